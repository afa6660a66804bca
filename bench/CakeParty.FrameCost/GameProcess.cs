using System.Diagnostics;

namespace CakeParty.FrameCost;

/// <summary>Runs a program to its end with its output and error text captured, for the start-up and scene runs.</summary>
internal static class GameProcess
{
    public static (string Output, string Error) Run(string program, IEnumerable<string> arguments, params (string Name, string Value)[] environment)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Cannot start {program}.");
        // Error text is drained in the background while output is read here; reading one after the
        // other could deadlock once the child fills the other pipe.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (output, error.GetAwaiter().GetResult());
    }

    /// <summary>The game given with --game, or the one built beside this program.</summary>
    public static string Game(string[] args)
    {
        int i = Array.IndexOf(args, "--game");
        // A --game with no value after it falls back to the program's own folder.
        string game = i >= 0 && i + 1 < args.Length ? Path.GetFullPath(args[i + 1]) : Path.Combine(AppContext.BaseDirectory, "cakeparty");
        return File.Exists(game) ? game : throw new FileNotFoundException($"The game '{game}' does not exist.");
    }

    /// <summary>The native bare window given with --bare (bench/CakeParty.BareWindow, published as frame-cost.sh does).</summary>
    public static string Bare(string[] args)
    {
        int i = Array.IndexOf(args, "--bare");
        string bare = i >= 0 && i + 1 < args.Length ? Path.GetFullPath(args[i + 1]) : throw new ArgumentException("Give the native bare window with --bare PATH.");
        return File.Exists(bare) ? bare : throw new FileNotFoundException($"The bare window '{bare}' does not exist.");
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // An even count averages the middle two: 1, 2, 4, 9 gives 3. An empty sequence throws.
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
