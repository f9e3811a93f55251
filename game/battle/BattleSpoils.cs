using System;
using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>The fallen monsters a won battle pays experience, ability points, a magic value and money for.</summary>
public class BattleAddExpPlug
{
    /// <summary>One entry per fall, in falling order (a monster that falls twice counts twice).</summary>
    public List<Monster> expeditionMonsters = new();

    /// <summary>Money stolen from the fallen monsters (positive amounts only).</summary>
    public int stealCrunel;

    /// <summary>Money the fallen monsters had lost (positive amounts only).</summary>
    public int lostCrunel;

    public void SetExpditionMonsters(Monster monster, int stealCrunel, int lostCrunel)
    {
        expeditionMonsters.Add(monster);
        if (stealCrunel > 0)
        {
            this.stealCrunel = (int)Math.Min((long)this.stealCrunel + stealCrunel, int.MaxValue);
        }
        if (lostCrunel > 0)
        {
            this.lostCrunel = (int)Math.Min((long)this.lostCrunel + lostCrunel, int.MaxValue);
        }
    }

    public int GetExp()
    {
        long sum = 0;
        foreach (var monster in expeditionMonsters)
        {
            sum += monster.Exp;
        }
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>The ability points of the battle's monster party; 0 without one.</summary>
    public int GetAp() => Party()?.GetAp ?? 0;

    /// <summary>The magic value of the battle's monster party; 0 without one.</summary>
    public int GetMagicValue() => Party()?.GetValue ?? 0;

    /// <summary>The monsters' money plus what was stolen less what was lost, never below 0; nothing in a battle
    /// that pays no money.</summary>
    public int GetCrunel()
    {
        if (BattlePlugManager.Instance.IsMatchBattleFlagTypes(BattleFlagType.NoCrunel))
        {
            return 0;
        }
        long sum = stealCrunel - (long)lostCrunel;
        foreach (var monster in expeditionMonsters)
        {
            sum += monster.Crunell;
        }
        return (int)Math.Clamp(sum, 0, int.MaxValue);
    }

    public void Clear()
    {
        expeditionMonsters.Clear();
        stealCrunel = 0;
        lostCrunel = 0;
    }

    private static MonsterParty? Party() => BattlePlugManager.Instance.InstantiateManager?.GetMonsterParty();
}

/// <summary>The drops of the fallen monsters, drawn once when the battle is won.</summary>
public class BattleItemDropPlug
{
    private const int DropSlots = 8;
    private const string DropRateKey = "MONSTER_DROP_RATE_";

    /// <summary>The monsters whose drop is drawn, in falling order.</summary>
    public List<Monster> lotMonsters = new();

    /// <summary>The drops drawn.</summary>
    public List<DropItemData> dropItemList = new();

    public void SetLotMonster(Monster monster) => lotMonsters.Add(monster);

    /// <summary>Draws every listed monster in order and keeps what dropped.</summary>
    public void LotCrunelIndividualDropItem()
    {
        foreach (var monster in lotMonsters)
        {
            var drop = Lot(monster);
            if (drop.ContentId != 0)
            {
                SetLotData(drop);
            }
        }
    }

    /// <summary>
    /// One draw: below the monster's drop rate (of 100) something drops, and the slot is chosen by the weights
    /// "MONSTER_DROP_RATE_1" to "_8" (the last slot when they give nothing). Nothing drops as content 0.
    /// </summary>
    public DropItemData Lot(Monster monster)
    {
        var random = BattlePlugManager.Instance.Random;
        if (random.GetRand(100) >= monster.DropRate)
        {
            return new DropItemData(0, 0);
        }
        var weights = new int[DropSlots];
        for (var i = 0; i < DropSlots; i++)
        {
            weights[i] = Math.Max(GameConstantIntUtility.GetValue1ByKey(DropRateKey + (i + 1)), 0);
        }
        var (contentId, value) = Slot(monster, random.GetRandWeight(weights) + 1);
        return contentId == 0 ? new DropItemData(0, 0) : new DropItemData(contentId, value);
    }

    /// <summary>Keeps a drop: money drops stay one entry each, the same item adds to its entry.</summary>
    public void SetLotData(DropItemData drop)
    {
        if (drop.ContentId != BattleConstants.CrunelContentId)
        {
            var same = dropItemList.Find(entry => entry.ContentId == drop.ContentId);
            if (same != null)
            {
                same.AddDropValue(drop.DropValue);
                return;
            }
        }
        dropItemList.Add(drop);
    }

    /// <summary>The money of all money drops.</summary>
    public int GetDropCrunels()
    {
        long sum = 0;
        foreach (var drop in dropItemList)
        {
            if (drop.ContentId == BattleConstants.CrunelContentId)
            {
                sum += drop.DropValue;
            }
        }
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    public void Clear()
    {
        lotMonsters.Clear();
        dropItemList.Clear();
    }

    private static (int ContentId, int Value) Slot(Monster monster, int slot) => slot switch
    {
        1 => (monster.DropContentId1, monster.DropContentId1Value),
        2 => (monster.DropContentId2, monster.DropContentId2Value),
        3 => (monster.DropContentId3, monster.DropContentId3Value),
        4 => (monster.DropContentId4, monster.DropContentId4Value),
        5 => (monster.DropContentId5, monster.DropContentId5Value),
        6 => (monster.DropContentId6, monster.DropContentId6Value),
        7 => (monster.DropContentId7, monster.DropContentId7Value),
        _ => (monster.DropContentId8, monster.DropContentId8Value),
    };
}

/// <summary>What was stolen in the battle and how often each monster was robbed.</summary>
public class BattleStealItemPlug
{
    // Proficiency from which the first three steal slots open; the fourth opens only at exactly 99.
    private static readonly int[] SlotProficiency = { 1, 31, 71 };
    private const int FourthSlotProficiency = 99;

    /// <summary>The number of successful steals per monster unique id.</summary>
    public Dictionary<int, int> stealedTargetsDic = new();

    /// <summary>Stolen count per content id.</summary>
    public Dictionary<int, int> stealItems { get; } = new();

    public void StealItem(int contentId, int count) =>
        stealItems[contentId] = (int)Math.Min((stealItems.TryGetValue(contentId, out var old) ? old : 0) + (long)count, int.MaxValue);

    /// <summary>The monster's steal content of the slot 1 to 4; 0 for any other slot.</summary>
    public static int StealContentId(Monster monster, int stealNumber) => stealNumber switch
    {
        1 => monster.StealContentId1,
        2 => monster.StealContentId2,
        3 => monster.StealContentId3,
        4 => monster.StealContentId4,
        _ => 0,
    };

    /// <summary>The steal slots a thief's proficiency opens: slot 1 from 1, 2 from 31, 3 from 71, all four only at
    /// exactly 99.</summary>
    public List<int> GetStealContentIds(Monster monster, int jobProficiency)
    {
        var result = new List<int>();
        var slots = jobProficiency == FourthSlotProficiency ? 4 : Array.FindAll(SlotProficiency, needed => jobProficiency >= needed).Length;
        for (var slot = 1; slot <= slots; slot++)
        {
            result.Add(StealContentId(monster, slot));
        }
        return result;
    }

    public bool IsCheckEmptyStealItems(Monster monster) =>
        monster.StealContentId1 == 0 && monster.StealContentId2 == 0 && monster.StealContentId3 == 0 && monster.StealContentId4 == 0;

    /// <summary>Counts one more steal from the monster, up to the maximum.</summary>
    public void CountUpStealMonster(int uniqueId, int maxCount)
    {
        if (!stealedTargetsDic.TryGetValue(uniqueId, out var count))
        {
            stealedTargetsDic[uniqueId] = 1;
        }
        else if (count < maxCount)
        {
            stealedTargetsDic[uniqueId] = count + 1;
        }
    }

    /// <summary>The monster has been robbed as often as it may be.</summary>
    public bool IsStealTarget(int uniqueId, int maxCount) => stealedTargetsDic.TryGetValue(uniqueId, out var count) && count >= maxCount;

    public bool StealCountMaxByMonster(int uniqueId, int maxCount) => IsStealTarget(uniqueId, maxCount);

    /// <summary>No monster row limits its own steals.</summary>
    public bool StealCountMaxByMonster(Monster monster) => false;

    public void Clear()
    {
        stealItems.Clear();
        stealedTargetsDic.Clear();
    }
}
