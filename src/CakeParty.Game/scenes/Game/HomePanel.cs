using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Game.Core;
using CakeParty.Game.UI;

namespace CakeParty.Game.Scenes.Game;

/// <summary>The home panel: a title strip and the six cake items in two columns, on a soft veil over the background.</summary>
internal static class HomePanel
{
    public const float ItemSize = 420f;
    public const float ItemGap = 36f;

    /// <summary>Where the grid of cakes sits from the middle of the area the banner leaves.</summary>
    public static readonly Vector2 GridOffset = new(0f, -120f);

    /// <param name="Cakes">The cake items in order, cake 1 first.</param>
    public sealed record Parts(GameObject Root, IReadOnlyList<ButtonExplorer> Cakes);

    public static Parts Build(World world, Transform canvas, GameSceneAssets assets)
    {
        var home = BannerClearParts.Area(world, GameSceneNames.Home, canvas);
        var cakes = new List<ButtonExplorer>();
        BannerClearParts.Cover(world, "Veil", home, null, new Color(1f, 1f, 1f, 0.28f)).RaycastTarget = true;

        Title(world, home, assets, GameText.Get(GameText.HomeTitle));

        // The grid sits in the middle of what the title and the banner leave, on any screen height.
        var list = UiParts.Rect(world, GameSceneNames.CakeList, home, new Vector2(0.5f, 0.5f), GridOffset,
            new Vector2((2 * ItemSize) + ItemGap, (3 * ItemSize) + (2 * ItemGap)));
        for (int i = 0; i < assets.Cake.Cakes.Count && i < 6; i++)
        {
            int row = i / 2, column = i % 2;
            var position = new Vector2(
                ((column - 0.5f) * (ItemSize + ItemGap)),
                (1 - row) * (ItemSize + ItemGap));
            var item = UiParts.Button(world, GameSceneNames.CakeItem(i + 1), list, new Vector2(0.5f), position, new Vector2(ItemSize),
                assets.Cake.ItemFrame, null, null);
            var art = UiParts.Rect(world, "Cake", item.Transform, new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(ItemSize - 70f));
            UiParts.Image(art, assets.Cake.Cakes[i], preserveAspect: true).RaycastTarget = false;
            var cake = item.GameObject.AddComponent<IteamCake>();
            cake.id = i + 1;
            item.AddListener(cake.CreateCake, resetAll: false);
            cakes.Add(item);
        }

        return new Parts(home.GameObject, cakes);
    }

    /// <summary>The strip across the top of the home panel and of the panels laid out like it, with its caption.</summary>
    public static RectTransform Title(World world, Transform panel, GameSceneAssets assets, string text)
    {
        var title = UiParts.Rect(world, "Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(900f, 200f), new Vector2(0.5f, 1f));
        Framed.Back(world, title, assets.Cake.Strip, Color.White, 1.8f, blocksTouches: false);
        var caption = UiParts.Label(UiParts.Fill(world, "Label", title, 20f), text, 84f, GameLook.Accent, bold: true);
        caption.OutlineColor = Color.White;
        caption.OutlineWidth = 5f;
        return title;
    }
}
