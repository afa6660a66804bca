using System.Diagnostics;

namespace CakeParty.Tests.Shared;

/// <summary>
/// A tiny tmpfs mounted on a fresh temporary folder, so a test can fill a disk without touching the machine's
/// own; unmounted and removed afterwards. Mounting needs root: <see cref="SkipReason"/> says when it cannot be.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly string _mountPoint = Directory.CreateTempSubdirectory("cakeparty-disk-").FullName;

    public SmallDisk(string size)
    {
        Run("mount", "-t", "tmpfs", "-o", $"size={size},mode=0700", "cakeparty-test", _mountPoint);
    }

    /// <summary>Why no small disk can be mounted here, or none when one can.</summary>
    public static string? SkipReason =>
        OperatingSystem.IsLinux() && Environment.UserName == "root" ? null : "mounting a small tmpfs needs root on Linux";

    public string Path => _mountPoint;

    public string Combine(params string[] parts) => System.IO.Path.Combine([_mountPoint, .. parts]);

    /// <summary>Makes the disk read-only, as a full or read-only pictures folder is met.</summary>
    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", _mountPoint);

    public void Dispose()
    {
        Run("umount", "--lazy", _mountPoint);
        Directory.Delete(_mountPoint);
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
