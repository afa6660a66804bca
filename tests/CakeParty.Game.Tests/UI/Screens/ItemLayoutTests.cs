using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Layout;
using CakeParty.Game.Scenes.Game;
using CakeParty.Game.Tests.UI.Support;

namespace CakeParty.Game.Tests.UI.Screens;

public sealed class ItemLayoutTests
{
    /// <summary>
    /// The grids and lists of items on the game scene's canvas, each with its columns, the gap between neighbours and how far its
    /// rectangle reaches past its first and last rows (in the screen's own units, before any scale of the panel).
    /// </summary>
    public static TheoryData<string, int, float, float, float> Lists => new()
    {
        { "Home/" + GameSceneNames.CakeList, HomePanel.Columns, HomePanel.ItemGap, 0f, 0f },
        { GameSceneNames.Album + "/List", HomePanel.Columns, HomePanel.ItemGap, 0f, 0f },
        { GameSceneNames.Rate + "/Panel/" + GameSceneNames.Stars, RatePrompt.StarCount, RatePrompt.StarPitch - RatePrompt.StarSize, 0f, 0f },
        {
            "GamePlay/" + GameSceneNames.ToppingPanel + "/" + GameSceneNames.ToppingList + "/" + GameSceneNames.Content, 1,
            PickerPanel.ItemPitch - PickerPanel.ItemSize, PickerPanel.FrameBottom + PickerPanel.FirstItemGap, PickerPanel.FrameBottom
        },
        {
            "GamePlay/" + GameSceneNames.BackgroundPanel + "/" + GameSceneNames.BackgroundList + "/" + GameSceneNames.Content, 1,
            PickerPanel.ItemPitch - PickerPanel.ItemSize, PickerPanel.FrameBottom + PickerPanel.FirstItemGap, PickerPanel.FrameBottom
        },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Items_stand_in_even_rows_and_columns_centred_in_a_list_that_fits_them(string path, int columns, float gap, float top, float bottom)
    {
        using var rig = new GameSceneRig();
        // Hidden screens too: the album and the gameplay controls are laid out while the home panel shows.
        var list = (RectTransform)rig.World.Find(GameSceneNames.Canvas)!.Transform.Find(path)!;
        list.GameObject.GetComponent<LayoutGroup>()!.LayoutNow();
        var frame = list.GetScreenRect();
        var items = Enumerable.Range(0, list.ChildCount).Select(i => ((RectTransform)list.GetChild(i)).GetScreenRect()).ToList();
        Assert.True(items.Count >= 2, $"{path} holds {items.Count} items.");

        // The panel's scale, read from the items' own size against the size they are given.
        float size = items[0].Width, scale = size / ((RectTransform)list.GetChild(0)).SizeDelta.X;
        float pitch = size + (gap * scale);
        int rows = (items.Count + columns - 1) / columns;
        float blockWidth = (columns * size) + ((columns - 1) * gap * scale);
        for (int i = 0; i < items.Count; i++)
        {
            var expected = new Rect(frame.Center.X - (blockWidth / 2f) + (i % columns * pitch), frame.Y + (top * scale) + (i / columns * pitch), size, size);
            AssertNear(expected, items[i], $"{path} item {i}");
        }

        Assert.Equal(frame.Y + (top * scale) + (rows * pitch) - (gap * scale) + (bottom * scale), frame.YMax, 0.05f);
    }

    private static void AssertNear(Rect expected, Rect actual, string what)
    {
        bool near = MathF.Abs(expected.X - actual.X) < 0.05f && MathF.Abs(expected.Y - actual.Y) < 0.05f
            && MathF.Abs(expected.Width - actual.Width) < 0.05f && MathF.Abs(expected.Height - actual.Height) < 0.05f;
        Assert.True(near, $"{what} is at {actual}, not {expected}.");
    }
}
