/*
 * Names a panel type whose registered template leaves the component out.
 */
using CakeParty.Game.Core.Panels;

namespace CakeParty.Game.Tests.Core.Panels;

[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1812", Justification = "Only looked up by type, so that the menu can fail to make it.")]
internal sealed class BrokenPanel : Panel
{
}
