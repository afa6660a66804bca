/*
 * Supplies the recipes for the round icon buttons, the text-colour swatches and the no-connection
 * badge. Recipes hands each button a colour and a glyph factory, and RoundButton layers rim, face,
 * gloss and icon when the sprite is drawn. Swatch and NoConnection paint their own discs with
 * fixed coordinates in their own sprite sizes. Icons come from IconGlyphs as 100-unit paths, which
 * are scaled and moved here, then filled once as a shadow and once in white.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Interface;

/// <summary>Round icon buttons and the text-colour swatches, in reference-canvas pixels.</summary>
internal static class ButtonArt
{
    /// <summary>
    /// Serves as both the sprite's side and the basis of the button's centre, but the 70-pixel
    /// radius in RoundButton is fixed and does not follow it.
    /// </summary>
    private const int Size = 168;

    /// <summary>The game's text colours, in swatch order.</summary>
    private static readonly SKColor[] SwatchColors =
        [new(242, 240, 227), new(211, 89, 119), new(190, 182, 242), new(66, 41, 29), new(232, 12, 49)];

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return Button(SpriteNames.ButtonSoundOn, Palette.Teal, IconGlyphs.SoundOn);
        yield return Button(SpriteNames.ButtonSoundOff, Colors.Hex(0x9AA5B8), IconGlyphs.SoundOff);
        yield return Button(SpriteNames.ButtonMicrophoneOn, Palette.HotPink, IconGlyphs.MicrophoneOn);
        yield return Button(SpriteNames.ButtonMicrophoneOff, Colors.Hex(0x9AA5B8), IconGlyphs.MicrophoneOff);
        yield return Button(SpriteNames.ButtonHome, Palette.Blue, IconGlyphs.Home);
        yield return Button(SpriteNames.ButtonReset, Palette.Orange, IconGlyphs.Reset);
        yield return Button(SpriteNames.ButtonPlus, Palette.Green, IconGlyphs.Plus);
        yield return Button(SpriteNames.ButtonMinus, Palette.HotPink, IconGlyphs.Minus);
        yield return Button(SpriteNames.ButtonOk, Colors.Hex(0x3CC46A), IconGlyphs.Ok);
        yield return Button(SpriteNames.ButtonPanelToggle, Palette.Purple, IconGlyphs.Chevron);
        yield return Button(SpriteNames.ButtonClose, Palette.Red, IconGlyphs.Close);
        yield return Button(SpriteNames.ButtonCamera, Palette.HotPink, IconGlyphs.Camera);
        yield return Button(SpriteNames.ButtonUndo, Palette.Purple, IconGlyphs.Undo);
        yield return Button(SpriteNames.ButtonRedo, Palette.Purple, IconGlyphs.Redo);
        for (int i = 0; i < SpriteNames.SwatchCount; i++)
        {
            // Each pass has its own color variable, so each callback keeps the right one. The
            // lookup runs during enumeration and throws if SpriteNames.SwatchCount exceeds the
            // length of SwatchColors.
            var color = SwatchColors[i];
            yield return SpriteRecipe.Ui(SpriteNames.Swatch(i), 120, 120, c => Swatch(c, color));
        }

        yield return SpriteRecipe.Ui(SpriteNames.NoConnection, 220, 220, NoConnection);
    }

    private static SpriteRecipe Button(string name, SKColor color, Func<SKPath> glyph) =>
        SpriteRecipe.Ui(name, Size, Size, c => RoundButton(c, color, glyph));

    /// <summary>A domed round button: a darker rim below for depth, a glossy face, a white pictogram.</summary>
    public static void RoundButton(SKCanvas c, SKColor color, Func<SKPath> glyph)
    {
        // The centre is (84, 80), so the face spans y 10 to 150 and the rim, 7 lower, ends at 157.
        // That leaves 11 pixels below for the shadow and outline.
        float cx = Size / 2f, cy = (Size / 2f) - 4f, r = 70f;
        using var rim = Shapes.Circle(cx, cy + 7f, r);
        Sticker.Shadow(c, rim, 6f, 6f, 0.3f);
        Sticker.FillFlat(c, rim, Colors.Darker(color, 0.3f));
        using var face = Shapes.Circle(cx, cy, r);
        Sticker.Fill(c, face, color, 0.28f, 0.08f);
        using var ring = Sticker.Stroke(Colors.WithAlpha(SKColors.White, 0.35f), 5f);
        c.DrawCircle(cx, cy, r - 9f, ring);
        using var gloss = Shapes.Ellipse(cx - 8f, cy - 38f, 40f, 18f);
        Sticker.Highlight(c, face, gloss, 0.4f);
        Sticker.Outline(c, rim, Colors.Outline(color), 5f);
        Sticker.Outline(c, face, Colors.Outline(color), 5f);

        // The factory must return a new path on each call, because this method changes the path in
        // place and then disposes it.
        using var icon = glyph();
        // Scaling comes first and moves the glyph's centre from 50 to 55; the translation by cx -
        // 55 then puts it exactly on the button's centre.
        icon.Transform(SKMatrix.CreateScaleTranslation(1.1f, 1.1f, cx - 55f, cy - 55f));
        // Copied after the icon has been placed, so the shadow needs only its 4-pixel drop, and
        // filled first so the white icon covers it.
        using var iconShadow = Shapes.Transformed(icon, SKMatrix.CreateTranslation(0f, 4f));
        Sticker.FillFlat(c, iconShadow, Colors.WithAlpha(Colors.Darker(color, 0.45f), 0.55f));
        Sticker.FillFlat(c, icon, SKColors.White);
    }

    private static void Swatch(SKCanvas c, SKColor color)
    {
        using var outer = Shapes.Circle(60f, 58f, 48f);
        Sticker.Shadow(c, outer, 5f, 5f, 0.3f);
        Sticker.Fill(c, outer, SKColors.White, 0f, 0.08f);
        Sticker.Outline(c, outer, Colors.Hex(0xC9B8D0), 4f);
        // The radii 48 and 38 leave a white ring 10 pixels wide around the colour.
        using var inner = Shapes.Circle(60f, 58f, 38f);
        Sticker.Fill(c, inner, color, 0.18f, 0.1f);
        using var gloss = Shapes.Ellipse(50f, 42f, 16f, 9f);
        Sticker.Highlight(c, inner, gloss, 0.45f);
        Sticker.Outline(c, inner, Colors.Outline(color), 3.5f);
    }

    private static void NoConnection(SKCanvas c)
    {
        var color = Colors.Hex(0xFF6B6B);
        using var disc = Shapes.Circle(110f, 106f, 92f);
        Sticker.Shadow(c, disc, 7f, 7f);
        Sticker.Part(c, disc, color);
        using var icon = IconGlyphs.NoWifi();
        // The centre of the glyph, 50, becomes 75 and lands at (110, 103), 3 pixels above the
        // disc's centre.
        icon.Transform(SKMatrix.CreateScaleTranslation(1.5f, 1.5f, 35f, 28f));
        using var iconShadow = Shapes.Transformed(icon, SKMatrix.CreateTranslation(0f, 4f));
        Sticker.FillFlat(c, iconShadow, Colors.WithAlpha(Colors.Darker(color, 0.45f), 0.5f));
        Sticker.FillFlat(c, icon, SKColors.White);
    }
}
