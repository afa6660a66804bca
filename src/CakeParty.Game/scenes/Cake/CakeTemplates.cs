using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.Gameplay;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Buttons;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>
/// A whole cake: the cake's drawing with the <see cref="Gameplay.Cake"/> component, and its candle-count control,
/// a screen canvas of its own at the bottom of the screen, above the banner (minus, the number, plus and OK). The candles are made
/// by the cake when it starts and stand on its top.
/// </summary>
public static class CakeTemplates
{
    public static readonly Vector2 ControlSize = new(1000f, 380f);

    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 ButtonSize = new(190f, 190f);

    public static Template Cake(int id, Sprite sprite, CakeAssets assets) => new(CakeNames.Cake(id), root =>
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = CakeSorting.Cake;
        var cake = root.AddComponent<Gameplay.Cake>();
        root.AddComponent<PiecePinch>();
        BuildControl(root, cake, assets);
    });

    private static void BuildControl(GameObject root, Gameplay.Cake cake, CakeAssets assets)
    {
        var world = root.World;
        var canvasObject = world.CreateObject(CakeNames.Control, root.Transform, rectTransform: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        canvasObject.AddComponent<GraphicRaycaster>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        // Matched to the width, as the game's canvas is: on a window taller than 9:16 the panel keeps within the sides.
        scaler.MatchWidthOrHeight = 0f;

        // At the bottom of what the advert banner leaves, whatever the window's shape.
        var area = BannerClearParts.Area(world, CakeNames.ControlPanel.Split('/')[0], canvasObject.Transform, margin: 16f);
        var panel = UiParts.Rect(world, CakeNames.ControlPanel.Split('/')[1], area, Bottom, Vector2.Zero, ControlSize);
        UiParts.Image(panel, assets.Panel, new Color(1f, 1f, 1f, 0.96f), NineSlices.Panel);
        // Centred below the panel's top border (46 of its pixels), above the buttons.
        var title = UiParts.Rect(world, "Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -72f), new Vector2(900f, 70f));
        UiParts.Label(title, GameText.Get(GameText.CandlesTitle), 50f, UiParts.Accent, bold: true);

        var minus = UiParts.Button(world, CakeNames.Minus, panel, Centre, new Vector2(-370f, -40f), ButtonSize, assets.Minus, null, null);
        Repeating(minus, cake.ExceptCandle);
        var number = UiParts.Rect(world, CakeNames.Number, panel, Centre, new Vector2(-130f, -40f), new Vector2(240f, 170f));
        var label = UiParts.Label(number, string.Empty, 130f, UiParts.Ink, bold: true);
        label.OutlineColor = Color.White;
        label.OutlineWidth = 5f;
        number.GameObject.AddComponent<CandleNumberLabel>().Cake = cake;
        var plus = UiParts.Button(world, CakeNames.Plus, panel, Centre, new Vector2(110f, -40f), ButtonSize, assets.Plus, null, null);
        Repeating(plus, cake.PlusCandle);
        var ok = UiParts.Button(world, CakeNames.Ok, panel, Centre, new Vector2(350f, -40f), ButtonSize, assets.Ok, null, null);
        ok.AddListener(cake.Okey, resetAll: false);

        canvasObject.AddComponent<CandleCountKeys>().cake = cake;
        cake.controlCandleCanvas = canvasObject;
        cake.btnExcept = minus.GameObject;
        cake.btnPlus = plus.GameObject;
    }

    /// <summary>A press steps once; a hold repeats the step, each repeat asking for what a press asks for.</summary>
    private static void Repeating(ButtonExplorer button, Action step)
    {
        var repeat = button.GameObject.AddComponent<HoldRepeat>();
        repeat.step = step;
        button.AddListener(() =>
        {
            if (repeat.TakeClick())
            {
                step();
            }
        }, resetAll: false);
    }
}
