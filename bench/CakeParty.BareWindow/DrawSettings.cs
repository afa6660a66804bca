/*
 * Turns the command line of the draw run into its settings. Parse looks each option up by name,
 * wherever it stands among the arguments, and an absent option gets its default, while a malformed
 * value throws ArgumentException.
 */
using System.Globalization;

namespace CakeParty.BareWindow;

/// <summary>What the bare loop draws each frame: as many quads and glyph quads, over as many pixels, as a frame of the game.</summary>
internal sealed record DrawSettings(int Width, int Height, int Frames, int Fps, int Quads, long QuadPixels, int Glyphs, long GlyphPixels)
{
    public static DrawSettings Parse(string[] args)
    {
        var (w, h) = Size(Value(args, "--size") ?? "450x800");
        return new DrawSettings(w, h, (int)Number(args, "--frames", 600), (int)Number(args, "--fps", 0),
            (int)Number(args, "--quads", 0), Number(args, "--quad-pixels", 0), (int)Number(args, "--glyphs", 0), Number(args, "--glyph-pixels", 0));
    }

    private static string? Value(string[] args, string name)
    {
        // The first occurrence wins. A name that ends the arguments counts as absent, and whatever
        // follows a name is its value, so "--frames --fps 30" makes "--fps" the frame count and
        // Number throws.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-5", "+5" and "1,000" throw rather than fall back.
    /// </summary>
    private static long Number(string[] args, string name, long fallback) =>
        Value(args, name) is { } text
            ? long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : throw new ArgumentException($"{name} '{text}' is not a whole number.")
            : fallback;

    private static (int Width, int Height) Size(string text)
    {
        string[] parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0
            ? (w, h)
            : throw new ArgumentException($"--size '{text}' is not WIDTHxHEIGHT.");
    }
}
