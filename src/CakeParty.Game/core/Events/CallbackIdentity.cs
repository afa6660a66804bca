using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace CakeParty.Game.Core.Events;

/// <summary>
/// The identity a listener is held under: a number handed out once per (method, receiver) pair, so
/// one method on one object is always one listener and no two pairs ever share a number. Hashes of
/// the two would collide (object hash codes have only a few significant bits), and a colliding
/// listener would silently replace another's entry. The numbers hang off their receiver in a weak
/// table, so they go when the receiver is collected.
/// </summary>
internal static class CallbackIdentity
{
    private static readonly ConditionalWeakTable<object, ConcurrentDictionary<MethodInfo, int>> ByReceiver = [];
    private static readonly ConcurrentDictionary<MethodInfo, int> Static = new();
    private static int _lastHandedOut;

    public static int Of(Delegate callback)
    {
        var numbers = callback.Target is null ? Static : ByReceiver.GetOrCreateValue(callback.Target);
        return numbers.TryGetValue(callback.Method, out int number)
            ? number
            : numbers.GetOrAdd(callback.Method, static _ => Interlocked.Increment(ref _lastHandedOut));
    }
}
