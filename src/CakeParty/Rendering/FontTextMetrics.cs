using CakeParty.Engine.Rendering;

namespace CakeParty.Rendering;

/// <summary>Text widths from the window's font, measured at one pixel size and scaled, as glyphs scale with the size.</summary>
internal sealed class FontTextMetrics(TextPainter painter) : ITextMetrics
{
    private const float MeasureSize = 64f;

    public float Width(string text, float size, bool bold) => painter.Measure(text, MeasureSize, bold) * size / MeasureSize;
}
