/*
 * Checks the title's own rules where the shared game code calls them: attack and accuracy
 * formulas, job changes, vehicle and encounter tables, and equipment limits. Maren prepares a
 * character for a given job and installs the title's parameter provider, so the stat tests go
 * through her before reading Parameter. Job changes are tested through the provider or straight on
 * JobInfomationData, which alters the owner in place. Rows changed through fixture.Manager are the
 * ones the equipped pieces read.
 */
using System.Linq;
using Serial;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Tests;
using Vesk.Defaine;
using Xunit;
using TitleManagement = Serial.Tevik.Management;
using TitleMap = Serial.Tevik.Map;

namespace Vesk.Systems.Tests;

public class TitleHookTests
{
    /// <summary>
    /// Job progress comes from the proficiency, not from Level: with Level left at 1, 300 points
    /// already give job level 3 for job 1. The status id of 1 takes part in choosing the growth
    /// group, so changing it alters the job change results.
    /// </summary>
    private static OwnedCharacterData Maren(RulesFixture fixture, int jobId, int proficiency)
    {
        ProviderManager.Instance.ParameterProvider = new TitleManagement.ParameterProvider();
        var owner = ParameterFixture.Character(fixture.Manager, 1);
        owner.SaveData.CharacterStatusId = 1;
        owner.JobId = jobId;
        owner.OwnedJobDataList.Add(new OwnedJobData { Id = jobId, Level = 1, CurrentProficiency = proficiency });
        return owner;
    }

    /// <summary>
    /// Puts content 100 in both hands, the piece the attack formula takes as bare hands. Both slots
    /// are needed for the bonus.
    /// </summary>
    private static void BareHands(OwnedCharacterData owner)
    {
        owner.EquipmentData[EquipSlotType.Slot1] = Tevik.Game.Tests.UserData.OwnedPieces.Of(100);
        owner.EquipmentData[EquipSlotType.Slot2] = Tevik.Game.Tests.UserData.OwnedPieces.Of(100);
    }

    [Fact]
    public void The_title_attack_formula_follows_job_level_power_and_bare_hands()
    {
        using var fixture = new RulesFixture();
        var owner = Maren(fixture, 1, 300);
        Assert.Equal(3, Battle.BattleUtility.GetJobLevel(owner));
        owner.Parameter.EquipAttack = 8;
        // 8 from equipment and 2 from the character's own stats; with job 1 and no bare hands,
        // natural and confirmed attack agree.
        Assert.Equal(10, owner.Parameter.NaturalAttack());
        Assert.Equal(10, owner.Parameter.ConfirmedAttack());

        var monk = Maren(fixture, 4, 300);
        monk.Parameter.AddtionalLevel = 11;
        BareHands(monk);
        // Job 4 gains 17 on top of the same 2 when both hands are bare.
        Assert.Equal(2 + 17, monk.Parameter.ConfirmedAttack());
        monk.EquipmentData[EquipSlotType.Slot1] = Tevik.Game.Tests.UserData.OwnedPieces.Of(101);
        // One weapon in either of these tests' hands is enough to matter: with Slot1 filled the
        // bonus goes, although Slot2 is still bare. The dagger's own attack is not in the 2
        // because EquipAttack was not set.
        Assert.Equal(2, monk.Parameter.ConfirmedAttack());

        var fighter = Maren(fixture, 10, 300);
        BareHands(fighter);
        Assert.Equal(21, fighter.Parameter.ConfirmedAttack());
    }

    /// <summary>
    /// The first row stays below the cap and shows the plain result; the second has agility enough
    /// to reach 95 and is held there.
    /// </summary>
    [Theory]
    [InlineData(40, 24, 93)]
    [InlineData(90, 0, 95)]
    public void The_title_accuracy_is_capped_at_95(int addedAgility, int weight, int expected)
    {
        using var fixture = new RulesFixture();
        var owner = Maren(fixture, 1, 0);
        owner.Parameter.AddtionalAgility = addedAgility;
        owner.Parameter.EquipAccuracyRate = 10;
        owner.Parameter.EquipWeight = weight;
        Assert.Equal(expected, owner.Parameter.NaturalAccuracyRate(true));
    }

    [Fact]
    public void The_title_defence_evasion_and_hit_count_come_from_the_confirmed_stats()
    {
        using var fixture = new RulesFixture();
        var owner = Maren(fixture, 1, 0);
        owner.Parameter.EquipDefense = 3;
        Assert.Equal(5 + 3, owner.Parameter.ConfirmedDefense());
        Assert.Equal(2, owner.Parameter.ConfirmedEvasionRate(true));
        // Integer division drops the half: 17 / 2 gives 8.
        Assert.Equal((9 + 8) / 2, owner.Parameter.ConfirmedAbilityEvasionRate(true));
        Assert.Equal(2, owner.Parameter.ConfirmedDamageDiemeter());
        Assert.Equal(0, owner.Parameter.ConfirmedCriticalRate());
        Assert.False(owner.Parameter.IsUndead());
    }

    [Fact]
    public void A_job_change_applies_the_growth_row_of_the_level_without_touching_hp()
    {
        using var fixture = new RulesFixture();
        var owner = Maren(fixture, 1, 0);
        // The level picks the growth row, so 20 here has to match the Lv 20 looked up below.
        owner.Parameter.AddtionalLevel = 20;
        owner.Parameter.AddtionalMaxHp = 77;
        owner.Parameter.CurrentMpCountList[1] = 9;
        owner.JobId = 5;
        Assert.Equal(1, owner.GetGrowthCurveGroupId());
        // The hook is set on a shared provider, so the finally block clears it again even if the
        // change throws.
        ProviderManager.Instance.JobInfomationProvider.SetSerialData(new TitleManagement.JobInfomationData());
        try
        {
            ProviderManager.Instance.JobInfomationProvider.ChangeParameter(ref owner, 5);
        }
        finally
        {
            ProviderManager.Instance.JobInfomationProvider.SetSerialData(null);
        }
        var row = fixture.Manager.GetList<GrowthCurve>()!.Values.First(r => r.GroupId == 1 && r.Lv == 20);
        Assert.Equal(row.Strength, owner.Parameter.AddtionalPower);
        Assert.Equal(row.Luck, owner.Parameter.AddtionalLuck);
        Assert.Equal(77, owner.Parameter.AddtionalMaxHp);
        // Unlike the maximum HP of 77, the MP count of 9 does not survive the change.
        Assert.Equal(0, owner.Parameter.CurrentMpCountList[1]);
        // No growth group fits this status and job together, and the answer is then 0 rather than
        // an error.
        owner.SaveData.CharacterStatusId = 9;
        owner.JobId = 6;
        Assert.Equal(0, owner.GetGrowthCurveGroupId());
    }

    [Fact]
    public void Vehicle_groups_give_32_values_and_only_1_allows_a_move()
    {
        using var fixture = new RulesFixture();
        var hook = new TitleMap.Transportation();
        var canoe = hook.TransportationGroupValueTable(fixture.Manager.GetData<TransportationGroup>(2)!);
        Assert.Equal(32, canoe.Length);
        // Attribute numbers start at 1 and the array at 0, so attribute n is read at n - 1. The
        // canoe may move on 5 and 6 alone.
        Assert.Equal(new[] { 5, 6 }, Enumerable.Range(1, 32).Where(n => canoe[n - 1] == 1));
        var mountains = hook.TransportationGroupValueTable(fixture.Manager.GetData<TransportationGroup>(6)!);
        // Index 18 is attribute 19. Its 2 is passed on as it stands and not turned into 0 or 1, so
        // callers have to compare with 1.
        Assert.Equal(2, mountains[18]);
        var shipLanding = hook.LandingGroupValueTable(fixture.Manager.GetData<LandingGroup>(3)!);
        Assert.Equal(2, shipLanding[4]);
        Assert.Equal(1, shipLanding[0]);
        Assert.All(hook.LandingGroupValueTable(fixture.Manager.GetData<LandingGroup>(1)!), v => Assert.Equal(0, v));
        var vehicles = fixture.Manager.GetList<Transportation>()!.Values.ToArray();
        // The type ids do not follow the order of the rows, so a vehicle's place in the table
        // cannot stand in for its type.
        Assert.Equal(new[] { 1, 5, 3, 2, 6, 4 }, vehicles.Select(v => v.TypeId));
        Assert.All(vehicles, v => Assert.NotNull(fixture.Manager.GetData<TransportationGroup>(v.TransportationGroupId)));
    }

    [Fact]
    public void An_encounter_area_pairs_each_foot_attribute_with_its_monster_set()
    {
        // Sets only the first and last columns, which would show a shift by one at either end:
        // attribute 1 belongs at index 0 and 32 at index 31. Columns left unset give monster set
        // 0.
        var area = new EncountArea { Foot01MonsterSet = 4, Foot32MonsterSet = 9 };
        var table = new TitleMap.FootAttribute().CreateEncountAreaTable(area);
        Assert.Equal(32, table.Length);
        Assert.Equal(new Serial.Template.Map.FootAttribute.EncountAreaData(1, 4), table[0]);
        Assert.Equal(new Serial.Template.Map.FootAttribute.EncountAreaData(32, 9), table[31]);
        Assert.Equal(0, table[10].MonsterSet);
    }

    [Fact]
    public void Weapons_and_armour_are_usable_only_by_jobs_that_may_wear_them()
    {
        using var fixture = new RulesFixture();
        var filter = new TitleManagement.ItemFilterData();
        var owner = Maren(fixture, 1, 0);
        Assert.True(filter.IsCharacterUsageRestrictions(owner, Tevik.Game.Tests.UserData.OwnedPieces.Of(101)));
        Assert.True(filter.IsCharacterUsageRestrictions(owner, Tevik.Game.Tests.UserData.OwnedPieces.Of(2)));
        var weapon = fixture.Manager.GetData<Weapon>(2)!;
        // Piece 101 reads weapon row 2, so moving that row to job group 3 shuts out job 1, though
        // the owner has not changed.
        weapon.EquipJobGroupId = 3;
        Assert.False(filter.IsCharacterUsageRestrictions(owner, Tevik.Game.Tests.UserData.OwnedPieces.Of(101)));
        // The potion passes the usage filter above, as it has no job limit, but it can never be
        // worn and so fails this question.
        Assert.False(EquipUtility.CanEquipped(Tevik.Game.Tests.UserData.OwnedPieces.Of(2), 1));
        // Group 3 shuts out job 1 but still admits another job, and one is enough here.
        Assert.True(EquipUtility.CanEquippedOneInAllJob(weapon));
    }

    /// <summary>
    /// Type 3 needs the condition in ReleaseValue1, so holding 6 opens the command. Type 5 is the
    /// reverse and reads ReleaseValue2, so holding 7 closes it. Type 0 opens it here with 6 held.
    /// </summary>
    [Theory]
    [InlineData(3, new int[0], false)]
    [InlineData(3, new[] { 6 }, true)]
    [InlineData(5, new int[0], true)]
    [InlineData(5, new[] { 7 }, false)]
    [InlineData(0, new[] { 6 }, true)]
    public void Release_types_3_and_5_ask_for_and_against_a_condition(int releaseType, int[] held, bool expected)
    {
        using var fixture = new RulesFixture();
        var owner = Maren(fixture, 1, 0);
        owner.Parameter.CurrentConditionList.AddRange(ParameterFixture.Conditions(fixture.Manager, held));
        var command = new Command { ReleaseType = releaseType, ReleaseValue1 = 6, ReleaseValue2 = 7 };
        Assert.Equal(expected, CommandUtility.IsRelease(owner, command));
    }

    [Fact]
    public void Armour_gives_its_group_resistances_and_races_and_other_pieces_give_none()
    {
        using var fixture = new RulesFixture();
        var armor = fixture.Manager.GetData<Armor>(2)!;
        // These values are group ids, not resistances: attribute group 2 leads to attribute 1,
        // condition group 2 to condition 4, and species group 3 to races 3 and 4.
        armor.ResistanceAttribute = 2;
        armor.ResistanceCondition = 2;
        armor.ResistanceSpecies = 3;
        var piece = Tevik.Game.Tests.UserData.OwnedPieces.Of(201);
        Assert.Equal(1, ResistanceUtility.GetResistance(piece, ResistanceUtility.ResistanceType.Attribute)[1]);
        Assert.Equal(1, ResistanceUtility.GetResistance(piece, ResistanceUtility.ResistanceType.Condition)[4]);
        Assert.Equal(new[] { 3, 4 }, RaceUtility.GetRaceList(piece));
        var potion = Tevik.Game.Tests.UserData.OwnedPieces.Of(2);
        // A piece without resistances gets the one shared empty table, not a new one, so callers
        // must not write to it.
        Assert.Same(GroupMasterUtility.EmptyResistance, ResistanceUtility.GetResistance(potion, ResistanceUtility.ResistanceType.Attribute));
        Assert.Empty(RaceUtility.GetRaceList(potion));
        Assert.Empty(ActiveAttributeUtility.GetActiveAttribute(potion, ActiveAttributeUtility.ActiveType.Attribute));
        Assert.True(MonsterFlagGroupUtility.IsMatcthingFlag(3, 5));
        Assert.False(MonsterFlagGroupUtility.IsMatcthingFlag(3, 13));
    }

    [Fact]
    public void A_job_change_swaps_the_job_command_and_orders_the_list_by_hierarchy()
    {
        using var fixture = new RulesFixture();
        var owner = Maren(fixture, 1, 0);
        var m = fixture.Manager;
        owner.CommandList.AddRange(new[] { 1, 2, 4, 5 }.Select(id => m.GetData<Command>(id)!));
        var hook = new TitleManagement.JobInfomationData();
        hook.ChangeCommand(ref owner, 8);
        // Leaving job 1 takes command 2 away and job 8 brings 15. The new command is placed by
        // hierarchy, between 4 and 5, not added at the end or sorted by id.
        Assert.Equal(new[] { 1, 4, 15, 5 }, owner.CommandList.Select(c => c.Id));
        // ChangeCommand is given only the new job, and the test moves JobId on itself so that the
        // next change starts from job 8.
        owner.JobId = 8;
        hook.ChangeCommand(ref owner, 3);
        Assert.Equal(new[] { 1, 4, 12, 2 }, owner.CommandList.Select(c => c.Id));
    }

    [Fact]
    public void The_minstrel_keeps_one_copy_of_each_song_it_has_reached_and_none_of_the_others()
    {
        using var fixture = new RulesFixture();
        // Job level 4: the songs learned at 1, 2 and 4 (abilities 108, 109, 110), not the one at 6 (111).
        var owner = Maren(fixture, 19, 600);
        var m = fixture.Manager;
        // Goes from the content to its ability through TypeValue and keeps both, since the final
        // check reads the content's id.
        OwnedAbility Owned(int contentId) => new(m.GetData<Ability>(m.GetData<Content>(contentId)!.TypeValue)!, m.GetData<Content>(contentId)!, 0);
        // Holds a song not yet reached (311), a song twice (308) and an ability twice that is no
        // song (300).
        owner.OwnedAbilityList.AddRange(new[] { Owned(311), Owned(300), Owned(308), Owned(300), Owned(308) });
        var hook = new TitleManagement.JobInfomationData();
        hook.CorrectJobAbility(ref owner);
        // 311 is gone, 308 is down to one, and the missing 309 and 310 have been added. Both
        // copies of 300 stay, because only songs are corrected.
        Assert.Equal(new[] { 300, 300, 310, 308, 309 }, owner.OwnedAbilityList.Select(a => a.Content!.Id));
    }

    [Fact]
    public void Caps_natural_values_and_growth_rows_reach_the_parameter_block()
    {
        using var fixture = new RulesFixture();
        var owner = Maren(fixture, 1, 0);
        Assert.Equal(9999, ParameterUtility.GetMaxValue(ParameterType.HP));
        // A type without a cap answers 0, which is not a limit to hold a value to.
        Assert.Equal(0, ParameterUtility.GetMaxValue(ParameterType.Weight));
        owner.Parameter.AddtionalPower = 4;
        owner.Parameter.EquipPower = 30;
        // The natural value is 11 from the character plus the 4 added; the 30 from equipment is
        // left out.
        Assert.Equal(15, ParameterUtility.GetNaturalValue(owner, ParameterType.Power));
        // A ref argument needs a variable, so the parameter block is held in a local first.
        var p = owner.Parameter;
        ParameterUtility.SetEquipValue(ref p, ParameterType.EvasionRate, 7);
        ParameterUtility.SetEquipValue(ref p, ParameterType.Level, 7);
        Assert.Equal(7, p.EquiplEvasionRate);
        // Level has no equipment part, so the write above is dropped without an error and the
        // level stays at 0.
        Assert.Equal(0, p.ConfirmedLevel());
        var dagger = Tevik.Game.Tests.UserData.OwnedPieces.Of(101);
        Assert.Equal(8, ParameterUtility.GetValue(dagger, ParameterType.Attack));
        Assert.Equal(0, ParameterUtility.GetValue(dagger, ParameterType.Defense));
        Assert.Equal(0, ParameterUtility.GetValue(Tevik.Game.Tests.UserData.OwnedPieces.Of(2), ParameterType.Attack));
        Assert.True(AbilityUtility.CanEquipped(fixture.Manager.GetData<JobGroup>(3), 5));
        // Job 22 has a 2 in group 3, and as with weapons only a 1 allows it.
        Assert.False(AbilityUtility.CanEquipped(fixture.Manager.GetData<JobGroup>(3), 22));
    }
}
