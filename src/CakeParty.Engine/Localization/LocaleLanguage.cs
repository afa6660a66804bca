namespace CakeParty.Engine.Localization;

/// <summary>
/// The language of the desktop's locale: the first of <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c> that is set
/// and not empty (the order in which the C library looks), read by its language part (<c>ja_JP.UTF-8</c> is
/// Japanese). Anything the game has no texts for, <c>C</c> and <c>POSIX</c> included, is English.
/// </summary>
public static class LocaleLanguage
{
    public static IReadOnlyList<string> Variables { get; } = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static Language FromEnvironment(Func<string, string?> variable)
    {
        foreach (string name in Variables)
        {
            if (variable(name) is { Length: > 0 } locale)
            {
                return FromLocale(locale);
            }
        }

        return Language.English;
    }

    /// <summary>The language of one locale name such as <c>ja_JP.UTF-8</c>, <c>ja</c> or <c>en_GB@euro</c>.</summary>
    public static Language FromLocale(string locale)
    {
        int end = locale.IndexOfAny(['_', '.', '@', '-']);
        return LanguageCode.Parse(end < 0 ? locale : locale[..end]) ?? Language.English;
    }
}
