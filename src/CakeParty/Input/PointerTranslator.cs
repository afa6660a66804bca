using System.Numerics;
using CakeParty.Engine.Input;
using CakeParty.Window;

namespace CakeParty.Input;

/// <summary>
/// Turns polled mouse samples into the engine's pointer events, in logical pixels. Pointer 0 is the mouse.
/// A release with no press seen is delivered as a press and then the release, so quick taps are not lost.
/// Holding Control while dragging adds a second finger (pointer 1) <see cref="MirrorSpread"/> pixels to the left
/// of the mouse, mirrored about the point halfway between them, so that dragging away from that point spreads
/// the fingers and dragging towards it closes them: a pinch. (A finger on the mouse's own point would start the
/// pinch at no distance, which has no scale to compare with.) A wheel step over the world plays a short pinch of two fingers (pointers 1 and
/// 2) about the mouse.
/// </summary>
internal sealed class PointerTranslator(Action<InputEvent> sink)
{
    /// <summary>Pointer of the Control-drag finger.</summary>
    public const int MirrorFinger = 1;

    /// <summary>How far, in logical pixels, the Control-drag finger goes down to the left of the mouse.</summary>
    public const float MirrorSpread = 120f;

    /// <summary>Half the finger spread a wheel pinch starts from, in logical pixels.</summary>
    public const float WheelPinchSpread = 60f;

    /// <summary>How much one wheel step widens (or, turned back, narrows) a wheel pinch.</summary>
    public const float WheelPinchStep = 0.15f;

    private readonly Queue<InputEvent[]> _wheelPinch = new();
    private Vector2 _position = new(float.NaN);
    private Vector2 _anchor;
    private bool _down;
    private bool _mirror;

    public bool IsMouseDown => _down;

    /// <summary>Whether a wheel pinch is still playing out.</summary>
    public bool IsPinching => _wheelPinch.Count > 0;

    /// <param name="wheelPinches">Whether wheel steps pinch (the host says no over the UI, where the wheel scrolls).</param>
    public void Process(in MouseSample sample, in Letterbox box, bool wheelPinches)
    {
        var position = box.WindowToLogical(sample.Position);
        PlayWheelPinch();
        if (position != _position)
        {
            _position = position;
            sink(InputEvent.Move(position));
            if (_mirror)
            {
                sink(InputEvent.Move(Mirror(position), MirrorFinger));
            }
        }

        DeliverUnseenClicks(sample);

        if (!_down && (sample.Pressed || sample.Released || sample.Down))
        {
            Press(position, sample.Control);
        }

        if (_down && !_mirror && sample.Control && !sample.Released)
        {
            PutMirrorDown(position);
        }
        else if (_mirror && !sample.Control)
        {
            LiftMirror();
        }

        if (_down && (sample.Released || !sample.Down))
        {
            Release(position);
        }

        if (sample.Wheel != 0f)
        {
            sink(InputEvent.Wheel(sample.Wheel, position));
            if (wheelPinches && !_down)
            {
                QueueWheelPinch(position, sample.Wheel);
            }
        }
    }

    /// <summary>Focus was lost: every pointer is cancelled and the pinch emulation forgets its state.</summary>
    public void Cancel()
    {
        _wheelPinch.Clear();
        _down = false;
        _mirror = false;
        sink(InputEvent.CancelAll());
    }

    private void DeliverUnseenClicks(in MouseSample sample)
    {
        for (int i = 0; i < sample.UnseenClicks; i++)
        {
            if (_down)
            {
                // Released and pressed again between two polls: the button still looks held.
                Release(_position);
                Press(_position, sample.Control);
            }
            else
            {
                Press(_position, control: false);
                Release(_position);
            }
        }
    }

    private void Press(Vector2 position, bool control)
    {
        _down = true;
        sink(InputEvent.Down(position));
        if (control)
        {
            PutMirrorDown(position);
        }
    }

    private void PutMirrorDown(Vector2 position)
    {
        _anchor = position - new Vector2(MirrorSpread / 2f, 0f);
        _mirror = true;
        sink(InputEvent.Down(Mirror(position), MirrorFinger));
    }

    private void Release(Vector2 position)
    {
        if (_mirror)
        {
            LiftMirror();
        }

        _down = false;
        sink(InputEvent.Up(position));
    }

    private void LiftMirror()
    {
        _mirror = false;
        sink(InputEvent.Up(Mirror(_position), MirrorFinger));
    }

    private Vector2 Mirror(Vector2 position) => (2f * _anchor) - position;

    private void QueueWheelPinch(Vector2 centre, float steps)
    {
        if (_wheelPinch.Count > 0)
        {
            return;
        }

        var from = new Vector2(WheelPinchSpread, 0f);
        var to = from * MathF.Max(0.2f, 1f + (WheelPinchStep * steps));
        var half = Vector2.Lerp(from, to, 0.5f);
        _wheelPinch.Enqueue([InputEvent.Down(centre - from, 1), InputEvent.Down(centre + from, 2)]);
        _wheelPinch.Enqueue([InputEvent.Move(centre - half, 1), InputEvent.Move(centre + half, 2)]);
        _wheelPinch.Enqueue([InputEvent.Move(centre - to, 1), InputEvent.Move(centre + to, 2)]);
        _wheelPinch.Enqueue([InputEvent.Up(centre - to, 1), InputEvent.Up(centre + to, 2)]);
    }

    private void PlayWheelPinch()
    {
        if (_wheelPinch.TryDequeue(out var step))
        {
            foreach (var e in step)
            {
                sink(e);
            }
        }
    }
}
