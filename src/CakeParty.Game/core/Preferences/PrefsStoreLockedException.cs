namespace CakeParty.Game.Core;

/// <summary>Another process (a running game) owns the data folder, so this one may not open it for writing.</summary>
public sealed class PrefsStoreLockedException(string dataDirectory)
    : Exception($"CakeParty is already running with the data folder '{dataDirectory}'. Close the other game first.")
{
    public string DataDirectory { get; } = dataDirectory;
}
