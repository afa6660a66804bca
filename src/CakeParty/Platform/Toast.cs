/*
 * Holds one message and the time it was shown, and Draw derives its age and fade from the time
 * passed in, so Show, IsVisible and Draw need times in seconds from the same clock. Another Show
 * replaces the message and restarts its time.
 */
using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Rendering;
using Raylib_cs;

namespace CakeParty.Platform;

/// <summary>A short message over the bottom of the window (such as "Screenshot saved"), fading out by itself.</summary>
internal sealed class Toast
{
    private const double Duration = 2.4;
    private const double FadeTime = 0.4;

    private string _message = string.Empty;
    /// <summary>
    /// Makes the age infinite, so nothing is visible before the first Show.
    /// </summary>
    private double _shownAt = double.NegativeInfinity;

    public bool IsVisible(double now) => now - _shownAt < Duration;

    public void Show(string message, double now)
    {
        _message = message;
        _shownAt = now;
    }

    public void Draw(TextPainter painter, Letterbox box, double now)
    {
        double age = now - _shownAt;
        if (age >= Duration)
        {
            return;
        }

        // Stays at 1 until the last 0.4 s, then falls linearly: at age 2.2 it is 0.2 / 0.4 = 0.5.
        float fade = (float)Math.Clamp((Duration - age) / FadeTime, 0.0, 1.0);
        var viewport = box.Viewport;
        // The 13-pixel floor takes over in viewports under about 542 pixels high.
        float size = MathF.Max(13f, viewport.Height * 0.024f);
        float textWidth = painter.Measure(_message, size, bold: true);
        var padding = new Vector2(size * 1.1f, size * 0.6f);
        var panel = new Vector2(textWidth, size * TextPainter.LineSpacing) + (2f * padding);
        var at = new Vector2(viewport.X + ((viewport.Width - panel.X) / 2f), viewport.YMax - panel.Y - (viewport.Height * 0.06f));
        Raylib.DrawRectangleRounded(new Rectangle(at.X, at.Y, panel.X, panel.Y), 0.5f, 12, new Color(40, 28, 46, (int)(225 * fade)));
        painter.Draw(_message, at + padding, new Vector2(textWidth, size * TextPainter.LineSpacing), size, bold: true, wrap: false,
            TextAnchor.MiddleCenter, new Color(255, 255, 255, (int)(255 * fade)), default, 0f);
    }
}
