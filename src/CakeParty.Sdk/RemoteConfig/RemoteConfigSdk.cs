using System.Globalization;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.RemoteConfig;

/// <summary>
/// The remote-configuration SDK: see <see cref="IRemoteConfig"/>. Three sets of values are kept: the
/// defaults, the values fetched last, and the values activated (in force). A fetch that fails keeps the
/// fetched set it had, so nothing in force changes; one log line says why. With a cache, the values fetched
/// last are kept on disk with their ETag and are in force from the next start on, until a fetch brings others
/// and they are activated, as the phone SDK's activated values are. Safe to call from any thread.
/// </summary>
public sealed class RemoteConfigSdk : IRemoteConfig
{
    private readonly object _gate = new();
    private readonly IRemoteValueSource _source;
    private readonly TimeProvider _time;
    private readonly ILogger _logger;
    private readonly RemoteValuesCache? _cache;
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, string>? _fetched;
    private IReadOnlyDictionary<string, string>? _active;
    private string? _etag;
    private long _fetchedGeneration;
    private long _activeGeneration;
    private DateTimeOffset? _lastSuccess;
    private Task<FetchStatus>? _running;
    private FetchStatus _status = FetchStatus.Pending;
    private string? _failure;

    public RemoteConfigSdk(IRemoteValueSource source, TimeProvider time, ILogger logger, RemoteValuesCache? cache = null)
    {
        _source = source;
        _time = time;
        _logger = logger;
        _cache = cache;
        if (cache?.Load(source.Description) is { } kept)
        {
            _fetched = _active = kept.Values;
            _etag = kept.ETag;
            _fetchedGeneration = _activeGeneration = 1;
            _logger.LogInformation("Remote values of the last fetch from {Description} are in force: {Count} values, kept in {Path}.", source.Description, kept.Values.Count, cache.Path);
        }
    }

    public FetchStatus LastFetchStatus
    {
        get
        {
            lock (_gate)
            {
                return _status;
            }
        }
    }

    public string? LastFetchFailure
    {
        get
        {
            lock (_gate)
            {
                return _failure;
            }
        }
    }

    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
        {
            // Conversion runs on the caller's thread, before the task starts, so later changes to
            // the collection have no effect. A repeated key keeps its last value.
            table[key] = AsText(value);
        }

        return Task.Run(() =>
        {
            lock (_gate)
            {
                // The whole table is replaced, so keys registered by an earlier call and absent
                // from this one lose their default.
                _defaults = table;
            }
        });
    }

    public Task<FetchStatus> FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            if (_running is { } running)
            {
                // Callers that arrive during a fetch share its task, whatever expiration they
                // pass, so two fetches never overlap.
                return running;
            }

            // With an expiration of one hour, a success at 12:00 still answers at 12:59, while a
            // call at 13:00 fetches again.
            if (_lastSuccess is { } at && _time.GetUtcNow() - at < cacheExpiration)
            {
                return Task.FromResult(FetchStatus.Success);
            }

            _status = FetchStatus.Pending;
            _failure = null;
            // The gate is held until _running is assigned. Even an instant fetch has to wait for
            // it before clearing the field, so a finished task cannot be left there.
            _running = Task.Run(() => FetchFromSourceAsync(_etag));
            return _running;
        }
    }

    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (_gate)
        {
            if (_fetched is null || _fetchedGeneration == _activeGeneration)
            {
                return false;
            }

            _active = _fetched;
            _activeGeneration = _fetchedGeneration;
            return true;
        }
    });

    public RemoteValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active is not null && _active.TryGetValue(key, out string? remote))
            {
                return new RemoteValue(remote, RemoteValueSource.Remote);
            }

            // A key missing from the activated set still falls back to its default; the returned
            // source tells the three cases apart.
            return _defaults.TryGetValue(key, out string? fallback)
                ? new RemoteValue(fallback, RemoteValueSource.Default)
                : new RemoteValue(string.Empty, RemoteValueSource.Static);
        }
    }

    private async Task<FetchStatus> FetchFromSourceAsync(string? etag)
    {
        RemoteFetchResult result;
        try
        {
            result = await _source.FetchAsync(etag).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            result = RemoteFetchResult.Failed(ex.Message);
        }

        lock (_gate)
        {
            _running = null;
            if (result.Failure is { } reason)
            {
                _status = FetchStatus.Failure;
                _failure = reason;
                _logger.Log(result.Quiet ? LogLevel.Debug : LogLevel.Warning,
                    "Remote configuration not fetched from {Source}: {Reason}. The values in force stay.", _source.Description, reason);

                return FetchStatus.Failure;
            }

            if (!result.NotModified)
            {
                _fetched = result.Values;
                _etag = result.ETag;
                _fetchedGeneration++;
                _cache?.Store(new CachedRemoteValues(_source.Description, _etag, new Dictionary<string, string>(_fetched!, StringComparer.Ordinal)));
            }

            _status = FetchStatus.Success;
            _lastSuccess = _time.GetUtcNow();
            if (result.NotModified)
            {
                _logger.LogDebug("Remote configuration from {Source} is unchanged.", _source.Description);
            }
            else
            {
                _logger.LogDebug("Remote configuration fetched from {Source}: {Count} values.", _source.Description, _fetched!.Count);
            }
            return FetchStatus.Success;
        }
    }

    private static string AsText(object? value) => value switch
    {
        null => string.Empty,
        bool b => b ? "true" : "false",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
