/*
 * Runs the house advert network in a headless world and turns its events into lines of text, so a
 * test can compare what was raised, and in which order, with a plain list. The constructor
 * installs the network and listens to its own events. Start then initialises it, steps frames
 * until the mediation client exists and listens to that client too, so interstitial reports need
 * Start first.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Platform;
using CakeParty.Sdk.Ads;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Tests.Ads;

/// <summary>A headless world with the house network installed and every report it raises written down in order.</summary>
internal sealed class AdRig : IDisposable
{
    private readonly HeadlessHost _host;

    public AdRig(HouseAdSettings settings, bool reachable = true, LogLevel logLevel = LogLevel.Trace)
    {
        _host = new HeadlessHost(logLevel: logLevel);
        Reachable = reachable;
        // The probe reads Reachable at each query, so a test can cut or restore the connection
        // midway. The property is set before Install, which would otherwise find it false.
        World.Application.ReachabilityProbe = () => Reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        Network = HouseAdNetwork.Install(World, settings);
        Network.RewardedAdCompleted += (network, placement) => Reports.Add($"rewarded completed {placement}");
        Network.RewardedAdSkipped += (network, placement) => Reports.Add($"rewarded skipped {placement}");
        Network.AppOpenAdHidden += (unit, info) => Reports.Add($"app-open hidden {unit}");
        Network.AppOpenAdDisplayFailed += (unit, error, info) => Reports.Add($"app-open failed {unit} {error.Code}");
    }

    public World World => _host.World;

    public HeadlessHost Host => _host;

    public HouseAdNetwork Network { get; }

    public bool Reachable { get; set; }

    public List<string> Reports { get; } = [];

    /// <summary>Initialises the module and subscribes to its client object once it exists.</summary>
    public void Start()
    {
        Network.Initialize();
        // Waits at most 600 frames and stops as soon as the client appears; without one, the next
        // statement throws.
        for (int i = 0; i < 600 && Network.MediationClient is null; i++)
        {
            _host.Step();
        }

        var client = Network.MediationClient ?? throw new InvalidOperationException("The module never initialised.");
        // Events the client raised before this point are not in Reports. A second Start on the
        // same client would write each of its events twice.
        client.InterstitialLoaded += ok => Reports.Add($"interstitial loaded {ok}");
        client.InterstitialDisplayed += () => Reports.Add("interstitial displayed");
        client.InterstitialFailedToDisplay += () => Reports.Add("interstitial failed to display");
        client.InterstitialClicked += () => Reports.Add("interstitial clicked");
        client.InterstitialCompleted += (c, placement) => Reports.Add($"interstitial completed {placement}");
        client.InterstitialHidden += () => Reports.Add("interstitial hidden");
        client.RewardedLoaded += ok => Reports.Add($"rewarded loaded {ok}");
        client.RewardedDisplayed += () => Reports.Add("rewarded displayed");
        client.RewardedFailedToDisplay += () => Reports.Add("rewarded failed to display");
        client.RewardedClicked += () => Reports.Add("rewarded clicked");
        client.RewardedDismissed += () => Reports.Add("rewarded dismissed");
    }

    public void Step(int frames = 1) => _host.Step(frames);

    public void StepSeconds(float seconds) => _host.StepSeconds(seconds);

    /// <summary>A tap on the centre of the object at <paramref name="path"/>, which must be on screen.</summary>
    public void Tap(string path) => _host.Tap(CentreOf(path));

    /// <summary>
    /// Throws for a missing or inactive object, so a wrong path fails by name instead of tapping an
    /// empty spot.
    /// </summary>
    public Vector2 CentreOf(string path)
    {
        var found = World.Find(path) ?? throw new InvalidOperationException($"No object at {path}.");
        if (!found.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"{path} is not on screen.");
        }

        return found.RectTransform!.GetScreenRect().Center;
    }

    /// <summary>
    /// Being on screen means active in the hierarchy, not lying within the screen's bounds; a
    /// missing object gives false.
    /// </summary>
    public bool IsOnScreen(string path) => World.Find(path) is { ActiveInHierarchy: true };

    public void Dispose() => _host.Dispose();
}
