using System.Numerics;
using CakeParty.Engine.Input;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Album;
using CakeParty.Game.UI.Screens;

namespace CakeParty.Game.Tests.Gameplay.Album;

public sealed class CakeHistoryTests : IDisposable
{
    private readonly GameSceneRig _rig = new(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true));

    public CakeHistoryTests()
    {
        EventDispatcher.Instance.Dispatch(EventKey.CreateCake, 1);
        _rig.Host.Step(2);
        _rig.Cake.Okey();
        _rig.Host.Step();
        EventDispatcher.Instance.Dispatch(EventKey.MakeTopping, 2);
        EventDispatcher.Instance.Dispatch(EventKey.MakeLetter, _rig.Manager.toppingData!.toppings[^1].id);
        _rig.Host.Step();
    }

    private CakeHistory History => CakeHistory.InstanceIn(_rig.World)!;

    private GameManager Manager => _rig.Manager;

    private Cake Cake => _rig.Cake;

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string> Changes => ["piece made", "piece moved", "piece sized and turned", "piece binned", "text", "colour", "background", "number", "reset"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_kind_of_change_is_undone_and_redone(string change)
    {
        var before = State();

        Make(change);
        _rig.Host.StepSeconds(0.3f);
        var after = State();
        Assert.NotEqual(before, after);

        History.Undo();
        _rig.Host.Step();
        Assert.Equal(before, State());

        History.Redo();
        _rig.Host.Step();
        Assert.Equal(after, State());
    }

    [Fact]
    public void Undoing_a_number_while_its_candles_burn_starts_the_rebuilt_candles_unlit()
    {
        Make("number");
        _rig.Host.StepSeconds(0.3f);
        foreach (var _ in Cake.candles)
        {
            EventDispatcher.Instance.Dispatch(EventKey.SetFire);
        }

        Assert.Equal(Cake.candles.Count, Cake.countFlame);

        History.Undo();
        _rig.Host.Step();

        Assert.NotEqual(42, Cake.value);
        Assert.Equal(0, Cake.countFlame);
        Assert.True(Manager.matches!.ActiveSelf, "The match is not offered for the rebuilt candles.");
    }

    [Fact]
    public void Ctrl_Z_undoes_and_Ctrl_Shift_Z_and_Ctrl_Y_redo()
    {
        var before = State();
        EventDispatcher.Instance.Dispatch(EventKey.MakeTopping, 4);
        _rig.Host.Step();
        var after = State();

        Keys(Key.LeftControl, Key.Z);
        Assert.Equal(before, State());
        Keys(Key.RightControl, Key.LeftShift, Key.Z);
        Assert.Equal(after, State());
        Keys(Key.LeftControl, Key.Z);
        Keys(Key.LeftControl, Key.Y);
        Assert.Equal(after, State());

        // Z alone is not undo.
        _rig.Host.KeyPress(Key.Z);
        _rig.Host.Step();
        Assert.Equal(after, State());
    }

    [Fact]
    public void At_least_a_hundred_steps_are_kept_and_the_oldest_go_first()
    {
        for (int i = 0; i < 120; i++)
        {
            Manager.GetColor((i % 5) + 1);
            _rig.Host.Step();
        }

        int undone = 0;
        while (History.CanUndo)
        {
            History.Undo();
            undone++;
        }

        Assert.Equal(CakeHistory.MaxSteps, undone);
        Assert.False(History.CanUndo);
        Assert.True(History.CanRedo);
    }

    [Fact]
    public void Reset_offers_undo_which_brings_the_pieces_back_and_lit_candles_are_not_undone()
    {
        var before = State();
        _rig.World.FindObjectOfType<MainUI>()!.ResetCake();
        _rig.Host.Step();
        Assert.Empty(Cake.toppings);
        var notice = _rig.World.FindObjectOfType<ResetNotice>()!;
        Assert.True(notice.notice!.ActiveSelf);

        notice.UndoReset();
        _rig.Host.Step();
        Assert.Equal(before, State());
        Assert.False(notice.notice.ActiveSelf);

        // Lighting is play: undo takes back the last edit and leaves the flame burning.
        Cake.Okey();
        _rig.Host.Step();
        EventDispatcher.Instance.Dispatch(EventKey.MakeTopping, 5);
        _rig.Host.Step();
        Cake.candles[0].GetComponent<Candle>()!.MakeFire();
        _rig.Host.Step();
        History.Undo();
        _rig.Host.Step();
        Assert.Equal(before, State());
        Assert.True(Cake.candles[0].GetComponent<Candle>()!.haveFire);
    }

    private void Keys(params Key[] keys)
    {
        foreach (var key in keys)
        {
            _rig.Host.Send(InputEvent.KeyDown(key));
        }

        _rig.Host.Step();
        foreach (var key in keys)
        {
            _rig.Host.Send(InputEvent.KeyUp(key));
        }

        _rig.Host.Step();
    }

    private void Make(string change)
    {
        var piece = Cake.toppings[0];
        switch (change)
        {
            case "piece made":
                EventDispatcher.Instance.Dispatch(EventKey.MakeTopping, 7);
                break;
            case "piece moved":
                var from = _rig.Host.ToScreen(piece.Transform.Position);
                _rig.Host.Drag(from, from + new Vector2(160f, -120f), steps: 30);
                break;
            case "piece sized and turned":
                piece.GetComponent<DraggablePiece>()!.Size = 2f;
                piece.GetComponent<DraggablePiece>()!.Turn = 45f;
                History.RecordSoon();
                break;
            case "piece binned":
                piece.GetComponent<Topping>()!.isDrop = true;
                EventDispatcher.Instance.Dispatch(EventKey.DeleteTopping, piece);
                break;
            case "text":
                Manager.BDtext = "Happy 40th";
                break;
            case "colour":
                Manager.GetColor(4);
                break;
            case "background":
                Manager.CurrentBackgroundId = 3;
                EventDispatcher.Instance.Dispatch(EventKey.ChangeBackground);
                break;
            case "number":
                Cake.value = 42;
                Cake.MakeHandle(42);
                Cake.Okey();
                break;
            case "reset":
                _rig.World.FindObjectOfType<MainUI>()!.ResetCake();
                break;
        }
    }

    private string State()
    {
        var d = CakeSnapshot.Capture(Manager, Cake, "x", default);
        return $"{d.Number} {d.Background} {d.Text} {d.TextColor} {Cake.candles.Count} | "
            + string.Join("; ", d.Pieces.Select(p => $"{p.Topping} {p.X:0.00} {p.Y:0.00} {p.Z:0.00} {p.Scale} {p.Rotation} {p.Order}"));
    }
}
