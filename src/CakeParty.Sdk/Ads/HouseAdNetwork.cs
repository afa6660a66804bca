using CakeParty.Engine.Core;
using CakeParty.Engine.Platform;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Ads;

/// <summary>
/// The house advert network: the advertising module and the mediation SDK in one, filled with the art kit's
/// made-up house games and drawn in the window on a canvas above everything the game draws. Loads follow
/// <see cref="HouseAdSettings.Mode"/>, happen only while the network is reachable, and start again after
/// each show. Every report reaches the game through the world's main-thread queue, at the start of the
/// next frame, never inside the call that caused it.
/// </summary>
public sealed partial class HouseAdNetwork : IAdvertisingModule, IMediationSdk
{
    public const string NetworkName = "HouseAds";

    /// <summary>Seconds before an interstitial or app-open advert can be closed.</summary>
    public const double CloseDelaySeconds = 2.0;

    /// <summary>Seconds a rewarded advert must stay open to earn its reward.</summary>
    public const double RewardedSeconds = 5.0;

    /// <summary>Seconds from <see cref="Initialize"/> to the initialised state in house and none modes.</summary>
    public const double InitializeSeconds = 0.5;

    /// <summary>Seconds before a load that did not fill is tried again.</summary>
    public const double RetrySeconds = 10.0;

    /// <summary>Seconds each banner creative stays before the next one.</summary>
    public const double BannerRotationSeconds = 20.0;

    private readonly World _world;
    private readonly HouseAdSettings _settings;
    private readonly IReadOnlyList<HouseCreative> _creatives;
    private readonly HouseAdLook _look;
    private readonly Random _random;
    private readonly ILogger _logger;
    private readonly HouseAdClient _client = new();
    private readonly AdSlot _interstitial = new(HouseAdKind.Interstitial, "house-interstitial");
    private readonly AdSlot _rewarded = new(HouseAdKind.Rewarded, "house-rewarded");
    private readonly Dictionary<string, AdSlot> _appOpen = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Unit, string Key), string> _bannerExtras = [];
    private AdOverlay? _overlay;
    private double _initializedAt = double.PositiveInfinity;
    private int _nextCreative;

    private HouseAdNetwork(World world, HouseAdSettings settings, IReadOnlyList<HouseCreative> creatives, HouseAdLook look)
    {
        _world = world;
        _settings = settings;
        _creatives = creatives.Count > 0 ? creatives : DefaultCreatives;
        _look = look;
        _random = new Random(settings.Seed);
        _logger = world.LoggerFactory.CreateLogger("CakeParty.Ads");
        _interstitial.Wanted = true;
        _rewarded.Wanted = true;
    }

    /// <summary>Creatives without pictures, for a world with no art: drawn as titled colour cards.</summary>
    private static IReadOnlyList<HouseCreative> DefaultCreatives { get; } =
    [
        new("bubble-pop", "Bubble Pop", null, null),
        new("donut-dash", "Donut Dash", null, null),
        new("star-farm", "Star Farm", null, null),
    ];

    public event Action<string, string>? RewardedAdCompleted;

    public event Action<string, string>? RewardedAdSkipped;

    public event Action<string, AdInfo>? AppOpenAdHidden;

    public event Action<string, AdErrorInfo, AdInfo>? AppOpenAdDisplayFailed;

    public AdsMode Mode => _settings.Mode;

    public bool IsInitialized => _world.Time.UnscaledTimeAsDouble >= _initializedAt;

    public IMediationClient? MediationClient => IsInitialized ? _client : null;

    /// <summary>The full-window advert on screen, if any: while there is one the game gets no input.</summary>
    public HouseAdKind? Showing => _overlay?.Showing;

    /// <summary>Where the banner is, while one is shown.</summary>
    public BannerPosition? BannerShownAt => _overlay?.BannerPosition;

    /// <summary>
    /// Creates the network for <paramref name="world"/>, with its canvas in the persistent scene, and registers
    /// it as the world's <see cref="IAdvertisingModule"/>, <see cref="IMediationSdk"/> and <see cref="HouseAdNetwork"/>.
    /// </summary>
    public static HouseAdNetwork Install(World world, HouseAdSettings settings, IReadOnlyList<HouseCreative>? creatives = null, HouseAdLook? look = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var network = new HouseAdNetwork(world, settings, creatives ?? [], look ?? new HouseAdLook());
        network.EnsureOverlay();
        world.SetService<IAdvertisingModule>(network);
        world.SetService<IMediationSdk>(network);
        world.SetService(network);
        return network;
    }

    public void Initialize()
    {
        if (!double.IsPositiveInfinity(_initializedAt))
        {
            return;
        }

        double now = _world.Time.UnscaledTimeAsDouble;
        _initializedAt = _settings.Mode == AdsMode.Instant ? now : now + InitializeSeconds;
        _logger.LogInformation("House adverts starting ({Mode} mode{Fill}).", _settings.Mode.ToString().ToLowerInvariant(),
            _settings.Mode == AdsMode.House ? $", fill rate {_settings.FillRate:0.##}" : string.Empty);
        Advance();
    }

    private bool Reachable => _world.Application.InternetReachability != NetworkReachability.NotReachable;

    private double Now => _world.Time.UnscaledTimeAsDouble;

    /// <summary>Called once a frame by the network's driver: loads, countdowns and the banner's rotation.</summary>
    internal void Tick()
    {
        Advance();
        _overlay?.Tick(Now);
    }

    private void Advance()
    {
        if (!IsInitialized)
        {
            return;
        }

        Advance(_interstitial);
        Advance(_rewarded);
        foreach (var slot in _appOpen.Values)
        {
            Advance(slot);
        }
    }

    private void Post(Action report) => _world.MainThread.Post(report);

    private static AdInfo InfoFor(AdSlot slot, string placement) =>
        new(slot.AdUnitId, NetworkName, placement, slot.Creative?.Id ?? string.Empty);

    private AdOverlay EnsureOverlay() => _overlay ??= AdOverlay.Build(_world, _look, this);
}
