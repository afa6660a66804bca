namespace CakeParty.Automation;

/// <summary>A "screenshot" request answered once the host has written (or failed to write) the file.</summary>
internal sealed record ScreenshotWait(AutomationRequest Request, string Path, Task Written);
