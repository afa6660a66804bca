using CakeParty.Engine.Assets;

namespace CakeParty.Game.Gameplay;

/// <summary>A background picture of the catalogue.</summary>
public sealed record BackgroundInfo(int id, Sprite image);
