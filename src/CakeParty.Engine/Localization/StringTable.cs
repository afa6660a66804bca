using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace CakeParty.Engine.Localization;

/// <summary>
/// The texts of one language: a key such as <c>home.title</c> to its text, which may hold numbered placeholders
/// (<c>{0}</c>, <c>{0:0}</c>) filled by <see cref="Format"/> with the invariant culture.
/// </summary>
public sealed partial class StringTable
{
    private readonly Dictionary<string, string> _texts;

    public StringTable(Language language, IReadOnlyDictionary<string, string> texts)
    {
        Language = language;
        _texts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
    }

    public Language Language { get; }

    public IEnumerable<string> Keys => _texts.Keys;

    public bool Contains(string key) => _texts.ContainsKey(key);

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    public string Get(string key) =>
        _texts.TryGetValue(key, out string? text)
            ? text
            : throw new KeyNotFoundException($"The {Language} texts have no '{key}'.");

    public string Format(string key, params ReadOnlySpan<object?> arguments) => Fill(Get(key), arguments);

    /// <summary>A text with its placeholders filled, numbers written the same in every language.</summary>
    internal static string Fill(string text, params ReadOnlySpan<object?> arguments) =>
        string.Format(CultureInfo.InvariantCulture, text, arguments);

    /// <summary>The placeholder numbers a text uses, in increasing order (<c>{{</c> is a brace, not a placeholder).</summary>
    public static IReadOnlyList<int> Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text.Replace("{{", string.Empty, StringComparison.Ordinal))
            .Select(m => int.Parse(m.Groups[1].ValueSpan, CultureInfo.InvariantCulture)).Distinct().Order()];

    /// <summary>Reads a table from a JSON object of key to text.</summary>
    /// <exception cref="FormatException">The document is not an object of texts.</exception>
    public static StringTable Read(Language language, Stream json)
    {
        Dictionary<string, string>? texts;
        try
        {
            texts = JsonSerializer.Deserialize(json, StringTableJson.Default.DictionaryStringString);
        }
        catch (JsonException ex) when (ex.Path is { Length: > 2 } path && path.StartsWith("$.", StringComparison.Ordinal))
        {
            throw new FormatException($"The text '{path[2..]}' is not a single string.", ex);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"A string table is a JSON object of key to text ({ex.Message})", ex);
        }

        return texts is null || texts.ContainsValue(null!)
            ? throw new FormatException("A string table is a JSON object of key to text.")
            : new StringTable(language, texts);
    }

    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
