using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// Master rows a title-6 battle needs that the sample has none of: the entry effects 1000 to 1012 of the members 2
/// to 14, and a weapon for each battle equipment asset the title-6 member animator's lists name (weapon id 900 plus
/// the asset id), each drawn with the dagger's pictures, which hold the "Default_00" to "Default_02" sprites.
/// </summary>
internal static class TitleSixData
{
    public const int WeaponIdBase = 900;

    public static IEnumerable<int> EquipmentAssetIds => YarskBattlePlayerAnimatorBase.DartsWeaponBattleEquipmentAssetIds
        .Concat(YarskBattlePlayerAnimatorBase.PunchWeaponBattleEquipmentAssetIds)
        .Concat(YarskBattlePlayerAnimatorBase.CardWeaponBattleEquipmentAssetIds)
        .Concat(YarskBattlePlayerAnimatorBase.ThrowingWeaponBattleEquipmentAssetIds)
        .Concat(YarskBattlePlayerAnimatorBase.SpearWeaponBattleEquipmentAssetIds);

    public static void Add(Dictionary<string, string> tables)
    {
        for (var id = 1000; id <= 1012; id++)
        {
            Append(tables, "battle_effect_asset", $"{id},ef_chant,2,0,0,0,0");
        }
        var weapon = tables["weapon"].Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        var columns = weapon[0].Split(',').ToList();
        var sword = weapon[2].Split(',');
        foreach (var asset in EquipmentAssetIds)
        {
            Append(tables, "battle_equipment_asset", $"{asset},eq_dagger,1,1,0");
            var row = (string[])sword.Clone();
            row[columns.IndexOf("ID")] = (WeaponIdBase + asset).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row[columns.IndexOf("battle_equipment_asset_id")] = asset.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Append(tables, "weapon", string.Join(",", row));
        }
    }

    // A row at the table's end, in the table's own line ending.
    private static void Append(Dictionary<string, string> tables, string name, string row)
    {
        var text = tables[name];
        var newline = text.Contains("\r\n", System.StringComparison.Ordinal) ? "\r\n" : "\n";
        tables[name] = (text.EndsWith('\n') ? text : text + newline) + row + newline;
    }
}
