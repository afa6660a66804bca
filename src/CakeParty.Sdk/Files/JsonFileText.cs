using System.Text;
using System.Text.Json;

namespace CakeParty.Sdk.Files;

/// <summary>
/// How every reader of a hand-edited JSON file takes its text: a UTF-8 byte order mark is skipped, comments
/// and trailing commas are allowed, and a key given twice in one object is refused (which of the two was
/// meant cannot be known, so the file is as bad as any other malformed one).
/// </summary>
public static class JsonFileText
{
    public static JsonDocumentOptions Options { get; } = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> utf8) =>
        utf8.StartsWith(Encoding.UTF8.Preamble) ? utf8[Encoding.UTF8.Preamble.Length..] : utf8;

    public static string WithoutByteOrderMark(string text) =>
        text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
}
