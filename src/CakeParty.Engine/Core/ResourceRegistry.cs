namespace CakeParty.Engine.Core;

/// <summary>Templates and other assets reachable by a path string, as "load from resources" expects.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _byPath = new(StringComparer.Ordinal);

    public void Register(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        _byPath[Normalize(path)] = asset;
    }

    /// <summary>The asset at the path, or null when there is none or it is of another type.</summary>
    public T? Load<T>(string path)
        where T : class => _byPath.GetValueOrDefault(Normalize(path)) as T;

    public IEnumerable<string> Paths => _byPath.Keys;

    private static string Normalize(string path) => path.Trim('/');
}
