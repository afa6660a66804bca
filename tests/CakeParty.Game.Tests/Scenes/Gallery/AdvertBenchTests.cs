/*
 * Builds the gallery around a single sprite and taps its advert buttons, comparing what the advert
 * network shows with what the gallery tells the player. The constructor opens the preferences,
 * sets the reachability probe and installs the network before it loads the scene, and xUnit
 * repeats this for each case. The probe reads a field whenever it is called, so a test can go
 * offline after the scene is built.
 */
using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Platform;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Scenes.Gallery;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.Sdk.Ads;

namespace CakeParty.Game.Tests.Scenes.Gallery;

/// <summary>The gallery's advert row on the headless host with the house network in instant mode.</summary>
public sealed class AdvertBenchTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly SecurePrefsStore _store;
    private readonly HouseAdNetwork _ads;
    private bool _reachable = true;

    public AdvertBenchTests()
    {
        _store = SecurePrefs.Open(World, _folder.Path);
        World.Application.ReachabilityProbe = () => _reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        _ads = HouseAdNetwork.Install(World, HouseAdSettings.Instant);
        var atlas = new SpriteAtlas("test", 64, 64, new byte[64 * 64 * 4]);
        var sprite = atlas.Add(new Sprite(atlas, "sprite", new Rect(0, 0, 32, 32), new Vector2(0.5f), 32f));
        World.Scenes.Add(new SceneDefinition("gallery", w => GalleryScene.Build(w, GalleryTestAssets.Around([sprite]))));
        World.Scenes.LoadSceneNow("gallery");
        _host.Step(2);
    }

    private World World => _host.World;

    private string? Toast => World.FindObjectOfType<GalleryToast>()!.Message;

    public void Dispose()
    {
        // The store is closed before the host whose world it was opened on, and the folder it was
        // opened in goes last.
        _store.Dispose();
        _host.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void The_banner_button_steps_through_the_six_positions_and_off_naming_each_on_its_face(int clicks)
    {
        for (int i = 0; i < clicks; i++)
        {
            Tap(GalleryNames.BannerButton);
        }

        // The remainder wraps the clicks round the cycle. With seven entries, 6 clicks reach the
        // last, 7 return to entry 0 and 9 reach entry 2.
        var expected = AdvertBench.BannerCycle[clicks % AdvertBench.BannerCycle.Count];
        Assert.Equal(expected, _ads.BannerShownAt);
        Assert.Equal(AdvertBench.BannerTitle(expected), World.Find(GalleryNames.BannerButton)!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Closing after 5.2 seconds must earn the reward and closing after 1 second must not, so the
    /// two cases lie on either side of the required viewing time.
    /// </summary>
    [Theory]
    [InlineData(5.2f, GalleryText.RewardEarned)]
    [InlineData(1f, GalleryText.RewardSkipped)]
    public void The_rewarded_button_shows_the_advert_and_the_toast_tells_whether_the_reward_was_earned(float closeAfter, string toastKey)
    {
        Tap(GalleryNames.RewardedButton);
        Assert.Equal(HouseAdKind.Rewarded, _ads.Showing);
        _host.StepSeconds(closeAfter);
        _host.Tap(Centre(World.Find(HouseAdNames.CloseButtonPath)!));
        _host.Step();

        Assert.Equal(GalleryText.Get(toastKey), Toast);
    }

    [Fact]
    public void Offline_the_advert_buttons_show_nothing_and_say_why()
    {
        _reachable = false;
        Tap(GalleryNames.InterstitialButton);

        Assert.Null(_ads.Showing);
        Assert.Equal(AdvertBench.OfflineText, Toast);
    }

    private void Tap(string name)
    {
        // A missing object is reported by name here, and the step after the tap lets the gallery
        // react before the caller asserts.
        _host.Tap(Centre(World.Find(name) ?? throw new InvalidOperationException($"No {name} in the gallery.")));
        _host.Step();
    }

    private static Vector2 Centre(GameObject target) => target.RectTransform!.GetScreenRect().Center;
}
