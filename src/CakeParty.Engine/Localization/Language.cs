namespace CakeParty.Engine.Localization;

/// <summary>A language the player's texts are written in.</summary>
public enum Language
{
    English = 0,
    Japanese = 1,
}
