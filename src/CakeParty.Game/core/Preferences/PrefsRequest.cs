namespace CakeParty.Game.Core.Preferences;

/// <summary>
/// A parsed prefs command: the action, the data folder, and the action's key, value or confirmation.
/// <paramref name="LockWait"/> is how long set and reset wait for a folder another prefs command holds
/// (null: <see cref="SecurePrefsStore.CommandLockWait"/>).
/// </summary>
public sealed record PrefsRequest(PrefsAction Action, string DataDirectory, string? Key = null, string? Value = null, bool AssumeYes = false, TimeSpan? LockWait = null);
