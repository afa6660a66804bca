using CakeParty.Game.Scenes.Splash;
using Raylib_cs;

namespace CakeParty.Window;

/// <summary>
/// What the window shows while the game gets ready for its splash: the splash's backdrop, presented straight after
/// the window opens, before the atlases are up. The splash scene then fades its logo in over the same backdrop.
/// </summary>
internal static class BootSplash
{
    /// <summary>Presents one frame of the backdrop, with bars beside it where the window is not the scene's shape.</summary>
    public static void Present(Letterbox box)
    {
        Raylib.BeginDrawing();
        var viewport = box.Viewport;
        var (r, g, b, _) = SplashScene.Backdrop.ToBytes();
        var backdrop = new Color(r, g, b, (byte)255);
        if (box.IsExact)
        {
            // A clear needs no shader, which a software rasteriser would first have to compile for a drawn rectangle.
            Raylib.ClearBackground(backdrop);
        }
        else
        {
            Raylib.ClearBackground(GameWindow.BarColor);
            Raylib.DrawRectangle((int)viewport.X, (int)viewport.Y, (int)viewport.Width, (int)viewport.Height, backdrop);
        }

        Raylib.EndDrawing();
    }
}
