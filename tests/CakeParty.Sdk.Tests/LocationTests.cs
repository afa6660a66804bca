/*
 * Checks the default paths of the event log and the remote configuration file. A chosen data
 * folder wins over the environment; without one, an absolute XDG folder is used, and a missing or
 * relative one gives way to the usual folder under HOME.
 */
using CakeParty.Sdk.EventLog;
using CakeParty.Sdk.RemoteConfig;

namespace CakeParty.Sdk.Tests;

public sealed class LocationTests
{
    [Theory]
    [InlineData("events", "/state", null, "/data", "/data/events.jsonl")]
    [InlineData("events", "/state", "/home/p", null, "/state/cakeparty/events.jsonl")]
    [InlineData("events", "relative", "/home/p", null, "/home/p/.local/state/cakeparty/events.jsonl")]
    [InlineData("events", null, "/home/p", null, "/home/p/.local/state/cakeparty/events.jsonl")]
    [InlineData("remote", "/config", "/home/p", null, "/config/cakeparty/remote-config.json")]
    [InlineData("remote", null, "/home/p", null, "/home/p/.config/cakeparty/remote-config.json")]
    [InlineData("remote", "/config", "/home/p", "/data", "/data/remote-config.json")]
    public void Files_live_in_the_chosen_data_folder_or_their_XDG_folder(string file, string? xdg, string? home, string? dataDir, string expected)
    {
        // The row's one XDG value goes under both names, so the same column serves either kind of
        // file. The lookup is handed over as a function, which spares the test from changing the
        // process's own variables.
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdg, ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        string? Read(string name) => environment.GetValueOrDefault(name);

        string path = file == "events" ? EventLogLocation.DefaultPathFor(dataDir, Read) : RemoteConfigLocation.DefaultPathFor(dataDir, Read);

        Assert.Equal(expected, path);
    }
}
