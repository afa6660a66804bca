namespace CakeParty.Game.Core.Preferences;

/// <summary>Another process (a running game, or a prefs command that did not finish in time) owns the data folder.</summary>
public sealed class PrefsStoreLockedException(string dataDirectory, StoreLockOwner? owner = null)
    : Exception(owner?.Holder == StoreHolder.PrefsCommand
        ? $"The data folder '{dataDirectory}' is in use by {owner.Description}. Try again when it has finished."
        : $"CakeParty is already running with the data folder '{dataDirectory}'. Close the other game first.")
{
    public string DataDirectory { get; } = dataDirectory;

    /// <summary>Who holds the folder, as far as its lock file says.</summary>
    public StoreLockOwner? Owner { get; } = owner;
}
