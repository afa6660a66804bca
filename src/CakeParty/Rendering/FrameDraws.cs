namespace CakeParty.Rendering;

/// <summary>The quads and glyph quads of one frame and the screen pixels each kind covered.</summary>
internal readonly record struct FrameDraws(int Quads, long QuadPixels, int Glyphs, long GlyphPixels);
