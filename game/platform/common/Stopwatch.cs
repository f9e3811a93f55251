/*
 * Measures durations under a group name and a category name and writes them to the log. The shared
 * instance comes from Singleton; it maps each group to a GroupMonitor, which in turn maps
 * categories to the .NET stopwatches, aliased as Measurer because this class has the same simple
 * name. Start is the one call that creates a group, so it comes first; the others look the group
 * up through Find and warn, return -1 or do nothing when it is missing.
 */
using System.Collections.Generic;
using System.Text;
using Host;
using Measurer = System.Diagnostics.Stopwatch;

namespace System.Common;

/// <summary>Named timing groups, each a set of named measurers, whose durations go to the log.</summary>
public sealed class Stopwatch : Singleton<Stopwatch>
{
    public const string DefaultGroup = "Default";
    public const string LogTag = "Stopwatch : ";

    /// <summary>
    /// Null only after Destroy; Find then reports every group as missing, and the next Start makes
    /// a new map.
    /// </summary>
    private Dictionary<string, GroupMonitor>? monitorGroupList = new();

    public void Initialize()
    {
    }

    /// <summary>Resets and starts the category's measurer, creating the group and the measurer when missing.</summary>
    public void Start(string category, string group = DefaultGroup)
    {
        var groups = monitorGroupList ??= new Dictionary<string, GroupMonitor>();
        if (!groups.TryGetValue(group, out var monitor))
        {
            monitor = new GroupMonitor();
            groups.Add(group, monitor);
        }
        // Restart sets the time back to zero, so a second Start on the same category drops what
        // was measured and does not add to it.
        monitor.Get(category).Restart();
    }

    public void Stop(string category, string group = DefaultGroup)
    {
        if (Find(group) is { } monitor)
        {
            // Only a missing group warns. An unknown category in a known group is created here
            // unstarted and stays in the group at zero.
            monitor.Get(category).Stop();
            return;
        }
        HostLog.Warning(LogTag + string.Format("instance not found. s[{0} , {1}]", group, category));
    }

    public void Reset(string category, string group = DefaultGroup)
    {
        if (Find(group) is { } monitor)
        {
            // Stops the measurer as well as zeroing it, so it needs a new Start to run again; its
            // entry stays in the group.
            monitor.Get(category).Reset();
            return;
        }
        HostLog.Warning(LogTag + string.Format("instance not found. r[{0} , {1}]", group, category));
    }

    /// <summary>Elapsed milliseconds of the category, or -1 when the group is missing.</summary>
    public long GetElapsedTime(string category, string group = DefaultGroup) =>
        Find(group) is { } monitor ? monitor.Get(category).ElapsedMilliseconds : -1;

    public void OutputLog(string category, string group = DefaultGroup, bool elapsed = false)
    {
        if (Find(group) is not { } monitor)
        {
            HostLog.Warning(LogTag + string.Format("instance not found. l[{0} , {1}]", group, category));
            return;
        }
        // Picks the format: a run of 1500.7 ms prints as 00:00:01.5007000 when elapsed is true,
        // and as 1500 ms otherwise, the fraction being cut off.
        if (elapsed)
        {
            HostLog.Info(LogTag + string.Format("<<{0}:{1}>> : {2}", group, category, monitor.Get(category).Elapsed));
            return;
        }
        var milliseconds = GetElapsedTime(category, group);
        if (milliseconds == -1)
        {
            HostLog.Warning(LogTag + string.Format("output error. [{0} , {1}]", group, category));
            return;
        }
        HostLog.Info(LogTag + string.Format("<<{0}:{1}>> : {2} ms", group, category, milliseconds));
    }

    public void OutputGroupLog(string group = DefaultGroup, bool elapsed = false)
    {
        if (Find(group) is not { } monitor)
        {
            HostLog.Warning(LogTag + string.Format("instance not found. l[{0}]", group));
            return;
        }
        var text = new StringBuilder();
        text.AppendFormat("output >> {0}\n", group);
        // Reads the entries directly and not through Get, so logging a group adds no category;
        // measurers still running show their time so far.
        foreach (var (category, measurer) in monitor.MonitorList)
        {
            if (elapsed)
            {
                text.AppendFormat(" ---- [{0}] - {1}\n", category, measurer.Elapsed);
            }
            else
            {
                text.AppendFormat(" ---- [{0}] - {1} ms\n", category, measurer.ElapsedMilliseconds);
            }
        }
        // The whole group goes out as one log entry with a line per category.
        HostLog.Info(LogTag + text);
    }

    /// <summary>Stops and forgets every measurer and group.</summary>
    public void Clear()
    {
        if (monitorGroupList == null)
        {
            return;
        }
        foreach (var monitor in monitorGroupList.Values)
        {
            monitor.StopAll();
        }
        monitorGroupList.Clear();
    }

    public void Clear(string group)
    {
        if (Find(group) is { } monitor)
        {
            monitor.StopAll();
            // Find returns a monitor only when the map exists, which is why the null-forgiving
            // mark holds here.
            monitorGroupList!.Remove(group);
        }
    }

    public void Destroy()
    {
        // Clear has to come first, since it reaches the running measurers through the map that the
        // next line lets go.
        Clear();
        monitorGroupList = null;
    }

    private GroupMonitor? Find(string group) =>
        monitorGroupList != null && monitorGroupList.TryGetValue(group, out var monitor) ? monitor : null;

    private sealed class GroupMonitor
    {
        public Dictionary<string, Measurer> MonitorList { get; } = new();

        /// <summary>
        /// Gets or creates: a new measurer is not running and reads 0 until it is started.
        /// </summary>
        public Measurer Get(string category)
        {
            if (!MonitorList.TryGetValue(category, out var measurer))
            {
                measurer = new Measurer();
                MonitorList.Add(category, measurer);
            }
            return measurer;
        }

        public void StopAll()
        {
            foreach (var measurer in MonitorList.Values)
            {
                measurer.Stop();
            }
        }
    }
}
