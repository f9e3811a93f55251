using System.Collections.Generic;
using System.Text.Json;
using Host;

namespace Vesk.Data;

/// <summary>
/// Reads one member of a persisted record; a missing member or one of the wrong kind leaves the default. A member
/// that cannot be read at all (a number out of range, text that is not valid Unicode) also leaves it, logged.
/// Each read answers false when the member is there but was not taken (of the wrong kind, out of range, not valid
/// text), so a reader can tell a default it chose from a value it lost.
/// </summary>
public static class JsonMembers
{
    public static bool Read(JsonElement root, string name, ref int value)
    {
        if (!TryMember(root, name, out var member))
        {
            return true;
        }
        if (member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out var read))
        {
            value = read;
            return true;
        }
        return false;
    }

    /// <summary>A number too large for a float reads as infinity; it is refused, so no later write fails on it.</summary>
    public static bool Read(JsonElement root, string name, ref float value) =>
        ReadFinite(root, name, ref value, static (JsonElement member, out float read) => member.TryGetSingle(out read));

    /// <summary>As the float form: a number that is not finite as a double is refused, logged.</summary>
    public static bool Read(JsonElement root, string name, ref double value) =>
        ReadFinite(root, name, ref value, static (JsonElement member, out double read) => member.TryGetDouble(out read));

    private delegate bool NumberReader<T>(JsonElement member, out T value);

    private static bool ReadFinite<T>(JsonElement root, string name, ref T value, NumberReader<T> readNumber)
        where T : struct, System.Numerics.IFloatingPointIeee754<T>
    {
        if (!TryMember(root, name, out var member))
        {
            return true;
        }
        if (member.ValueKind != JsonValueKind.Number || !readNumber(member, out var read))
        {
            return false;
        }
        if (!T.IsFinite(read))
        {
            HostLog.Warning($"The member '{name}' holds a number out of range ({member.GetRawText()}); it keeps its default.");
            return false;
        }
        value = read;
        return true;
    }

    public static bool Read(JsonElement root, string name, ref bool value)
    {
        if (!TryMember(root, name, out var member))
        {
            return true;
        }
        if (member.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            value = member.GetBoolean();
            return true;
        }
        return false;
    }

    public static bool Read(JsonElement root, string name, ref string value)
    {
        if (!TryMember(root, name, out var member))
        {
            return true;
        }
        if (member.ValueKind != JsonValueKind.String)
        {
            return false;
        }
        try
        {
            value = member.GetString() ?? string.Empty;
            return true;
        }
        catch (System.InvalidOperationException)
        {
            HostLog.Warning($"The member '{name}' holds text that is not valid Unicode; it keeps its default.");
            return false;
        }
    }

    /// <summary>
    /// Notes a member that was there but not taken (<paramref name="read"/> false) in <paramref name="damage"/>, with
    /// a log line, so the record's reader can keep a copy of its file and tell the player.
    /// </summary>
    public static void Note(List<string> damage, bool read, string name, string record)
    {
        if (!read)
        {
            Damaged(damage, "the member '" + name + "' does not read", record);
        }
    }

    /// <summary>Notes a part of a record that did not read, with a log line naming the record.</summary>
    public static void Damaged(List<string>? damage, string what, string record)
    {
        HostLog.Warning("In the " + record + ", " + what + "; it keeps its default.");
        damage?.Add(what);
    }

    /// <summary>
    /// The member reads of one record that note, in <paramref name="Damage"/> when one is given, each member that is
    /// there but was not taken (<see cref="Note"/>), so a reader that keeps defaults still tells what it lost.
    /// </summary>
    public readonly record struct Reading(JsonElement Root, List<string>? Damage, string Record)
    {
        public void Take(string name, ref int value) => Noted(Read(Root, name, ref value), name);

        public void Take(string name, ref float value) => Noted(Read(Root, name, ref value), name);

        public void Take(string name, ref double value) => Noted(Read(Root, name, ref value), name);

        public void Take(string name, ref bool value) => Noted(Read(Root, name, ref value), name);

        public void Take(string name, ref string value) => Noted(Read(Root, name, ref value), name);

        /// <summary>The same reads of a record nested in this one's member.</summary>
        public Reading Of(JsonElement root, string record) => new(root, Damage, record);

        private void Noted(bool read, string name)
        {
            if (Damage != null)
            {
                Note(Damage, read, name, Record);
            }
        }
    }

    /// <summary>One line for a reader's notes of damage: the first, and how many more.</summary>
    public static string Reason(IReadOnlyList<string> damage) =>
        damage.Count == 1 ? damage[0] : damage[0] + ", and " + (damage.Count - 1) + " more";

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
