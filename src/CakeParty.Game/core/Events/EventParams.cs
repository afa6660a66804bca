namespace CakeParty.Game.Core.Events;

/// <summary>Base of the payloads of the typed channel; the payload's type is its key.</summary>
public class EventParams
{
}
