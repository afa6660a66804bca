/*
 * Inherits the count but forms a typed channel of its own.
 */
namespace CakeParty.Game.Tests.Core.Events;

internal sealed class SpecialCandleParams : CandleParams
{
}
