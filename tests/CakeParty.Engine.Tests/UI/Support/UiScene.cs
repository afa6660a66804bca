using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Engine.Tests.UI.Support;

/// <summary>
/// A headless world with a root canvas scaled from 1080×1920, so that on the default screen one canvas unit
/// is one screen pixel, and helpers that place boxes by their top-left corner in screen terms.
/// </summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int screenWidth = 1080, int screenHeight = 1920)
    {
        Host = new HeadlessHost(screenWidth, screenHeight);
        Canvas = NewCanvas("Canvas", sortingOrder: 0);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameObject Canvas { get; }

    public List<string> Journal { get; } = [];

    public GameObject NewCanvas(string name, int sortingOrder)
    {
        var go = GameObject.NewUI(name);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    /// <summary>A box with an image, its top-left corner at (x, y) from the parent's top-left corner, y downwards.</summary>
    public GameObject Box(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var go = GameObject.NewUI(name, (parent ?? Canvas).Transform);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, -y);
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

    /// <summary>A box that writes its pointer events into <see cref="Journal"/>.</summary>
    public PointerRecorder Recorder(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var recorder = Box(name, x, y, width, height, parent).AddComponent<PointerRecorder>();
        recorder.Journal = Journal;
        return recorder;
    }

    public string[] TakeJournal()
    {
        var entries = Journal.ToArray();
        Journal.Clear();
        return entries;
    }

    public void Dispose() => Host.Dispose();
}
