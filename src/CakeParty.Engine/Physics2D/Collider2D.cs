using CakeParty.Engine.Core;

namespace CakeParty.Engine.Physics2D;

public abstract class Collider2D : Behaviour
{
}
