/*
 * Adds nothing to Panel; it only gives tests a distinct panel type.
 */
using CakeParty.Game.Core;

namespace CakeParty.Game.Tests.Core.Panels;

internal sealed class SettingsPanel : Panel
{
}
