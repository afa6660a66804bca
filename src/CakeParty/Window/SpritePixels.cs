using CakeParty.Engine.Assets;

namespace CakeParty.Window;

/// <summary>A sprite's own pixels cut out of its atlas: RGBA8, straight alpha, top row first.</summary>
internal static class SpritePixels
{
    public static (byte[] Pixels, int Width, int Height) Copy(Sprite sprite)
    {
        var r = sprite.PixelRect;
        int w = (int)r.Width, h = (int)r.Height, x0 = (int)r.X, y0 = (int)r.Y;
        var atlas = sprite.Atlas;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            Array.Copy(atlas.Pixels, (((y0 + y) * atlas.Width) + x0) * 4, pixels, y * w * 4, w * 4);
        }

        return (pixels, w, h);
    }
}
