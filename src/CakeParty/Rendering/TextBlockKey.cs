namespace CakeParty.Rendering;

/// <summary>What a text's layout depends on: the text, the box width, wrapping, the font texture and the size.</summary>
internal readonly record struct TextBlockKey(string Text, float MaxWidth, bool Wrap, uint Font, float Size);
