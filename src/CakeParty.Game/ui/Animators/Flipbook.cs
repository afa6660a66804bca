/*
 * Picks the sprite to show from accumulated frame time, which stands still while there are no
 * frames or no renderer.
 */
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;

namespace CakeParty.Game.UI.Animators;

/// <summary>Shows its frames one after the other on the object's sprite renderer, looping.</summary>
public sealed class Flipbook : Behaviour
{
    private float _clock;

    public IReadOnlyList<Sprite> Frames { get; set; } = [];

    public float FramesPerSecond { get; set; } = 10f;

    protected override void Update()
    {
        if (Frames.Count == 0 || GetComponent<SpriteRenderer>() is not { } renderer)
        {
            return;
        }

        _clock += World.Time.DeltaTime;
        // The modulo wraps the running count: at 10 per second with 4 frames, 0.57 s gives 5, so
        // frame 1 shows.
        int frame = (int)(_clock * FramesPerSecond) % Frames.Count;
        renderer.Sprite = Frames[frame];
    }
}
