namespace CakeParty.Engine.Physics2D;

/// <summary>
/// What a collider's body makes of it in a step. A pair reports when either side is dynamic, or when a
/// kinematic side meets a passive one; two kinematic bodies, like two passive colliders, never report.
/// </summary>
internal enum ContactRole
{
    /// <summary>No live body, or a static one: reports only with a body that moves.</summary>
    Passive,

    /// <summary>Moved by its transform: reports with passive and dynamic colliders, not with other kinematic ones.</summary>
    Kinematic,

    /// <summary>Reports with every collider.</summary>
    Dynamic,
}
