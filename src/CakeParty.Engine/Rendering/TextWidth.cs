using CakeParty.Engine.Core;

namespace CakeParty.Engine.Rendering;

/// <summary>The width of a line of text in a world: from its <see cref="ITextMetrics"/>, or estimated where there is none.</summary>
public static class TextWidth
{
    /// <summary>The average advance of a bold sans glyph, in ems: the estimate without a font.</summary>
    public const float EstimatedAdvance = 0.58f;

    public static float Of(World world, string text, float size, bool bold = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(text);
        return world.GetService<ITextMetrics>() is { } metrics ? metrics.Width(text, size, bold) : text.Length * size * EstimatedAdvance;
    }
}
