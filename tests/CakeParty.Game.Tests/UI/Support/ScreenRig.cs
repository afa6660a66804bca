using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Audio;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Scenes;
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Audio.Support;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.Game.Tests.Services.Support;
using CakeParty.Sdk.Ads;
using CakeParty.Sdk.EventLog;

namespace CakeParty.Game.Tests.UI.Support;

/// <summary>
/// One test's app for the screens: the services on the house advert network (every interstitial request is
/// reported, so requests can be counted), a preference store of its own, and the sound manager with silent
/// clips, and a started game manager with no catalogues. <see cref="StartUp"/> waits until adverts are ready.
/// </summary>
public sealed class ScreenRig : IDisposable
{
    private const string ReportRequests = "\"inter_ad_push_click_on_off\": \"true\"";

    private readonly TempFolder _folder = new();
    private readonly SecurePrefsStore _store;
    private int _markers;

    public ScreenRig(bool rateDisabled = false)
    {
        Services = new ServicesRig($"{{ {ReportRequests}, \"rate_disable\": \"{(rateDisabled ? "true" : "false")}\" }}");
        _store = SecurePrefs.Open(World, _folder.Path);
        Backend = new RecordingBackend(new SilentAudioBackend(World.Time));
        World.Audio.Backend = Backend;
        Host.Build(() =>
        {
            World.Instantiate(SoundManagerTemplate.Create(new SoundClips(
                SilentClip.Of("click", 0.5f), SilentClip.Of("congratulation", 3f), SilentClip.Of("delete", 2f), SilentClip.Of("music", 10f))));
            Manager = World.CreateObject("GameManager").AddComponent<GameManager>();
        });
    }

    public ServicesRig Services { get; }

    public HeadlessHost Host => Services.Host;

    public World World => Services.World;

    public RecordingBackend Backend { get; }

    public GameManager Manager { get; private set; } = null!;

    public SoundManager Sound => SoundManager.InstanceIn(World);

    public HouseAdNetwork Network => Services.Network;

    /// <summary>How many interstitials the game has asked for so far.</summary>
    public int InterstitialRequests
    {
        get
        {
            WaitForEventLog();
            return Services.EventNames(EventRecord.AttributionService).Count(n => n == HandleAppsflyer.AF_INTERS_CALL_SHOW);
        }
    }

    /// <summary>Runs until the remote values are in force and the adverts are ready, then shows the banner as the game does at start.</summary>
    public void StartUp(bool rateDisabled = false)
    {
        Services.StartUp();
        Services.StepUntil(() => FirebaseRemoteData.INTER_AD_PUSH_CLICK_ON_OFF && FirebaseRemoteData.RATE_OFF == rateDisabled, "the remote values are in force");
        AdsManager.InstanceIn(World).ShowBanner(BannerPosition.Bottom);
        Host.Step();
    }

    public void Dispose()
    {
        _store.Dispose();
        Services.Dispose();
        _folder.Dispose();
    }

    /// <summary>The event log is written off the main thread; a marker request shows when everything before it is on disk.</summary>
    private void WaitForEventLog()
    {
        HandleAppsflyer.InstanceIn(World).LogEventWithName(Marker);
        Services.StepUntil(() => Services.EventNames(EventRecord.AttributionService).Contains(Marker), "the event log caught up");
        _markers++;
    }

    private string Marker => "test_marker_" + _markers;
}
