using System.Numerics;
using CakeParty.Engine.Assets;

namespace CakeParty.Game.UI.Album;

/// <summary>
/// The sprites a cake's thumbnail is drawn with, each list in catalogue order (id 1 first; candles by digit), and
/// where on the plaque the birthday text is written and how large, in world units.
/// </summary>
public sealed record ThumbnailArt(
    IReadOnlyList<Sprite> Cakes,
    IReadOnlyList<Sprite> Toppings,
    Sprite Plaque,
    IReadOnlyList<Sprite> Candles,
    IReadOnlyList<Sprite> Backgrounds,
    Vector2 TextPoint,
    float TextSize);
