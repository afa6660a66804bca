using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;
using CakeParty.Game.Core.Events;
using CakeParty.Game.UI;

namespace CakeParty.Game.Gameplay;

/// <summary>
/// A digit candle. The match touching its wick lights it (while lighting is allowed); a tap on its burning
/// wick puts it out; opening the candle-count control puts it out without a word.
/// </summary>
public sealed class Candle : Behaviour
{
    public const int PutOutVibrationMilliseconds = 50;

    /// <summary>The flame, made on the wick.</summary>
    public Template? fireTemplate;

    /// <summary>The wick: the first child, with its collider on the wick layer.</summary>
    public Transform? head;

    public bool haveFire;

    /// <summary>The current flame, or none.</summary>
    public GameObject? fire;

    private readonly List<Collider2D> _hits = [];

    public void MakeFire()
    {
        if (!(GameManager.Instance?.canFire ?? false) || haveFire || fire is not null || fireTemplate is null || head is null)
        {
            return;
        }

        haveFire = true;
        fire = World.Instantiate(fireTemplate, head);
        var bus = EventDispatcher.Instance;
        bus.Dispatch(EventKey.HideScroll);
        bus.Dispatch(EventKey.SetFire);
    }

    public void OnOpenControlCandle()
    {
        if (haveFire && SceneRef.IsSet(fire))
        {
            haveFire = false;
            World.Destroy(fire);
            fire = null;
        }
    }

    protected override void OnEnable() => EventDispatcher.Instance.AddListener(EventKey.OpenControlNumberCandle, OnOpenControlCandle);

    protected override void OnDisable() => EventDispatcher.Instance.RemoveListener(EventKey.OpenControlNumberCandle, OnOpenControlCandle);

    protected override void Start() => haveFire = false;

    /// <summary>
    /// A tap released over this candle's burning wick puts the flame out. Letting go of the match is not a tap: a
    /// match brought to a wick and let go there would otherwise put out the flame it has just lit.
    /// </summary>
    protected override void Update()
    {
        if (!World.Input.GetMouseButtonUp(0) || World.MainCamera is not { } camera || ReleasedMatch())
        {
            return;
        }

        World.Physics.OverlapPointAll(camera.ScreenToWorldPoint(World.Input.MousePosition), _hits);
        foreach (var hit in _hits)
        {
            if (!SceneRef.IsSet(hit) || hit.GameObject.Layer != Layers.Wick || hit.Transform != head)
            {
                continue;
            }

            if (haveFire && SceneRef.IsSet(fire))
            {
                PutOut();
            }

            break;
        }
    }

    /// <summary>A blow at the microphone reached this candle: it goes out as under a tap, if it burns.</summary>
    public void BlowOut()
    {
        if (haveFire && SceneRef.IsSet(fire))
        {
            PutOut();
        }
    }

    private bool ReleasedMatch() =>
        GameManager.Instance?.matches is { } match && SceneRef.IsSet(match)
        && match.GetComponent<Matches>() is { } matches && matches.releasedFrame == World.Time.FrameCount;

    private void PutOut()
    {
        haveFire = false;
        World.Destroy(fire);
        fire = null;
        World.Vibrator.Vibrate(PutOutVibrationMilliseconds);
        EventDispatcher.Instance.Dispatch(EventKey.PutFlameOut);
    }
}
