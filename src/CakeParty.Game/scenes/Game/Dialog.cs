using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Helpers;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// A modal dialog: a dark cover over the whole screen that takes every touch, and a panel in the middle of the
/// area the banner leaves.
/// </summary>
internal static class Dialog
{
    /// <summary>The panel sits a little above the middle, clear of the match and the bin below.</summary>
    public static readonly Vector2 PanelOffset = new(0f, 60f);
    public const float TitleSize = 66f;
    public const float TitleMargin = 40f;
    public const float TitleOutline = 4f;
    public const float LineSize = 40f;
    public const float LineMargin = 50f;

    public static (RectTransform Root, RectTransform Panel) Build(World world, Transform parent, string name, Vector2 size, GameSceneAssets assets)
    {
        // Inside a screen that already keeps clear of the banner, the dialog fills that screen.
        var root = parent.GameObject.GetComponentInParent<BannerSafeArea>() is null
            ? BannerClearParts.Area(world, name, parent)
            : UiParts.Fill(world, name, parent);
        BannerClearParts.Cover(world, "Cover", root, assets.Overlay, Color.White);
        var panel = UiParts.Rect(world, "Panel", root, new Vector2(0.5f), PanelOffset, size);
        UiParts.Image(panel, assets.Cake.Panel, null, NineSlices.Panel);
        return (root, panel);
    }

    public static Text Title(World world, RectTransform panel, string text, float y, float size = TitleSize)
    {
        var rt = UiParts.Rect(world, "Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(panel.SizeDelta.X - (2 * TitleMargin), size * 1.4f), new Vector2(0.5f, 1f));
        var label = UiParts.Label(rt, text, size, GameLook.Accent, bold: true);
        label.OutlineColor = Color.White;
        label.OutlineWidth = TitleOutline;
        return label;
    }

    public static Text Line(World world, RectTransform panel, string name, string text, float y, float size = LineSize)
    {
        var rt = UiParts.Rect(world, name, panel, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(panel.SizeDelta.X - (2 * LineMargin), size * 1.5f), new Vector2(0.5f, 1f));
        return UiParts.Label(rt, text, size, GameLook.Soft);
    }
}
