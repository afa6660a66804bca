namespace CakeParty.Rendering;

/// <summary>A text broken into lines for one font and box, with each line's drawn width per pixel of size.</summary>
internal sealed record TextBlock(string[] Lines, float[] WidthsPerSize);
