/*
 * Starts a helper with an argument list and environment changes, waits for it within a limit and
 * hands back its exit code and captured text. Run leaves a non-zero exit code for the caller to
 * judge, while Check builds on it and turns one into an exception. Require is separate: it
 * searches PATH for a full path that can then be passed as the program.
 */
using System.Diagnostics;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>Runs short helper programs (xdotool, pactl) to completion with a time limit.</summary>
public static class ProcessRunner
{
    public static ProcessResult Run(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment, TimeSpan? limit = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment)
        {
            // The child inherits the test process's variables; null takes one away, and names not
            // listed stay as inherited.
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {program}.");
        // Both pipes are drained during the wait, since a child blocked on a full pipe would never
        // exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit ?? TimeSpan.FromSeconds(20)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not finish in time.");
        }

        // Result blocks until each stream ends, so output still buffered at exit is included.
        return new ProcessResult(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Runs it and throws with its error output unless it exits with 0.</summary>
    public static string Check(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var result = Run(program, arguments, environment);
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException(
                $"{program} {string.Join(' ', arguments)} exited with {result.ExitCode}: {result.Error.Trim()}");
        }

        return result.Output;
    }

    /// <summary>The full path of a program on PATH, or a clear error naming the Debian package that has it.</summary>
    public static string Require(string program, string package)
    {
        // Directories are tried in order and the first hit wins: "/a::/b" gives /a, then /b. An
        // unset PATH goes straight to the exception.
        foreach (var directory in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(directory, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException(
            $"'{program}' is not installed; the end-to-end tests need it (Debian: apt-get install {package}; ./test installs it when run as root).");
    }
}
