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

            var config = Parse(TextOf(bytes));
            logger.LogDebug("Configuration read from {Path}.", path);
            return config;
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("Configuration file {Path} ignored: {Reason}.", path, ex.Message);
            return AppConfig.Empty;
        }
    }

    // As File.ReadAllText reads it: a UTF-8 byte order mark is dropped, bytes that are not UTF-8 become U+FFFD.
    private static string TextOf(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3) : Encoding.UTF8.GetString(bytes);

    /// <summary>Parses the text of a configuration file; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static AppConfig Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(JsonFileText.WithoutByteOrderMark(json), JsonFileText.Options);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"it is not JSON ({ex.Message.Split(". ")[0]})", ex);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("it must be a JSON object such as {\"ads\": \"house\"}");
            }

            var config = AppConfig.Empty;
            foreach (var field in document.RootElement.EnumerateObject())
            {
                config = Apply(config, field);
            }

            return config.CollectorAddress is not null && config.ClickHouse is not null
                ? throw new FormatException("\"collector\" and \"clickhouse\" are both set; events go to one collector, so keep one of them")
                : config;
        }
    }

    private static AppConfig Apply(AppConfig config, JsonProperty field)
    {
        var value = field.Value;
        if (value.ValueKind == JsonValueKind.Null)
        {
            return config;
        }

        return field.Name switch
        {
            "ads" => config with { Ads = ParseAdsMode(field.Name, value) },
            "fillRate" => config with { FillRate = Fraction(field.Name, value) },
            "collector" => config with { CollectorAddress = HttpAddress(field.Name, value) },
            "clickhouse" => config with { ClickHouse = ClickHouseConfig.Parse(field.Name, value) },
            "remoteConfig" => config with { RemoteConfigAddress = HttpAddress(field.Name, value) },
            "projectPage" => config with { ProjectPage = HttpAddress(field.Name, value) },
            "removeAds" => config with { RemoveAds = Boolean(field.Name, value) },
            "testAds" => config with { TestAds = Boolean(field.Name, value) },
            "openAppCount" => config with { OpenAppCount = Count(field.Name, value) },
            _ => throw new FormatException($"unknown field \"{field.Name}\" (known: ads, fillRate, collector, clickhouse, remoteConfig, projectPage, removeAds, testAds, openAppCount)"),
        };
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

    private static AdsMode ParseAdsMode(string name, JsonElement value) =>
        value.ValueKind == JsonValueKind.String && TryParseAdsMode(value.GetString(), out var mode)
            ? mode
            : throw new FormatException($"\"{name}\" must be \"house\", \"instant\" or \"none\", not {value.GetRawText()}");

    private static double Fraction(string name, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && d is >= 0 and <= 1
            ? d
            : throw new FormatException($"\"{name}\" must be a number from 0 to 1, not {value.GetRawText()}");

    private static bool Boolean(string name, JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{name}\" must be true or false, not {value.GetRawText()}"),
    };

    private static int Count(string name, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) && n >= 0
            ? n
            : throw new FormatException($"\"{name}\" must be a whole number of 0 or more, not {value.GetRawText()}");

    internal static Uri HttpAddress(string name, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String
            && Uri.TryCreate(value.GetString(), UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return uri;
        }

        throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be an http or https address, not {value.GetRawText()}"));
    }
}
