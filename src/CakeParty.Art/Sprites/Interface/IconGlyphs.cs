/*
 * Builds the button pictograms as filled paths. Open lines and arcs are first widened by
 * Shapes.Thick, since a bare line has no area to fill, and the pieces are then joined or cut with
 * Shapes.Union and Shapes.Subtract. Each public method builds a new path on every call and hands
 * it to the caller, who may transform it and must dispose it. Y grows downwards, and arc angles
 * are in degrees clockwise from the right.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Interface;

/// <summary>White pictograms for the round buttons, drawn on a 100-unit square centred at (50, 50).</summary>
internal static class IconGlyphs
{
    public static SKPath SoundOn()
    {
        var p = Speaker();
        using var waves = new SKPath();
        // Sweeping from -50° to 50° keeps only the right-hand side of each oval, so the waves open
        // away from the speaker. AddArc starts a new contour each time, so no line joins the two.
        waves.AddArc(new SKRect(44f, 36f, 72f, 64f), -50f, 100f);
        waves.AddArc(new SKRect(40f, 24f, 84f, 76f), -50f, 100f);
        using var thick = Shapes.Thick(waves, 8f);
        return Shapes.Union(p, thick);
    }

    public static SKPath SoundOff()
    {
        var p = Speaker();
        using var cross = new SKPath();
        cross.MoveTo(60f, 40f);
        cross.LineTo(78f, 60f);
        cross.MoveTo(78f, 40f);
        cross.LineTo(60f, 60f);
        using var thick = Shapes.Thick(cross, 8f);
        return Shapes.Union(p, thick);
    }

    public static SKPath MicrophoneOn() => Microphone();

    public static SKPath MicrophoneOff()
    {
        using var mic = Microphone();
        using var slash = new SKPath();
        slash.MoveTo(22f, 20f);
        slash.LineTo(78f, 84f);
        using var thick = Shapes.Thick(slash, 9f);
        // The slash is merged rather than cut out, so in a single colour it shows only where it
        // sticks out beyond the microphone.
        return Shapes.Union(mic, thick);
    }

    public static SKPath Home()
    {
        using var roof = Shapes.RoundedPolygon([new(50f, 18f), new(82f, 48f), new(18f, 48f)], 5f);
        using var house = Shapes.RoundRect(27f, 42f, 46f, 38f, 5f);
        using var door = Shapes.RoundRect(43f, 58f, 14f, 22f, 4f);
        using var body = Shapes.Union(roof, house);
        // The door reaches y = 80, the bottom of the house, so the cut opens through the lower
        // edge. Roof and walls overlap from 42 to 48 and merge without a seam.
        return Shapes.Subtract(body, door);
    }

    public static SKPath Reset()
    {
        using var arc = new SKPath();
        // The sweep runs from -60° to 230° and leaves a 70° gap for the arrowhead.
        arc.AddArc(new SKRect(24f, 24f, 76f, 76f), -60f, 290f);
        using var ring = Shapes.Thick(arc, 10f);
        // The start point of the arc, on its radius of 26, works out at about (63, 27.5). Change
        // the rectangle or start angle above and these numbers must change too, or the head comes
        // away from the ring.
        var tip = new SKPoint(50f + (26f * MathF.Cos(-60f * MathF.PI / 180f)), 50f + (26f * MathF.Sin(-60f * MathF.PI / 180f)));
        using var head = Shapes.RoundedPolygon([new(tip.X - 14f, tip.Y - 10f), new(tip.X + 12f, tip.Y - 4f), new(tip.X - 4f, tip.Y + 16f)], 2.5f);
        return Shapes.Union(ring, head);
    }

    public static SKPath Plus()
    {
        using var line = new SKPath();
        line.MoveTo(50f, 26f);
        line.LineTo(50f, 74f);
        // MoveTo lifts the pen, so the two bars stay separate strokes until they are widened.
        line.MoveTo(26f, 50f);
        line.LineTo(74f, 50f);
        return Shapes.Thick(line, 13f);
    }

    public static SKPath Minus()
    {
        using var line = new SKPath();
        line.MoveTo(26f, 50f);
        line.LineTo(74f, 50f);
        return Shapes.Thick(line, 13f);
    }

    public static SKPath Ok()
    {
        using var line = new SKPath();
        line.MoveTo(27f, 52f);
        line.LineTo(43f, 68f);
        line.LineTo(74f, 34f);
        return Shapes.Thick(line, 13f);
    }

    public static SKPath Chevron()
    {
        using var line = new SKPath();
        line.MoveTo(28f, 60f);
        // Y = 38 is above 60, so the chevron points up.
        line.LineTo(50f, 38f);
        line.LineTo(72f, 60f);
        return Shapes.Thick(line, 13f);
    }

    public static SKPath Close()
    {
        using var line = new SKPath();
        line.MoveTo(31f, 31f);
        line.LineTo(69f, 69f);
        line.MoveTo(69f, 31f);
        line.LineTo(31f, 69f);
        return Shapes.Thick(line, 13f);
    }

    /// <summary>A camera: a rounded body with its viewfinder bump, and a ringed lens cut through it.</summary>
    public static SKPath Camera()
    {
        using var body = Shapes.RoundRect(20f, 34f, 60f, 42f, 8f);
        using var bump = Shapes.RoundRect(37f, 25f, 26f, 14f, 4f);
        using var shell = Shapes.Union(body, bump);
        using var lens = Shapes.Circle(50f, 55f, 14f);
        using var hollow = Shapes.Subtract(shell, lens);
        using var pupil = Shapes.Circle(50f, 55f, 8f);
        // The pupil is added after the lens hole is cut; joined earlier, it would be cut away too.
        // Radii 14 and 8 leave a ring 6 units wide where the button's face shows through.
        return Shapes.Union(hollow, pupil);
    }

    /// <summary>An arrow that turns back on itself, pointing left: take the last change back.</summary>
    public static SKPath Undo()
    {
        using var line = new SKPath();
        line.MoveTo(38f, 38f);
        line.LineTo(58f, 38f);
        // The arc begins at the top of its circle, (58, 38), exactly where the line ended, and
        // finishes at (58, 70), so passing false continues the same contour without a kink.
        line.ArcTo(new SKRect(42f, 38f, 74f, 70f), -90f, 180f, false);
        line.LineTo(36f, 70f);
        using var shaft = Shapes.Thick(line, 10f);
        using var head = Shapes.RoundedPolygon([new(20f, 38f), new(40f, 24f), new(40f, 52f)], 2.5f);
        return Shapes.Union(shaft, head);
    }

    /// <summary>The undo arrow mirrored: make the change again.</summary>
    public static SKPath Redo()
    {
        using var undo = Undo();
        // A scale of -1 about x = 50 maps x to 100 - x, so the arrow's tip moves from 20 to 80.
        // The result is a separate path, which lets the source be disposed here.
        return Shapes.Transformed(undo, SKMatrix.CreateScale(-1f, 1f, 50f, 50f));
    }

    public static SKPath NoWifi()
    {
        using var arcs = new SKPath();
        arcs.AddArc(new SKRect(14f, 22f, 86f, 94f), 225f, 90f);
        arcs.AddArc(new SKRect(28f, 36f, 72f, 80f), 225f, 90f);
        using var thick = Shapes.Thick(arcs, 8f);
        using var dot = Shapes.Circle(50f, 70f, 7f);
        using var wifi = Shapes.Union(thick, dot);
        using var slashCut = Shapes.Capsule(22f, 22f, 80f, 80f, 16f);
        // The cutter is twice as thick as the slash and slightly longer, so a clear gap remains on
        // both sides of it. The slash must be added after this cut or it would be removed as well.
        using var cut = Shapes.Subtract(wifi, slashCut);
        using var slash = Shapes.Capsule(24f, 24f, 78f, 78f, 8f);
        return Shapes.Union(cut, slash);
    }

    /// <summary>
    /// A small box from x = 22 to 34 widens into a cone ending at x = 50, mirrored about y = 50.
    /// The waves and the cross are placed to the right of that edge.
    /// </summary>
    private static SKPath Speaker() => Shapes.RoundedPolygon(
        [new(22f, 40f), new(34f, 40f), new(50f, 26f), new(50f, 74f), new(34f, 60f), new(22f, 60f)], 3f);

    // A capsule on a cradle, with its stand.
    private static SKPath Microphone()
    {
        using var capsule = Shapes.RoundRect(38f, 14f, 24f, 44f, 12f);
        using var cradle = new SKPath();
        cradle.AddArc(new SKRect(28f, 30f, 72f, 70f), 0f, 180f);
        // The half circle ends at its left side, (28, 50), so the pen is lifted to draw the post
        // from the cradle's lowest point. The foot at 84 overlaps the end of the post once both
        // are 7 units thick.
        cradle.MoveTo(50f, 70f);
        cradle.LineTo(50f, 82f);
        cradle.MoveTo(37f, 84f);
        cradle.LineTo(63f, 84f);
        using var stand = Shapes.Thick(cradle, 7f);
        return Shapes.Union(capsule, stand);
    }
}
