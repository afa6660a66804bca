using System.Diagnostics;

namespace CakeParty.Rendering;

/// <summary>
/// Finds a TrueType font installed on the system through fontconfig's <c>fc-match</c>: a rounded sans if one
/// is installed, else DejaVu Sans, else whatever sans fontconfig offers.
/// </summary>
internal static class SystemFontLocator
{
    /// <summary>Friendly rounded families first; the game's look suits them best.</summary>
    public static IReadOnlyList<string> PreferredFamilies { get; } =
    [
        "Nunito", "Varela Round", "M PLUS Rounded 1c", "Quicksand", "Comfortaa", "Fredoka", "Baloo 2", "Arial Rounded MT Bold",
        "DejaVu Sans",
    ];

    /// <summary>The regular and bold files of the first preferred family installed, or null when none is found.</summary>
    public static (string Regular, string Bold)? Find()
    {
        foreach (string family in PreferredFamilies)
        {
            if (Match(family, bold: false) is { } regular)
            {
                return (regular, Match(family, bold: true) ?? regular);
            }
        }

        return Match("sans-serif", bold: false, exactFamily: false) is { } any ? (any, Match("sans-serif", bold: true, exactFamily: false) ?? any) : null;
    }

    /// <summary>The file fontconfig picks for a family, or null when it would substitute another family.</summary>
    private static string? Match(string family, bool bold, bool exactFamily = true)
    {
        string pattern = family + (bold ? ":weight=bold" : ":weight=regular");
        string? output = Run("fc-match", "--format=%{family}\n%{file}\n%{fontformat}", pattern);
        if (output is null)
        {
            return null;
        }

        string[] lines = output.Split('\n');
        if (lines.Length < 3)
        {
            return null;
        }

        bool sameFamily = lines[0].Split(',').Any(f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase));
        string file = lines[1].Trim();
        bool trueType = lines[2].Trim() is "TrueType" or "CFF";
        return (sameFamily || !exactFamily) && trueType && File.Exists(file)
            && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            ? file
            : null;
    }

    private static string? Run(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000) || process.ExitCode != 0)
            {
                return null;
            }

            return output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
