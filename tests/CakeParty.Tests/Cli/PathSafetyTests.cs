using CakeParty.Game.Gameplay.Album;
using CakeParty.Sdk.Tests.Support;
using CakeParty.Tests.Shared;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Tests.Cli;

/// <summary>
/// Every path that an option or an environment variable names, and every fixed name the commands write under
/// one, with a device node, a FIFO, a socket, a link to a file elsewhere or another user's file planted there:
/// the program (run as its own process, as root on CI) must leave it exactly as it was, write nothing through
/// it, not hang on it, and say what is in the way rather than print a stack trace.
/// </summary>
public sealed class PathSafetyTests
{
    // The art drawn once and shared by every run that does not plant something in the cache itself.
    private static readonly Lazy<string> s_warmCache = new(() => Directory.CreateTempSubdirectory("cakeparty-path-safety-cache-").FullName);

    public static TheoryData<string, string, string, PathOutcome> Paths => new()
    {
        // what names it | the path planted (under the run's folder) | the command ({P} the path, {R} the folder) | what must happen
        { "--data-dir", "data", "--data-dir {P} prefs set CANDLE_VALUE 5", PathOutcome.Refused },
        { "XDG_DATA_HOME", "xdg_data_home/cakeparty", "prefs set CANDLE_VALUE 5", PathOutcome.Refused },
        { "--data-dir: the store's lock", "data/cakeparty.lock", "--data-dir {R}/data prefs set CANDLE_VALUE 5", PathOutcome.SetAside },
        { "art --contact-sheet", "sheet.png", "art --contact-sheet {P}", PathOutcome.Refused },
        { "art --export-sounds", "sounds", "art --export-sounds {P}", PathOutcome.Refused },
        { "art --export-sounds: a sound's name", "sounds/click.wav", "art --export-sounds {R}/sounds", PathOutcome.Refused },
        { "picture --out", "cake.png", "picture --cake {R}/cake.json --out {P}", PathOutcome.Refused },
        { "install-desktop --data-home: the entry", "desktop/applications/cakeparty.desktop", "install-desktop --data-home {R}/desktop", PathOutcome.Refused },
        { "install-desktop --data-home: an icon", "desktop/icons/hicolor/48x48/apps/cakeparty.png", "install-desktop --data-home {R}/desktop", PathOutcome.Refused },
        { "uninstall-desktop (XDG_DATA_HOME): the entry", "xdg_data_home/applications/cakeparty.desktop", "uninstall-desktop", PathOutcome.Refused },
        { "uninstall-desktop (XDG_DATA_HOME): an icon", "xdg_data_home/icons/hicolor/48x48/apps/cakeparty.png", "uninstall-desktop", PathOutcome.Refused },
        { "XDG_STATE_HOME: the reminders", "xdg_state_home/cakeparty/reminders.json", "reminders", PathOutcome.SetAside },
        { "XDG_STATE_HOME: the event log", "xdg_state_home/cakeparty/events.jsonl", "events", PathOutcome.LeftAlone },
        { "XDG_CACHE_HOME: the art cache", "xdg_cache_home/cakeparty/art", "art --contact-sheet {R}/sheet.png", PathOutcome.LeftAlone },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public async Task A_path_named_from_outside_that_holds_something_not_ours_is_left_as_it_is(string named, string planted, string command, PathOutcome outcome)
    {
        var runs = OddNode.Plantable.Select(shape => RunWithAsync(shape, planted, command, outcome)).ToArray();
        var results = await Task.WhenAll(runs);

        var faults = new List<string>();
        foreach (var (node, change, code, error) in results)
        {
            string tried = $"{named} with {node.Describe()}";
            if (change is not null)
            {
                faults.Add($"{tried}: {change}");
            }

            if (error.Contains("   at ", StringComparison.Ordinal))
            {
                faults.Add($"{tried}: a stack trace: {error}");
            }
            else if (outcome == PathOutcome.Refused && (code == 0 || !error.Contains(node.Path, StringComparison.Ordinal)))
            {
                faults.Add($"{tried}: exit {code} without an error naming {node.Path}: '{error.Trim()}'");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static async Task<(OddNode Node, string? Change, int Code, string Error)> RunWithAsync(OddShape shape, string planted, string command, PathOutcome outcome)
    {
        using var folder = new TempFolder();
        var environment = new Dictionary<string, string>();
        if (!planted.StartsWith("xdg_cache_home/", StringComparison.Ordinal))
        {
            environment["XDG_CACHE_HOME"] = s_warmCache.Value;
        }

        if (command.Contains("{R}/cake.json", StringComparison.Ordinal))
        {
            var album = CakeAlbum.In(folder.Combine("album"), NullLogger.Instance);
            album.Save(new CakeDocument { Id = "cake", Cake = 1, Number = 18, Background = 2 });
            File.Copy(Path.Combine(album.Folder, "cake.json"), folder.Combine("cake.json"));
        }

        var node = OddNode.Plant(folder.Combine(planted), shape);
        string[] arguments = [.. command.Split(' ').Select(a => a.Replace("{P}", node.Path, StringComparison.Ordinal).Replace("{R}", folder.Path, StringComparison.Ordinal))];
        var (code, _, error) = await ProgramRun.RunAsync(folder.Path, arguments, environment);
        return (node, node.Change(setAside: outcome == PathOutcome.SetAside), code, error);
    }
}
