using CakeParty.Engine.Mathematics;
using CakeParty.Sdk.Tests.Support;
using CakeParty.Window;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Tests.Platform;

public sealed class WindowPlacementTests
{
    private static readonly Rect[] s_twoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    /// <summary>Where the window was → whether it is put back there (its title strip mostly on a monitor).</summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2500, 300, true)] // on the second monitor
    [InlineData(1700, 50, true)] // across the two
    [InlineData(5000, 100, false)] // a monitor that has gone
    [InlineData(100, 1075, false)] // only its edge left on the screen
    [InlineData(-400, 100, false)]
    public void A_window_is_restored_only_where_it_is_still_on_a_monitor(int x, int y, bool restored) =>
        Assert.Equal(restored, new WindowPlacement(x, y, 450, 800, false).IsOnScreen(s_twoMonitors));

    [Fact]
    public void A_placement_is_read_back_as_it_was_written_and_a_bad_one_is_not_used()
    {
        using var folder = new TempFolder();
        var placement = new WindowPlacement(10, 20, 900, 1600, true);

        placement.Write(folder.Path, NullLogger.Instance);
        Assert.Equal(placement, WindowPlacement.Read(folder.Path, NullLogger.Instance));

        string path = Path.Combine(folder.Path, WindowPlacement.FileName);
        foreach (string bad in new[] { "{", "[]", """{"x":1,"y":2,"width":10,"height":20,"fullScreen":false}""", new string(' ', 5000) })
        {
            File.WriteAllText(path, bad);
            Assert.Null(WindowPlacement.Read(folder.Path, NullLogger.Instance));
        }

        File.Delete(path);
        Assert.Null(WindowPlacement.Read(folder.Path, NullLogger.Instance));
    }
}
