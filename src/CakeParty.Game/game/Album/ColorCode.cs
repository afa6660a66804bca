/*
 * Converts a Color32 to and from fixed-width hex text; TryParse reads back exactly what Format
 * writes.
 */
using System.Globalization;

namespace CakeParty.Game.Gameplay.Album;

/// <summary>The text colour as a document keeps it: <c>#RRGGBBAA</c>.</summary>
public static class ColorCode
{
    public static string Format(Color32 c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";

    public static bool TryParse(string? text, out Color32 color)
    {
        color = default;
        // Nine characters leave eight hex digits, which cannot overflow a uint; null fails the
        // pattern.
        if (text is not { Length: 9 } || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }

        // Red is the top byte: #FF800040 gives 255, 128, 0, 64.
        color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
