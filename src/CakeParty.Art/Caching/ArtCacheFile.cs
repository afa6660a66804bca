/*
 * Turns the art content into one stream of bytes and back. Write compresses the chunks before
 * anything else, because the header lists their compressed sizes. ReadUnchecked parses the header,
 * allocates every atlas and clip from it, and then inflates the chunks straight into those arrays.
 * The file doesn't say which chunk belongs to which array: both sides work that out from the blob
 * order (atlases, then clips) and from Slices. WriteHeader and ReadUnchecked must therefore agree
 * field for field.
 */
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Art.Caching;

/// <summary>
/// The cache file: a small header describing every atlas, sprite and clip, then the pixels and samples in
/// independently compressed 1 MiB chunks (each with zlib's checksum), so reading decompresses on every core,
/// and last a SHA-256 of the header. Every value the header feeds to the engine is checked (finite, in range, inside its
/// atlas) as well: any damage makes <see cref="Read"/> throw <see cref="InvalidDataException"/>.
/// </summary>
internal static class ArtCacheFile
{
    /// <summary>
    /// Compared right after the magic, before any field that depends on the layout. A change of
    /// field order, blob order or chunk size needs a new number, or old files would be parsed by
    /// the new rules.
    /// </summary>
    public const int FormatVersion = 2;
    private const int ChecksumBytes = 32;
    /// <summary>
    /// Bounds the absolute value of pivot and point coordinates, so negative ones and ones beyond 1
    /// are accepted.
    /// </summary>
    private const float MaxNormalised = 64f;
    private const float MaxPixelsPerUnit = 100_000f;
    private const int ChunkBytes = 1 << 20;
    private static readonly byte[] Magic = "CPARTKIT"u8.ToArray();

    public static void Write(ArtKitContent content, string key, Stream output)
    {
        var blobs = new List<byte[]>();
        // Clips are enumerated here and again in WriteHeader; both passes must give the same
        // order, or samples would land in the wrong clip.
        var clipBlobs = content.Clips.Values.Select(c => MemoryMarshal.AsBytes(c.Samples.AsSpan()).ToArray()).ToList();
        blobs.AddRange(content.Atlases.Select(a => a.Pixels));
        blobs.AddRange(clipBlobs);
        var chunks = blobs.SelectMany(b => Slices(b.Length).Select(s => (Blob: b, s.Offset, s.Length))).ToArray();
        var packed = new byte[chunks.Length][];
        // Each pass fills only its own slot, so chunks may finish in any order and still be
        // written in theirs.
        Parallel.For(0, chunks.Length, i => packed[i] = Compress(chunks[i].Blob, chunks[i].Offset, chunks[i].Length));

        using var header = new MemoryStream();
        WriteHeader(content, key, packed, header);
        // GetBuffer returns the whole backing array, which may be longer than what was written, so
        // the length bounds it here and in the hash.
        output.Write(header.GetBuffer(), 0, (int)header.Length);
        foreach (var p in packed)
        {
            output.Write(p);
        }

        output.Write(SHA256.HashData(header.GetBuffer().AsSpan(0, (int)header.Length)));
    }

    private static void WriteHeader(ArtKitContent content, string key, byte[][] packed, Stream output)
    {
        // The writer is disposed on return, but Write still needs the stream, hence leaveOpen.
        using var w = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(key);
        w.Write(content.Atlases.Count);
        foreach (var atlas in content.Atlases)
        {
            w.Write(atlas.Name);
            w.Write(atlas.Width);
            w.Write(atlas.Height);
            w.Write(atlas.Sprites.Count);
            foreach (var s in atlas.Sprites)
            {
                w.Write(s.Name);
                w.Write(s.PixelRect.X);
                w.Write(s.PixelRect.Y);
                w.Write(s.PixelRect.Width);
                w.Write(s.PixelRect.Height);
                w.Write(s.Pivot.X);
                w.Write(s.Pivot.Y);
                w.Write(s.PixelsPerUnit);
                w.Write(s.Points.Count);
                // Sorting the points makes the bytes independent of the dictionary's enumeration
                // order.
                foreach (var (name, p) in s.Points.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    w.Write(name);
                    w.Write(p.X);
                    w.Write(p.Y);
                }
            }
        }

        w.Write(content.Clips.Count);
        foreach (var clip in content.Clips.Values)
        {
            w.Write(clip.Name);
            w.Write(clip.SampleRate);
            w.Write(clip.Channels);
            // Counts floats over all channels: one second of stereo at 44,100 Hz stores 88,200,
            // which makes a blob of 352,800 bytes.
            w.Write(clip.Samples.Length);
        }

        // Only sizes are stored; the reader adds them up to find where each chunk starts.
        w.Write(packed.Length);
        foreach (var p in packed)
        {
            w.Write(p.Length);
        }
    }

    /// <summary>Reads a cache file; throws <see cref="InvalidDataException"/> if it is damaged or of another version.</summary>
    public static ArtKitContent Read(byte[] file, string expectedKey)
    {
        try
        {
            // The checks' own InvalidDataException matches neither catch and passes through
            // unchanged. The first catch covers what damaged bytes provoke in the library calls,
            // such as EndOfStreamException; the second unwraps what Parallel.For gathers from its
            // workers.
            return ReadUnchecked(file, expectedKey);
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or IOException or OverflowException or IndexOutOfRangeException or FormatException)
        {
            throw new InvalidDataException($"The art cache is damaged: {e.Message}", e);
        }
        catch (AggregateException e)
        {
            throw new InvalidDataException($"The art cache is damaged: {e.InnerExceptions[0].Message}", e);
        }
    }

    private static ArtKitContent ReadUnchecked(byte[] file, string expectedKey)
    {
        // At least 8 + 32 = 40 bytes, which also keeps the stream length below from going
        // negative.
        if (file.Length < Magic.Length + ChecksumBytes)
        {
            throw new InvalidDataException("It is too short to be an art cache.");
        }

        // Ending the stream before the checksum stops header reads from running into it. It starts
        // at offset 0, so its position is also an offset in the file.
        using var stream = new MemoryStream(file, 0, file.Length - ChecksumBytes, writable: false);
        using var r = new BinaryReader(stream);
        if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || r.ReadInt32() != FormatVersion)
        {
            throw new InvalidDataException("Not an art cache of this version.");
        }

        if (r.ReadString() != expectedKey)
        {
            throw new InvalidDataException("The art cache belongs to another version of the art.");
        }

        int atlasCount = Count(r, 64);
        var atlases = new List<SpriteAtlas>(atlasCount);
        var blobs = new List<(object Target, int Length)>();
        for (int a = 0; a < atlasCount; a++)
        {
            string name = ReadName(r);
            int width = r.ReadInt32(), height = r.ReadInt32();
            // Checked before allocating: the largest atlas takes 4096 × 4096 × 4 = 67,108,864
            // bytes, so the product can't overflow an int.
            if (width is <= 0 or > 4096 || height is <= 0 or > 4096)
            {
                throw new InvalidDataException($"Atlas '{name}' has an impossible size {width}×{height}.");
            }

            var atlas = new SpriteAtlas(name, width, height, new byte[width * height * 4]);
            int spriteCount = Count(r, 4096);
            for (int s = 0; s < spriteCount; s++)
            {
                string spriteName = ReadName(r);
                var rect = ReadPixelRect(r, width, height, spriteName);
                var pivot = ReadNormalised(r, spriteName);
                float ppu = r.ReadSingle();
                // NaN is neither <= 0 nor above the maximum, so without IsFinite it would pass.
                if (!float.IsFinite(ppu) || ppu is <= 0 or > MaxPixelsPerUnit)
                {
                    throw new InvalidDataException($"Sprite '{spriteName}' has an impossible scale of {ppu} pixels per unit.");
                }

                int pointCount = Count(r, 64);
                var points = new Dictionary<string, Vector2>(StringComparer.Ordinal);
                for (int p = 0; p < pointCount; p++)
                {
                    // Arguments are evaluated left to right, matching the written order of name,
                    // X, Y. A repeated name makes Add throw ArgumentException, which Read reports
                    // as damage.
                    points.Add(ReadName(r), ReadNormalised(r, spriteName));
                }

                atlas.Add(new Sprite(atlas, spriteName, rect, pivot, ppu, points));
            }

            atlases.Add(atlas);
            blobs.Add((atlas.Pixels, atlas.Pixels.Length));
        }

        int clipCount = Count(r, 256);
        var clips = new List<AudioClip>(clipCount);
        for (int c = 0; c < clipCount; c++)
        {
            string name = ReadName(r);
            int rate = r.ReadInt32(), channels = r.ReadInt32(), length = Count(r, 1 << 26);
            // The channel range is tested before the remainder, so a zero never divides. Stereo
            // needs whole pairs: 7 samples in 2 channels are refused.
            if (rate is < 8_000 or > 192_000 || channels is < 1 or > 2 || length % channels != 0)
            {
                throw new InvalidDataException($"Clip '{name}' has an impossible format ({rate} Hz, {channels} channels, {length} samples).");
            }

            var samples = new float[length];
            clips.Add(new AudioClip(name, rate, channels, samples));
            // At most 1 << 26 samples, or 268,435,456 bytes, which still fits an int.
            blobs.Add((samples, length * sizeof(float)));
        }

        var chunks = blobs.SelectMany(b => Slices(b.Length).Select(s => (b.Target, s.Offset, s.Length))).ToArray();
        // With a different count, sizes would be paired with the wrong slices.
        if (Count(r, 1 << 20) != chunks.Length)
        {
            throw new InvalidDataException("The art cache's chunk table does not match its contents.");
        }

        var sizes = new int[chunks.Length];
        // Sizes are not yet checked against the file and each may be near int.MaxValue, so their
        // running sum is kept in a long.
        var starts = new long[chunks.Length];
        for (int i = 0; i < chunks.Length; i++)
        {
            sizes[i] = Count(r, int.MaxValue);
        }

        long position = stream.Position;
        for (int i = 0; i < chunks.Length; i++)
        {
            starts[i] = position;
            position += sizes[i];
        }

        // The header's checksum covers every value read above; each chunk carries zlib's own, checked as it is inflated.
        if (!SHA256.HashData(file.AsSpan(0, (int)stream.Position)).AsSpan().SequenceEqual(file.AsSpan(file.Length - ChecksumBytes)))
        {
            throw new InvalidDataException("Its checksum does not match its header.");
        }

        // Sizes are never negative, so once their sum ends exactly at the checksum, every start
        // lies inside the file and Decompress can cast it to int.
        if (position != file.Length - ChecksumBytes)
        {
            throw new InvalidDataException("The art cache is truncated or has trailing bytes.");
        }

        // Slices don't overlap, so the workers write to shared arrays without a lock.
        Parallel.For(0, chunks.Length, i =>
        {
            var (target, offset, length) = chunks[i];
            var bytes = target is float[] samples ? MemoryMarshal.AsBytes(samples.AsSpan()) : ((byte[])target).AsSpan();
            Decompress(file, starts[i], sizes[i], bytes.Slice(offset, length));
        });

        return new ArtKitContent(atlases, clips);
    }

    private static string ReadName(BinaryReader r)
    {
        string name = r.ReadString();
        return name.Length is > 0 and <= 256 && !name.Any(char.IsControl)
            ? name
            : throw new InvalidDataException("The art cache holds an impossible name.");
    }

    // NaN compares false with everything, so each bound is written to fail for it.
    private static Rect ReadPixelRect(BinaryReader r, int atlasWidth, int atlasHeight, string sprite)
    {
        float x = r.ReadSingle(), y = r.ReadSingle(), width = r.ReadSingle(), height = r.ReadSingle();
        // Touching the edge is allowed: in an atlas 4096 wide, x = 4000 with width 96 passes and
        // 97 fails.
        bool inside = x >= 0 && y >= 0 && width > 0 && height > 0 && x + width <= atlasWidth && y + height <= atlasHeight;
        return inside
            ? new Rect(x, y, width, height)
            : throw new InvalidDataException($"Sprite '{sprite}' lies outside its atlas ({x}, {y}, {width}×{height}).");
    }

    private static Vector2 ReadNormalised(BinaryReader r, string sprite)
    {
        var v = new Vector2(r.ReadSingle(), r.ReadSingle());
        return Math.Abs(v.X) <= MaxNormalised && Math.Abs(v.Y) <= MaxNormalised
            ? v
            : throw new InvalidDataException($"Sprite '{sprite}' has an impossible pivot or point ({v.X}, {v.Y}).");
    }

    /// <summary>
    /// Both bounds are inclusive. Callers rely on this check before they size a list or array from
    /// the result.
    /// </summary>
    private static int Count(BinaryReader r, int max)
    {
        int n = r.ReadInt32();
        return n >= 0 && n <= max ? n : throw new InvalidDataException($"The art cache holds an impossible count {n}.");
    }

    /// <summary>
    /// A blob of 2,500,000 bytes gives slices of 1,048,576, 1,048,576 and 402,848; an empty one
    /// gives none.
    /// </summary>
    private static IEnumerable<(int Offset, int Length)> Slices(int length)
    {
        for (int offset = 0; offset < length; offset += ChunkBytes)
        {
            yield return (offset, Math.Min(ChunkBytes, length - offset));
        }
    }

    private static byte[] Compress(byte[] source, int offset, int length)
    {
        using var memory = new MemoryStream();
        // The stream must be closed before ToArray, because disposing it writes the last
        // compressed data and the checksum.
        using (var zlib = new ZLibStream(memory, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(source, offset, length);
        }

        return memory.ToArray();
    }

    private static void Decompress(byte[] file, long start, int size, Span<byte> target)
    {
        using var memory = new MemoryStream(file, (int)start, size, writable: false);
        using var zlib = new ZLibStream(memory, CompressionMode.Decompress);
        // A chunk that inflates to too little throws EndOfStreamException here; one that inflates
        // to too much is caught by asking for one more byte.
        zlib.ReadExactly(target);
        if (zlib.ReadByte() != -1)
        {
            throw new InvalidDataException("An art cache chunk is longer than its slot.");
        }
    }
}
