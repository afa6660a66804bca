/*
 * Checks how button presses and list scrolling share one pointer. The constructor builds a
 * vertical list scrolled to its top with an item inside, and the test adds one of two button kinds
 * to that item. It then plays a press, a short drag, a long drag and a release through the
 * headless host, checking the item's scale, the click count and the scroll position between them.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Controls;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Buttons;

namespace CakeParty.Game.Tests.UI;

/// <summary>Buttons inside a scrolling list: a drag of the list takes the pointer from the button it began on.</summary>
public sealed class ButtonInScrollListTests : IDisposable
{
    private readonly UiRig _rig = new();
    private readonly ScrollRect _scroll;
    private readonly GameObject _item;

    // A 500×1000 list at y = 100 over a 3000-high content; its first item is a 400×200 button.
    public ButtonInScrollListTests()
    {
        var list = _rig.Box("list", 0, 100, 500, 1000);
        list.AddComponent<RectMask2D>();
        _scroll = list.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        // Without inertia the content doesn't glide on after the release, so the final position
        // comes from the drag alone.
        _scroll.Inertia = false;
        var content = GameObject.NewUI("content", list.Transform).RectTransform!;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 3000f);
        _scroll.Content = content;
        _scroll.VerticalNormalizedPosition = 1f;
        _item = _rig.Box("item", 50, 50, 400, 200, content.GameObject);
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dragging_the_list_from_a_button_cancels_its_press_and_it_never_clicks(bool ripple)
    {
        int clicks = 0;
        // Held as a function because the button's resting scale is read during the drag, after the
        // component has had frames to run, not when it is added.
        Func<Vector3> restingScale;
        if (ripple)
        {
            var button = _item.AddComponent<RippleButton>();
            button.onClick.AddListener(() => clicks++);
            restingScale = () => button.baseScale;
        }
        else
        {
            var button = _item.AddComponent<ButtonBase>();
            button.onClick.AddListener(() => clicks++);
            restingScale = () => button.originScale;
        }

        _rig.Host.Step();
        var start = UiRig.CenterOf(_item);
        _rig.Host.PointerDown(start);
        _rig.Host.Step(10);
        // Proves the press animation has really begun; otherwise the return to the resting scale
        // below would prove nothing.
        Assert.NotEqual(Vector3.One, _item.Transform.LocalScale);

        // Screen y grows downwards, so -40 drags up the screen, far enough for the list to begin
        // dragging.
        _rig.Host.PointerMove(start + new Vector2(0, -40));
        _rig.Host.Step();
        Assert.True(_scroll.IsDragging);
        Assert.Equal(restingScale(), _item.Transform.LocalScale);

        _rig.Host.PointerMove(start + new Vector2(0, -300));
        _rig.Host.Step(5);
        _rig.Host.PointerUp(start + new Vector2(0, -300));
        _rig.Host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(Vector3.One, _item.Transform.LocalScale);
        // The list began at 1, its top, so any lower value shows that the drag moved the content.
        Assert.True(_scroll.VerticalNormalizedPosition < 1f);
        Assert.Empty(_rig.PlayedClips);
    }
}
