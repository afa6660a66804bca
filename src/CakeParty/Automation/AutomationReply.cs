/*
 * Builds the reply objects that AutomationRequest sends, cloning the id because a JsonNode can
 * have only one parent; the result is attached as it is, so it must have none.
 */
using System.Text.Json.Nodes;

namespace CakeParty.Automation;

/// <summary>The two reply shapes: <c>{"id":…,"ok":true,"result":…}</c> and <c>{"id":…,"ok":false,"error":"…"}</c>.</summary>
internal static class AutomationReply
{
    public static JsonObject Ok(JsonNode? id, JsonNode? result) =>
        new() { ["id"] = id?.DeepClone(), ["ok"] = true, ["result"] = result };

    public static JsonObject Error(JsonNode? id, string error) =>
        new() { ["id"] = id?.DeepClone(), ["ok"] = false, ["error"] = error };
}
