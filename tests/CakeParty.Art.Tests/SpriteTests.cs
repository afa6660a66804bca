/*
 * Checks the generated art kit against the names, sizes and positions that the game relies on.
 * Most tests read the one kit in SharedArt, and the theories run once per name in SpriteNames.All
 * or per listed index. Pixel checks go through Alpha, which turns a sprite's own pixel into an
 * atlas byte, while AlphaAt, InkSize and TopmostInkRow build on it to work in normalised or world
 * units. Pixel rows count downwards, but pivots, points and world positions count upwards, so the
 * helpers flip y between the two.
 */
using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Art.Tests;

public class SpriteTests
{
    /// <summary>
    /// Sprites that fill their whole rectangle and so have no clear border. Both border theories
    /// treat these names differently, so a new sprite of this kind must be added here or it fails
    /// as clipped.
    /// </summary>
    private static readonly HashSet<string> FullBleed =
    [
        .. Enumerable.Range(0, SpriteNames.BackgroundCount).Select(SpriteNames.Background),
        .. Enumerable.Range(0, SpriteNames.AdvertCount).Select(SpriteNames.Advert),
        .. Enumerable.Range(0, SpriteNames.AdvertCount).Select(SpriteNames.AdvertBanner),
        SpriteNames.Overlay,
    ];

    private static ArtKitContent Art => SharedArt.Content;

    public static TheoryData<string> AllSprites => [.. SpriteNames.All];

    [Fact]
    public void Generation_is_deterministic()
    {
        // A fresh kit is compared with the shared one; this equality is what allows the other
        // tests to use a single kit.
        ContentAssert.Identical(Art, ArtKit.Generate());
    }

    [Fact]
    public void The_kit_holds_exactly_the_named_sprites_and_clips()
    {
        Assert.Equal(SpriteNames.All.Order(StringComparer.Ordinal), Art.Sprites.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(ClipNames.All.Order(StringComparer.Ordinal), Art.Clips.Keys.Order(StringComparer.Ordinal));
        // The sorted comparison covers missing and extra names; this one states separately that no
        // name is listed twice.
        Assert.Equal(SpriteNames.All.Count, SpriteNames.All.Distinct().Count());
    }

    [Fact]
    public void An_unknown_name_is_reported_by_name()
    {
        var sprite = Assert.Throws<KeyNotFoundException>(() => Art.Sprite("cake-banana"));
        Assert.Contains("cake-banana", sprite.Message, StringComparison.Ordinal);
        var clip = Assert.Throws<KeyNotFoundException>(() => Art.Clip("kazoo"));
        Assert.Contains("kazoo", clip.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Atlases_are_few_within_size_limits_and_their_rectangles_do_not_overlap()
    {
        // A few shared atlases, and each background in one of its own (a screen shows one background at a time).
        var backgrounds = Enumerable.Range(0, SpriteNames.BackgroundCount).Select(i => Art.Sprite(SpriteNames.Background(i)).Atlas).ToArray();
        Assert.All(backgrounds, atlas => Assert.Single(atlas.Sprites));
        Assert.Equal(SpriteNames.BackgroundCount, backgrounds.Distinct().Count());
        // What remains after taking away one atlas per background must be one to three shared
        // atlases.
        Assert.InRange(Art.Atlases.Count - backgrounds.Length, 1, 3);
        foreach (var atlas in Art.Atlases)
        {
            Assert.InRange(atlas.Width, 1, 4096);
            Assert.InRange(atlas.Height, 1, 4096);
            var rects = atlas.Sprites.Select(s => s.PixelRect).ToArray();
            for (int i = 0; i < rects.Length; i++)
            {
                Assert.True(rects[i].X >= 0 && rects[i].Y >= 0 && rects[i].XMax <= atlas.Width && rects[i].YMax <= atlas.Height);
                // Starting at i + 1 compares each pair once and keeps a rectangle from being
                // tested against itself.
                for (int j = i + 1; j < rects.Length; j++)
                {
                    Assert.False(rects[i].Overlaps(rects[j]), $"{atlas.Sprites[i].Name} overlaps {atlas.Sprites[j].Name}.");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Sprite_has_ink_and_a_clear_border_unless_it_fills_its_rectangle(string name)
    {
        var sprite = Art.Sprite(name);
        int w = (int)sprite.PixelRect.Width, h = (int)sprite.PixelRect.Height;
        int opaque = 0, borderInk = 0, holes = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                byte alpha = Alpha(sprite, x, y);
                // Three thresholds are in use: above 127 counts as solid, exactly 0 is a hole, and
                // on the outer border any alpha above 0 counts as ink.
                opaque += alpha > 127 ? 1 : 0;
                holes += alpha == 0 ? 1 : 0;
                if ((x == 0 || y == 0 || x == w - 1 || y == h - 1) && alpha != 0)
                {
                    borderInk++;
                }
            }
        }

        if (FullBleed.Contains(name))
        {
            // A sprite that fills its rectangle may be partly transparent, as long as no pixel is
            // fully clear.
            Assert.Equal(0, holes);
            return;
        }

        // More than a fiftieth must be solid: a 100 by 100 sprite needs over 200 such pixels.
        Assert.True(opaque > w * h / 50, $"{name} is (nearly) empty: {opaque} solid pixels of {w * h}.");
        Assert.True(borderInk == 0, $"{name} is clipped: {borderInk} pixels of ink on its outer border.");
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void A_sprite_with_a_clear_border_has_clear_atlas_round_it_as_far_as_a_small_mip_level_reaches(string name)
    {
        // A filtered sample at a sprite's edge reads the mip texel across the edge as well as the one it lies in;
        // at level 3 (what the home panel's cakes are drawn from in an 800-pixel window) the two reach 16 atlas
        // pixels out. Ink there, from a neighbour that fills its rectangle and repeats its edge into the gap,
        // draws a faint line along this sprite's edge. The last breath of a neighbour's soft shadow may reach in.
        const int reach = 16;
        // Alpha up to 8 of 255 passes, which leaves room for the faint end of a neighbour's
        // shadow.
        const byte unseen = 8;
        if (FullBleed.Contains(name))
        {
            return;
        }

        var sprite = Art.Sprite(name);
        var atlas = sprite.Atlas;
        var r = sprite.PixelRect;
        // The searched area is clamped to the atlas: a sprite at x = 10 would start at -6, so it
        // starts at 0. The upper bounds are exclusive.
        int x0 = Math.Max(0, (int)r.X - reach), y0 = Math.Max(0, (int)r.Y - reach);
        int x1 = Math.Min(atlas.Width, (int)r.XMax + reach), y1 = Math.Min(atlas.Height, (int)r.YMax + reach);
        var inked = new List<string>();
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                bool inside = x >= r.X && x < r.XMax && y >= r.Y && y < r.YMax;
                if (!inside && atlas.Pixels[(((y * atlas.Width) + x) * 4) + 3] > unseen)
                {
                    // A neighbour's edge repeated into the gap lies just outside its own rectangle.
                    var source = atlas.Sprites.FirstOrDefault(s => Grown(s.PixelRect, 2).Contains(new Vector2(x + 0.5f, y + 0.5f)));
                    // The neighbour is named for the failure message; ink further than 2 pixels
                    // from every sprite is given by its coordinates instead.
                    inked.Add(source?.Name ?? $"({x}, {y})");
                }
            }
        }

        Assert.True(inked.Count == 0, $"{name} has {inked.Count} atlas pixels of ink within {reach} px of its edge, from {string.Join(", ", inked.Distinct())}.");
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Pivot_and_named_points_lie_inside_the_sprite(string name)
    {
        var sprite = Art.Sprite(name);
        Assert.True(Inside(sprite.Pivot), $"{name} pivot {sprite.Pivot}");
        foreach (var (point, p) in sprite.Points)
        {
            Assert.True(Inside(p), $"{name} point {point} {p}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(9)]
    public void Digit_candles_carry_a_wick_on_their_ink_above_their_base(int digit)
    {
        var candle = Art.Sprite(SpriteNames.Candle(digit));
        var wick = candle.Points[SpriteNames.PointWick];
        var foot = candle.Points[SpriteNames.PointBase];
        Assert.True(AlphaAt(candle, wick) > 0, "The wick point is on drawn wick.");
        // Points are fractions of the sprite's height, so the wick must be at least six tenths of
        // that height above the foot.
        Assert.True(wick.Y > foot.Y + 0.6f, "The wick is at the top of the candle.");
        var ink = InkSize(candle);
        Assert.InRange(ink.Y, 2.5f, 3.3f);
        Assert.InRange(ink.X, 0.8f, 2.0f);
        // A candle placed at y = 4 on a cake at the origin stands with its base on the cake's top surface.
        float baseY = 4f + candle.PointOffset(SpriteNames.PointBase)!.Value.Y;
        // The offset runs from the pivot to the base and is negative for a base below it: -1.5
        // gives 4 - 1.5 = 2.5. The range lies close to the 2.4 to 3.1 that the cake test allows
        // for the cake's top point, so changes to either need both.
        Assert.InRange(baseY, 2.3f, 3.0f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Cakes_are_about_eight_units_wide_with_their_top_edge_near_three_and_a_half(int index)
    {
        var cake = Art.Sprite(SpriteNames.Cake(index));
        var top = cake.PointOffset(SpriteNames.PointTop)!.Value;
        // Full alpha is asked for, so a top point on the soft edge of the cake fails.
        Assert.True(AlphaAt(cake, cake.Points[SpriteNames.PointTop]) == 255, "The top point is on the cake's surface.");
        Assert.InRange(top.Y, 2.4f, 3.1f);
        Assert.InRange(InkSize(cake).X, 7.8f, 9.6f);
        float topEdge = TopmostInkRow(cake);
        Assert.InRange(topEdge, 3.3f, 3.7f);
    }

    [Fact]
    public void Backgrounds_cover_the_camera_view_exactly()
    {
        for (int i = 0; i < SpriteNames.BackgroundCount; i++)
        {
            var background = Art.Sprite(SpriteNames.Background(i));
            // The size has the proportions 9:16 (11.25 / 20 = 0.5625), and the centred pivot makes
            // a background placed at the camera's centre cover the view evenly.
            Assert.Equal(new Vector2(11.25f, 20f), background.WorldSize);
            Assert.Equal(new Vector2(0.5f, 0.5f), background.Pivot);
        }
    }

    [Fact]
    public void The_app_icon_is_256_pixels_square()
    {
        Assert.Equal(new Vector2(256f, 256f), Art.Sprite(SpriteNames.AppIcon).PixelRect.Size);
    }

    private static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    /// <summary>
    /// Both ends count as inside, and NaN fails because its comparisons are false.
    /// </summary>
    private static bool Inside(Vector2 p) => p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f;

    private static byte Alpha(Sprite sprite, int x, int y)
    {
        var atlas = sprite.Atlas;
        int ax = (int)sprite.PixelRect.X + x, ay = (int)sprite.PixelRect.Y + y;
        // Each pixel takes four bytes with alpha last: in an atlas 100 wide, pixel (5, 2) has its
        // alpha at (2 * 100 + 5) * 4 + 3 = 823.
        return atlas.Pixels[(((ay * atlas.Width) + ax) * 4) + 3];
    }

    private static byte AlphaAt(Sprite sprite, Vector2 normalised)
    {
        // A coordinate of exactly 1 would give one pixel past the end (64 in a sprite 64 wide), so
        // it is clamped to the last one.
        int x = Math.Clamp((int)(normalised.X * sprite.PixelRect.Width), 0, (int)sprite.PixelRect.Width - 1);
        int y = Math.Clamp((int)((1f - normalised.Y) * sprite.PixelRect.Height), 0, (int)sprite.PixelRect.Height - 1);
        return Alpha(sprite, x, y);
    }

    /// <summary>World size of the box round the sprite's solid pixels.</summary>
    private static Vector2 InkSize(Sprite sprite)
    {
        int w = (int)sprite.PixelRect.Width, h = (int)sprite.PixelRect.Height;
        // The box starts inside out, so the first solid pixel sets all four bounds. With no solid
        // pixel the width comes out as -w, which fails the callers' ranges.
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (Alpha(sprite, x, y) > 127)
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
        }

        // The bounds are inclusive, hence the + 1: columns 3 to 12 are 10 pixels.
        return new Vector2(x1 - x0 + 1, y1 - y0 + 1) / sprite.PixelsPerUnit;
    }

    /// <summary>World y (cake at the origin) of the highest solid row of the sprite.</summary>
    private static float TopmostInkRow(Sprite sprite)
    {
        int w = (int)sprite.PixelRect.Width, h = (int)sprite.PixelRect.Height;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The threshold is stricter than InkSize's 127, so soft edge pixels do not raise
                // the measured top.
                if (Alpha(sprite, x, y) > 200)
                {
                    // Gives the row's upper edge relative to the pivot: row 20 of 200, pivot 0.5
                    // and height 10 give (1 - 0.1 - 0.5) * 10 = 4.
                    return (1f - ((float)y / h) - sprite.Pivot.Y) * sprite.WorldSize.Y;
                }
            }
        }

        // With no solid row the result is NaN, which sorts below every number and so fails the
        // range check.
        return float.NaN;
    }
}
