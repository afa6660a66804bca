using System.Numerics;
using CakeParty.Art;
using CakeParty.Engine.Assets;
using CakeParty.Game.Scenes;

namespace CakeParty.Tests.Scenes;

/// <summary>The nine-slice cuts the scenes use, against the real art.</summary>
public sealed class NineSlicesTests
{
    private static readonly Lazy<ArtKitContent> s_art = new(ArtKit.Generate);

    [Fact]
    public void The_panel_is_cut_past_its_rounded_corners_so_its_stretched_edges_keep_one_outline()
    {
        var sprite = s_art.Value.Sprite(SpriteNames.Panel);
        var border = NineSlices.Panel;

        // Each edge strip is stretched along the side: every line of it must have the same shape (alpha) as the
        // middle one, or the end of a corner's curve is drawn out along the side.
        Assert.True(EdgeMismatch(sprite, border) <= 2, $"The panel's edges change shape between the cuts at {border}.");
    }

    /// <summary>The largest alpha difference, along any stretched edge strip, from that strip's middle line.</summary>
    private static int EdgeMismatch(Sprite sprite, Vector4 border)
    {
        int w = (int)sprite.PixelRect.Width, h = (int)sprite.PixelRect.Height;
        int left = (int)border.X, bottom = (int)border.Y, right = (int)border.Z, top = (int)border.W;
        int worst = 0;
        for (int y = top; y < h - bottom; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (x < left || x >= w - right)
                {
                    worst = Math.Max(worst, Math.Abs(Alpha(sprite, x, y) - Alpha(sprite, x, h / 2)));
                }
            }
        }

        for (int x = left; x < w - right; x++)
        {
            for (int y = 0; y < h; y++)
            {
                if (y < top || y >= h - bottom)
                {
                    worst = Math.Max(worst, Math.Abs(Alpha(sprite, x, y) - Alpha(sprite, w / 2, y)));
                }
            }
        }

        return worst;
    }

    private static int Alpha(Sprite sprite, int x, int y)
    {
        var atlas = sprite.Atlas;
        int ax = (int)sprite.PixelRect.X + x, ay = (int)sprite.PixelRect.Y + y;
        return atlas.Pixels[(((ay * atlas.Width) + ax) * 4) + 3];
    }
}
