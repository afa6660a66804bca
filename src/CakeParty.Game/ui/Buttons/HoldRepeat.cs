using CakeParty.Engine.Core;

namespace CakeParty.Game.UI.Buttons;

/// <summary>
/// Repeats a button's step while it is held: after <see cref="delay"/> seconds, then faster and faster down to
/// <see cref="fastestInterval"/>. The button's click, which comes at the release, is then no extra step: its
/// listener asks <see cref="TakeClick"/> first. A short press is still one step, made by the click.
/// </summary>
public sealed class HoldRepeat : Behaviour
{
    public Action? step;

    public float delay = 0.45f;

    public float firstInterval = 0.16f;

    public float fastestInterval = 0.035f;

    /// <summary>Each repeat's interval is the last one's times this.</summary>
    public float acceleration = 0.82f;

    private bool _held;
    private bool _repeated;
    private float _wait;
    private float _interval;

    /// <summary>Whether the click at the release should make its step: not after the hold already repeated it.</summary>
    public bool TakeClick()
    {
        bool take = !_repeated;
        _repeated = false;
        return take;
    }

    protected override void OnDisable() => _held = false;

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetMouseButtonDown(0))
        {
            _held = IsUnder(World.EventSystem.Raycast(input.MousePosition).GameObject);
            _repeated = false;
            _wait = delay;
            _interval = firstInterval;
        }

        if (!_held || !input.GetMouseButton(0))
        {
            _held = false;
            return;
        }

        // Let go of the button (dragged off it): no more steps, and no click will come.
        if (!IsUnder(World.EventSystem.Raycast(input.MousePosition).GameObject))
        {
            _held = false;
            return;
        }

        _wait -= World.Time.UnscaledDeltaTime;
        while (_wait <= 0f && _held)
        {
            _repeated = true;
            step?.Invoke();
            _wait += _interval;
            _interval = MathF.Max(fastestInterval, _interval * acceleration);
        }
    }

    private bool IsUnder(GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == Transform)
            {
                return true;
            }
        }

        return false;
    }
}
