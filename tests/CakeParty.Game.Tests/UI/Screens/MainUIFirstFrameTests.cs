/*
 * Checks that a cake can be chosen through MainUI while GameManager.Instance is still null. The
 * scene is built by hand with one cake and a bare home object, and ChooseCake runs before the host
 * has taken a single step. The cake must still be made and the home panel hidden.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.Game.UI.Screens;

namespace CakeParty.Game.Tests.UI.Screens;

/// <summary>A tap in the game scene's first frame is routed before any component of the scene has started.</summary>
public sealed class MainUIFirstFrameTests
{
    [Fact]
    public void A_cake_picked_before_the_game_manager_has_started_is_made_and_the_home_panel_hides()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        using var store = SecurePrefs.Open(host.World, folder.Path);
        GameManager manager = null!;
        MainUI main = null!;
        host.Build(() =>
        {
            manager = host.World.CreateObject("GameManager").AddComponent<GameManager>();
            manager.cakeData = new CakeData([new CakeInfo(1, "one", new Template("CakeOne", _ => { }))]);
            main = host.World.CreateObject("MainUI").AddComponent<MainUI>();
            main.home = host.World.CreateObject("Home");
        });

        using (host.World.Enter())
        {
            Assert.Null(GameManager.Instance);
            main.ChooseCake(1);
        }

        Assert.True(GameObject.IsAlive(manager.cake));
        Assert.False(main.home!.ActiveSelf);
        // The log is searched too, since an exception that was caught and logged would not reach
        // the test by itself.
        Assert.DoesNotContain(host.Logs.Entries, e => e.Exception is not null);
    }
}
