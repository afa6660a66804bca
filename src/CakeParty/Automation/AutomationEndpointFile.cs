using System.Text.Json;
using CakeParty.Engine.Platform.Files;
using CakeParty.Sdk.Files;

namespace CakeParty.Automation;

/// <summary>
/// The file that tells a client where the port is and what the token is. It is readable by its owner only
/// from the moment it exists: it is created 0600 under a temporary name and renamed into place, so a
/// reader never sees a partial file. Only a free name or an earlier endpoint file is ever replaced.
/// </summary>
internal static class AutomationEndpointFile
{
    /// <summary>
    /// <c>$XDG_RUNTIME_DIR/cakeparty/automation.json</c>; without a runtime directory, the user's XDG state
    /// directory, which, unlike a shared temporary directory, nobody else can create things in.
    /// </summary>
    public static string DefaultPath => DefaultPathFor(Environment.GetEnvironmentVariable);

    /// <summary>The default path as the given environment variables make it.</summary>
    public static string DefaultPathFor(Func<string, string?> environment) =>
        Path.Combine(DefaultDirectory(environment), "automation.json");

    private static string DefaultDirectory(Func<string, string?> environment)
    {
        string? runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && Path.IsPathRooted(runtime))
        {
            return Path.Combine(runtime, "cakeparty");
        }

        string? state = environment("XDG_STATE_HOME");
        if (string.IsNullOrEmpty(state) || !Path.IsPathRooted(state))
        {
            string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            state = Path.Combine(home, ".local", "state");
        }

        return Path.Combine(state, "cakeparty");
    }

    /// <summary>
    /// Writes <c>{"port":N,"token":"…"}</c> to <paramref name="path"/>. The name must be free or hold an earlier
    /// endpoint file (a regular file of this user's, in this format): anything else there is left alone and the
    /// write refused. Missing folders are made 0700 only when <paramref name="createFolders"/> is set (for the
    /// default path); a chosen path's folder must exist.
    /// </summary>
    /// <returns>The file written, so that only that file is removed at exit.</returns>
    /// <exception cref="IOException">The name holds something else, or the folder is missing, or the write failed.</exception>
    public static FileSystemEntry Write(string path, int port, AutomationToken token, bool createFolders)
    {
        string fullPath = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(fullPath) is { } folder && Path.GetFileName(fullPath).Length > 0
            ? folder
            : throw new IOException($"'{path}' names no file.");
        if (createFolders)
        {
            CreateDirectory(directory);
        }
        else if (!Directory.Exists(directory))
        {
            throw new IOException($"the folder '{directory}' does not exist");
        }

        var existing = FileSystemEntry.Of(fullPath);
        if (existing.Exists && !IsEarlierEndpointFile(fullPath, existing))
        {
            throw new IOException($"'{fullPath}' is {existing.Describe()} that is not an earlier endpoint file; it was left as it is");
        }

        var content = JsonSerializer.Serialize(new AutomationEndpoint(port, token.Value), AutomationEndpointJson.Default.AutomationEndpoint) + "\n";
        string temporary = OwnFiles.TemporaryNameFor(fullPath);
        try
        {
            using (var stream = OwnFiles.CreateNew(temporary))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(content);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            // Moving without overwrite fails if something was planted at a free name meanwhile.
            File.Move(temporary, fullPath, overwrite: existing.Exists);
            return FileSystemEntry.Of(fullPath);
        }
        catch
        {
            OwnFiles.DeleteIfOwnRegularFile(temporary);
            throw;
        }
    }

    /// <summary>Removes the file if it is still the one this run wrote (another instance may have taken the name since).</summary>
    public static void DeleteIfOwned(string path, FileSystemEntry written, AutomationToken token)
    {
        try
        {
            var entry = FileSystemEntry.Of(path);
            if (entry.IsOwnRegularFile && entry.IsSameFileAs(written) && token.Matches(ReadToken(path)))
            {
                File.Delete(path);
            }
        }
        catch (IOException)
        {
            // Gone, replaced by something else, or unreadable: none of it is ours to remove.
        }
    }

    private const int MaxEndpointFileBytes = 4096;

    private static bool IsEarlierEndpointFile(string path, FileSystemEntry entry)
    {
        if (!entry.IsOwnRegularFile || entry.Size > MaxEndpointFileBytes)
        {
            return false;
        }

        try
        {
            return Read(path) is { Port: not null, Token: { } text } && AutomationToken.LooksLikeToken(text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            return false;
        }
    }

    private static string? ReadToken(string path)
    {
        try
        {
            return Read(path)?.Token;
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or JsonException or FormatException)
        {
            return null;
        }
    }

    private static AutomationEndpoint? Read(string path) =>
        JsonSerializer.Deserialize(JsonFileText.Utf8(File.ReadAllBytes(path)), AutomationEndpointJson.Default.AutomationEndpoint);

    // Folders that exist are left as they are: the file's own mode is what keeps the token private.
    private static void CreateDirectory(string directory)
    {
        if (Directory.Exists(directory))
        {
            return;
        }

        OwnFiles.EnsureFolderOrFree(directory);

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(directory);
        }
        else
        {
            Directory.CreateDirectory(directory, OwnFiles.OwnerOnlyFolder);
        }
    }
}
