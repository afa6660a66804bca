namespace CakeParty.Game.Core.Preferences;

/// <summary>The store file cannot be read back; the message says why, in words for the log.</summary>
internal sealed class StoreDamagedException(string reason) : Exception(reason);
