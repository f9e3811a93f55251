using System.Collections.Generic;
using System.Common;
using Vesk.Data;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>One action of the battle's act log, with the results it produced and, for a member, what its hands held.</summary>
public class BattleActLogData
{
    public BattleActLogData(BattleActData battleActData, OwnedItemData? rightItem, OwnedItemData? leftItem, List<ICalcResult>? calcResultList)
    {
        BattleActData = battleActData;
        RightItem = rightItem;
        LeftItem = leftItem;
        CalcResultList = calcResultList;
    }

    public BattleActData BattleActData { get; set; }

    /// <summary>One result per target of the action; empty reference when it had none.</summary>
    public List<ICalcResult>? CalcResultList { get; set; }

    public OwnedItemData? RightItem { get; set; }

    public OwnedItemData? LeftItem { get; set; }

    // The list a refilled record hands out for its results, kept from its first use.
    private List<ICalcResult>? keptResults;

    /// <summary>Makes the record the one a new record of these values would be; its results list is the one it
    /// kept, filled with the map's values in their order.</summary>
    internal void Refill(BattleActData battleActData, OwnedItemData? rightItem, OwnedItemData? leftItem, IReadOnlyDictionary<BattleUnitData, ICalcResult>? results)
    {
        BattleActData = battleActData;
        RightItem = rightItem;
        LeftItem = leftItem;
        if (results == null)
        {
            CalcResultList = null;
            return;
        }
        keptResults ??= CalcResultList ?? new List<ICalcResult>(results.Count);
        keptResults.Clear();
        // The map itself is walked where it is one, without an enumerator object.
        if (results is Dictionary<BattleUnitData, ICalcResult> map)
        {
            foreach (var (_, result) in map)
            {
                keptResults.Add(result);
            }
        }
        else
        {
            keptResults.AddRange(results.Values);
        }
        CalcResultList = keptResults;
    }
}

/// <summary>What a won battle gives to skill growth.</summary>
public class BattleSkillUpInformation
{
    public BattleSkillUpInformation(List<BattleActLogData> battleActLogDataList, int monsterAverageRank, int ap, int magicPoint)
    {
        BattleActLogDataList = battleActLogDataList;
        MonsterAverageRank = monsterAverageRank;
        AP = ap;
        MagicPoint = magicPoint;
    }

    /// <summary>The battle's act log itself, not a copy.</summary>
    public List<BattleActLogData> BattleActLogDataList { get; set; }

    public int MonsterAverageRank { get; set; }

    public int AP { get; set; }

    public int MagicPoint { get; set; }
}

/// <summary>
/// The battle's log of actions, in the order they reached their action phase, with the results they had then and,
/// for a party member, what its hands held. It lives for the run and is emptied when the controller clears a battle.
/// </summary>
public sealed class BattleActLog : Singleton<BattleActLog>
{
    /// <summary>The records made ahead for a battle's acts before its first act.</summary>
    public const int SparesAhead = 32;

    private readonly List<BattleActLogData> entries = new();

    // Records of cleared battles and records made ahead, refilled by the next acts so an act makes none. A cleared
    // battle's records are read only while it ends (its skill growth), never after the log is cleared.
    private readonly Stack<BattleActLogData> spares = new();

    public IReadOnlyList<BattleActLogData> Entries => entries;

    /// <summary>The records waiting to be refilled.</summary>
    public int SpareCount => spares.Count;

    public void Add(BattleActLogData entry) => entries.Add(entry);

    public void Clear()
    {
        foreach (var entry in entries)
        {
            spares.Push(entry);
        }
        entries.Clear();
    }

    /// <summary>Makes records until as many as asked wait to be refilled (a battle's load asks, before its acts).</summary>
    public void KeepSpares(int count)
    {
        // The battle's records go in a list made as long now, so its first acts grow none.
        entries.EnsureCapacity(count);
        while (spares.Count < count)
        {
            spares.Push(new BattleActLogData(null!, null, null, new List<ICalcResult>(4)));
        }
    }

    /// <summary>Appends one action: a member's entry takes its equipment slots 1 and 2, any other actor's (or an
    /// action without actor) none; the results are copied from the map's values as they stand.</summary>
    public static void AddLog(BattleActData battleActData, IReadOnlyDictionary<BattleUnitData, ICalcResult>? results)
    {
        OwnedItemData? right = null;
        OwnedItemData? left = null;
        if (BattleUtility.GetUnitType(battleActData.AttackUnitData) == UnitType.Player && battleActData.AttackUnitData is BattlePlayerData player)
        {
            player.ownedCharacterData.EquipmentData.TryGetValue(Vesk.Defaine.EquipSlotType.Slot1, out right);
            player.ownedCharacterData.EquipmentData.TryGetValue(Vesk.Defaine.EquipSlotType.Slot2, out left);
        }
        var log = Instance;
        if (log.spares.TryPop(out var spare))
        {
            spare.Refill(battleActData, right, left, results);
            log.Add(spare);
            return;
        }
        log.Add(new BattleActLogData(battleActData, right, left, results == null ? null : new List<ICalcResult>(results.Values)));
    }
}
