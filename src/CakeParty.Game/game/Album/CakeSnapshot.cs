using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Core.Events;
using CakeParty.Game.UI;

namespace CakeParty.Game.Gameplay.Album;

/// <summary>
/// Turns the cake being decorated into a document and a document back into the cake: the one place that reads
/// and rebuilds a cake's pieces from outside it, for the album and for undo.
/// </summary>
public static class CakeSnapshot
{
    /// <summary>The cake's catalogue id, from the template it was made from; 0 when it is not a catalogue cake.</summary>
    public static int CatalogueId(GameManager manager, Cake cake)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(cake);
        var template = cake.GameObject.Template;
        return Array.Find(manager.cakeData?.cakes ?? [], c => c.template == template)?.id ?? 0;
    }

    public static CakeDocument Capture(GameManager manager, Cake cake, string id, DateTimeOffset savedAt)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(cake);
        var document = new CakeDocument
        {
            Id = id,
            SavedAt = savedAt,
            Cake = CatalogueId(manager, cake),
            Number = cake.value,
            Background = manager.CurrentBackgroundId,
            Text = manager.BDtext,
            TextColor = ColorCode.Format(manager.ColorButton),
        };
        var catalogue = manager.toppingData?.toppings ?? [];
        foreach (var piece in cake.toppings)
        {
            if (!SceneRef.IsSet(piece) || piece.GetComponent<DraggablePiece>() is not { } draggable
                || Array.Find(catalogue, t => t.template == piece.Template) is not { } info)
            {
                continue;
            }

            var at = piece.Transform.LocalPosition;
            document.Pieces.Add(new PieceDocument
            {
                Topping = info.id,
                X = at.X,
                Y = at.Y,
                Z = at.Z,
                Scale = draggable.Size,
                Rotation = draggable.Turn,
                Order = piece.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0,
            });
        }

        return document;
    }

    /// <summary>
    /// Makes <paramref name="cake"/> what <paramref name="document"/> says: its number (candles rebuilt only when
    /// it changes), background, text and colour, and exactly its pieces. A piece whose topping is no longer in the
    /// catalogue is left out. The flames, the match and the candle-count control are play, and stay as they are,
    /// except that rebuilt candles start unlit.
    /// </summary>
    public static void Restore(GameManager manager, Cake cake, CakeDocument document)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(cake);
        ArgumentNullException.ThrowIfNull(document);
        if (cake.value != document.Number && document.Number is >= Cake.MinValue and <= Cake.MaxValue)
        {
            cake.value = document.Number;
            cake.MakeHandle(cake.value);
            cake.ForgetFlames();
        }

        if (manager.CurrentBackgroundId != document.Background && manager.backgoundData?.GetBackgroundInfo(document.Background) is not null)
        {
            manager.CurrentBackgroundId = document.Background;
            EventDispatcher.Instance.Dispatch(EventKey.ChangeBackground);
        }

        manager.BDtext = document.Text;
        if (SceneRef.IsSet(manager.InputField) && manager.InputField.Text != document.Text)
        {
            manager.InputField.Text = document.Text;
        }

        if (ColorCode.TryParse(document.TextColor, out var color))
        {
            manager.ColorButton = color;
        }

        ReplacePieces(manager, cake, document.Pieces);
    }

    private static void ReplacePieces(GameManager manager, Cake cake, List<PieceDocument> pieces)
    {
        foreach (var old in cake.toppings)
        {
            if (SceneRef.IsSet(old))
            {
                // Out of the way at once: the deferred destroy would leave it drawn and hit for the rest of the frame.
                old.SetActive(false);
                cake.World.Destroy(old);
            }
        }

        cake.toppings.Clear();
        manager.TxtOnScreen = false;
        int highest = 0;
        foreach (var record in pieces)
        {
            if (manager.toppingData?.GetToppingInfo(record.Topping) is not { } info)
            {
                continue;
            }

            var piece = cake.World.Instantiate(info.template, cake.Transform);
            bool letter = piece.GetComponent<LetterTopping>() is not null;
            if (letter && manager.TxtOnScreen)
            {
                // One text piece at a time, as the cake itself allows.
                piece.SetActive(false);
                cake.World.Destroy(piece);
                continue;
            }

            piece.Transform.LocalPosition = new Vector3(record.X, record.Y, record.Z);
            if (piece.GetComponent<DraggablePiece>() is { } draggable)
            {
                draggable.Size = record.Scale;
                draggable.Turn = record.Rotation;
            }

            if (!letter && piece.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.SortingOrder = record.Order;
            }

            manager.TxtOnScreen |= letter;
            highest = Math.Max(highest, record.Order - 5);
            cake.toppings.Add(piece);
        }

        // New pieces keep layering over the restored ones.
        cake.currentTopping = Math.Max(highest, cake.toppings.Count);
    }
}
