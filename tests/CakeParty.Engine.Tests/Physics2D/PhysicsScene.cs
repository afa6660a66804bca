using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics2D;

namespace CakeParty.Engine.Tests.Physics2D;

/// <summary>A headless world with helpers to place unit boxes and read the contact journal.</summary>
public sealed class PhysicsScene : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public List<string> Journal { get; } = [];

    public PhysicsWorld2D Physics => Host.World.Physics;

    /// <summary>An object at <paramref name="at"/> with a unit box, an optional body and a <see cref="ContactRecorder"/>.</summary>
    public GameObject Box(string name, Vector2 at, RigidbodyType2D? body = null, int layer = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>();
        if (body is { } type)
        {
            go.AddComponent<Rigidbody2D>().BodyType = type;
        }

        go.AddComponent<ContactRecorder>().Journal = Journal;
        return go;
    }

    /// <summary>The journal since the last call, sorted, so that the order of the two sides does not matter.</summary>
    public string[] TakeJournal()
    {
        var entries = Journal.Order(StringComparer.Ordinal).ToArray();
        Journal.Clear();
        return entries;
    }

    public void Dispose() => Host.Dispose();
}
