/*
 * Checks how a character grows after a battle, when a learning item may be used, and how accuracy,
 * attack and hit counts are worked out. Each test builds a UserDataFixture first, in some cases
 * with a callback that edits the master tables' text, and then adds characters to the static
 * store. For growth, a hero whose experience stands above the recorded level is passed to
 * StatusUpProvider.Execution together with a seed and a battle log; the levels come from the
 * experience, the proficiency and arm values from the logged acts. The other two classes put a
 * single hero into a known state and ask the rule or the provider directly.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Serial.Tevik.Management;
using Tevik.Game.Tests.UserData;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// Growth tests for levels, job proficiency, arm values and newly learned abilities, all through
/// one provider. Most of them change a single input and leave the hero from Party otherwise
/// untouched.
/// </summary>
public sealed class StatusUpTests
{
    /// <summary>
    /// Ability ids in the sample table. Fighting earns proficiency; escaping and changing rows do
    /// not.
    /// </summary>
    private const int FightAbilityId = 1;
    private const int EscapeAbilityId = 10;
    private const int ChangeAbilityId = 11;

    // Three heroes in the store; the third has id 3 and stands at level 5.
    private static OwnedCharacterData Party(UserDataFixture fixture, int level = 5)
    {
        var client = new OwnedCharacterClient();
        for (var status = 1; status <= 3; status++)
        {
            client.AddFromMaster(fixture.Master.GetData<CharacterStatus>(status), string.Empty);
        }
        var hero = UserDataFixture.Store.OwnedCharacterList[2];
        // Experience and recorded level are set to agree, so Execution finds no level to gain
        // until a test raises AdditionalExp.
        hero.AdditionalExp = ExpUtility.GetLevelExp(level, ExpTableType.LevelExp);
        hero.Parameter.AddtionalLevel = level;
        return hero;
    }

    // The growth rows of a group for the given levels, replaced by one HP rule.
    private static Action<Dictionary<string, string>> GrowthRows(int groupId, int insertType, int hp1, int hp2, params int[] levels) => texts =>
    {
        // Skips the header and changes rows by group (second cell) and level (third cell). As the
        // tests use it, rule type 1 adds the first HP number, type 2 draws between the two numbers
        // and type 3 applies the formula. The length check passes over the blank line at the end
        // of the table.
        var lines = texts["growth_curve"].Split("\r\n");
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            if (cells.Length > 5 && cells[1] == groupId.ToString() && Array.IndexOf(levels, int.Parse(cells[2])) >= 0)
            {
                cells[3] = insertType.ToString();
                cells[4] = hp1.ToString();
                cells[5] = hp2.ToString();
                cells[10] = "0";
                lines[i] = string.Join(",", cells);
            }
        }
        texts["growth_curve"] = string.Join("\r\n", lines);
    };

    private static Action<Dictionary<string, string>> WithoutExpRows(int typeId, int? groupId = null) => texts =>
    {
        // Keeps every line that does not match, short ones included, so the header and the closing
        // blank line survive. Without a group id the rows of the whole type go.
        var kept = new List<string>();
        foreach (var line in texts["exp_table"].Split("\r\n"))
        {
            var cells = line.Split(',');
            if (cells.Length < 3 || cells[1] != typeId.ToString() || (groupId != null && cells[2] != groupId.ToString()))
            {
                kept.Add(line);
            }
        }
        texts["exp_table"] = string.Join("\r\n", kept);
    };

    private static BattleSkillUpInformation Log(OwnedCharacterData hero, params BattleActData[] acts)
    {
        var entries = new List<BattleActLogData>();
        foreach (var act in acts)
        {
            // Fills in the hero as the actor where none is set and writes this into the act
            // itself. An act meant for someone else must therefore have its actor before it comes
            // here.
            act.AttackUnitData ??= new BattlePlayerData(hero);
            entries.Add(new BattleActLogData(act, null, null, new List<ICalcResult> { new CalcResult() }));
        }
        return new BattleSkillUpInformation(entries, 0, 0, 0);
    }

    /// <summary>
    /// An ability act with one ability. Passing null for the command id leaves the act without a
    /// command, as the last act of the arm training test needs.
    /// </summary>
    private static BattleActData Act(MasterManager master, int abilityId, int? commandId = 1)
    {
        var act = new BattleActData { Command = commandId == null ? null : master.GetData<Command>(commandId.Value), CurrentUseType = BattleActData.UseType.Ability };
        act.abilityList.Add(master.GetData<Ability>(abilityId)!);
        return act;
    }

    [Fact]
    public void Two_levels_from_level_five_with_seed_seven_for_character_three_draw_with_seeds_107_and_109_from_their_own_generator()
    {
        // Levels 6 and 7 of growth group 3 both draw their HP between 1 and 1000.
        using var fixture = new UserDataFixture(GrowthRows(3, 2, 1, 1000, 6, 7));
        var hero = Party(fixture);
        Assert.Equal(3, hero.Id);
        var growthGroup = hero.GetGrowthCurveGroupId();
        Assert.Equal(3, growthGroup);
        // The recorded level is still 5, so the experience of level 7 makes two levels to work
        // through, with one draw for each.
        hero.AdditionalExp = ExpUtility.GetLevelExp(7, ExpTableType.LevelExp);
        var hpBefore = hero.Parameter.AddtionalMaxHp;
        HostRandom.InitState(42);

        new StatusUpProvider().Execution(hero, 7, null);

        // Random.Next leaves out its upper bound, so 1001 is what lets 1000 be drawn.
        var expected = new Random(107).Next(1, 1001) + new Random(109).Next(1, 1001);
        Assert.Equal(hpBefore + expected, hero.Parameter.AddtionalMaxHp);
        Assert.Equal(7, hero.Parameter.AddtionalLevel);
        // The shared generator was seeded with 42 before Execution. Its next number still equals
        // the first one of a fresh Random(42), which shows that growth took no draw from it.
        Assert.Equal(new Random(42).Next(0, 1_000_000), HostRandom.Range(0, 1_000_000));
    }

    [Fact]
    public void The_formula_rule_at_vitality_one_adds_the_level_reached_and_a_fixed_row_adds_its_value()
    {
        // The two edits run one after the other on the same text. They touch different levels, so
        // both stay in force.
        using var fixture = new UserDataFixture(texts =>
        {
            GrowthRows(3, 3, 0, 0, 6)(texts);
            GrowthRows(3, 1, 40, 99, 7)(texts);
        });
        var hero = Party(fixture);
        var p = hero.Parameter;
        p.AddtionalVitality = 0;
        // Natural vitality includes the character's correction, so the base is set to whatever
        // brings the sum to exactly 1.
        p.BaseVitality = 1 - p.CorrectionParameter.Vitality;
        Assert.Equal(1, p.NaturalVitality());
        hero.AdditionalExp = ExpUtility.GetLevelExp(7, ExpTableType.LevelExp);
        var hpBefore = p.AddtionalMaxHp;

        new StatusUpProvider().Execution(hero, 7, null);

        // Level 6 adds 6 by the formula and level 7 adds its fixed 40. The 99 in the fixed row's
        // second number has no effect.
        Assert.Equal(hpBefore + 6 + 40, p.AddtionalMaxHp);
    }

    [Fact]
    public void A_character_who_gains_no_level_keeps_level_and_hp_but_still_earns_proficiency()
    {
        using var fixture = new UserDataFixture();
        var hero = Party(fixture);
        var hp = hero.Parameter.AddtionalMaxHp;
        var power = hero.Parameter.AddtionalPower;

        // The experience still matches level 5, so the growth half has nothing to do. The single
        // fight in the log is worth 20 proficiency all the same.
        new StatusUpProvider().Execution(hero, 7, Log(hero, Act(fixture.Master, FightAbilityId)));

        Assert.Equal(5, hero.Parameter.AddtionalLevel);
        Assert.Equal((hp, power), (hero.Parameter.AddtionalMaxHp, hero.Parameter.AddtionalPower));
        Assert.Equal(20, hero.OwnedJob!.CurrentProficiency);
    }

    [Theory]
    [InlineData(0, 3, 1f, 60)]
    [InlineData(0, 6, 1f, 100)]
    [InlineData(0, 6, 2f, 200)]
    [InlineData(2790, 3, 1f, 2800)]
    public void Proficiency_grows_twenty_an_action_within_one_levels_span_and_the_jobs_ceiling(int start, int actions, float rate, int expected)
    {
        using var fixture = new UserDataFixture();
        var hero = Party(fixture);
        hero.OwnedJob!.CurrentProficiency = start;
        // The rate multiplies the limit as well as the gain. Six actions are worth 120 and stop at
        // 100; at rate 2 the same six end at 200.
        UserDataFixture.Store.CheatSettingsData.jobProficiencyRate = rate;
        var acts = new BattleActData[actions];
        for (var i = 0; i < actions; i++)
        {
            acts[i] = Act(fixture.Master, FightAbilityId);
        }

        new StatusUpProvider().Execution(hero, 1, Log(hero, acts));

        // The last row starts at 2790 and would reach 2850, but stops at the job's ceiling of
        // 2800.
        Assert.Equal(expected, hero.OwnedJob!.CurrentProficiency);
    }

    [Fact]
    public void Escaping_changing_rows_excepted_abilities_and_other_members_actions_earn_no_proficiency()
    {
        using var fixture = new UserDataFixture();
        var hero = Party(fixture);
        var other = UserDataFixture.Store.OwnedCharacterList[0];
        var excepted = Act(fixture.Master, FightAbilityId);
        var line = System.IO.File.ReadAllLines(System.IO.Path.Combine(Vesk.Data.Master.Tests.MasterFixture.SampleFolder, "ability.csv"))[2];
        // Takes a row of the sample table and replaces the text before its first comma, which
        // gives a complete ability with the id 93.
        excepted.abilityList[0] = new Ability("93" + line[line.IndexOf(',')..]);
        var byOther = Act(fixture.Master, FightAbilityId);
        // Set before Log is called, which keeps an actor that is already there.
        byOther.AttackUnitData = new BattlePlayerData(other);
        var provider = new StatusUpProvider();

        var log = Log(hero, Act(fixture.Master, EscapeAbilityId), Act(fixture.Master, ChangeAbilityId), excepted, byOther);

        // Four acts are logged and none counts for the hero. The fight by the other member counts
        // for that member, so the actor in the act decides and not the log as a whole.
        Assert.Equal(0, provider.GetActionCount(hero, log));
        Assert.Equal(1, provider.GetActionCount(other, log));
    }

    [Fact]
    public void Both_arms_train_alike_up_to_thirty_three_a_battle()
    {
        using var fixture = new UserDataFixture();
        var hero = Party(fixture);
        hero.SkillLevelTargets[SkillLevelTarget.RightArm] = 10;
        // The right arm starts low to show the gain of 33, from 10 to 43. The left arm would reach
        // 6023 and stops at 6000.
        hero.SkillLevelTargets[SkillLevelTarget.LeftArm] = 5990;
        var acts = new List<BattleActData>();
        // More fights than the 33 that can count, so the battle's limit decides the result.
        for (var i = 0; i < 40; i++)
        {
            acts.Add(Act(fixture.Master, FightAbilityId));
        }
        acts.Add(Act(fixture.Master, FightAbilityId, commandId: null));

        new StatusUpProvider().Execution(hero, 1, Log(hero, acts.ToArray()));

        Assert.Equal(43, hero.SkillLevelTargets[SkillLevelTarget.RightArm]);
        Assert.Equal(6000, hero.SkillLevelTargets[SkillLevelTarget.LeftArm]);
    }

    [Fact]
    public void Missing_job_or_skill_rows_leave_proficiency_and_arm_values_as_they_are_and_say_so()
    {
        using var fixture = new UserDataFixture(texts =>
        {
            // The first edit removes the job experience rows of job 1, the second the skill
            // experience rows of every group.
            WithoutExpRows(101, 1)(texts);
            WithoutExpRows(201)(texts);
        });
        var hero = Party(fixture);
        // Makes sure the removed rows are the ones this hero would need.
        Assert.Equal(1, hero.JobId);
        hero.OwnedJob!.CurrentProficiency = 250;
        hero.SkillLevelTargets[SkillLevelTarget.RightArm] = 120;
        using var log = HostLog.Capture();

        new StatusUpProvider().Execution(hero, 1, Log(hero, Act(fixture.Master, FightAbilityId)));

        Assert.Equal(250, hero.OwnedJob!.CurrentProficiency);
        Assert.Equal(120, hero.SkillLevelTargets[SkillLevelTarget.RightArm]);
        // The missing rows are reported, one message for the job and one for the skill, and
        // Execution still runs to its end.
        Assert.Contains(log.Messages, m => m.Contains("no JobExp rows for job 1"));
        Assert.Contains(log.Messages, m => m.Contains("no SkillExp rows"));
    }

    [Fact]
    public void A_new_job_level_teaches_the_abilities_above_the_old_level_up_to_the_new_one()
    {
        using var fixture = new UserDataFixture();
        var hero = Party(fixture);
        // The white mage's rows: Cure at job level 2, Poisona at 3; the member goes from level 2 to 3.
        var job = new OwnedJobData { Id = 6, Level = 1, CurrentProficiency = 290 };
        // The job's 290 proficiency already stands for level 2, although its Level field says 1.
        // One fight adds 20, and 310 reaches level 3.
        hero.OwnedJobDataList.Add(job);
        hero.JobId = 6;
        var cure = fixture.Master.GetData<Ability>(5)!;
        var poisona = fixture.Master.GetData<Ability>(6)!;
        // Both abilities are removed first, so whichever is present afterwards was taught by this
        // call.
        hero.OwnedAbilityList.RemoveAll(a => a.Ability?.Id == cure.Id || a.Ability?.Id == poisona.Id);

        new StatusUpProvider().Execution(hero, 1, Log(hero, Act(fixture.Master, FightAbilityId)));

        Assert.Equal(3, ExpUtility.GetExpLevel(6, job.CurrentProficiency, ExpTableType.JobExp));
        Assert.Contains(hero.OwnedAbilityList, a => a.Ability?.Id == poisona.Id);
        // The old level is excluded from the range: an ability of level 2 is not taught again on
        // the way from 2 to 3, even though the hero lacks it.
        Assert.DoesNotContain(hero.OwnedAbilityList, a => a.Ability?.Id == cure.Id);
        Assert.Equal(305, hero.AdditionOrderOwnedAbilityIds[^1]);
    }
}

/// <summary>
/// Tests the rule that decides whether a member may learn an ability from an item. The answer
/// depends on the item, on the abilities the member knows and on the slots at the ability's level.
/// </summary>
public sealed class LearningItemTests
{
    private const int TomeOfFire = 10;
    private const int FireAbilityId = 2;

    /// <summary>
    /// Adds one hero who does not know the ability and has no slot rows, so a test controls both
    /// conditions itself. Returns the rule object along with the hero.
    /// </summary>
    private static (OwnedCharacterData Hero, UseItemData Rule) Maren(UserDataFixture fixture)
    {
        new OwnedCharacterClient().AddFromMaster(fixture.Master.GetData<CharacterStatus>(1), string.Empty);
        var hero = UserDataFixture.Store.OwnedCharacterList[0];
        hero.OwnedAbilityList.RemoveAll(a => a.Ability?.Id == FireAbilityId);
        hero.OwnedAbilitySlotDataList.Clear();
        return (hero, new UseItemData());
    }

    [Fact]
    public void A_learning_item_needs_an_unknown_ability_and_an_empty_slot_at_its_level_or_no_slot_row()
    {
        using var fixture = new UserDataFixture();
        var (hero, rule) = Maren(fixture);
        Assert.True(rule.IsUseLearningAbility(TomeOfFire, hero.Id));

        var slots = new OwnedAbilitySlotData { Level = 1 };
        hero.OwnedAbilitySlotDataList.Add(slots);
        // A slot row at the ability's level whose slots are still empty allows the use, just as
        // having no row did above.
        Assert.True(rule.IsUseLearningAbility(TomeOfFire, hero.Id));
        var cure = new OwnedAbility(fixture.Master.GetData<Ability>(5), null, 0);
        // The keys are copied into a list so that the loop does not walk the dictionary while
        // SetAbility fills it.
        foreach (var slot in slots.SlotInfo.Keys.ToList())
        {
            slots.SetAbility(slot, cure);
        }
        Assert.False(rule.IsUseLearningAbility(TomeOfFire, hero.Id));

        // The full slots are removed first, so the refusal that follows can come from the known
        // ability alone.
        hero.OwnedAbilitySlotDataList.Clear();
        hero.OwnedAbilityList.Add(new OwnedAbility(fixture.Master.GetData<Ability>(FireAbilityId), null, 0));
        Assert.False(rule.IsUseLearningAbility(TomeOfFire, hero.Id));
        Assert.False(new OwnedItemClient().IsUseLearningAbility(TomeOfFire, hero.Id));
    }

    [Theory]
    [InlineData(100, 1)]
    [InlineData(9999, 1)]
    [InlineData(TomeOfFire, 42)]
    public void A_weapon_an_unknown_content_or_an_unknown_member_cannot_take_a_learning_use(int contentId, int characterId)
    {
        using var fixture = new UserDataFixture();
        var (_, rule) = Maren(fixture);
        // The first two rows use the existing member 1, so the content causes the refusal. The
        // third uses a valid tome, so the unknown member does.
        Assert.False(rule.IsUseLearningAbility(contentId, characterId));
    }
}

/// <summary>
/// Tests the title's parameter formulas on a single hero whose job, equipment and stats are set by
/// hand.
/// </summary>
public sealed class TitleParameterTests
{
    /// <summary>
    /// Content ids in the sample table. Bare hands are a weapon row of their own, not an empty
    /// slot.
    /// </summary>
    private const int BareHand = 100;
    private const int Dagger = 101;

    private static OwnedCharacterData Hero(UserDataFixture fixture, int jobId)
    {
        new OwnedCharacterClient().AddFromMaster(fixture.Master.GetData<CharacterStatus>(1), string.Empty);
        var hero = UserDataFixture.Store.OwnedCharacterList[0];
        hero.JobId = jobId;
        // Installs the title's provider in the shared manager, so that values the parameters ask
        // for there come from the same formulas as the test's own provider.
        Serial.ProviderManager.Instance.ParameterProvider = new ParameterProvider();
        return hero;
    }

    private static OwnedItemData Piece(UserDataFixture fixture, int contentId)
    {
        // The weapon row is found through the content's TypeValue, not through the content id, so
        // the id passed in has to be that of a weapon.
        var content = fixture.Master.GetData<Content>(contentId)!;
        return new OwnedItemData(content, fixture.Master.GetData<Weapon>(content.TypeValue), 1, null);
    }

    // Moves the stat's base so that its confirmed value becomes the one asked for.
    private static void SetAgility(PlayerCharacterParameter p, int value) => p.BaseAgility += value - p.ConfirmedAgility();

    [Theory]
    [InlineData(10, 50, 24, 93)]
    [InlineData(10, 90, 0, 95)]
    public void Accuracy_is_the_equipments_plus_a_tenth_of_agility_less_a_twelfth_of_the_weight_plus_80_at_most_95(int equip, int agility, int weight, int expected)
    {
        using var fixture = new UserDataFixture();
        var hero = Hero(fixture, 1);
        var p = hero.Parameter;
        // Row one: 10 + 50 / 10 - 24 / 12 + 80 = 93. Row two comes to 10 + 9 - 0 + 80 = 99 and is
        // held at 95.
        SetAgility(p, agility);
        p.EquipAccuracyRate = equip;
        p.EquipWeight = weight;
        Assert.Equal(agility, p.ConfirmedAgility());
        Assert.Equal(expected, new ParameterProvider().GetAccuracyRate(hero));
    }

    [Fact]
    public void A_bare_handed_monk_at_level_eleven_strikes_seventeen_harder_and_an_armed_one_does_not()
    {
        using var fixture = new UserDataFixture();
        var hero = Hero(fixture, 4);
        hero.Parameter.AddtionalLevel = 11;
        // Both hands have to hold the bare hand row for the bonus to apply.
        hero.EquipmentData[EquipSlotType.Slot1] = Piece(fixture, BareHand);
        hero.EquipmentData[EquipSlotType.Slot2] = Piece(fixture, BareHand);
        var provider = new ParameterProvider();
        Assert.Equal(11, hero.Parameter.ConfirmedLevel());
        // Measured against the common attack power of the same hero, so the test does not depend
        // on the other stats, only on the extra 17.
        Assert.Equal(provider.CommonOffensivePower(hero) + 17, provider.GetOffensivePower(hero));

        // A dagger in one hand is enough to lose the bonus, although the other hand is still bare.
        hero.EquipmentData[EquipSlotType.Slot1] = Piece(fixture, Dagger);
        Assert.Equal(provider.CommonOffensivePower(hero), provider.GetOffensivePower(hero));
    }

    [Fact]
    public void A_cane_counts_hits_from_the_right_arms_value_and_the_left_arms_level()
    {
        using var fixture = new UserDataFixture();
        var hero = Hero(fixture, 1);
        var provider = new ParameterProvider();
        hero.EquipmentData[EquipSlotType.Slot1] = Piece(fixture, 103);
        // The two arms enter the formula differently: the right arm with its raw value of 700, the
        // left arm with the level that 50 stands for.
        hero.SkillLevelTargets[SkillLevelTarget.RightArm] = 700;
        hero.SkillLevelTargets[SkillLevelTarget.LeftArm] = 50;
        SetAgility(hero.Parameter, 30);
        // All divisions are whole-number ones. The agility of 30 adds 5, a job level below 22 adds
        // nothing, and 1 is added at the end.
        var k = provider.GetSkillLevel((700 + provider.GetSkillLevel(50) - 2) / 14);
        var jobLevel = BattleUtility.GetJobLevel(hero);
        Assert.Equal(k + 30 / 6 + jobLevel / 22 + 1, provider.GetDamageDiemeter(hero, SkillLevelTarget.RightArm));
    }
}
