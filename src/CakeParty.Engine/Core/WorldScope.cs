namespace CakeParty.Engine.Core;

/// <summary>Restores the previously current world when disposed.</summary>
public readonly struct WorldScope(World? previous) : IDisposable
{
    public void Dispose() => World.RestoreCurrent(previous);
}
