/*
 * Turns button clicks into calls on an advertising module, and the module's events into toast
 * messages. Assigning Ads attaches the reward handlers, Start initialises the module if that is
 * still to be done, and Update attaches the failure handlers once a mediation client exists.
 * Banner clicks walk a cycle whose position is kept here, while the interstitial and rewarded
 * clicks share one readiness check. Destroying the component clears Ads, which detaches the
 * handlers.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Platform;
using CakeParty.Game.UI.Buttons;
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

    public static string RewardEarnedText => GalleryText.Get(GalleryText.RewardEarned);
    public static string RewardSkippedText => GalleryText.Get(GalleryText.RewardSkipped);
    public static string OfflineText => GalleryText.Get(GalleryText.AdvertsOffline);

    private IAdvertisingModule? _ads;
    private IMediationClient? _client;
    /// <summary>
    /// Carries the result from the earned event to the close report that follows it, which clears
    /// it for the next advert.
    /// </summary>
    private bool _rewardEarned;
    /// <summary>
    /// Index into BannerCycle. It starts at 0, the "off" entry, and must agree with the title on
    /// the button.
    /// </summary>
    private int _bannerStep;

    /// <summary>
    /// Handlers leave the old module before the field changes, because Unsubscribe works on
    /// whatever _ads holds at that moment. Null is allowed and simply leaves nothing subscribed.
    /// </summary>
    public IAdvertisingModule? Ads
    {
        get => _ads;
        set
        {
            Unsubscribe();
            _ads = value;
            Subscribe();
        }
    }

    public GalleryToast? Toast { get; set; }

    public ButtonExplorer? BannerButton { get; set; }

    public static string BannerTitle(BannerPosition? position) => position switch
    {
        null => GalleryText.Get(GalleryText.BannerOff),
        BannerPosition.Top => GalleryText.Get(GalleryText.BannerTop),
        BannerPosition.Bottom => GalleryText.Get(GalleryText.BannerBottom),
        BannerPosition.TopLeft => GalleryText.Get(GalleryText.BannerTopLeft),
        BannerPosition.TopRight => GalleryText.Get(GalleryText.BannerTopRight),
        BannerPosition.BottomLeft => GalleryText.Get(GalleryText.BannerBottomLeft),
        _ => GalleryText.Get(GalleryText.BannerBottomRight),
    };

    /// <summary>
    /// Without an initialised module and a reachable network the click only shows a toast, and the
    /// step stays where it was.
    /// </summary>
    public void NextBanner()
    {
        if (_ads is null)
        {
            return;
        }

        if (!_ads.IsInitialized || World.Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Toast?.Show(_ads.IsInitialized ? OfflineText : GalleryText.Get(GalleryText.AdvertsStarting));
            return;
        }

        // The remainder wraps the seven states: step 6 (BottomRight) gives 7 % 7 = 0, which takes
        // the banner down.
        _bannerStep = (_bannerStep + 1) % BannerCycle.Count;
        if (BannerCycle[_bannerStep] is { } position)
        {
            _ads.ShowBanner(position);
            // The house network can tell where its banner really is. If that is not the requested
            // place, the step returns to "off", so the title shows no banner and the next click
            // tries Bottom again. Without that service the request is taken as successful.
            if (World.GetService<HouseAdNetwork>() is { } house && house.BannerShownAt != position)
            {
                _bannerStep = 0;
                Toast?.Show(GalleryText.Get(GalleryText.NoBanner));
            }
        }
        else
        {
            _ads.DestroyBanner();
        }

        BannerButton?.SetTitle(BannerTitle(BannerCycle[_bannerStep]));
    }

    /// <summary>
    /// The placement is passed only after Ready agrees; otherwise Ready has already told the player
    /// why not.
    /// </summary>
    public void ShowInterstitial()
    {
        if (_ads is not null && Ready(_ads.IsInterstitialReady(), GalleryText.NoInterstitial))
        {
            _ads.ShowInterstitial("gallery");
        }
    }

    public void ShowRewarded()
    {
        if (_ads is not null && Ready(_ads.IsRewardedReady(), GalleryText.NoRewarded))
        {
            _ads.ShowRewarded("gallery");
        }
    }

    protected override void Start()
    {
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

    /// <summary>
    /// Goes through the setter, so both the module's and the client's handlers are removed.
    /// </summary>
    protected override void OnDestroy() => Ads = null;

    /// <summary>Like the game, the bench shows an advert only with the network reachable and one ready.</summary>
    private bool Ready(bool ready, string notReadyKey)
    {
        // Being offline is reported ahead of a missing advert, so with both true the toast names
        // the network.
        bool offline = World.Application.InternetReachability == NetworkReachability.NotReachable;
        if (ready && !offline)
        {
            return true;
        }

        Toast?.Show(offline ? OfflineText : GalleryText.Get(notReadyKey));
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

        // Clearing the client also lets Update attach to the client of the next module, since it
        // looks for one only while this field is null.
        if (_client is not null)
        {
            _client.InterstitialFailedToDisplay -= OnFailedToDisplay;
            _client.RewardedFailedToDisplay -= OnFailedToDisplay;
            _client = null;
        }
    }

    private void OnRewardEarned(string network, string placement)
    {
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

        _rewardEarned = false;
    }

    private void OnFailedToDisplay() => Toast?.Show(GalleryText.Get(GalleryText.AdvertFailed));
}
