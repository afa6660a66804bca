/*
 * Routes each event call to one of three registries of the component's world, picked by the key's
 * form: integer, string or payload type. The channels do not mix, but an EventKey is cast to its
 * number, so it shares listeners with the plain integer overloads. Listeners are held under their
 * method and receiver, and a dispatch runs them synchronously before it returns.
 */
using CakeParty.Game.Core.Singletons;

namespace CakeParty.Game.Core.Events;

/// <summary>
/// The event bus facade. It keeps no state: every call goes to one of the world's three registries,
/// which outlive this component and scene loads. Game events use only the <see cref="EventKey"/>
/// operations; their dispatch never logs.
/// </summary>
public sealed class EventDispatcher : Singleton<EventDispatcher>
{
    /// <summary>
    /// Looked up through the world on each call, which creates the registry on first use, so
    /// nothing here goes stale when this component is replaced.
    /// </summary>
    private IntEventObserver Ints => IntEventObserver.For(World);

    private StringEventObserver Strings => StringEventObserver.For(World);

    private ParamsEventObserver Typed => ParamsEventObserver.For(World);

    /// <summary>
    /// The cast puts the event on the integer channel: Dispatch(EventKey.StartHappy) and
    /// Dispatch(3, null, false) reach the same listeners.
    /// </summary>
    public void Dispatch(EventKey key, object? value = null) => Ints.Dispatch((int)key, value, false);

    /// <summary>
    /// Adding the same method on the same object again under one key replaces the entry, so it
    /// still runs once per dispatch.
    /// </summary>
    public void AddListener(EventKey key, Action<object?> handler, bool showDebugLog = false) =>
        Ints.AddListener((int)key, handler, showDebugLog);

    public void AddListener(EventKey key, Action handler, bool showDebugLog = false) =>
        Ints.AddListener((int)key, handler, showDebugLog);

    /// <summary>
    /// Matches by method and receiver, not by delegate instance, so a new delegate over the same
    /// method of the same object removes the listener. An unknown handler is ignored.
    /// </summary>
    public void RemoveListener(EventKey key, Action<object?> handler, bool showDebugLog = false) =>
        Ints.RemoveListener((int)key, handler, showDebugLog);

    public void RemoveListener(EventKey key, Action handler, bool showDebugLog = false) =>
        Ints.RemoveListener((int)key, handler, showDebugLog);

    /// <summary>
    /// Drops all listeners of the event, including those other objects added and those added under
    /// its integer value.
    /// </summary>
    public void RemoveListener(EventKey key) => Ints.RemoveListener((int)key);

    public void Dispatch(int key, object? value, bool showDebugLog) => Ints.Dispatch(key, value, showDebugLog);

    public void AddListener(int key, Action<object?> handler, bool showDebugLog) => Ints.AddListener(key, handler, showDebugLog);

    public void AddListener(int key, Action handler, bool showDebugLog) => Ints.AddListener(key, handler, showDebugLog);

    public void RemoveListener(int key, Action<object?> handler, bool showDebugLog) =>
        Ints.RemoveListener(key, handler, showDebugLog);

    public void RemoveListener(int key, Action handler, bool showDebugLog) => Ints.RemoveListener(key, handler, showDebugLog);

    public void RemoveListener(int key) => Ints.RemoveListener(key);

    public void Dispatch(string key, object? value, bool showDebugLog) => Strings.Dispatch(key, value, showDebugLog);

    public void AddListener(string key, Action<object?> handler, bool showDebugLog) =>
        Strings.AddListener(key, handler, showDebugLog);

    public void AddListener(string key, Action handler, bool showDebugLog) => Strings.AddListener(key, handler, showDebugLog);

    public void RemoveListener(string key, Action<object?> handler, bool showDebugLog) =>
        Strings.RemoveListener(key, handler, showDebugLog);

    public void RemoveListener(string key, Action handler, bool showDebugLog) =>
        Strings.RemoveListener(key, handler, showDebugLog);

    public void RemoveListener(string key) => Strings.RemoveListener(key);

    /// <summary>
    /// Sends a null payload, so handlers that take TParams must accept null.
    /// </summary>
    public void Dispatch<TParams>()
        where TParams : EventParams => Typed.Dispatch<TParams>(null, false);

    /// <summary>
    /// The key is the type argument, not the payload's runtime type: a derived payload held in a
    /// variable of its base type reaches only the base type's listeners.
    /// </summary>
    public void Dispatch<TParams>(TParams? eventParams)
        where TParams : EventParams => Typed.Dispatch<TParams>(eventParams, false);

    // The typed channel never logs through the facade, whatever the caller asks for.
#pragma warning disable IDE0060
    public void AddListener<TParams>(Action<TParams?> handler, bool showDebugLog = false)
        where TParams : EventParams => Typed.AddListener(handler, false);

    /// <summary>
    /// TParams cannot be inferred from a plain Action, so callers must name it.
    /// </summary>
    public void AddListener<TParams>(Action handler, bool showDebugLog = false)
        where TParams : EventParams => Typed.AddListener<TParams>(handler, false);

    public void RemoveListener<TParams>(Action<TParams?> handler, bool showDebugLog = false)
        where TParams : EventParams => Typed.RemoveListener(handler, false);

    public void RemoveListener<TParams>(Action handler, bool showDebugLog = false)
        where TParams : EventParams => Typed.RemoveListener<TParams>(handler, false);
#pragma warning restore IDE0060

    public void RemoveListener<TParams>()
        where TParams : EventParams => Typed.RemoveListener<TParams>();
}
