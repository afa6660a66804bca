using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Game.Core;
using CakeParty.Game.Services;
using CakeParty.Sdk.Ads;

namespace CakeParty.Game.UI.Helpers;

/// <summary>
/// Stretches its rectangle over its parent less the advert banner's strip (and <see cref="margin"/>), at the
/// top or the bottom where the banner was last asked for, so that nothing laid out inside it is ever covered by
/// the banner, whatever the window's shape. The room is kept while the banner is hidden, so nothing jumps when
/// it comes and goes.
/// </summary>
public sealed class BannerSafeArea : Behaviour
{
    /// <summary>Canvas units kept free between the strip and the controls.</summary>
    public float margin = 24f;

    /// <summary>Canvas units taken off the bottom of the parent.</summary>
    public float BottomInset { get; private set; }

    /// <summary>Canvas units taken off the top of the parent.</summary>
    public float TopInset { get; private set; }

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    public void Fit()
    {
        if (GameObject.RectTransform is not { } rt || Canvas.FindRootCanvas(Transform) is not { } canvas)
        {
            return;
        }

        var screen = World.Screen;
        var position = WorldSlot<AdsManager>.For(World).Value is { } ads && GameObject.IsAlive(ads.GameObject) ? ads.BannerPlace : BannerPosition.Bottom;
        float unitsPerPixel = canvas.GetComponent<CanvasScaler>() is { } scaler ? 1f / scaler.ComputeScaleFactor(screen.Width, screen.Height) : 1f;
        float inset = (BannerFrame.PixelHeight(position, screen.Width, screen.Height) * unitsPerPixel) + margin;
        bool atTop = BannerFrame.AtTop(position);
        BottomInset = atTop ? 0f : inset;
        TopInset = atTop ? inset : 0f;
        var min = new Vector2(0f, BottomInset);
        var max = new Vector2(0f, -TopInset);
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.One || rt.OffsetMin != min || rt.OffsetMax != max)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.OffsetMin = min;
            rt.OffsetMax = max;
        }
    }
}
