/*
 * Checks what a won battle gives the party and how the result describes each member's growth. The
 * provider tests fill the store through Party, pass the returned clones to Genelate and compare
 * its result with the store, which receives the grown members. The entry tests skip the provider:
 * they copy a member, change the copy and let BattleResultCharacterData compare the two. A
 * UserDataFixture must be open first, as the store and the master tables come from it.
 */
using System;
using System.Collections.Generic;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class BattleResultTests
{
    private const int EscapeConditionId = 2;
    private const int UnableFightConditionId = 5;

    /// <summary>
    /// Adds members from character rows 1 to 4, starting again at 1 after the fourth, and returns
    /// clones. Because they are clones, the party passed to the provider can keep its old values
    /// while the store grows.
    /// </summary>
    private static List<OwnedCharacterData> Party(UserDataFixture fixture, int members = 4)
    {
        var client = new OwnedCharacterClient();
        for (var i = 0; i < members; i++)
        {
            client.AddFromMaster(fixture.Master.GetData<CharacterStatus>((i % 4) + 1), string.Empty);
        }
        StatusUpProviderInstanceManager.Instance.Initialize();
        return UserDataFixture.Store.GetOwnedCharactersClone(true);
    }

    [Fact]
    public void A_party_of_four_with_one_fled_shares_100_experience_33_each_and_the_store_takes_the_grown_members()
    {
        using var fixture = new UserDataFixture();
        var party = Party(fixture);
        party[3].Parameter.CurrentConditionList.Add(fixture.Master.GetData<Condition>(EscapeConditionId)!);
        // The clock is fixed because the result takes its random seed from the milliseconds, here
        // 417.
        HostDevice.NowOverride = () => new DateTime(2024, 5, 1, 10, 0, 0, 417);
        var drops = new List<DropItemData> { new(2, 1) };
        var expBefore = party.ConvertAll(c => c.CurrentExp);

        var result = new BattleResultProvider().Genelate(party, 100, 55, drops, null);

        // The fled member does not count as a receiver, so 100 is divided by 3 and the remainder
        // of 1 is lost: 33 each.
        Assert.Equal((100, 55, 3, 33, 417), (result.GetExp, result.GetCrunel, result.DistributionExpCount, result.DistributionExp, result.RandomSeed));
        Assert.Same(drops, result.ItemList);
        Assert.Equal(4, result.CharacterList.Count);
        for (var i = 0; i < 3; i++)
        {
            var entry = result.CharacterList[i];
            Assert.Same(party[i], entry.BeforData);
            Assert.Equal(33, entry.GetExp);
            Assert.Equal(expBefore[i] + 33, UserDataFixture.Store.OwnedCharacterList[i].CurrentExp);
        }
        var fled = result.CharacterList[3];
        // Even a member who gains nothing gets a separate after copy, so the two sides of an entry
        // are never one object here.
        Assert.NotSame(fled.BeforData, fled.AfterData);
        Assert.Equal(0, fled.GetExp);
        Assert.Equal(expBefore[3], UserDataFixture.Store.OwnedCharacterList[3].CurrentExp);
        // The input party is left as it was; the growth is in the store.
        Assert.Equal(expBefore[0], party[0].CurrentExp);
    }

    /// <summary>
    /// With three receivers, 2 / 3 would be 0 and is raised to 1. A rate of 0 leaves nothing to
    /// share, so the minimum does not apply. 7 x 1.5 = 10.5 becomes 11, and 11 / 3 gives 3.
    /// </summary>
    [Theory]
    [InlineData(2, 1f, 2, 1)]
    [InlineData(2, 0f, 0, 0)]
    [InlineData(7, 1.5f, 11, 3)]
    public void A_share_is_the_scaled_experience_over_the_receivers_and_never_below_one_while_the_booster_gives_any(int exp, float rate, int scaled, int share)
    {
        using var fixture = new UserDataFixture();
        var party = Party(fixture, 3);
        UserDataFixture.Store.CheatSettingsData.expRate = rate;

        var result = new BattleResultProvider().Genelate(party, exp, 0, new List<DropItemData>(), null);

        Assert.Equal(scaled, result.GetExp);
        Assert.All(result.CharacterList, entry => Assert.Equal(share, entry.GetExp));
    }

    [Fact]
    public void Without_a_receiver_every_entry_is_unchanged()
    {
        using var fixture = new UserDataFixture();
        var party = Party(fixture, 2);
        foreach (var member in party)
        {
            member.Parameter.CurrentConditionList.Add(fixture.Master.GetData<Condition>(UnableFightConditionId)!);
        }

        var result = new BattleResultProvider().Genelate(party, 100, 0, new List<DropItemData>(), null);

        // With no receivers the share is 0, and no division by zero takes place.
        Assert.Equal((0, 0), (result.DistributionExpCount, result.DistributionExp));
        Assert.All(result.CharacterList, entry => Assert.False(entry.IsStatusUp || entry.GetExp != 0));
    }

    [Fact]
    public void An_unchanged_member_has_no_flags_and_no_lists()
    {
        using var fixture = new UserDataFixture();
        var hero = Party(fixture, 1)[0];

        var entry = new BattleResultData.BattleResultCharacterData(hero, new OwnedCharacterData(hero));

        Assert.False(entry.IsStatusUp || entry.IsLevelUp || entry.IsJobLevelUp || entry.IsAbilityLevelUp || entry.IsWeaponSkillLevelUp
            || entry.IsJobProficiencyLevelUp);
        Assert.Empty(entry.AbilityList);
        Assert.Empty(entry.LearningList);
        Assert.Empty(entry.GrouthWeaponSkillList);
    }

    [Fact]
    public void The_entry_tells_what_grew()
    {
        using var fixture = new UserDataFixture();
        var hero = Party(fixture, 1)[0];
        hero.SkillLevelTargets[SkillLevelTarget.RightArm] = 0;
        hero.SkillLevelTargets[SkillLevelTarget.PhysicalAvoidance] = 0;
        var after = new OwnedCharacterData(hero);
        after.SkillLevelTargets[SkillLevelTarget.RightArm] = 500;
        // Avoidance grows as much as the right arm, yet the weapon skill list is expected to hold
        // the arm alone.
        after.SkillLevelTargets[SkillLevelTarget.PhysicalAvoidance] = 500;
        // Luck goes down by 1, and IsStatusUp is still expected to be true.
        after.Parameter.AddtionalLuck -= 1;
        // The 100 points show up as GetABP and as a proficiency gain, without reaching a new job
        // level.
        after.OwnedJob!.CurrentProficiency += 100;
        after.OwnedAbilityList.Add(new OwnedAbility(fixture.Master.GetData<Ability>(7), null, 0));
        after.LearningAbilitys.Add(77);

        var entry = new BattleResultData.BattleResultCharacterData(hero, after);

        Assert.Equal(new[] { SkillLevelTarget.RightArm }, entry.GrouthWeaponSkillList);
        Assert.True(entry.IsWeaponSkillLevelUp);
        Assert.True(entry.IsLevelUp && entry.IsStatusUp);
        Assert.False(entry.IsJobLevelUp);
        Assert.True(entry.IsJobProficiencyLevelUp);
        Assert.Equal(100, entry.GetABP);
        Assert.Equal(new[] { 7 }, entry.AbilityList.ConvertAll(a => a.Ability!.Id));
        Assert.Equal(new[] { 77 }, entry.LearningList);
        // The new ability stands past the end of the old list, so it has no earlier level to be
        // compared with.
        Assert.False(entry.IsAbilityLevelUp);
    }

    [Fact]
    public void Ability_levels_are_compared_by_position_not_by_ability()
    {
        using var fixture = new UserDataFixture();
        var hero = Party(fixture, 1)[0];
        hero.OwnedAbilityList.Clear();
        hero.OwnedAbilityList.Add(new OwnedAbility(fixture.Master.GetData<Ability>(2), null, 13));
        var after = new OwnedCharacterData(hero);
        // Inserting at the front shifts the old ability: position 0 now compares 13 with 45 and
        // reports a rise, although ability 2 did not change. Swapped round, 45 against 13 is no
        // rise.
        after.OwnedAbilityList.Insert(0, new OwnedAbility(fixture.Master.GetData<Ability>(3), null, 45));

        Assert.True(new BattleResultData.BattleResultCharacterData(hero, after).IsAbilityLevelUp);
        Assert.False(new BattleResultData.BattleResultCharacterData(after, hero).IsAbilityLevelUp);
    }

    /// <summary>
    /// Whole-number division drops the remainder, and a count of 0 gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 33)]
    [InlineData(100, 0, 0)]
    [InlineData(0, 3, 0)]
    public void The_distributed_experience_is_the_whole_divided_among_the_receivers(int exp, int count, int share) =>
        Assert.Equal(share, new BattleResultData { GetExp = exp, DistributionExpCount = count }.DistributionExp);
}
