/*
 * Answers questions about jobs, such as command changes, learned abilities and the HP and MP
 * formulas, by handing them to the running title's rule object. A call enters the facade, which
 * asks the object last given to SetSerialData, or its own defaults object while that is null. The
 * defaults inherit the data base unchanged, so a title that overrides nothing gives the same
 * results as no title. List answers of null are swapped for the defaults' empty list, so a caller
 * of the facade can walk the result without a null check. Setting another title object takes
 * effect from the next call.
 */
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Systems;

namespace Serial.Template.Management;

/// <summary>Job rules of a title: equipment, commands, learned abilities and growth formulas.</summary>
public abstract class JobInfomationData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsAll(int jobId) => false;

    /// <summary>
    /// Builds a new list on each call, so a caller that adds to the result does not change a later
    /// answer. The nullable type lets a title answer null, which the facade replaces.
    /// </summary>
    public virtual IEnumerable<int>? GetEquipIconList(int jobId) => new List<int>();

    public virtual List<int>? GetJobSortList() => new();

    /// <summary>
    /// Leaves the character as it is. Since it is passed by ref, an override may replace the object
    /// as well as change it, so a caller should go on with its own variable after the call, not
    /// with an earlier copy of the reference.
    /// </summary>
    public virtual void ChangeCommand(ref OwnedCharacterData character, int nextJobId)
    {
    }

    public virtual void ChangeParameter(ref OwnedCharacterData character, int nextJobId)
    {
    }

    public virtual void UpdateAbilityParameter(ref OwnedCharacterData character)
    {
    }

    /// <summary>
    /// Zero by default, like the current count, so a caller that works out a share of learned
    /// abilities must be ready for a zero maximum.
    /// </summary>
    public virtual int GetLearnedAbilityMaxCount() => 0;

    public virtual int GetLearnedAbilityCurrentCount(OwnedCharacterData character) => 0;

    public virtual int GetLearnedAbilityCountInAllCharacter() => 0;

    public virtual IEnumerable<int>? GetLearnedJobCommands(OwnedCharacterData character, int jobId) => new List<int>();

    public virtual IEnumerable<int>? GetLearnedJobAbilitys(OwnedCharacterData character) => new List<int>();

    public virtual IEnumerable<int>? GetLearnedAbilityAllIds(OwnedCharacterData character) => new List<int>();

    public virtual bool CanEquipped(OwnedCharacterData character, int contentId) => false;

    public virtual int GetFormulaHp(OwnedCharacterData character, int level) => 0;

    public virtual int GetFormulaMp(OwnedCharacterData character, int level) => 0;

    /// <summary>
    /// Levels start at 1, unlike the other numeric answers of this class, which default to 0.
    /// </summary>
    public virtual int GetInitialLevel() => 1;

    /// <summary>
    /// Not a fixed answer: the check is left to AbilityUtility, so it depends on the character and
    /// the content even without a title.
    /// </summary>
    public virtual bool IsEquipped(OwnedCharacterData character, int contentId) => AbilityUtility.IsEquipped(character, contentId);

    public virtual void SetSkillLevel(ref OwnedCharacterData character)
    {
    }

    public virtual int GetAbilityLearningLevel(int contentId) => 0;

    public virtual int GetAbilityLearningJob(int contentId) => 0;

    public virtual List<SpecialAbilityCommandId>? GetSpecialAbilityCommandList(int abilityId) => new();

    public virtual List<int>? GetAbilityCategoryContentIdList(int contentId) => new();

    public virtual void CorrectJobAbility(ref OwnedCharacterData character)
    {
    }
}

/// <summary>
/// Null handling sits here and not in the title classes: list answers go through ?? to the
/// defaults, while numbers, flags and ref calls pass straight through.
/// </summary>
public class JobInfomationProvider : HookFacade<JobInfomationData>
{
    public JobInfomationProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool IsAll(int jobId) => Data.IsAll(jobId);

    /// <summary>
    /// The ! holds because the defaults object inherits the base method, which returns a new list.
    /// An empty list from the title is kept, since the fallback reacts to null alone.
    /// </summary>
    public IEnumerable<int> GetEquipIconList(int jobId) => Data.GetEquipIconList(jobId) ?? Defaults.GetEquipIconList(jobId)!;

    /// <summary>
    /// Forwards to GetJobSortList, whose name has the words the other way round. Without title
    /// rules the result is empty, so it cannot be read as the list of all jobs.
    /// </summary>
    public List<int> GetSortJobList() => Data.GetJobSortList() ?? Defaults.GetJobSortList()!;

    public void ChangeCommand(ref OwnedCharacterData character, int nextJobId) => Data.ChangeCommand(ref character, nextJobId);

    public void ChangeParameter(ref OwnedCharacterData character, int nextJobId) => Data.ChangeParameter(ref character, nextJobId);

    public void UpdateAbilityParameter(ref OwnedCharacterData character) => Data.UpdateAbilityParameter(ref character);

    public int GetLearnedAbilityMaxCount() => Data.GetLearnedAbilityMaxCount();

    public int GetLearnedAbilityCurrentCount(OwnedCharacterData character) => Data.GetLearnedAbilityCurrentCount(character);

    public int GetLearnedAbilityCountInAllCharacter() => Data.GetLearnedAbilityCountInAllCharacter();

    /// <summary>
    /// The defaults are asked with the same arguments, and just when the title answers null: null
    /// becomes an empty list, while a title's 3 and 7 come back as they are.
    /// </summary>
    public IEnumerable<int> GetLearnedJobCommands(OwnedCharacterData character, int jobId) =>
        Data.GetLearnedJobCommands(character, jobId) ?? Defaults.GetLearnedJobCommands(character, jobId)!;

    public IEnumerable<int> GetLearnedJobAbilitys(OwnedCharacterData character) =>
        Data.GetLearnedJobAbilitys(character) ?? Defaults.GetLearnedJobAbilitys(character)!;

    public IEnumerable<int> GetLearnedAbilityAllIds(OwnedCharacterData character) =>
        Data.GetLearnedAbilityAllIds(character) ?? Defaults.GetLearnedAbilityAllIds(character)!;

    public bool CanEquipped(OwnedCharacterData character, int contentId) => Data.CanEquipped(character, contentId);

    public int GetFormulaHp(OwnedCharacterData character, int level) => Data.GetFormulaHp(character, level);

    public int GetFormulaMp(OwnedCharacterData character, int level) => Data.GetFormulaMp(character, level);

    public int GetInitialLevel() => Data.GetInitialLevel();

    public bool IsEquipped(OwnedCharacterData character, int contentId) => Data.IsEquipped(character, contentId);

    public void SetSkillLevel(ref OwnedCharacterData character) => Data.SetSkillLevel(ref character);

    public int GetAbilityLearningLevel(int contentId) => Data.GetAbilityLearningLevel(contentId);

    public int GetAbilityLearningJob(int contentId) => Data.GetAbilityLearningJob(contentId);

    public List<SpecialAbilityCommandId> GetSpecialAbilityCommandList(int abilityId) =>
        Data.GetSpecialAbilityCommandList(abilityId) ?? Defaults.GetSpecialAbilityCommandList(abilityId)!;

    public List<int> GetAbilityCategoryContentIdList(int contentId) =>
        Data.GetAbilityCategoryContentIdList(contentId) ?? Defaults.GetAbilityCategoryContentIdList(contentId)!;

    public void CorrectJobAbility(ref OwnedCharacterData character) => Data.CorrectJobAbility(ref character);

    private sealed class SeriesDefaults : JobInfomationData
    {
        public override int GetSerialType() => NoTitle;
    }
}
