using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>A short message in a pill over the gallery that fades out by itself.</summary>
public sealed class GalleryToast : Behaviour
{
    public const float ShowSeconds = 2.4f;
    private const float FadeSeconds = 0.4f;

    private float _shownAt = float.NegativeInfinity;

    public Text? Label { get; set; }

    public CanvasGroup? Group { get; set; }

    /// <summary>The message on screen, or null once it has faded.</summary>
    public string? Message { get; private set; }

    public void Show(string message)
    {
        Message = message;
        _shownAt = World.Time.UnscaledTime;
        if (Label is not null)
        {
            Label.Value = message;
        }

        Apply();
    }

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        float age = World.Time.UnscaledTime - _shownAt;
        if (age >= ShowSeconds)
        {
            Message = null;
        }

        if (Group is not null)
        {
            Group.Alpha = age >= ShowSeconds ? 0f : Math.Clamp((ShowSeconds - age) / FadeSeconds, 0f, 1f);
        }
    }
}
