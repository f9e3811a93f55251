/*
 * Carries a battle's rewards and, for each member, a comparison of the data before and after
 * growth. The nested class does its comparing in the constructor: it lists the raised weapon
 * skills, sets the growth flags from them and from the parameters, then collects new abilities.
 * The flags and lists are therefore fixed at construction, while GetExp, GetABP and the public
 * level checks are worked out from the two data objects on each call. Levels are not compared as
 * stored but derived from experience through ExpUtility.
 */
using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>The outcome of a won battle, from the battle to the result screens, which only read it.</summary>
public class BattleResultData
{
    /// <summary>The result screens begin with their level page instead of the points page.</summary>
    public bool IsSkillLevel { get; set; }

    /// <summary>Money gained, after the game-booster rate.</summary>
    public int GetCrunel { get; set; }

    /// <summary>Experience gained by the party, after the game-booster rate.</summary>
    public int GetExp { get; set; }

    /// <summary>The members the experience is shared among.</summary>
    public int DistributionExpCount { get; set; }

    public List<DropItemData> ItemList { get; set; } = new();

    /// <summary>One entry per member given to the generator, in that order.</summary>
    public List<BattleResultCharacterData> CharacterList { get; set; } = new();

    /// <summary>The seed the growth was given.</summary>
    public int RandomSeed { get; set; }

    /// <summary>
    /// Whole-number share per member with the remainder dropped: 1000 among 3 gives 333. The check
    /// for a count of zero prevents a division by zero.
    /// </summary>
    public int DistributionExp => GetExp == 0 || DistributionExpCount == 0 ? 0 : GetExp / DistributionExpCount;

    /// <summary>One member before and after the battle's growth, with what grew.</summary>
    public class BattleResultCharacterData
    {
        /// <summary>
        /// The two arguments must be separate objects, as the same object given twice would show no
        /// growth at all.
        /// </summary>
        public BattleResultCharacterData(OwnedCharacterData befor, OwnedCharacterData after)
        {
            BeforData = befor;
            AfterData = after;
            // The status check reads the list the weapon-skill step builds.
            WeaponSkillLevelUp();
            StatuChangeConfirmation();
            AbilityConfirmation();
        }

        public OwnedCharacterData BeforData { get; }

        public OwnedCharacterData AfterData { get; }

        /// <summary>
        /// True if IsLevelUp or IsJobLevelUp is; weapon skills, abilities and job proficiency do
        /// not count towards it.
        /// </summary>
        public bool IsStatusUp { get; private set; }

        /// <summary>
        /// Derived from the additional parameter values, not from experience: a change in one of
        /// them is enough.
        /// </summary>
        public bool IsLevelUp { get; private set; }

        public bool IsJobLevelUp { get; private set; }

        public bool IsAbilityLevelUp { get; private set; }

        public bool IsWeaponSkillLevelUp { get; private set; }

        public bool IsJobProficiencyLevelUp { get; private set; }

        /// <summary>
        /// Abilities owned after the battle whose id was not owned before.
        /// </summary>
        public List<OwnedAbility> AbilityList { get; } = new();

        /// <summary>
        /// Ids in the learning list after the battle that were not in it before.
        /// </summary>
        public List<int> LearningList { get; } = new();

        public List<SkillLevelTarget> GrouthWeaponSkillList { get; } = new();

        public int GetExp => BeforData == null || AfterData == null ? 0 : AfterData.CurrentExp - BeforData.CurrentExp;

        /// <summary>
        /// The difference in current job proficiency, where a missing job counts as 0: 120 before
        /// and 150 after give 30.
        /// </summary>
        public int GetABP => BeforData == null || AfterData == null ? 0 : Proficiency(AfterData) - Proficiency(BeforData);

        public bool IsGrowthSkillLevel() => GrouthWeaponSkillList.Count > 0;

        /// <summary>Whether an ability's level rose, comparing the two lists position by position.</summary>
        public bool AbilityLevelUp()
        {
            var before = AbilityLevels(BeforData);
            var after = AbilityLevels(AfterData);
            for (var i = 0; i < before.Count; i++)
            {
                // Both lists must keep the same order, or different abilities would be compared. A
                // position missing afterwards counts as level 0, and extra ones at the end are not
                // looked at: levels 2, 3 against 2, 4, 1 return true at the second position. New
                // abilities are found by AbilityConfirmation instead.
                if (before[i] < (i < after.Count ? after[i] : 0))
                {
                    return true;
                }
            }
            return false;
        }

        public bool IsLevelUpJobProficiency() => JobProficiencyLevel(BeforData) < JobProficiencyLevel(AfterData);

        private void WeaponSkillLevelUp()
        {
            GrouthWeaponSkillList.Clear();
            foreach (var target in Enum.GetValues<SkillLevelTarget>())
            {
                // The two avoidance skills are left out, so growth in them alone neither enters
                // the list nor sets IsWeaponSkillLevelUp.
                if (target is SkillLevelTarget.PhysicalAvoidance or SkillLevelTarget.AbilityAvoidance)
                {
                    continue;
                }
                if (SkillLevel(BeforData, target) < SkillLevel(AfterData, target))
                {
                    GrouthWeaponSkillList.Add(target);
                }
            }
        }

        private void StatuChangeConfirmation()
        {
            var before = BeforData?.Parameter;
            var after = AfterData?.Parameter;
            // Without both parameter sets every flag keeps its false, although the weapon-skill
            // list is already filled and the new abilities are still collected afterwards.
            if (before == null || after == null)
            {
                return;
            }
            IsWeaponSkillLevelUp = IsGrowthSkillLevel();
            IsAbilityLevelUp = AbilityLevelUp();
            // A missing job counts as level 0, and the test is for a difference, so going from no
            // job to a job at level 1 counts as well as 3 to 4.
            IsJobLevelUp = (BeforData!.OwnedJob?.Level ?? 0) != (AfterData!.OwnedJob?.Level ?? 0);
            IsLevelUp = !AdditionalValues(before).AsSpan().SequenceEqual(AdditionalValues(after));
            IsStatusUp = IsLevelUp || IsJobLevelUp;
            IsJobProficiencyLevelUp = IsLevelUpJobProficiency();
        }

        private void AbilityConfirmation()
        {
            AbilityList.Clear();
            LearningList.Clear();
            foreach (var ability in AfterData.OwnedAbilityList)
            {
                // Matched by ability id, not by object, since the two sides hold their own
                // entries.
                if (!BeforData.OwnedAbilityList.Exists(b => b.Ability?.Id == ability.Ability?.Id))
                {
                    AbilityList.Add(ability);
                }
            }
            foreach (var id in AfterData.LearningAbilitys)
            {
                if (!BeforData.LearningAbilitys.Contains(id))
                {
                    LearningList.Add(id);
                }
            }
        }

        // Skill experience turns into levels through experience group 1 of the level table.
        private static int SkillLevel(OwnedCharacterData? character, SkillLevelTarget target)
        {
            // A member without the table, or without this skill in it, counts as having 0
            // experience.
            var exp = character?.SkillLevelTargets != null && character.SkillLevelTargets.TryGetValue(target, out var value) ? value : 0;
            return ExpUtility.GetExpLevel(1, exp, ExpTableType.LevelExp);
        }

        private static List<int> AbilityLevels(OwnedCharacterData character)
        {
            var levels = new List<int>(character.OwnedAbilityList.Count);
            foreach (var ability in character.OwnedAbilityList)
            {
                // Despite its name, SkillLevel is passed as experience and turned into a level
                // here.
                levels.Add(ExpUtility.GetExpLevel(1, ability.SkillLevel, ExpTableType.LevelExp));
            }
            return levels;
        }

        private static int Proficiency(OwnedCharacterData character) => character.OwnedJob?.CurrentProficiency ?? 0;

        /// <summary>
        /// The member's job id picks the experience group, so each side is measured by the job it
        /// holds.
        /// </summary>
        private static int JobProficiencyLevel(OwnedCharacterData character) =>
            ExpUtility.GetExpLevel(character.JobId, Proficiency(character), ExpTableType.JobExp);

        /// <summary>
        /// Both sides are compared value by value in this order. A parameter missing from this
        /// array can change without setting IsLevelUp.
        /// </summary>
        private static int[] AdditionalValues(Data.PlayerCharacterParameter p) => new[]
        {
            p.AddtionalLevel, p.AddionalWeight, p.AddtionalAbilityDefense, p.AddtionalAbilityDisturbedRate, p.AddtionalAbilityEvasionRate,
            p.AddtionalAccuracyRate, p.AddtionalAgility, p.AddtionalAttack, p.AddtionalCriticalRate, p.AddtionalDamageDirmeter,
            p.AddtionalDefense, p.AddtionalEvasionRate, p.AddtionalIntelligence, p.AddtionalLuck, p.AddtionalMagic,
            p.AddtionalMaxHp, p.AddtionalMaxMp, p.AddtionalPower, p.AddtionalSpirit, p.AddtionalVitality,
        };
    }
}
