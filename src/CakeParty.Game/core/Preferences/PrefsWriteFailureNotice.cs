namespace CakeParty.Game.Core.Preferences;

/// <summary>Set on a world whose preference store has already reported a write the disk refused.</summary>
internal sealed class PrefsWriteFailureNotice;
