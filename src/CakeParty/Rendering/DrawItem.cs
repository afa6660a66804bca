using CakeParty.Engine.Core;

namespace CakeParty.Rendering;

/// <summary>
/// One thing of the world to draw. Items sort by sorting order, then by texture, so that within an order
/// every sprite of one atlas goes out in one batch; the scene order breaks the remaining ties.
/// </summary>
internal readonly record struct DrawItem(int Order, DrawKind Kind, uint Texture, int Sequence, Behaviour Target) : IComparable<DrawItem>
{
    public int CompareTo(DrawItem other)
    {
        int c = Order.CompareTo(other.Order);
        if (c != 0)
        {
            return c;
        }

        // Compared as numbers: an enum's own CompareTo boxes both sides.
        c = ((int)Kind).CompareTo((int)other.Kind);
        if (c != 0)
        {
            return c;
        }

        c = Texture.CompareTo(other.Texture);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }
}
