namespace CakeParty.Game.Core.Preferences;

/// <summary>A key of the app's preference table: its type, the default its readers pass, and its allowed range.</summary>
public sealed record PrefKey(string Name, PrefType Type, PrefValue Default, string Meaning, float? Minimum = null, float? Maximum = null);
