namespace CakeParty.Diagnostics;

/// <summary>
/// The steady frames of a run as <see cref="FrameMeter"/> measured them: how many from which frame (and whether
/// the scene's start-up seconds were behind them), the mean milliseconds and bytes per frame, and the frame that
/// allocated most and how many allocated at all, and the process's CPU milliseconds per frame.
/// </summary>
internal sealed record FrameCost(long Frames, long FromFrame, bool PastStartUp, double Milliseconds, double Bytes,
    long WorstBytes, long WorstFrame, long AllocatingFrames, double CpuMilliseconds);
