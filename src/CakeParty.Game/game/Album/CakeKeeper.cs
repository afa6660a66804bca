using CakeParty.Engine.Core;
using CakeParty.Game.Core;
using CakeParty.Game.Core.Events;
using CakeParty.Game.UI;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Gameplay.Album;

/// <summary>
/// Keeps the cake being decorated in the album: it names each new cake, saves it whenever the player leaves it
/// (Home, quitting, the window losing the focus) and at each celebration, and reopens a saved cake exactly as it
/// was. Without an album service (the sandbox, the gallery) it does nothing.
/// </summary>
public sealed class CakeKeeper : Behaviour
{
    private readonly Action _onStartHappy;
    private readonly Action<object?> _onCreateCake;
    private readonly Action _onQuitting;
    private CakeDocument? _reopening;
    private bool _reopenPending;

    public CakeKeeper()
    {
        _onStartHappy = Save;
        _onCreateCake = OnCreateCake;
        _onQuitting = Save;
    }

    /// <summary>The name of the cake being decorated in the album, or none when no cake is out.</summary>
    public string? CurrentId { get; private set; }

    /// <summary>Raised after a save is written, with the document written.</summary>
    public event Action<CakeDocument>? Saved;

    public static CakeKeeper? InstanceIn(World world) => WorldSlot<CakeKeeper>.For(world).Value;

    private CakeAlbum? Album => World.GetService<CakeAlbum>();

    /// <summary>
    /// Saves the cake being decorated under its name. A cake that has never been saved and holds no piece is not
    /// worth an entry in the album and is left out. A failed write is one line in the log; play goes on.
    /// </summary>
    public void Save()
    {
        if (Album is not { } album || CurrentId is not { } id || GameManager.Instance is not { } manager
            || !SceneRef.IsSet(manager.cake) || manager.cake.GetComponent<Cake>() is not { } cake || _reopenPending)
        {
            return;
        }

        var document = CakeSnapshot.Capture(manager, cake, id, album.Clock.GetUtcNow());
        if (document.Cake == 0 || (document.Pieces.Count == 0 && album.Load(id) is null))
        {
            return;
        }

        try
        {
            album.Save(document);
            Saved?.Invoke(document);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Logger.LogWarning("The cake could not be saved to {Folder}: {Reason}", album.Folder, ex.Message);
        }
    }

    /// <summary>Opens <paramref name="document"/>'s cake as the main screen opens a chosen one, then lays it out as it was saved.</summary>
    public void Reopen(CakeDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        _reopening = document;
        _reopenPending = true;
        EventDispatcher.InstanceIn(World).Dispatch(EventKey.CreateCake, document.Cake);
    }

    protected override void Awake() => WorldSlot<CakeKeeper>.For(World).Value = this;

    protected override void OnEnable()
    {
        var events = EventDispatcher.InstanceIn(World);
        events.AddListener(EventKey.StartHappy, _onStartHappy);
        events.AddListener(EventKey.CreateCake, _onCreateCake);
        World.Application.Quitting += _onQuitting;
    }

    protected override void OnDisable()
    {
        var events = EventDispatcher.InstanceIn(World);
        events.RemoveListener(EventKey.StartHappy, _onStartHappy);
        events.RemoveListener(EventKey.CreateCake, _onCreateCake);
        World.Application.Quitting -= _onQuitting;
    }

    protected override void OnDestroy()
    {
        var slot = WorldSlot<CakeKeeper>.For(World);
        if (slot.Value == this)
        {
            slot.Value = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    // The reopened cake is laid out once its own start-up has built its candles and opened its control.
    protected override void Update()
    {
        if (!_reopenPending || _reopening is not { } document || GameManager.Instance is not { } manager
            || !SceneRef.IsSet(manager.cake) || manager.cake.GetComponent<Cake>() is not { candles.Count: > 0 } cake)
        {
            return;
        }

        _reopening = null;
        _reopenPending = false;
        CakeSnapshot.Restore(manager, cake, document);
        cake.Okey();
    }

    private void OnCreateCake(object? data)
    {
        if (_reopenPending && _reopening is not null)
        {
            CurrentId = _reopening.Id;
        }
        else
        {
            CurrentId = Album is { } album ? CakeAlbum.NewId(album.Clock.GetUtcNow()) : null;
        }
    }
}
