namespace CakeParty.Rendering;

/// <summary>The files of the regular and the bold face of the text font.</summary>
internal sealed record FontFiles(string Regular, string Bold);
