/*
 * Checks how a calculation controller turns a battle request into calculator arguments and wraps
 * the answer as a result. A typical test builds units from master rows, hands them over with
 * SetStatus and, where levels or commands matter, SetCalcInfo, and then makes a request. It reads
 * the returned result and also the recording calculator, where Calls and LastArguments show what
 * was asked and Value, HitType, Conditions and Absorbs preset the answer. An empty Calls list
 * therefore proves that the controller decided alone. One test builds CalcResult directly to pin
 * its cap.
 */
using System;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Vesk.Systems.Tests;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class CalcPackingTests : IDisposable
{
    /// <summary>
    /// Ids of condition rows in the master data. The tests lean on the rows' behaviour: poison must
    /// not stack and frog must, or the stacking test below loses its meaning.
    /// </summary>
    private const int UnableFightId = 5;
    private const int PoisonId = 4;
    private const int SleepId = 7;
    private const int FrogId = 14;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the master data is set up
    /// again per case and released by Dispose.
    /// </summary>
    private readonly RulesFixture fixture = new();

    private MasterManager Master => fixture.Manager;

    public void Dispose() => fixture.Dispose();

    public enum Side
    {
        User,
        Target,
    }

    // Each request and the side its knock-out test looks at.
    public static TheoryData<string, Side> KnockOutRequests() => new()
    {
        { "Fight", Side.User },
        { "Throw", Side.User },
        { "Magic", Side.Target },
        { "FixedBaseMagic", Side.Target },
        { "Recovery", Side.Target },
        { "FixedBaseRecovery", Side.Target },
        { "FixedRecovery", Side.Target },
        { "FixedResultRecovery", Side.Target },
        { "AddCondition", Side.Target },
    };

    /// <summary>
    /// Maps a request name to its call, so the theory data can stay plain strings. SetStatus must
    /// have run on the provider first. A name without an arm throws, so a misspelt row fails
    /// instead of passing unnoticed.
    /// </summary>
    private static ICalcResult Ask(ICalcControllerProvider provider, string request) => request switch
    {
        "Fight" => provider.GetFightStatus(),
        "Throw" => provider.GetThrowStatus(),
        "Magic" => provider.GetMagicStatus(0),
        "FixedBaseMagic" => provider.GetFixedBaseValueMagicStatus(30),
        "Recovery" => provider.GetRecoveryStatus(),
        "FixedBaseRecovery" => provider.GetFixedBaseValueRecoveryStatus(30),
        "FixedRecovery" => provider.GetFixedRecoveryStatus(),
        "FixedResultRecovery" => provider.GetFixedResultValueRecoveryStatus(30),
        "AddCondition" => provider.GetAddConditionStatus(PoisonId),
        _ => throw new ArgumentException(request),
    };

    /// <summary>
    /// Runs a request twice, once with the user fallen and once with the target. With Fight and
    /// Side.User, the first round must miss and the second must not; with Magic and Side.Target it
    /// is the other way round.
    /// </summary>
    [Theory]
    [MemberData(nameof(KnockOutRequests))]
    public void A_knocked_out_unit_on_the_tested_side_misses_unasked_and_the_other_side_does_not_matter(string request, Side side)
    {
        var fallen = Master.GetData<Condition>(UnableFightId)!;
        foreach (var knockedOut in new[] { Side.User, Side.Target })
        {
            // Provider and units are rebuilt in the loop, so Calls starts empty and the condition
            // added in the first round does not leak into the second.
            var provider = new RecordingCalcController();
            var user = BattleFixture.Monster(Master, 1);
            var target = BattleFixture.Monster(Master, 2);
            (knockedOut == Side.User ? user : target).CurrentConditionList.Add(fallen);
            provider.SetStatus(user, target, Master.GetData<Ability>(2), null);

            var result = Ask(provider, request);

            if (knockedOut == side)
            {
                Assert.Equal((0, HitType.Miss), (result.GetValue(false), result.GetHitType()));
                // The miss must be decided before the calculator is asked. A calculator that
                // happened to answer with a miss would pass the check above but fail here.
                Assert.Empty(provider.Calculator.Calls);
            }
            else
            {
                // The requests answer with different hit types, a recovery with Recovery for
                // instance, so the shared check is merely that the answer is no miss.
                Assert.NotEqual(HitType.Miss, result.GetHitType());
            }
        }
    }

    /// <summary>
    /// Follows one fight through both directions: the context goes out as calculator arguments,
    /// then the preset answer comes back as a result with its hits, conditions and arms.
    /// </summary>
    [Fact]
    public void A_fight_packs_the_context_and_keeps_the_hits_conditions_and_hands()
    {
        var provider = new RecordingCalcController();
        var user = BattleFixture.Monster(Master, 1);
        var target = BattleFixture.Monster(Master, 2);
        var sword = Master.GetData<Weapon>(1);
        provider.SetStatus(user, target, Master.GetData<Ability>(1), null);
        // The left weapon is left out on purpose of the check: it must reach the calculator as
        // null right after the sword. JobId 10 travels inside userCharaData and arrives as the
        // last argument.
        provider.SetCalcInfo(new CalcInfo
        {
            userJobLevel = 7,
            targetJobLevel = 2,
            userRightArmSkillLevel = 5,
            userLeftArmSkillLevel = 4,
            targetSum = 2,
            userRightWeapon = sword,
            userCorpsId = CorpsId.Back,
            targetCorpsId = CorpsId.Front,
            userCharaData = new OwnedCharacterData { JobId = 10 },
        });
        // Above 9999, so the result must show the cap. It does so even for GetValue(true), which
        // means a fight result is not marked as one that may overflow.
        provider.Calculator.Value = 12345;
        provider.Calculator.Conditions.Add(Master.GetData<Condition>(PoisonId)!);

        var result = provider.GetFightStatus();

        // The order matters as much as the values: units, ability, job levels, right and left arm
        // skill, target count, right and left weapon, the two corps and the job id.
        Assert.Equal(new object?[] { user, target, Master.GetData<Ability>(1), 7, 2, 5, 4, 2, sword, null, CorpsId.Back, CorpsId.Front, 10 },
            provider.Calculator.LastArguments);
        Assert.Equal(9999, result.GetValue(true));
        // Neither the 3 hits nor the right arm landing alone is set in this test; both are the
        // recording calculator's standing answers, passed through unchanged.
        Assert.Equal(3, result.GetHitCount());
        Assert.Equal(new[] { PoisonId }, result.GetConditions().ConvertAll(c => c.Id));
        // Arm details are not on ICalcResult, so a reader has to cast a fight result to
        // IArmCalcResult to get them.
        var arms = (IArmCalcResult)result;
        Assert.True(arms.IsRightArmHit());
        Assert.False(arms.IsLeftArmHit());
    }

    [Fact]
    public void Magic_takes_its_columns_from_the_ability_or_else_the_item_and_an_absorption_heals()
    {
        var provider = new RecordingCalcController();
        var user = BattleFixture.Monster(Master, 1);
        var target = BattleFixture.Monster(Master, 2);
        var fire = Master.GetData<Ability>(2)!;
        provider.SetStatus(user, target, fire, null);
        provider.SetCalcInfo(new CalcInfo { userJobLevel = 3, targetJobLevel = 1, targetSum = 1 });

        // The 999 must not show up among the arguments: with an ability set, its StandardValue is
        // the base value.
        provider.GetMagicStatus(999);
        Assert.Equal(new object?[] { user, target, fire.StandardValue, fire.AttributeGroupId, 3, fire.TypeId, 1, 1, false, fire.AccuracyRate,
            fire.BattleRengeId, false, false }, provider.Calculator.LastArguments);

        // With no ability, the item's row fills the same slots, but AttributeId stands in for
        // AttributeGroupId and the row's Id for TypeId. The second to last argument turns true for
        // an item. The job level of 3 is still there, so SetStatus leaves the earlier CalcInfo in
        // place.
        var flask = BattleFixture.Item(Master, 9);
        provider.SetStatus(user, target, null, flask);
        provider.Calculator.Absorbs = true;
        var result = provider.GetMagicStatus(0);
        var row = flask.Item!;
        Assert.Equal(new object?[] { user, target, row.StandardValue, row.AttributeId, 3, row.Id, 1, 1, false, row.AccuracyRate,
            row.BattleRengeId, true, false }, provider.Calculator.LastArguments);
        // The calculator reported an absorption, and the controller expresses it as the hit type
        // Recovery.
        Assert.Equal(HitType.Recovery, result.GetHitType());

        // A fixed base value replaces the item's StandardValue at index 2, and index 5, which held
        // the row's Id a moment ago, becomes 0.
        provider.SetStatus(user, target, null, flask);
        provider.GetFixedBaseValueMagicStatus(77);
        Assert.Equal(77, provider.Calculator.LastArguments[2]);
        Assert.Equal(0, provider.Calculator.LastArguments[5]);
    }

    [Fact]
    public void The_hit_cap_holds_unless_the_value_may_overflow_and_the_reader_allows_it()
    {
        // The last argument of SetStatus says whether the value may overflow. With false, 12000
        // reads as 9999 even when the reader allows more.
        var capped = new CalcResult();
        capped.SetStatus(12000, HitType.Hit, 1, null, false);
        Assert.Equal((9999, 9999), (capped.GetValue(true), capped.GetValue(false)));

        // Both sides now agree to overflow, so 12000 comes out whole for GetValue(true) and as
        // 9999 for GetValue(false). The sub value has a flag of its own and follows the same rule.
        var whole = new CalcResult();
        whole.SetStatus(12000, HitType.Hit, 1, null, true);
        whole.SetSubStatus(15000, HitType.MPHit, true);
        Assert.Equal((12000, 9999), (whole.GetValue(true), whole.GetValue(false)));
        Assert.Equal((15000, 9999), (whole.GetSubValue(true), whole.GetSubValue(false)));

        // SetValue goes past the cap: 20000 comes back whole even from a result that was set
        // without overflow. Whoever calls it has to apply the limit.
        capped.SetValue(20000);
        Assert.Equal(20000, capped.GetValue(false));

        // Clone takes over the capped figure, so 12000 is 9999 in the copy even for a reader that
        // allows overflow. The condition list is the same reference, not a copy.
        var copy = new CalcResult();
        copy.Clone(whole);
        Assert.Equal(9999, copy.GetValue(true));
        Assert.Same(whole.GetConditions(), copy.GetConditions());
    }

    [Fact]
    public void A_non_stacking_condition_the_target_holds_misses_while_a_stacking_one_goes_to_the_roll()
    {
        var provider = new RecordingCalcController();
        var target = BattleFixture.Monster(Master, 2);
        target.CurrentConditionList.Add(Master.GetData<Condition>(PoisonId)!);
        target.CurrentConditionList.Add(Master.GetData<Condition>(FrogId)!);
        var fire = Master.GetData<Ability>(2)!;
        provider.SetStatus(BattleFixture.Monster(Master, 1), target, fire, null);

        // Poison is already held and does not stack, so the request ends in a miss and the
        // calculator is not asked.
        Assert.Equal(HitType.Miss, provider.GetAddConditionStatus(PoisonId).GetHitType());
        Assert.Empty(provider.Calculator.Calls);

        // Zero differs from the miss above and from a plain hit, so seeing it again proves that
        // the answer came from the calculator.
        provider.Calculator.HitType = HitType.Zero;
        Assert.Equal(HitType.Zero, provider.GetAddConditionStatus(FrogId).GetHitType());
        // The range skips the first two arguments and compares the rest, where the condition id
        // follows the ability's type and accuracy.
        Assert.Equal(new object?[] { fire.TypeId, fire.AccuracyRate, 0, FrogId, false, fire.Id }, provider.Calculator.LastArguments[2..]);
    }

    [Fact]
    public void A_support_ability_or_an_item_lands_its_condition_without_a_roll()
    {
        var provider = new RecordingCalcController();
        // The calculator would answer with a miss, so a Hit below can only come from a path that
        // does not ask it.
        provider.Calculator.HitType = HitType.Miss;
        var defend = Master.GetData<Ability>(9)!;
        // Guards the sample data: if row 9 stopped being a support ability, this line would fail
        // first and point at the cause.
        Assert.Equal((int)AbilitySystemType.Support, defend.SystemId);

        provider.SetStatus(BattleFixture.Monster(Master, 1), BattleFixture.Monster(Master, 2), defend, null);
        Assert.Equal(HitType.Hit, provider.GetAddConditionStatus(SleepId).GetHitType());
        // The same shortcut by way of an item, with no ability set at all.
        provider.SetStatus(BattleFixture.Monster(Master, 1), BattleFixture.Monster(Master, 2), null, BattleFixture.Item(Master, 2));
        Assert.Equal(HitType.Hit, provider.GetAddConditionStatus(SleepId).GetHitType());
        Assert.Empty(provider.Calculator.Calls);
    }

    [Fact]
    public void The_array_form_hits_with_the_conditions_that_landed_or_misses_with_none()
    {
        var provider = new RecordingCalcController();
        var target = BattleFixture.Monster(Master, 2);
        target.CurrentConditionList.Add(Master.GetData<Condition>(PoisonId)!);
        provider.SetStatus(BattleFixture.Monster(Master, 1), target, Master.GetData<Ability>(2), null);

        // Poison drops out because the target holds it, while sleep goes to the calculator and
        // lands. One landed condition is enough for a Hit, and the list names sleep alone.
        var result = provider.GetAddConditionStatus(new[] { PoisonId, SleepId });
        Assert.Equal(HitType.Hit, result.GetHitType());
        Assert.Equal(new[] { SleepId }, result.GetConditions().ConvertAll(c => c.Id));

        // Now sleep fails as well. With nothing landed the result is a miss whose list is empty
        // rather than null.
        provider.Calculator.HitType = HitType.Miss;
        var none = provider.GetAddConditionStatus(new[] { PoisonId, SleepId });
        Assert.Equal(HitType.Miss, none.GetHitType());
        Assert.Empty(none.GetConditions());
    }

    [Fact]
    public void A_revival_knocks_out_an_undead_enemy_that_does_not_resist_and_misses_everyone_else()
    {
        var provider = new RecordingCalcController();
        // Row 6 has to be undead for the rest to mean anything, so the next line checks that
        // first.
        var skeleton = BattleFixture.Monster(Master, 6);
        Assert.True(skeleton.IsUndead());
        provider.SetStatus(BattleFixture.Monster(Master, 1), skeleton, null, null);

        var result = provider.GetRecoveryCondition(UnableFightId);
        // The knock-out comes back as the hit type Non with the condition attached, so a caller
        // must look at the conditions and not wait for a Hit.
        Assert.Equal(HitType.Non, result.GetHitType());
        Assert.Equal(new[] { UnableFightId }, result.GetConditions().ConvertAll(c => c.Id));
        // The same undead target misses for poison, so the reversal is tied to the knock-out
        // condition.
        Assert.Equal(HitType.Miss, provider.GetRecoveryCondition(PoisonId).GetHitType());

        // The temporary resistance is keyed by condition id, and a value of 1 is enough to turn
        // the knock-out into a miss.
        skeleton.TemporaryResistanceCondtionList[UnableFightId] = 1;
        Assert.Equal(HitType.Miss, provider.GetRecoveryCondition(UnableFightId).GetHitType());

        // The skeleton moves to the user's side, where neither being undead nor its resistance
        // counts. A monster that is not the skeleton and then a party member's parameter take its
        // place as target, and both miss.
        provider.SetStatus(skeleton, BattleFixture.Monster(Master, 1), null, null);
        Assert.Equal(HitType.Miss, provider.GetRecoveryCondition(UnableFightId).GetHitType());
        provider.SetStatus(skeleton, new OwnedCharacterData().Parameter, null, null);
        Assert.Equal(HitType.Miss, provider.GetRecoveryCondition(UnableFightId).GetHitType());
    }

    [Fact]
    public void Fixed_answers_steal_and_unique_requests_are_wrapped_as_written()
    {
        var provider = new RecordingCalcController();
        var user = BattleFixture.Monster(Master, 1);
        provider.SetStatus(user, BattleFixture.Monster(Master, 2), Master.GetData<Ability>(2), null);
        provider.SetCalcInfo(new CalcInfo { userJobLevel = 4, dataA = 9, userCorpsId = CorpsId.Front });

        // These three are answered without the calculator, as the empty Calls list confirms. The
        // 20000 is stored under the usual cap and reads as 9999.
        Assert.Equal((0, HitType.Miss), Figures(provider.GetFixedRecoveryStatus(5)));
        Assert.Equal((0, HitType.Zero), Figures(provider.GetFixedStatus(HitType.Zero)));
        Assert.Equal((9999, HitType.Recovery), Figures(provider.GetFixedResultValueRecoveryStatus(20000)));
        Assert.Empty(provider.Calculator.Calls);

        // Value 0 with a Hit is a valid steal: what was taken is read through IStealCalcInfo, not
        // from the value. The content id 3 is the recording calculator's answer.
        var steal = provider.GetStealStatus();
        Assert.Equal((0, HitType.Hit), Figures(steal));
        Assert.Equal(3, ((IStealCalcInfo)steal).GetStealContentId());
        Assert.Equal(new object?[] { user, 4 }, provider.Calculator.LastArguments);

        // The value, hit type and hit count are handed through as the calculator gave them. From
        // index 3 on, its arguments are the job level, dataA, the user's corps and the ability's
        // StandardValue.
        var unique = provider.GetUniqueStatus();
        Assert.Equal((50, HitType.Hit, 2), (unique.GetValue(false), unique.GetHitType(), unique.GetHitCount()));
        Assert.Equal(new object?[] { 4, 9, CorpsId.Front, Master.GetData<Ability>(2)!.StandardValue }, provider.Calculator.LastArguments[3..]);
    }

    [Fact]
    public void Item_knowledge_applies_only_in_a_battle_to_the_scholars_marked_items()
    {
        // The item provider hangs on a shared instance, so it gets fresh data before the
        // controller is asked anything.
        Serial.ProviderManager.Instance.BattleItemProvider.SetSerialData(new Serial.Tevik.Management.BattleItemData());
        var provider = new RecordingCalcController();
        provider.SetStatus(BattleFixture.Monster(Master, 1), BattleFixture.Monster(Master, 2), null, BattleFixture.Item(Master, 2));
        provider.SetCalcInfo(new CalcInfo { command = Master.GetData<Command>(28) });

        // Item and command already fit here and the battle flag alone is missing. The check relies
        // on isBattle being false when the test starts.
        Assert.False(provider.GetIsItemKnowledge());
        BattlePlugManager.Instance.isBattle = true;
        Assert.True(provider.GetIsItemKnowledge());
        // The knowledge is not just reported: it also reaches the recovery formula as the argument
        // at index 5.
        provider.GetRecoveryStatus();
        Assert.Equal(true, provider.Calculator.LastArguments[5]);

        // Battle and item stay as they were, so the refusal comes from the command.
        provider.SetCalcInfo(new CalcInfo { command = Master.GetData<Command>(4) });
        Assert.False(provider.GetIsItemKnowledge());
        // Command 28 is back, so the command no longer explains the refusal; item 4 replaces item
        // 2. The units may be null for this question.
        provider.SetStatus(null, null, null, BattleFixture.Item(Master, 4));
        provider.SetCalcInfo(new CalcInfo { command = Master.GetData<Command>(28) });
        Assert.False(provider.GetIsItemKnowledge());
    }

    /// <summary>
    /// Reads the value as a caller that does not allow overflow, so capped results compare as 9999.
    /// </summary>
    private static (int, HitType) Figures(ICalcResult result) => (result.GetValue(false), result.GetHitType());
}
