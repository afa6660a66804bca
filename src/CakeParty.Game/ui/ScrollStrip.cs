using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Controls;
using CakeParty.Engine.UI.Layout;
using CakeParty.Game.UI.Buttons;

namespace CakeParty.Game.UI;

/// <summary>
/// A strip of framed pictures that scrolls sideways under a mask: a horizontal layout group lines the items up a
/// gap apart and fits the strip's length to them, and each item is a ripple button, so that a drag of the strip
/// never presses one.
/// </summary>
internal static class ScrollStrip
{
    /// <summary>How far in its frame an item's picture sits.</summary>
    public const float PictureInset = 12f;

    /// <summary>How much a held item grows.</summary>
    public const float PressedScale = 1.1f;

    public sealed record Parts(ScrollRect Scroll, HorizontalLayoutGroup Row, float ItemSize);

    /// <param name="size">The visible window of the strip; the items stand in the middle of its height.</param>
    public static Parts Build(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color tint, float itemSize, float gap)
    {
        var view = UiParts.Rect(world, name, parent, anchor, position, size);
        UiParts.Image(view, null, tint);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiParts.Rect(world, "Content", view, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, size.Y), new Vector2(0f, 0.5f));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(Left: gap, Right: gap);
        row.Spacing = gap;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.FitContent = true;
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        return new Parts(scroll, row, itemSize);
    }

    /// <summary>Adds an item at the end of the strip: <paramref name="picture"/> in <paramref name="frame"/>.</summary>
    public static RippleButton AddItem(World world, Parts strip, string name, Sprite? frame, Sprite? picture)
    {
        var item = UiParts.Rect(world, name, strip.Row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(strip.ItemSize), new Vector2(0.5f));
        UiParts.Image(item, frame, Color.White);
        var art = UiParts.Fill(world, "Picture", item, PictureInset);
        UiParts.Image(art, picture, Color.White, preserveAspect: true).RaycastTarget = false;
        var button = item.GameObject.AddComponent<RippleButton>();
        button.activeScale = PressedScale;
        strip.Row.LayoutNow();
        return button;
    }
}
