using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using CakeParty.Game.Core;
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

        foreach (string path in Directory.EnumerateFiles(Folder, "*" + Extension))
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
    public CakeDocument? Load(string id) => IsValidId(id) && File.Exists(PathOf(id)) ? Read(PathOf(id)) : null;

    /// <summary>Removes the document named <paramref name="id"/>; false when there was none.</summary>
    /// <exception cref="IOException">The file cannot be removed.</exception>
    public bool Delete(string id)
    {
        if (!IsValidId(id) || !File.Exists(PathOf(id)))
        {
            return false;
        }

        File.Delete(PathOf(id));
        return true;
    }

    /// <summary>Reads a document that was handed in from outside the album: nothing is moved, and what is wrong is said.</summary>
    /// <returns>The document, or none with <paramref name="problem"/> saying why.</returns>
    public static CakeDocument? ReadDocument(ReadOnlySpan<byte> bytes, string name, out string? problem)
    {
        problem = CakeDocumentCheck.Parse(bytes, IsValidId(name) ? name : "document", out var document);
        return document;
    }

    private string PathOf(string id) => Path.Combine(Folder, id + Extension);

    private CakeDocument? Read(string path)
    {
        string? problem;
        CakeDocument? document = null;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            problem = CakeDocumentCheck.Parse(bytes, Path.GetFileNameWithoutExtension(path), out document);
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
