using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>
/// A sprite the pointer can pick up: while held it follows the pointer (keeping the grip point) through a
/// smooth-damp spring and lifts above the others; let go, it stays where it is, unless it lands on a drop
/// target, which swallows it and sends it back to its slot.
/// </summary>
public sealed class DraggableSprite : Behaviour
{
    /// <summary>Seconds the follow spring takes to catch up, roughly.</summary>
    public const float FollowTime = 0.06f;

    /// <summary>Sorting order while held, above everything else of the world.</summary>
    public const int HeldOrder = 200;

    private readonly List<Collider2D> _contacts = [];
    private Vector3 _target;
    private Vector3 _velocity;
    private Vector2 _grip;
    private int _restOrder;
    private float _restScale = 1f;

    /// <summary>Where the sprite sits in its slot.</summary>
    public Vector3 Home { get; set; }

    /// <summary>The slot scale that fits the sprite in its cell.</summary>
    public float FitScale { get; set; } = 1f;

    public bool IsHeld { get; private set; }

    /// <summary>Puts the sprite back in its slot at once.</summary>
    public void ResetToHome()
    {
        World.Tweens.Kill(Transform);
        IsHeld = false;
        _velocity = Vector3.Zero;
        _target = Home;
        Transform.Position = Home;
        Transform.LocalScale = new Vector3(FitScale, FitScale, 1f);
    }

    protected override void Start() => _target = Transform.Position;

    protected override void OnPointerPress()
    {
        if (World.MainCamera is not { } camera)
        {
            return;
        }

        World.Tweens.Kill(Transform);
        IsHeld = true;
        var p = camera.ScreenToWorldPoint(World.Input.MousePosition);
        var position = Transform.Position;
        _grip = new Vector2(position.X, position.Y) - p;
        _target = position;
        _restScale = FitScale;
        Transform.LocalScale = new Vector3(FitScale * 1.08f, FitScale * 1.08f, 1f);
        if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            _restOrder = sprite.SortingOrder;
            sprite.SortingOrder = HeldOrder;
        }
    }

    protected override void OnPointerDrag()
    {
        if (World.MainCamera is { } camera)
        {
            var p = camera.ScreenToWorldPoint(World.Input.MousePosition) + _grip;
            _target = new Vector3(p, Transform.Position.Z);
        }
    }

    protected override void OnPointerRelease()
    {
        IsHeld = false;
        Transform.LocalScale = new Vector3(_restScale, _restScale, 1f);
        if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.SortingOrder = _restOrder;
        }

        if (TouchingDropTarget() is { } target)
        {
            target.Swallow(this);
        }
    }

    protected override void Update()
    {
        if (!IsHeld && Transform.Position == _target)
        {
            return;
        }

        Transform.Position = Mathf.SmoothDamp(Transform.Position, _target, ref _velocity, FollowTime, World.Time.DeltaTime);
    }

    /// <summary>Sends the sprite home shrunk to nothing and lets it grow back there.</summary>
    internal void ReturnHomeFromTarget()
    {
        _velocity = Vector3.Zero;
        _target = Home;
        Transform.Position = Home;
        Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        Transform.ScaleTo(FitScale, 0.35f).WithEase(Ease.OutBack).WithTarget(Transform);
    }

    private DropTarget? TouchingDropTarget()
    {
        _contacts.Clear();
        GetComponent<Collider2D>()?.GetContacts(_contacts);

        foreach (var other in _contacts)
        {
            if (other.GameObject.GetComponentInParent<DropTarget>() is { IsActiveAndEnabled: true } target)
            {
                return target;
            }
        }

        return null;
    }
}
