using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Tweening;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Sdk.Ui;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Review;

/// <summary>
/// The review request on a desktop, where there is no store dialog: a thank-you card drawn over the game,
/// on a canvas of its own above every other, whose button opens the project page. The dimmed backdrop
/// takes every press, so the game below gets none while the card is up.
/// </summary>
public sealed class ReviewCard : IStoreReview
{
    /// <summary>Above the game's canvases and below nothing it draws.</summary>
    public const int SortingOrder = 30000;


    private static readonly Color Ink = Color.FromBytes(74, 44, 82);
    private static readonly Color Accent = Color.FromBytes(233, 84, 140);
    private static readonly Color Backdrop = new(0.16f, 0.08f, 0.2f, 0.6f);

    private readonly World _world;
    private readonly ReviewCardArt _art;
    private readonly ReviewOptions _options;
    private readonly PageOpener _opener;
    /// <summary>
    /// Root of the card last built. Something other than Close may destroy it, so IsShown asks
    /// whether it is alive, not only whether it is null.
    /// </summary>
    private GameObject? _shown;

    public ReviewCard(World world, ReviewCardArt art, ReviewOptions options, PageOpener opener)
    {
        _world = world;
        _art = art;
        _options = options;
        _opener = opener;
    }

    /// <summary>True while the card is on screen.</summary>
    public bool IsShown => GameObject.IsAlive(_shown);

    /// <summary>Shows the card; a request while it is up changes nothing.</summary>
    public void RequestReview()
    {
        if (IsShown)
        {
            return;
        }

        _shown = Build();
        _world.Logger.LogDebug("Review requested: the thank-you card is shown.");
    }

    /// <summary>Takes the card down, as its close button does.</summary>
    public void Close()
    {
        // A second close, or a root already destroyed elsewhere, skips Destroy; the field is
        // cleared either way.
        if (_shown is { } card && GameObject.IsAlive(card))
        {
            _world.Destroy(card);
        }

        _shown = null;
    }

    private GameObject Build()
    {
        var root = _world.CreateObject(ReviewCardNames.Root, rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<GraphicRaycaster>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 0.5f;

        var dim = Image(Fill("Backdrop", root.Transform), null, Backdrop.WithAlpha(0f));
        _world.Tweens.Fade(dim, Backdrop.A, 0.25f).IgnoringTimeScale();

        bool hasPage = _options.ProjectPage is not null;
        var card = Rect(ReviewCardNames.Card, root.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(900f, hasPage ? 1060f : 940f));
        Image(card, _art.Panel, Color.White, _art.Panel is null ? null : _art.PanelSlice);
        card.LocalScale = new Vector3(0.82f, 0.82f, 1f);
        _world.Tweens.Scale(card, Vector3.One, 0.32f).WithEase(Ease.OutBack).IgnoringTimeScale();

        var top = new Vector2(0.5f, 1f);
        if (_art.Icon is { } icon)
        {
            Image(Rect("Icon", card, top, new Vector2(0f, -60f), new Vector2(230f, 230f)), icon, preserveAspect: true).RaycastTarget = false;
        }

        if (_art.Star is { } star)
        {
            for (int i = 0; i < 5; i++)
            {
                var rt = Rect("Star" + i, card, top, new Vector2((i - 2) * 96f, -300f), new Vector2(84f, 84f));
                Image(rt, star, preserveAspect: true).RaycastTarget = false;
            }
        }

        Label(Rect("Title", card, top, new Vector2(0f, -400f), new Vector2(780f, 100f)), SdkText.Get(SdkText.ReviewTitle), 76f, Accent, bold: true);
        string body = hasPage
            ? SdkText.Get(SdkText.ReviewBodyWithPage)
            : SdkText.Get(SdkText.ReviewBody);
        Label(Rect("Message", card, top, new Vector2(0f, -510f), new Vector2(760f, 230f)), body, 42f, Ink);

        var bottom = new Vector2(0.5f, 0f);
        if (hasPage)
        {
            var open = Button(ReviewCardNames.OpenPage, card, bottom, new Vector2(0f, 190f), new Vector2(660f, 128f), SdkText.Get(SdkText.ReviewOpenPage), Color.FromBytes(255, 214, 230), 46f);
            open.Clicked += () =>
            {
                _opener.Open(_options.ProjectPage);
                Close();
            };
        }

        var close = Button(ReviewCardNames.Close, card, bottom, new Vector2(0f, hasPage ? 62f : 90f), new Vector2(hasPage ? 460f : 560f, hasPage ? 96f : 120f),
            SdkText.Get(hasPage ? SdkText.ReviewLater : SdkText.ReviewClose), hasPage ? Color.Clear : Color.FromBytes(255, 214, 230), hasPage ? 38f : 46f, face: !hasPage);
        close.Clicked += Close;
        return root;
    }

    /// <summary>
    /// Takes the position of the button's bottom centre, then moves the pivot to the middle so that
    /// CardButton's shrinking happens around the centre. Raising it by half the height keeps it in
    /// place: 128 high at 190 puts the centre at 254. This only works out for a bottom anchor.
    /// </summary>
    private CardButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color tint, float fontSize, bool face = true)
    {
        var rt = Rect(name, parent, anchor, position, size);
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = position + new Vector2(0f, size.Y / 2f);
        Image(rt, face ? _art.ButtonFace : null, tint, face && _art.ButtonFace is not null ? _art.ButtonSlice : null);
        // The caption needs a child object, because an object draws one graphic and the image
        // already occupies this one.
        var label = Fill("Label", rt);
        Label(label, caption, fontSize, face ? Ink : Accent, bold: true);
        return rt.GameObject.AddComponent<CardButton>();
    }

    private RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        OverlayParts.Placed(_world, name, parent, anchor, position, size);

    private RectTransform Fill(string name, Transform parent) => OverlayParts.Fill(_world, name, parent);

    private static Image Image(RectTransform rt, Engine.Assets.Sprite? sprite, Color? color = null, Vector4? slice = null, bool preserveAspect = false) =>
        OverlayParts.Image(rt, sprite, color ?? Color.White, slice, preserveAspect);

    private static Text Label(RectTransform rt, string value, float size, Color color, bool bold = false) =>
        OverlayParts.Label(rt, value, size, color, bold);
}
