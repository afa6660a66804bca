/*
 * Turns method calls into an event name and a dictionary of strings, and passes both to Send, the
 * one place that looks up the attribution SDK. AdsManager reaches the instance through InstanceIn
 * and reports the steps of interstitials and rewarded adverts with the name-only call. Most
 * dictionary keys are taken from parameter names through nameof, so renaming such a parameter
 * changes the data that is sent. The class declares no fields besides its constants, so its own
 * code sets no order between calls.
 */
using CakeParty.Game.Core.Singletons;
using CakeParty.Sdk.Attribution;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Services;

/// <summary>
/// Sends the app's events to the attribution service. Each operation writes its debug line (where it has
/// one), hands at most one event to the attribution SDK and returns: nothing is queued, retried or counted here.
/// </summary>
public sealed class HandleAppsflyer : Singleton<HandleAppsflyer>
{
    public const string AF_INTERS_CALL_SHOW = "af_inters_call_show";
    public const string AF_INTERS_PASSED_CAPPING_TIME = "af_inters_passed_capping_time";
    public const string AF_INTERS_AVAILABLE = "af_inters_available";
    public const string AF_INTERS_DISPLAYED = "af_inters_displayed";
    public const string AF_REWARDED_CALL_SHOW = "af_rewarded_call_show";
    public const string AF_REWARDED_AVAILABLE = "af_rewarded_available";
    /// <summary>
    /// The text carries an extra "ad" that the constant's name lacks, so the sent name can't be
    /// worked out from the identifier.
    /// </summary>
    public const string AF_REWARDED_DISPLAYED = "af_rewarded_ad_displayed";
    public const string AF_REWARDED_AD_COMPLETED = "af_rewarded_ad_completed";
    public const string AF_LEVEL_ACHIEVED = "af_level_achieved";
    public const string AF_LEVEL_ACHIEVED_MINI = "af_level_achieved_mini";
    public const string AF_TUTORIAL_COMPLETION = "af_tutorial_completion";
    public const string AF_ACHIEVEMENT_UNLOCKED = "af_achievement_unlocked";
    public const string AF_COMPLETE_REGISTRATION = "af_complete_registration";
    public const string AF_PURCHASE = "af_purchase";

    /// <summary>The attribution SDK starts on its own; there is nothing for the app to do.</summary>
    public void InitializeAppsflyer()
    {
    }

    public void LogEventWithName(string eventName)
    {
        World.Logger.LogDebug("Appsflyer EVENT {EventName}", eventName);
        // An event without values still gets an empty dictionary, not null.
        Send(eventName, []);
    }

    /// <summary>
    /// Sends an event with exactly one value and writes no debug line. A null param throws, even
    /// when no attribution SDK is installed.
    /// </summary>
    public void LogEventWithParam(string eventName, AppsflyerParams param)
    {
        ArgumentNullException.ThrowIfNull(param);
        // A null key or value becomes an empty string, because a dictionary rejects null keys. A
        // param made with the empty constructor is therefore sent as one entry with an empty key
        // and an empty value.
        Send(eventName, new() { [param.Key ?? string.Empty] = param.Value ?? string.Empty });
    }

    public void LogEventTutorial(string af_success, string af_tutorial_id, string gameType)
    {
        World.Logger.LogDebug("Appsflyer EVENT LogEventTutorial: af_success{Success} / af_tutorial_id:{TutorialId} / gameType:{GameType}", af_success, af_tutorial_id, gameType);
        var values = new Dictionary<string, string>
        {
            [nameof(af_success)] = af_success,
            [nameof(af_tutorial_id)] = af_tutorial_id,
        };
        // A null or empty game type leaves its entry out altogether, so the event then carries two
        // values instead of three.
        if (!string.IsNullOrEmpty(gameType))
        {
            // Written as a literal because the sent key differs from the parameter's name,
            // gameType.
            values["game_type"] = gameType;
        }

        Send(AF_TUTORIAL_COMPLETION, values);
    }

    /// <summary>
    /// Takes the game type first and sends the "mini" event, not the one the two-argument overload
    /// sends. All arguments are strings, so the compiler won't catch a wrong order.
    /// </summary>
    public void LogEventLevelAchieved(string af_game_type, string af_level, string af_score)
    {
        World.Logger.LogDebug("Appsflyer EVENT LogEventLevelAchieved: af_game_type{GameType} / af_level:{Level} / af_score:{Score}", af_game_type, af_level, af_score);
        Send(AF_LEVEL_ACHIEVED_MINI, new()
        {
            [nameof(af_level)] = af_level,
            [nameof(af_score)] = af_score,
            [nameof(af_game_type)] = af_game_type,
        });
    }

    public void LogEventLevelAchieved(string af_level, string af_score)
    {
        World.Logger.LogDebug("Appsflyer EVENT LogEventLevelAchieved: af_level:{Level} / af_score:{Score}", af_level, af_score);
        Send(AF_LEVEL_ACHIEVED, new()
        {
            [nameof(af_level)] = af_level,
            [nameof(af_score)] = af_score,
        });
    }

    /// <summary>Only the log line: which values an achievement event would carry is not defined.</summary>
    public void LogEventAchievementUnlock(string content_id, string af_level) =>
        World.Logger.LogDebug("Appsflyer EVENT LogEventAchievementUnlock: content_id:{ContentId} / af_level:{Level}", content_id, af_level);

    /// <summary>
    /// Revenue and quantity arrive as text and are passed on unparsed, so the caller decides their
    /// number format.
    /// </summary>
    public void LogEventPurchase(string af_revenue, string af_currency, string af_quantity, string af_content_id) =>
        Send(AF_PURCHASE, new()
        {
            [nameof(af_revenue)] = af_revenue,
            [nameof(af_currency)] = af_currency,
            [nameof(af_quantity)] = af_quantity,
            [nameof(af_content_id)] = af_content_id,
        });

    /// <summary>
    /// The service is looked up at every call, so an SDK registered later receives the events from
    /// then on. With none registered the event is dropped silently, though a debug line may already
    /// have been written.
    /// </summary>
    private void Send(string eventName, Dictionary<string, string> values) => World.GetService<IAttribution>()?.SendEvent(eventName, values);
}
