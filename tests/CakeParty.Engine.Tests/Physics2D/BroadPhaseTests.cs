/*
 * Builds a random crowd of colliders, moves it about for twelve frames, and compares the contacts
 * the physics step holds with a brute-force check. Build creates the objects once per case, and
 * Place then gives each root a new position every frame in the style of the layout. Reports
 * restates the role, layer and sibling rules independently, and ColliderShape.Overlap supplies the
 * geometry. The test needs this order: move, step, then compare, with nothing moving in between.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;

namespace CakeParty.Engine.Tests.Physics2D;

/// <summary>The contacts of random layouts against a check of every pair by the reporting rules.</summary>
public sealed class BroadPhaseTests : IDisposable
{
    /// <summary>
    /// A lower bound: a root and its child are added together, so a list of 149 can end at 151.
    /// </summary>
    private const int Count = 150;
    private const int IgnoredLayer = 9;
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>One collider of the layout and what the rules need to know of it.</summary>
    private sealed record Entry(Collider2D Collider, GameObject Root, Rigidbody2D? Body, char Role);

    /// <summary>
    /// The names are matched as text in Place, where "scattered" takes the default branch. The seed
    /// fixes both the objects and their movement, so a failing row can be repeated.
    /// </summary>
    public static TheoryData<string, int> Layouts => new()
    {
        { "scattered", 11 },
        { "heaped at one point", 12 },
        { "in one column", 13 },
        { "in one row", 14 },
        { "small among large", 15 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_step_finds_exactly_the_reporting_pairs_a_check_of_every_pair_finds(string layout, int seed)
    {
        var random = new SeededRandom(seed);
        var entries = Build(random);
        int seen = 0;
        for (int frame = 0; frame < 12; frame++)
        {
            // A root with a child collider owns two entries; Distinct moves it once per frame
            // instead of twice.
            foreach (var root in entries.Select(e => e.Root).Distinct())
            {
                root.Transform.Position = new Vector3(Place(layout, random), 0f);
                root.Transform.Rotation = random.Range(0f, 90f);
            }

            _scene.Host.Step();
            int expected = 0;
            for (int i = 0; i < entries.Count; i++)
            {
                for (int j = i + 1; j < entries.Count; j++)
                {
                    // The cheap rules come first, so shapes are computed only for pairs that may
                    // report.
                    bool reports = Reports(entries[i], entries[j])
                        && ColliderShape.Overlap(entries[i].Collider.ComputeShape(), entries[j].Collider.ComputeShape());
                    Assert.True(reports == entries[i].Collider.IsTouching(entries[j].Collider),
                        $"{layout}, frame {frame}: {entries[i].Collider.GameObject.Name} ({entries[i].Role}) and {entries[j].Collider.GameObject.Name} ({entries[j].Role}) should {(reports ? string.Empty : "not ")}touch");
                    // Touching has to be symmetric, whichever collider is asked.
                    Assert.Equal(reports, entries[j].Collider.IsTouching(entries[i].Collider));
                    expected += reports ? 1 : 0;
                }
            }

            // The pair checks can't see a contact that is held twice or left over; the total can.
            Assert.Equal(expected, _scene.Physics.ContactCount);
            seen += expected;
        }

        Assert.True(seen > 0, "the layout should make contacts, or it proves nothing");
    }

    /// <summary>
    /// Dynamic (d), kinematic (k), static (s), disabled (x) bodies and bare colliders (n); some bodies carry a
    /// second collider on a child, which never touches its sibling.
    /// </summary>
    private List<Entry> Build(SeededRandom random)
    {
        var entries = new List<Entry>();
        while (entries.Count < Count)
        {
            // Repeated letters are weights: kinematic bodies and bare colliders each get two
            // chances in seven, the other roles one.
            char role = "dkksxnn"[random.Range(0, 7)];
            var root = new GameObject("c" + entries.Count) { Layer = random.Range(0, 3) == 0 ? IgnoredLayer : 8 };
            Rigidbody2D? body = null;
            if (role != 'n')
            {
                body = root.AddComponent<Rigidbody2D>();
                // Role 'x' falls to the default and becomes a kinematic body that is then
                // disabled, so it tests that a disabled body counts as none.
                body.BodyType = role switch { 'd' => RigidbodyType2D.Dynamic, 's' => RigidbodyType2D.Static, _ => RigidbodyType2D.Kinematic };
                body.Enabled = role != 'x';
            }

            entries.Add(new Entry(AddShape(root, random), root, body, role));
            if (body is not null && random.Range(0, 4) == 0)
            {
                // The child copies the root's layer because Reports reads the layer from the root
                // only, and its entry shares the body so that the two count as siblings.
                var child = new GameObject(root.Name + "'", root.Transform) { Layer = root.Layer };
                child.Transform.LocalPosition = new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f), 0f);
                entries.Add(new Entry(AddShape(child, random), root, body, role));
            }
        }

        _scene.Physics.IgnoreLayerCollision(IgnoredLayer, IgnoredLayer);
        return entries;
    }

    private static Collider2D AddShape(GameObject go, SeededRandom random)
    {
        // About one collider in ten is many times larger than the rest, so a long extent spans
        // many small ones.
        bool large = random.Range(0, 10) == 0;
        float size = large ? random.Range(3f, 8f) : random.Range(0.1f, 1.2f);
        if (random.Range(0, 2) == 0)
        {
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(size, size * random.Range(0.3f, 2f));
            box.Offset = new Vector2(random.Range(-0.3f, 0.3f), 0f);
            return box;
        }

        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = size / 2f;
        return circle;
    }

    /// <summary>
    /// In the column and the row the centres differ by at most 0.4 on one axis, so sorting along
    /// that axis alone separates almost nothing.
    /// </summary>
    private static Vector2 Place(string layout, SeededRandom random) => layout switch
    {
        "heaped at one point" => new Vector2(random.Range(-0.05f, 0.05f), random.Range(-0.05f, 0.05f)),
        "in one column" => new Vector2(random.Range(-0.2f, 0.2f), random.Range(-30f, 30f)),
        "in one row" => new Vector2(random.Range(-30f, 30f), random.Range(-0.2f, 0.2f)),
        "small among large" => new Vector2(random.Range(-6f, 6f), random.Range(-6f, 6f)),
        _ => new Vector2(random.Range(-15f, 15f), random.Range(-10f, 10f)),
    };

    /// <summary>The rules, written out: a live dynamic side reports with anything, a kinematic one only with passive colliders.</summary>
    private static bool Reports(Entry a, Entry b)
    {
        // Static, disabled and bare all become 'p', for passive.
        static char Live(char role) => role is 'd' or 'k' ? role : 'p';
        char ra = Live(a.Role), rb = Live(b.Role);
        // Two kinematic sides give false, kinematic against static gives 'k' and 'p' and so true,
        // and two passive sides give false.
        bool roles = ra == 'd' || rb == 'd' || (ra == 'k' && rb == 'p') || (ra == 'p' && rb == 'k');
        // Only layer 9 against layer 9 is ignored; 9 against 8 still reports.
        bool layers = a.Root.Layer != IgnoredLayer || b.Root.Layer != IgnoredLayer;
        return roles && layers && (a.Body is null || a.Body != b.Body);
    }
}
