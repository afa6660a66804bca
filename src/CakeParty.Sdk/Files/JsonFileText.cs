using System.Text;
using System.Text.Json;

namespace CakeParty.Sdk.Files;

/// <summary>
/// How every reader of a JSON file takes its bytes: a UTF-8 byte order mark is skipped, bytes that are not UTF-8
/// refuse the whole document (one reason, <see cref="NotUtf8"/>, for every reader), comments and trailing commas
/// are allowed, and a key given twice in one object is refused (which of the two was meant cannot be known, so
/// the file is as bad as any other malformed one).
/// </summary>
public static class JsonFileText
{
    /// <summary>The reason every reader gives for a document that is not UTF-8.</summary>
    public const string NotUtf8 = "it is not UTF-8 text";

    public static JsonDocumentOptions Options { get; } = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>The document's text without its byte order mark; <see cref="FormatException"/> when it is not UTF-8.</summary>
    public static ReadOnlySpan<byte> Utf8(ReadOnlySpan<byte> bytes)
    {
        var text = WithoutByteOrderMark(bytes);
        return System.Text.Unicode.Utf8.IsValid(text) ? text : throw new FormatException(NotUtf8);
    }

    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> utf8) =>
        utf8.StartsWith(Encoding.UTF8.Preamble) ? utf8[Encoding.UTF8.Preamble.Length..] : utf8;

    public static string WithoutByteOrderMark(string text) =>
        text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;

    /// <summary>"it is not JSON (…)", with the first sentence of the parser's own message.</summary>
    public static string NotJson(JsonException ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        return $"it is not JSON ({ex.Message.Split(". ")[0]})";
    }

    /// <summary>
    /// The dotted name of the field a typed reader stopped at ("clickhouse.table"), or null when it stopped at the
    /// document itself or because the text is not JSON at all.
    /// </summary>
    public static string? FieldOf(JsonException ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        if (ex.InnerException is JsonException || IsDuplicateKey(ex) || ex.Path is not { Length: > 2 } path || !path.StartsWith("$.", StringComparison.Ordinal))
        {
            return null;
        }

        return path[2..];
    }

    // A key given twice is a fault of the text, not of the field's value; the reader says so only in its message.
    private static bool IsDuplicateKey(JsonException ex) => ex.Message.StartsWith("Duplicate property", StringComparison.Ordinal);

    /// <summary>True when a typed reader met JSON of another kind than the document's own at its top.</summary>
    public static bool IsWrongKindOfDocument(JsonException ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        return ex.InnerException is not JsonException && !IsDuplicateKey(ex) && ex.Path == "$";
    }
}
