using CakeParty.Engine.Core;
using CakeParty.Engine.Platform;

namespace CakeParty.Sdk.Analytics;

/// <summary>
/// Runs the continuation of an SDK task on the engine's main thread, at the start of a frame with the world
/// current. The queue is the one of the world that is current where the continuation is attached. An
/// exception thrown by the continuation is reported by the engine and faults the returned task.
/// </summary>
public static class MainThreadTaskExtensions
{
    public static Task ContinueWithOnMainThread(this Task task, Action<Task> continuation) =>
        task.ContinueWithOnMainThread(t =>
        {
            continuation(t);
            return true;
        });

    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        ((Task)task).ContinueWithOnMainThread(t =>
        {
            continuation((Task<T>)t);
            return true;
        });

    public static Task<TResult> ContinueWithOnMainThread<TResult>(this Task task, Func<Task, TResult> continuation) =>
        ContinueOn(World.Current.MainThread, task, continuation);

    public static Task<TResult> ContinueWithOnMainThread<T, TResult>(this Task<T> task, Func<Task<T>, TResult> continuation) =>
        ContinueOn(World.Current.MainThread, task, t => continuation((Task<T>)t));

    private static Task<TResult> ContinueOn<TResult>(MainThreadQueue queue, Task task, Func<Task, TResult> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var done = new TaskCompletionSource<TResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        task.ContinueWith(finished => queue.Post(() =>
        {
            TResult result;
            try
            {
                result = continuation(finished);
            }
            catch (Exception ex)
            {
                done.TrySetException(ex);
                throw;
            }

            done.TrySetResult(result);
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return done.Task;
    }
}
