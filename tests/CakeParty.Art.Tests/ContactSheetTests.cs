/*
 * Writes the contact sheet into a folder below the temporary one, decodes it again and checks its
 * size and first cell.
 */
using SkiaSharp;

namespace CakeParty.Art.Tests;

public class ContactSheetTests
{
    [Fact]
    public void The_contact_sheet_is_a_png_with_a_cell_for_every_sprite()
    {
        using var dir = new TempDirectory();
        string path = Path.Combine(dir.Path, "sheets", "art.png");

        ContactSheet.Write(SharedArt.Content, path);

        using var sheet = SKBitmap.Decode(path);
        Assert.NotNull(sheet);
        // Adding 7 rounds the division up, so a partly filled last row counts: 17 sprites need 24
        // / 8 = 3 rows.
        int rows = (SpriteNames.All.Count + 7) / 8;
        Assert.Equal(8 * 374 + 14, sheet.Width);
        Assert.Equal((rows * 408) + 14, sheet.Height);
        // The first cell shows the first cake, so it holds the cake's pink, not only the checkerboard.
        int pink = 0;
        // Every third pixel each way gives 120 x 120 = 14,400 samples, of which more than 500 must
        // be pink.
        for (int y = 14; y < 374; y += 3)
        {
            for (int x = 14; x < 374; x += 3)
            {
                var c = sheet.GetPixel(x, y);
                pink += c.Red > 200 && c.Green < 150 && c.Blue > 100 ? 1 : 0;
            }
        }

        Assert.True(pink > 500, $"Only {pink} pink samples in the first cell.");
    }
}
