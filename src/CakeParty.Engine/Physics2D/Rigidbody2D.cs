using CakeParty.Engine.Core;

namespace CakeParty.Engine.Physics2D;

/// <summary>
/// Makes the colliders on its object and below it report contacts. Nothing is simulated: there is no
/// gravity, velocity or collision response, so every body moves only by its transform, and the body
/// type decides which pairs report (two kinematic bodies never do). Colliders that share a body never touch each other. Disabling the
/// body ends, at once, the contacts that only it made reportable.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>What the body makes of its colliders now: a disabled or static body moves nothing.</summary>
    internal ContactRole Role => !IsActiveAndEnabled ? ContactRole.Passive : BodyType switch
    {
        RigidbodyType2D.Dynamic => ContactRole.Dynamic,
        RigidbodyType2D.Kinematic => ContactRole.Kinematic,
        _ => ContactRole.Passive,
    };

    protected internal override void OnDisable() => World.Physics.EndUnreportableContacts();
}
