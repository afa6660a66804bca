namespace CakeParty.Engine.Localization;

/// <summary>The short codes of the languages (<c>en</c>, <c>ja</c>), as the command line and the table files name them.</summary>
public static class LanguageCode
{
    public static IReadOnlyList<string> All { get; } = ["en", "ja"];

    public static string Of(Language language) => language switch
    {
        Language.Japanese => "ja",
        _ => "en",
    };

    /// <summary>The language of a code such as <c>ja</c> (any case); null for a code of no known language.</summary>
    public static Language? Parse(string? code) => code?.Trim().ToLowerInvariant() switch
    {
        "en" => Language.English,
        "ja" => Language.Japanese,
        _ => null,
    };
}
