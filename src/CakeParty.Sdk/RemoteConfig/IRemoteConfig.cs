namespace CakeParty.Sdk.RemoteConfig;

/// <summary>
/// The remote-configuration SDK. Values are fetched over HTTP from the configured address (or read from the
/// local remote-config.json when none is set), kept aside, and put in force only by <see cref="ActivateAsync"/>;
/// until then the registered defaults (or what was activated before) are read. A failed fetch changes
/// nothing in force and says why in one log line. Reached with <c>world.GetService&lt;IRemoteConfig&gt;()</c>;
/// its tasks complete off the main thread.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>
    /// Registers a default for each key, in order. Values are stored as text: booleans as "true"/"false",
    /// numbers in invariant culture, strings as they are.
    /// </summary>
    Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults);

    /// <summary>
    /// Fetches the remote values unless a successful fetch is younger than <paramref name="cacheExpiration"/>
    /// (zero always asks). Never faults: the result, also in <see cref="LastFetchStatus"/>, says how it ended.
    /// </summary>
    Task<FetchStatus> FetchAsync(TimeSpan cacheExpiration);

    FetchStatus LastFetchStatus { get; }

    /// <summary>Why the last fetch failed; null unless <see cref="LastFetchStatus"/> is a failure.</summary>
    string? LastFetchFailure { get; }

    /// <summary>Puts the last fetched values in force; true when they had not been activated before.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The value in force for <paramref name="key"/>: activated, else default, else empty text.</summary>
    RemoteValue GetValue(string key);
}
