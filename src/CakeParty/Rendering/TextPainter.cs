using System.Numerics;
using CakeParty.Engine.Rendering;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>Draws laid-out text with the system font, with an optional outline.</summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    private readonly List<string> _lines = [];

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
            _lines.Clear();
            return _lines;
        }

        var font = fonts.Get(size, bold);
        float spacing = size * FontLibrary.Spacing;
        TextLayout.Lines(text, boxSize.X + 0.5f, wrap, s => s.Length == 0 ? 0f : Raylib.MeasureTextEx(font, s, size, spacing).X, _lines);
        float lineHeight = size * LineSpacing;
        for (int i = 0; i < _lines.Count; i++)
        {
            string line = _lines[i];
            float width = line.Length == 0 ? 0f : Raylib.MeasureTextEx(font, line, size, spacing).X;
            var origin = TextLayout.LineOrigin(anchor, boxMin, boxSize, width, lineHeight, _lines.Count, i);
            // The font's glyphs sit in a box one size high; centre that box in the taller line.
            origin.Y += (lineHeight - size) / 2f;
            if (outline.A > 0 && outlineWidth > 0f)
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

        return _lines;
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
