/*
 * Runs one pair of cases through three independent readers: AppConfigFile, FileRemoteValueSource
 * and ReminderStore. The test picks JSON by file name, writes it behind a byte order mark, reduces
 * what the reader returns to a short string and compares that with the expected one. The readers
 * report refusal differently, so the number of warnings is checked too.
 */
using System.Text;
using CakeParty.Engine.Platform;
using CakeParty.Sdk.Configuration;
using CakeParty.Sdk.Reminders;
using CakeParty.Sdk.RemoteConfig;
using CakeParty.Sdk.Tests.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Tests.Files;

/// <summary>
/// Every reader of a JSON file takes a byte order mark the same way (skipped) and a key given twice the same
/// way (refused like any bad value). The remote-config file took neither, and reminders.json no mark.
/// </summary>
public sealed class JsonFileTextTests
{
    [Theory]
    [InlineData("config.json", false)]
    [InlineData("config.json", true)]
    [InlineData("remote-config.json", false)]
    [InlineData("remote-config.json", true)]
    [InlineData("reminders.json", false)]
    [InlineData("reminders.json", true)]
    public async Task A_byte_order_mark_is_skipped_and_a_key_given_twice_is_refused(string reader, bool twice)
    {
        using var folder = new TempFolder();
        string path = folder.Combine(reader);
        using var logs = new LogCapture();
        string json = reader switch
        {
            "config.json" => twice ? """{"ads": "none", "ads": "house"}""" : """{"ads": "none"}""",
            "remote-config.json" => twice ? """{"inter_ads_time": "45", "inter_ads_time": "5"}""" : """{"inter_ads_time": "45"}""",
            _ => twice
                ? """{"nextId": 2, "nextId": 9, "reminders": []}"""
                : """{"nextId": 2, "reminders": [{"id": 1, "fireAt": "2026-12-24T20:00:01Z", "title": "t", "body": "b"}]}""",
        };
        // GetBytes does not emit a byte order mark, so the preamble is put in front by hand.
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(json)]);

        // "None" is the parsed ads setting, while "(none)" means that no value came back, so the
        // two must not be confused. For the remote values a null Values stands for a failed fetch.
        string read = reader switch
        {
            "config.json" => AppConfigFile.Load(path, logs.CreateLogger("test")).Ads?.ToString() ?? "(none)",
            "remote-config.json" => await new FileRemoteValueSource(path).FetchAsync(null) is { Values: { } values }
                ? values["inter_ads_time"]
                : "(none)",
            _ => new ReminderStore(path, logs.CreateLogger("test")).Load().Reminders.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };

        // The repeated nextId comes with an empty list, so its 0 fits a refused file and an
        // accepted one alike; there the warning count below tells them apart.
        string expected = reader switch
        {
            "config.json" => twice ? "(none)" : "None",
            "remote-config.json" => twice ? "(none)" : "45",
            _ => twice ? "0" : "1",
        };
        Assert.Equal(expected, read);
        // FileRemoteValueSource is given no logger and reports failure in its result, so a refused
        // remote file adds no warning.
        Assert.Equal(twice && reader != "remote-config.json" ? 1 : 0, logs.Messages(LogLevel.Warning).Count());
    }
}
