/*
 * Paints the full-screen scenes in code and offers each as a sprite recipe. Recipes joins a name
 * from SpriteNames to a drawing method by position and hands the method over without calling it
 * here. Every scene works from back to front on the canvas it is given, so the order of its
 * statements is the order of its layers. Scattered details come from a Random created inside the
 * method with a fixed seed, so scenes share no changing state and repeat the same layout.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;
using static CakeParty.Art.Sprites.Backgrounds.Scenery;

namespace CakeParty.Art.Sprites.Backgrounds;

/// <summary>The eight full-screen backgrounds, each leaving a calm middle where the cake stands.</summary>
internal static class BackgroundArt
{
    /// <summary>
    /// The order must match the background keys in SpriteNames, because Recipes pairs the two by
    /// index: entry 2 is drawn under the name "background-starry-night". Swapping two entries would
    /// put the wrong picture under a name without any error.
    /// </summary>
    private static readonly Action<SKCanvas>[] Drawings = [PartyRoom, BalloonSky, StarryNight, PastelStripes, Confetti, Garden, SunsetBeach, BokehLights];

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        for (int i = 0; i < SpriteNames.BackgroundCount; i++)
        {
            // Runs lazily, one recipe per step of the enumeration. Raising BackgroundCount without
            // adding both a key and a drawing makes it throw when it reaches the new index.
            yield return SpriteRecipe.Background(SpriteNames.Background(i), Drawings[i]);
        }
    }

    private static void PartyRoom(SKCanvas c)
    {
        Gradient(c, 0f, Horizon, Colors.Hex(0xFFE4EE), Colors.Hex(0xFFD3E3));
        using var stripe = Sticker.Paint(Colors.WithAlpha(SKColors.White, 0.4f));
        for (float x = 0f; x < Width; x += 120f)
        {
            c.DrawRect(x, 0f, 56f, Horizon, stripe);
        }

        // Stripes are 56 wide and repeat every 120, so x = 88 is the middle of the 64-wide gap
        // between them.
        using var dots = Sticker.Paint(Colors.WithAlpha(Colors.Hex(0xFF9CC2), 0.35f));
        for (float y = 60f; y < Horizon - 40f; y += 120f)
        {
            for (float x = 88f; x < Width; x += 120f)
            {
                // Neighbouring columns sit half a row apart: x = 88 gives an offset of 44, x = 208
                // gives 104, and x = 328 wraps round to 44 again.
                c.DrawCircle(x, y + ((x / 120f) % 2f * 60f), 7f, dots);
            }
        }

        SKColor[] flags = [Palette.HotPink, Palette.Yellow, Palette.Teal, Palette.Purple, Palette.Orange, Palette.Blue];
        Garland(c, new SKPoint(-20f, 180f), new SKPoint(1100f, 170f), 150f, 9, flags);
        Garland(c, new SKPoint(-20f, 420f), new SKPoint(1100f, 400f), 110f, 8, [.. flags.Reverse()]);
        Balloon(c, 110f, 700f, 70f, Palette.HotPink);
        Balloon(c, 960f, 640f, 66f, Palette.Teal);
        Balloon(c, 1010f, 820f, 52f, Palette.Yellow);
        // Table with a cloth under the cake.
        Gradient(c, Horizon, Height, Colors.Hex(0xFFF4E2), Colors.Hex(0xF6D7B8));
        // The cloth starts 10 above the horizon to cover the seam between wall and table, and its
        // lower hem swings 24 either way through six full waves across the width.
        using var cloth = Shapes.Band(0f, Width, x => Horizon - 10f, x => Horizon + 150f + (24f * MathF.Sin(x / Width * MathF.Tau * 6f)));
        Sticker.Fill(c, cloth, Colors.Hex(0x8FD3F0), 0.3f, 0.05f);
        Sticker.Outline(c, cloth, Colors.Hex(0x5FA9CC), 5f);
        using var edge = Sticker.Stroke(Colors.WithAlpha(SKColors.White, 0.7f), 8f);
        c.DrawLine(0f, Horizon + 30f, Width, Horizon + 30f, edge);
        Vignette(c, 0.15f);
    }

    private static void BalloonSky(SKCanvas c)
    {
        Gradient(c, 0f, Height, Colors.Hex(0x7CC6F5), Colors.Hex(0xBFE6FF), Colors.Hex(0xE6F6FF));
        Cloud(c, 220f, 300f, 1.4f);
        Cloud(c, 880f, 180f, 1.1f);
        Cloud(c, 760f, 980f, 1.0f, 0.8f);
        Cloud(c, 160f, 1650f, 1.6f);
        Cloud(c, 900f, 1740f, 1.8f);
        Balloon(c, 140f, 640f, 82f, Palette.HotPink);
        Balloon(c, 300f, 520f, 64f, Palette.Yellow);
        Balloon(c, 900f, 520f, 86f, Palette.Purple);
        Balloon(c, 980f, 760f, 60f, Palette.Teal);
        Balloon(c, 120f, 1000f, 54f, Palette.Orange);
        Balloon(c, 620f, 260f, 48f, Palette.Red);
    }

    private static void StarryNight(SKCanvas c)
    {
        Gradient(c, 0f, Height, Colors.Hex(0x1B1446), Colors.Hex(0x3C2A7A), Colors.Hex(0x7A4FA8));
        // Stars and twinkles draw from this one sequence, taking x, y and then size for each. An
        // extra call, or a changed star count, moves everything placed after it.
        var random = new Random(404);
        using var dot = Sticker.Paint(Colors.WithAlpha(SKColors.White, 0.8f));
        for (int i = 0; i < 140; i++)
        {
            float x = (float)random.NextDouble() * Width, y = (float)random.NextDouble() * 1300f;
            c.DrawCircle(x, y, 1.5f + ((float)random.NextDouble() * 2.5f), dot);
        }

        for (int i = 0; i < 16; i++)
        {
            float x = (float)random.NextDouble() * Width, y = (float)random.NextDouble() * 1100f;
            Twinkle(c, x, y, 14f + ((float)random.NextDouble() * 16f), Colors.Hex(0xFFF1B0));
        }

        using var glow = new SKPaint { IsAntialias = true, Color = Colors.WithAlpha(Colors.Hex(0xFFF4C0), 0.25f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 40f) };
        c.DrawCircle(820f, 300f, 150f, glow);
        using var disc = Shapes.Circle(820f, 300f, 110f);
        using var shadow = Shapes.Circle(870f, 260f, 100f);
        // Cutting a circle of radius 100, shifted 50 right and 40 up, out of one of radius 110
        // leaves a crescent. The centres are about 64 apart, so it is about 74 thick at the lower
        // left and open at the upper right.
        using var moon = Shapes.Subtract(disc, shadow);
        Sticker.Part(c, moon, Colors.Hex(0xFFE89A), false);
        Hills(c, Horizon + 40f, 90f, 1.3f, 0.6f, Colors.Hex(0x4B3A8C));
        Hills(c, Horizon + 220f, 70f, 1.8f, 2.2f, Colors.Hex(0x2E2466));
    }

    private static void PastelStripes(SKCanvas c)
    {
        SKColor[] colors = [Colors.Hex(0xFFD6E5), Colors.Hex(0xFFF0C7), Colors.Hex(0xD4F2E4), Colors.Hex(0xD9E6FF), Colors.Hex(0xEBDDFF)];
        c.Save();
        c.RotateDegrees(-18f, Width / 2f, Height / 2f);
        // The stripes run from x = -1800 to 1800 and start 600 above the canvas, so that turning
        // them leaves no bare corners.
        for (int i = -8; i < 16; i++)
        {
            // The remainder of a negative number is negative in C#, so it is shifted back into
            // range: i = -8 gives -3, then 2.
            using var paint = Sticker.Paint(colors[((i % colors.Length) + colors.Length) % colors.Length]);
            c.DrawRect(-600f + (i * 150f), -600f, 150f, Height + 1200f, paint);
        }

        // Undoes the rotation, so the dots and the vignette below line up with the canvas and not
        // with the stripes.
        c.Restore();
        using var dots = Sticker.Paint(Colors.WithAlpha(SKColors.White, 0.55f));
        for (float y = 40f; y < Height; y += 140f)
        {
            for (float x = 40f; x < Width; x += 140f)
            {
                // Alternate rows are shifted by half the spacing: y = 40 gives 20, y = 180 gives
                // 90, and y = 320 gives 20 again.
                c.DrawCircle(x + ((y / 140f) % 2f * 70f), y, 14f, dots);
            }
        }

        Vignette(c, 0.18f);
    }

    private static void Confetti(SKCanvas c)
    {
        Gradient(c, 0f, Height, Colors.Hex(0xFFF7EC), Colors.Hex(0xFFE9F1));
        var random = new Random(77);
        for (int i = 0; i < 110; i++)
        {
            float x = (float)random.NextDouble() * Width, y = (float)random.NextDouble() * Height;
            // Pieces whose centre falls in the middle area are dropped, not moved, so fewer than
            // 110 may appear. A dropped piece has used only its two position numbers, so changing
            // these bounds also changes the colour, angle and place of the pieces that follow.
            if (y > 620f && y < 1400f && x > 160f && x < 920f)
            {
                continue;
            }

            var color = Palette.Accents[random.Next(Palette.Accents.Length)];
            c.Save();
            c.Translate(x, y);
            // The shapes below are built around (0, 0), so translating first and rotating second
            // turns each piece about its own centre.
            c.RotateDegrees((float)random.NextDouble() * 360f);
            using SKPath piece = random.Next(3) switch
            {
                0 => Shapes.RoundRect(-10f, -18f, 20f, 36f, 4f),
                1 => Shapes.Circle(0f, 0f, 11f),
                _ => Shapes.Star(0f, 0f, 18f, 8f, 5, -90f, 2f),
            };
            Sticker.Shadow(c, piece, 4f, 3f, 0.15f);
            Sticker.Part(c, piece, color, false, 3f);
            c.Restore();
        }

        Vignette(c, 0.1f);
    }

    private static void Garden(SKCanvas c)
    {
        Gradient(c, 0f, Horizon, Colors.Hex(0x9ED8F7), Colors.Hex(0xD9F1FF));
        Cloud(c, 240f, 260f, 1.3f);
        Cloud(c, 860f, 420f, 1.0f);
        using var sun = Shapes.Circle(900f, 170f, 90f);
        Sticker.Part(c, sun, Colors.Hex(0xFFD84D), false);
        Hills(c, 1020f, 120f, 1.1f, 1.5f, Colors.Hex(0xA8DE8A));
        // Picket fence along the horizon.
        for (float x = 10f; x < Width; x += 86f)
        {
            using var picket = Shapes.RoundedPolygon([new(x, Horizon + 10f), new(x, 1000f), new(x + 28f, 972f), new(x + 56f, 1000f), new(x + 56f, Horizon + 10f)], 6f);
            Sticker.Part(c, picket, Colors.Hex(0xFFFFFF), false, 4f);
        }

        // Painted after the fence so that the grass covers the lowest 10 units of the pickets,
        // which reach below the horizon. It must also come before the flowers, which stand on it.
        Gradient(c, Horizon, Height, Colors.Hex(0x8ACF6C), Colors.Hex(0x6DB556));
        var random = new Random(12);
        for (int i = 0; i < 26; i++)
        {
            float x = (float)random.NextDouble() * Width, y = Horizon + 260f + ((float)random.NextDouble() * 600f);
            var color = Palette.Accents[random.Next(4)];
            for (int p = 0; p < 5; p++)
            {
                // Five petals of radius 11 sit 72 degrees apart on a circle of radius 13, so
                // neighbours overlap. The yellow centre is drawn last to cover the place where
                // they meet.
                float a = p * MathF.Tau / 5f;
                using var petal = Shapes.Circle(x + (MathF.Cos(a) * 13f), y + (MathF.Sin(a) * 13f), 11f);
                Sticker.Part(c, petal, Colors.Lighter(color, 0.25f), false, 2.5f);
            }

            using var centre = Shapes.Circle(x, y, 8f);
            Sticker.Part(c, centre, Palette.Yellow, false, 2.5f);
        }
    }

    private static void SunsetBeach(SKCanvas c)
    {
        Gradient(c, 0f, 1000f, Colors.Hex(0x5B3F9E), Colors.Hex(0xE86A9A), Colors.Hex(0xFFB36B));
        using var glow = new SKPaint { IsAntialias = true, Color = Colors.WithAlpha(Colors.Hex(0xFFE3A0), 0.45f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 50f) };
        c.DrawCircle(540f, 960f, 230f, glow);
        using var sun = Shapes.Circle(540f, 960f, 170f);
        Sticker.Fill(c, sun, Colors.Hex(0xFFD36B), 0.4f, 0f);
        // The sea begins at y = 960, the height of the sun's centre, and is painted over it, so
        // only the upper half of the disc shows. It also hides the end of the sky gradient, which
        // runs on to 1000.
        Gradient(c, 960f, Horizon + 60f, Colors.Hex(0x7A6BC8), Colors.Hex(0x4E8FD0));
        using var shimmer = Sticker.Stroke(Colors.WithAlpha(Colors.Hex(0xFFE3A0), 0.7f), 10f);
        for (int i = 0; i < 7; i++)
        {
            // Reflections narrow as they come nearer: the first is as wide as the sun, with a
            // half-width of 170, and the seventh is down to 50 at y = 1194.
            float y = 990f + (i * 34f), half = 170f - (i * 20f);
            c.DrawLine(540f - half, y, 540f + half, y, shimmer);
        }

        // The sand's upper edge lies between Horizon + 50 at the sides and Horizon + 20 in the
        // middle, above the sea's end at Horizon + 60, so no gap opens between them.
        using var sand = Shapes.Band(0f, Width, x => Horizon + 50f - (30f * MathF.Sin(x / Width * MathF.PI)), x => Height);
        Sticker.Fill(c, sand, Colors.Hex(0xFFD9A8), 0.2f, 0.1f);
        Sticker.Outline(c, sand, Colors.Hex(0xE8B07A), 5f);
        using var foam = Sticker.Stroke(Colors.WithAlpha(SKColors.White, 0.8f), 10f);
        using var wave = new SKPath();
        wave.MoveTo(0f, Horizon + 40f);
        for (int i = 1; i <= 40; i++)
        {
            float x = Width * i / 40f;
            // Follows the same arc as the sand's edge but 10 higher, with a ripple of 8 either
            // way, so the line stays 2 to 18 above the sand. Change both arcs together.
            wave.LineTo(x, Horizon + 40f - (30f * MathF.Sin(x / Width * MathF.PI)) + (8f * MathF.Sin(x / 30f)));
        }

        c.DrawPath(wave, foam);
        Cloud(c, 200f, 360f, 1.1f, 0.55f);
        Cloud(c, 880f, 240f, 0.9f, 0.5f);
    }

    private static void BokehLights(SKCanvas c)
    {
        Gradient(c, 0f, Height, Colors.Hex(0x3A1C4A), Colors.Hex(0x6B2C5C), Colors.Hex(0x2B1838));
        var random = new Random(2024);
        SKColor[] lights = [Colors.Hex(0xFFB86B), Colors.Hex(0xFF7EB0), Colors.Hex(0xFFE38A), Colors.Hex(0xB89CFF), Colors.Hex(0x7FE0D4)];
        for (int i = 0; i < 46; i++)
        {
            float x = (float)random.NextDouble() * Width, y = (float)random.NextDouble() * Height;
            float r = 30f + ((float)random.NextDouble() * 90f);
            var color = lights[random.Next(lights.Length)];
            // The initialisers run in the order written and both draw from the random sequence, so
            // reordering Color and MaskFilter would alter this and every later light. Opacity
            // stays between 0.18 and 0.43, which lets overlapping lights build up in brightness.
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Color = Colors.WithAlpha(color, 0.18f + ((float)random.NextDouble() * 0.25f)),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f + ((float)random.NextDouble() * 14f)),
            };
            c.DrawCircle(x, y, r, paint);
        }

        Vignette(c, 0.3f);
    }
}
