using System.Text.RegularExpressions;

namespace CakeParty.Cli;

/// <summary>
/// The one line a command prints when the file system refuses it. A full disk and a read-only folder reach
/// us as the runtime's bare "No space left on device : 'path'"; they are said as what happened and what the
/// player can do, with the reassurance that nothing saved before was touched (every write goes to a new
/// temporary file first, so a refused write leaves the old file whole).
/// </summary>
internal static partial class FailureText
{
    // errno values the runtime passes on as the exception's HResult for errors it has no type for.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;

    public static string Of(Exception ex) => ex switch
    {
        IOException { HResult: NoSpace or QuotaExceeded } =>
            $"Cannot write {Place(ex)}: the disk is full. Everything saved before is kept; free some space and try again.",
        IOException { HResult: ReadOnlyFileSystem } =>
            $"Cannot write {Place(ex)}: it is on a read-only file system. Everything saved before is kept; choose a writable folder or make this one writable.",
        _ => ex.Message,
    };

    private static string Place(Exception ex) =>
        PathInMessage().Match(ex.Message) is { Success: true } match ? $"'{match.Groups[1].Value}'" : "a file";

    [GeneratedRegex(@" : '(.*)'$")]
    private static partial Regex PathInMessage();
}
