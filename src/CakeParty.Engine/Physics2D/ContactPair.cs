namespace CakeParty.Engine.Physics2D;

/// <summary>Two colliders in a contact, and the key that names the pair whatever their order.</summary>
internal readonly record struct ContactPair(Collider2D A, Collider2D B)
{
    public long Key => KeyOf(A, B);

    public static long KeyOf(Collider2D a, Collider2D b)
    {
        int low = Math.Min(a.Serial, b.Serial), high = Math.Max(a.Serial, b.Serial);
        return ((long)low << 32) | (uint)high;
    }
}
