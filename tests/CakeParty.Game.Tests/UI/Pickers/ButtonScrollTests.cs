/*
 * Checks the panel that ButtonScroll opens and closes by animating its height between 120 and 809
 * at a fixed width of 119. The constructor sets up the panel, a GameManager and a finished
 * walkthrough, then steps once so the panel takes its collapsed size. Tests drive it through
 * BtnShowClick, through Show or through the HideScroll event, and read the show and isBusy flags
 * along with the size once time has passed.
 */
using System.Numerics;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Pickers;

namespace CakeParty.Game.Tests.UI.Pickers;

public sealed class ButtonScrollTests : IDisposable
{
    private readonly UiRig _rig = new();
    private readonly ButtonScroll _panel;

    public ButtonScrollTests()
    {
        var go = _rig.Box("panel", 900, 200, 150, 300);
        _panel = go.AddComponent<ButtonScroll>();
        _panel.rectTransform = go.RectTransform;
        _rig.World.CreateObject("GameManager").AddComponent<GameManager>();
        // BtnShowClick has no effect until this flag is true, so the toggle tests depend on it.
        SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true);
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    private Vector2 Size => _panel.rectTransform!.SizeDelta;

    [Fact]
    public void The_panel_starts_collapsed_at_its_width()
    {
        // The box was made 150 by 300, so this size can only come from the panel itself.
        Assert.Equal(new Vector2(119f, 120f), Size);
        Assert.False(_panel.show);
    }

    [Fact]
    public void A_toggle_pressed_twice_within_a_quarter_second_expands_once_and_the_next_press_collapses()
    {
        _panel.BtnShowClick();
        _rig.Host.StepSeconds(0.1f);
        float midway = Size.Y;
        // This press comes 0.1 seconds into the opening and is ignored. At 0.3 seconds the panel
        // is fully open, not on its way back.
        _panel.BtnShowClick();
        _rig.Host.StepSeconds(0.2f);

        Assert.InRange(midway, 121f, 808f);
        Assert.True(_panel.show);
        Assert.False(_panel.isBusy);
        Assert.Equal(new Vector2(119f, 809f), Size);

        _panel.BtnShowClick();
        _rig.Host.StepSeconds(0.3f);
        Assert.False(_panel.show);
        Assert.Equal(120f, Size.Y);
    }

    [Fact]
    public void During_the_walkthrough_the_toggle_does_nothing_but_the_guide_can_still_open_the_panel()
    {
        SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, false);
        _panel.BtnShowClick();
        _rig.Host.StepSeconds(0.3f);
        Assert.Equal(120f, Size.Y);

        _panel.Show();
        _rig.Host.StepSeconds(0.3f);
        Assert.Equal(809f, Size.Y);
    }

    [Theory]
    [InlineData("collapsed", 120f, false)]
    [InlineData("expanded", 120f, false)]
    [InlineData("expanding", 809f, true)]
    public void Lighting_a_candle_collapses_only_an_expanded_idle_panel(string state, float height, bool show)
    {
        if (state != "collapsed")
        {
            _panel.Show();
            // Waiting 0.3 seconds leaves the panel open and idle, while 0.1 leaves it still
            // growing. In the second case HideScroll is dropped and the panel goes on to 809.
            _rig.Host.StepSeconds(state == "expanded" ? 0.3f : 0.1f);
        }

        EventDispatcher.Instance.Dispatch(EventKey.HideScroll);
        _rig.Host.StepSeconds(0.3f);

        Assert.Equal(height, Size.Y);
        Assert.Equal(show, _panel.show);
    }

    [Fact]
    public void Disabling_the_panel_collapses_it_at_once_and_stops_it_listening()
    {
        _panel.Show();
        _rig.Host.StepSeconds(0.3f);

        _panel.GameObject.SetActive(false);

        // No step runs after SetActive, so the collapse has to happen within the call and not over
        // later frames.
        Assert.False(_panel.show);
        Assert.Equal(new Vector2(119f, 120f), Size);
        // Setting show by hand makes the panel look expanded and idle, the one state in which
        // HideScroll starts a collapse. If it were still listening, isBusy would turn true.
        _panel.show = true;
        EventDispatcher.Instance.Dispatch(EventKey.HideScroll);
        Assert.False(_panel.isBusy);
    }
}
