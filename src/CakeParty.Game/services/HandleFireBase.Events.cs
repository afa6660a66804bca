/*
 * Builds the analytics events of the app, above all level start, completion and failure, from
 * plain arguments. Each method reads the Analytics property declared in the other part of this
 * class, which asks the world for the service at every call. When there is no service the event is
 * dropped, but the debug line, if the method has one, is still written. Number and PlayType build
 * the parameters, so the level methods share one format for them.
 */
using System.Globalization;
using CakeParty.Sdk.Analytics;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Services;

// The analytics events: each operation writes its debug line (where it has one) and hands one event to the
// analytics SDK. Sending is fire-and-forget; events sent before the SDK's start-up has completed are still handed to it.
public sealed partial class HandleFireBase
{
    public const string ADS_REWARD_OFFER = "ads_reward_offer";
    public const string ADS_REWARD_CLICK = "ads_reward_click";
    public const string ADS_REWARD_SHOW = "ads_reward_show";
    public const string ADS_REWARD_FAIL = "ads_reward_fail";
    public const string ADS_REWARD_TIME_LIMIT = "ads_reward_time_limit";
    public const string ADS_REWARD_COMPLETE = "ads_reward_complete";
    public const string AD_INTER_FAIL = "ad_inter_fail";
    public const string AD_INTER_LOAD = "ad_inter_load";
    public const string AD_INTER_SHOW = "ad_inter_show";
    public const string AD_INTER_CLICK = "ad_inter_click";
    public const string AD_INTER_TIME_LIMIT = "ad_inter_time_limit";

    /// <summary>
    /// Passes the caller's array on as it is and writes no debug line.
    /// </summary>
    public void LogEventWithParameterArray(string eventName, AnalyticsParameter[] param) => Analytics?.LogEvent(eventName, param);

    public void LogEventWithParameterString(string eventName, string paramKey, string paramValue)
    {
        World.Logger.LogDebug("FIREBASE EVENT : {EventName} / paramKey:{ParamKey} / paramValue:{ParamValue}", eventName, paramKey, paramValue);
        // The null-conditional call also skips its arguments, so no parameter is built when the
        // service is absent.
        Analytics?.LogEvent(eventName, new AnalyticsParameter(paramKey, paramValue));
    }

    public void LogEventWithString(string eventName)
    {
        World.Logger.LogDebug("FIREBASE EVENT : {EventName}", eventName);
        Analytics?.LogEvent(eventName);
    }

    public void LogEventStart(int level, int current_gold)
    {
        World.Logger.LogDebug("FIREBASE EVENT START level:{Level} / current_gold:{CurrentGold}", level, current_gold);
        // The parameter names double as the sent keys, here "level" and "current_gold"; renaming
        // either one changes the event's data.
        Analytics?.LogEvent("level_start", Number(nameof(level), level), Number(nameof(current_gold), current_gold));
    }

    /// <summary>
    /// Sends the same "level_start" event as the shorter overload, with play_type as a third
    /// parameter. The two can be told apart in the data only by whether that parameter is present.
    /// </summary>
    public void LogEventStart(int level, int current_gold, string playType)
    {
        World.Logger.LogDebug("FIREBASE EVENT START level:{Level} / current_gold:{CurrentGold} / playType:{PlayType}", level, current_gold, playType);
        Analytics?.LogEvent("level_start", Number(nameof(level), level), Number(nameof(current_gold), current_gold), PlayType(playType));
    }

    public void LogEventComplete(int level, int timeplayed)
    {
        World.Logger.LogDebug("FIREBASE EVENT Complete level:{Level} / timeplayed:{TimePlayed}", level, timeplayed);
        // The time is sent as the caller gives it, with no unit attached and no conversion.
        Analytics?.LogEvent("level_complete", Number(nameof(level), level), Number(nameof(timeplayed), timeplayed));
    }

    public void LogEventComplete(int level, int timeplayed, string playType)
    {
        World.Logger.LogDebug("FIREBASE EVENT Complete level:{Level} / timeplayed:{TimePlayed}/ playType:{PlayType}", level, timeplayed, playType);
        // Shares "level_complete" with the overload above, adding play_type.
        Analytics?.LogEvent("level_complete", Number(nameof(level), level), Number(nameof(timeplayed), timeplayed), PlayType(playType));
    }

    public void LogEventFail(int level, int failcount)
    {
        World.Logger.LogDebug("FIREBASE EVENT Fail level:{Level} / failcount:{FailCount}", level, failcount);
        Analytics?.LogEvent("level_fail", Number(nameof(level), level), Number(nameof(failcount), failcount));
    }

    public void LogEventFail(int level, int failcount, string playType)
    {
        World.Logger.LogDebug("FIREBASE EVENT Fail level:{Level} / failcount:{FailCount}/ playType:{PlayType}", level, failcount, playType);
        // Shares "level_fail" with the overload above, adding play_type.
        Analytics?.LogEvent("level_fail", Number(nameof(level), level), Number(nameof(failcount), failcount), PlayType(playType));
    }

    /// <summary>
    /// Sends the number as text, so 12 goes out as "12". The invariant culture keeps the minus sign
    /// of a negative value the same whatever the device's language.
    /// </summary>
    private static AnalyticsParameter Number(string name, int value) => new(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Holds the key in one place, so the start, complete and fail events can't drift apart in its
    /// spelling.
    /// </summary>
    private static AnalyticsParameter PlayType(string playType) => new("play_type", playType);
}
