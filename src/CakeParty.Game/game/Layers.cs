namespace CakeParty.Game.Gameplay;

/// <summary>The physics layers that the cake editor tests by number.</summary>
public static class Layers
{
    /// <summary>What a tap on reopens the candle-count control: the bodies of the candles.</summary>
    public const int CandleTap = 7;

    /// <summary>Candle wicks: the match lights them, a tap puts them out.</summary>
    public const int Wick = 8;

    public const int Match = 9;

    /// <summary>Decoration pieces, the only objects the bin reacts to.</summary>
    public const int Piece = 10;
}
