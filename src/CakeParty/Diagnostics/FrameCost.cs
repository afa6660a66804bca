using System.Globalization;

namespace CakeParty.Diagnostics;

/// <summary>
/// The steady frames of a run as <see cref="FrameMeter"/> measured them: how many from which frame (and whether
/// the scene's start-up seconds were behind them), the mean milliseconds and bytes per frame, and the frame that
/// allocated most and how many allocated at all, and the process's CPU milliseconds per frame.
/// </summary>
internal sealed record FrameCost(long Frames, long FromFrame, bool PastStartUp, double Milliseconds, double Bytes,
    long WorstBytes, long WorstFrame, long AllocatingFrames, double CpuMilliseconds)
{
    /// <summary>Seconds from the first frame to the last one measured.</summary>
    public double Seconds { get; init; }

    public double StartUpSeconds { get; init; }

    /// <summary>
    /// Whether the start-up was over, and if not how far the run got: a short or fast run ends inside the start-up,
    /// and its figures then hold the start-up's one-off work (the advert SDK's start and first loads).
    /// </summary>
    public string Phase => PastStartUp
        ? "start-up over"
        : string.Create(CultureInfo.InvariantCulture,
            $"start-up not over: the run ended {Seconds:0.0} s after its first frame, the start-up is the first {StartUpSeconds:0.#} s");
}
