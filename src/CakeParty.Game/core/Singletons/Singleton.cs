using CakeParty.Engine.Core;

namespace CakeParty.Game.Core.Singletons;

/// <summary>
/// Base of the app-wide service components: <see cref="Instance"/> finds the live component of
/// <typeparamref name="T"/> or creates one, the component survives scene loads, and a later copy
/// removes its own object. "App-wide" means per world: each world has its own instance.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>, new()
{
    /// <summary>The live instance of the current world, found or created on demand; never null.</summary>
    public static T Instance => InstanceIn(World.Current);

    /// <summary>True when this component found another live instance at its initialisation and removed itself.</summary>
    protected bool IsDuplicate { get; private set; }

    public static T InstanceIn(World world)
    {
        var slot = WorldSlot<T>.For(world);
        if (GameObject.IsAlive(slot.Value))
        {
            return slot.Value!;
        }

        slot.Value = world.FindObjectOfType<T>();
        if (slot.Value is null)
        {
            var host = world.CreateObject(typeof(T).Name);
            slot.Value = host.AddComponent<T>();
        }

        return slot.Value;
    }

    /// <summary>
    /// Registers this component, or removes its object when another live instance is registered.
    /// The component itself is never its own rival: an early <see cref="Instance"/> call may have
    /// registered it (found in the scene, or created while a scene was being built) before this step
    /// ran, and removing it then would throw away a correctly placed service.
    /// Derived classes that override this call the base first and stop when <see cref="IsDuplicate"/>.
    /// </summary>
    protected override void Awake()
    {
        var slot = WorldSlot<T>.For(World);
        if (GameObject.IsAlive(slot.Value) && !ReferenceEquals(slot.Value, this))
        {
            IsDuplicate = true;
            World.Destroy(GameObject);
            return;
        }

        slot.Value = (T)this;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
