using CakeParty.Engine.Core;

namespace CakeParty.Game.Core;

/// <summary>
/// One value of type <typeparamref name="T"/> per world: the world-scoped form of a static field,
/// so that tests with a world each never see one another's instances.
/// </summary>
internal sealed class WorldSlot<T>
    where T : class
{
    public T? Value { get; set; }

    public static WorldSlot<T> For(World world)
    {
        var slot = world.GetService<WorldSlot<T>>();
        if (slot is null)
        {
            slot = new WorldSlot<T>();
            world.SetService(slot);
        }

        return slot;
    }
}
