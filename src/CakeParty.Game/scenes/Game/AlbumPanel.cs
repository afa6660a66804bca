using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Album;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// "My cakes": the home panel's entry under the cakes, and the album it opens over the home panel, laid out like
/// it in the area the banner leaves: a title strip with a close button, six saved cakes a page in two columns (each
/// with a delete button in its corner), the page arrows under them, and the question asked before a cake is deleted.
/// </summary>
internal static class AlbumPanel
{
    public const float EntryHeight = 104f;
    public const float EntryWidth = 440f;

    /// <summary>The entry, the page arrows and the page number share one row at the bottom.</summary>
    public const float BottomRowY = 8f + (EntryHeight / 2f);
    public const float ArrowX = 300f;
    public const float PageWidth = 300f;
    public const float PageTextSize = 52f;

    public static readonly Vector2 ClosePosition = new(-10f, 10f);
    public const float CloseSize = 120f;

    public const float ThumbnailSize = HomePanel.ItemSize - 124f;
    public static readonly Vector2 ThumbnailOffset = new(0f, 4f);
    public static readonly Vector2 DeletePosition = new(-58f, -58f);
    public const float DeleteSize = 92f;

    public static readonly Vector2 ConfirmSize = new(860f, 520f);
    public const float ConfirmTitleY = -70f;
    public const float ConfirmLineY = -180f;
    public static readonly Vector2 ConfirmButtonSize = new(320f, 120f);
    public const float ConfirmButtonX = 190f;
    public const float ConfirmButtonY = 120f;

    /// <param name="home">The home panel, which the album's entry sits on and the album covers.</param>
    public static void Build(World world, Transform canvas, GameSceneAssets assets, GameObject home)
    {
        // The keeper is made first, so that the album hears of its first save.
        world.CreateObject(nameof(CakeKeeper)).AddComponent<CakeKeeper>();
        var entry = UiParts.Button(world, GameSceneNames.MyCakes, home.Transform, new Vector2(0.5f, 0f),
            new Vector2(0f, BottomRowY), new Vector2(EntryWidth, EntryHeight), assets.ItemFrameSelected, null, GameText.Get(GameText.AlbumTitle),
            pivot: new Vector2(0.5f));
        entry.GameObject.SetActive(false);

        var album = BannerClearParts.Area(world, GameSceneNames.Album, canvas);
        album.SetSiblingIndex(home.Transform.SiblingIndex + 1);
        BannerClearParts.Cover(world, "Veil", album, null, HomePanel.Veil).RaycastTarget = true;
        // On an object of its own: the album's panel is hidden most of the time.
        var controller = world.CreateObject(nameof(MyCakes)).AddComponent<MyCakes>();
        controller.entry = entry.GameObject;
        controller.panel = album.GameObject;
        controller.home = home;
        entry.AddListener(controller.Open, resetAll: false);

        var title = HomePanel.Title(world, album, assets, GameText.Get(GameText.AlbumTitle));
        var close = UiParts.Button(world, GameSceneNames.AlbumClose, title, new Vector2(1f, 1f), ClosePosition, new Vector2(CloseSize), assets.Close, null, null,
            pivot: new Vector2(0.5f));
        close.AddListener(controller.Close, resetAll: false);

        BuildSlots(world, album, assets, controller);
        BuildPager(world, album, assets, controller);
        BuildConfirm(world, album, assets, controller);
        album.GameObject.SetActive(false);
    }

    private static void BuildSlots(World world, RectTransform album, GameSceneAssets assets, MyCakes controller)
    {
        var art = new ThumbnailArt(assets.Cake.Cakes, assets.Cake.Toppings, assets.Cake.Plaque, assets.Cake.Candles, assets.Cake.Backgrounds,
            assets.Cake.Plaque.PointOffset(SpritePoints.Text) ?? Vector2.Zero, PieceTemplates.TextSize);
        var grid = HomePanel.Grid(world, "List", album);
        for (int i = 0; i < HomePanel.CakeCount; i++)
        {
            int index = i;
            var item = UiParts.Button(world, GameSceneNames.AlbumItem(i + 1), grid.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(HomePanel.ItemSize),
                assets.Cake.ItemFrame, null, null);
            var view = UiParts.Rect(world, "Thumbnail", item.Transform, new Vector2(0.5f), ThumbnailOffset, new Vector2(ThumbnailSize));
            var thumbnail = view.GameObject.AddComponent<CakeThumbnail>();
            thumbnail.art = art;
            item.AddListener(() => controller.Pick(index), resetAll: false);
            var delete = UiParts.Button(world, GameSceneNames.AlbumDelete, item.Transform, new Vector2(1f, 1f), DeletePosition, new Vector2(DeleteSize),
                assets.Close, null, null, pivot: new Vector2(0.5f));
            delete.AddListener(() => controller.AskDelete(index), resetAll: false);
            controller.slots.Add(new AlbumSlot(item.GameObject, thumbnail, delete.GameObject));
        }

        grid.LayoutNow();
    }

    private static void BuildPager(World world, RectTransform album, GameSceneAssets assets, MyCakes controller)
    {
        float y = BottomRowY;
        var bottom = new Vector2(0.5f, 0f);
        // The pickers' chevron, turned to point along the pages, as the gallery's page arrows are.
        var previous = UiParts.Button(world, GameSceneNames.AlbumPrevious, album, bottom, new Vector2(-ArrowX, y), new Vector2(EntryHeight), assets.PanelToggle,
            null, null, pivot: new Vector2(0.5f));
        previous.Transform.LocalRotation = 90f;
        previous.AddListener(controller.PreviousPage, resetAll: false);
        var next = UiParts.Button(world, GameSceneNames.AlbumNext, album, bottom, new Vector2(ArrowX, y), new Vector2(EntryHeight), assets.PanelToggle,
            null, null, pivot: new Vector2(0.5f));
        next.Transform.LocalRotation = -90f;
        next.AddListener(controller.NextPage, resetAll: false);
        var page = UiParts.Rect(world, "Page", album, bottom, new Vector2(0f, y), new Vector2(PageWidth, EntryHeight), new Vector2(0.5f));
        var label = UiParts.Label(page, string.Empty, PageTextSize, GameLook.Ink, bold: true);
        label.OutlineColor = Color.White;
        label.OutlineWidth = 4f;
        controller.previous = previous.GameObject;
        controller.next = next.GameObject;
        controller.pageLabel = label;
    }

    private static void BuildConfirm(World world, RectTransform album, GameSceneAssets assets, MyCakes controller)
    {
        var (root, panel) = Dialog.Build(world, album, GameSceneNames.AlbumConfirm, ConfirmSize, assets);
        Dialog.Title(world, panel, GameText.Get(GameText.AlbumDeleteTitle), ConfirmTitleY);
        Dialog.Line(world, panel, "Line", GameText.Get(GameText.AlbumDeleteLine), ConfirmLineY);
        var delete = UiParts.Button(world, GameSceneNames.AlbumConfirmDelete, panel, new Vector2(0.5f, 0f), new Vector2(-ConfirmButtonX, ConfirmButtonY), ConfirmButtonSize,
            assets.ItemFrameSelected, null, GameText.Get(GameText.AlbumDelete), pivot: new Vector2(0.5f));
        delete.AddListener(controller.ConfirmDelete, resetAll: false);
        var keep = UiParts.Button(world, GameSceneNames.AlbumConfirmKeep, panel, new Vector2(0.5f, 0f), new Vector2(ConfirmButtonX, ConfirmButtonY), ConfirmButtonSize,
            assets.ItemFrameSelected, null, GameText.Get(GameText.AlbumKeep), pivot: new Vector2(0.5f));
        keep.AddListener(controller.KeepCake, resetAll: false);
        root.GameObject.SetActive(false);
        controller.confirm = root.GameObject;
    }
}
