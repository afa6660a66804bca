using CakeParty.Window;

namespace CakeParty.Tests.Platform;

public sealed class FirstWindowSizeTests
{
    /// <summary>Content scale (Xft.dpi / 96), GDK_SCALE, monitor height in pixels and millimetres → the first window's height.</summary>
    [Theory]
    [InlineData(1f, null, 1080, 0, 800)] // a 1080p screen that gives no size
    [InlineData(1f, null, 1080, 300, 800)] // 24" 1080p: 91 dpi
    [InlineData(1f, null, 2160, 300, 1600)] // 24" 4K: 183 dpi, twice the pixels for the same inches
    [InlineData(1f, null, 2160, 336, 1400)] // 27" 4K: 163 dpi, in quarter steps 1.75
    [InlineData(2f, null, 2160, 0, 1600)] // Xft.dpi 192
    [InlineData(1.5f, "2", 2160, 300, 1200)] // Xft.dpi 144 goes before GDK_SCALE
    [InlineData(1f, "2", 2160, 0, 1600)] // GDK_SCALE alone
    [InlineData(1f, "2", 1080, 0, 918)] // never more than 85 % of the monitor
    [InlineData(1f, null, 768, 200, 652)] // a small laptop
    [InlineData(1f, "x", 1080, 1000, 800)] // a nonsense variable and an implausible 27 dpi are ignored
    [InlineData(float.NaN, "0", 1080, 0, 800)]
    [InlineData(1f, null, 300, 0, WindowSettings.MinimumHeight)]
    public void The_first_window_is_the_same_physical_size_on_any_screen(float contentScale, string? gdkScale, int monitorPixels, int monitorMillimetres, int height) =>
        Assert.Equal(height, FirstWindowSize.Height(contentScale, gdkScale, monitorPixels, monitorMillimetres));
}
