/*
 * Assembles the advert controls and connects them to an AdvertBench on the row object. The toast
 * comes first, then the bench receives the toast and the advertising service, and finally three
 * buttons are given the bench's methods as click handlers. When no advertising service is
 * registered, the row is left out.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Game.UI;
using CakeParty.Sdk.Ads;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>The row of advert buttons above the control panel, and the toast that tells their results.</summary>
internal static class GalleryAdRow
{
    public const float RowHeight = 84f;

    public static void Build(World world, Transform canvas, GalleryAssets assets, float bottom)
    {
        // Sits 24 units above the row's top edge: with bottom at 100 the toast goes to 100 + 84 +
        // 24 = 208. It is created before the service check, so it exists even when the row does
        // not.
        var toast = BuildToast(world, canvas, assets, bottom + RowHeight + 24f);
        if (world.GetService<IAdvertisingModule>() is not { } ads)
        {
            return;
        }

        var row = UiParts.Rect(world, GalleryNames.AdvertRow, canvas, new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(1048f, RowHeight));
        var bench = row.GameObject.AddComponent<AdvertBench>();
        bench.Toast = toast;
        // This assignment also subscribes the bench to the reward events.
        bench.Ads = ads;

        var tint = Color.FromBytes(255, 244, 214);
        // The title for null is the "off" text, matching the bench's starting step of 0.
        var banner = UiParts.Button(world, GalleryNames.BannerButton, row, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(372f, RowHeight),
            assets.ButtonFace, NineSlices.ButtonFace, AdvertBench.BannerTitle(null), tint);
        banner.AddListener(bench.NextBanner, resetAll: false);
        // The bench needs the button itself to rewrite its title after each step.
        bench.BannerButton = banner;
        // The offset of 42 moves this button right of the row's centre, away from the banner
        // button, which is 72 wider than the other two.
        var interstitial = UiParts.Button(world, GalleryNames.InterstitialButton, row, new Vector2(0.5f, 0.5f), new Vector2(42f, 0f), new Vector2(300f, RowHeight),
            assets.ButtonFace, NineSlices.ButtonFace, GalleryText.Get(GalleryText.Interstitial), tint);
        interstitial.AddListener(bench.ShowInterstitial, resetAll: false);
        var rewarded = UiParts.Button(world, GalleryNames.RewardedButton, row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(300f, RowHeight),
            assets.ButtonFace, NineSlices.ButtonFace, GalleryText.Get(GalleryText.Rewarded), tint);
        rewarded.AddListener(bench.ShowRewarded, resetAll: false);
    }

    private static GalleryToast BuildToast(World world, Transform canvas, GalleryAssets assets, float bottom)
    {
        var rt = UiParts.Rect(world, GalleryNames.Toast, canvas, new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(760f, 100f));
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        // The toast lies over the canvas without catching pointer input, so controls beneath it
        // stay clickable.
        group.BlocksRaycasts = false;
        UiParts.Image(rt, assets.Strip, UiParts.Ink.WithAlpha(0.92f), NineSlices.Strip).RaycastTarget = false;
        // The label starts empty and is handed to the toast component below, together with the
        // group.
        var label = UiParts.Label(UiParts.Fill(world, "Label", rt, 16f), string.Empty, 40f, Color.White, bold: true);
        var toast = rt.GameObject.AddComponent<GalleryToast>();
        toast.Label = label;
        toast.Group = group;
        return toast;
    }
}
