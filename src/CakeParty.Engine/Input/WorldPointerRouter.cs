using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Input;

/// <summary>
/// Gives the primary pointer to world objects. A press that the UI did not take goes to the topmost collider
/// under it: highest sorting order of the object's sprite (or world text; 0 with neither), then the smaller z
/// (nearer the camera), then the later-created object. That object's behaviours get
/// <see cref="Behaviour.OnPointerPress"/>, then <see cref="Behaviour.OnPointerDrag"/> in every later frame
/// while the pointer is held, and <see cref="Behaviour.OnPointerRelease"/> when it is lifted or lost,
/// wherever it is.
/// </summary>
internal sealed class WorldPointerRouter(World world)
{
    private readonly List<Collider2D> _hits = [];
    private GameObject? _held;
    private bool _pressedThisFrame;

    /// <summary>The object the primary pointer holds, if any.</summary>
    public GameObject? Held => _held;

    public void Press(Vector2 screen)
    {
        _held = TopmostAt(screen);
        if (_held is null)
        {
            return;
        }

        _pressedThisFrame = true;
        Send(_held, static b => b.OnPointerPress());
    }

    /// <summary>The object a press at <paramref name="screen"/> would hold: the topmost collider's there.</summary>
    public GameObject? TopmostAt(Vector2 screen)
    {
        if (world.MainCamera is not { } camera)
        {
            return null;
        }

        world.Physics.OverlapPointAll(camera.ScreenToWorldPoint(screen), _hits);
        Collider2D? top = null;
        foreach (var hit in _hits)
        {
            if (top is null || IsAbove(hit, top))
            {
                top = hit;
            }
        }

        _hits.Clear();
        return top?.GameObject;
    }

    public void Release()
    {
        var held = _held;
        _held = null;
        if (held is not null && !held.IsDestroyed)
        {
            Send(held, static b => b.OnPointerRelease());
        }
    }

    /// <summary>After the frame's events: the drag call of a press made in an earlier frame.</summary>
    public void EndOfEvents()
    {
        if (_held is { IsDestroyed: true })
        {
            _held = null;
        }

        if (_held is not null && !_pressedThisFrame)
        {
            Send(_held, static b => b.OnPointerDrag());
        }

        _pressedThisFrame = false;
    }

    private static bool IsAbove(Collider2D a, Collider2D b)
    {
        int oa = SortingOrder(a.GameObject), ob = SortingOrder(b.GameObject);
        if (oa != ob)
        {
            return oa > ob;
        }

        float za = a.Transform.Position.Z, zb = b.Transform.Position.Z;
        if (za != zb)
        {
            return za < zb;
        }

        return a.GameObject.Id > b.GameObject.Id;
    }

    private static int SortingOrder(GameObject go) =>
        go.GetComponent<SpriteRenderer>()?.SortingOrder ?? go.GetComponent<WorldText>()?.SortingOrder ?? 0;

    private void Send(GameObject target, Action<Behaviour> hook)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b)
            {
                try
                {
                    hook(b);
                }
                catch (GameCodeException)
                {
                    throw;
                }
                catch (Exception ex)
                {
                    world.ReportException(ex, b);
                }
            }
        }
    }
}
