using CakeParty.Engine.Assets;

namespace CakeParty.Sdk.Ads;

/// <summary>One made-up house game's advert: a portrait creative for full-window adverts and a banner strip.</summary>
public sealed record HouseCreative(string Id, string Title, Sprite? Portrait, Sprite? Banner);
