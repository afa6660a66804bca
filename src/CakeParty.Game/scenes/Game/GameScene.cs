using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Game.Audio;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Services;
using CakeParty.Game.UI.Focus;
using CakeParty.Game.UI.Helpers;
using CakeParty.Game.UI.Screens;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// The game scene (build index 1) as an editor would lay it out: the camera fitted to the screen, the background
/// picture behind the world, and one canvas on the 1080 × 1920 reference, matched to the width, that holds the
/// home panel, the gameplay controls, the celebration, the rating prompt, the no-connection notice and the
/// walkthrough's overlay, guide text and hand. Every screen lays its controls out in the area that the advert
/// banner leaves (<see cref="BannerSafeArea"/>).
/// </summary>
public static class GameScene
{
    private static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Between the camera and the canvas, in front of the world.</summary>
    private const float CanvasDistance = 5f;

    /// <param name="demo">Play a scripted start that leaves cake 1 decorated (candles set, toppings and text on it, unlit).</param>
    /// <param name="demoToppings">How many toppings the scripted start lays out.</param>
    public static void Build(World world, GameSceneAssets assets, CakeCatalogues catalogues, bool demo = false, int demoToppings = 3)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(catalogues);
        var camera = BuildCamera(world);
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
        var background = BuildBackground(world, camera, assets);
        var canvas = BuildCanvas(world, camera).Transform;
        var home = HomePanel.Build(world, canvas, assets);
        var controls = GameplayControls.Build(world, canvas, assets, catalogues.TextToppingId, manager);
        AlbumPanel.Build(world, canvas, assets, home.Root);
        UndoControls.Build(world, canvas, assets, controls.Top.Undo);
        var celebration = CelebrationDisplay.Build(world, canvas, assets);
        var rate = RatePrompt.Build(world, canvas, assets);
        var offline = NoConnectionNotice.Build(world, canvas, assets);
        var meter = MicrophoneObjects.BuildMeter(world, canvas, assets);
        TutorialObjects.BuildHand(world, canvas, assets, home, controls, manager);
        var card = MicrophoneObjects.BuildCard(world, canvas, assets);

        // What spans several screens is put together last, in the order the scene has always made it: the main
        // screen's controller, its back key and the microphone's switch start in this order.
        manager.InternetCheck = offline.Root;
        manager.InputField = controls.Wish.Field;
        manager.ColorSelection = controls.ColorSelection;
        // The match waits off screen until a cake's candle count is confirmed.
        manager.matches?.SetActive(false);
        var main = BuildMain(world, background, home, controls, celebration, rate);
        var back = main.GameObject.AddComponent<BackKey>();
        back.wishDialog = controls.Wish.Root;
        back.rate = rate.Root;
        back.noConnection = offline.Root;
        back.main = main;
        back.pickers = [controls.Backgrounds.Scroll, controls.Toppings.Scroll];
        back.microphoneCard = card.Root;
        MicrophoneObjects.Wire(world, controls.Top, card, meter, controls.BlowHint, controls.Walkthrough.Guide);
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

    private static Camera BuildCamera(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(255, 228, 238);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<CameraScaler>().mainCamera = camera;
        return camera;
    }

    private static SpriteRenderer BuildBackground(World world, Camera camera, GameSceneAssets assets)
    {
        var backgroundObject = world.CreateObject(GameSceneNames.Background);
        var renderer = backgroundObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = assets.Cake.Backgrounds[0];
        renderer.SortingOrder = CakeSorting.Background;
        var cover = backgroundObject.AddComponent<BackgroundCover>();
        cover.picture = renderer;
        cover.view = camera;
        return renderer;
    }

    private static GameObject BuildCanvas(World world, Camera camera)
    {
        var canvasObject = world.CreateObject(GameSceneNames.Canvas, rectTransform: true);
        var canvas = canvasObject.AddComponent<Canvas>();

        // Camera space, so that the guide hand can move between the canvas's items and the candles in the world.
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = CanvasDistance;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0f;
        canvasObject.AddComponent<GraphicRaycaster>();
        return canvasObject;
    }

    /// <summary>The main screen's controller, which switches between the home panel, the gameplay controls and the celebration.</summary>
    private static MainUI BuildMain(World world, SpriteRenderer background, HomePanel.Parts home, GameplayControls.Parts controls,
        CelebrationDisplay.Parts celebration, RatePrompt.Parts rate)
    {
        var main = world.CreateObject(nameof(MainUI)).AddComponent<MainUI>();
        main.home = home.Root;
        main.btnSoundOn = controls.Top.SoundOn.GameObject;
        main.btnSoundOff = controls.Top.SoundOff.GameObject;
        main.gamePlayUI = controls.Root;
        main.background = background;
        main.happyBirthday = celebration.HappyBirthday;
        main.effects = [.. celebration.Effects];
        main.rate = rate.Root;
        controls.Top.SoundOn.AddListener(main.TurnOffSounds, resetAll: false);
        controls.Top.SoundOff.AddListener(main.TurnOnSounds, resetAll: false);
        controls.Top.Home.AddListener(main.Home, resetAll: false);
        controls.Top.Reset.AddListener(main.ResetCake, resetAll: false);
        return main;
    }
}
