using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Audio;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Gameplay;
using CakeParty.Game.UI;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>
/// Runs the sandbox around one cake, doing the little that the game's screens do: it makes the cake when it
/// starts, keeps the bar of pieces hidden while the candle-count control is open, hands the match over once
/// the count is confirmed (the tutorial hand's job in the game), and shows a short celebration.
/// </summary>
public sealed class CakeSandbox : Behaviour
{
    public const float CelebrationSeconds = 6f;

    public CakeCatalogues? Catalogues { get; set; }

    public int CakeId { get; set; } = 1;

    public GameObject? Bar { get; set; }

    /// <summary>Shows the player's chosen background.</summary>
    public SpriteRenderer? Background { get; set; }

    public GameObject? Celebration { get; set; }

    protected override void OnEnable()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventKey.CloseControlNumberCandle, OnControlClosed);
        bus.AddListener(EventKey.OpenControlNumberCandle, OnControlOpened);
        bus.AddListener(EventKey.StartHappy, OnStartHappy);
    }

    protected override void OnDisable()
    {
        var bus = EventDispatcher.Instance;
        bus.RemoveListener(EventKey.CloseControlNumberCandle, OnControlClosed);
        bus.RemoveListener(EventKey.OpenControlNumberCandle, OnControlOpened);
        bus.RemoveListener(EventKey.StartHappy, OnStartHappy);
    }

    protected override void Start()
    {
        var manager = Manager;
        var info = Catalogues!.Cakes.GetCakeInfo(CakeId)
            ?? throw new InvalidOperationException($"The cake catalogue has no cake {CakeId}.");
        manager.cake = World.Instantiate(info.template);
        manager.TxtOnScreen = false;
        if (Background is not null && Catalogues.Backgrounds.GetBackgroundInfo(manager.CurrentBackgroundId) is { } chosen)
        {
            Background.Sprite = chosen.image;
        }

        SceneRef.SetActive(Bar, false);
        SceneRef.SetActive(Celebration, false);
    }

    /// <summary>The birthday text follows the field as it is typed.</summary>
    protected override void Update()
    {
        var manager = Manager;
        if (SceneRef.IsSet(manager.InputField) && manager.InputField.Text != manager.BDtext)
        {
            manager.startEdit();
        }
    }

    private void OnControlClosed()
    {
        SceneRef.SetActive(Bar, true);
        if (!Manager.happing)
        {
            SceneRef.SetActive(Manager.matches, true);
        }
    }

    private void OnControlOpened() => SceneRef.SetActive(Bar, false);

    private void OnStartHappy()
    {
        SceneRef.SetActive(Celebration, true);
        SoundManager.InstanceIn(World).PlayCongrantulation();
        CancelInvoke(EndCelebration);
        Invoke(EndCelebration, CelebrationSeconds);
    }

    private void EndCelebration()
    {
        SceneRef.SetActive(Celebration, false);
        SoundManager.InstanceIn(World).StopSoundEffect();
        Manager.happing = false;
        SceneRef.SetActive(Manager.matches, true);
    }

    private static GameManager Manager =>
        GameManager.Instance ?? throw new InvalidOperationException("The sandbox needs the scene's GameManager, which has not started.");
}
