/*
 * Answers what one battle action does: its value, how it landed, and the conditions it gives. A
 * caller stores the inputs with BattleDamageCalculation.SetStatus, then asks for one kind of
 * result. Each request checks the inputs it needs, usually passes them to the current title's
 * provider, and wraps the answer in a new BattleFightStatus. The stored inputs stay until the next
 * SetStatus, so a request made without it works on the previous action's data.
 */
using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Systems;

/// <summary>What the damage calculation facade answers: a value, how it landed, the hits and the conditions given.</summary>
public interface IFightStatus
{
    void SetStatus(int value, BattleDamageCalculation.HitType hitType, int hitCount, IEnumerable<ConditionType>? conditionTypes);

    int GetValue();

    BattleDamageCalculation.HitType GetHitType();

    int GetHitCount();

    List<ConditionType> GetConditionTypes();

    /// <summary>Takes the other's value and adds its conditions.</summary>
    void Update(IFightStatus other);
}

/// <summary>
/// Holds one answer; conditions only accumulate in its list, while the value is replaced.
/// </summary>
public class BattleFightStatus : IFightStatus
{
    private int value;
    private BattleDamageCalculation.HitType hitType = BattleDamageCalculation.HitType.Non;
    private int hitCount;
    private readonly List<ConditionType> conditionTypes = new();

    /// <summary>
    /// Replaces the value, hit type and count but appends the conditions, so a second call on the
    /// same status keeps the earlier ones. Null adds none.
    /// </summary>
    public void SetStatus(int value, BattleDamageCalculation.HitType hitType, int hitCount, IEnumerable<ConditionType>? conditionTypes)
    {
        this.value = value;
        this.hitType = hitType;
        this.hitCount = hitCount;
        if (conditionTypes != null)
        {
            this.conditionTypes.AddRange(conditionTypes);
        }
    }

    public int GetValue() => value;

    public BattleDamageCalculation.HitType GetHitType() => hitType;

    public int GetHitCount() => hitCount;

    /// <summary>
    /// Hands out the list itself, not a copy: a caller that edits it edits this status.
    /// </summary>
    public List<ConditionType> GetConditionTypes() => conditionTypes;

    /// <summary>
    /// The hit type and hit count stay this status's own. A hit worth 10 updated from a miss worth
    /// 0 becomes a hit worth 0, with both sets of conditions.
    /// </summary>
    public void Update(IFightStatus other)
    {
        value = other.GetValue();
        conditionTypes.AddRange(other.GetConditionTypes());
    }
}

/// <summary>The inputs of one evaluation: the two stat blocks, the ability and the item.</summary>
public interface ICalculationInfo
{
    void SetValue(CharacterParameterBase? attackParameter, CharacterParameterBase? targetParameter, Ability? ability, OwnedItemData? item);

    CharacterParameterBase? GetAttackParameter();

    CharacterParameterBase? GetTargetParameter();

    Ability? GetAbility();

    OwnedItemData? GetItem();
}

/// <summary>
/// Keeps the four inputs exactly as given, nulls included; it does not fall back to the item's
/// ability as BattleDamageCalculation.SetStatus does.
/// </summary>
public class CaluculationInfo : ICalculationInfo
{
    private CharacterParameterBase? attackParameter;
    private CharacterParameterBase? targetParameter;
    private Ability? ability;
    private OwnedItemData? item;

    public void SetValue(CharacterParameterBase? attackParameter, CharacterParameterBase? targetParameter, Ability? ability, OwnedItemData? item)
    {
        this.attackParameter = attackParameter;
        this.targetParameter = targetParameter;
        this.ability = ability;
        this.item = item;
    }

    public CharacterParameterBase? GetAttackParameter() => attackParameter;

    public CharacterParameterBase? GetTargetParameter() => targetParameter;

    public Ability? GetAbility() => ability;

    public OwnedItemData? GetItem() => item;
}

/// <summary>
/// Evaluates one action with the running title's simpler formula set (<see cref="IBattleCalculationProvider"/>):
/// the inputs are set once, then each request answers a new status. A knocked-out unit on the side a request tests
/// misses, and so does any request while no title's set is registered or a stat block is missing.
/// </summary>
public sealed class BattleDamageCalculation
{
    /// <summary>
    /// The provider's condition roll comes back as an int that is cast to this type or compared
    /// with Hit, so these numbers must match what providers return.
    /// </summary>
    public enum HitType
    {
        Non = -1,
        Hit = 0,
        Critical = 1,
        Miss = 2,
        Zero = 3,
    }

    public enum WeaponType
    {
        Main = 0,
        Sub = 1,
    }

    private const int HolyAttribute = 9;
    private const int UndeadRace = 5;
    private const int SureHitSystem = 2;

    /// <summary>
    /// Filled on the first read of Instance. The object carries the stored inputs, so its users
    /// share them.
    /// </summary>
    private static readonly RuntimeLocal<BattleDamageCalculation?> instance = new();

    private CharacterParameterBase? attackParameter;
    private CharacterParameterBase? targetParameter;
    private Ability? ability;
    private OwnedItemData? item;

    public static BattleDamageCalculation Instance => instance.Value ??= new BattleDamageCalculation();

    /// <summary>The inputs; without an ability the item's own ability is used.</summary>
    public void SetStatus(CharacterParameterBase? attackParameter, CharacterParameterBase? targetParameter, Ability? ability, OwnedItemData? item)
    {
        this.attackParameter = attackParameter;
        this.targetParameter = targetParameter;
        this.item = item;
        this.ability = ability ?? item?.Ability;
    }

    /// <summary>
    /// Tests only the attacker for being knocked out; a knocked-out target still goes to the
    /// provider. Of the decided hit types only Miss matters here: for any other, the provider's own
    /// hit type is returned.
    /// </summary>
    public IFightStatus GetFightStatus(HitType decisionHitType)
    {
        if (Provider is not { } provider || attackParameter == null || targetParameter == null || IsUnableFight(attackParameter)
            || decisionHitType == HitType.Miss)
        {
            return Miss();
        }
        var (value, hitType, hitCount, conditions) = provider.PhysicalExecution(attackParameter, targetParameter, ability);
        return Status(value, hitType, hitCount, conditions);
    }

    /// <summary>
    /// Needs an ability and a target that can still fight; the attacker's condition is not tested.
    /// An ability of the holy attribute misses any target whose race list lacks the undead race.
    /// </summary>
    public IFightStatus GetMagicStatus(HitType decisionHitType)
    {
        if (Provider is not { } provider || attackParameter == null || targetParameter == null || ability == null || IsUnableFight(targetParameter)
            || (ability.AttributeId == HolyAttribute && !targetParameter.ConfirmedRaceList().Contains(UndeadRace)))
        {
            return Miss();
        }
        var value = provider.MagicExecution(attackParameter, targetParameter, ability);
        // The provider gives only a value, so the hit type comes from the caller: Non becomes Hit,
        // and any other decision is passed on unchanged.
        return Status(value, decisionHitType == HitType.Non ? HitType.Hit : decisionHitType, 0, null);
    }

    /// <summary>
    /// Uses no formula, so it works without a provider or an attacker. The ability's value wins
    /// even when it is 0; the item row's is read only when there is no ability, and 0 is the last
    /// resort.
    /// </summary>
    public IFightStatus GetFixedRecoveryStatus()
    {
        if (targetParameter == null || IsUnableFight(targetParameter))
        {
            return Miss();
        }
        return Status(ability?.StandardValue ?? item?.Item?.StandardValue ?? 0, HitType.Hit, 0, null);
    }

    public IFightStatus GetRecoveryStatus()
    {
        if (Provider is not { } provider || attackParameter == null || targetParameter == null || IsUnableFight(targetParameter))
        {
            return Miss();
        }
        // The base value and rank come from the same source: an ability brings its own level,
        // while an item without one is given rank 0.
        var (baseValue, rank) = ability != null ? (ability.StandardValue, ability.AbilityLv) : (item?.Item?.StandardValue ?? 0, 0);
        return Status(provider.RecoveryExection(attackParameter, targetParameter, baseValue, rank), HitType.Hit, 0, null);
    }

    /// <summary>
    /// The sure-hit test comes first, so an item or sure-hit ability lands even with no provider or
    /// stat blocks. Otherwise the provider's roll decides the hit type, and the value is 0 in
    /// either case.
    /// </summary>
    public IFightStatus GetAddConditionStatus()
    {
        if (IsSureHit())
        {
            return Status(0, HitType.Hit, 0, null);
        }
        if (Provider is not { } provider || attackParameter == null || targetParameter == null || ability == null)
        {
            return Miss();
        }
        return Status(0, (HitType)provider.AddConditionExection(attackParameter, targetParameter, ability.AddingHitRate, ability.AttributeId), 0, null);
    }

    /// <summary>Every listed condition whose roll lands (all of them for an item or a sure-hit ability); a miss when
    /// none does or a listed id has no row.</summary>
    public IFightStatus GetAddConditionStatus(int[] conditionIds)
    {
        if (targetParameter == null || IsUnableFight(targetParameter))
        {
            return Miss();
        }
        var added = new List<ConditionType>();
        var sure = IsSureHit();
        foreach (var id in conditionIds)
        {
            // An id without a row is skipped and the rest are still tried: with ids 1 and 99 where
            // only 1 has a row, condition 1 can still land.
            if (MasterManager.InstanceOrNull?.GetData<Condition>(id) is not { } condition)
            {
                continue;
            }
            // A sure hit skips the roll and needs no provider. Otherwise each id gets its own roll
            // with the same rate and attribute, so some may land and others not; only an exact Hit
            // counts.
            if (sure || (Provider is { } provider && attackParameter != null && ability != null
                && provider.AddConditionExection(attackParameter, targetParameter, ability.AddingHitRate, ability.AttributeId) == (int)HitType.Hit))
            {
                added.Add((ConditionType)condition.ConditionType);
            }
        }
        return Status(0, added.Count == 0 ? HitType.Miss : HitType.Hit, 0, added);
    }

    /// <summary>
    /// Reads none of the stored inputs, so it can be called before SetStatus.
    /// </summary>
    public IFightStatus GetFixedStatus(HitType hitType) => Status(0, hitType, 0, null);

    /// <summary>The ability's special process; an item still held gives no command.</summary>
    public IFightStatus GetUniqueStatus()
    {
        if (Provider is not { } provider || attackParameter == null || targetParameter == null)
        {
            return Miss();
        }
        // The ability's command is used when there is no item or its count is below 1. With a
        // count of 1 the provider gets an empty command; with 0 it gets the ability's ProcessProg,
        // or an empty one if there is none.
        var command = item == null || item.Count < 1 ? ability?.ProcessProg ?? string.Empty : string.Empty;
        var (value, hitType, hitCount, conditions) = provider.UniqueExection(attackParameter, targetParameter, command, ability?.AttributeId ?? 0, 0);
        return Status(value, hitType, hitCount, conditions);
    }

    /// <summary>
    /// Looked up at each read, so a change of title takes effect on the next request. Each read
    /// that finds none logs an error, and callers then answer a miss or, in the condition list, do
    /// not add the condition.
    /// </summary>
    private static IBattleCalculationProvider? Provider
    {
        get
        {
            var provider = BattleCalculationInstanceManager.Instance.GetCurrentProvider();
            if (provider == null)
            {
                HostLog.Error("BattleDamageCalculation: no calculation provider is registered for the running title");
            }
            return provider;
        }
    }

    /// <summary>
    /// Any item counts, whatever its count and even when its own ability was taken over in
    /// SetStatus. With neither item nor ability the answer is false.
    /// </summary>
    private bool IsSureHit() => item != null || ability?.SystemId == SureHitSystem;

    private static bool IsUnableFight(CharacterParameterBase parameter) =>
        BattleUtility.CheckHaveConditions(parameter.ConfirmedConditionList(), ConditionType.UnableFight);

    private static BattleFightStatus Miss() => Status(0, HitType.Miss, 0, null);

    /// <summary>
    /// Builds a new status each time, since SetStatus appends conditions and a reused one would
    /// carry over those of an earlier answer.
    /// </summary>
    private static BattleFightStatus Status(int value, HitType hitType, int hitCount, IEnumerable<ConditionType>? conditions)
    {
        var status = new BattleFightStatus();
        status.SetStatus(value, hitType, hitCount, conditions);
        return status;
    }
}
