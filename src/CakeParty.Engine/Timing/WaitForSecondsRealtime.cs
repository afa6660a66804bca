namespace CakeParty.Engine.Timing;

/// <summary>Yield to resume after this many seconds of unscaled time. Stateless, reusable.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
