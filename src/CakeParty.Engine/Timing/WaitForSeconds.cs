namespace CakeParty.Engine.Timing;

/// <summary>
/// Yield to resume after this many seconds of scaled time, counted from the frame it was yielded in;
/// never ends while the time scale is 0. Instances hold no state and may be cached and reused.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
