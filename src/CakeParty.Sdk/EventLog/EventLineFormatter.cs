using System.Globalization;
using System.Text;
using CakeParty.Engine.Platform;

namespace CakeParty.Sdk.EventLog;

/// <summary>
/// One event as a line a person reads: local time, service, name and its parameters in order, such as
/// <c>2026-12-24 02:10:11.482  analytics    ads_reward_fail  placement=shop errormsg=FailedToLoad</c>.
/// Values with spaces, quotes or nothing in them are quoted; a missing value reads (none).
/// </summary>
public static class EventLineFormatter
{
    /// <summary>
    /// A minimum, not a limit: "analytics" gains three spaces, while a longer name is kept whole
    /// and shifts the rest.
    /// </summary>
    private const int ServiceWidth = 12;

    public static string Format(EventRecord record, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(record);
        var line = new StringBuilder(96);
        line.Append(TimeZoneInfo.ConvertTime(record.Time, zone).ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        line.Append("  ").Append(record.Service.PadRight(ServiceWidth));
        if (record.Kind == EventKind.UserProperty)
        {
            string? value = record.Parameters.Count > 0 ? record.Parameters[0].Value : null;
            line.Append("user property ").Append(Name(record.Name)).Append(" = ").Append(value is null ? "(cleared)" : Quote(value));
            return line.ToString();
        }

        line.Append(record.Name.Length == 0 ? "\"\"" : Name(record.Name));
        if (record.Parameters.Count > 0)
        {
            line.Append(' ');
        }

        foreach (var (name, value) in record.Parameters)
        {
            line.Append(' ').Append(Name(name)).Append('=').Append(value is null ? "(none)" : Quote(value));
        }

        return line.ToString();
    }

    // Names come from the game's code, but a log file can be written by anyone who can write the folder.
    private static string Name(string name) => name.Any(c => PrintableText.IsUnprintable(c) || c is '=' or ' ') ? Quote(name) : name;

    private static string Quote(string value)
    {
        bool plain = value.Length > 0;
        foreach (char c in value)
        {
            if (char.IsWhiteSpace(c) || c == '"' || PrintableText.IsUnprintable(c))
            {
                plain = false;
                break;
            }
        }

        if (plain)
        {
            return value;
        }

        var quoted = new StringBuilder(value.Length + 2).Append('"');
        foreach (char c in value)
        {
            _ = c switch
            {
                '"' => quoted.Append("\\\""),
                '\\' => quoted.Append("\\\\"),
                '\n' => quoted.Append("\\n"),
                '\t' => quoted.Append("\\t"),
                _ when PrintableText.IsUnprintable(c) => quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
                _ => quoted.Append(c),
            };
        }

        return quoted.Append('"').ToString();
    }
}
