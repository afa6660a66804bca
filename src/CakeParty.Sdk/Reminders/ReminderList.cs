namespace CakeParty.Sdk.Reminders;

/// <summary>The contents of reminders.json: every pending reminder and the id the next one gets.</summary>
public sealed record ReminderList(int NextId, IReadOnlyList<Reminder> Reminders)
{
    public static ReminderList Empty { get; } = new(1, []);

    public Reminder? Find(int id) => Reminders.FirstOrDefault(r => r.Id == id);

    public ReminderList Without(int id) => this with { Reminders = [.. Reminders.Where(r => r.Id != id)] };

    /// <summary>The id after <paramref name="id"/>: ids run from 1 to <see cref="int.MaxValue"/> and then start at 1 again.</summary>
    public static int IdAfter(int id) => id >= int.MaxValue || id < 1 ? 1 : id + 1;

    /// <summary>The first id from <paramref name="start"/> on (wrapping round) that <paramref name="inUse"/> does not hold.</summary>
    public static int FreeIdFrom(int start, Func<int, bool> inUse)
    {
        int id = start < 1 ? 1 : start;
        while (inUse(id))
        {
            id = IdAfter(id);
        }

        return id;
    }
}
