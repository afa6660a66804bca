using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using CakeParty.Engine.Platform.Files;
using CakeParty.Game.Core.Preferences;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Gameplay.Album;

/// <summary>
/// The saved cakes: one JSON document per cake in a folder of the game's data, each replaced atomically. A
/// document that cannot be read, or that a later version of the game wrote, is set aside beside the others with
/// one line in the log, and the album carries on without it.
/// </summary>
public sealed class CakeAlbum(string folder, ILogger logger, TimeProvider? clock = null)
{
    public const string FolderName = "cakes";

    /// <summary>Far above any document this game writes (a thousand pieces take about 150 KB), so a bigger file is not read.</summary>
    public const long MaxDocumentBytes = 4 * 1024 * 1024;

    private const string Extension = ".json";

    public string Folder { get; } = folder;

    /// <summary>What a save is stamped with.</summary>
    public TimeProvider Clock { get; } = clock ?? TimeProvider.System;

    /// <summary>The album kept in <paramref name="dataDirectory"/> (the XDG data folder, or --data-dir).</summary>
    public static CakeAlbum In(string dataDirectory, ILogger logger, TimeProvider? clock = null) =>
        new(Path.Combine(dataDirectory, FolderName), logger, clock);

    /// <summary>A new document name that sorts by the time it was made, such as <c>20270101-041500-3f9a2c</c>.</summary>
    public static string NewId(DateTimeOffset now) =>
        now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(3));

    /// <summary>Whether <paramref name="id"/> can name a document: letters, digits and hyphens only, so it never leaves the folder.</summary>
    public static bool IsValidId(string id) =>
        id.Length is > 0 and <= 64 && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    /// <summary>Writes <paramref name="document"/> under its id, replacing the earlier save of the same cake.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not the game's to write in.</exception>
    public void Save(CakeDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (!IsValidId(document.Id))
        {
            throw new ArgumentException($"'{document.Id}' cannot name a cake document.", nameof(document));
        }

        DurableFile.CreateOwnerOnlyFolder(Folder);
        DurableFile.Replace(PathOf(document.Id), JsonSerializer.SerializeToUtf8Bytes(document, CakeDocumentJson.Default.CakeDocument));
    }

    /// <summary>Whether any document is in the album, without reading one.</summary>
    public bool HasCakes() => Directory.Exists(Folder) && Directory.EnumerateFiles(Folder, "*" + Extension).Any();

    /// <summary>Every readable document, newest save first. Unreadable ones are set aside on the way.</summary>
    public List<CakeDocument> List()
    {
        var documents = new List<CakeDocument>();
        if (!Directory.Exists(Folder))
        {
            return documents;
        }

        // Folders, links, FIFOs and devices under a document's name are listed too, so that they are set aside.
        foreach (string path in Directory.EnumerateFileSystemEntries(Folder, "*" + Extension))
        {
            if (Read(path) is { } document)
            {
                documents.Add(document);
            }
        }

        documents.Sort(static (a, b) => b.SavedAt.CompareTo(a.SavedAt) is var c and not 0 ? c : string.CompareOrdinal(b.Id, a.Id));
        return documents;
    }

    /// <summary>The document named <paramref name="id"/>, or none when there is none or it was set aside.</summary>
    public CakeDocument? Load(string id) => IsValidId(id) && Path.Exists(PathOf(id)) ? Read(PathOf(id)) : null;

    /// <summary>Removes the document named <paramref name="id"/>; false when there was none.</summary>
    /// <exception cref="IOException">The file cannot be removed.</exception>
    public bool Delete(string id)
    {
        // Only a document the game wrote is removed; anything else under the name is left for the next listing to set aside.
        return IsValidId(id) && OwnFiles.DeleteIfOwnRegularFile(PathOf(id));
    }

    /// <summary>Reads a document that was handed in from outside the album: nothing is moved, and what is wrong is said.</summary>
    /// <returns>The document, or none with <paramref name="problem"/> saying why.</returns>
    public static CakeDocument? ReadDocument(ReadOnlySpan<byte> bytes, string name, out string? problem)
    {
        problem = CakeDocumentCheck.Parse(bytes, IsValidId(name) ? name : "document", out var document);
        return document;
    }

    private string PathOf(string id) => Path.Combine(Folder, id + Extension);

    // What is at the path is examined before it is opened: a FIFO would block the frame that opens it, a link
    // would read a file elsewhere, and a huge file would be read whole into memory.
    private static string? Unreadable(string path, out byte[] bytes)
    {
        bytes = [];
        var entry = FileSystemEntry.Of(path);
        if (!entry.IsOwnRegularFile)
        {
            return $"it is {entry.Describe()}, not a file of this user's";
        }

        if (entry.Size > MaxDocumentBytes)
        {
            return $"it is {entry.Size} bytes, more than any cake document ({MaxDocumentBytes})";
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        bytes = new byte[Math.Min(stream.Length, MaxDocumentBytes + 1)];
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read > MaxDocumentBytes)
        {
            return $"it grew past {MaxDocumentBytes} bytes while it was read";
        }

        Array.Resize(ref bytes, read);
        return null;
    }

    private CakeDocument? Read(string path)
    {
        string? problem;
        CakeDocument? document = null;
        try
        {
            problem = Unreadable(path, out byte[] bytes)
                ?? CakeDocumentCheck.Parse(bytes, Path.GetFileNameWithoutExtension(path), out document);
        }
        catch (IOException ex)
        {
            logger.LogWarning("Cake document {Path} could not be read: {Reason}", path, ex.Message);
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            logger.LogWarning("Cake document {Path} could not be read: {Reason}", path, ex.Message);
            return null;
        }

        if (problem is null)
        {
            return document;
        }

        try
        {
            string moved = SetAside.Move(path);
            logger.LogWarning("Cake document {Path} set aside as {Moved}: {Reason}", path, Path.GetFileName(moved), problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("Cake document {Path} skipped ({Reason}) and could not be set aside: {Error}", path, problem, ex.Message);
        }

        return null;
    }
}
