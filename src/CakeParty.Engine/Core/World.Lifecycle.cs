namespace CakeParty.Engine.Core;

// Behaviour lifecycle: awake, enable/disable, start queue and the live list that Update walks.
public sealed partial class World
{
    internal static void RestoreCurrent(World? previous) => s_current = previous;

    internal void ActivateBehaviour(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, static x => x.Awake());
        }

        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            SetBehaviourLive(b, true);
        }
    }

    internal void DeactivateBehaviour(Behaviour b)
    {
        if (b.EnabledCalled)
        {
            SetBehaviourLive(b, false);
        }

        Coroutines.StopAll(b);
    }

    internal void SetBehaviourLive(Behaviour b, bool live)
    {
        if (b.EnabledCalled == live)
        {
            return;
        }

        b.EnabledCalled = live;
        if (live)
        {
            b.LiveIndex = _live.Count;
            _live.Add(b);
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _pendingStarts.Add(b);
            }

            Call(b, static x => x.OnEnable());
        }
        else
        {
            if (b.LiveIndex >= 0 && b.LiveIndex < _live.Count && _live[b.LiveIndex] == b)
            {
                _live[b.LiveIndex] = null;
                _liveHoles++;
            }

            b.LiveIndex = -1;
            Call(b, static x => x.OnDisable());
        }
    }

    /// <summary>Runs Start for every behaviour queued so far, including ones queued by those Starts.</summary>
    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            (_startsRunning, _pendingStarts) = (_pendingStarts, _startsRunning);
            foreach (var b in _startsRunning)
            {
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed || !b.EnabledCalled)
                {
                    continue;
                }

                b.Started = true;
                Call(b, static x => x.Start());
            }

            _startsRunning.Clear();
        }
    }

    private void RunUpdates(bool late)
    {
        int frame = Time.FrameCount;

        // The count is read every turn: a started behaviour re-enabled during the walk is appended and
        // still gets its call; ones enabled for the first time are skipped until they have started.
        for (int i = 0; i < _live.Count; i++)
        {
            var b = _live[i];
            if (b is null || !b.Started || !b.EnabledCalled)
            {
                continue;
            }

            // A behaviour disabled and enabled again within the frame sits in the list twice.
            if (late)
            {
                if (b.LastLateUpdateFrame == frame)
                {
                    continue;
                }

                b.LastLateUpdateFrame = frame;
                Call(b, static x => x.LateUpdate());
            }
            else
            {
                if (b.LastUpdateFrame == frame)
                {
                    continue;
                }

                b.LastUpdateFrame = frame;
                Call(b, static x => x.Update());
            }
        }
    }

    private void CompactLiveList()
    {
        if (_liveHoles == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < _live.Count; read++)
        {
            var b = _live[read];
            if (b is not null)
            {
                b.LiveIndex = write;
                _live[write++] = b;
            }
        }

        _live.RemoveRange(write, _live.Count - write);
        _liveHoles = 0;
    }

    private void Call(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (GameCodeException)
        {
            throw;
        }
        catch (Exception ex)
        {
            ReportException(ex, b);
        }
    }

    /// <summary>Visits every live (active and enabled) behaviour; for hosts and diagnostics.</summary>
    public void ForEachLiveBehaviour<T>(Action<T> visit)
        where T : class
    {
        for (int i = 0; i < _live.Count; i++)
        {
            if (_live[i] is T match && _live[i]!.EnabledCalled)
            {
                visit(match);
            }
        }
    }
}
