using System.Collections.Generic;
using Host;

namespace Vesk.Management;

/// <summary>
/// The game's front to the host log: one switch per tag for tagged warnings and errors, and the switch that
/// silences the host log as a whole at start-up.
/// </summary>
public sealed class LogManager
{
    private static readonly RuntimeLocal<LogManager?> instance = new();

    private readonly Dictionary<int, bool> tagList = new();

    public LogManager()
    {
        foreach (var tag in System.Enum.GetValues<Tag>())
        {
            tagList[(int)tag] = false;
        }
        tagList[(int)Tag.General] = true;
    }

    public enum Tag
    {
        General = 0,
        UserData = 1,
        Save = 2,
        WebView = 3,
        Message = 4,
        Battle = 5,
        KeyConfig = 6,
    }

    public static LogManager Instance
    {
        get => instance.Value ??= new LogManager();
        set => instance.Value = value;
    }

    /// <summary>
    /// Keeps the host log on through <see cref="LogSetting"/>: the launcher's diagnosis option and the tests set
    /// it, so that failures stay visible when someone is looking. A player's run leaves it off.
    /// </summary>
    public static bool KeepHostLogOutput { get; set; }

    /// <summary>Switches the host's whole log output off, unless a diagnosis run asked to keep it.</summary>
    public static void LogSetting()
    {
        if (!KeepHostLogOutput)
        {
            HostLog.Enabled = false;
        }
    }

    public static void SetTagPermission(Tag tag, bool permission)
    {
        var map = Instance.tagList;
        if (map.ContainsKey((int)tag))
        {
            map[(int)tag] = permission;
        }
    }

    public static bool IsPermissionTag(Tag tag) => Instance.tagList.TryGetValue((int)tag, out var on) && on;

    public static void LogWarning(Tag tag, object? value)
    {
        if (IsPermissionTag(tag))
        {
            HostLog.Warning(Format(tag, value));
        }
    }

    public static void LogError(Tag tag, object? value)
    {
        if (IsPermissionTag(tag))
        {
            HostLog.Error(Format(tag, value));
        }
    }

    /// <summary>Informational lines are dropped: only the switch is consulted.</summary>
    public static void Log(Tag tag, object? value)
    {
        _ = IsPermissionTag(tag);
    }

    private static string Format(Tag tag, object? value) => $"Tag : {tag} Log : {value}";
}
