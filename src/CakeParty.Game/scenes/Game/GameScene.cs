using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;
using CakeParty.Game.Audio;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Services;
using CakeParty.Game.UI;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// The game scene (build index 1) as an editor would lay it out: the camera fitted to the screen, the background
/// picture behind the world, and one canvas on the 1080 × 1920 reference, matched to the width, that holds the
/// home panel, the gameplay controls, the celebration, the rating prompt, the no-connection notice and the
/// walkthrough's overlay, guide text and hand. Every screen lays its controls out in the area that the advert
/// banner leaves (<see cref="UI.BannerSafeArea"/>).
/// </summary>
public static class GameScene
{
    /// <param name="demo">Play a scripted start that leaves cake 1 decorated (candles set, toppings and text on it, unlit).</param>
    /// <param name="demoToppings">How many toppings the scripted start lays out.</param>
    public static void Build(World world, GameSceneAssets assets, CakeCatalogues catalogues, bool demo = false, int demoToppings = 3)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(catalogues);
        var scene = new GameSceneObjects();
        BuildCamera(world, scene);
        if (world.FindObjectOfType<SoundManager>() is null)
        {
            world.Instantiate(SoundManagerTemplate.Create(assets.Cake.Sounds));
        }

        // Each start of the scene replaces the pending reminders with a fresh schedule.
        if (world.GetService<NotificationConfigSO>() is { } schedule)
        {
            world.Instantiate(NotificationManagerTemplate.Create(schedule));
        }

        // The game manager comes first, so that it has started before anything reads it.
        var manager = CakeSceneParts.BuildManager(world, catalogues, null);
        BuildBackground(world, scene, assets);
        BuildCanvas(world, scene);
        var canvas = scene.Canvas.Transform;
        HomePanel.Build(world, canvas, assets, scene);
        GameplayControls.Build(world, canvas, assets, catalogues.TextToppingId, scene);
        AlbumPanel.Build(world, canvas, assets, scene);
        UndoControls.Build(world, canvas, assets, scene);
        CelebrationDisplay.Build(world, canvas, assets, scene);
        RatePrompt.Build(world, canvas, assets, scene);
        NoConnectionNotice.Build(world, canvas, assets, scene);
        MicrophoneObjects.BuildMeter(world, canvas, assets, scene);
        TutorialObjects.BuildHand(world, canvas, assets, scene);
        MicrophoneObjects.BuildCard(world, canvas, assets, scene);
        GameSceneWiring.Wire(world, scene, manager);
        FocusRing.Build(world);
        if (demo)
        {
            var script = world.CreateObject("CakeDemo").AddComponent<CakeDemo>();
            script.Catalogues = catalogues;
            script.ChooseCake = 1;
            script.LightCandles = false;
            script.ToppingCount = demoToppings;
        }
    }

    private static void BuildCamera(World world, GameSceneObjects scene)
    {
        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(255, 228, 238);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<CameraScaler>().mainCamera = camera;
        scene.Camera = camera;
    }

    private static void BuildBackground(World world, GameSceneObjects scene, GameSceneAssets assets)
    {
        var backgroundObject = world.CreateObject(GameSceneNames.Background);
        var renderer = backgroundObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = assets.Cake.Backgrounds[0];
        renderer.SortingOrder = CakeSorting.Background;
        var cover = backgroundObject.AddComponent<BackgroundCover>();
        cover.picture = renderer;
        cover.view = scene.Camera;
        scene.Background = renderer;
    }

    private static void BuildCanvas(World world, GameSceneObjects scene)
    {
        var canvasObject = world.CreateObject(GameSceneNames.Canvas, rectTransform: true);
        var canvas = canvasObject.AddComponent<Canvas>();

        // Camera space, so that the guide hand can move between the canvas's items and the candles in the world.
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = scene.Camera;
        canvas.PlaneDistance = 5f;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 0f;
        canvasObject.AddComponent<GraphicRaycaster>();
        scene.Canvas = canvasObject;
    }
}
