/*
 * Runs the reminder store on real files in a temporary folder and checks three things: that
 * reminders survive reopening and are handed out once, that a damaged file is set aside and read
 * as empty, and that planted symbolic links are not written through. Stores share state only
 * through the file at their path, so a second store on the same path shows what was really saved.
 * Captured logs show what was reported, and a directory search shows what was left on disk.
 */
using CakeParty.Engine.Platform;
using CakeParty.Sdk.Reminders;
using CakeParty.Sdk.Tests.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Tests.Reminders;

public sealed class ReminderStoreTests
{
    private static readonly DateTimeOffset Moment = new(2026, 12, 24, 20, 0, 1, TimeSpan.Zero);

    [Fact]
    public void Keeps_reminders_across_stores_and_hands_each_out_once()
    {
        using var folder = new TempFolder();
        using var logs = new LogCapture();
        string path = folder.Combine("state", ReminderStore.FileName);
        var store = new ReminderStore(path, logs.CreateLogger("test"));

        // The function given to Update returns the whole new list. Ids 1 and 2 are in use, so the
        // next id is 3.
        store.Update(list => new ReminderList(3, [new Reminder(1, Moment, "Time for cake", "Come and make one."), new Reminder(2, Moment.AddDays(1), "二日目", "本文", "cakeparty-reminder-2-1")]));
        var reopened = new ReminderStore(path, logs.CreateLogger("test"));

        Assert.Equal(new Reminder(2, Moment.AddDays(1), "二日目", "本文", "cakeparty-reminder-2-1"), reopened.Load().Find(2));
        Assert.Equal("Time for cake", reopened.TakeIfPending(1)?.Title);
        // The other store took reminder 1, so a null here proves that the removal reached the file
        // and that this store does not answer from its own memory.
        Assert.Null(store.TakeIfPending(1));
        Assert.Equal([2], store.Load().Reminders.Select(r => r.Id));
        // Taking a reminder leaves the next id at 3, so a used id does not come round again.
        Assert.Equal(3, store.Load().NextId);
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(logs.Entries);
    }

    /// <summary>
    /// The cases fail at different depths: text that is no JSON, a JSON null, a missing reminder
    /// list, two reminders sharing id 5, a next id of 0, and a reminder without a body. All must
    /// end in the same way.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("{\"nextId\": 2}")]
    [InlineData("{\"nextId\": 7, \"reminders\": [{\"id\": 5, \"fireAt\": \"2026-12-24T20:00:01Z\", \"title\": \"t\", \"body\": \"b\"}, {\"id\": 5, \"fireAt\": \"2026-12-24T20:00:01Z\", \"title\": \"u\", \"body\": \"b\"}]}")]
    [InlineData("{\"nextId\": 0, \"reminders\": []}")]
    [InlineData("{\"nextId\": 3, \"reminders\": [{\"id\": 1, \"fireAt\": \"2026-12-24T20:00:01Z\", \"title\": \"t\"}]}")]
    public void A_damaged_file_is_kept_aside_reported_once_and_read_as_empty(string contents)
    {
        using var folder = new TempFolder();
        using var logs = new LogCapture();
        string path = folder.Combine(ReminderStore.FileName);
        File.WriteAllText(path, contents);
        var store = new ReminderStore(path, logs.CreateLogger("test"));

        Assert.Empty(store.Load().Reminders);
        // Loading again must neither warn nor set a file aside a second time; the two single-item
        // checks below depend on it.
        Assert.Empty(store.Load().Reminders);

        Assert.Single(logs.Messages(LogLevel.Warning));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, ReminderStore.FileName + ".damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    // In a folder others could write to, a link at the temporary name made a write truncate its target.
    [Theory]
    [InlineData("reminders.json.tmp", true)]
    [InlineData("reminders.json.lock", false)]
    [InlineData("reminders.json", true)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_link_planted_beside_the_store_is_never_written_through(string planted, bool writes)
    {
        using var folder = new TempFolder();
        string victim = folder.Combine("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(folder.Combine(planted), victim);
        using var logs = new LogCapture();
        var store = new ReminderStore(folder.Combine(ReminderStore.FileName), logs.CreateLogger("test"));

        var update = () => store.Update(_ => new ReminderList(2, [new Reminder(1, DateTimeOffset.UnixEpoch, "t", "b")]));
        // A link at the temporary or final name does not stop the update, and the data must then
        // load from the store. A link at the lock name makes the update fail with an IOException.
        if (writes)
        {
            update();
            Assert.Single(store.Load().Reminders);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.Path));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.Path + ".lock"));
        }
        else
        {
            Assert.ThrowsAny<IOException>(() => update());
        }

        // Checked on both branches, because a failed update must leave the link's target untouched
        // too.
        Assert.Equal("keep me", File.ReadAllText(victim));
    }
}
