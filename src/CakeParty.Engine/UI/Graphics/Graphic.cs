using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;

namespace CakeParty.Engine.UI.Graphics;

/// <summary>
/// Something a canvas draws in its object's rectangle. With <see cref="RaycastTarget"/> it also catches the
/// pointer (even when fully transparent), so a press on it goes to the UI instead of the world below.
/// </summary>
public abstract class Graphic : Behaviour, IColored
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rectangle; null when the object was not made as a UI object.</summary>
    public RectTransform? RectTransform => GameObject.RectTransform;

    /// <summary>The canvas that draws this graphic (the topmost one above it), or null.</summary>
    public Canvas? Canvas => Canvas.FindRootCanvas(Transform);

    /// <summary>The colour's alpha times every canvas group above; what the renderer should use.</summary>
    public float InheritedAlpha => Color.A * CanvasGroup.GetAlpha(Transform);

    /// <summary>The screen rectangle the renderer clips this graphic to; false when nothing clips it.</summary>
    public bool TryGetClipRect(out Rect clip) => RectMask2D.TryGetClipRect(Transform, out clip);

    /// <summary>The graphic an object draws: its first enabled one on a UI object, or null.</summary>
    internal static Graphic? FindDrawable(GameObject go)
    {
        if (go.RectTransform is null)
        {
            return null;
        }

        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } g)
            {
                return g;
            }
        }

        return null;
    }
}
