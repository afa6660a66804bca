namespace CakeParty.Sdk.SystemSettings;

/// <summary>
/// The bridge to the system's own settings screens. Reached with <c>world.GetService&lt;ISystemSettings&gt;()</c>;
/// main thread only.
/// </summary>
public interface ISystemSettings
{
    /// <summary>Opens the network (Wi-Fi) settings.</summary>
    /// <exception cref="SystemSettingsUnavailableException">They cannot be opened on this machine.</exception>
    void OpenNetworkSettings();
}
