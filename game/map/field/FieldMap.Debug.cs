using System.Collections.Generic;
using System.Globalization;
using Vesk.Data.Master;
using Vesk.Management;
using VeskDebug;

/// <summary>The field's hooks for the debug tools: a change of map and a battle with a chosen monster party.</summary>
public partial class FieldMap
{
    /// <summary>The field debug panel's slot; nothing reads it.</summary>
    public FieldDebug? fieldDebug;

    /// <summary>Changes to an entry point of a map as a door does; a map the table does not hold is refused.</summary>
    public void DebugChangeMap(int mapId, int pointIn)
    {
        if (MasterManager.InstanceOrNull?.GetData<Map>(mapId) == null)
        {
            LogManager.LogWarning(LogManager.Tag.General, "FieldMap: the debug change of map names map " + mapId + ", which the map table does not hold");
            return;
        }
        fieldController?.RequestChangeMap(mapId, pointIn);
    }

    /// <summary>
    /// The debug encounter test: draws the table of a grid number's area on a foot attribute as many times as asked
    /// and writes to the log panel how often each party came up. It draws from a generator of its own, so the
    /// game's encounters and battles go on as they would have.
    /// </summary>
    public void DebugEncountChecker(DebugLogController? logController, int runCount, int gridNumber, int attribute)
    {
        if (logController == null)
        {
            return;
        }
        var table = fieldController?.GetEncountTable(gridNumber, attribute);
        var where = "エンカウントテスト グリッド:" + Number(gridNumber) + " 属性:" + Number(attribute);
        if (table == null)
        {
            logController.Log(where + " エンカウントテーブルなし");
            return;
        }
        var random = new System.Random();
        var counts = new SortedDictionary<int, int>();
        var none = 0;
        for (var i = 0; i < runCount; i++)
        {
            if (table.GetEncountData(table.GetFractionNumber(random.Next(1, Vesk.Map.EncountTable.EncountRondomMax + 1))) is { } party)
            {
                counts[party.Id] = counts.GetValueOrDefault(party.Id) + 1;
            }
            else
            {
                none++;
            }
        }
        var total = System.Math.Max(runCount, 0);
        string Line(string name, int count) => name + " :" + Number(count) + "回(" + (total == 0 ? 0f : count / (float)total * 100f).ToString("0.#", CultureInfo.InvariantCulture) + "%)";
        logController.Log(where + " モンスターセット:" + Number(table.MonsterSetId));
        logController.Log("試行回数:" + Number(total));
        logController.Log(BattleAiLogController.Separator);
        foreach (var (id, count) in counts)
        {
            logController.Log(Line(Number(id), count));
        }
        logController.Log(Line("エンカウントなし", none));
        logController.Log(BattleAiLogController.Separator);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Meets a monster party as an encounter does (the map's transition); a party the table does not hold is refused.</summary>
    public void DebugChangeBattle(int partyId)
    {
        if (MasterManager.InstanceOrNull?.GetData<MonsterParty>(partyId) is not { } party)
        {
            LogManager.LogWarning(LogManager.Tag.General, "FieldMap: the debug battle names monster party " + partyId + ", which the party table does not hold");
            return;
        }
        MainGameScene?.EventProcedure?.EventEncount(party, false, 0, 0, 0);
    }
}
