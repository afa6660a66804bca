/*
 * Gives the typed channel a payload that isn't a CandleParams.
 */
using CakeParty.Game.Core;

namespace CakeParty.Game.Tests.Core.Events;

internal sealed class OtherParams : EventParams
{
}
