namespace CakeParty.Game.Gameplay;

/// <summary>The candle catalogue, one record per digit, looked up by the digit.</summary>
public sealed class CandleData(IEnumerable<CandleInfo> records)
{
    public CandleInfo[] candles = [.. records];

    public CandleInfo? GetCandleInfo(int value) => Array.Find(candles, c => c.value == value);
}
