using CakeParty.Engine.Core;

namespace CakeParty.Sdk.Ads;

/// <summary>Ticks the house network once a frame, on the main thread, from its canvas in the persistent scene.</summary>
internal sealed class HouseAdDriver : Behaviour
{
    public HouseAdNetwork? Network { get; set; }

    protected override void Update() => Network?.Tick();
}
