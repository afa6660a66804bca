namespace CakeParty.Benchmarks.Game;

/// <summary>A listener that does the least a handler can: count.</summary>
internal sealed class DispatchCounter
{
    public long Calls { get; private set; }

    public void OnSetFire() => Calls++;

    public void OnMakeTopping(object? id) => Calls += (int)id!;
}
