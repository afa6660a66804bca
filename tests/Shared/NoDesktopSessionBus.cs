using System.Runtime.CompilerServices;

namespace CakeParty.Tests.Shared;

/// <summary>
/// Points the test process's session bus at an address where nothing listens, before any test runs. Code
/// under test that asks for "the session bus" (the store's keyring, notifications) then meets a desktop
/// without one, as on CI, instead of writing test keys into the developer's own keyring or showing test
/// notifications on their screen. Tests that need a bus start a private one and name its address.
/// </summary>
internal static class NoDesktopSessionBus
{
    public const string Address = "unix:path=/nonexistent/cakeparty-tests/no-session-bus";

#pragma warning disable CA2255 // A module initializer is the one place that runs before every test of the assembly.
    [ModuleInitializer]
    internal static void Apply() => Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", Address);
#pragma warning restore CA2255
}
