namespace CakeParty.Art.Packing;

/// <summary>Where one item landed: which page of the packing and its top-left pixel.</summary>
internal readonly record struct PackedRect(int Page, int X, int Y, int Width, int Height);
