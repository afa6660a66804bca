using CakeParty.Engine.Core;

namespace CakeParty.Engine.Platform;

/// <summary>
/// Hands out copies of an object, built from its template and reused once returned. A copy can be
/// returned later on its own (after a sound has played out, say); returned copies wait inactive.
/// </summary>
public sealed class ObjectPool
{
    private readonly World _world;
    private readonly Dictionary<Template, Stack<GameObject>> _idle = [];
    private readonly List<(GameObject Copy, double At)> _timedReturns = [];

    internal ObjectPool(World world)
    {
        _world = world;
    }

    /// <summary>Copies waiting to be reused, over all templates.</summary>
    public int IdleCount => _idle.Values.Sum(s => s.Count);

    /// <summary>A copy of <paramref name="original"/>: a returned one made active again, or a fresh one.</summary>
    public GameObject Take(GameObject original, Transform? parent = null)
    {
        var template = original.Template
            ?? throw new InvalidOperationException($"'{original.Name}' was not built from a template, so the pool cannot copy it.");
        if (_idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var copy = stack.Pop();
                if (!copy.IsDestroyed)
                {
                    copy.Transform.SetParent(parent, worldPositionStays: false);
                    copy.Transform.CopyLocalFrom(original.Transform);
                    copy.SetActive(true);
                    return copy;
                }
            }
        }

        return _world.Instantiate(original, parent);
    }

    /// <summary>Deactivates the copy and keeps it for the next <see cref="Take"/>.</summary>
    public void Return(GameObject copy)
    {
        if (copy.IsDestroyed || copy.Template is null)
        {
            return;
        }

        copy.SetActive(false);
        if (!_idle.TryGetValue(copy.Template, out var stack))
        {
            stack = new Stack<GameObject>();
            _idle[copy.Template] = stack;
        }

        if (!stack.Contains(copy))
        {
            stack.Push(copy);
        }
    }

    /// <summary>Returns the copy after <paramref name="seconds"/> of unscaled time.</summary>
    public void ReturnAfter(GameObject copy, float seconds) =>
        _timedReturns.Add((copy, _world.Time.UnscaledTimeAsDouble + Math.Max(0f, seconds)));

    internal void Update()
    {
        double now = _world.Time.UnscaledTimeAsDouble;
        for (int i = _timedReturns.Count - 1; i >= 0; i--)
        {
            if (_timedReturns[i].At <= now)
            {
                var copy = _timedReturns[i].Copy;
                _timedReturns.RemoveAt(i);
                Return(copy);
            }
        }
    }
}
