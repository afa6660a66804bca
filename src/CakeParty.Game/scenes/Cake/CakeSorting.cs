namespace CakeParty.Game.Scenes.Cake;

/// <summary>
/// Sorting orders of the cake editor's world. The pieces take their own (from 6 up, each newer piece above the
/// older ones; the text piece's text at 0, 200 while held) and everything is placed around them: the cake and
/// its candles below every piece, the bin just above the cake (it stands apart, at the bottom), smoke above the
/// pieces, the match above everything.
/// </summary>
public static class CakeSorting
{
    public const int Background = -100;
    public const int Cake = -20;
    public const int Candle = -16;
    public const int FlameGlow = -15;
    public const int Flame = -14;
    public const int Bin = 2;
    public const int Smoke = 210;
    public const int MatchGlow = 299;
    public const int Match = 300;
}
