/*
 * Pins down when coroutines start, resume and stop, using a headless host whose frames last 1/60
 * s. The constructor makes an owner object in the host's world, and most tests run the Waiting
 * routine on it, which writes the frame number before and after its single yield. Comparing those
 * marks with the number of steps shows the exact frame in which a wait ended.
 */
using System.Collections;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Tests.Support;
using CakeParty.Engine.Timing;

namespace CakeParty.Engine.Tests.Timing;

public sealed class CoroutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Probe _owner;
    private readonly List<string> _steps = [];

    public CoroutineTests()
    {
        _owner = new GameObject("Owner").AddComponent<Probe>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The first mark is written inside StartCoroutine, the second only if the wait is allowed to
    /// end.
    /// </summary>
    private IEnumerator Waiting(object instruction)
    {
        _steps.Add("begin@" + _host.World.Time.FrameCount);
        yield return instruction;
        _steps.Add("end@" + _host.World.Time.FrameCount);
    }

    [Fact]
    public void Runs_to_its_first_yield_at_once_and_yield_null_resumes_next_frame()
    {
        _host.Step();
        _owner.StartCoroutine(Waiting(null!));
        Assert.Equal(["begin@1"], _steps);
        _host.Step();
        Assert.Equal(["begin@1", "end@2"], _steps);
    }

    [Fact]
    public void Scaled_wait_never_ends_at_time_scale_zero_while_realtime_wait_does()
    {
        var scaled = _owner.StartCoroutine(Waiting(new WaitForSeconds(0.5f)));
        var realtime = _owner.StartCoroutine(Waiting(new WaitForSecondsRealtime(0.5f)));
        // Set before any step, so the scaled wait has gained no time when the clock stops.
        _host.World.Time.TimeScale = 0f;

        // Two seconds of real time, four times what the realtime wait needs.
        _host.Step(120);

        Assert.False(scaled.IsDone);
        Assert.True(realtime.IsDone);
        _host.World.Time.TimeScale = 1f;
        // The scaled wait still needs its full 0.5 s, which is 30 frames; the 31st is a margin.
        _host.Step(31);
        Assert.True(scaled.IsDone);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0f, 1)]
    public void Scaled_wait_ends_on_the_frame_its_time_has_passed(float seconds, int framesToEnd)
    {
        var c = _owner.StartCoroutine(Waiting(new WaitForSeconds(seconds)));
        // One frame short of the end: 29 for 0.5 s, and none for a zero wait, which still takes
        // one frame to finish.
        _host.Step(framesToEnd - 1);
        Assert.False(c.IsDone);
        _host.Step();
        Assert.True(c.IsDone);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_coroutines_but_disabling_the_behaviour_does_not()
    {
        var a = _owner.StartCoroutine(Waiting(new WaitForSeconds(10)));
        _owner.Enabled = false;
        _host.Step();
        Assert.False(a.IsDone);

        _owner.GameObject.SetActive(false);
        // IsDone turns true inside SetActive, with no step between.
        Assert.True(a.IsDone);
        // Stopped, not finished: the code after the yield never ran, so IsDone alone doesn't prove
        // that a routine reached its end.
        Assert.Equal(["begin@0"], _steps);

        // Starting on an inactive object hands back a coroutine that is already done, and logs the
        // reason, rather than throwing.
        var refused = _owner.StartCoroutine(Waiting(null!));
        Assert.True(refused.IsDone);
        Assert.Contains(_host.Logs.Entries, e => e.Message.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_coroutine()
    {
        IEnumerator Inner()
        {
            _steps.Add("inner");
            yield return null;
            _steps.Add("inner done");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            _steps.Add("outer after nested");
            yield return _owner.StartCoroutine(Waiting(new WaitForSeconds(0.1f)));
            _steps.Add("outer after wait");
        }

        var outer = _owner.StartCoroutine(Outer());
        _host.Step(20);
        Assert.True(outer.IsDone);
        // Inner starts in frame 0 and resumes in frame 1, where the outer routine carries on at
        // once and starts the wait. 0.1 s is 6 frames, so the wait ends in frame 7 and the outer
        // routine goes on in that same frame.
        Assert.Equal(["inner", "inner done", "outer after nested", "begin@1", "end@7", "outer after wait"], _steps);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_render()
    {
        var order = new List<string>();
        // The render callback shares the list with the routine, so the list shows which of the two
        // came first.
        _host.World.Renderer = _ => order.Add("render");
        IEnumerator Routine()
        {
            yield return WaitForEndOfFrame.Instance;
            order.Add("end of frame");
        }

        _owner.StartCoroutine(Routine());
        _host.Step();
        Assert.Equal(["render", "end of frame"], order);
    }
}
