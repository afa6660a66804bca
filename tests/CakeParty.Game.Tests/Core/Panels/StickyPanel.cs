using CakeParty.Game.Core.Panels;

namespace CakeParty.Game.Tests.Core.Panels;

/// <summary>A panel the back key may not close.</summary>
internal sealed class StickyPanel : Panel
{
    protected override void Awake() => physicBackEnable = false;
}
