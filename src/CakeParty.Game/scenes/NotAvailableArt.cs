using CakeParty.Engine.Assets;

namespace CakeParty.Game.Scenes;

/// <summary>The pictures of the not-available popup: its panel (nine-sliced), its icon and its button face.</summary>
public sealed record NotAvailableArt(Sprite Panel, Sprite Icon, Sprite Button);
