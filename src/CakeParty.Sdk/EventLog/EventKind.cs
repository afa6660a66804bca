namespace CakeParty.Sdk.EventLog;

public enum EventKind
{
    /// <summary>An event with its parameters.</summary>
    Event = 0,

    /// <summary>A user property set (one parameter, its value) or cleared (a null value).</summary>
    UserProperty = 1,
}
