/*
 * Shows, times and closes the adverts of the house network. Each full-window request goes through
 * Show, which either posts a failure report or records the slot in _shown and opens the overlay.
 * While the advert is up, the overlay calls TickShown, Timers, CreativeClicked and Closed; closing
 * clears _shown, posts the close report and reloads the slot. Reports are posted and not raised
 * directly, so they work on values captured beforehand.
 */
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Ads;

public sealed partial class HouseAdNetwork
{
    /// <summary>
    /// The slot on screen, or null. It allows one full-window advert at a time: Show refuses while
    /// it is set, and Closed clears it.
    /// </summary>
    private AdSlot? _shown;
    private string _shownPlacement = string.Empty;
    private double _shownAt;
    /// <summary>
    /// Makes the reward report once per show, although TickShown runs on every tick. Show resets
    /// it.
    /// </summary>
    private bool _rewardEarned;

    public void ShowBanner(BannerPosition position)
    {
        if (!Enum.IsDefined(position))
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, "Not a banner position.");
        }

        // The house network keeps no banner stock: a banner is there whenever the network would fill one.
        if (!IsInitialized || _settings.Mode == AdsMode.None || !Reachable)
        {
            _logger.LogDebug("House banner not shown: {Why}.", !IsInitialized ? "not initialised" : _settings.Mode == AdsMode.None ? "no fill" : "no network");
            return;
        }

        // Creates the overlay if needed, while DestroyBanner leaves a missing one alone.
        EnsureOverlay().ShowBanner(position, _creatives, Now);
    }

    public void DestroyBanner() => _overlay?.HideBanner();

    public bool IsInterstitialReady() => IsInitialized && _interstitial.State == AdSlotState.Ready;

    public void ShowInterstitial(string placement = "default") => Show(_interstitial, placement);

    public bool IsRewardedReady() => IsInitialized && _rewarded.State == AdSlotState.Ready;

    public void ShowRewarded(string placement = "default") => Show(_rewarded, placement);

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        // A later value for the same unit and key replaces the earlier one.
        _bannerExtras[(adUnitId, key)] = value;
    }

    public string? GetBannerExtraParameter(string adUnitId, string key) => _bannerExtras.GetValueOrDefault((adUnitId, key));

    public void LoadAppOpenAd(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        if (!_appOpen.TryGetValue(adUnitId, out var slot))
        {
            slot = new AdSlot(HouseAdKind.AppOpen, adUnitId);
            _appOpen.Add(adUnitId, slot);
        }

        // Stays set through failed loads, so they are retried; Reload clears it after the advert
        // has been shown and closed.
        slot.Wanted = true;
        Advance();
    }

    public bool IsAppOpenAdReady(string adUnitId) =>
        IsInitialized && _appOpen.TryGetValue(adUnitId, out var slot) && slot.State == AdSlotState.Ready;

    public void ShowAppOpenAd(string adUnitId, string? placement = null, string? customData = null)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        // A unit that was never loaded gets a temporary slot. Its state is Idle, so Show refuses
        // it and the caller gets the usual failure report with this unit's id.
        var slot = _appOpen.GetValueOrDefault(adUnitId) ?? new AdSlot(HouseAdKind.AppOpen, adUnitId);
        Show(slot, placement ?? string.Empty);
    }

    private void Show(AdSlot slot, string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        // The first reason that applies is reported: with an advert on screen and this slot still
        // loading, the code is AnotherAdShowing, not NotReady.
        AdErrorInfo? refusal = !IsInitialized ? new AdErrorInfo(AdErrorCode.NotInitialized, "The advertising module is not initialised.")
            : _shown is not null ? new AdErrorInfo(AdErrorCode.AnotherAdShowing, "Another advert is on screen.")
            : slot.State != AdSlotState.Ready ? new AdErrorInfo(AdErrorCode.NotReady, "No advert is ready.")
            : null;
        if (refusal is not null)
        {
            _logger.LogDebug("House {Kind} advert not shown: {Why}", Describe(slot.Kind), refusal.Message);
            ReportFailedToDisplay(slot, placement, refusal);
            return;
        }

        // These fields must be set before the overlay opens, because ShowFullWindow ticks at once
        // and that tick reads them through TickShown and Timers.
        _shown = slot;
        _shownPlacement = placement;
        _shownAt = Now;
        _rewardEarned = false;
        slot.State = AdSlotState.Showing;
        _logger.LogDebug("House {Kind} advert shown: {Creative} ({Placement}).", Describe(slot.Kind), slot.Creative!.Id, placement);
        EnsureOverlay().ShowFullWindow(slot.Kind, slot.Creative!, _shownAt);
        if (slot.Kind != HouseAdKind.AppOpen)
        {
            var kind = slot.Kind;
            Post(() => _client.Displayed(kind));
        }
    }

    /// <summary>
    /// App-open failures go to the network's own event with the error; other kinds go to the
    /// client, whose event carries no reason.
    /// </summary>
    private void ReportFailedToDisplay(AdSlot slot, string placement, AdErrorInfo error)
    {
        if (slot.Kind == HouseAdKind.AppOpen)
        {
            var info = InfoFor(slot, placement);
            Post(() => AppOpenAdDisplayFailed?.Invoke(slot.AdUnitId, error, info));
        }
        else
        {
            var kind = slot.Kind;
            Post(() => _client.FailedToDisplay(kind));
        }
    }

    /// <summary>The rewarded countdown: the reward is earned once it has run out with the advert still open.</summary>
    internal void TickShown(double now)
    {
        if (_shown is { Kind: HouseAdKind.Rewarded } && !_rewardEarned && now - _shownAt >= RewardedSeconds)
        {
            _rewardEarned = true;
            // Copied because the field may belong to a later advert by the time the posted action
            // runs.
            string placement = _shownPlacement;
            _logger.LogDebug("House rewarded advert earned its reward ({Placement}).", placement);
            Post(() => RewardedAdCompleted?.Invoke(NetworkName, placement));
        }
    }

    /// <summary>The player clicked the creative of the advert on screen.</summary>
    internal void CreativeClicked()
    {
        if (_shown is { Kind: not HouseAdKind.AppOpen } slot)
        {
            var kind = slot.Kind;
            Post(() => _client.Clicked(kind));
        }
    }

    /// <summary>The player closed the advert on screen.</summary>
    internal void Closed()
    {
        // A second close, such as Escape after a click on the button, finds no advert and must not
        // report again.
        if (_shown is not { } slot)
        {
            return;
        }

        // Cleared first, so that the slot counts as off screen before the overlay is hidden and
        // the reload starts.
        _shown = null;
        _overlay?.HideFullWindow();
        string placement = _shownPlacement;
        switch (slot.Kind)
        {
            case HouseAdKind.Interstitial:
                Post(() => _client.InterstitialClosed(placement));
                break;
            case HouseAdKind.Rewarded:
                // The skipped report is the module's close report: it follows every close, also one
                // after the reward was earned, so that a listener's close handling always runs.
                Post(() =>
                {
                    RewardedAdSkipped?.Invoke(NetworkName, placement);
                    _client.RewardedClosed();
                });
                break;
            default:
                // Built here, while the slot still holds its creative; Reload sets that to null.
                var info = InfoFor(slot, placement);
                Post(() => AppOpenAdHidden?.Invoke(slot.AdUnitId, info));
                break;
        }

        _logger.LogDebug("House {Kind} advert closed.", Describe(slot.Kind));
        // Comes after the close report is posted, because in Instant mode the next load finishes
        // inside this call and posts its own report.
        Reload(slot);
    }

    /// <summary>Seconds until the advert on screen may be closed (0 once it may), and its countdown's progress.</summary>
    internal (double CloseIn, double RewardIn) Timers(double now)
    {
        // A rewarded advert may be closed at any time and only its reward counts down; the other
        // kinds wait out the close delay and have no reward. Both values stop at 0 however long
        // the advert stays open.
        double open = now - _shownAt;
        return _shown?.Kind == HouseAdKind.Rewarded
            ? (0.0, Math.Max(0.0, RewardedSeconds - open))
            : (Math.Max(0.0, CloseDelaySeconds - open), 0.0);
    }
}
