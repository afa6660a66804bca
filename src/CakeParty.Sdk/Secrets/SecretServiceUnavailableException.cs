namespace CakeParty.Sdk.Secrets;

/// <summary>No Secret Service answered, or it could not give or keep the secret without asking the user.</summary>
public sealed class SecretServiceUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
