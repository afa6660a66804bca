/*
 * Checks the frame rate label, first its rounding to a whole number and then the text a running
 * component shows at a steady frame time.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.UI.Helpers;

namespace CakeParty.Game.Tests.UI.Helpers;

public sealed class FpsDisplayTests
{
    [Theory]
    [InlineData(60f, "60 FPS")]
    [InlineData(59.5f, "60 FPS")]
    [InlineData(29.49f, "29 FPS")]
    [InlineData(0.4f, "0 FPS")]
    public void The_rate_is_printed_as_a_whole_number_followed_by_FPS(float fps, string label)
    {
        Assert.Equal(label, FpsDisplay.Format(fps));
    }

    [Theory]
    [InlineData(1f / 60f, 1f, "60 FPS")]
    [InlineData(1f / 30f, 0.5f, "30 FPS")]
    public void At_a_steady_rate_the_label_reads_it_after_each_refresh(float frame, float frequency, string label)
    {
        using var host = new HeadlessHost(frameDelta: frame);
        var go = host.World.CreateObject("Fps", rectTransform: true);
        var text = go.AddComponent<Text>();
        go.AddComponent<FpsDisplay>().updateFrequency = frequency;
        host.Step();
        // The label stays empty until the first refresh period has passed.
        Assert.Equal(string.Empty, text.Value);

        // Two and a half periods take in more than one refresh and end well away from the next
        // one.
        host.StepSeconds(frequency * 2.5f);

        Assert.Equal(label, text.Value);
    }
}
