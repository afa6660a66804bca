using System.Runtime.CompilerServices;

namespace CakeParty.Game.Core;

/// <summary>
/// The 32-bit identity a listener is held under: the method's hash mixed with the receiver's
/// identity hash, so one method on one object is one listener, and the same method on two
/// objects is two.
/// </summary>
internal static class CallbackIdentity
{
    public static int Of(Delegate callback)
    {
        int receiver = callback.Target is null ? 0 : RuntimeHelpers.GetHashCode(callback.Target);
        return callback.Method.GetHashCode() ^ receiver;
    }
}
