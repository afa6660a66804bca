using System.Text;

namespace CakeParty.Sdk.Reminders;

/// <summary>Values as systemd unit files read them: quoted, with its escapes and its specifier and variable signs doubled.</summary>
internal static class SystemdUnitText
{
    /// <summary>One word of ExecStart= or Environment=, double-quoted so spaces and quotes stay inside it.</summary>
    public static string Quote(string value)
    {
        var text = new StringBuilder("\"");
        foreach (char c in value)
        {
            text.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '%' => "%%",
                '$' => "$$",
                '\n' => "\\n",
                _ => c.ToString(),
            });
        }

        return text.Append('"').ToString();
    }

    /// <summary>Free text on one line (a Description=): specifiers doubled, line breaks dropped.</summary>
    public static string Line(string value) => value.Replace("%", "%%", StringComparison.Ordinal).ReplaceLineEndings(" ");
}
