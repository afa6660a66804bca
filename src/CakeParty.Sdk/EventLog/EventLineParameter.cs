namespace CakeParty.Sdk.EventLog;

/// <summary>One parameter of an <see cref="EventLine"/>; the value may be null.</summary>
internal sealed record EventLineParameter(string? Name, string? Value);
