/*
 * Stands in as a payload unrelated to CandleParams, making casts fail.
 */
using CakeParty.Game.Core.Events;

namespace CakeParty.Game.Tests.Core.Events;

internal sealed class OtherParams : EventParams
{
}
