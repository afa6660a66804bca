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

    /// <summary>Where <see cref="Init"/> reports the entries it leaves out.</summary>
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
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "the shipped reminder schedule", logger);
    }

    /// <summary>
    /// The schedule in <paramref name="path"/>. When the file cannot be read as a schedule at all (missing,
    /// not a regular file, too large, not UTF-8 text, not JSON, not of the schedule's form), one log line says
    /// why and the shipped schedule is used instead, so the reminders a player had keep coming.
    /// </summary>
    public static NotificationConfigSO LoadFile(string path, ILogger logger)
    {
        var (text, reason) = ReadText(path);
        if (text is not null && TryParse(text, path, logger, out var config, out reason))
        {
            return config;
        }

        logger.LogWarning("Reminder schedule {Path} not read: {Reason}; the game's own schedule is used.", path, reason);
        return LoadShipped(logger);
    }

    /// <summary>Reads a schedule's JSON; <paramref name="source"/> names it in the log lines.</summary>
    public static NotificationConfigSO Parse(string json, string source, ILogger logger)
    {
        if (TryParse(json, source, logger, out var config, out string? reason))
        {
            return config;
        }

        logger.LogWarning("Reminder schedule {Source} not read: {Reason}; no reminders are scheduled.", source, reason);
        return new NotificationConfigSO { Logger = logger };
    }

    private static (string? Text, string? Problem) ReadText(string path)
    {
        byte[]? bytes;
        try
        {
            bytes = RegularFile.Read(path, MaxBytes, "a reminder schedule");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, ex.Message);
        }

        if (bytes is null)
        {
            return (null, "there is no such file");
        }

        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }

        try
        {
            return (StrictUtf8.GetString(span), null);
        }
        catch (DecoderFallbackException)
        {
            return (null, "it is not UTF-8 text");
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Reads the entries of <paramref name="json"/>, leaving out (with a warning each) those that cannot be read;
    /// false, with the reason, when the text is not a schedule at all.
    /// </summary>
    private static bool TryParse(string json, string source, ILogger logger, out NotificationConfigSO config, out string? reason)
    {
        config = new NotificationConfigSO { Logger = logger };
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(JsonFileText.WithoutByteOrderMark(json), JsonFileText.Options);
        }
        catch (JsonException ex)
        {
            reason = $"it is not JSON ({ex.Message.Split(". ")[0]})";
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(nameof(pushInfors), out var entries)
                || entries.ValueKind != JsonValueKind.Array)
            {
                reason = "it must be an object with a \"pushInfors\" list";
                return false;
            }

            int index = 0;
            foreach (var element in entries.EnumerateArray())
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

        var entry = new PushInfor
        {
            Day = Whole(element, nameof(PushInfor.Day)),
            Hour = Whole(element, nameof(PushInfor.Hour)),
            minutes = Whole(element, nameof(PushInfor.minutes)),
        };
        if (element.TryGetProperty(nameof(PushInfor.listContent), out var versions))
        {
            if (versions.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("\"listContent\" is not a list");
            }

            foreach (var version in versions.EnumerateArray())
            {
                entry.listContent.Add(ReadVersion(version));
            }
        }

        return entry;
    }

    private static LanguageAndContent ReadVersion(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("a language version is not an object");
        }

        return new LanguageAndContent
        {
            languageCode = Language(element),
            title = Text(element, nameof(LanguageAndContent.title)),
            description = Text(element, nameof(LanguageAndContent.description)),
        };
    }

    private static int Whole(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n)
            ? n
            : throw new FormatException($"\"{name}\" is missing or not a whole number");

    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new FormatException($"\"{name}\" of a language version is missing or not text");

    private static ELangguage Language(JsonElement element)
    {
        if (element.TryGetProperty(nameof(LanguageAndContent.languageCode), out var value))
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
