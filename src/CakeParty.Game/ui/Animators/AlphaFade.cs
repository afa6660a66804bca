using System.Collections;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Timing;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Game.UI.Animators;

/// <summary>
/// One linear fade of an image's alpha (its colour otherwise kept), as a routine to nest: once a frame it moves
/// by the frame's time step, and it lands exactly on the last alpha. An image destroyed on the way ends it
/// without landing (<see cref="Landed"/> stays false). It can be armed again, so a fade that repeats nests the
/// same one every time.
/// </summary>
internal sealed class AlphaFade(GameTime time) : IEnumerator
{
    private Image? _image;
    private Color _from;
    private Color _to;
    private float _duration;
    private float _elapsed;

    public object? Current => null;

    public bool Landed { get; private set; }

    public AlphaFade Arm(Image image, float fromAlpha, float toAlpha, float duration)
    {
        (_image, _from, _to, _duration, _elapsed, Landed) = (image, image.Color.WithAlpha(fromAlpha), image.Color.WithAlpha(toAlpha), duration, 0f, false);
        return this;
    }

    public bool MoveNext()
    {
        if (!SceneRef.IsSet(_image))
        {
            return false;
        }

        if (_elapsed < _duration)
        {
            _elapsed += time.DeltaTime;
            _image.Color = Color.Lerp(_from, _to, _elapsed / _duration);
            return true;
        }

        _image.Color = _to;
        Landed = true;
        return false;
    }

    public void Reset() => throw new NotSupportedException("Arm the fade again instead.");
}
