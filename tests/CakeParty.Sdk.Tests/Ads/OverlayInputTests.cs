using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Events;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Sdk.Ads;

namespace CakeParty.Sdk.Tests.Ads;

/// <summary>While a full-window advert is up the game below it gets no input; once it closes, it does again.</summary>
public sealed class OverlayInputTests
{
    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    /// <summary>
    /// Sits beside a collider, so it is reached through the world and not through the UI raycaster.
    /// </summary>
    private sealed class PressCounter : Behaviour
    {
        public int Presses { get; private set; }

        protected override void OnPointerPress() => Presses++;
    }

    [Theory]
    [InlineData(HouseAdKind.Interstitial)]
    [InlineData(HouseAdKind.Rewarded)]
    [InlineData(HouseAdKind.AppOpen)]
    public void A_tap_under_an_overlay_reaches_neither_the_game_ui_nor_its_world_nor_its_polled_input(HouseAdKind kind)
    {
        using var rig = new AdRig(HouseAdSettings.Instant);
        var (button, target) = BuildGame(rig);
        rig.Start();
        // App-open adverts load only on request, so the unit that Show uses is loaded here. The
        // other kinds load by themselves.
        rig.Network.LoadAppOpenAd("open");
        // Both points are worked out before the advert appears, so the same pixels are pressed
        // with and without it.
        var buttonAt = rig.CentreOf("GameCanvas/Button");
        var worldAt = rig.Host.ToScreen(new Vector3(0f, -5f, 0f));

        Show(rig, kind);
        rig.Step();
        bool polledDown = false;
        rig.Host.PointerDown(buttonAt);
        rig.Host.PointerUp(buttonAt);
        // The press is held across the step, so that the polled state can be read in the frame
        // where it would show as newly down. It is released afterwards.
        rig.Host.PointerDown(worldAt);
        rig.Step();
        polledDown |= rig.World.Input.GetMouseButtonDown(0) || rig.World.Input.TouchCount > 0;
        rig.Host.PointerUp(worldAt);
        rig.Step();

        Assert.Equal((0, 0, false), (button.Clicks, target.Presses, polledDown));

        // The close button appears only after this delay, and Tap throws if it is not on screen.
        rig.StepSeconds((float)HouseAdNetwork.CloseDelaySeconds);
        rig.Tap(HouseAdNames.CloseButtonPath);
        rig.Host.Tap(buttonAt);
        rig.Host.PointerDown(worldAt);
        rig.Step();
        // Assigned afresh, not combined with the earlier value, so the true expected below can
        // come only from this press.
        polledDown = rig.World.Input.GetMouseButtonDown(0);

        Assert.Equal((1, 1, true), (button.Clicks, target.Presses, polledDown));
    }

    [Fact]
    public void Escape_closes_an_advert_only_once_it_may_be_closed_and_neither_it_nor_a_closing_click_reaches_the_game()
    {
        using var rig = new AdRig(HouseAdSettings.Instant);
        rig.Start();
        rig.Network.ShowInterstitial();
        rig.Step();
        rig.Host.KeyPress(Key.Escape);
        rig.Step();
        // Too early: the Escape is ignored and the advert stays up.
        Assert.Equal(HouseAdKind.Interstitial, rig.Network.Showing);

        rig.StepSeconds((float)HouseAdNetwork.CloseDelaySeconds);
        rig.Host.KeyPress(Key.Escape);
        rig.Step();
        Assert.Null(rig.Network.Showing);
        // The advert is already gone in this frame, but the Escape that closed it must not also
        // act on the game.
        Assert.False(rig.World.Input.GetKeyDown(Key.Escape));

        rig.Network.ShowInterstitial();
        rig.StepSeconds((float)HouseAdNetwork.CloseDelaySeconds + 0.1f);
        rig.Tap(HouseAdNames.CloseButtonPath);
        Assert.Null(rig.Network.Showing);
        // The release that completes the closing click is withheld from the game in the same way.
        Assert.False(rig.World.Input.GetMouseButtonUp(0));

        rig.Host.KeyPress(Key.Escape);
        rig.Step();
        // With no advert up the key does arrive, which shows that the checks above did not pass
        // merely because Escape is never seen.
        Assert.True(rig.World.Input.GetKeyDown(Key.Escape));
    }

    private static void Show(AdRig rig, HouseAdKind kind)
    {
        switch (kind)
        {
            case HouseAdKind.Interstitial:
                rig.Network.ShowInterstitial();
                break;
            case HouseAdKind.Rewarded:
                rig.Network.ShowRewarded();
                break;
            // Covers the app-open kind, which needs its unit loaded beforehand or the check below
            // fails.
            default:
                rig.Network.ShowAppOpenAd("open");
                break;
        }

        Assert.Equal(kind, rig.Network.Showing);
    }

    /// <summary>
    /// The button lies above the centre of the window and the collider below it, so a press on one
    /// cannot count for the other.
    /// </summary>
    private static (ClickCounter Button, PressCounter Target) BuildGame(AdRig rig)
    {
        var world = rig.World;
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        var canvas = world.CreateObject("GameCanvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var rt = world.CreateObject("Button", canvas.Transform, rectTransform: true).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(300f, 120f);
        rt.AnchoredPosition = new Vector2(0f, 400f);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<ClickCounter>();

        var thing = world.CreateObject("Thing");
        thing.Transform.Position = new Vector3(0f, -5f, 0f);
        // Centred on the object at (0, -5), so it covers the world point that the test presses.
        thing.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var target = thing.AddComponent<PressCounter>();
        return (button, target);
    }
}
