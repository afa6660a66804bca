using CakeParty.Engine.Core;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Core.Events;

/// <summary>
/// A registry of listeners by key: <typeparamref name="T"/> is the concrete registry (one instance
/// per world, living as long as the world), <typeparamref name="K"/> the key type and
/// <typeparamref name="V"/> the payload handed to listeners.
/// </summary>
#pragma warning disable CA1715 // The registry's parameters keep their established short names.
public abstract class EventObserver<T, K, V>
#pragma warning restore CA1715
    where T : EventObserver<T, K, V>, new()
    where K : notnull
{
    private static readonly string KeyTypeName = typeof(K).Name;

    private readonly Dictionary<K, ListenerTable<V>> observerDictionary = [];
    private ILogger _logger = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

    /// <summary>The registry of the current world, created empty on first use.</summary>
    public static T Instance => For(World.Current);

    public static T For(World world)
    {
        var slot = WorldSlot<T>.For(world);
        if (slot.Value is null)
        {
            slot.Value = new T { _logger = world.Logger };
        }

        return slot.Value;
    }

    public void AddListener(K key, Action<V> handler, bool showDebugLog) =>
        AddListener(key, CallbackIdentity.Of(handler), handler, showDebugLog);

    public void AddListener(K key, Action handler, bool showDebugLog) =>
        AddListener(key, CallbackIdentity.Of(handler), _ => handler(), showDebugLog);

    public void RemoveListener(K key, Action<V> handler, bool showDebugLog) =>
        RemoveByHashCode(key, CallbackIdentity.Of(handler), showDebugLog);

    public void RemoveListener(K key, Action handler, bool showDebugLog) =>
        RemoveByHashCode(key, CallbackIdentity.Of(handler), showDebugLog);

    public void RemoveListener(K key) => RemoveByKey(key, false);

    /// <summary>Holds <paramref name="action"/> under <paramref name="hashCode"/>, replacing what was held there.</summary>
    public void AddListener(K key, int hashCode, Action<V> action, bool showDebugLog)
    {
        if (showDebugLog)
        {
            _logger.LogInformation("[EventDispatcher({KeyType})] Register Key: {Key}", KeyTypeName, key);
        }

        if (!observerDictionary.TryGetValue(key, out var table))
        {
            table = new ListenerTable<V>();
            observerDictionary[key] = table;
        }

        table.Set(hashCode, action);
    }

    public void RemoveByHashCode(K key, int hashCode, bool showDebugLog)
    {
        if (showDebugLog)
        {
            _logger.LogInformation("[EventDispatcher({KeyType})] UnRegister Key: {Key}", KeyTypeName, key);
        }

        if (observerDictionary.TryGetValue(key, out var table))
        {
            table.Remove(hashCode);
        }
    }

    /// <summary>Removes the key with every listener under it; a walk of it in progress finishes over the detached table.</summary>
    public void RemoveByKey(K key, bool showDebugLog)
    {
        if (showDebugLog)
        {
            _logger.LogInformation("[EventDispatcher({KeyType})] UnRegister All of Key: {Key}", KeyTypeName, key);
        }

        observerDictionary.Remove(key);
    }

    public void Dispatch(K key, V obj, bool showDebugLog)
    {
        if (!observerDictionary.TryGetValue(key, out var table))
        {
            if (showDebugLog)
            {
                _logger.LogInformation("[EventDispatcher{KeyType}] No dispatch to send: (key:{Key}, action:{Action})", KeyTypeName, key, (object?)obj ?? string.Empty);
            }

            return;
        }

        if (showDebugLog)
        {
            _logger.LogInformation("[EventDispatcher({KeyType})] Dispatch total_events={Count}, key={Key}, action=[{Action}])", KeyTypeName, table.Count, key, (object?)obj ?? string.Empty);
        }

        table.Dispatch(obj);
    }
}
