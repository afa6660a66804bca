namespace CakeParty.Engine.Timing;

/// <summary>Yield to resume on the first frame in which <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
