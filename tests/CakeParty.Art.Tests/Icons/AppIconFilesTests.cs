/*
 * Checks the app icon both as PNG bytes decoded again with SkiaSharp and as a set of theme files
 * written to, and removed from, a temporary folder.
 */
using System.Xml.Linq;
using CakeParty.Art.Icons;
using SkiaSharp;

namespace CakeParty.Art.Tests.Icons;

public sealed class AppIconFilesTests
{
    [Theory]
    [InlineData(48)]
    [InlineData(512)]
    public void Each_size_is_drawn_at_that_size_with_the_tile_filling_the_square(int size)
    {
        using var bitmap = SKBitmap.Decode(AppIconFiles.Png(size));

        Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
        // Samples near the top and left edges: at size 48 these are (24, 6) and (6, 24), which a
        // tile drawn too small would leave clear.
        Assert.Equal(255, bitmap.GetPixel(size / 2, size / 8).Alpha);
        Assert.Equal(255, bitmap.GetPixel(size / 8, size / 2).Alpha);
        Assert.True(bitmap.GetPixel(0, 0).Alpha < 64, "the corner outside the rounded tile is clear");
    }

    [Fact]
    public void The_theme_holds_every_hicolor_size_and_a_scalable_icon_and_removing_it_leaves_none()
    {
        using var folder = new TempDirectory();
        string theme = folder.Path;
        var written = AppIconFiles.WriteTheme(theme, "cakeparty");

        // Two steps up from each file reach the folder named after the size. The order is compared
        // too, which makes the last path the scalable icon read below.
        Assert.Equal(
            ["48x48", "64x64", "128x128", "256x256", "512x512", "scalable"],
            written.Select(p => Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(p)))));
        var svg = XDocument.Load(written[^1]);
        Assert.Equal("svg", svg.Root!.Name.LocalName);
        Assert.Equal("256", (string?)svg.Root.Attribute("width"));

        Assert.Equal(written, AppIconFiles.RemoveTheme(theme, "cakeparty"));
        Assert.Empty(Directory.EnumerateFiles(theme, "*", SearchOption.AllDirectories));
    }
}
