using System.Globalization;
using System.Text.RegularExpressions;

namespace CakeParty.FrameCost;

/// <summary>
/// The game's own report of its steady frames (its debug log line), and the bare loop's: milliseconds and
/// managed bytes per frame, the process's CPU per frame, and what the last frame drew.
/// </summary>
internal sealed partial record SteadyReport(long Frames, bool PastStartUp, double Ms, double Bytes, long Worst, long Allocating, double Rss,
    double Cpu, int Quads, long QuadPixels, int Glyphs, long GlyphPixels)
{
    public static SteadyReport Parse(string text)
    {
        var m = SteadyLine().Match(text);
        if (!m.Success)
        {
            throw new InvalidOperationException("No steady-frame report in:\n" + text);
        }

        double Number(string group) => m.Groups[group].Success ? double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture) : 0;
        return new SteadyReport((long)Number("frames"), m.Groups["phase"].Value == "start-up over", Number("ms"), Number("bytes"), (long)Number("worst"),
            (long)Number("allocating"), Number("rss"), Number("cpu"), (int)Number("quads"), (long)Number("qpx"), (int)Number("glyphs"), (long)Number("gpx"));
    }

    /// <summary>The bare loop's line (see bare-window draw).</summary>
    public static (double Ms, double Cpu) ParseBare(string text)
    {
        var m = BareLine().Match(text);
        return m.Success
            ? (double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups["cpu"].Value, CultureInfo.InvariantCulture))
            : throw new InvalidOperationException("No bare-frame report in:\n" + text);
    }

    [GeneratedRegex(@"Steady frames: (?<frames>\d+) frames from frame \d+ \((?<phase>[^)]*)\), (?<ms>[\d.]+) ms per frame, (?<bytes>[\d.]+) B per frame, worst (?<worst>\d+) B \(frame \d+\), (?<allocating>\d+) allocating; RSS (?<rss>\d+) MB(; CPU (?<cpu>[\d.]+) ms per frame; the last frame drew (?<quads>\d+) quads over (?<qpx>\d+) px and (?<glyphs>\d+) glyph quads over (?<gpx>\d+) px)?")]
    private static partial Regex SteadyLine();

    [GeneratedRegex(@"Bare frames: \d+ frames, (?<ms>[\d.]+) ms per frame, CPU (?<cpu>[\d.]+) ms per frame")]
    private static partial Regex BareLine();
}
