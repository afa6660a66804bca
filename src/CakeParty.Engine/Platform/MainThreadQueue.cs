using System.Collections.Concurrent;

namespace CakeParty.Engine.Platform;

/// <summary>
/// Continuations posted from other threads (network, SDK callbacks) run here at the start of the
/// next frame, on the thread that ticks the world, with the world current. Hosts install it as that
/// thread's <see cref="SynchronizationContext"/> (<see cref="Install"/>), so game code that awaits
/// resumes in a frame rather than on a pool thread where no world is current.
/// </summary>
public sealed class MainThreadQueue : SynchronizationContext
{
    private static readonly SendOrPostCallback RunAction = static state => ((Action)state!)();

    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _pending = new();
    private int _mainThreadId = -1;
    private long _postedCount;

    public int PendingCount => _pending.Count;

    /// <summary>How many pieces of work were ever posted: a count that stands still means nothing new came back.</summary>
    public long PostedCount => Interlocked.Read(ref _postedCount);

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Interlocked.Increment(ref _postedCount);
        _pending.Enqueue((RunAction, action));
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        Interlocked.Increment(ref _postedCount);
        _pending.Enqueue((d, state));
    }

    /// <summary>Runs at once on the main thread; from another thread, waits until a frame has run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (Environment.CurrentManagedThreadId == _mainThreadId)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception ex)
            {
                error = ex;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (error is not null)
        {
            throw new InvalidOperationException("A callback sent to the main thread failed.", error);
        }
    }

    // One queue per world: copies of the context are the context itself.
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Makes this queue the calling thread's synchronization context (that thread ticks the world)
    /// until the returned scope is disposed, which puts back the previous one.
    /// </summary>
    public MainThreadInstallation Install()
    {
        var previous = Current;
        _mainThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(this);
        return new MainThreadInstallation(previous);
    }

    /// <summary>Runs what was queued before the call; work posted while draining waits for the next frame.</summary>
    internal void Drain(Action<Exception> onError)
    {
        int count = _pending.Count;
        for (int i = 0; i < count && _pending.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex)
            {
                onError(ex);
            }
        }
    }
}
