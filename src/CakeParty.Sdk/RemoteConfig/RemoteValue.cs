namespace CakeParty.Sdk.RemoteConfig;

/// <summary>A remote-configuration value: its text, as stored, and where it came from.</summary>
public readonly record struct RemoteValue(string Text, RemoteValueSource Source);
