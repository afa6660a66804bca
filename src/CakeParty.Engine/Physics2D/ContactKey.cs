namespace CakeParty.Engine.Physics2D;

/// <summary>
/// Names a pair of colliders whatever their order. Serials are small and sequential, so the hash mixes every
/// bit of both (a plain xor of the two would give thousands of pairs a few hundred hash codes).
/// </summary>
internal readonly struct ContactKey : IEquatable<ContactKey>
{
    private readonly ulong _value;

    public ContactKey(int a, int b)
    {
        uint low = (uint)Math.Min(a, b), high = (uint)Math.Max(a, b);
        _value = ((ulong)low << 32) | high;
    }

    public bool Equals(ContactKey other) => _value == other._value;

    public override bool Equals(object? obj) => obj is ContactKey other && Equals(other);

    public override int GetHashCode()
    {
        // The 64-bit finaliser of MurmurHash3: every input bit reaches every output bit.
        ulong h = _value;
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        h ^= h >> 33;
        return (int)h ^ (int)(h >> 32);
    }

    public static bool operator ==(ContactKey left, ContactKey right) => left.Equals(right);

    public static bool operator !=(ContactKey left, ContactKey right) => !left.Equals(right);
}
