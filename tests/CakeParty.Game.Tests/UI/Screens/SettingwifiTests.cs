/*
 * Checks that Settingwifi fails quietly when the network settings cannot be opened, either because
 * no ISystemSettings service is registered or because the registered one finds no program to run.
 * Both cases must log one warning and throw nothing.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.Game.UI.Screens;
using CakeParty.Sdk.Processes;
using CakeParty.Sdk.SystemSettings;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.UI.Screens;

public sealed class SettingwifiTests
{
    [Theory]
    [InlineData(false, "no system settings bridge")]
    [InlineData(true, "none of nm-connection-editor")]
    public void A_machine_that_cannot_open_the_network_settings_says_so_once_and_nothing_is_thrown(bool bridge, string said)
    {
        using var host = new HeadlessHost();
        // An empty folder serves as the program runner's search path, so the outcome does not
        // depend on what is installed on the machine.
        using var emptyPath = new TempFolder();
        if (bridge)
        {
            host.World.SetService<ISystemSettings>(new DesktopSystemSettings(new ProgramRunner(emptyPath.Path), host.World.Logger));
        }

        Settingwifi? wifi = null;
        host.Build(() => wifi = host.World.CreateObject("BtnWifi").AddComponent<Settingwifi>());

        var error = Record.Exception(() => host.Build(wifi!.SettingInternet));

        Assert.Null(error);
        Assert.Contains(said, Assert.Single(host.Logs.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }
}
