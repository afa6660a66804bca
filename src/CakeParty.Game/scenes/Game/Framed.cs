using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Helpers;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// A nine-sliced picture behind a rectangle, drawn at <c>factor</c> times its size and scaled back, so that the
/// strip's wide corners fit a rectangle thinner than twice them and follow it when its size changes.
/// </summary>
internal static class Framed
{
    public static Image Back(World world, RectTransform rt, Sprite? sprite, Color colour, float factor, bool blocksTouches = true)
    {
        var back = UiParts.Rect(world, "Back", rt, new Vector2(0.5f), Vector2.Zero, rt.SizeDelta * factor);
        back.LocalScale = new Vector3(1f / factor, 1f / factor, 1f);
        back.SetAsFirstSibling();
        back.GameObject.AddComponent<SizeFollower>().factor = factor;
        var image = UiParts.Image(back, sprite, colour, NineSlices.Strip);
        image.RaycastTarget = blocksTouches;
        return image;
    }
}
