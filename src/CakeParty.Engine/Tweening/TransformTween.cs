using System.Numerics;
using CakeParty.Engine.Core;

namespace CakeParty.Engine.Tweening;

/// <summary>
/// Animates a position, scale or z rotation of a transform. Only the components in <see cref="Axes"/>
/// are written, so another tween or game code may drive the rest.
/// </summary>
public sealed class TransformTween : Tween
{
    private readonly Vector3 _to;
    private Vector3? _from;
    private Vector3 _start;
    private Vector3 _end;

    internal TransformTween(Transform transform, TransformChannel channel, Vector3 to, float duration, TweenAxes axes)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Transform = transform;
        Channel = channel;
        Axes = axes;
        _to = to;
        Target = transform;
    }

    public Transform Transform { get; }

    public TransformChannel Channel { get; }

    public TweenAxes Axes { get; }

    /// <summary>The end value is an offset from the start value rather than a place; read when the tween starts.</summary>
    public bool IsRelative { get; set; }

    /// <summary>The value at progress 0, captured when the tween starts.</summary>
    public Vector3 StartValue => _start;

    /// <summary>The value at progress 1 (resolved against the start when relative).</summary>
    public Vector3 EndValue => HasStarted ? _end : _to;

    /// <summary>Starts from <paramref name="from"/> instead of the value the transform has when the tween starts.</summary>
    public TransformTween StartingFrom(Vector3 from)
    {
        _from = from;
        return this;
    }

    private protected override void CaptureStart()
    {
        _start = _from ?? Read();
        _end = IsRelative ? _start + _to : _to;
    }

    private protected override void Apply(float eased)
    {
        var value = _start + ((_end - _start) * eased);
        if (Snapping)
        {
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        }

        var current = Read();
        Write(new Vector3(
            (Axes & TweenAxes.X) != 0 ? value.X : current.X,
            (Axes & TweenAxes.Y) != 0 ? value.Y : current.Y,
            (Axes & TweenAxes.Z) != 0 ? value.Z : current.Z));
    }

    private Vector3 Read() => Channel switch
    {
        TransformChannel.Position => Transform.Position,
        TransformChannel.LocalPosition => Transform.LocalPosition,
        TransformChannel.LocalScale => Transform.LocalScale,
        TransformChannel.Rotation => new Vector3(0f, 0f, Transform.Rotation),
        _ => new Vector3(0f, 0f, Transform.LocalRotation),
    };

    private void Write(Vector3 value)
    {
        switch (Channel)
        {
            case TransformChannel.Position:
                Transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                Transform.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                Transform.LocalScale = value;
                break;
            case TransformChannel.Rotation:
                Transform.Rotation = value.Z;
                break;
            default:
                Transform.LocalRotation = value.Z;
                break;
        }
    }
}
