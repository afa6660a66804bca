using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Ads;

public sealed partial class HouseAdNetwork
{
    /// <summary>Moves a slot on: starts a load when it may, and ends one whose time has come.</summary>
    private void Advance(AdSlot slot)
    {
        double now = Now;
        if (slot.State == AdSlotState.Idle && slot.Wanted && now >= slot.DueAt && Reachable)
        {
            slot.State = AdSlotState.Loading;
            slot.DueAt = now + LoadSeconds();
        }

        if (slot.State == AdSlotState.Loading && now >= slot.DueAt)
        {
            FinishLoad(slot, now);
        }
    }

    private double LoadSeconds() => _settings.Mode == AdsMode.Instant ? 0.0 : 1.0 + (2.0 * _random.NextDouble());

    private void FinishLoad(AdSlot slot, double now)
    {
        bool filled = Reachable && _settings.Mode switch
        {
            AdsMode.Instant => true,
            AdsMode.House => _random.NextDouble() < _settings.FillRate,
            _ => false,
        };

        bool logged = _logger.IsEnabled(LogLevel.Debug);
        if (filled)
        {
            slot.State = AdSlotState.Ready;
            slot.Creative = _creatives[_nextCreative++ % _creatives.Count];
            if (logged)
            {
                _logger.LogDebug("House {Kind} advert ready: {Creative}.", Describe(slot.Kind), slot.Creative.Id);
            }
        }
        else
        {
            slot.State = AdSlotState.Idle;
            slot.Creative = null;
            slot.DueAt = now + RetrySeconds;
            if (logged)
            {
                _logger.LogDebug("House {Kind} advert did not fill{Why}; trying again in {Seconds:0} s.", Describe(slot.Kind),
                    Reachable ? string.Empty : " (no network)", RetrySeconds);
            }
        }

        // A retry every ten seconds while nothing fills is a steady state, not an event: its report is made once.
        Post(filled ? slot.FilledReport ??= LoadReport(slot, true) : slot.UnfilledReport ??= LoadReport(slot, false));
    }

    // A method of its own: a lambda in FinishLoad would have the compiler make its captures' object on every call
    // of FinishLoad, report cached or not.
    private Action LoadReport(AdSlot slot, bool filled) => () => _client.Loaded(slot.Kind, filled);

    /// <summary>After a show the slot loads its next advert; app-open units wait until they are asked again.</summary>
    private void Reload(AdSlot slot)
    {
        slot.State = AdSlotState.Idle;
        slot.Creative = null;
        slot.DueAt = Now;
        if (slot.Kind == HouseAdKind.AppOpen)
        {
            slot.Wanted = false;
        }

        Advance();
    }

    private static string Describe(HouseAdKind kind) => kind switch
    {
        HouseAdKind.Interstitial => "interstitial",
        HouseAdKind.Rewarded => "rewarded",
        _ => "app-open",
    };
}
