using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.UI.Canvases;

/// <summary>
/// Clips its object's subtree to its rectangle: the renderer draws only inside it, and the pointer does not
/// reach the parts outside it.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>The clipping rectangle in logical screen pixels (origin top-left).</summary>
    public Rect GetScreenClipRect() =>
        GameObject.RectTransform?.GetScreenRect() ?? throw new InvalidOperationException(
            $"RectMask2D on '{Name}' needs a RectTransform; create the object with GameObject.NewUI.");

    /// <summary>
    /// The intersection of every mask at or above <paramref name="transform"/>; false when nothing clips it.
    /// </summary>
    public static bool TryGetClipRect(Transform transform, out Rect clip)
    {
        clip = default;
        bool any = false;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } mask && t is RectTransform)
            {
                var r = mask.GetScreenClipRect();
                clip = any ? clip.Intersect(r) : r;
                any = true;
            }
        }

        return any;
    }
}
