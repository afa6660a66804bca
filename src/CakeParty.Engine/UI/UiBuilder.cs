using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Engine.UI;

/// <summary>The few builders every code-made UI needs: placed and filling rectangles, images and labels.</summary>
public static class UiBuilder
{
    /// <summary>A rectangle anchored at one point of its parent, placed by its pivot (the anchor unless given).</summary>
    public static RectTransform Anchored(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = world.CreateObject(name, parent, rectTransform: true).RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(World world, string name, Transform parent, float inset = 0f)
    {
        var rt = world.CreateObject(name, parent, rectTransform: true).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset);
        rt.OffsetMax = new Vector2(-inset);
        return rt;
    }

    /// <summary>An image, nine-sliced at <paramref name="slice"/> when it has a sprite to slice.</summary>
    public static Image Image(RectTransform rt, Sprite? sprite, Color color, Vector4? slice = null, bool preserveAspect = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = preserveAspect;
        if (slice is { } border && sprite is not null)
        {
            image.Type = ImageType.Sliced;
            image.SliceBorder = border;
        }

        return image;
    }

    /// <summary>A text on <paramref name="rt"/> that takes no pointer, so it never hides the button under it.</summary>
    public static Text Label(RectTransform rt, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }
}
