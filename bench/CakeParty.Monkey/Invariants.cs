/*
 * Inspects a headless game world between events and describes the first broken rule in a string,
 * or returns null when all hold. Check chains the private checks with ??, so the first failure
 * stops the rest and their records stay as they were. Pieces has to run before Flames, which reads
 * the cake list that Pieces fills. Frame numbers, the advert's time and the pictures already read
 * carry over between calls, so one instance must follow one run. Summary prints the highest counts
 * and the states seen on the way, and CheckStoreOnDisk compares the saved preferences with the
 * live store.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.UI.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.UI.Focus;
using CakeParty.Game.UI.Screens;
using CakeParty.Sdk.Ads;
using Microsoft.Extensions.Logging;

namespace CakeParty.Monkey;

/// <summary>
/// What must hold after every event: nothing thrown into the log, at most one cake and one text piece, no more
/// flames than candles and none without its candle, the pieces under the cake's limit, the screen in one of its
/// five states, an advert on screen closable once its close delay is over, the preference store readable, every
/// saved cake readable with nothing set aside or half-written, every picture a whole PNG, a keyboard gesture that
/// ends, and the keyboard focus never left on something a tap cannot reach (under an overlay or an advert, or gone).
/// </summary>
internal sealed class Invariants(HeadlessHost host, string dataDirectory, CakeAlbum album, string picturesFolder)
{
    // Carrying the match to a wick and back, or a piece to the bin, takes well under this.
    private const int LongestGestureFrames = 600;

    /// <summary>
    /// These lists are cleared and refilled by the checks instead of being allocated each time, so
    /// their contents are only as fresh as the last search.
    /// </summary>
    private readonly List<Cake> _cakes = [];
    private readonly List<LetterTopping> _texts = [];
    private readonly List<Fire> _fires = [];
    private readonly List<Candle> _candles = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly HashSet<string> _states = [];
    /// <summary>
    /// Unscaled world time at which a check first saw the current advert, or null while none shows.
    /// </summary>
    private double? _advertSince;
    private int _celebrations;
    private int _mostFlames;
    private int _mostPieces;
    private bool _wasCelebrating;
    private int _mostSaved;
    private int _mostPictures;
    private readonly HashSet<string> _checkedPictures = [];
    /// <summary>
    /// Frame at which a check first found a gesture playing; null between gestures. The field below
    /// does the same for a focus target out of reach.
    /// </summary>
    private long? _gestureSince;
    private long? _unreachableSince;
    private int _mostFocusTargets;

    public string Summary => $"states seen: {string.Join(", ", _states.Order(StringComparer.Ordinal))}; most flames at once: {_mostFlames}; most pieces: {_mostPieces}; celebrations: {_celebrations}; most saved cakes: {_mostSaved}; most pictures: {_mostPictures}; most focus targets: {_mostFocusTargets}";

    private World World => host.World;

    /// <summary>The first broken invariant, or null.</summary>
    public string? Check() =>
        Logged() ?? Pieces() ?? Flames() ?? ScreenState() ?? Overlays() ?? StoreReadable() ?? Album() ?? Pictures() ?? Focus();

    /// <summary>At the end: the store's file reads back on its own, and nothing was set aside as damaged.</summary>
    public string? CheckStoreOnDisk(SecurePrefsStore store)
    {
        // Looked for before the read, because a store that reads well now would not show that an
        // earlier file was set aside.
        if (Directory.EnumerateFiles(dataDirectory, SecurePrefsStore.FileName + ".damaged-*").Any())
        {
            return "the preference store was set aside as damaged";
        }

        try
        {
            using var copy = SecurePrefsStore.Read(dataDirectory);
            // One counter stands for the whole store here: it must have the same value in the copy
            // read from disk as in the live store, with 0 for a missing key on both sides.
            int expected = store.GetInt(PrefKeys.COUNT_STOP_HAPPY, 0);
            return copy.GetInt(PrefKeys.COUNT_STOP_HAPPY, 0) == expected ? null : "the store on disk differs from the game's";
        }
        catch (Exception ex)
        {
            return $"the store on disk cannot be read: {ex.Message}";
        }
    }

    private string? Album()
    {
        // No folder passes, as there is no saved cake to check.
        if (!Directory.Exists(album.Folder))
        {
            return null;
        }

        // Looks at directories as well as files, so any entry not ending in .json is reported,
        // including a leftover from an unfinished write.
        if (Directory.EnumerateFileSystemEntries(album.Folder).FirstOrDefault(f => !f.EndsWith(".json", StringComparison.Ordinal)) is { } odd)
        {
            return $"the album holds '{Path.GetFileName(odd)}', which is not a whole cake document";
        }

        // A document that List leaves out makes the two counts differ: 5 files with 4 listed is a
        // failure.
        int files = Directory.EnumerateFiles(album.Folder, "*.json").Count();
        int read = album.List().Count;
        _mostSaved = Math.Max(_mostSaved, read);
        return read == files ? null : $"the album lists {read} of its {files} documents";
    }

    private string? Pictures()
    {
        if (!Directory.Exists(picturesFolder))
        {
            return null;
        }

        // Each picture is read once, when it first shows up: a long run keeps thousands.
        int pictures = 0;
        foreach (string file in Directory.EnumerateFileSystemEntries(picturesFolder))
        {
            pictures++;
            // Add returns false for a path seen before, which still counts towards the total but
            // is not opened again.
            if (!_checkedPictures.Add(file))
            {
                continue;
            }

            var head = new byte[8];
            using var stream = File.OpenRead(file);
            // The name must start with cake- and the first eight bytes must be the PNG signature.
            // With throwOnEndOfStream off, a shorter file gives a count below 8 and is reported
            // here instead of throwing.
            if (!Path.GetFileName(file).StartsWith("cake-", StringComparison.Ordinal) || stream.ReadAtLeast(head, 8, throwOnEndOfStream: false) < 8
                || !head.AsSpan().SequenceEqual((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]))
            {
                return $"'{Path.GetFileName(file)}' in the pictures folder is not a whole picture";
            }
        }

        _mostPictures = Math.Max(_mostPictures, pictures);
        return null;
    }

    // The focus is put right in the focus's own update (a target gone or covered passes to the nearest of its kind),
    // so a target out of reach is tolerated for the frames of one check, never across two.
    private string? Focus()
    {
        // Without an enabled focus both timers restart, so frames spent without one never count
        // against it.
        if (World.FindObjectOfType<KeyboardFocus>() is not { Enabled: true } focus)
        {
            _gestureSince = _unreachableSince = null;
            return null;
        }

        long frame = World.Time.FrameCount;
        if (focus.IsPlaying)
        {
            // Keeps the first frame seen while the gesture goes on. One first seen at frame 1000
            // passes at 1600, where the difference is exactly 600, and fails at 1601.
            _gestureSince ??= frame;
            _unreachableSince = null;
            return frame - _gestureSince > LongestGestureFrames ? $"a keyboard gesture has played for {frame - _gestureSince} frames" : null;
        }

        _gestureSince = null;
        _mostFocusTargets = Math.Max(_mostFocusTargets, focus.Focused is null ? 0 : focus.Candidates().Count);
        // Nothing focused is fine, and so is a target for which ScreenRectOf gives a rectangle; a
        // null rectangle means out of reach.
        if (focus.Focused is not { } target || FocusCandidates.ScreenRectOf(World, target) is not null)
        {
            _unreachableSince = null;
            return null;
        }

        // The frame must have advanced since the first sighting: a target lost at frame 100 passes
        // another check at 100 but fails at 101 if no check between found it in reach.
        if (_unreachableSince is { } since && frame > since)
        {
            return $"the focus stays on {target.Kind} {target.Object.Name}, which a tap cannot reach";
        }

        _unreachableSince ??= frame;
        return null;
    }

    private string? Logged()
    {
        var entries = host.Logs.Entries;
        host.Logs.Clear();
        // An exception fails at any level, so a warning that carries one is reported while a plain
        // warning passes.
        var bad = entries.FirstOrDefault(e => e.Exception is not null || e.Level >= LogLevel.Error);
        return bad is null ? null : $"logged {bad.Level}: {bad.Message} {bad.Exception?.GetType().Name} {bad.Exception?.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}".TrimEnd();
    }

    private string? Pieces()
    {
        _cakes.Clear();
        World.FindObjectsOfType(_cakes);
        if (_cakes.Count > 1)
        {
            return $"{_cakes.Count} cakes";
        }

        _texts.Clear();
        World.FindObjectsOfType(_texts);
        if (_texts.Count > 1)
        {
            return $"{_texts.Count} text pieces";
        }

        // No cake counts as 0 pieces and is allowed, since screens without one are valid.
        _mostPieces = Math.Max(_mostPieces, _cakes.Count == 1 ? _cakes[0].toppings.Count : 0);
        // The list and the cake's own counter are both held to the limit, so a counter that runs
        // ahead of the list is caught too. Reaching the limit exactly passes.
        if (_cakes.Count == 1 && _cakes[0] is var cake && (cake.toppings.Count > cake.maxTopping || cake.currentTopping > cake.maxTopping))
        {
            return $"{cake.toppings.Count} pieces ({cake.currentTopping} counted) over the limit of {cake.maxTopping}";
        }

        return null;
    }

    private string? Flames()
    {
        _fires.Clear();
        World.FindObjectsOfType(_fires);
        _candles.Clear();
        World.FindObjectsOfType(_candles);
        int lit = 0;
        foreach (var candle in _candles)
        {
            if (candle.haveFire)
            {
                lit++;
                // The candle's flag and its flame object are separate, so a flag left on after the
                // flame is destroyed shows up here.
                if (!GameObject.IsAlive(candle.fire))
                {
                    return $"{candle.GameObject.Name} burns without a flame";
                }
            }
        }

        // Takes the larger of the candles flagged as lit and the flame objects found.
        _mostFlames = Math.Max(_mostFlames, Math.Max(lit, _fires.Count));
        foreach (var fire in _fires)
        {
            // The reverse test, from flame to candle: the candle above it must be alive and active
            // in the hierarchy.
            var candle = fire.GameObject.GetComponentInParent<Candle>();
            if (!GameObject.IsAlive(candle) || !candle!.GameObject.ActiveInHierarchy)
            {
                return $"a flame ({fire.GameObject.Name}) without its candle";
            }
        }

        if (_cakes.Count == 1 && _cakes[0] is var cake)
        {
            // With 3 candles, countFlame may be 0 to 3; 4 or -1 fails.
            if (cake.countFlame > cake.candles.Count || cake.countFlame < 0)
            {
                return $"countFlame {cake.countFlame} with {cake.candles.Count} candles";
            }
        }
        else if (_fires.Count > 0)
        {
            return $"{_fires.Count} flames without a cake";
        }

        return null;
    }

    private string? ScreenState()
    {
        if (World.FindObjectOfType<MainUI>() is not { } ui)
        {
            return "the main screen is gone";
        }

        // A missing panel counts as hidden.
        bool home = ui.home?.ActiveInHierarchy ?? false;
        bool play = ui.gamePlayUI?.ActiveInHierarchy ?? false;
        bool party = ui.happyBirthday?.ActiveInHierarchy ?? false;
        // At most one panel may be up. None at all is the candle count, while home and gameplay
        // together match no case and give null.
        string? state = (home, play, party) switch
        {
            (true, false, false) => "at home",
            (false, false, false) => "candle count",
            (false, true, false) => "decorating",
            (false, false, true) => "celebration",
            _ => null,
        };
        if (state is null)
        {
            return $"the screen is in no state: home {home}, gameplay {play}, celebration {party}";
        }

        _states.Add(state);
        // Counts only the change from hidden to shown, so a celebration that lasts over many
        // checks adds one.
        if (party && !_wasCelebrating)
        {
            _celebrations++;
        }

        _wasCelebrating = party;
        return null;
    }

    private string? Overlays()
    {
        var network = World.GetService<HouseAdNetwork>();
        if (network?.Showing is null)
        {
            _advertSince = null;
        }
        else
        {
            _advertSince ??= World.Time.UnscaledTimeAsDouble;
            // Time runs from the first check that saw the advert, and a further 0.1 seconds is
            // allowed before a missing or inactive close button is reported.
            bool due = World.Time.UnscaledTimeAsDouble - _advertSince.Value > HouseAdNetwork.CloseDelaySeconds + 0.1;
            if (due && World.Find(HouseAdNames.CloseButtonPath) is not { ActiveInHierarchy: true })
            {
                return $"the {network.Showing} advert has no close button";
            }
        }

        if (World.FindObjectOfType<MainUI>()?.rate is { ActiveInHierarchy: true } rate && !HasButton(rate))
        {
            return "the rating prompt has no button to close it";
        }

        return null;
    }

    private bool HasButton(GameObject panel)
    {
        _behaviours.Clear();
        panel.GetComponentsInChildren(_behaviours, includeInactive: false);
        // The two handler types form one pattern, so Enabled is required for either; inactive
        // children were already left out of the search.
        return _behaviours.Any(b => b.Enabled && b is IPointerClickHandler or IPointerDownHandler);
    }

    private string? StoreReadable()
    {
        try
        {
            // SecurePrefs is called inside the world's scope. The value is ignored, as only an
            // exception counts as a failure.
            using (World.Enter())
            {
                SecurePrefs.GetInt(PrefKeys.CANDLE_VALUE, 0);
            }

            return null;
        }
        catch (Exception ex)
        {
            return $"the preference store cannot be read: {ex.Message}";
        }
    }
}
