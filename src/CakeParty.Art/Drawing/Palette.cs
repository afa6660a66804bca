/*
 * Holds the kit's shared colours, each built once by Colors.Hex from a 0xRRGGBB number and fully
 * opaque, since the alpha argument is left at its default of 255. For example 0xFFF6E6 becomes red
 * 255, green 246 and blue 230. A drawing that needs transparency or a shade derives it through the
 * methods of Colors.
 */
using SkiaSharp;

namespace CakeParty.Art.Drawing;

/// <summary>The kit's colours: pastel grounds, saturated accents.</summary>
internal static class Palette
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so the single colours must stay above the
    /// Accents array that copies them; placed below it, they would enter it as empty, transparent
    /// values.
    /// </summary>
    public static readonly SKColor Cream = Colors.Hex(0xFFF6E6);
    public static readonly SKColor Vanilla = Colors.Hex(0xFCE8B8);
    public static readonly SKColor Strawberry = Colors.Hex(0xF7A1B5);
    public static readonly SKColor BerryRed = Colors.Hex(0xE8354F);
    public static readonly SKColor Chocolate = Colors.Hex(0x7A4A33);
    public static readonly SKColor DarkChocolate = Colors.Hex(0x4F2C1E);
    public static readonly SKColor Matcha = Colors.Hex(0xA9CF8A);
    public static readonly SKColor Lemon = Colors.Hex(0xFFE27A);
    public static readonly SKColor Mint = Colors.Hex(0x9EE6CF);
    public static readonly SKColor Sky = Colors.Hex(0x9BD3F5);
    public static readonly SKColor Lilac = Colors.Hex(0xC9B6F2);
    public static readonly SKColor Peach = Colors.Hex(0xFFC49E);
    public static readonly SKColor Pink = Colors.Hex(0xFF7EB0);
    public static readonly SKColor HotPink = Colors.Hex(0xF2467F);
    public static readonly SKColor Orange = Colors.Hex(0xFF9A3C);
    public static readonly SKColor Yellow = Colors.Hex(0xFFD23F);
    public static readonly SKColor Green = Colors.Hex(0x5CC46A);
    public static readonly SKColor Teal = Colors.Hex(0x2EC4B6);
    public static readonly SKColor Blue = Colors.Hex(0x3D8BF2);
    public static readonly SKColor Purple = Colors.Hex(0x9A6AF0);
    public static readonly SKColor Red = Colors.Hex(0xEF4444);
    public static readonly SKColor White = Colors.Hex(0xFFFFFF);
    public static readonly SKColor Ink = Colors.Hex(0x4A2C3A);
    public static readonly SKColor Wood = Colors.Hex(0xE8B878);
    public static readonly SKColor Steel = Colors.Hex(0xA9C2D6);

    /// <summary>Saturated accents for sprinkles and confetti, in a fixed order.</summary>
    public static readonly SKColor[] Accents = [HotPink, Yellow, Teal, Blue, Orange, Purple, Green, Red];
}
