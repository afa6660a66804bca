/*
 * Checks how RippleButton answers a pointer: it grows to 1.2 while pressed, returns to exactly 1
 * on release, and raises onClick only when the release is over the button. The constructor places
 * one button, counts its clicks in _clicks and keeps its centre as the pointer target. Presses are
 * sent as separate down, move and up calls with steps between them, so the scale can be read in
 * the middle of a press.
 */
using System.Numerics;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Buttons;

namespace CakeParty.Game.Tests.UI;

public sealed class RippleButtonTests : IDisposable
{
    private readonly UiRig _rig = new();
    private readonly RippleButton _button;
    private readonly Vector2 _center;
    private int _clicks;

    public RippleButtonTests()
    {
        var go = _rig.Box("ripple", 100, 100, 200, 100);
        _button = go.AddComponent<RippleButton>();
        _button.onClick.AddListener(() => _clicks++);
        _rig.Host.Step();
        _center = UiRig.CenterOf(go);
    }

    public void Dispose() => _rig.Dispose();

    private Vector3 Scale => _button.Transform.LocalScale;

    [Fact]
    public void A_completed_click_raises_the_click_without_any_sound_and_ends_at_the_resting_scale()
    {
        _rig.Host.PointerDown(_center);
        // Ten steps are enough for the growth to finish, whereas a single step after the release
        // brings the scale back.
        _rig.Host.Step(10);
        ScaleAssert.Near(new Vector3(1.2f), Scale);

        _rig.Host.PointerUp(_center);
        _rig.Host.Step();

        Assert.Equal(1, _clicks);
        Assert.Equal(Vector3.One, Scale);
        Assert.Empty(_rig.PlayedClips);
    }

    [Fact]
    public void A_press_released_outside_the_button_grows_and_shrinks_back_but_raises_no_click()
    {
        _rig.Host.PointerDown(_center);
        _rig.Host.Step(10);
        // Leaving the button does not end the press: the scale stays at 1.2 until the pointer is
        // released.
        _rig.Host.PointerMove(new Vector2(900, 1500));
        _rig.Host.Step();
        ScaleAssert.Near(new Vector3(1.2f), Scale);

        _rig.Host.PointerUp(new Vector2(900, 1500));
        _rig.Host.Step();

        Assert.Equal(0, _clicks);
        Assert.Equal(Vector3.One, Scale);
    }

    [Fact]
    public void With_invoke_once_the_second_click_does_nothing_until_the_state_is_reset()
    {
        _button.invokeOnce = true;

        _rig.Host.Tap(_center);
        _rig.Host.Tap(_center);
        Assert.Equal(1, _clicks);

        // The block lasts until this call, after which the next tap counts again and the total
        // becomes 2.
        _button.ResetInvokeState();
        _rig.Host.Tap(_center);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void A_switched_off_ripple_button_neither_grows_nor_clicks()
    {
        _button.interactable = false;

        _rig.Host.PointerDown(_center);
        _rig.Host.Step(10);
        Assert.Equal(Vector3.One, Scale);
        _rig.Host.PointerUp(_center);
        _rig.Host.Step();

        Assert.Equal(0, _clicks);
    }
}
