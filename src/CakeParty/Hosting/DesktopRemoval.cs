namespace CakeParty.Hosting;

/// <summary>What removing the desktop entry and icons did: the files removed, and what was left at their names (not ours to remove).</summary>
internal sealed record DesktopRemoval(IReadOnlyList<string> Removed, IReadOnlyList<string> Kept);
