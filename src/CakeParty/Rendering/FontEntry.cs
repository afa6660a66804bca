namespace CakeParty.Rendering;

/// <summary>
/// One installed font face as fontconfig lists it (weight 80 regular, 200 bold; slant 0 upright; width 100 normal),
/// with its face number in a font collection (0 in a single-face file).
/// </summary>
internal sealed record FontEntry(IReadOnlyList<string> Families, int Weight, int Slant, int Width, string Format, string File, int Face = 0);
