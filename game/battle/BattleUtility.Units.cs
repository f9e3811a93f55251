using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>The two sides of a battle.</summary>
public enum UnitType
{
    Player = 0,
    Enemy = 1,
}

public static partial class BattleUtility
{
    private const int PartySlots = 5;

    // The targeting weights' keys by party slot, written out rather than put together at each draw.
    private static readonly string[] EnemyTargetRateKeys =
    {
        "ENEMY_TARGET_RATE_1", "ENEMY_TARGET_RATE_2", "ENEMY_TARGET_RATE_3", "ENEMY_TARGET_RATE_4", "ENEMY_TARGET_RATE_5",
    };

    // The weights read at a draw, and those handed to it, one array for each number of slots kept: filled anew at
    // each draw, so a monster's choice of a target makes no array.
    private static readonly Host.RuntimeLocal<float[][]> targetWeights = new(static () =>
    {
        var weights = new float[PartySlots + 1][];
        for (var count = 0; count <= PartySlots; count++)
        {
            weights[count] = new float[count];
        }
        return weights;
    });

    // The enemies' targeting weights per party slot when the table gives none.
    private static readonly float[] DefaultEnemyTargetRates = { 50f, 25f, 12.5f, 12.5f, 12.5f };

    /// <summary>Player for a party member, Enemy for any other unit and for none.</summary>
    public static UnitType GetUnitType(BattleUnitData? unit) => unit is BattlePlayerData ? UnitType.Player : UnitType.Enemy;

    /// <summary>The unit may not act now.</summary>
    public static bool IsNotFight(BattleUnitData unit) => !unit.IsActable();

    /// <summary>Whether the unit earns experience: it has neither fallen nor fled.</summary>
    public static bool IsGetExp(CharacterParameterBase? parameter) =>
        parameter != null
        && !CheckHaveConditions(parameter.CurrentConditionList, ConditionType.UnableFight)
        && !CheckHaveConditions(parameter.CurrentConditionList, ConditionType.Escape);

    public static bool IsEscape(BattleUnitData? unit) => unit?.BattleUnitDataInfo.Parameter is { } parameter && IsEscape(parameter);

    public static bool IsEscape(CharacterParameterBase parameter) => CheckHaveConditions(parameter.CurrentConditionList, ConditionType.Escape);

    /// <summary>No unit of this title takes passives in battle.</summary>
    public static bool IsGetPassive(BattleUnitData? unit) => false;

    public static bool IsGetPassive(BattlePlayerData? unit) => false;

    public static bool IsGetPassive(OwnedCharacterData? character) => false;

    /// <summary>True when every condition function of every unit has ended and no end description still shows.</summary>
    public static bool IsStagingEnd()
    {
        foreach (var unit in BattlePlugManager.Instance.BattleStatusControl.BattleStatusControlInfo.Units)
        {
            foreach (var function in unit.BattleUnitDataInfo.BattleConditionFunction)
            {
                if (!function.IsEnd() || !function.IsEndDescriptionVisible())
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>The unit is one of the roster's units.</summary>
    public static bool IsRegisterUnit(BattleUnitData? unit) =>
        unit != null && Array.IndexOf(BattlePlugManager.Instance.BattleStatusControl.BattleStatusControlInfo.Units, unit) >= 0;

    /// <summary>The current sprite state of the unit's battle animator; Default for a unit without one.</summary>
    public static BattleAnimatorBase.SpriteEntityState GetAnimState(BattleUnitData? unit) =>
        unit?.GetAnimStateController()?.GetAnimator()?.GetState() ?? BattleAnimatorBase.SpriteEntityState.Default;

    /// <summary>The unit is chanting (gauge form) or has an action waiting.</summary>
    public static bool IsActReady(BattleUnitData unit)
    {
        var plugs = BattlePlugManager.Instance;
        if (plugs.BattleProgress is { IsGauge: true } gauge)
        {
            return gauge.IsChantTimeActDataByUnit(unit);
        }
        return plugs.BattleActExection.IsStackActNormal(unit);
    }

    /// <summary>Cancels what the unit is about to do: its chant, its first waiting actions, and its gauge.</summary>
    public static void RemoveActReady(BattleUnitData unit)
    {
        if (!IsActReady(unit))
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        var gauge = plugs.BattleProgress is { IsGauge: true } progress ? progress : null;
        gauge?.RemoveChantData(unit);
        plugs.BattleActExection.RemoveAct(unit);
        gauge?.ChangeGTMGaugeByUnitData(unit, 0f);
    }

    /// <summary>Whether the unit's confirmed conditions hold one of the type; false for a unit without a stat block.</summary>
    public static bool CheckHaveConditions(BattleUnitData? unit, ConditionType type) =>
        unit?.BattleUnitDataInfo.Parameter is { } parameter && CheckHaveConditions(parameter.ConfirmedConditionList(), type);

    public static bool CheckHaveConditions(IReadOnlyList<Condition>? list, ConditionType type)
    {
        if (list == null)
        {
            return false;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ConditionType == (int)type)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when an enemy acts with anything but a plain fight: such an action keeps its type.</summary>
    public static bool IsDontOverrideActionType(BattleActData act) =>
        IsDontOverrideActionType(GetUnitType(act.AttackUnitData), act.abilityList.Count == 0 ? (AbilityType?)null : (AbilityType)act.abilityList[0].TypeId);

    public static bool IsDontOverrideActionType(UnitType unitType, AbilityType? abilityType) =>
        unitType == UnitType.Enemy && abilityType != AbilityType.Fight;
}

public static partial class BattleUtility
{
    /// <summary>Whether nothing may target the unit: it left the battle or a condition hides it.</summary>
    public static bool IsNotTargeting(BattleUnitData? unit)
    {
        if (unit == null)
        {
            return false;
        }
        return unit.IsRemove || (unit.BattleUnitDataInfo.Parameter is { } parameter && IsNotTargeting(parameter));
    }

    /// <summary>True for a stat block no unit of the roster owns, or whose unit left; else whether a current
    /// condition hides the unit.</summary>
    public static bool IsNotTargeting(CharacterParameterBase parameter)
    {
        var owner = Owner(parameter);
        if (owner == null || owner.IsRemove)
        {
            return true;
        }
        return parameter.CurrentConditionList.Exists(condition => condition.AttackTarget == 1);
    }

    /// <summary>A confirmed condition makes attacks on the unit miss or come to nothing.</summary>
    public static bool IsMissTarget(CharacterParameterBase parameter) => parameter.ConfirmedConditionList().Exists(condition => condition.AttackTarget != 0);

    /// <summary>One unit drawn uniformly among those that may be targeted; none when no unit may.</summary>
    public static BattleUnitData? GetRandomAttackTargetDecision(IReadOnlyList<BattleUnitData> units)
    {
        var candidates = new List<BattleUnitData>();
        foreach (var unit in units)
        {
            if (!IsNotTargeting(unit))
            {
                candidates.Add(unit);
            }
        }
        return candidates.Count == 0 ? null : candidates[BattlePlugManager.Instance.Random.GetRand(candidates.Count)];
    }

    /// <summary>Among the enemies that can be attacked, the one with the lowest unique id; none when none can.</summary>
    public static BattleEnemyData? RandomEnemyTarget(IReadOnlyList<BattleEnemyData> enemies)
    {
        BattleEnemyData? best = null;
        foreach (var enemy in enemies)
        {
            if (enemy.BattleUnitDataInfo.Parameter is { } parameter && ConditionUtility.IsAttackTargetByUnit(parameter)
                && (best == null || enemy.UniqueId < best.UniqueId))
            {
                best = enemy;
            }
        }
        return best;
    }

    /// <summary>Makes the targeting draw's kept weights (made at the first draw otherwise); a battle's load asks.</summary>
    public static void MakeTargetWeightsAhead() => _ = targetWeights.Value;

    /// <summary>
    /// A party slot drawn by the enemies' targeting weights ("ENEMY_TARGET_RATE_1" to "_5", or 50, 25, 12.5, 12.5,
    /// 12.5 when all are 0), over the first <paramref name="length"/> slots; -1 for no slot.
    /// </summary>
    public static int RandomPlayerTarget(int length)
    {
        var weights = targetWeights.Value;
        var rates = weights[PartySlots];
        var any = false;
        for (var i = 0; i < PartySlots; i++)
        {
            rates[i] = GameConstantIntUtility.GetValue1ByKey(EnemyTargetRateKeys[i]);
            any |= rates[i] != 0f;
        }
        if (!any)
        {
            System.Array.Copy(DefaultEnemyTargetRates, rates, PartySlots);
        }
        var count = System.Math.Clamp(length, 0, PartySlots);
        if (count == 0)
        {
            return -1;
        }
        var kept = weights[count];
        System.Array.Copy(rates, kept, count);
        return BattlePlugManager.Instance.Random.GetRandWeight(kept, true);
    }

    /// <summary>The party member in the drawn slot, whatever its state; none for an empty party.</summary>
    public static BattleUnitData? RandomPlayerTarget(IReadOnlyList<BattleUnitData> players)
    {
        var slot = RandomPlayerTarget(players.Count);
        return slot < 0 ? null : players[slot];
    }

    /// <summary>How many of the owned characters with these ids stand where they can be targeted.</summary>
    public static int GetTargetSum(int[] ownedCharacterIds)
    {
        var sum = 0;
        var characters = UserDataManager.Instance.OwnedCharacterList;
        foreach (var id in ownedCharacterIds)
        {
            var character = characters.Find(owned => owned.Id == id);
            if (character != null && !character.Parameter.CurrentConditionList.Exists(condition => condition.AttackTarget == 1))
            {
                sum++;
            }
        }
        return sum;
    }

    /// <summary>Recovery becomes damage: a party member's recovery on an undead enemy.</summary>
    public static bool IsReverseRecovery(CharacterParameterBase? attacker, CharacterParameterBase? target) =>
        attacker is PlayerCharacterParameter && target is EnemyCharacterParameter enemy && enemy.IsUndead();

    public static bool IsReverseRecovery(BattleUnitData? attacker, BattleUnitData? target) =>
        IsReverseRecovery(attacker?.BattleUnitDataInfo.Parameter, target?.BattleUnitDataInfo.Parameter);
}

public static partial class BattleUtility
{
    /// <summary>The formation row of the member that owns the stat block; Front for an enemy's or an unowned one.</summary>
    public static CorpsId GetCorpsId(CharacterParameterBase? parameter) =>
        parameter != null && Owner(parameter) is BattlePlayerData { corps: { } corps } ? corps.Id : CorpsId.Front;

    /// <summary>Front for no unit; a member's own row; for a monster the title's row of its unique id.</summary>
    public static CorpsId GetCorpsId(BattleUnitData? unit) => unit switch
    {
        null => CorpsId.Front,
        BattlePlayerData player => player.corps?.Id ?? CorpsId.Front,
        BattleEnemyData enemy => BattleProviderManager.Instance.SharedSerialBattleUtility?.GetCorpsIdEnemy(enemy.UniqueId) ?? CorpsId.Front,
        _ => CorpsId.Front,
    };

    /// <summary>The formation index of the member that owns the stat block; 0 otherwise.</summary>
    public static int GetCorpsIndex(CharacterParameterBase? parameter) =>
        parameter != null && Owner(parameter) is BattlePlayerData player ? player.corpsIndex : 0;

    /// <summary>The owning member's character status id, the owning monster's unique id, or 0 for no owner.</summary>
    public static int GetCharacterId(CharacterParameterBase? parameter) => parameter == null ? 0 : Owner(parameter) switch
    {
        BattlePlayerData player => player.ownedCharacterData.characterStatusId,
        BattleEnemyData enemy => enemy.UniqueId,
        _ => 0,
    };

    /// <summary>The owning member's current job; 0 for monsters and unowned stat blocks.</summary>
    public static int GetJobId(CharacterParameterBase? parameter) =>
        parameter != null && Owner(parameter) is BattlePlayerData player ? player.ownedCharacterData.JobId : 0;

    /// <summary>The unit of the stat block's id: a member by character status id for a member's stat block, else a
    /// monster by unique id.</summary>
    public static BattleUnitData? GetUnitData(CharacterParameterBase? parameter)
    {
        if (parameter == null)
        {
            return null;
        }
        var id = GetCharacterId(parameter);
        var roster = BattlePlugManager.Instance.BattleStatusControl.BattleStatusControlInfo;
        // Walked in place: a search by predicate would make the predicate and its capture at each ask.
        if (parameter is PlayerCharacterParameter)
        {
            foreach (var player in roster.BattlePlayerDatasList)
            {
                if (player.ownedCharacterData.characterStatusId == id)
                {
                    return player;
                }
            }
            return null;
        }
        foreach (var enemy in roster.BattleEnemyDatasList)
        {
            if (enemy.UniqueId == id)
            {
                return enemy;
            }
        }
        return null;
    }

    /// <summary>The roster's unit that owns the stat block, or none.</summary>
    private static BattleUnitData? Owner(CharacterParameterBase parameter)
    {
        var roster = BattlePlugManager.Instance.BattleStatusControl.BattleStatusControlInfo;
        foreach (var player in roster.BattlePlayerDatasList)
        {
            if (ReferenceEquals(player.BattleUnitDataInfo.Parameter, parameter))
            {
                return player;
            }
        }
        foreach (var enemy in roster.BattleEnemyDatasList)
        {
            if (ReferenceEquals(enemy.BattleUnitDataInfo.Parameter, parameter))
            {
                return enemy;
            }
        }
        return null;
    }
}
