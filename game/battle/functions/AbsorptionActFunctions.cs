using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// Drains HP or MP. It computes no damage of its own: it stands behind a function of the same group that already
/// did (a spell, or a fight when a worn weapon brings the drain), turns each target's damage into the amount taken
/// and shares the total out as recovery to the actor and, for a whole-side drain, its allies. On an undead target
/// the flow turns round: the target recovers and the drinkers lose. This is the form the other titles share; the
/// title's own is <see cref="BattleFunction13Tevik"/>.
/// </summary>
public class BattleFunction13 : BattleBasicFunction
{
    public enum AbsorptionType
    {
        HP = 0,
        MP = 1,
    }

    public enum RangeType
    {
        /// <summary>Only the actor receives.</summary>
        Single = 0,

        /// <summary>The actor and its allies receive.</summary>
        All = 1,
    }

    public enum OverfolowType
    {
        /// <summary>The whole damage is drained.</summary>
        Overfolow = 0,

        /// <summary>No more than the target had (or, turned round, than the drinkers have).</summary>
        Normal = 1,
    }

    /// <summary>What the AI type look-up answers for an ability kind without a chanting row.</summary>
    private const int NoChanting = -1;

    protected const string DashLine = "-------------------------------------------";

    /// <summary>Each target's HP (or MP) before the act's first calculation.</summary>
    protected readonly Dictionary<BattleUnitData, int> targetPrevCurrent = new();

    /// <summary>The allies that share a whole-side drain.</summary>
    protected readonly List<BattleUnitData> friendUnitList = new();

    /// <summary>The share of each receiver.</summary>
    protected readonly Dictionary<BattleUnitData, ICalcResult> partyCalcResult = new();

    protected readonly Dictionary<BattleUnitData, ICalcResult> targetCalcResult = new();

    protected readonly Dictionary<BattleUnitData, ICalcResult> targetSubCalcResult = new();

    protected AbsorptionType absorptionType = AbsorptionType.HP;
    protected RangeType rangeType = RangeType.Single;
    protected OverfolowType overfolowType = OverfolowType.Overfolow;

    public AbsorptionType Absorption => absorptionType;

    public RangeType Range => rangeType;

    public OverfolowType Overflow => overfolowType;

    /// <summary>The receivers' shares of the last calculation.</summary>
    public IReadOnlyDictionary<BattleUnitData, ICalcResult> PartyCalcResult => partyCalcResult;

    /// <summary>A drain never re-targets: as the first function of a group it keeps the act's targets.</summary>
    public override void FixedTarget()
    {
    }

    /// <summary>Reads the kind from value 1 and keeps every target's present HP or MP.</summary>
    public override void PrevCalc()
    {
        (absorptionType, rangeType, overfolowType) = Value1 switch
        {
            1 => (AbsorptionType.HP, RangeType.Single, OverfolowType.Normal),
            2 => (AbsorptionType.MP, RangeType.Single, OverfolowType.Normal),
            3 => (AbsorptionType.HP, RangeType.All, OverfolowType.Normal),
            4 => (AbsorptionType.MP, RangeType.All, OverfolowType.Normal),
            5 => (AbsorptionType.HP, RangeType.Single, OverfolowType.Overfolow),
            6 => (AbsorptionType.MP, RangeType.Single, OverfolowType.Overfolow),
            7 => (AbsorptionType.HP, RangeType.All, OverfolowType.Overfolow),
            8 => (AbsorptionType.MP, RangeType.All, OverfolowType.Overfolow),
            _ => (AbsorptionType.HP, RangeType.Single, OverfolowType.Overfolow),
        };
        targetPrevCurrent.Clear();
        foreach (var target in battleActData?.TargetUnitDatas ?? System.Array.Empty<BattleUnitData>())
        {
            if (target?.BattleUnitDataInfo.Parameter is { } parameter)
            {
                targetPrevCurrent[target] = Current(parameter);
            }
        }
    }

    public override void HitCalc()
    {
        if (!Starts(out _))
        {
            return;
        }
        var absorb = PrepareAbsorb();
        DrainTargets(absorb);
        var receivers = Receivers();
        if (AllMissed())
        {
            return;
        }
        var total = Sum(absorb);
        foreach (var receiver in receivers)
        {
            var share = 0;
            CalcPartyValue(ref share, receivers, total);
            var result = CalcResult.Of(share, RecoveryHit);
            ICalcAttackDic[receiver] = result;
            partyCalcResult[receiver] = result;
        }
    }

    public override void UpdateParameter()
    {
        RestoreReversedTargets();
        foreach (var (unit, result) in partyCalcResult)
        {
            if (result.GetValue(false) == 0 || IsSkippedReceiver(unit))
            {
                continue;
            }
            Change(unit, result.GetValue(false));
        }
    }

    /// <summary>The amount each target with a result gives up: its damage, held (unless the kind lets it flow over)
    /// to what it had, or turned round, to what the drinkers have; negative when the flow turns round.</summary>
    public virtual Dictionary<BattleUnitData, int> GetAbsorptionValues()
    {
        var values = new Dictionary<BattleUnitData, int>();
        if (battleActData is not { } act)
        {
            return values;
        }
        var pool = 0;
        foreach (var unit in friendUnitList)
        {
            pool += CurrentOf(unit);
        }
        pool += CurrentOf(act.AttackUnitData);
        foreach (var target in act.TargetUnitDatas)
        {
            if (target == null || !ICalcResultDic.TryGetValue(target, out var result))
            {
                continue;
            }
            var reverse = BattleUtility.IsReverseRecovery(act.AttackUnitData, target);
            var value = result.GetValue(false);
            if (overfolowType == OverfolowType.Normal)
            {
                if (reverse)
                {
                    value = System.Math.Min(pool, value);
                    result.SetValue(result.GetValue(false));
                }
                else
                {
                    value = System.Math.Min(targetPrevCurrent.GetValueOrDefault(target), value);
                }
            }
            values[target] = Entry(reverse, value);
        }
        return values;
    }

    /// <summary>The part a negative drain (a turned-round flow) adds back: the drained amount less what the unit
    /// had, by the smaller of its kept and its given previous value; 0 for a drain that is not negative.</summary>
    public virtual void CalcTargetValue(ref int addValue, ref int targetValue, BattleUnitData unit, int absorptionValue, int beforeTargetValue)
    {
        if (absorptionValue >= 0)
        {
            addValue = 0;
            return;
        }
        var previous = targetPrevCurrent.TryGetValue(unit, out var kept) ? System.Math.Min(kept, beforeTargetValue) : beforeTargetValue;
        addValue = absorptionValue - previous;
    }

    /// <summary>One receiver's share of the total: an even split truncated toward zero, 0 for nobody.</summary>
    public virtual void CalcPartyValue(ref int addValue, List<BattleUnitData> partyList, int absorptionValue) =>
        addValue = partyList.Count == 0 ? 0 : absorptionValue / partyList.Count;

    /// <summary>The actor's side that can share: targetable, able to recover and not the actor itself.</summary>
    public BattleUnitData[] GetAllRangeFriend()
    {
        var actor = battleActData?.AttackUnitData;
        var plugs = BattlePlugManager.Instance;
        BattleUnitData[] side = actor switch
        {
            BattlePlayerData => plugs.GetPlayerUnits(),
            BattleEnemyData => plugs.GetEnemyUnits(),
            _ => System.Array.Empty<BattleUnitData>(),
        };
        var list = new List<BattleUnitData>();
        foreach (var unit in side)
        {
            if (BattleUtility.IsNotTargeting(unit) || unit.BattleUnitDataInfo.Parameter is not { } parameter
                || BattleUtility.HasRecoveryInvalid(parameter.ConfirmedConditionList()))
            {
                continue;
            }
            if (actor != null && unit.GetType() == actor.GetType() && GetUniqueId(unit) == GetUniqueId(actor))
            {
                continue;
            }
            list.Add(unit);
        }
        return list.ToArray();
    }

    /// <summary>Whether the act's ability is of the kind the drain follows (value 3, the ability kind's AI type). An
    /// act without an ability matches; an ability whose kind has no chanting row does not, so the drain does nothing.</summary>
    public bool IsAbilityAiTypeMatch(Ability? ability)
    {
        if (ability == null)
        {
            return true;
        }
        var aiType = AbilityUtility.GetForAiType(ability);
        return aiType != NoChanting && aiType == Value3;
    }

    /// <summary>A member's owned character id, a monster's party slot, 0 for anything else.</summary>
    public static int GetUniqueId(BattleUnitData? unit) => unit switch
    {
        BattlePlayerData player => player.ownedCharacterData.Id,
        BattleEnemyData enemy => enemy.UniqueId,
        _ => 0,
    };

    /// <summary>The entry of one target: negative for a turned-round flow.</summary>
    protected virtual int Entry(bool reverse, int value) => reverse ? -value : value;

    /// <summary>Whether a result of the shared map is drained.</summary>
    protected virtual bool Qualifies(HitType hitType) => hitType == (absorptionType == AbsorptionType.HP ? HitType.Hit : HitType.MPHit);

    /// <summary>What a drained target shows: the amount taken, or nothing on a unit that takes no damage.</summary>
    protected virtual void SetDrained(BattleUnitData unit, ICalcResult result, int amount)
    {
        if (BattleUtility.CheckHaveConditions(unit, ConditionType.NoDamage))
        {
            result.SetStatus(0, HitType.Zero, 0, null, false);
            return;
        }
        result.SetStatus(amount, amount == 0 ? HitType.Zero : result.GetHitType(), result.GetHitCount(), null, false);
    }

    /// <summary>A receiver that takes nothing: one that takes no damage (nor healing) here.</summary>
    protected virtual bool IsSkippedReceiver(BattleUnitData unit) => BattleUtility.CheckHaveConditions(unit, ConditionType.NoDamage);

    /// <summary>The checks before a drain: the ability's kind, a first target with a result.</summary>
    protected bool Starts(out BattleUnitData? first)
    {
        first = null;
        if (battleActData is not { } act || !IsAbilityAiTypeMatch(FirstAbility))
        {
            return false;
        }
        first = act.TargetUnitDatas.Length > 0 ? act.TargetUnitDatas[0] : null;
        return first != null && ICalcResultDic.ContainsKey(first);
    }

    /// <summary>The trace's heading, the allies of a whole-side drain and the amounts.</summary>
    protected Dictionary<BattleUnitData, int> PrepareAbsorb()
    {
        Log(DashLine);
        Log("吸収");
        Log(DashLine);
        if (rangeType == RangeType.All)
        {
            friendUnitList.AddRange(GetAllRangeFriend());
        }
        return GetAbsorptionValues();
    }

    /// <summary>Every qualifying result of the shared map becomes its drained amount; an entry without an amount
    /// (a unit that is not a target) is left as it is.</summary>
    protected void DrainTargets(Dictionary<BattleUnitData, int> absorb)
    {
        foreach (var (unit, result) in ICalcResultDic)
        {
            if (!Qualifies(result.GetHitType()) || !absorb.TryGetValue(unit, out var amount))
            {
                continue;
            }
            SetDrained(unit, result, amount);
            if (Logging)
            {
                Log("吸収量 " + GetUniqueId(unit) + " : " + amount);
            }
        }
    }

    /// <summary>The allies of the drain, then the actor.</summary>
    protected List<BattleUnitData> Receivers()
    {
        var receivers = new List<BattleUnitData>(friendUnitList);
        if (battleActData?.AttackUnitData is { } actor)
        {
            receivers.Add(actor);
        }
        return receivers;
    }

    protected bool AllMissed()
    {
        foreach (var result in ICalcResultDic.Values)
        {
            if (result.GetHitType() != HitType.Miss)
            {
                return false;
            }
        }
        return true;
    }

    protected static int Sum(Dictionary<BattleUnitData, int> absorb)
    {
        var total = 0;
        foreach (var value in absorb.Values)
        {
            total += value;
        }
        return total;
    }

    protected HitType RecoveryHit => absorptionType == AbsorptionType.HP ? HitType.Recovery : HitType.MPRecovery;

    /// <summary>A target the flow turned round on goes back to what it had, then recovers the drained amount.</summary>
    protected void RestoreReversedTargets()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        foreach (var target in act.TargetUnitDatas)
        {
            if (target?.BattleUnitDataInfo.Parameter is not { } parameter || !BattleUtility.IsReverseRecovery(act.AttackUnitData, target)
                || !targetPrevCurrent.TryGetValue(target, out var previous))
            {
                continue;
            }
            SetCurrent(parameter, previous);
            var value = ICalcResultDic.TryGetValue(target, out var result) ? result.GetValue(false) : 0;
            BattleUtility.ChangeTemporaryParameter(parameter, Kind, -value);
        }
    }

    protected ParameterType Kind => absorptionType == AbsorptionType.HP ? ParameterType.HP : ParameterType.MP;

    protected void Change(BattleUnitData unit, int value)
    {
        if (unit.BattleUnitDataInfo.Parameter is { } parameter)
        {
            BattleUtility.ChangeTemporaryParameter(parameter, Kind, value);
        }
    }

    /// <summary>Puts the HP (or MP) back to a kept value, as it was before the act.</summary>
    protected void SetCurrent(CharacterParameterBase parameter, int value)
    {
        if (absorptionType == AbsorptionType.HP)
        {
            parameter.CurrentHP = value;
        }
        else
        {
            parameter.CurrentMP = value;
        }
    }

    protected int Current(CharacterParameterBase parameter) => absorptionType == AbsorptionType.MP ? parameter.CurrentMP : parameter.CurrentHP;

    private int CurrentOf(BattleUnitData? unit) => unit?.BattleUnitDataInfo.Parameter is { } parameter ? Current(parameter) : 0;
}

/// <summary>
/// The title's drain: a critical is drained and shows as a plain hit, an absorbing weapon (wear group 165) adds its
/// share of the first target's amount, and with a weapon in each hand the first function records its share in
/// silence while the second shows and grants the sum of both.
/// </summary>
public class BattleFunction13Tevik : BattleFunction13
{
    /// <summary>The record type of the two hands' shares.</summary>
    private const int HandRecordType = 2;

    /// <summary>The wear function group of the absorbing weapon.</summary>
    protected readonly int targetFunctionId = 165;

    public override void HitCalc()
    {
        if (!Starts(out var first) || first == null || battleActData is not { } act)
        {
            return;
        }
        var absorb = PrepareAbsorb();
        DrainTargets(absorb);
        var receivers = Receivers();
        if (AllMissed())
        {
            return;
        }
        var w1 = BattleBaseFunction.GetWearFunctionId(Worn(act.AttackUnitData, EquipSlotType.Slot1));
        var w2 = BattleBaseFunction.GetWearFunctionId(Worn(act.AttackUnitData, EquipSlotType.Slot2));
        if ((w1 == targetFunctionId || w2 == targetFunctionId) && absorb.TryGetValue(first, out var drained))
        {
            var percent = MasterManager.InstanceOrNull?.GetData<FunctionGroup>(targetFunctionId)?.Function1Value2 ?? 100;
            absorb[first] = (int)(drained * (percent / 100f));
        }
        var total = Sum(absorb);
        var hands = (w1 == targetFunctionId ? 1 : 0) + (w2 == targetFunctionId ? 1 : 0);
        // A drain without an absorbing weapon grants at once: with no hand to wait for, nothing would ever be granted.
        if (hands < 1)
        {
            hands = 1;
        }
        foreach (var receiver in receivers)
        {
            var key = 0;
            switch (receiver)
            {
                case BattlePlayerData player:
                    key = player.ownedCharacterData.characterStatusId;
                    if (!IsWeaponAct(BattlePlugManager.Instance.BattleActExection.GetActData(player)))
                    {
                        hands = 1;
                    }
                    break;
                case BattleEnemyData enemy:
                    key = enemy.UniqueId;
                    hands = 1;
                    break;
            }
            var share = 0;
            CalcPartyValue(ref share, receivers, total);
            FunctionUtility.SetStatusValues(key, HandRecordType, share);
            var result = CalcResult.New();
            if (FunctionUtility.GetIsAttackd(key, HandRecordType, hands))
            {
                result.SetStatus(FunctionUtility.GetTotalStatusValue(key, HandRecordType), RecoveryHit, 0, null, false);
            }
            ICalcAttackDic[receiver] = result;
            partyCalcResult[receiver] = result;
        }
    }

    /// <summary>Only a turned-round flow of a positive amount is negative here.</summary>
    protected override int Entry(bool reverse, int value) => reverse && value >= 0 ? -value : value;

    /// <summary>A critical is drained as a hit.</summary>
    protected override bool Qualifies(HitType hitType) => base.Qualifies(hitType == HitType.Critical ? HitType.Hit : hitType);

    protected override void SetDrained(BattleUnitData unit, ICalcResult result, int amount)
    {
        var hitType = result.GetHitType() == HitType.Critical ? HitType.Hit : result.GetHitType();
        result.SetStatus(amount, amount == 0 ? HitType.Zero : hitType, result.GetHitCount(), null, false);
    }

    protected override bool IsSkippedReceiver(BattleUnitData unit) => false;

    private static bool IsWeaponAct(BattleActData? act) =>
        act is { abilityList.Count: > 0 } && act.abilityList[0].TypeId is (int)AbilityType.Fight or (int)AbilityType.JumpDown;

    private static OwnedItemData? Worn(BattleUnitData? unit, EquipSlotType slot) =>
        unit?.GetOwnedCharacterData()?.EquipmentData.GetValueOrDefault(slot);
}

/// <summary>
/// Another title's drain, for the actor alone: a physical drain takes a sixteenth of the target's maximum per hit
/// (plus the damage, for HP) and a magic one the damage; turned round, a spell costs the drinker up to twice it.
/// </summary>
public class BattleFunction13Dusov : BattleFunction13
{
    private const int PhysicalAiType = 1;

    public override void HitCalc()
    {
        if (battleActData is not { } act || !IsAbilityAiTypeMatch(FirstAbility) || ICalcResultDic.Count == 0 || act.AttackUnitData is not { } actor)
        {
            return;
        }
        var physical = IsAbilityAiTypePhysics(FirstAbility);
        foreach (var (target, result) in ICalcResultDic)
        {
            if (result.GetHitType() == HitType.Miss)
            {
                continue;
            }
            if (physical)
            {
                PhysicsAbs(actor, target, result);
            }
            else
            {
                MagicAbs(actor, target, result);
            }
        }
    }

    public override void UpdateParameter()
    {
        foreach (var (target, previous) in targetPrevCurrent)
        {
            if (target.BattleUnitDataInfo.Parameter is not { } parameter)
            {
                continue;
            }
            SetCurrent(parameter, previous);
        }
        foreach (var (unit, result) in targetCalcResult)
        {
            if (result.GetValue(false) != 0)
            {
                Change(unit, -result.GetValue(false));
            }
        }
        foreach (var (unit, result) in partyCalcResult)
        {
            Change(unit, result.GetValue(false));
        }
    }

    /// <summary>Whether the ability's kind is physical; an act without an ability is not.</summary>
    public static bool IsAbilityAiTypePhysics(Ability? ability) => ability != null && AbilityUtility.GetForAiType(ability) == PhysicalAiType;

    public void PhysicsAbs(BattleUnitData actor, BattleUnitData target, ICalcResult result)
    {
        if (target.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        var amount = absorptionType == AbsorptionType.MP
            ? result.GetHitCount() * (parameter.ConfirmedMaxMp() / 16)
            : (result.GetHitCount() * (parameter.ConfirmedMaxHp() / 16)) + result.GetValue(false);
        if (amount == 0)
        {
            amount = 1;
        }
        var reverse = BattleUtility.IsReverseRecovery(actor, target);
        if (reverse)
        {
            amount = -amount;
            result.SetValue(amount);
        }
        else
        {
            amount = System.Math.Min(amount, targetPrevCurrent.GetValueOrDefault(target));
        }
        if (Logging)
        {
            Log("吸収量 = ヒット数 × (最大値 / 16)" + (absorptionType == AbsorptionType.HP ? " + ダメージ" : string.Empty) + " = " + amount);
        }
        targetCalcResult[target] = Copy(result, amount);
        if (absorptionType == AbsorptionType.HP)
        {
            result.SetValue(result.GetValue(false) + amount);
        }
        Credit(actor, amount);
    }

    public void MagicAbs(BattleUnitData actor, BattleUnitData target, ICalcResult result)
    {
        var amount = result.GetValue(false);
        if (BattleUtility.IsReverseRecovery(actor, target))
        {
            amount = -System.Math.Min(2 * amount, actor.BattleUnitDataInfo.Parameter?.CurrentHP ?? 0);
        }
        else
        {
            amount = System.Math.Min(amount, targetPrevCurrent.GetValueOrDefault(target));
        }
        if (Logging)
        {
            Log("吸収量 = ダメージ = " + amount);
        }
        result.SetValue(amount);
        targetCalcResult[target] = Copy(result, amount);
        Credit(actor, amount);
    }

    private void Credit(BattleUnitData actor, int amount)
    {
        if (ICalcAttackDic.TryGetValue(actor, out var credited))
        {
            var value = credited.GetValue(false) + amount;
            credited.SetValue(value);
            if (partyCalcResult.TryGetValue(actor, out var party))
            {
                party.SetValue(value);
            }
            return;
        }
        var result = CalcResult.Of(amount, RecoveryHit);
        ICalcAttackDic[actor] = result;
        partyCalcResult[actor] = CalcResult.Of(amount, RecoveryHit);
    }

    private static CalcResult Copy(ICalcResult result, int value)
    {
        var copy = CalcResult.New();
        copy.Clone(result);
        copy.SetValue(value);
        return copy;
    }
}
