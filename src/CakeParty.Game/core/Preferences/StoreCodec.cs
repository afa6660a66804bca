/*
 * Converts preference values to and from the sealed bytes of the store file, entirely in memory.
 * Seal lays the entries out as plain binary, encrypts them and puts header, nonce and tag in
 * front. Open goes the other way: it checks length and header, decrypts, and only then parses.
 * Content that fails one of its checks ends in a StoreDamagedException whose message gives the
 * reason. Serialize and Deserialize must agree field by field, so a change to one needs the same
 * change in the other.
 */
using System.Security.Cryptography;
using System.Text;

namespace CakeParty.Game.Core.Preferences;

/// <summary>
/// The store file: an 8-byte header, a 12-byte nonce, a 16-byte tag and the AES-256-GCM ciphertext
/// of every entry, names included, so the file shows neither keys nor values. The header is
/// authenticated as associated data, and each write uses a fresh random nonce.
/// </summary>
internal static class StoreCodec
{
    public const int KeySize = 32;

    /// <summary>Larger than any store the game writes; a bigger file at the store's path is not one.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;
    /// <summary>
    /// With the 8-byte header, nonce and tag make 36 bytes that precede the ciphertext.
    /// </summary>
    private const int NonceSize = 12;
    private const int TagSize = 16;
    /// <summary>
    /// Limits the count read back before it sizes a dictionary.
    /// </summary>
    private const int MaxEntries = 4096;
    /// <summary>
    /// Seven identifying bytes, then one byte for the format version; Open tests the two parts
    /// separately.
    /// </summary>
    private static readonly byte[] Header = "CPPREFS\u0001"u8.ToArray();

    public static byte[] Seal(IReadOnlyDictionary<string, PrefValue> entries, byte[] key)
    {
        byte[] plain = Serialize(entries);
        byte[] file = new byte[Header.Length + NonceSize + TagSize + plain.Length];
        Header.CopyTo(file, 0);
        var nonce = file.AsSpan(Header.Length, NonceSize);
        // Repeating a nonce under the same key would break GCM's secrecy and its integrity check.
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plain, file.AsSpan(Header.Length + NonceSize + TagSize), file.AsSpan(Header.Length + NonceSize, TagSize), Header);
        CryptographicOperations.ZeroMemory(plain);
        return file;
    }

    public static Dictionary<string, PrefValue> Open(ReadOnlySpan<byte> file, byte[] key)
    {
        // Guarantees that the slices below stay in range; exactly 36 bytes passes, with an empty
        // ciphertext.
        if (file.Length < Header.Length + NonceSize + TagSize)
        {
            throw new StoreDamagedException("it is too short to hold preferences; it was probably cut off");
        }

        if (!file[..(Header.Length - 1)].SequenceEqual(Header.AsSpan(0, Header.Length - 1)))
        {
            throw new StoreDamagedException("it is not a preference store");
        }

        // Tested after the identifying bytes, so a store of another version gets its own message.
        if (file[Header.Length - 1] != Header[^1])
        {
            throw new StoreDamagedException($"it has format version {file[Header.Length - 1]}, which this version cannot read");
        }

        var cipher = file[(Header.Length + NonceSize + TagSize)..];
        byte[] plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            // The tag covers header and ciphertext, so Deserialize sees only bytes that were
            // sealed with this key.
            aes.Decrypt(file.Slice(Header.Length, NonceSize), cipher, file.Slice(Header.Length + NonceSize, TagSize), plain, Header);
            return Deserialize(plain);
        }
        catch (AuthenticationTagMismatchException)
        {
            throw new StoreDamagedException("it failed its integrity check: it was damaged, altered or sealed with another key");
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }

    private static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            // One Int entry named "a" takes 4 bytes of count, 2 of length-prefixed name, 1 of type
            // and 4 of value: 11 in all, or 47 once sealed.
            writer.Write(entries.Count);
            foreach (var (name, value) in entries)
            {
                writer.Write(name);
                // The numeric values of PrefType are part of the file format; renumbering them
                // would make existing stores misread.
                writer.Write((byte)value.Type);
                switch (value.Type)
                {
                    // A Bool is stored as a four-byte integer, and any nonzero value reads back as
                    // true.
                    case PrefType.Int:
                    case PrefType.Bool:
                        writer.Write(value.IntValue);
                        break;
                    case PrefType.Float:
                        writer.Write(value.FloatValue);
                        break;
                    default:
                        writer.Write(value.StringValue!);
                        break;
                }
            }
        }

        return buffer.ToArray();
    }

    private static Dictionary<string, PrefValue> Deserialize(byte[] plain)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(plain, writable: false), Encoding.UTF8);
            int count = reader.ReadInt32();
            if (count is < 0 or > MaxEntries)
            {
                throw new StoreDamagedException("its contents are malformed");
            }

            var entries = new Dictionary<string, PrefValue>(count, StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                string name = reader.ReadString();
                var value = (PrefType)reader.ReadByte() switch
                {
                    PrefType.Int => PrefValue.Of(reader.ReadInt32()),
                    PrefType.Bool => PrefValue.Of(reader.ReadInt32() != 0),
                    PrefType.Float => PrefValue.Of(reader.ReadSingle()),
                    PrefType.String => PrefValue.Of(reader.ReadString()),
                    _ => throw new StoreDamagedException("its contents are malformed"),
                };
                // Names compare ordinally, so "Volume" and "volume" are two entries, while an
                // exact repeat is rejected.
                if (name.Length == 0 || !entries.TryAdd(name, value))
                {
                    throw new StoreDamagedException("its contents are malformed");
                }
            }

            // Bytes left after the last entry mean that count and contents disagree.
            if (reader.BaseStream.Position != plain.Length)
            {
                throw new StoreDamagedException("its contents are malformed");
            }

            return entries;
        }
        catch (Exception ex) when (ex is EndOfStreamException or IOException or FormatException or DecoderFallbackException)
        {
            // Reached when the data ends early or a string's length prefix is invalid; a
            // StoreDamagedException thrown above passes the filter unchanged.
            throw new StoreDamagedException("its contents are malformed");
        }
    }
}
