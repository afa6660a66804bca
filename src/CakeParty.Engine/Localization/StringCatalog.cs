using System.Collections.Concurrent;
using System.Reflection;
using CakeParty.Engine.Core;

namespace CakeParty.Engine.Localization;

/// <summary>
/// The string tables one assembly embeds, one per language (<c>{prefix}.en.json</c>, <c>{prefix}.ja.json</c>),
/// each read once. Texts are looked up in the current world's <see cref="World.Language"/>; a key a
/// translation lacks reads as English, so a player never sees a key.
/// </summary>
public sealed class StringCatalog
{
    private readonly Assembly _assembly;
    private readonly string _prefix;
    private readonly ConcurrentDictionary<Language, StringTable> _tables = new();

    public StringCatalog(Assembly assembly, string resourcePrefix)
    {
        _assembly = assembly;
        _prefix = resourcePrefix;
    }

    public StringTable Table(Language language) => _tables.GetOrAdd(language, Load);

    public string Get(string key) => Get(CurrentLanguage, key);

    public string Get(Language language, string key) =>
        language != Language.English && Table(language).TryGet(key, out string text) ? text : Table(Language.English).Get(key);

    public string Format(string key, params ReadOnlySpan<object?> arguments) => StringTable.Fill(Get(key), arguments);

    private static Language CurrentLanguage => World.CurrentOrNull?.Language ?? Language.English;

    private StringTable Load(Language language)
    {
        string name = $"{_prefix}.{LanguageCode.Of(language)}.json";
        using var stream = _assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The string table {name} is missing from {_assembly.GetName().Name}.");
        return StringTable.Read(language, stream);
    }
}
