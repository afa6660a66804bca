/*
 * Pins how DesktopEntry writes a command into the Exec line: each argument is quoted, arguments
 * are parted by a space, a percent sign is doubled, a dollar sign gains two backslashes, and one
 * backslash comes out as four.
 */
using CakeParty.Hosting;

namespace CakeParty.Tests.Platform;

public sealed class DesktopEntryTests
{
    [Theory]
    [InlineData(new[] { "/opt/cakeparty/cakeparty" }, "\"/opt/cakeparty/cakeparty\"")]
    [InlineData(new[] { "/usr/bin/dotnet", "/home/a b/cakeparty.dll" }, "\"/usr/bin/dotnet\" \"/home/a b/cakeparty.dll\"")]
    [InlineData(new[] { "/games/100%/cake$HOME`x`\"q\"" }, "\"/games/100%%/cake\\\\$HOME\\\\`x\\\\`\\\\\"q\\\\\"\"")]
    [InlineData(new[] { "/games/back\\slash" }, "\"/games/back\\\\\\\\slash\"")]
    public void Exec_quotes_every_argument_and_escapes_what_the_format_reserves(string[] command, string exec)
    {
        Assert.Equal(exec, DesktopEntry.Exec(command));
        Assert.Contains($"\nExec={exec}\n", DesktopEntry.Contents(command), StringComparison.Ordinal);
    }
}
