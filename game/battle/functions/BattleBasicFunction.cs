using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The battle function most function types build on. Per target it makes a fresh calculator of its type, lets the
/// title's formulas compute, merges the answer with what earlier functions of the group found for that target,
/// misses fixed cases without calculating, applies the calculators' changes, counts the hits the targets'
/// conditions listen for, and then shows the hit message, the damage numbers and the hit counter until they end.
/// </summary>
public abstract class BattleBasicFunction : BattleBaseFunction, IViewEntityFunction, IViewHitCountFunction
{
    /// <summary>How long a hit message stays at least, in seconds.</summary>
    public const float HitMessageTime = 2.0f;

    /// <summary>The battle function group that marks an item as useless against bosses.</summary>
    protected readonly int killBattleFunctionGroupId = 191;

    private const int PhysicalAiType = 1;
    private const int MagicAiType = 2;
    private const int MissTargetAttack = 2;

    protected ShownView<HitCountEntity> hitCountEntity;
    protected readonly ShownViews<ViewDamageEntity> viewDamageEntities = new(4);
    protected float hitMessageTime = HitMessageTime;
    private bool isOneDigit;

    public HitCountEntity? HitCountEntity => hitCountEntity.View;

    public override void FixedTarget()
    {
        if (battleActData != null)
        {
            TargetFunction.CommonExtractTarget(battleActData);
        }
    }

    public override void HitCalc() => SetupValueToDisplay(ICalcResultDic);

    /// <summary>Applies the calculators' changes to every target they did not miss, then counts the hits the
    /// targets' and reflectors' conditions listen for.</summary>
    public override void UpdateParameter()
    {
        var attacker = battleActData?.AttackUnitData;
        foreach (var (unit, functions) in functionBases)
        {
            if (IsMiss(unit))
            {
                continue;
            }
            foreach (var function in functions)
            {
                function.UpdateParameter();
                function.SetUniqueCondition();
            }
            UpdateParameterSub(attacker, unit);
        }
        if (battleActData == null)
        {
            return;
        }
        foreach (var unit in battleActData.TargetUnitDatas)
        {
            CountUpBattleConditionFunctionsForPhysical(unit);
            CountUpBattleConditionFunctionsForMagic(unit);
        }
        foreach (var unit in battleActData.ReflectUnitDatas)
        {
            CountUpBattleConditionFunctionsForPhysical(unit);
            CountUpBattleConditionFunctionsForMagic(unit);
        }
    }

    /// <summary>Shows the hit message and every unit's number; the display starts here.</summary>
    public virtual void ViewEntity()
    {
        CreateHitMessage();
        var units = BattlePlugManager.Instance.GetUnits();
        foreach (var unit in units)
        {
            CreateViewEntity(unit, false);
        }
        foreach (var unit in units)
        {
            CreateAttackViewEntity(unit, false);
        }
        BattlePlugManager.Instance.BattleFieldConditionController.ViewCalcResult();
    }

    /// <summary>A hit message stays at least two seconds; then the display ends once every number has gone.</summary>
    public virtual bool IsFunctionEnd()
    {
        hitMessageTime += Time.deltaTime;
        if (hitMessageTime < HitMessageTime)
        {
            return false;
        }
        viewDamageEntities.RemoveGone();
        return viewDamageEntities.Count == 0;
    }

    public void HitCount() => CreateHitCount();

    public void DestoryHitCount()
    {
        if (hitCountEntity.Stands)
        {
            hitCountEntity.View!.Go();
        }
        hitCountEntity = default;
    }

    /// <summary>The ability's hit message, shown only when some result is a plain hit.</summary>
    public virtual void CreateHitMessage()
    {
        var anyHit = false;
        foreach (var (_, result) in ICalcResultDic)
        {
            anyHit |= result.GetHitType() == HitType.Hit;
        }
        if (anyHit && ActFunctionProvider.HitViewMessage(FirstAbility, battleActData?.AttackUnitData))
        {
            hitMessageTime = 0f;
        }
    }

    public virtual void CreateViewEntity(BattleUnitData unit, bool isRecovery)
    {
        if (ICalcResultDic.TryGetValue(unit, out var result))
        {
            CreateDamageView(unit, result.GetValue(false), result.GetHitType(), isRecovery);
        }
    }

    /// <summary>Nothing here; a hook after each target's changes.</summary>
    public virtual void UpdateParameterSub(BattleUnitData? attackUnit, BattleUnitData targetUnit)
    {
    }

    /// <summary>The calculation context for one target, from the ability (or, for a plain item use, the item).</summary>
    public virtual CalcInfo GetCalcInfo(BattleUnitData unit)
    {
        var act = battleActData!;
        var attacker = act.AttackUnitData;
        var user = attacker is BattlePlayerData ? attacker.GetOwnedCharacterData() : null;
        var target = unit.GetOwnedCharacterData();
        var count = act.TargetUnitDatas.Length;
        var monster = unit is BattleEnemyData enemy ? enemy.MonsterMaster : null;
        if (act.CurrentUseType != BattleActData.UseType.Item || FirstAbility != null)
        {
            return BattleUtility.SetCalcInfo(user, target, count, FirstAbility, act.Command, BattleUtility.GetCorpsId(attacker),
                BattleUtility.GetCorpsId(unit), monster);
        }
        return BattleUtility.SetCalcInfo(user, target, count, FirstItem, act.Command, BattleUtility.GetCorpsId(attacker),
            BattleUtility.GetCorpsId(unit), monster);
    }

    /// <summary>Whether the target is missed without calculating: a boss-proof act on a boss, a target a condition
    /// hides from attacks, an ability a target's condition makes useless. Cures are never missed but on a boss.</summary>
    public virtual bool IsFixedMiss(IBattleFunction function, BattleUnitData target)
    {
        if (IsInvalidBoss(target))
        {
            return true;
        }
        if (function.IsRecoveryConditionFunction())
        {
            return false;
        }
        return IsMissTarget(target) || IsInvalid(target.BattleUnitDataInfo.BattleConditionFunction, FirstAbility);
    }

    /// <summary>
    /// The hit calculation into the given map: every target gets its own calculator; a target an earlier function
    /// already has a result for is merged, any other gets a new result (a fixed miss without calculating).
    /// </summary>
    public void SetupValueToDisplay(Dictionary<BattleUnitData, ICalcResult> results)
    {
        if (battleActData is not { } act)
        {
            return;
        }
        act.AttackUnitData?.ClearNormalAttackAddConditions();
        if (act.TargetUnitDatas.Length == 0)
        {
            return;
        }
        isOneDigit = false;
        var attackParameter = act.GetAttackParameter();
        foreach (var unit in act.TargetUnitDatas)
        {
            if (unit == null)
            {
                continue;
            }
            unit.ClearNormalAttackAddConditions();
            OverrideMagicSealSwordAct();
            if (MainCalc() is not { } function || unit.BattleUnitDataInfo.Parameter is not { } targetParameter || attackParameter == null)
            {
                continue;
            }
            SetFunction(unit, function);
            var info = GetCalcInfo(unit);
            BattleControllerManagement.Instance.GetCurrentProvider()?.SetCalcInfo(info);
            function.SetTargetType(act.CurrentTargetType);
            function.FixedParameter(attackParameter);
            function.SetAbilityItem(FirstAbility, FirstItem);
            if (results.TryGetValue(unit, out var previous))
            {
                Merge(results, unit, previous, function, attackParameter, targetParameter);
                continue;
            }
            results[unit] = Compute(function, unit, attackParameter, targetParameter);
            if (function.GetAttackCalcResult() is { } attackResult && act.AttackUnitData is { } attacker)
            {
                AddActingSideResult(results, attacker, attackResult);
            }
        }
    }

    /// <summary>A new calculator of this function's type and values for the act's target kind; none without a class.</summary>
    public IBattleFunction? MainCalc() =>
        ParameterActFunctionManagment.GetIBattleFunction(typeId, Value1, Value2, Value3, battleActData?.CurrentTargetType ?? BattleActData.TargetType.Non);

    /// <summary>A copy of the calculator's result for the unit.</summary>
    public ICalcResult GetSumCalcResult(IBattleFunction function, BattleUnitData unit) => function.GetCalcResult();

    public void CreateAttackViewEntity(BattleUnitData unit, bool isRecovery)
    {
        if (ICalcAttackDic.TryGetValue(unit, out var result))
        {
            CreateDamageView(unit, result.GetValue(false), result.GetHitType(), isRecovery);
        }
    }

    /// <summary>
    /// A damage number when the value and hit type call for one: recoveries always (recovery style), condition cures
    /// never, other non-zero values in the caller's style, a zero only for a critical, a miss or no effect. A
    /// negative value swaps the style; a missed unit shows the miss mark.
    /// </summary>
    public void CreateDamageView(BattleUnitData unit, int value, HitType hitType, bool isRecovery)
    {
        bool shown;
        var recoveryStyle = isRecovery;
        if (hitType is HitType.Recovery or HitType.MPRecovery)
        {
            shown = true;
            recoveryStyle = true;
        }
        else if (value != 0)
        {
            shown = hitType != HitType.RecoveryCondition;
        }
        else
        {
            shown = hitType is not (HitType.Non or HitType.Hit or HitType.MPHit or HitType.RecoveryCondition);
        }
        if (!shown)
        {
            return;
        }
        if (value < 0)
        {
            recoveryStyle = !recoveryStyle;
        }
        if (BattleUtility.CreateDamageView(unit, System.Math.Abs(value), recoveryStyle, IsMiss(unit)) is { } view)
        {
            viewDamageEntities.Add(view);
        }
    }

    /// <summary>The hit counter of a fight in the turn battle, between the actor and the first target, with the
    /// first result's hit count.</summary>
    public void CreateHitCount()
    {
        if (SystemConfig.Instance.BattleType != BattleType.Command || FirstAbility?.TypeId != (int)AbilityType.Fight || battleActData is not { } act)
        {
            return;
        }
        if (ICalcResultDic.Count == 0 || act.TargetUnitDatas.Length == 0)
        {
            return;
        }
        var count = 0;
        foreach (var (_, result) in ICalcResultDic)
        {
            count = result.GetHitCount();
            break;
        }
        hitCountEntity = new(BattleUtility.CreateHitCount(act.AttackUnitData?.BattleUnitDataInfo.BattleSpriteEntity,
            act.TargetUnitDatas[0].BattleUnitDataInfo.BattleSpriteEntity, count));
    }

    /// <summary>How often the unit's conditions were struck by a physical ability.</summary>
    public void CountUpBattleConditionFunctionsForPhysical(BattleUnitData? unit)
    {
        if (unit == null || AbilityUtility.GetForAiType(FirstAbility) != PhysicalAiType)
        {
            return;
        }
        var conditions = Held.Take(unit);
        try
        {
            var skip = IsMiss(unit) && !IsInvalid(conditions, FirstAbility, true);
            for (var i = 0; i < conditions.Count && !skip; i++)
            {
                conditions[i].CountUpNumberOfExecutions(1);
                conditions[i].RecordReceiveOfExecutionsAttiribute((AttributeType)(FirstAbility?.AttributeId ?? 0));
            }
        }
        finally
        {
            Held.GiveBack(conditions);
        }
    }

    /// <summary>How often the unit's conditions were struck by magic: a magic ability, or an item the description
    /// lists as a magic item (which records its own attribute).</summary>
    public void CountUpBattleConditionFunctionsForMagic(BattleUnitData? unit)
    {
        if (unit == null || battleActData is not { } act)
        {
            return;
        }
        var itemRow = FirstItem?.Item;
        var isMagicItem = IsMagicItem(itemRow);
        if (AbilityUtility.GetForAiType(FirstAbility) != MagicAiType && !isMagicItem)
        {
            return;
        }
        var conditions = Held.Take(unit);
        try
        {
            var missed = IsMiss(unit) && !IsInvalid(conditions, FirstAbility, false);
            var attribute = isMagicItem ? itemRow!.AttributeId : FirstAbility?.AttributeId ?? 0;
            for (var i = 0; i < conditions.Count; i++)
            {
                var condition = conditions[i];
                condition.SetBattleActUnitData(act.AttackUnitData, act.TargetUnitDatas);
                if (missed || !condition.CountUpMagicCheckAbility(FirstAbility, FirstItem))
                {
                    continue;
                }
                condition.CountUpNumberOfExecutionsMagic(1);
                condition.RecordReceiveOfExecutionsAttiribute((AttributeType)attribute);
            }
        }
        finally
        {
            Held.GiveBack(conditions);
        }
    }

    // The unit's condition objects as they stand when a count starts.
    private static readonly HeldConditions Held = new();

    /// <summary>On a frame of a battle's load: the kept list of the counts, made with room.</summary>
    public static void MakeRoomAhead() => Held.MakeRoomAhead();

    /// <summary>A boss-proof act (the ability's flag, or an item of the boss-proof group) aimed at a boss; true for
    /// no target, false for a target that is not a monster.</summary>
    public bool IsInvalidBoss(BattleUnitData? target)
    {
        if (target == null)
        {
            return true;
        }
        if (target.BattleUnitDataInfo.Parameter is not EnemyCharacterParameter parameter)
        {
            return false;
        }
        var invalid = FirstAbility != null ? FirstAbility.InvalidBoss != 0 : FirstItem?.BattleFunctionGroupId == killBattleFunctionGroupId;
        if (!invalid)
        {
            return false;
        }
        foreach (var unit in BattlePlugManager.Instance.BattleStatusControl.BattleStatusControlInfo.Units)
        {
            if (unit.BattleUnitDataInfo.Parameter == parameter)
            {
                return unit is BattleEnemyData { MonsterMaster.Boss: not 0 };
            }
        }
        return false;
    }

    /// <summary>A confirmed condition of the target makes every attack on it miss.</summary>
    public bool IsMissTarget(BattleUnitData target)
    {
        if (target.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return false;
        }
        var conditions = parameter.ConfirmedConditionList();
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].AttackTarget == MissTargetAttack)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether one of the conditions makes the ability useless; never without an ability.</summary>
    public bool IsInvalid(IReadOnlyList<BattleConditionFunction> conditions, Ability? ability) => IsInvalid(conditions, ability, true);

    /// <summary>Fires the calculators of every target that already has a result, without writing results: what the
    /// unique functions apply.</summary>
    public void SetUpFunctions()
    {
        if (battleActData is not { } act || act.GetAttackParameter() is not { } attackParameter)
        {
            return;
        }
        foreach (var target in act.TargetUnitDatas)
        {
            if (target?.BattleUnitDataInfo.Parameter is not { } parameter || !ICalcResultDic.TryGetValue(target, out var result)
                || result.GetHitType() == HitType.Non || MainCalc() is not { } function)
            {
                continue;
            }
            SetFunction(target, function);
            function.SetTargetType(act.CurrentTargetType);
            function.MainCalc(attackParameter, parameter, FirstAbility, FirstItem);
        }
    }

    /// <summary>A spell drawn onto a sword holder heals the holder instead.</summary>
    public void OverrideMagicSealSwordAct()
    {
        if (battleActData is { isMagicSealSword: true })
        {
            SetValue(1, 3, 0, FunctionType.Recovery);
        }
    }

    protected Ability? FirstAbility => battleActData is { abilityList.Count: > 0 } act ? act.abilityList[0] : null;

    protected OwnedItemData? FirstItem => battleActData is { itemList.Count: > 0 } act ? act.itemList[0] : null;

    private ICalcResult Compute(IBattleFunction function, BattleUnitData unit, CharacterParameterBase attackParameter, CharacterParameterBase targetParameter)
    {
        if (IsFixedMiss(function, unit))
        {
            var miss = CalcResult.New();
            miss.SetStatus(0, HitType.Miss, 0, null, false);
            return miss;
        }
        function.MainCalc(attackParameter, targetParameter, FirstAbility, FirstItem);
        var result = CalcResult.New();
        result.Clone(GetSumCalcResult(function, unit));
        return result;
    }

    // A later function on a target an earlier one computed: a miss stays; equal hit types add up, a hit and a
    // critical make a critical; the one-digit attack takes over the value; the result-value recovery replaces it.
    private void Merge(Dictionary<BattleUnitData, ICalcResult> results, BattleUnitData unit, ICalcResult previous, IBattleFunction function,
        CharacterParameterBase attackParameter, CharacterParameterBase targetParameter)
    {
        if (IsMiss(unit))
        {
            return;
        }
        if (function is OneDigitHPFunction oneDigit && AnyOnlyOneDigit())
        {
            oneDigit.CurrentHp = targetParameter.CurrentHP - previous.GetValue(false);
            isOneDigit = true;
        }
        var next = Compute(function, unit, attackParameter, targetParameter);
        results[unit] = Combine(previous, next, isOneDigit);
        if (function is ResultValueFixedHPRecoveryFunction && !(targetParameter is EnemyCharacterParameter enemy && enemy.IsUndead()))
        {
            results[unit] = function.GetCalcResult();
        }
    }

    /// <summary>
    /// Two results of one target merged: the same hit type sums value and hits, a hit and a critical sum into a
    /// critical, anything else keeps the first (but for the one-digit attack's hit, whose value replaces it). The
    /// sum is held to the hit cap unless either result overflows; the first's conditions stay.
    /// </summary>
    internal static ICalcResult Combine(ICalcResult previous, ICalcResult next, bool isOneDigit)
    {
        var overflow = previous.IsValueOverFlow() || next.IsValueOverFlow();
        var first = previous.GetValue(previous.IsValueOverFlow());
        var second = next.GetValue(next.IsValueOverFlow());
        var sum = (int)System.Math.Clamp((long)first + second, int.MinValue, int.MaxValue);
        var (a, b) = (previous.GetHitType(), next.GetHitType());
        if (a == b)
        {
            previous.SetStatus(sum, a, previous.GetHitCount() + next.GetHitCount(), null, overflow);
        }
        else if (a is HitType.Hit or HitType.Critical && b is HitType.Hit or HitType.Critical)
        {
            previous.SetStatus(sum, HitType.Critical, previous.GetHitCount() + next.GetHitCount(), null, overflow);
        }
        else if (isOneDigit && b == HitType.Hit)
        {
            previous.SetStatus(second, a, previous.GetHitCount(), null, overflow);
        }
        return previous;
    }

    // An acting-side result for an actor that already has an entry (it is also a target) is merged by the same
    // rule as a second function's result, instead of being added twice; a missed actor keeps its miss.
    private static void AddActingSideResult(Dictionary<BattleUnitData, ICalcResult> results, BattleUnitData attacker, ICalcResult attackResult)
    {
        if (!results.TryGetValue(attacker, out var existing))
        {
            results[attacker] = attackResult;
            return;
        }
        if (existing.GetHitType() != HitType.Miss)
        {
            results[attacker] = Combine(existing, attackResult, false);
        }
    }

    private bool AnyOnlyOneDigit()
    {
        foreach (var list in functionBases.Values)
        {
            if (list.Count > 0 && list.TrueForAll(function => function is OneDigitHPFunction))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsInvalid(IReadOnlyList<BattleConditionFunction> conditions, Ability? ability, bool isLog)
    {
        if (ability == null)
        {
            return false;
        }
        // Walked by index: a walk through the list's interface would box its walker at each ask.
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].IsInvalidAbility(ability, isLog))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsMagicItem(Item? item)
    {
        if (item == null || MiscAssetDescAccessor.Desc?.magic_items is not { } magicItems)
        {
            return false;
        }
        var contentId = ContentUtitlity.GetContentByItem(item)?.Id ?? 0;
        if (contentId == 0)
        {
            return false;
        }
        foreach (var entry in magicItems)
        {
            if (entry.content_id == contentId)
            {
                return true;
            }
        }
        return false;
    }
}
