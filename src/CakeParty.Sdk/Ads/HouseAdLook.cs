using CakeParty.Engine.Assets;

namespace CakeParty.Sdk.Ads;

/// <summary>Optional dressing of the advert overlays; without it they are drawn in plain colours.</summary>
public sealed record HouseAdLook
{
    /// <summary>A round close button.</summary>
    public Sprite? CloseButton { get; init; }

    /// <summary>A light nine-sliced rounded box, tinted for the advert badge, the frame and the reward countdown.</summary>
    public Sprite? Pill { get; init; }

    /// <summary>Slice borders of <see cref="Pill"/> in sprite pixels.</summary>
    public float PillSlice { get; init; } = 80f;
}
