/*
 * Tests the instructions that heal, give and remove conditions, and arrange the party. Helpers
 * bring a character into a known state, a script runs on the fixture, and the test reads HP, MP,
 * conditions and formation back from the user's data. Scripts and helpers name characters by
 * status id, whereas formations and the character client use the owned character's own Id, so Hero
 * translates between the two. The fixture also records calls to the field, which shows whether the
 * party's look was refreshed.
 */
using System;
using System.Linq;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;

namespace Vesk.Interpreter.Tests;

/// <summary>Party slots, recovery and conditions on a new game's party: Maren, Tobin, Ilse and Corvin.</summary>
public class PartyInstructionTests
{
    private const int Maren = 1;
    private const int Tobin = 2;
    private const int Ilse = 3;
    private const int Corvin = 4;
    private const int UnableFightId = 5;
    private const int StoneId = 10;
    private const int PoisonId = 4;

    private static void Hurt(int statusId, int damage) => new OwnedCharacterClient().SubtractionHp(GameScriptFixture.Hero(statusId).Id, damage, false);

    /// <summary>
    /// Sets both the condition and the HP, so that the character is fallen in each respect a test
    /// may read.
    /// </summary>
    private static void Fell(int statusId)
    {
        var hero = GameScriptFixture.Hero(statusId);
        new OwnedCharacterClient().AddCondition(hero.Id, UnableFightId);
        hero.Parameter.CurrentHP = 0;
    }

    private static void Petrify(int statusId, int damage)
    {
        Hurt(statusId, damage);
        new OwnedCharacterClient().AddCondition(GameScriptFixture.Hero(statusId).Id, StoneId);
    }

    private static bool Bears(int statusId, int conditionId) => GameScriptFixture.Hero(statusId).Parameter.CurrentConditionList.Exists(c => c.Id == conditionId);

    private static int Hp(int statusId) => GameScriptFixture.Hero(statusId).Parameter.CurrentHP;

    private static int MaxHp(int statusId) => GameScriptFixture.Hero(statusId).Parameter.ConfirmedMaxHp();

    [Fact]
    public void HealingTheWholePartyWithTheFallenFlagRaisesTheFallenToFull()
    {
        using var f = new GameScriptFixture();
        Hurt(Maren, 10);
        Fell(Tobin);
        // The operands are the amount, the fallen flag, the petrified flag, one more value and the
        // target. Amount 0 heals to the full, and target 0 is the party in formation.
        f.Run(new ScriptBuilder().Add("RecoveryHP", new[] { 0, 1, 0, 0, 0 }).Add("Exit"));

        Assert.Empty(f.Reports.Errors);
        foreach (var hero in new[] { Maren, Tobin, Ilse, Corvin })
        {
            Assert.Equal(MaxHp(hero), Hp(hero));
        }
        Assert.False(Bears(Tobin, UnableFightId));
        Assert.Contains("party look False", f.Field.Calls);
    }

    [Fact]
    public void WithoutTheFlagsTheFallenAndThePetrifiedAreLeftAndThePetrifiedFlagHealsButKeepsTheStone()
    {
        using var f = new GameScriptFixture();
        Fell(Tobin);
        Petrify(Ilse, 9);
        Hurt(Maren, 5);
        f.Run(new ScriptBuilder().Add("RecoveryHP", new[] { 0, 0, 0, 0, 0 }).Add("Exit"));
        Assert.Equal(0, Hp(Tobin));
        // Ilse was hurt by 9 and is petrified, so without the third operand she keeps exactly that
        // loss, while Maren is healed in the same run.
        Assert.Equal(MaxHp(Ilse) - 9, Hp(Ilse));
        Assert.Equal(MaxHp(Maren), Hp(Maren));

        // Three points for Ilse alone, with the petrified flag set: 9 missing HP become 6, and the
        // stone stays because healing does not remove it.
        f.Run(new ScriptBuilder().Add("RecoveryHP", new[] { 3, 0, 1, 0, Ilse }).Add("Exit"));
        Assert.Equal(MaxHp(Ilse) - 6, Hp(Ilse));
        Assert.True(Bears(Ilse, StoneId));
        Assert.Equal(0, Hp(Tobin));
    }

    [Fact]
    public void MpRecoveryByLevelFillsEveryLevelToItsOwnMaximum()
    {
        using var f = new GameScriptFixture();
        var ilse = GameScriptFixture.Hero(Ilse);
        // ToList copies the keys, so the loop does not walk the same collection it writes to.
        foreach (var level in ilse.Parameter.CurrentMpCountList.Keys.ToList())
        {
            ilse.Parameter.CurrentMpCountList[level] = 0;
        }
        // An empty list would let the checks below pass without testing anything.
        Assert.NotEmpty(ilse.Parameter.CurrentMpCountList);
        Assert.All(ilse.Parameter.CurrentMpCountList.Values, uses => Assert.Equal(0, uses));

        f.Run(new ScriptBuilder().Add("RecoveryMP", new[] { 0, 0, 0, 0, Ilse }).Add("Exit"));
        foreach (var (level, uses) in ilse.Parameter.CurrentMpCountList)
        {
            Assert.Equal(ilse.Parameter.ConfirmedMaxMpCount((AbilityLevelType)level), uses);
        }
    }

    [Fact]
    public void MpPointsRecoverByTheValue()
    {
        using var f = new GameScriptFixture();
        var maren = GameScriptFixture.Hero(Maren);
        maren.Parameter.CurrentMP = 1;
        // The fourth operand, 1, selects MP points instead of uses by level. Starting from 1, a
        // value of 4 gives 5, or the maximum if that is lower.
        f.Run(new ScriptBuilder().Add("RecoveryMP", new[] { 4, 0, 0, 1, Maren }).Add("Exit"));
        Assert.Equal(Math.Min(5, maren.Parameter.ConfirmedMaxMp()), maren.Parameter.CurrentMP);
    }

    [Fact]
    public void TheFallenConditionTakesAllHp()
    {
        using var f = new GameScriptFixture();
        // The condition is given by the script here and not by Fell, so the loss of all HP is the
        // instruction's own work.
        f.Run(new ScriptBuilder().Add("AddCondition", new[] { 5, Corvin }).Add("Exit"));
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(0, Hp(Corvin));
        Assert.True(Bears(Corvin, UnableFightId));
    }

    [Theory]
    [InlineData(0, Maren, "Can't Execute Add All Coondition")]
    [InlineData(999, Maren, "Invalid ConditionType( 999)")]
    [InlineData(10, 9, "Character not found in OwnedCharacter.  [characterSatusId] : 9")]
    public void AConditionThatCannotBeGivenIsAScriptError(int type, int statusId, string error)
    {
        using var f = new GameScriptFixture();
        f.Run(new ScriptBuilder().Add("AddCondition", new[] { type, statusId }).Add("Exit"));
        Assert.Equal(error, Assert.Single(f.Reports.Errors));
    }

    [Fact]
    public void RemovingAConditionNobodyBearsChangesNothingAndLeavesTheLookAlone()
    {
        using var f = new GameScriptFixture();
        f.Run(new ScriptBuilder().Add("RemoveCondition", new[] { 10, 0 }).Add("Exit"));
        Assert.Empty(f.Reports.Errors);
        // The prefix matches the call with either argument, so no refresh of any kind may have
        // happened.
        Assert.DoesNotContain(f.Field.Calls, c => c.StartsWith("party look", StringComparison.Ordinal));
    }

    [Fact]
    public void RemovingAllConditionsGivesTheFallenOneHp()
    {
        using var f = new GameScriptFixture();
        Fell(Tobin);
        new OwnedCharacterClient().AddCondition(GameScriptFixture.Hero(Tobin).Id, PoisonId);
        // Type 0 removes both conditions at once. A character no longer fallen cannot stay at 0
        // HP, so he is given 1.
        f.Run(new ScriptBuilder().Add("RemoveCondition", new[] { 0, Tobin }).Add("Exit"));
        Assert.False(Bears(Tobin, UnableFightId));
        Assert.False(Bears(Tobin, PoisonId));
        // One HP of forty is near death again, as the stat block's own rule has it.
        Assert.Equal(1, Hp(Tobin));
        Assert.Contains("party look False", f.Field.Calls);
    }

    [Fact]
    public void EveryCharacterEnabledForThePartyIsMinusOneEvenOutOfTheFormation()
    {
        using var f = new GameScriptFixture();
        // Emptying the fourth place takes Corvin out of the formation but leaves him enabled.
        // Target 0 therefore passes him by, and target -1 reaches him.
        GameScriptFixture.User.GetCorpsList()[3].CharacterId = 0;
        Hurt(Corvin, 7);
        f.Run(new ScriptBuilder().Add("RecoveryHP", new[] { 0, 0, 0, 0, 0 }).Add("Exit"));
        Assert.Equal(MaxHp(Corvin) - 7, Hp(Corvin));
        f.Run(new ScriptBuilder().Add("RecoveryHP", new[] { 0, 0, 0, 0, -1 }).Add("Exit"));
        Assert.Equal(MaxHp(Corvin), Hp(Corvin));
    }

    [Fact]
    public void OrganizingAFormationFillsItAndRefreshesTheLook()
    {
        using var f = new GameScriptFixture();
        // The first operand is the formation number and the other four are its places. Both 0 and
        // -1 leave a place empty.
        f.Run(new ScriptBuilder().Add("OrganizePartySlot", new[] { 2, Ilse, 0, Maren, -1 }).Add("Exit"));
        Assert.Empty(f.Reports.Errors);
        // Formations are numbered from 1 in scripts but keyed from 0 here, so number 2 is found
        // under 1.
        var preset = GameScriptFixture.User.GetCorpsSlot()[1];
        Assert.Equal(
            new[] { GameScriptFixture.Hero(Ilse).Id, 0, GameScriptFixture.Hero(Maren).Id, 0 },
            preset.Select(c => c.CharacterId));
        Assert.All(preset.Where(c => c.CharacterId != 0), c => Assert.Equal(CorpsId.Front, c.Id));
        Assert.Contains("party look True", f.Field.Calls);

        f.Run(new ScriptBuilder().Add("ChangePartySlot", new[] { 2, 1 }).Add("Exit"));
        // Choosing formation 2 makes its preset the current party, with the empty places kept
        // where they are.
        Assert.Equal(preset.Select(c => c.CharacterId), GameScriptFixture.User.GetCorpsList().Select(c => c.CharacterId));
    }

    [Theory]
    [InlineData(new[] { 4, Ilse, Tobin, Maren, Corvin }, "Invalid slot number selected")]
    [InlineData(new[] { 0, Ilse, Tobin, Maren, Corvin }, "Invalid slot number selected")]
    [InlineData(new[] { 2, Ilse, Tobin, 9, Corvin }, "Character is not found from OwnedCharacter. character_status_id : 9")]
    public void ABadFormationChangesNothing(int[] operands, string error)
    {
        using var f = new GameScriptFixture();
        // The values are copied into tuples, because the position objects themselves could be
        // changed by the run and would then match in any case.
        var before = GameScriptFixture.User.GetCorpsSlot().ToDictionary(p => p.Key, p => p.Value.Select(c => (c.Id, c.CharacterId)).ToList());
        f.Run(new ScriptBuilder().Add("OrganizePartySlot", operands).Add("Exit"));
        Assert.Equal(error, Assert.Single(f.Reports.Errors));
        foreach (var (slot, positions) in GameScriptFixture.User.GetCorpsSlot())
        {
            Assert.Equal(before[slot], positions.Select(c => (c.Id, c.CharacterId)).ToList());
        }
        Assert.DoesNotContain("party look True", f.Field.Calls);
    }

    [Fact]
    public void ChangingToAFormationOutsideTheThreeFails()
    {
        using var f = new GameScriptFixture();
        // Three formations exist, numbered 1 to 3, so 4 is the first number past the end.
        f.Run(new ScriptBuilder().Add("ChangePartySlot", new[] { 4, 0 }).Add("Exit"));
        Assert.Equal("Invalid slot number selected", Assert.Single(f.Reports.Errors));
    }

    [Fact]
    public void AddingAndRemovingAMemberEnablesAndDisablesItAndItsPlace()
    {
        using var f = new GameScriptFixture();
        var corvin = GameScriptFixture.Hero(Corvin);
        // Called directly and not through a script. Removal has to clear the enabled mark as well
        // as the place; otherwise target -1 would still reach the character.
        Vesk.Interpreter.Instructions.External.Corps.RemoveMemberFromCorps(Corvin);
        Assert.False(corvin.IsEnableCorps);
        Assert.DoesNotContain(GameScriptFixture.User.GetCorpsList(), c => c.CharacterId == corvin.Id);

        // The place is counted from 0 here, so 3 is the fourth, and the row passed in is stored
        // along with the character.
        Vesk.Interpreter.Instructions.External.Corps.AddMemberToCorps(Corvin, 3, CorpsId.Back);
        Assert.True(corvin.IsEnableCorps);
        Assert.Equal((CorpsId.Back, corvin.Id), (GameScriptFixture.User.GetCorpsList()[3].Id, GameScriptFixture.User.GetCorpsList()[3].CharacterId));
    }
}
