/*
 * Tests what ButtonExplorer adds to a button: finding its caption and background, its looks when
 * switched off, the notification badge and an extra click sound. Most tests call Build, which puts
 * the parts together inside Host.Build and lets a callback set fields before the component looks
 * up what is missing. The tests then call the button's methods or tap it, and read the images,
 * texts, logs or played clips. Missing set-up is expected to log a message or be ignored, not to
 * throw.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Tests.Audio.Support;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Buttons;

namespace CakeParty.Game.Tests.UI;

public sealed class ButtonExplorerTests : IDisposable
{
    private readonly UiRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A button with an icon child and a caption child, built as a scene builds it (lookups after building).</summary>
    private (ButtonExplorer Button, Image Icon, Text Caption) Build(Action<ButtonExplorer>? setUp = null)
    {
        // Filled in by the callback below, which has to run before Host.Build returns, since the
        // values are used straight afterwards.
        ButtonExplorer button = null!;
        Image icon = null!;
        Text caption = null!;
        _rig.Host.Build(() =>
        {
            var go = _rig.Box("explorer", 100, 100, 300, 120);
            icon = _rig.Box("icon", 10, 10, 100, 100, go).GetComponent<Image>()!;
            caption = _rig.Label("caption", go);
            button = go.AddComponent<ButtonExplorer>();
            button.mainIcon = icon;
            // Runs after the component is added but still inside the build, so the fields it sets
            // are in place before the lookups and are not replaced by them.
            setUp?.Invoke(button);
        });
        _rig.Host.Step();
        return (button, icon, caption);
    }

    [Fact]
    public void Its_caption_and_background_are_found_when_not_set_up()
    {
        var (button, _, caption) = Build();

        Assert.Same(caption, button.titleText);
        // The box carries an Image of its own, and that one is chosen over the icon's image below
        // it.
        Assert.Same(button.GetComponent<Image>(), button.mainBg);

        button.SetTitle("Play");
        Assert.Equal("Play", caption.Value);
    }

    [Fact]
    public void Without_an_image_of_its_own_the_background_is_the_first_image_among_its_children()
    {
        ButtonExplorer button = null!;
        Image first = null!;
        _rig.Host.Build(() =>
        {
            // A bare UI object without an Image or a caption, unlike the box used by Build, so the
            // search has to go on to the children.
            var go = GameObject.NewUI("bare", _rig.Canvas.Transform);
            first = _rig.Box("first", 0, 0, 10, 10, go).GetComponent<Image>()!;
            _rig.Box("second", 20, 0, 10, 10, go);
            button = go.AddComponent<ButtonExplorer>();
        });

        Assert.Same(first, button.mainBg);
        Assert.Null(button.titleText);
        // With no caption found, setting a title must do nothing; an exception here would fail the
        // test.
        button.SetTitle("ignored");
    }

    [Fact]
    public void Parts_set_up_in_the_scene_are_kept()
    {
        // These parts lie outside the button, and Build still gives it a caption and an image of
        // its own, so a lookup that ignored the set-up fields would pick different ones.
        var other = _rig.Box("other", 600, 600, 50, 50);
        var otherText = _rig.Label("otherText", other);
        var (button, _, _) = Build(b =>
        {
            b.mainBg = other.GetComponent<Image>();
            b.titleText = otherText;
        });

        Assert.Same(other.GetComponent<Image>(), button.mainBg);
        Assert.Same(otherText, button.titleText);
    }

    [Fact]
    public void A_colour_button_takes_its_disabled_tint_when_switched_off_and_white_when_switched_on()
    {
        var tint = new Color(0.3f, 0.3f, 0.3f, 0.8f);
        var (button, icon, _) = Build(b =>
        {
            b.disableType = DisableType.COLOR;
            b.disableColor = tint;
        });

        button.SetState(false);
        Assert.False(button.interactable);
        Assert.Equal(tint, button.mainBg!.Color);
        Assert.Equal(tint, icon.Color);

        button.SetState(true);
        Assert.True(button.interactable);
        // Switching on sets plain white on background and icon; it does not bring back colours
        // they had before.
        Assert.Equal(Color.White, button.mainBg.Color);
        Assert.Equal(Color.White, icon.Color);
    }

    [Fact]
    public void A_mask_button_shows_its_cover_when_switched_off_and_hides_it_when_switched_on()
    {
        GameObject mask = null!;
        var (button, _, _) = Build(b =>
        {
            mask = _rig.Box("mask", 0, 0, 300, 120, b.GameObject);
            // Hidden at first, so that its showing later can only come from SetState.
            mask.SetActive(false);
            b.disableType = DisableType.MASK;
            b.disableMask = mask;
        });
        var colour = button.mainBg!.Color;

        button.SetState(false);
        Assert.True(mask.ActiveSelf);

        button.SetState(true);
        Assert.False(mask.ActiveSelf);
        // A mask button is covered, not tinted, so the background keeps the colour it had before
        // both switches.
        Assert.Equal(colour, button.mainBg.Color);
    }

    [Theory]
    [InlineData(DisableType.MASK, true)]
    [InlineData(DisableType.NONE, false)]
    public void Switching_off_a_button_without_a_mask_logs_only_for_a_mask_button(DisableType type, bool logged)
    {
        var (button, _, _) = Build(b => b.disableType = type);
        var colour = button.mainBg!.Color;

        button.SetState(false);

        // A missing mask does not stop the button from being switched off; for the MASK type it
        // adds one log entry, and for NONE it adds none.
        Assert.False(button.interactable);
        Assert.Equal(colour, button.mainBg.Color);
        Assert.Equal(logged ? 1 : 0, _rig.Host.Logs.Entries.Count(e => e.Message == "[ButtonExplorer] Set up <color = red>disableMask</color> first, plz!"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_noti_shows_or_hides_the_badge_and_writes_its_text_on_the_badge_or_its_first_child(bool textOnBadge)
    {
        GameObject badge = null!;
        Text label = null!;
        var (button, _, caption) = Build(b =>
        {
            badge = GameObject.NewUI("badge", b.Transform);
            if (textOnBadge)
            {
                label = badge.AddComponent<Text>();
            }
            else
            {
                // Here the text sits below the badge's first child and not on the badge itself, so
                // the search has to go down from there.
                var holder = GameObject.NewUI("holder", badge.Transform);
                label = _rig.Label("count", holder);
            }

            // The badge starts hidden, so its text has to be found on an inactive object as well.
            badge.SetActive(false);
            b.notifyIcon = badge;
        });

        button.SetNoti(true, "3");
        Assert.True(badge.ActiveSelf);
        Assert.Equal("3", label.Value);
        // The badge text must not end up in the button's own caption.
        Assert.Equal(string.Empty, caption.Value);

        // The text is written even while the badge is being hidden: "7" replaces "3".
        button.SetNoti(false, "7");
        Assert.False(badge.ActiveSelf);
        Assert.Equal("7", label.Value);

        // An empty text shows the badge but leaves the old "7" in place.
        button.SetNoti(true, "");
        Assert.True(badge.ActiveSelf);
        Assert.Equal("7", label.Value);
    }

    [Fact]
    public void Set_noti_without_a_badge_logs_the_set_up_message()
    {
        var (button, _, _) = Build();

        button.SetNoti(true, "1");

        Assert.Contains(_rig.Host.Logs.Entries, e => e.Message == "[ButtonExplorer] Set up <color = red>notifyIcon</color> first, plz!");
    }

    // The second sound replaces the first on the effects player: one voice sounds at the end.
    [Theory]
    [InlineData(false, false, new[] { "click", "click" })]
    [InlineData(false, true, new[] { "click", "chime" })]
    [InlineData(true, false, new[] { "click" })]
    public void With_sound_click_enabled_a_second_click_sound_follows_and_replaces_the_first(bool muted, bool ownClip, string[] expected)
    {
        int clicks = 0;
        var (button, _, _) = Build(b =>
        {
            // The flag adds a second sound to the button's normal one. muteSoundClick silences
            // only the normal one, so a muted button still plays a single "click". With no clip of
            // its own the second sound is "click" too; with one it is "chime".
            b.soundClickEnable = true;
            b.muteSoundClick = muted;
            b.clickSoundEffect = ownClip ? SilentClip.Of("chime", 0.4f) : null;
            b.onClick.AddListener(() => clicks++);
        });

        _rig.Host.Tap(UiRig.CenterOf(button.GameObject));

        Assert.Equal(1, clicks);
        Assert.Equal(expected, _rig.PlayedClips);
        // The clip list keeps both sounds that were started, while the voice count shows that only
        // one still sounds.
        Assert.Equal(1, _rig.Sound.Voices);
        Assert.True(_rig.Sound.EffectsPlayer.IsPlaying);
        // Build leaves the scale at its default, so the tap has to end at exactly one.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }
}
