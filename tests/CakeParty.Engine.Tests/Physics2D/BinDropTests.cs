/*
 * Hides a bin while a piece lies over it and checks that the contact's end handler may delete that
 * piece in the middle of the piece's own Update. The first step begins the contact, the second
 * runs the scripted release, and showing the bin again reveals whether the piece is still there to
 * be touched.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;

namespace CakeParty.Engine.Tests.Physics2D;

public sealed class BinDropTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void Hiding_the_bin_ends_the_contact_whose_handler_deletes_a_dropped_piece(bool dropped, bool destroyAtOnce, bool deleted)
    {
        var errors = new List<Exception>();
        _scene.Host.World.RethrowExceptions = true;
        _scene.Host.World.UnhandledException += errors.Add;
        GameObject bin = null!, piece = null!;
        _scene.Host.Build(() =>
        {
            bin = _scene.Box("bin", Vector2.Zero);
            bin.AddComponent<DropTarget>().DestroyAtOnce = destroyAtOnce;
            piece = _scene.Box("piece", new(0.3f, 0.3f), RigidbodyType2D.Kinematic, layer: 10);
            piece.AddComponent<DroppablePiece>();
        });
        var target = bin.GetComponent<DropTarget>()!;
        _scene.Host.Step();
        Assert.Equal(1, target.Begins);

        // Stays -1 if the release never runs, so a skipped Update can't pass for zero ends.
        int endsRightAfterHiding = -1;
        piece.GetComponent<DroppablePiece>()!.OnNextUpdate = () =>
        {
            piece.GetComponent<DroppablePiece>()!.IsDropped = dropped;
            bin.SetActive(false);
            // Read inside the callback, which proves that SetActive reports the end before it
            // returns.
            endsRightAfterHiding = target.Ends;
        };
        _scene.Host.Step();

        Assert.Equal(1, endsRightAfterHiding);
        Assert.Equal(1, target.Ends);
        Assert.Equal(!deleted, GameObject.IsAlive(piece));
        Assert.Empty(errors);

        bin.SetActive(true);
        _scene.Host.Step();
        // A surviving piece still overlaps the bin, so it begins a second contact.
        Assert.Equal(deleted ? 1 : 2, target.Begins);
        Assert.Equal(deleted ? 0 : 1, _scene.Physics.ContactCount);
    }
}
