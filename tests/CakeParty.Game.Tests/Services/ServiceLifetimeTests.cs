/*
 * Checks that the service objects made at start-up outlive a scene load, and that duplicates
 * created by the new scene give way to them. The test starts the services, loads a scene that adds
 * its own copies, then compares instances and log lines.
 */
using CakeParty.Engine.Core;
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Services.Support;

namespace CakeParty.Game.Tests.Services;

public sealed class ServiceLifetimeTests
{
    [Fact]
    public void The_services_survive_a_scene_load_and_the_copies_a_scene_brings_remove_themselves()
    {
        using var rig = new ServicesRig();
        rig.StartUp();
        var ads = rig.Ads;
        var firebase = rig.Firebase;
        rig.World.Scenes.Add(new SceneDefinition("next", w =>
        {
            w.CreateObject(nameof(AdsManager)).AddComponent<AdsManager>();
            w.CreateObject(nameof(HandleFireBase)).AddComponent<HandleFireBase>();
        }));

        rig.World.Scenes.LoadScene("next");
        // Waiting past the initialisation delay gives a surviving copy time to start the adverts
        // or fetch again, which the single log lines below would reveal.
        rig.Host.StepSeconds(AdsManager.InitDelaySeconds + 1f);

        Assert.Same(ads, rig.Ads);
        Assert.Same(firebase, rig.Firebase);
        var found = new List<AdsManager>();
        rig.World.FindObjectsOfType(found);
        Assert.Single(found);
        Assert.True(GameObject.IsAlive(ads.notAvailable));
        Assert.Single(rig.DebugLines, l => l.StartsWith("FBDT inter_ads_time", StringComparison.Ordinal));
        Assert.Single(rig.Host.Logs.Entries, e => e.Message.StartsWith("House adverts starting", StringComparison.Ordinal));
    }
}
