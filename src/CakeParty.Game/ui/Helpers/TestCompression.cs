using CakeParty.Engine.Core;

namespace CakeParty.Game.UI.Helpers;

/// <summary>A marker component with no behaviour; scenes may carry it.</summary>
public sealed class TestCompression : Behaviour
{
}
