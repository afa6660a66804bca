/*
 * Supplies the recipes for the splash logo, the app icon and a tall and a wide advert per game.
 * Recipes pairs each sprite's name and size with a drawing callback, and the private methods below
 * do the painting in that sprite's own pixels. The logo and the icon share MiniCake, while both
 * advert formats share Backdrop and Illustration. An advert's index selects its row in Games and
 * its picture in Illustration, so the two must stay in step. Helpers that draw around the origin
 * rely on the caller to translate, scale and restore the canvas.
 */
using CakeParty.Art.Drawing;
using CakeParty.Art.Sprites.Cakes;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Interface;

/// <summary>The splash logo, the app icon and the house-advert creatives of three made-up games.</summary>
internal static class BrandArt
{
    /// <summary>
    /// The row order matches the cases in Illustration: 0 bubbles, 1 donut, anything else the star.
    /// SpriteNames.AdvertCount must not exceed the number of rows, or drawing the extra advert
    /// throws; a fourth row would also get the star until it has a case of its own.
    /// </summary>
    private static readonly (string Title, uint Top, uint Bottom, uint Accent)[] Games =
    [
        ("BUBBLE POP", 0x7FD3FF, 0x4A7BF0, 0xFF6F9F),
        ("DONUT DASH", 0xFFC6DA, 0xFF7EB0, 0xFFB020),
        ("STAR FARM", 0x2E2A6E, 0x6A4FC8, 0xFFD23F),
    ];

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return SpriteRecipe.Ui(SpriteNames.SplashLogo, 900, 620, SplashLogo);
        // 256 × 256 in all: the tile is drawn into the square inside the sprite's clear margin.
        const int iconInk = 256 - (2 * SpriteRecipe.Margin);
        yield return SpriteRecipe.Ui(SpriteNames.AppIcon, iconInk, iconInk, c =>
        {
            // AppIcon draws in 256 units, so the canvas is shrunk to the ink size first. Dividing
            // by 256f keeps the fraction; integer division would give 0 for any ink size below
            // 256. A margin of 8, for example, would give 240 / 256 = 0.9375.
            c.Scale(iconInk / 256f);
            AppIcon(c);
        });
        for (int i = 0; i < SpriteNames.AdvertCount; i++)
        {
            // The callbacks capture this copy because a for loop has a single i for all its
            // passes; a callback run after the loop moved on would otherwise see a later value.
            int index = i;
            yield return SpriteRecipe.Ui(SpriteNames.Advert(i), 600, 900, c => Advert(c, index), kind: SpriteKind.FullBleed);
            yield return SpriteRecipe.Ui(SpriteNames.AdvertBanner(i), 960, 150, c => AdvertBanner(c, index), kind: SpriteKind.FullBleed);
        }
    }

    private static void SplashLogo(SKCanvas c)
    {
        // The translation and the 48-pixel unit apply only to the cake, so Restore must come
        // before the plate and stars, whose coordinates are plain sprite pixels. At this scale the
        // flame's tip, at -4.6 units, lands near y = 79. The plate comes afterwards and covers
        // whatever the cake has painted from y = 400 down.
        c.Save();
        c.Translate(450f, 300f);
        c.Scale(48f);
        MiniCake(c);
        c.Restore();
        using var plate = Shapes.RoundRect(70f, 400f, 760f, 190f, 95f);
        Sticker.Shadow(c, plate, 10f, 10f);
        Sticker.Part(c, plate, Colors.Hex(0xFF6F9F));
        PanelArt.BannerText(c, "CAKE PARTY", 450f, 620f, 540f, 8f, Colors.Hex(0xFF6F9F));
        foreach (var (x, y, s) in new[] { (120f, 110f, 1f), (780f, 90f, 0.8f), (820f, 330f, 0.6f), (90f, 320f, 0.7f) })
        {
            using var star = Shapes.Star(x, y, 34f * s, 15f * s, 5, -90f, 4f);
            Sticker.Draw(c, star, Palette.Yellow);
        }
    }

    /// <summary>The app icon's tile, drawn on a 256-unit square.</summary>
    internal static void AppIcon(SKCanvas c)
    {
        using var tile = Shapes.RoundRect(10f, 8f, 236f, 236f, 56f);
        Sticker.Shadow(c, tile, 4f, 3f, 0.3f);
        // The gradient runs from 8 to 244, the tile's own top and bottom, so both end colours are
        // reached exactly at its edges.
        using var sky = SKShader.CreateLinearGradient(new SKPoint(0f, 8f), new SKPoint(0f, 244f),
            [Colors.Hex(0xFFD6E7), Colors.Hex(0xFF9CC2)], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = sky };
        c.DrawPath(tile, fill);
        Sticker.Clipped(c, tile, () =>
        {
            using var dots = Sticker.Paint(Colors.WithAlpha(SKColors.White, 0.35f));
            for (int i = 0; i < 9; i++)
            {
                // Multiplication and remainder bind left to right, so this is (i * 27) % 200 and
                // (i * 61) % 190. The wrap scatters the dots without a random source, the same on
                // each run: i = 4 gives (138, 84) and i = 8 gives (46, 138).
                c.DrawCircle(30f + (i * 27f % 200f), 30f + (i * 61f % 190f), 6f, dots);
            }
        });
        c.Save();
        c.Translate(128f, 140f);
        c.Scale(20f);
        MiniCake(c);
        c.Restore();
        // The outline comes last so that neither the dots nor the cake can paint over the tile's
        // edge.
        Sticker.Outline(c, tile, Colors.Hex(0xD65A8A), 4f);
    }

    /// <summary>A small strawberry cake with one lit candle, about 9 units wide around the origin.</summary>
    private static void MiniCake(SKCanvas c)
    {
        // Parts go from back to front: board, body, frosting, top surface, candle, flame. The
        // surface has to follow the frosting because it hides the strip that reaches above the
        // rim, and the candle has to follow the surface to stand on it.
        var tier = new RoundTier(0f, -0.8f, 3.6f, 0.9f, 3.2f);
        CakePainter.RoundBoard(c, 2.55f, 4.1f, 1.1f);
        CakePainter.Body(c, tier, Colors.Hex(0xF9B4C6), body => CakePainter.Bands(c, tier, body, [(1.6f, 0.32f, Palette.Cream)]));
        CakePainter.Frosting(c, tier, Colors.Hex(0xEC5B7A), 7, 0.9f, 11);
        CakePainter.Surface(c, tier, Colors.Hex(0xEC5B7A));
        using var candle = Shapes.RoundRect(-0.28f, -3.3f, 0.56f, 2.6f, 0.2f);
        Sticker.Part(c, candle, Colors.Hex(0x7FC8F8));
        Sticker.Clipped(c, candle, () =>
        {
            using var stripe = Sticker.Stroke(Colors.WithAlpha(SKColors.White, 0.8f), 0.16f, SKStrokeCap.Butt);
            // Seven slanted stripes, from y = -3.6 to -0.6, start above the candle and run past
            // its foot. They are also wider than it, 0.4 against 0.28 on each side, so the clip
            // trims them to its outline.
            for (float y = -3.6f; y < -0.4f; y += 0.5f)
            {
                c.DrawLine(-0.4f, y + 0.3f, 0.4f, y, stripe);
            }
        });
        using var flame = new SKPath();
        // The flame's rounded foot dips to about -3.34, just above the candle's top at -3.3.
        flame.MoveTo(0f, -4.6f);
        flame.CubicTo(0.35f, -4.1f, 0.5f, -3.7f, 0.3f, -3.45f);
        flame.CubicTo(0.15f, -3.3f, -0.15f, -3.3f, -0.3f, -3.45f);
        flame.CubicTo(-0.5f, -3.7f, -0.35f, -4.1f, 0f, -4.6f);
        flame.Close();
        Sticker.Fill(c, flame, Colors.Hex(0xFFB23C), 0.5f, 0f);
        Sticker.Outline(c, flame, Colors.Hex(0xE8542A), 3f);
    }

    private static void Advert(SKCanvas c, int index)
    {
        var (title, top, bottom, accent) = Games[index];
        Backdrop(c, 600f, 900f, top, bottom);
        c.Save();
        // The hero's origin at y = 420 sits almost on the centre of the rays, which Backdrop puts
        // at 47% of the height, here 423.
        c.Translate(300f, 420f);
        Illustration(c, index, 1f);
        c.Restore();
        using var plate = Shapes.RoundRect(50f, 60f, 500f, 150f, 40f);
        Sticker.Shadow(c, plate, 8f, 8f);
        Sticker.Part(c, plate, Colors.Hex(accent));
        PanelArt.BannerText(c, title, 300f, 420f, 168f, 6f, Colors.Hex(accent));
        using var button = Shapes.RoundRect(130f, 720f, 340f, 110f, 55f);
        Sticker.Shadow(c, button, 8f, 8f);
        Sticker.Part(c, button, Colors.Hex(0x3CC46A));
        PanelArt.BannerText(c, "PLAY NOW", 300f, 240f, 800f, 0f, Colors.Hex(0x3CC46A));
    }

    private static void AdvertBanner(SKCanvas c, int index)
    {
        var (title, top, bottom, accent) = Games[index];
        Backdrop(c, 960f, 150f, top, bottom);
        c.Save();
        c.Translate(90f, 75f);
        // The hero is about 360 pixels across, so 0.32 brings it to about 115 and it fits the
        // 150-pixel height.
        c.Scale(0.32f);
        Illustration(c, index, 1f);
        c.Restore();
        PanelArt.BannerText(c, title, 420f, 380f, 100f, 0f, Colors.Hex(accent));
        using var button = Shapes.RoundRect(700f, 35f, 220f, 80f, 40f);
        Sticker.Shadow(c, button, 5f, 5f);
        Sticker.Part(c, button, Colors.Hex(0x3CC46A));
        PanelArt.BannerText(c, "PLAY", 810f, 110f, 94f, 0f, Colors.Hex(0x3CC46A));
    }

    private static void Backdrop(SKCanvas c, float w, float h, uint top, uint bottom)
    {
        using var shader = SKShader.CreateLinearGradient(SKPoint.Empty, new SKPoint(0f, h), [Colors.Hex(top), Colors.Hex(bottom)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0f, 0f, w, h, paint);
        using var rays = Sticker.Paint(Colors.WithAlpha(SKColors.White, 0.08f));
        // Stepping by 2 fills every other twelfth of the circle, giving six 30° rays with equal
        // gaps: i = 2 covers 60° to 90°. The length of 1.2 times the longer side carries each ray
        // past the corners, and the canvas edge cuts off the rest.
        for (int i = 0; i < 12; i += 2)
        {
            using var ray = new SKPath();
            float a0 = i * MathF.Tau / 12f, a1 = (i + 1) * MathF.Tau / 12f, r = MathF.Max(w, h) * 1.2f;
            ray.MoveTo(w / 2f, h * 0.47f);
            ray.LineTo((w / 2f) + (MathF.Cos(a0) * r), (h * 0.47f) + (MathF.Sin(a0) * r));
            ray.LineTo((w / 2f) + (MathF.Cos(a1) * r), (h * 0.47f) + (MathF.Sin(a1) * r));
            ray.Close();
            c.DrawPath(ray, rays);
        }
    }

    /// <summary>Each game's hero, about 360 pixels across around the origin.</summary>
    private static void Illustration(SKCanvas c, int index, float scale)
    {
        switch (index)
        {
            case 0:
                (float X, float Y, float R, uint Color)[] bubbles = [(-90f, 40f, 95f, 0xFF6F9F), (100f, -30f, 80f, 0xFFD23F), (40f, 120f, 60f, 0x2EC4B6), (-40f, -120f, 55f, 0x9A6AF0)];
                foreach (var (x, y, r, color) in bubbles)
                {
                    using var bubble = Shapes.Circle(x * scale, y * scale, r * scale);
                    Sticker.Draw(c, bubble, Colors.Hex(color));
                    using var shine = Sticker.Paint(Colors.WithAlpha(SKColors.White, 0.8f));
                    // The shine sits up and to the left in proportion to the radius: the first
                    // bubble, with r = 95, gets a 15.2-pixel dot at (-123.25, 2).
                    c.DrawCircle((x - (r * 0.35f)) * scale, (y - (r * 0.4f)) * scale, r * 0.16f * scale, shine);
                }

                break;
            case 1:
                c.Save();
                // The donut takes no scale argument, so the canvas is scaled instead, inside Save
                // and Restore.
                c.Scale(190f * scale);
                SweetToppingsPreview(c);
                c.Restore();
                break;
            default:
                // C# does not allow a using declaration directly in a switch section, hence the
                // using blocks in this case.
                using (var star = Shapes.Star(0f, 10f, 170f * scale, 80f * scale, 5, -90f, 18f * scale))
                {
                    Sticker.Draw(c, star, Colors.Hex(0xFFD23F));
                }

                using (var eye = Sticker.Paint(Palette.Ink))
                {
                    c.DrawCircle(-35f * scale, 0f, 12f * scale, eye);
                    c.DrawCircle(35f * scale, 0f, 12f * scale, eye);
                }

                using (var smile = Sticker.Stroke(Palette.Ink, 8f * scale))
                {
                    // Angles run clockwise from the right, so 20° to 160° passes through the
                    // bottom of the oval and curves as a smile.
                    c.DrawArc(new SKRect(-30f * scale, 0f, 30f * scale, 45f * scale), 20f, 140f, false, smile);
                }

                break;
        }
    }

    private static void SweetToppingsPreview(SKCanvas c) => Toppings.SweetToppings.Donut(c);
}
