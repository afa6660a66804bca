using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;
using CakeParty.Game.Core;
using CakeParty.Game.UI;

namespace CakeParty.Game.Scenes.Game;

/// <summary>The dialog in which the birthday text is typed: a one-line field and an OK button.</summary>
internal static class TextInputDialog
{
    public const int CharacterLimit = 24;

    private static readonly Vector4 FaceSlice = new(80f);

    public sealed record Parts(GameObject Root, InputField Field, ButtonExplorer Ok, WishDialog Wish);

    /// <param name="letterId">The letter topping, which the confirmed wish is written with.</param>
    public static Parts Build(World world, Transform parent, GameSceneAssets assets, int letterId)
    {
        var (root, panel) = Dialog.Build(world, parent, GameSceneNames.InputText, new Vector2(940f, 660f), assets);
        Dialog.Title(world, panel, GameText.Get(GameText.WishTitle), -70f);
        Dialog.Line(world, panel, "Hint", GameText.Get(GameText.WishHint), -165f, 34f);

        var field = UiParts.Rect(world, GameSceneNames.InputField, panel, new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(820f, 130f));
        Framed.Back(world, field, assets.Cake.Strip, Color.White, 2.8f);
        var text = UiParts.Label(UiParts.Fill(world, "Text", field, 30f), string.Empty, 54f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true);
        var hint = UiParts.Label(UiParts.Fill(world, "Placeholder", field, 30f), GameText.Get(GameText.WishPlaceholder), 54f, new Color(0.47f, 0.36f, 0.5f, 0.5f), TextAnchor.MiddleCenter);
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = hint;
        input.CharacterLimit = CharacterLimit;
        input.CaretColor = GameLook.Accent;

        var count = UiParts.Rect(world, GameSceneNames.WishCount, panel, new Vector2(0.5f), new Vector2(330f, -100f), new Vector2(160f, 50f));
        var counter = count.GameObject.AddComponent<WishCounter>();
        counter.field = input;
        counter.label = UiParts.Label(count, string.Empty, 34f, GameLook.Soft, TextAnchor.MiddleRight, bold: true);
        counter.normal = GameLook.Soft;
        counter.full = GameLook.Accent;

        var ok = UiParts.Button(world, GameSceneNames.BtnTextOk, panel, new Vector2(0.5f, 0f), new Vector2(0f, 115f), new Vector2(320f, 120f),
            assets.ItemFrameSelected, FaceSlice, GameText.Get(GameText.WishOk));
        ok.AddListener(() => root.GameObject.SetActive(false), resetAll: false);
        root.GameObject.SetActive(false);
        var wish = root.GameObject.AddComponent<WishDialog>();
        wish.field = input;
        wish.letterId = letterId;
        ok.AddListener(wish.Confirm, resetAll: false);
        return new Parts(root.GameObject, input, ok, wish);
    }
}
