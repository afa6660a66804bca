using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.UI.Buttons;

namespace CakeParty.Game.UI;

/// <summary>The game's small UI builders over <see cref="UiBuilder"/>: rectangles, images, texts and press-scale buttons.</summary>
internal static class UiParts
{
    public static readonly Color Ink = Color.FromBytes(74, 44, 82);
    public static readonly Color Accent = Color.FromBytes(233, 84, 140);

    /// <summary>A rectangle anchored at one point of its parent, placed by its pivot.</summary>
    public static RectTransform Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiBuilder.Anchored(world, name, parent, anchor, position, size, pivot);

    public static RectTransform Fill(World world, string name, Transform parent, float inset = 0f) =>
        UiBuilder.Fill(world, name, parent, inset);

    public static Image Image(RectTransform rt, Sprite? sprite, Color? color = null, Vector4? slice = null, bool preserveAspect = false) =>
        UiBuilder.Image(rt, sprite, color ?? Color.White, slice, preserveAspect);

    public static Text Label(RectTransform rt, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        UiBuilder.Label(rt, value, size, color, alignment, bold);

    /// <summary>
    /// A press-scale button with an optional caption: it shrinks while held and clicks, with the sound manager's
    /// click, on release. It is placed by <paramref name="pivot"/> but scales about its centre.
    /// </summary>
    public static ButtonExplorer Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Sprite? face, Vector4? slice, string? caption, Color? tint = null, Vector2? pivot = null)
    {
        var rt = Rect(world, name, parent, anchor, position, size, pivot);
        rt.AnchoredPosition += (new Vector2(0.5f) - rt.Pivot) * size;
        rt.Pivot = new Vector2(0.5f);
        Image(rt, face, tint, slice);
        if (caption is not null)
        {
            Label(Fill(world, "Label", rt, 6f), caption, size.Y * 0.4f, Ink, bold: true);
        }

        return rt.GameObject.AddComponent<ButtonExplorer>();
    }
}
