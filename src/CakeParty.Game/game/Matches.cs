using System.Numerics;
using CakeParty.Engine.Core;

namespace CakeParty.Game.Gameplay;

/// <summary>
/// The match: dragged by its head over the wicks to light them, back at its resting place at every release.
/// A hide asked for while it is held waits for the release.
/// </summary>
public sealed class Matches : Behaviour
{
    /// <summary>The resting place, taken when the match first starts.</summary>
    public Vector3 posStart;

    /// <summary>The match's position on screen at the press; only the depth is used.</summary>
    public Vector3 screenPoint;

    public Vector3 offset;

    public bool isDraging;

    /// <summary>A hide was asked for while the match was held.</summary>
    public bool isHide;

    /// <summary>The frame whose pointer release let go of the match: that release is no tap on the wicks.</summary>
    public int releasedFrame = -1;

    public void Hide()
    {
        if (!isDraging)
        {
            GameObject.SetActive(false);
        }
        else
        {
            isHide = true;
        }
    }

    protected override void Start() => posStart = Transform.Position;

    protected override void OnPointerPress()
    {
        if (World.MainCamera is not { } camera)
        {
            return;
        }

        isDraging = true;
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = Transform.Position - PointerWorld(camera);
    }

    protected override void OnPointerDrag()
    {
        if (isDraging && World.MainCamera is { } camera)
        {
            Transform.Position = PointerWorld(camera) + offset;
        }
    }

    protected override void OnPointerRelease()
    {
        isDraging = false;
        releasedFrame = World.Time.FrameCount;
        Transform.Position = posStart;
        if (isHide)
        {
            isHide = false;
            GameObject.SetActive(false);
        }
    }

    private Vector3 PointerWorld(Engine.Rendering.Camera camera)
    {
        var pointer = World.Input.MousePosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
    }
}
