using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Engine.UI.Events;

/// <summary>
/// Finds the topmost graphic under a screen point: canvases from the highest sorting order down, and inside a
/// canvas the reverse of draw order (later siblings and children first). Only raycast targets count; a
/// subtree is skipped where the point lies outside a <see cref="RectMask2D"/> or a <see cref="CanvasGroup"/>
/// lets the pointer through.
/// </summary>
internal static class GraphicRaycast
{
    public static RaycastResult Raycast(IReadOnlyList<Canvas> canvasesInDrawOrder, Vector2 screen)
    {
        for (int i = canvasesInDrawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = canvasesInDrawOrder[i];
            if (canvas.GetComponent<GraphicRaycaster>() is not { IsActiveAndEnabled: true })
            {
                continue;
            }

            var space = ScreenSpace.For(canvas);
            var hit = Visit(canvas.Transform, screen, space);
            if (hit is not null)
            {
                return new RaycastResult(hit);
            }
        }

        return default;
    }

    private static Graphic? Visit(Transform t, Vector2 screen, in ScreenSpace space)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy
            || go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
        {
            return null;
        }

        var rect = t as RectTransform;
        if (rect is not null && go.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true }
            && !rect.ContainsScreenPoint(screen, space))
        {
            return null;
        }

        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = Visit(t.GetChild(i), screen, space);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (rect is not null && Graphic.FindDrawable(go) is { RaycastTarget: true } graphic
            && rect.ContainsScreenPoint(screen, space))
        {
            return graphic;
        }

        return null;
    }
}
