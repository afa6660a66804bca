using CakeParty.Sdk.Files;

namespace CakeParty.Sdk.RemoteConfig;

/// <summary>
/// Reads the values from the local remote-config.json; a missing, oversized, malformed or odd (not a regular file)
/// one is a failure, a quiet one when it is simply not there (the file is optional).
/// </summary>
public sealed class FileRemoteValueSource(string path) : IRemoteValueSource
{
    public string Description => path;

    public Task<RemoteFetchResult> FetchAsync(string? etag) => Task.Run(Read);

    private RemoteFetchResult Read()
    {
        try
        {
            // A FIFO there would hold the fetch for good, and a link to a device would be read without end.
            return RegularFile.Read(path, RemoteValuesDocument.MaxBytes, "a remote-config file") is { } bytes
                ? RemoteFetchResult.Fetched(RemoteValuesDocument.Parse(bytes))
                : RemoteFetchResult.Absent($"no remote-config address is set and there is no {path}");
        }
        catch (FormatException ex)
        {
            return RemoteFetchResult.Failed($"{path} is malformed: {ex.Message}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return RemoteFetchResult.Failed($"{path} cannot be read: {ex.Message}");
        }
    }
}
