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

    /// <summary>The debug encounter test's hook; the field runs no such test.</summary>
    public void DebugEncountChecker(DebugLogController? logController, int runCount, int gridNumber, int attribute)
    {
    }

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
