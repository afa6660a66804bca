using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Controls;
using CakeParty.Engine.UI.Layout;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Buttons;
using CakeParty.Game.UI.Helpers;
using CakeParty.Game.UI.Pickers;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// A collapsible column at one side of the screen: a toggle at its top and, below it, a masked drifting list of
/// items. The list's object has the content first and then two markers, near its first and its third item, that
/// the guide hand glides between.
/// </summary>
internal static class PickerPanel
{
    public const float Scale = 1.25f;
    public const float ItemSize = 100f;
    public const float ItemPitch = 112f;
    public const float ToggleHeight = 120f;

    /// <summary>The frame's outline and border: its sprite's bottom 60 pixels, drawn at a third of their size.</summary>
    public const float FrameBottom = 20f;

    /// <summary>The first item's gap below the frame's top border, inside the list.</summary>
    public const float FirstItemGap = 8f;

    /// <summary>Between the panel's frame and its side of the screen.</summary>
    public const float ScreenMargin = 14f;
    public const float FrameFactor = 3f;
    public static readonly Color FrameColour = new(1f, 1f, 1f, 0.95f);
    public const float ToggleSize = 96f;
    public const float IconSize = 66f;
    public static readonly Vector2 IconOffset = new(0f, 2f);
    public const float ChevronSize = 40f;
    public const float ChevronInset = 4f;

    /// <summary>The list's sides inside the frame.</summary>
    public const float ListInset = 4f;
    public const float PictureSize = ItemSize - 22f;
    public const float CaptionInset = 8f;
    public const float CaptionSize = 40f;
    public const float CaptionOutline = 3f;

    public sealed record Panel(ButtonScroll Scroll, AutoScrollview List, ButtonExplorer Toggle, VerticalLayoutGroup Content);

    /// <param name="icon">What the panel holds, drawn on its toggle so that the two panels' toggles are told apart.</param>
    public static Panel Build(World world, Transform parent, string name, string listName, bool left, float top, Sprite? icon, GameSceneAssets assets)
    {
        var anchor = new Vector2(left ? 0f : 1f, 1f);
        float x = (left ? 1f : -1f) * ((ButtonScroll.AnimatedWidth * Scale / 2f) + ScreenMargin);
        var panel = UiParts.Rect(world, name, parent, anchor, new Vector2(x, -top), new Vector2(ButtonScroll.AnimatedWidth, ToggleHeight), new Vector2(0.5f, 1f));
        panel.LocalScale = new Vector3(Scale, Scale, 1f);
        Framed.Back(world, panel, assets.Cake.Strip, FrameColour, FrameFactor);
        var scroll = panel.GameObject.AddComponent<ButtonScroll>();
        scroll.rectTransform = panel;

        // The toggle shows what the panel holds, with a small chevron in its corner for the way it will move.
        var toggle = UiParts.Button(world, GameSceneNames.Toggle, panel, new Vector2(0.5f, 1f), new Vector2(0f, -ToggleHeight / 2f), new Vector2(ToggleSize),
            icon is null ? assets.PanelToggle : assets.Cake.ItemFrame, null, null, pivot: new Vector2(0.5f));
        toggle.AddListener(scroll.BtnShowClick, resetAll: false);
        var arrow = toggle.GameObject.AddComponent<ToggleArrow>();
        arrow.panel = scroll;
        arrow.arrow = toggle.Transform;
        if (icon is not null)
        {
            var picture = UiParts.Rect(world, "Icon", toggle.Transform, new Vector2(0.5f), IconOffset, new Vector2(IconSize));
            UiParts.Image(picture, icon, preserveAspect: true).RaycastTarget = false;
            var chevron = UiParts.Rect(world, "Arrow", toggle.Transform, new Vector2(left ? 1f : 0f, 0f),
                new Vector2(left ? -ChevronInset : ChevronInset, ChevronInset), new Vector2(ChevronSize));
            UiParts.Image(chevron, assets.PanelToggle).RaycastTarget = false;
            arrow.arrow = chevron;
        }

        // Items scroll out of sight at the frame's border, not in its shadow below it. The list reaches as far
        // under the toggle as it stops above the panel's bottom, so a collapsed panel leaves it no height at all;
        // the toggle is drawn over it.
        var list = UiParts.Fill(world, listName, panel);
        list.OffsetMax = new Vector2(-ListInset, -(ToggleHeight - FrameBottom));
        list.OffsetMin = new Vector2(ListInset, FrameBottom);
        toggle.Transform.SetAsLastSibling();
        list.GameObject.AddComponent<RectMask2D>();
        var scrollRect = list.GameObject.AddComponent<ScrollRect>();
        scrollRect.Horizontal = false;
        var content = world.CreateObject(GameSceneNames.Content, list, rectTransform: true).RectTransform!;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(Top: FrameBottom + FirstItemGap, Bottom: FrameBottom);
        column.Spacing = ItemPitch - ItemSize;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.FitContent = true;
        scrollRect.Content = content;
        var drift = list.GameObject.AddComponent<AutoScrollview>();

        UiParts.Rect(world, GameSceneNames.GuideStart, list, new Vector2(0.5f, 1f), new Vector2(0f, -FrameBottom - (ItemPitch * 0.5f)), Vector2.Zero);
        UiParts.Rect(world, GameSceneNames.GuideEnd, list, new Vector2(0.5f, 1f), new Vector2(0f, -FrameBottom - (ItemPitch * 2.5f)), Vector2.Zero);
        return new Panel(scroll, drift, toggle, column);
    }

    /// <summary>Adds an item to the list: a framed picture, or a framed caption when there is no picture.</summary>
    public static ButtonExplorer AddItem(World world, Panel panel, string name, Sprite? picture, string? caption, GameSceneAssets assets)
    {
        var item = UiParts.Button(world, name, panel.Content.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(ItemSize), assets.Cake.ItemFrame, null, null);
        if (picture is not null)
        {
            var art = UiParts.Rect(world, "Picture", item.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(PictureSize));
            UiParts.Image(art, picture, preserveAspect: true).RaycastTarget = false;
        }

        if (caption is not null)
        {
            var label = UiParts.Label(UiParts.Fill(world, "Label", item.Transform, CaptionInset), caption, CaptionSize, GameLook.Accent, bold: true);
            label.OutlineColor = Color.White;
            label.OutlineWidth = CaptionOutline;
        }

        panel.Content.LayoutNow();
        return item;
    }
}
