using System.Numerics;
using CakeParty.Engine.Assets;

namespace CakeParty.Sdk.Review;

/// <summary>The sprites the thank-you card is dressed with; any may be missing (plain shapes are drawn then).</summary>
public sealed record ReviewCardArt
{
    /// <summary>A nine-sliced box behind the card, cut at <see cref="PanelSlice"/>.</summary>
    public Sprite? Panel { get; init; }

    public Vector4 PanelSlice { get; init; } = new(70f);

    /// <summary>A nine-sliced pill for the buttons, cut at <see cref="ButtonSlice"/>.</summary>
    public Sprite? ButtonFace { get; init; }

    public Vector4 ButtonSlice { get; init; } = new(80f);

    /// <summary>The app's icon at the top of the card.</summary>
    public Sprite? Icon { get; init; }

    /// <summary>A star shown in a row of five under the icon.</summary>
    public Sprite? Star { get; init; }
}
