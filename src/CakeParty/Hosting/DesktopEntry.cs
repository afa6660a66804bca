using System.Text;

namespace CakeParty.Hosting;

/// <summary>
/// The game's desktop entry (cakeparty.desktop), by which menus list the game and notification servers
/// recognise its notifications (their desktop-entry hint names it).
/// </summary>
internal static class DesktopEntry
{
    public const string Id = "cakeparty";

    public static string Contents(IReadOnlyList<string> command)
    {
        var text = new StringBuilder();
        text.Append("[Desktop Entry]\n");
        text.Append("Type=Application\n");
        // The newest version of the desktop entry format that the validators of current distributions know.
        text.Append("Version=1.4\n");
        text.Append("Name=CakeParty\n");
        text.Append("GenericName=Birthday cake game\n");
        text.Append("Comment=Decorate a birthday cake, light the candles and celebrate\n");
        text.Append("Exec=").Append(Exec(command)).Append('\n');
        text.Append("Icon=").Append(Id).Append('\n');
        text.Append("Terminal=false\n");
        text.Append("Categories=Game;KidsGame;\n");
        text.Append("Keywords=cake;birthday;candles;party;\n");
        text.Append("StartupWMClass=CakeParty\n");
        text.Append("X-GNOME-UsesNotifications=true\n");
        return text.ToString();
    }

    /// <summary>
    /// The Exec value: each argument quoted, with the characters the desktop entry format reserves inside
    /// quotes escaped, then the string value's own escaping of backslashes; a per cent sign is doubled.
    /// </summary>
    public static string Exec(IReadOnlyList<string> command)
    {
        var exec = new StringBuilder();
        foreach (string argument in command)
        {
            if (exec.Length > 0)
            {
                exec.Append(' ');
            }

            exec.Append('"');
            foreach (char c in argument)
            {
                if (c is '"' or '`' or '$' or '\\')
                {
                    exec.Append('\\');
                }

                exec.Append(c == '%' ? "%%" : c.ToString());
            }

            exec.Append('"');
        }

        return exec.ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }
}
