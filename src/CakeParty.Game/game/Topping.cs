using System.Numerics;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Game.Gameplay;

/// <summary>A sprite decoration: grows a little while held and trails the finger with a critically damped spring.</summary>
public sealed class Topping : DraggablePiece
{
    private const float HeldScale = 1.2f;
    private const float SmoothTime = 0.1f;

    /// <summary>The drag spring's velocity, kept from frame to frame and from one drag to the next.</summary>
    public Vector3 velocity = new(1f, 1f, 0f);

    protected override void PickedUp() => Transform.LocalScale = new Vector3(HeldScale);

    protected override void Follow(Vector3 target)
    {
        Transform.Position = Mathf.SmoothDamp(Transform.Position, target, ref velocity, SmoothTime, World.Time.DeltaTime);
        Transform.LocalScale = new Vector3(HeldScale);
    }

    protected override void Dropped() => Transform.LocalScale = Vector3.One;
}
