using System;
using System.Collections.Generic;

namespace Host;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The host's own log with one on/off switch. Lines go to the console unless a sink is installed;
/// tests install a capture to read what was logged.
/// </summary>
public static class HostLog
{
    private static readonly object gate = new();

    public static bool Enabled { get; set; } = true;

    /// <summary>Where enabled lines go; null writes them to standard error.</summary>
    public static Action<LogLevel, string>? Sink { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled)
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

    /// <summary>Collects every line written while the capture is open (the switch still applies).</summary>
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
