using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.UI.Buttons;

namespace CakeParty.Game.UI.Helpers;

/// <summary>
/// A debugging column of buttons, one per scene of the build, from the bottom-left corner upwards, each
/// <see cref="BUTTON_WIDTH"/> × <see cref="BUTTON_HEIGHT"/> screen pixels; a press loads that scene. The
/// buttons live on an overlay canvas of screen pixels that the engine draws and hit-tests every frame,
/// anchored to the bottom-left so a resize keeps them in place.
/// </summary>
public sealed class SceneSwitcher : Behaviour
{
    public const int BUTTON_WIDTH = 150;
    public const int BUTTON_HEIGHT = 50;

    private static readonly Color s_face = new(0.1f, 0.08f, 0.14f, 0.72f);

    /// <summary>The label of a scene: its path after the last "/", cut before the first ".".</summary>
    public static string LabelFor(string scenePath)
    {
        string name = scenePath[(scenePath.LastIndexOf('/') + 1)..];
        int dot = name.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? name : name[..dot];
    }

    /// <summary>The top-left corner of scene <paramref name="index"/>'s button on a screen <paramref name="screenHeight"/> high.</summary>
    public static Vector2 ButtonPosition(int index, int screenHeight) => new(0f, screenHeight - (BUTTON_HEIGHT * (index + 1)));

    protected override void Start()
    {
        var overlay = GameObject.NewUI("SceneSwitcherCanvas", Transform);
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortingOrder = short.MaxValue;
        overlay.AddComponent<CanvasScaler>().UiScaleMode = CanvasScaleMode.ConstantPixelSize;
        overlay.AddComponent<GraphicRaycaster>();
        var scenes = World.Scenes.BuildList;
        for (int i = 0; i < scenes.Count; i++)
        {
            AddButton(overlay.Transform, i, LabelFor(scenes[i].Name));
        }
    }

    private void AddButton(Transform parent, int index, string label)
    {
        var button = GameObject.NewUI("Scene" + index, parent);
        var rt = button.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT);
        rt.AnchoredPosition = new Vector2(0f, BUTTON_HEIGHT * index);
        button.AddComponent<Image>().Color = s_face;
        var caption = GameObject.NewUI("Label", button.Transform).RectTransform!;
        caption.AnchorMin = Vector2.Zero;
        caption.AnchorMax = Vector2.One;
        caption.OffsetMin = new Vector2(4f, 2f);
        caption.OffsetMax = new Vector2(-4f, -2f);
        var text = caption.GameObject.AddComponent<Text>();
        text.Value = label;
        text.FontSize = 20f;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        var press = button.AddComponent<ButtonBase>();
        press.muteSoundClick = true;
        press.onClick.AddListener(() => World.Scenes.LoadScene(index));
    }
}
