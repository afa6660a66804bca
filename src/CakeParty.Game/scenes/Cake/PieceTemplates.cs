using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Gameplay;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>
/// The decoration pieces: each on the piece layer with a body, so the bin hears its contacts, and a collider
/// that fits the drawing. The cake sets a sprite topping's sorting order and both kinds' places.
/// </summary>
public static class PieceTemplates
{
    public const float TextSize = 0.62f;

    /// <summary>The kit draws each topping inside a circle that fills about 85 % of its square.</summary>
    private const float ToppingRadiusShare = 0.36f;

    /// <summary>Where a piece lands when the cake leaves it the template's own place: the front of the cake.</summary>
    private static readonly Vector3 RestingPlace = new(0f, -0.6f, 0f);

    public static Template Topping(int id, Sprite sprite) => new(CakeNames.Topping(id), root =>
    {
        root.Layer = Layers.Piece;
        root.Transform.LocalPosition = RestingPlace;
        root.AddComponent<SpriteRenderer>().Sprite = sprite;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = MathF.Min(sprite.WorldSize.X, sprite.WorldSize.Y) * ToppingRadiusShare;
        circle.Offset = sprite.LocalBounds.Center;
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<Topping>();
    });

    /// <summary>The text piece: the birthday text, in the chosen colour, written over the plaque.</summary>
    public static Template Letter(Sprite plaque) => new(CakeNames.LetterTopping, root =>
    {
        var writing = plaque.PointOffset(SpritePoints.Text) ?? throw CandleTemplates.MissingPoint(plaque, SpritePoints.Text);
        root.Layer = Layers.Piece;
        root.Transform.LocalPosition = RestingPlace;
        // The object's own renderer keeps the plaque's place in the drawing and picking order; the slices draw it.
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = plaque;
        renderer.SortingOrder = -1;
        renderer.Color = Color.Clear;
        var box = root.AddComponent<BoxCollider2D>();
        var bounds = plaque.LocalBounds;
        box.Size = bounds.Size * 0.9f;
        box.Offset = bounds.Center;
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;

        var textObject = root.World.CreateObject(CakeNames.Text, root.Transform);
        textObject.Transform.LocalPosition = new Vector3(writing, 0f);
        var text = textObject.AddComponent<WorldText>();
        text.FontSize = TextSize;
        text.Color = Color.Black;
        text.OutlineColor = new Color(1f, 1f, 1f, 0.6f);
        root.AddComponent<PlaqueOrder>().Text = text;
        var (left, middle, right) = PlaqueFit.Slice(plaque);
        var fit = root.AddComponent<PlaqueFit>();
        fit.Text = text;
        fit.Plaque = plaque;
        fit.TextSize = TextSize;
        fit.Left = Slice(root, "PlaqueLeft", left);
        fit.Middle = Slice(root, "PlaqueMiddle", middle);
        fit.Right = Slice(root, "PlaqueRight", right);
        root.AddComponent<LetterTopping>().BDTEXT = text;
    });

    private static SpriteRenderer Slice(GameObject root, string name, Sprite sprite)
    {
        var slice = root.World.CreateObject(name, root.Transform).AddComponent<SpriteRenderer>();
        slice.Sprite = sprite;
        slice.SortingOrder = -1;
        return slice;
    }
}
