namespace CakeParty.Sdk.RemoteConfig;

/// <summary>
/// What one fetch brought: new values (with the answer's ETag), "not modified", or why it failed. A quiet
/// failure is an expected one (an optional file that is simply not there), logged only at debug level.
/// </summary>
public sealed record RemoteFetchResult(IReadOnlyDictionary<string, string>? Values, bool NotModified, string? ETag, string? Failure, bool Quiet = false)
{
    public static RemoteFetchResult Fetched(IReadOnlyDictionary<string, string> values, string? etag = null) => new(values, false, etag, null);

    public static RemoteFetchResult Unchanged { get; } = new(null, true, null, null);

    public static RemoteFetchResult Failed(string reason) => new(null, false, null, reason);

    public static RemoteFetchResult Absent(string reason) => new(null, false, null, reason, Quiet: true);
}
