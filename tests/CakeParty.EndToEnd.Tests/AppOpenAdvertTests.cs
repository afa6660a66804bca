using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>A player who switches to another program and comes back is shown an app-open advert.</summary>
[Collection(DesktopCollection.Name)]
public sealed class AppOpenAdvertTests(DesktopFixture desktop)
{
    private const string FullWindowAdvert = "HouseAds/FullWindow";

    private static readonly Dictionary<string, string> s_openAdsAtOnce = new()
    {
        ["remote-config.json"] = """{ "use_open_ads": "true", "open_ads_time": "0" }""",
    };

    [Fact]
    public void Coming_back_to_the_window_shows_an_app_open_advert()
    {
        using var session = GameSession.Start(desktop, s_openAdsAtOnce, AudioSetup.None, "--ads", "instant");
        session.Port.Frames(120);
        Assert.False(IsShown(session));

        // The load asked for after the remote fetch may still have seen the values before it; a return that
        // finds nothing ready loads the advert, so the second return shows it at the latest.
        LeaveAndReturn(session);
        session.Port.Frames(30);
        if (!IsShown(session))
        {
            LeaveAndReturn(session);
        }

        Assert.True(session.WaitFor(() => IsShown(session), s => s, "the app-open advert"));
    }

    private void LeaveAndReturn(GameSession session)
    {
        X11Focus.GiveToRoot(desktop.Display);
        session.Port.Frames(10);
        session.XDo.Run("windowfocus", "--sync", session.Window);
    }

    private static bool IsShown(GameSession session) => session.Port.Find(FullWindowAdvert)["active"]!.GetValue<bool>();
}
