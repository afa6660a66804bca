using System.Numerics;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.Rendering;

/// <summary>
/// The desktop's stand-in for vibration: a short, decaying shake of the view whose strength and length
/// follow the vibration's length. It moves only what is drawn, never pointer mapping.
/// </summary>
public sealed class CameraShake
{
    private double _start;
    private float _duration;
    private float _amplitude;

    /// <summary>Offset in world units to add to the camera position when drawing.</summary>
    public Vector2 Offset { get; private set; }

    public bool IsShaking => _duration > 0f;

    internal void Start(int milliseconds, double now)
    {
        float seconds = milliseconds / 1000f;
        _start = now;
        _duration = Math.Clamp(seconds, 0.12f, 0.6f);
        _amplitude = Math.Clamp(seconds * 0.5f, 0.04f, 0.25f);
    }

    internal void Update(double now)
    {
        if (_duration <= 0f)
        {
            Offset = Vector2.Zero;
            return;
        }

        float t = (float)(now - _start);
        if (t >= _duration)
        {
            _duration = 0f;
            Offset = Vector2.Zero;
            return;
        }

        float decay = 1f - (t / _duration);
        float x = (PerlinNoise.Sample(t * 30f, 0.5f) - 0.5f) * 2f;
        float y = (PerlinNoise.Sample(0.5f, t * 30f) - 0.5f) * 2f;
        Offset = new Vector2(x, y) * (_amplitude * decay);
    }
}
