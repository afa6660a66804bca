using CakeParty.Engine.Core;
using CakeParty.Engine.Input;

namespace CakeParty.Game.Gameplay;

/// <summary>
/// The keyboard on the open candle-count control (it sits on the control, so it runs only while that is open):
/// digits type the number (1 to 999; a digit that would go past it starts a new number), Backspace takes the last
/// digit off, Enter is OK. Typing asks for no advert: only the buttons do.
/// </summary>
public sealed class CandleCountKeys : Behaviour
{
    public Cake? cake;

    private int _typed;

    /// <summary>Each opening starts a new number: the first digit replaces the one shown.</summary>
    protected override void OnEnable() => _typed = 0;

    protected override void Update()
    {
        if (cake is null)
        {
            return;
        }

        var input = World.Input;
        foreach (char c in input.InputString)
        {
            if (c is >= '0' and <= '9')
            {
                Type(c - '0');
            }
        }

        if (input.GetKeyDown(Key.Backspace))
        {
            int shown = _typed > 0 ? _typed : cake.value;
            _typed = shown / 10;
            if (_typed > 0)
            {
                Show(_typed);
            }
        }

        if (input.GetKeyDown(Key.Enter))
        {
            cake.Okey();
        }
    }

    private void Type(int digit)
    {
        int next = (_typed * 10) + digit;
        if (next > Cake.MaxValue)
        {
            next = digit;
        }

        _typed = next;
        if (next >= Cake.MinValue)
        {
            Show(next);
        }
    }

    private void Show(int number)
    {
        if (cake!.value != number)
        {
            cake.value = number;
            cake.MakeHandle(number);
        }
    }
}
