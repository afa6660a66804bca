namespace CakeParty.Game.Core.Preferences;

/// <summary>Who may hold a data folder's lock: a game for as long as it runs, a prefs command for a moment.</summary>
public enum StoreHolder
{
    Game,
    PrefsCommand,
}
