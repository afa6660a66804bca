using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;

namespace CakeParty.Game.Gameplay;

/// <summary>The wick: the match touching it asks the candle to light.</summary>
public sealed class CandleHead : Behaviour
{
    protected override void OnContactBegin2D(Collider2D own, Collider2D other)
    {
        var body = other.AttachedRigidbody;
        var toucher = body is not null ? body.GameObject : other.GameObject;
        if (toucher.Layer != Layers.Match)
        {
            return;
        }

        Transform.Parent?.GameObject.GetComponent<Candle>()?.MakeFire();
    }
}
