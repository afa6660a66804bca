/*
 * Logs each Show and Hide as text, in call order and before the base Panel acts on it; a null
 * argument is logged as "Show(none)" or "Hide(none)".
 */
using CakeParty.Game.Core.Panels;

namespace CakeParty.Game.Tests.Core.Panels;

/// <summary>Keeps the data arguments its Show and Hide received.</summary>
internal sealed class RecordingPanel : Panel
{
    public List<string> Received { get; } = [];

    public override void Show(object? data = null, bool duplicated = false)
    {
        Received.Add($"Show({data ?? "none"})");
        base.Show(data, duplicated);
    }

    public override void Hide(object? data = null)
    {
        Received.Add($"Hide({data ?? "none"})");
        base.Hide(data);
    }
}
