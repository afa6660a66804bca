using CakeParty.Engine.Core;

namespace CakeParty.Engine.Tests.Support;

/// <summary>Records the pause notifications it receives: "pause" or "resume", marked when its world was not the current one.</summary>
public sealed class PauseRecorder : Behaviour
{
    public List<string> Notices { get; } = [];

    protected internal override void OnApplicationPause(bool paused) =>
        Notices.Add((paused ? "pause" : "resume") + (ReferenceEquals(World.CurrentOrNull, World) ? string.Empty : " (not current)"));
}
