using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Game.Core;
using CakeParty.Game.Scenes.Gallery;

namespace CakeParty.Game.Scenes.Game;

/// <summary>The notice shown while the network is unreachable, with a button that opens the system's Wi-Fi settings.</summary>
internal static class NoConnectionNotice
{
    private static readonly Vector4 FaceSlice = new(80f);

    public static void Build(World world, Transform canvas, GameSceneAssets assets, GameSceneObjects scene)
    {
        var (root, panel) = Dialog.Build(world, canvas, GameSceneNames.InternetCheck, new Vector2(940f, 760f), assets);
        var icon = UiParts.Rect(world, "Icon", panel, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(220f), new Vector2(0.5f, 1f));
        UiParts.Image(icon, assets.Cake.NoConnection, preserveAspect: true).RaycastTarget = false;
        Dialog.Title(world, panel, GameText.Get(GameText.OfflineTitle), -270f, 60f);
        Dialog.Line(world, panel, "Message", GameText.Get(GameText.OfflineAdverts), -370f, 38f);
        Dialog.Line(world, panel, "Message2", GameText.Get(GameText.OfflineCheck), -425f, 38f);
        scene.WifiButton = UiParts.Button(world, GameSceneNames.BtnWifi, panel, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(480f, 124f),
            assets.ItemFrameSelected, FaceSlice, GameText.Get(GameText.OfflineSettings));
        root.GameObject.SetActive(false);
        scene.InternetCheck = root.GameObject;
    }
}
