/*
 * Tests tweens that drive a transform or a sprite: where they read their start, which space and
 * components they write, and how they end. A tween's target is the exact component it was started
 * on, and killing or querying by target relies on that. Several tests change the object from
 * outside while a tween runs, to show which parts of the value the tween leaves alone.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;
using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    [Fact]
    public void Start_value_is_captured_when_the_delay_ends()
    {
        using var host = new HeadlessHost();
        var piece = new GameObject("piece");
        var tween = piece.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).WithEase(Ease.Linear).WithDelay(0.5f);

        host.StepSeconds(0.25f);
        Assert.False(tween.HasStarted);
        // Nothing is written during the delay, so other code may still place the object.
        Assert.Equal(Vector3.Zero, piece.Transform.Position);

        // Moves the piece during the delay; the tween must set off from here and not from zero.
        piece.Transform.Position = new Vector3(4f, 0f, 0f);
        host.StepSeconds(0.25f);
        host.StepSeconds(0.5f);

        Assert.Equal(new Vector3(4f, 0f, 0f), tween.StartValue);
        // Halfway from 4 to 10; a start captured at creation would give 5.
        Assert.Equal(7f, piece.Transform.Position.X, 3);
    }

    [Fact]
    public void Move_is_in_world_space_and_local_move_in_the_parent_space()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        // The large offset keeps world and local results apart.
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var a = new GameObject("a", parent.Transform);
        var b = new GameObject("b", parent.Transform);

        a.Transform.MoveTo(new Vector3(1f, 2f, 0f), 0.5f);
        b.Transform.LocalMoveTo(new Vector3(1f, 2f, 0f), 0.5f);
        host.StepSeconds(0.5f);

        Assert.Equal(new Vector3(1f, 2f, 0f), a.Transform.Position);
        // The same target as the other object, but added to the parent's 100.
        Assert.Equal(new Vector3(101f, 2f, 0f), b.Transform.Position);
    }

    [Fact]
    public void Single_axis_move_leaves_the_other_axes_to_game_code()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("go");
        go.Transform.Position = new Vector3(1f, 0f, 0f);
        go.Transform.MoveYTo(5f, 1f);

        host.StepSeconds(0.5f);
        // Changes X while the Y tween runs. A tween that wrote back the whole position would reset
        // X to 1.
        go.Transform.Position = go.Transform.Position with { X = 3f };
        host.StepSeconds(0.5f);

        Assert.Equal(new Vector3(3f, 5f, 0f), go.Transform.Position);
    }

    [Fact]
    public void Snapping_rounds_each_component()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("go");
        go.Transform.MoveTo(new Vector3(10f, 5f, 0f), 1f).WithEase(Ease.Linear).WithSnapping();

        host.Step(14);

        // 14 frames are 14/60 of the way: X is 2.33 and rounds to 2, Y is 1.17 and rounds to 1.
        Assert.Equal(new Vector3(2f, 1f, 0f), go.Transform.Position);
    }

    [Fact]
    public void Kill_by_target_matches_only_that_exact_object()
    {
        using var host = new HeadlessHost();
        var hand = new GameObject("hand");
        var sprite = hand.AddComponent<SpriteRenderer>();
        var move = hand.Transform.MoveTo(new Vector3(5f, 0f, 0f), 1f);
        var scale = hand.Transform.ScaleTo(2f, 1f);
        var fade = sprite.FadeTo(0f, 1f);
        host.StepSeconds(0.25f);

        // The tweens belong to the transform and the sprite, so the game object that holds both
        // matches none.
        Assert.Equal(0, host.World.Tweens.Kill(hand));
        // Returns the number killed: the move and the scale. The fade has the sprite as its target
        // and plays on.
        Assert.Equal(2, hand.Transform.KillTweens());
        float alphaAtKill = sprite.Color.A;
        var positionAtKill = hand.Transform.Position;
        host.StepSeconds(0.25f);

        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        // A plain kill stops the tween where it is, so it's inactive without being complete.
        Assert.False(move.IsComplete);
        Assert.Equal(positionAtKill, hand.Transform.Position);
        Assert.True(fade.IsPlaying);
        Assert.True(sprite.Color.A < alphaAtKill);
        Assert.True(host.World.Tweens.IsTweening(sprite));
        Assert.False(hand.Transform.IsTweening());
    }

    [Fact]
    public void Fade_changes_alpha_only()
    {
        using var host = new HeadlessHost();
        var sprite = new GameObject("logo").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 0f);
        sprite.FadeTo(1f, 2f).WithEase(Ease.Linear);

        host.StepSeconds(1f);
        // Red is changed halfway through; the fade must read the present colour and replace only
        // its alpha.
        sprite.Color = sprite.Color with { R = 1f };
        host.StepSeconds(0.5f);

        // 1.5 s of a 2 s fade from 0 to 1.
        Assert.Equal(0.75f, sprite.Color.A, 3);
        Assert.Equal(1f, sprite.Color.R);
        Assert.Equal(0.4f, sprite.Color.G);
    }

    [Fact]
    public void Tween_of_a_destroyed_target_is_killed_silently()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("piece");
        int completions = 0;
        var tween = go.Transform.MoveTo(new Vector3(5f, 0f, 0f), 1f).WhenCompleted(() => completions++);
        host.StepSeconds(0.25f);

        GameObject.Destroy(go);
        // Runs past the tween's planned end, so a completion that wrongly survived the destroy
        // would be counted.
        host.StepSeconds(1f);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        // The dead tween is also dropped from the active ones, not just skipped.
        Assert.Equal(0, host.World.Tweens.ActiveCount);
        Assert.Empty(host.Logs.Messages(LogLevel.Error));
    }
}
