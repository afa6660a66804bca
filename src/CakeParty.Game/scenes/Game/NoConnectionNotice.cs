/*
 * Builds a hidden dialog panel with an icon, a title, two lines of text and one button. Build lays
 * the pieces out from the constants, hides the root, then binds the button to a Settingwifi
 * component on the button's own object. The caller receives only the root, and activating it shows
 * the notice.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Screens;

namespace CakeParty.Game.Scenes.Game;

/// <summary>The notice shown while the network is unreachable, with a button that opens the system's Wi-Fi settings.</summary>
internal static class NoConnectionNotice
{
    private static readonly Vector2 PanelSize = new(940f, 760f);
    /// <summary>
    /// Measured from the panel's top edge, since the icon's anchor and pivot are both top centre:
    /// it covers 40 to 260 units below that edge (40 + 220).
    /// </summary>
    private static readonly Vector2 IconPosition = new(0f, -40f);
    private const float IconSize = 220f;
    private const float TitleY = -270f;
    private const float TitleSize = 60f;
    private const float FirstLineY = -370f;
    private const float SecondLineY = -425f;
    private const float LineSize = 38f;
    private static readonly Vector2 WifiPosition = new(0f, 110f);
    private static readonly Vector2 WifiSize = new(480f, 124f);

    public sealed record Parts(GameObject Root);

    public static Parts Build(World world, Transform canvas, GameSceneAssets assets)
    {
        var (root, panel) = Dialog.Build(world, canvas, GameSceneNames.InternetCheck, PanelSize, assets);
        var icon = UiParts.Rect(world, "Icon", panel, new Vector2(0.5f, 1f), IconPosition, new Vector2(IconSize), new Vector2(0.5f, 1f));
        UiParts.Image(icon, assets.Cake.NoConnection, preserveAspect: true).RaycastTarget = false;
        Dialog.Title(world, panel, GameText.Get(GameText.OfflineTitle), TitleY, TitleSize);
        Dialog.Line(world, panel, "Message", GameText.Get(GameText.OfflineAdverts), FirstLineY, LineSize);
        Dialog.Line(world, panel, "Message2", GameText.Get(GameText.OfflineCheck), SecondLineY, LineSize);
        var wifi = UiParts.Button(world, GameSceneNames.BtnWifi, panel, new Vector2(0.5f, 0f), WifiPosition, WifiSize,
            assets.ItemFrameSelected, NineSlices.ButtonFace, GameText.Get(GameText.OfflineSettings));
        // Hidden before Settingwifi is added, so that the component wakes with the notice and not
        // while it is being built.
        root.GameObject.SetActive(false);
        wifi.AddListener(wifi.GameObject.AddComponent<Settingwifi>().SettingInternet, resetAll: false);
        return new Parts(root.GameObject);
    }
}
