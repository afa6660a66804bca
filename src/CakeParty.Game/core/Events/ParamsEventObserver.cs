/*
 * Turns typed calls into the base registry's operations, with typeof(TParams) as the key. Adding
 * and removing both compute the identity from the caller's own handler, which is what lets them
 * meet.
 */
namespace CakeParty.Game.Core.Events;

/// <summary>The typed channel: the key is the payload type named by the call's type argument.</summary>
public sealed class ParamsEventObserver : EventObserver<ParamsEventObserver, Type, EventParams?>
{
    /// <summary>
    /// The identity comes from the handler because the wrapping lambda gets a new receiver on each
    /// call and could never be matched again. The cast lets null through.
    /// </summary>
    public void AddListener<TParams>(Action<TParams?> handler, bool showDebugLog)
        where TParams : EventParams =>
        AddListener(typeof(TParams), CallbackIdentity.Of(handler), payload => handler((TParams?)payload), showDebugLog);

    public void AddListener<TParams>(Action handler, bool showDebugLog)
        where TParams : EventParams =>
        AddListener(typeof(TParams), CallbackIdentity.Of(handler), _ => handler(), showDebugLog);

    public void RemoveListener<TParams>(Action<TParams?> handler, bool showDebugLog)
        where TParams : EventParams =>
        RemoveByHashCode(typeof(TParams), CallbackIdentity.Of(handler), showDebugLog);

    public void RemoveListener<TParams>(Action handler, bool showDebugLog)
        where TParams : EventParams =>
        RemoveByHashCode(typeof(TParams), CallbackIdentity.Of(handler), showDebugLog);

    public void RemoveListener<TParams>()
        where TParams : EventParams =>
        RemoveByKey(typeof(TParams), false);

    /// <summary>
    /// Only the exact type's table is walked; listeners of a base type are not called.
    /// </summary>
    public void Dispatch<TParams>(EventParams? param, bool showDebugLog)
        where TParams : EventParams =>
        Dispatch(typeof(TParams), param, showDebugLog);
}
