using CakeParty.Engine.Core;
using CakeParty.Game.Core.Events;

namespace CakeParty.Game.Tests.Core.Events.TutorialEnd;

/// <summary>Like the cake: counts flames out and, at the last one, sets happing and dispatches StartHappy as its last step.</summary>
internal sealed class TutorialCake : Behaviour
{
    public List<string> Calls { get; set; } = [];

    public int flamesLeft = 1;

    public bool happing;

    protected override void OnEnable() => EventDispatcher.Instance.AddListener(EventKey.PutFlameOut, OnPutFlameOut);

    protected override void OnDisable() => EventDispatcher.Instance.RemoveListener(EventKey.PutFlameOut, OnPutFlameOut);

    private void OnPutFlameOut()
    {
        Calls.Add("cake.OnPutFlameOut");
        if (--flamesLeft == 0)
        {
            happing = true;
            EventDispatcher.Instance.Dispatch(EventKey.StartHappy);
        }
    }
}
