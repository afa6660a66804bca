/*
 * Replays the last moment of the tutorial with three small components on a headless host. Enabling
 * a component registers its handlers, so the order in which the test adds them decides the order
 * of the walks. A single PutFlameOut then sets off the whole chain, and the shared _calls list
 * shows who was reached.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.Core.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Core.Events.TutorialEnd;

/// <summary>
/// The end of the tutorial: the last flame out makes the cake dispatch StartHappy inside the
/// dispatch of PutFlameOut, and the hand's StartHappy handler switches the hand off, removing its
/// listeners of both keys while both tables are being walked.
/// </summary>
public sealed class TutorialEndTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];
    private readonly SecurePrefsStore _prefs;

    public TutorialEndTests()
    {
        _host.World.RethrowExceptions = true;
        // The hand writes DONE_TUTORIAL through the static SecurePrefs, so a store must be open
        // before any dispatch.
        _prefs = SecurePrefs.Open(_host.World, _data.Path);
    }

    public void Dispose()
    {
        // The store lives in the host's world and keeps its data in the folder, so it is closed
        // first.
        _prefs.Dispose();
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Lists all six orders of the three components, because the outcome of removing handlers
    /// during a walk could depend on their places.
    /// </summary>
    public static TheoryData<string[]> EnableOrders() => new()
    {
        { ["hand", "cake", "main"] },
        { ["hand", "main", "cake"] },
        { ["cake", "hand", "main"] },
        { ["cake", "main", "hand"] },
        { ["main", "hand", "cake"] },
        { ["main", "cake", "hand"] },
    };

    [Theory]
    [MemberData(nameof(EnableOrders))]
    public void The_last_flame_out_starts_the_celebration_and_ends_the_tutorial_in_any_registration_order(string[] order)
    {
        TutorialHand hand = null!;
        TutorialCake cake = null!;
        TutorialMainScreen main = null!;
        foreach (string name in order)
        {
            var go = new GameObject(name);
            switch (name)
            {
                case "hand":
                    // AddComponent runs OnEnable, and so registers the handlers, before Calls is
                    // assigned. That is harmless because OnEnable records nothing.
                    hand = go.AddComponent<TutorialHand>();
                    hand.Calls = _calls;
                    break;
                case "cake":
                    cake = go.AddComponent<TutorialCake>();
                    cake.Calls = _calls;
                    break;
                default:
                    main = go.AddComponent<TutorialMainScreen>();
                    main.Calls = _calls;
                    break;
            }
        }

        EventDispatcher.Instance.Dispatch(EventKey.PutFlameOut);

        // If the cake comes first, its nested StartHappy switches the hand off before the outer
        // walk reaches it, so the hand's flame handler is skipped.
        bool handHeardTheFlameFirst = Array.IndexOf(order, "hand") < Array.IndexOf(order, "cake");
        Assert.Equal(handHeardTheFlameFirst ? 1 : 0, _calls.Count(c => c == "hand.OnPutFlameOut"));
        Assert.Equal(1, _calls.Count(c => c == "cake.OnPutFlameOut"));
        Assert.Equal(1, _calls.Count(c => c == "main.OnStartHappy"));
        Assert.Equal(1, _calls.Count(c => c == "hand.OnDoneTutorial"));
        Assert.True(cake.happing);
        Assert.True(main.Celebrating);
        Assert.False(hand.GameObject.ActiveSelf);
        Assert.True(SecurePrefs.GetBool(PrefKeys.DONE_TUTORIAL, false));
        Assert.Empty(_host.Logs.Messages(LogLevel.Error));

        _calls.Clear();
        foreach (EventKey key in Enum.GetValues<EventKey>())
        {
            // This raises StartHappy again, so the main screen schedules a second stop. No frame
            // passes in between, so the 12.1 seconds below cover both.
            EventDispatcher.Instance.Dispatch(key);
        }

        Assert.DoesNotContain(_calls, c => c.StartsWith("hand.", StringComparison.Ordinal));

        _host.StepSeconds(12.1f);
        Assert.Contains("main.StopHappy", _calls);
        Assert.False(main.Celebrating);
    }
}
