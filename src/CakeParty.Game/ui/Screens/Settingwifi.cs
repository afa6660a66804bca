using CakeParty.Engine.Core;
using CakeParty.Sdk.SystemSettings;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.UI.Screens;

/// <summary>The button action that opens the system's network (Wi-Fi) settings.</summary>
public sealed class Settingwifi : Behaviour
{
    /// <summary>Opens the settings; a machine that cannot open them says so in the log and the game carries on.</summary>
    public void SettingInternet()
    {
        if (World.GetService<ISystemSettings>() is not { } settings)
        {
            World.Logger.LogWarning("The network settings cannot be opened: this machine has no system settings bridge.");
            return;
        }

        try
        {
            settings.OpenNetworkSettings();
        }
        catch (SystemSettingsUnavailableException)
        {
            // The bridge has already said why in the log.
        }
    }
}
