/*
 * Drives the running game with real clicks and reads the outcome back through its automation port.
 * The path is: open the interstitial, click the game's counter button through it, close it, click
 * again, and compare the counter. Button rectangles are read once, before the overlay covers them,
 * and reused afterwards.
 */
using System.Globalization;
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>The house interstitial over the gallery under real X input: it takes every click until it is closed.</summary>
[Collection(DesktopCollection.Name)]
public sealed class AdvertOverlayTests(DesktopFixture desktop)
{
    private const string Overlay = "HouseAds/FullWindow";
    private const string CloseButton = "HouseAds/FullWindow/CloseButton";

    [Fact]
    public void An_interstitial_takes_every_click_until_its_close_button_closes_it_and_the_game_gets_input_again()
    {
        using var session = GameSession.Start(desktop, AudioSetup.TestServer, "--scene", "gallery", "--ads", "instant");
        string counterPath = session.PathOf("ClickCount");
        // Cuts the label's prefix off, so "Clicks: 12" gives 12.
        int Count() => int.Parse(session.Port.Find(counterPath)["text"]!.GetValue<string>()["Clicks: ".Length..], CultureInfo.InvariantCulture);
        bool Active(string path) => GameSession.IsActive(session.Port.Find(path));
        var clickButton = WindowRect.Require(session.Port.Find(session.PathOf("ClickButton")));
        var interstitialButton = WindowRect.Require(session.Port.Find(session.PathOf("InterstitialButton")));

        // Instant mode fills at once; the first click may come before the module has started, so it is repeated.
        session.WaitFor(() =>
        {
            // Clicks only while the overlay is missing, so a repeat does not land on the advert
            // once it is up.
            if (!Active(Overlay))
            {
                Click(session, interstitialButton);
            }

            return Active(Overlay);
        }, shown => shown, "the interstitial to appear", step: 20);
        int before = Count();

        Click(session, clickButton);
        // A blocked click leaves nothing to wait for, so 30 frames give a click that slipped
        // through time to be counted.
        session.Port.Frames(30);
        Assert.Equal(before, Count());
        Assert.True(Active(Overlay));

        var close = session.WaitFor(() => session.Port.Find(CloseButton), GameSession.IsActive, "the close button to appear");
        Click(session, WindowRect.Require(close));
        session.WaitFor(() => Active(Overlay), shown => !shown, "the interstitial to close");

        Click(session, clickButton);
        int after = session.WaitFor(Count, n => n != before, "the click on the game to be counted");
        // The wait ends at any change; the exact +1 also shows that the blocked click was not
        // delivered late.
        Assert.Equal(before + 1, after);
    }

    private static void Click(GameSession session, WindowRect target) => session.ClickAt(target.CenterX, target.CenterY);
}
