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
    private readonly List<BattleActLogData> entries = new();

    public IReadOnlyList<BattleActLogData> Entries => entries;

    public void Add(BattleActLogData entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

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
        Instance.Add(new BattleActLogData(battleActData, right, left, results == null ? null : new List<ICalcResult>(results.Values)));
    }
}
