namespace CakeParty.Automation;

/// <summary>A size in whole pixels.</summary>
internal readonly record struct PixelSize(int Width, int Height);
