using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using FightHitType = Vesk.Systems.BattleDamageCalculation.HitType;

namespace Vesk.Battle;

/// <summary>
/// The simpler formula set a title may pick instead of the full engine: a physical blow per swing against a hit
/// rate out of 200, magic from intelligence and luck, recovery, condition and special rolls. This title's battle
/// computes through <see cref="CalcExecuteTevik"/>; the set is kept selectable, and the debug values it holds
/// replace its draws when their toggles are on. Integer steps truncate toward zero.
/// </summary>
public class BattleCalculationProvider : IBattleCalculationProvider
{
    public const string NormalAttackHitKey = "NormalAttackHitKey";
    public const string AdditionKey = "AdditionKey";
    public const string NormalAttackToggleKey = "NormalAttackToggleKey";
    public const string AdditionToggleKey = "AdditionToggleKey";

    /// <summary>The debug amount the next debug act's blows deal as a hit, whatever the formula says.</summary>
    public const string FixedDamageKey = "FixedDamageKey";

    private const int MaxHitRate = 255;
    private const int MaxTotal = 9999;
    private const int UniqueHpLimit = 300;
    private const int HalfResistance = 2;
    private const int WeakResistance = 1;
    private const string Separator = "-------------------------------------------";
    private const string MissingUniqueProcess = "特殊処理に設定されていますが、処理が存在していません。";

    private int hitRate;
    private int normalAttackPrcent;
    private int additionParcent;
    private bool normalAttackToggle;
    private bool additionToggle;
    private int fixedDamage;
    private bool fixedDamageArmed;
    private object? fixedDamageAct;

    public int GetSerialType() => 3;

    /// <summary>The working hit rate; never above 255.</summary>
    public int HitRate
    {
        get => hitRate;
        set => hitRate = System.Math.Min(value, MaxHitRate);
    }

    public (int Value, FightHitType HitType, int HitCount, List<ConditionType> Conditions) PhysicalExecution(CharacterParameterBase user,
        CharacterParameterBase target, Ability? ability)
    {
        Log(Separator);
        Log("物理攻撃");
        HitRate = 205;
        var attack = user.ConfirmedAttack();
        var critical = user.ConfirmedCriticalRate();
        if (Has(user, ConditionType.Blind))
        {
            HitRate -= 40;
        }
        if (Has(target, ConditionType.Blind))
        {
            HitRate += 40;
        }
        if (IsEffective(user, target))
        {
            HitRate += 40;
            attack += 4;
            Log("特効 : 命中率 + 40, 攻撃力 + 4");
        }
        if (Has(target, ConditionType.Sleep) || Has(target, ConditionType.Paralysis))
        {
            attack = (int)(attack * 1.25);
        }
        else
        {
            HitRate = HitRate + user.ConfirmedAccuracyRate(true) - target.ConfirmedEvasionRate(true);
        }
        if (HitRate < 1)
        {
            HitRate = 1;
        }
        if (critical >= HitRate)
        {
            critical = HitRate;
        }
        Log("命中率 = " + HitRate + " / クリティカル率 = " + critical);
        var swings = System.Math.Max(1, user.ConfirmedDamageDiemeter() * user.ConfirmedAttackSpeed());
        var total = 0;
        var hits = 0;
        var isCritical = false;
        var conditions = new List<ConditionType>();
        for (var swing = 0; swing < swings; swing++)
        {
            var r = normalAttackToggle ? normalAttackPrcent : GetRandPlus(200);
            var swingAttack = attack + GetRand(user.ConfirmedPower(), attack + 1);
            if (HitRate < r)
            {
                Log("ミス : " + HitRate + " < " + r);
                continue;
            }
            var damage = System.Math.Max(1, swingAttack - target.ConfirmedDefense());
            if (critical >= r)
            {
                isCritical = true;
                damage += swingAttack;
                Log("クリティカルヒット");
            }
            total += damage;
            if (total >= MaxTotal + 1)
            {
                total = MaxTotal;
            }
            hits++;
            Log("ダメージ = " + damage + " (合計 " + total + ")");
            if (user is EnemyCharacterParameter enemy && enemy.ConfirmedAdditionalAttack() != 0 && conditions.Count == 0
                && AdditionalAttack(enemy, target, damage)
                && MasterManager.InstanceOrNull?.GetData<Condition>(enemy.ConfirmedAdditionalAttack()) is { } added)
            {
                conditions.Add((ConditionType)added.ConditionType);
            }
        }
        if (Has(target, ConditionType.Defend))
        {
            total = System.Math.Max(1, total / 2);
            Log("防御 : ダメージ / 2 = " + total);
        }
        var hitType = isCritical ? FightHitType.Critical : hits == 0 ? FightHitType.Miss : FightHitType.Hit;
        return (total, hitType, hits, conditions);
    }

    /// <summary>Whether a monster's added attack lands: 100 (0 when the target resists the condition) less the
    /// target's magic evasion with its bonuses, one more after a blow of 0, against a draw of 0 to 200.</summary>
    public bool AdditionalAttack(EnemyCharacterParameter user, CharacterParameterBase target, int damage)
    {
        var rate = 100;
        if (target.ConfirmedResistanceCondtionList().TryGetValue(user.ConfirmedAdditionalAttack(), out var resistance) && resistance == 1)
        {
            rate = 0;
        }
        rate = System.Math.Max(0, rate - target.ConfirmedAbilityEvasionRate(false));
        if (damage == 0)
        {
            rate++;
        }
        var r = additionToggle ? additionParcent : GetRandPlus(200);
        Log("追加ヒット率 " + rate + " >= " + r);
        return rate >= r;
    }

    public int MagicExecution(CharacterParameterBase user, CharacterParameterBase target, Ability ability)
    {
        Log(Separator);
        Log("魔法攻撃");
        var intelligence = user.ConfirmedIntelligence();
        var damage = intelligence < 50 ? intelligence / 10 : ((intelligence - 50) / 16) + 5;
        if (damage < 1)
        {
            damage = 1;
        }
        var luck = user.ConfirmedLuck();
        damage *= ability.StandardValue;
        damage += (intelligence + luck) / 2;
        damage += GetRand(luck + 1) / 2;
        var hit = ability.AddingHitRate - target.ConfirmedAbilityEvasionRate(true) + 148;
        var half = false;
        var weak = false;
        if (ResistanceUtility.TryGetConfirmedResistanceAttribute(target, ability.AttributeId, out var resistance))
        {
            if (resistance == HalfResistance)
            {
                hit = ability.ValidHitRate;
                half = true;
            }
            else if (resistance == WeakResistance)
            {
                hit += ability.WeakHitRate;
                weak = true;
            }
        }
        var r = GetRand(201);
        if (hit >= r)
        {
            damage += intelligence / 5;
            Log("クリティカルヒット");
        }
        if (half)
        {
            damage /= 2;
        }
        if (weak)
        {
            damage = (int)(damage * 1.5f);
        }
        if (target is PlayerCharacterParameter)
        {
            var evasion = target.ConfirmedAbilityEvasionRate(false);
            damage -= evasion > 199 ? damage / 2 : evasion > 99 ? damage / 4 : damage / 8;
        }
        damage = System.Math.Max(1, damage);
        Log("ダメージ = " + damage);
        return damage;
    }

    public int RecoveryExection(CharacterParameterBase user, CharacterParameterBase target, int baseValue, int rank)
    {
        var value = (rank * (baseValue + user.ConfirmedIntelligence())) + (GetRand(target.ConfirmedLuck() + 1) / 2) - 1;
        Log("回復量 =（基本回復量 + 使用者の知性 ）* 魔法ランク +（ 0～対象者の幸運 / 2 - 1 ）");
        Log("回復量 = " + value);
        return value;
    }

    /// <summary>0 (a hit) or 2 (a miss): 148, 188 against a weakness and 0 against a half resistance, plus the
    /// accuracy, less the target's magic evasion, against a draw of 0 to 200.</summary>
    public int AddConditionExection(CharacterParameterBase user, CharacterParameterBase target, int addAccuracyRate, int attributeId)
    {
        var rate = 148;
        if (ResistanceUtility.TryGetConfirmedResistanceAttribute(target, attributeId, out var resistance))
        {
            rate = resistance == WeakResistance ? 188 : resistance == HalfResistance ? 0 : rate;
        }
        rate = rate + addAccuracyRate - target.ConfirmedAbilityEvasionRate(false);
        var r = GetRandPlus(200);
        Log("状態異常命中率 " + rate + " >= " + r);
        return rate < r ? (int)FightHitType.Miss : (int)FightHitType.Hit;
    }

    /// <summary>The named special blow: "BM_STUN", "BM_KILL" and "BM_BLIND" give their condition unless the target
    /// halves the attribute or has more than 300 HP. Any other name is logged and lands as a plain 0.</summary>
    public (int Value, FightHitType HitType, int HitCount, List<ConditionType> Conditions) UniqueExection(CharacterParameterBase user,
        CharacterParameterBase target, string command, int value1, int value2)
    {
        ConditionType condition;
        switch (command)
        {
            case "BM_STUN":
                condition = ConditionType.Paralysis;
                break;
            case "BM_KILL":
                condition = ConditionType.UnableFight;
                break;
            case "BM_BLIND":
                condition = ConditionType.Blind;
                break;
            default:
                HostLog.Error(MissingUniqueProcess + " (" + command + ")");
                return (0, FightHitType.Hit, 0, new List<ConditionType>());
        }
        Log(" ターゲットのHP <= " + UniqueHpLimit + " ");
        Log("[" + target.CurrentHP + " <= " + UniqueHpLimit + "]");
        var halved = ResistanceUtility.TryGetConfirmedResistanceAttribute(target, value1, out var resistance) && resistance == HalfResistance;
        if (halved || target.CurrentHP > UniqueHpLimit)
        {
            return (0, FightHitType.Miss, 0, new List<ConditionType>());
        }
        return (0, FightHitType.Hit, 0, new List<ConditionType> { condition });
    }

    public int GetValue(string key) => 0;

    /// <summary>The debug hit values; other keys change nothing.</summary>
    public void SetValue(string key, int value)
    {
        switch (key)
        {
            case NormalAttackHitKey:
                normalAttackPrcent = value;
                break;
            case AdditionKey:
                additionParcent = value;
                break;
            case FixedDamageKey:
                fixedDamage = value;
                fixedDamageArmed = true;
                fixedDamageAct = null;
                break;
        }
    }

    /// <summary>The value that replaces the normal attack's hit draw while its toggle is on; none while it is off.</summary>
    public int? NormalAttackOverride => normalAttackToggle ? normalAttackPrcent : null;

    /// <summary>The value that replaces the added effect's draw while its toggle is on; none while it is off.</summary>
    public int? AdditionOverride => additionToggle ? additionParcent : null;

    /// <summary>
    /// The fixed debug amount for a blow of the given act: an armed amount belongs to the first debug (event) act
    /// that strikes after it was set, for each of that act's blows, and to no other act.
    /// </summary>
    public bool TryGetFixedDamage(BattleActData? act, out int damage)
    {
        damage = 0;
        if (act == null)
        {
            return false;
        }
        if (fixedDamageArmed && act.CurrentActType == BattleActData.ActType.Event)
        {
            fixedDamageArmed = false;
            fixedDamageAct = act;
        }
        if (!ReferenceEquals(fixedDamageAct, act))
        {
            return false;
        }
        damage = fixedDamage;
        return true;
    }

    /// <summary>The debug toggles; other keys change nothing.</summary>
    public void SetValue(string key, bool value)
    {
        switch (key)
        {
            case NormalAttackToggleKey:
                normalAttackToggle = value;
                break;
            case AdditionToggleKey:
                additionToggle = value;
                break;
        }
    }

    /// <summary>A whole number from 0 to max, both included, from the battle's generator.</summary>
    protected virtual int GetRandPlus(int max) => BattlePlugManager.Instance.Random.GetRandPlus(max);

    /// <summary>A whole number from 0 up to but excluding max.</summary>
    protected virtual int GetRand(int max) => BattlePlugManager.Instance.Random.GetRand(max);

    /// <summary>A whole number from min up to but excluding max (min when max is not above it).</summary>
    protected virtual int GetRand(int min, int max) => BattlePlugManager.Instance.Random.GetRand(min, max);

    private static bool Has(CharacterParameterBase parameter, ConditionType type) =>
        BattleUtility.CheckHaveConditions(parameter.ConfirmedConditionList(), type);

    // A race the user is strong against, or an attribute of its blows the target is weak to.
    private static bool IsEffective(CharacterParameterBase user, CharacterParameterBase target)
    {
        var races = target.ConfirmedRaceList();
        foreach (var race in user.ConfirmedActiveRaceList())
        {
            if (races.Contains(race))
            {
                return true;
            }
        }
        var resistances = target.ConfirmedResistanceAttributeList();
        foreach (var attribute in user.ConfirmedActiveAttributeList())
        {
            if (resistances.TryGetValue(attribute, out var value) && value == WeakResistance)
            {
                return true;
            }
        }
        return false;
    }

    private static void Log(string line)
    {
        if (BattlePlugManager.HasInstance && BattlePlugManager.Instance.IsLogging)
        {
            BattlePlugManager.Instance.Log(line);
        }
    }
}
