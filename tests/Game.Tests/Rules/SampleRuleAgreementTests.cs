/*
 * Guards the ids that rule code has written into it, by looking each one up in the sample tables
 * and checking its message name, type or links. Each test loads a fresh RulesFixture and mostly
 * follows foreign keys by hand: command to ability, content to ability or item, ability group to
 * chanting. Some also run the title's JobInfomationData hook on sample rows, so that the ids in
 * the hook and in the tables are checked against each other.
 */
using System.Linq;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Map;
using Xunit;
using TitleManagement = Serial.Tevik.Management;

namespace Vesk.Systems.Tests;

/// <summary>The sample tables give the job, command and ability ids that the title's rules branch on the
/// meaning those rules expect, so a renumbered row shows up here rather than as a wrong battle.</summary>
public class SampleRuleAgreementTests
{
    [Theory]
    [InlineData(1, "FREELANCER")]
    [InlineData(3, "THIEF")]
    [InlineData(4, "MONK")]
    [InlineData(8, "KNIGHT")]
    [InlineData(9, "NINJA")]
    [InlineData(10, "FIGHTER")]
    [InlineData(15, "SCHOLAR")]
    [InlineData(19, "MINSTREL")]
    public void Jobs_the_rules_name_are_the_jobs_of_the_sample(int id, string name)
    {
        using var fixture = new RulesFixture();
        Assert.Equal("MSG_JOB_NAME_" + name, fixture.Manager.GetData<Job>(id)!.MesIdName);
    }

    [Fact]
    public void Every_job_id_of_the_job_groups_has_a_job_with_growth_and_job_levels_for_every_hero()
    {
        using var fixture = new RulesFixture();
        var m = fixture.Manager;
        for (var job = JobGroup.MinJobId; job <= JobGroup.MaxJobId; job++)
        {
            Assert.NotNull(m.GetData<Job>(job));
            // The largest possible experience gives the highest level the job's table can reach,
            // which must be 8 for each job.
            Assert.Equal(8, ExpUtility.GetExpLevel(job, int.MaxValue, ExpTableType.JobExp));
            for (var hero = 1; hero <= 4; hero++)
            {
                // Exactly one growth row per hero and job: both a missing and a doubled row fail.
                Assert.Single(m.GetList<IntermediateGrowthCurve>()!.Values, r => r.CharacterId == hero && r.JobId == job);
            }
        }
        // Ties the table size to the highest id, so a job added to the table without raising
        // MaxJobId fails here.
        Assert.Equal(JobGroup.MaxJobId, m.GetList<Job>()!.Count);
    }

    // Execution type 1 runs the ability at once, 2 opens a list (list type 1 items, 2 magic, 3 abilities).
    // Ability kinds: 4 fight, 5 defend, 6 escape, 7 change row, 19 protect, 21 steal, 40 back to the previous member.
    [Theory]
    [InlineData(1, "FIGHT", 1, 0, 4)]
    [InlineData(2, "DEFEND", 1, 0, 5)]
    [InlineData(3, "MAGIC", 2, 2, 0)]
    [InlineData(4, "ITEM", 2, 1, 0)]
    [InlineData(5, "RUSH", 1, 0, 6)]
    [InlineData(6, "BACK", 1, 0, 40)]
    [InlineData(7, "CHANGE", 1, 0, 7)]
    [InlineData(8, "STEAL", 1, 0, 21)]
    [InlineData(12, "DRAGONFLY", 1, 0, 6)]
    [InlineData(15, "PROTECT", 1, 0, 19)]
    [InlineData(28, "ITEM_KNOWLEDGE", 2, 1, 0)]
    public void Commands_the_rules_name_are_the_commands_of_the_sample(int id, string name, int execution, int list, int abilityType)
    {
        using var fixture = new RulesFixture();
        var command = fixture.Manager.GetData<Command>(id)!;
        Assert.Equal("MSG_COMMAND_NAME_" + name, command.MesIdName);
        Assert.Equal(execution, command.ExecutionType);
        Assert.Equal(list, command.ListType);
        // Commands that open a list have no ability row to find, and the fallback turns that into
        // the 0 their data rows expect.
        Assert.Equal(abilityType, fixture.Manager.GetData<Ability>(command.AbilityId)?.TypeId ?? 0);
    }

    [Fact]
    public void The_title_swaps_turn_the_sample_starting_commands_into_each_job_command()
    {
        using var fixture = new RulesFixture();
        var m = fixture.Manager;
        var status = m.GetData<CharacterStatus>(1)!;
        var owner = new OwnedCharacterData { Id = 1, JobId = status.JobId };
        // A slot holding 0 is empty and is dropped before the lookup, so the list closes up to the
        // five commands checked below.
        owner.CommandList.AddRange(new[] { status.CommandId1, status.CommandId2, status.CommandId3, status.CommandId4, status.CommandId5, status.CommandId6 }
            .Where(id => id != 0).Select(id => m.GetData<Command>(id)!));
        var hook = new TitleManagement.JobInfomationData();
        // Reads the list anew at each call, because the hook changes the commands in place.
        string[] Names() => owner.CommandList.Select(c => c.MesIdName["MSG_COMMAND_NAME_".Length..]).ToArray();

        Assert.Equal(new[] { "FIGHT", "MAGIC", "ITEM", "DEFEND", "RUSH" }, Names());
        // The owner still carries the job being left while the argument names the new one. Moving
        // to job 3 puts DRAGONFLY in the fourth place and DEFEND in the fifth, where RUSH was.
        hook.ChangeCommand(ref owner, 3);
        Assert.Equal(new[] { "FIGHT", "MAGIC", "ITEM", "DRAGONFLY", "DEFEND" }, Names());
        // The test updates JobId itself before the next change; otherwise the hook would swap from
        // the wrong job.
        owner.JobId = 3;
        hook.ChangeCommand(ref owner, 8);
        Assert.Equal(new[] { "FIGHT", "MAGIC", "ITEM", "PROTECT", "RUSH" }, Names());
        owner.JobId = 8;
        // Leaving job 8 turns PROTECT back into DEFEND, and entering job 15 turns ITEM into
        // ITEM_KNOWLEDGE.
        hook.ChangeCommand(ref owner, 15);
        Assert.Equal(new[] { "FIGHT", "MAGIC", "ITEM_KNOWLEDGE", "DEFEND", "RUSH" }, Names());
    }

    [Fact]
    public void The_return_command_is_the_back_command_of_the_extra_list_and_the_ordered_commands_exist()
    {
        using var fixture = new RulesFixture();
        // The constant's value is a command id, so renumbering either the constant or the command
        // row breaks this lookup.
        var back = fixture.Manager.GetData<Command>(GameConstantIntUtility.GetValue1ByKey("BATTLE_COMMAND_RETURN"))!;
        Assert.Equal("MSG_COMMAND_NAME_BACK", back.MesIdName);
        Assert.Equal(2, back.CommandType);
        foreach (var id in new[] { 2, 7, 5, 6 })
        {
            // Each of these ids needs a nonzero place in the title's ordering as well as a row in
            // the command table.
            Assert.NotEqual(0, TitleManagement.JobInfomationData.GetHierarchy(id));
            Assert.NotNull(fixture.Manager.GetData<Command>(id));
        }
    }

    [Fact]
    public void The_minstrel_learns_exactly_the_songs_the_title_orders_and_the_magic_command_offers_every_spell()
    {
        using var fixture = new RulesFixture();
        var m = fixture.Manager;
        // Learning rows name a content, and the content's TypeValue names the ability. Both are
        // needed to build the OwnedAbility that the priority hook takes.
        var songs = m.GetList<Learning>()!.Values.Where(r => r.JobId == 19 && r.TypeId == 5).Select(r => m.GetData<Content>(r.ContentId)!)
            .Select(c => new OwnedAbility(m.GetData<Ability>(c.TypeValue)!, c, 0)).ToArray();
        // Ids are sorted first, so the order of the learning rows does not matter, but an extra or
        // missing song does.
        Assert.Equal(new[] { 108, 109, 110, 111 }, songs.Select(s => s.Ability!.Id).OrderBy(id => id));
        Assert.All(songs, s => Assert.NotEqual(0, TitleManagement.JobInfomationData.GetSortAbilityPriority(s)));

        var magic = m.GetData<Command>(3)!;
        // The command's group id selects rows whose TypeId points to a chanting row, and that row
        // gives the ability type on offer.
        var offered = m.GetList<AbilityGroup>()!.Values.Where(g => g.GroupId == magic.AbilityGroupId)
            .Select(g => m.GetData<Chanting>(g.TypeId)!.AbilityTypeId).ToArray();
        Assert.Equal(new[] { 1, 2 }, offered);
        // Covers contents 301 to 307. Each one's ability type must be among those offered, or the
        // magic command could not list the spell.
        var spells = m.GetList<Content>()!.Values.Where(c => c.TypeId == (int)Defaine.Content.ContentType.Ability && c.Id is > 300 and < 308);
        Assert.All(spells, c => Assert.Contains(m.GetData<Ability>(c.TypeValue)!.TypeId, offered));
    }

    // The title's vehicle rules name vehicle ids: 2 the canoe, 3 an airship (on the airship encounter grid),
    // 5 the plain ship, 14 the submerged submarine.
    [Theory]
    [InlineData(1, "PLAYER", MapConstants.TransportationType.Player)]
    [InlineData(2, "CANOE", MapConstants.TransportationType.Content)]
    [InlineData(3, "AIRSHIP", MapConstants.TransportationType.Plane)]
    [InlineData(5, "SHIP", MapConstants.TransportationType.Ship)]
    [InlineData(14, "SUBMARINE", MapConstants.TransportationType.Submarine)]
    public void Vehicles_the_rules_name_are_the_vehicles_of_the_sample(int id, string name, MapConstants.TransportationType type)
    {
        using var fixture = new RulesFixture();
        var vehicle = fixture.Manager.GetData<Vesk.Data.Master.Transportation>(id)!;
        Assert.Equal("MSG_VEHICLE_" + name, vehicle.MessageId);
        Assert.Equal((int)type, vehicle.TypeId);
    }

    [Fact]
    public void The_canoe_the_title_hands_over_is_a_key_item()
    {
        using var fixture = new RulesFixture();
        var canoe = fixture.Manager.GetData<Content>(38)!;
        Assert.Equal("MSG_ITEM_NAME_CANOE", canoe.MesIdName);
        Assert.Equal((int)Defaine.Content.ContentType.Item, canoe.TypeId);
        // The content row only points to the item through TypeValue; the key item mark is read
        // from the item row.
        Assert.True(fixture.Manager.GetData<Item>(canoe.TypeValue)!.IsImportant());
    }

    [Theory]
    [InlineData(301, 1)]
    [InlineData(302, 2)]
    [InlineData(303, 3)]
    public void Elemental_spells_carry_an_attribute_the_resistance_groups_name(int contentId, int attribute)
    {
        using var fixture = new RulesFixture();
        var m = fixture.Manager;
        // Goes from content to ability to attribute. The attribute must also appear in some
        // attribute group, so that resistance groups can refer to it.
        Assert.Equal(attribute, m.GetData<Ability>(m.GetData<Content>(contentId)!.TypeValue)!.AttributeId);
        Assert.Contains(m.GetList<AttributeGroup>()!.Values, g => g.AttributeId == attribute);
    }
}
