using System.ComponentModel;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using CakeParty.Engine.Platform.Files;
using CakeParty.Sdk.Processes;

namespace CakeParty.Sdk.Reminders;

/// <summary>
/// Persistent systemd user timers: each reminder is a timer unit and a one-shot service unit in the user's
/// unit folder ($XDG_CONFIG_HOME/systemd/user), enabled under timers.target, so that it is armed again at every
/// start of the user's service manager and, being Persistent=true, fires at that start when its moment passed
/// while the manager was down (a reboot, a logout). The service runs the game's own <c>notify --id N</c>.
/// Unit names carry a short digest of the reminder store, so two data folders never touch each other's units.
/// Every program is run with an argument list, never through a shell.
/// </summary>
public sealed class SystemdTimers
{
    public const string UnitPrefix = "cakeparty-reminder-";

    private static readonly TimeSpan ProgramTimeout = TimeSpan.FromSeconds(15);

    private readonly ProgramRunner _runner;
    private readonly string _scopePrefix;

    /// <param name="unitFolder">The user's unit folder, where the manager looks for unit files.</param>
    /// <param name="storePath">The reminder store these timers belong to.</param>
    public SystemdTimers(ProgramRunner runner, string unitFolder, string storePath)
    {
        _runner = runner;
        UnitFolder = unitFolder;
        string digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(storePath))))[..8];
        _scopePrefix = $"{UnitPrefix}{digest}-";
    }

    public string UnitFolder { get; }

    /// <summary>$XDG_CONFIG_HOME/systemd/user, or ~/.config/systemd/user: the folder a user's manager reads first.</summary>
    public static string DefaultUnitFolder(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            config = Path.Combine(environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(config, "systemd", "user");
    }

    /// <summary>The unit name (without .timer) of reminder <paramref name="id"/>.</summary>
    public string UnitName(int id) => _scopePrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when systemctl is installed and the user's service manager answers; otherwise why not.</summary>
    public async Task<(bool Available, string Reason)> ProbeAsync()
    {
        if (_runner.Find("systemctl") is not { } systemctl)
        {
            return (false, "systemctl is not installed");
        }

        try
        {
            var result = await _runner.RunAsync(systemctl, ["--user", "show", "--property=Version", "--value"], ProgramTimeout).ConfigureAwait(false);
            return result.Succeeded && result.Output.Length > 0
                ? (true, string.Empty)
                : (false, $"no systemd user session answers ({FirstLine(result.Error)})");
        }
        catch (Exception ex) when (ex is Win32Exception or TimeoutException)
        {
            return (false, $"systemctl could not be asked ({ex.Message})");
        }
    }

    /// <summary>
    /// Writes the units of reminder <paramref name="id"/> (replacing earlier ones) and enables and starts its
    /// timer, which runs <paramref name="command"/> once at <paramref name="fireAt"/>; returns the unit name.
    /// </summary>
    /// <exception cref="InvalidOperationException">The units could not be written, or systemctl refused them.</exception>
    public async Task<string> ArmAsync(int id, DateTimeOffset fireAt, IReadOnlyList<string> command, IReadOnlyDictionary<string, string> environment)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(command.Count, 1);
        string unit = UnitName(id);
        string description = $"CakeParty reminder {id.ToString(CultureInfo.InvariantCulture)}";
        var service = new StringBuilder()
            .Append("[Unit]\nDescription=").Append(description).Append('\n')
            .Append("\n[Service]\nType=oneshot\n");
        foreach (var (name, value) in environment)
        {
            service.Append("Environment=").Append(SystemdUnitText.Quote($"{name}={value}")).Append('\n');
        }

        service.Append("ExecStart=").AppendJoin(' ', command.Select(SystemdUnitText.Quote)).Append('\n');
        string timer = new StringBuilder()
            .Append("[Unit]\nDescription=").Append(description).Append('\n')
            .Append("\n[Timer]\nOnCalendar=").Append(CalendarMoment(fireAt)).Append('\n')
            .Append("Persistent=true\nAccuracySec=1s\n")
            .Append("\n[Install]\nWantedBy=timers.target\n")
            .ToString();
        try
        {
            Directory.CreateDirectory(UnitFolder);
            WriteReplacing(Path.Combine(UnitFolder, unit + ".service"), service.ToString());
            WriteReplacing(Path.Combine(UnitFolder, unit + ".timer"), timer);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"the timer units cannot be written in {UnitFolder} ({ex.Message})", ex);
        }

        // enable reloads the manager, so it sees the new files; --now starts the timer at once.
        await SystemctlAsync(["enable", "--now", "--", unit + ".timer"], "refused the timer").ConfigureAwait(false);
        return unit;
    }

    /// <summary>Stops and disables the timer of <paramref name="unit"/> and removes its files; one that is gone already is no error.</summary>
    public async Task DisarmAsync(string unit)
    {
        if (!unit.StartsWith(UnitPrefix, StringComparison.Ordinal) || unit.Contains('/', StringComparison.Ordinal))
        {
            return;
        }

        bool persistent = File.Exists(Path.Combine(UnitFolder, unit + ".timer"));
        try
        {
            // A unit of an older run may be a transient one, which only stops.
            await SystemctlAsync(persistent ? ["disable", "--now", "--", unit + ".timer"] : ["stop", "--", unit + ".timer"], "refused to stop the timer").ConfigureAwait(false);
        }
        catch (InvalidOperationException)
        {
            // It fires into a notify that finds its reminder cancelled and shows nothing.
        }

        foreach (string suffix in new[] { ".timer", ".service" })
        {
            // Only a unit file the game wrote (a regular file of this user's) is removed; one left behind is
            // removed as stale at the next start.
            OwnFiles.DeleteIfOwnRegularFile(Path.Combine(UnitFolder, unit + suffix));
        }
    }

    /// <summary>
    /// Has the manager read every unit file again, so that a timer that was already running takes the moment and
    /// command of the file just written over it (enable alone reloads only when it made a link).
    /// </summary>
    /// <exception cref="InvalidOperationException">systemctl refused or could not be run.</exception>
    public Task ReloadAsync() => SystemctlAsync(["daemon-reload"], "could not reload the units");

    /// <summary>The units of this store in the unit folder, by name.</summary>
    public IReadOnlyList<string> InstalledUnits()
    {
        try
        {
            return Directory.Exists(UnitFolder)
                ? [.. Directory.EnumerateFiles(UnitFolder, _scopePrefix + "*.timer").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal)]
                : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// Asks the manager which of <paramref name="units"/> are armed (loaded, active and with a next moment
    /// to elapse); the others are missing from the answer.
    /// </summary>
    /// <exception cref="InvalidOperationException">systemctl could not be asked.</exception>
    public async Task<IReadOnlySet<string>> ArmedAsync(IReadOnlyCollection<string> units)
    {
        var armed = new HashSet<string>(StringComparer.Ordinal);
        if (units.Count == 0)
        {
            return armed;
        }

        string output = await SystemctlAsync(
            ["show", "--property=Id,LoadState,ActiveState,NextElapseUSecRealtime", "--", .. units.Select(u => u + ".timer")],
            "could not say which timers are armed").ConfigureAwait(false);
        foreach (string block in output.ReplaceLineEndings("\n").Split("\n\n", StringSplitOptions.RemoveEmptyEntries))
        {
            var properties = block.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => line.Split('=', 2))
                .Where(pair => pair.Length == 2)
                .ToDictionary(pair => pair[0], pair => pair[1], StringComparer.Ordinal);
            if (properties.GetValueOrDefault("LoadState") == "loaded" && properties.GetValueOrDefault("ActiveState") == "active"
                && properties.GetValueOrDefault("NextElapseUSecRealtime") is { Length: > 0 } && properties.GetValueOrDefault("Id") is { } id)
            {
                armed.Add(id[..^".timer".Length]);
            }
        }

        return armed;
    }

    /// <summary>The moment as systemd's calendar syntax in UTC, to the second: "2026-12-24 20:00:01 UTC".</summary>
    public static string CalendarMoment(DateTimeOffset moment) =>
        moment.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);

    private async Task<string> SystemctlAsync(IReadOnlyList<string> arguments, string refusal)
    {
        string program = _runner.Find("systemctl") ?? throw new InvalidOperationException("systemctl is not installed");
        try
        {
            var result = await _runner.RunAsync(program, ["--user", .. arguments], ProgramTimeout).ConfigureAwait(false);
            return result.Succeeded ? result.Output : throw new InvalidOperationException($"systemctl {refusal}: {FirstLine(result.Error)}");
        }
        catch (Exception ex) when (ex is Win32Exception or TimeoutException)
        {
            throw new InvalidOperationException($"systemctl could not be run: {ex.Message}", ex);
        }
    }

    // The unit folder is the user's, shared with every other unit: only a free name or a unit file of this user's is
    // written, through a new temporary file of its own (a link planted at a fixed temporary name is never followed).
    private static void WriteReplacing(string path, string contents) =>
        OwnFiles.Replace(path, Encoding.UTF8.GetBytes(contents), OwnFiles.EveryoneReadableFile);

    private static string FirstLine(string text)
    {
        string line = text.Split('\n', 2)[0].Trim();
        return line.Length > 0 ? line : "no reason given";
    }
}
