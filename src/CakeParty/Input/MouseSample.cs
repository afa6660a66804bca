using System.Numerics;

namespace CakeParty.Input;

/// <summary>The mouse as the window reported it for one frame, in window pixels.</summary>
/// <param name="UnseenClicks">
/// Left-button releases the window system delivered that the polled button state never showed (a press and
/// a release between two polls, as touchpads and synthetic clicks make).
/// </param>
internal readonly record struct MouseSample(
    Vector2 Position,
    bool Down,
    bool Pressed,
    bool Released,
    float Wheel,
    bool Control,
    int UnseenClicks = 0);
