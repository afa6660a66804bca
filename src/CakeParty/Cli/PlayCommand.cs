using System.CommandLine;
using CakeParty.Engine.Localization;
using CakeParty.Game.Core.Preferences;
using CakeParty.Hosting;
using CakeParty.Sdk.Configuration;
using Microsoft.Extensions.Logging;

namespace CakeParty.Cli;

/// <summary>Runs the game in a window with the options of <see cref="GameOptions"/>.</summary>
internal static class PlayCommand
{
    public const int Failure = 1;

    public static int Run(ParseResult parse, TextWriter error)
    {
        string? dataDir = parse.GetValue(GlobalOptions.DataDir);
        HostOptions options;
        try
        {
            var size = parse.GetValue(GameOptions.Size);
            options = new HostOptions
            {
                WindowWidth = size?.Width,
                WindowHeight = size?.Height,
                Frames = parse.GetValue(GameOptions.Frames),
                Screenshot = parse.GetValue(GameOptions.Screenshot) is { } shot ? Path.GetFullPath(shot) : null,
                Mute = parse.GetValue(GameOptions.Mute),
                Debug = parse.GetValue(GameOptions.Debug),
                Uncapped = parse.GetValue(GameOptions.Uncapped),
                Scene = parse.GetValue(GameOptions.Scene) ?? SceneCatalog.DefaultScene,
                Demo = parse.GetValue(GameOptions.Demo),
                DemoToppings = parse.GetValue(GameOptions.DemoToppings) ?? 3,
                DataDirectory = DataDirectory.Resolve(dataDir),
                DataDirectoryChosen = !string.IsNullOrWhiteSpace(dataDir),
                Ads = parse.GetValue(GameOptions.Ads),
                Offline = parse.GetValue(GameOptions.Offline),
                Language = parse.GetValue(GameOptions.Lang) ?? LocaleLanguage.FromEnvironment(Environment.GetEnvironmentVariable),
                ConfigFile = AppConfigFile.DefaultPath(dataDir),
                Automation = parse.GetValue(GameOptions.Automation),
                AutomationPort = parse.GetValue(GameOptions.AutomationPort),
                AutomationFile = parse.GetValue(GameOptions.AutomationFile) is { } file ? Path.GetFullPath(file) : null,
                NotificationsFile = parse.GetValue(GameOptions.Notifications) is { } schedule ? Path.GetFullPath(schedule) : null,
            };
        }
        catch (InvalidOperationException ex)
        {
            error.WriteLine($"cakeparty: {ex.Message}");
            return Failure;
        }

        using var logging = ConsoleLogging.Create(ConsoleLogging.LevelFromEnvironment());
        var logger = logging.CreateLogger("CakeParty");
        try
        {
            using var host = new DesktopHost(options, logging);
            return host.Run();
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or UnauthorizedAccessException or PrefsStoreLockedException)
        {
            logger.LogCritical("{Message}", FailureText.Of(ex));
            return Failure;
        }
    }
}
