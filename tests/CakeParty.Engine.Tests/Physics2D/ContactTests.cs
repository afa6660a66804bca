/*
 * Checks when contacts between colliders begin and end, who hears about them, and which pairs
 * report at all. The boxes of the scene write to one journal through their recorders; TakeJournal
 * hands over the entries and empties it, so each assertion covers only what happened since the one
 * before. Most tests start from Touching, which leaves a piece and a wick in contact with the
 * begin entries already taken. Begins are expected after a step, while hiding, disabling or
 * immediate destruction must end a contact without one.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;

namespace CakeParty.Engine.Tests.Physics2D;

public sealed class ContactTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// One entry from each side, listed alphabetically like the other expectations here.
    /// </summary>
    private static readonly string[] Began = ["piece+wick", "wick+piece"];
    private static readonly string[] Ended = ["piece-wick", "wick-piece"];

    /// <summary>A kinematic piece touching a wick without a body, each under a parent of its own.</summary>
    private (GameObject Piece, GameObject Wick) Touching()
    {
        // Separate parents let a test hide or destroy the parent of one side without touching the
        // other.
        var piece = _scene.Box("piece", new(0.5f, 0f), RigidbodyType2D.Kinematic, parent: new GameObject("pieceParent").Transform);
        var wick = _scene.Box("wick", Vector2.Zero, parent: new GameObject("wickParent").Transform);
        _scene.Host.Step();
        // Taking the begin entries here leaves callers with only what follows.
        Assert.Equal(Began, _scene.TakeJournal());
        return (piece, wick);
    }

    [Fact]
    public void Contact_begins_once_on_both_sides_and_ends_when_moved_apart()
    {
        var piece = _scene.Box("piece", new(5f, 0f), RigidbodyType2D.Kinematic);
        var wick = _scene.Box("wick", Vector2.Zero);
        _scene.Host.Step();
        Assert.Empty(_scene.TakeJournal());

        piece.Transform.Position = new Vector3(0.9f, 0.2f, 0f);
        // Three steps in contact must still give a single begin for each side.
        _scene.Host.Step(3);
        Assert.Equal(Began, _scene.TakeJournal());
        var pieceCollider = piece.GetComponent<Collider2D>()!;
        var wickCollider = wick.GetComponent<Collider2D>()!;
        Assert.True(pieceCollider.IsTouching(wickCollider) && wickCollider.IsTouching(pieceCollider));

        // A gap of 1.1 between the centres parts the boxes, where 0.9 across and 0.2 up still
        // touched.
        piece.Transform.Position = new Vector3(1.1f, 0f, 0f);
        _scene.Host.Step(2);
        Assert.Equal(Ended, _scene.TakeJournal());
        Assert.Equal(0, _scene.Physics.ContactCount);
    }

    /// <summary>
    /// Each departure runs once for the side with the body and once for the side without. The texts
    /// are matched in the switch below; a misspelt one would change nothing and fail on the missing
    /// end.
    /// </summary>
    public static TheoryData<string, string> Departures => new()
    {
        { "piece", "hide" }, { "wick", "hide" },
        { "piece", "hide parent" }, { "wick", "hide parent" },
        { "piece", "disable collider" }, { "wick", "disable collider" },
        { "piece", "destroy now" }, { "wick", "destroy now" },
        { "piece", "destroy parent now" }, { "wick", "destroy parent now" },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Contact_ends_on_both_sides_at_once_when_either_side_leaves(string side, string how)
    {
        var (piece, wick) = Touching();
        var leaving = side == "piece" ? piece : wick;

        switch (how)
        {
            case "hide": leaving.SetActive(false); break;
            case "hide parent": leaving.Transform.Parent!.GameObject.SetActive(false); break;
            case "disable collider": leaving.GetComponent<Collider2D>()!.Enabled = false; break;
            case "destroy now": _scene.Host.World.DestroyNow(leaving); break;
            case "destroy parent now": _scene.Host.World.DestroyNow(leaving.Transform.Parent!.GameObject); break;
        }

        // Before any further step: both sides have heard it, destroyed or not.
        Assert.Equal(Ended, _scene.TakeJournal());
        Assert.Equal(0, _scene.Physics.ContactCount);

        // Further steps must not report the same end again.
        _scene.Host.Step(2);
        Assert.Empty(_scene.TakeJournal());
    }

    [Theory]
    [InlineData("object")]
    [InlineData("collider")]
    public void Deferred_destroy_ends_the_contact_once_within_the_frame(string what)
    {
        // The destruction is only requested here and takes effect during the next step, unlike
        // DestroyNow above, so the journal is read after stepping.
        var (piece, _) = Touching();
        if (what == "object")
        {
            GameObject.Destroy(piece);
        }
        else
        {
            GameObject.Destroy(piece.GetComponent<Collider2D>());
        }

        _scene.Host.Step();
        Assert.Equal(Ended, _scene.TakeJournal());
        _scene.Host.Step();
        Assert.Empty(_scene.TakeJournal());
    }

    [Theory]
    [InlineData("show again")]
    [InlineData("enable collider")]
    [InlineData("add collider")]
    public void A_collider_that_arrives_over_a_body_begins_at_the_next_step(string how)
    {
        var (piece, wick) = Touching();
        var wickCollider = wick.GetComponent<Collider2D>()!;
        switch (how)
        {
            case "show again":
                // Off and on again with no step between: the contact is lost at once and doesn't
                // return by itself.
                wick.SetActive(false);
                wick.SetActive(true);
                break;
            case "enable collider":
                wickCollider.Enabled = false;
                wickCollider.Enabled = true;
                break;
            case "add collider":
                GameObject.Destroy(wickCollider);
                // The old collider goes away in this step, so the new circle is the only one left
                // on the wick.
                _scene.Host.Step();
                wick.AddComponent<CircleCollider2D>();
                break;
        }

        // Throws away the end entries, so that only the new begin is compared below.
        _scene.TakeJournal();
        Assert.Equal(0, _scene.Physics.ContactCount);
        _scene.Host.Step();
        Assert.Equal(Began, _scene.TakeJournal());
        // Both colliders are fetched afresh, because in the "add collider" case wickCollider has
        // been destroyed.
        Assert.True(wick.GetComponent<Collider2D>()!.IsTouching(piece.GetComponent<Collider2D>()!));
    }

    /// <summary>
    /// Null stands for a box with no body. A static body counts like none, so static against
    /// kinematic reports but static against static doesn't; a dynamic body reports against
    /// everything listed.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData(RigidbodyType2D.Kinematic, null, true, true)]
    [InlineData(null, RigidbodyType2D.Dynamic, true, true)]
    [InlineData(RigidbodyType2D.Static, null, true, false)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Static, true, false)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Kinematic, true, true)]
    [InlineData(RigidbodyType2D.Kinematic, null, false, false)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, true, false)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic, true, true)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Dynamic, true, true)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Static, true, true)]
    public void Contacts_need_a_live_non_static_body_on_either_side_and_not_two_kinematic_ones(
        RigidbodyType2D? pieceBody, RigidbodyType2D? wickBody, bool bodiesEnabled, bool reported)
    {
        var piece = _scene.Box("piece", new(0.5f, 0f), pieceBody);
        var wick = _scene.Box("wick", Vector2.Zero, wickBody);
        foreach (var go in new[] { piece, wick })
        {
            // Boxes without a body are skipped. The one row with false has a kinematic body that
            // would report if it were enabled.
            if (go.GetComponent<Rigidbody2D>() is { } body)
            {
                body.Enabled = bodiesEnabled;
            }
        }

        _scene.Host.Step();
        Assert.Equal(reported ? Began : [], _scene.TakeJournal());
    }

    [Fact]
    public void Disabling_the_only_body_ends_its_contacts_at_once()
    {
        var (piece, _) = Touching();
        // Without this body neither side has a live one, so the pair stops qualifying although
        // both colliders stay in place.
        piece.GetComponent<Rigidbody2D>()!.Enabled = false;
        Assert.Equal(Ended, _scene.TakeJournal());

        // Enabling it again reports nothing by itself; the begin comes from the next step.
        piece.GetComponent<Rigidbody2D>()!.Enabled = true;
        _scene.Host.Step();
        Assert.Equal(Began, _scene.TakeJournal());
    }

    [Fact]
    public void Colliders_under_one_body_never_touch_each_other_and_report_to_the_body_object()
    {
        var match = new GameObject("match");
        match.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        // The head has its own recorder and the body's object has this one, so a single contact
        // writes "head+wick" twice.
        match.AddComponent<ContactRecorder>().Journal = _scene.Journal;
        _scene.Box("head", Vector2.Zero, parent: match.Transform);
        _scene.Box("stick", new(0.5f, 0f), parent: match.Transform);
        // The wick is 0.8 from the head and touches it, but 1.3 from the stick and doesn't. Head
        // and stick overlap and stay silent because they share a body.
        _scene.Box("wick", new(-0.8f, 0f));

        _scene.Host.Step();
        Assert.Equal(["head+wick", "head+wick", "wick+head"], _scene.TakeJournal());
    }

    [Fact]
    public void Ignored_layer_pairs_report_nothing_until_allowed_again()
    {
        _scene.Physics.IgnoreLayerCollision(8, 9);
        Assert.True(_scene.Physics.GetIgnoreLayerCollision(9, 8));
        Assert.False(_scene.Physics.GetIgnoreLayerCollision(8, 10));

        // Piece and wick overlap but their layers are ignored. "other" overlaps both, yet reports
        // only with the piece, since neither it nor the wick has a body.
        _scene.Box("piece", new(0.5f, 0f), RigidbodyType2D.Kinematic, layer: 9);
        _scene.Box("wick", Vector2.Zero, layer: 8);
        _scene.Box("other", new(0.2f, 0f), layer: 10);
        _scene.Host.Step();
        Assert.Equal(["other+piece", "piece+other"], _scene.TakeJournal());

        // Nothing moves from here on: changing the layer rule alone has to begin and end the
        // contact at the next step.
        _scene.Physics.IgnoreLayerCollision(8, 9, ignore: false);
        _scene.Host.Step();
        Assert.Equal(Began, _scene.TakeJournal());

        // The layers are given the other way round, as the setting holds for the pair in either
        // order.
        _scene.Physics.IgnoreLayerCollision(9, 8);
        _scene.Host.Step();
        Assert.Equal(Ended, _scene.TakeJournal());
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.Physics.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void Disabled_behaviours_hear_contacts_and_destroyed_ones_do_not()
    {
        var piece = _scene.Box("piece", new(0.5f, 0f), RigidbodyType2D.Kinematic);
        var wick = _scene.Box("wick", new(5f, 0f));
        piece.GetComponent<ContactRecorder>()!.Enabled = false;
        // The wick starts out of reach so that the step below can carry out this destruction
        // before the two meet.
        GameObject.Destroy(wick.GetComponent<ContactRecorder>());
        _scene.Host.Step();

        wick.Transform.Position = Vector3.Zero;
        _scene.Host.Step();
        Assert.Equal(["piece+wick"], _scene.TakeJournal());
    }

    [Fact]
    public void A_begin_cut_short_by_its_own_callback_ends_on_both_sides_and_leaves_no_contact()
    {
        var piece = _scene.Box("piece", new(0.5f, 0f), RigidbodyType2D.Kinematic);
        var wick = _scene.Box("wick", Vector2.Zero);
        // Both sides get the callback, so the test holds whichever side is told first.
        piece.GetComponent<ContactRecorder>()!.OnBegin = (_, other) => other.GameObject.SetActive(false);
        wick.GetComponent<ContactRecorder>()!.OnBegin = (_, other) => other.GameObject.SetActive(false);

        _scene.Host.Step();
        // The side told first hides the other, which ends the contact on both sides before the rest hear the begin.
        var journal = _scene.TakeJournal();
        // One side hears begin and end, the other only an end, because the contact was over before
        // its begin was due.
        Assert.Single(journal, e => e.Contains('+', StringComparison.Ordinal));
        Assert.Equal(2, journal.Count(e => e.Contains('-', StringComparison.Ordinal)));
        Assert.Equal(0, _scene.Physics.ContactCount);
        Assert.False(piece.GetComponent<Collider2D>()!.IsTouching(wick.GetComponent<Collider2D>()!));
    }
}
