using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// A player's start (on the splash) does the work its frames would otherwise pay for behind the boot splash,
/// before the splash scene's first frame: here, the upload of the font sizes rasterised while the window opens,
/// which the home panel's first frame used to upload (5-10 ms of a frame).
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class StartUpWorkTests(DesktopFixture desktop)
{
    private static readonly Dictionary<string, string?> s_debugLog = new() { ["CAKEPARTY_LOG"] = "debug" };

    [Fact]
    public void The_fonts_rasterised_ahead_go_up_before_the_first_frame_of_the_splash()
    {
        using var game = desktop.LaunchWithEnvironment(AudioSetup.None, automation: false, s_debugLog, ["--mute", "--frames", "30"]);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var lines = game.Log.Lines.ToList();
        int interactive = lines.FindIndex(l => l.Contains("Interactive", StringComparison.Ordinal));
        Assert.True(interactive >= 0, "No first frame of the scene:\n" + game.Log.Tail());
        foreach (string size in new[] { "28 px ready", "28 px (bold) ready", "56 px ready", "56 px (bold) ready" })
        {
            int upload = lines.FindIndex(l => l.Contains("Font of " + size, StringComparison.Ordinal));
            Assert.True(upload >= 0 && upload < interactive && lines[upload].Contains("uploaded at start-up", StringComparison.Ordinal),
                $"The {size} font was not uploaded before the first frame:\n" + string.Join('\n', lines.Where(l => l.Contains("Font of", StringComparison.Ordinal) || l.Contains("Interactive", StringComparison.Ordinal))));
        }
    }
}
