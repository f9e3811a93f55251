/*
 * Fills the asset path tables that callers pass in, choosing pad or touch paths by the current
 * input variant. The menu hook adds a row, while the battle hooks overwrite rows by name. A null
 * table is left alone, and the tables are changed in place, never replaced.
 */
using System.Collections.Generic;
using Host;
using Vesk.Management;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.UI.Common;

/// <summary>This title's UI assets: its job-change window and its own battle and result rows.</summary>
public class ResourceTable : Template.UI.Common.ResourceTable
{
    private const string Key = "Serial/Res/UI/Key/";
    private const string Touch = "Serial/Res/UI/Touch/";

    private static readonly string[] TouchBattleRows = { "ability_content", "ability_single_content", "skill_content", "level_up_ability_content" };

    public override int GetSerialType() => SerialType.Tevik;

    public override void SetMenuTable(ref OrderedDictionary<string, string>? table)
    {
        if (table == null)
        {
            return;
        }
        var prefix = IsKeyVariant ? "Serial/Res/UI/Key/MainMenu/" : "Serial/Res/UI/Touch/MainMenu/";
        // TryAdd keeps a row that is already listed and only logs a warning, whereas the battle
        // rows below replace what is there.
        if (!table.TryAdd("jobchange_info", prefix + "JobChange/Molds/jobchange_info"))
        {
            HostLog.Warning("ResourceTable#SetMenuTable : jobchange_info is already listed.");
        }
    }

    public override void SetBattleTable(ref OrderedDictionary<string, string>? table)
    {
        if (table == null)
        {
            return;
        }
        if (IsKeyVariant)
        {
            table["ability_single_content"] = Key + "Battle/Molds/ability_single_content";
            table["skill_contents"] = Key + "Result/Molds/skill_contents";
            table["level_up_ability_content"] = Key + "Result/Molds/level_up_ability_content";
            return;
        }
        SetTouchBattleRows(table);
    }

    /// <summary>The touch battle screens shown in the pad variant take the touch rows too.</summary>
    public override void SetBattleOtherTable(ref OrderedDictionary<string, string>? table)
    {
        // In the touch variant SetBattleTable writes these rows itself, so nothing is done here.
        if (table != null && IsKeyVariant)
        {
            SetTouchBattleRows(table);
        }
    }

    private static bool IsKeyVariant => SystemConfig.Instance.IsTouchGamepadEnabled;

    private static void SetTouchBattleRows(OrderedDictionary<string, string> table)
    {
        foreach (var row in TouchBattleRows)
        {
            // The start of the name picks the folder: ability_content gives
            // Serial/Res/UI/Touch/Battle/Molds/ability_content, while level_up_ability_content
            // only contains the word and goes under Result. A new row must fit this rule.
            table[row] = Touch + (row.StartsWith("ability", System.StringComparison.Ordinal) ? "Battle/" : "Result/") + "Molds/" + row;
        }
    }
}
