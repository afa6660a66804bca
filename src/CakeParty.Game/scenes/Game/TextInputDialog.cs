/*
 * Builds the hidden dialog that takes a short text and passes it on through its OK button. The
 * InputField is the shared piece: WishCounter watches it for the count under the field, and
 * WishDialog reads it when the wish is confirmed. Build hides the root before adding WishDialog,
 * then returns the pieces that other builders bind to, such as the guide hand, which adds its own
 * listener to OK.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Controls;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Buttons;
using CakeParty.Game.UI.Screens;

namespace CakeParty.Game.Scenes.Game;

/// <summary>The dialog in which the birthday text is typed: a one-line field and an OK button.</summary>
internal static class TextInputDialog
{
    public const int CharacterLimit = 24;

    private static readonly Vector2 PanelSize = new(940f, 660f);
    private const float TitleY = -70f;
    private const float HintY = -165f;
    private const float HintSize = 34f;
    private static readonly Vector2 FieldSize = new(820f, 130f);
    private const float FieldFrameFactor = 2.8f;
    private const float FieldInset = 30f;
    private const float FieldTextSize = 54f;
    private static readonly Color PlaceholderColour = new(0.47f, 0.36f, 0.5f, 0.5f);
    /// <summary>
    /// From the panel's centre, as the field is. The counter's right edge falls at 330 + 80 = 410,
    /// level with the field's (820 / 2), and its top at -75 is 10 units below the field's bottom at
    /// -65.
    /// </summary>
    private static readonly Vector2 CountPosition = new(330f, -100f);
    private static readonly Vector2 CountSize = new(160f, 50f);
    private const float CountTextSize = 34f;
    private static readonly Vector2 OkPosition = new(0f, 115f);
    private static readonly Vector2 OkSize = new(320f, 120f);

    public sealed record Parts(GameObject Root, InputField Field, ButtonExplorer Ok, WishDialog Wish);

    /// <param name="letterId">The letter topping, which the confirmed wish is written with.</param>
    public static Parts Build(World world, Transform parent, GameSceneAssets assets, int letterId)
    {
        var (root, panel) = Dialog.Build(world, parent, GameSceneNames.InputText, PanelSize, assets);
        Dialog.Title(world, panel, GameText.Get(GameText.WishTitle), TitleY);
        Dialog.Line(world, panel, "Hint", GameText.Get(GameText.WishHint), HintY, HintSize);

        var field = UiParts.Rect(world, GameSceneNames.InputField, panel, new Vector2(0.5f), Vector2.Zero, FieldSize);
        Framed.Back(world, field, assets.Cake.Strip, Color.White, FieldFrameFactor);
        var text = UiParts.Label(UiParts.Fill(world, "Text", field, FieldInset), string.Empty, FieldTextSize, GameLook.Ink, TextAnchor.MiddleCenter, bold: true);
        // Same inset, size and alignment as the typed text, so that the placeholder stands where
        // the text will appear.
        var hint = UiParts.Label(UiParts.Fill(world, "Placeholder", field, FieldInset), GameText.Get(GameText.WishPlaceholder), FieldTextSize, PlaceholderColour, TextAnchor.MiddleCenter);
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = hint;
        input.CharacterLimit = CharacterLimit;
        input.CaretColor = GameLook.Accent;

        var count = UiParts.Rect(world, GameSceneNames.WishCount, panel, new Vector2(0.5f), CountPosition, CountSize);
        var counter = count.GameObject.AddComponent<WishCounter>();
        counter.field = input;
        // Starts empty, since the counter component writes the label.
        counter.label = UiParts.Label(count, string.Empty, CountTextSize, GameLook.Soft, TextAnchor.MiddleRight, bold: true);
        counter.normal = GameLook.Soft;
        counter.full = GameLook.Accent;

        var ok = UiParts.Button(world, GameSceneNames.BtnTextOk, panel, new Vector2(0.5f, 0f), OkPosition, OkSize,
            assets.ItemFrameSelected, NineSlices.ButtonFace, GameText.Get(GameText.WishOk));
        ok.AddListener(() => root.GameObject.SetActive(false), resetAll: false);
        root.GameObject.SetActive(false);
        // Added to the inactive root, so its field and letterId are set before it first wakes.
        var wish = root.GameObject.AddComponent<WishDialog>();
        wish.field = input;
        wish.letterId = letterId;
        // Listeners run in the order they were added, so Confirm runs after the dialog has been
        // hidden and must not depend on the root being active.
        ok.AddListener(wish.Confirm, resetAll: false);
        return new Parts(root.GameObject, input, ok, wish);
    }
}
