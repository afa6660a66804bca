/*
 * Guards against per-frame garbage while two pointers are held down, one dragging a scroll list
 * and the other over a world object. The test warms up for 300 frames, then measures the bytes
 * allocated on its own thread over the last 100, and finally checks that both pointers were really
 * being routed.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tests.UI.Support;
using CakeParty.Engine.UI.Controls;
using CakeParty.Engine.UI.Layout;

namespace CakeParty.Engine.Tests.UI;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Routing_a_held_drag_over_a_ui_list_and_a_world_object_allocates_nothing_per_frame()
    {
        using var scene = new UiScene();
        var camera = new GameObject("camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var piece = new GameObject("piece");
        piece.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 4f);
        // The piece sits at the world origin in front of the camera, so the screen centre (540,
        // 960) falls on it.
        piece.AddComponent<SpriteRenderer>();

        var list = scene.Box("list", 0, 0, 500, 800);
        var scroll = list.AddComponent<ScrollRect>();
        var content = GameObject.NewUI("content", list.Transform).RectTransform!;
        content.SizeDelta = new Vector2(500, 3000);
        content.GameObject.AddComponent<VerticalLayoutGroup>().FitContent = true;
        scroll.Content = content;
        for (int i = 0; i < 10; i++)
        {
            // These recorders handle down, up and click but not drag, so they build no journal
            // strings while the pointer is held.
            scene.Recorder("item" + i, 0, 0, 500, 200, content.GameObject);
        }

        var host = scene.Host;
        host.PointerDown(new Vector2(250, 700), pointerId: 1);
        // At y = 960 this pointer stays below the list, which ends at y = 800, even as it swings
        // 100 pixels sideways.
        host.PointerDown(new Vector2(540, 960));
        long before = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            if (frame == 300)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
            }

            float wave = MathF.Sin(frame * 0.1f) * 100f;
            host.PointerMove(new Vector2(250, 500 + wave), pointerId: 1);
            host.PointerMove(new Vector2(540 + wave, 960));
            host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without these two checks, a drag that never started would also pass as allocation-free.
        Assert.True(scroll.IsDragging);
        Assert.Same(piece, scene.World.EventSystem.WorldPointerTarget);
    }
}
