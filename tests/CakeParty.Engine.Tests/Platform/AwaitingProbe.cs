using CakeParty.Engine.Core;

namespace CakeParty.Engine.Tests.Platform;

/// <summary>A component that awaits a delay from its Start and records where and when it resumed.</summary>
public sealed class AwaitingProbe : Behaviour
{
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public bool Resumed { get; private set; }

    public World? WorldAtResume { get; private set; }

    public int ThreadAtResume { get; private set; }

    public int FrameAtResume { get; private set; }

    protected internal override void Start() => _ = WaitThenRecord();

    private async Task WaitThenRecord()
    {
        await Task.Delay(TimeSpan.FromSeconds(1), Clock);
        Resumed = true;
        WorldAtResume = World.CurrentOrNull;
        ThreadAtResume = Environment.CurrentManagedThreadId;
        FrameAtResume = WorldAtResume?.Time.FrameCount ?? -1;
    }
}
