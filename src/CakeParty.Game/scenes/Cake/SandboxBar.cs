using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Controls;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.Gameplay;
using CakeParty.Game.UI;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>
/// The sandbox's plain bar at the bottom of the screen: a scrolling strip with a button per topping, and below
/// it the birthday-text field with the button that puts the text piece on the cake.
/// </summary>
internal static class SandboxBar
{
    public const float Width = 1048f;
    /// <summary>
    /// The rows just fit: 52 top inset + 134 strip + 8 gap + 104 text row + 62 bottom inset = 360.
    /// Enlarging a row or an inset by more than 8 makes the rows overlap unless this grows too.
    /// </summary>
    public const float Height = 360f;

    /// <summary>How far in the panel's cream face begins: its outline and pink border are 50 wide, 46 at the top, 56 at the bottom.</summary>
    private const float Side = 56f;
    /// <summary>
    /// Each inset is its border plus 6: 46 + 6 = 52 here, 56 + 6 = 62 at the bottom and 50 + 6 = 56
    /// at the sides.
    /// </summary>
    private const float Top = 52f;
    private const float Bottom = 62f;

    private const float ItemSize = 118f;
    private const float Gap = 12f;
    private const float StripHeight = ItemSize + 16f;

    public static GameObject Build(World world, Transform canvas, CakeCatalogues catalogues, GameManager manager)
    {
        var panel = UiParts.Rect(world, CakeNames.Bar, canvas, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(Width, Height));
        UiParts.Image(panel, catalogues.Assets.Panel, new Color(1f, 1f, 1f, 0.95f), NineSlices.Panel);
        BuildStrip(world, panel, catalogues);

        var field = UiParts.Rect(world, "TextField", panel, Vector2.Zero, new Vector2(Side, Bottom), new Vector2(560f, 104f));
        UiParts.Image(field, catalogues.Assets.Strip, Color.White, NineSlices.Strip);
        var input = field.GameObject.AddComponent<InputField>();
        var textArea = UiParts.Fill(world, "Text", field);
        textArea.OffsetMin = new Vector2(36f, 8f);
        textArea.OffsetMax = new Vector2(-36f, -8f);
        var text = UiParts.Label(textArea, string.Empty, 42f, UiParts.Ink, TextAnchor.MiddleLeft);
        text.WordWrap = false;
        textArea.GameObject.AddComponent<RectMask2D>();
        var hintArea = UiParts.Fill(world, "Placeholder", field);
        hintArea.OffsetMin = textArea.OffsetMin;
        hintArea.OffsetMax = textArea.OffsetMax;
        var hint = UiParts.Label(hintArea, GameText.Get(GameText.SandboxTextHint), 42f, UiParts.Ink.WithAlpha(0.45f), TextAnchor.MiddleLeft);
        hint.WordWrap = false;
        input.TextComponent = text;
        input.Placeholder = hint;
        input.CharacterLimit = 24;
        input.CaretColor = UiParts.Accent;
        manager.InputField = input;

        int textId = catalogues.TextToppingId;
        var add = UiParts.Button(world, CakeNames.TextButton, panel, new Vector2(1f, 0f), new Vector2(-Side, Bottom), new Vector2(340f, 104f),
            catalogues.Assets.ItemFrame, NineSlices.ButtonFace, GameText.Get(GameText.SandboxAddText), Color.FromBytes(255, 226, 236), new Vector2(1f, 0f));
        add.AddListener(() => EventDispatcher.Instance.Dispatch(EventKey.MakeLetter, textId), resetAll: false);
        return panel.GameObject;
    }

    private static void BuildStrip(World world, RectTransform panel, CakeCatalogues catalogues)
    {
        var records = catalogues.Toppings.toppings.Where(t => t.id != catalogues.TextToppingId).ToArray();
        var strip = ScrollStrip.Build(world, "Toppings", panel, new Vector2(0.5f, 1f), new Vector2(0f, -Top), new Vector2(Width - (2 * Side), StripHeight),
            UiParts.Ink.WithAlpha(0.05f), ItemSize, Gap);
        foreach (var record in records)
        {
            int id = record.id;
            // A piece is made only on a completed tap, never when the strip is dragged.
            ScrollStrip.AddItem(world, strip, CakeNames.ToppingButton(id), catalogues.Assets.ItemFrame, catalogues.Assets.Toppings[id - 1])
                .onClick.AddListener(() => EventDispatcher.Instance.Dispatch(EventKey.MakeTopping, id));
        }
    }
}
