/*
 * Draws four props as vector art on a Skia canvas and describes them as sprite recipes. Recipes()
 * pairs each draw method with a sprite name and the rectangle its drawing must fit in, measured
 * from a pivot at the origin with y growing downwards. The draw methods share one order: build the
 * paths, join them into a silhouette for a single shadow, then paint parts from back to front,
 * since later paint covers earlier paint. They share no state, and the paths they build are
 * released when the method ends.
 */
using System.Numerics;
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Props;

/// <summary>The match, the bin, the guide hand and the birthday-text plaque.</summary>
internal static class PropArt
{
    /// <summary>
    /// The rectangles leave a margin round the shapes, so a shape that grows needs its rectangle
    /// checked. The match runs from the flame tip at y -2.0 to the stick's end at -1.2 + 2.95 =
    /// 1.75, inside -2.1 to 1.85.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // The match stands upright, pivot at the middle of its stick; "tip" is the burning head.
        yield return SpriteRecipe.World(SpriteNames.Match, -0.5f, -2.1f, 0.5f, 1.85f, Match,
            new Dictionary<string, Vector2> { [SpriteNames.PointTip] = new(0f, -1.28f) });
        yield return SpriteRecipe.World(SpriteNames.Bin, -0.95f, -1.15f, 0.95f, 1.1f, Bin);
        // The hand points up-left; its pivot is the fingertip so tweens move the tip onto the target.
        yield return SpriteRecipe.World(SpriteNames.Hand, -0.3f, -0.22f, 2.05f, 2.35f, Hand,
            new Dictionary<string, Vector2> { [SpriteNames.PointTip] = new(0f, -0.02f) });
        yield return SpriteRecipe.World(SpriteNames.Plaque, -2.3f, -0.8f, 2.3f, 0.85f, Plaque,
            new Dictionary<string, Vector2> { [SpriteNames.PointText] = new(0f, -0.02f) });
    }

    private static void Match(SKCanvas c)
    {
        using var stick = Shapes.RoundRect(-0.1f, -1.2f, 0.2f, 2.95f, 0.07f);
        using var head = Shapes.Ellipse(0f, -1.22f, 0.2f, 0.27f);
        // Joined so that the overlap of stick and head is shaded as one shape.
        using var silhouette = Shapes.Union(stick, head);
        Sticker.Shadow(c, silhouette, 6f, 6f);
        // The stick goes on before the head, which spans y -1.49 to -0.95 and so hides the stick's
        // upper end at -1.2.
        Sticker.Part(c, stick, Palette.Wood, false, 3.5f);
        using var grain = Sticker.Stroke(Colors.WithAlpha(Colors.Darker(Palette.Wood, 0.25f), 0.6f), 0.02f);
        c.DrawLine(0.03f, -0.8f, 0.03f, 1.5f, grain);
        Sticker.Part(c, head, Colors.Hex(0xD7263D));
        // The halo is painted before the flame so that it stays behind it. Skia scales the blur
        // with the canvas matrix by default, so 0.12 is in drawing units, not pixels.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Color = Colors.WithAlpha(Colors.Hex(0xFFB020), 0.4f),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.12f),
        };
        c.DrawCircle(0f, -1.55f, 0.35f, glow);
        // Runs from the tip down the right side, across the base and back up the left. The base
        // dips to about y -1.14, so the flame overlaps the top of the head.
        using var flame = new SKPath();
        flame.MoveTo(0.02f, -2.0f);
        flame.CubicTo(0.2f, -1.7f, 0.32f, -1.45f, 0.24f, -1.27f);
        flame.CubicTo(0.14f, -1.1f, -0.14f, -1.1f, -0.24f, -1.27f);
        flame.CubicTo(-0.32f, -1.45f, -0.18f, -1.7f, 0.02f, -2.0f);
        flame.Close();
        // The gradient follows the flame's height, deep orange at the tip and pale yellow at the
        // base. Clamp carries the last colour into the sliver below y -1.15.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0f, -2f), new SKPoint(0f, -1.15f),
            [Colors.Hex(0xFF6A2B), Colors.Hex(0xFFB23C), Colors.Hex(0xFFE27A)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var fire = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(flame, fire);
        Sticker.Outline(c, flame, Colors.Hex(0xE8542A), 3f);
        using var core = Sticker.Paint(Colors.Hex(0xFFF6C8));
        c.DrawOval(new SKRect(-0.09f, -1.55f, 0.09f, -1.25f), core);
    }

    private static void Bin(SKCanvas c)
    {
        var body = Colors.Hex(0x8FB7E8);
        using var can = Shapes.RoundedPolygon([new(-0.68f, -0.62f), new(0.68f, -0.62f), new(0.55f, 0.95f), new(-0.55f, 0.95f)], 0.14f);
        using var lid = Shapes.RoundRect(-0.82f, -0.85f, 1.64f, 0.3f, 0.13f);
        using var knob = Shapes.RoundRect(-0.22f, -1.03f, 0.44f, 0.24f, 0.1f);
        using var silhouette = Shapes.Union(can, lid, knob);
        Sticker.Shadow(c, silhouette);
        Sticker.Fill(c, can, body);
        // The ribs go between fill and outline: the clip keeps their strokes inside the can, and
        // the outline drawn later stays on top of them.
        Sticker.Clipped(c, can, () =>
        {
            using var rib = Sticker.Stroke(Colors.Darker(body, 0.15f), 0.1f);
            foreach (float x in new[] { -0.32f, 0f, 0.32f })
            {
                // The lower end moves towards the centre to follow the tapering wall: a rib at x
                // 0.32 ends at 0.272, while the wall goes from 0.68 to 0.55.
                c.DrawLine(x, -0.4f, x * 0.85f, 0.72f, rib);
            }
        });
        Sticker.GlossArc(c, can);
        Sticker.Outline(c, can, Colors.Outline(body));
        // The knob reaches down to y -0.79 and the lid starts at -0.85, so painting the lid last
        // hides the joint. The lid also covers the can's top edge.
        Sticker.Part(c, knob, Colors.Darker(body, 0.1f), false);
        Sticker.Part(c, lid, Colors.Lighter(body, 0.1f));
    }

    /// <summary>
    /// The hand is modelled upright with the fingertip near the origin, then the whole canvas is
    /// turned about that origin, which keeps the pivot on the fingertip.
    /// </summary>
    private static void Hand(SKCanvas c)
    {
        var skin = Colors.Hex(0xFFD3B0);
        using var finger = Shapes.RoundRect(-0.16f, -0.05f, 0.36f, 1.25f, 0.18f);
        using var palm = new SKPath();
        palm.AddRoundRect(SKRect.Create(-0.22f, 0.75f, 1.35f, 1.15f), 0.42f, 0.42f);
        using var knuckle1 = Shapes.RoundRect(0.22f, 0.58f, 0.34f, 0.62f, 0.17f);
        using var knuckle2 = Shapes.RoundRect(0.55f, 0.66f, 0.32f, 0.58f, 0.16f);
        using var knuckle3 = Shapes.RoundRect(0.84f, 0.78f, 0.3f, 0.52f, 0.15f);
        using var knuckles = Shapes.Union(knuckle1, knuckle2, knuckle3);
        using var thumb = Shapes.RoundRect(-0.62f, 0.95f, 0.75f, 0.34f, 0.17f);
        // Tilts the thumb in place, before the union below, so that the shadow has the tilted
        // shape too.
        thumb.Transform(SKMatrix.CreateRotationDegrees(-28f, -0.2f, 1.1f));
        using var cuff = Shapes.RoundRect(0.0f, 1.72f, 1.2f, 0.34f, 0.12f);
        using var silhouette = Shapes.Union(finger, palm, knuckles, thumb, cuff);
        // With y downwards a negative angle turns anticlockwise: the upward direction (0, -1)
        // becomes about (-0.31, -0.95), which is up and to the left.
        var m = SKMatrix.CreateRotationDegrees(-18f, 0f, 0f);
        using var all = Shapes.Transformed(silhouette, m);
        c.Save();
        c.Concat(in m);
        Sticker.Shadow(c, silhouette, 8f, 8f, 0.3f);
        // Palm and knuckles are filled without outlines and then outlined as one union, so no line
        // shows where they meet. Thumb and finger follow with their own edges on top.
        Sticker.Fill(c, palm, skin);
        Sticker.Fill(c, knuckles, skin);
        using var palmAll = Shapes.Union(palm, knuckles);
        Sticker.Outline(c, palmAll, Colors.Outline(skin));
        Sticker.Part(c, thumb, skin, false);
        Sticker.Part(c, finger, skin);
        using var nail = Shapes.RoundRect(-0.07f, 0.03f, 0.2f, 0.24f, 0.09f);
        Sticker.FillFlat(c, nail, Colors.Hex(0xFFE9DC));
        Sticker.Part(c, cuff, Palette.Blue, false);
        c.Restore();
    }

    private static void Plaque(SKCanvas c)
    {
        var board = Colors.Hex(0xFFF3E0);
        using var plate = Shapes.RoundRect(-2.1f, -0.62f, 4.2f, 1.24f, 0.6f);
        Sticker.Shadow(c, plate);
        Sticker.Part(c, plate, board);
        // Inset from the plate by 0.18 at the sides and 0.16 at top and bottom, so the dashed line
        // runs inside its border.
        using var inner = Shapes.RoundRect(-1.92f, -0.46f, 3.84f, 0.92f, 0.44f);
        using var dash = Sticker.Stroke(Colors.Hex(0xF2A7BE), 0.05f);
        using var effect = SKPathEffect.CreateDash([0.14f, 0.1f], 0f);
        dash.PathEffect = effect;
        c.DrawPath(inner, dash);
        // The hearts are centred 0.12 inside the plate's ends and painted after the dashes, so
        // they lie over the dashed line at x ±1.92.
        foreach (float x in new[] { -1.98f, 1.98f })
        {
            using var heart = Shapes.Heart(x, 0f, 0.17f);
            Sticker.Part(c, heart, Palette.HotPink, false, 2.5f);
        }
    }
}
