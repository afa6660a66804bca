namespace CakeParty.Sdk.RemoteConfig;

/// <summary>Where fetches go: the remote-config address or the local file.</summary>
public interface IRemoteValueSource
{
    /// <summary>Names the source in log lines.</summary>
    string Description { get; }

    /// <summary>Fetches the values; <paramref name="etag"/> is the one of the values fetched last, if any. Never throws.</summary>
    Task<RemoteFetchResult> FetchAsync(string? etag);
}
