using System.Collections.Generic;
using Vesk.Data;
using Vesk.Systems;

namespace Serial.Template.Management;

/// <summary>Special commands an ability may add to the battle menu.</summary>
public enum SpecialAbilityCommandId
{
    None = 0,
}

/// <summary>Job rules of a title: equipment, commands, learned abilities and growth formulas.</summary>
public abstract class JobInfomationData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsAll(int jobId) => false;

    public virtual IEnumerable<int>? GetEquipIconList(int jobId) => new List<int>();

    public virtual List<int>? GetJobSortList() => new();

    public virtual void ChangeCommand(ref OwnedCharacterData character, int nextJobId)
    {
    }

    public virtual void ChangeParameter(ref OwnedCharacterData character, int nextJobId)
    {
    }

    public virtual void UpdateAbilityParameter(ref OwnedCharacterData character)
    {
    }

    public virtual int GetLearnedAbilityMaxCount() => 0;

    public virtual int GetLearnedAbilityCurrentCount(OwnedCharacterData character) => 0;

    public virtual int GetLearnedAbilityCountInAllCharacter() => 0;

    public virtual IEnumerable<int>? GetLearnedJobCommands(OwnedCharacterData character, int jobId) => new List<int>();

    public virtual IEnumerable<int>? GetLearnedJobAbilitys(OwnedCharacterData character) => new List<int>();

    public virtual IEnumerable<int>? GetLearnedAbilityAllIds(OwnedCharacterData character) => new List<int>();

    public virtual bool CanEquipped(OwnedCharacterData character, int contentId) => false;

    public virtual int GetFormulaHp(OwnedCharacterData character, int level) => 0;

    public virtual int GetFormulaMp(OwnedCharacterData character, int level) => 0;

    public virtual int GetInitialLevel() => 1;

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

public class JobInfomationProvider
{
    private JobInfomationData? serialData;

    public JobInfomationData? SerialData => serialData;

    public void SetSerialData(JobInfomationData? data) => serialData = data;

    public bool IsAll(int jobId) => serialData?.IsAll(jobId) ?? false;

    public IEnumerable<int> GetEquipIconList(int jobId) => serialData?.GetEquipIconList(jobId) ?? new List<int>();

    public List<int> GetSortJobList() => serialData?.GetJobSortList() ?? new List<int>();

    public void ChangeCommand(ref OwnedCharacterData character, int nextJobId) => serialData?.ChangeCommand(ref character, nextJobId);

    public void ChangeParameter(ref OwnedCharacterData character, int nextJobId) => serialData?.ChangeParameter(ref character, nextJobId);

    public void UpdateAbilityParameter(ref OwnedCharacterData character) => serialData?.UpdateAbilityParameter(ref character);

    public int GetLearnedAbilityMaxCount() => serialData?.GetLearnedAbilityMaxCount() ?? 0;

    public int GetLearnedAbilityCurrentCount(OwnedCharacterData character) => serialData?.GetLearnedAbilityCurrentCount(character) ?? 0;

    public int GetLearnedAbilityCountInAllCharacter() => serialData?.GetLearnedAbilityCountInAllCharacter() ?? 0;

    public IEnumerable<int> GetLearnedJobCommands(OwnedCharacterData character, int jobId) =>
        serialData?.GetLearnedJobCommands(character, jobId) ?? new List<int>();

    public IEnumerable<int> GetLearnedJobAbilitys(OwnedCharacterData character) => serialData?.GetLearnedJobAbilitys(character) ?? new List<int>();

    public IEnumerable<int> GetLearnedAbilityAllIds(OwnedCharacterData character) => serialData?.GetLearnedAbilityAllIds(character) ?? new List<int>();

    public bool CanEquipped(OwnedCharacterData character, int contentId) => serialData?.CanEquipped(character, contentId) ?? false;

    public int GetFormulaHp(OwnedCharacterData character, int level) => serialData?.GetFormulaHp(character, level) ?? 0;

    public int GetFormulaMp(OwnedCharacterData character, int level) => serialData?.GetFormulaMp(character, level) ?? 0;

    public int GetInitialLevel() => serialData?.GetInitialLevel() ?? 1;

    public bool IsEquipped(OwnedCharacterData character, int contentId) =>
        serialData?.IsEquipped(character, contentId) ?? AbilityUtility.IsEquipped(character, contentId);

    public void SetSkillLevel(ref OwnedCharacterData character) => serialData?.SetSkillLevel(ref character);

    public int GetAbilityLearningLevel(int contentId) => serialData?.GetAbilityLearningLevel(contentId) ?? 0;

    public int GetAbilityLearningJob(int contentId) => serialData?.GetAbilityLearningJob(contentId) ?? 0;

    public List<SpecialAbilityCommandId> GetSpecialAbilityCommandList(int abilityId) =>
        serialData?.GetSpecialAbilityCommandList(abilityId) ?? new List<SpecialAbilityCommandId>();

    public List<int> GetAbilityCategoryContentIdList(int contentId) => serialData?.GetAbilityCategoryContentIdList(contentId) ?? new List<int>();

    public void CorrectJobAbility(ref OwnedCharacterData character) => serialData?.CorrectJobAbility(ref character);
}
