using CakeParty.Engine.Core;

namespace CakeParty.Game.Gameplay;

/// <summary>A puff of smoke that removes itself 10 s after it starts (scaled time).</summary>
public sealed class Smoke : Behaviour
{
    public const float Lifetime = 10f;

    protected override void Start() => Invoke(Remove, Lifetime);

    private void Remove() => World.Destroy(GameObject);
}
