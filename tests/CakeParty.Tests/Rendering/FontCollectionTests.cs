/*
 * Builds small font collections byte by byte and checks what FontCollection.ExtractFace makes of
 * them. Collection lays out the header, directories and tables, and Table reads one table back out
 * of the extracted font by following its record. The error cases start from a valid collection,
 * which is then asked for a face it lacks or has one offset overwritten.
 */
using System.Buffers.Binary;
using CakeParty.Rendering;

namespace CakeParty.Tests.Rendering;

public sealed class FontCollectionTests
{
    [Fact]
    public void A_face_of_a_collection_becomes_a_font_file_whose_tables_point_into_itself()
    {
        // Two faces sharing the collection's byte space: face 1 has a 5-byte "cmap" and a 3-byte "head".
        byte[] cmap = [1, 2, 3, 4, 5];
        byte[] head = [9, 8, 7];
        // The header takes 20 bytes and the directories 28 + 44, so table data starts at 92:
        // "glyf" at 92, "cmap" at 94 and "head" at 99. Those offsets are of no use in the smaller
        // extracted file and have to be rewritten.
        byte[] collection = Collection(Face(("glyf", [6, 6])), Face(("cmap", cmap), ("head", head)));

        byte[] font = FontCollection.ExtractFace(collection, 1);

        Assert.False(FontCollection.IsCollection(font));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
        Assert.Equal(cmap, Table(font, 0, "cmap"));
        Assert.Equal(head, Table(font, 1, "head"));
        Assert.Equal(0, font.Length % 4);
    }

    [Fact]
    public void A_single_face_font_is_used_as_it_is_and_a_face_the_collection_lacks_is_an_error()
    {
        byte[] single = [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        Assert.Same(single, FontCollection.ExtractFace(single, 0));
        // Without a "ttcf" header the index is ignored, however large, and the same array comes
        // back uncopied.
        Assert.Same(single, FontCollection.ExtractFace(single, 65536));

        byte[] collection = Collection(Face(("glyf", [6, 6])));
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(collection, 1));

        // A table record pointing past the end of the file.
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(16 + 12 + 8), (uint)collection.Length);
        // The record starts at 16 + 12 = 28 and its offset field at 36. The collection is 46 bytes
        // long, so the table's 2 bytes would run from 46 to 48.
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(collection, 0));
    }

    /// <summary>
    /// Expects the table at a given place in the directory, so the order of records is checked too.
    /// An offset or length that leaves the file makes AsSpan throw, which fails the test.
    /// </summary>
    private static byte[] Table(byte[] font, int index, string tag)
    {
        var record = font.AsSpan(12 + (index * 16), 16);
        Assert.Equal(tag, System.Text.Encoding.ASCII.GetString(record[..4]));
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
        return font.AsSpan(offset, length).ToArray();
    }

    private static (string Tag, byte[] Data)[] Face(params (string Tag, byte[] Data)[] tables) => tables;

    // A "ttcf" header, then each face's table directory, then every table, offsets counted from the file start.
    private static byte[] Collection(params (string Tag, byte[] Data)[][] faces)
    {
        int header = 12 + (faces.Length * 4);
        int directories = faces.Sum(f => 12 + (f.Length * 16));
        // Holds the header and directories only; their full size must be known first, because
        // table offsets count from the file start.
        var span = new byte[header + directories];
        "ttcf"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(span.AsSpan(8), (uint)faces.Length);
        int directory = header;
        var data = new List<byte>();
        for (int f = 0; f < faces.Length; f++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(span.AsSpan(12 + (f * 4)), (uint)directory);
            BinaryPrimitives.WriteUInt32BigEndian(span.AsSpan(directory), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(span.AsSpan(directory + 4), (ushort)faces[f].Length);
            for (int t = 0; t < faces[f].Length; t++)
            {
                var record = span.AsSpan(directory + 12 + (t * 16), 16);
                System.Text.Encoding.ASCII.GetBytes(faces[f][t].Tag).CopyTo(record);
                // Must be written before this table's bytes are added, while data.Count is still
                // where the table begins.
                BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)(header + directories + data.Count));
                BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)faces[f][t].Data.Length);
                data.AddRange(faces[f][t].Data);
            }

            directory += 12 + (faces[f].Length * 16);
        }

        return [.. span, .. data];
    }
}
