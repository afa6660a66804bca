using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Tests.Audio.Support;

namespace CakeParty.Game.Tests.UI.Support;

/// <summary>
/// One test's world with the real sound manager (silent clips, recorded plays) and a root canvas scaled
/// from 1080×1920, so that on the default screen one canvas unit is one screen pixel.
/// </summary>
public sealed class UiRig : IDisposable
{
    public UiRig()
    {
        Canvas = GameObject.NewUI("Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasScaler>();
        Canvas.AddComponent<GraphicRaycaster>();
    }

    public SoundRig Sound { get; } = new();

    public HeadlessHost Host => Sound.Host;

    public World World => Sound.World;

    public GameObject Canvas { get; }

    /// <summary>The names of the clips started on any player, in order.</summary>
    public string[] PlayedClips => [.. Sound.Backend.Plays.Select(p => p.Clip)];

    /// <summary>A box with an image, its top-left corner at (x, y) from the parent's top-left corner, y downwards.</summary>
    public GameObject Box(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var go = GameObject.NewUI(name, (parent ?? Canvas).Transform);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x + (width / 2f), -y - (height / 2f));
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>A text stretched over its parent.</summary>
    public Text Label(string name, GameObject parent)
    {
        var rt = GameObject.NewUI(name, parent.Transform).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return rt.GameObject.AddComponent<Text>();
    }

    public static Vector2 CenterOf(GameObject go) => go.RectTransform!.GetScreenRect().Center;

    public void Dispose() => Sound.Dispose();
}
