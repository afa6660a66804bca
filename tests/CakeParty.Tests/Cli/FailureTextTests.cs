/*
 * Checks how FailureText turns an exception from a refused write into a sentence for the user.
 */
using CakeParty.Cli;

namespace CakeParty.Tests.Cli;

public sealed class FailureTextTests
{
    /// <summary>
    /// Codes 28 and 122 both read as a full disk and 30 as a read-only file system. The path is
    /// taken from the exception's message, and "a file" stands in when there is none; other
    /// failures keep their own message. Only the start is compared, so an expected text may stop
    /// early.
    /// </summary>
    public static TheoryData<Exception, string> Failures => new()
    {
        { new IOException("No space left on device : '/data/prefs.store.tmp'", 28), "Cannot write '/data/prefs.store.tmp': the disk is full. Everything saved before is kept" },
        { new IOException("Disk quota exceeded : '/data/cakes/a.json'", 122), "Cannot write '/data/cakes/a.json': the disk is full." },
        { new IOException("Read-only file system : '/data/cakeparty.lock'", 30), "Cannot write '/data/cakeparty.lock': it is on a read-only file system." },
        { new IOException("Read-only file system", 30), "Cannot write a file: it is on a read-only file system." },
        { new IOException("Some other trouble : '/data/x'", 5), "Some other trouble : '/data/x'" },
        { new UnauthorizedAccessException("Access to the path '/data/x' is denied."), "Access to the path '/data/x' is denied." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_refused_write_is_said_as_what_happened(Exception failure, string expected) =>
        Assert.StartsWith(expected, FailureText.Of(failure), StringComparison.Ordinal);
}
