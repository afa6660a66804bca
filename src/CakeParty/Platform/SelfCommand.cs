using System.Reflection;

namespace CakeParty.Platform;

/// <summary>How to run this program again from outside (a timer, a desktop entry): its absolute path, and its assembly when run by dotnet.</summary>
internal static class SelfCommand
{
    public static IReadOnlyList<string> Program()
    {
        string process = Environment.ProcessPath ?? throw new InvalidOperationException("The path of the running program is unknown.");
        string name = Path.GetFileNameWithoutExtension(process);
        if (name.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            string assembly = Assembly.GetEntryAssembly()?.Location ?? throw new InvalidOperationException("The game's assembly path is unknown.");
            return [process, assembly];
        }

        return [process];
    }

    /// <summary>The command a reminder's timer runs, less "--id N": the data folder is passed on when it was chosen.</summary>
    public static IReadOnlyList<string> Notify(HostOptions options) =>
        [.. Program(), .. options.DataDirectoryChosen ? new[] { "--data-dir", options.DataDirectory } : [], "notify"];
}
