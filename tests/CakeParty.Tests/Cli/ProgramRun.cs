/*
 * RunAsync prepares the environment, starts the process, collects both output streams while it
 * runs and returns them with the exit code. A process that outlasts the time limit is killed and
 * fails the test.
 */
using System.Diagnostics;
using CakeParty.Tests.Shared;

namespace CakeParty.Tests.Cli;

/// <summary>
/// Runs this build of the program (cakeparty.dll beside the tests) as its own process with an environment of the
/// test's choosing: HOME and every XDG folder inside the test's folder, no display and no desktop session bus.
/// </summary>
internal static class ProgramRun
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private static readonly string[] XdgFolders = ["XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME", "XDG_RUNTIME_DIR"];

    public static async Task<(int Code, string Output, string Error)> RunAsync(string root, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string> environment)
    {
        // DOTNET_HOST_PATH, when set, names the dotnet executable to use; otherwise dotnet is
        // looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "cakeparty.dll"));
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = NoDesktopSessionBus.Address;
        start.Environment["HOME"] = Path.Combine(root, "home");
        foreach (string name in XdgFolders)
        {
            // The folder is the variable's name in lower case, so XDG_DATA_HOME becomes
            // xdg_data_home under the root. PathSafetyTests plants its nodes under these names.
            start.Environment[name] = Path.Combine(root, name.ToLowerInvariant());
        }

        // Applied last, so the caller's values win over the defaults set above.
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        // Closing input lets a read in the child end at once instead of waiting.
        process.StandardInput.Close();
        // Both reads start before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            // Killing the whole tree also ends processes the program started. Assert.Fail then
            // throws, so the return below is reached only after a normal exit.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"'cakeparty {string.Join(' ', arguments)}' was still running after {Patience.TotalSeconds} s");
        }

        return (process.ExitCode, await output, await error);
    }
}
