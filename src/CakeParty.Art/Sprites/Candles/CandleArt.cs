/*
 * Produces one recipe for each digit from 0 to 9. DigitBody thickens the font's skeleton and maps
 * it into candle space, and Candle derives the sprite's extents and its wick and base points from
 * that result. Draw then paints the same path, so outline, points and frame stay in step.
 */
using System.Numerics;
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Candles;

/// <summary>
/// Digit candles: the digit itself is the candle body, candy-striped, with a wick on its highest point. Drawn
/// in world units with the pivot 1.4 units above the base (y down), so a candle at y = 4 on a cake at the
/// origin stands on the cake's top surface.
/// </summary>
internal static class CandleArt
{
    private const float DigitHeight = 2.0f;
    private const float Weight = 0.3f;
    private const float Squeeze = 0.8f;
    private const float BaseBelowPivot = 1.4f;
    private const float WickLength = 0.36f;

    // Where each digit's wick stands: x along the skeleton's top, in font units.
    private static readonly float[] WickX = [32f, 32f, 36f, 32f, 42f, 36f, 36f, 32f, 32f, 32f];

    /// <summary>
    /// Indexed by digit, like WickX, so both tables need ten entries.
    /// </summary>
    private static readonly SKColor[] BodyColors =
    [
        Colors.Hex(0xFF8FB8), Colors.Hex(0x7FC8F8), Colors.Hex(0xFFD166), Colors.Hex(0x8EE3C8), Colors.Hex(0xC3A6FF),
        Colors.Hex(0xFFA07A), Colors.Hex(0xF9A8D4), Colors.Hex(0x84DCC6), Colors.Hex(0xFFC75F), Colors.Hex(0x9FB7FF),
    ];

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        for (int digit = 0; digit <= 9; digit++)
        {
            yield return Candle(digit);
        }
    }

    private static SpriteRecipe Candle(int digit)
    {
        // The drawing lambda captures this path, so it must not be disposed here.
        var (body, wickBase) = DigitBody(digit);
        var b = body.Bounds;
        var wickTip = new Vector2(wickBase.X, wickBase.Y - WickLength);
        var points = new Dictionary<string, Vector2>
        {
            [SpriteNames.PointWick] = wickTip,
            [SpriteNames.PointBase] = new(b.MidX, BaseBelowPivot),
        };
        const float margin = 0.14f;
        // Narrow digits still get a frame from -0.94 to 1.0, because the bounds are widened to at
        // least 0.8 on either side before the margins are added.
        return SpriteRecipe.World(SpriteNames.Candle(digit),
            MathF.Min(b.Left, -0.8f) - margin, wickTip.Y - 0.1f, MathF.Max(b.Right, 0.8f) + margin + 0.06f, b.Bottom + margin + 0.06f,
            c => Draw(c, digit, body, wickBase), points);
    }

    /// <summary>The digit's outline in candle space (centred on x = 0, base at the base line) and its wick's foot.</summary>
    private static (SKPath Body, Vector2 WickBase) DigitBody(int digit)
    {
        char ch = (char)('0' + digit);
        float scale = DigitHeight / StrokeFont.CapHeight;
        float advance = StrokeFont.Advance(ch);
        float stroke = Weight * StrokeFont.CapHeight;
        using var skeleton = StrokeFont.Skeleton(ch);
        // Maps half the advance to x = 0 and lifts the digit by half a stroke so that its thick
        // lower edge, not its skeleton, rests on the base line. The stroke comes to 0.3 * 2.0 =
        // 0.6, so the shift is 1.4 - 2.3 = -0.9.
        var toCandle = SKMatrix.CreateScaleTranslation(scale * Squeeze, scale, -advance / 2f * scale * Squeeze,
            BaseBelowPivot - (DigitHeight + (stroke * scale / 2f)));
        using var fat = Shapes.Thick(skeleton, stroke);
        var body = Shapes.Transformed(fat, toCandle);
        var foot = toCandle.MapPoint(new SKPoint(WickX[digit], 0f));
        // The skeleton's top lies at -0.9 and the body's top half a stroke higher at -1.2; adding
        // 0.05 sinks the foot to -1.15, just inside the wax.
        return (body, new Vector2(foot.X, foot.Y - (stroke * scale / 2f) + 0.05f));
    }

    private static void Draw(SKCanvas c, int digit, SKPath body, Vector2 wickBase)
    {
        var color = BodyColors[digit];
        Sticker.Shadow(c, body, 5f, 5f, 0.25f);

        using var wick = Sticker.Stroke(Colors.Hex(0x4A3A34), 0.075f);
        // Painted before the body, which hides the lower end. The line stops 0.04 short of the
        // wick point, and the round tip drawn there fills the remainder.
        c.DrawLine(wickBase.X, wickBase.Y + 0.05f, wickBase.X + 0.02f, wickBase.Y - WickLength + 0.04f, wick);
        using var tip = Sticker.Paint(Colors.Hex(0x2B211E));
        c.DrawCircle(wickBase.X + 0.02f, wickBase.Y - WickLength + 0.04f, 0.045f, tip);

        Sticker.Fill(c, body, color, 0.2f, 0.12f);
        Sticker.Clipped(c, body, () => Stripes(c, body.Bounds, Colors.Lighter(color, 0.8f)));
        Sticker.Clipped(c, body, () =>
        {
            using var shade = Shapes.Transformed(body, SKMatrix.CreateTranslation(0.09f, 0.07f));
            // Subtracting a copy moved right and down leaves thin slivers along the edges facing
            // up and left, which become the highlight.
            using var inner = Shapes.Subtract(body, shade);
            using var rim = Sticker.Paint(Colors.WithAlpha(SKColors.White, 0.55f));
            c.DrawPath(inner, rim);
        });
        Sticker.Outline(c, body, Colors.Outline(color), 5f);

        using var wax = Sticker.Paint(Colors.WithAlpha(Colors.Lighter(color, 0.7f), 1f));
        c.DrawOval(new SKRect(wickBase.X - 0.12f, wickBase.Y - 0.02f, wickBase.X + 0.12f, wickBase.Y + 0.08f), wax);
    }

    private static void Stripes(SKCanvas c, SKRect bounds, SKColor stripe)
    {
        using var paint = Sticker.Stroke(stripe, 0.16f, SKStrokeCap.Butt);
        // Each line climbs to the right by as much as it rises, so the first starts one height
        // left of the body to reach its top left corner. A step of 0.38 is about 0.27 measured
        // across the stripes, of which 0.16 is painted.
        for (float x = bounds.Left - bounds.Height; x < bounds.Right + 0.5f; x += 0.38f)
        {
            c.DrawLine(x, bounds.Bottom + 0.1f, x + bounds.Height + 0.2f, bounds.Top - 0.1f, paint);
        }
    }
}
