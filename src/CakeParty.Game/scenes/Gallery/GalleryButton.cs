/*
 * Turns pointer events into press feedback and a click event. A press stores the current scale and
 * image colour, then changes both; a release or a disable puts them back through Lift. The stored
 * values count only while _pressed is set, so both directions check that flag first.
 */
using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>A UI button: it dips while pressed, plays its click and raises <see cref="Clicked"/> on a click.</summary>
public sealed class GalleryButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float PressedScale = 0.92f;
    private Vector3 _restScale = Vector3.One;
    private Color _restColor = Color.White;
    private bool _pressed;

    public UIEvent Clicked { get; } = new();

    public AudioClip? ClickSound { get; set; }

    /// <summary>Tint while pressed, multiplied into the image's colour.</summary>
    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.9f);

    public void OnPointerDown(PointerEventData eventData)
    {
        // A second press before the release would store the already shrunk scale as the rest
        // scale, and the button would then stay at 0.92 of its size.
        if (_pressed)
        {
            return;
        }

        _pressed = true;
        _restScale = Transform.LocalScale;
        Transform.LocalScale = _restScale * PressedScale;
        if (GetComponent<Image>() is { } image)
        {
            _restColor = image.Color;
            image.Color = _restColor * PressedTint;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Lift();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (ClickSound is not null && GetComponent<AudioSource>() is { } audio)
        {
            audio.PlayOneShot(ClickSound);
        }

        Clicked.Invoke();
    }

    /// <summary>
    /// A button hidden while held is restored here; a release that still arrives later finds
    /// _pressed false and changes nothing.
    /// </summary>
    protected override void OnDisable() => Lift();

    private void Lift()
    {
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        Transform.LocalScale = _restScale;
        if (GetComponent<Image>() is { } image)
        {
            image.Color = _restColor;
        }
    }
}
