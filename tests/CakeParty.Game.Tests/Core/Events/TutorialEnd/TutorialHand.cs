/*
 * Subscribes on enable and unsubscribes on disable, recording each call by name. Its StartHappy
 * handler disables the object it sits on, so OnDisable removes all seven handlers while the bus is
 * still walking.
 */
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;

namespace CakeParty.Game.Tests.Core.Events.TutorialEnd;

/// <summary>
/// Like the tutorial hand: seven handlers added when enabled and removed when disabled; StartHappy
/// stores the tutorial as done and switches the hand's own object off, inside the dispatch.
/// </summary>
internal sealed class TutorialHand : Behaviour
{
    /// <summary>
    /// The test replaces this list with the shared one after the component has been enabled.
    /// </summary>
    public List<string> Calls { get; set; } = [];

    protected override void OnEnable()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventKey.MakeTopping, Step2A);
        bus.AddListener(EventKey.ChangeBackground, TutChooseLetter);
        bus.AddListener(EventKey.MakeLetter, Step3);
        bus.AddListener(EventKey.SetFire, OnSetFire);
        bus.AddListener(EventKey.HideScroll, OnHideScroll);
        bus.AddListener(EventKey.PutFlameOut, OnPutFlameOut);
        bus.AddListener(EventKey.StartHappy, OnDoneTutorial);
    }

    /// <summary>
    /// Must mirror OnEnable pair by pair. A handler left behind would still be called on the
    /// inactive hand, which the test detects by dispatching every key afterwards.
    /// </summary>
    protected override void OnDisable()
    {
        var bus = EventDispatcher.Instance;
        bus.RemoveListener(EventKey.MakeTopping, Step2A);
        bus.RemoveListener(EventKey.ChangeBackground, TutChooseLetter);
        bus.RemoveListener(EventKey.MakeLetter, Step3);
        bus.RemoveListener(EventKey.SetFire, OnSetFire);
        bus.RemoveListener(EventKey.HideScroll, OnHideScroll);
        bus.RemoveListener(EventKey.PutFlameOut, OnPutFlameOut);
        bus.RemoveListener(EventKey.StartHappy, OnDoneTutorial);
    }

    private void Step2A() => Calls.Add("hand.Step2A");

    private void TutChooseLetter() => Calls.Add("hand.TutChooseLetter");

    private void Step3() => Calls.Add("hand.Step3");

    private void OnSetFire() => Calls.Add("hand.OnSetFire");

    private void OnHideScroll() => Calls.Add("hand.OnHideScroll");

    private void OnPutFlameOut() => Calls.Add("hand.OnPutFlameOut");

    /// <summary>
    /// Runs inside the StartHappy dispatch, which the cake starts from within PutFlameOut, so two
    /// walks are open when the handlers disappear.
    /// </summary>
    private void OnDoneTutorial()
    {
        Calls.Add("hand.OnDoneTutorial");
        SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true);
        // Kept last, so the call is recorded and the preference stored before the hand goes
        // inactive.
        GameObject.SetActive(false);
    }
}
