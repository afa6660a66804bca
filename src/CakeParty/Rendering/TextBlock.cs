namespace CakeParty.Rendering;

/// <summary>A text broken into lines for one font, size and box width, with each line's drawn width.</summary>
internal sealed record TextBlock(string[] Lines, float[] Widths);
