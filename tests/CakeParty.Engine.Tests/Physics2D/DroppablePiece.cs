using CakeParty.Engine.Core;

namespace CakeParty.Engine.Tests.Physics2D;

/// <summary>A piece that knows whether it has been let go, and runs a scripted release in its next Update.</summary>
public sealed class DroppablePiece : Behaviour
{
    public bool IsDropped { get; set; }

    /// <summary>Run in the next Update: the release of the pointer that holds the piece.</summary>
    public Action? OnNextUpdate { get; set; }

    protected internal override void Update()
    {
        var release = OnNextUpdate;
        OnNextUpdate = null;
        release?.Invoke();
    }
}
