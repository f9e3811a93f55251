using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

// Whether and at whom an act lands. Most of these only mark their unit: the execution-time targeting reads the
// types (cover, reflection, the drawing sword) and the basic act function asks IsInvalid.

/// <summary>Covering allies: when a member's cover ends, every ally it covered loses its protected mark.</summary>
public class ProtectConditionFunction : TypeMarkerConditionFunction
{
    public ProtectConditionFunction()
        : base(ConditionType.Protect)
    {
    }

    public override void Remove()
    {
        if (BattleUnitData is not BattlePlayerData)
        {
            return;
        }
        var mark = BattleUtility.GetFirstCondition(ConditionType.ProtectedTarget);
        if (mark == null)
        {
            return;
        }
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (player.BattleUnitDataInfo.Parameter is { } parameter && BattleUtility.CheckHaveConditions(parameter.CurrentConditionList, ConditionType.ProtectedTarget))
            {
                parameter.CurrentConditionList.Remove(mark);
            }
        }
    }
}

/// <summary>Covered by an ally who protects: the guard cover of the targeting reads it.</summary>
public class ProtectedTargetConditionFunction : TypeMarkerConditionFunction
{
    public ProtectedTargetConditionFunction()
        : base(ConditionType.ProtectedTarget)
    {
    }
}

/// <summary>Guards allies near death: the dying cover of the targeting reads it.</summary>
public class ProtectDyingConditionFunction : TypeMarkerConditionFunction
{
    public ProtectDyingConditionFunction()
        : base(ConditionType.ProtectDying)
    {
    }
}

/// <summary>Reflection: the reflect rule of the targeting bounces reflectable acts off the unit.</summary>
public class ReflexConditionFunction : BattleConditionFunction
{
    public ReflexConditionFunction() => ConditionType = ConditionType.Reflex;

    public override void Start()
    {
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
    }
}

/// <summary>
/// This title's reflection, when it ends after a number of magic hits, counts neither spells that cannot be
/// reflected nor the reflected spell of a member whose bounce struck this unit.
/// </summary>
public class ReflexConditionFunctionTevik : ReflexConditionFunction
{
    public override bool CountUpMagicCheckAbility(Ability? ability, OwnedItemData? item)
    {
        if (ability == null || Condition?.UntilType != (int)ConditionUntilType.HitCountForMagic)
        {
            return base.CountUpMagicCheckAbility(ability, item);
        }
        if (ability.InvalidReflection == 1)
        {
            return false;
        }
        if (AttackUnit != null && BattlePlugManager.Instance.BattleActExection.GetActData(AttackUnit) is { isReflexAttack: true }
            && BattleUnitData != null && TargetUnits != null && System.Array.IndexOf(TargetUnits, BattleUnitData) >= 0)
        {
            return false;
        }
        return base.CountUpMagicCheckAbility(ability, item);
    }
}

/// <summary>The wall: black magic below the row's first rate value in level has no effect on the unit.</summary>
public class WallConditionFunction : EffectConditionFunction
{
    public WallConditionFunction()
        : base(ConditionType.Wall)
    {
    }

    public override bool IsInvalid(Ability? ability)
    {
        if (ability == null)
        {
            return false;
        }
        if (ability.InvalidReflection == 1)
        {
            Log("(Wall) 反射不可のアビリティは防がない");
            return false;
        }
        if (ability.TypeId != (int)AbilityType.Black)
        {
            Log("(Wall) 黒魔法ではない");
            return false;
        }
        var level = Condition?.RateValue1 ?? 0;
        var invalid = ability.AttackCount < level;
        if (Logging)
        {
            Log("(Wall) 魔法レベル " + ability.AttackCount + " < " + level + " : " + (invalid ? "無効" : "有効"));
        }
        return invalid;
    }
}

/// <summary>Invincible: no ability has any effect on the unit.</summary>
public class InvincibleConditionFunction : TypeMarkerConditionFunction
{
    public InvincibleConditionFunction()
        : base(ConditionType.Invincible)
    {
    }

    public override bool IsInvalid(Ability? ability) => true;
}

/// <summary>Physical invulnerability: its effect; the rules that read the type do the rest.</summary>
public class PhysicalInvalidationConditionFunction : EffectConditionFunction
{
    public PhysicalInvalidationConditionFunction()
        : base(ConditionType.PhysicalInvalidation)
    {
    }
}

/// <summary>
/// The sealing sword: a member holding it draws the abilities marked to be drawn (content flag 3) to itself and
/// absorbs them; its shield shows the sword while it lasts.
/// </summary>
public class MagicSealSwordConditionFunction : BattleConditionFunction, IMagicSealSwordCondition
{
    public const int BattleEquipmentAssetId = 131;

    private const int DrawnContentFlag = 3;

    private bool isTargeted;
    private int recoveryValue;
    private bool needEffectReaction;
    private BattleUnitData? targeted;

    public override void Start()
    {
        targeted = BattleUnitData;
        ConditionType = ConditionType.MagicSealSword;
        Shield()?.InitMagicSealSword(new List<int> { BattleEquipmentAssetId });
        isTargeted = false;
        recoveryValue = 0;
    }

    public override void Update()
    {
    }

    public override void Remove() => Shield()?.InitMagicSealSword(new List<int>());

    public override BattleUnitData[]? ForciblyTarget(Ability? ability, BattleActData.TargetType targetType)
    {
        var flags = ability == null ? new List<int>() : GroupMasterUtility.GetContentFlagList(ability.ContentFlagGroupId);
        return flags.Contains(DrawnContentFlag) && targeted != null ? new[] { targeted } : null;
    }

    public override void SetRecoveryValue(int value)
    {
        base.SetRecoveryValue(value);
        recoveryValue = value;
        isTargeted = true;
        needEffectReaction = true;
    }

    public bool IsTargeted() => isTargeted;

    public int GetRecoveryValue() => recoveryValue;

    public bool NeedEffectReaction() => needEffectReaction;

    public bool IsNeedEffectReaction => needEffectReaction;

    public void ResetTargeted()
    {
        isTargeted = false;
        recoveryValue = 0;
    }

    public void ResetNeedEffectReaction() => needEffectReaction = false;

    private BattleShield? Shield() =>
        BattleUnitData is BattlePlayerData && BattleUnitData.BattleUnitDataInfo.BattleSpriteEntity is BattlePlayerEntity { battleShield: { } shield } ? shield : null;
}

/// <summary>
/// The fang guard: a companion beside the member intercepts about half of the physical attacks asked about and
/// strikes back through the member's strategy. Its end leaves the strategy as it is.
/// </summary>
public class WildFangConditionFunction : BattleConditionFunction, IDefendInvokeCondition, IDefendInsteadCondition
{
    public const int BattleEquipmentAssetId = 86;
    public const int DefendInterceptorPercent = 50;

    private const int PhysicalAiType = 1;

    private bool isDefendInvoke;

    public bool IsDefendInvoke => isDefendInvoke;

    public override void Start()
    {
        ConditionType = ConditionType.WildFang;
        InitConditionEffect((int)ConditionType);
        BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetAct(new ActSelectWildFang());
        Shield()?.InitDefendChara(new List<int> { BattleEquipmentAssetId });
        isDefendInvoke = false;
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        DestroyEffect();
        Shield()?.InitDefendChara(new List<int>());
    }

    /// <summary>Whether the guard intercepts this attack: only physical ones, in half of the cases.</summary>
    public bool CheckDefendInvoke(Ability? ability)
    {
        isDefendInvoke = false;
        if (AbilityUtility.GetForAiType(ability) != PhysicalAiType)
        {
            return false;
        }
        isDefendInvoke = BattlePlugManager.Instance.Random.GetRand(100) < DefendInterceptorPercent;
        return isDefendInvoke;
    }

    public bool IsDefendInvoked => isDefendInvoke;

    public void ResetDefendInvoked() => isDefendInvoke = false;

    private BattleShield? Shield() =>
        BattleUnitData is BattlePlayerData && BattleUnitData.BattleUnitDataInfo.BattleSpriteEntity is BattlePlayerEntity { battleShield: { } shield } ? shield : null;
}
