/*
 * Checks that the plaque behind the birthday text makes room for it and that the text stays
 * readable in the five colours. Both tests change the game manager and not the piece, then step
 * two frames so that the piece can take over the wish or colour and adjust. The measurements are
 * then read from PlaqueFit and from the text itself.
 */
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Tests.Gameplay.Support;

namespace CakeParty.Game.Tests.Gameplay;

/// <summary>The plaque grows with the wish and the wish shrinks only past the plaque's widest; every colour keeps an outline that stands out.</summary>
public sealed class PlaqueFitTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(60)]
    public void The_text_always_fits_the_plaque_which_grows_before_the_text_shrinks(int length)
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var piece = rig.MakeLetter()!;
        var fit = piece.GetComponent<PlaqueFit>()!;
        var text = piece.GetComponent<LetterTopping>()!.BDTEXT!;
        var manager = GameManager.Instance!;
        // A run of W, a wide letter, makes the longer wishes outgrow the plaque soon.
        manager.BDtext = new string('W', length);
        rig.Host.Step(2);

        // The sprite's own width times the growth gives the present width of the plaque; TextRoom
        // is the share of it the text may fill.
        float plaque = fit.Plaque!.WorldSize.X * fit.Growth;
        float written = TextWidth.Of(rig.World, text.Text, text.FontSize);
        Assert.True(written <= (plaque * PlaqueFit.TextRoom) + 0.01f, $"{length} characters: {written} of text on {plaque} of plaque");
        Assert.InRange(fit.Growth, 1f, PlaqueFit.MaxGrowth + 0.001f);
        // This is the order of the two remedies: a font below its normal size is allowed only once
        // the plaque has reached its full growth.
        if (text.FontSize < PieceTemplates.TextSize)
        {
            Assert.Equal(PlaqueFit.MaxGrowth, fit.Growth, 3);
        }

        // The slices span the grown plaque: the two ends sit at its edges.
        float span = fit.Right!.Transform.LocalPosition.X - fit.Left!.Transform.LocalPosition.X;
        Assert.Equal(fit.Middle!.Sprite!.WorldSize.X * fit.Middle.Transform.LocalScale.X, span, 3);
    }

    [Fact]
    public void Light_colours_get_a_dark_outline_and_dark_ones_a_light_outline()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var text = rig.MakeLetter()!.GetComponent<LetterTopping>()!.BDTEXT!;
        var manager = GameManager.Instance!;
        var outlines = new List<Color>();
        for (int id = 1; id <= 5; id++)
        {
            manager.GetColor(id);
            rig.Host.Step(2);
            var c = text.Color;
            var o = text.OutlineColor;
            // Weighted brightness from 0 to 1, with green counting most. The light colour 1 comes
            // to about 0.94, so its outline must lie below about 0.64.
            float Luma(Color x) => (0.299f * x.R) + (0.587f * x.G) + (0.114f * x.B);
            Assert.True(o.A > 0.8f, $"colour {id} has a faint outline");
            Assert.True(MathF.Abs(Luma(c) - Luma(o)) > 0.3f, $"colour {id} ({c}) and its outline ({o}) are too alike");
            outlines.Add(o);
        }

        // Five colours must share exactly two outlines, one dark and one light, and not get a tint
        // each.
        Assert.Equal(2, outlines.Distinct().Count());
    }
}
