using System.Text.Json;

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

    public static void Read(JsonElement root, string name, ref float value)
    {
        if (root.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.Number && member.TryGetSingle(out var read))
        {
            value = read;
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
            value = member.GetString() ?? string.Empty;
        }
    }
}
