using System.Reflection;

namespace CakeParty.Hosting;

/// <summary>How to run this program again from outside (a timer, a desktop entry): its absolute path, and its assembly when run by dotnet.</summary>
internal static class SelfCommand
{
    public static IReadOnlyList<string> Program()
    {
        string process = Environment.ProcessPath ?? throw new InvalidOperationException("The path of the running program is unknown.");
        string name = Path.GetFileNameWithoutExtension(process);
        if (name.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            // Only a build run by dotnet gets here, and its assembly sits beside it (a native build is its own program).
            string assembly = Assembly.GetEntryAssembly()?.GetName().Name ?? throw new InvalidOperationException("The game's assembly is unknown.");
            return [process, Path.Combine(AppContext.BaseDirectory, assembly + ".dll")];
        }

        return [process];
    }

    /// <summary>The command a reminder's timer runs, less "--id N": the data folder is passed on when it was chosen.</summary>
    public static IReadOnlyList<string> Notify(HostOptions options) =>
        [.. Program(), .. options.DataDirectoryChosen ? new[] { "--data-dir", options.DataDirectory } : [], "notify"];
}
