/*
 * Builds the splash scene's objects in a given world: a camera, a canvas, and beneath the canvas
 * an image that starts transparent. Build runs from parent to child and adds FlashScene last,
 * because that component is handed the finished image to work on.
 */
using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.UI.Helpers;

namespace CakeParty.Game.Scenes.Splash;

/// <summary>The first scene of the build: the logo alone on a soft backdrop, faded in and out by <see cref="FlashScene"/>.</summary>
public static class SplashScene
{
    public const string CanvasName = "Canvas";
    public const string LogoName = "Logo";

    public static readonly Color Backdrop = Color.FromBytes(255, 240, 246);

    public static void Build(World world, Sprite? logo)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Backdrop;
        // Set ten units back on the z axis, away from the plane at zero.
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);

        var canvasObject = world.CreateObject(CanvasName, rectTransform: true);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0f;

        var logoObject = world.CreateObject(LogoName, canvasObject.Transform, rectTransform: true);
        var rt = logoObject.RectTransform!;
        // With anchors and pivot all at the centre, the offset below runs from the canvas centre
        // to the logo's centre.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f);
        // Without a sprite the box falls back to 900 by 620; otherwise it takes the sprite's own
        // pixel size.
        rt.SizeDelta = logo is null ? new Vector2(900f, 620f) : logo.PixelRect.Size;
        rt.AnchoredPosition = new Vector2(0f, 60f);
        var image = logoObject.AddComponent<Image>();
        image.Sprite = logo;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = Color.White.WithAlpha(0f);

        canvasObject.AddComponent<FlashScene>().logo = image;
    }
}
