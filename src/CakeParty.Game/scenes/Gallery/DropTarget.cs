using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;
using CakeParty.Game.Audio;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>
/// Lights up while a draggable sprite touches it, and goes dark again when the sprite leaves or when the
/// target itself is hidden (hiding ends its contacts). A sprite let go on it is swallowed.
/// </summary>
public sealed class DropTarget : Behaviour
{
    public static readonly Color HighlightTint = new(0.75f, 1f, 0.8f);

    private readonly HashSet<Collider2D> _touching = [];
    private Vector3 _restScale = Vector3.One;
    private bool _rested;
    private double _bounceEnds;

    public bool IsHighlighted { get; private set; }

    /// <summary>Sprites swallowed so far.</summary>
    public int Swallowed { get; private set; }

    /// <summary>The glow that shows the highlight.</summary>
    public Light2D? Glow { get; set; }

    protected override void Awake()
    {
        _restScale = Transform.LocalScale;
        _rested = true;
        ShowHighlight(false);
    }

    protected override void OnContactBegin2D(Collider2D own, Collider2D other)
    {
        if (other.GameObject.GetComponent<DraggableSprite>() is not null && _touching.Add(other))
        {
            ShowHighlight(true);
        }
    }

    protected override void OnContactEnd2D(Collider2D own, Collider2D other)
    {
        if (_touching.Remove(other) && _touching.Count == 0)
        {
            ShowHighlight(false);
        }
    }

    protected override void OnDisable()
    {
        _touching.Clear();
        ShowHighlight(false);
    }

    internal void Swallow(DraggableSprite sprite)
    {
        Swallowed++;
        // The game's delete sound, so the effects switch and volume apply here too.
        if (World.FindObjectOfType<SoundManager>() is { } sound)
        {
            sound.DeleteTopping();
        }

        sprite.ReturnHomeFromTarget();
        if (IsActiveAndEnabled)
        {
            World.Tweens.Kill(Transform);
            _bounceEnds = World.Time.UnscaledTimeAsDouble + 0.3;
            Transform.LocalScale = _restScale * 1.18f;
            Transform.ScaleTo(_restScale, 0.3f).WithEase(Ease.OutBack).WithTarget(Transform);
        }
    }

    private void ShowHighlight(bool on)
    {
        IsHighlighted = on;
        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Color = on ? HighlightTint : Color.White;
        }

        // A swallow's bounce owns the scale until it ends.
        if (_rested && World.Time.UnscaledTimeAsDouble >= _bounceEnds)
        {
            World.Tweens.Kill(Transform);
            Transform.LocalScale = on ? _restScale * 1.1f : _restScale;
        }

        if (Glow is not null)
        {
            Glow.Enabled = on;
        }
    }
}
