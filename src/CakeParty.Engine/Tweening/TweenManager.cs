using CakeParty.Engine.Core;

namespace CakeParty.Engine.Tweening;

public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world)
    {
        _world = world;
    }

    internal void Update()
    {
    }
}
