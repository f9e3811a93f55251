using System;
using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Data;

/// <summary>One whole layer of stat contributions (equipment, passive abilities or corrections) of a unit.</summary>
public class ParameterBase
{
    /// <summary>The layers a stat is assembled from.</summary>
    public enum Type
    {
        Base = 0,
        Addtional = 1,
        Temporary = 2,
        PassiveAbility = 3,
        Equipment = 4,
        Correction = 5,
    }

    /// <summary>The ability levels in order, read once: the count tables are filled from it at their size.</summary>
    internal static readonly AbilityLevelType[] Levels = Enum.GetValues<AbilityLevelType>();

    public ParameterBase()
    {
        ZeroLevels(MaxMpCountList);
    }

    /// <summary>A count table by ability level, made at its size, every level at 0.</summary>
    internal static Dictionary<int, int> NewLevelTable()
    {
        var table = new Dictionary<int, int>(Levels.Length);
        ZeroLevels(table);
        return table;
    }

    /// <summary>Every level of the table at 0, in level order.</summary>
    internal static void ZeroLevels(Dictionary<int, int> table)
    {
        foreach (var level in Levels)
        {
            table[(int)level] = 0;
        }
    }

    public int Level { get; set; }

    public int MaxHp { get; set; }

    public int MaxMp { get; set; }

    public Dictionary<int, int> MaxMpCountList { get; set; } = new(Levels.Length);

    public int Strength { get; set; }

    public int Vitality { get; set; }

    public int Agility { get; set; }

    public int Weight { get; set; }

    public int Intelligence { get; set; }

    public int Spirit { get; set; }

    public int Attack { get; set; }

    public int Defense { get; set; }

    public int MagicDefense { get; set; }

    public int MagicEvasionRate { get; set; }

    public int MagicPower { get; set; }

    public int Luck { get; set; }

    public int AccuracyRate { get; set; }

    public int EvasionRate { get; set; }

    public int AbilityDisturbedRate { get; set; }

    public int CriticalRate { get; set; }

    public int DamageDirmeter { get; set; }

    public int MagicDefenseRate { get; set; }

    public int EvasionCount { get; set; }

    private List<Condition> conditionList = new();
    private List<int> activeAttributeList = new();
    private List<int> raceList = new();
    private List<int> activeRaceList = new();
    private Dictionary<int, int> resistanceAttributeList = new();
    private Dictionary<int, int> resistanceCondtionList = new();

    public List<Condition> ConditionList { get => conditionList; set => (conditionList, OwnsLists) = (value, false); }

    public List<int> ActiveAttributeList { get => activeAttributeList; set => (activeAttributeList, OwnsLists) = (value, false); }

    public List<int> RaceList { get => raceList; set => (raceList, OwnsLists) = (value, false); }

    public List<int> ActiveRaceList { get => activeRaceList; set => (activeRaceList, OwnsLists) = (value, false); }

    public Dictionary<int, int> ResistanceAttributeList { get => resistanceAttributeList; set => (resistanceAttributeList, OwnsLists) = (value, false); }

    public Dictionary<int, int> ResistanceCondtionList { get => resistanceCondtionList; set => (resistanceCondtionList, OwnsLists) = (value, false); }

    /// <summary>
    /// Whether the six lists and maps above are this block's alone: made with it, or put in by its owner's rebuild
    /// (<see cref="KeepLists"/>), and neither lent to a copy (<see cref="Clone"/>) nor set from outside since. Only
    /// then may a rebuild empty and fill them where they lie; otherwise it makes new ones, as a copy still reads the old.
    /// </summary>
    internal bool OwnsLists { get; private set; } = true;

    /// <summary>The lists and maps the block holds now were made for it alone (a rebuild that just made or refilled them).</summary>
    internal void KeepLists() => OwnsLists = true;

    /// <summary>A copy whose numbers are its own but whose lists and maps are the source's very containers:
    /// working copies of a character deliberately see the same equipment lists as the original.</summary>
    public ParameterBase Clone()
    {
        OwnsLists = false;
        return (ParameterBase)MemberwiseClone();
    }

    /// <summary>What <see cref="Clone"/> gives, into this block: the source's numbers, and its very lists and maps.</summary>
    internal void TakeCloneOf(ParameterBase source)
    {
        source.OwnsLists = false;
        Level = source.Level;
        MaxHp = source.MaxHp;
        MaxMp = source.MaxMp;
        MaxMpCountList = source.MaxMpCountList;
        Strength = source.Strength;
        Vitality = source.Vitality;
        Agility = source.Agility;
        Weight = source.Weight;
        Intelligence = source.Intelligence;
        Spirit = source.Spirit;
        Attack = source.Attack;
        Defense = source.Defense;
        MagicDefense = source.MagicDefense;
        MagicEvasionRate = source.MagicEvasionRate;
        MagicPower = source.MagicPower;
        Luck = source.Luck;
        AccuracyRate = source.AccuracyRate;
        EvasionRate = source.EvasionRate;
        AbilityDisturbedRate = source.AbilityDisturbedRate;
        CriticalRate = source.CriticalRate;
        DamageDirmeter = source.DamageDirmeter;
        MagicDefenseRate = source.MagicDefenseRate;
        EvasionCount = source.EvasionCount;
        conditionList = source.conditionList;
        activeAttributeList = source.activeAttributeList;
        raceList = source.raceList;
        activeRaceList = source.activeRaceList;
        resistanceAttributeList = source.resistanceAttributeList;
        resistanceCondtionList = source.resistanceCondtionList;
        OwnsLists = false;
    }
}
