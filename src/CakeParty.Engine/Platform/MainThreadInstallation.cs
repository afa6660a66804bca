namespace CakeParty.Engine.Platform;

/// <summary>Puts back the synchronization context that was current before <see cref="MainThreadQueue.Install"/>.</summary>
public readonly record struct MainThreadInstallation(SynchronizationContext? Previous) : IDisposable
{
    public void Dispose() => SynchronizationContext.SetSynchronizationContext(Previous);
}
