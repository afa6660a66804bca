namespace CakeParty.Automation;

/// <summary>The endpoint file's one line: where the automation port listens and the token it asks for.</summary>
internal sealed record AutomationEndpoint(int? Port, string? Token);
