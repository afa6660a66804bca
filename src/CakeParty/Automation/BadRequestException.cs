namespace CakeParty.Automation;

/// <summary>A request whose arguments are wrong; its message is the whole reply.</summary>
internal sealed class BadRequestException(string message) : Exception(message);
