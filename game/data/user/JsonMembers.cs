using System.Text.Json;
using Host;

namespace Vesk.Data;

/// <summary>
/// Reads one member of a persisted record; a missing member or one of the wrong kind leaves the default. A member
/// that cannot be read at all (a number out of range, text that is not valid Unicode) also leaves it, logged.
/// </summary>
public static class JsonMembers
{
    public static void Read(JsonElement root, string name, ref int value)
    {
        if (TryMember(root, name, out var member) && member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out var read))
        {
            value = read;
        }
    }

    /// <summary>A number too large for a float reads as infinity; it is refused, so no later write fails on it.</summary>
    public static void Read(JsonElement root, string name, ref float value)
    {
        if (TryMember(root, name, out var member) && member.ValueKind == JsonValueKind.Number && member.TryGetSingle(out var read))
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

    /// <summary>As the float form: a number that is not finite as a double is refused, logged.</summary>
    public static void Read(JsonElement root, string name, ref double value)
    {
        if (TryMember(root, name, out var member) && member.ValueKind == JsonValueKind.Number && member.TryGetDouble(out var read))
        {
            if (double.IsFinite(read))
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
        if (TryMember(root, name, out var member) && member.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            value = member.GetBoolean();
        }
    }

    public static void Read(JsonElement root, string name, ref string value)
    {
        if (TryMember(root, name, out var member) && member.ValueKind == JsonValueKind.String)
        {
            try
            {
                value = member.GetString() ?? string.Empty;
            }
            catch (System.InvalidOperationException)
            {
                HostLog.Warning($"The member '{name}' holds text that is not valid Unicode; it keeps its default.");
            }
        }
    }

    /// <summary>
    /// The member of that name, as <see cref="JsonElement.TryGetProperty(string, out JsonElement)"/> finds it, but never
    /// throwing: the reader refuses an escape that makes no valid text (a lone surrogate) in a member's name it
    /// compares on the way; the members are then compared one by one, so such a name costs only its own member.
    /// </summary>
    public static bool TryMember(JsonElement root, string name, out JsonElement member)
    {
        try
        {
            return root.TryGetProperty(name, out member);
        }
        catch (System.InvalidOperationException)
        {
            var found = false;
            member = default;
            foreach (var property in root.EnumerateObject())
            {
                try
                {
                    if (property.NameEquals(name))
                    {
                        // The last of repeated members wins, as in the lookup above.
                        member = property.Value;
                        found = true;
                    }
                }
                catch (System.InvalidOperationException)
                {
                    HostLog.Warning("A member whose name is not valid Unicode is passed over.");
                }
            }
            return found;
        }
    }
}
