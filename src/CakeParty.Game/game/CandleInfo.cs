using CakeParty.Engine.Core;

namespace CakeParty.Game.Gameplay;

/// <summary>The candle that shows one digit, 0 to 9.</summary>
public sealed record CandleInfo(int value, Template template);
