namespace CakeParty.Game.Core;

/// <summary>A parsed prefs command: the action, the data folder, and the action's key, value or confirmation.</summary>
public sealed record PrefsRequest(PrefsAction Action, string DataDirectory, string? Key = null, string? Value = null, bool AssumeYes = false);
