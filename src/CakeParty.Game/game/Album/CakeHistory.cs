using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Game.Core;
using CakeParty.Game.Core.Events;
using CakeParty.Game.UI;

namespace CakeParty.Game.Gameplay.Album;

/// <summary>
/// Undo and redo over the cake being decorated: after every change the player makes (a piece made, moved, sized,
/// turned or binned, the text or its colour, the background, the number, Reset) the cake is written down as a
/// document, and undo and redo lay it out again as it was. One history per cake, at least <see cref="MaxSteps"/>
/// steps deep. Lighting and blowing out the candles are play, not edits: they are never written down or undone.
/// </summary>
public sealed class CakeHistory : Behaviour
{
    public const int MaxSteps = 100;

    // A piece's return check runs 0.1 s after its release and may still move it.
    private const float SettleSeconds = 0.15f;

    // Histories of the cakes left this session, by album name, so that a cake reopened from the album can still be undone.
    private const int KeptHistories = 20;

    private readonly Dictionary<string, (List<CakeDocument> States, int Index)> _left = [];
    private List<CakeDocument> _states = [];
    private string? _cakeId;
    private readonly Action _onChanged;
    private readonly Action<object?> _onChangedWith;
    private readonly Action<object?> _onCreateCake;
    private int _index = -1;
    private float _recordAt = float.PositiveInfinity;
    private bool _restoring;
    private GameObject? _cake;

    // The text and colour of the state shown, kept apart so that the per-frame comparison makes no string.
    private string _text = string.Empty;
    private Color32 _color;

    public CakeHistory()
    {
        _onChanged = () => RecordSoon(0f);
        _onChangedWith = _ => RecordSoon(0f);
        _onCreateCake = _ => Forget();
    }

    /// <summary>Raised after the cake was cleared by Reset, so that the screen can offer to take it back.</summary>
    public event Action? Cleared;

    public bool CanUndo => _index > 0;

    public bool CanRedo => _index >= 0 && _index < _states.Count - 1;

    /// <summary>States written down for the current cake, the first one included.</summary>
    public int Count => _states.Count;

    public static CakeHistory? InstanceIn(World world) => WorldSlot<CakeHistory>.For(world).Value;

    /// <summary>Writes the cake down once what the player did has settled (a dropped piece's return check included).</summary>
    public void RecordSoon(float delay = SettleSeconds)
    {
        if (!_restoring)
        {
            _recordAt = Math.Min(_recordAt, World.Time.UnscaledTime + delay);
        }
    }

    public void Undo() => Step(-1);

    public void Redo() => Step(+1);

    protected override void Awake() => WorldSlot<CakeHistory>.For(World).Value = this;

    protected override void OnEnable()
    {
        var events = EventDispatcher.InstanceIn(World);
        events.AddListener(EventKey.CreateCake, _onCreateCake);
        events.AddListener(EventKey.MakeTopping, _onChangedWith);
        events.AddListener(EventKey.MakeLetter, _onChangedWith);
        events.AddListener(EventKey.DeleteTopping, _onChangedWith);
        events.AddListener(EventKey.ChangeBackground, _onChanged);
        events.AddListener(EventKey.CloseControlNumberCandle, _onChanged);
        events.AddListener(EventKey.ResetCake, OnResetCake);
    }

    protected override void OnDisable()
    {
        var events = EventDispatcher.InstanceIn(World);
        events.RemoveListener(EventKey.CreateCake, _onCreateCake);
        events.RemoveListener(EventKey.MakeTopping, _onChangedWith);
        events.RemoveListener(EventKey.MakeLetter, _onChangedWith);
        events.RemoveListener(EventKey.DeleteTopping, _onChangedWith);
        events.RemoveListener(EventKey.ChangeBackground, _onChanged);
        events.RemoveListener(EventKey.CloseControlNumberCandle, _onChanged);
        events.RemoveListener(EventKey.ResetCake, OnResetCake);
    }

    protected override void OnDestroy()
    {
        var slot = WorldSlot<CakeHistory>.For(World);
        if (slot.Value == this)
        {
            slot.Value = null;
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        // A chord typed faster than a frame (ctrl, z, and both let go) is seen as keys that went down this frame.
        bool control = Held(Key.LeftControl) || Held(Key.RightControl);
        if (control && Typing() is false)
        {
            bool shift = Held(Key.LeftShift) || Held(Key.RightShift);
            if (input.GetKeyDown(Key.Z))
            {
                Step(shift ? +1 : -1);
            }
            else if (input.GetKeyDown(Key.Y))
            {
                Step(+1);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (CurrentCake() is not { } cake)
        {
            if (GameManager.Instance is not { happing: true })
            {
                Forget();
            }

            return;
        }

        // A new cake, or one reopened from the album, starts its own history from how it stands once its number is confirmed.
        if (!ReferenceEquals(cake.GameObject, _cake))
        {
            if (cake.candles.Count == 0 || (SceneRef.IsSet(cake.controlCandleCanvas) && cake.controlCandleCanvas.ActiveSelf))
            {
                return;
            }

            Forget();
            _cake = cake.GameObject;
            _cakeId = CakeKeeper.InstanceIn(World)?.CurrentId;
            var now = CakeSnapshot.Capture(GameManager.Instance!, cake, string.Empty, default);
            if (_cakeId is not null && _left.Remove(_cakeId, out var left) && Same(now, left.States[left.Index]))
            {
                (_states, _index) = (left.States, left.Index);
                Remember(GameManager.Instance!);
            }
            else
            {
                Record(cake);
            }

            return;
        }

        var manager = GameManager.Instance!;
        if (!string.Equals(manager.BDtext, _text, StringComparison.Ordinal) || manager.ColorButton != _color)
        {
            // Typing is one change, written down once the player has left the text field.
            if (Typing() is not true)
            {
                RecordSoon(0f);
            }
        }

        if (World.Time.UnscaledTime >= _recordAt)
        {
            _recordAt = float.PositiveInfinity;
            Record(cake);
        }
    }

    private void OnResetCake()
    {
        RecordSoon(0f);
        if (!_restoring)
        {
            Cleared?.Invoke();
        }
    }

    private void Forget()
    {
        if (_cake is null && _states.Count == 0)
        {
            return;
        }

        if (_cakeId is not null && _states.Count > 0)
        {
            if (_left.Count >= KeptHistories)
            {
                _left.Remove(_left.Keys.First());
            }

            _left[_cakeId] = (_states, _index);
        }

        _cake = null;
        _cakeId = null;
        _states = [];
        _index = -1;
        _recordAt = float.PositiveInfinity;
    }

    private bool Held(Key key) => World.Input.GetKey(key) || World.Input.GetKeyDown(key);

    private bool? Typing() => GameManager.Instance?.InputField is { } field && SceneRef.IsSet(field) ? field.IsFocused : null;

    private Cake? CurrentCake() =>
        GameManager.Instance is { } manager && SceneRef.IsSet(manager.cake) && !manager.happing ? manager.cake.GetComponent<Cake>() : null;

    private void Record(Cake cake)
    {
        var document = CakeSnapshot.Capture(GameManager.Instance!, cake, string.Empty, default);
        if (_index >= 0 && Same(document, _states[_index]))
        {
            Remember(GameManager.Instance!);
            return;
        }

        _states.RemoveRange(_index + 1, _states.Count - _index - 1);
        _states.Add(document);
        if (_states.Count > MaxSteps + 1)
        {
            _states.RemoveAt(0);
        }

        _index = _states.Count - 1;
        Remember(GameManager.Instance!);
    }

    private void Remember(GameManager manager)
    {
        _text = manager.BDtext;
        _color = manager.ColorButton;
    }

    private void Step(int direction)
    {
        int target = _index + direction;
        if (CurrentCake() is not { } cake || target < 0 || target >= _states.Count || !ReferenceEquals(cake.GameObject, _cake))
        {
            return;
        }

        // Anything not yet written down is written first, so that undo takes back exactly the last change.
        if (_recordAt != float.PositiveInfinity)
        {
            _recordAt = float.PositiveInfinity;
            int before = _states.Count;
            Record(cake);
            target = direction < 0 ? _index - 1 : _index + 1;
            if (target < 0 || target >= _states.Count || (direction > 0 && _states.Count != before))
            {
                return;
            }
        }

        _index = target;
        _restoring = true;
        try
        {
            CakeSnapshot.Restore(GameManager.Instance!, cake, _states[_index]);
            Remember(GameManager.Instance!);
        }
        finally
        {
            _restoring = false;
        }
    }

    private static bool Same(CakeDocument a, CakeDocument b)
    {
        if (a.Cake != b.Cake || a.Number != b.Number || a.Background != b.Background || a.Text != b.Text || a.TextColor != b.TextColor
            || a.Pieces.Count != b.Pieces.Count)
        {
            return false;
        }

        for (int i = 0; i < a.Pieces.Count; i++)
        {
            var (p, q) = (a.Pieces[i], b.Pieces[i]);
            if (p.Topping != q.Topping || p.X != q.X || p.Y != q.Y || p.Z != q.Z || p.Scale != q.Scale || p.Rotation != q.Rotation || p.Order != q.Order)
            {
                return false;
            }
        }

        return true;
    }
}
