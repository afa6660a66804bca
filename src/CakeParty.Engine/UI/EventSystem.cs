using CakeParty.Engine.Core;

namespace CakeParty.Engine.UI;

public sealed class EventSystem
{
    private readonly World _world;

    internal EventSystem(World world)
    {
        _world = world;
    }

    internal void Process()
    {
    }
}
