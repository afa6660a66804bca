using System.Numerics;
using CakeParty.Engine.Rendering;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>Draws laid-out text with the system font, with an optional outline.</summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    private readonly List<string> _lines = [];
    private readonly TextBlockCache _blocks = new();

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    public FontLibrary Fonts => fonts;

    public float Measure(string text, float size, bool bold) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(fonts.Get(size, bold), text, size, size * FontLibrary.Spacing).X;

    /// <summary>Draws <paramref name="text"/> in a screen box (pixels, y down) at <paramref name="size"/> pixels.</summary>
    /// <returns>The lines as drawn, for placing a caret.</returns>
    public IReadOnlyList<string> Draw(string text, Vector2 boxMin, Vector2 boxSize, float size, bool bold, bool wrap, TextAnchor anchor,
        Color color, Color outline, float outlineWidth)
    {
        if (size < 0.5f || string.IsNullOrEmpty(text))
        {
            return [];
        }

        var font = fonts.Get(size, bold);
        float spacing = size * FontLibrary.Spacing;
        var block = Layout(text, boxSize.X + 0.5f, wrap, font, size, spacing);
        float lineHeight = size * LineSpacing;
        var lines = block.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            var origin = TextLayout.LineOrigin(anchor, boxMin, boxSize, block.WidthsPerSize[i] * size, lineHeight, lines.Length, i);
            // The font's glyphs sit in a box one size high; centre that box in the taller line.
            origin.Y += (lineHeight - size) / 2f;
            bool outlined = outline.A > 0 && outlineWidth > 0f;
            TallyGlyphs(line, block.WidthsPerSize[i] * size * size, outlined ? 9 : 1);
            if (outlined)
            {
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI / 4f;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                    Raylib.DrawTextEx(font, line, origin + offset, size, spacing, outline);
                }
            }

            Raylib.DrawTextEx(font, line, origin, size, spacing, color);
        }

        return lines;
    }

    /// <summary>Counts the glyph quads of a line drawn <paramref name="times"/> over, sharing the line's box between them.</summary>
    private static void TallyGlyphs(string line, float linePixels, int times)
    {
        int glyphs = 0;
        foreach (char c in line)
        {
            // Raylib draws no quad for a blank.
            glyphs += c is ' ' or '\t' ? 0 : 1;
        }

        if (glyphs > 0)
        {
            DrawTally.Glyphs(glyphs * times, linePixels / glyphs);
        }
    }

    private TextBlock Layout(string text, float maxWidth, bool wrap, Font font, float size, float spacing)
    {
        var key = new TextBlockKey(text, font.Texture.Id, wrap, wrap ? maxWidth / size : 0f);
        if (_blocks.TryGet(key, out var block))
        {
            return block;
        }

        block = Build(text, maxWidth, wrap, font, size, spacing);
        _blocks.Add(key, block);
        return block;
    }

    // Apart from the lookup: a lambda's captured parameters are boxed on entry to the method that declares them.
    private TextBlock Build(string text, float maxWidth, bool wrap, Font font, float size, float spacing)
    {
        TextLayout.Lines(text, maxWidth, wrap, s => s.Length == 0 ? 0f : Raylib.MeasureTextEx(font, s, size, spacing).X, _lines);
        string[] lines = [.. _lines];
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            widths[i] = lines[i].Length == 0 ? 0f : Raylib.MeasureTextEx(font, lines[i], size, spacing).X / size;
        }

        return new TextBlock(lines, widths);
    }

    /// <summary>Where a caret after <paramref name="index"/> characters stands, for single-line text drawn by <see cref="Draw"/>.</summary>
    public Vector2 CaretPosition(string text, int index, Vector2 boxMin, Vector2 boxSize, float size, bool bold, TextAnchor anchor)
    {
        float full = Measure(text, size, bold);
        float before = Measure(text[..Math.Clamp(index, 0, text.Length)], size, bold);
        var origin = TextLayout.LineOrigin(anchor, boxMin, boxSize, full, size * LineSpacing, 1, 0);
        return new Vector2(origin.X + before, origin.Y);
    }
}
