/*
 * Registers for StartHappy while enabled, and exposes the celebration through a flag and recorded
 * calls so the test can check its start and its end.
 */
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Events;

namespace CakeParty.Game.Tests.Core.Events.TutorialEnd;

/// <summary>Like the main screen: StartHappy starts a celebration that ends by itself after 12 seconds.</summary>
internal sealed class TutorialMainScreen : Behaviour
{
    public List<string> Calls { get; set; } = [];

    public bool Celebrating { get; private set; }

    protected override void OnEnable() => EventDispatcher.Instance.AddListener(EventKey.StartHappy, OnStartHappy);

    protected override void OnDisable() => EventDispatcher.Instance.RemoveListener(EventKey.StartHappy, OnStartHappy);

    private void OnStartHappy()
    {
        Calls.Add("main.OnStartHappy");
        Celebrating = true;
        // Only schedules the end: Celebrating stays true until the host has stepped past 12
        // seconds.
        Invoke(StopHappy, 12f);
    }

    private void StopHappy()
    {
        Calls.Add("main.StopHappy");
        Celebrating = false;
    }
}
