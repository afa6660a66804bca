using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>
/// Fits the plaque to the text written on it: the plaque is drawn in three slices (its two rounded ends and a
/// middle that stretches), so it grows with the text up to <see cref="MaxGrowth"/> times its width, and beyond that
/// the text shrinks to fit. The text gets an outline that stands out from its colour (dark under light colours,
/// light under dark ones), so every colour reads on the plaque, the icing and any background.
/// </summary>
public sealed class PlaqueFit : Behaviour
{
    /// <summary>The widest the plaque grows, as a multiple of its drawn width.</summary>
    public const float MaxGrowth = 2.1f;

    /// <summary>The share of the plaque's width the text may use.</summary>
    public const float TextRoom = 0.8f;

    private static readonly Color DarkOutline = Color.FromBytes(74, 44, 82, 235);
    private static readonly Color LightOutline = new(1f, 1f, 1f, 0.85f);

    private string? _fitted;
    private Color _coloured = Color.Clear;

    public WorldText? Text { get; set; }

    /// <summary>The plaque's whole picture, drawn by the object's own renderer until the slices take over.</summary>
    public Sprite? Plaque { get; set; }

    public float TextSize { get; set; } = 1f;

    public SpriteRenderer? Left { get; set; }

    public SpriteRenderer? Middle { get; set; }

    public SpriteRenderer? Right { get; set; }

    /// <summary>How much wider than its picture the plaque is drawn now.</summary>
    public float Growth { get; private set; } = 1f;

    /// <summary>The slices of <paramref name="plaque"/>: each rounded end is half the plaque's height wide.</summary>
    public static (Sprite Left, Sprite Middle, Sprite Right) Slice(Sprite plaque)
    {
        ArgumentNullException.ThrowIfNull(plaque);
        var px = plaque.PixelRect;
        float cap = MathF.Min(px.Height * 0.5f, px.Width * 0.3f);
        float pivotY = plaque.Pivot.Y;
        var left = new Sprite(plaque.Atlas, plaque.Name + "-left", new Rect(px.X, px.Y, cap, px.Height), new Vector2(1f, pivotY), plaque.PixelsPerUnit);
        var middle = new Sprite(plaque.Atlas, plaque.Name + "-middle", new Rect(px.X + cap, px.Y, px.Width - (2f * cap), px.Height), new Vector2(0.5f, pivotY),
            plaque.PixelsPerUnit);
        var right = new Sprite(plaque.Atlas, plaque.Name + "-right", new Rect(px.XMax - cap, px.Y, cap, px.Height), new Vector2(0f, pivotY), plaque.PixelsPerUnit);
        return (left, middle, right);
    }

    protected override void LateUpdate()
    {
        if (Text is null || Plaque is null || Left is null || Middle is null || Right is null)
        {
            return;
        }

        if (Text.Color != _coloured)
        {
            _coloured = Text.Color;
            float luma = (0.299f * _coloured.R) + (0.587f * _coloured.G) + (0.114f * _coloured.B);
            Text.OutlineColor = luma > 0.55f ? DarkOutline : LightOutline;
        }

        if (!ReferenceEquals(Text.Text, _fitted))
        {
            _fitted = Text.Text;
            Fit(TextWidth.Of(World, _fitted, TextSize));
        }

        // The slices draw where the plaque's own picture would, just below the text.
        int order = GetComponent<SpriteRenderer>()?.SortingOrder ?? Text.SortingOrder - 1;
        Left.SortingOrder = Middle.SortingOrder = Right.SortingOrder = order;
    }

    private void Fit(float textWidth)
    {
        float width = Plaque!.WorldSize.X;
        float room = width * TextRoom;
        float middle = Middle!.Sprite!.WorldSize.X;
        float maxRoom = room + (width * (MaxGrowth - 1f));
        float growth = 1f;
        float size = TextSize;
        if (textWidth > room)
        {
            float needed = MathF.Min(textWidth, maxRoom);
            growth = 1f + ((needed - room) / middle);
            if (textWidth > maxRoom)
            {
                size = TextSize * maxRoom / textWidth;
            }
        }

        Growth = (width + ((growth - 1f) * middle)) / width;
        Text!.FontSize = size;
        float centre = Plaque.LocalBounds.Center.X;
        float half = middle * growth / 2f;
        Middle.Transform.LocalScale = new Vector3(growth, 1f, 1f);
        Middle.Transform.LocalPosition = new Vector3(centre, 0f, 0f);
        Left!.Transform.LocalPosition = new Vector3(centre - half, 0f, 0f);
        Right!.Transform.LocalPosition = new Vector3(centre + half, 0f, 0f);
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Size = new Vector2(Plaque.LocalBounds.Size.X * Growth * 0.9f, box.Size.Y);
        }
    }
}
