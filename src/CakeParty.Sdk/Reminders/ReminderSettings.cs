namespace CakeParty.Sdk.Reminders;

/// <summary>Where reminders are kept and how a closed game is woken to show one.</summary>
public sealed record ReminderSettings
{
    /// <summary>The game's own command up to the reminder's id: a timer appends "--id", N and runs it.</summary>
    public required IReadOnlyList<string> NotifyCommand { get; init; }

    /// <summary>Variables the woken command needs to find the same store (XDG_STATE_HOME when it is set).</summary>
    public IReadOnlyDictionary<string, string> TimerEnvironment { get; init; } = new Dictionary<string, string>();

    /// <summary>False keeps every reminder in the running game, as on a machine without systemd.</summary>
    public bool UseSystemdTimers { get; init; } = true;
}
