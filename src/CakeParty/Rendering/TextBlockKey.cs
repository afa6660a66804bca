namespace CakeParty.Rendering;

/// <summary>
/// What a text's layout depends on: the text, the font texture, wrapping and, for wrapped text, the box width
/// as a multiple of the size. Widths grow in proportion to the size, so a text that is only scaled (an animated
/// label, a resized window) keeps its layout.
/// </summary>
internal readonly record struct TextBlockKey(string Text, uint Font, bool Wrap, float WidthPerSize);
