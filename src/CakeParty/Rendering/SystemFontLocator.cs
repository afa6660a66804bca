using System.Diagnostics;
using System.Globalization;
using CakeParty.Engine.Localization;

namespace CakeParty.Rendering;

/// <summary>
/// Finds a TrueType font installed on the system through fontconfig: a rounded sans if one is installed,
/// else DejaVu Sans, else whatever sans-serif face fontconfig matches. Japanese texts need a face with the
/// Japanese glyphs: a Japanese family, else what fontconfig matches for the language, else none. No font
/// ships with the game.
/// </summary>
internal static class SystemFontLocator
{
    private const int RegularWeight = 80;
    private const int BoldWeight = 200;
    private const int NormalWidth = 100;

    /// <summary>Friendly rounded families first; the game's look suits them best.</summary>
    public static IReadOnlyList<string> PreferredFamilies { get; } =
    [
        "Nunito", "Varela Round", "M PLUS Rounded 1c", "Quicksand", "Comfortaa", "Fredoka", "Baloo 2", "Arial Rounded MT Bold",
        "DejaVu Sans",
    ];

    /// <summary>Families with the Japanese glyphs (kana and the common kanji), the rounded one first.</summary>
    public static IReadOnlyList<string> JapaneseFamilies { get; } =
    [
        "M PLUS Rounded 1c", "Noto Sans CJK JP", "Noto Sans JP", "IPAexGothic", "IPAGothic", "VL Gothic", "TakaoGothic",
    ];

    private const string ListFormat = "--format=%{family}\t%{weight}\t%{slant}\t%{width}\t%{fontformat}\t%{file}\t%{index}\n";

    /// <summary>The regular and bold files of the first preferred family installed, or null when none is found.</summary>
    public static FontFiles? Find() => Find(Language.English);

    /// <summary>The font for texts in <paramref name="language"/>; null when none with its glyphs is installed.</summary>
    public static FontFiles? Find(Language language)
    {
        bool japanese = language == Language.Japanese;
        string? listing = Run("fc-list", ListFormat);
        if (listing is not null && Choose(Parse(listing), japanese ? JapaneseFamilies : PreferredFamilies) is { } chosen)
        {
            return chosen;
        }

        // fontconfig's own pick; for Japanese only a face that declares the language.
        string? any = Run("fc-match", "--format=%{file}\t%{index}\t%{lang}", japanese ? "sans-serif:lang=ja:weight=regular" : "sans-serif:weight=regular");
        return any?.Split('\t') is [{ Length: > 0 } file, var index, var langs]
            && IsFontFile(file) && File.Exists(file)
            && (!japanese || langs.Split('|').Contains("ja"))
            && int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out int face)
                ? new FontFiles(file, file, face, face)
                : null;
    }

    /// <summary>Lines of <c>fc-list</c> output as font entries; lines that do not parse are skipped.</summary>
    public static IEnumerable<FontEntry> Parse(string listing)
    {
        foreach (string line in listing.Split('\n'))
        {
            string[] f = line.Split('\t');
            int face = 0;
            if (f.Length is 6 or 7
                && int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int weight)
                && int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int slant)
                && int.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int width)
                && (f.Length == 6 || int.TryParse(f[6], NumberStyles.Integer, CultureInfo.InvariantCulture, out face)))
            {
                yield return new FontEntry([.. f[0].Split(',').Select(s => s.Trim())], weight, slant, width, f[4], f[5].Trim(), face);
            }
        }
    }

    /// <summary>The first preferred family with an upright regular face; its bold face too when there is one.</summary>
    public static FontFiles? Choose(IEnumerable<FontEntry> fonts) => Choose(fonts, PreferredFamilies);

    /// <summary>The first of <paramref name="families"/> with an upright regular face; its bold face too when there is one.</summary>
    public static FontFiles? Choose(IEnumerable<FontEntry> fonts, IReadOnlyList<string> families)
    {
        var usable = fonts.Where(f => f.Slant == 0 && f.Width == NormalWidth && f.Format is "TrueType" or "CFF" && IsFontFile(f.File)).ToList();
        foreach (string family in families)
        {
            var faces = usable.Where(f => f.Families.Count > 0 && string.Equals(f.Families[0], family, StringComparison.OrdinalIgnoreCase)).ToList();
            var regular = Closest(faces, RegularWeight, 40);
            if (regular is null)
            {
                continue;
            }

            var bold = Closest(faces, BoldWeight, 30);
            return new FontFiles(regular.File, bold?.File ?? regular.File, regular.Face, bold?.Face ?? regular.Face);
        }

        return null;
    }

    private static FontEntry? Closest(List<FontEntry> faces, int weight, int tolerance) =>
        faces.Where(f => Math.Abs(f.Weight - weight) <= tolerance).OrderBy(f => Math.Abs(f.Weight - weight)).ThenBy(f => f.File, StringComparer.Ordinal).FirstOrDefault();

    private static bool IsFontFile(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
        || file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otc", StringComparison.OrdinalIgnoreCase);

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
            return process.WaitForExit(3000) && process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
