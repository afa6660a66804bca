using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.UI.Graphics;

/// <summary>A line or paragraph of text laid out in the object's rectangle.</summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    private float _fontSize = 40f;

    public Text()
    {
        Color = Color.Black;
    }

    public string Value
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Line height in canvas units (before the canvas scale and the object's scale).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be positive.");
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }

    /// <summary>Wrap at the rectangle's width; otherwise lines run past it.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Outline drawn around the glyphs; alpha 0 draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>The font size in screen pixels as drawn now.</summary>
    public float ScreenFontSize => RectTransform is { } rt ? _fontSize * rt.ScreenScale.Y : _fontSize;
}
