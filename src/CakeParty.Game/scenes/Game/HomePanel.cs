using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Layout;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Buttons;
using CakeParty.Game.UI.Pickers;

namespace CakeParty.Game.Scenes.Game;

/// <summary>The home panel: a title strip and the six cake items in two columns, on a soft veil over the background.</summary>
internal static class HomePanel
{
    public const int CakeCount = 6;
    public const int Columns = 2;
    public const int Rows = CakeCount / Columns;
    public const float ItemSize = 420f;
    public const float ItemGap = 36f;

    /// <summary>A cake's picture inside its item's frame, a little above the frame's middle.</summary>
    public const float PictureSize = ItemSize - 70f;
    public static readonly Vector2 PictureOffset = new(0f, 6f);

    /// <summary>Where the grid of cakes sits from the middle of the area the banner leaves.</summary>
    public static readonly Vector2 GridOffset = new(0f, -120f);

    public static readonly Vector2 TitlePosition = new(0f, -90f);
    public static readonly Vector2 TitleSize = new(900f, 200f);
    public const float TitleFrameFactor = 1.8f;
    public const float TitleInset = 20f;
    public const float TitleTextSize = 84f;
    public const float TitleOutline = 5f;

    public static readonly Color Veil = new(1f, 1f, 1f, 0.28f);

    /// <param name="Cakes">The cake items in order, cake 1 first.</param>
    public sealed record Parts(GameObject Root, IReadOnlyList<ButtonExplorer> Cakes);

    public static Parts Build(World world, Transform canvas, GameSceneAssets assets)
    {
        var home = BannerClearParts.Area(world, GameSceneNames.Home, canvas);
        BannerClearParts.Cover(world, "Veil", home, null, Veil).RaycastTarget = true;
        Title(world, home, assets, GameText.Get(GameText.HomeTitle));

        var grid = Grid(world, GameSceneNames.CakeList, home);
        var cakes = new List<ButtonExplorer>();
        for (int i = 0; i < assets.Cake.Cakes.Count && i < CakeCount; i++)
        {
            var item = UiParts.Button(world, GameSceneNames.CakeItem(i + 1), grid.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(ItemSize),
                assets.Cake.ItemFrame, null, null);
            var art = UiParts.Rect(world, "Cake", item.Transform, new Vector2(0.5f), PictureOffset, new Vector2(PictureSize));
            UiParts.Image(art, assets.Cake.Cakes[i], preserveAspect: true).RaycastTarget = false;
            var cake = item.GameObject.AddComponent<IteamCake>();
            cake.id = i + 1;
            item.AddListener(cake.CreateCake, resetAll: false);
            cakes.Add(item);
        }

        grid.LayoutNow();
        return new Parts(home.GameObject, cakes);
    }

    /// <summary>
    /// The two columns of item frames that the home panel and the album share: a grid group that lays out what is put
    /// in it, in the middle of what the title and the banner leave, on any screen height.
    /// </summary>
    public static GridLayoutGroup Grid(World world, string name, Transform panel)
    {
        var list = UiParts.Rect(world, name, panel, new Vector2(0.5f), GridOffset,
            new Vector2((Columns * ItemSize) + ((Columns - 1) * ItemGap), (Rows * ItemSize) + ((Rows - 1) * ItemGap)));
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(ItemSize);
        grid.Spacing = new Vector2(ItemGap);
        grid.ColumnCount = Columns;
        return grid;
    }

    /// <summary>The strip across the top of the home panel and of the panels laid out like it, with its caption.</summary>
    public static RectTransform Title(World world, Transform panel, GameSceneAssets assets, string text)
    {
        var title = UiParts.Rect(world, "Title", panel, new Vector2(0.5f, 1f), TitlePosition, TitleSize, new Vector2(0.5f, 1f));
        Framed.Back(world, title, assets.Cake.Strip, Color.White, TitleFrameFactor, blocksTouches: false);
        var caption = UiParts.Label(UiParts.Fill(world, "Label", title, TitleInset), text, TitleTextSize, GameLook.Accent, bold: true);
        caption.OutlineColor = Color.White;
        caption.OutlineWidth = TitleOutline;
        return title;
    }
}
