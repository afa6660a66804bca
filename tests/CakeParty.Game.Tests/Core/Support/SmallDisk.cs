using System.Diagnostics;

namespace CakeParty.Game.Tests.Core.Support;

/// <summary>
/// A tiny tmpfs mounted on a fresh temporary folder, so a test can fill a disk without touching the machine's
/// own; unmounted and removed afterwards. Mounting needs root: <see cref="SkipReason"/> says when it cannot be.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempFolder _mountPoint = new();

    public SmallDisk(string size)
    {
        Run("mount", "-t", "tmpfs", "-o", $"size={size},mode=0700", "cakeparty-test", _mountPoint.Path);
    }

    /// <summary>Why no small disk can be mounted here, or none when one can.</summary>
    public static string? SkipReason =>
        OperatingSystem.IsLinux() && Environment.UserName == "root" ? null : "mounting a small tmpfs needs root on Linux";

    public string Path => _mountPoint.Path;

    public string Combine(params string[] parts) => _mountPoint.Combine(parts);

    public void Dispose()
    {
        Run("umount", "--lazy", _mountPoint.Path);
        _mountPoint.Dispose();
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(program, args);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed with code {process.ExitCode}.");
        }
    }
}
