/*
 * Closes the generic Menu over itself and adds no members.
 */
using CakeParty.Game.Core.Panels;

namespace CakeParty.Game.Tests.Core.Panels;

internal sealed class TestMenu : Menu<TestMenu>
{
}
