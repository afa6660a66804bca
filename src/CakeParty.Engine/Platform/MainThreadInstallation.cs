namespace CakeParty.Engine.Platform;

/// <summary>Puts back the synchronization context that was current before <see cref="MainThreadQueue.Install"/>.</summary>
public readonly struct MainThreadInstallation(SynchronizationContext? previous) : IDisposable
{
    public void Dispose() => SynchronizationContext.SetSynchronizationContext(previous);
}
