using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Game.Core;
using CakeParty.Game.Scenes.Gallery;

namespace CakeParty.Game.Scenes.Game;

/// <summary>The rating prompt: a dialog with a question and five stars; each empty star holds its lit star, shown up to the one pressed.</summary>
internal static class RatePrompt
{
    public const float StarSize = 150f;
    public const float StarPitch = 162f;

    public static void Build(World world, Transform canvas, GameSceneAssets assets, GameSceneObjects scene)
    {
        var (root, panel) = Dialog.Build(world, canvas, GameSceneNames.Rate, new Vector2(940f, 580f), assets);
        Dialog.Title(world, panel, GameText.Get(GameText.RateTitle), -60f);
        Dialog.Line(world, panel, "Question", GameText.Get(GameText.RateQuestion), -170f);
        var row = UiParts.Rect(world, GameSceneNames.Stars, panel, new Vector2(0.5f), new Vector2(0f, -50f), new Vector2(5 * StarPitch, StarSize));
        for (int i = 0; i < 5; i++)
        {
            var star = UiParts.Button(world, GameSceneNames.Star(i), row, new Vector2(0.5f), new Vector2((i - 2) * StarPitch, 0f), new Vector2(StarSize),
                assets.StarEmpty, null, null);
            var full = UiParts.Fill(world, "Full", star.Transform);
            UiParts.Image(full, assets.StarFull).RaycastTarget = false;
            full.GameObject.SetActive(false);
            scene.Stars.Add(full.GameObject);
            scene.StarButtons.Add(star);
        }

        scene.RateClose = UiParts.Button(world, "BtnClose", panel, Vector2.One, new Vector2(-40f, -40f), new Vector2(120f), assets.Close, null, null,
            pivot: new Vector2(0.5f));
        root.GameObject.SetActive(false);
        scene.Rate = root.GameObject;
    }
}
