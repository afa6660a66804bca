using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;

namespace CakeParty.Benchmarks.Engine;

/// <summary>
/// One headless frame of a busy scene: 200 sprites with colliders (a quarter of them moving bodies),
/// 20 looping tweens and 5 coroutines. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1080, 1920);
        var atlas = new SpriteAtlas("bench", 64, 64, new byte[64 * 64 * 4]);
        var sprite = atlas.Add(new Sprite(atlas, "dot", new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64));
        _host.Build(() =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            var random = new Random(7);
            for (int i = 0; i < 200; i++)
            {
                var go = new GameObject("Sprite" + i);
                go.Transform.Position = new Vector3(random.NextSingle() * 10f - 5f, random.NextSingle() * 18f - 9f, 0);
                var renderer = go.AddComponent<SpriteRenderer>();
                renderer.Sprite = sprite;
                renderer.SortingOrder = i;
                go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
                if (i % 4 == 0)
                {
                    go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                    go.AddComponent<Wanderer>();
                }

                if (i < 20)
                {
                    go.Transform.MoveYTo(go.Transform.Position.Y + 1f, 0.5f).WithLoops(-1, LoopType.Yoyo);
                }

                if (i < 5)
                {
                    go.AddComponent<Pulser>();
                }
            }
        });

        // Warm up past first-use allocations (list growth, pair sets, JIT).
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.World.Tick(1f / 60f);

    /// <summary>Moves its object in a slow circle, so contacts begin and end.</summary>
    private sealed class Wanderer : Behaviour
    {
        private Vector3 _origin;

        protected override void Start() => _origin = Transform.Position;

        protected override void Update()
        {
            float t = World.Time.Time + (GameObject.Id * 0.37f);
            Transform.Position = _origin + new Vector3(MathF.Cos(t), MathF.Sin(t), 0f);
        }
    }

    /// <summary>A routine that waits on a cached instruction and scales its object.</summary>
    private sealed class Pulser : Behaviour
    {
        private static readonly CakeParty.Engine.Timing.WaitForSeconds Wait = new(0.05f);

        protected override void Start() => StartCoroutine(Pulse());

        private IEnumerator Pulse()
        {
            while (true)
            {
                Transform.LocalScale = Vector3.One * (1f + (0.1f * MathF.Sin(World.Time.Time * 4f)));
                yield return Wait;
                yield return null;
            }
        }
    }
}
