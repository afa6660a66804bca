/*
 * Builds the advert canvas once and then only switches, fills and refreshes its parts. The network
 * shows and hides adverts through this class and passes in the time; a driver on the canvas ticks
 * the network each frame, and that tick ends in Tick here. How long an advert must stay open is
 * not decided here: Tick reads the network's timers and turns them into the fade, the close button
 * and the reward bar. Closing and clicking go the other way, as calls to the network. Showing and
 * BannerPosition hold what is up, null meaning hidden.
 */
using System.Globalization;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Sdk.Ui;

namespace CakeParty.Sdk.Ads;

/// <summary>
/// The adverts on screen: a canvas in the persistent scene, above every canvas of the game, holding the banner
/// strip and the full-window overlay. The overlay's backdrop takes every pointer, so while it is up nothing
/// below it (UI or world) is pressed.
/// </summary>
internal sealed class AdOverlay
{
    /// <summary>
    /// Alpha 230 of 255 is about 90% opaque, so the game stays faintly visible behind the advert.
    /// </summary>
    private static readonly Color Dim = Color.FromBytes(26, 15, 36, 230);
    private static readonly Color Ink = Color.FromBytes(38, 24, 48);
    private static readonly Color Gold = Color.FromBytes(255, 210, 63);
    private static readonly Color Mint = Color.FromBytes(60, 196, 106);
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Covers fading in only; hiding switches the window off at once.
    /// </summary>
    private const float FadeSeconds = 0.2f;

    private readonly HouseAdNetwork _network;
    private readonly World _world;
    private readonly RectTransform _canvas;
    private readonly RectTransform _banner;
    private readonly Image _bannerImage;
    private readonly Text _bannerTitle;
    private readonly GameObject _full;
    private readonly CanvasGroup _fullGroup;
    private readonly Image _creative;
    private readonly Text _creativeTitle;
    private readonly Text _footer;
    private readonly GameObject _close;
    private readonly GameObject _closeCountdown;
    private readonly Text _closeCountdownText;
    private readonly GameObject _reward;
    private readonly Text _rewardText;
    /// <summary>
    /// The whole second last written to the reward text. Real values are 0 or more, so -1 forces a
    /// write on the first tick of each show.
    /// </summary>
    private int _rewardShown = -1;
    private readonly Image _rewardBar;
    private IReadOnlyList<HouseCreative> _bannerCreatives = [];
    /// <summary>
    /// Only counts up and is wrapped on use. It outlives a hide, so the next banner opens on the
    /// next creative.
    /// </summary>
    private int _bannerIndex;
    private double _bannerSince;
    private double _fullSince;
    /// <summary>
    /// Kept for the footer's clicked message, because the title text on the creative is blank when
    /// there is a portrait.
    /// </summary>
    private string _shownTitle = string.Empty;

    private AdOverlay(World world, HouseAdLook look, HouseAdNetwork network)
    {
        _world = world;
        _network = network;
        var root = world.CreateObject(HouseAdNames.Canvas, rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = HouseAdNames.SortingOrder;
        root.AddComponent<GraphicRaycaster>();
        var scaler = root.AddComponent<CanvasScaler>();
        // Shared with BannerFrame, whose pixel sizes match the drawn strip only while both use the
        // same resolution and match.
        scaler.ReferenceResolution = BannerFrame.ReferenceResolution;
        scaler.MatchWidthOrHeight = BannerFrame.CanvasMatch;
        // This component's Update drives the whole network, loads included, so the canvas has to
        // survive scene changes.
        root.AddComponent<HouseAdDriver>().Network = network;
        world.Scenes.DontDestroyOnLoad(root);
        _canvas = root.RectTransform!;

        (_banner, _bannerImage, _bannerTitle) = BuildBanner(look);
        // Must be assigned before BuildClose and BuildRewardCountdown run, as both hang their
        // objects on it.
        _full = world.CreateObject(HouseAdNames.FullWindow, _canvas, rectTransform: true);
        Stretch(_full.RectTransform!, 0f);
        _fullGroup = _full.AddComponent<CanvasGroup>();
        // Unlike the badge and pill images, this one keeps its raycast setting, on which blocking
        // the pointer rests.
        var backdrop = Child(HouseAdNames.Backdrop, _full.RectTransform!);
        Stretch(backdrop, 0f);
        AddImage(backdrop, null, Dim);

        var creative = Placed(HouseAdNames.Creative, _full.RectTransform!, Centre, new Vector2(0f, -10f), new Vector2(900f, 1350f));
        _creative = AddImage(creative, null, Color.White);
        _creative.PreserveAspect = true;
        creative.GameObject.AddComponent<AdClickTarget>().Clicked = OnCreativeClicked;
        _creativeTitle = AddText(Fill(creative, 60f), string.Empty, 110f, Color.White, bold: true);
        _creativeTitle.OutlineColor = Ink;
        _creativeTitle.OutlineWidth = 6f;
        BuildBadge(look, creative);

        var footer = Placed("Footer", _full.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1000f, 60f));
        _footer = AddText(footer, SdkText.Get(SdkText.AdFooter), 34f, Color.White.WithAlpha(0.7f));

        (_close, _closeCountdown, _closeCountdownText) = BuildClose(look);
        (_reward, _rewardText, _rewardBar) = BuildRewardCountdown(look);
        _full.SetActive(false);
    }

    public HouseAdKind? Showing { get; private set; }

    public BannerPosition? BannerPosition { get; private set; }

    public static AdOverlay Build(World world, HouseAdLook look, HouseAdNetwork network) => new(world, look, network);

    /// <summary>
    /// While a banner is already up this only moves and resizes it: the new creatives are ignored
    /// and the rotation clock runs on.
    /// </summary>
    public void ShowBanner(BannerPosition position, IReadOnlyList<HouseCreative> creatives, double now)
    {
        var size = BannerFrame.Size(position);
        var anchor = BannerFrame.Anchor(position);
        // Anchors and pivot share one point, so a zero position sets the strip flush. TopLeft
        // gives (0, 1): the top-left corner of a 720 × 112.5 strip lies on the canvas's own.
        _banner.AnchorMin = anchor;
        _banner.AnchorMax = anchor;
        _banner.Pivot = anchor;
        _banner.SizeDelta = size;
        _banner.AnchoredPosition = Vector2.Zero;
        // Tested before BannerPosition is set below, since null is what tells a fresh show from a
        // move.
        if (BannerPosition is null)
        {
            _bannerCreatives = creatives;
            _bannerSince = now;
            ShowBannerCreative(_bannerIndex);
        }

        BannerPosition = position;
        _banner.GameObject.SetActive(true);
    }

    public void HideBanner()
    {
        // The guard makes a repeated hide harmless; without it each extra call would skip a
        // creative.
        if (BannerPosition is not null)
        {
            BannerPosition = null;
            _bannerIndex++;
            _banner.GameObject.SetActive(false);
        }
    }

    public void ShowFullWindow(HouseAdKind kind, HouseCreative creative, double now)
    {
        Showing = kind;
        _shownTitle = creative.Title;
        // A click on the previous advert may have replaced this text.
        _footer.Value = SdkText.Get(SdkText.AdFooter);
        _rewardShown = -1;
        _fullSince = now;
        _creative.Sprite = creative.Portrait;
        // A portrait is drawn untinted; without one the image becomes a plain card and the title
        // is written on it.
        _creative.Color = creative.Portrait is null ? CardColour(creative.Id) : Color.White;
        _creativeTitle.Value = creative.Portrait is null ? creative.Title : string.Empty;
        _fullGroup.Alpha = 0f;
        _reward.SetActive(kind == HouseAdKind.Rewarded);
        _full.SetActive(true);
        // Sets the countdown, close button and reward text before the first frame, instead of
        // leaving the last advert's. The network's timers must therefore already describe this
        // advert.
        Tick(now);

        // The game below gets no input while the overlay is up: its backdrop takes every pointer, the polled
        // views read as idle, and whatever the player had selected below stops taking keys.
        _world.Input.SuspendGameInput = true;
        _world.EventSystem.SetSelectedGameObject(null);
    }

    /// <summary>
    /// The posted action reads Showing when it runs, not now, so if another advert has opened by
    /// then the game's input stays suspended.
    /// </summary>
    public void HideFullWindow()
    {
        Showing = null;
        _full.SetActive(false);

        // Input comes back from the next frame: the click or key that closed the advert is not the game's.
        _world.MainThread.Post(() => _world.Input.SuspendGameInput = Showing is not null);
    }

    public void Tick(double now)
    {
        // A list of one never rotates. The clock restarts from now, so a long stall costs one
        // step: due at 30 but ticked at 75, the banner changes once and next at 95.
        if (BannerPosition is not null && _bannerCreatives.Count > 1 && now - _bannerSince >= HouseAdNetwork.BannerRotationSeconds)
        {
            _bannerSince = now;
            ShowBannerCreative(++_bannerIndex);
        }

        if (Showing is null)
        {
            return;
        }

        // Runs before the timers are read, so the values drawn below come from after this step.
        _network.TickShown(now);
        // Subtracted as doubles before the cast to keep precision. After 0.05 s alpha is 0.25;
        // from 0.2 s on it is held at 1.
        _fullGroup.Alpha = Mathf.Clamp01((float)(now - _fullSince) / FadeSeconds);
        var (closeIn, rewardIn) = _network.Timers(now);
        bool closable = closeIn <= 0.0;
        // The button and its countdown share one place, so exactly one of them is active.
        _close.SetActive(closable);
        _closeCountdown.SetActive(!closable);
        if (!closable)
        {
            // Rounded up: 1.2 s left reads 2 and 0.3 s reads 1. Zero is not shown, as the button
            // has replaced the countdown by then.
            _closeCountdownText.Value = Math.Ceiling(closeIn).ToString(CultureInfo.InvariantCulture);
        }
        else if (BackPressed())
        {
            // Back (Escape) closes the advert once its close button is shown, as the button would.
            _network.Closed();
            // The advert has just been closed, so its reward display is left alone.
            return;
        }

        if (Showing == HouseAdKind.Rewarded)
        {
            // Formatted only when the whole second shown changes.
            int seconds = rewardIn > 0.0 ? (int)Math.Ceiling(rewardIn) : 0;
            if (seconds != _rewardShown)
            {
                _rewardShown = seconds;
                _rewardText.Value = seconds > 0 ? SdkText.Catalog.Format(SdkText.AdRewardIn, seconds) : SdkText.Get(SdkText.AdRewardEarned);
            }

            _rewardText.Color = rewardIn > 0.0 ? Color.White : Gold;
            // Fills as the wait runs down: with 5 s in all, 5 left gives 0, 1.25 left gives 0.75
            // and 0 left gives 1.
            _rewardBar.FillAmount = (float)(1.0 - (rewardIn / HouseAdNetwork.RewardedSeconds));
            _rewardBar.Color = rewardIn > 0.0 ? Gold : Mint;
        }
    }

    private void OnCreativeClicked()
    {
        // There is no store to send the player to: the advert says what it is instead.
        _footer.Value = SdkText.Catalog.Format(SdkText.AdFooterClicked, _shownTitle);
        _network.CreativeClicked();
    }

    /// <summary>
    /// Scans the frame's raw events because the polled views read as idle while game input is
    /// suspended.
    /// </summary>
    private bool BackPressed()
    {
        foreach (var e in _world.Input.Events)
        {
            if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Escape)
            {
                return true;
            }
        }

        return false;
    }

    private void ShowBannerCreative(int index)
    {
        // An empty list would make the remainder below divide by zero.
        if (_bannerCreatives.Count == 0)
        {
            return;
        }

        // Wraps the growing index: 4 with three creatives picks number 1.
        var creative = _bannerCreatives[index % _bannerCreatives.Count];
        _bannerImage.Sprite = creative.Banner;
        _bannerImage.Color = creative.Banner is null ? CardColour(creative.Id) : Color.White;
        _bannerTitle.Value = creative.Banner is null ? creative.Title : string.Empty;
    }

    private (RectTransform, Image, Text) BuildBanner(HouseAdLook look)
    {
        var banner = Child(HouseAdNames.Banner, _canvas);
        var image = AddImage(banner, null, Color.White);
        var title = AddText(Fill(banner, 8f), string.Empty, 56f, Color.White, bold: true);
        title.OutlineColor = Ink;
        title.OutlineWidth = 4f;
        var tag = Placed("Badge", banner, new Vector2(0f, 1f), new Vector2(8f, -8f), new Vector2(64f, 38f));
        // The slice border belongs to the pill sprite, so it is passed only with one. With
        // raycasts off, the tag's image takes no pointer from the banner.
        AddImage(tag, look.Pill, Gold, look.Pill is null ? null : look.PillSlice).RaycastTarget = false;
        AddText(Fill(tag, 0f), SdkText.Get(SdkText.AdBadge), 24f, Ink, bold: true);
        banner.GameObject.SetActive(false);
        return (banner, image, title);
    }

    private void BuildBadge(HouseAdLook look, RectTransform creative)
    {
        var badge = Placed("Badge", creative, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(104f, 60f));
        // Raycasts are off so that a click on the badge's image still reaches the creative
        // beneath.
        AddImage(badge, look.Pill, Gold, look.Pill is null ? null : look.PillSlice).RaycastTarget = false;
        AddText(Fill(badge, 0f), SdkText.Get(SdkText.AdBadge), 32f, Ink, bold: true);
    }

    /// <summary>
    /// Makes two objects in the same spot. Only the first has a click target, so pressing the
    /// countdown closes nothing.
    /// </summary>
    private (GameObject, GameObject, Text) BuildClose(HouseAdLook look)
    {
        var parent = _full.RectTransform!;
        var close = Placed(HouseAdNames.CloseButton, parent, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(124f, 124f));
        if (look.CloseButton is { } sprite)
        {
            AddImage(close, sprite, Color.White).PreserveAspect = true;
        }
        else
        {
            AddImage(close, null, Color.FromBytes(232, 84, 110));
            AddText(Fill(close, 0f), "×", 96f, Color.White, bold: true);
        }

        // Binds to the network's method here, so the constructor must have set _network already.
        close.GameObject.AddComponent<AdClickTarget>().Clicked = _network.Closed;

        // Until the advert may be closed, a faded close button counts the seconds down.
        var countdown = Placed(HouseAdNames.CloseCountdown, parent, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(124f, 124f));
        AddImage(countdown, look.CloseButton, look.CloseButton is null ? Color.Black.WithAlpha(0.45f) : Color.White.WithAlpha(0.3f)).PreserveAspect = true;
        var text = AddText(Fill(countdown, 0f), string.Empty, 56f, Color.White, bold: true);
        text.OutlineColor = Ink;
        text.OutlineWidth = 4f;
        return (close.GameObject, countdown.GameObject, text);
    }

    private (GameObject, Text, Image) BuildRewardCountdown(HouseAdLook look)
    {
        // In the 100-unit height the label spans 8 to 70 from the top and the track 70 to 84, so
        // they meet without overlapping; resizing one means moving the other.
        var pill = Placed(HouseAdNames.RewardCountdown, _full.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(560f, 100f));
        AddImage(pill, look.Pill, Ink.WithAlpha(0.9f), look.Pill is null ? null : look.PillSlice).RaycastTarget = false;
        var label = AddText(Placed("Label", pill, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(520f, 62f)), string.Empty, 44f, Color.White, bold: true);
        var track = Placed("Track", pill, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(440f, 14f));
        AddImage(track, null, Color.White.WithAlpha(0.25f)).RaycastTarget = false;
        // The bar covers the whole track, and its fill amount alone sets the visible length.
        var bar = AddImage(Fill(track, 0f), null, Gold);
        bar.Type = ImageType.Filled;
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.RaycastTarget = false;
        return (pill.GameObject, label, bar);
    }

    private RectTransform Child(string name, Transform parent) => _world.CreateObject(name, parent, rectTransform: true).RectTransform!;

    /// <summary>
    /// The pivot equals the anchor, so the position is the gap from that point: (-36, -36) at
    /// anchor (1, 1) leaves 36 units to the top and right edges.
    /// </summary>
    private RectTransform Placed(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Child(name, parent);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor == Centre ? Centre : new Vector2(anchor.X, anchor.Y);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private RectTransform Fill(RectTransform parent, float inset)
    {
        var rt = Child("Fill", parent);
        Stretch(rt, inset);
        return rt;
    }

    /// <summary>
    /// With the anchors on the parent's corners the offsets act as margins: an inset of 60 in the
    /// 900 × 1350 creative leaves 780 × 1230.
    /// </summary>
    private static void Stretch(RectTransform rt, float inset)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset);
        rt.OffsetMax = new Vector2(-inset);
    }

    /// <summary>
    /// One border value serves all four sides; null passes no slicing on.
    /// </summary>
    private static Image AddImage(RectTransform rt, Engine.Assets.Sprite? sprite, Color color, float? slice = null) =>
        OverlayParts.Image(rt, sprite, color, slice is { } border ? new Vector4(border) : null);

    /// <summary>A text on <paramref name="rt"/>, which must hold no other graphic (an object draws one).</summary>
    private static Text AddText(RectTransform rt, string value, float size, Color color, bool bold = false) =>
        OverlayParts.Label(rt, value, size, color, bold);

    /// <summary>
    /// Keyed by id so that a creative has the same card colour in the banner and the full window.
    /// Ids not listed, such as star-farm, share the last colour.
    /// </summary>
    private static Color CardColour(string id) => id switch
    {
        "bubble-pop" => Color.FromBytes(74, 123, 240),
        "donut-dash" => Color.FromBytes(255, 126, 176),
        _ => Color.FromBytes(106, 79, 200),
    };
}
