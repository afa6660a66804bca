namespace CakeParty.Sdk.Tests.Support;

/// <summary>One Notify call as the test's notification server received it.</summary>
public sealed record ReceivedNotification(string AppName, string Icon, string Summary, string Body, IReadOnlyDictionary<string, string> Hints, int Timeout,
    IReadOnlyList<string>? Actions = null, uint Id = 0);
