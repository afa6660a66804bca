namespace CakeParty.Automation;

/// <summary>
/// What one client may hold of the game's memory and attention. A client that does not read its replies, or
/// never shows the token, is cut off before it can cost more than these.
/// </summary>
/// <param name="MaxConnections">Clients served at once; later ones wait in the listen queue until one leaves.</param>
/// <param name="MaxPendingReplies">Replies a connection may owe or have queued unread before it is refused.</param>
/// <param name="MaxQueuedBytes">Bytes of replies a connection may have queued unread before it is refused.</param>
/// <param name="AuthenticationTimeout">How long a new connection has to send a request with the right token.</param>
/// <param name="MaxWaitingForToken">Connections that have not shown the token yet; past it the oldest is closed.</param>
internal sealed record AutomationLimits(int MaxConnections, int MaxPendingReplies, int MaxQueuedBytes, TimeSpan AuthenticationTimeout, int MaxWaitingForToken = 256)
{
    public static AutomationLimits Default { get; } = new(8, 256, 16 * 1024 * 1024, TimeSpan.FromSeconds(5));
}
