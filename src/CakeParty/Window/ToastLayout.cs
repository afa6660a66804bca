using System.Numerics;
using CakeParty.Engine.Mathematics;
using CakeParty.Rendering;

namespace CakeParty.Window;

/// <summary>
/// Where a toast's panel and text go in the game's viewport: one line where it fits, else broken into lines as wide as
/// the viewport leaves, so that a long file path is read whole in a narrow window instead of running off its sides.
/// </summary>
internal readonly record struct ToastLayout(float Size, Rect Panel, Vector2 TextMin, Vector2 TextSize, int LineCount)
{
    /// <summary>What the panel leaves free at each side of the viewport, as a share of its width.</summary>
    private const float SideMargin = 0.04f;

    public static ToastLayout Fit(string message, Rect viewport, Func<string, float, float> measure)
    {
        float size = MathF.Max(13f, viewport.Height * 0.024f);
        var padding = new Vector2(size * 1.1f, size * 0.6f);
        float room = MathF.Max(size, (viewport.Width * (1f - (2f * SideMargin))) - (2f * padding.X));
        var lines = new List<string>();
        TextLayout.Lines(message, room, wrap: true, s => measure(s, size), lines);
        float width = lines.Max(line => measure(line, size));
        var text = new Vector2(width, size * TextPainter.LineSpacing * lines.Count);
        var panel = text + (2f * padding);
        var at = new Vector2(viewport.X + ((viewport.Width - panel.X) / 2f), viewport.YMax - panel.Y - (viewport.Height * 0.06f));
        return new ToastLayout(size, new Rect(at.X, at.Y, panel.X, panel.Y), at + padding, text, lines.Count);
    }
}
