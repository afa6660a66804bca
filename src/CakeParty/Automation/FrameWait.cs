namespace CakeParty.Automation;

/// <summary>A "frames" request answered once the served-frame counter reaches <see cref="DueAt"/>.</summary>
internal sealed record FrameWait(AutomationRequest Request, long DueAt);
