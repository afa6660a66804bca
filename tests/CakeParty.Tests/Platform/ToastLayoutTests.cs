using CakeParty.Engine.Mathematics;
using CakeParty.Window;

namespace CakeParty.Tests.Platform;

public sealed class ToastLayoutTests
{
    private const string PicturePath = "Picture saved to ~/.local/share/cakeparty/pictures/cake-20270101-054651-358.png";

    // Every character is as wide as 0.55 of the text's size, about what the game's bold font measures.
    private static float Measure(string text, float size) => text.Length * size * 0.55f;

    [Theory]
    [InlineData("Screenshot saved", 450, 800, 1)]
    [InlineData("Screenshot saved", 180, 320, 1)]
    [InlineData(PicturePath, 1080, 1920, 3)]
    [InlineData(PicturePath, 450, 800, 3)]
    [InlineData(PicturePath, 180, 320, 5)]
    public void A_toast_stays_inside_the_game_area_breaking_a_long_message_into_lines(string message, float width, float height, int lines)
    {
        // The game's 9:16 area in the middle of a wider window, as with bars at its sides.
        var viewport = new Rect(300f, 0f, width, height);

        var layout = ToastLayout.Fit(message, viewport, Measure);

        Assert.Equal(lines, layout.LineCount);
        Assert.True(layout.Panel.X >= viewport.X && layout.Panel.XMax <= viewport.XMax, $"The panel {layout.Panel} leaves the game area {viewport}.");
        Assert.True(layout.Panel.Y >= viewport.Y && layout.Panel.YMax < viewport.YMax, $"The panel {layout.Panel} leaves the game area {viewport}.");
        Assert.True(layout.TextSize.X <= layout.Panel.Width && layout.TextSize.Y < layout.Panel.Height);
        Assert.Equal(viewport.X + (viewport.Width / 2f), layout.Panel.X + (layout.Panel.Width / 2f), 0.01f);
    }
}
