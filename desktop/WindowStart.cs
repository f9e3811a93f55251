using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Raylib_cs;

namespace Tevik.Desktop;

/// <summary>
/// The window library's log, read while the window opens: a failure to open the display or to make the window and
/// its GL context is its last word before it goes on into GL calls with no context and dies on a null function, so
/// the process is stopped there with the reason and the failure exit code instead. Its lines reach the console only
/// with the log asked for, as the library's own printing did.
/// </summary>
internal static unsafe class WindowStart
{
    private static bool echo;

    // Whether a window opened in this process before: the library then still holds the GL functions it found for
    // it, so a later window that fails only fails (its GL calls do nothing) and can be asked for again.
    private static bool opened;

    public static void Begin(bool log)
    {
        echo = log;
        // Warnings reach the callback while the window opens, which prints them only with the log on.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Once the window is open the library prints its own log again (warnings, with the log on).</summary>
    public static void End()
    {
        opened |= Raylib.IsWindowReady();
        Raylib.SetTraceLogCallback(null);
        Raylib.SetTraceLogLevel(echo ? TraceLogLevel.Warning : TraceLogLevel.None);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        var line = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (echo)
        {
            Console.WriteLine($"{LevelName(level)}: {line}");
        }
        if (!opened && Fatal(line))
        {
            // A display that refused the window library's connection while it takes ours again was busy a moment
            // (a virtual display whose number a server that is still stopping held too): the run starts again, in
            // this process, so the window opens; only a few times, and only while the display answers.
            if (line.Contains(" 65550 ", StringComparison.Ordinal) && Restarts() < MaxRestarts && IsGame() &&
                X11Display.OpenProblem(Environment.GetEnvironmentVariable("DISPLAY") ?? "") is null)
            {
                if (echo)
                {
                    Console.Error.WriteLine($"Tevik: the display refused the window a moment; starting again ({Restarts() + 1} of {MaxRestarts}).");
                }
                Restart();
            }
            Console.Error.WriteLine(Problem(line));
            Console.Error.Flush();
            Environment.Exit(Program.ExitFailed);
        }
    }

    private const int MaxRestarts = 3;

    // The restarts made so far, in the environment the process starts again with.
    private const string RestartVariable = "TEVIK_WINDOW_RESTARTS";

    // Only the game's own program starts again; another that hosts the window (a test run) stops.
    private static bool IsGame() => System.Reflection.Assembly.GetEntryAssembly() == typeof(WindowStart).Assembly;

    private static int Restarts() => int.TryParse(Environment.GetEnvironmentVariable(RestartVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>Starts this process again from its own program and arguments (the same process id); returns only when that fails.</summary>
    private static void Restart()
    {
        string[] arguments;
        try
        {
            arguments = File.ReadAllText("/proc/self/cmdline").TrimEnd('\0').Split('\0');
        }
        catch (IOException)
        {
            return;
        }
        var restarts = Restarts() + 1;
        Thread.Sleep(100 * restarts);
        Console.Out.Flush();
        var environment = new List<string>();
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            if ((string)entry.Key != RestartVariable)
            {
                environment.Add($"{entry.Key}={entry.Value}");
            }
        }
        environment.Add($"{RestartVariable}={restarts.ToString(CultureInfo.InvariantCulture)}");
        _ = Exec(Native("/proc/self/exe"), NativeList(arguments), NativeList(environment));
    }

    // Left unfreed: the process image is replaced, or it stops just after.
    private static byte* Native(string text) => (byte*)Marshal.StringToHGlobalAnsi(text);

    private static byte** NativeList(IReadOnlyList<string> items)
    {
        var list = (byte**)Marshal.AllocHGlobal(IntPtr.Size * (items.Count + 1));
        for (var i = 0; i < items.Count; i++)
        {
            list[i] = Native(items[i]);
        }
        list[items.Count] = null;
        return list;
    }

    [DllImport("libc.so.6", EntryPoint = "execve")]
    private static extern int Exec(byte* path, byte** argv, byte** environment);

    // The window library's error codes that leave it with no display, window or GL context: no display server,
    // no GL API on it, no GL version, pixel format or context it can make, no memory.
    private static readonly int[] FatalCodes = { 65541, 65542, 65543, 65545, 65546, 65550 };

    /// <summary>Whether a log line is the window library telling that the window it is opening will have no GL context.</summary>
    internal static bool Fatal(string line)
    {
        if (line.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
        {
            return true;
        }
        const string Prefix = "GLFW: Error: ";
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }
        var end = line.IndexOf(' ', Prefix.Length);
        if (!int.TryParse(line.AsSpan(Prefix.Length, (end < 0 ? line.Length : end) - Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var code))
        {
            return false;
        }
        // A platform error is fatal only where it failed to make or open something (a context, a window).
        return Array.IndexOf(FatalCodes, code) >= 0 || (code == 65544 && line.Contains("Failed to", StringComparison.Ordinal));
    }

    /// <summary>The line told when the window does not open, with the window library's reason.</summary>
    internal static string Problem(string line)
    {
        var at = line.IndexOf("Description:", StringComparison.Ordinal);
        var reason = (at >= 0 ? line[(at + "Description:".Length)..] : line).Trim();
        return $"Tevik: the window could not be opened, with no OpenGL context to draw in ({reason}); run with --headless, which needs no display.";
    }

    private static string LevelName(int level) => level switch
    {
        (int)TraceLogLevel.Warning => "WARNING",
        (int)TraceLogLevel.Error => "ERROR",
        (int)TraceLogLevel.Fatal => "FATAL",
        _ => "INFO",
    };
}
