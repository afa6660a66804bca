using System.Globalization;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>
/// dunstctl on a session bus: what dunst, a real notification daemon, shows, and a click on a notification as a
/// player makes it. Under a systemd user manager dunst is started by the bus itself (its D-Bus-activated
/// user service), the first time anything asks for the notification service.
/// </summary>
public sealed class DunstControl(string busAddress)
{
    public const string Program = "/usr/bin/dunstctl";

    private readonly Dictionary<string, string?> _environment = new() { ["DBUS_SESSION_BUS_ADDRESS"] = busAddress };

    public static string? SkipReason => File.Exists("/usr/bin/dunst") && File.Exists(Program)
        ? null
        : "dunst is not installed; ./test installs it when run as root.";

    public ProcessResult Run(params string[] arguments) => ProcessRunner.Run(Program, arguments, _environment, TimeSpan.FromSeconds(20));

    public int Displayed
    {
        get
        {
            var count = Run("count", "displayed");
            return int.TryParse(count.Output.Trim(), CultureInfo.InvariantCulture, out int n)
                ? n
                : throw new InvalidOperationException($"dunstctl count displayed: {count.Error.Trim()}");
        }
    }
}
