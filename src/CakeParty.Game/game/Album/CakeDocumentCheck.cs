using System.Text.Json;
using CakeParty.Sdk.Files;

namespace CakeParty.Game.Gameplay.Album;

/// <summary>
/// Reads a document and says what is wrong with it, if anything: not JSON, a version this game does not know, or
/// values no cake can have. Catalogue ids are checked when the cake is rebuilt, against the catalogues of the day.
/// </summary>
internal static class CakeDocumentCheck
{
    public const int MaxPieces = 1000;
    public const int MaxTextLength = 500;

    /// <returns>None when <paramref name="document"/> is usable; otherwise why not.</returns>
    public static string? Parse(ReadOnlySpan<byte> bytes, string id, out CakeDocument? document)
    {
        document = null;
        if (!System.Text.Unicode.Utf8.IsValid(JsonFileText.WithoutByteOrderMark(bytes)))
        {
            return JsonFileText.NotUtf8;
        }

        try
        {
            var probe = JsonSerializer.Deserialize(bytes, CakeDocumentJson.Default.VersionProbe);
            if (probe is null || probe.Version < 1)
            {
                return "it has no version";
            }

            if (probe.Version > CakeDocument.CurrentVersion)
            {
                return $"version {probe.Version} was written by a later game (this one reads up to {CakeDocument.CurrentVersion})";
            }

            document = JsonSerializer.Deserialize(bytes, CakeDocumentJson.Default.CakeDocument);
        }
        catch (JsonException ex)
        {
            return "it is not a cake document (" + ex.Message + ")";
        }

        string? problem = document is null ? "it is empty" : Problem(document);
        if (problem is not null)
        {
            document = null;
            return problem;
        }

        // The file's name is the document's name, whatever the inside says.
        document!.Id = id;
        return null;
    }

    private static string? Problem(CakeDocument d)
    {
        if (d.Cake < 1 || d.Background < 1)
        {
            return "its cake or background id is missing";
        }

        if (d.Number is < Cake.MinValue or > Cake.MaxValue)
        {
            return $"its number {d.Number} is not between {Cake.MinValue} and {Cake.MaxValue}";
        }

        if (d.Text is null || d.Text.Length > MaxTextLength || !ColorCode.TryParse(d.TextColor, out _))
        {
            return "its text or text colour is unreadable";
        }

        if (d.Pieces is null || d.Pieces.Count > MaxPieces)
        {
            return "its list of pieces is missing or too long";
        }

        foreach (var p in d.Pieces)
        {
            if (p is null || p.Topping < 1 || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)
                || !float.IsFinite(p.Rotation) || !(p.Scale > 0f) || !float.IsFinite(p.Scale))
            {
                return "one of its pieces is unreadable";
            }
        }

        return null;
    }
}
