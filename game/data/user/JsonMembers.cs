using System.Text.Json;
using Host;

namespace Vesk.Data;

/// <summary>Reads one member of a persisted record; a missing member or one of the wrong kind leaves the default.</summary>
public static class JsonMembers
{
    public static void Read(JsonElement root, string name, ref int value)
    {
        if (root.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out var read))
        {
            value = read;
        }
    }

    /// <summary>A number too large for a float reads as infinity; it is refused, so no later write fails on it.</summary>
    public static void Read(JsonElement root, string name, ref float value)
    {
        if (root.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.Number && member.TryGetSingle(out var read))
        {
            if (float.IsFinite(read))
            {
                value = read;
            }
            else
            {
                HostLog.Warning($"The member '{name}' holds a number out of range ({member.GetRawText()}); it keeps its default.");
            }
        }
    }

    public static void Read(JsonElement root, string name, ref bool value)
    {
        if (root.TryGetProperty(name, out var member) && member.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            value = member.GetBoolean();
        }
    }

    public static void Read(JsonElement root, string name, ref string value)
    {
        if (root.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.String)
        {
            try
            {
                value = member.GetString() ?? string.Empty;
            }
            catch (System.InvalidOperationException)
            {
                // An escape that makes no valid text (a lone surrogate) cannot be read.
                HostLog.Warning($"The member '{name}' holds text that is not valid Unicode; it keeps its default.");
            }
        }
    }
}
