namespace CakeParty.Sdk.Tests.Support;

/// <summary>A theory that needs dbus-daemon: skipped, saying why, only on a machine without it.</summary>
public sealed class DBusTheoryAttribute : TheoryAttribute
{
    public DBusTheoryAttribute()
    {
        if (PrivateBus.DaemonPath is null)
        {
            Skip = PrivateBus.SkipReason;
        }
    }
}
