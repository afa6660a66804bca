/*
 * Builds two objects that outlive scene changes: a canvas carrying the frame-rate text, and a
 * separate object carrying the scene switcher component. Build only wires them together; the
 * components it adds do the later work.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.UI.Helpers;

namespace CakeParty.Game.Scenes;

/// <summary>
/// The developer's overlay: the frame-rate label in the top-left corner and the scene switcher in the
/// bottom-left one, on a canvas of screen pixels above everything, kept across scene loads.
/// </summary>
public static class DebugOverlay
{
    public const string RootName = "DebugOverlay";
    public const string FpsName = "Fps";
    public const string SwitcherName = "SceneSwitcher";

    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject(RootName, rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        // The largest 16-bit value puts this canvas at the top of that range.
        canvas.SortingOrder = short.MaxValue;
        root.AddComponent<CanvasScaler>().UiScaleMode = CanvasScaleMode.ConstantPixelSize;

        var label = world.CreateObject(FpsName, root.Transform, rectTransform: true).RectTransform!;
        // Anchors and pivot share the top-left corner, so the position below reads as 8 pixels in
        // and 6 down from it.
        label.AnchorMin = label.AnchorMax = label.Pivot = new Vector2(0f, 1f);
        label.SizeDelta = new Vector2(160f, 36f);
        label.AnchoredPosition = new Vector2(8f, -6f);
        var text = label.GameObject.AddComponent<Text>();
        text.FontSize = 24f;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        text.RaycastTarget = false;
        label.GameObject.AddComponent<FpsDisplay>();

        GameObject.DontDestroyOnLoad(root);
        // The switcher is created without a parent, so keeping root alive does not cover it and it
        // needs its own call. The caller gets back only the canvas object.
        var switcher = world.CreateObject(SwitcherName);
        switcher.AddComponent<SceneSwitcher>();
        GameObject.DontDestroyOnLoad(switcher);
        return root;
    }
}
