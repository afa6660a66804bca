/*
 * Pins the arithmetic that places a logical scene in a window of another shape. Fit takes the
 * smaller of the width and height ratios as the scale and centres the scene between bars, and the
 * conversions between window and logical points go through that scale and offset. PortraitSizeFor
 * picks the logical size for a window.
 */
using System.Numerics;
using CakeParty.Engine.Mathematics;
using CakeParty.Window;

namespace CakeParty.Tests.Platform;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(450, 800, 1f, 0f, 0f)]
    [InlineData(900, 800, 1f, 225f, 0f)]
    [InlineData(450, 1000, 1f, 0f, 100f)]
    [InlineData(225, 400, 0.5f, 0f, 0f)]
    [InlineData(1000, 400, 0.5f, 387f, 0f)]
    public void Fits_the_portrait_screen_centred_with_bars(int windowWidth, int windowHeight, float scale, float offsetX, float offsetY)
    {
        // In the 1000 by 400 window the scale is min(1000 / 450, 400 / 800) = 0.5. The scene is
        // 225 wide and leaves 775, and half of that, 387.5, is cut to the whole pixel 387.
        var box = Letterbox.Fit(windowWidth, windowHeight, 450, 800);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        Assert.True(box.Viewport.Width <= windowWidth && box.Viewport.Height <= windowHeight);
    }

    // Unscaled scenes are drawn straight into the window at the offset; only a scaled one goes through the scene texture.
    [Theory]
    [InlineData(450, 800, 450, 800, true, true)]
    [InlineData(1920, 1080, 608, 1080, false, true)]
    [InlineData(901, 800, 450, 800, false, true)]
    [InlineData(1000, 400, 450, 800, false, false)]
    [InlineData(450, 1000, 450, 800, false, true)]
    [InlineData(225, 400, 450, 800, false, false)]
    public void Only_a_scene_shown_pixel_for_pixel_at_a_whole_pixel_place_counts_as_unscaled(
        int windowWidth, int windowHeight, int logicalWidth, int logicalHeight, bool exact, bool unscaled)
    {
        // Exact means the scene fills the window; unscaled only needs scale 1. A 608 by 1080 scene
        // in 1920 by 1080 has bars of 656 at its sides, so it is unscaled but not exact.
        var box = Letterbox.Fit(windowWidth, windowHeight, logicalWidth, logicalHeight);

        Assert.Equal(exact, box.IsExact);
        Assert.Equal(unscaled, box.IsUnscaled);
    }

    [Theory]
    [InlineData(450, 800, 450, 800)]
    [InlineData(1280, 1024, 576, 1024)]
    [InlineData(500, 2000, 500, 2000)]
    [InlineData(181, 321, 181, 321)]
    [InlineData(181, 400, 181, 400)]
    [InlineData(1000, 400, 225, 400)]
    public void A_taller_window_is_used_whole_and_a_wider_one_keeps_nine_by_sixteen(int windowWidth, int windowHeight, int width, int height)
    {
        // For 1280 by 1024 the width is 1024 * 9 / 16 = 576. For 181 by 321 it is 180.56, which
        // rounds up to the full 181.
        Assert.Equal((width, height), Letterbox.PortraitSizeFor(windowWidth, windowHeight));
    }

    [Fact]
    public void Window_and_logical_points_map_back_and_forth_through_the_bars()
    {
        var box = Letterbox.Fit(1000, 400, 450, 800);
        var logical = new Vector2(100f, 700f);

        var window = box.LogicalToWindow(logical);

        Assert.Equal(new Vector2(387f + 50f, 350f), window);
        Assert.Equal(logical, box.WindowToLogical(window));
        Assert.True(box.Contains(window));
        // X = 100 lies in the left bar, which ends at 387.
        Assert.False(box.Contains(new Vector2(100f, 200f)));
    }

    [Fact]
    public void A_logical_rectangle_lands_scaled_and_offset_in_the_window()
    {
        var box = Letterbox.Fit(900, 800, 450, 800);

        Assert.Equal(new Rect(235f, 20f, 30f, 40f), box.LogicalToWindow(new Rect(10f, 20f, 30f, 40f)));
    }
}
