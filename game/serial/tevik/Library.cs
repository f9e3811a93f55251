/*
 * Tells the bestiary which rows to show through five tables that map a row kind to true or false,
 * and trims its attribute lists. The tables are static and handed out uncopied, so all instances
 * share them and a caller's change would show up in later calls. The two sort hooks filter and do
 * not reorder.
 */
using System.Collections.Generic;
using Host;
using Serial.Template.ExtraLibrary;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.ExtraLibrary;

/// <summary>The rows this title's bestiary page shows.</summary>
public class Library : Template.ExtraLibrary.Library
{
    private static readonly Dictionary<MonsterDataType, bool> monsterDataTable = new(EnumKeys<MonsterDataType>.Instance)
    {
        [MonsterDataType.DownCount] = true,
        [MonsterDataType.MonsterRank] = false,
        [MonsterDataType.Level] = true,
    };

    /// <summary>
    /// Mp, Hit and Matk are listed as false rather than left out, so a lookup by key finds them
    /// too.
    /// </summary>
    private static readonly Dictionary<StatusType, bool> statusTable = new(EnumKeys<StatusType>.Instance)
    {
        [StatusType.Hp] = true,
        [StatusType.Mp] = false,
        [StatusType.Atk] = true,
        [StatusType.Def] = true,
        [StatusType.Hit] = false,
        [StatusType.Speed] = true,
        [StatusType.Int] = true,
        [StatusType.Strength] = true,
        [StatusType.Vitality] = true,
        [StatusType.Spirit] = true,
        [StatusType.Evasion] = true,
        [StatusType.Matk] = false,
        [StatusType.Mdef] = true,
        [StatusType.MaEvasion] = true,
    };

    private static readonly Dictionary<OptionType, bool> optionTable = new(EnumKeys<OptionType>.Instance)
    {
        [OptionType.Crunel] = true,
        [OptionType.Exp] = true,
    };

    private static readonly Dictionary<DropType, bool> dropTable = new(EnumKeys<DropType>.Instance)
    {
        [DropType.Steal] = true,
        [DropType.Drop] = true,
    };

    /// <summary>
    /// Of the four attribute reactions only Weakness and Resistance are on; Absorption and Disabled
    /// keep their keys with false.
    /// </summary>
    private static readonly Dictionary<HierarchyType, bool> hierarchyTable = new(EnumKeys<HierarchyType>.Instance)
    {
        [HierarchyType.Race] = true,
        [HierarchyType.Weakness] = true,
        [HierarchyType.Resistance] = true,
        [HierarchyType.Absorption] = false,
        [HierarchyType.Disabled] = false,
        [HierarchyType.Habitat] = true,
    };

    public override int GetSerialType() => SerialType.Tevik;

    public override Dictionary<MonsterDataType, bool> GetMonsterDataTable() => monsterDataTable;

    public override Dictionary<StatusType, bool> GetStatusTable() => statusTable;

    public override Dictionary<OptionType, bool> GetOptionTable() => optionTable;

    public override Dictionary<DropType, bool> GetDropTable() => dropTable;

    public override Dictionary<HierarchyType, bool> GetHierarchyTable() => hierarchyTable;

    /// <summary>
    /// Drop gives 8; Steal, like any other value, gives 4.
    /// </summary>
    public override int SerialDropVolumeCallback(DropType type) => type == DropType.Drop ? 8 : 4;

    // Attributes from id 10 on are not shown on this title's rows.
    public override void ResistanceConditionSort(ref List<int> conditionIds, ref List<KeyValuePair<int, int>> attributes) =>
        attributes = attributes.FindAll(entry => entry.Key < 10);

    /// <summary>
    /// Puts a new filtered list in the caller's variable and leaves the list passed in as it was;
    /// of keys 9 and 10 only 9 stays.
    /// </summary>
    public override void WeaknessConditionSort(ref List<KeyValuePair<int, int>> attributes) =>
        attributes = attributes.FindAll(entry => entry.Key < 10);
}
