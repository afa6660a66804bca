namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>How a helper program run by <see cref="ProcessRunner"/> ended, and what it printed.</summary>
public sealed record ProcessResult(int ExitCode, string Output, string Error);
