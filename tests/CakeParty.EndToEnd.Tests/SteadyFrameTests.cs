using System.Globalization;
using System.Text.RegularExpressions;
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// The shipped program's steady frames allocate nothing in a real window: the headless scenes cannot see what
/// the executable's own frame loop does around the tick (input, composing, toasts, the renderer). The game counts
/// the managed bytes of its main thread per frame exactly and reports them at the end of a run with debug logging.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed partial class SteadyFrameTests(DesktopFixture desktop)
{
    private static readonly Dictionary<string, string?> s_debugLog = new() { ["CAKEPARTY_LOG"] = "debug" };

    // The window's default size shows the scene scaled through its texture; 450x800 is drawn straight into.
    [Theory]
    [InlineData("game")]
    [InlineData("gallery", "--size", "450x800")]
    [InlineData("cake", "--demo")]
    public void A_scene_left_running_in_the_window_allocates_nothing_per_frame(string scene, params string[] more)
    {
        // 8 s at 60 fps: the meter starts again 5 s after the first frame, past the scene's start-up work.
        using var game = desktop.LaunchWithEnvironment(AudioSetup.None, automation: false, s_debugLog,
            ["--scene", scene, "--mute", "--frames", "480", .. more]);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));
        var steady = SteadyLine().Match(game.Log.Text);
        Assert.True(steady.Success, "No steady-frame report:\n" + game.Log.Tail());
        Assert.True(steady.Groups["phase"].Value == "start-up over", steady.Value);
        Assert.True(long.Parse(steady.Groups["allocating"].Value, CultureInfo.InvariantCulture) == 0, steady.Value);
    }

    [GeneratedRegex(@"Steady frames: \d+ frames from frame \d+ \((?<phase>[^)]*)\), [\d.]+ ms per frame, [\d.]+ B per frame, worst \d+ B \(frame \d+\), (?<allocating>\d+) allocating")]
    private static partial Regex SteadyLine();
}
