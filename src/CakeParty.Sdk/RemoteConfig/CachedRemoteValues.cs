namespace CakeParty.Sdk.RemoteConfig;

/// <summary>The values fetched last, the address they came from and the ETag they were served with.</summary>
public sealed record CachedRemoteValues(string Source, string? ETag, Dictionary<string, string> Values);
