/*
 * Checks how SystemFontLocator parses a tab-separated font listing and chooses a regular and a
 * bold file from it. Parse turns lines into fonts, and Choose prefers a rounded family, falls back
 * to DejaVu Sans, and otherwise returns null.
 */
using CakeParty.Rendering;

namespace CakeParty.Tests.Rendering;

public sealed class SystemFontLocatorTests
{
    /// <summary>
    /// The last line has no tabs and must be skipped. The italic Nunito face stands before the
    /// upright one, so taking the first match would fail.
    /// </summary>
    private const string Listing =
        "DejaVu Sans\t80\t0\t100\tTrueType\t/fonts/DejaVuSans.ttf\n" +
        "DejaVu Sans\t200\t0\t100\tTrueType\t/fonts/DejaVuSans-Bold.ttf\n" +
        "DejaVu Sans,DejaVu Sans Condensed\t80\t0\t87\tTrueType\t/fonts/DejaVuSansCondensed.ttf\n" +
        "Nunito\t80\t100\t100\tTrueType\t/fonts/Nunito-Italic.ttf\n" +
        "Nunito\t80\t0\t100\tTrueType\t/fonts/Nunito-Regular.ttf\n" +
        "Nunito\t200\t0\t100\tTrueType\t/fonts/Nunito-Bold.ttf\n" +
        "Quicksand\t80\t0\t100\tTrueType\t/fonts/Quicksand.pcf.gz\n" +
        "not a line\n";

    [Fact]
    public void A_rounded_family_wins_over_dejavu_with_its_upright_regular_and_bold_faces()
    {
        var files = SystemFontLocator.Choose(SystemFontLocator.Parse(Listing));

        Assert.Equal(new FontFiles("/fonts/Nunito-Regular.ttf", "/fonts/Nunito-Bold.ttf"), files);
    }

    [Fact]
    public void Without_a_rounded_family_dejavu_sans_is_taken_and_condensed_faces_are_not()
    {
        // Quicksand is still in the list, but its only file is a .pcf.gz, so it must be passed
        // over despite being labelled TrueType.
        var fonts = SystemFontLocator.Parse(Listing).Where(f => f.Families[0] != "Nunito");

        Assert.Equal(new FontFiles("/fonts/DejaVuSans.ttf", "/fonts/DejaVuSans-Bold.ttf"), SystemFontLocator.Choose(fonts));
    }

    [Fact]
    public void A_family_without_a_bold_face_uses_its_regular_face_for_both()
    {
        var fonts = SystemFontLocator.Parse("Varela Round\t80\t0\t100\tTrueType\t/fonts/VarelaRound.ttf\n");

        Assert.Equal(new FontFiles("/fonts/VarelaRound.ttf", "/fonts/VarelaRound.ttf"), SystemFontLocator.Choose(fonts));
    }

    [Fact]
    public void Nothing_usable_gives_no_font()
    {
        // The listed face is regular and upright, but its family is not one that Choose accepts.
        Assert.Null(SystemFontLocator.Choose(SystemFontLocator.Parse("Liberation Serif\t80\t0\t100\tTrueType\t/fonts/serif.ttf\n")));
    }
}
