using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Engine.UI.Canvases;

/// <summary>
/// The root of a UI tree drawn over the world. A root canvas follows the screen: at the start of every frame
/// (and whenever its scaler changes) its rectangle is made the screen's size in canvas units and its transform
/// is placed so that rectangle covers the screen. Canvases draw in <see cref="SortingOrder"/>, higher on top;
/// within a canvas, graphics draw in hierarchy order, later siblings on top. A canvas below another canvas is
/// part of that canvas's tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private CanvasRenderMode _renderMode;
    private Camera? _worldCamera;
    private float _planeDistance = 100f;
    private Rect _plainRect;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            RefreshIfLive();
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>The camera of <see cref="CanvasRenderMode.ScreenSpaceCamera"/>; the main camera when null.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set
        {
            _worldCamera = value;
            RefreshIfLive();
        }
    }

    /// <summary>World distance in front of the camera of a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set
        {
            _planeDistance = value;
            RefreshIfLive();
        }
    }

    /// <summary>Screen pixels per canvas unit, from the <see cref="CanvasScaler"/> (1 without one).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas rectangle in its own local units; it covers the screen.</summary>
    public Rect RootRect => Transform is RectTransform rt ? rt.Rect : _plainRect;

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public Canvas RootCanvas => FindRootCanvas(Transform) ?? this;

    /// <summary>The topmost canvas at or above <paramref name="transform"/>, or null.</summary>
    public static Canvas? FindRootCanvas(Transform transform)
    {
        Canvas? found = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            found = t.GameObject.GetComponent<Canvas>() ?? found;
        }

        return found;
    }

    /// <summary>Adds the drawable graphics of this canvas's tree to <paramref name="results"/> in draw order.</summary>
    public void CollectGraphics(List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (GameObject.ActiveInHierarchy)
        {
            Collect(Transform, results);
        }
    }

    /// <summary>A screen point (logical pixels, origin top-left) in the canvas's world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenSpace.For(this).ScreenToWorld(screen);

    /// <summary>A world point of this canvas's space in logical screen pixels (origin top-left).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => ScreenSpace.For(this).WorldToScreen(world);

    protected internal override void OnEnable()
    {
        World.EventSystem.RegisteredCanvases.Add(this);
        Refresh();
    }

    protected internal override void OnDisable() => World.EventSystem.RegisteredCanvases.Remove(this);

    /// <summary>Fits a root canvas to the screen; a no-op when nothing changed.</summary>
    internal void Refresh()
    {
        if (!IsRootCanvas)
        {
            return;
        }

        var screen = new Vector2(World.Screen.Width, World.Screen.Height);
        float scale = GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler
            ? scaler.ComputeScaleFactor(World.Screen.Width, World.Screen.Height)
            : 1f;
        ScaleFactor = float.IsFinite(scale) && scale > 0f ? scale : 1f;
        var size = screen / ScaleFactor;

        var camera = _renderMode == CanvasRenderMode.ScreenSpaceCamera ? _worldCamera ?? World.MainCamera : null;
        Vector3 center;
        float worldPerUnit;
        if (camera is not null)
        {
            var p = camera.Transform.Position;
            center = new Vector3(p.X, p.Y, p.Z + _planeDistance);
            worldPerUnit = ScaleFactor * camera.UnitsPerPixel;
        }
        else
        {
            center = new Vector3(screen / 2f, 0f);
            worldPerUnit = ScaleFactor;
        }

        var position = center;
        if (Transform is RectTransform rt)
        {
            rt.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
            rt.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
            position += new Vector3((rt.Pivot - new Vector2(0.5f)) * size * worldPerUnit, 0f);
        }
        else
        {
            var rect = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
            if (rect != _plainRect)
            {
                _plainRect = rect;
                RectTransform.RecalculateChildren(Transform);
            }
        }

        Place(position, worldPerUnit);
    }

    private void Place(Vector3 position, float worldPerUnit)
    {
        var t = Transform;
        var scale = new Vector3(worldPerUnit, worldPerUnit, 1f);
        if (t.Parent is { } parent)
        {
            var ps = parent.LossyScale;
            scale = new Vector3(Divide(scale.X, ps.X), Divide(scale.Y, ps.Y), Divide(scale.Z, ps.Z));
        }

        if (t.LocalScale != scale)
        {
            t.LocalScale = scale;
        }

        if (t.Rotation != 0f)
        {
            t.Rotation = 0f;
        }

        if (t.Position != position)
        {
            t.Position = position;
        }

        (t as RectTransform)?.SyncFromTransform();
    }

    private void RefreshIfLive()
    {
        if (IsActiveAndEnabled)
        {
            Refresh();
        }
    }

    private static void Collect(Transform t, List<Graphic> results)
    {
        if (Graphic.FindDrawable(t.GameObject) is { } graphic)
        {
            results.Add(graphic);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy)
            {
                Collect(child, results);
            }
        }
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
