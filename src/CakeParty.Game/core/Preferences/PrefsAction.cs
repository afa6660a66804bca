namespace CakeParty.Game.Core.Preferences;

/// <summary>What the prefs command was asked to do.</summary>
public enum PrefsAction
{
    List,
    Get,
    Set,
    Reset,
}
