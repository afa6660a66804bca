using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.Gameplay;
using CakeParty.Game.UI;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>
/// Builders for what every scene with a cake holds: the camera, the background, the game manager with the
/// match and the bin in their places, and the no-connection notice. The camera shows 20 units high with the
/// cake at the origin; the match rests at the bottom right, tilted towards the cake, the bin at the bottom left.
/// </summary>
public static class CakeSceneParts
{
    public const float CameraSize = 10f;

    public static readonly Vector3 MatchRest = new(3.3f, -5.85f, 0f);
    public const float MatchTilt = 62f;
    public static readonly Vector3 BinPlace = new(-3.9f, -5.75f, 0f);

    public static Camera BuildCamera(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Color.FromBytes(250, 236, 242);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    /// <summary>The background picture of <paramref name="id"/> (background 1 when the catalogue has no such id).</summary>
    public static SpriteRenderer BuildBackground(World world, CakeCatalogues catalogues, int id)
    {
        var info = catalogues.Backgrounds.GetBackgroundInfo(id) ?? catalogues.Backgrounds.GetBackgroundInfo(1)!;
        var renderer = world.CreateObject("Background").AddComponent<SpriteRenderer>();
        renderer.Sprite = info.image;
        renderer.SortingOrder = CakeSorting.Background;
        return renderer;
    }

    /// <summary>
    /// The scene's game manager with its catalogues, the match and the bin (both in their places) and the given
    /// notice. Build it before anything that reads <see cref="GameManager.Instance"/>: it registers when it starts.
    /// </summary>
    public static GameManager BuildManager(World world, CakeCatalogues catalogues, GameObject? noConnection)
    {
        var manager = catalogues.AddManager(world.CreateObject(CakeNames.GameManager));
        var match = world.Instantiate(catalogues.Match);
        match.Transform.Position = MatchRest;
        match.Transform.Rotation = MatchTilt;
        var stand = world.Instantiate(catalogues.Bin);
        stand.Transform.Position = BinPlace;
        manager.matches = match;
        manager.bin = stand.Transform.Find(CakeNames.Bin)!.GameObject;
        manager.InternetCheck = noConnection;
        return manager;
    }

    /// <summary>A screen canvas on the 1080 × 1920 reference.</summary>
    public static Transform BuildCanvas(World world, string name, int sortingOrder)
    {
        var canvasObject = world.CreateObject(name, rectTransform: true);
        canvasObject.AddComponent<Canvas>().SortingOrder = sortingOrder;
        canvasObject.AddComponent<GraphicRaycaster>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 0.5f;
        return canvasObject.Transform;
    }

    /// <summary>The notice at the top right that the network is unreachable; hidden until the game manager's check shows it.</summary>
    public static GameObject BuildNoConnectionNotice(World world, Transform canvas, CakeAssets assets)
    {
        var notice = UiParts.Rect(world, CakeNames.NoConnection, canvas, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(440f, 120f));
        UiParts.Image(notice, assets.Strip, new Color(1f, 1f, 1f, 0.94f), NineSlices.Strip);
        var icon = UiParts.Rect(world, "Icon", notice, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(92f, 92f), new Vector2(0f, 0.5f));
        UiParts.Image(icon, assets.NoConnection, preserveAspect: true).RaycastTarget = false;
        var text = UiParts.Rect(world, "Text", notice, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(300f, 80f), new Vector2(1f, 0.5f));
        UiParts.Label(text, GameText.Get(GameText.OfflineShort), 40f, UiParts.Ink, TextAnchor.MiddleRight, bold: true);
        notice.GameObject.SetActive(false);
        return notice.GameObject;
    }
}
