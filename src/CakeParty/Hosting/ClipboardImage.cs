using System.ComponentModel;
using System.Diagnostics;
using CakeParty.Sdk.Processes;
using Microsoft.Extensions.Logging;

namespace CakeParty.Hosting;

/// <summary>
/// Puts a PNG on the desktop's clipboard with the clipboard tool of the session: wl-copy on Wayland, xclip on X11.
/// The tool keeps serving the picture after it has read it, so it is fed and left to run, off the main thread.
/// </summary>
internal sealed class ClipboardImage(ProgramRunner programs, ILogger logger)
{
    /// <summary>The tool and its arguments for this session, or none when there is no clipboard tool to use.</summary>
    public (string Program, string[] Arguments)? Tool()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && programs.Find("wl-copy") is { } wayland)
        {
            return (wayland, ["--type", "image/png"]);
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && programs.Find("xclip") is { } x11)
        {
            return (x11, ["-selection", "clipboard", "-t", "image/png", "-i"]);
        }

        return null;
    }

    /// <summary>Hands <paramref name="png"/> to the clipboard tool; false when the session has none.</summary>
    public bool TryCopy(byte[] png)
    {
        if (Tool() is not { } tool)
        {
            return false;
        }

        _ = Task.Run(async () =>
        {
            try
            {
                var info = new ProcessStartInfo(tool.Program) { UseShellExecute = false, RedirectStandardInput = true };
                foreach (string argument in tool.Arguments)
                {
                    info.ArgumentList.Add(argument);
                }

                using var process = Process.Start(info) ?? throw new Win32Exception("not started");
                await process.StandardInput.BaseStream.WriteAsync(png).ConfigureAwait(false);
                process.StandardInput.Close();
                await process.WaitForExitAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is Win32Exception or IOException or InvalidOperationException)
            {
                logger.LogWarning("The picture could not be put on the clipboard with {Program}: {Reason}", tool.Program, ex.Message);
            }
        });
        return true;
    }
}
