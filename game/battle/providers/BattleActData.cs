using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Battle;

/// <summary>One action a battle unit is about to take: who acts, on whom, with which command, ability or item,
/// and how it is queued. It refers to units, rows and items it does not own; only its two lists are its own
/// (a copy shares the lists of its source).</summary>
public partial class BattleActData
{
    /// <summary>How an action is queued and ended.</summary>
    public enum ActType
    {
        Normal = 0,
        Interrupt = 1,
        OverWriting = 2,
        Event = 3,
        Escape = 4,
        NotDelete = 5,
        Final = 6,
        Two = 7,
        Loop = 8,
    }

    /// <summary>The shape of the target set, seen from the player party.</summary>
    public enum TargetType
    {
        Non = 0,
        SingleMember = 1,
        AllMember = 2,
        SingleEnemy = 3,
        AllEnemy = 4,
        All = 5,
        Self = 6,
        RandomEnemy = 7,
    }

    public enum UseType
    {
        Non = 0,
        Ability = 1,
        Item = 2,
    }

    public enum ArmType
    {
        Non = 0,
        Right = 1,
        Left = 2,
    }

    public enum ActAbilityType
    {
        Non = 0,
        RandamAttack = 1,
        RandamAttackEnd = 2,
        Sketch = 3,
        Dance_Windrhapsody = 4,
        Dance_Forestnocturne = 5,
        Dance_Desertlullaby = 6,
        Dance_Loveserenade = 7,
        Dance_Earthblues = 8,
        Dance_Waterharmony = 9,
        Dance_Twilightrequiem = 10,
        Dance_Snowmanrondo = 11,
        DoubleAttackEnd = 12,
    }

    /// <summary>The abilities used; the battle rules read the first.</summary>
    public List<Ability> abilityList;

    /// <summary>The items used (for throws the thrown piece); the battle rules read the first.</summary>
    public List<OwnedItemData> itemList;

    /// <summary>The action was redirected into a unit's magic-sealed sword.</summary>
    public bool isMagicSealSword;

    /// <summary>The action copies another unit's: it passes without stock or MP and spends neither.</summary>
    public bool isCopiedAct;

    /// <summary>The action was bounced by a target's reflect condition.</summary>
    public bool isReflexAttack;

    /// <summary>When false the action spends no MP.</summary>
    public bool isExecuteMp = true;

    // Each form makes only the lists it keeps: a list made for every action and then replaced would be made for
    // nothing at each choice.

    /// <summary>An empty action; the forms below say what an action is made of.</summary>
    public BattleActData()
    {
        abilityList = new List<Ability>();
        itemList = new List<OwnedItemData>();
    }

    /// <summary>A copy sharing the source's lists: the actor, targets, command, kinds and arm; the use follows
    /// the ability list.</summary>
    public BattleActData(BattleActData source) => CopyFrom(source);

    /// <summary>A copy of the act (as the copying form makes), taken from the acts the battle's load made ready
    /// when one is left.</summary>
    public static BattleActData NewCopy(BattleActData source)
    {
        if (BattleActReserve.TakeCopy() is not { } copy)
        {
            return new BattleActData(source);
        }
        copy.CopyFrom(source);
        return copy;
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(abilityList), nameof(itemList))]
    private void CopyFrom(BattleActData source)
    {
        AttackUnitData = source.AttackUnitData;
        TargetUnitDatas = source.TargetUnitDatas;
        Command = source.Command;
        CurrentActType = source.CurrentActType;
        CurrentTargetType = source.CurrentTargetType;
        UseArmType = source.UseArmType;
        abilityList = source.abilityList;
        itemList = source.itemList;
        CurrentUseType = abilityList.Count == 0 ? UseType.Item : UseType.Ability;
    }

    /// <summary>An ability action; targets that are all empty are not kept, and a target type Non is derived.</summary>
    public BattleActData(BattleUnitData? attackUnit, BattleUnitData?[] targets, Command? command, List<Ability>? abilities, ActType actType,
        TargetType targetType, ArmType armType, ActAbilityType actAbilityType)
    {
        abilityList = abilities == null ? new List<Ability>() : new List<Ability>(abilities);
        itemList = new List<OwnedItemData>();
        SetAbilityForm(attackUnit, targets, command, actType, targetType, armType, actAbilityType);
    }

    /// <summary>An ability action (as the ability form makes), taken from the acts the battle's load made ready when
    /// one is left: its own lists, the abilities copied in.</summary>
    public static BattleActData NewAbilityAct(BattleUnitData? attackUnit, BattleUnitData?[] targets, Command? command, List<Ability>? abilities,
        ActType actType, TargetType targetType, ArmType armType, ActAbilityType actAbilityType)
    {
        if (BattleActReserve.TakeAct() is not { } act)
        {
            return new BattleActData(attackUnit, targets, command, abilities, actType, targetType, armType, actAbilityType);
        }
        if (abilities != null)
        {
            act.abilityList.AddRange(abilities);
        }
        act.SetAbilityForm(attackUnit, targets, command, actType, targetType, armType, actAbilityType);
        return act;
    }

    // The ability form but its lists, which are set before (the target type reads the first ability).
    private void SetAbilityForm(BattleUnitData? attackUnit, BattleUnitData?[] targets, Command? command, ActType actType, TargetType targetType,
        ArmType armType, ActAbilityType actAbilityType)
    {
        AttackUnitData = attackUnit;
        if (AnyTarget(targets))
        {
            TargetUnitDatas = targets!;
        }
        Command = command;
        CurrentActType = actType;
        CurrentTargetType = targetType == TargetType.Non ? GetTargetType(targets, FirstAbility()) : targetType;
        UseArmType = armType;
        UseActAbilityType = actAbilityType;
        CurrentUseType = UseType.Ability;
    }

    /// <summary>An item action; a command that names an ability (a throw) makes it an ability that carries the item.</summary>
    public BattleActData(BattleUnitData? attackUnit, BattleUnitData?[] targets, Command? command, List<OwnedItemData>? items, ActType actType,
        TargetType targetType, ArmType armType)
    {
        AttackUnitData = attackUnit;
        TargetUnitDatas = targets!;
        Command = command;
        itemList = items == null ? new List<OwnedItemData>() : new List<OwnedItemData>(items);
        CurrentActType = actType;
        CurrentTargetType = targetType == TargetType.Non ? GetTargetType(targets, itemList.Count > 0 ? itemList[0] : null) : targetType;
        UseArmType = armType;
        abilityList = command != null && MasterManager.InstanceOrNull?.GetData<Ability>(command.AbilityId) is { } ability
            ? new List<Ability> { ability }
            : new List<Ability>();
        CurrentUseType = abilityList.Count == 0 ? UseType.Item : UseType.Ability;
    }

    /// <summary>The full form: both lists (copied when given) and the use as given.</summary>
    public BattleActData(BattleUnitData? attackUnit, BattleUnitData?[] targets, Command? command, List<Ability>? abilities, List<OwnedItemData>? items,
        ActType actType, TargetType targetType, UseType useType, ArmType armType)
    {
        AttackUnitData = attackUnit;
        TargetUnitDatas = targets!;
        Command = command;
        abilityList = abilities != null ? new List<Ability>(abilities) : new List<Ability>();
        itemList = items != null ? new List<OwnedItemData>(items) : new List<OwnedItemData>();
        CurrentActType = actType;
        CurrentTargetType = targetType == TargetType.Non ? GetTargetType(targets, FirstAbility()) : targetType;
        CurrentUseType = useType;
        UseArmType = armType;
    }

    private static bool AnyTarget(BattleUnitData?[] targets)
    {
        foreach (var target in targets)
        {
            if (target != null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The acting unit; empty for an action no unit performs.</summary>
    public BattleUnitData? AttackUnitData { get; set; }

    /// <summary>The targets; never null.</summary>
    public BattleUnitData[] TargetUnitDatas { get; set; } = Array.Empty<BattleUnitData>();

    /// <summary>For a cover action: the unit being protected.</summary>
    public BattleUnitData? ProtectedTarget { get; private set; }

    /// <summary>For a cover action: the others that could have covered.</summary>
    public BattleUnitData[] ProtectUnitOthers { get; private set; } = Array.Empty<BattleUnitData>();

    /// <summary>The units that reflect this action.</summary>
    public BattleUnitData[] ReflectUnitDatas { get; private set; } = Array.Empty<BattleUnitData>();

    /// <summary>The units the reflected action lands on.</summary>
    public BattleUnitData[] ReflectedTargetUnitDatas { get; private set; } = Array.Empty<BattleUnitData>();

    /// <summary>The battle command chosen, or none.</summary>
    public Command? Command { get; set; }

    public ActType CurrentActType { get; set; }

    public TargetType CurrentTargetType { get; set; }

    public ArmType UseArmType { get; set; }

    public ActAbilityType UseActAbilityType { get; set; }

    public UseType CurrentUseType { get; set; }

    public bool IsExecuteMp
    {
        get => isExecuteMp;
        set => isExecuteMp = value;
    }

    public BattleUnitData? GetAttackData() => AttackUnitData;

    public ActSelectBaseController? GetAttackActSelectController() => AttackUnitData?.BattleUnitDataInfo.ActSelectController;

    /// <summary>The actor's stat block; without one, the parameter block the battle keeps for its scripts.</summary>
    public CharacterParameterBase? GetAttackParameter() =>
        AttackUnitData?.BattleUnitDataInfo.Parameter ?? BattlePlugManager.Instance.defaultParameter;

    /// <summary>The actor's overriding effect (0 when none); without an actor the first ability's battle effect.</summary>
    public int GetEffectId() => AttackUnitData != null ? AttackUnitData.GetEffectId() : FirstAbility()?.BattleEffectAssetId ?? 0;

    public static TargetType GetTargetType(BattleUnitData?[] units, Ability? ability) =>
        GetTargetType(units, ability?.RengeId ?? 0, (AbilitySystemType)(ability?.SystemId ?? 0));

    /// <summary>By the item's battle range while a battle runs, its menu range otherwise.</summary>
    public static TargetType GetTargetType(BattleUnitData?[] units, OwnedItemData? item)
    {
        var range = item == null ? 0 : (int)(BattlePlugManager.Instance.isBattle ? item.BattleRengeId : item.MenuRengeId);
        return GetTargetType(units, range, item?.SystemType ?? AbilitySystemType.Non);
    }

    /// <summary>
    /// The shape of a target set: the all-member, all-enemy and random-enemy ranges whatever the units; else by the
    /// units (an empty entry counts as an enemy); else, with no units, by the range and whether it supports.
    /// </summary>
    public static TargetType GetTargetType(BattleUnitData?[] units, int rangeId, AbilitySystemType systemType)
    {
        switch ((AbilityRangeType)rangeId)
        {
            case AbilityRangeType.AllMember:
                return TargetType.AllMember;
            case AbilityRangeType.AllEnemy:
                return TargetType.AllEnemy;
            case AbilityRangeType.RandomEnemy:
                return TargetType.RandomEnemy;
        }
        if (units.Length == 1)
        {
            return BattleUtility.GetUnitType(units[0]) == UnitType.Player ? TargetType.SingleMember : TargetType.SingleEnemy;
        }
        if (units.Length > 1)
        {
            var players = 0;
            foreach (var unit in units)
            {
                if (BattleUtility.GetUnitType(unit) == UnitType.Player)
                {
                    players++;
                }
            }
            return players == units.Length ? TargetType.AllMember : players == 0 ? TargetType.AllEnemy : TargetType.All;
        }
        var supports = CheckSupportAbilitySystemType(systemType);
        return (AbilityRangeType)rangeId switch
        {
            AbilityRangeType.SingleMember or AbilityRangeType.Self => TargetType.SingleMember,
            AbilityRangeType.AllOtherSelf => TargetType.AllMember,
            AbilityRangeType.SingleEnemy => TargetType.SingleEnemy,
            AbilityRangeType.OneSide or AbilityRangeType.OneSideSingle or AbilityRangeType.EnemySide => supports ? TargetType.SingleMember : TargetType.SingleEnemy,
            AbilityRangeType.OneSideAll => supports ? TargetType.AllMember : TargetType.AllEnemy,
            AbilityRangeType.All => TargetType.All,
            _ => TargetType.Non,
        };
    }

    public static bool CheckSupportAbilitySystemType(AbilitySystemType systemType) =>
        systemType is AbilitySystemType.Recovery or AbilitySystemType.Support;

    /// <summary>The units whose stat blocks may be targeted, as a new list.</summary>
    public static List<BattleUnitData> IsTargetUnits(IEnumerable<BattleUnitData> units)
    {
        var result = new List<BattleUnitData>();
        foreach (var unit in units)
        {
            AddIfTargetable(result, unit);
        }
        return result;
    }

    /// <summary>The units whose stat blocks may be targeted, in their order, into <paramref name="result"/>, emptied first.</summary>
    public static void IsTargetUnits(IReadOnlyList<BattleUnitData> units, List<BattleUnitData> result)
    {
        result.Clear();
        for (var i = 0; i < units.Count; i++)
        {
            AddIfTargetable(result, units[i]);
        }
    }

    private static void AddIfTargetable(List<BattleUnitData> result, BattleUnitData unit)
    {
        if (unit.BattleUnitDataInfo.Parameter is { } parameter && !BattleUtility.IsNotTargeting(parameter))
        {
            result.Add(unit);
        }
    }

    public void ChangeUseType(UseType useType) => CurrentUseType = useType;

    public void SetTargetType(TargetType targetType) => CurrentTargetType = targetType;

    /// <summary>One target; the target type stays.</summary>
    public void ChangeTargetUnits(BattleUnitData unit) => TargetUnitDatas = new[] { unit };

    /// <summary>New targets, and the target type derived again from them and the first ability.</summary>
    public void ChangeTargetUnits(BattleUnitData[] units)
    {
        TargetUnitDatas = units;
        CurrentTargetType = GetTargetType(units, FirstAbility());
    }

    public void RemoveAttack() => AttackUnitData = null;

    public void SetItem(OwnedItemData item) => itemList = new List<OwnedItemData> { item };

    /// <summary>Turns the action into a covered one: the coverer becomes the single target.</summary>
    public void SetProtectData(BattleUnitData protectUnit, BattleUnitData protectedTarget, BattleUnitData[] protectUnitOthers)
    {
        ProtectedTarget = protectedTarget;
        TargetUnitDatas = new[] { protectUnit };
        ProtectUnitOthers = protectUnitOthers;
    }

    public void SetReflectUnitDatas(BattleUnitData[] units) => ReflectUnitDatas = units;

    public void SetReflectTargetUnitDatas(BattleUnitData[] units) => ReflectedTargetUnitDatas = units;

    /// <summary>Replaces the ability (the actor's attack pose follows it when asked) and derives the target type again.</summary>
    public void SetChangeAbility(Ability ability, bool isChangeAnimReady)
    {
        abilityList = new List<Ability> { ability };
        if (isChangeAnimReady)
        {
            AttackUnitData?.SetAttackAnimByType((AbilityType)ability.TypeId);
        }
        CurrentTargetType = GetTargetType(TargetUnitDatas, ability);
    }

    /// <summary>Settles the fall of party targets: a fallen member kneels no more and lies down as asked, a
    /// near-death one kneels as asked. Enemy targets are left alone.</summary>
    public void SetTargetsDown(bool isDown)
    {
        foreach (var target in TargetUnitDatas)
        {
            if (BattleUtility.GetUnitType(target) != UnitType.Player || target.GetAnimStateController() is not { } controller)
            {
                continue;
            }
            if (BattleUtility.CheckHaveConditions(target, ConditionType.UnableFight))
            {
                controller.AnimDying(false, false);
                controller.SetIsDown(isDown);
            }
            else if (BattleUtility.CheckHaveConditions(target, ConditionType.Dying))
            {
                controller.AnimDying(isDown, false);
            }
        }
    }

    private Ability? FirstAbility() => abilityList.Count > 0 ? abilityList[0] : null;
}
