namespace CakeParty.Game.Core.Events;

/// <summary>The channel keyed by strings.</summary>
public sealed class StringEventObserver : EventObserver<StringEventObserver, string, object?>
{
}
