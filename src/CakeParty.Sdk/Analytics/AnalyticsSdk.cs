/*
 * Turns analytics calls into timestamped event records and hands them to the event sink, which the
 * attribution SDK writes to as well. Events and user property changes take the same path: the
 * collection switch is read first, then a record is stamped from the options' clock and written.
 * User properties are also kept in memory under a lock. The dependency check stands apart, testing
 * addresses and the log file on a pool thread and answering with a status.
 */
using CakeParty.Sdk.EventLog;
using CakeParty.Sdk.Network;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Analytics;

/// <summary>The analytics SDK on the event log: see <see cref="IAnalytics"/>.</summary>
public sealed class AnalyticsSdk : IAnalytics
{
    private readonly EventSink _sink;
    private readonly TimeProvider _time;
    private readonly AnalyticsSdkOptions _options;
    private readonly ILogger _logger;
    private readonly object _gate = new();
    /// <summary>
    /// A list rather than a dictionary, because the order of first setting has to be kept.
    /// </summary>
    private readonly List<KeyValuePair<string, string>> _userProperties = [];
    /// <summary>
    /// Volatile, so a switch made on one thread is seen by calls on others without taking the lock.
    /// </summary>
    private volatile bool _collectionEnabled = true;

    public AnalyticsSdk(EventSink sink, AnalyticsSdkOptions options, ILogger logger)
    {
        _sink = sink;
        _options = options;
        _time = options.Time;
        _logger = logger;
    }

    public bool IsCollectionEnabled => _collectionEnabled;

    public IReadOnlyList<KeyValuePair<string, string>> UserProperties
    {
        get
        {
            lock (_gate)
            {
                // A copy, so a caller can enumerate it while another thread sets properties.
                return [.. _userProperties];
            }
        }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(CheckDependencies);

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collectionEnabled = enabled;

    /// <summary>
    /// Replacing keeps a property's place: a=1, b=2, a=3 leaves a=3, b=2. Clearing a and setting it
    /// again puts it after b.
    /// </summary>
    public void SetUserProperty(string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_collectionEnabled)
        {
            return;
        }

        lock (_gate)
        {
            int index = _userProperties.FindIndex(p => p.Key == name);
            if (value is null)
            {
                if (index >= 0)
                {
                    _userProperties.RemoveAt(index);
                }
            }
            else if (index >= 0)
            {
                _userProperties[index] = new(name, value);
            }
            else
            {
                _userProperties.Add(new(name, value));
            }
        }

        // Clearing a name that was not set still writes a record, with a null value.
        _sink.Write(new EventRecord(_time.GetUtcNow(), EventRecord.AnalyticsService, name, [new(name, value)], EventKind.UserProperty));
    }

    /// <summary>
    /// The explicit empty array selects the other overload; without it this method would call
    /// itself.
    /// </summary>
    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!_collectionEnabled)
        {
            return;
        }

        var list = new KeyValuePair<string, string?>[parameters?.Length ?? 0];
        for (int i = 0; i < list.Length; i++)
        {
            // A default AnalyticsParameter has a null name despite its type, and is logged under
            // an empty one.
            list[i] = new(parameters![i].Name ?? string.Empty, parameters[i].Value);
        }

        _sink.Write(new EventRecord(_time.GetUtcNow(), EventRecord.AnalyticsService, name ?? string.Empty, list));
    }

    private DependencyStatus CheckDependencies()
    {
        // Addresses come before the log, so a bad address is reported even when the log is
        // unwritable too.
        foreach (var address in new[] { _options.CollectorAddress, _options.RemoteConfigAddress })
        {
            if (address is not null && !IsHttpAddress(address))
            {
                _logger.LogWarning("Analytics: {Address} is not an http or https address.", LoggedAddress.Of(address));
                return DependencyStatus.UnavailableInvalid;
            }
        }

        try
        {
            _sink.File.EnsureWritable();
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException ex)
        {
            _logger.LogWarning("Analytics: the event log {Path} cannot be written: {Reason}", _sink.File.Path, ex.Message);
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException ex)
        {
            _logger.LogWarning("Analytics: the event log {Path} cannot be opened: {Reason}", _sink.File.Path, ex.Message);
            // DirectoryNotFoundException is an IOException, so it has to be told apart here.
            return ex is DirectoryNotFoundException ? DependencyStatus.UnavailableMissing : DependencyStatus.UnavailableOther;
        }
    }

    /// <summary>
    /// IsAbsoluteUri goes first because Scheme throws on a relative address.
    /// </summary>
    internal static bool IsHttpAddress(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);
}
