namespace CakeParty.Sdk.Analytics;

/// <summary>
/// The analytics SDK: its dependency check, the collection switch, user properties and events. Every
/// event goes to the event log (and to the collector, where one is configured) under the service name
/// "analytics". Reached with <c>world.GetService&lt;IAnalytics&gt;()</c>; calls are cheap and never block
/// a frame, and may be made from any thread.
/// </summary>
public interface IAnalytics
{
    /// <summary>
    /// Checks that the event log can be written and the SDK's settings are valid, making the log's folder
    /// if it is missing. Completes off the main thread; hand its continuation back with
    /// <see cref="MainThreadTaskExtensions.ContinueWithOnMainThread(Task, Action{Task})"/>.
    /// </summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>When off, events and user properties are dropped (collection is on at start).</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    bool IsCollectionEnabled { get; }

    /// <summary>Sets (or, with null, clears) a user property; the change is written to the event log.</summary>
    void SetUserProperty(string name, string? value);

    /// <summary>The user properties set so far, in the order they were first set.</summary>
    IReadOnlyList<KeyValuePair<string, string>> UserProperties { get; }

    void LogEvent(string name);

    /// <summary>Logs <paramref name="name"/> with its parameters, kept in array order.</summary>
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
