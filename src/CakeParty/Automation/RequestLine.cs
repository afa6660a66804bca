using System.Text.Json;
using System.Text.Json.Nodes;
using CakeParty.Sdk.Files;

namespace CakeParty.Automation;

/// <summary>One request as read off the wire, before it is authenticated and served.</summary>
internal sealed record RequestLine(JsonNode? Id, string? Token, string? Command, JsonObject Body, string? Error)
{
    // A key given twice (two tokens, say) is a malformed request, not a choice between them.
    private static readonly JsonDocumentOptions s_options = new() { MaxDepth = 16, AllowDuplicateProperties = false };

    public bool IsMalformed => Error is not null;

    /// <summary>A "token" that is there but is not a string: refused like a wrong token, never as a mere bad line.</summary>
    public bool HasTokenOfWrongType { get; private init; }

    /// <summary>Parses one line; a line that is not a request object comes back with <see cref="Error"/> set.</summary>
    public static RequestLine Parse(ReadOnlySpan<byte> utf8)
    {
        // Checked whole, before any of it is read: the parser itself only notices bad bytes in the strings it decodes.
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            return Malformed(null, $"malformed JSON: {JsonFileText.NotUtf8}");
        }

        try
        {
            return Read(JsonNode.Parse(utf8, documentOptions: s_options));
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            // ArgumentException: a property named twice, found when the object is first read.
            return Malformed(null, $"malformed JSON: {ex.Message}");
        }
    }

    private static RequestLine Read(JsonNode? node)
    {
        if (node is not JsonObject body)
        {
            return Malformed(null, "a request must be a JSON object");
        }

        var id = body["id"];
        if (id is not null && id.GetValueKind() is not (JsonValueKind.Number or JsonValueKind.String))
        {
            return Malformed(null, "\"id\" must be a number or a string");
        }

        id = id?.DeepClone();
        if (!TryGetString(body, "token", out string? token))
        {
            return new RequestLine(id, null, null, [], null) { HasTokenOfWrongType = true };
        }

        if (!TryGetString(body, "cmd", out string? command))
        {
            return Malformed(id, "\"cmd\" must be a string");
        }

        return new RequestLine(id, token, command, body, null);
    }

    private static RequestLine Malformed(JsonNode? id, string error) => new(id, null, null, [], error);

    private static bool TryGetString(JsonObject body, string name, out string? value)
    {
        value = null;
        var node = body[name];
        if (node is null)
        {
            return true;
        }

        if (node.GetValueKind() != JsonValueKind.String)
        {
            return false;
        }

        value = node.GetValue<string>();
        return true;
    }
}
