/*
 * Pins down how the event bus orders, replaces, removes and logs handlers, through the
 * EventDispatcher facade and, where a test needs a raw key or a log line, through the observers
 * behind it. A typical test registers Listener objects that share the _calls list, dispatches a
 * key and compares the list with the expected sequence. The bus belongs to the current world,
 * which _host creates before the test body and Dispose ends after it, so registrations do not
 * carry over from one test to the next.
 */
using System.Runtime.CompilerServices;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Core.Events;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Core.Events;

public sealed class EventBusTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    /// <summary>
    /// Looked up at each use because the instance depends on the current world, so _host has to
    /// exist first.
    /// </summary>
    private EventDispatcher Bus => EventDispatcher.Instance;

    public void Dispose() => _host.Dispose();

    private Listener NewListener(string name) => new(name, _calls);

    private IEnumerable<string> InfoLines() => _host.Logs.Messages(LogLevel.Information);

    /// <summary>
    /// The four listeners take places 0 to 3. Removing b and then d frees place 1 and then place 3,
    /// so e takes place 3 and f takes place 1, and the walk by place gives a, f, c, e. Registration
    /// order therefore holds only while no place has been freed.
    /// </summary>
    [Fact]
    public void Handlers_run_in_registration_order_and_freed_places_are_reused_most_recently_freed_first()
    {
        var (a, b, c, d, e, f) = (NewListener("a"), NewListener("b"), NewListener("c"), NewListener("d"), NewListener("e"), NewListener("f"));
        foreach (var l in new[] { a, b, c, d })
        {
            Bus.AddListener(EventKey.SetFire, l.Handle);
        }

        Bus.RemoveListener(EventKey.SetFire, b.Handle);
        Bus.RemoveListener(EventKey.SetFire, d.Handle);
        Bus.AddListener(EventKey.SetFire, e.Handle);
        Bus.AddListener(EventKey.SetFire, f.Handle);
        Bus.Dispatch(EventKey.SetFire);

        Assert.Equal(["a", "f", "c", "e"], _calls);
    }

    /// <summary>
    /// Each mention of b.Handle makes a new delegate object, so the bus has to recognise a repeat
    /// by receiver and method, not by reference. Five registrations leave three entries, and a
    /// stays first although it was also added last.
    /// </summary>
    [Fact]
    public void A_handler_registered_twice_is_called_once_keeps_its_place_and_one_removal_removes_it()
    {
        var (a, b, c) = (NewListener("a"), NewListener("b"), NewListener("c"));
        Bus.AddListener(EventKey.HideScroll, a.Handle);
        Bus.AddListener(EventKey.HideScroll, b.Handle);
        Bus.AddListener(EventKey.HideScroll, c.Handle);
        Bus.AddListener(EventKey.HideScroll, b.Handle);
        Bus.AddListener(EventKey.HideScroll, a.Handle);

        Bus.Dispatch(EventKey.HideScroll);
        Assert.Equal(["a", "b", "c"], _calls);

        Bus.RemoveListener(EventKey.HideScroll, b.Handle);
        Bus.Dispatch(EventKey.HideScroll);
        Assert.Equal(["a", "b", "c", "a", "c"], _calls);
    }

    /// <summary>
    /// The second argument identifies the entry within key 7. Registering 100 again swaps the
    /// callable in place, so it still runs ahead of 200 instead of moving to the end.
    /// </summary>
    [Fact]
    public void A_replaced_callable_keeps_the_place_of_the_entry_it_replaces()
    {
        var registry = IntEventObserver.Instance;
        registry.AddListener(7, 100, _ => _calls.Add("first"), false);
        registry.AddListener(7, 200, _ => _calls.Add("second"), false);
        registry.AddListener(7, 100, _ => _calls.Add("first, replaced"), false);

        registry.Dispatch(7, null, false);

        Assert.Equal(["first, replaced", "second"], _calls);
    }

    /// <summary>
    /// The three receivers share one method, so the receiver must be part of a listener's identity.
    /// Otherwise the later registrations would replace the first, or removing topping2 would take
    /// the others with it.
    /// </summary>
    [Fact]
    public void The_same_method_on_several_objects_is_one_listener_each()
    {
        var toppings = Enumerable.Range(1, 3).Select(i => NewListener($"topping{i}")).ToArray();
        foreach (var topping in toppings)
        {
            Bus.AddListener(EventKey.OpenControlNumberCandle, topping.Handle);
        }

        Bus.RemoveListener(EventKey.OpenControlNumberCandle, toppings[1].Handle);
        Bus.Dispatch(EventKey.OpenControlNumberCandle);

        Assert.Equal(["topping1", "topping3"], _calls);
    }

    [Fact]
    public void Receivers_with_equal_identity_hashes_are_still_two_listeners()
    {
        // If the bus told receivers apart by identity hash alone, the second registration would
        // overwrite the first, and the first dispatch would record one name instead of two.
        var ((first, firstName), (second, secondName)) = TwoListenersWithEqualIdentityHashes();
        Bus.AddListener(EventKey.OpenControlNumberCandle, first.Handle);
        Bus.AddListener(EventKey.OpenControlNumberCandle, second.Handle);
        Bus.Dispatch(EventKey.OpenControlNumberCandle);

        Bus.RemoveListener(EventKey.OpenControlNumberCandle, second.Handle);
        Bus.Dispatch(EventKey.OpenControlNumberCandle);

        Assert.Equal([firstName, secondName, firstName], _calls);
    }

    /// <summary>Object hash codes are only a few bits wide, so some thousands of receivers hold a pair sharing one.</summary>
    private ((Listener, string), (Listener, string)) TwoListenersWithEqualIdentityHashes()
    {
        // Maps a hash to the index of the listener that had it. Each pass either returns or adds
        // exactly one candidate, so the loop counter i is also the index in candidates and leads
        // back to the earlier listener.
        var byHash = new Dictionary<int, int>();
        var candidates = new List<Listener>();
        for (int i = 0; i < 4_000_000; i++)
        {
            var candidate = NewListener($"#{i}");
            int hash = RuntimeHelpers.GetHashCode(candidate);
            if (byHash.TryGetValue(hash, out int earlier))
            {
                return ((candidates[earlier], $"#{earlier}"), (candidate, $"#{i}"));
            }

            byHash.Add(hash, i);
            candidates.Add(candidate);
        }

        // Fails loudly when the search runs out, since a test without a colliding pair would prove
        // nothing.
        throw new InvalidOperationException("no two receivers shared an identity hash");
    }

    /// <summary>
    /// One receiver registers two different methods, which count as two entries. Removing Handle
    /// leaves HandleWith in place, so the second dispatch adds only cake:7.
    /// </summary>
    [Fact]
    public void Payload_handlers_receive_the_value_and_payloadless_ones_are_removed_by_the_same_handler()
    {
        var cake = NewListener("cake");
        Bus.AddListener(EventKey.MakeTopping, cake.HandleWith);
        Bus.AddListener(EventKey.MakeTopping, cake.Handle);
        Bus.Dispatch(EventKey.MakeTopping, 42);

        Bus.RemoveListener(EventKey.MakeTopping, cake.Handle);
        Bus.Dispatch(EventKey.MakeTopping, 7);

        Assert.Equal(["cake:42", "cake", "cake:7"], _calls);
    }

    /// <summary>
    /// Removal by key needs no reference to the handlers, so the listeners are created inline. It
    /// covers both handler shapes and leaves SetFire untouched.
    /// </summary>
    [Fact]
    public void Removing_a_key_removes_every_components_handlers()
    {
        Bus.AddListener(EventKey.ResetCake, NewListener("a").Handle);
        Bus.AddListener(EventKey.ResetCake, NewListener("b").HandleWith);
        Bus.AddListener(EventKey.SetFire, NewListener("other key").Handle);

        Bus.RemoveListener(EventKey.ResetCake);
        Bus.Dispatch(EventKey.ResetCake);
        Bus.Dispatch(EventKey.SetFire);

        Assert.Equal(["other key"], _calls);
    }

    [Fact]
    public void String_and_integer_keys_of_the_facade_reach_their_own_channels()
    {
        var l = NewListener("l");
        Bus.AddListener("candles", l.HandleWith, false);
        Bus.AddListener(3, l.Handle, false);

        Bus.Dispatch("candles", "lit", false);
        // StartHappy has the number 3, so it reaches the handler registered under the integer 3.
        Bus.Dispatch(EventKey.StartHappy);
        // The string "3" belongs to the string channel, where nobody listens, so this adds no
        // call.
        Bus.Dispatch("3", null, false);
        Bus.RemoveListener("candles");
        Bus.Dispatch("candles", "again", false);

        Assert.Equal(["l:lit", "l"], _calls);
    }

    [Fact]
    public void The_typed_channel_is_keyed_by_the_calls_type_argument_not_the_payloads_runtime_type()
    {
        var l = NewListener("l");
        Bus.AddListener<CandleParams>(p => _calls.Add($"candle:{p?.Count}"));
        Bus.AddListener<SpecialCandleParams>(l.Handle);

        // The payload is a SpecialCandleParams, but the call names CandleParams, so only the
        // CandleParams handler runs and records candle:3.
        Bus.Dispatch<CandleParams>(new SpecialCandleParams { Count = 3 });
        Bus.Dispatch<SpecialCandleParams>();
        // Without an argument the handler receives null, and p?.Count then formats as nothing,
        // giving "candle:".
        Bus.Dispatch<CandleParams>();
        Bus.RemoveListener<SpecialCandleParams>(l.Handle);
        Bus.Dispatch<SpecialCandleParams>();

        Assert.Equal(["candle:3", "l", "candle:"], _calls);
    }

    [Fact]
    public void A_typed_payload_of_another_type_fails_with_an_invalid_cast_at_its_handler()
    {
        Bus.AddListener<CandleParams>(p => _calls.Add("called"));

        // The type argument selects the CandleParams handler, while the payload is an unrelated
        // type. The cast fails before the handler body runs, which is why _calls stays empty.
        Assert.Throws<InvalidCastException>(() => ParamsEventObserver.Instance.Dispatch<CandleParams>(new OtherParams(), false));
        Assert.Empty(_calls);
    }

    [Fact]
    public void With_logging_asked_for_each_operation_writes_its_line()
    {
        var registry = IntEventObserver.Instance;
        var l = NewListener("l");
        registry.AddListener(3, l.HandleWith, true);
        registry.Dispatch(3, "boom", true);
        registry.RemoveListener(3, l.HandleWith, true);
        // Removing the last handler leaves an empty table under the key, so this dispatch still
        // reports total_events=0. Only after RemoveByKey does the line change to "No dispatch to
        // send".
        registry.Dispatch(3, null, true);
        registry.RemoveByKey(3, true);
        registry.Dispatch(3, 12, true);
        // No registration was ever made for this key, and the string observer reports it under its
        // own name. A null payload prints as an empty action.
        StringEventObserver.Instance.Dispatch("nobody", null, true);

        Assert.Equal(
        [
            "[EventDispatcher(Int32)] Register Key: 3",
            "[EventDispatcher(Int32)] Dispatch total_events=1, key=3, action=[boom])",
            "[EventDispatcher(Int32)] UnRegister Key: 3",
            "[EventDispatcher(Int32)] Dispatch total_events=0, key=3, action=[])",
            "[EventDispatcher(Int32)] UnRegister All of Key: 3",
            "[EventDispatcherInt32] No dispatch to send: (key:3, action:12)",
            "[EventDispatcherString] No dispatch to send: (key:nobody, action:)",
        ], InfoLines());
    }

    [Fact]
    public void Game_dispatches_and_the_typed_facade_never_log_whatever_registrations_asked_for()
    {
        var l = NewListener("l");
        Bus.AddListener(EventKey.SetFire, l.Handle, showDebugLog: true);
        Bus.Dispatch(EventKey.SetFire);
        // Nobody listens to CreateCake, the case that writes "No dispatch to send" when logging is
        // asked for. The facade stays silent here.
        Bus.Dispatch(EventKey.CreateCake, 1);
        Bus.AddListener<CandleParams>(l.Handle, showDebugLog: true);
        Bus.Dispatch<CandleParams>();
        Bus.RemoveListener<CandleParams>(l.Handle, showDebugLog: true);
        Bus.RemoveListener(EventKey.SetFire);

        // Only the integer-keyed registration passes its showDebugLog flag on; SetFire appears in
        // the line by its number, 1.
        Assert.Equal(["[EventDispatcher(Int32)] Register Key: 1"], InfoLines());
        Assert.Equal(["l", "l"], _calls);
    }

    /// <summary>
    /// The bus does not catch the exception: it leaves Dispatch with its message intact, and
    /// handlers placed later are not called.
    /// </summary>
    [Fact]
    public void A_throwing_handler_ends_the_dispatch_and_the_error_reaches_the_dispatcher()
    {
        Bus.AddListener(EventKey.ResetCake, NewListener("before").Handle);
        Bus.AddListener(EventKey.ResetCake, () => throw new InvalidOperationException("broken handler"));
        Bus.AddListener(EventKey.ResetCake, NewListener("after").Handle);

        var error = Assert.Throws<InvalidOperationException>(() => Bus.Dispatch(EventKey.ResetCake));
        Assert.Equal("broken handler", error.Message);
        Assert.Equal(["before"], _calls);
    }

    /// <summary>
    /// Dispatch is synchronous and re-entrant. The nested StartHappy adds "main screen" before
    /// control returns to the PutFlameOut walk, which then reaches "hand".
    /// </summary>
    [Fact]
    public void A_dispatch_from_a_handler_runs_to_its_end_before_the_outer_walk_goes_on()
    {
        Bus.AddListener(EventKey.PutFlameOut, () =>
        {
            _calls.Add("cake");
            Bus.Dispatch(EventKey.StartHappy);
        });
        Bus.AddListener(EventKey.PutFlameOut, NewListener("hand").Handle);
        Bus.AddListener(EventKey.StartHappy, NewListener("main screen").Handle);

        Bus.Dispatch(EventKey.PutFlameOut);

        Assert.Equal(["cake", "main screen", "hand"], _calls);
    }

    /// <summary>
    /// Places are a 0, changer 1, b 2 and c 3. The changer frees 0 and then 2, so late lands in
    /// place 2, which the walk has yet to reach, and still must wait.
    /// </summary>
    [Fact]
    public void During_a_walk_a_removed_handler_is_skipped_and_an_added_one_waits_for_the_next_dispatch()
    {
        var (a, b, c, late) = (NewListener("a"), NewListener("b"), NewListener("c"), NewListener("late"));
        Bus.AddListener(EventKey.SetFire, a.Handle);
        Bus.AddListener(EventKey.SetFire, () =>
        {
            _calls.Add("changer");
            Bus.RemoveListener(EventKey.SetFire, a.Handle); // already called
            Bus.RemoveListener(EventKey.SetFire, b.Handle); // not yet reached
            Bus.AddListener(EventKey.SetFire, late.Handle); // takes b's freed place, ahead of the walk
        });
        Bus.AddListener(EventKey.SetFire, b.Handle);
        Bus.AddListener(EventKey.SetFire, c.Handle);

        Bus.Dispatch(EventKey.SetFire);
        Assert.Equal(["a", "changer", "c"], _calls);

        _calls.Clear();
        // The changer runs again: a and b are already gone, so removing them has no effect, and
        // adding late again keeps its single entry in place 2.
        Bus.Dispatch(EventKey.SetFire);
        Assert.Equal(["changer", "late", "c"], _calls);
    }

    /// <summary>
    /// Removing a single handler takes effect within a running walk, but removing the whole key
    /// only detaches its table, so "rest" is still called this once.
    /// </summary>
    [Fact]
    public void Removing_the_key_being_dispatched_lets_the_walk_finish_over_the_detached_table()
    {
        Bus.AddListener(EventKey.ResetCake, () =>
        {
            _calls.Add("remover");
            Bus.RemoveListener(EventKey.ResetCake);
        });
        Bus.AddListener(EventKey.ResetCake, NewListener("rest").Handle);

        Bus.Dispatch(EventKey.ResetCake);
        // Goes through the observer with logging on, because the facade would not show that the
        // key is gone. ResetCake has the number 6.
        IntEventObserver.Instance.Dispatch((int)EventKey.ResetCake, null, true);

        Assert.Equal(["remover", "rest"], _calls);
        Assert.Contains("[EventDispatcherInt32] No dispatch to send: (key:6, action:)", InfoLines());
    }

    [Fact]
    public void Each_world_has_its_own_registries()
    {
        var other = new World();
        // Uses key 1, the number of SetFire, so both worlds hold a handler under the same key and
        // only the separate registries keep them apart.
        IntEventObserver.For(other).AddListener(1, NewListener("other world").Handle, false);
        Bus.AddListener(EventKey.SetFire, NewListener("this world").Handle);

        Bus.Dispatch(EventKey.SetFire);

        Assert.Equal(["this world"], _calls);
        Assert.NotSame(IntEventObserver.For(other), IntEventObserver.Instance);
    }
}
