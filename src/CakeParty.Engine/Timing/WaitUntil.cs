/*
 * Inverts the predicate on each read, so true ends the wait.
 */
namespace CakeParty.Engine.Timing;

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => !predicate();
}
