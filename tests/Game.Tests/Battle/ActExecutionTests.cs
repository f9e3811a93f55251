/*
 * Battle acts are run here through the shared execution, reached as ActStage.Exec, to check queue
 * order, phase lengths, MP and item costs, broken weapons, the end callback and the act log. A
 * test builds an ActStage, makes acts with stage.Act or a BattleActData constructor, hands them
 * over with SetBattleActData or Play, and steps frames until a phase or an empty queue is reached.
 * The execution, BattleWorld.Plugs and BattleActLog.Instance are reached statically, so the stage
 * has to exist before they are used, and the log is cleared before its entries are counted.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class ActExecutionTests
{
    private const int Fight = 1;
    private const int Fire = 2;
    private const int Defend = 9;

    [Fact]
    public void Queueing_a_guard_jumps_the_normal_queue_an_overwrite_without_a_waiting_act_vanishes_and_a_disabled_execution_still_runs_interrupts()
    {
        using var stage = new ActStage();
        var exec = ActStage.Exec;
        var (maren, tobin, slime) = (stage.Member(0), stage.Member(1), stage.Enemy(0));

        var fight = stage.Act(maren, slime, Fight);
        var guard = stage.Act(tobin, tobin, Defend);
        // The fight is queued before the guard, so the guard standing alone in InterruptStack
        // shows that the queue is chosen by the act and not by the order of arrival.
        exec.SetBattleActData(fight);
        exec.SetBattleActData(guard);
        Assert.Equal(new[] { guard }, exec.InterruptStack);
        Assert.Equal(new[] { fight }, exec.NormalStack);

        // Member 2 has nothing waiting, so this overwrite finds no act to replace and is dropped
        // instead of being added behind the fight.
        exec.SetBattleActData(stage.Act(stage.Member(2), slime, Fight, BattleActData.ActType.OverWriting));
        Assert.Equal(new[] { fight }, exec.NormalStack);
        // Maren's fight is still waiting, so her overwrite takes its place: the queue keeps one
        // entry, now the replacement.
        var replacement = stage.Act(maren, slime, Fire, BattleActData.ActType.OverWriting);
        exec.SetBattleActData(replacement);
        Assert.Equal(new[] { replacement }, exec.NormalStack);

        // Disabling holds back the normal queue alone. The wait asks for state None as well as an
        // empty interrupt queue, because an empty queue by itself would not show that the guard
        // has finished playing.
        exec.isEnabled = false;
        stage.StepUntil(() => exec.InterruptStack.Count == 0 && exec.CurrentState == BattleActExection.ActState.None, "the guard to be played");
        // Thirty more frames give the waiting act time to start if the flag did not hold it; it
        // must still be queued and no act may be in staging.
        for (var i = 0; i < 30; i++)
        {
            stage.Step();
        }
        Assert.Equal(new[] { replacement }, exec.NormalStack);
        Assert.Null(exec.InStagingBattleActData);
        exec.isEnabled = true;
        stage.PlayAll();
        Assert.Empty(exec.NormalStack);
    }

    [Fact]
    public void A_shown_command_message_keeps_the_action_phase_a_second_and_an_act_without_it_leaves_as_soon_as_its_function_ends()
    {
        using var stage = new ActStage();
        var exec = ActStage.Exec;
        // Returns how many frames the act spends in InAction, taken from the step count StepUntil
        // returns. PlayAll then finishes the act, so the next call starts from an idle execution
        // and does not measure a leftover phase.
        int FramesInAction(BattleActData act)
        {
            exec.SetBattleActData(act);
            stage.StepUntil(() => exec.CurrentState == BattleActExection.ActState.InAction, "the action phase");
            var frames = stage.StepUntil(() => exec.CurrentState != BattleActExection.ActState.InAction, "the end of the action phase");
            stage.PlayAll();
            return frames;
        }

        // Fire shows its name while its caster stands in the act pose; the attack itself lasts just over 0.5 s.
        Assert.True(FramesInAction(stage.Act(stage.Member(2), stage.Enemy(0), Fire)) >= 60);
        // The ids are blanked after the first measurement because the change is made on the
        // ability's content, which the next Fire act uses; done earlier, it would take the message
        // from the first act too.
        var content = ContentUtitlity.GetAbilityContent(stage.Ability(Fire))!;
        content.MesIdBattle = string.Empty;
        content.MesIdName = string.Empty;
        // At 60 frames a second, 30 to 45 frames are 0.5 to 0.75 s: room for the attack itself,
        // yet clearly below the 60 frames required when the name is shown.
        Assert.InRange(FramesInAction(stage.Act(stage.Member(2), stage.Enemy(0), Fire)), 30, 45);
    }

    // A message window the test opens and closes.
    private sealed class LineWindow : Vesk.Message.MessageWindowManager
    {
        /// <summary>
        /// IsOpen answers with this value, so the test decides when the line shows without playing
        /// a message.
        /// </summary>
        public bool Open { get; set; }

        public override bool IsOpen() => Open;
    }

    [Fact]
    public void An_act_stays_in_its_preparation_while_a_monsters_line_shows_in_the_battle_window()
    {
        using var stage = new ActStage();
        var exec = ActStage.Exec;
        var line = new SceneObject("messages").AddComponent<LineWindow>();
        line.Open = true;
        exec.SetBattleActData(stage.Act(stage.Member(2), stage.Enemy(0), Fire));
        // Two seconds of frames show that the preparation waits for the window and does not merely
        // run out after a short delay.
        for (var i = 0; i < 120; i++)
        {
            stage.Step();
        }
        Assert.Equal(BattleActExection.ActState.InPrepare, exec.CurrentState);

        line.Open = false;
        stage.StepUntil(() => exec.CurrentState == BattleActExection.ActState.InAction, "the action phase once the line closed");
        stage.PlayAll();
    }

    /// <summary>
    /// The columns are label, copied, withItem, executeMp, byMonster and paid. Each free case
    /// differs from the paying first row in one flag, so a failure points at that flag. The last
    /// column is 1 for paid and 0 for free, not an amount of MP.
    /// </summary>
    public static IEnumerable<object[]> MpCases() => new[]
    {
        new object[] { "a member's spell", false, false, true, false, 1 },
        new object[] { "a copied act", true, false, true, false, 0 },
        new object[] { "an act carrying an item", false, true, true, false, 0 },
        new object[] { "IsExecuteMp false", false, false, false, false, 0 },
        new object[] { "a levelled spell of a monster", false, false, true, true, 0 },
    };

    [Theory]
    [MemberData(nameof(MpCases))]
    public void Mp_is_paid_only_by_acts_that_spend_it(string what, bool copied, bool withItem, bool executeMp, bool byMonster, int paid)
    {
        using var stage = new ActStage();
        BattleUnitData actor = byMonster ? stage.Enemy(0) : stage.Member(2);
        var parameter = actor.BattleUnitDataInfo.Parameter!;
        parameter.CurrentMP = 30;
        // A member's parameter also holds a count of uses under key 1, so it is given five to
        // spend from. Other parameter types have no such list and are measured by CurrentMP alone.
        if (parameter is PlayerCharacterParameter player)
        {
            player.CurrentMpCountList[1] = 5;
        }
        var act = stage.Act(actor, byMonster ? stage.Member(0) : stage.Enemy(0), Fire);
        act.isCopiedAct = copied;
        act.IsExecuteMp = executeMp;
        if (withItem)
        {
            act.SetItem(BattleFixture.Item(stage.World.Master, 2));
        }
        var before = (parameter.CurrentMP, Uses(parameter));
        stage.Play(act);
        // Both kinds of payment are added up, so either one counts as paid. One use spent gives
        // (30 - 30) + (5 - 4) = 1. Item2 is the Uses value, which has no name of its own in the
        // tuple because it comes from a method call.
        var spent = (before.CurrentMP - parameter.CurrentMP) + (before.Item2 - Uses(parameter));
        Assert.True(paid == (spent > 0 ? 1 : 0), what + " spent " + spent);
    }

    /// <summary>
    /// A parameter without the list, or without key 1, gives 0 both before and after the act, so it
    /// adds nothing to the sum.
    /// </summary>
    private static int Uses(CharacterParameterBase parameter) =>
        parameter is PlayerCharacterParameter player && player.CurrentMpCountList.TryGetValue(1, out var uses) ? uses : 0;

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(100, false, 1)]
    [InlineData(0, true, 1)]
    public void An_item_is_used_up_by_its_destroy_rate_and_a_throw_always_uses_it(int destroyRate, bool thrown, int consumed)
    {
        using var stage = new ActStage();
        var potion = BattleFixture.Item(stage.World.Master, 2, 3);
        potion.Item!.DestroyRate = destroyRate;
        // The thrown potion goes in beside a throwing ability, with UseType.Ability; the plain use
        // passes items and no ability. Both carry the same potion object, so its count can be read
        // back afterwards.
        var act = thrown
            ? new BattleActData(stage.Member(0), new BattleUnitData[] { stage.Enemy(0) }, null, new List<Ability> { ThrowAbility(stage) }, new List<OwnedItemData> { potion },
                BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.UseType.Ability, BattleActData.ArmType.Non)
            : new BattleActData(stage.Member(0), new BattleUnitData[] { stage.Member(1) }, null, new List<OwnedItemData> { potion }, BattleActData.ActType.Normal,
                BattleActData.TargetType.Non, BattleActData.ArmType.Non);
        // The decision reserved one piece.
        potion.Count--;
        stage.Play(act);
        // The count starts at 3 and the reservation makes it 2. At rate 0 the piece comes back,
        // giving 3; at rate 100 or when thrown it stays 2. GetValueOrDefault reads a missing
        // usedItems entry as 0, which is what an unconsumed potion has.
        Assert.Equal(3 - consumed, potion.Count);
        Assert.Equal(consumed, BattleWorld.Plugs.FixedStatusInfo.usedItems.GetValueOrDefault(potion));
    }

    [Theory]
    [InlineData(BattleActData.ActType.Interrupt)]
    [InlineData(BattleActData.ActType.Event)]
    public void An_interrupting_act_settles_its_item_as_a_normal_one_does(BattleActData.ActType type)
    {
        using var stage = new ActStage();
        var potion = BattleFixture.Item(stage.World.Master, 2, 3);
        potion.Item!.DestroyRate = 100;
        var act = new BattleActData(stage.Member(0), new BattleUnitData[] { stage.Member(1) }, null, new List<OwnedItemData> { potion }, type,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non);
        potion.Count--;
        stage.Play(act);
        // One piece left the battle's stock and is recorded for the write-back.
        Assert.Equal(2, potion.Count);
        Assert.Equal(1, BattleWorld.Plugs.FixedStatusInfo.usedItems.GetValueOrDefault(potion));

        // The same potion goes round again from a count of 2: the reservation makes it 1, and with
        // rate 0 the act must return the piece, giving 2.
        potion.Item.DestroyRate = 0;
        potion.Count--;
        stage.Play(new BattleActData(stage.Member(0), new BattleUnitData[] { stage.Member(1) }, null, new List<OwnedItemData> { potion }, type,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non));
        Assert.Equal(2, potion.Count);
    }

    [Fact]
    public void A_broken_weapon_without_a_replacement_leaves_the_hand_empty_and_its_use_is_recorded()
    {
        using var stage = new ActStage();
        var maren = stage.Member(0);
        var sword = stage.World.Weapon(102);
        // A rate of 100 makes the sword break in the single fight played below.
        sword.Weapon!.DestroyRate = 100;
        maren.ownedCharacterData.EquipmentData[EquipSlotType.Slot1] = sword;
        // The battle's copy of the items holds the sword but no empty-hand entry.
        BattleWorld.Plugs.FixedStatusInfo.SetItemData(new List<OwnedItemData> { sword });
        stage.Play(stage.Act(maren, stage.Enemy(0), Fight));
        var hand = maren.ownedCharacterData.EquipmentData[EquipSlotType.Slot1];
        // The slot still holds an entry after the break, one marked IsRemoveItem, so code reading
        // Slot1 finds an item and not null.
        Assert.True(hand.IsRemoveItem);
        Assert.Equal(1, BattleWorld.Plugs.FixedStatusInfo.usedItems.GetValueOrDefault(sword));
    }

    [Fact]
    public void In_turn_mode_the_act_end_callback_runs_once_with_the_actor_of_the_act_that_emptied_the_queues()
    {
        using var stage = new ActStage();
        var ends = new List<BattleUnitData>();
        // The callback appends each unit it is given, so the list shows how often it ran as well
        // as for whom.
        ActStage.Exec.SetActEndDelegate(ends.Add);
        ActStage.Exec.SetBattleActData(stage.Act(stage.Member(0), stage.Enemy(0), Fight));
        ActStage.Exec.SetBattleActData(stage.Act(stage.Member(1), stage.Enemy(0), Fight));
        stage.PlayAll();
        // Two acts were queued, but only the second left the queues empty. A callback for each act
        // would have listed member 0 as well.
        Assert.Equal(new BattleUnitData[] { stage.Member(1) }, ends);
    }

    [Fact]
    public void The_act_log_keeps_each_act_with_its_results_and_a_members_hands_and_an_act_without_actor_as_a_monsters()
    {
        using var stage = new ActStage(amount: 7);
        // The log instance is shared, so entries from earlier acts would upset the count of two.
        BattleActLog.Instance.Clear();
        var maren = stage.Member(0);
        stage.Play(stage.Act(maren, stage.Enemy(0), Fight));
        stage.Play(stage.Act(null, maren, Fight));
        var log = BattleActLog.Instance.Entries;
        Assert.Equal(2, log.Count);
        Assert.Same(maren.ownedCharacterData.EquipmentData[EquipSlotType.Slot1], log[0].RightItem);
        // Assert.Single returns the sole element, so this checks that there is one result and that
        // it carries the stage's amount of 7.
        Assert.Equal(7, Assert.Single(log[0].CalcResultList!).GetValue(false));
        Assert.Null(log[1].RightItem);
        Assert.Null(log[1].LeftItem);
    }

    [Fact]
    public void A_cleared_battles_records_serve_the_next_acts_with_the_values_a_new_record_would_hold()
    {
        using var stage = new ActStage(amount: 7);
        var log = BattleActLog.Instance;
        log.Clear();
        var maren = stage.Member(0);
        stage.Play(stage.Act(maren, stage.Enemy(0), Fight));
        BattleActLog.AddLog(stage.Act(null, maren, Fight), null);
        // The array keeps references to the records past the Clear, so the refilled entries can be
        // compared with them.
        var cleared = log.Entries.ToArray();
        log.Clear();
        Assert.Empty(log.Entries);

        // The record that held no results serves an act with results, the one that held a member's hands a
        // monster's act: each holds only what the new act gives it.
        stage.Calc.Calculator.Value = 5;
        // The calculator now gives 5 where the first round gave 7, so a result left over from the
        // earlier act would be noticed.
        stage.Play(stage.Act(stage.Enemy(0), maren, Fight));
        BattleActLog.AddLog(stage.Act(maren, stage.Enemy(0), Fight), null);
        var refilled = log.Entries;
        Assert.Equal(2, refilled.Count);
        // Records are compared by reference, because equal contents would not prove reuse. Which
        // old record serves which act is left open here.
        Assert.All(refilled, entry => Assert.Contains(cleared, old => ReferenceEquals(old, entry)));
        Assert.Same(stage.Enemy(0), refilled[0].BattleActData.AttackUnitData);
        Assert.Null(refilled[0].RightItem);
        Assert.Null(refilled[0].LeftItem);
        Assert.Equal(5, Assert.Single(refilled[0].CalcResultList!).GetValue(false));
        Assert.Same(maren, refilled[1].BattleActData.AttackUnitData);
        Assert.Same(maren.ownedCharacterData.EquipmentData[EquipSlotType.Slot1], refilled[1].RightItem);
        Assert.Null(refilled[1].CalcResultList);
    }

    private static Ability ThrowAbility(ActStage stage) => FunctionRegistryTests.AbilityRow(500, (int)AbilityType.Throwing);
}
