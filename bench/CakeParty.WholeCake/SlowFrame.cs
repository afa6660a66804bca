namespace CakeParty.WholeCake;

/// <summary>One frame of the run, the step it fell in and how long it took.</summary>
internal sealed record SlowFrame(string Step, long Frame, double Milliseconds);
