using CakeParty.Engine.Core;

namespace CakeParty.Engine.Audio;

public sealed class AudioSystem
{
    private readonly World _world;

    internal AudioSystem(World world)
    {
        _world = world;
    }
}
