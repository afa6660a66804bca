using CakeParty.Engine.Core;

namespace CakeParty.Game.Gameplay;

/// <summary>A candle's flame; wherever it goes out, it leaves a puff of smoke.</summary>
public sealed class Fire : Behaviour
{
    public Template? smoke;

    protected override void OnDestroy()
    {
        if (smoke is null)
        {
            return;
        }

        var puff = World.Instantiate(smoke);
        puff.Transform.Position = Transform.Position;
        puff.Transform.Rotation = 0f;
    }
}
