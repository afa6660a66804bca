using CakeParty.Engine.Rendering;

namespace CakeParty.Rendering;

/// <summary>How a picture frames the world: the camera's whole width, whatever shape the window has.</summary>
internal static class PictureFrame
{
    public const int Width = 1080;
    public const int Height = 1920;

    /// <summary>Picture pixels per world unit for a picture <paramref name="pictureWidth"/> wide of what the camera sees on a <paramref name="screenWidth"/> × <paramref name="screenHeight"/> screen.</summary>
    public static float PixelsPerUnit(Camera camera, int screenWidth, int screenHeight, int pictureWidth)
    {
        float visibleWidth = camera.VisibleHeight * screenWidth / Math.Max(1, screenHeight);
        return pictureWidth / Math.Max(1e-3f, visibleWidth);
    }
}
