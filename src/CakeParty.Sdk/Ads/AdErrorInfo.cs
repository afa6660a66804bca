namespace CakeParty.Sdk.Ads;

/// <summary>Why an advert could not be loaded or shown.</summary>
public sealed record AdErrorInfo(AdErrorCode Code, string Message);
