/*
 * Checks how pointer events travel from the host through the UI to the behaviours on world
 * objects. The constructor sets up a camera, Piece creates an object with a collider and a probe,
 * and the probes write what they hear into the shared journal. Tests queue pointer events at
 * screen positions taken from ToScreen, step the host, and compare the journal, whose order
 * matters. Each case has its own host and journal.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Input;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Engine.Tests.Input;

public sealed class WorldPointerRoutingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public WorldPointerRoutingTests()
    {
        // With the camera at z = -10 a smaller z is nearer, which the sorting cases below depend
        // on.
        var camera = new GameObject("camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = 10f;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_press_and_release_in_one_frame_reach_the_object_in_order_and_the_press_sees_its_own_position()
    {
        var piece = Piece("piece", Vector2.Zero);
        var at = _host.ToScreen(Vector2.Zero);

        // All three events wait for the same step, so by then the pointer is already 300 pixels
        // away; PressedAt must still hold the point of the press.
        _host.PointerDown(at);
        _host.PointerMove(at + new Vector2(300, 0));
        _host.PointerUp(at + new Vector2(300, 0));
        _host.Step();

        Assert.Equal(["piece:press", "piece:release"], _journal);
        Assert.Equal(at, piece.PressedAt);
    }

    [Fact]
    public void A_held_press_drags_every_later_frame_and_is_released_wherever_the_pointer_is_lifted()
    {
        Piece("piece", Vector2.Zero);
        Piece("other", new Vector2(3f, 0f));
        var at = _host.ToScreen(Vector2.Zero);

        // Step one presses, step two drags though nothing moved, step three drags from above
        // "other", step four releases and step five adds nothing. "other" stays silent because the
        // press belongs to "piece".
        _host.PointerDown(at);
        _host.Step();
        _host.Step();
        _host.PointerMove(_host.ToScreen(new Vector2(3f, 0f)));
        _host.Step();
        _host.PointerUp(_host.ToScreen(new Vector2(3f, 0f)));
        _host.Step();
        _host.Step();

        Assert.Equal(["piece:press", "piece:drag", "piece:drag", "piece:release"], _journal);
    }

    // Two overlapping pieces, a made first: sorting order (null = no sprite), then nearer z, then the later object.
    [Theory]
    [InlineData(null, 0f, null, 0f, "b")]
    [InlineData(1, 0f, 0, 0f, "a")]
    [InlineData(0, 5f, 1, 9f, "b")]
    [InlineData(-1, 0f, null, 0f, "b")]
    [InlineData(0, -1f, 0, 0f, "a")]
    [InlineData(2, 0f, 2, -1f, "b")]
    public void A_press_goes_to_the_topmost_collider_only(int? orderA, float zA, int? orderB, float zB, string expected)
    {
        // An earlier rule outranks the later ones: with orders 0 and 1, b wins although its z of 9
        // is farther than 5. The -1 row shows a negative order losing to an object without a
        // sprite.
        Piece("a", Vector2.Zero, orderA, zA);
        Piece("b", new Vector2(0.2f, 0f), orderB, zB);

        // Halfway between the two centres, so the point lies over both colliders.
        _host.Tap(_host.ToScreen(new Vector2(0.1f, 0f)));

        Assert.Equal([expected + ":press", expected + ":release"], _journal);
    }

    // The UI box covers the piece; the pointer reaches the world only where the UI lets it through.
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void A_press_on_a_ui_raycast_target_does_not_reach_the_world(bool raycastTarget, bool blocksRaycasts, bool worldPressed)
    {
        Piece("piece", Vector2.Zero);
        var canvas = GameObject.NewUI("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        // The group rules over the image below it: with BlocksRaycasts false the press reaches the
        // piece even though the image is a raycast target.
        canvas.AddComponent<CanvasGroup>().BlocksRaycasts = blocksRaycasts;
        var cover = GameObject.NewUI("cover", canvas.Transform);
        cover.RectTransform!.SizeDelta = new Vector2(400, 400);
        cover.AddComponent<Image>().RaycastTarget = raycastTarget;

        _host.PointerDown(_host.ToScreen(Vector2.Zero));
        _host.Step();

        Assert.Equal(!worldPressed, _host.World.EventSystem.IsPointerOverUI(0));
        Assert.Equal(worldPressed ? ["piece:press"] : [], _journal);
        // The UI only decides who hears the press; the raw button state shows it in every case.
        Assert.True(_host.World.Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void Losing_the_pointer_releases_the_held_object()
    {
        Piece("piece", Vector2.Zero);
        _host.PointerDown(_host.ToScreen(Vector2.Zero));
        _host.Step();
        // The cancel itself must bring the release, without a PointerUp. The second step after it
        // shows that no drag follows.
        _host.Send(InputEvent.CancelAll());
        _host.Step();
        _host.Step();

        Assert.Equal(["piece:press", "piece:release"], _journal);
        Assert.Null(_host.World.EventSystem.WorldPointerTarget);
    }

    [Fact]
    public void A_throwing_behaviour_is_reported_and_the_others_on_the_object_still_hear_the_press()
    {
        var errors = new List<Exception>();
        _host.World.UnhandledException += errors.Add;
        var piece = Piece("piece", Vector2.Zero);
        // The throwing behaviour sits between two probes, so the second "piece:press" proves that
        // delivery went on past the exception. It throws on the press only, hence a single error
        // and two releases.
        piece.GameObject.AddComponent<ThrowOnPress>();
        piece.GameObject.AddComponent<WorldPointerProbe>().Journal = _journal;

        _host.Tap(_host.ToScreen(Vector2.Zero));

        Assert.IsType<InvalidOperationException>(Assert.Single(errors));
        Assert.Equal(["piece:press", "piece:press", "piece:release", "piece:release"], _journal);
    }

    private WorldPointerProbe Piece(string name, Vector2 at, int? sortingOrder = null, float z = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, z);
        go.AddComponent<BoxCollider2D>();
        // Null leaves the sprite renderer off altogether, whereas 0 adds one with order 0.
        if (sortingOrder is { } order)
        {
            go.AddComponent<SpriteRenderer>().SortingOrder = order;
        }

        var probe = go.AddComponent<WorldPointerProbe>();
        probe.Journal = _journal;
        return probe;
    }

    private sealed class ThrowOnPress : Behaviour
    {
        protected internal override void OnPointerPress() => throw new InvalidOperationException("press failed");
    }
}
