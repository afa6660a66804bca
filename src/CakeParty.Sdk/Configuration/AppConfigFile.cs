using System.Globalization;
using System.Text;
using System.Text.Json;
using CakeParty.Sdk.Ads;
using CakeParty.Sdk.Files;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Configuration;

/// <summary>
/// Reads config.json: a JSON object whose fields are all optional. A file that is not such an object, has
/// a field of the wrong kind, an unknown field or a value out of range is reported in one log line and
/// ignored as a whole, so a half-understood file never changes what the game does.
/// </summary>
public static class AppConfigFile
{
    public const string FileName = "config.json";

    /// <summary>Larger files are not configuration.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// DIR/config.json when the data folder was chosen with --data-dir (everything then lives there), else
    /// $XDG_CONFIG_HOME/cakeparty/config.json, or ~/.config/cakeparty/config.json.
    /// </summary>
    public static string DefaultPath(string? chosenDataDirectory)
    {
        if (!string.IsNullOrWhiteSpace(chosenDataDirectory))
        {
            return Path.Combine(Path.GetFullPath(chosenDataDirectory), FileName);
        }

        // XDG says a relative value is to be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, "cakeparty", FileName);
    }

    /// <summary>The file's settings; <see cref="AppConfig.Empty"/> when it is missing or bad (a bad one is logged).</summary>
    public static AppConfig Load(string path, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        try
        {
            // A FIFO or a device there must neither hang the start nor be read for ever.
            if (RegularFile.Read(path, MaxBytes, "a configuration file") is not { } bytes)
            {
                return AppConfig.Empty;
            }

            var config = Parse(JsonFileText.Utf8(bytes));
            logger.LogDebug("Configuration read from {Path}.", path);
            return config;
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("Configuration file {Path} ignored: {Reason}.", path, ex.Message);
            return AppConfig.Empty;
        }
    }

    /// <summary>Parses the text of a configuration file; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static AppConfig Parse(string json) => Parse(Encoding.UTF8.GetBytes(JsonFileText.WithoutByteOrderMark(json)));

    /// <summary>Parses a configuration file's UTF-8 bytes; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static AppConfig Parse(ReadOnlySpan<byte> utf8)
    {
        AppConfigDocument? document;
        try
        {
            document = JsonSerializer.Deserialize(utf8, AppConfigJson.Default.AppConfigDocument);
        }
        catch (JsonException ex)
        {
            throw new FormatException(JsonFileText.FieldOf(ex) is { } field
                ? $"\"{field}\" must be {Expected(field)}"
                : JsonFileText.IsWrongKindOfDocument(ex) ? MustBeAnObject : JsonFileText.NotJson(ex), ex);
        }

        if (document is null)
        {
            throw new FormatException(MustBeAnObject);
        }

        RefuseUnknown(document.Unknown, string.Empty, "ads, fillRate, collector, clickhouse, remoteConfig, projectPage, removeAds, testAds, openAppCount");
        var config = new AppConfig
        {
            Ads = document.Ads is { } ads ? ParseAdsMode(ads) : null,
            FillRate = document.FillRate is { } fillRate ? Fraction("fillRate", fillRate) : null,
            CollectorAddress = document.Collector is { } collector ? HttpAddress("collector", collector) : null,
            ClickHouse = document.ClickHouse is { } clickHouse ? ClickHouseConfig.Read("clickhouse", clickHouse) : null,
            RemoteConfigAddress = document.RemoteConfig is { } remote ? HttpAddress("remoteConfig", remote) : null,
            ProjectPage = document.ProjectPage is { } page ? HttpAddress("projectPage", page) : null,
            RemoveAds = document.RemoveAds,
            TestAds = document.TestAds,
            OpenAppCount = document.OpenAppCount is { } count ? Count("openAppCount", count) : null,
        };
        return config.CollectorAddress is not null && config.ClickHouse is not null
            ? throw new FormatException("\"collector\" and \"clickhouse\" are both set; events go to one collector, so keep one of them")
            : config;
    }

    private const string MustBeAnObject = "it must be a JSON object such as {\"ads\": \"house\"}";

    /// <summary>What a field must hold, for a field whose value was of the wrong kind.</summary>
    private static string Expected(string field) => field switch
    {
        "ads" => "\"house\", \"instant\" or \"none\"",
        "fillRate" => "a number from 0 to 1",
        "collector" or "remoteConfig" or "projectPage" or "clickhouse.address" => "an http or https address",
        "clickhouse" => ClickHouseConfig.Example,
        "removeAds" or "testAds" => "true or false",
        "openAppCount" => "a whole number of 0 or more",
        _ => "text",
    };

    internal static void RefuseUnknown(Dictionary<string, JsonElement>? unknown, string prefix, string known)
    {
        if (unknown is { Count: > 0 })
        {
            throw new FormatException($"unknown field \"{prefix}{unknown.Keys.First()}\" (known: {known})");
        }
    }

    /// <summary>Reads "house", "instant" or "none" (any case), the values of the --ads option too.</summary>
    public static bool TryParseAdsMode(string? text, out AdsMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "house":
                mode = AdsMode.House;
                return true;
            case "instant":
                mode = AdsMode.Instant;
                return true;
            case "none":
                mode = AdsMode.None;
                return true;
            default:
                mode = default;
                return false;
        }
    }

    private static AdsMode ParseAdsMode(string text) =>
        TryParseAdsMode(text, out var mode) ? mode : throw new FormatException($"\"ads\" must be \"house\", \"instant\" or \"none\", not {Quoted(text)}");

    private static double Fraction(string name, double value) =>
        value is >= 0 and <= 1 ? value : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be a number from 0 to 1, not {value}"));

    private static int Count(string name, int value) =>
        value >= 0 ? value : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be a whole number of 0 or more, not {value}"));

    internal static Uri HttpAddress(string name, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : throw new FormatException($"\"{name}\" must be an http or https address, not {Quoted(text)}");

    /// <summary>A text as JSON writes it, so that a message shows exactly what the file holds.</summary>
    internal static string Quoted(string text) => JsonSerializer.Serialize(text, AppConfigJson.Default.String);
}
