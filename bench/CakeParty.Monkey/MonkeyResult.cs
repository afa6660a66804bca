namespace CakeParty.Monkey;

/// <summary>How far a run got, the first invariant it broke (none when it held), the events before it, and what the game reached.</summary>
internal sealed record MonkeyResult(int Events, long Frames, string? Failure, IReadOnlyList<string> LastEvents, string Summary);
