/*
 * Keeps started coroutines in one list and steps them in start order. Start appends a routine and
 * steps it at once; RunFrame and RunEndOfFrame later resume the entries whose wait belongs to
 * their phase. Each step goes through StepSafely, which turns an exception into a finished routine
 * and a report. Stopping or finishing only marks an entry, and Compact removes marked ones after a
 * pass, so indices hold while routines start or stop others mid-pass.
 */
using System.Collections;
using CakeParty.Engine.Core;
using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Timing;

/// <summary>
/// Runs the world's coroutines. A routine runs to its first yield inside StartCoroutine; afterwards it
/// resumes in the frame phase after Update (or after rendering for end-of-frame waits), at most once
/// per frame.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = [];
    private bool _needsCompaction;

    internal CoroutineScheduler(World world)
    {
        _world = world;
    }

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var c in _running)
            {
                // Finished entries stay listed until the next Compact, so they are skipped here.
                if (!c.IsDone)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Logger.LogError("Coroutine couldn't be started because the game object '{Name}' is inactive!", owner.Name);
            // The caller still gets a handle, already done and never listed.
            coroutine.Finish();
            return coroutine;
        }

        // Listed before its first step, so a Stop by owner made during that step can find it.
        _running.Add(coroutine);
        StepSafely(coroutine);
        return coroutine;
    }

    internal void Stop(Coroutine? coroutine)
    {
        if (coroutine is not null && !coroutine.IsDone)
        {
            coroutine.Finish();
            _needsCompaction = true;
        }
    }

    internal void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null)
        {
            return;
        }

        foreach (var c in _running)
        {
            if (c.Owner == owner && c.Routine == routine)
            {
                Stop(c);
            }
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner)
            {
                Stop(c);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over, except end-of-frame waits and those already stepped this frame.</summary>
    internal void RunFrame()
    {
        var time = _world.Time;
        // The count is fixed up front: with 3 entries, a routine started during the pass lands at
        // index 3 and waits for a later pass.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.IsDone || c.Wait == Coroutine.WaitKind.EndOfFrame || c.LastStepFrame == time.FrameCount)
            {
                continue;
            }

            if (c.IsReady(time))
            {
                StepSafely(c);
            }
        }

        Compact();
    }

    internal void RunEndOfFrame()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _running[i];
            // LastStepFrame is not tested, so a routine that RunFrame stepped into an end-of-frame
            // wait resumes again in the same frame.
            if (!c.IsDone && c.Wait == Coroutine.WaitKind.EndOfFrame)
            {
                StepSafely(c);
            }
        }

        Compact();
    }

    private void StepSafely(Coroutine c)
    {
        try
        {
            c.Step(_world.Time);
        }
        catch (Exception ex)
        {
            // Marked done before reporting, so later passes skip the failed routine.
            c.Finish();
            _world.ReportException(ex, c.Owner);
        }

        if (c.IsDone)
        {
            _needsCompaction = true;
        }
    }

    private void Compact()
    {
        if (_needsCompaction)
        {
            _running.RemoveAll(static c => c.IsDone);
            _needsCompaction = false;
        }
    }
}
