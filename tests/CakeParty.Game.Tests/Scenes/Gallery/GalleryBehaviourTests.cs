/*
 * Drives the gallery scene through simulated pointer and keyboard input and checks paging,
 * dragging, the drop target and the canvas controls. The constructor builds a fresh host,
 * preferences store and set of sprites for each test, then loads the scene and steps it twice.
 * Input is given in screen coordinates, so the helpers first find an object by name and convert
 * its place to a screen point. Most effects are read only after further steps, because the scene
 * advances only when the host is stepped.
 */
using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Controls;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Scenes.Gallery;
using CakeParty.Game.Tests.Core.Support;

namespace CakeParty.Game.Tests.Scenes.Gallery;

/// <summary>The gallery on the headless host: its pages, dragging, the drop target and the controls.</summary>
public sealed class GalleryBehaviourTests : IDisposable
{
    /// <summary>
    /// The paging test needs this to fill one page and spill onto a second, and the drop tests need
    /// sprite 9 to be present on the first page.
    /// </summary>
    private const int SpriteCount = 14;

    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly SecurePrefsStore _store;
    private readonly Sprite[] _sprites;

    public GalleryBehaviourTests()
    {
        _store = SecurePrefs.Open(World, _folder.Path);
        var atlas = new SpriteAtlas("test", 256, 256, new byte[256 * 256 * 4]);
        // Eight 32-pixel cells fill a row of the 256-pixel atlas. Sprite 9 therefore lies at x = 9
        // % 8 * 32 = 32 and y = 9 / 8 * 32 = 32, so no two sprites overlap.
        _sprites = [.. Enumerable.Range(0, SpriteCount).Select(i =>
            atlas.Add(new Sprite(atlas, $"sprite-{i}", new Rect(i % 8 * 32, i / 8 * 32, 32, 32), new Vector2(0.5f), 32f)))];
        World.Scenes.Add(new SceneDefinition("gallery", w => GalleryScene.Build(w, GalleryTestAssets.Around(_sprites) with
        {
            Animated = _sprites[0],
        })));
        World.Scenes.LoadSceneNow("gallery");
        _host.Step(2);
    }

    private World World => _host.World;

    private SpritePager Pager => World.FindObjectOfType<SpritePager>()!;

    public void Dispose()
    {
        _store.Dispose();
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_page_shows_a_full_grid_of_sprites_each_named_under_its_slot_and_the_last_page_the_rest()
    {
        int perPage = GalleryScene.Columns * GalleryScene.Rows;
        Assert.Equal(2, Pager.PageCount);
        Assert.Equal(_sprites[..perPage].Select(s => s.Name), ShownSprites());
        Assert.Contains("Page 1 of 2", PageLabel(), StringComparison.Ordinal);

        Pager.NextPage();
        _host.Step();

        Assert.Equal(_sprites[perPage..].Select(s => s.Name), ShownSprites());
        Assert.Contains($"sprites {perPage + 1}–{SpriteCount} of {SpriteCount}", PageLabel(), StringComparison.Ordinal);
        // Going on from the last page wraps round to the first.
        Pager.NextPage();
        Assert.Equal(0, Pager.Page);
    }

    [Fact]
    public void A_dragged_sprite_follows_the_pointer_by_the_drag_and_stays_where_it_is_let_go()
    {
        var sprite = Draggable(_sprites[4].Name);
        var start = sprite.Transform.Position;
        var from = _host.ToScreen(start);
        var by = new Vector2(-150f, 220f);

        _host.Drag(from, from + by, steps: 12);
        _host.Step(30);

        // The movement is measured on screen, in the same units as the drag, and after 30 idle
        // frames, so a sprite that slid back would fail. A difference below 1 is allowed for the
        // conversions to and from world space.
        var moved = _host.ToScreen(sprite.Transform.Position) - from;
        Assert.True(Vector2.Distance(by, moved) < 1f, $"moved by {moved}, dragged by {by}");
        Assert.False(sprite.IsHeld);
    }

    [Fact]
    public void While_held_a_sprite_lifts_above_the_others_and_drops_back_to_its_order_when_let_go()
    {
        var sprite = Draggable(_sprites[0].Name);
        var renderer = sprite.GetComponent<SpriteRenderer>()!;
        // The resting order must be read before the press, since holding the sprite replaces it.
        int rest = renderer.SortingOrder;
        var at = _host.ToScreen(sprite.Transform.Position);

        _host.PointerDown(at);
        _host.Step();
        Assert.Equal(DraggableSprite.HeldOrder, renderer.SortingOrder);

        _host.PointerUp(at);
        _host.Step();
        Assert.Equal(rest, renderer.SortingOrder);
    }

    [Fact]
    public void The_drop_target_lights_up_under_a_dragged_sprite_and_goes_dark_when_it_leaves()
    {
        var target = World.FindObjectOfType<DropTarget>()!;
        var sprite = Draggable(_sprites[9].Name);
        var from = _host.ToScreen(sprite.Transform.Position);

        DragAndHold(from, TargetScreenPoint(target));
        Assert.True(target.IsHighlighted);

        // The sprite leaves with the pointer still down, so the highlight must end because contact
        // is lost and not because of a release.
        MoveHeld(TargetScreenPoint(target), from);
        Assert.False(target.IsHighlighted);
        _host.PointerUp(from);
        _host.Step();
    }

    [Fact]
    public void Hiding_the_drop_target_while_a_sprite_touches_it_takes_the_highlight_away_until_it_is_touched_again()
    {
        var target = World.FindObjectOfType<DropTarget>()!;
        var sprite = Draggable(_sprites[9].Name);
        DragAndHold(_host.ToScreen(sprite.Transform.Position), TargetScreenPoint(target));
        Assert.True(target.IsHighlighted);

        // Neither the sprite nor the pointer moves here, so hiding the target is the only thing
        // that can clear the highlight.
        target.GameObject.SetActive(false);
        _host.Step();
        Assert.False(target.IsHighlighted);

        // Shown again under the sprite that still hovers there, it is touched anew.
        target.GameObject.SetActive(true);
        _host.Step();
        Assert.True(target.IsHighlighted);
    }

    [Fact]
    public void A_sprite_let_go_on_the_drop_target_is_swallowed_and_comes_back_to_its_slot()
    {
        var target = World.FindObjectOfType<DropTarget>()!;
        var sprite = Draggable(_sprites[9].Name);
        var home = sprite.Home;
        var end = TargetScreenPoint(target);
        DragAndHold(_host.ToScreen(sprite.Transform.Position), end);

        _host.PointerUp(end);
        // Forty frames give the sprite time to be swallowed and return. It must then be exactly at
        // its home position, while its scale is compared to three decimals.
        _host.Step(40);

        Assert.Equal(1, target.Swallowed);
        Assert.Equal(home, sprite.Transform.Position);
        Assert.Equal(sprite.FitScale, sprite.Transform.LocalScale.X, 3);
        Assert.False(target.IsHighlighted);
    }

    [Fact]
    public void Each_tap_on_the_button_counts_one_click_in_its_text()
    {
        var count = Find(GalleryNames.ClickCount).GetComponent<Text>()!;
        Assert.Equal("Clicks: 0", count.Value);

        for (int i = 1; i <= 3; i++)
        {
            _host.Tap(ScreenCentre(GalleryNames.ClickButton));
            _host.Step(3);
            Assert.Equal($"Clicks: {i}", count.Value);
        }
    }

    [Fact]
    public void Text_typed_after_tapping_the_field_lands_in_it()
    {
        _host.Tap(ScreenCentre(GalleryNames.TextField));
        _host.Type("Hi cake");
        _host.Step();

        var field = Find(GalleryNames.TextField).GetComponent<InputField>()!;
        Assert.True(field.IsFocused);
        Assert.Equal("Hi cake", field.Text);
        // The field's stored text and the text component that displays it are checked separately,
        // as one could change without the other.
        Assert.Equal("Hi cake", field.TextComponent!.Value);
    }

    [Fact]
    public void The_animated_sprite_keeps_moving_on_its_own()
    {
        var twirl = World.Find(GalleryNames.World + "/" + GalleryNames.Animated)!.Transform;
        var positions = new List<Vector3>();
        var rotations = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            positions.Add(twirl.Position);
            rotations.Add(twirl.Rotation);
            _host.StepSeconds(0.3f);
        }

        // Four samples taken 0.3 seconds apart must all differ, so standing still between two of
        // them or returning to an earlier value fails.
        Assert.Equal(4, positions.Distinct().Count());
        Assert.Equal(4, rotations.Distinct().Count());
    }

    private DraggableSprite Draggable(string name) =>
        World.Find($"{GalleryNames.World}/{GalleryNames.Slots}/{name}")!.GetComponent<DraggableSprite>()!;

    private IEnumerable<string> ShownSprites()
    {
        var shown = new List<SpriteRenderer>();
        World.Find($"{GalleryNames.World}/{GalleryNames.Slots}")!.GetComponentsInChildren(shown);
        // Renderers without a draggable component are left out. The order found is kept, and the
        // paging test relies on it matching the order of the sprites.
        return shown.Where(r => r.GameObject.GetComponent<DraggableSprite>() is not null).Select(r => r.Sprite!.Name);
    }

    private string PageLabel() => World.FindObjectOfType<SpritePager>()!.PageLabel!.Value;

    private GameObject Find(string name) =>
        FindIn(World.Find(GalleryNames.Canvas)!.Transform, name) ?? throw new InvalidOperationException($"No {name} in the canvas.");

    /// <summary>
    /// Searches depth first, testing an object before its children, so the first match wins if a
    /// name occurs twice. Null means that this branch has no match, and Find turns a null for the
    /// whole canvas into an exception.
    /// </summary>
    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindIn(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private Vector2 ScreenCentre(string name) => Find(name).RectTransform!.GetScreenRect().Center;

    private Vector2 TargetScreenPoint(DropTarget target)
    {
        // The target is drawn in the world, so its centre needs converting, unlike canvas
        // controls, whose rectangles are already read in screen coordinates.
        var bounds = target.GetComponent<SpriteRenderer>()!.Bounds;
        return _host.ToScreen(bounds.Center);
    }

    /// <summary>
    /// Leaves the pointer down so that the caller can assert while the sprite is held; the caller
    /// decides where to release it.
    /// </summary>
    private void DragAndHold(Vector2 from, Vector2 to)
    {
        _host.PointerDown(from);
        _host.Step();
        MoveHeld(from, to);
    }

    private void MoveHeld(Vector2 from, Vector2 to)
    {
        // Moves in ten equal parts, one per frame: from x = 0 to x = 100 the pointer visits 10, 20
        // and so on up to 100. The path passes through points between the ends instead of jumping.
        for (int i = 1; i <= 10; i++)
        {
            _host.PointerMove(Vector2.Lerp(from, to, i / 10f));
            _host.Step();
        }

        // The pointer rests at the end for 20 frames, so the sprite and the highlight can settle
        // before the caller checks them.
        _host.Step(20);
    }
}
