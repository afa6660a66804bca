using System.Globalization;
using CakeParty.Game.Gameplay.Album;

namespace CakeParty.PrefsStress;

/// <summary>
/// The cake document the album loop resaves: its counter is the text, and the number of pieces follows the
/// counter, so every save changes the file's size and a file mixed from two saves cannot pass as one.
/// </summary>
public static class AlbumStressDocument
{
    public const string Id = "20270101-000000-5a7e00";

    public static CakeDocument Make(int counter) => new()
    {
        Id = Id,
        SavedAt = DateTimeOffset.UnixEpoch.AddSeconds(counter),
        Cake = 1,
        Number = 18,
        Background = 1,
        Text = counter.ToString(CultureInfo.InvariantCulture),
        Pieces = [.. Enumerable.Range(0, counter % 37).Select(i => new PieceDocument { Topping = 1 + i, X = counter, Y = i, Scale = 1f, Order = i })],
    };

    /// <summary>The saved counter, 0 when nothing is saved; throws when the document is not one the loop wrote.</summary>
    public static int Read(CakeAlbum album)
    {
        if (album.Load(Id) is not { } document)
        {
            return File.Exists(Path.Combine(album.Folder, Id + ".json"))
                ? throw new InvalidDataException("The stress document could not be read.")
                : 0;
        }

        int counter = int.Parse(document.Text, CultureInfo.InvariantCulture);
        bool whole = document.Pieces.Count == counter % 37 && document.Pieces.All(p => p.X == counter)
            && document.SavedAt == DateTimeOffset.UnixEpoch.AddSeconds(counter);
        return whole ? counter : throw new InvalidDataException($"The stress document mixes saves ({document.Text}).");
    }
}
