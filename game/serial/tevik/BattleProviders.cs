/*
 * Chooses, for this title, which class carries out each condition, action and function type in
 * battle, and handles two abilities that need their own rules. The mapping methods return a
 * BattleClass rather than an instance: Create then gives the object to play with, while MakeAhead
 * prepares instances during a battle's load, so both paths share the same choices. Every switch
 * ends in a default arm, so an unlisted type quietly gets a fallback class instead of failing.
 * UniqueUpdateParameterProvider is the only class here with changing state: SetAbility stores a
 * result that GetCalcResult later hands out.
 */
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Calc;

/// <summary>The condition function this title gives each condition type.</summary>
public class BattleConditionFunctionProvider : IBattleConditionFunctionProvider
{
    public int GetSerialType() => SerialType.Tevik;

    /// <summary>
    /// The choice and the creation are separate steps, and the result is nullable because Create
    /// may have nothing to give.
    /// </summary>
    public BattleConditionFunction? GetBattleConditionFunction(ConditionType conditionType) => GetConditionClass(conditionType).Create();

    /// <summary>
    /// Several types go to a class whose name differs from theirs, such as DarkCloud to
    /// EnemyEffectConditionFunction and Double to SlipConditionFunction, so look a condition up by
    /// its type here and not by class name. A type that is not listed gets NonConditionFunction.
    /// </summary>
    internal static BattleClass<BattleConditionFunction> GetConditionClass(ConditionType conditionType) => conditionType switch
    {
        ConditionType.Defend => ConditionFunctionClasses.DefendConditionFunction,
        ConditionType.Escaping => ConditionFunctionClasses.EscapingConditionFunction,
        ConditionType.Escape => ConditionFunctionClasses.EscapeConditionFunction,
        ConditionType.Dying => ConditionFunctionClasses.DyingConditionFunction,
        ConditionType.UnableFight => ConditionFunctionClasses.UnableFightConditionFunction,
        ConditionType.Silence => ConditionFunctionClasses.SilenceConditionFunction,
        ConditionType.Sleep => ConditionFunctionClasses.SleepConditionFunction,
        ConditionType.Paralysis => ConditionFunctionClasses.ParalysisConditionFunction,
        ConditionType.Blind => ConditionFunctionClasses.BlindConditionFunction,
        ConditionType.Poison => ConditionFunctionClasses.PoisonConditionFunction,
        ConditionType.Mineralization => ConditionFunctionClasses.MineralizationConditionFunction,
        ConditionType.Confusion => ConditionFunctionClasses.ConfusionConditionFunction,
        ConditionType.Transparent => ConditionFunctionClasses.TransparentConditionFunction,
        ConditionType.Blink => ConditionFunctionClasses.BlinkConditionFunction,
        ConditionType.Heist => ConditionFunctionClasses.TevikHeistConditionFunction,
        ConditionType.Slow => ConditionFunctionClasses.SlowConditionFunction,
        ConditionType.Stop => ConditionFunctionClasses.StopConditionFunction,
        ConditionType.Brave => ConditionFunctionClasses.BraveConditionFunction,
        ConditionType.Proteus => ConditionFunctionClasses.TevikProteusCondtionFunction,
        ConditionType.Barthunder => ConditionFunctionClasses.BarthunderConditionFunction,
        ConditionType.Barfire => ConditionFunctionClasses.BarfireConditionFunction,
        ConditionType.Barcold => ConditionFunctionClasses.BarcoldConditionFunction,
        ConditionType.Barmagic => ConditionFunctionClasses.BarmagicConditionFunction,
        ConditionType.BarAll => ConditionFunctionClasses.BarAllConditionFunction,
        ConditionType.Regeneration => ConditionFunctionClasses.RegenerationConditionFunction,
        ConditionType.Aura => ConditionFunctionClasses.TevikAuraCondtionFunction,
        ConditionType.Wall => ConditionFunctionClasses.WallConditionFunction,
        ConditionType.BattleSong => ConditionFunctionClasses.BattleSongConditionFunction,
        ConditionType.DefensiveSong => ConditionFunctionClasses.DefensiveSongConditionFunction,
        ConditionType.DefensiveLight => ConditionFunctionClasses.DefensiveLightConditionFunction,
        ConditionType.Warrior => ConditionFunctionClasses.TevikWarriorConditionFunction,
        ConditionType.Viking => ConditionFunctionClasses.TevikVikingConditionFunction,
        ConditionType.Summoner => ConditionFunctionClasses.TevikSummonerConditionFunction,
        ConditionType.KnightDefend => ConditionFunctionClasses.KnightDefendConditionFunction,
        ConditionType.Attract => ConditionFunctionClasses.AttractConditionFunction,
        ConditionType.DarkCloud => ConditionFunctionClasses.EnemyEffectConditionFunction,
        ConditionType.Child => ConditionFunctionClasses.DusovChildConditionFunction,
        ConditionType.Frog => ConditionFunctionClasses.TevikFrogConditionFunction,
        ConditionType.Pig => ConditionFunctionClasses.PigConditionFunction,
        ConditionType.Doom => ConditionFunctionClasses.DoomConditionFunction,
        ConditionType.SlowlyMineralization => ConditionFunctionClasses.SlowlyMineralizationConditionFunction,
        ConditionType.Curse => ConditionFunctionClasses.CurseConditionFunction,
        ConditionType.Double => ConditionFunctionClasses.SlipConditionFunction,
        ConditionType.MagneticForce => ConditionFunctionClasses.MagneticForceConditionFunction,
        ConditionType.Leviteto => ConditionFunctionClasses.LevitetoConditionFunction,
        ConditionType.Bersak => ConditionFunctionClasses.BersakConditionFunction,
        ConditionType.Reflex => ConditionFunctionClasses.ReflexConditionFunctionTevik,
        ConditionType.Hide => ConditionFunctionClasses.HideConditionFuncition,
        ConditionType.Lie => ConditionFunctionClasses.LieConditionFunction,
        ConditionType.Patience => ConditionFunctionClasses.PatienceConditionFunction,
        ConditionType.PhysicalInvalidation => ConditionFunctionClasses.PhysicalInvalidationConditionFunction,
        ConditionType.Jump => ConditionFunctionClasses.JumpConditionFunction,
        ConditionType.Accumulate => ConditionFunctionClasses.TevikAccumulateConditionFunction,
        ConditionType.Tying => ConditionFunctionClasses.TyingConditionFunction,
        ConditionType.Protect => ConditionFunctionClasses.ProtectConditionFunction,
        ConditionType.HideDying => ConditionFunctionClasses.HideDyingConditionFunction,
        ConditionType.Pair => ConditionFunctionClasses.PairConditionFunction,
        ConditionType.PairSkill => ConditionFunctionClasses.PairSkillConditionFunction,
        ConditionType.Invincible => ConditionFunctionClasses.InvincibleConditionFunction,
        ConditionType.ProtectedTarget => ConditionFunctionClasses.ProtectedTargetConditionFunction,
        ConditionType.ProtectDying => ConditionFunctionClasses.ProtectDyingConditionFunction,
        ConditionType.Tarnivo => ConditionFunctionClasses.TarnivoConditionFunction,
        ConditionType.GeasRing => ConditionFunctionClasses.GeasRingConditionFunction,
        ConditionType.AlwaysHit => ConditionFunctionClasses.AlwaysHitConditionFunction,
        ConditionType.AlwaysHitReverse => ConditionFunctionClasses.AlwaysHitReverseConditionFunction,
        _ => ConditionFunctionClasses.NonConditionFunction,
    };
}

/// <summary>The act function, battle function and calculation function this title gives each ability and function type.</summary>
public class FunctionProvider : IFunctionProvider
{
    /// <summary>
    /// The number of the function type, compared directly with the function ids held in a group's
    /// slots. The check therefore relies on the random-ability function's row id being equal to its
    /// type number.
    /// </summary>
    private const int RandomAbilityFunctionId = (int)FunctionType.RandomAbility;
    /// <summary>
    /// Upper end of the range 1 to 37 that ByAbilityType treats as listed. A type in it with no arm
    /// of its own gets ChantingActFunction even when an item is used; beyond it the item decides.
    /// </summary>
    private const int LastListedAbilityType = 37;

    public int GetSerialType() => SerialType.Tevik;

    /// <summary>A new act function initialised with the action; none while the class chosen is not in the program.</summary>
    public ActFunctionBase? CreateActFunction(BattleActData battleActData)
    {
        // Create may return null; Init is then skipped and the caller receives null, so callers
        // must be ready for an action without an act function.
        var actFunction = GetActFunctionClass(battleActData).Create();
        actFunction?.Init(battleActData);
        return actFunction;
    }

    /// <summary>
    /// Gives the battle side of a function type; GetFunctionBaseCalc gives the calculator for the
    /// same type, and the two are chosen by separate tables.
    /// </summary>
    public BattleBaseFunction? GetFunctionClass(FunctionType typeId) => GetBattleFunctionClass(typeId).Create();

    public FunctionBase? GetFunctionBaseCalc(FunctionType typeId) => GetCalcFunctionClass(typeId).Create();

    /// <summary>The class an action plays with: by its first ability's type, then a random-ability group, then a
    /// command the acting enemy can no longer select, which wins over everything.</summary>
    internal static BattleClass<ActFunctionBase> GetActFunctionClass(BattleActData act)
    {
        // Only the first ability decides the class; later entries in the list are not looked at.
        // Null here means the action has no ability.
        var ability = act.abilityList.Count > 0 ? act.abilityList[0] : null;
        // Without an ability the item list alone decides: ItemActFunction with at least one item,
        // ChantingActFunction with none. With an ability its type decides, and the item matters
        // only in the arms that ask for it.
        var chosen = ability == null ? ByItem(act.itemList.Count > 0) : ByAbilityType(act.itemList.Count > 0, ability.TypeId);
        if (IsRandomAbilityGroup(act))
        {
            // Replaces the choice made by type, so a Fight ability whose group names the
            // random-ability function plays with NonMesViewActFunction and not FightActFunction.
            chosen = ActFunctionClasses.NonMesViewActFunction;
        }
        // This check stays last because it must beat both earlier choices. It needs an ability, an
        // action that passes IsDontOverrideActionType and an attack parameter; if any of these is
        // missing, the class already chosen stands. The selectable test runs last since it uses
        // the attacker found just before it.
        if (ability != null && BattleUtility.IsDontOverrideActionType(act) && act.GetAttackParameter() is { } attacker
            && !BattleUtility.IsSelectableCommand(attacker, ability, act.Command))
        {
            chosen = ActFunctionClasses.UnexplodedActFunction;
        }
        return chosen;
    }

    /// <summary>
    /// Makes ahead what a use of the ability plays with, in a battle's load: its act function's class (as a use
    /// without an item chooses it) and its group's battle functions and calculators, at least <paramref name="least"/>
    /// of each.
    /// </summary>
    public void MakeAhead(Ability ability, int least)
    {
        // Mirrors GetActFunctionClass for a use without an item, so a change to the choice there
        // has to be repeated here or the load prepares the wrong class. The unselectable-command
        // case is left out, as it depends on the acting unit and its command, which are not known
        // from the ability alone.
        var chosen = IsRandomAbilityGroup(ability.BattleFunctionGroupId) ? ActFunctionClasses.NonMesViewActFunction : ByAbilityType(false, ability.TypeId);
        chosen.MakeAhead(least);
        // The act function covers only the playing of the action; the group's slots name the
        // battle functions and calculators it also needs.
        MakeFunctionsAhead(ability.BattleFunctionGroupId, least);
    }

    /// <summary>The same for a use of the item.</summary>
    public void MakeAhead(OwnedItemData item, int least)
    {
        (IsRandomAbilityGroup(item.BattleFunctionGroupId) ? ActFunctionClasses.NonMesViewActFunction : ActFunctionClasses.ItemActFunction).MakeAhead(least);
        // An item's group is read by the same slots as an ability's, so both kinds of use share
        // this step.
        MakeFunctionsAhead(item.BattleFunctionGroupId, least);
    }

    /// <summary>The same for the functions a worn piece's wear group adds.</summary>
    public void MakeFunctionsAhead(int functionGroupId, int least)
    {
        // Group id 0 means no group and is turned away before any lookup. A missing master manager
        // or an unknown group also ends here without an error, and nothing is prepared.
        if (functionGroupId == 0 || MasterManager.InstanceOrNull is not { } master || master.GetData<FunctionGroup>(functionGroupId) is not { } group)
        {
            return;
        }
        // The first slot is tried whatever its id; when no row has that id, MakeSlotAhead simply
        // returns.
        MakeSlotAhead(master, group.Function1Id, least);
        // The slots have different tests for being empty: the second is skipped only at 0, the
        // third at 0 or any negative number. With slots 5, 0 and -1, only function 5 is prepared.
        if (group.Function2Id != 0)
        {
            MakeSlotAhead(master, group.Function2Id, least);
        }
        if (group.Function3Id > 0)
        {
            MakeSlotAhead(master, group.Function3Id, least);
        }
    }

    private static void MakeSlotAhead(MasterManager master, int functionId, int least)
    {
        // A slot holds the id of a function row, not a type, so the row has to be read to learn
        // the type. An id without a row prepares nothing.
        if (master.GetData<Function>(functionId) is not { } row)
        {
            return;
        }
        // The cast does not check the number. A type id with no matching enum member still works
        // below, because both tables have a default arm.
        var type = (FunctionType)row.TypeId;
        // One function type needs two objects, a battle function and a calculator, so both classes
        // are prepared. They go through the same tables as GetFunctionClass and
        // GetFunctionBaseCalc, which keeps the prepared classes equal to those requested in
        // battle.
        GetBattleFunctionClass(type).MakeAhead(least);
        GetCalcFunctionClass(type).MakeAhead(least);
    }

    /// <summary>
    /// The order of the arms matters: the range arm accepts every number from 1 to 37, so placed
    /// higher it would swallow the named types below it. An item with an unnamed type 37 still
    /// gives ChantingActFunction, while the same item with an unnamed type 38 gives
    /// ItemActFunction. TwoSwordStyle and Accumulate also let the item decide, as does any number
    /// outside the range that has no arm.
    /// </summary>
    private static BattleClass<ActFunctionBase> ByAbilityType(bool hasItem, int typeId) => (AbilityType)typeId switch
    {
        AbilityType.Enemy or AbilityType.EnemyMagic => ActFunctionClasses.EnemyAbilityFunction,
        AbilityType.Fight or AbilityType.DisorderlyShoot => ActFunctionClasses.FightActFunction,
        AbilityType.Defend or AbilityType.Escape or AbilityType.Change or AbilityType.Skip or AbilityType.Hide
            or AbilityType.PairSkillPrepare => ActFunctionClasses.NonEffectActFunction,
        AbilityType.Summon => ActFunctionClasses.SummonActFunction,
        AbilityType.Other or AbilityType.Prayer => ActFunctionClasses.ExistStackEffectActFunction,
        AbilityType.TwoSwordStyle or AbilityType.Accumulate => ByItem(hasItem),
        AbilityType.Dark => ActFunctionClasses.NoFrontActFunction,
        AbilityType.JumpUp => ActFunctionClasses.JumpUpEffectActFunction,
        AbilityType.JumpDown or AbilityType.NonAct or AbilityType.NotProtect => ActFunctionClasses.JumpEffectActFunction,
        AbilityType.Aim => ActFunctionClasses.AimActFunction,
        AbilityType.PairSkill => ActFunctionClasses.PairSkillActFunction,
        AbilityType.Kick => ActFunctionClasses.KickEffectActFunction,
        AbilityType.Patience => ActFunctionClasses.PatienceActFunction,
        AbilityType.Recall => ActFunctionClasses.LastInStackEffectActFunction,
        AbilityType.RecallFailure or AbilityType.Non => ActFunctionClasses.OtherActFunction,
        AbilityType.KnightDefend or AbilityType.KarateAccumulate => ActFunctionClasses.ChantingActFunction,
        _ when typeId >= 1 && typeId <= LastListedAbilityType => ActFunctionClasses.ChantingActFunction,
        _ => ByItem(hasItem),
    };

    /// <summary>
    /// The shared fallback for actions without an ability and for ability types that leave the
    /// choice to the item.
    /// </summary>
    private static BattleClass<ActFunctionBase> ByItem(bool hasItem) =>
        hasItem ? ActFunctionClasses.ItemActFunction : ActFunctionClasses.ChantingActFunction;

    // The function group of what the action uses names the random-ability function in its first or second slot.
    private static bool IsRandomAbilityGroup(BattleActData act)
    {
        // The current use type, not the mere presence of an ability, decides whose group is read:
        // an action that carries both but is using its item is judged by the item's group. The
        // count guards keep an empty list from being indexed; such an action, or any other use
        // type, gives 0, which means no group.
        var groupId = act.CurrentUseType switch
        {
            BattleActData.UseType.Ability when act.abilityList.Count > 0 => act.abilityList[0].BattleFunctionGroupId,
            BattleActData.UseType.Item when act.itemList.Count > 0 => act.itemList[0].BattleFunctionGroupId,
            _ => 0,
        };
        // Passes the id to the overload that MakeAhead also uses, so loading and playing agree on
        // what a random-ability group is.
        return IsRandomAbilityGroup(groupId);
    }

    private static bool IsRandomAbilityGroup(int groupId)
    {
        // Id 0, a missing master manager and an unknown group all count as not random, so the
        // class chosen by type or item stays.
        if (groupId == 0 || MasterManager.InstanceOrNull?.GetData<FunctionGroup>(groupId) is not { } group)
        {
            return false;
        }
        // The third slot is not consulted: a group that names the function only there is treated
        // as an ordinary group, although MakeFunctionsAhead still prepares that slot.
        return group.Function1Id == RandomAbilityFunctionId || group.Function2Id == RandomAbilityFunctionId;
    }

    /// <summary>
    /// Types without an arm share BattleFunction4. Recovery, for example, is not listed here, so it
    /// runs on BattleFunction4 and gets its own behaviour from RecoveryFunction in the calculator
    /// table. When adding a type, check both tables, since a missing arm raises no error in either.
    /// </summary>
    internal static BattleClass<BattleBaseFunction> GetBattleFunctionClass(FunctionType typeId) => typeId switch
    {
        FunctionType.Physical => BattleFunctionClasses.BattleFunction2,
        FunctionType.Magic => BattleFunctionClasses.BattleFunctionMgaicTevik,
        FunctionType.PersistenceParameterFixedBattle or FunctionType.PersistenceParameterRangeBattle => BattleFunctionClasses.BattleFunction6,
        FunctionType.RecoveryCondition => BattleFunctionClasses.BattleFunction11,
        FunctionType.RecoveryConditionMulti => BattleFunctionClasses.BattleFunction12,
        FunctionType.Absorption => BattleFunctionClasses.BattleFunction13Tevik,
        FunctionType.MagicDuplation => BattleFunctionClasses.BattleFunctionMagicDuplation,
        FunctionType.Defend => BattleFunctionClasses.BattleFunction15,
        FunctionType.Escape => BattleFunctionClasses.BattleFucntion16,
        FunctionType.Change => BattleFunctionClasses.BattleFunction17,
        FunctionType.Non or FunctionType.UserAddCondition or FunctionType.UserRecoveryCondition => BattleFunctionClasses.NonFixedMissFunction,
        FunctionType.AddEnemy => BattleFunctionClasses.BattleFunction20Tevik,
        FunctionType.SingleResistanceAttribute or FunctionType.MultiResistanceAttribute => BattleFunctionClasses.BattleTempAttributeFunction,
        FunctionType.Unique => BattleFunctionClasses.BattleFunction23,
        FunctionType.SingleResistanceCondition or FunctionType.MultiResistanceCondition => BattleFunctionClasses.BattleTempResConditionFunction,
        FunctionType.OneDigitHP => BattleFunctionClasses.BattleFunction36,
        FunctionType.ChangeMonsterMaster => BattleFunctionClasses.BattleFunction37,
        FunctionType.HatchingTarnivo => BattleFunctionClasses.BattleFunction40,
        FunctionType.Targeting => BattleFunctionClasses.BattleFunction41,
        FunctionType.Dark => BattleFunctionClasses.BattleFunction44Tevik,
        FunctionType.ChangeSprite => BattleFunctionClasses.BattleFunction24,
        FunctionType.RandomAbility => BattleFunctionClasses.BattleFunction46,
        FunctionType.UseItemDivideTarget => BattleFunctionClasses.BattleFunction48,
        FunctionType.Scan => BattleFunctionClasses.ScanBattleFunction,
        FunctionType.StealItem => BattleFunctionClasses.BattleFunction52,
        FunctionType.ChangeBgm => BattleFunctionClasses.BattleChangeBgmFunction,
        FunctionType.ContinuousAbility => BattleFunctionClasses.BattleContinuousFunction,
        FunctionType.Terrain => BattleFunctionClasses.BattleTerrainFunction,
        _ => BattleFunctionClasses.BattleFunction4,
    };

    /// <summary>
    /// The default is the normal attack calculation, so Physical, which has no arm, pairs
    /// BattleFunction2 with FunctionNormalAttackTevik. Some types share a calculator while their
    /// battle functions differ: Scan uses the same one as Non, and Terrain the same one as
    /// RandomAbility.
    /// </summary>
    internal static BattleClass<FunctionBase> GetCalcFunctionClass(FunctionType typeId) => typeId switch
    {
        FunctionType.Recovery => CalcFunctionClasses.RecoveryFunction,
        FunctionType.Magic => CalcFunctionClasses.MagicFunction,
        FunctionType.PersistenceParameterFixed => CalcFunctionClasses.PersistanceParameterFixedFunction,
        FunctionType.PersistenceParameterRange => CalcFunctionClasses.PersistanceParameterRangeFunction,
        FunctionType.PersistenceParameterFixedBattle => CalcFunctionClasses.TempParameterFixedFunction,
        FunctionType.PersistenceParameterRangeBattle => CalcFunctionClasses.TempParameterRangeFunction,
        FunctionType.AddCondition => CalcFunctionClasses.AddConditionFunctionTevik,
        FunctionType.AddConditionMulti => CalcFunctionClasses.AddConditionMultiFunctionTevik,
        FunctionType.RecoveryCondition => CalcFunctionClasses.RecoveryConditionFunctionTevik,
        FunctionType.RecoveryConditionMulti => CalcFunctionClasses.RecoveryConditionMultiFunction,
        FunctionType.Absorption => CalcFunctionClasses.AbsorptionFunction,
        FunctionType.Non or FunctionType.Scan => CalcFunctionClasses.NonFunction,
        FunctionType.SingleResistanceAttribute => CalcFunctionClasses.ChangeResistanceAttributeFunction,
        FunctionType.MultiResistanceAttribute => CalcFunctionClasses.MultiChangeResistanceAttributeFunction,
        FunctionType.Unique => CalcFunctionClasses.UniqueFunction,
        FunctionType.SingleResistanceCondition => CalcFunctionClasses.ChangeResistanceConditionFunction,
        FunctionType.MultiResistanceCondition => CalcFunctionClasses.MultiChangeResistanceConditionFunction,
        FunctionType.Fear => CalcFunctionClasses.FearFunction,
        FunctionType.Dispel => CalcFunctionClasses.DispelFunction,
        FunctionType.MultiPersistenceParameterFixedBattle => CalcFunctionClasses.MultiPersistanceParameterFixedFunction,
        FunctionType.MultiPersistenceParameterRangeBattle => CalcFunctionClasses.MultiPersistanceParameterRangeFunction,
        FunctionType.BaseValueFixedHPRecovery => CalcFunctionClasses.BaseValueFixedHPRecoveryFunction,
        FunctionType.BaseValueFixedHPMagic => CalcFunctionClasses.BaseValueFixedHPMagicFunction,
        FunctionType.ResultValueFixedHPRecovery => CalcFunctionClasses.ResultValueFixedHPRecoveryFunction,
        FunctionType.RandoAddCondition => CalcFunctionClasses.RandomAddConditionFunction,
        FunctionType.OneDigitHP => CalcFunctionClasses.OneDigitHPFunction,
        FunctionType.UserAddCondition => CalcFunctionClasses.UserAddConditionFunction,
        FunctionType.ParameterFixedCoefficientPhysical => CalcFunctionClasses.ParameterFixedCoefficientPhysicalFunction,
        FunctionType.UserRecoveryCondition => CalcFunctionClasses.UserRecoveryConditionFunction,
        FunctionType.RandomAbility or FunctionType.Terrain => CalcFunctionClasses.RandomAbilityFunction,
        FunctionType.DifferentRange => CalcFunctionClasses.DifferentRangeFunction,
        FunctionType.ThrowItem => CalcFunctionClasses.ThrowItemFunction,
        FunctionType.StealItem => CalcFunctionClasses.StealItemFunction,
        FunctionType.Kill => CalcFunctionClasses.KillFunction,
        _ => CalcFunctionClasses.FunctionNormalAttackTevik,
    };
}

/// <summary>The title's own handling of two abilities: the one that brings HP to one digit lands like the dying
/// condition, and the battle teleport hides a fallen or held target as it leaves.</summary>
public class UniqueUpdateParameterProvider : IUniqueUpdateParameterProvider
{
    /// <summary>
    /// Worked out afresh on each SetAbility call, so it describes the latest ability only.
    /// </summary>
    private bool isTargetAbility;
    /// <summary>
    /// Compared with Ability.Id in SetAbility. Only ability 27 can lead to a prepared result; for
    /// any other id GetCalcResult gives null.
    /// </summary>
    private readonly int tornadoAbilityId = 27;
    /// <summary>
    /// Compared with the id of the first staged ability in UpdateParameter, which does nothing for
    /// any other id.
    /// </summary>
    private readonly int telepoId = 13;
    /// <summary>
    /// The outcome prepared by the latest SetAbility call, kept until the next one. Null means that
    /// nothing was prepared.
    /// </summary>
    private ICalcResult? calcResult;

    public int GetSerialType() => SerialType.Tevik;

    /// <summary>For the one-digit-HP ability, prepares whether it hits: as inflicting the dying condition would.</summary>
    public void SetAbility(Ability? ability)
    {
        // Cleared before any test, so that the early return leaves null and not the outcome of the
        // previous ability.
        calcResult = null;
        isTargetAbility = ability != null && ability.Id == tornadoAbilityId;
        // Both conditions are needed: the ability must be the marked one, and a Dying condition
        // must be found, because its id is what the hit check is asked about.
        if (!isTargetAbility || BattleUtility.GetFirstCondition(ConditionType.Dying) is not { } dying)
        {
            return;
        }
        // The current battle provider judges the hit as if the dying condition were being added.
        // Without a provider the result stays null, the same as for an unmarked ability.
        calcResult = BattleControllerManagement.Instance.GetCurrentProvider()?.GetAddConditionStatus(dying.Id);
    }

    /// <summary>
    /// Only reads what SetAbility stored, so SetAbility has to be called for the ability in
    /// question first.
    /// </summary>
    public ICalcResult? GetCalcResult() => calcResult;

    /// <summary>
    /// Targets are picked by the common rule; neither of the two special abilities changes them,
    /// and the key is not used.
    /// </summary>
    public void FixedTarget(BattleActData battleActData, string uniqueKey) => TargetFunction.CommonExtractTarget(battleActData);

    public void PrevCalc(BattleActData battleActData, string uniqueKey)
    {
    }

    /// <summary>
    /// Leaves the results passed by reference as they are; the hit outcome is offered through
    /// GetCalcResult instead.
    /// </summary>
    public void HitCalc(BattleActData battleActData, ref Dictionary<BattleUnitData, ICalcResult> results, string uniqueKey)
    {
    }

    /// <summary>
    /// True at once, because PrevCalc starts nothing that would have to be waited for.
    /// </summary>
    public bool IsPrevEnd(BattleActData battleActData, string uniqueKey) => true;

    /// <summary>While the battle teleport is staged, the target's condition effects end, and a target that is
    /// fallen, stone, stopped or turning to stone is hidden with its shadow.</summary>
    public void UpdateParameter(BattleUnitData? attackUnit, BattleUnitData? targetUnit, Dictionary<BattleUnitData, ICalcResult>? results, string uniqueKey)
    {
        // The action comes from the battle's staging state and not from the arguments: the
        // attacker, the results and the key play no part, so what this call does depends on when
        // it is made.
        var staged = BattlePlugManager.Instance.BattleActExection.inStagingBattleActData;
        // Ends early without a target, without a staged action or with an empty ability list; the
        // count is tested before the first entry is read. Only the first ability is compared, so
        // the teleport in a later place would not count.
        if (targetUnit == null || staged == null || staged.abilityList.Count == 0 || staged.abilityList[0].Id != telepoId)
        {
            return;
        }
        var info = targetUnit.BattleUnitDataInfo;
        // Loops over a copy, so the loop stays valid should the target's condition list change
        // while effects are being ended.
        foreach (var function in info.BattleConditionFunction.ToArray())
        {
            // Runs for every condition, before the type is tested. On a target with Poison and
            // Stop both effects end, but only Stop hides the sprite.
            function.DestroyEffectPublishing();
            if (function.ConditionType is ConditionType.UnableFight or ConditionType.Mineralization or ConditionType.Stop
                or ConditionType.SlowlyMineralization)
            {
                // The sprite and its shadow are hidden separately, each only if present. A second
                // matching condition just repeats the same switch, so the order of the conditions
                // does not matter.
                info.BattleSpriteEntity?.characterSR?.SetActive(false);
                info.BattleSpriteEntity?.shadow?.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Does nothing for bare parameters: hiding a target needs the conditions and the sprite of its
    /// battle unit, which only the other overload receives.
    /// </summary>
    public void UpdateParameter(CharacterParameterBase? attack, CharacterParameterBase? target, string uniqueKey, BattleActData.TargetType targetType)
    {
    }

    /// <summary>
    /// False for every key, so this provider never presents itself as a condition recovery.
    /// </summary>
    public bool IsRecoveryConditionFunction(string uniqueKey) => false;

    public void CreateViewEntity(string uniqueKey)
    {
    }

    /// <summary>
    /// True at once, as nothing in this class runs on after its calls; returning false would need a
    /// later moment at which it turns true.
    /// </summary>
    public bool IsFunctionEnd(string uniqueKey) => true;
}
