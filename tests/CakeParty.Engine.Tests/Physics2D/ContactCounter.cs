/*
 * Tallies contact begins and ends in two integers that are never reset, so a test can read the
 * totals after many steps.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;

namespace CakeParty.Engine.Tests.Physics2D;

/// <summary>Counts contact callbacks without allocating.</summary>
public sealed class ContactCounter : Behaviour
{
    public int Begins { get; private set; }

    public int Ends { get; private set; }

    protected internal override void OnContactBegin2D(Collider2D own, Collider2D other) => Begins++;

    protected internal override void OnContactEnd2D(Collider2D own, Collider2D other) => Ends++;
}
