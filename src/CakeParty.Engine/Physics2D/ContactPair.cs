namespace CakeParty.Engine.Physics2D;

/// <summary>Two colliders in a contact, and the key that names the pair whatever their order.</summary>
internal readonly record struct ContactPair(Collider2D A, Collider2D B)
{
    public ContactKey Key => KeyOf(A, B);

    public static ContactKey KeyOf(Collider2D a, Collider2D b) => new(a.Serial, b.Serial);
}
