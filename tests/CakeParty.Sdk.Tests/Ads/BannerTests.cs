/*
 * Checks the banner strip by its rectangle on screen and by the position the network reports. Each
 * test shows the banner through an AdRig and steps a frame before looking at it. Instant mode
 * keeps loading delays out of the placement tests.
 */
using System.Numerics;
using CakeParty.Sdk.Ads;

namespace CakeParty.Sdk.Tests.Ads;

/// <summary>The banner strip: where each position puts it, and when there is none.</summary>
public sealed class BannerTests
{
    /// <summary>
    /// The two numbers are fractions of width and height, with Y 0 at the top of the window and 1
    /// at the bottom. The same pair picks a point on the strip and on the window, and the two must
    /// meet.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.Top, 0.5f, 0f)]
    [InlineData(BannerPosition.Bottom, 0.5f, 1f)]
    [InlineData(BannerPosition.TopLeft, 0f, 0f)]
    [InlineData(BannerPosition.TopRight, 1f, 0f)]
    [InlineData(BannerPosition.BottomLeft, 0f, 1f)]
    [InlineData(BannerPosition.BottomRight, 1f, 1f)]
    public void Each_position_puts_the_strip_against_that_edge_or_corner_of_the_window(BannerPosition position, float x, float y)
    {
        using var rig = new AdRig(HouseAdSettings.Instant);
        rig.Start();
        rig.Network.ShowBanner(position);
        rig.Step();

        var rect = rig.World.Find(HouseAdNames.BannerPath)!.RectTransform!.GetScreenRect();
        var screen = new Vector2(rig.World.Screen.Width, rig.World.Screen.Height);
        // The point of the strip that touches the named edge or corner is that point of the window.
        var touching = new Vector2(rect.X + (rect.Width * x), rect.Y + (rect.Height * y));
        // For BottomRight the fractions are 1 and 1, so the strip's right and lower edges must lie
        // on the window's. For Top, X is 0.5 and the strip must be centred. One pixel of rounding
        // is allowed.
        Assert.Equal(screen.X * x, touching.X, 1f);
        Assert.Equal(screen.Y * y, touching.Y, 1f);
        Assert.Equal(position, rig.Network.BannerShownAt);
    }

    [Fact]
    public void Destroy_removes_the_banner_and_the_next_show_brings_it_back()
    {
        using var rig = new AdRig(HouseAdSettings.Instant);
        rig.Start();
        rig.Network.ShowBanner(BannerPosition.Bottom);
        // Destroyed before any frame has run, so the banner must not turn up in the step that
        // follows.
        rig.Network.DestroyBanner();
        rig.Step();
        Assert.False(rig.IsOnScreen(HouseAdNames.BannerPath));
        Assert.Null(rig.Network.BannerShownAt);

        rig.Network.ShowBanner(BannerPosition.Top);
        rig.Step();
        Assert.True(rig.IsOnScreen(HouseAdNames.BannerPath));
    }

    /// <summary>
    /// The first row never initialises, the second is online in a mode that never fills, and the
    /// third is initialised and would fill but is offline.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Instant, false, false)]
    [InlineData(AdsMode.None, true, true)]
    [InlineData(AdsMode.Instant, true, false)]
    public void No_banner_shows_before_initialisation_offline_or_when_the_network_never_fills(AdsMode mode, bool initialise, bool reachable)
    {
        using var rig = new AdRig(new HouseAdSettings { Mode = mode, Seed = 2 }, reachable);
        if (initialise)
        {
            rig.Start();
        }

        rig.Network.ShowBanner(BannerPosition.Bottom);
        rig.Step();

        Assert.False(rig.IsOnScreen(HouseAdNames.BannerPath));
    }
}
