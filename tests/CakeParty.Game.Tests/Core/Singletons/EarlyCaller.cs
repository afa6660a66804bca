using CakeParty.Engine.Core;
using CakeParty.Game.Core.Singletons;

namespace CakeParty.Game.Tests.Core.Singletons;

/// <summary>Reaches a service from its own initialisation, before a service later on the same object has initialised.</summary>
internal sealed class EarlyCaller : Behaviour
{
    public RootManager? Reached { get; private set; }

    protected override void Awake() => Reached = RootManager.Instance;
}
