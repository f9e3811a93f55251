using System;
using System.Collections.Generic;
using System.Globalization;

namespace Vesk.Data.Master;

/// <summary>One column that names a row of another table (declared in Tables.schema): the target table's
/// <c>Id</c>, or a value of <see cref="TargetColumn"/> when that is set; "message" names a message key. With
/// <see cref="When"/> set, only rows whose integer column of that name holds one of <see cref="Values"/> refer.</summary>
public sealed record MasterReference(string Table, string Column, string Target, string? TargetColumn, string? When, params int[] Values)
{
    public const string MessageTarget = "message";
}

/// <summary>
/// The content check of a loaded table set: every name one table gives another must resolve. Each dangling name is
/// reported once, as "TABLE row ID column COLUMN: VALUE names no TARGET".
/// </summary>
public static class MasterReferenceCheck
{
    /// <param name="messageKeys">The message keys there are; none leaves the message columns unchecked (the tables
    /// that would answer did not read, which is told on its own).</param>
    public static List<string> Check(MasterManager manager, IReadOnlySet<string>? messageKeys)
    {
        var tables = new Dictionary<string, DataElementBase>(StringComparer.Ordinal);
        foreach (var element in manager.Elements)
        {
            tables[element.TableName] = element;
        }
        var reports = new List<string>();
        var targets = new Dictionary<(string, string?), HashSet<int>>();
        foreach (var reference in MasterReferences.All)
        {
            if (!tables.TryGetValue(reference.Table, out var source))
            {
                continue;
            }
            var isMessage = reference.Target == MasterReference.MessageTarget;
            HashSet<int>? known = null;
            if (!isMessage && !targets.TryGetValue((reference.Target, reference.TargetColumn), out known))
            {
                known = tables.TryGetValue(reference.Target, out var target) ? ValuesOf(target, reference.TargetColumn) : new HashSet<int>();
                targets[(reference.Target, reference.TargetColumn)] = known;
            }
            foreach (var row in source.Rows)
            {
                if (reference.When != null && Array.IndexOf(reference.Values, row.GetIntCell(reference.When)) < 0)
                {
                    continue;
                }
                var where = reference.Table + " row " + row.PrimaryKey().ToString(CultureInfo.InvariantCulture) + " column " + reference.Column + ": ";
                if (isMessage)
                {
                    var key = row.GetStringCell(reference.Column);
                    if (messageKeys != null && !string.IsNullOrEmpty(key) && key != "None" && !messageKeys.Contains(key))
                    {
                        reports.Add(where + key + " names no message");
                    }
                    continue;
                }
                var value = row.GetIntCell(reference.Column);
                if (value > 0 && !known!.Contains(value))
                {
                    var target = reference.TargetColumn == null ? reference.Target : reference.Target + "." + reference.TargetColumn;
                    reports.Add(where + value.ToString(CultureInfo.InvariantCulture) + " names no " + target);
                }
            }
        }
        return reports;
    }

    /// <summary>The same check for the ids and message keys the misc asset description names; its fields are
    /// not table columns, so their targets are listed here. The field's own objects (resident map objects, world-map
    /// points, field sprites) are left to the field's tables.</summary>
    public static List<string> CheckMisc(MasterManager manager, MiscAssetDesc desc, IReadOnlySet<string> messageKeys)
    {
        var reports = new List<string>();
        void Id<T>(string field, int id)
            where T : MasterBase, new()
        {
            if (id > 0 && manager.GetData<T>(id) == null)
            {
                reports.Add("misc " + field + ": " + id.ToString(CultureInfo.InvariantCulture) + " names no " + typeof(T).Name);
            }
        }
        void Message(string field, string? key)
        {
            if (!string.IsNullOrEmpty(key) && !messageKeys.Contains(key))
            {
                reports.Add("misc " + field + ": " + key + " names no message");
            }
        }
        foreach (var entry in desc.resident_characters ?? new())
        {
            Id<CharacterStatus>("resident_characters.character_id", entry.character_id);
        }
        foreach (var entry in desc.crossover_screen_airship_list ?? new())
        {
            Id<Map>("crossover_screen_airship_list.map_id", entry.map_id);
        }
        foreach (var entry in desc.transportation_unique_speed_scale_list ?? new())
        {
            Id<Transportation>("transportation_unique_speed_scale_list.transportation_id", entry.transportation_id);
        }
        foreach (var entry in desc.transportation_messagekey ?? new())
        {
            Id<Transportation>("transportation_messagekey.transportation_id", entry.transportation_id);
            Message("transportation_messagekey.message_key", entry.message_key);
        }
        foreach (var entry in desc.magic_level_acquisition_table ?? new())
        {
            Id<Ability>("magic_level_acquisition_table.current_ability_id", entry.current_ability_id);
            Id<Ability>("magic_level_acquisition_table.next_ability_id", entry.next_ability_id);
        }
        foreach (var entry in desc.magic_items ?? new())
        {
            Id<Content>("magic_items.content_id", entry.content_id);
        }
        foreach (var entry in desc.unique_down_effect_data ?? new())
        {
            Id<Monster>("unique_down_effect_data.monster_id", entry.monster_id);
        }
        return reports;
    }

    private static HashSet<int> ValuesOf(DataElementBase table, string? column)
    {
        var values = new HashSet<int>();
        foreach (var row in table.Rows)
        {
            values.Add(column == null ? row.PrimaryKey() : row.GetIntCell(column));
        }
        return values;
    }
}
