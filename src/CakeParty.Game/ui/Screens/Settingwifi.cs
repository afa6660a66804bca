using CakeParty.Engine.Core;
using CakeParty.Sdk.SystemSettings;

namespace CakeParty.Game.UI;

/// <summary>The button action that opens the system's network (Wi-Fi) settings.</summary>
public sealed class Settingwifi : Behaviour
{
    /// <summary>Opens the settings; a machine that cannot open them throws, for the button's caller to report.</summary>
    public void SettingInternet()
    {
        var settings = World.GetService<ISystemSettings>()
            ?? throw new SystemSettingsUnavailableException("This machine has no system settings bridge.");
        settings.OpenNetworkSettings();
    }
}
