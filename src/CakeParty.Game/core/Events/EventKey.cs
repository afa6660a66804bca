namespace CakeParty.Game.Core.Events;

/// <summary>The game's events; they travel on the integer channel as their integer values.</summary>
public enum EventKey
{
    CreateCake = 0,
    SetFire = 1,
    PutFlameOut = 2,
    StartHappy = 3,
    MakeTopping = 4,
    MakeLetter = 5,
    ResetCake = 6,
    DeleteTopping = 7,
    OpenControlNumberCandle = 8,
    CloseControlNumberCandle = 9,
    ChangeBackground = 10,
    HideScroll = 11,
    StopAutoScroll = 12,
}
