using System.Numerics;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Album;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Gameplay.Album;

public sealed class CakeKeeperTests : IDisposable
{
    private readonly GameSceneRig _rig = new(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true), album: true);

    private CakeAlbum Album => _rig.World.GetService<CakeAlbum>()!;

    private MyCakes MyCakes => _rig.World.FindObjectOfType<MyCakes>()!;

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("home")]
    [InlineData("celebration")]
    [InlineData("focus lost")]
    [InlineData("quit")]
    public void The_cake_is_saved_when_the_player_leaves_it_and_at_a_celebration(string moment)
    {
        Decorate();
        Assert.False(Album.HasCakes());

        switch (moment)
        {
            case "home":
                _rig.World.FindObjectOfType<Game.UI.Screens.MainUI>()!.Home();
                break;
            case "celebration":
                _rig.Manager.happing = true;
                EventDispatcher.Instance.Dispatch(EventKey.StartHappy);
                break;
            case "focus lost":
                _rig.World.Application.SetPaused(true);
                _rig.Host.Step();
                break;
            case "quit":
                using (_rig.World.Enter())
                {
                    _rig.World.Application.Quit();
                }

                break;
        }

        var saved = Assert.Single(Album.List());
        Assert.Equal(3, saved.Pieces.Count);
        Assert.Equal(2, saved.Cake);
    }

    [Fact]
    public void A_cake_reopened_from_my_cakes_is_exactly_as_it_was_saved()
    {
        Decorate();
        var before = CakeSnapshot.Capture(_rig.Manager, _rig.Cake, "x", DateTimeOffset.UnixEpoch);
        GoHome();
        Assert.True(MyCakes.entry!.ActiveSelf);

        MyCakes.Open();
        Assert.Single(MyCakes.Documents);
        Assert.False(_rig.World.FindObjectOfType<Game.UI.Screens.MainUI>()!.home!.ActiveSelf);
        _rig.Manager.BDtext = "something else";
        _rig.Manager.CurrentBackgroundId = 1;
        MyCakes.Pick(0);
        _rig.Host.Step(2);

        var after = CakeSnapshot.Capture(_rig.Manager, _rig.Cake, "x", DateTimeOffset.UnixEpoch);
        Assert.Equal(
            (before.Cake, before.Number, before.Background, before.Text, before.TextColor),
            (after.Cake, after.Number, after.Background, after.Text, after.TextColor));
        Assert.Equal(
            before.Pieces.Select(p => (p.Topping, p.X, p.Y, p.Z, p.Scale, p.Rotation, p.Order)),
            after.Pieces.Select(p => (p.Topping, p.X, p.Y, p.Z, p.Scale, p.Rotation, p.Order)));
        Assert.False(_rig.Cake.controlCandleCanvas!.ActiveSelf);
        Assert.True(_rig.Manager.TxtOnScreen);

        // Its history came back with it: the last change (text, colour and background) can still be undone.
        CakeHistory.InstanceIn(_rig.World)!.Undo();
        Assert.Equal(1, _rig.Manager.CurrentBackgroundId);

        // The reopened cake keeps its place in the album: a second save replaces the first.
        GoHome();
        Assert.Single(Album.List());
    }

    [Fact]
    public void A_cake_is_deleted_only_once_the_question_is_answered_yes()
    {
        Decorate();
        GoHome();
        MyCakes.Open();

        MyCakes.AskDelete(0);
        Assert.True(MyCakes.confirm!.ActiveSelf);
        MyCakes.KeepCake();
        Assert.False(MyCakes.confirm.ActiveSelf);
        Assert.True(Album.HasCakes());

        MyCakes.AskDelete(0);
        MyCakes.ConfirmDelete();
        Assert.False(Album.HasCakes());
        Assert.False(MyCakes.panel!.ActiveSelf);
        Assert.False(MyCakes.entry!.ActiveSelf);
        Assert.True(_rig.World.FindObjectOfType<Game.UI.Screens.MainUI>()!.home!.ActiveSelf);
    }

    [Fact]
    public void An_untouched_cake_is_not_kept_and_a_failed_save_is_one_line_and_play_goes_on()
    {
        EventDispatcher.Instance.Dispatch(EventKey.CreateCake, 1);
        _rig.Host.Step(2);
        GoHome();
        Assert.False(Album.HasCakes());

        File.WriteAllText(Album.Folder, "a file where the folder goes");
        Decorate();
        GoHome();

        Assert.Single(_rig.Host.Logs.Messages(LogLevel.Warning), l => l.StartsWith("The cake could not be saved", StringComparison.Ordinal));
        Assert.True(_rig.World.FindObjectOfType<Game.UI.Screens.MainUI>()!.home!.ActiveSelf);
        Assert.Null(_rig.Manager.cake);
    }

    private void GoHome()
    {
        _rig.World.FindObjectOfType<Game.UI.Screens.MainUI>()!.Home();
        _rig.Host.Step(2);
    }

    /// <summary>Cake 2 with 7 candles, two toppings (one moved, grown and turned), the text piece, a colour and background 3.</summary>
    private void Decorate()
    {
        EventDispatcher.Instance.Dispatch(EventKey.CreateCake, 2);
        _rig.Host.Step(2);
        var cake = _rig.Cake;
        cake.value = 7;
        cake.MakeHandle(7);
        cake.Okey();
        EventDispatcher.Instance.Dispatch(EventKey.MakeTopping, 3);
        EventDispatcher.Instance.Dispatch(EventKey.MakeTopping, 5);
        EventDispatcher.Instance.Dispatch(EventKey.MakeLetter, _rig.Manager.toppingData!.toppings[^1].id);
        _rig.Host.Step();
        var moved = cake.toppings[0];
        moved.Transform.LocalPosition = new Vector3(-2f, 1.5f, -0.1f);
        moved.GetComponent<DraggablePiece>()!.Size = 2.5f;
        moved.GetComponent<DraggablePiece>()!.Turn = 33f;
        cake.toppings[2].GetComponent<DraggablePiece>()!.Size = 1.7f;
        _rig.Manager.BDtext = "Happy 7th";
        _rig.Manager.GetColor(2);
        _rig.Manager.CurrentBackgroundId = 3;
        _rig.Host.Step();
    }
}
