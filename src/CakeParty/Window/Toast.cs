using CakeParty.Engine.Rendering;
using CakeParty.Rendering;
using Raylib_cs;
using Rect = CakeParty.Engine.Mathematics.Rect;

namespace CakeParty.Window;

/// <summary>A short message over the bottom of the window (such as "Screenshot saved"), fading out by itself.</summary>
internal sealed class Toast
{
    private const double Duration = 2.4;
    private const double FadeTime = 0.4;

    private string _message = string.Empty;
    private double _shownAt = double.NegativeInfinity;
    private ToastLayout? _layout;
    private Rect _layoutFor;

    public bool IsVisible(double now) => now - _shownAt < Duration;

    public void Show(string message, double now)
    {
        _message = message;
        _shownAt = now;
        _layout = null;
    }

    public void Draw(TextPainter painter, Letterbox box, double now)
    {
        double age = now - _shownAt;
        if (age >= Duration)
        {
            return;
        }

        float fade = (float)Math.Clamp((Duration - age) / FadeTime, 0.0, 1.0);
        var viewport = box.Viewport;
        // Laid out once per message and viewport: a steady frame allocates nothing.
        if (_layout is not { } layout || _layoutFor != viewport)
        {
            layout = Layout(painter, viewport);
        }

        var panel = layout.Panel;
        Raylib.DrawRectangleRounded(new Rectangle(panel.X, panel.Y, panel.Width, panel.Height), 0.5f / layout.LineCount, 12,
            new Color(40, 28, 46, (int)(225 * fade)));
        painter.Draw(_message, layout.TextMin, layout.TextSize, layout.Size, bold: true, wrap: true, TextAnchor.MiddleCenter,
            new Color(255, 255, 255, (int)(255 * fade)), default, 0f);
    }

    // A method of its own: a lambda capturing a parameter makes its closure on entry to the method that holds
    // it, so in Draw every frame would pay for it, toast or none.
    private ToastLayout Layout(TextPainter painter, Rect viewport)
    {
        var layout = ToastLayout.Fit(_message, viewport, (text, size) => painter.Measure(text, size, bold: true));
        (_layout, _layoutFor) = (layout, viewport);
        return layout;
    }
}
