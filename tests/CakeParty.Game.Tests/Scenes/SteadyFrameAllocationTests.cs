using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Mathematics;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Scenes.Gallery;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.Game.Tests.Gameplay.Support;
using CakeParty.Game.Tests.Scenes.Gallery;
using CakeParty.Game.Tests.UI.Support;

namespace CakeParty.Game.Tests.Scenes;

/// <summary>
/// The scenes left running allocate nothing per frame once their start-up is over: every animation that repeats
/// (the gallery's pulsing sparkles and drag hint, the walkthrough's hand over the cakes, the flames) runs on
/// objects made once. The allocation counter is exact and per thread, so the check does not depend on timing.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    public static TheoryData<string> Scenes => ["gallery", "game scene, home panel (first start)", "game scene, home panel, focus ring shown", "game scene, decorating", "cake sandbox, candles burning"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_left_running_allocates_nothing_per_frame_after_its_start_up(string scene)
    {
        var (host, running) = Start(scene);
        using (running)
        {
            // Start-up: the advert SDK and its first loads, the scene's scripted start, the first round of each animation.
            // (The game scene's rig has waited for the SDKs' work off the main thread, whose reports come back in a
            // frame: the remote values' fetch and the adverts' loads.)
            host.StepSeconds(8f);
            Settle(host);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long postedBefore = host.World.MainThread.PostedCount;

            // Several rounds of every repeating animation: the hint's is 3.6 s, the hand's 1.5 s, the sparkles' 1.1 s.
            host.StepSeconds(12f);

            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated == 0,
                $"{allocated} B allocated over 12 s of frames; {host.World.MainThread.PostedCount - postedBefore} pieces of work were posted back to the main thread meanwhile.");
        }
    }

    /// <summary>
    /// Steps on until three rounds in a row pass with nothing posted back to the main thread and nothing
    /// allocated, each round a second of frames and a tenth of a second of real time. The SDKs' start-up work
    /// runs on the thread pool in real time, so on a loaded machine a report (a remote-values fetch, an advert
    /// load, an event-log write) can still land after the scripted start-up. A scene that allocates in every
    /// frame never settles, and the check below then fails on it as before.
    /// </summary>
    private static void Settle(HeadlessHost host)
    {
        int quiet = 0;
        for (int round = 0; round < 60 && quiet < 3; round++)
        {
            long posted = host.World.MainThread.PostedCount;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            Thread.Sleep(100);
            host.StepSeconds(1f);
            quiet = host.World.MainThread.PostedCount == posted && GC.GetAllocatedBytesForCurrentThread() == allocated ? quiet + 1 : 0;
        }
    }

    private static (HeadlessHost Host, IDisposable Running) Start(string scene)
    {
        switch (scene)
        {
            case "gallery":
                var gallery = new GalleryRun();
                return (gallery.Host, gallery);
            case "game scene, home panel (first start)":
                var home = new GameSceneRig();
                home.Services.StartUp();
                Assert.Equal(1, home.Hand.step);
                return (home.Host, home);
            case "game scene, home panel, focus ring shown":
                var keyed = new GameSceneRig();
                keyed.Services.StartUp();
                new KeyboardDriver(keyed).Press(Engine.Input.Key.Tab, 1);
                Assert.NotNull(keyed.World.FindObjectOfType<Game.UI.Focus.KeyboardFocus>()!.Focused);
                return (keyed.Host, keyed);
            case "game scene, decorating":
                var decorating = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true), demo: true);
                decorating.Services.StartUp();
                Assert.Equal(CakeDemo.Toppings.Length + 1, decorating.Cake.toppings.Count);
                return (decorating.Host, decorating);
            default:
                var cake = new CakeRig(doneTutorial: true, demo: true);
                cake.Host.Step(3);
                Assert.True(cake.Cake.isFullFire());
                return (cake.Host, cake);
        }
    }

    /// <summary>The gallery with a hand and a sparkle, so that its drag hint and its pulsing sparkles are there.</summary>
    private sealed class GalleryRun : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly SecurePrefsStore _store;

        public GalleryRun()
        {
            _store = SecurePrefs.Open(Host.World, _folder.Path);
            var atlas = new SpriteAtlas("steady", 128, 64, new byte[128 * 64 * 4]);
            Sprite Add(string name, int slot) => atlas.Add(new Sprite(atlas, name, new Rect(slot * 32, 0, 32, 32), new Vector2(0.5f), 32f));
            var sprites = new[] { Add("sprite-0", 0), Add("sprite-1", 1) };
            Host.World.Scenes.Add(new SceneDefinition("gallery", w => GalleryScene.Build(w, GalleryTestAssets.Around(sprites) with
            {
                Hand = Add("hand", 2),
                Sparkle = Add("sparkle", 3),
            })));
            Host.World.Scenes.LoadSceneNow("gallery");
            Host.Step(2);
        }

        public HeadlessHost Host { get; } = new();

        public void Dispose()
        {
            _store.Dispose();
            Host.Dispose();
            _folder.Dispose();
        }
    }
}
