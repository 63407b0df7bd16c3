using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tussl.Platform;

namespace Tussl.Desktop.Online;

/// <summary>
/// Opens http and https addresses with the desktop's own opener: xdg-open on Linux, open on macOS,
/// the shell's URL handler on Windows. The address goes in as one argument of an argument list;
/// no shell ever reads it.
/// </summary>
public sealed class SystemBrowser(ILog log, Func<ProcessStartInfo, bool>? start = null) : IAddressOpener
{
    private readonly Func<ProcessStartInfo, bool> _start = start ?? Launch;

    public string? Problem { get; private set; }

    public bool Open(string address)
    {
        Problem = null;
        if (WebAddress.Parse(address) is not { } uri)
        {
            log.Error("not opened, not an http(s) address: " + LogAddressOpener.Printable(address));
            Problem = "not a web address";
            return false;
        }
        var info = StartInfo(uri, CurrentSystem());
        try
        {
            if (!_start(info))
            {
                Problem = info.FileName + " did not start";
                return false;
            }
            log.Info($"opened {uri.AbsoluteUri} with {info.FileName}");
            return true;
        }
        catch (Win32Exception e)
        {
            log.Error($"cannot start {info.FileName} to open {uri.AbsoluteUri}: {e.Message}");
            // Said as a newcomer can act on it: the usual cause is a desktop without the opener.
            Problem = e.NativeErrorCode == 2 ? info.FileName + " is not installed" : info.FileName + ": " + e.Message;
            return false;
        }
    }

    public enum DesktopSystem
    {
        Linux,
        MacOs,
        Windows,
    }

    public static DesktopSystem CurrentSystem() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? DesktopSystem.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? DesktopSystem.MacOs
        : DesktopSystem.Linux;

    /// <summary>The opener's program and its arguments, the address last and whole.</summary>
    public static ProcessStartInfo StartInfo(Uri address, DesktopSystem system)
    {
        var info = new ProcessStartInfo
        {
            FileName = system switch
            {
                DesktopSystem.Windows => "rundll32.exe",
                DesktopSystem.MacOs => "open",
                _ => "xdg-open",
            },
            UseShellExecute = false,
        };
        if (system == DesktopSystem.Windows) info.ArgumentList.Add("url.dll,FileProtocolHandler");
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    private static bool Launch(ProcessStartInfo info)
    {
        // The opener hands the address to the browser and ends on its own; nobody waits for it.
        using var process = Process.Start(info);
        return process != null;
    }
}
