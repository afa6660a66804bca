namespace CakeParty.Engine.Core;

/// <summary>Restores the previously current world when disposed.</summary>
public readonly record struct WorldScope(World? Previous) : IDisposable
{
    public void Dispose() => World.RestoreCurrent(Previous);
}
