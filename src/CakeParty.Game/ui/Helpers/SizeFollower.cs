using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI;

namespace CakeParty.Game.UI.Helpers;

/// <summary>
/// Keeps a centred frame the size of its parent while drawing it at <see cref="factor"/> times the size and
/// 1 / <see cref="factor"/> the scale, so that a nine-sliced picture with wide borders still fits a narrow
/// panel whose size animates.
/// </summary>
public sealed class SizeFollower : Behaviour
{
    public float factor = 2f;

    protected override void LateUpdate()
    {
        if (GameObject.RectTransform is not { } rt || rt.Parent is not RectTransform parent || factor <= 0f)
        {
            return;
        }

        var size = parent.Rect.Size * factor;
        if (rt.SizeDelta != size)
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f);
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = size;
            rt.LocalScale = new Vector3(1f / factor, 1f / factor, 1f);
        }
    }
}
