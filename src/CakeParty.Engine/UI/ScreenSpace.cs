using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;

namespace CakeParty.Engine.UI;

/// <summary>
/// Maps the world space of a UI tree to logical screen pixels (origin top-left). Under a canvas the canvas
/// rectangle is the screen, whatever the canvas transform is; a rectangle outside any canvas lives in the
/// world and is seen through the main camera, or, with no camera, in y-up pixels.
/// </summary>
internal readonly struct ScreenSpace
{
    private readonly Matrix4x4 _worldToCanvas;
    private readonly Matrix4x4 _canvasToWorld;
    private readonly Rect _canvasRect;
    private readonly Vector2 _screen;
    private readonly Camera? _camera;
    private readonly bool _canvas;

    private ScreenSpace(Canvas? canvas, Camera? camera, Vector2 screen)
    {
        _screen = screen;
        _camera = camera;
        if (canvas is not null && canvas.RootRect.Width > 0f && canvas.RootRect.Height > 0f
            && Matrix4x4.Invert(canvas.Transform.WorldMatrix, out _worldToCanvas))
        {
            _canvas = true;
            _canvasToWorld = canvas.Transform.WorldMatrix;
            _canvasRect = canvas.RootRect;
        }
    }

    public static ScreenSpace For(Transform transform)
    {
        var world = transform.World;
        var screen = new Vector2(world.Screen.Width, world.Screen.Height);
        var canvas = Canvas.FindRootCanvas(transform);
        return new ScreenSpace(canvas, canvas is null ? world.MainCamera : null, screen);
    }

    public static ScreenSpace For(Canvas canvas) =>
        new(canvas, null, new Vector2(canvas.World.Screen.Width, canvas.World.Screen.Height));

    public Vector2 WorldToScreen(Vector3 world)
    {
        if (_canvas)
        {
            var local = Vector3.Transform(world, _worldToCanvas);
            float u = (local.X - _canvasRect.X) / _canvasRect.Width;
            float v = (local.Y - _canvasRect.Y) / _canvasRect.Height;
            return new Vector2(u * _screen.X, (1f - v) * _screen.Y);
        }

        if (_camera is not null)
        {
            var s = _camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        return new Vector2(world.X, _screen.Y - world.Y);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        if (_canvas)
        {
            float u = screen.X / _screen.X;
            float v = 1f - (screen.Y / _screen.Y);
            var local = new Vector3(_canvasRect.X + (u * _canvasRect.Width), _canvasRect.Y + (v * _canvasRect.Height), 0f);
            return Vector3.Transform(local, _canvasToWorld);
        }

        if (_camera is not null)
        {
            return _camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        }

        return new Vector3(screen.X, _screen.Y - screen.Y, 0f);
    }
}
