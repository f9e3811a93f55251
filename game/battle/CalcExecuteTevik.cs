using System.Collections.Generic;
using System.Globalization;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The title's formula engine: every number a battle action produces (physical and magic damage, recovery, the
/// chance a condition lands) comes from one of its operations. The calculation controller makes a fresh one for
/// each calculation, so nothing carries over. Each formula writes its arithmetic step by step to the battle's
/// debug log, which keeps the lines only while a debug log panel is attached.
/// </summary>
public partial class CalcExecuteTevik
{
    protected const string Separator = "-------------------------------------------";

    /// <summary>The weapon class of one hand.</summary>
    public enum PhysicalWeaponType
    {
        Non = 0,
        BareHand = 1,
        Shield = 2,
        BowAndArrow = 3,
        Harp = 4,
        Other = 5,
    }

    private const int BareHandWeaponType = 2;
    private const int ArrowCategory = 13;
    private const int BowCategory = 12;
    private const int HarpCategory = 16;

    private int attackValueLocal;

    // The conditions of an answer that gives none: one empty list for every answer, so an answer makes none. Its
    // readers copy what it holds; nothing adds to it.
    private static readonly List<Condition> NoConditions = new();

    /// <summary>Abilities whose condition chance is halved.</summary>
    protected readonly List<int> targetAbilityIds = new() { 17, 27 };

    /// <summary>Jobs that fight bare-handed with the martial formula.</summary>
    protected readonly List<int> targetJobIds = new() { 4, 10 };

    /// <summary>Items that count as white magic.</summary>
    protected readonly List<int> whiteAbilityItemContentIds = new() { 30, 36 };

    /// <summary>Abilities that always land from a party member on a party member.</summary>
    protected readonly List<int> alwaysHitConditionMagicList = new() { 10, 11 };

    /// <summary>Barrier changes that keep a summon spell from being absorbed.</summary>
    protected readonly List<ConditionType> notAbsorptionBarrierChangeList = new()
    {
        ConditionType.BarrierChangeWeakFire,
        ConditionType.BarrierChangeWeakIce,
        ConditionType.BarrierChangeWeakThunder,
    };

    /// <summary>The job whose two-handed hits gain level / 3.</summary>
    protected readonly int osvarinJobId = 1;

    /// <summary>The job whose two-handed hits gain level / 9.</summary>
    protected readonly int ninjaJobId = 9;

    /// <summary>Set by <see cref="MagicExecution"/> when the target absorbs the attribute.</summary>
    protected bool isAbsorption;

    private int damageValueLocal;
    private int hitRateLocal;
    private int attackCount;

    /// <summary>Resistance value to damage factor: weak doubles, half and absorb halve; any other value is 1.</summary>
    protected readonly Dictionary<int, float> PhysicalAttributeCorrectionValueList = new()
    {
        { 1, 2.0f },
        { 2, 0.5f },
        { 4, 0.5f },
    };

    public int AttackValue
    {
        get => attackValueLocal;
        set => attackValueLocal = AtMost(value, "MAX_ATTACK");
    }

    public int DamageValue
    {
        get => damageValueLocal;
        set => damageValueLocal = AtMost(value, "MAX_HIT_VALUE");
    }

    /// <summary>The current hit rate in percent.</summary>
    public int HitRate
    {
        get => hitRateLocal;
        set => hitRateLocal = AtMost(value, "MAX_ACCURACY_RATE");
    }

    /// <summary>The current number of swings.</summary>
    public int AttackCount
    {
        get => attackCount;
        set => attackCount = AtMost(value, "MAX_ATTACK_SPEED");
    }

    public bool IsAbsorption() => isAbsorption;

    public static int GetAttack(int value) => Within(value, "MAX_ATTACK");

    public static int GetDamageValue(int value) => Within(value, "MAX_HIT_VALUE");

    public static int GetHitRate(int value) => Within(value, "MAX_ACCURACY_RATE");

    /// <summary>
    /// One stat of a character corrected by its conditions: a shrunken or frog-shaped character counts 1 for
    /// strength, vitality and defence; blindness halves accuracy, magic evasion and the spell success (and doubles
    /// the accuracy against a blind defender); a warrior's critical rate is its temporary one.
    /// </summary>
    public int GetParameterCorrectionValue(CharacterParameterBase target, ParameterType type, int parameterValue, bool isDefanse = false)
    {
        var value = parameterValue;
        var conditions = target.CurrentConditionList;
        if (Has(conditions, ConditionType.Child) || Has(conditions, ConditionType.Frog))
        {
            Log("対象者は小人またはカエル");
            var line = type switch
            {
                ParameterType.Power => "力 = 1",
                ParameterType.Vitality => "体力 = 1",
                ParameterType.Defense => "防御力 = 1",
                _ => null,
            };
            if (line != null)
            {
                Log(line);
                value = 1;
            }
            Log(Separator);
        }
        if (Has(conditions, ConditionType.Blind))
        {
            switch (type)
            {
                case ParameterType.AccuracyRate when isDefanse:
                    Log("対象者は暗闇");
                    Log("魔法命中率 = 魔法命中率*2");
                    Trace(value * 2, " = ", value, " * 2");
                    value *= 2;
                    break;
                case ParameterType.AccuracyRate:
                    value = Halve(value, "発動者は暗闇", "魔法命中率 = 魔法命中率/2");
                    break;
                case ParameterType.AbilityEvasionRate:
                    value = Halve(value, "対象者は暗闇", "魔法回避率 = 魔法回避率/2");
                    break;
                case ParameterType.Non:
                    value = Halve(value, "発動者は暗闇", "魔法成功率 = 魔法成功率/2");
                    break;
            }
            Log(Separator);
        }
        if (type == ParameterType.CriticalRate && Has(conditions, ConditionType.Warrior))
        {
            value = target.TemporaryCriticalRate;
        }
        return value;
    }

    /// <summary>How many of the swings can land: each draw of 0 to 99 below the hit rate counts one.</summary>
    public int GetPhysicalHitValue(int attackCount) => CountLanded(attackCount, HitRate, "命中可能回数");

    /// <summary>How many of the swings the defender can evade: each draw of 0 to 99 below the evasion rate.</summary>
    public int GetPhysicalEvasionValue(int attackCount, int evasionRate) => CountLanded(attackCount, evasionRate, "回避可能回数");

    // One roll of 0 to 99 per swing; a roll below the rate counts. The trace names what is counted.
    protected int CountLanded(int attackCount, int rate, string counted)
    {
        var rateName = counted == "回避可能回数" ? "回避率" : "命中率";
        var count = 0;
        for (var i = 0; i < attackCount; i++)
        {
            var r = GetRandPlus(99);
            Trace(counted, "判定 ", rateName, " > 乱数(0~", 99, ")で", counted, "+1");
            Trace(rate, " > ", r);
            if (r < rate)
            {
                count++;
            }
        }
        Trace(counted, " = ", count);
        Log(Separator);
        return count;
    }

    public int GetAbilityEvansionValue(int evasionCount, int evasionRate) => GetPhysicalEvasionValue(evasionCount, evasionRate);

    /// <summary>An attacker in the back row deals half, unless it kicks or its weapon reaches from the back.</summary>
    public int GetAttenuationDamage(CorpsId corpdId, int damage, Weapon? weapon, int type)
    {
        if (corpdId != CorpsId.Back || type == (int)AbilityType.Kick || !IsAttenuationDamageWeapon(weapon))
        {
            return damage;
        }
        Log("発動者は後列");
        Log("与ダメージ ＝ 与ダメージ / 2");
        Trace(damage / 2, " = ", damage, " / 2");
        Log(Separator);
        return damage / 2;
    }

    public static bool IsAttenuationDamageWeapon(Weapon? weapon) => weapon == null || weapon.BackFlag != 1;

    public static PhysicalWeaponType GetPhysicalWeaponType(Weapon? weapon)
    {
        if (weapon == null)
        {
            return PhysicalWeaponType.Shield;
        }
        if (weapon.TypeId == BareHandWeaponType)
        {
            return PhysicalWeaponType.BareHand;
        }
        return weapon.CategoryType switch
        {
            ArrowCategory or BowCategory => PhysicalWeaponType.BowAndArrow,
            HarpCategory => PhysicalWeaponType.Harp,
            _ => PhysicalWeaponType.Other,
        };
    }

    public static int GetWeaponNum(PhysicalWeaponType right, PhysicalWeaponType left) =>
        (right != PhysicalWeaponType.Non ? 1 : 0) + (left != PhysicalWeaponType.Non ? 1 : 0);

    /// <summary>The factor of the attribute group the weapon is effective against, by the target's first
    /// resistance among its attributes.</summary>
    public float GetWeaponAttCorrectionValue(CharacterParameterBase target, Weapon? weapon)
    {
        if (weapon == null || weapon.WeakAttribute == 0)
        {
            return 1f;
        }
        var attributes = new HashSet<int>();
        foreach (var row in AttributeRows(weapon.WeakAttribute))
        {
            attributes.Add(row.AttributeId);
        }
        foreach (var entry in target.ConfirmedResistanceAttributeList())
        {
            if (attributes.Contains(entry.Key))
            {
                return Factor(entry.Value);
            }
        }
        return 1f;
    }

    /// <summary>The factor of the weapon's own attributes; resistances that pull both ways cancel out.</summary>
    public float GetAddAttCorrectionValue(CharacterParameterBase target, Weapon? weapon)
    {
        if (weapon == null || weapon.AttributeGroupId == 0)
        {
            return 1f;
        }
        var resistances = target.ConfirmedResistanceAttributeList();
        var kept = new List<int>();
        foreach (var row in AttributeRows(weapon.AttributeGroupId))
        {
            if (resistances.TryGetValue(row.AttributeId, out var value) && value != 0)
            {
                kept.Add(value);
            }
        }
        if (kept.Count == 0)
        {
            return 1f;
        }
        bool Holds(int a, int b) => kept.Contains(a) && kept.Contains(b);
        if (Holds(2, 1) || Holds(2, 4) || Holds(1, 4))
        {
            return 1f;
        }
        return Factor(kept[0]);
    }

    /// <summary>A charging user hits twice as hard, three times after charging twice or more.</summary>
    public int GetAccumulateCorrectionValue(CharacterParameterBase user)
    {
        var count = 0;
        foreach (var condition in user.CurrentConditionList)
        {
            if (condition.ConditionType == (int)ConditionType.Accumulate)
            {
                count++;
            }
        }
        if (count == 0)
        {
            return 1;
        }
        Log("発動者はためる");
        Log("与ダメージ ＝ 与ダメージ * 補正値");
        return count == 1 ? 2 : 3;
    }

    /// <summary>The job level of the party member whose stat block this is; 0 for any other block.</summary>
    public static int GetJobLevel(CharacterParameterBase target)
    {
        if (target is not PlayerCharacterParameter || !BattlePlugManager.HasInstance)
        {
            return 0;
        }
        var id = BattleUtility.GetCharacterId(target);
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (player.ownedCharacterData.characterStatusId == id)
            {
                return BattleUtility.GetJobLevel(player.ownedCharacterData);
            }
        }
        return 0;
    }

    /// <summary>The monster row id of the battle's monster whose stat block this is; 0 for any other block.</summary>
    public static int GetMonsterId(CharacterParameterBase target)
    {
        if (target is not EnemyCharacterParameter || !BattlePlugManager.HasInstance)
        {
            return 0;
        }
        foreach (var enemy in BattlePlugManager.Instance.GetEnemyUnits())
        {
            if (ReferenceEquals(enemy.BattleUnitDataInfo.Parameter, target))
            {
                return enemy.MonsterMaster?.Id ?? 0;
            }
        }
        return 0;
    }

    /// <summary>A chance of weight in max: a draw of 0 to max - 1 below the weight.</summary>
    public bool GetBoolRand(int weight, int max)
    {
        var r = GetRand(max);
        Trace("0～100の乱数 :\u3000", r);
        Trace("付与判定 :\u3000(成功率)", weight, " > (乱数値)", r);
        return r < weight;
    }

    /// <summary>Marks or clears the target's unit as just given a weapon's condition.</summary>
    public static void SetTargetAdditionalConditionFlag(CharacterParameterBase target, bool isAdditionalCondition)
    {
        if (FindUnit(target) is { } unit)
        {
            unit.IsAdditionalCondition = isAdditionalCondition;
        }
    }

    /// <summary>
    /// The conditions the attacker's weapons add on a hit, right hand first, each by its chance. A target that
    /// resists a weapon's condition ends the check: the other weapon is not tried.
    /// </summary>
    public void AdditionalCondition(Weapon? rightWeapon, Weapon? leftWeapon, CharacterParameterBase target)
    {
        SetTargetAdditionalConditionFlag(target, false);
        for (var side = 0; side < 2; side++)
        {
            var weapon = side == 0 ? rightWeapon : leftWeapon;
            if (weapon == null || weapon.AdditionalConditionGroupId == 0 || FirstConditionGroupRow(weapon.AdditionalConditionGroupId) is not { } groupRow)
            {
                continue;
            }
            // A group row naming no condition row adds nothing; the tables are meant never to hold one.
            if (MasterManager.InstanceOrNull?.GetData<Condition>(groupRow.ConditionId) is not { } condition)
            {
                continue;
            }
            var conditionType = (ConditionType)condition.ConditionType;
            Trace("追加効果 = ", conditionType, ":", groupRow.InvocationRate, " % ");
            if (target.ConfirmedResistanceCondtionList().ContainsKey(condition.Id))
            {
                Log(" 耐性あり");
                Log(Separator);
                return;
            }
            if (DebugValues?.AdditionOverride is { } drawn ? drawn < System.Math.Max(1, groupRow.InvocationRate) : GetBoolRand(groupRow.InvocationRate, 100))
            {
                Log("追加効果付与成功");
                Trace(conditionType, "付与");
                Log(Separator);
                if (!target.CurrentConditionList.Contains(condition))
                {
                    SetTargetAdditionalConditionFlag(target, true);
                }
                BattleUtility.AddCondition(target, conditionType, true);
            }
            else
            {
                Log("追加効果付与失敗");
                Log(Separator);
            }
        }
    }

    /// <summary>The title's debug values (the hit overrides and the fixed damage); none when another formula set runs.</summary>
    protected static BattleCalculationProvider? DebugValues => Vesk.Management.BattleCalculationInstanceManager.Instance.GetCurrentProvider() as BattleCalculationProvider;

    /// <summary>A whole number from 0 to max, both included, from the battle's generator.</summary>
    protected virtual int GetRandPlus(int max) => BattlePlugManager.Instance.Random.GetRandPlus(max);

    /// <summary>A whole number from min to max, both included, from the battle's generator.</summary>
    protected virtual int GetRandPlus(int min, int max) => BattlePlugManager.Instance.Random.GetRandPlus(min, max);

    /// <summary>A whole number from 0 up to but excluding max, from the battle's generator.</summary>
    protected virtual int GetRand(int max) => BattlePlugManager.Instance.Random.GetRand(max);

    /// <summary>A number from min to max, from the battle's generator.</summary>
    protected virtual float GetRand(float min, float max) => BattlePlugManager.Instance.Random.GetRand(min, max);

    /// <summary>Passes one trace line to the battle's debug log.</summary>
    protected static void Log(string line)
    {
        if (BattlePlugManager.HasInstance && BattlePlugManager.Instance.IsLogging)
        {
            BattlePlugManager.Instance.Log(line);
        }
    }

    /// <summary>Whether a debug log is attached to take the trace lines; without one no line is made.</summary>
    protected static bool Tracing => BattlePlugManager.HasInstance && BattlePlugManager.Instance.IsLogging;

    // One number line: the pieces printed one after another, numbers in their shortest form. Each count of pieces
    // has its own form, so that a number given is boxed only when a log takes the line.
    protected static void Trace<T0, T1>(T0 p0, T1 p1)
    {
        if (Tracing)
        {
            Write([p0, p1]);
        }
    }

    protected static void Trace<T0, T1, T2>(T0 p0, T1 p1, T2 p2)
    {
        if (Tracing)
        {
            Write([p0, p1, p2]);
        }
    }

    protected static void Trace<T0, T1, T2, T3>(T0 p0, T1 p1, T2 p2, T3 p3)
    {
        if (Tracing)
        {
            Write([p0, p1, p2, p3]);
        }
    }

    protected static void Trace<T0, T1, T2, T3, T4>(T0 p0, T1 p1, T2 p2, T3 p3, T4 p4)
    {
        if (Tracing)
        {
            Write([p0, p1, p2, p3, p4]);
        }
    }

    protected static void Trace<T0, T1, T2, T3, T4, T5>(T0 p0, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5)
    {
        if (Tracing)
        {
            Write([p0, p1, p2, p3, p4, p5]);
        }
    }

    protected static void Trace<T0, T1, T2, T3, T4, T5, T6>(T0 p0, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5, T6 p6)
    {
        if (Tracing)
        {
            Write([p0, p1, p2, p3, p4, p5, p6]);
        }
    }

    protected static void Trace<T0, T1, T2, T3, T4, T5, T6, T7>(T0 p0, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5, T6 p6, T7 p7)
    {
        if (Tracing)
        {
            Write([p0, p1, p2, p3, p4, p5, p6, p7]);
        }
    }

    protected static void Trace<T0, T1, T2, T3, T4, T5, T6, T7, T8>(T0 p0, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5, T6 p6, T7 p7, T8 p8)
    {
        if (Tracing)
        {
            Write([p0, p1, p2, p3, p4, p5, p6, p7, p8]);
        }
    }

    protected static void Trace<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9>(T0 p0, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5, T6 p6, T7 p7, T8 p8, T9 p9)
    {
        if (Tracing)
        {
            Write([p0, p1, p2, p3, p4, p5, p6, p7, p8, p9]);
        }
    }

    protected static void Trace<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(T0 p0, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5, T6 p6, T7 p7, T8 p8, T9 p9, T10 p10)
    {
        if (Tracing)
        {
            Write([p0, p1, p2, p3, p4, p5, p6, p7, p8, p9, p10]);
        }
    }

    protected static void Trace<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9, T10, T11>(T0 p0, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5, T6 p6, T7 p7, T8 p8, T9 p9, T10 p10, T11 p11)
    {
        if (Tracing)
        {
            Write([p0, p1, p2, p3, p4, p5, p6, p7, p8, p9, p10, p11]);
        }
    }

    protected static void Trace<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9, T10, T11, T12>(T0 p0, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5, T6 p6, T7 p7, T8 p8, T9 p9, T10 p10, T11 p11, T12 p12)
    {
        if (Tracing)
        {
            Write([p0, p1, p2, p3, p4, p5, p6, p7, p8, p9, p10, p11, p12]);
        }
    }

    protected static void Trace<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9, T10, T11, T12, T13>(T0 p0, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5, T6 p6, T7 p7, T8 p8, T9 p9, T10 p10, T11 p11, T12 p12, T13 p13)
    {
        if (Tracing)
        {
            Write([p0, p1, p2, p3, p4, p5, p6, p7, p8, p9, p10, p11, p12, p13]);
        }
    }

    protected static void Trace<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9, T10, T11, T12, T13, T14>(T0 p0, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5, T6 p6, T7 p7, T8 p8, T9 p9, T10 p10, T11 p11, T12 p12, T13 p13, T14 p14)
    {
        if (Tracing)
        {
            Write([p0, p1, p2, p3, p4, p5, p6, p7, p8, p9, p10, p11, p12, p13, p14]);
        }
    }

    private static void Write(System.ReadOnlySpan<object?> pieces)
    {
        var text = new System.Text.StringBuilder();
        foreach (var piece in pieces)
        {
            text.Append(piece switch
            {
                float f => f.ToString(CultureInfo.InvariantCulture),
                double d => d.ToString(CultureInfo.InvariantCulture),
                int i => i.ToString(CultureInfo.InvariantCulture),
                null => string.Empty,
                _ => piece.ToString(),
            });
        }
        BattlePlugManager.Instance.Log(text.ToString());
    }

    protected static bool Has(IReadOnlyList<Condition> conditions, ConditionType type) => BattleUtility.CheckHaveConditions(conditions, type);

    /// <summary>The damage factor of a resistance value.</summary>
    protected float Factor(int resistance) => PhysicalAttributeCorrectionValueList.TryGetValue(resistance, out var factor) ? factor : 1f;

    /// <summary>The factor of the target's resistance to one attribute (none counts as plain).</summary>
    protected float FactorOf(CharacterParameterBase target, int attributeId) =>
        Factor(ResistanceUtility.TryGetConfirmedResistanceAttribute(target, attributeId, out var value) ? value : 0);

    private int Halve(int value, string who, string formula)
    {
        Log(who);
        Log(formula);
        Trace(value / 2, " = ", value, " / 2");
        return value / 2;
    }

    private static IEnumerable<AttributeGroup> AttributeRows(int groupId)
    {
        if (MasterManager.InstanceOrNull?.GetList<AttributeGroup>() is not { } rows)
        {
            yield break;
        }
        foreach (var row in rows.Values)
        {
            if (row.GroupId == groupId)
            {
                yield return row;
            }
        }
    }

    private static ConditionGroup? FirstConditionGroupRow(int groupId)
    {
        if (MasterManager.InstanceOrNull?.GetList<ConditionGroup>() is not { } rows)
        {
            return null;
        }
        foreach (var row in rows.Values)
        {
            if (row.GroupId == groupId)
            {
                return row;
            }
        }
        return null;
    }

    // The target's unit: a party member by character status id, a monster by unique id.
    private static BattleUnitData? FindUnit(CharacterParameterBase target)
    {
        if (!BattlePlugManager.HasInstance)
        {
            return null;
        }
        var id = BattleUtility.GetCharacterId(target);
        if (target is PlayerCharacterParameter)
        {
            foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
            {
                if (player.ownedCharacterData.characterStatusId == id)
                {
                    return player;
                }
            }
            return null;
        }
        foreach (var enemy in BattlePlugManager.Instance.GetEnemyUnits())
        {
            if (enemy.UniqueId == id)
            {
                return enemy;
            }
        }
        return null;
    }

    private static int AtMost(int value, string capKey) => System.Math.Min(value, GameConstantIntUtility.GetValue1ByKey(capKey));

    private static int Within(int value, string capKey) => System.Math.Clamp(value, 0, System.Math.Max(0, GameConstantIntUtility.GetValue1ByKey(capKey)));
}
