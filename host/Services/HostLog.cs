using System;
using System.Collections.Generic;
using System.Threading;

namespace Host;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The host's own log with one on/off switch. Lines go to the console unless a sink is installed;
/// tests install a capture to read what was logged. Errors are written and counted even with the switch
/// off: a failure must never pass unseen.
/// </summary>
public static class HostLog
{
    private static readonly object gate = new();
    private static int errorCount;

    private static readonly RuntimeLocal<bool> enabled = new(() => true);

    /// <summary>Switches information and warning lines; errors are always written. Back on with each new runtime.</summary>
    public static bool Enabled
    {
        get => enabled.Value;
        set => enabled.Value = value;
    }

    /// <summary>Errors written since the process started (a strict run fails once it grows).</summary>
    public static int ErrorCount => Volatile.Read(ref errorCount);

    /// <summary>Where enabled lines go; null writes them to standard error. The process's, so it outlives runtimes.</summary>
    public static Action<LogLevel, string>? Sink { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref errorCount);
        }
        else if (!Enabled)
        {
            return;
        }
        lock (gate)
        {
            if (Sink != null)
            {
                Sink(level, message);
                return;
            }
            Console.Error.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
        }
    }

    /// <summary>Collects every line written while the capture is open (the switch still applies to all but errors).</summary>
    public static LogCapture Capture() => new();
}

public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string>? previous;
    private readonly List<(LogLevel Level, string Message)> lines = new();

    internal LogCapture()
    {
        previous = HostLog.Sink;
        HostLog.Sink = (level, message) =>
        {
            lock (lines)
            {
                lines.Add((level, message));
            }
        };
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public IEnumerable<string> Messages
    {
        get
        {
            foreach (var line in Lines)
            {
                yield return line.Message;
            }
        }
    }

    public void Dispose() => HostLog.Sink = previous;
}
