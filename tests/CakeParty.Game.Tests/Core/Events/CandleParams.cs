/*
 * Carries a count as typed event payload, and can be derived from.
 */
using CakeParty.Game.Core;

namespace CakeParty.Game.Tests.Core.Events;

internal class CandleParams : EventParams
{
    public int Count { get; init; }
}
