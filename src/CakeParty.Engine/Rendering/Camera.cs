using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down +z. <see cref="OrthographicSize"/> is half the visible height in
/// world units; the width follows the screen's aspect. Screen points have their origin at the top left
/// and a z that is the distance from the camera. Camera rotation is not supported.
/// </summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 10f;

    public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    public bool IsMain { get; set; } = true;

    public static Camera? Main => World.Current.MainCamera;

    public float VisibleHeight => OrthographicSize * 2f;

    public float VisibleWidth => VisibleHeight * World.Screen.Aspect;

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            float w = VisibleWidth, h = VisibleHeight;
            return new Rect(p.X - (w / 2f), p.Y - (h / 2f), w, h);
        }
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var screenSize = World.Screen;
        var p = Transform.Position;
        float x = p.X + (((screen.X / screenSize.Width) - 0.5f) * VisibleWidth);
        float y = p.Y + ((0.5f - (screen.Y / screenSize.Height)) * VisibleHeight);
        return new Vector3(x, y, p.Z + screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screenSize = World.Screen;
        var p = Transform.Position;
        float x = (((world.X - p.X) / VisibleWidth) + 0.5f) * screenSize.Width;
        float y = (0.5f - ((world.Y - p.Y) / VisibleHeight)) * screenSize.Height;
        return new Vector3(x, y, world.Z - p.Z);
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => VisibleHeight / World.Screen.Height;

    protected internal override void OnEnable() => World.Cameras.Add(this);

    protected internal override void OnDisable() => World.Cameras.Remove(this);
}
