namespace CakeParty.Input;

/// <summary>
/// Squares the left-button releases the window system reported with the ones the polled state showed, so
/// releases that polling missed (press and release between two polls) can be delivered after all.
/// </summary>
/// <remarks>
/// The system's releases are read just before the poll, so by the next frame the poll has seen every one of
/// them it could; the poll may be one release ahead (one that came between the read and the poll).
/// </remarks>
internal sealed class ClickLedger
{
    private long _system;
    private long _seen;

    /// <summary>Releases read from the window system since the last call.</summary>
    public void AddSystemReleases(int count) => _system += count;

    /// <summary>The polled state showed a release.</summary>
    public void AddSeenRelease() => _seen++;

    /// <summary>Releases the poll will never show; they count as seen from now on.</summary>
    public int TakeUnseen()
    {
        long missing = _system - _seen;
        if (missing <= 0)
        {
            // At most one release can be ahead of the system's count; more means releases made elsewhere.
            _seen = Math.Min(_seen, _system + 1);
            return 0;
        }

        _seen = _system;
        return (int)Math.Min(missing, 8);
    }
}
