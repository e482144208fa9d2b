using System.ComponentModel;
using System.Diagnostics;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>Hands web addresses to the desktop's opener (xdg-open on Linux, open on macOS, the shell on Windows).</summary>
public sealed class DesktopUrlHandler : IUrlHandler
{
    private readonly Log _log;

    public DesktopUrlHandler(Log log) => _log = log;

    public bool Open(string url)
    {
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                // The address is one argument of its own, never part of a command line.
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(url);
            }
            using var process = Process.Start(start);
            return process != null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warn($"no program to open {url}: {e.Message}");
            return false;
        }
    }
}
