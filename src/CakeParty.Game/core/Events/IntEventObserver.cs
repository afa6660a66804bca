namespace CakeParty.Game.Core.Events;

/// <summary>The integer channel; the game's <see cref="EventKey"/> events travel here.</summary>
public sealed class IntEventObserver : EventObserver<IntEventObserver, int, object?>
{
}
