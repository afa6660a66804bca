/*
 * Feeds font listings as text to SystemFontLocator.Parse and passes the entries to Choose, which
 * returns the regular and bold files or null. No installed font is needed, since the paths are
 * only compared as strings. The shared Listing mixes good entries with ones that must be passed
 * over.
 */
using CakeParty.Rendering;

namespace CakeParty.Tests.Rendering;

public sealed class SystemFontLocatorTests
{
    /// <summary>
    /// Tab-separated: family names split by commas, weight (80 regular, 200 bold), slant, width,
    /// format and file. The italic Nunito comes before the upright one, so taking the first match
    /// would fail, and the last line has no fields at all.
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
        // Quicksand stays in the list but only as a .pcf.gz file, so it must be passed over. The
        // condensed face also names DejaVu Sans first, and its width of 87 sets it apart.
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
        Assert.Null(SystemFontLocator.Choose(SystemFontLocator.Parse("Liberation Serif\t80\t0\t100\tTrueType\t/fonts/serif.ttf\n")));
    }

    [Fact]
    public void Japanese_takes_a_japanese_family_with_its_faces_in_the_collections_and_never_a_latin_one()
    {
        // A seventh field gives the face index inside the collection. The KR and JP regular faces
        // share one file, so only the index, 1 or 0, shows which was taken; the KR and Mono lines
        // come first to catch a loose match.
        const string cjk =
            "Noto Sans CJK KR,Noto Sans CJK KR Regular\t80\t0\t100\tCFF\t/fonts/NotoSansCJK-Regular.ttc\t1\n" +
            "Noto Sans CJK JP,Noto Sans CJK JP Regular\t80\t0\t100\tCFF\t/fonts/NotoSansCJK-Regular.ttc\t0\n" +
            "Noto Sans Mono CJK JP\t200\t0\t100\tCFF\t/fonts/NotoSansCJK-Bold.ttc\t5\n" +
            "Noto Sans CJK JP\t200\t0\t100\tCFF\t/fonts/NotoSansCJK-Bold.ttc\t0\n";

        Assert.Equal(new FontFiles("/fonts/NotoSansCJK-Regular.ttc", "/fonts/NotoSansCJK-Bold.ttc", 0, 0),
            SystemFontLocator.Choose(SystemFontLocator.Parse(Listing + cjk), SystemFontLocator.JapaneseFamilies));
        // With no Japanese family listed the result is null, not a fallback to Nunito or DejaVu.
        Assert.Null(SystemFontLocator.Choose(SystemFontLocator.Parse(Listing), SystemFontLocator.JapaneseFamilies));
        Assert.Equal(new FontFiles("/fonts/Nunito-Regular.ttf", "/fonts/Nunito-Bold.ttf"), SystemFontLocator.Choose(SystemFontLocator.Parse(Listing + cjk)));
    }
}
