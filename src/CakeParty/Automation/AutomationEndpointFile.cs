using System.Text.Json.Nodes;

namespace CakeParty.Automation;

/// <summary>
/// The file that tells a client where the port is and what the token is. It is readable by its owner only
/// from the moment it exists: it is created 0600 under a temporary name and renamed into place, so a
/// reader never sees a partial file and a link planted at the final name is replaced, not followed.
/// </summary>
public static class AutomationEndpointFile
{
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyDirectory = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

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

    /// <summary>Writes <c>{"port":N,"token":"…"}</c> to <paramref name="path"/>, creating missing directories 0700.</summary>
    public static void Write(string path, int port, AutomationToken token)
    {
        string fullPath = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(fullPath)
            ?? throw new ArgumentException($"'{path}' names no file.", nameof(path));
        CreateDirectory(directory);

        var content = new JsonObject { ["port"] = port, ["token"] = token.Value }.ToJsonString() + "\n";
        string temporary = Path.Combine(directory, $".{Path.GetFileName(fullPath)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = OwnerOnlyFile;
            }

            using (var stream = new FileStream(temporary, options))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(content);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>Removes the file if it still holds this token (another instance may have taken the name since).</summary>
    public static void DeleteIfOwned(string path, AutomationToken token)
    {
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path));
            if (token.Matches(node?["token"]?.GetValue<string>()))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException)
        {
            // Gone, replaced by something else, or unreadable: none of it is ours to remove.
        }
    }

    // Directories that exist are left as they are: the file's own mode is what keeps the token private.
    private static void CreateDirectory(string directory)
    {
        if (Directory.Exists(directory))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(directory);
        }
        else
        {
            Directory.CreateDirectory(directory, OwnerOnlyDirectory);
        }
    }
}
