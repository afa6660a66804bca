namespace CakeParty.Sdk.Processes;

/// <summary>How a program that was waited for ended, with what it printed.</summary>
public sealed record ProgramResult(int ExitCode, string Output, string Error)
{
    public bool Succeeded => ExitCode == 0;
}
