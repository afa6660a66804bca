using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.UI.Graphics;

/// <summary>A sprite (or, with none, a plain colour) drawn in the object's rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Draw the sprite as large as fits inside the rectangle without distorting it.</summary>
    public bool PreserveAspect { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Sliced borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 SliceBorder { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>Fraction drawn by a <see cref="ImageType.Filled"/> image, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null && RectTransform is { } rt)
        {
            rt.SetSizeWithCurrentAnchors(Axis.Horizontal, Sprite.PixelRect.Width);
            rt.SetSizeWithCurrentAnchors(Axis.Vertical, Sprite.PixelRect.Height);
        }
    }

    /// <summary>
    /// Where the sprite lands in the rectangle (local units): the whole rectangle, or with
    /// <see cref="PreserveAspect"/> the largest centred part with the sprite's proportions.
    /// </summary>
    public Rect DrawRect
    {
        get
        {
            var rect = RectTransform?.Rect ?? default;
            if (!PreserveAspect || Sprite is null || Sprite.PixelRect.Width <= 0f || Sprite.PixelRect.Height <= 0f
                || rect.Width <= 0f || rect.Height <= 0f)
            {
                return rect;
            }

            float spriteAspect = Sprite.PixelRect.Width / Sprite.PixelRect.Height;
            float w = rect.Width, h = rect.Height;
            if (w / h > spriteAspect)
            {
                w = h * spriteAspect;
            }
            else
            {
                h = w / spriteAspect;
            }

            var c = rect.Center;
            return new Rect(c.X - (w / 2f), c.Y - (h / 2f), w, h);
        }
    }
}
