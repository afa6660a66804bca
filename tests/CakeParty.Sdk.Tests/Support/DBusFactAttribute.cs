namespace CakeParty.Sdk.Tests.Support;

/// <summary>A fact that needs dbus-daemon: skipped, saying why, only on a machine without it.</summary>
public sealed class DBusFactAttribute : FactAttribute
{
    public DBusFactAttribute()
    {
        if (PrivateBus.DaemonPath is null)
        {
            Skip = PrivateBus.SkipReason;
        }
    }
}
