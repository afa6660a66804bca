using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Game.UI.Focus;

/// <summary>
/// The ring drawn around what the keyboard has focused: a bright band with a white edge inside, on a canvas of
/// screen pixels above the game and below the adverts and the review card (which the focus never reaches).
/// </summary>
public sealed class FocusRing : Behaviour
{
    public const string RootName = "FocusRing";

    /// <summary>Above the game's canvases, below the house adverts and the review card (30000).</summary>
    public const int SortingOrder = 20000;

    private const float Band = 6f;
    private const float Edge = 2f;
    private const float Gap = 4f;

    private static readonly Color BandColor = Color.FromBytes(233, 84, 140);

    private readonly RectTransform[] _bars = new RectTransform[8];
    private KeyboardFocus? _focus;

    /// <summary>True while the ring is drawn.</summary>
    public bool Shown { get; private set; }

    /// <summary>The screen rectangle the ring surrounds while shown.</summary>
    public Rect Around { get; private set; }

    /// <summary>The focus and its ring, on a canvas of their own.</summary>
    public static KeyboardFocus Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject(RootName, rectTransform: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().UiScaleMode = CanvasScaleMode.ConstantPixelSize;
        var focus = root.AddComponent<KeyboardFocus>();
        var ring = root.AddComponent<FocusRing>();
        ring._focus = focus;
        for (int i = 0; i < ring._bars.Length; i++)
        {
            var rt = world.CreateObject("Bar" + i, root.Transform, rectTransform: true).RectTransform!;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 1f);
            var image = rt.GameObject.AddComponent<Image>();
            image.Color = i < 4 ? BandColor : Color.White;
            image.RaycastTarget = false;
            ring._bars[i] = rt;
        }

        ring.Hide();
        return focus;
    }

    protected override void LateUpdate()
    {
        if (_focus?.FocusedRect is not { } rect)
        {
            if (Shown)
            {
                Hide();
            }

            return;
        }

        Around = rect;
        if (!Shown)
        {
            Shown = true;
            foreach (var bar in _bars)
            {
                bar.GameObject.SetActive(true);
            }
        }

        Frame(0, rect, Gap, Band);
        Frame(4, rect, Gap - Edge, Edge);
    }

    // Four bars of `width` around `rect`, `outset` outside it.
    private void Frame(int first, Rect rect, float outset, float width)
    {
        float x = rect.X - outset - width, y = rect.Y - outset - width;
        float w = rect.Width + (2f * (outset + width)), h = rect.Height + (2f * (outset + width));
        Place(_bars[first], x, y, w, width);
        Place(_bars[first + 1], x, y + h - width, w, width);
        Place(_bars[first + 2], x, y, width, h);
        Place(_bars[first + 3], x + w - width, y, width, h);
    }

    private static void Place(RectTransform bar, float x, float y, float width, float height)
    {
        bar.AnchoredPosition = new Vector2(x, -y);
        bar.SizeDelta = new Vector2(width, height);
    }

    private void Hide()
    {
        Shown = false;
        foreach (var bar in _bars)
        {
            bar.GameObject.SetActive(false);
        }
    }
}
