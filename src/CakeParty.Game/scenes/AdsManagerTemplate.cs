using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Game.Services;

namespace CakeParty.Game.Scenes;

/// <summary>
/// The advert controller's object as the app holds it: the controller with its advert units, and a canvas
/// of its own above the game's with the not-available popup, so the popup stays with the controller across
/// scene loads.
/// </summary>
public static class AdsManagerTemplate
{
    public const string Name = "AdsManager";
    public const string CanvasName = "AdsCanvas";

    /// <summary>The house network's advert units.</summary>
    public const string AppOpenUnit = "cakeparty-app-open";
    public const string BannerUnit = "cakeparty-banner";

    /// <summary>Above the game's canvases; the advert network's own overlays sit above this.</summary>
    public const int CanvasSortingOrder = 500;

    public static Template Create(NotAvailableArt art)
    {
        var popupTemplate = NotAvailablePopupTemplate.Create(art);
        return new Template(Name, root =>
        {
            var manager = root.AddComponent<AdsManager>();
            manager.appOpenID = AppOpenUnit;
            manager.bannerID = BannerUnit;

            var canvasObject = root.World.CreateObject(CanvasName, root.Transform, rectTransform: true);
            canvasObject.AddComponent<Canvas>().SortingOrder = CanvasSortingOrder;
            canvasObject.AddComponent<GraphicRaycaster>();
            var scaler = canvasObject.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1080f, 1920f);
            scaler.MatchWidthOrHeight = 0.5f;
            manager.notAvailable = root.World.Instantiate(popupTemplate, canvasObject.Transform);
        });
    }
}
