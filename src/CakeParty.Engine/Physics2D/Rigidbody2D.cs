using CakeParty.Engine.Core;

namespace CakeParty.Engine.Physics2D;

/// <summary>
/// Makes the colliders on its object and below it report contacts. Nothing is simulated: there is no
/// gravity, velocity or collision response, so every body moves only by its transform, and the body
/// type decides which pairs report. Colliders that share a body never touch each other. Disabling the
/// body ends, at once, the contacts that only it made reportable.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>True when the body is live and not static, so pairs with its colliders report contacts.</summary>
    internal bool ReportsContacts => IsActiveAndEnabled && BodyType != RigidbodyType2D.Static;

    protected internal override void OnDisable() => World.Physics.EndUnreportableContacts();
}
