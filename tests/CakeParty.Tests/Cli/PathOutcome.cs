namespace CakeParty.Tests.Cli;

/// <summary>What the program must do about something not its own at a path it would write.</summary>
public enum PathOutcome
{
    /// <summary>Fail with an error that names the path, leaving it as it is.</summary>
    Refused,

    /// <summary>Go on without it (a cache drawn again, a log read as empty), leaving it as it is.</summary>
    LeftAlone,

    /// <summary>Inside the game's own folder: kept whole under a "NAME.damaged-…" name beside it, with one line.</summary>
    SetAside,
}
