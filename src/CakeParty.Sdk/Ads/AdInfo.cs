namespace CakeParty.Sdk.Ads;

/// <summary>What an advert report says about the advert it concerns.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, string Placement, string CreativeId);
