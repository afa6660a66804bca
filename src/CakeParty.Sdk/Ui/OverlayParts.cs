using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Sdk.Ui;

/// <summary>Small builders for what the stand-ins draw over the game: rectangles, images and centred texts.</summary>
internal static class OverlayParts
{
    /// <summary>A rectangle anchored at one point of its parent, placed by that same point.</summary>
    public static RectTransform Placed(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiBuilder.Anchored(world, name, parent, anchor, position, size);

    public static RectTransform Fill(World world, string name, Transform parent, float inset = 0f) =>
        UiBuilder.Fill(world, name, parent, inset);

    public static Image Image(RectTransform rt, Sprite? sprite, Color color, Vector4? slice = null, bool preserveAspect = false) =>
        UiBuilder.Image(rt, sprite, color, slice, preserveAspect);

    /// <summary>A centred text on <paramref name="rt"/>, which must hold no other graphic (an object draws one).</summary>
    public static Text Label(RectTransform rt, string value, float size, Color color, bool bold = false) =>
        UiBuilder.Label(rt, value, size, color, bold: bold);
}
