using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// A monster's default strategy: it never chooses by itself, it raises request flags when the battle offers a
/// choice or reports a hit, and turns the AI script's answers into actions.
/// </summary>
public partial class ActSelectEnemy : IAIAccessor
{
    /// <summary>The title whose special monster counts its own loop acts twice.</summary>
    private const int DoubleLoopSerialType = 6;

    private const int DoubleLoopMonsterId = 275;

    public bool isReadyActNormal;

    public bool isReadyActCounter;

    public bool isReadyFinalAttack;

    /// <summary>The monster has not used its first-attack chance yet.</summary>
    public bool isReadyFirstAttack;

    public bool isReadyReceiveAbility;

    public bool isReadyAdvancedActCounter;

    /// <summary>How many of the monster's logged acts the script has accounted for.</summary>
    public int advancedActCount;

    /// <summary>The battle offers the monster its normal act.</summary>
    public override void ActSelectNormal() => isReadyActNormal = true;

    /// <summary>A hit: a counter while the monster stands, a final strike as it falls (not when already down).</summary>
    public override void ActSelectReceivedDamage(BattleUnitData[] target, BattleUnitData? users, Ability? ability, Item? item)
    {
        var parameter = BattleUnitData?.BattleUnitDataInfo.Parameter;
        if (parameter == null)
        {
            return;
        }
        if (parameter.CurrentHP > 0)
        {
            isReadyActCounter = true;
            return;
        }
        if (!BattleUtility.CheckHaveCondition(parameter.CurrentConditionList, FallenConditions))
        {
            isReadyFinalAttack = true;
        }
    }

    public override void ActReceivedAbility(BattleUnitData[] target, Ability? ability, Item? item) => isReadyReceiveAbility = true;

    public bool IsReadyActNormal() => isReadyActNormal;

    public bool IsReadyActCounter() => isReadyActCounter;

    public bool IsReadyFinalAttack() => isReadyFinalAttack;

    public bool IsReadyFirstAttack() => isReadyFirstAttack;

    public bool IsReadyReceiveAbility() => isReadyReceiveAbility;

    public void SetFirstAttackFlag(bool enabled) => isReadyFirstAttack = enabled;

    public void ResetReadyFlag()
    {
        isReadyActNormal = false;
        isReadyActCounter = false;
        isReadyFinalAttack = false;
        isReadyReceiveAbility = false;
    }

    public void AddAdvancedActCounter(int count, BattleEnemyData? enemyData)
    {
        if (enemyData == null)
        {
            advancedActCount += count;
            return;
        }
        if (Serial.SerialTypeManager.Instance.GetSerialType() == DoubleLoopSerialType && enemyData.MonsterMaster?.Id == DoubleLoopMonsterId)
        {
            advancedActCount += count * 2;
        }
    }

    /// <summary>
    /// True while the act log holds more of the monster's acts than the script accounted for; acts missed in
    /// between are skipped, so the script answers only the latest.
    /// </summary>
    public bool IsReadyAdvancedActCounter()
    {
        var logged = BattleUnitData == null ? 0 : Vesk.Interpreter.Integrator.InstanceOrNull?.battleAccessor?.GetActCounter(BattleUnitData) ?? 0;
        isReadyAdvancedActCounter = advancedActCount < logged;
        if (isReadyAdvancedActCounter && logged - advancedActCount > 1)
        {
            advancedActCount = logged - 1;
        }
        return isReadyAdvancedActCounter;
    }

    /// <summary>Builds the monster's act with the ability and the targets (by the ability's range when none) and hands it on.</summary>
    public void SetActData(int abilityId, BattleUnitData[]? target, BattleActData.ActType actType)
    {
        var ability = MasterManager.Instance.GetData<Ability>(abilityId);
        if (ability == null)
        {
            LogManager.LogError(LogManager.Tag.Battle, "ActSelectEnemy: no ability row " + abilityId);
            return;
        }
        var targets = target ?? GetAttackTargetDecision(ability);
        // The act keeps a copy of the list it is given: the one-ability list is lent for the making only.
        var abilities = oneAbility;
        abilities.Add(ability);
        BattleActData act;
        try
        {
            act = BattleActData.NewAbilityAct(BattleUnitData, targets, null, abilities, actType,
                BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        }
        finally
        {
            abilities.Clear();
        }
        SetActData(act);
    }

    /// <summary>The targets the ability's range gives, seen from the monster: member ranges name the monsters.</summary>
    public BattleUnitData[] GetAttackTargetDecision(Ability ability)
    {
        var plugs = BattlePlugManager.Instance;
        var enemies = plugs.GetEnemyUnits();
        var players = plugs.GetPlayerUnits();
        switch ((AbilityRangeType)ability.RengeId)
        {
            case AbilityRangeType.SingleMember:
                return enemies.Length == 0 ? System.Array.Empty<BattleUnitData>() : One(enemies[plugs.Random.GetRand(enemies.Length)]);
            case AbilityRangeType.AllMember:
                return enemies;
            case AbilityRangeType.AllEnemy:
            case AbilityRangeType.OneSideAll:
                return players;
            case AbilityRangeType.Self:
                return BattleUnitData == null ? System.Array.Empty<BattleUnitData>() : One(BattleUnitData);
            case AbilityRangeType.All:
                return plugs.GetUnits();
            default:
                // The members that may be aimed at, in a list kept for the next choice and emptied after the draw.
                var targetable = targetableScratch;
                try
                {
                    foreach (var player in players)
                    {
                        if (!BattleUtility.IsNotTargeting(player))
                        {
                            targetable.Add(player);
                        }
                    }
                    return BattleUtility.RandomPlayerTarget(targetable) is { } one ? One(one) : System.Array.Empty<BattleUnitData>();
                }
                finally
                {
                    targetable.Clear();
                }
        }
    }

    // A new one-target array, made ready in the battle's load.
    private static BattleUnitData[] One(BattleUnitData unit)
    {
        var targets = BattleActReserve.TakeTargets(1);
        targets[0] = unit;
        return targets;
    }

    // Made with the monster's strategy in the battle's set-up, not at its first choice.
    private readonly List<Ability> oneAbility = new(1);

    private readonly List<BattleUnitData> targetableScratch = new(8);

    private static readonly ConditionType[] FallenConditions =
    {
        ConditionType.UnableFight, ConditionType.Dejong, ConditionType.Kestrune, ConditionType.Mineralization,
    };
}
