/*
 * Drives an advertising module from the gallery's buttons and reports the outcome in a toast.
 * Setting Ads attaches the reward handlers, Start initialises the module, and Update waits for its
 * mediation client to attach the display-failure handlers. The button methods then check readiness
 * and the network before asking for an advert, and the module's events bring the result back.
 * Destroying the component sets Ads to null, which removes the handlers from both the module and
 * the client.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Platform;
using CakeParty.Game.UI;
using CakeParty.Sdk.Ads;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>
/// The gallery's advert buttons: the banner steps through its six positions and off, and the interstitial and
/// rewarded buttons show the house network's adverts, with what happened told in the toast.
/// </summary>
public sealed class AdvertBench : Behaviour
{
    /// <summary>The banner button's states in click order; null is "off".</summary>
    public static readonly IReadOnlyList<BannerPosition?> BannerCycle =
    [
        null, BannerPosition.Bottom, BannerPosition.Top, BannerPosition.TopLeft,
        BannerPosition.TopRight, BannerPosition.BottomLeft, BannerPosition.BottomRight,
    ];

    public const string RewardEarnedText = "Reward earned!";
    public const string RewardSkippedText = "Closed early: no reward";
    public const string OfflineText = "No network: adverts wait for it";

    private IAdvertisingModule? _ads;
    private IMediationClient? _client;
    private bool _rewardEarned;
    /// <summary>
    /// Index into BannerCycle; its initial 0 is the "off" entry, so null must stay first in that
    /// list.
    /// </summary>
    private int _bannerStep;

    public IAdvertisingModule? Ads
    {
        get => _ads;
        set
        {
            // Detach from the old module before replacing it, or its events would still reach this
            // bench. This also forgets the old client, so Update picks up the new module's;
            // assigning the same module again does not double the handlers.
            Unsubscribe();
            _ads = value;
            Subscribe();
        }
    }

    public GalleryToast? Toast { get; set; }

    public ButtonExplorer? BannerButton { get; set; }

    /// <summary>
    /// The last arm serves BottomRight and any value not listed, so a new position needs its own
    /// arm to avoid that title.
    /// </summary>
    public static string BannerTitle(BannerPosition? position) => position switch
    {
        null => "Banner: off",
        BannerPosition.Top => "Banner: top",
        BannerPosition.Bottom => "Banner: bottom",
        BannerPosition.TopLeft => "Banner: top left",
        BannerPosition.TopRight => "Banner: top right",
        BannerPosition.BottomLeft => "Banner: bottom left",
        _ => "Banner: bottom right",
    };

    public void NextBanner()
    {
        if (_ads is null)
        {
            return;
        }

        if (!_ads.IsInitialized || World.Application.InternetReachability == NetworkReachability.NotReachable)
        {
            // Initialisation is tested first, so a module that is still starting gives the
            // starting message even when offline. Either way the step stays put, and the next
            // click tries the same position.
            Toast?.Show(_ads.IsInitialized ? OfflineText : "Adverts are starting…");
            return;
        }

        // Wraps over the seven entries: 0 goes to 1 (bottom), and 6 goes to 7 % 7 = 0, which is
        // off.
        _bannerStep = (_bannerStep + 1) % BannerCycle.Count;
        if (BannerCycle[_bannerStep] is { } position)
        {
            _ads.ShowBanner(position);
            // Only the house network can be asked where its banner is, and the answer must be
            // current when ShowBanner returns. On a mismatch the step falls back to 0, so the
            // title reads "off" and the next click tries the bottom again; without that service
            // the banner counts as shown.
            if (World.GetService<HouseAdNetwork>() is { } house && house.BannerShownAt != position)
            {
                _bannerStep = 0;
                Toast?.Show("No banner filled");
            }
        }
        else
        {
            _ads.DestroyBanner();
        }

        BannerButton?.SetTitle(BannerTitle(BannerCycle[_bannerStep]));
    }

    public void ShowInterstitial()
    {
        if (_ads is not null && Ready(_ads.IsInterstitialReady(), "interstitial"))
        {
            _ads.ShowInterstitial("gallery");
        }
    }

    public void ShowRewarded()
    {
        if (_ads is not null && Ready(_ads.IsRewardedReady(), "rewarded advert"))
        {
            _ads.ShowRewarded("gallery");
        }
    }

    protected override void Start()
    {
        // Only a module assigned before Start is initialised here; one set later must be
        // initialised by whoever sets it.
        if (_ads is { IsInitialized: false })
        {
            _ads.Initialize();
        }
    }

    protected override void Update()
    {
        // The client object exists once the module is initialised.
        if (_client is null && _ads?.MediationClient is { } client)
        {
            _client = client;
            _client.InterstitialFailedToDisplay += OnFailedToDisplay;
            _client.RewardedFailedToDisplay += OnFailedToDisplay;
        }
    }

    protected override void OnDestroy() => Ads = null;

    /// <summary>Like the game, the bench shows an advert only with the network reachable and one ready.</summary>
    private bool Ready(bool ready, string what)
    {
        bool offline = World.Application.InternetReachability == NetworkReachability.NotReachable;
        if (ready && !offline)
        {
            return true;
        }

        // Being offline takes precedence: a loaded advert without a network gives OfflineText,
        // while a missing one with a network gives, for example, "No interstitial ready yet".
        Toast?.Show(offline ? OfflineText : $"No {what} ready yet");
        return false;
    }

    private void Subscribe()
    {
        if (_ads is not null)
        {
            _ads.RewardedAdCompleted += OnRewardEarned;
            _ads.RewardedAdSkipped += OnRewardSkipped;
        }
    }

    private void Unsubscribe()
    {
        if (_ads is not null)
        {
            _ads.RewardedAdCompleted -= OnRewardEarned;
            _ads.RewardedAdSkipped -= OnRewardSkipped;
        }

        if (_client is not null)
        {
            _client.InterstitialFailedToDisplay -= OnFailedToDisplay;
            _client.RewardedFailedToDisplay -= OnFailedToDisplay;
            // Clearing the client is what lets Update attach to the next one.
            _client = null;
        }
    }

    private void OnRewardEarned(string network, string placement)
    {
        // Remembered until the close report, so that report does not replace the reward message
        // with the "no reward" one.
        _rewardEarned = true;
        Toast?.Show(RewardEarnedText);
    }

    // The close report follows every rewarded advert; it means "no reward" only when none was earned.
    private void OnRewardSkipped(string network, string placement)
    {
        if (!_rewardEarned)
        {
            Toast?.Show(RewardSkippedText);
        }

        // Cleared at every close so that one reward cannot hide the next advert's early close:
        // earned then closed stays silent, and a following close with nothing earned shows the
        // skipped text.
        _rewardEarned = false;
    }

    private void OnFailedToDisplay() => Toast?.Show("The advert could not be shown");
}
