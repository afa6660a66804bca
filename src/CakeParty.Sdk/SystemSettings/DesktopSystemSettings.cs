using System.ComponentModel;
using CakeParty.Sdk.Processes;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.SystemSettings;

/// <summary>
/// Opens the desktop's network settings with the first of the known settings programs found on the search
/// path, run with an argument list. When none can be started the caller gets the failure, after one log line.
/// </summary>
public sealed class DesktopSystemSettings : ISystemSettings
{
    /// <summary>NetworkManager's own editor, then GNOME's and KDE's settings at their network pages.</summary>
    public static IReadOnlyList<(string Program, string[] Arguments)> NetworkSettingsPrograms { get; } =
    [
        ("nm-connection-editor", []),
        ("gnome-control-center", ["wifi"]),
        ("systemsettings", ["kcm_networkmanagement"]),
    ];

    private readonly ProgramRunner _runner;
    private readonly ILogger _logger;

    public DesktopSystemSettings(ProgramRunner runner, ILogger logger)
    {
        _runner = runner;
        _logger = logger;
    }

    public void OpenNetworkSettings()
    {
        foreach (var (program, arguments) in NetworkSettingsPrograms)
        {
            if (_runner.Find(program) is not { } path)
            {
                continue;
            }

            try
            {
                _runner.Start(path, arguments);
                _logger.LogInformation("Network settings opened with {Program}.", program);
                return;
            }
            catch (Win32Exception ex)
            {
                _logger.LogWarning("The network settings could not be opened: {Program} did not start ({Reason}).", path, ex.Message);
                throw new SystemSettingsUnavailableException($"{program} did not start: {ex.Message}", ex);
            }
        }

        string names = string.Join(", ", NetworkSettingsPrograms.Select(p => p.Program));
        _logger.LogWarning("The network settings could not be opened: none of {Programs} is installed.", names);
        throw new SystemSettingsUnavailableException($"none of {names} is installed");
    }
}
