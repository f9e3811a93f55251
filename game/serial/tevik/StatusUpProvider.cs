/*
 * Applies a finished battle to one character, changing the passed object directly. Execution first
 * notes the old level and job level, then grows levels, adds job proficiency, raises the arm skill
 * values and teaches abilities. The old job level must be read before proficiency is added,
 * because the learning step compares it with the new one to find what was crossed. Steps whose
 * master rows are missing leave their values unchanged.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;

namespace Serial.Tevik.Management;

/// <summary>
/// This title's growth of a character after a won battle: levels with their HP and stat rows, job proficiency from
/// the battle's actions, the two arms' skill values, and the abilities the new job level teaches.
/// </summary>
public class StatusUpProvider : IStatusUpProvider
{
    private const int LearningAbilityType = 5;
    private const int InsertFixed = 1;
    private const int InsertRandomRange = 2;
    private const int InsertFormula = 3;

    /// <summary>
    /// Gates Log and LogError only; the warnings about missing experience rows are written
    /// regardless.
    /// </summary>
    public bool IsDebugLog = false;

    /// <summary>
    /// Upper limit of what one battle adds to an arm: 40 counted actions still add 33.
    /// </summary>
    public int MaxAddSkillValue = 33;

    /// <summary>
    /// Proficiency for each counted action, before the cheat settings and the limit apply: three
    /// actions make 60.
    /// </summary>
    public int AddJobValue = 20;

    /// <summary>Abilities whose actions earn no job proficiency.</summary>
    public List<int> JobSkillExceptionTargetList = new() { 54, 55, 56, 57, 58, 59, 60, 61, 93, 94, 134, 138 };

    private static readonly SkillLevelTarget[] Arms = { SkillLevelTarget.LeftArm, SkillLevelTarget.RightArm };

    /// <summary>
    /// Abilities of these types train the arms under their own condition in GetSkillCount, without
    /// needing an arm result or an item.
    /// </summary>
    private static readonly AbilityType[] SkillUpAbilityTypes =
    {
        AbilityType.Defend, AbilityType.Summon, AbilityType.JumpUp, AbilityType.JumpDown, AbilityType.Throwing,
        AbilityType.ItemKnowledge, AbilityType.Terrain, AbilityType.KarateAccumulate,
    };

    public int GetSerialType() => SerialType.Tevik;

    /// <summary>Grows the target (a copy whose experience was already raised) in place and returns it.</summary>
    public OwnedCharacterData Execution(OwnedCharacterData target, int seed, BattleSkillUpInformation? battleSkillUpInformation)
    {
        var parameter = target.Parameter;
        // The stored level still shows the state before the battle while the experience is already
        // raised, so their difference is the number of levels gained.
        var beforLevel = parameter.ConfirmedLevel();
        var level = ExpUtility.GetExpLevel(target.GetExpTableGroupId(), target.CurrentExp, ExpTableType.LevelExp);
        // A character without an owned job is read as having proficiency 0.
        var beforJobLevel = ExpUtility.GetExpLevel(target.JobId, target.OwnedJob?.CurrentProficiency ?? 0, ExpTableType.JobExp);
        GrowLevels(target, unchecked(level - beforLevel), level, beforLevel, seed);
        AddJobProficiency(target, battleSkillUpInformation, beforJobLevel);
        AddArmSkills(target, battleSkillUpInformation);
        LearnAbilities(target, beforJobLevel);
        return target;
    }

    private void GrowLevels(OwnedCharacterData target, int gained, int level, int beforLevel, int seed)
    {
        var parameter = target.Parameter;
        if (gained != 0)
        {
            parameter.AddtionalLevel = level;
        }
        var groupId = target.GetGrowthCurveGroupId();
        // Wrapping is accepted here, as the result is only a seed. With 2 levels gained, seed 5,
        // id 3 and old level 10, the first level uses 2 + 150 = 152 and the second 154.
        var growthSeed = unchecked(gained + seed * target.Id * beforLevel);
        for (var i = 0; i < gained; i++)
        {
            // The row is that of the level being reached: going from 10 to 12 reads rows 11 and
            // 12. A missing row skips only that level's growth.
            var row = FindGrowthCurve(groupId, unchecked(beforLevel + i + 1));
            if (row == null)
            {
                Log("GrowthCurve is null id : " + groupId + "level : " + beforLevel + (i + 1));
            }
            else
            {
                // HP is worked out before the row's stats are applied, so the formula reads the
                // vitality from before this level. It receives the level being left, 10 and then
                // 11 in a rise from 10 to 12.
                parameter.AddtionalMaxHp = unchecked(parameter.AddtionalMaxHp + GrowthHp(target, row, unchecked(beforLevel + i), growthSeed));
                ParameterUtility.SetGrowthParameter(target, row);
            }
            // Each level's seed follows from its place alone, whether or not the level before had a row.
            growthSeed = unchecked(growthSeed + gained);
        }
    }

    private int GrowthHp(OwnedCharacterData target, GrowthCurve row, int level, int seed)
    {
        switch (row.InsertType1)
        {
            case InsertFixed:
                return row.HpValue1;
            case InsertRandomRange:
                return GrowthCurveUtility.GetRandomRangeAddtionalHp(row, seed);
            case InsertFormula:
                return GetFormulaHp(target, level, false, seed);
            default:
                // An unknown type adds no HP, but the caller still applies the row's stats.
                LogError("StatusUpProvider : GrowthCurveInsertType1 Error " + row.InsertType1);
                return 0;
        }
    }

    /// <summary>The level plus the natural vitality plus a draw below half of it. The draw comes from a generator
    /// seeded for it alone, so a level-up repeats with its seed and leaves the battle's draws as they were.</summary>
    public int GetFormulaHp(OwnedCharacterData target, int level, bool isForced, int seed)
    {
        var vitality = target.Parameter.NaturalVitality();
        // Vitality 21 gives a bound of 10 and a draw from 0 to 9, so level 5 yields 26 to 35 HP. A
        // bound of zero or less skips the generator, which would throw on a negative upper bound.
        var bound = vitality / 2;
        var draw = bound > 0 ? new Random(seed).Next(0, bound) : 0;
        return unchecked(level + vitality + draw);
    }

    private void AddJobProficiency(OwnedCharacterData target, BattleSkillUpInformation? log, int beforJobLevel)
    {
        var job = target.OwnedJob;
        if (job == null)
        {
            return;
        }
        // GetMaxJobValue gives 0 for a job without rows, so carrying on would cut the proficiency
        // down to 0.
        if (!ExpUtility.HasRows(job.Id, ExpTableType.JobExp))
        {
            // Without the job's table there is no ceiling to hold the proficiency to; it stays as it is.
            HostLog.Warning("StatusUpProvider : no JobExp rows for job " + job.Id + "; proficiency stays " + job.CurrentProficiency);
            return;
        }
        var gain = CheatSettingsClient.Instance.GetResultJobProficiency(unchecked(AddJobValue * GetActionCount(target, log)));
        var max = GetMaxJobValue(job.Id);
        // The rate is at least 1 and rounds up to a whole number, so 1.2 acts as 2.
        var rate = (int)MathF.Ceiling(MathF.Max(UserDataManager.Instance.CheatSettingsData.jobProficiencyRate, 1f));
        var span = unchecked(ExpUtility.GetNextTotalExp(job.Id, job.CurrentProficiency, ExpTableType.JobExp) - ExpUtility.GetLevelExp(beforJobLevel, ExpTableType.JobExp));
        // The limit ties a battle's gain to the width of the current job level: a span of 100 at
        // rate 1 cuts a gain of 140 to 100. A negative product becomes 0.
        var limit = Math.Max(unchecked(rate * span), 0);
        job.CurrentProficiency = unchecked(job.CurrentProficiency + Math.Min(gain, limit));
        if (job.CurrentProficiency >= max)
        {
            job.CurrentProficiency = max;
        }
    }

    private void AddArmSkills(OwnedCharacterData target, BattleSkillUpInformation? log)
    {
        var skills = target.SkillLevelTargets;
        // Leaving before the row check keeps a character with no arm values from causing a
        // warning.
        if (!skills.ContainsKey(SkillLevelTarget.LeftArm) && !skills.ContainsKey(SkillLevelTarget.RightArm))
        {
            return;
        }
        if (!ExpUtility.HasRows(null, ExpTableType.SkillExp))
        {
            HostLog.Warning("StatusUpProvider : no SkillExp rows; the arm skill values stay as they are");
            return;
        }
        var max = GetMaxSkillValue();
        foreach (var arm in Arms)
        {
            // An arm the character has no value for is passed over, not added.
            if (!skills.TryGetValue(arm, out var value))
            {
                continue;
            }
            value = unchecked(value + GetAddSkillValue(GetSkillCount(arm, target, log), MaxAddSkillValue));
            // The total is held to the table's highest value: 990 plus 33 with a maximum of 1000
            // stores 1000.
            skills[arm] = value >= max ? max : value;
        }
    }

    private void LearnAbilities(OwnedCharacterData target, int beforJobLevel)
    {
        var afterJobLevel = ExpUtility.GetExpLevel(target.JobId, target.OwnedJob?.CurrentProficiency ?? 0, ExpTableType.JobExp);
        var manager = MasterManager.InstanceOrNull;
        // Nothing is taught when the job level stayed the same or the learning table is not
        // available.
        if (afterJobLevel == beforJobLevel || manager?.GetList<Learning>() is not { } learning)
        {
            return;
        }
        foreach (var row in learning.Values)
        {
            // The range excludes the old level and includes the new one, so a rise from 3 to 5
            // teaches the rows for 4 and 5, including levels jumped over.
            if (row.JobId != target.JobId || row.TypeId != LearningAbilityType || row.Value1 <= beforJobLevel || row.Value1 > afterJobLevel)
            {
                continue;
            }
            var content = manager.GetData<Content>(row.ContentId);
            var ability = content != null && content.TypeId == (int)ContentType.Ability ? manager.GetData<Ability>(content.TypeValue) : null;
            // The check runs against the growing list, so two rows leading to the same ability add
            // it once.
            if (content == null || ability == null || HoldsAbility(target.OwnedAbilityList, ability.Id))
            {
                continue;
            }
            // The two lists are extended together; the order list takes the content's id, not the
            // ability's.
            target.OwnedAbilityList.Add(new OwnedAbility(ability, content, 0));
            target.AdditionOrderOwnedAbilityIds.Add(content.Id);
        }
    }

    private static bool HoldsAbility(List<OwnedAbility> abilities, int abilityId)
    {
        foreach (var owned in abilities)
        {
            // An entry without an ability compares as null and matches no id.
            if (owned.Ability?.Id == abilityId)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The character's actions in the log that earn job proficiency: some ability other than escaping or
    /// changing rows, or an item, and a first ability outside the exception list.</summary>
    public int GetActionCount(OwnedCharacterData target, BattleSkillUpInformation? log)
    {
        if (log == null)
        {
            return 0;
        }
        var count = 0;
        foreach (var entry in log.BattleActLogDataList)
        {
            var act = entry.BattleActData;
            if (!IsActOf(act, target))
            {
                continue;
            }
            var counts = act.abilityList.Exists(a => a.TypeId != (int)AbilityType.Escape && a.TypeId != (int)AbilityType.Change) || act.itemList.Count > 0;
            // An item used without any ability passes through the count test, which also guards
            // the read of the first element. Only that first ability is checked against the
            // exceptions.
            if (counts && (act.abilityList.Count == 0 || !JobSkillExceptionTargetList.Contains(act.abilityList[0].Id)))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The character's actions that train an arm; both arms count alike.</summary>
    public int GetSkillCount(SkillLevelTarget targetSkill, OwnedCharacterData target, BattleSkillUpInformation? log)
    {
        if (log == null || (targetSkill != SkillLevelTarget.RightArm && targetSkill != SkillLevelTarget.LeftArm))
        {
            return 0;
        }
        var count = 0;
        foreach (var entry in log.BattleActLogDataList)
        {
            var act = entry.BattleActData;
            if (!IsActOf(act, target))
            {
                continue;
            }
            var skillUp = act.abilityList.Exists(SkillUpAbility);
            var jumpDown = act.abilityList.Exists(a => a.TypeId == (int)AbilityType.JumpDown);
            var hasCommand = act.Command != null;
            // The item test stands apart from the results: an item use qualifies even with an
            // empty result list, while otherwise the first result must be an arm result.
            var armOrItem = entry.CalcResultList is { Count: > 0 } results && results[0] is IArmCalcResult
                || act.CurrentUseType == BattleActData.UseType.Item;
            // A listed ability needs a command, except that JumpDown counts without one. Any other
            // action needs a command together with an arm result or an item.
            if ((skillUp && (jumpDown || hasCommand)) || (!skillUp && hasCommand && armOrItem))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The highest job proficiency of a job; 0 when the job has no rows.</summary>
    public int GetMaxJobValue(int jobId) => ExpUtility.GetMaxJobExp(jobId);

    public int GetMaxSkillValue() => ExpUtility.GetMaxSkillExp();

    public int GetAddSkillValue(int addValue, int maxValue) => Math.Min(addValue, maxValue);

    public bool IsSkillUpAbility(Ability ability) => SkillUpAbility(ability);

    private static readonly Predicate<Ability> SkillUpAbility = static ability => Array.IndexOf(SkillUpAbilityTypes, (AbilityType)ability.TypeId) >= 0;

    /// <summary>
    /// Acts whose attack data is not a player's never match, so enemy actions in the log are
    /// ignored.
    /// </summary>
    private static bool IsActOf(BattleActData act, OwnedCharacterData target) =>
        act.GetAttackData() is BattlePlayerData player && player.ownedCharacterData.Id == target.Id;

    /// <summary>
    /// Returns the first row matching both group and level. Null stands for a missing table as well
    /// as a missing row, and GrowLevels treats the two alike.
    /// </summary>
    private static GrowthCurve? FindGrowthCurve(int groupId, int level)
    {
        var table = MasterManager.InstanceOrNull?.GetList<GrowthCurve>();
        if (table == null)
        {
            return null;
        }
        foreach (var row in table.Values)
        {
            if (row.GroupId == groupId && row.Lv == level)
            {
                return row;
            }
        }
        return null;
    }

    private void Log(string text)
    {
        if (IsDebugLog)
        {
            HostLog.Info(text);
        }
    }

    private void LogError(string text)
    {
        if (IsDebugLog)
        {
            HostLog.Error(text);
        }
    }
}
