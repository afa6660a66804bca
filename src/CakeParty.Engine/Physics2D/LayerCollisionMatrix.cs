namespace CakeParty.Engine.Physics2D;

/// <summary>Which pairs of the 32 layers report contacts with each other; all of them do at first.</summary>
internal sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _collidesWith = new uint[LayerCount];

    public LayerCollisionMatrix()
    {
        Array.Fill(_collidesWith, uint.MaxValue);
    }

    public void SetIgnored(int a, int b, bool ignore)
    {
        Validate(a, nameof(a));
        Validate(b, nameof(b));
        if (ignore)
        {
            _collidesWith[a] &= ~(1u << b);
            _collidesWith[b] &= ~(1u << a);
        }
        else
        {
            _collidesWith[a] |= 1u << b;
            _collidesWith[b] |= 1u << a;
        }
    }

    public bool IsIgnored(int a, int b)
    {
        Validate(a, nameof(a));
        Validate(b, nameof(b));
        return (_collidesWith[a] & (1u << b)) == 0;
    }

    /// <summary>Whether objects on these layers report contacts; a layer outside 0-31 collides with everything.</summary>
    public bool Collide(int a, int b) =>
        (uint)a >= LayerCount || (uint)b >= LayerCount || (_collidesWith[a] & (1u << b)) != 0;

    /// <summary>Whether a layer is in a mask of layer bits; a layer outside 0-31 is in no mask.</summary>
    public static bool InMask(int layer, int layerMask) => (uint)layer < LayerCount && (layerMask & (1 << layer)) != 0;

    private static void Validate(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
        }
    }
}
