namespace CakeParty.Game.Tests.Core.Events;

/// <summary>A receiver of events that writes its name (and any payload) into a shared list of calls.</summary>
internal sealed class Listener(string name, List<string> calls)
{
    public void Handle() => calls.Add(name);

    public void HandleWith(object? payload) => calls.Add($"{name}:{payload}");
}
