/*
 * Turns a monster row into the starting stats of one enemy and answers what those stats come to
 * during a battle. The constructor fills the base layer from the row, sets current HP and MP to
 * their maxima and adds the row's initial condition. Battle changes go into the temporary layer
 * inherited from the base class, or straight into the base resistances through
 * ChangeResistanceAttributeList. Stats such as power or weight are summed from both layers when
 * their Confirmed method is called, so a changed layer shows at the next read. The inherited HP
 * and MP setters call back into the confirmed maxima here.
 */
using System;
using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Data;

/// <summary>The stat block of one enemy in a battle: its monster row's values plus the battle's changes.</summary>
public class EnemyCharacterParameter : CharacterParameterBase
{
    /// <summary>
    /// Row values go into the base layer as they are; caps such as MAX_ATTACK apply only when a
    /// confirmed value is read.
    /// </summary>
    public EnemyCharacterParameter(Monster monster)
    {
        BaseLevel = monster.Lv;
        BaseMaxHp = monster.Hp;
        // Needs BaseMaxHp set first: the setter clamps to ConfirmedMaxHp, which would still be 0
        // and store 0 HP. The setter also runs BattleUtility.IfNeededDying on this unit, at a
        // point where the stats and flags assigned below still hold their defaults.
        CurrentHP = monster.Hp;
        BaseMaxMp = monster.Mp;
        // Clamped to ConfirmedMaxMp in the same way, so BaseMaxMp has to come before it.
        CurrentMP = monster.Mp;
        BasePower = monster.Strength;
        BaseVitality = monster.Vitality;
        BaseAgility = monster.Agility;
        BaseWeight = monster.Weight;
        BaseIntelligence = monster.Intelligence;
        BaseSpirit = monster.Spirit;
        BaseAttack = monster.Attack;
        BaseDefense = monster.Defense;
        BaseAbilityDefense = monster.AbilityDefense;
        BaseAbilityEvasionRate = monster.MagicEvasionRate;
        BaseMagic = monster.Magic;
        BaseLuck = monster.Luck;
        BaseAccuracyRate = monster.AccuracyRate;
        BaseEvasionRate = monster.EvasionRate;
        BaseAbilityDisturbedRate = monster.AbilityDisturbedRate;
        BaseCriticalRate = monster.CriticalRate;
        BaseDamageDiameter = monster.AttackCount;
        BaseAdditionalAttack = monster.AttackPlus;
        BaseAbilityDefenseRate = monster.AbilityDefenseRate;
        BaseMagicDefenseCount = monster.AbilityDefense;
        BaseEvasionCount = monster.DodgeTimes;
        BaseAdditionalAttackGroup = monster.AttackPlusGroup;
        CurrentMode = 0;
        CurrentVariableArray = new int[10];
        // Replaces the 1 left by the base constructor. The TemporaryAttackSpeed setter measures
        // its limits from this value, so it must be in place before a battle changes the speed.
        BaseAttackSpeed = GameConstantIntUtility.GetValue1ByKey("BATTLE_ATTACK_SPEED_BASIC_VALUE");
        BaseActiveAttributeList = GroupMasterUtility.GetActiveAttributeList(monster.AttackAttribute);
        // Copied because ChangeResistanceAttributeList writes into this table; the write then
        // stays with this enemy and does not reach the dictionary the utility returned.
        BaseResistanceAttributeList = new Dictionary<int, int>(GroupMasterUtility.GetResistanceAttributeDic(monster.ResistanceAttribute));
        BaseResistanceCondtionList = new Dictionary<int, int>(GroupMasterUtility.GetResistanceConditionDic(monster.ResistanceCondition));
        BaseRaceList = GroupMasterUtility.GetSpeciesList(monster.Species);
        undead = GroupMasterUtility.HasMonsterFlag(monster.MonsterFlagGroupId, (int)MonsterFragType.Undead);
        IsUnableMP = GroupMasterUtility.HasMonsterFlag(monster.MonsterFlagGroupId, (int)MonsterFragType.UnableMP);
        IsAnzen = GroupMasterUtility.HasMonsterFlag(monster.MonsterFlagGroupId, (int)MonsterFragType.SafeIrbel);
        // Without a master manager, or when the lookup gives null, the enemy starts with no
        // condition.
        if (MasterManager.InstanceOrNull?.GetData<Condition>(monster.InitialCondition) is { } initial)
        {
            CurrentConditionList.Add(initial);
        }
    }

    public int BaseAdditionalAttack { get; set; }

    public int TemporaryAdditionalAttack { get; set; }

    public int BaseAdditionalAttackGroup { get; set; }

    public int CurrentMode { get; set; }

    public int[] CurrentVariableArray { get; set; }

    public bool IsUnableMP { get; set; }

    public bool IsAnzen { get; set; }

    public int ConfirmedAdditionalAttack() => BaseAdditionalAttack;

    public int ConfirmedAdditionalAttackGroup() => BaseAdditionalAttackGroup;

    /// <summary>
    /// Adds the key or overwrites its value in the base layer, so the row's own value for that key
    /// is gone for this enemy.
    /// </summary>
    public void ChangeResistanceAttributeList(int key, int value) => BaseResistanceAttributeList[key] = value;

    private static int K(string key) => GameConstantIntUtility.GetValue1ByKey(key);

    // Sums are taken in 64 bits, so battle changes that pass the 32-bit range stop at their caps instead of wrapping.
    private static int Capped(long value, string key) => (int)Math.Max(Math.Min(value, K(key)), 0);

    /// <summary>
    /// Held only to the int range, with no floor at 0: level 5 with a temporary -7 gives -2.
    /// </summary>
    public override int ConfirmedLevel() => Saturate((long)BaseLevel + TemporaryLevel);

    /// <summary>Never negative, whatever the battle takes away, so the current HP is never stored below 0.</summary>
    public override int ConfirmedMaxHp() => Math.Max(Saturate((long)BaseMaxHp + TemporaryMaxHp), 0);

    /// <summary>
    /// The upper bound for the CurrentMP setter. Lowering TemporaryMaxMp does not touch MP already
    /// stored; that is clamped at the next assignment.
    /// </summary>
    public override int ConfirmedMaxMp() => Math.Max(Saturate((long)BaseMaxMp + TemporaryMaxMp), 0);

    /// <summary>
    /// With a cap of 99, for example, 90 + 30 gives 99 and 20 - 50 gives 0.
    /// </summary>
    public override int ConfirmedPower() => Capped((long)BasePower + TemporaryPower, "MAX_STRNGTH");

    public override int ConfirmedVitality() => Capped((long)BaseVitality + TemporaryVitality, "MAX_VITALITY");

    public override int ConfirmedAgility() => Capped((long)BaseAgility + TemporaryAgility, "MAX_AGILITY");

    public override int ConfirmedWeight() => Saturate((long)BaseWeight + TemporaryWeight);

    public override int ConfirmedIntelligence() => Capped((long)BaseIntelligence + TemporaryIntelligence, "MAX_INTELIGENCE");

    public override int ConfirmedSpirit() => Capped((long)BaseSpirit + TemporarySpirit, "MAX_SPRIT");

    public override int ConfirmedAttack() => Capped((long)BaseAttack + TemporaryAttack, "MAX_ATTACK");

    public override int ConfirmedDefense() => Capped((long)BaseDefense + TemporaryDefense, "MAX_DEFENSE");

    public override int ConfirmedAbilityDefense() => Capped((long)BaseAbilityDefense + TemporaryAbilityDefense, "MAX_ABILITY_DEFENSE");

    /// <summary>
    /// The argument has no effect for an enemy: true and false give the same sum.
    /// </summary>
    public override int ConfirmedAbilityEvasionRate(bool isNatunalValue) =>
        Capped((long)BaseAbilityEvasionRate + TemporaryAbilityEvasionRate, "MAX_ABILITY_EVASION_RATE");

    public override int ConfirmedMagic() => Capped((long)BaseMagic + TemporaryMagic, "MAX_ABILITY_ATTACK");

    public override int ConfirmedLuck() => Capped((long)BaseLuck + TemporaryLuck, "MAX_LUCK");

    public override int ConfirmedAccuracyRate(bool isNatunalValue) => Capped((long)BaseAccuracyRate + TemporaryAccuracyRate, "MAX_ACCURACY_RATE");

    public override int ConfirmedEvasionRate(bool isNatunalValue) => Capped((long)BaseEvasionRate + TemporaryEvasionRate, "MAX_EVASION_RATE");

    public override int ConfirmedCriticalRate() => Capped((long)BaseCriticalRate + TemporaryCriticalRate, "MAX_CRITICAL_RATE");

    public override int ConfirmedDamageDiemeter() => Saturate((long)BaseDamageDiameter + TemporaryDamageDiameter);

    public override int ConfirmedAbilityDisturbedRate(bool isNatunalValue) => Saturate((long)BaseAbilityDisturbedRate + TemporaryAbilityDisturbedRate);

    /// <summary>
    /// The TemporaryAttackSpeed setter limits the sum against the base of that moment; clamping
    /// again covers a base changed later. With base 10, a temporary -30 is stored as -10; if the
    /// base then drops to 5, the sum is -5 and 0 is returned.
    /// </summary>
    public override int ConfirmedAttackSpeed() => Math.Min(Math.Max(BaseAttackSpeed + TemporaryAttackSpeed, 0), K("MAX_ATTACK_SPEED"));

    public override int ConfirmedDefenseCount() => Saturate((long)BaseDefenseCount + TemporaryDefenseCount);

    public override int ConfirmedMagicDefenseCount() => Saturate((long)BaseMagicDefenseCount + TemporaryMagicDefenseCount);

    public override int ConfirmedFear() => Saturate((long)BaseFear + TemporaryFear);

    public override int ConfirmedAccuracyCount() => Saturate((long)BaseAccuracyCount + TemporaryAccuracyCount);

    public override int ConfirmedAbilityDefenseRate() => Saturate((long)BaseAbilityDefenseRate + TemporaryAbilityDefenseRate);

    public override int ConfirmedEvasionCount() => Saturate((long)BaseEvasionCount + TemporaryEvasionCount);

    /// <summary>The current list itself: an enemy has no equipment conditions to erase against.</summary>
    public override List<Condition> ConfirmedConditionList() => CurrentConditionList;

    public override List<int> ConfirmedActiveAttributeList() => Concat(BaseActiveAttributeList, TemporaryActiveAttributeList);

    public override List<int> ConfirmedRaceList() => Concat(BaseRaceList, TemporaryRaceList);

    public override List<int> ConfirmedActiveRaceList() => Concat(BaseActiveRaceList, TemporaryActiveRaceList);

    public override Dictionary<int, int> ConfirmedResistanceAttributeList() =>
        ResistanceUtility.MargedResistanceAttribute(BaseResistanceAttributeList, TemporaryResistanceAttributeList);

    /// <summary>
    /// A temporary resistance replaces the base one for the same condition instead of adding to it:
    /// temporary {3: 50} over base {3: 20, 7: 10} gives {3: 50, 7: 10}.
    /// </summary>
    public override Dictionary<int, int> ConfirmedResistanceCondtionList()
    {
        // Starts from a copy, so filling in the base entries leaves the temporary layer as it was.
        var result = new Dictionary<int, int>(TemporaryResistanceCondtionList);
        foreach (var (key, value) in BaseResistanceCondtionList)
        {
            // TryAdd skips a key already present, which is what lets the temporary value win.
            result.TryAdd(key, value);
        }
        return result;
    }

    /// <summary>
    /// Gives a new list, base entries first, so a caller may change it without altering either
    /// layer. Duplicates stay: {1, 2} and {2} give {1, 2, 2}.
    /// </summary>
    private static List<int> Concat(IEnumerable<int> first, IEnumerable<int> second)
    {
        var result = new List<int>(first);
        result.AddRange(second);
        return result;
    }
}
