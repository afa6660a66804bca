using System.Numerics;
using CakeParty.Engine.Core;

namespace CakeParty.Game.UI.Helpers;

/// <summary>
/// Keeps a cover (a veil, a dialog's dark backdrop) over the whole window although it lies inside a
/// <see cref="BannerSafeArea"/>: it reaches back over the strip that the area leaves to the banner. Between the
/// area and the cover every rectangle fills its parent.
/// </summary>
public sealed class WindowCover : Behaviour
{
    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (GameObject.RectTransform is not { } rt || rt.Parent?.GameObject.GetComponentInParent<BannerSafeArea>() is not { } area)
        {
            return;
        }

        area.Fit();
        var min = new Vector2(0f, -area.BottomInset);
        var max = new Vector2(0f, area.TopInset);
        if (rt.OffsetMin != min || rt.OffsetMax != max)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.OffsetMin = min;
            rt.OffsetMax = max;
        }
    }
}
