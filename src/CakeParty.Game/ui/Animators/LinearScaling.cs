using System.Collections;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Timing;

namespace CakeParty.Game.UI.Animators;

/// <summary>
/// One linear scaling of a transform, as a routine to nest: sets the first scale, then once a frame moves by the
/// frame's time step, and lands exactly on the last scale. It can be armed again for the next scaling, so an
/// animation that scales round after round nests the same one every time.
/// </summary>
internal sealed class LinearScaling(Transform transform, GameTime time) : IEnumerator
{
    private Vector3 _from;
    private Vector3 _to;
    private float _duration;
    private float _elapsed;
    private bool _begun;

    public object? Current => null;

    public LinearScaling Arm(Vector3 from, Vector3 to, float duration)
    {
        (_from, _to, _duration, _elapsed, _begun) = (from, to, duration, 0f, false);
        return this;
    }

    public bool MoveNext()
    {
        if (!_begun)
        {
            _begun = true;
            transform.LocalScale = _from;
        }

        if (_elapsed < _duration)
        {
            _elapsed += time.DeltaTime;
            transform.LocalScale = _from + ((_to - _from) * Mathf.Clamp01(_elapsed / _duration));
            return true;
        }

        transform.LocalScale = _to;
        return false;
    }

    public void Reset() => throw new NotSupportedException("Arm the scaling again instead.");
}
