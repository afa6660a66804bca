namespace CakeParty.Sdk.Tests.Support;

/// <summary>A fact that needs a real GNOME Keyring on a private bus: skipped, saying why, only where it is not installed.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class KeyringFactAttribute : FactAttribute
{
    public KeyringFactAttribute()
    {
        if (PrivateKeyring.DaemonPath is null || PrivateBus.DaemonPath is null)
        {
            Skip = PrivateKeyring.SkipReason;
        }
    }
}
