using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// One face of a TrueType font rasterised on the CPU at one size: raylib's glyph data and rectangles, and the
/// glyph atlas's mip chain made on the CPU (the GPU driver's own mipmapping costs tens of milliseconds per
/// atlas on a software renderer), ready to be uploaded. Made on the main thread, beside raylib's other calls.
/// </summary>
internal sealed unsafe class RasterisedFace : IDisposable
{
    /// <summary>The space raylib leaves around each glyph in the atlas, as its own font loader does.</summary>
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private MipChain? _chain;

    private RasterisedFace(int size, int count, GlyphInfo* glyphs, Rectangle* recs, MipChain chain)
    {
        Size = size;
        Count = count;
        _glyphs = glyphs;
        _recs = recs;
        _chain = chain;
    }

    public int Size { get; }

    public int Count { get; }

    /// <summary>Rasterises <paramref name="codepoints"/> of face <paramref name="face"/> of <paramref name="file"/> at <paramref name="size"/> pixels; null if the file gives no glyphs.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is a font collection without that face.</exception>
    public static RasterisedFace? Rasterise(string file, int face, int size, int[] codepoints)
    {
        byte[] data = FontCollection.ExtractFace(File.ReadAllBytes(file), face);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data is null || atlas.Width <= 0 || atlas.Height <= 0)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
            return null;
        }

        try
        {
            Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
            var chain = MipChain.Build(atlas.Width, atlas.Height, new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 4));
            return new RasterisedFace(size, codepoints.Length, glyphs, recs, chain);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
    }

    /// <summary>Uploads the atlas and hands the glyph data over to the font returned, which <c>UnloadFont</c> frees.</summary>
    public Font Upload()
    {
        ObjectDisposedException.ThrowIf(_chain is null, this);
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = GlyphPadding,
            Texture = _chain.Upload(),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _chain.Dispose();
        _chain = null;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        _chain?.Dispose();
        _chain = null;
        if (_glyphs is not null)
        {
            Raylib.UnloadFontData(_glyphs, Count);
            _glyphs = null;
        }

        if (_recs is not null)
        {
            Raylib.MemFree(_recs);
            _recs = null;
        }
    }
}
