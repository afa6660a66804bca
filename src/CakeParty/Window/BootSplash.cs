using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Game.Scenes.Splash;
using Raylib_cs;

namespace CakeParty.Window;

/// <summary>
/// What the window shows while the game gets ready: the splash's backdrop and its logo, laid out as the splash
/// scene lays them out, presented straight after the window opens. The logo goes up as a texture of its own
/// pixels, so none of the atlases has to be uploaded first.
/// </summary>
internal static unsafe class BootSplash
{
    /// <summary>The logo's width on the splash, in canvas units of a screen 1080 wide.</summary>
    private const float ReferenceWidth = 1080f;

    /// <summary>How far above the centre the splash puts its logo, in the same units.</summary>
    private const float LogoRise = 60f;

    /// <summary>Presents one frame: the backdrop, and <paramref name="logo"/> when given.</summary>
    public static void Present(Letterbox box, Sprite? logo)
    {
        Texture2D texture = default;
        if (logo is not null)
        {
            texture = Upload(logo);
        }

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
        if (texture.Id != 0)
        {
            var size = LogoSize(logo!, viewport.Width);
            var centre = new Vector2(viewport.X + (viewport.Width / 2f), viewport.Y + (viewport.Height / 2f) - (LogoRise * viewport.Width / ReferenceWidth));
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            var destination = new Rectangle(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), size.X, size.Y);
            Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Color.White);
        }

        Raylib.EndDrawing();
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    /// <summary>The logo's size on a screen <paramref name="screenWidth"/> wide: its pixels, scaled as the canvas is by width.</summary>
    public static Vector2 LogoSize(Sprite logo, float screenWidth) => logo.PixelRect.Size * (screenWidth / ReferenceWidth);

    private static Texture2D Upload(Sprite sprite)
    {
        var (pixels, width, height) = SpritePixels.Copy(sprite);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
