/*
 * Pages through a snapshot of the album that Open reads once; turning pages works on that list in
 * memory. DocumentAt maps a slot to a document from _page and the number of slots, and showing,
 * picking and deleting all go through it. Deleting takes two calls: AskDelete remembers the
 * document in _deleting, then ConfirmDelete removes it or KeepCake forgets it. The home entry
 * follows the album at Start, each save while this is enabled, and the snapshot on Close.
 */
using System.Globalization;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Gameplay.Album;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.UI.Album;

/// <summary>
/// "My cakes": the saved cakes a page at a time, newest first, each with its thumbnail. A tap reopens a cake as
/// it was; its delete button asks first and then removes it. The home panel's entry to it shows only once there
/// is a cake to show.
/// </summary>
public sealed class MyCakes : Behaviour
{
    public GameObject? entry;

    public GameObject? panel;

    public GameObject? home;

    public List<AlbumSlot> slots = [];

    public GameObject? previous;

    public GameObject? next;

    public Text? pageLabel;

    public GameObject? confirm;

    /// <summary>
    /// Held in a field so that OnDisable removes the same delegate OnEnable added; a lambda written
    /// out again there would not match.
    /// </summary>
    private readonly Action<CakeDocument> _onSaved;
    private List<CakeDocument> _documents = [];
    private int _page;
    private CakeDocument? _deleting;

    public MyCakes()
    {
        _onSaved = _ => ShowEntry(true);
    }

    public int Page => _page;

    /// <summary>
    /// Rounds up: 7 cakes in 3 slots give (7 + 3 - 1) / 3 = 3 pages. An empty album still counts
    /// one page, which keeps TurnTo's clamp range valid, and the inner Max avoids dividing by zero
    /// without slots.
    /// </summary>
    public int PageCount => Math.Max(1, (_documents.Count + slots.Count - 1) / Math.Max(1, slots.Count));

    /// <summary>The documents shown, newest first, as read when the album was opened.</summary>
    public IReadOnlyList<CakeDocument> Documents => _documents;

    private CakeAlbum? Album => World.GetService<CakeAlbum>();

    public void Open()
    {
        _documents = Album?.List() ?? [];
        _page = 0;
        SceneRef.SetActive(confirm, false);
        SceneRef.SetActive(home, false);
        SceneRef.SetActive(panel, true);
        ShowPage();
    }

    public void Close()
    {
        SceneRef.SetActive(confirm, false);
        SceneRef.SetActive(panel, false);
        SceneRef.SetActive(home, true);
        // Showing null destroys the parts each thumbnail laid out, so a closed album keeps none of
        // them.
        foreach (var slot in slots)
        {
            slot.Thumbnail.Show(null);
        }

        ShowEntry(_documents.Count > 0);
    }

    public void NextPage() => TurnTo(_page + 1);

    public void PreviousPage() => TurnTo(_page - 1);

    /// <summary>Reopens the cake in <paramref name="slot"/> of the page shown.</summary>
    public void Pick(int slot)
    {
        if (DocumentAt(slot) is not { } document || CakeKeeper.InstanceIn(World) is not { } keeper)
        {
            return;
        }

        SceneRef.SetActive(confirm, false);
        SceneRef.SetActive(panel, false);
        keeper.Reopen(document);
    }

    /// <summary>Asks whether to delete the cake in <paramref name="slot"/>.</summary>
    public void AskDelete(int slot)
    {
        // An empty slot yields null, which hides the question instead of asking it.
        _deleting = DocumentAt(slot);
        SceneRef.SetActive(confirm, _deleting is not null);
    }

    public void ConfirmDelete()
    {
        SceneRef.SetActive(confirm, false);
        if (_deleting is not { } document || Album is not { } album)
        {
            return;
        }

        // Cleared before the attempt, so a repeated confirmation does nothing. If the deletion
        // fails, the cake stays in the list and on its page.
        _deleting = null;
        try
        {
            album.Delete(document.Id);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Logger.LogWarning("The cake {Id} could not be deleted: {Reason}", document.Id, ex.Message);
            return;
        }

        _documents.Remove(document);
        if (_documents.Count == 0)
        {
            Close();
            return;
        }

        // Removing the only cake on the last page steps back one: with 3 slots, going from 7 cakes
        // to 6 leaves 2 pages, so index 2 becomes 1.
        TurnTo(Math.Min(_page, PageCount - 1));
    }

    public void KeepCake()
    {
        _deleting = null;
        SceneRef.SetActive(confirm, false);
    }

    protected override void OnEnable()
    {
        if (CakeKeeper.InstanceIn(World) is { } keeper)
        {
            keeper.Saved += _onSaved;
        }
    }

    protected override void OnDisable()
    {
        if (CakeKeeper.InstanceIn(World) is { } keeper)
        {
            keeper.Saved -= _onSaved;
        }
    }

    protected override void Start()
    {
        SceneRef.SetActive(panel, false);
        ShowEntry(Album is { } album && album.HasCakes());
    }

    private CakeDocument? DocumentAt(int slot)
    {
        // With 3 slots, slot 1 of page index 2 is document 7, which is null when only 7 cakes
        // exist (0 to 6).
        int index = (_page * slots.Count) + slot;
        return slot >= 0 && slot < slots.Count && index < _documents.Count ? _documents[index] : null;
    }

    private void TurnTo(int page)
    {
        _page = Math.Clamp(page, 0, PageCount - 1);
        ShowPage();
    }

    private void ShowPage()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var document = DocumentAt(i);
            slots[i].Item.SetActive(document is not null);
            slots[i].Thumbnail.Show(document);
        }

        SceneRef.SetActive(previous, _page > 0);
        SceneRef.SetActive(next, _page < PageCount - 1);
        if (pageLabel is not null)
        {
            pageLabel.Value = PageCount > 1
                ? string.Create(CultureInfo.InvariantCulture, $"{_page + 1} / {PageCount}")
                : string.Empty;
        }
    }

    private void ShowEntry(bool shown) => SceneRef.SetActive(entry, shown);
}
