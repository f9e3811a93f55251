using System;
using System.Collections.Generic;
using System.Collections.ObjectModel;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Systems;

namespace Vesk.Data;

/// <summary>The stat block every unit shares, party member or enemy: the base and temporary layers, the
/// current HP and MP and the current conditions; each kind says how its confirmed values come about.</summary>
public abstract class CharacterParameterBase
{
    private int currentHP;
    private int currentMP;
    private int temporaryAttackSpeed;

    // The race, attribute and resistance tables are made when first read: a monster's come from its row and a
    // battle hands the unit new temporary ones at its set-up, so tables made with the block would go unused.
    private Dictionary<int, int>? baseResistanceAttributeList;
    private Dictionary<int, int>? baseResistanceCondtionList;
    private Dictionary<int, int>? temporaryResistanceAttributeList;
    private Dictionary<int, int>? temporaryResistanceCondtionList;
    private List<int>? baseRaceList;
    private List<int>? baseActiveRaceList;
    private List<int>? temporaryActiveAttributeList;
    private List<int>? temporaryRaceList;
    private List<int>? temporaryActiveRaceList;

    // One bit a table above that the block made itself (at its first read) and nobody set from outside since; two
    // bytes, which the block's padding holds (the block stays its size).
    private ushort madeTables;

    protected bool undead;

    // Made here, not through a generic new(): that would make the runtime's activator cache on a frame that shows.
    private List<int> MadeList(ref List<int>? table, int bit)
    {
        if (table == null)
        {
            table = new List<int>();
            madeTables |= (ushort)bit;
        }
        return table;
    }

    private Dictionary<int, int> MadeMap(ref Dictionary<int, int>? table, int bit)
    {
        if (table == null)
        {
            table = new Dictionary<int, int>();
            madeTables |= (ushort)bit;
        }
        return table;
    }

    private List<int>? Emptied(List<int>? table, int bit)
    {
        if ((madeTables & bit) == 0)
        {
            return null;
        }
        table!.Clear();
        return table;
    }

    private Dictionary<int, int>? EmptiedMap(Dictionary<int, int>? table, int bit)
    {
        if ((madeTables & bit) == 0)
        {
            return null;
        }
        table!.Clear();
        return table;
    }

    /// <summary>
    /// Every value the block's constructor leaves at its start back there: the temporary layer at 0, no base
    /// attributes, the current conditions emptied, the race and resistance tables empty. A table the block made
    /// itself is emptied where it lies; one set from outside is let go, as another holder may still read it.
    /// </summary>
    protected void ResetToStart()
    {
        currentHP = 0;
        currentMP = 0;
        temporaryAttackSpeed = 0;
        undead = false;
        baseResistanceAttributeList = EmptiedMap(baseResistanceAttributeList, 1);
        baseResistanceCondtionList = EmptiedMap(baseResistanceCondtionList, 2);
        baseRaceList = Emptied(baseRaceList, 4);
        baseActiveRaceList = Emptied(baseActiveRaceList, 8);
        temporaryActiveAttributeList = Emptied(temporaryActiveAttributeList, 16);
        temporaryResistanceAttributeList = EmptiedMap(temporaryResistanceAttributeList, 32);
        temporaryResistanceCondtionList = EmptiedMap(temporaryResistanceCondtionList, 64);
        temporaryRaceList = Emptied(temporaryRaceList, 128);
        temporaryActiveRaceList = Emptied(temporaryActiveRaceList, 256);
        CurrentConditionList.Clear();
        BaseActiveAttributeList = ReadOnlyCollection<int>.Empty;
        BaseLevel = BaseMaxHp = BaseMaxMp = BaseMaxMpCount = BasePower = BaseVitality = BaseAgility = BaseWeight = 0;
        BaseIntelligence = BaseSpirit = BaseAttack = BaseDefense = BaseAbilityDefense = BaseAbilityEvasionRate = 0;
        BaseMagic = BaseLuck = BaseAccuracyRate = BaseEvasionRate = BaseAbilityDisturbedRate = BaseCriticalRate = 0;
        BaseDamageDiameter = BaseDefenseCount = BaseMagicDefenseCount = BaseFear = BaseAccuracyCount = 0;
        BaseAbilityDefenseRate = BaseEvasionCount = 0;
        BaseAttackSpeed = 1;
        TemporaryLevel = TemporaryMaxHp = TemporaryMaxMp = TemporaryPower = TemporaryVitality = TemporaryAgility = 0;
        TemporaryWeight = TemporaryIntelligence = TemporarySpirit = TemporaryAttack = TemporaryDefense = 0;
        TemporaryAbilityDefense = TemporaryAbilityEvasionRate = TemporaryMagic = TemporaryLuck = 0;
        TemporaryAccuracyRate = TemporaryEvasionRate = TemporaryAbilityDisturbedRate = TemporaryCriticalRate = 0;
        TemporaryDamageDiameter = TemporaryDefenseCount = TemporaryMagicDefenseCount = TemporaryFear = 0;
        TemporaryAccuracyCount = TemporaryAbilityDefenseRate = TemporaryEvasionCount = 0;
    }

    protected CharacterParameterBase()
    {
        BaseAttackSpeed = 1;
    }

    public int BaseLevel { get; set; }

    public int CurrentHP
    {
        get => currentHP;
        set
        {
            // A maximum below 0 (equipment or battle changes past the base) still stores 0, never less.
            currentHP = Math.Clamp(value, 0, Math.Max(ConfirmedMaxHp(), 0));
            BattleUtility.IfNeededDying(this);
        }
    }

    public int CurrentMP
    {
        get => currentMP;
        set
        {
            currentMP = Math.Clamp(value, 0, Math.Max(ConfirmedMaxMp(), 0));
        }
    }

    /// <summary>A 64-bit sum of stat parts brought into the 32-bit range: too large a sum stays at the largest
    /// value instead of wrapping.</summary>
    protected static int Saturate(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);

    /// <summary>Stores current values as given (never below 0), without the clamp against the maxima.</summary>
    protected void SetCurrentUnclamped(int hp, int mp)
    {
        currentHP = Math.Max(hp, 0);
        currentMP = Math.Max(mp, 0);
    }

    public int BaseMaxHp { get; set; }

    public int BaseMaxMp { get; set; }

    public int BaseMaxMpCount { get; set; }

    public int BasePower { get; set; }

    public int BaseVitality { get; set; }

    public int BaseAgility { get; set; }

    public int BaseWeight { get; set; }

    public int BaseIntelligence { get; set; }

    public int BaseSpirit { get; set; }

    public int BaseAttack { get; set; }

    public int BaseDefense { get; set; }

    public int BaseAbilityDefense { get; set; }

    public int BaseAbilityEvasionRate { get; set; }

    public int BaseMagic { get; set; }

    public int BaseLuck { get; set; }

    public int BaseAccuracyRate { get; set; }

    public int BaseEvasionRate { get; set; }

    public int BaseAbilityDisturbedRate { get; set; }

    public int BaseCriticalRate { get; set; }

    public int BaseDamageDiameter { get; set; }

    public int BaseAttackSpeed { get; set; }

    public int BaseDefenseCount { get; set; }

    public int BaseMagicDefenseCount { get; set; }

    public int BaseFear { get; set; }

    public int BaseAccuracyCount { get; set; }

    public int BaseAbilityDefenseRate { get; set; }

    public int BaseEvasionCount { get; set; }

    public List<Condition> CurrentConditionList { get; set; } = new();

    public IReadOnlyList<int> BaseActiveAttributeList { get; set; } = ReadOnlyCollection<int>.Empty;

    public Dictionary<int, int> BaseResistanceAttributeList { get => MadeMap(ref baseResistanceAttributeList, 1); set => (baseResistanceAttributeList, madeTables) = (value, (ushort)(madeTables & ~1)); }

    public Dictionary<int, int> BaseResistanceCondtionList { get => MadeMap(ref baseResistanceCondtionList, 2); set => (baseResistanceCondtionList, madeTables) = (value, (ushort)(madeTables & ~2)); }

    public List<int> BaseRaceList { get => MadeList(ref baseRaceList, 4); set => (baseRaceList, madeTables) = (value, (ushort)(madeTables & ~4)); }

    public List<int> BaseActiveRaceList { get => MadeList(ref baseActiveRaceList, 8); set => (baseActiveRaceList, madeTables) = (value, (ushort)(madeTables & ~8)); }

    public int TemporaryLevel { get; set; }

    public int TemporaryMaxHp { get; set; }

    public int TemporaryMaxMp { get; set; }

    public int TemporaryPower { get; set; }

    public int TemporaryVitality { get; set; }

    public int TemporaryAgility { get; set; }

    public int TemporaryWeight { get; set; }

    public int TemporaryIntelligence { get; set; }

    public int TemporarySpirit { get; set; }

    public int TemporaryAttack { get; set; }

    public int TemporaryDefense { get; set; }

    public int TemporaryAbilityDefense { get; set; }

    public int TemporaryAbilityEvasionRate { get; set; }

    public int TemporaryMagic { get; set; }

    public int TemporaryLuck { get; set; }

    public int TemporaryAccuracyRate { get; set; }

    public int TemporaryEvasionRate { get; set; }

    public int TemporaryAbilityDisturbedRate { get; set; }

    public int TemporaryCriticalRate { get; set; }

    public int TemporaryDamageDiameter { get; set; }

    /// <summary>Kept so that base plus temporary stays within 0 and the attack-speed cap.</summary>
    public int TemporaryAttackSpeed
    {
        get => temporaryAttackSpeed;
        set
        {
            var v = Math.Max(value, -BaseAttackSpeed);
            temporaryAttackSpeed = Math.Min(v, GameConstantIntUtility.GetValue1ByKey("MAX_ATTACK_SPEED") - BaseAttackSpeed);
        }
    }

    public int TemporaryDefenseCount { get; set; }

    public int TemporaryMagicDefenseCount { get; set; }

    public int TemporaryFear { get; set; }

    public int TemporaryAccuracyCount { get; set; }

    public int TemporaryAbilityDefenseRate { get; set; }

    public int TemporaryEvasionCount { get; set; }

    public List<int> TemporaryActiveAttributeList { get => MadeList(ref temporaryActiveAttributeList, 16); set => (temporaryActiveAttributeList, madeTables) = (value, (ushort)(madeTables & ~16)); }

    public Dictionary<int, int> TemporaryResistanceAttributeList { get => MadeMap(ref temporaryResistanceAttributeList, 32); set => (temporaryResistanceAttributeList, madeTables) = (value, (ushort)(madeTables & ~32)); }

    public Dictionary<int, int> TemporaryResistanceCondtionList { get => MadeMap(ref temporaryResistanceCondtionList, 64); set => (temporaryResistanceCondtionList, madeTables) = (value, (ushort)(madeTables & ~64)); }

    public List<int> TemporaryRaceList { get => MadeList(ref temporaryRaceList, 128); set => (temporaryRaceList, madeTables) = (value, (ushort)(madeTables & ~128)); }

    public List<int> TemporaryActiveRaceList { get => MadeList(ref temporaryActiveRaceList, 256); set => (temporaryActiveRaceList, madeTables) = (value, (ushort)(madeTables & ~256)); }

    public abstract int ConfirmedLevel();

    public abstract int ConfirmedMaxHp();

    public abstract int ConfirmedMaxMp();

    public abstract int ConfirmedPower();

    public abstract int ConfirmedVitality();

    public abstract int ConfirmedAgility();

    public abstract int ConfirmedWeight();

    public abstract int ConfirmedIntelligence();

    public abstract int ConfirmedSpirit();

    public abstract int ConfirmedAttack();

    public abstract int ConfirmedDefense();

    public abstract int ConfirmedAbilityDefense();

    public abstract int ConfirmedAbilityEvasionRate(bool isNatunalValue);

    public abstract int ConfirmedMagic();

    public abstract int ConfirmedLuck();

    public abstract int ConfirmedAccuracyRate(bool isNatunalValue);

    public abstract int ConfirmedEvasionRate(bool isNatunalValue);

    public abstract int ConfirmedCriticalRate();

    public abstract int ConfirmedDamageDiemeter();

    public abstract int ConfirmedAbilityDisturbedRate(bool isNatunalValue);

    public abstract int ConfirmedAttackSpeed();

    public abstract int ConfirmedDefenseCount();

    public abstract int ConfirmedMagicDefenseCount();

    public abstract int ConfirmedFear();

    public abstract int ConfirmedAccuracyCount();

    public abstract int ConfirmedAbilityDefenseRate();

    public abstract int ConfirmedEvasionCount();

    public abstract List<Condition> ConfirmedConditionList();

    public abstract List<int> ConfirmedActiveAttributeList();

    public abstract Dictionary<int, int> ConfirmedResistanceAttributeList();

    public abstract Dictionary<int, int> ConfirmedResistanceCondtionList();

    public abstract List<int> ConfirmedRaceList();

    public abstract List<int> ConfirmedActiveRaceList();

    public virtual bool IsUndead() => undead;
}
