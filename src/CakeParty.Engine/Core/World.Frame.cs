namespace CakeParty.Engine.Core;

// The frame. One Tick runs, in this order:
//   1. time advances                       7. tweens
//   2. main-thread queue, scene loads       8. LateUpdate
//   3. input events, UI and world pointers  9. physics contacts (begin/end callbacks)
//   4. pending Starts                      10. deferred destroys
//   5. Update                              11. render (the scene is read-only)
//   6. coroutines, then invokes            12. end-of-frame coroutines, input frame closes
// The first frame delivers the start-up resume notice (OnApplicationPause(false)) after its Starts.
// Starts also run before phase 3, so input never reaches an object that has not started, and after
// phases 5, 6 and 8, so objects created there get Start in the same frame
// and their first Update in the next.
public sealed partial class World
{
    private Action<Exception>? _reportContinuationError;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    /// <param name="realtime">Seconds of wall clock since start-up; the game clock is used when omitted.</param>
    public void Tick(float deltaTime, double? realtime = null)
    {
        if (_ticking)
        {
            throw new InvalidOperationException("Tick was called from inside a frame.");
        }

        _ticking = true;
        using var scope = Enter();
        try
        {
            Time.BeginFrame(deltaTime, realtime ?? (Time.UnscaledTimeAsDouble + deltaTime));
            MainThread.Drain(_reportContinuationError ??= ex => ReportException(ex, "main-thread continuation"));
            Scenes.ProcessPendingLoads();

            Input.BeginFrame();

            // Objects that exist before this frame's input (a scene loaded just now, say) start before
            // any pointer reaches them, so a tap in a scene's first frame never finds it half set up.
            RunPendingStarts();
            EventSystem.Process();
            RunPendingStarts();
            if (!Application.LaunchAnnounced)
            {
                Application.AnnounceLaunch();
            }

            RunUpdates(late: false);
            RunPendingStarts();

            Coroutines.RunFrame();
            Invokes.RunFrame();
            Pool.Update();
            RunPendingStarts();

            Tweens.Update();
            RunUpdates(late: true);
            RunPendingStarts();

            Cameras.Shake.Update(Time.UnscaledTimeAsDouble);
            Physics.Step();
            FlushDestroys();
            CompactLiveList();

            Render();
            Coroutines.RunEndOfFrame();
            FlushDestroys();
            Input.EndFrame();
        }
        finally
        {
            IsRendering = false;
            _ticking = false;
        }
    }

    private void Render()
    {
        if (Renderer is null)
        {
            return;
        }

        IsRendering = true;
        try
        {
            Renderer(this);
        }
        finally
        {
            IsRendering = false;
        }
    }
}
