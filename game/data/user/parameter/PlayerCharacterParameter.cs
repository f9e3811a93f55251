/*
 * Turns the layers of one character's stats into the numbers other code reads. Base values are
 * plain properties, the additional layer sits in the save record, and equipment, passive and
 * correction values sit in blocks keyed by type. The Natural methods combine the lasting layers or
 * ask the title's parameter provider, and the Confirmed methods add temporary, equipment and, for
 * some stats, passive values on top, then apply limits from the constant table. Results are worked
 * out on each call, so a changed layer shows at the next read. Both copy paths run through
 * CopyValues, which must fill the layers before it trims the per-level MP counts.
 */
using System;
using System.Collections.Generic;
using Host;
using Serial;
using Serial.Template.Management;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Data;

/// <summary>The stat block of one party member: base, additional (saved), temporary, equipment, passive and
/// correction layers turned into the confirmed values that battle and menus read.</summary>
public partial class PlayerCharacterParameter : CharacterParameterBase
{
    /// <summary>
    /// The Addtional properties read and write this record directly, so a change to that layer is
    /// at once part of what would be saved, with no separate step to carry it over.
    /// </summary>
    private PlayerCharacterParameterSaveData saveData = new();
    /// <summary>
    /// Must hold a block for each type in RegistryOrder before any equipment or correction value is
    /// read, because the lookups index it directly and throw KeyNotFoundException on a missing
    /// type.
    /// </summary>
    private readonly Dictionary<ParameterBase.Type, ParameterBase> parameters = EnumKeys.Dictionary<ParameterBase.Type, ParameterBase>();

    public PlayerCharacterParameter(
        OwnedCharacterData? parent, int baseLevel, int baseMaxHp, int baseMaxMp, int baseMaxMpCount, int basePower,
        int baseVitality, int baseAgility, int baseWeight, int baseIntelligence, int baseSpirit, int baseAttack,
        int baseDefense, int baseAbilityDefense, int baseAbilityEvasionRate, int baseMagic, int baseLuck,
        int baseAccuracyRate, int baseEvasionRate, int baseAbilityDisturbedRate, int baseCriticalRate,
        int baseAbilityDefenseRate, int baseEvasionCount, int baseAttackSpeed)
    {
        // Comes first so that the equipment and correction lookups have blocks behind them for
        // whatever is set or read afterwards.
        CreateRegistry();
        this.parent = parent;
        BaseLevel = baseLevel;
        BaseMaxHp = baseMaxHp;
        BaseMaxMp = baseMaxMp;
        BaseMaxMpCount = baseMaxMpCount;
        BasePower = basePower;
        BaseVitality = baseVitality;
        BaseAgility = baseAgility;
        BaseWeight = baseWeight;
        BaseIntelligence = baseIntelligence;
        BaseSpirit = baseSpirit;
        BaseAttack = baseAttack;
        BaseDefense = baseDefense;
        BaseAbilityDefense = baseAbilityDefense;
        BaseAbilityEvasionRate = baseAbilityEvasionRate;
        BaseMagic = baseMagic;
        BaseLuck = baseLuck;
        BaseAccuracyRate = baseAccuracyRate;
        BaseEvasionRate = baseEvasionRate;
        BaseAbilityDisturbedRate = baseAbilityDisturbedRate;
        BaseCriticalRate = baseCriticalRate;
        BaseAbilityDefenseRate = baseAbilityDefenseRate;
        BaseEvasionCount = baseEvasionCount;
        BaseAttackSpeed = baseAttackSpeed;
        // The blocks just made hold every level at 0 already.
        ParameterBase.ZeroLevels(CurrentMpCountList);
        // NaturalMaxMpCount and ConfirmedMaxMpCount index these maps without a check, so a level
        // that is missing from one of them throws instead of counting as 0.
        ParameterBase.ZeroLevels(BaseMaxMpCountList);
        ParameterBase.ZeroLevels(AddtionalMaxMpCountList);
        ParameterBase.ZeroLevels(TemporaryMaxMpCountList);
    }

    /// <summary>A working copy for another owner: base and additional values and current state copied, the
    /// temporary layer zero, and registry blocks cloned so that they share the source's lists and maps.</summary>
    public PlayerCharacterParameter(PlayerCharacterParameter source, OwnedCharacterData? parent)
    {
        // The registry is the source's blocks cloned (below), never blocks of its own first.
        this.parent = parent;
        // The field initialisers have already run, so the save record is new and the registry
        // empty. Passing false makes CopyValues put a clone under each type.
        CopyValues(source, false);
    }

    /// <summary>
    /// What the copy constructor makes of the source, into this block, which keeps its owner: the same values in
    /// the maps and lists it holds, its registry blocks taking the source's numbers and its very lists and maps.
    /// </summary>
    internal void CopyFrom(PlayerCharacterParameter source)
    {
        // The old state goes before anything is copied, as CopyValues does not assign every field.
        // The source must be a different block, since CopyMap empties the destination before it
        // reads the source.
        ResetToStart();
        // CopyAdditional leaves the current HP and MP and the text fields of the record alone.
        // Without these resets the text of the previous contents would survive the copy, where the
        // copy constructor starts from an empty record.
        saveData.CurrentHP = 0;
        saveData.CurrentMP = 0;
        saveData.CurrentMpCountList = null;
        saveData.AddtionalMaxMpCountList = null;
        saveData.CurrentConditionList = null;
        // Condition lookups built for the old contents are dropped here, so that none of them
        // outlives the conditions they were built from.
        eraseConditionGroupDictionary = null;
        currentAllInCondtionList.Clear();
        allInCondtionListChache.Clear();
        confirmedConditionListChache.Clear();
        CopyValues(source, true);
    }

    /// <summary>
    /// Shared by the copy constructor (false) and CopyFrom (true); the flag decides only whether
    /// existing registry blocks are refilled or new clones are stored. The order matters at the
    /// end: the per-level trim reads the base, additional, temporary and equipment layers, so it
    /// has to follow all of them.
    /// </summary>
    private void CopyValues(PlayerCharacterParameter source, bool intoKeptBlocks)
    {
        CopyMap(source.CurrentMpCountList, CurrentMpCountList);
        CopyMap(source.BaseMaxMpCountList, BaseMaxMpCountList);
        CopyMap(source.AddtionalMaxMpCountList, AddtionalMaxMpCountList);
        // The temporary per-level maxima do travel with the copy, unlike the single Temporary
        // values, which are not assigned in this method. The trim at the end therefore counts
        // them.
        CopyMap(source.TemporaryMaxMpCountList, TemporaryMaxMpCountList);
        // Cleared and refilled, so this block keeps its own list and later additions or removals
        // do not reach the source's list. The conditions in it are the same entries.
        CurrentConditionList.Clear();
        CurrentConditionList.AddRange(source.CurrentConditionList);
        BaseLevel = source.BaseLevel;
        BaseMaxHp = source.BaseMaxHp;
        BaseMaxMp = source.BaseMaxMp;
        BaseMaxMpCount = source.BaseMaxMpCount;
        BasePower = source.BasePower;
        BaseVitality = source.BaseVitality;
        BaseAgility = source.BaseAgility;
        BaseWeight = source.BaseWeight;
        BaseIntelligence = source.BaseIntelligence;
        BaseSpirit = source.BaseSpirit;
        BaseAttack = source.BaseAttack;
        BaseDefense = source.BaseDefense;
        BaseAbilityDefense = source.BaseAbilityDefense;
        BaseAbilityEvasionRate = source.BaseAbilityEvasionRate;
        BaseMagic = source.BaseMagic;
        BaseLuck = source.BaseLuck;
        BaseAccuracyRate = source.BaseAccuracyRate;
        BaseEvasionRate = source.BaseEvasionRate;
        BaseAbilityDisturbedRate = source.BaseAbilityDisturbedRate;
        BaseCriticalRate = source.BaseCriticalRate;
        // This value, the defence counts, fear and the accuracy count are not arguments of the
        // main constructor, so a copy is where they have to be carried over explicitly.
        BaseDamageDiameter = source.BaseDamageDiameter;
        BaseAttackSpeed = source.BaseAttackSpeed;
        BaseDefenseCount = source.BaseDefenseCount;
        BaseMagicDefenseCount = source.BaseMagicDefenseCount;
        BaseFear = source.BaseFear;
        BaseAccuracyCount = source.BaseAccuracyCount;
        BaseAbilityDefenseRate = source.BaseAbilityDefenseRate;
        BaseEvasionCount = source.BaseEvasionCount;
        // Copies numbers between the two records instead of sharing one record, so later growth of
        // either character leaves the other unchanged.
        CopyAdditional(source.saveData, saveData);
        AppliedGrowth = source.AppliedGrowth;
        // Each type must be present in the source, whose registry is indexed without a check.
        foreach (var type in RegistryOrder)
        {
            if (intoKeptBlocks && parameters.TryGetValue(type, out var kept))
            {
                // The block object stays the same, so a reference to it taken earlier, such as
                // through EquipmentBlock, still points at the live layer after the copy.
                kept.TakeCloneOf(source.parameters[type]);
            }
            else
            {
                // Also taken when blocks are to be kept but this type has none yet, so the
                // registry is complete after the loop either way.
                parameters[type] = source.parameters[type].Clone();
            }
        }
        CurrentHP = source.CurrentHP;
        CurrentMP = source.CurrentMP;
        // The levels are read before any is changed, the table's own order kept.
        Span<int> levels = CurrentMpCountList.Count <= 64 ? stackalloc int[CurrentMpCountList.Count] : new int[CurrentMpCountList.Count];
        // Up to 64 levels (256 bytes of ints) the snapshot sits on the stack; a larger table uses
        // a heap array, so that its size cannot exhaust the stack.
        var at = 0;
        foreach (var key in CurrentMpCountList.Keys)
        {
            levels[at++] = key;
        }
        foreach (var level in levels)
        {
            // Needs the registry filled above, because the maximum includes the equipment block's
            // count for the level. The level must exist in all four maximum maps or the lookup
            // throws.
            var max = ConfirmedMaxMpCount((AbilityLevelType)level);
            // Counts are only lowered, never refilled: with a maximum of 3, a current count of 5
            // becomes 3 and a count of 2 stays 2.
            if (CurrentMpCountList[level] > max)
            {
                CurrentMpCountList[level] = max;
            }
        }
    }

    /// <summary>
    /// CreateRegistry and CopyValues both walk this list, so a new layer added here gets a block in
    /// fresh and copied characters alike. A type left out would have no block, and looking it up
    /// would throw.
    /// </summary>
    private static readonly ParameterBase.Type[] RegistryOrder =
    {
        ParameterBase.Type.Equipment, ParameterBase.Type.PassiveAbility, ParameterBase.Type.Correction,
    };

    /// <summary>
    /// Replaces whatever blocks were there, so references to earlier blocks no longer reach this
    /// character. Only the main constructor calls it here; copies get their blocks from the source.
    /// </summary>
    private void CreateRegistry()
    {
        parameters.Clear();
        foreach (var type in RegistryOrder)
        {
            parameters[type] = new ParameterBase();
        }
    }

    /// <summary>
    /// Fills the existing map instead of swapping in another, so the two characters never share one
    /// and holders of the destination map see the new values. Keys that only the destination had
    /// are gone afterwards.
    /// </summary>
    private static void CopyMap(Dictionary<int, int> source, Dictionary<int, int> dest)
    {
        dest.Clear();
        foreach (var (key, value) in source)
        {
            dest[key] = value;
        }
    }

    /// <summary>
    /// Lists each additional number by hand, so a new number in the record must be added here too
    /// or copies will lose it. The text fields are left out; the live additional map is copied
    /// separately by CopyMap.
    /// </summary>
    private static void CopyAdditional(PlayerCharacterParameterSaveData from, PlayerCharacterParameterSaveData to)
    {
        to.AddtionalLevel = from.AddtionalLevel;
        to.AddtionalMaxHp = from.AddtionalMaxHp;
        to.AddtionalMaxMp = from.AddtionalMaxMp;
        to.AddtionalPower = from.AddtionalPower;
        to.AddtionalVitality = from.AddtionalVitality;
        to.AddtionalAgility = from.AddtionalAgility;
        to.AddionalWeight = from.AddionalWeight;
        to.AddtionalIntelligence = from.AddtionalIntelligence;
        to.AddtionalSpirit = from.AddtionalSpirit;
        to.AddtionalAttack = from.AddtionalAttack;
        to.AddtionalDefense = from.AddtionalDefense;
        to.AddtionalAbilityDefense = from.AddtionalAbilityDefense;
        to.AddtionalAbilityEvasionRate = from.AddtionalAbilityEvasionRate;
        to.AddtionalMagic = from.AddtionalMagic;
        to.AddtionalLuck = from.AddtionalLuck;
        to.AddtionalAccuracyRate = from.AddtionalAccuracyRate;
        to.AddtionalEvasionRate = from.AddtionalEvasionRate;
        to.AddtionalAbilityDisturbedRate = from.AddtionalAbilityDisturbedRate;
        to.AddtionalCriticalRate = from.AddtionalCriticalRate;
        to.AddtionalDamageDirmeter = from.AddtionalDamageDirmeter;
        to.AddtionalAbilityDefenseRate = from.AddtionalAbilityDefenseRate;
        to.AddtionalAccuracyCount = from.AddtionalAccuracyCount;
        to.AddtionalEvasionCount = from.AddtionalEvasionCount;
        to.AddtionalDefenseCount = from.AddtionalDefenseCount;
        to.AddtionalMagicDefenseCount = from.AddtionalMagicDefenseCount;
    }

    public Dictionary<int, int> CurrentMpCountList { get; set; } = new(ParameterBase.Levels.Length);

    public Dictionary<int, int> BaseMaxMpCountList { get; set; } = new(ParameterBase.Levels.Length);

    /// <summary>
    /// Unlike the single additional values, this map is held here and not in the save record, whose
    /// field of the same name is text. Changing the map does not by itself change that text.
    /// </summary>
    public Dictionary<int, int> AddtionalMaxMpCountList { get; set; } = new(ParameterBase.Levels.Length);

    public Dictionary<int, int> TemporaryMaxMpCountList { get; set; } = new(ParameterBase.Levels.Length);

#pragma warning disable IDE1006 // the owner link keeps the game's own lower-case name
    /// <summary>
    /// May be null. Passive bonuses then count as 0, so maximum HP and MP still work, while values
    /// that go through Owner, such as attack, defence and accuracy, throw.
    /// </summary>
    public OwnedCharacterData? parent { get; set; }
#pragma warning restore IDE1006

    /// <summary>The layer blocks by layer: Equipment, PassiveAbility and Correction.</summary>
    public IReadOnlyDictionary<ParameterBase.Type, ParameterBase> Parameters => parameters;

    /// <summary>
    /// Only its strength, vitality, agility and magic power are read by the formulas below. They
    /// enter the natural values, and so count before the natural cap is applied.
    /// </summary>
    public ParameterBase CorrectionParameter => parameters[ParameterBase.Type.Correction];

    /// <summary>
    /// Looked up on each use and not kept in a field, so it stays right when CopyValues stores
    /// another block under the type.
    /// </summary>
    private ParameterBase E => parameters[ParameterBase.Type.Equipment];

    /// <summary>The equipment layer's block, for the rebuild that fills it.</summary>
    internal ParameterBase EquipmentBlock => E;

    // The additional layer lives in the save record.
    public int AddtionalLevel { get => saveData.AddtionalLevel; set => saveData.AddtionalLevel = value; }

    public int AddtionalMaxHp { get => saveData.AddtionalMaxHp; set => saveData.AddtionalMaxHp = value; }

    public int AddtionalMaxMp { get => saveData.AddtionalMaxMp; set => saveData.AddtionalMaxMp = value; }

    public int AddtionalPower { get => saveData.AddtionalPower; set => saveData.AddtionalPower = value; }

    public int AddtionalVitality { get => saveData.AddtionalVitality; set => saveData.AddtionalVitality = value; }

    public int AddtionalAgility { get => saveData.AddtionalAgility; set => saveData.AddtionalAgility = value; }

    public int AddionalWeight { get => saveData.AddionalWeight; set => saveData.AddionalWeight = value; }

    public int AddtionalIntelligence { get => saveData.AddtionalIntelligence; set => saveData.AddtionalIntelligence = value; }

    public int AddtionalSpirit { get => saveData.AddtionalSpirit; set => saveData.AddtionalSpirit = value; }

    public int AddtionalAttack { get => saveData.AddtionalAttack; set => saveData.AddtionalAttack = value; }

    public int AddtionalDefense { get => saveData.AddtionalDefense; set => saveData.AddtionalDefense = value; }

    public int AddtionalAbilityDefense { get => saveData.AddtionalAbilityDefense; set => saveData.AddtionalAbilityDefense = value; }

    public int AddtionalAbilityEvasionRate { get => saveData.AddtionalAbilityEvasionRate; set => saveData.AddtionalAbilityEvasionRate = value; }

    public int AddtionalMagic { get => saveData.AddtionalMagic; set => saveData.AddtionalMagic = value; }

    public int AddtionalLuck { get => saveData.AddtionalLuck; set => saveData.AddtionalLuck = value; }

    public int AddtionalAccuracyRate { get => saveData.AddtionalAccuracyRate; set => saveData.AddtionalAccuracyRate = value; }

    public int AddtionalEvasionRate { get => saveData.AddtionalEvasionRate; set => saveData.AddtionalEvasionRate = value; }

    public int AddtionalAbilityDisturbedRate { get => saveData.AddtionalAbilityDisturbedRate; set => saveData.AddtionalAbilityDisturbedRate = value; }

    public int AddtionalCriticalRate { get => saveData.AddtionalCriticalRate; set => saveData.AddtionalCriticalRate = value; }

    public int AddtionalDamageDirmeter { get => saveData.AddtionalDamageDirmeter; set => saveData.AddtionalDamageDirmeter = value; }

    /// <summary>
    /// The spelling differs from the record's AddtionalAccuracyCount, which is where the value is
    /// kept. ConfirmedAccuracyCount adds it through this property.
    /// </summary>
    public int AddionalAccuracyCount { get => saveData.AddtionalAccuracyCount; set => saveData.AddtionalAccuracyCount = value; }

    public int AddtionalAbilityDefenseRate { get => saveData.AddtionalAbilityDefenseRate; set => saveData.AddtionalAbilityDefenseRate = value; }

    public int AddtionalEvasionCount { get => saveData.AddtionalEvasionCount; set => saveData.AddtionalEvasionCount = value; }

    public int AddtionalDefenseCount { get => saveData.AddtionalDefenseCount; set => saveData.AddtionalDefenseCount = value; }

    public int AddtionalMagicDefenseCount { get => saveData.AddtionalMagicDefenseCount; set => saveData.AddtionalMagicDefenseCount = value; }

    // The equipment layer is the Equipment block.
    public int EquipMaxHp { get => E.MaxHp; set => E.MaxHp = value; }

    public int EquipMaxMp { get => E.MaxMp; set => E.MaxMp = value; }

    /// <summary>
    /// Several names change between the two sides: power is the block's Strength, magic its
    /// MagicPower, and the ability defence and evasion values its MagicDefense, MagicDefenseRate
    /// and MagicEvasionRate.
    /// </summary>
    public int EquipPower { get => E.Strength; set => E.Strength = value; }

    public int EquipVitality { get => E.Vitality; set => E.Vitality = value; }

    public int EquipAgility { get => E.Agility; set => E.Agility = value; }

    public int EquipWeight { get => E.Weight; set => E.Weight = value; }

    public int EquipIntelligence { get => E.Intelligence; set => E.Intelligence = value; }

    public int EquipSpirit { get => E.Spirit; set => E.Spirit = value; }

    public int EquipAttack { get => E.Attack; set => E.Attack = value; }

    public int EquipDefense { get => E.Defense; set => E.Defense = value; }

    public int EquipAbilityDefense { get => E.MagicDefense; set => E.MagicDefense = value; }

    public int EquipAbilityEvasionRate { get => E.MagicEvasionRate; set => E.MagicEvasionRate = value; }

    public int EquipMagic { get => E.MagicPower; set => E.MagicPower = value; }

    public int EquipLuck { get => E.Luck; set => E.Luck = value; }

    public int EquipAccuracyRate { get => E.AccuracyRate; set => E.AccuracyRate = value; }

    public int EquiplEvasionRate { get => E.EvasionRate; set => E.EvasionRate = value; }

    public int EquipAbilityDisturbedRate { get => E.AbilityDisturbedRate; set => E.AbilityDisturbedRate = value; }

    public int EquipCriticalRate { get => E.CriticalRate; set => E.CriticalRate = value; }

    public int EquipDamageDirmeter { get => E.DamageDirmeter; set => E.DamageDirmeter = value; }

    public int EquipAbilityDefenseRate { get => E.MagicDefenseRate; set => E.MagicDefenseRate = value; }

    public int EquipEvasionCount { get => E.EvasionCount; set => E.EvasionCount = value; }

    /// <summary>
    /// The list and map properties pass on the block's own collection. Assigning one replaces it in
    /// this block, while editing it in place reaches whatever else holds the same collection.
    /// </summary>
    public List<Condition> EquipConditionList { get => E.ConditionList; set => E.ConditionList = value; }

    public List<int> EquipActiveAttributeList { get => E.ActiveAttributeList; set => E.ActiveAttributeList = value; }

    public List<int> EquipRaceList { get => E.RaceList; set => E.RaceList = value; }

    public List<int> EquipActiveRaceList { get => E.ActiveRaceList; set => E.ActiveRaceList = value; }

    public Dictionary<int, int> EquipResistanceAttributeList { get => E.ResistanceAttributeList; set => E.ResistanceAttributeList = value; }

    public Dictionary<int, int> EquipResistanceCondtionList { get => E.ResistanceCondtionList; set => E.ResistanceCondtionList = value; }

    /// <summary>
    /// The key goes to the constant table exactly as written, so spellings such as MAX_STRNGTH,
    /// MAX_INTELIGENCE and MAX_SPRIT are part of the lookup and cannot be tidied here alone.
    /// </summary>
    private static int K(string key) => GameConstantIntUtility.GetValue1ByKey(key);

    private static int Floor0(int v) => Math.Max(v, 0);

    // Sums are taken in 64 bits, so stats that pass the 32-bit range stop at their caps instead of wrapping.
    private static int Cap(long sum, string key) => (int)Math.Min(Math.Max(sum, 0), K(key));

    /// <summary>
    /// Keeps a sum between 0 and a maximum that the caller has already read. The floor is applied
    /// last, so the result is not negative even if the maximum is.
    /// </summary>
    private static int Within(long sum, int max) => (int)Math.Max(Math.Min(sum, max), 0);

    /// <summary>v as a percentage of m in single precision, at most 100, cut toward zero (53 of 100 is 52). Over a
    /// zero maximum a positive value is 100 and any other 0.</summary>
    public static int GetPercentage(int value, int max)
    {
        // The cast makes this a floating-point division, so a zero maximum yields an infinity or
        // NaN instead of an exception.
        var ratio = (float)value / max;
        var percent = ratio * 100f;
        // 0 over 0 is NaN and a negative over 0 is negative infinity; neither has a meaningful int
        // form, so both become 0. Positive infinity goes on to the limit of 100.
        if (float.IsNaN(percent) || float.IsNegativeInfinity(percent))
        {
            return 0;
        }
        // Only the upper end is limited: 50 of 200 gives 25, 300 of 200 gives 100, and -50 of 200
        // gives -25. Callers that need a floor apply it before the call.
        return (int)Math.Min(percent, 100f);
    }

    /// <summary>
    /// For counts, a cap of 0 means no limit, whereas Cap would turn everything into 0. There is no
    /// floor either: a sum of 20 gives 16 under a cap of 16 and 20 under a cap of 0, and -3 stays
    /// -3.
    /// </summary>
    private static int CountCap(long sum, string key)
    {
        var cap = K(key);
        return cap == 0 ? Saturate(sum) : (int)Math.Min(sum, cap);
    }

    /// <summary>
    /// Fetched on each use, so the formulas follow whichever provider is current. A title without
    /// one fails here with a clear message.
    /// </summary>
    private ParameterProviderBase H => ProviderManager.Instance.ParameterProvider
        ?? throw new InvalidOperationException("The running title supplies no parameter provider.");

    /// <summary>
    /// For formulas that cannot do without a character; it stops with a message before null reaches
    /// the provider.
    /// </summary>
    private OwnedCharacterData Owner => parent ?? throw new InvalidOperationException("The parameter block has no owning character.");

    /// <summary>
    /// A block without an owner has no passive abilities to ask about, so the bonus is 0 and the
    /// sum around it still works.
    /// </summary>
    private int P(ParameterType type) => parent == null ? 0 : ProviderManager.Instance.PassiveAbilityProvider.GetValue(parent, type);

    /// <summary>
    /// The level is taken from the additional layer alone; BaseLevel is not added.
    /// </summary>
    public int NaturalLevel() => Cap((long)AddtionalLevel, "MAX_LV");

    /// <summary>
    /// The cast on the first operand makes the whole addition 64-bit. Without it two large ints
    /// would wrap before Cap saw the sum. The other sums here follow the same pattern.
    /// </summary>
    public int NaturalMaxHp() => Cap((long)BaseMaxHp + AddtionalMaxHp, "MAX_HP");

    public int NaturalMaxMp() => Cap((long)BaseMaxMp + AddtionalMaxMp, "MAX_MP");

    /// <summary>
    /// The level must be a key in both maps. The cap covers these two layers only;
    /// ConfirmedMaxMpCount adds the others afterwards.
    /// </summary>
    public int NaturalMaxMpCount(AbilityLevelType levelType) =>
        Cap((long)BaseMaxMpCountList[(int)levelType] + AddtionalMaxMpCountList[(int)levelType], "MAX_MAGICAL_TIMES");

    public int NaturalPower() => Cap((long)BasePower + AddtionalPower + CorrectionParameter.Strength, "MAX_STRNGTH");

    public int NaturalVitality() => Cap((long)BaseVitality + AddtionalVitality + CorrectionParameter.Vitality, "MAX_VITALITY");

    public int NaturalAgility() => Cap((long)BaseAgility + AddtionalAgility + CorrectionParameter.Agility, "MAX_AGILITY");

    /// <summary>
    /// Weight has no entry in the constant table here, so it is neither capped nor raised to 0.
    /// </summary>
    public int NaturalWeight() => Saturate((long)BaseWeight + AddionalWeight);

    public int NaturalIntelligence() => Cap((long)BaseIntelligence + AddtionalIntelligence, "MAX_INTELIGENCE");

    public int NaturalSpirit() => Cap((long)BaseSpirit + AddtionalSpirit, "MAX_SPRIT");

    public int NaturalLuck() => Cap((long)BaseLuck + AddtionalLuck, "MAX_LUCK");

    public int NaturalMagic() => Cap((long)BaseMagic + AddtionalMagic + CorrectionParameter.MagicPower, "MAX_MAGIC");

    /// <summary>
    /// The formula belongs to the title's provider, which receives the whole character; BaseAttack
    /// and AddtionalAttack are not summed here. Defence and ability defence work the same way, and
    /// all three throw without an owner.
    /// </summary>
    public int NaturalAttack() => Cap((long)H.GetOffensivePower(Owner), "MAX_ATTACK");

    public int NaturalDefense() => Cap((long)H.GetDefensePower(Owner), "MAX_DEFENSE");

    public int NaturalAbilityDefense() => Cap((long)H.GetMagicDefense(Owner), "MAX_ABILITY_DEFENSE");

    /// <summary>
    /// With true the result is the raw rate, from 0 to the maximum; with false it is that rate as a
    /// percentage of the maximum, under a second cap. For a maximum of 200, a raw 50 is returned as
    /// 50 or as 25.
    /// </summary>
    public int NaturalAbilityEvasionRate(bool isNatunalValue)
    {
        var max = K("MAX_ABILITY_EVASION_RATE");
        var a = Math.Min(Floor0(H.GetMagicEvasionRate(Owner)), max);
        return isNatunalValue ? a : Math.Min(GetPercentage(a, max), K("MAX_ABILITY_EVASION_RATE_PERCENTAGE"));
    }

    public int NaturalAccuracyRate(bool isNatunalValue)
    {
        var max = K("MAX_ACCURACY_RATE");
        var a = Math.Min(Floor0(H.GetAccuracyRate(Owner)), max);
        return isNatunalValue ? a : Math.Min(GetPercentage(a, max), K("MAX_ACCURACY_RATE_PERCENTAGE"));
    }

    public int NaturalEvasionRate(bool isNatunalValue)
    {
        var max = K("MAX_EVASION_RATE");
        // No floor is applied, so a negative rate from the provider is kept and lowers the sum in
        // ConfirmedEvasionRate, which raises only the total to 0: -10 with 30 from equipment gives
        // 20.
        var a = Math.Min(H.GetEvasionRate(Owner), max);
        return isNatunalValue ? a : Math.Min(GetPercentage(a, max), K("MAX_EVASION_RATE_PERCENTAGE"));
    }

    public int NaturalCriticalRate()
    {
        var max = K("MAX_CRITICAL_RATE");
        var a = Math.Min(Floor0(H.GetCriticalRate(Owner)), max);
        return Math.Min(GetPercentage(a, max), K("MAX_CRITICAL_RATE_PERCENTAGE"));
    }

    /// <summary>
    /// Asks for the right arm only, whatever the other hand holds.
    /// </summary>
    public int NaturalDamageDiemeter() => H.GetDamageDiemeter(Owner, SkillLevelTarget.RightArm);

    public int NaturalAbilityDisturbedRate(bool isNatunalValue)
    {
        var max = K("MAX_ABILITY_DISTURBED_RATE");
        // Summed from the stored layers without the provider, so this rate can be read without an
        // owner.
        var a = Within((long)BaseAbilityDisturbedRate + AddtionalAbilityDisturbedRate, max);
        return isNatunalValue ? a : Math.Min(GetPercentage(a, max), K("MAX_ABILITY_DISTURBED_RATE_PERCENTAGE"));
    }

    public int NaturaltDefenseCount() => H.GetDefenseCount(Owner);

    public int NaturaltMagicDefenseCount() => H.GetMagicDefenseCount(Owner);

    /// <summary>
    /// A maximum of 100 makes the conversion act as an upper limit: a sum of 130 becomes 100. Its
    /// single-precision rounding applies too, so 53 comes out as 52.
    /// </summary>
    public int NaturaltAbilityDefenseRate() => GetPercentage(Saturate((long)BaseAbilityDefenseRate + AddtionalAbilityDefenseRate), 100);

    public int NaturaltEvasionCount() => H.GetEvasionCount(Owner);

    /// <summary>
    /// Limited from above only, so a temporary loss larger than the level gives a negative result.
    /// An additional 12 with a temporary 3 is 15 if the cap allows it.
    /// </summary>
    public override int ConfirmedLevel() => (int)Math.Min((long)AddtionalLevel + TemporaryLevel, K("MAX_LV"));

    /// <summary>Equipment may drive the sum below 0; a maximum is never negative.</summary>
    public override int ConfirmedMaxHp() => Cap((long)NaturalMaxHp() + TemporaryMaxHp + E.MaxHp + P(ParameterType.HP), "MAX_HP");

    /// <summary>As the maximum HP: never negative, whatever equipment and temporary values take away.</summary>
    public override int ConfirmedMaxMp() => Cap((long)NaturalMaxMp() + TemporaryMaxMp + E.MaxMp + P(ParameterType.MP), "MAX_MP");

    /// <summary>
    /// Temporary and equipment counts go on top of the capped natural count and are not capped
    /// again, so the result can pass MAX_MAGICAL_TIMES. CopyValues uses it as the limit for current
    /// counts.
    /// </summary>
    public int ConfirmedMaxMpCount(AbilityLevelType levelType) =>
        Saturate((long)NaturalMaxMpCount(levelType) + TemporaryMaxMpCountList[(int)levelType] + E.MaxMpCountList[(int)levelType]);

    public override int ConfirmedPower() => Cap((long)NaturalPower() + TemporaryPower + E.Strength, "MAX_STRNGTH");

    public override int ConfirmedVitality() => Cap((long)NaturalVitality() + TemporaryVitality + E.Vitality, "MAX_VITALITY");

    public override int ConfirmedAgility() => Cap((long)NaturalAgility() + TemporaryAgility + E.Agility, "MAX_AGILITY");

    /// <summary>
    /// Adds the raw layers instead of calling NaturalWeight, so the result is saturated once, after
    /// everything is summed.
    /// </summary>
    public override int ConfirmedWeight() => Saturate((long)BaseWeight + AddionalWeight + TemporaryWeight + E.Weight);

    public override int ConfirmedIntelligence() => Cap((long)NaturalIntelligence() + TemporaryIntelligence + E.Intelligence, "MAX_INTELIGENCE");

    public override int ConfirmedSpirit() => Cap((long)NaturalSpirit() + TemporarySpirit + E.Spirit, "MAX_SPRIT");

    public override int ConfirmedLuck() => Cap((long)NaturalLuck() + TemporaryLuck + E.Luck, "MAX_LUCK");

    /// <summary>The natural part is capped by the magic cap, the whole by the ability-attack cap.</summary>
    public override int ConfirmedMagic() => Cap((long)NaturalMagic() + TemporaryMagic + E.MagicPower, "MAX_ABILITY_ATTACK");

    public override int ConfirmedAttack()
    {
        // The weapon's share comes from the provider, which gets all the layer blocks, and not
        // from the equipment block's Attack directly. A double is used because the two-handed
        // factor may be a fraction.
        double a = (long)NaturalAttack() + TemporaryAttack + H.GetWeaponOffensivePower(parameters, parent);
        if (parent != null && parent.HasTwohand)
        {
            // The factor applies to the whole sum, natural and temporary parts included. With 100
            // natural, 10 temporary, 55 from the weapon and a factor of 1.5, 165 becomes 247.5 and
            // then 247, before the cap.
            a *= ProviderManager.Instance.EquipmentAbilityProvider.GetTwoHandedMagnification();
        }
        // Truncation drops the fraction, and the clamp brings a huge product into the 64-bit range
        // before the cast, so that Cap can reduce it to the attack limit.
        return Cap((long)Math.Clamp(Math.Truncate(a), long.MinValue, long.MaxValue), "MAX_ATTACK");
    }

    /// <summary>
    /// The armour's share is worked out by the provider from the blocks, while ability defence
    /// below takes the equipment block's number as it stands.
    /// </summary>
    public override int ConfirmedDefense() => Cap((long)NaturalDefense() + TemporaryDefense + H.GetArmorDefence(parameters, parent), "MAX_DEFENSE");

    public override int ConfirmedAbilityDefense() => Cap((long)NaturalAbilityDefense() + TemporaryAbilityDefense + E.MagicDefense, "MAX_ABILITY_DEFENSE");

    public override int ConfirmedAbilityEvasionRate(bool isNatunalValue)
    {
        var max = K("MAX_ABILITY_EVASION_RATE");
        // The one rate here that also takes a passive bonus, which is 0 without an owner; the
        // natural part still needs one.
        var r = Within((long)NaturalAbilityEvasionRate(isNatunalValue) + TemporaryAbilityEvasionRate + E.MagicEvasionRate + P(ParameterType.AbilityEvasionRate), max);
        return isNatunalValue ? r : Math.Min(GetPercentage(r, max), K("MAX_ABILITY_EVASION_RATE_PERCENTAGE"));
    }

    public override int ConfirmedAccuracyRate(bool isNatunalValue)
    {
        var max = K("MAX_ACCURACY_RATE");
        // The natural part is asked for raw, so the layers add up in the same unit and are
        // converted once at the end. With a maximum of 200, 100 natural, 20 temporary and 30 from
        // equipment make 150, returned as 150 or as 75 percent.
        var r = Within((long)NaturalAccuracyRate(true) + TemporaryAccuracyRate + E.AccuracyRate, max);
        return isNatunalValue ? r : Math.Min(GetPercentage(r, max), K("MAX_ACCURACY_RATE_PERCENTAGE"));
    }

    public override int ConfirmedEvasionRate(bool isNatunalValue)
    {
        var max = K("MAX_EVASION_RATE");
        // Summed raw like accuracy. Within lifts a negative total to 0, which matters because the
        // natural part may itself be negative.
        var r = Within((long)NaturalEvasionRate(true) + TemporaryEvasionRate + E.EvasionRate, max);
        return isNatunalValue ? r : Math.Min(GetPercentage(r, max), K("MAX_EVASION_RATE_PERCENTAGE"));
    }

    public override int ConfirmedCriticalRate()
    {
        var max = K("MAX_CRITICAL_RATE");
        var r = Within((long)NaturalCriticalRate() + TemporaryCriticalRate + E.CriticalRate, max);
        return Math.Min(GetPercentage(r, max), K("MAX_CRITICAL_RATE_PERCENTAGE"));
    }

    /// <summary>
    /// Has no cap or floor; a large negative temporary value can take it below 0.
    /// </summary>
    public override int ConfirmedDamageDiemeter() => Saturate((long)NaturalDamageDiemeter() + TemporaryDamageDiameter + E.DamageDirmeter);

    public override int ConfirmedAbilityDisturbedRate(bool isNatunalValue)
    {
        var max = K("MAX_ABILITY_DISTURBED_RATE");
        var r = Within((long)NaturalAbilityDisturbedRate(isNatunalValue) + TemporaryAbilityDisturbedRate + E.AbilityDisturbedRate, max);
        return isNatunalValue ? r : Math.Min(GetPercentage(r, max), K("MAX_ABILITY_DISTURBED_RATE_PERCENTAGE"));
    }

    /// <summary>
    /// Built from base and temporary values only; neither the additional layer nor equipment has a
    /// part in it.
    /// </summary>
    public override int ConfirmedAttackSpeed() => Cap((long)BaseAttackSpeed + TemporaryAttackSpeed, "MAX_ATTACK_SPEED");

    public override int ConfirmedFear() => Saturate((long)BaseFear + TemporaryFear);

    public override int ConfirmedAccuracyCount() => CountCap((long)BaseAccuracyCount + AddionalAccuracyCount + TemporaryAccuracyCount, "MAX_ACCURACY_TIMES");

    /// <summary>
    /// The limit of 100 holds for the natural part alone: 100 natural with 20 from equipment gives
    /// 120.
    /// </summary>
    public override int ConfirmedAbilityDefenseRate() => Saturate((long)NaturaltAbilityDefenseRate() + TemporaryAbilityDefenseRate + E.MagicDefenseRate);

    public override int ConfirmedEvasionCount() => CountCap((long)NaturaltEvasionCount() + TemporaryEvasionCount + E.EvasionCount, "MAX_EVASION_TIMES");

    /// <summary>
    /// Not capped, unlike the magic defence count below, which goes through CountCap and its rule
    /// that a cap of 0 means no limit.
    /// </summary>
    public override int ConfirmedDefenseCount() => Saturate((long)NaturaltDefenseCount() + AddtionalDefenseCount + TemporaryDefenseCount);

    public override int ConfirmedMagicDefenseCount() =>
        CountCap((long)NaturaltMagicDefenseCount() + AddtionalMagicDefenseCount + TemporaryMagicDefenseCount, "MAX_ABILITY_DEFENSE_TIMES");

    /// <summary>
    /// Passes the owner as it is, null included, so the answer for a block without an owner is left
    /// to the provider.
    /// </summary>
    public override bool IsUndead() => H.IsUndead(parent);
}
