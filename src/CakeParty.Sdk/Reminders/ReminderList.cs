namespace CakeParty.Sdk.Reminders;

/// <summary>The contents of reminders.json: every pending reminder and the id the next one gets.</summary>
public sealed record ReminderList(int NextId, IReadOnlyList<Reminder> Reminders)
{
    public static ReminderList Empty { get; } = new(1, []);

    public Reminder? Find(int id) => Reminders.FirstOrDefault(r => r.Id == id);

    public ReminderList Without(int id) => this with { Reminders = [.. Reminders.Where(r => r.Id != id)] };
}
