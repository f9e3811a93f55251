/*
 * Pins the figures and orderings that the TitleManagement hooks return: shop discounts, menu
 * gates, achievement ids, name tags and the command list after a job change. Hooks that answer
 * from their arguments alone are built and called directly. Where money, released jobs, characters
 * or master data matter, the test opens a RulesFixture first and writes to
 * UserDataManager.Instance or to a character, which the hook then reads. Lists are compared
 * element by element, so order counts as much as content.
 */
using System.Linq;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Tests;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;
using TitleManagement = Serial.Tevik.Management;

namespace Vesk.Systems.Tests;

public class TitleManagementHookTests
{
    /// <summary>
    /// Fractions of the total are dropped, not rounded: 10 x 15 = 150 at 0.91 is 136.5 and gives
    /// 136, and 7 x 9 = 63 at 0.95 is 59.85 and gives 59.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 300)]
    [InlineData(100, 4, 380)]
    [InlineData(100, 10, 920)]
    [InlineData(10, 15, 136)]
    [InlineData(7, 9, 59)]
    [InlineData(33, 4, 125)]
    [InlineData(55, 33, 1597)]
    [InlineData(1, 70, 56)]
    [InlineData(int.MaxValue, 2, -2)] // fewer than four pieces multiply as integers
    public void Buying_several_pieces_costs_less_each(int price, int count, int total) =>
        Assert.Equal(total, new TitleManagement.ShopDiscountData().GetDiscountPrice(price, count));

    /// <summary>
    /// Counts 14 and 15 sit on either side of one step, 69 and 70 on either side of the last, and
    /// 200 shows the factor stays at 0.80 from there.
    /// </summary>
    [Theory]
    [InlineData(3, 1.0f)]
    [InlineData(9, 0.95f)]
    [InlineData(14, 0.92f)]
    [InlineData(15, 0.91f)]
    [InlineData(69, 0.81f)]
    [InlineData(70, 0.80f)]
    [InlineData(200, 0.80f)]
    public void The_discount_grows_with_the_count_down_to_eighty_percent(int count, float factor) =>
        Assert.Equal(factor, new TitleManagement.ShopDiscountData().GetDiscountPercent(count));

    [Fact]
    public void A_purchase_is_allowed_only_while_the_money_covers_the_discounted_total()
    {
        using var fixture = new RulesFixture();
        var discount = new TitleManagement.ShopDiscountData();
        // Four at 100 cost 380, so 379 is one short and 380 is the exact boundary: money equal to
        // the total is enough.
        UserDataManager.Instance.OwendCrunel = 379;
        Assert.False(discount.IsBuyDiscountCount(100, 4));
        UserDataManager.Instance.OwendCrunel = 380;
        Assert.True(discount.IsBuyDiscountCount(100, 4));
    }

    [Fact]
    public void The_job_command_waits_for_a_second_job_and_three_contents_are_barred_on_sixteen_maps()
    {
        using var fixture = new RulesFixture();
        // One flags object serves the whole test, so it has to look at ReleasedJobs on each call;
        // the Job answer turns from false to true once the second job is added.
        var flags = new TitleManagement.SpcialFlagData();
        UserDataManager.Instance.ReleasedJobs.Add(fixture.Manager.GetData<Job>(1)!);
        Assert.False(flags.IsUsableCommand(MenuCommandId.Job));
        Assert.True(flags.IsUsableCommand(MenuCommandId.Words));
        UserDataManager.Instance.ReleasedJobs.Add(fixture.Manager.GetData<Job>(2)!);
        Assert.True(flags.IsUsableCommand(MenuCommandId.Job));
        Assert.Equal(new[] { 9, 212, 226 }, flags.CreateInvalidContentsIdList(170));
        // An unlisted map gives null, not an empty list, so callers have to check for it.
        Assert.Null(flags.CreateInvalidContentsIdList(169));
        Assert.True(flags.CanDash());
        Assert.Equal(7, flags.GetEncountValue(7));
    }

    [Fact]
    public void Achievements_count_five_treasure_boxes_and_the_two_summons()
    {
        var data = new TitleManagement.AchievementData();
        Assert.Equal(new[] { 440, 441, 442, 443, 444 }, data.GetTresureBoxIds());
        Assert.Equal(new[] { 160, 161 }, data.GetExcludeHiddenSummonAbilityIds());
        Assert.Empty(data.GetHiddenSummonAbilityIds()!);
    }

    [Fact]
    public void Name_tags_carry_each_members_name_and_current_job_name()
    {
        using var fixture = new RulesFixture();
        // The tag hook is not handed this component and has to find it by itself, so it must exist
        // before any tag is updated.
        var messages = new SceneObject("Messages").AddComponent<MessageManager>();
        messages.AddMessage("MSG_JOB_NAME_FREELANCER", "Freelancer");
        messages.AddMessage("MSG_JOB_NAME_THIEF", "Thief");
        messages.AddMessage("TAGS", "(PC1) the (JOB1), (PC2) the (JOB2)");
        var maren = Owned(fixture, 1, "Maren", 1);
        var tobin = Owned(fixture, 2, "Tobin", 3);
        UserDataManager.Instance.OwnedCharacterList.AddRange(new[] { maren, tobin });
        var tags = new TitleManagement.NameReplaceData();
        tags.UpdateAllMemberNameTag();
        Assert.Equal("Maren the Freelancer, Tobin the Thief", messages.GetMessage("TAGS", true));
        // Changing JobId and refreshing tag 2 must leave Maren's tag as it was. The 2 is both the
        // id Tobin was built with and his place in the owned list.
        tobin.JobId = 1;
        tags.UpdateMemberNameTag(2);
        Assert.Equal("Maren the Freelancer, Tobin the Freelancer", messages.GetMessage("TAGS", true));
        using var log = HostLog.Capture();
        // An unknown id is reported through the log and does not throw, hence the capture opened
        // just before.
        tags.UpdateMemberNameTag(99);
        Assert.Contains(log.Messages, m => m.Contains("UpdateMemberNameTag Error : id not found"));
    }

    private static OwnedCharacterData Owned(RulesFixture fixture, int id, string name, int jobId)
    {
        var character = ParameterFixture.Character(fixture.Manager, id);
        character.Name = name;
        character.JobId = jobId;
        character.IsEnableCorps = true;
        return character;
    }
}

public class TitleJobHookTests
{
    /// <summary>
    /// Runs one job change and returns the resulting command ids in list order. The character goes
    /// in by ref, so the list is read from the variable after the call in case the hook assigned
    /// another object.
    /// </summary>
    private static int[] Swap(RulesFixture fixture, int jobId, int nextJobId, params int[] commands)
    {
        var character = ParameterFixture.Character(fixture.Manager, 1);
        character.JobId = jobId;
        character.CommandList.AddRange(commands.Select(id => fixture.Manager.GetData<Command>(id)!));
        new TitleManagement.JobInfomationData().ChangeCommand(ref character, nextJobId);
        return character.CommandList.Select(c => c.Id).ToArray();
    }

    /// <summary>
    /// In the first row 2 and 12 leave, 15 and 5 enter, and 4 moves from last place to second. The
    /// last row keeps its job yet 6 still moves to the end, so sorting does not depend on the job
    /// changing.
    /// </summary>
    [Theory]
    // A thief turned knight gives up dragonfly for rush and defend for protect; rush sorts after change.
    [InlineData(3, 8, new[] { 1, 2, 12, 7, 4 }, new[] { 1, 4, 15, 7, 5 })]
    // A scholar set to scholar again ends with the same commands.
    [InlineData(15, 15, new[] { 1, 28, 2 }, new[] { 1, 28, 2 })]
    // Back sorts last, defend first among the keyed commands.
    [InlineData(1, 1, new[] { 6, 1, 2, 7 }, new[] { 1, 2, 7, 6 })]
    public void A_job_change_swaps_the_job_command_and_orders_the_list(int job, int next, int[] before, int[] after)
    {
        using var fixture = new RulesFixture();
        Assert.Equal(after, Swap(fixture, job, next, before));
    }

    [Fact]
    public void Job_icons_the_all_equipping_job_and_the_list_order()
    {
        var jobs = new TitleManagement.JobInfomationData();
        Assert.Equal(new[] { 1, 4, 14, 29, 30, 27, 31 }, jobs.GetEquipIconList(20));
        Assert.Empty(jobs.GetEquipIconList(23)!);
        Assert.True(jobs.IsAll(9));
        Assert.False(jobs.IsAll(1));
        var order = jobs.GetJobSortList()!;
        Assert.Equal(22, order.Count);
        Assert.Equal(9, order[^1]);
        // Both calls return the same list object, so a caller that edits it would change what
        // later callers see.
        Assert.Same(order, jobs.GetJobSortList());
        Assert.Equal(1, jobs.GetInitialLevel());
    }
}
