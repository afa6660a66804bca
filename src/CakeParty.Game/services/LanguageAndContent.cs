namespace CakeParty.Game.Services;

/// <summary>One language version of a reminder's title and body.</summary>
public sealed class LanguageAndContent
{
    public ELangguage languageCode;
    public string title = string.Empty;
    public string description = string.Empty;
}
