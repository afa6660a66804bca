using System.Diagnostics;

namespace CakeParty.Game.Tests.Core.Support;

/// <summary>Starts the preference store's helper program (built with the tests) as a separate process.</summary>
public static class HelperProcess
{
    private static readonly string HelperAssembly = System.IO.Path.Combine(AppContext.BaseDirectory, "CakeParty.PrefsStress.dll");

    public static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(HelperAssembly);
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("The helper process did not start.");
    }

    /// <summary>Runs the helper to its end and returns its exit code and standard output.</summary>
    public static (int ExitCode, string Output) Run(params string[] args)
    {
        using var process = Start(args);
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            throw new TimeoutException("The helper process did not finish.");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string DotnetHost()
    {
        // The test host runs under the same muxer that will run the helper.
        string? muxer = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(muxer) && File.Exists(muxer))
        {
            return muxer;
        }

        string? current = Environment.ProcessPath;
        return current is not null && System.IO.Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
