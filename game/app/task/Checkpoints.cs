using System;
using System.Collections.Generic;
using System.Globalization;
using Host;

namespace Vesk.Management;

/// <summary>
/// The marks a recorded run can be checked against: each change of the game's state and sub-state, each map
/// arrived on (its id and entry point), each battle's start (its monster party) and result, each save and
/// load with its slot, each purchase ("purchase CONTENT COUNT"), each member's level-up after a battle ("levelup
/// MEMBER LEVEL"), each job change ("job MEMBER JOB"), each unlock ("unlock bestiary MONSTER") and each colosseum prize handed over
/// with the count of it the bag then holds ("prize CONTENT COUNT"). Every mark is one log line of a fixed form, "Checkpoint KIND VALUE…", and goes to the
/// listeners the program registered for this runtime.
/// </summary>
public static class Checkpoints
{
    public const string LinePrefix = "Checkpoint ";

    private static readonly RuntimeLocal<Listeners> listeners = new(() => new Listeners());

    public static void AddListener(Action<string> listener) => listeners.Value.Add(listener);

    public static void RemoveListener(Action<string> listener) => listeners.Value.Remove(listener);

    /// <summary>The mark without its prefix: the kind and its values, one space apart.</summary>
    public static string Format(string kind, params object[] values)
    {
        var parts = new string[values.Length + 1];
        parts[0] = kind;
        for (var i = 0; i < values.Length; i++)
        {
            parts[i + 1] = Convert.ToString(values[i], CultureInfo.InvariantCulture) ?? string.Empty;
        }
        return string.Join(' ', parts);
    }

    public static void Reach(string kind, params object[] values)
    {
        if (Heard)
        {
            Reached(Format(kind, values));
        }
    }

    /// <summary>As <see cref="Reach(string, object[])"/> with one number; nothing is made when no one hears the mark.</summary>
    public static void Reach(string kind, int value)
    {
        if (Heard)
        {
            Reached(Format(kind, value));
        }
    }

    /// <summary>As <see cref="Reach(string, object[])"/> with two numbers; nothing is made when no one hears the mark.</summary>
    public static void Reach(string kind, int first, int second)
    {
        if (Heard)
        {
            Reached(Format(kind, first, second));
        }
    }

    /// <summary>As <see cref="Reach(string, object[])"/> with a word and a value; nothing is made when no one hears the mark.</summary>
    public static void Reach<T>(string kind, string first, T second)
    {
        if (Heard)
        {
            Reached(Format(kind, first, second!));
        }
    }

    /// <summary>
    /// Whether a mark reached now is heard: by a listener or in the log. One that is not is never formed, so play
    /// with the log off and no run checked makes nothing for its marks.
    /// </summary>
    public static bool Heard => HostLog.Enabled || listeners.Value.Now.Length > 0;

    private static void Reached(string mark)
    {
        HostLog.Info(LinePrefix + mark);
        Tell(mark);
    }

    /// <summary>A mark made once and reached again and again, its text and line kept: nothing is made to reach it.</summary>
    public static void Reach(Formed formed)
    {
        HostLog.Info(formed.Line);
        Tell(formed.Mark);
    }

    private static void Tell(string mark)
    {
        // A listener may unregister itself while it hears the mark: the walk is over the listeners as they were.
        foreach (var listener in listeners.Value.Now)
        {
            listener(mark);
        }
    }

    /// <summary>A mark formed ahead, as <see cref="Format"/> forms it, with its log line.</summary>
    public sealed class Formed
    {
        public Formed(string kind, params object[] values)
        {
            Mark = Format(kind, values);
            Line = LinePrefix + Mark;
        }

        public string Mark { get; }

        public string Line { get; }
    }

    private sealed class Listeners
    {
        private readonly List<Action<string>> all = new();
        private Action<string>[]? now;

        /// <summary>The listeners as they stand, copied after each change only; a copy handed out never changes.</summary>
        public Action<string>[] Now => now ??= all.ToArray();

        public void Add(Action<string> listener)
        {
            all.Add(listener);
            now = null;
        }

        public void Remove(Action<string> listener)
        {
            all.Remove(listener);
            now = null;
        }
    }
}
