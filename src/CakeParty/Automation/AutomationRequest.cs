using System.Text.Json.Nodes;

namespace CakeParty.Automation;

/// <summary>An authenticated request waiting to be served on the main thread, and the way to answer it.</summary>
internal sealed class AutomationRequest(AutomationConnection connection, JsonNode? id, string command, JsonObject body)
{
    public string Command { get; } = command;

    public JsonObject Body { get; } = body;

    public bool Answered { get; private set; }

    public void Reply(JsonNode? result) => Send(AutomationReply.Ok(id, result));

    public void Fail(string error) => Send(AutomationReply.Error(id, error));

    private void Send(JsonObject reply)
    {
        if (Answered)
        {
            throw new InvalidOperationException($"'{Command}' was answered twice.");
        }

        Answered = true;
        connection.Answer(reply);
    }
}
