/*
 * Builds an area's encounter table, one entry per foot attribute, from master columns found by
 * name.
 */
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

public class FootAttribute : Template.Map.FootAttribute
{
    public override int GetSerialType() => SerialType.Tevik;

    public override EncountAreaData[] CreateEncountAreaTable(Vesk.Data.Master.EncountArea master)
    {
        var table = new EncountAreaData[Transportation.FootAttributeCount];
        for (var n = 1; n <= table.Length; n++)
        {
            // Columns count from 1 with two digits, entries from 0: n = 1 reads foot01_monster_set
            // into table[0].
            var header = "foot" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "_monster_set";
            table[n - 1] = new EncountAreaData(n, master.ValueIntList[master.GetKeyIntKey(header)]);
        }
        return table;
    }
}
