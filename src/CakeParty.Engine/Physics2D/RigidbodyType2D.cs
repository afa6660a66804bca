namespace CakeParty.Engine.Physics2D;

public enum RigidbodyType2D
{
    /// <summary>Reports contacts with every collider.</summary>
    Dynamic,

    /// <summary>Moved by its transform; reports contacts with every collider but those of other kinematic bodies.</summary>
    Kinematic,

    /// <summary>Never moves; reports contacts only with colliders of a dynamic or kinematic body.</summary>
    Static,
}
