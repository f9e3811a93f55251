/*
 * Tests what OwnedCharacterClient does to the party's stored data: HP and MP, near death,
 * experience, abilities and their slots, jobs, commands and names. Most tests open a
 * UserDataFixture, add the party, call the client with a character id (1 is Maren, 2 is Tobin) and
 * then read the result from the shared store through those two properties. The fixture has to stay
 * open while the store is read. The last test covers OwnedAbilityClient with a small store of its
 * own.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class CharacterClientTests
{
    /// <summary>
    /// These are ability ids. The content that teaches an ability has its own id, for example 301
    /// for Fire and 304 for Cure, and the calls below differ in which of the two they take.
    /// </summary>
    private const int Fire = 2;
    private const int Blizzard = 3;
    private const int Thunder = 4;
    private const int Cure = 5;
    private const int Poisona = 6;
    /// <summary>
    /// This is a condition id, unrelated to Blizzard's 3 among the abilities.
    /// </summary>
    private const int DyingCondition = 3;

    /// <summary>
    /// Looked up anew on each use, because handing back a working copy or loading a save replaces
    /// the object in the store; a reference kept in a local would go stale.
    /// </summary>
    private static OwnedCharacterData Maren => UserDataFixture.Store.OwnedCharacterList[0];

    private static OwnedCharacterData Tobin => UserDataFixture.Store.OwnedCharacterList[1];

    private static List<int> AbilityIds(OwnedCharacterData character) => AbilityIds(character.OwnedAbilityList);

    private static List<int> AbilityIds(List<OwnedAbility> abilities) => abilities.ConvertAll(ability => ability.Ability!.Id);

    /// <summary>
    /// In the last row a hit of 3 + 5 = 8 followed by a heal of 3 leaves 5 missing. In the other
    /// rows the damage equals the size of the heal, so HP ends at the maximum, also for the
    /// negative -50.
    /// </summary>
    [Theory]
    [InlineData(-50, 0)]
    [InlineData(10, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(3, 5)]
    public void HealingTakesTheAbsoluteValueAndStopsAtTheMaximum(int heal, int missingAfterDamage)
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var client = new OwnedCharacterClient();
        var max = Maren.Parameter.ConfirmedMaxHp();
        // The sum cannot overflow for int.MaxValue because that row adds 0. Allowing zero lets so
        // large a hit take HP right down to 0 before the heal.
        client.SubtractionHp(1, Math.Abs(heal) + missingAfterDamage, true);

        client.AddHp(1, heal);

        Assert.Equal(Math.Min(max, max - missingAfterDamage), Maren.Parameter.CurrentHP);
        // The sign is dropped for MP as well: -1000 fills MP to its maximum where a signed sum
        // would drain it.
        client.AddMp(1, -1000);
        Assert.Equal(Maren.Parameter.ConfirmedMaxMp(), Maren.Parameter.CurrentMP);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void DamageStopsAtOneOrZeroAndMarksNearDeath(bool allowZero, int expected)
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var client = new OwnedCharacterClient();

        // The hit is meant to exceed Maren's maximum HP, so the result is the floor itself: 0 when
        // zero is allowed, otherwise 1.
        client.SubtractionHp(1, 10_000, allowZero);

        Assert.Equal(expected, Maren.Parameter.CurrentHP);
        Assert.Single(Maren.Parameter.CurrentConditionList.FindAll(c => c.Id == DyingCondition));
        var before = Maren.Parameter.CurrentConditionList.Count;
        // A second hit at the floor must neither lower HP further nor add the near-death condition
        // a second time.
        client.SubtractionHp(1, 5, allowZero);
        Assert.Equal(expected == 0 ? 0 : 1, Maren.Parameter.CurrentHP);
        Assert.Equal(before, Maren.Parameter.CurrentConditionList.Count);
    }

    [Fact]
    public void NearDeathBeginsAtAQuarterOfTheMaximum()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var client = new OwnedCharacterClient();
        // A maximum that four divides, so the exact quarter is reached: it already counts as near death.
        Maren.Parameter.TemporaryMaxHp += (4 - (Maren.Parameter.ConfirmedMaxHp() % 4)) % 4;
        // Read again after the top-up. A maximum of 30, for example, has remainder 2 and gains 2
        // to make 32, while one that four already divides gains (4 - 0) % 4 = 0.
        var max = Maren.Parameter.ConfirmedMaxHp();
        Maren.Parameter.CurrentHP = max;
        var quarter = max / 4;
        Assert.Equal(0, max % 4);

        // The first hit stops one point above the quarter and the second lands on it. With a
        // maximum of 32, a hit of 23 leaves 9 without the mark, and 1 more leaves 8 with it.
        client.SubtractionHp(1, max - (quarter + 1), false);
        Assert.DoesNotContain(Maren.Parameter.CurrentConditionList, c => c.Id == DyingCondition);
        client.SubtractionHp(1, 1, false);
        Assert.Equal(quarter, Maren.Parameter.CurrentHP);
        Assert.Contains(Maren.Parameter.CurrentConditionList, c => c.Id == DyingCondition);
    }

    // Setting HP marks a living member near death by itself, so the damage's own check decides only for a member
    // struck to 0 HP. Its comparison takes equality in, and only a maximum of 0 (the stored HP left above a maximum
    // that fell since) is equal to 0 HP.
    [Fact]
    public void StruckToZeroWithNoMaximumLeftTheMemberIsStillMarkedNearDeath()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        // Taking the whole confirmed maximum off the temporary part brings the maximum to 0
        // without touching the stored HP, as the next assertions confirm.
        Maren.Parameter.TemporaryMaxHp -= Maren.Parameter.ConfirmedMaxHp();
        Assert.Equal(0, Maren.Parameter.ConfirmedMaxHp());
        Assert.True(Maren.Parameter.CurrentHP > 0);
        Assert.DoesNotContain(Maren.Parameter.CurrentConditionList, c => c.Id == DyingCondition);

        new OwnedCharacterClient().SubtractionHp(1, 10_000, true);

        Assert.Equal(0, Maren.Parameter.CurrentHP);
        Assert.Contains(Maren.Parameter.CurrentConditionList, c => c.Id == DyingCondition);
    }

    [Fact]
    public void AWorkingCopyHandedBackLowOnHpComesBackNearDeath()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var copy = new OwnedCharacterData(Maren);
        copy.Parameter.CurrentHP = 1;
        // Setting HP to 1 may already have marked the copy, so the mark is removed; if it is there
        // afterwards, SetOwnedCharacter put it back.
        copy.Parameter.CurrentConditionList.RemoveAll(c => c.Id == DyingCondition);

        new OwnedCharacterClient().SetOwnedCharacter(copy);

        // The battle's own copy is brought up to date too, before the store takes its copy of it.
        Assert.Contains(copy.Parameter.CurrentConditionList, c => c.Id == DyingCondition);
        Assert.Contains(Maren.Parameter.CurrentConditionList, c => c.Id == DyingCondition);
        // The store must hold an object of its own, or later changes to the battle's copy would
        // reach the saved party.
        Assert.NotSame(copy, Maren);
    }

    [Fact]
    public void SpellUsesExperienceBonusesCorrectionsAndARowChangeKeepTheirBounds()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var client = new OwnedCharacterClient();

        // A request that cannot be met, here with 99, is answered with null and not with an
        // exception.
        Assert.Null(client.AddMpCount(1, 99, 5));
        // Gaining int.MaxValue must end at the cap of 9999999 and not wrap round to a negative
        // total.
        client.AddExp(1, int.MaxValue, 0);
        Assert.Equal(9999999, Maren.CurrentExp);

        client.UpdateCorrectionParameter(1, new ParameterCorrection { Strength = 5, Magic = 3 });
        // Corrections merge field by field and keep the larger value: Strength stays 5 (neither 2
        // nor the sum 7), Magic stays 3, and Agility rises from 0 to 4.
        client.UpdateCorrectionParameter(1, new ParameterCorrection { Strength = 2, Agility = 4 });
        var correction = Maren.Parameter.CorrectionParameter;
        Assert.Equal((5, 3, 4), (correction.Strength, correction.MagicPower, correction.Agility));

        // A type without a bonus field changes nothing but still brings the near-death state up to date.
        Maren.Parameter.CurrentHP = 1;
        // Emptied after HP is set, since the HP setter can add the mark itself; only AddParameter
        // is left to bring it back.
        Maren.Parameter.CurrentConditionList.Clear();
        client.AddParameter(1, ParameterType.MagicCount, 5);
        Assert.Contains(Maren.Parameter.CurrentConditionList, c => c.Id == DyingCondition);

        // HP is still 1 here, so reaching the maximum shows that this change also refills it.
        client.ChangeChracterStatusId(1, 1);
        Assert.Equal(Maren.Parameter.ConfirmedMaxHp(), Maren.Parameter.CurrentHP);
    }

    [Fact]
    public void AbilitiesAreLearnedOnceSlottedExchangedAndForgotten()
    {
        // The exact lists asserted below hold only if nobody starts with a spell.
        using var fixture = new UserDataFixture(UserDataFixture.WithoutStartingSpells);
        fixture.AddParty();
        var client = new OwnedCharacterClient();

        Assert.NotNull(client.AddAbility(1, Fire));
        // Null reports that the ability was already owned and nothing was added.
        Assert.Null(client.AddAbility(1, Fire));
        // SetAbility learns the spell and puts it in the named slot. SetSlotAbility is given no
        // slot and picks one itself, which is the first for Tobin's Cure, as the check after the
        // exchange shows.
        Assert.True(client.SetAbility(1, Blizzard, AbilitySlotType.Slot2));
        Assert.True(client.SetSlotAbility(2, Cure));
        Assert.Equal(new[] { Fire, Blizzard }, AbilityIds(Maren));
        Assert.Equal(Blizzard, Maren.OwnedAbilitySlotDataList[0].GetAbility(AbilitySlotType.Slot2)!.Ability!.Id);

        // The exchange has to move the owned abilities and the slots together, or a slot would
        // name a spell its holder no longer owns.
        client.ExchangeAbility(1, 2);
        Assert.Equal(new[] { Cure }, AbilityIds(Maren));
        Assert.Equal(new[] { Fire, Blizzard }, AbilityIds(Tobin));
        Assert.Equal(Cure, Maren.OwnedAbilitySlotDataList[0].GetAbility(AbilitySlotType.Slot1)!.Ability!.Id);

        // The last argument says whether the spell is also to be taken out of its slot. Blizzard
        // was slotted and passes true; Fire was only learned and passes false.
        Assert.True(client.ForgetAbility(2, Blizzard, true));
        Assert.Equal(new[] { Fire }, AbilityIds(Tobin));
        Assert.Null(Tobin.OwnedAbilitySlotDataList[0].GetAbility(AbilitySlotType.Slot2));
        Assert.True(client.ForgetAbility(2, Fire, false));
        Assert.Empty(Tobin.OwnedAbilityList);
        // Forgetting never takes an ability out of the party's learned set.
        Assert.Superset(new HashSet<int> { Fire, Blizzard, Cure }, UserDataFixture.Store.LearnedAbilityList);
        Assert.Subset(UserDataFixture.Store.LearnedAbilityList, new HashSet<int> { Fire, Blizzard, Cure });
    }

    [Fact]
    public void AForgottenAbilityLeavesEveryCommandsListButNotThePartysLearnedSet()
    {
        using var fixture = new UserDataFixture(UserDataFixture.WithoutStartingSpells);
        fixture.AddParty();
        var client = new OwnedCharacterClient();
        // A command's list can hold null entries, hence the null-conditional access.
        bool Listed(int abilityId) => Maren.AbilityDictionary.Values.Any(list => list.Exists(entry => entry?.Ability?.Id == abilityId));

        client.AddAbility(1, Fire);
        Assert.True(client.SetAbility(1, Blizzard, AbilitySlotType.Slot2));
        // Without this check the later assertions that the spells are gone would also pass if they
        // had never been listed.
        Assert.True(Listed(Fire) && Listed(Blizzard), "the learned spells are in no command's list");
        // The content id is taken now because the owned entry it is read from disappears on
        // forgetting; the addition order is kept by content id, not ability id.
        var fireContent = Maren.OwnedAbilityList.Find(a => a.Ability!.Id == Fire)!.Content!.Id;

        Assert.True(client.ForgetAbility(1, Fire, false));
        Assert.True(client.ForgetAbility(1, Blizzard, true));
        Assert.False(Listed(Fire), "a forgotten spell stays in a command's list");
        Assert.False(Listed(Blizzard), "a spell forgotten from its slot stays in a command's list");
        Assert.DoesNotContain(fireContent, Maren.AdditionOrderOwnedAbilityIds);
        Assert.Contains(Fire, UserDataFixture.Store.LearnedAbilityList);
        Assert.Contains(Blizzard, UserDataFixture.Store.LearnedAbilityList);
    }

    [Fact]
    public void ASlotKeepsItsSpellWhenTheNewOneCannotBeLearned()
    {
        using var fixture = new UserDataFixture(UserDataFixture.WithoutStartingSpells);
        fixture.AddParty();
        var client = new OwnedCharacterClient();
        // Fire is owned and slotted while Blizzard is owned without a slot, which sets up the
        // refusal below.
        client.SetAbility(1, Fire, AbilitySlotType.Slot1);
        client.AddAbility(1, Blizzard);

        // Blizzard is owned already, so learning it again fails; Fire must stay in the slot and be owned.
        Assert.False(client.SetAbility(1, Blizzard, AbilitySlotType.Slot1));

        Assert.Equal(Fire, Maren.OwnedAbilitySlotDataList[0].GetAbility(AbilitySlotType.Slot1)!.Ability!.Id);
        Assert.Equal(new[] { Fire, Blizzard }, AbilityIds(Maren));
        // Setting the spell a slot already holds succeeds although it is owned, unlike the attempt
        // with Blizzard, which is owned but not in that slot.
        Assert.True(client.SetAbility(1, Fire, AbilitySlotType.Slot1));
        Assert.Equal(Fire, Maren.OwnedAbilitySlotDataList[0].GetAbility(AbilitySlotType.Slot1)!.Ability!.Id);
    }

    [Fact]
    public void ASpellOwnedTwiceStaysInItsSlotWhenSetThereAgain()
    {
        using var fixture = new UserDataFixture(UserDataFixture.WithoutStartingSpells);
        fixture.AddParty();
        var client = new OwnedCharacterClient();
        client.SetAbility(1, Fire, AbilitySlotType.Slot1);
        // The second entry goes straight into the list because AddAbility refuses an ability that
        // is already owned.
        Maren.OwnedAbilityList.Add(new OwnedAbility(fixture.Master.GetData<Ability>(Fire), fixture.Master.GetData<Content>(301), 0));

        // Replacing the slot's spell removes only one of the two Fire entries, so a plain learn
        // afterwards could fail as a duplicate; the slot must still end up holding Fire.
        Assert.True(client.SetAbility(1, Fire, AbilitySlotType.Slot1));

        Assert.Equal(Fire, Maren.OwnedAbilitySlotDataList[0].GetAbility(AbilitySlotType.Slot1)!.Ability!.Id);
    }

    [Fact]
    public void ASlotAbilityComesBackWithTheSkillLevelItWasWrittenWith()
    {
        using var fixture = new UserDataFixture();
        var slots = new OwnedAbilitySlotData { Level = 1 };
        // Only the middle slot is filled, with skill level 3, so the round trip shows both that
        // the level survives and that the empty slots on either side stay null.
        slots.SetAbility(AbilitySlotType.Slot2, new OwnedAbility(fixture.Master.GetData<Ability>(Fire), fixture.Master.GetData<Content>(301), 3));
        // The data goes through JSON text and the save record into a fresh object, so nothing can
        // be carried over in memory.
        var record = SaveJson.FromJson<OwnedAbilitySlotSaveData>(slots.ToJSON())!;

        var read = new OwnedAbilitySlotData();
        read.FromSaveData(record);

        Assert.Null(read.GetAbility(AbilitySlotType.Slot1));
        Assert.Equal(3, read.GetAbility(AbilitySlotType.Slot2)!.SkillLevel);
        Assert.Null(read.GetAbility(AbilitySlotType.Slot3));
        Assert.Equal(1, read.Level);
    }

    // Maren's level-1 slots before the party buys Fire at the spellhouse, and after (0 an empty slot). Tobin knows no
    // spell: Fire goes into his first slot each time. A spell that stands in no slot cannot be cast.
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { Fire, 0, 0 })]
    [InlineData(new[] { Blizzard, 0, 0 }, new[] { Blizzard, Fire, 0 })]
    [InlineData(new[] { 0, Blizzard, Cure }, new[] { Fire, Blizzard, Cure })]
    [InlineData(new[] { Blizzard, Thunder, Poisona }, new[] { Blizzard, Thunder, Poisona })]
    [InlineData(new[] { 0, Fire, 0 }, new[] { 0, Fire, 0 })]
    public void ASpellThePartyBuysGoesIntoEachMembersFirstFreeSlotOfItsLevelAndStaysThereAfterALoad(int[] before, int[] after)
    {
        using var fixture = new UserDataFixture(UserDataFixture.WithoutStartingSpells);
        fixture.AddParty();
        var client = new OwnedCharacterClient();
        // Position 0 of the array is Slot1, whose enum value is 1, hence i + 1. A 0 is skipped,
        // which leaves gaps such as an empty first slot before a filled second one.
        for (var i = 0; i < before.Length; i++)
        {
            if (before[i] != 0)
            {
                Assert.True(client.SetAbility(1, before[i], (AbilitySlotType)(i + 1)));
            }
        }
        // The purchase needs money in the store; without enough, BuyItem could not succeed.
        UserDataFixture.Store.OwendCrunel = 1000;

        // Buying item 13 teaches Fire to the party. With slots 0, Blizzard, Cure it takes the gap
        // in front; with three full slots it is learned but stands in none; already in the second
        // slot, it stays there and is not learned twice.
        Assert.True(ShopUtility.BuyItem(13, 1));

        // The state is saved, the fixture restarted and the text loaded, so the assertions read
        // what was written to the save, not what remained in memory.
        var json = UserDataFixture.Store.ToJSON(false);
        fixture.Restart();
        fixture.Load(json);
        Assert.Equal(after, SlotIds(Maren));
        Assert.Equal(new[] { Fire, 0, 0 }, SlotIds(Tobin));
        // Known once by each, with or without a slot; the slots of other levels are untouched.
        Assert.Single(Maren.OwnedAbilityList, ability => ability.Ability!.Id == Fire);
        Assert.Single(Tobin.OwnedAbilityList, ability => ability.Ability!.Id == Fire);
        // Index 0 holds the level-1 slots, so the range starts at 1 and takes in the remaining
        // levels.
        Assert.All(Maren.OwnedAbilitySlotDataList.GetRange(1, Maren.OwnedAbilitySlotDataList.Count - 1), slots => Assert.True(slots.IsAllEmpty()));
        Assert.Contains(Fire, UserDataFixture.Store.LearnedAbilityList);
    }

    /// <summary>
    /// Reads the level-1 slots in order, giving 0 for an empty one, so the result compares directly
    /// with the arrays of the theory.
    /// </summary>
    private static int[] SlotIds(OwnedCharacterData character) =>
        Array.ConvertAll(new[] { AbilitySlotType.Slot1, AbilitySlotType.Slot2, AbilitySlotType.Slot3 },
            slot => character.OwnedAbilitySlotDataList[0].GetAbility(slot)?.Ability?.Id ?? 0);

    // Freelancer (Fight, Magic, Item) to thief (Fight, Steal, Item): the commands of the old job go, the new job's
    // come, and what the old job-ability slots gave (a spell and a command) is taken back.
    [Fact]
    public void AJobChangeSwapsTheCommandsAndTakesBackWhatTheJobAbilitySlotsGave()
    {
        using var fixture = new UserDataFixture();
        // Job 1 is released before the party is added, and job 3 only afterwards, so Maren joins
        // in job 1 and the change below has a released job to go to.
        new UserDataClient().AddReleaseJob(1);
        fixture.AddParty();
        var client = new OwnedCharacterClient();
        new UserDataClient().AddReleaseJob(3);
        // Content 304 teaches Cure and 506 gives command 13. Both are checked before the job
        // change, so that their absence later means something.
        client.SetJobAbility(1, 0, 304);
        client.SetJobAbility(1, 1, 506);
        Assert.Contains(Maren.OwnedAbilityList, ability => ability.Ability!.Id == Cure);
        Assert.Contains(Maren.CommandList, command => command.Id == 13);

        // A job change takes two calls: ChangeCommand comes first, while JobId still names the old
        // job, and SwitchJob then sets the new one.
        client.ChangeCommand(1, 3);
        client.SwitchJob(1, 3);

        Assert.Equal(3, Maren.JobId);
        var commands = Maren.CommandList.ConvertAll(command => command.Id);
        // Steal is 8, and 1 and 4 belong to both jobs, so they must survive the swap. Command 3
        // goes with the old job and 13 with the emptied job-ability slot.
        Assert.Contains(8, commands);
        Assert.Contains(1, commands);
        Assert.Contains(4, commands);
        Assert.DoesNotContain(3, commands);
        Assert.DoesNotContain(13, commands);
        Assert.DoesNotContain(Maren.OwnedAbilityList, ability => ability.Ability!.Id == Cure);
        // An emptied job-ability slot is stored as 0 and the array keeps its length.
        Assert.Equal(new[] { 0, 0 }, Maren.EquipmentAbilitys);
        Assert.Contains(Maren.OwnedJobDataList, job => job.Id == 3);
    }

    [Fact]
    public void JobAbilitySlotsTeachWhatTheyHoldAndTakeBackOneEntryAtATime()
    {
        using var fixture = new UserDataFixture();
        new UserDataClient().AddReleaseJob(1);
        fixture.AddParty();
        var client = new OwnedCharacterClient();
        new UserDataClient().AddReleaseJob(6);
        client.ChangeCommand(1, 6);
        client.SwitchJob(1, 6);
        // Counted after the switch to job 6, so that anything the new job brings is not mistaken
        // for something the slots taught.
        var before = Maren.OwnedAbilityList.Count;

        client.SetJobAbility(1, 0, 304);
        client.SetJobAbility(1, 1, 304);
        // This job has two job-ability slots, so index 2 lies outside them and the call changes
        // nothing: the array stays at two and only two abilities are added.
        client.SetJobAbility(1, 2, 304);
        Assert.Equal(new[] { 304, 304 }, Maren.EquipmentAbilitys);
        Assert.Equal(before + 2, Maren.OwnedAbilityList.Count);

        // The same content in two slots gives two Cure entries, and clearing one slot takes back
        // one of them; removing by ability id alone would leave the other slot without its spell.
        client.RemoveJobAbility(1, 0);
        Assert.Equal(new[] { 0, 304 }, Maren.EquipmentAbilitys);
        Assert.Equal(before + 1, Maren.OwnedAbilityList.Count);
        Assert.Contains(Maren.OwnedAbilityList, ability => ability.Ability!.Id == Cure);
    }

    [Fact]
    public void ACommandIsAddedOnceAndRemovedByItsId()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var client = new OwnedCharacterClient();
        // A refused command is reported only in the log, so the capture has to be in place before
        // the calls.
        using var log = global::Host.HostLog.Capture();
        var count = Maren.CommandList.Count;

        client.AddCommand(1, 8);
        // The repeated 8 and the unknown 999 are both refused, so the count goes up by one for the
        // three calls.
        client.AddCommand(1, 8);
        client.AddCommand(1, 999);
        Assert.Equal(count + 1, Maren.CommandList.Count);
        client.RemoveCommand(1, 8);

        Assert.Equal(count, Maren.CommandList.Count);
        Assert.Contains("OwnedCharacterClient AddCommand Error : id Duplicate", log.Messages);
        Assert.Contains("OwnedCharacterClient AddCommand Error : commandId not found", log.Messages);
    }

    [Fact]
    public void SwitchingToAMissingJobThrowsAndAnUnreleasedJobChangesNothing()
    {
        using var fixture = new UserDataFixture();
        new UserDataClient().AddReleaseJob(1);
        fixture.AddParty();
        var client = new OwnedCharacterClient();

        // Job 99 is not in the master data and throws, while job 5 exists but has not been
        // released, so the switch is quietly ignored.
        var error = Assert.Throws<OwnedCharacterClient.JobNotFoundException>(() => client.SwitchJob(1, 99));
        Assert.Equal("Job is not found : 99", error.Message);
        client.SwitchJob(1, 5);
        Assert.Equal(1, Maren.JobId);
    }

    [Fact]
    public void TheDebugJobSwitchMovesTheFirstTwelveJobsAlongTheFixedTable()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var client = new OwnedCharacterClient();
        // Job 12 is the last one the table covers and 13 the first beyond it, so the two members
        // stand on either side of its end.
        Tobin.JobId = 12;
        Maren.JobId = 13;

        client.DEBUG_JobSwitch();

        // The table sends 1 to 7 and 12 to 6, and answers 0 for an id outside it. DEBUG_JobSwitch
        // must take that 0 as no change, which is why Maren keeps job 13.
        Assert.Equal(new[] { 7, 6, 0, 0 }, new[] { client.DEBUG_SwitchJob(1), client.DEBUG_SwitchJob(12), client.DEBUG_SwitchJob(0), client.DEBUG_SwitchJob(13) });
        Assert.Equal(13, Maren.JobId);
        Assert.Equal(6, Tobin.JobId);
    }

    [Fact]
    public void ADeepCopySharesNoListOrPieceButItsCursorMemory()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        // Passing true asks for the deep copy; the writes below then try one nested piece after
        // another.
        var copy = UserDataFixture.Store.GetOwnedCharactersClone(true)[0];

        copy.EquipmentData[EquipSlotType.Slot1].Count = 50;
        copy.OwnedAbilitySlotDataList.Clear();
        copy.Parameter.CurrentHP = 1;
        // The cursor memory is shared on purpose: a target remembered on the copy must show up on
        // the stored character, as the last assertion checks.
        copy.BattleCommandHistory.SetCommandTargetState(1, 4);

        Assert.Equal(1, Maren.EquipmentData[EquipSlotType.Slot1].Count);
        Assert.Equal(8, Maren.OwnedAbilitySlotDataList.Count);
        Assert.NotEqual(1, Maren.Parameter.CurrentHP);
        Assert.Equal(4, Maren.BattleCommandHistory.CommandTargetState[1]);
    }

    [Theory]
    [InlineData(false, new[] { 6, 5, 2, 7, 8 })]
    [InlineData(true, new[] { 8, 7, 5, 2, 6 })]
    public void AbilitiesOrderByCostThenByTheNameOrder(bool descending, int[] expected)
    {
        // Cure is named before Fire; both cost 4.
        using var fixture = new UserDataFixture(texts =>
        {
            // The added name rows put content 304 (Cure) before 301 (Fire), which decides the tie
            // at cost 4.
            texts["name_sort"] += "1,304\r\n2,301\r\n";
            // The costs become Poisona 2, Fire and Cure 4, ability 7 gets 6 and ability 8 gets 10.
            // Descending turns round only the costs; Cure stays ahead of Fire in both directions.
            texts["ability"] = WithUseValues(texts["ability"], new Dictionary<string, string> { ["2"] = "4", ["5"] = "4", ["6"] = "2", ["7"] = "6", ["8"] = "10" });
        });
        var abilities = new List<OwnedAbility>();
        foreach (var id in new[] { Fire, 7, Cure, 8, 6 })
        {
            abilities.Add(new OwnedAbility(fixture.Master.GetData<Ability>(id), OwnedCharacterClient.AbilityContent(id), 0));
        }
        // The descending comparer derives from the ascending one, so one variable can hold either.
        OwnedCharacterClient.CompareOwnedAbilityByMpAscending comparer = descending
            ? new OwnedCharacterClient.CompareOwnedAbilityByMpDescending()
            : new OwnedCharacterClient.CompareOwnedAbilityByMpAscending();

        abilities.Sort(comparer);

        Assert.Equal(expected, AbilityIds(abilities));
        // Ability 7 has no row in the name order and gets index 0.
        Assert.Equal(0, comparer.GetNameSortIndex(abilities.Find(ability => ability.Ability!.Id == 7)));
    }

    private static string WithUseValues(string table, Dictionary<string, string> costs)
    {
        var lines = table.Split("\r\n");
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            if (cells.Length > 8 && costs.TryGetValue(cells[0], out var cost))
            {
                cells[8] = cost;
                lines[i] = string.Join(",", cells);
            }
        }
        return string.Join("\r\n", lines);
    }

    // What the next level needs follows the experience: below 0 counts as none at all, and a gain is seen at once.
    [Fact]
    public void TheNextLevelsNeedFollowsTheExperience()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var characters = new OwnedCharacterClient();
        var maren = UserDataFixture.Store.OwnedCharacterList[0];

        // The first level-up needs 13 in total, so 5 gained leaves 8. At 25 the next threshold is
        // 45, which leaves 20. Losing 40 would give -15, which counts as 0 and brings the need
        // back to 13.
        Assert.Equal(13, maren.GetNextExp());
        characters.AddExp(maren.Id, 5, 0);
        Assert.Equal(8, maren.GetNextExp());
        characters.AddExp(maren.Id, 20, 0);
        Assert.Equal(45 - 25, maren.GetNextExp());
        characters.AddExp(maren.Id, -40, 0);
        Assert.Equal(13, maren.GetNextExp());
    }

    // A member's default-name tag shows the name it was given; restoring the tags brings back the defaults for
    // everyone the party lacks.
    [Fact]
    public void NameTagsShowTheMembersNamesAndFallBackToTheDefaultNames()
    {
        using var fixture = new UserDataFixture();
        // The manager has to exist and hold the default names before a rename, since the tags are
        // resolved through it.
        var messages = new Host.SceneObject("Messages").AddComponent<MessageManager>();
        messages.AddMessage("MSG_CHARA_NAME_MAREN", "Maren");
        messages.AddMessage("MSG_CHARA_NAME_TOBIN", "Tobin");
        messages.AddMessage("MSG_CHARA_NAME_ILSE", "Ilse");
        messages.AddMessage("MSG_CHARA_NAME_CORVIN", "Corvin");
        messages.AddMessage("LINE", "(CHARA_1) and (CHARA_2) meet (CHARA_3)");
        fixture.AddParty();
        var characters = new OwnedCharacterClient();

        characters.UpdateName(2, "Bram");
        // Renaming fills the tags of the members present, while the third character has not joined
        // and its tag stays as written until the defaults are restored.
        Assert.Equal("Maren and Bram meet (CHARA_3)", messages.GetMessage("LINE"));

        characters.UpdateChracterName();
        Assert.Equal("Maren and Bram meet Ilse", messages.GetMessage("LINE"));

        // A name carrying the window's markers would stop or break every message it is put into.
        characters.UpdateName(2, "Br@@:PRESS:@@am[[:");
        // The marker span from the first @@ to the second goes together with the PRESS inside it,
        // and so does the loose [[:, which leaves Bram.
        Assert.Equal("Maren and Bram meet Ilse", messages.GetMessage("LINE"));
    }

    [Fact]
    public void TheAbilityListClientReordersItsStoresListAndAddsNothingByContent()
    {
        // The content is null because the list client is tested without master data; the two
        // objects are told apart by reference.
        var fire = new OwnedAbility(new Vesk.Data.Master.Ability { Id = 2 }, null, 0);
        var cure = new OwnedAbility(new Vesk.Data.Master.Ability { Id = 5 }, null, 0);
        var store = new AbilityStore();
        store.Abilities.AddRange(new[] { fire, cure });
        var client = new OwnedAbilityClient(store);

        client.UpdateSortList(new[] { cure, fire });
        Assert.Equal(new[] { cure, fire }, store.Abilities);
        // Adding by content id leaves this client's list as it was, so the count stays at 2.
        client.AddOwnedAbility(301, 1);
        Assert.Equal(2, store.Abilities.Count);
        client.Initialize();
        Assert.Empty(store.Abilities);
        // With no store behind it the client must accept the call and do nothing; the test passes
        // if nothing is thrown.
        new OwnedAbilityClient(null).UpdateSortList(new[] { fire });
    }

    /// <summary>
    /// Hands the client the same list instance on every call, so its changes can be read from
    /// Abilities afterwards. The character list is a new empty one each time, as the test needs no
    /// characters.
    /// </summary>
    private sealed class AbilityStore : OwnedAbilityClient.IOwnedAbilityClient
    {
        public List<OwnedAbility> Abilities { get; } = new();

        public List<OwnedCharacterData> GetOwnedCharacterList() => new();

        public List<OwnedAbility> GetNormalOwnedAbilityList() => Abilities;
    }
}
