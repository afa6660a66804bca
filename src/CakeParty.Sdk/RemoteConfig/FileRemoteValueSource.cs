namespace CakeParty.Sdk.RemoteConfig;

/// <summary>Reads the values from the local remote-config.json; a missing, oversized or malformed file is a failure.</summary>
public sealed class FileRemoteValueSource(string path) : IRemoteValueSource
{
    public string Description => path;

    public Task<RemoteFetchResult> FetchAsync(string? etag) => Task.Run(Read);

    private RemoteFetchResult Read()
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return RemoteFetchResult.Failed($"no remote-config address is set and there is no {path}");
            }

            if (info.Length > RemoteValuesDocument.MaxBytes)
            {
                return RemoteFetchResult.Failed($"{path} is larger than {RemoteValuesDocument.MaxBytes / 1024} KB");
            }

            return RemoteFetchResult.Fetched(RemoteValuesDocument.Parse(File.ReadAllBytes(path)));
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
