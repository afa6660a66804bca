using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>
/// Lays the sprites out a page at a time on a grid of slots. Each slot shows one sprite, fitted to its
/// cell, draggable, and named under it; turning the page puts every slot's new sprite in its place.
/// </summary>
public sealed class SpritePager : Behaviour
{
    private readonly List<Slot> _slots = [];

    public IReadOnlyList<Sprite> Sprites { get; set; } = [];

    public Text? PageLabel { get; set; }

    public int Page { get; private set; }

    public int PageSize => _slots.Count;

    public int PageCount => _slots.Count == 0 ? 0 : Math.Max(1, (Sprites.Count + _slots.Count - 1) / _slots.Count);

    /// <summary>The largest a sprite is drawn in its cell, in world units.</summary>
    public Vector2 FitBox { get; set; } = new(1.9f, 1.75f);

    /// <summary>How far small sprites may be enlarged to fill their cell.</summary>
    public float MaxEnlargement { get; set; } = 1.5f;

    public void AddSlot(DraggableSprite sprite, WorldText label, Vector3 centre) => _slots.Add(new Slot(sprite, label, centre));

    /// <summary>The sprite shown by a slot of the current page, or null for an empty slot.</summary>
    public Sprite? SpriteInSlot(int slot) =>
        slot >= 0 && slot < _slots.Count && (Page * _slots.Count) + slot < Sprites.Count ? Sprites[(Page * _slots.Count) + slot] : null;

    public void ShowPage(int page)
    {
        Page = PageCount == 0 ? 0 : ((page % PageCount) + PageCount) % PageCount;
        for (int i = 0; i < _slots.Count; i++)
        {
            Place(_slots[i], SpriteInSlot(i));
        }

        if (PageLabel is not null)
        {
            int first = (Page * _slots.Count) + 1;
            int last = Math.Min(Sprites.Count, (Page + 1) * _slots.Count);
            PageLabel.Value = GalleryText.Format(GalleryText.Page, Page + 1, PageCount, first, last, Sprites.Count);
        }
    }

    public void NextPage() => ShowPage(Page + 1);

    public void PreviousPage() => ShowPage(Page - 1);

    /// <summary>Turns to the page that shows sprite number <paramref name="index"/>.</summary>
    public void ShowSprite(int index)
    {
        if (_slots.Count > 0 && index >= 0 && index < Sprites.Count)
        {
            ShowPage(index / _slots.Count);
        }
    }

    protected override void Start() => ShowPage(Page);

    private void Place(Slot slot, Sprite? sprite)
    {
        var go = slot.Sprite.GameObject;
        go.SetActive(sprite is not null);
        slot.Label.Text = sprite?.Name ?? string.Empty;
        if (sprite is null)
        {
            return;
        }

        go.Name = sprite.Name;
        var renderer = go.GetComponent<SpriteRenderer>()!;
        renderer.Sprite = sprite;
        var size = sprite.WorldSize;
        float fit = MathF.Min(MaxEnlargement, MathF.Min(FitBox.X / size.X, FitBox.Y / size.Y));
        var bounds = sprite.LocalBounds;
        if (go.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Size = size;
            box.Offset = bounds.Center;
        }

        // Centre what is drawn, whatever the sprite's pivot.
        slot.Sprite.Home = slot.Centre - new Vector3(bounds.Center * fit, 0f);
        slot.Sprite.FitScale = fit;
        slot.Sprite.ResetToHome();
    }

    private sealed record Slot(DraggableSprite Sprite, WorldText Label, Vector3 Centre);
}
