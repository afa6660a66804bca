using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Album;
using CakeParty.Game.UI.Buttons;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// Undo and redo: the cake's history, the undo button of the top row, and the notice under the top row that
/// Reset cleared the cake, with its "Undo" (on the canvas itself, since Reset hides the gameplay controls).
/// </summary>
internal static class UndoControls
{
    public const float NoticeRow = 300f;

    private static readonly Vector2 NoticeSize = new(760f, 130f);
    private static readonly Color NoticeColour = new(1f, 1f, 1f, 0.96f);
    private const float NoticeFrameFactor = 2.4f;
    private static readonly Vector2 LinePosition = new(60f, 0f);
    private static readonly Vector2 LineSize = new(400f, 90f);
    private const float LineTextSize = 50f;
    private static readonly Vector2 UndoPosition = new(-150f, 0f);
    private static readonly Vector2 UndoSize = new(230f, 96f);

    /// <param name="undo">The top row's undo button.</param>
    public static void Build(World world, Transform canvas, GameSceneAssets assets, ButtonExplorer undo)
    {
        var history = world.CreateObject(nameof(CakeHistory)).AddComponent<CakeHistory>();
        undo.AddListener(history.Undo, resetAll: false);

        var notice = UiParts.Rect(world, GameSceneNames.ResetNotice, canvas, new Vector2(0.5f, 1f), new Vector2(0f, -NoticeRow), NoticeSize, new Vector2(0.5f));
        Framed.Back(world, notice, assets.Cake.Strip, NoticeColour, NoticeFrameFactor);
        var line = UiParts.Rect(world, "Label", notice, new Vector2(0f, 0.5f), LinePosition, LineSize, new Vector2(0f, 0.5f));
        UiParts.Label(line, GameText.Get(GameText.UndoCleared), LineTextSize, GameLook.Ink, Engine.Rendering.TextAnchor.MiddleLeft, bold: true);
        var undoReset = UiParts.Button(world, GameSceneNames.BtnUndoReset, notice, new Vector2(1f, 0.5f), UndoPosition, UndoSize,
            assets.ItemFrameSelected, null, GameText.Get(GameText.UndoUndo), pivot: new Vector2(0.5f));
        var controller = world.CreateObject(nameof(ResetNotice)).AddComponent<ResetNotice>();
        controller.notice = notice.GameObject;
        undoReset.AddListener(controller.UndoReset, resetAll: false);
        notice.GameObject.SetActive(false);
    }
}
