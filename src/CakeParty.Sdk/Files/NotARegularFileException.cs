namespace CakeParty.Sdk.Files;

/// <summary>What sits at a path is not a small regular file (a folder, FIFO, socket, device, or too large); the message says which.</summary>
public sealed class NotARegularFileException(string reason) : IOException(reason);
