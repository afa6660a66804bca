/*
 * Builds a hidden dialog with a row of star buttons and hands it back with the Rate component that
 * answers them. Build makes each star as an empty button covered by an inactive lit picture, lays
 * the row out, hides the root, and only then adds Rate and the listeners. A press passes the
 * star's zero-based index to Rate.StartRate, which has the lit pictures in the same order.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Layout;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Buttons;
using CakeParty.Game.UI.Screens;

namespace CakeParty.Game.Scenes.Game;

/// <summary>The rating prompt: a dialog with a question and five stars; each empty star holds its lit star, shown up to the one pressed.</summary>
internal static class RatePrompt
{
    public const int StarCount = 5;
    public const float StarSize = 150f;
    public const float StarPitch = 162f;
    public static readonly Vector2 PanelSize = new(940f, 580f);
    public const float TitleY = -60f;
    public const float QuestionY = -170f;
    public static readonly Vector2 StarRowPosition = new(0f, -50f);
    /// <summary>
    /// From the panel's top-right corner to the button's centre: with a size of 120, the button
    /// reaches 20 units past both edges (60 - 40).
    /// </summary>
    public static readonly Vector2 ClosePosition = new(-40f, -40f);
    public const float CloseSize = 120f;

    public sealed record Parts(GameObject Root, Rate Rate);

    public static Parts Build(World world, Transform canvas, GameSceneAssets assets)
    {
        var (root, panel) = Dialog.Build(world, canvas, GameSceneNames.Rate, PanelSize, assets);
        Dialog.Title(world, panel, GameText.Get(GameText.RateTitle), TitleY);
        Dialog.Line(world, panel, "Question", GameText.Get(GameText.RateQuestion), QuestionY);
        var row = UiParts.Rect(world, GameSceneNames.Stars, panel, new Vector2(0.5f), StarRowPosition, new Vector2(StarCount * StarPitch, StarSize));
        var line = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The gap between neighbours, 162 - 150 = 12. Five stars and four gaps take 798 of the
        // row's 810 units, and the centred alignment shares out the rest.
        line.Spacing = StarPitch - StarSize;
        line.ChildAlignment = TextAnchor.MiddleCenter;
        var stars = new List<(ButtonExplorer Button, GameObject Lit)>();
        for (int i = 0; i < StarCount; i++)
        {
            var star = UiParts.Button(world, GameSceneNames.Star(i), row, new Vector2(0.5f), Vector2.Zero, new Vector2(StarSize), assets.StarEmpty, null, null);
            var full = UiParts.Fill(world, "Full", star.Transform);
            // The lit picture covers its button, so it must let presses through to it.
            UiParts.Image(full, assets.StarFull).RaycastTarget = false;
            full.GameObject.SetActive(false);
            stars.Add((star, full.GameObject));
        }

        line.LayoutNow();
        var close = UiParts.Button(world, "BtnClose", panel, Vector2.One, ClosePosition, new Vector2(CloseSize), assets.Close, null, null,
            pivot: new Vector2(0.5f));
        root.GameObject.SetActive(false);

        // Added while the prompt is hidden, so that it wakes only when the main screen shows it.
        var rate = root.GameObject.AddComponent<Rate>();
        rate.stars = [.. stars.Select(s => s.Lit)];
        for (int i = 0; i < stars.Count; i++)
        {
            // Each listener needs its own copy: a for loop has a single i, so lambdas capturing it
            // would all read 5 by the time a star is pressed.
            int index = i;
            stars[i].Button.AddListener(() => rate.StartRate(index), resetAll: false);
        }

        // Closing only deactivates the root, so the same prompt can be shown again.
        close.AddListener(() => root.GameObject.SetActive(false), resetAll: false);
        return new Parts(root.GameObject, rate);
    }
}
