namespace CakeParty.Sdk.RemoteConfig;

/// <summary>What one fetch brought: new values (with the answer's ETag), "not modified", or why it failed.</summary>
public sealed record RemoteFetchResult(IReadOnlyDictionary<string, string>? Values, bool NotModified, string? ETag, string? Failure)
{
    public static RemoteFetchResult Fetched(IReadOnlyDictionary<string, string> values, string? etag = null) => new(values, false, etag, null);

    public static RemoteFetchResult Unchanged { get; } = new(null, true, null, null);

    public static RemoteFetchResult Failed(string reason) => new(null, false, null, reason);
}
