/*
 * Runs two hundred overlapping boxes and circles, of which every fourth has a kinematic body,
 * through a repeating movement. One test compares the contacts after each step with a check of
 * every pair; the other measures that stepping and point queries allocate no memory once warmed
 * up. The index of a collider decides its shape, layer and body, so the tests can work out the
 * rules from the index alone or from the layer. Move must come before the step, because contacts
 * reflect the positions at that step.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;

namespace CakeParty.Engine.Tests.Physics2D;

/// <summary>Two hundred colliders milling about, as a busy cake has.</summary>
public sealed class CrowdTests : IDisposable
{
    private const int Count = 200;
    private readonly PhysicsScene _scene = new();
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Vector2> _home = [];

    public CrowdTests()
    {
        var random = new SeededRandom(7);
        for (int i = 0; i < Count; i++)
        {
            // Every third object is on layer 9, which is set below to ignore itself.
            var go = new GameObject("c" + i) { Layer = i % 3 == 0 ? 9 : 8 };
            var home = new Vector2(random.Range(-12f, 12f), random.Range(-8f, 8f));
            _home.Add(home);
            go.Transform.Position = new Vector3(home, 0f);
            go.Transform.Rotation = random.Range(0f, 90f);
            if (i % 2 == 0)
            {
                go.AddComponent<BoxCollider2D>().Size = new Vector2(random.Range(0.3f, 2f), random.Range(0.3f, 2f));
            }
            else
            {
                go.AddComponent<CircleCollider2D>().Radius = random.Range(0.2f, 1f);
            }

            // Multiples of four are even, so the moving objects are all boxes.
            if (i % 4 == 0)
            {
                go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            }

            go.AddComponent<ContactCounter>();
            _colliders.Add(go.GetComponent<Collider2D>()!);
        }

        _scene.Physics.IgnoreLayerCollision(9, 9);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>Moves every body along a closed loop, so frame <c>f</c> and frame <c>f + 60</c> look alike.</summary>
    private void Move(int frame)
    {
        // Frame 15 gives a quarter turn, and frame 60 is back at 0.
        float angle = frame % 60 / 60f * MathF.Tau;
        for (int i = 0; i < Count; i += 4)
        {
            // Adding i shifts the x phase of each body, so they trace differently shaped loops
            // instead of moving as one block.
            _colliders[i].Transform.Position = new Vector3(_home[i] + (new Vector2(MathF.Cos(angle + i), MathF.Sin(angle)) * 3f), 0f);
        }
    }

    [Fact]
    public void The_sweep_finds_exactly_the_pairs_a_check_of_every_pair_finds()
    {
        for (int frame = 0; frame < 40; frame++)
        {
            // Steps of 7 through a loop of 60 share no factor with it, so the 40 frames visit 40
            // different phases.
            Move(frame * 7);
            _scene.Host.Step();

            int expected = 0;
            for (int i = 0; i < Count; i++)
            {
                for (int j = i + 1; j < Count; j++)
                {
                    var a = _colliders[i];
                    var b = _colliders[j];
                    // Every body is kinematic, and two kinematic bodies never report.
                    bool body = (i % 4 == 0) != (j % 4 == 0);
                    bool layers = a.GameObject.Layer != 9 || b.GameObject.Layer != 9;
                    bool overlap = body && layers && ColliderShape.Overlap(a.ComputeShape(), b.ComputeShape());
                    Assert.Equal(overlap, a.IsTouching(b));
                    expected += overlap ? 1 : 0;
                }
            }

            Assert.Equal(expected, _scene.Physics.ContactCount);
        }

        Assert.True(_scene.Physics.ContactCount > 0);
    }

    [Fact]
    public void A_steady_step_allocates_nothing()
    {
        // Room for every collider from the start, so the query can't make the list grow.
        var hits = new List<Collider2D>(Count);
        void Frame(int frame)
        {
            Move(frame);
            // Steps the physics directly rather than the host, which keeps other work of a frame
            // out of the measurement.
            _scene.Physics.Step();
            _scene.Physics.OverlapPointAll(_home[frame % Count], hits);
        }

        // Two full loops of warm-up come first; the measured frames 120 to 179 then repeat the
        // same body positions.
        for (int frame = 0; frame < 120; frame++)
        {
            Frame(frame);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 120; frame < 180; frame++)
        {
            Frame(frame);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int callbacks = 0;
        // Counts ends over warm-up and measurement together, after the allocation figure has been
        // taken.
        foreach (var c in _colliders)
        {
            callbacks += c.GetComponent<ContactCounter>()!.Ends;
        }

        Assert.True(callbacks > 0, "the loop should end contacts, or it proves nothing");
        Assert.Equal(0, allocated);
    }
}
