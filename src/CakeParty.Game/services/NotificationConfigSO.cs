using System.Globalization;
using System.Text;
using System.Text.Json;
using CakeParty.Sdk.Files;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Game.Services;

/// <summary>
/// The reminder schedule: the entries of <see cref="pushInfors"/>, read from a JSON file (the one shipped
/// with the game, or another given with --notifications). An entry with an hour or minute out of range, or
/// with no language version, is left out with one warning line; a file given with --notifications that cannot
/// be read as a schedule is reported in one line and the shipped schedule is used.
/// </summary>
public sealed class NotificationConfigSO
{
    /// <summary>Larger files are not a schedule.</summary>
    public const int MaxBytes = 1024 * 1024;

    private const string ShippedResource = "CakeParty.Game.scenes.NotificationSchedule.json";

    public List<PushInfor> pushInfors = [];

    /// <summary>Where <see cref="Init(ELangguage)"/> reports the entries it leaves out.</summary>
    public ILogger Logger { get; set; } = NullLogger.Instance;

    /// <summary>
    /// Resolves every entry's title and body: the first language version, or the first English one when
    /// there is one. Entries that cannot be scheduled are left out, each with one warning line.
    /// </summary>
    public void Init() => Init(ELangguage.EN);

    /// <summary>
    /// Leaves out the entries that cannot be scheduled and resolves each entry's texts: the version in
    /// <paramref name="language"/> (the player's), else the English one, else the first.
    /// </summary>
    public void Init(ELangguage language)
    {
        pushInfors.RemoveAll(entry =>
        {
            if (Problem(entry) is not { } problem)
            {
                return false;
            }

            Logger.LogWarning("Reminder entry left out: {Problem} (day {Day}, {Hour}:{Minutes:00}).", problem, entry.Day, entry.Hour, entry.minutes);
            return true;
        });

        foreach (var entry in pushInfors)
        {
            entry.Title = entry.listContent[0].title;
            entry.Description = entry.listContent[0].description;
            if ((entry.listContent.Find(v => v.languageCode == language) ?? entry.listContent.Find(v => v.languageCode == ELangguage.EN)) is { } version)
            {
                entry.Title = version.title;
                entry.Description = version.description;
            }
        }
    }

    /// <summary>The schedule shipped with the game: a fortnight of reminders in English and Japanese.</summary>
    public static NotificationConfigSO LoadShipped(ILogger logger)
    {
        using var stream = typeof(NotificationConfigSO).Assembly.GetManifestResourceStream(ShippedResource)
            ?? throw new InvalidOperationException($"The shipped reminder schedule {ShippedResource} is missing from the build.");
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return Parse(bytes.ToArray(), "the shipped reminder schedule", logger);
    }

    /// <summary>
    /// The schedule in <paramref name="path"/>. When the file cannot be read as a schedule at all (missing,
    /// not a regular file, too large, not UTF-8 text, not JSON, not of the schedule's form), one log line says
    /// why and the shipped schedule is used instead, so the reminders a player had keep coming.
    /// </summary>
    public static NotificationConfigSO LoadFile(string path, ILogger logger)
    {
        var (bytes, reason) = ReadBytes(path);
        if (bytes is not null && TryParse(bytes, path, logger, out var config, out reason))
        {
            return config;
        }

        logger.LogWarning("Reminder schedule {Path} not read: {Reason}; the game's own schedule is used.", path, reason);
        return LoadShipped(logger);
    }

    /// <summary>Reads a schedule's JSON; <paramref name="source"/> names it in the log lines.</summary>
    public static NotificationConfigSO Parse(string json, string source, ILogger logger) =>
        Parse(Encoding.UTF8.GetBytes(json), source, logger);

    /// <summary>Reads a schedule's UTF-8 bytes; <paramref name="source"/> names it in the log lines.</summary>
    public static NotificationConfigSO Parse(ReadOnlySpan<byte> json, string source, ILogger logger)
    {
        if (TryParse(json, source, logger, out var config, out string? reason))
        {
            return config;
        }

        logger.LogWarning("Reminder schedule {Source} not read: {Reason}; no reminders are scheduled.", source, reason);
        return new NotificationConfigSO { Logger = logger };
    }

    private static (byte[]? Bytes, string? Problem) ReadBytes(string path)
    {
        try
        {
            return RegularFile.Read(path, MaxBytes, "a reminder schedule") is { } bytes ? (bytes, null) : (null, "there is no such file");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, ex.Message);
        }
    }

    /// <summary>
    /// Reads the entries of <paramref name="json"/>, leaving out (with a warning each) those that cannot be read;
    /// false, with the reason, when the text is not a schedule at all.
    /// </summary>
    private static bool TryParse(ReadOnlySpan<byte> json, string source, ILogger logger, out NotificationConfigSO config, out string? reason)
    {
        config = new NotificationConfigSO { Logger = logger };
        ScheduleDocument? document;
        try
        {
            document = JsonSerializer.Deserialize(JsonFileText.Utf8(json), ScheduleJson.Default.ScheduleDocument);
        }
        catch (FormatException ex)
        {
            reason = ex.Message;
            return false;
        }
        catch (JsonException ex) when (JsonFileText.FieldOf(ex) is null && !JsonFileText.IsWrongKindOfDocument(ex))
        {
            reason = JsonFileText.NotJson(ex);
            return false;
        }
        catch (JsonException)
        {
            document = null;
        }

        if (document?.Entries is not { } entries)
        {
            reason = "it must be an object with a \"pushInfors\" list";
            return false;
        }

        int index = 0;
        foreach (var element in entries)
        {
            index++;
            try
            {
                config.pushInfors.Add(ReadEntry(element));
            }
            catch (FormatException ex)
            {
                logger.LogWarning("Reminder entry {Index} of {Source} left out: {Reason}.", index, source, ex.Message);
            }
        }

        reason = null;
        return true;
    }

    private static string? Problem(PushInfor entry)
    {
        if (entry.Hour is < 0 or > 23)
        {
            return string.Create(CultureInfo.InvariantCulture, $"hour {entry.Hour} is not 0 to 23");
        }

        if (entry.minutes is < 0 or > 59)
        {
            return string.Create(CultureInfo.InvariantCulture, $"minute {entry.minutes} is not 0 to 59");
        }

        return entry.listContent is null || entry.listContent.Count == 0 || entry.listContent.Contains(null!)
            ? "it has no language version"
            : null;
    }

    private static PushInfor ReadEntry(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("it is not an object");
        }

        ScheduleEntryDocument document;
        try
        {
            document = element.Deserialize(ScheduleJson.Default.ScheduleEntryDocument)!;
        }
        catch (JsonException ex)
        {
            throw new FormatException(Problem(JsonFileText.FieldOf(ex)), ex);
        }

        var entry = new PushInfor
        {
            Day = document.Day ?? throw new FormatException(Problem(nameof(PushInfor.Day))),
            Hour = document.Hour ?? throw new FormatException(Problem(nameof(PushInfor.Hour))),
            minutes = document.Minutes ?? throw new FormatException(Problem(nameof(PushInfor.minutes))),
        };
        foreach (var version in document.Versions ?? [])
        {
            entry.listContent.Add(version is null
                ? throw new FormatException("a language version is not an object")
                : new LanguageAndContent
                {
                    languageCode = Language(version.Language),
                    title = version.Title ?? throw new FormatException(Problem("listContent[].title")),
                    description = version.Description ?? throw new FormatException(Problem("listContent[].description")),
                });
        }

        return entry;
    }

    /// <summary>What is wrong with the field a reader stopped at (such as "listContent[0].title").</summary>
    private static string Problem(string? field) => field switch
    {
        null => "it is not of the form of an entry",
        nameof(PushInfor.listContent) => "\"listContent\" is not a list",
        _ when field.StartsWith("listContent[", StringComparison.Ordinal) && field.IndexOf("].", StringComparison.Ordinal) is int end and > 0
            => $"\"{field[(end + 2)..]}\" of a language version is missing or not text",
        _ when field.StartsWith("listContent[", StringComparison.Ordinal) => "a language version is not an object",
        _ => $"\"{field}\" is missing or not a whole number",
    };

    private static ELangguage Language(JsonElement? element)
    {
        if (element is { } value)
        {
            if (value.ValueKind == JsonValueKind.String && Enum.TryParse<ELangguage>(value.GetString(), ignoreCase: false, out var code) && Enum.IsDefined(code)
                && !char.IsDigit(value.GetString()![0]))
            {
                return code;
            }

            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && Enum.IsDefined((ELangguage)number))
            {
                return (ELangguage)number;
            }
        }

        throw new FormatException("a language version's \"languageCode\" is not \"EN\" or \"JA\"");
    }
}
