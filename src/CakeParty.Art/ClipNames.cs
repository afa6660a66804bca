namespace CakeParty.Art;

/// <summary>The name of every sound of the kit (44.1 kHz PCM).</summary>
public static class ClipNames
{
    /// <summary>Soft button click, mono, about 0.08 s.</summary>
    public const string Click = "click";

    /// <summary>The birthday tune on a music-box voice, stereo, about 7.5 s.</summary>
    public const string Congratulation = "congratulation";

    /// <summary>A piece thrown away: a pop with a short whoosh, mono.</summary>
    public const string Delete = "delete";

    /// <summary>Gentle background tune, stereo, loops seamlessly (its last sample joins its first).</summary>
    public const string Music = "music";

    /// <summary>A match struck and catching, mono.</summary>
    public const string MatchStrike = "match-strike";

    /// <summary>A breath blowing out a candle, mono.</summary>
    public const string CandleBlow = "candle-blow";

    public static IReadOnlyList<string> All { get; } = [Click, Congratulation, Delete, Music, MatchStrike, CandleBlow];
}
