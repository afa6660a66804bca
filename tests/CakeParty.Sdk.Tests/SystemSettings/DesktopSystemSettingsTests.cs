/*
 * Checks which desktop program is started to show the network settings. Each test fills a private
 * folder with fake programs and makes it the search path, so the outcome doesn't depend on what
 * the machine has installed. The fakes log their arguments, which shows both the program chosen
 * and the page asked for.
 */
using CakeParty.Engine.Platform;
using CakeParty.Sdk.Processes;
using CakeParty.Sdk.SystemSettings;
using CakeParty.Sdk.Tests.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Tests.SystemSettings;

public sealed class DesktopSystemSettingsTests
{
    /// <summary>Installed programs → the one that opens the network settings, and its arguments.</summary>
    public static TheoryData<string[], string, string[]> Choices => new()
    {
        { ["nm-connection-editor", "gnome-control-center", "systemsettings"], "nm-connection-editor", [] },
        { ["gnome-control-center", "systemsettings"], "gnome-control-center", ["wifi"] },
        { ["systemsettings"], "systemsettings", ["kcm_networkmanagement"] },
    };

    /// <summary>
    /// The rows drop the preferred program one at a time, so each remaining one gets its turn as
    /// first choice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public async Task Opens_the_first_settings_program_found_with_its_network_page(string[] installed, string expected, string[] arguments)
    {
        using var folder = new TempFolder();
        var programs = new FakePrograms(folder.Combine("bin"));
        foreach (string name in installed)
        {
            programs.Add(name);
        }

        using var logs = new LogCapture();
        new DesktopSystemSettings(new ProgramRunner(programs.Folder), logs.CreateLogger("test")).OpenNetworkSettings();

        // Waiting for the expected program comes first; the others' logs are then read without
        // waiting.
        Assert.Equal(arguments, await programs.NextRun(expected));
        Assert.All(installed.Where(n => n != expected), n => Assert.Empty(programs.Runs(n)));
    }

    [Fact]
    public void Without_any_settings_program_the_caller_gets_the_failure_and_the_log_says_so_once()
    {
        using var folder = new TempFolder();
        var programs = new FakePrograms(folder.Combine("bin"));
        // A network program that isn't among the candidates, so it must not be picked just for
        // being there.
        programs.Add("nm-applet");
        using var logs = new LogCapture();
        var settings = new DesktopSystemSettings(new ProgramRunner(programs.Folder), logs.CreateLogger("test"));

        Assert.Throws<SystemSettingsUnavailableException>(settings.OpenNetworkSettings);

        var line = Assert.Single(logs.Messages(LogLevel.Warning));
        // The warning has to name the candidates in order of preference, so reordering them
        // changes this text too.
        Assert.Contains("nm-connection-editor, gnome-control-center, systemsettings", line, StringComparison.Ordinal);
    }
}
