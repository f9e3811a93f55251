using System;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Threading;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The display the window tests draw on: the one the environment names, or else, on a machine with Xvfb, a virtual
/// display started for this test process (2560x1080, 24-bit, no network listener, its own access cookie where xauth
/// is installed), which a watchdog stops once the process is gone.
/// </summary>
internal static class VirtualDisplay
{
    // As wide and as high as the largest window a test opens (2560x720, 1920x1080), so every window size a test asks
    // for is one the monitor offers, as on a player's machine.
    private const string Size = "2560x1080x24";

    private static readonly Lazy<string?> Problem = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Null when the window tests have a display; else why they have none.</summary>
    public static string? Missing => Problem.Value;

    private static string? Start()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }
        if (!OperatingSystem.IsLinux())
        {
            return "No display (DISPLAY is not set): the window tests need one.";
        }
        var xvfb = OnPath("Xvfb");
        if (xvfb == null)
        {
            return "No display (DISPLAY is not set) and no Xvfb to start one: install Xvfb (Debian: xvfb) or run under xvfb-run.";
        }
        var folder = Path.Combine(Path.GetTempPath(), "tevik-display-" + Environment.ProcessId);
        for (var number = 99; number < 199; number++)
        {
            // A display another process holds has its lock file; two processes starting at once may still pick one
            // number, and the later one's server then stops at once, so the next number is tried.
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }
            var auth = Cookie(folder, number);
            var watchdog = Launch(xvfb, number, auth, folder);
            if (watchdog == null)
            {
                continue;
            }
            SetVariable("DISPLAY", ":" + number);
            if (auth != null)
            {
                SetVariable("XAUTHORITY", auth);
            }
            return null;
        }
        return "No display (DISPLAY is not set), and Xvfb started on none of the displays :99 to :198.";
    }

    /// <summary>An access cookie for the display in a file of its own, where xauth is installed (else the display takes any local client).</summary>
    private static string? Cookie(string folder, int number)
    {
        if (OnPath("xauth") is not { } xauth)
        {
            return null;
        }
        // Made for each try: the watchdog of a try that failed has removed it.
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "auth-" + number);
        var cookie = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        using var add = Process.Start(new ProcessStartInfo(xauth, new[] { "-q", "-f", file, "add", ":" + number, ".", cookie }) { UseShellExecute = false, RedirectStandardError = true });
        if (add == null || !add.WaitForExit(Host.HostWork.HangLimit) || add.ExitCode != 0)
        {
            return null;
        }
        return file;
    }

    /// <summary>
    /// Starts the server under a watchdog shell that stops it once this process ends and removes the cookie's
    /// folder; answers the watchdog once the display takes connections, or null when the server stopped first (the
    /// number was taken) or never came up.
    /// </summary>
    private static Process? Launch(string xvfb, int number, string? auth, string folder)
    {
        var script = "\"$1\" \":$2\" -screen 0 " + Size + " -nolisten tcp ${3:+-auth \"$3\"} >/dev/null 2>&1 & x=$!\n"
            + "echo $x\n"
            + "trap 'kill $x 2>/dev/null; rm -rf \"$5\"' EXIT INT TERM\n"
            + "while kill -0 \"$4\" 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done\n";
        var start = new ProcessStartInfo("/bin/sh", new[] { "-c", script, "tevik-display", xvfb, number.ToString(System.Globalization.CultureInfo.InvariantCulture), auth ?? "", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), folder })
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        var watchdog = Process.Start(start);
        if (watchdog == null)
        {
            return null;
        }
        // The shell names the server's process first: a display is ours only when its lock file names that process,
        // since another process's server may hold the number when ours stopped at once for it.
        var server = watchdog.StandardOutput.ReadLine()?.Trim();
        var socket = $"/tmp/.X11-unix/X{number}";
        var waited = Stopwatch.StartNew();
        // Only a server that hangs comes to the limit; a busy machine takes longer to start one, never that long.
        while (waited.Elapsed < Host.HostWork.HangLimit)
        {
            if (watchdog.HasExited)
            {
                return null;
            }
            // The lock file names the server's process once it runs; the socket appears when it takes clients.
            if (File.Exists(socket) && LockHolder(number) is { } holder)
            {
                if (holder == server)
                {
                    return watchdog;
                }
                watchdog.Kill(entireProcessTree: true);
                return null;
            }
            Thread.Sleep(20);
        }
        watchdog.Kill(entireProcessTree: true);
        return null;
    }

    /// <summary>The process the display's lock file names, or null while it is missing or half written.</summary>
    private static string? LockHolder(int number)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{number}-lock").Trim();
            return text.Length > 0 ? text : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    /// <summary>Sets a variable for this process and for the native libraries in it (the window library reads DISPLAY itself).</summary>
    private static void SetVariable(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        _ = SetNative(name, value, 1);
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    private static extern int SetNative(string name, string value, int overwrite);
}
