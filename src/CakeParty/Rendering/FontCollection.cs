using System.Buffers.Binary;

namespace CakeParty.Rendering;

/// <summary>
/// Takes one face out of a font collection (<c>.ttc</c>) as a font file of its own: raylib reads only the first
/// font of a file, and a collection's first bytes are its list of faces. The face's tables are copied and their
/// offsets, which in a collection count from the start of the whole file, are made to count from the new one.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int TableRecordSize = 16;

    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>
    /// Face <paramref name="face"/> of <paramref name="data"/> (fontconfig's index: the face in its low 16 bits, a
    /// variable font's named instance above them); a single-face font is returned as it is.
    /// </summary>
    /// <exception cref="InvalidDataException">The collection has no such face or points outside itself.</exception>
    public static byte[] ExtractFace(byte[] data, int face)
    {
        if (!IsCollection(data))
        {
            return data;
        }

        face &= 0xFFFF;
        var span = data.AsSpan();
        uint count = BinaryPrimitives.ReadUInt32BigEndian(span[8..]);
        if (face < 0 || face >= count || 12 + ((face + 1) * 4) > data.Length)
        {
            throw new InvalidDataException($"The font collection has {count} faces, not a face {face}.");
        }

        int start = Checked(BinaryPrimitives.ReadUInt32BigEndian(span[(12 + (face * 4))..]), 12, data.Length);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(span[(start + 4)..]);
        int directory = 12 + (tables * TableRecordSize);
        Checked((uint)start, directory, data.Length);

        int size = directory;
        for (int i = 0; i < tables; i++)
        {
            var record = span.Slice(start + 12 + (i * TableRecordSize), TableRecordSize);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            Checked(BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)Math.Min(length, int.MaxValue), data.Length);
            size += Align4((int)length);
        }

        var font = new byte[size];
        span.Slice(start, directory).CopyTo(font);
        int next = directory;
        for (int i = 0; i < tables; i++)
        {
            var record = font.AsSpan(12 + (i * TableRecordSize), TableRecordSize);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            span.Slice(offset, length).CopyTo(font.AsSpan(next));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)next);
            next += Align4(length);
        }

        return font;
    }

    private static int Align4(int n) => (n + 3) & ~3;

    // An offset with room for `length` bytes after it inside the file.
    private static int Checked(uint offset, int length, int fileLength) =>
        offset <= (uint)fileLength && length >= 0 && length <= fileLength - (int)offset
            ? (int)offset
            : throw new InvalidDataException("The font collection points outside its file.");
}
