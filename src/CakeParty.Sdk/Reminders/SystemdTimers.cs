using System.ComponentModel;
using System.Globalization;
using CakeParty.Sdk.Processes;

namespace CakeParty.Sdk.Reminders;

/// <summary>
/// Transient systemd user timers: each reminder becomes a timer that runs the game's own
/// <c>notify --id N</c> at its moment, so it arrives while the game is closed. Every program is run with
/// an argument list, never through a shell.
/// </summary>
public sealed class SystemdTimers
{
    public const string UnitPrefix = "cakeparty-reminder-";

    private static readonly TimeSpan ProgramTimeout = TimeSpan.FromSeconds(15);

    private readonly ProgramRunner _runner;

    public SystemdTimers(ProgramRunner runner)
    {
        _runner = runner;
    }

    /// <summary>True when systemd-run is installed and the user's service manager answers; otherwise why not.</summary>
    public async Task<(bool Available, string Reason)> ProbeAsync()
    {
        if (_runner.Find("systemd-run") is null || _runner.Find("systemctl") is not { } systemctl)
        {
            return (false, "systemd-run is not installed");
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

    /// <summary>Starts a timer that runs <paramref name="command"/> once at <paramref name="fireAt"/>; returns its unit name.</summary>
    /// <exception cref="InvalidOperationException">systemd-run refused or could not be run.</exception>
    public async Task<string> ArmAsync(int id, DateTimeOffset fireAt, IReadOnlyList<string> command, IReadOnlyDictionary<string, string> environment)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(command.Count, 1);
        string program = _runner.Find("systemd-run") ?? throw new InvalidOperationException("systemd-run is not installed");
        string unit = string.Create(CultureInfo.InvariantCulture, $"{UnitPrefix}{id}-{fireAt.ToUnixTimeSeconds()}");
        var arguments = new List<string>
        {
            "--user",
            "--quiet",
            "--collect",
            $"--unit={unit}",
            $"--description=CakeParty reminder {id.ToString(CultureInfo.InvariantCulture)}",
            $"--on-calendar={CalendarMoment(fireAt)}",
            "--timer-property=AccuracySec=1s",
        };
        foreach (var (name, value) in environment)
        {
            arguments.Add($"--setenv={name}={value}");
        }

        // The command is an absolute path, so systemd-run's option parsing ends where it begins.
        arguments.AddRange(command);
        try
        {
            var result = await _runner.RunAsync(program, arguments, ProgramTimeout).ConfigureAwait(false);
            return result.Succeeded ? unit : throw new InvalidOperationException($"systemd-run refused the timer: {FirstLine(result.Error)}");
        }
        catch (Exception ex) when (ex is Win32Exception or TimeoutException)
        {
            throw new InvalidOperationException($"systemd-run could not be run: {ex.Message}", ex);
        }
    }

    /// <summary>Stops the timer of <paramref name="unit"/>; one that has fired or gone already is no error.</summary>
    public async Task DisarmAsync(string unit)
    {
        if (!unit.StartsWith(UnitPrefix, StringComparison.Ordinal) || _runner.Find("systemctl") is not { } systemctl)
        {
            return;
        }

        try
        {
            await _runner.RunAsync(systemctl, ["--user", "stop", "--", unit + ".timer"], ProgramTimeout).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is Win32Exception or TimeoutException)
        {
            // The timer fires into a notify that finds its reminder cancelled and shows nothing.
        }
    }

    /// <summary>The moment as systemd's calendar syntax in UTC, to the second: "2026-12-24 20:00:01 UTC".</summary>
    public static string CalendarMoment(DateTimeOffset moment) =>
        moment.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);

    private static string FirstLine(string text)
    {
        string line = text.Split('\n', 2)[0].Trim();
        return line.Length > 0 ? line : "no reason given";
    }
}
