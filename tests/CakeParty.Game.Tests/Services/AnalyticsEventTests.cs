/*
 * Pins down, operation by operation, the debug line and the event that the analytics and
 * attribution handlers produce. Each row of the table holds a delegate that calls one handler,
 * with the exact line and event expected from it. The single theory starts a fresh rig, notes how
 * many lines and events exist, runs the delegate and compares only what was added. Wording,
 * parameter names and parameter order are all part of the comparison, so a change to a handler's
 * text or to its order of parameters fails here.
 */
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Services.Support;
using CakeParty.Sdk.EventLog;

namespace CakeParty.Game.Tests.Services;

public sealed class AnalyticsEventTests
{
    /// <summary>
    /// A and F keep the rows short: they are the service part of the expected text, before the
    /// colon, and tell which of the two services must receive the event.
    /// </summary>
    private const string A = EventRecord.AnalyticsService;
    private const string F = EventRecord.AttributionService;

    /// <summary>An operation, the debug line it writes (null: none), and the event it sends (null: none) as "service:name k=v k=v".</summary>
    public static TheoryData<string, Action<HandleFireBase, HandleAppsflyer>, string?, string?> Operations => new()
    {
        { "start", (fb, _) => fb.LogEventStart(3, 120), "FIREBASE EVENT START level:3 / current_gold:120", $"{A}:level_start level=3 current_gold=120" },
        { "start with play type", (fb, _) => fb.LogEventStart(-1, 0, "daily"), "FIREBASE EVENT START level:-1 / current_gold:0 / playType:daily", $"{A}:level_start level=-1 current_gold=0 play_type=daily" },
        { "complete", (fb, _) => fb.LogEventComplete(4, 65), "FIREBASE EVENT Complete level:4 / timeplayed:65", $"{A}:level_complete level=4 timeplayed=65" },
        { "complete with play type", (fb, _) => fb.LogEventComplete(4, 65, "x"), "FIREBASE EVENT Complete level:4 / timeplayed:65/ playType:x", $"{A}:level_complete level=4 timeplayed=65 play_type=x" },
        { "fail", (fb, _) => fb.LogEventFail(2, 7), "FIREBASE EVENT Fail level:2 / failcount:7", $"{A}:level_fail level=2 failcount=7" },
        { "fail with play type", (fb, _) => fb.LogEventFail(2, 7, "y"), "FIREBASE EVENT Fail level:2 / failcount:7/ playType:y", $"{A}:level_fail level=2 failcount=7 play_type=y" },
        { "one parameter", (fb, _) => fb.LogEventWithParameterString("ads_reward_show", "placement", "shop"), "FIREBASE EVENT : ads_reward_show / paramKey:placement / paramValue:shop", $"{A}:ads_reward_show placement=shop" },
        { "name only", (fb, _) => fb.LogEventWithString("topping_count_7"), "FIREBASE EVENT : topping_count_7", $"{A}:topping_count_7" },
        { "parameter array, no line", (fb, _) => fb.LogEventWithParameterArray("ads_reward_fail", [new("placement", "p"), new("errormsg", "FailedToLoad")]), null, $"{A}:ads_reward_fail placement=p errormsg=FailedToLoad" },
        { "attribution name", (_, af) => af.LogEventWithName("af_inters_displayed"), "Appsflyer EVENT af_inters_displayed", $"{F}:af_inters_displayed" },
        { "attribution pair", (_, af) => af.LogEventWithParam("af_custom", new AppsflyerParams("k", "v")), null, $"{F}:af_custom k=v" },
        { "tutorial without game type", (_, af) => af.LogEventTutorial("1", "t1", ""), "Appsflyer EVENT LogEventTutorial: af_success1 / af_tutorial_id:t1 / gameType:", $"{F}:af_tutorial_completion af_success=1 af_tutorial_id=t1" },
        { "tutorial with game type", (_, af) => af.LogEventTutorial("0", "t2", "cake"), "Appsflyer EVENT LogEventTutorial: af_success0 / af_tutorial_id:t2 / gameType:cake", $"{F}:af_tutorial_completion af_success=0 af_tutorial_id=t2 game_type=cake" },
        { "level achieved mini", (_, af) => af.LogEventLevelAchieved("g", "5", "900"), "Appsflyer EVENT LogEventLevelAchieved: af_game_typeg / af_level:5 / af_score:900", $"{F}:af_level_achieved_mini af_level=5 af_score=900 af_game_type=g" },
        { "level achieved", (_, af) => af.LogEventLevelAchieved("5", "900"), "Appsflyer EVENT LogEventLevelAchieved: af_level:5 / af_score:900", $"{F}:af_level_achieved af_level=5 af_score=900" },
        { "purchase", (_, af) => af.LogEventPurchase("0.99", "EUR", "1", "candles"), null, $"{F}:af_purchase af_revenue=0.99 af_currency=EUR af_quantity=1 af_content_id=candles" },
        { "achievement only logs", (_, af) => af.LogEventAchievementUnlock("c9", "3"), "Appsflyer EVENT LogEventAchievementUnlock: content_id:c9 / af_level:3", null },
    };

    /// <summary>
    /// Both handlers go to each delegate, which uses one and discards the other, so one table
    /// covers both services. The first argument only names the case in the test report.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_writes_its_line_and_sends_its_parameters_in_order(string _, Action<HandleFireBase, HandleAppsflyer> operation, string? line, string? sent)
    {
        using var rig = new ServicesRig();
        rig.StartUp();
        // Start-up may write lines and send events of its own. Both counts are therefore taken
        // after it and before the operation, and serve below as the number of items to skip.
        int events = rig.Events().Count;
        int lines = rig.DebugLines.Count();

        operation(rig.Firebase, rig.Appsflyer);

        string[] newLines = [.. rig.DebugLines.Skip(lines)];
        // A null line means an empty expectation, so the operation must stay silent; otherwise
        // exactly one new line must match in full.
        Assert.Equal(line is null ? [] : [line], newLines);
        // Each event becomes its service and name followed by its parameters in the order they
        // were sent: LogEventStart(3, 120) gives the service, then ":level_start level=3
        // current_gold=120". An event without parameters ends after its name, since the join puts
        // spaces only between parts.
        var newEvents = rig.Events().Skip(events)
            .Select(e => string.Join(" ", [$"{e.Service}:{e.Name}", .. e.Parameters.Select(p => $"{p.Key}={p.Value}")]))
            .ToArray();
        // Comparing the whole array also catches a second event, or an event from an operation
        // that should only log.
        Assert.Equal(sent is null ? [] : [sent], newEvents);
    }
}
