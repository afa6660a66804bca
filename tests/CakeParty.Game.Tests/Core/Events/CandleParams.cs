/*
 * Carries a count through the typed channel for tests to read.
 */
using CakeParty.Game.Core.Events;

namespace CakeParty.Game.Tests.Core.Events;

internal class CandleParams : EventParams
{
    public int Count { get; init; }
}
