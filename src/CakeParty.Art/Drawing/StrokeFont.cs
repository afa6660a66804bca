/*
 * Turns text into a filled outline path from a table of centre lines. Glyphs holds each
 * character's advance and SVG path data, and Skeletons holds the same paths parsed once at type
 * initialisation. Text places the skeletons along a moving pen, strokes the whole line in one go
 * and scales it to the wanted height. Measure and Width compute the same layout by arithmetic
 * alone, so a change to the pen steps must be made in both places.
 */
using System.Collections.Frozen;
using SkiaSharp;

namespace CakeParty.Art.Drawing;

/// <summary>
/// The kit's own rounded lettering: each glyph is a centre-line skeleton (cap height 100, y down) that is
/// stroked with round caps and joins, then merged into one clean outline. Upper case, digits and a little
/// punctuation; lower case is drawn as upper case.
/// </summary>
internal static class StrokeFont
{
    public const float CapHeight = 100f;
    /// <summary>
    /// Also the advance of characters without a glyph, so Text leaves a gap for them instead of
    /// failing.
    /// </summary>
    private const float SpaceAdvance = 36f;

    /// <summary>
    /// Keyed by upper-case character. Advance is the width kept for the bare centre line; Measure
    /// and Text add stroke weight and tracking themselves, so the same table serves different
    /// weights. For example, 'I' advances 8 with its line at x = 4.
    /// </summary>
    private static readonly FrozenDictionary<char, (float Advance, string Skeleton)> Glyphs =
        new Dictionary<char, (float, string)>
        {
            ['0'] = (64, "M32 0 C8 0 0 25 0 50 C0 75 8 100 32 100 C56 100 64 75 64 50 C64 25 56 0 32 0 Z"),
            ['1'] = (50, "M6 22 L32 2 L32 100"),
            ['2'] = (66, "M4 24 C8 6 22 0 34 0 C50 0 63 10 63 28 C63 46 48 58 30 72 L2 100 L66 100"),
            ['3'] = (64, "M4 14 C14 3 24 0 32 0 C50 0 62 10 62 26 C62 40 50 48 32 48 C52 48 64 58 64 74 C64 92 50 100 32 100 C20 100 8 96 2 86"),
            ['4'] = (68, "M42 0 L2 66 L68 66 M50 34 L50 100"),
            ['5'] = (64, "M60 0 L12 0 L7 44 C15 38 24 36 34 36 C52 36 64 48 64 68 C64 88 50 100 32 100 C20 100 8 96 2 86"),
            ['6'] = (66, "M58 8 C52 3 44 0 35 0 C13 0 2 24 2 56 C2 84 14 100 34 100 C52 100 64 88 64 68 C64 48 52 38 34 38 C19 38 7 46 2 60"),
            ['7'] = (64, "M0 0 L64 0 L24 100"),
            ['8'] = (64, "M32 46 C16 46 6 38 6 23 C6 8 17 0 32 0 C47 0 58 8 58 23 C58 38 48 46 32 46 C14 46 2 56 2 73 C2 90 15 100 32 100 C49 100 62 90 62 73 C62 56 50 46 32 46 Z"),
            ['9'] = (66, "M8 92 C14 97 22 100 31 100 C53 100 64 76 64 44 C64 16 52 0 32 0 C14 0 2 12 2 32 C2 52 14 62 32 62 C47 62 59 54 64 40"),
            ['A'] = (70, "M0 100 L35 0 L70 100 M14 64 L56 64"),
            ['B'] = (66, "M4 0 L4 100 M4 0 L36 0 C52 0 60 10 60 24 C60 38 50 47 36 47 L4 47 M36 47 C54 47 64 58 64 73 C64 90 52 100 36 100 L4 100"),
            ['C'] = (66, "M64 16 C56 5 46 0 36 0 C14 0 2 22 2 50 C2 78 14 100 36 100 C46 100 56 95 64 84"),
            ['D'] = (68, "M4 0 L4 100 L30 100 C54 100 66 80 66 50 C66 20 54 0 30 0 Z"),
            ['E'] = (60, "M60 0 L4 0 L4 100 L60 100 M4 50 L50 50"),
            ['F'] = (58, "M58 0 L4 0 L4 100 M4 50 L48 50"),
            ['G'] = (68, "M64 16 C56 5 46 0 36 0 C14 0 2 22 2 50 C2 78 14 100 36 100 C54 100 66 88 66 62 L40 62"),
            ['H'] = (68, "M4 0 L4 100 M64 0 L64 100 M4 50 L64 50"),
            ['I'] = (8, "M4 0 L4 100"),
            ['J'] = (54, "M50 0 L50 70 C50 90 40 100 26 100 C12 100 2 92 0 78"),
            ['K'] = (66, "M4 0 L4 100 M62 0 L4 62 M24 42 L64 100"),
            ['L'] = (58, "M4 0 L4 100 L58 100"),
            ['M'] = (80, "M2 100 L8 0 L40 72 L72 0 L78 100"),
            ['N'] = (68, "M4 100 L4 0 L64 100 L64 0"),
            ['O'] = (72, "M36 0 C12 0 0 22 0 50 C0 78 12 100 36 100 C60 100 72 78 72 50 C72 22 60 0 36 0 Z"),
            ['P'] = (64, "M4 100 L4 0 L34 0 C52 0 62 12 62 28 C62 44 52 56 34 56 L4 56"),
            ['Q'] = (74, "M36 0 C12 0 0 22 0 50 C0 78 12 100 36 100 C60 100 72 78 72 50 C72 22 60 0 36 0 Z M46 72 L72 102"),
            ['R'] = (66, "M4 100 L4 0 L34 0 C52 0 62 12 62 28 C62 44 52 54 34 54 L4 54 M32 54 L64 100"),
            ['S'] = (64, "M60 14 C54 5 44 0 32 0 C16 0 4 8 4 24 C4 40 18 45 32 50 C48 55 62 60 62 77 C62 92 48 100 32 100 C18 100 8 95 2 85"),
            ['T'] = (64, "M0 0 L64 0 M32 0 L32 100"),
            ['U'] = (68, "M4 0 L4 64 C4 88 16 100 34 100 C52 100 64 88 64 64 L64 0"),
            ['V'] = (68, "M0 0 L34 100 L68 0"),
            ['W'] = (88, "M0 0 L20 100 L44 28 L68 100 L88 0"),
            ['X'] = (66, "M2 0 L64 100 M64 0 L2 100"),
            ['Y'] = (66, "M0 0 L33 50 L66 0 M33 50 L33 100"),
            ['Z'] = (66, "M4 0 L62 0 L2 100 L64 100"),
            ['-'] = (40, "M4 58 L36 58"),
            ['_'] = (50, "M0 100 L50 100"),
            ['.'] = (12, "M6 99 L6 100"),
            [','] = (14, "M8 92 L4 108"),
            ['!'] = (12, "M6 0 L6 66 M6 99 L6 100"),
            ['?'] = (60, "M4 20 C6 6 18 0 30 0 C46 0 58 10 58 26 C58 42 44 48 32 56 L32 70 M32 99 L32 100"),
            ['\''] = (12, "M6 0 L6 24"),
            ['/'] = (44, "M2 104 L42 -4"),
            [':'] = (12, "M6 35 L6 36 M6 97 L6 98"),
            ['+'] = (60, "M30 24 L30 84 M0 54 L60 54"),
            ['#'] = (66, "M22 6 L16 94 M50 6 L44 94 M4 34 L64 34 M2 66 L62 66"),
        }.ToFrozenDictionary();

    /// <summary>
    /// Must stay below Glyphs: static fields initialise in textual order, and this one reads that
    /// table. The parsed paths are shared, so Skeleton hands out a copy and Text only reads them.
    /// </summary>
    private static readonly FrozenDictionary<char, SKPath> Skeletons =
        Glyphs.ToFrozenDictionary(g => g.Key, g => SKPath.ParseSvgPathData(g.Value.Skeleton));

    /// <summary>
    /// Space counts as supported although it has no table entry, so a true result does not mean
    /// Skeleton can be called: for a space its lookup throws.
    /// </summary>
    public static bool Supports(char c) => c == ' ' || Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>The centre-line skeleton of one glyph, in font units.</summary>
    public static SKPath Skeleton(char c) => new(Skeletons[char.ToUpperInvariant(c)]);

    public static float Advance(char c) =>
        c == ' ' ? SpaceAdvance : Glyphs.TryGetValue(char.ToUpperInvariant(c), out var g) ? g.Advance : SpaceAdvance;

    /// <summary>Width of a line in font units for a given stroke weight (font units too).</summary>
    public static float Measure(string text, float weight, float tracking = 10f)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            // The gap follows each character but the last, since it sits between two glyphs. For
            // "AB" with weight 20 and tracking 10 this gives 70 + 30 + 66 = 166.
            width += Advance(text[i]) + (i < text.Length - 1 ? weight + tracking : 0f);
        }

        // Half a stroke sticks out at each end of the line, which adds one full weight: 186 for
        // that example. Empty text therefore measures weight, not zero.
        return width + weight;
    }

    /// <summary>
    /// The outline of a line of text with its cap height <paramref name="height"/>, the top-left of the ink
    /// box at the origin. <paramref name="weight"/> is the stroke width as a fraction of the cap height.
    /// Characters the font lacks are drawn as a space.
    /// </summary>
    public static SKPath Text(string text, float height, float weight = 0.2f, float tracking = 10f)
    {
        float w = weight * CapHeight;
        using var skeleton = new SKPath();
        // Starts half a stroke in, and the glyphs are lowered by the same amount below, so that
        // ink round a centre line at 0 begins at 0 rather than at -w / 2.
        float pen = w / 2f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = char.ToUpperInvariant(text[i]);
            if (Skeletons.TryGetValue(c, out var glyph))
            {
                skeleton.AddPath(glyph, pen, w / 2f);
            }

            pen += Advance(c) + w + tracking;
        }

        using var stroke = new SKPaint
        {
            Style = SKPaintStyle.Stroke,
            StrokeWidth = w,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        using var fat = stroke.GetFillPath(skeleton);
        // Merges overlapping strokes, such as the bar and legs of 'A', so no inner edges remain.
        // If Simplify returns null a copy is made, because fat is disposed on return while the
        // outline goes to the caller.
        var outline = fat.Simplify() ?? new SKPath(fat);
        // Only the centre lines end up height tall; the stroke comes on top. For 'H' at height 50
        // and weight 0.2 the ink spans 0 to 120 font units, so 60 output units.
        outline.Transform(SKMatrix.CreateScale(height / CapHeight, height / CapHeight));
        return outline;
    }

    /// <summary>Width in output units of <see cref="Text"/> for the same arguments.</summary>
    public static float Width(string text, float height, float weight = 0.2f, float tracking = 10f) =>
        Measure(text.ToUpperInvariant(), weight * CapHeight, tracking) * height / CapHeight;
}
