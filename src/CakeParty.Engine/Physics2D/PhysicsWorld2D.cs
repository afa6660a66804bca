using CakeParty.Engine.Core;

namespace CakeParty.Engine.Physics2D;

public sealed class PhysicsWorld2D
{
    private readonly World _world;

    internal PhysicsWorld2D(World world)
    {
        _world = world;
    }

    internal void Step()
    {
    }
}
