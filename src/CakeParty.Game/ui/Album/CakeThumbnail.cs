using System.Globalization;
using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Gameplay.Album;

namespace CakeParty.Game.UI.Album;

/// <summary>
/// A small picture of a saved cake, laid out from its document with the game's own sprites: the background, the
/// cake, its candles and its pieces in their order, the text on its plaque. It shows the square of the world
/// around the cake, clipped to its own rectangle.
/// </summary>
public sealed class CakeThumbnail : Behaviour
{
    /// <summary>The side of the square of world shown, in world units, and its centre's height.</summary>
    public const float ViewSide = 11.25f;
    public const float ViewCentreY = 1f;

    /// <summary>What the camera sees of a 9 : 16 screen, in world units.</summary>
    private static readonly Vector2 ScreenView = new(11.25f, 20f);

    public ThumbnailArt? art;

    /// <summary>Lays out <paramref name="document"/>, replacing what was shown; none leaves it empty.</summary>
    public void Show(CakeDocument? document)
    {
        var rt = GameObject.RectTransform!;
        for (int i = rt.ChildCount - 1; i >= 0; i--)
        {
            World.Destroy(rt.GetChild(i).GameObject);
        }

        if (document is null || art is null)
        {
            return;
        }

        float ppu = rt.SizeDelta.X / ViewSide;
        Place(At(document.Background, art.Backgrounds), Vector2.Zero, ScreenView, ppu, 1f);
        if (At(document.Cake, art.Cakes) is { } cake)
        {
            Place(cake, Vector2.Zero, cake.WorldSize, ppu, 1f);
        }

        string digits = document.Number.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < digits.Length; i++)
        {
            if (At(digits[i] - '0' + 1, art.Candles) is { } candle)
            {
                Place(candle, new Vector2(Gameplay.Cake.CandleX(i, digits.Length), Gameplay.Cake.CandleY), candle.WorldSize, ppu, 1f);
            }
        }

        var order = document.Pieces.Select((p, i) => (p, i)).OrderBy(x => x.p.Order).ThenBy(x => x.i);
        foreach (var (piece, _) in order)
        {
            var at = new Vector2(piece.X, piece.Y);
            if (At(piece.Topping, art.Toppings) is { } topping)
            {
                Place(topping, at, topping.WorldSize * piece.Scale, ppu, piece.Scale);
            }
            else if (piece.Topping == art.Toppings.Count + 1)
            {
                PlaceText(document, at, piece.Scale, ppu);
            }
        }
    }

    protected override void Awake() => GameObject.AddComponent<RectMask2D>();

    private static Sprite? At(int id, IReadOnlyList<Sprite> sprites) => id >= 1 && id <= sprites.Count ? sprites[id - 1] : null;

    private RectTransform Place(Sprite? sprite, Vector2 world, Vector2 size, float ppu, float scale)
    {
        var rt = UiBuilder.Anchored(World, "Part", Transform, new Vector2(0.5f), ScreenPoint(world + ((sprite?.LocalBounds.Center ?? Vector2.Zero) * scale), ppu), size * ppu);
        if (sprite is not null)
        {
            UiBuilder.Image(rt, sprite, Color.White).RaycastTarget = false;
        }

        return rt;
    }

    private void PlaceText(CakeDocument document, Vector2 at, float scale, float ppu)
    {
        var plaque = art!.Plaque;
        Place(plaque, at, plaque.WorldSize * scale, ppu, scale);
        if (document.Text.Length == 0)
        {
            return;
        }

        var writing = art.TextPoint;
        var line = UiBuilder.Anchored(World, "Text", Transform, new Vector2(0.5f), ScreenPoint(at + writing * scale, ppu),
            new Vector2(plaque.WorldSize.X * 1.6f, 1.2f) * scale * ppu);
        var text = line.GameObject.AddComponent<Text>();
        text.Value = document.Text;
        text.FontSize = art.TextSize * scale * ppu;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Bold = true;
        text.WordWrap = false;
        text.RaycastTarget = false;
        text.Color = ColorCode.TryParse(document.TextColor, out var c) ? c.ToColor() : Color.Black;
        text.OutlineColor = new Color(1f, 1f, 1f, 0.6f);
        text.OutlineWidth = MathF.Max(1f, text.FontSize * 0.06f);
    }

    private static Vector2 ScreenPoint(Vector2 world, float ppu) => new Vector2(world.X, world.Y - ViewCentreY) * ppu;
}
