/*
 * Drives an iterator routine step by step and remembers what must happen before the next step.
 * Step advances the enumerator on top of the stack until one yields a real wait, which it stores
 * in the wait fields; the scheduler later asks IsReady and calls Step again. Nested enumerators
 * are pushed and popped within one step, so entering or leaving them costs no frame. Finish ends
 * the routine for good, whether it ran out, was stopped or threw.
 */
using System.Collections;
using CakeParty.Engine.Core;

namespace CakeParty.Engine.Timing;

/// <summary>
/// A running routine: a stack of enumerators (nested routines run on top) and what it waits for.
/// Yielding a <see cref="Coroutine"/> waits until that one is done.
/// </summary>
public sealed class Coroutine
{
    private readonly List<IEnumerator> _stack = new(2);

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        _stack.Add(routine);
    }

    public Behaviour Owner { get; }

    /// <summary>The routine it was started with.</summary>
    public IEnumerator Routine { get; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// Selects which of the fields below counts; the others may hold leftovers from earlier waits.
    /// </summary>
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal Coroutine? WaitFor;
    internal CustomYieldInstruction? WaitCustom;
    /// <summary>
    /// Frame of the latest step, by which the scheduler avoids resuming a routine twice in one
    /// pass; -1 until the first step.
    /// </summary>
    internal int LastStepFrame = -1;

    /// <summary>
    /// Drops the enumerators without disposing them, so finally blocks in a routine stopped midway
    /// do not run.
    /// </summary>
    internal void Finish()
    {
        IsDone = true;
        _stack.Clear();
        WaitFor = null;
        WaitCustom = null;
    }

    /// <summary>Runs the routine to its next yield and records what it waits for.</summary>
    internal void Step(GameTime time)
    {
        LastStepFrame = time.FrameCount;
        while (!IsDone)
        {
            var top = _stack[^1];
            bool more = top.MoveNext();

            // The routine stopped itself during this step (StopAllCoroutines, or switching off its own object).
            if (IsDone)
            {
                // Finish has already emptied the stack, so going on to the pop below would throw.
                return;
            }

            if (!more)
            {
                // The enumerator on top ran out: drop it and let the one beneath continue in this
                // same step. When none is left, the whole routine is done.
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Finish();
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    Wait = WaitKind.ScaledTime;
                    // An absolute deadline: yielding 0.5 seconds at time 2.0 stores 2.5, and the
                    // routine resumes in the first frame whose time is 2.5 or later.
                    WaitUntilTime = time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    Wait = WaitKind.UnscaledTime;
                    WaitUntilTime = time.UnscaledTimeAsDouble + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    Wait = WaitKind.EndOfFrame;
                    return;
                case Coroutine other:
                    Wait = WaitKind.Coroutine;
                    WaitFor = other;
                    if (other.IsDone)
                    {
                        // Nothing to wait for, so the routine moves on without losing a frame.
                        continue;
                    }

                    return;
                case CustomYieldInstruction custom:
                    Wait = WaitKind.Custom;
                    WaitCustom = custom;
                    if (!custom.KeepWaiting)
                    {
                        continue;
                    }

                    return;
                // Must come after the custom case, so that a custom instruction that is also an
                // enumerator is polled, not stacked.
                case IEnumerator nested:
                    _stack.Add(nested);
                    continue;
                default:
                    // Any other yielded value, such as a number, just waits one frame.
                    Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// End-of-frame waits fall through to false here; RunEndOfFrame picks them out by their kind
    /// instead.
    /// </summary>
    internal bool IsReady(GameTime time) => Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.ScaledTime => time.TimeAsDouble >= WaitUntilTime,
        WaitKind.UnscaledTime => time.UnscaledTimeAsDouble >= WaitUntilTime,
        WaitKind.Coroutine => WaitFor is null || WaitFor.IsDone,
        WaitKind.Custom => WaitCustom is null || !WaitCustom.KeepWaiting,
        _ => false,
    };

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        UnscaledTime,
        EndOfFrame,
        Coroutine,
        Custom,
    }
}
