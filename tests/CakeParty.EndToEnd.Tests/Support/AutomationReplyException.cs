namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>The game answered a request with <c>"ok":false</c>.</summary>
public sealed class AutomationReplyException(string command, string error) : Exception($"'{command}' failed: {error}")
{
    public string Error { get; } = error;
}
