using System.Numerics;
using System.Text.Json.Nodes;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Controls;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Automation;

/// <summary>
/// Describes scene objects for "tree" and "find": path, name, active, layer, component types, where the
/// object is on screen in window pixels and, for text elements, the text.
/// </summary>
internal sealed class SceneReport(IAutomationHost host)
{
    /// <summary>Every object of the loaded scenes, depth first in sibling order, inactive ones included.</summary>
    public JsonArray Tree()
    {
        var objects = new JsonArray();
        foreach (var root in host.World.RootObjects)
        {
            AddTree(root, objects);
        }

        return objects;
    }

    /// <summary>The object at a slash-separated path of names from a root, active or not; the first match wins.</summary>
    public JsonObject? Find(string path)
    {
        string[] names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0)
        {
            return null;
        }

        string rest = string.Join('/', names.AsSpan(1));
        foreach (var root in host.World.RootObjects)
        {
            if (root.Name != names[0] || root.IsDestroyed)
            {
                continue;
            }

            var found = names.Length == 1 ? root.Transform : root.Transform.Find(rest);
            if (found is not null && !found.GameObject.IsDestroyed)
            {
                return Describe(found.GameObject);
            }
        }

        return null;
    }

    private void AddTree(GameObject gameObject, JsonArray objects)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        // As nodes: the generic Add would serialise its argument by reflection.
        objects.Add((JsonNode)Describe(gameObject));
        var transform = gameObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            AddTree(transform.GetChild(i).GameObject, objects);
        }
    }

    private JsonObject Describe(GameObject gameObject)
    {
        var components = new JsonArray();
        foreach (var component in gameObject.Components)
        {
            components.Add((JsonNode)component.GetType().Name);
        }

        return new JsonObject
        {
            ["path"] = gameObject.Transform.Path,
            ["name"] = gameObject.Name,
            ["active"] = gameObject.ActiveInHierarchy,
            ["activeSelf"] = gameObject.ActiveSelf,
            ["layer"] = gameObject.Layer,
            ["components"] = components,
            ["rect"] = WindowRect(gameObject) is { } rect ? RectNode(rect) : null,
            ["text"] = TextOf(gameObject),
        };
    }

    /// <summary>Where the object is drawn (or can be touched), in window pixels; null when it is not on screen.</summary>
    private Rect? WindowRect(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (gameObject.RectTransform is { } rectTransform)
        {
            return UiRect(rectTransform) is { } logical ? host.LogicalToWindow(logical) : null;
        }

        return WorldBounds(gameObject) is { } bounds && host.World.MainCamera is { } camera
            ? host.LogicalToWindow(WorldToLogical(camera, bounds))
            : null;
    }

    // The part a scroll view's mask leaves visible; nothing when it is scrolled out of sight.
    private static Rect? UiRect(RectTransform rectTransform)
    {
        var rect = rectTransform.GetScreenRect();
        if (RectMask2D.TryGetClipRect(rectTransform, out var clip))
        {
            rect = rect.Intersect(clip);
        }

        return rect.Width > 0f && rect.Height > 0f ? rect : null;
    }

    private static Rect? WorldBounds(GameObject gameObject)
    {
        var sprite = gameObject.GetComponent<SpriteRenderer>();
        if (sprite is { Enabled: true, Sprite: not null })
        {
            return sprite.Bounds;
        }

        foreach (var component in gameObject.Components)
        {
            if (component is Collider2D { Enabled: true } collider)
            {
                return collider.Bounds;
            }
        }

        return null;
    }

    // World y points up and screen y down, so the world rectangle's top edge becomes the screen one's.
    private static Rect WorldToLogical(Camera camera, Rect world)
    {
        var a = camera.WorldToScreenPoint(new Vector3(world.X, world.YMax, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(world.XMax, world.Y, 0f));
        return Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    private static string? TextOf(GameObject gameObject) =>
        gameObject.GetComponent<InputField>()?.Text
        ?? gameObject.GetComponent<Text>()?.Value
        ?? gameObject.GetComponent<WorldText>()?.Text;

    private static JsonObject RectNode(Rect rect) => new()
    {
        ["x"] = Math.Round(rect.X, 2),
        ["y"] = Math.Round(rect.Y, 2),
        ["width"] = Math.Round(rect.Width, 2),
        ["height"] = Math.Round(rect.Height, 2),
    };
}
