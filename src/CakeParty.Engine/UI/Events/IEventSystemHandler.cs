namespace CakeParty.Engine.UI.Events;

/// <summary>Marks the interfaces through which the event system calls behaviours.</summary>
#pragma warning disable CA1040 // a marker lets routing code name "any handler"
public interface IEventSystemHandler
{
}
#pragma warning restore CA1040
