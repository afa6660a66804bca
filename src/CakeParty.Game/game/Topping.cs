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

    // The player's own size for the piece: the held and resting scales are this many times the usual ones.
    private float _size = 1f;

    public override float Size
    {
        get => _size;
        set
        {
            _size = ClampSize(value);
            Transform.LocalScale = new Vector3(_size);
        }
    }

    protected override void PickedUp() => Transform.LocalScale = new Vector3(HeldScale * _size);

    protected override void Follow(Vector3 target)
    {
        Transform.Position = Mathf.SmoothDamp(Transform.Position, target, ref velocity, SmoothTime, World.Time.DeltaTime);
        Transform.LocalScale = new Vector3(HeldScale * _size);
    }

    protected override void Dropped() => Transform.LocalScale = new Vector3(_size);
}
