using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;

namespace CakeParty.Game.UI.Helpers;

/// <summary>
/// Keeps a full-screen picture covering the camera's whole view, whatever the screen's shape: it is
/// centred on the camera and scaled uniformly until both sides are covered, so nothing is stretched
/// and no edge shows.
/// </summary>
public sealed class BackgroundCover : Behaviour
{
    public SpriteRenderer? picture;

    public Camera? view;

    protected override void LateUpdate()
    {
        if (!SceneRef.IsSet(picture) || picture.Sprite is not { } sprite || !SceneRef.IsSet(view))
        {
            return;
        }

        var size = sprite.WorldSize;
        float scale = MathF.Max(view.VisibleWidth / size.X, view.VisibleHeight / size.Y);
        var centre = view.Transform.Position;
        var offset = sprite.LocalBounds.Center * scale;
        picture.Transform.Position = new Vector3(centre.X - offset.X, centre.Y - offset.Y, 0f);
        picture.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
