using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;

namespace CakeParty.Engine.Tests.Physics2D;

/// <summary>A drop target that deletes a dropped piece when their contact ends, as the game's bin does.</summary>
public sealed class DropTarget : Behaviour
{
    public bool DestroyAtOnce { get; set; }

    public int Begins { get; private set; }

    public int Ends { get; private set; }

    protected internal override void OnContactBegin2D(Collider2D own, Collider2D other) => Begins++;

    protected internal override void OnContactEnd2D(Collider2D own, Collider2D other)
    {
        Ends++;
        if (other.GetComponent<DroppablePiece>() is { IsDropped: true })
        {
            if (DestroyAtOnce)
            {
                World.DestroyNow(other.GameObject);
            }
            else
            {
                GameObject.Destroy(other.GameObject);
            }
        }
    }
}
