/*
 * Builds the gallery's UI on one canvas and connects it to objects that already exist: the page
 * buttons and thumbnails call the pager, one toggle switches the bin, and the sound buttons reach
 * the world's sound manager. Build goes through header, drag hint and control panel, then stacks
 * the advert row and the platform buttons above the panel. The platform buttons come last because
 * they look up the toast on this canvas. State lives in the objects being driven, and the toggles
 * read it at each press.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Controls;
using CakeParty.Game.Audio;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Animators;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>The gallery's canvas: a header with the page, and a control panel at the bottom.</summary>
internal static class GalleryUi
{
    private const float PanelBottom = 16f;
    /// <summary>
    /// With the 16 units below it the panel reaches up to 448, and the rows above it are placed
    /// from these two values.
    /// </summary>
    private const float PanelHeight = 432f;

    private static readonly Vector2 ThumbnailsPosition = new(0f, -24f);
    /// <summary>
    /// Thumbnails of 112 leave 12 units above and below in the 136 high strip. Each takes 126 with
    /// its gap, so 960 units show seven and part of an eighth.
    /// </summary>
    private static readonly Vector2 ThumbnailsSize = new(960f, 136f);
    private const float ThumbnailSize = 112f;
    private const float ThumbnailGap = 14f;

    /// <summary>
    /// Anchors as fractions of the parent, with y upwards: offsets from Top are negative and those
    /// from Bottom positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(World world, GalleryAssets assets, SpritePager pager, GameObject dropTarget)
    {
        var canvasObject = world.CreateObject(GalleryNames.Canvas, rectTransform: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 0.5f;
        var canvas = canvasObject.Transform;

        BuildHeader(world, canvas, assets, pager);
        BuildDragHint(world, canvas, assets);
        BuildPanel(world, canvas, assets, pager, dropTarget);
        // 16 + 432 + 8 puts the advert row's bottom at 456.
        GalleryAdRow.Build(world, canvas, assets, PanelBottom + PanelHeight + 8f);
        GallerySdkButtons.Build(world, canvas, assets, PanelBottom + PanelHeight + 8f + GalleryAdRow.RowHeight + 8f);
    }

    private static void BuildHeader(World world, Transform canvas, GalleryAssets assets, SpritePager pager)
    {
        var header = UiParts.Rect(world, "Header", canvas, Top, new Vector2(0f, -24f), new Vector2(1020f, 176f));
        UiParts.Image(header, assets.Strip, new Color(1f, 1f, 1f, 0.93f), NineSlices.Strip);
        var title = UiParts.Rect(world, "Title", header, Top, new Vector2(0f, -14f), new Vector2(900f, 90f));
        var titleText = UiParts.Label(title, GalleryText.Get(GalleryText.Title), 64f, UiParts.Accent, bold: true);
        titleText.OutlineColor = Color.White;
        titleText.OutlineWidth = 4f;
        var page = UiParts.Rect(world, GalleryNames.PageLabel, header, Bottom, new Vector2(0f, 22f), new Vector2(900f, 52f));
        pager.PageLabel = UiParts.Label(page, string.Empty, 34f, UiParts.Ink);

        var previous = UiParts.Button(world, GalleryNames.PreviousPage, header, new Vector2(0f, 0.5f), new Vector2(82f, 0f), new Vector2(112f, 112f),
            assets.Arrow, null, null, pivot: new Vector2(0.5f));
        // Both arrows use the same upward chevron: 90 turns it left, -90 right. The centred pivot
        // makes it turn in place, and 82 less half of 112 keeps it 26 units from the header's
        // edge.
        previous.Transform.LocalRotation = 90f;
        previous.AddListener(pager.PreviousPage, resetAll: false);
        var next = UiParts.Button(world, GalleryNames.NextPage, header, new Vector2(1f, 0.5f), new Vector2(-82f, 0f), new Vector2(112f, 112f),
            assets.Arrow, null, null, pivot: new Vector2(0.5f));
        next.Transform.LocalRotation = -90f;
        next.AddListener(pager.NextPage, resetAll: false);

        // Two sparkles pulse beside the title for as long as the header is shown.
        if (assets.Sparkle is { } sparkle)
        {
            // The title's box begins 14 below the header's top and is 90 high, so its middle, and
            // that of the sparkles, is at -59.
            foreach (float x in (ReadOnlySpan<float>)[-262f, 262f])
            {
                var rt = UiParts.Rect(world, "Sparkle", header, Top, new Vector2(x, -59f), new Vector2(64f, 64f), new Vector2(0.5f));
                UiParts.Image(rt, sparkle, preserveAspect: true).RaycastTarget = false;
                var pulse = rt.GameObject.AddComponent<IEScaleTo>();
                pulse.autoRun = true;
                pulse.loop = true;
                pulse.scaleType = ScaleType.Flicker;
                pulse.scaleFrom = new Vector3(0.75f, 0.75f, 1f);
                pulse.scaleTo = new Vector3(1.2f, 1.2f, 1f);
                pulse.duration = 0.55f;
            }
        }
    }

    /// <summary>A pointing hand over the first sprite of the page that fades in, lingers, fades out and comes back.</summary>
    private static void BuildDragHint(World world, Transform canvas, GalleryAssets assets)
    {
        if (assets.Hand is not { } hand)
        {
            return;
        }

        // The fader stays on while the hand it fades is hidden, so that it can bring the hand back.
        var holder = UiParts.Fill(world, "DragHint", canvas);
        // The position is tied by hand to the first cell: at 96 UI units per world unit, (-360,
        // 657) is (-3.75, 6.84), just up and left of the sprite's place at (-3.5, 6.695). Changing
        // the grid or the camera size means working this out again.
        var rt = UiParts.Rect(world, "Hand", holder, new Vector2(0.5f), new Vector2(-360f, 657f), new Vector2(190f, 205f), new Vector2(0f, 1f));
        var image = UiParts.Image(rt, hand, Color.White.WithAlpha(0f), preserveAspect: true);
        // Without this the hand could take the pointer from the sprite it invites the player to
        // drag.
        image.RaycastTarget = false;
        // Hidden and fully transparent until the fader's first pulse, which is put off by half a
        // second.
        rt.GameObject.SetActive(false);
        var fader = holder.GameObject.AddComponent<IEFadeImage>();
        fader.img = image;

        fader.Invoke(() => fader.Pulse(0.6f, 1.4f, 1f), 0.5f);
    }

    private static void BuildPanel(World world, Transform canvas, GalleryAssets assets, SpritePager pager, GameObject dropTarget)
    {
        var panel = UiParts.Rect(world, "Controls", canvas, Bottom, new Vector2(0f, PanelBottom), new Vector2(1048f, PanelHeight));
        UiParts.Image(panel, assets.Panel, new Color(1f, 1f, 1f, 0.96f), NineSlices.Panel);

        // Measured from the panel's bottom, the thumbnails fill 272 to 408, the text field 150 to
        // 266 and the lowest buttons 32 to 136.
        BuildThumbnails(world, panel, assets, pager);

        BuildSoundButtons(world, panel, assets);
        var field = UiParts.Rect(world, GalleryNames.TextField, panel, Vector2.Zero, new Vector2(348f, 150f), new Vector2(556f, 116f));
        UiParts.Image(field, assets.Strip, Color.White, NineSlices.Strip);
        var input = field.GameObject.AddComponent<InputField>();
        var textArea = UiParts.Fill(world, "Text", field, 0f);
        // Insets of 40 at the sides and 10 above and below leave 476 by 96. The placeholder
        // repeats them so that hint and typed text start at the same place.
        textArea.OffsetMin = new Vector2(40f, 10f);
        textArea.OffsetMax = new Vector2(-40f, -10f);
        var text = UiParts.Label(textArea, string.Empty, 44f, UiParts.Ink, TextAnchor.MiddleLeft);
        text.WordWrap = false;

        // A long line is cut at the field's edge rather than running over the panel.
        textArea.GameObject.AddComponent<RectMask2D>();
        var hintArea = UiParts.Fill(world, "Placeholder", field, 0f);
        hintArea.OffsetMin = new Vector2(40f, 10f);
        hintArea.OffsetMax = new Vector2(-40f, -10f);
        var hint = UiParts.Label(hintArea, GalleryText.Get(GalleryText.TypeHint), 44f, UiParts.Ink.WithAlpha(0.45f), TextAnchor.MiddleLeft);
        hint.WordWrap = false;
        input.TextComponent = text;
        input.Placeholder = hint;
        input.CharacterLimit = 40;
        input.CaretColor = UiParts.Accent;
        input.CaretWidth = 4f;

        var click = UiParts.Button(world, GalleryNames.ClickButton, panel, new Vector2(0f, 0f), new Vector2(44f, 32f), new Vector2(330f, 104f),
            assets.ButtonFace, NineSlices.ButtonFace, GalleryText.Get(GalleryText.ClickMe));
        // Click button, count and bin toggle stand at 44 to 374, 384 to 664 and 674 to 1004 across
        // the panel's 1048, so widening one means moving another.
        var countRect = UiParts.Rect(world, GalleryNames.ClickCount, panel, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(280f, 104f), Bottom);
        var countText = UiParts.Label(countRect, GalleryNames.ClickText(0), 46f, UiParts.Ink, bold: true);
        var counter = panel.GameObject.AddComponent<ClickCounter>();
        counter.Label = countText;
        counter.Button = click;

        var toggle = UiParts.Button(world, GalleryNames.DropTargetToggle, panel, new Vector2(1f, 0f), new Vector2(-44f, 32f), new Vector2(330f, 104f),
            assets.ButtonFace, NineSlices.ButtonFace, GalleryText.Get(GalleryText.HideBin), Color.FromBytes(214, 236, 255));
        // The flag is flipped first and then read back, so the title offers the opposite of the
        // bin's new state. The starting title, Hide, relies on the bin being active when the panel
        // is built.
        toggle.AddListener(() =>
        {
            dropTarget.SetActive(!dropTarget.ActiveSelf);
            toggle.SetTitle(dropTarget.ActiveSelf ? GalleryText.Get(GalleryText.HideBin) : GalleryText.Get(GalleryText.ShowBin));
        }, resetAll: false);
    }

    /// <summary>Beside the text field: the celebration's tune (with its vibration) and a music switch.</summary>
    private static void BuildSoundButtons(World world, RectTransform panel, GalleryAssets assets)
    {
        var celebrate = UiParts.Button(world, GalleryNames.CelebrateButton, panel, Vector2.Zero, new Vector2(44f, 150f), new Vector2(292f, 116f),
            assets.ButtonFace, NineSlices.ButtonFace, GalleryText.Get(GalleryText.Celebrate), Color.FromBytes(255, 226, 236));

        // The tune cuts any effect that sounds, so the button's own click would only be heard as a blip.
        celebrate.muteSoundClick = true;
        celebrate.AddListener(() => SoundManager.InstanceIn(world).PlayCongrantulation(), resetAll: false);

        var music = UiParts.Button(world, GalleryNames.MusicToggle, panel, new Vector2(1f, 0f), new Vector2(-44f, 150f), new Vector2(116f, 116f),
            assets.SoundOff, null, null);
        music.AddListener(() =>
        {
            var sound = SoundManager.InstanceIn(world);
            // A manager without background music counts as silent, so the press asks for the tune.
            if (sound.backgroundMusic is { IsPlaying: true })
            {
                sound.StopBackgroundMusic();
            }
            else
            {
                sound.PlayBackgroundMusic(false, true);
            }

            // The face follows what is playing after the call and not what was asked for, so a
            // tune that did not start leaves the off face.
            music.SetBackgroundSprite(sound.backgroundMusic is { IsPlaying: true } ? assets.SoundOn : assets.SoundOff);
        }, resetAll: false);
    }

    private static void BuildThumbnails(World world, RectTransform panel, GalleryAssets assets, SpritePager pager)
    {
        var strip = ScrollStrip.Build(world, GalleryNames.Thumbnails, panel, Top, ThumbnailsPosition, ThumbnailsSize, UiParts.Ink.WithAlpha(0.06f),
            ThumbnailSize, ThumbnailGap);
        for (int i = 0; i < assets.Sprites.Count; i++)
        {
            // Each listener needs its own copy. The loop variable is shared by the closures, so
            // with 30 sprites every tap would otherwise ask for sprite 30, one past the last.
            int index = i;
            // A sprite is picked only on a completed tap, never when the strip is dragged.
            ScrollStrip.AddItem(world, strip, "Thumb" + i, assets.Slot, assets.Sprites[i]).onClick.AddListener(() => pager.ShowSprite(index));
        }
    }
}
