/*
 * Pairs each topping drawing with the sprite name of the same index and yields the recipes lazily,
 * each covering a 2 by 2 square about the origin.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Toppings;

/// <summary>The 24 toppings, each drawn in world units about its centre, roughly 1.6 units across.</summary>
internal static class ToppingArt
{
    private const float Extent = 1.0f;

    /// <summary>
    /// The position here is the topping's number: inserting or reordering entries gives existing
    /// names other pictures. ToppingCount must not exceed the 24 entries, or the loop in Recipes
    /// runs past the end.
    /// </summary>
    private static readonly Action<SKCanvas>[] Drawings =
    [
        FruitToppings.Strawberry, FruitToppings.Cherry, FruitToppings.Blueberries, FruitToppings.OrangeSlice, FruitToppings.KiwiSlice,
        SweetToppings.Macaron, SweetToppings.Lollipop, SweetToppings.WrappedCandy, SweetToppings.Donut, SweetToppings.Truffle,
        SweetToppings.Cookie, SweetToppings.CandyCane,
        DecorToppings.Daisy, DecorToppings.Rose, DecorToppings.Tulip, DecorToppings.Heart, DecorToppings.Star, DecorToppings.Crown,
        DecorToppings.Sprinkles, DecorToppings.Pearls, DecorToppings.CreamSwirl, DecorToppings.PinkSwirl, DecorToppings.Bow,
        DecorToppings.Butterfly,
    ];

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        for (int i = 0; i < SpriteNames.ToppingCount; i++)
        {
            yield return SpriteRecipe.World(SpriteNames.Topping(i), -Extent, -Extent, Extent, Extent, Drawings[i]);
        }
    }
}
