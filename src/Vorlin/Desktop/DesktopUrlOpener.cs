using System.Diagnostics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Platform;

namespace Vorlin.Desktop;

/// <summary>
/// Opens web and mail links in the desktop's handler. Only absolute http:, https: and mailto:
/// links are passed on, as one argument of the system's opener and never through a shell, so a
/// link can neither run a program nor open a local file.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly Func<bool> _hasMailProgram;

    /// <summary>Creates an opener that starts the system's handler.</summary>
    public DesktopUrlOpener()
        : this(StartProcess, HasMailProgram)
    {
    }

    /// <summary>
    /// Creates an opener that hands the prepared start to <paramref name="start"/> and asks
    /// <paramref name="hasMailProgram"/> whether mail links have a program (tests).
    /// </summary>
    public DesktopUrlOpener(Func<ProcessStartInfo, bool> start, Func<bool>? hasMailProgram = null)
    {
        _start = start;
        _hasMailProgram = hasMailProgram ?? (() => true);
    }

    /// <summary>True for an absolute http:, https: or mailto: link without spaces or control characters.</summary>
    public static bool IsAllowed(string url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 4096 || url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme == Uri.UriSchemeMailto
            || ((uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host));
    }

    /// <inheritdoc />
    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("open url refused (only http, https and mailto links): " + url);
            return false;
        }

        // The system's opener starts and reports success even when nothing handles mail links, so
        // the caller could never tell the player; ask first.
        if (url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) && !_hasMailProgram())
        {
            Log.Info("open url: no mail program for " + url);
            return false;
        }

        try
        {
            var ok = _start(StartInfo(url));
            Log.Info("open url: " + url);
            return ok;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("open url failed: " + e.Message);
            return false;
        }
    }

    private static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's own URL association, not a command interpreter; the link is already checked.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    // On Linux the desktop's default handler of mail links; other systems always have one.
    private static bool HasMailProgram()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            var info = new ProcessStartInfo("xdg-mime") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add("query");
            info.ArgumentList.Add("default");
            info.ArgumentList.Add("x-scheme-handler/mailto");
            using var process = Process.Start(info);
            if (process is null)
            {
                return false;
            }

            var answer = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(2000) && process.ExitCode == 0 && answer.Trim().Length > 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
