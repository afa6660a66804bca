/*
 * Fills a world with the gallery: camera, sound manager, background, a grid of draggable sprites,
 * a shelf with the bin, and lastly the UI. Build makes the pager first and hands it to BuildSlots,
 * which registers each cell, then passes the same pager and the bin from BuildShelf to GalleryUi,
 * whose buttons drive them. The order matters because the UI needs both objects to exist. A
 * missing optional asset only leaves out its own decoration.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;
using CakeParty.Game.Services;
using CakeParty.Game.UI.Animators;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>
/// The developer's gallery: every sprite of the art kit on pages of draggable sprites, a drop target that
/// lights up under them, a click counter, a text field, a scrolling strip of thumbnails, an animated sprite
/// and a lit candle. The camera shows 20 units high; the UI is laid out on the 1080 × 1920 reference canvas.
/// </summary>
public static class GalleryScene
{
    public const int Columns = 3;
    public const int Rows = 4;

    /// <summary>Centre of the grid in world units and the distance between cell centres.</summary>
    public static readonly Vector2 GridCentre = new(0f, 2.75f);
    /// <summary>
    /// Cell centres fall at x -3.5, 0 and 3.5, and at y 6.575, 4.025, 1.475 and -1.075, which keeps
    /// the bottom row about two units above the shelf.
    /// </summary>
    public static readonly Vector2 CellPitch = new(3.5f, 2.55f);

    /// <summary>Where the drop target, the animated sprite and the candle stand, below the grid and above the advert row.</summary>
    public const float ShelfY = -3.1f;

    public static void Build(World world, GalleryAssets assets)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(assets);
        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        // Half the visible height, so the view spans y -10 to 10. On the 1920 high reference
        // canvas one world unit is therefore 96 UI units, the ratio to use when a UI element has
        // to line up with the grid, as the drag hint does.
        camera.OrthographicSize = 10f;
        camera.BackgroundColor = Color.FromBytes(250, 236, 242);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);

        // The game's buttons click through the sound manager; the gallery brings one with the kit's sounds.
        world.Instantiate(SoundManagerTemplate.Create(new SoundClips(assets.Click, assets.Congratulation, assets.Drop, assets.Music)));

        // The reminder schedule is set up again each time the scene starts, as in the game's own scene.
        if (world.GetService<NotificationConfigSO>() is { } schedule)
        {
            world.Instantiate(NotificationManagerTemplate.Create(schedule));
        }

        var root = world.CreateObject(GalleryNames.World);
        if (assets.Background is { } background)
        {
            var bg = world.CreateObject("Background", root.Transform);
            var renderer = bg.AddComponent<SpriteRenderer>();
            renderer.Sprite = background;
            renderer.SortingOrder = -100;
            renderer.Color = new Color(1f, 1f, 1f, 0.85f);
        }

        var pager = root.AddComponent<SpritePager>();
        pager.Sprites = assets.Sprites;
        BuildSlots(world, root.Transform, pager, assets);
        var dropTarget = BuildShelf(world, root.Transform, assets);
        GalleryUi.Build(world, assets, pager, dropTarget);
    }

    private static void BuildSlots(World world, Transform parent, SpritePager pager, GalleryAssets assets)
    {
        var slots = world.CreateObject(GalleryNames.Slots, parent);
        for (int row = 0; row < Rows; row++)
        {
            for (int col = 0; col < Columns; col++)
            {
                // Counts row by row from the top left: row 2, column 1 is slot 7.
                int index = (row * Columns) + col;
                // Offsets are taken from the middle of the grid: row 0 gives (1.5 - 0) * 2.55 +
                // 2.75 = 6.575, and subtracting the row makes later rows go down. Dividing by 2f
                // keeps the half step that integer division would drop with four rows.
                var centre = new Vector3(
                    GridCentre.X + ((col - ((Columns - 1) / 2f)) * CellPitch.X),
                    GridCentre.Y + ((((Rows - 1) / 2f) - row) * CellPitch.Y),
                    0f);
                var slot = world.CreateObject($"Slot{index}", slots.Transform);
                slot.Transform.Position = centre;
                if (assets.Slot is { } frame)
                {
                    // Brings the frame to 2.35 units high whatever its art size, the width keeping
                    // its proportion; art 4.7 units high gets a scale of 0.5. That leaves 0.2
                    // units between rows 2.55 apart. The art must have a height above zero.
                    float s = 2.35f / frame.WorldSize.Y;
                    var frameObject = world.CreateObject("Frame", slot.Transform);
                    frameObject.Transform.LocalScale = new Vector3(s, s, 1f);
                    frameObject.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
                    var back = frameObject.AddComponent<SpriteRenderer>();
                    back.Sprite = frame;
                    back.Color = new Color(1f, 1f, 1f, 0.92f);
                }

                var labelObject = world.CreateObject("Name", slot.Transform);
                labelObject.Transform.LocalPosition = new Vector3(0f, -1.12f, 0f);
                var label = labelObject.AddComponent<WorldText>();
                label.FontSize = 0.3f;
                label.Color = Color.FromBytes(74, 44, 82);
                label.OutlineColor = new Color(1f, 1f, 1f, 0.9f);
                label.SortingOrder = 20;

                // The sprite is a child of the slots object and not of its own cell, so dragging
                // it leaves frame and label in place.
                var spriteObject = world.CreateObject("Sprite", slots.Transform);
                spriteObject.AddComponent<SpriteRenderer>().SortingOrder = 10;
                spriteObject.AddComponent<BoxCollider2D>();
                spriteObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
                var draggable = spriteObject.AddComponent<DraggableSprite>();
                // The position passed repeats the frame's 0.12 lift, so that sprite and frame are
                // placed at the same point. The renderer has no sprite yet; choosing it is left to
                // the pager.
                pager.AddSlot(draggable, label, centre + new Vector3(0f, 0.12f, 0f));
            }
        }
    }

    private static GameObject BuildShelf(World world, Transform parent, GalleryAssets assets)
    {
        var bin = assets.DropTarget;
        var target = world.CreateObject(GalleryNames.DropTarget, parent);
        target.Transform.Position = new Vector3(-3.5f, ShelfY, 0f);
        target.Transform.LocalScale = new Vector3(0.54f, 0.54f, 1f);
        var binRenderer = target.AddComponent<SpriteRenderer>();
        binRenderer.Sprite = bin;
        binRenderer.SortingOrder = 5;
        var box = target.AddComponent<BoxCollider2D>();
        // Size and offset come from the unscaled art because they are in the bin's local units;
        // the 0.54 scale above then applies to picture and collider alike.
        box.Size = bin.WorldSize;
        box.Offset = bin.LocalBounds.Center;
        target.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var glowObject = world.CreateObject("Glow", target.Transform);
        glowObject.Transform.LocalPosition = new Vector3(bin.LocalBounds.Center, 0f);
        var glow = glowObject.AddComponent<Light2D>();
        glow.Color = Color.FromBytes(120, 255, 170);
        glow.Radius = 2.2f;
        glow.Intensity = 0.8f;
        // One below the bin's 5, so the light shows around the bin and not over it.
        glow.SortingOrder = 4;
        var drop = target.AddComponent<DropTarget>();
        drop.Glow = glow;

        if (assets.Animated is { } star)
        {
            var twirl = world.CreateObject(GalleryNames.Animated, parent);
            twirl.Transform.Position = new Vector3(0f, ShelfY, 0f);
            twirl.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            var renderer = twirl.AddComponent<SpriteRenderer>();
            renderer.Sprite = star;
            renderer.SortingOrder = 5;
            var bob = twirl.AddComponent<TweenAnimation>();
            bob.Kind = TweenAnimationKind.LocalMove;
            bob.To = new Vector3(0f, 0.45f, 0f);
            // The move is an offset from where the object stands, so it floats between ShelfY and
            // 0.45 above it. With Yoyo, one rise and fall take 1.8 seconds.
            bob.Relative = true;
            bob.Duration = 0.9f;
            bob.Ease = Ease.InOutSine;
            bob.Loops = -1;
            bob.LoopType = LoopType.Yoyo;
            var spin = twirl.AddComponent<TweenAnimation>();
            spin.Kind = TweenAnimationKind.Rotate;
            // One full clockwise turn in 3.6 seconds, or 100 degrees a second. Linear easing and a
            // whole turn hide the restart, and each turn lasts exactly two bobs.
            spin.ToValue = -360f;
            spin.Duration = 3.6f;
            spin.Ease = Ease.Linear;
            spin.Loops = -1;
            spin.LoopType = LoopType.Restart;
        }

        if (assets.Candle is { } candle)
        {
            var candleObject = world.CreateObject("Candle", parent);
            candleObject.Transform.Position = new Vector3(3.5f, ShelfY + 0.05f, 0f);
            candleObject.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            var renderer = candleObject.AddComponent<SpriteRenderer>();
            renderer.Sprite = candle;
            renderer.SortingOrder = 5;
            // The flame needs at least one frame, since the first is read below, and a point named
            // wick on the candle's art. If either is missing, the candle stands unlit.
            if (assets.FlameFrames.Count > 0 && candle.PointOffset("wick") is { } wick)
            {
                var flame = world.CreateObject("Flame", candleObject.Transform);
                flame.Transform.LocalPosition = new Vector3(wick, 0f);
                var flameRenderer = flame.AddComponent<SpriteRenderer>();
                flameRenderer.Sprite = assets.FlameFrames[0];
                flameRenderer.SortingOrder = 6;
                flame.AddComponent<Flipbook>().Frames = assets.FlameFrames;
                var light = flame.AddComponent<Light2D>();
                light.Color = Color.FromBytes(255, 190, 110);
                light.Radius = 1.6f;
                light.Intensity = 0.9f;
                light.SortingOrder = 7;
            }
        }

        return target;
    }
}
