/*
 * Marks party members with the pair condition and follows the pair-skill state from the decision
 * that starts it to the update that ends it. StartWorld gives each test a fresh battle; conditions
 * go on through InterruptAddCondition, a decision is reported through ActDecisionUpdate, and time
 * moves on by Update followed by CheckAddCondition. The act execution's queue is the other input:
 * while an act of the pair waits there, the state holds. The helpers read static battle state, so
 * they need a started world.
 */
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The pair mark and the pair-skill state of Maren and Tobin in this title's turn battle.</summary>
public sealed class PairConditionTests
{
    private const int PairRow = 71;
    private const int PrepareAbilityId = 140;

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    private static BattleConditionController Conditions => Plugs.BattleConditionController;

    /// <summary>
    /// The providers are set up before the battle starts. Act decisions then go to an empty
    /// delegate, so a decision counts only when a test reports it. The caller disposes the world.
    /// </summary>
    private static BattleWorld StartWorld()
    {
        var world = new BattleWorld();
        ForcedBehaviourTests.InitProviders();
        world.StartBattle(1);
        BattleWorld.Roster.SetActDecisionDelegate(_ => { });
        return world;
    }

    private static BattlePlayerData Member(int index) => (BattlePlayerData)Plugs.GetPlayerUnits()[index];

    /// <summary>
    /// Looks at the conditions the unit carries; the tests look up the matching function objects
    /// separately.
    /// </summary>
    private static bool HasPairSkill(BattleUnitData unit) => BattleUtility.CheckHaveConditions(unit, ConditionType.PairSkill);

    /// <summary>
    /// With both members marked the mark survives the update; with one alone it goes.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_mark_without_a_partner_is_dropped_at_its_first_update(bool partnerMarked, bool kept)
    {
        using var world = StartWorld();
        var maren = Member(0);
        Conditions.InterruptAddCondition(maren, PairRow);
        if (partnerMarked)
        {
            Conditions.InterruptAddCondition(Member(1), PairRow);
        }
        // Index 0 holds because the mark is the first condition function this member gets.
        Assert.IsType<PairConditionFunction>(maren.BattleUnitDataInfo.BattleConditionFunction[0]);
        Conditions.Update();
        Conditions.CheckAddCondition();
        Assert.Equal(kept, BattleUtility.CheckHaveConditions(maren, ConditionType.Pair));
        // The condition and its function object must go together, so both are checked.
        Assert.Equal(kept, maren.BattleUnitDataInfo.BattleConditionFunction.Exists(f => f is PairConditionFunction));
    }

    [Fact]
    public void Marens_prepare_puts_both_into_the_pair_skill_with_the_ready_pose_and_holds_tobin_until_both_are_idle()
    {
        using var world = StartWorld();
        var (maren, tobin) = (Member(0), Member(1));
        Conditions.InterruptAddCondition(maren, PairRow);
        Conditions.InterruptAddCondition(tobin, PairRow);
        // Makes sure the ability row used further down really is of the type that is passed to
        // ActDecisionUpdate.
        Assert.Equal(AbilityType.PairSkillPrepare, (AbilityType)world.Master.GetData<Ability>(PrepareAbilityId)!.TypeId);

        // Only the deciding member's own mark answers; another member's decision starts nothing.
        Conditions.ActDecisionUpdate(Member(2), AbilityType.PairSkillPrepare);
        Assert.False(HasPairSkill(maren));
        Conditions.ActDecisionUpdate(maren, AbilityType.PairSkillPrepare);
        var attacker = Assert.Single(maren.BattleUnitDataInfo.BattleConditionFunction.FindAll(f => f is PairSkillConditionFunction));
        var held = Assert.Single(tobin.BattleUnitDataInfo.BattleConditionFunction.FindAll(f => f is PairSkillConditionFunction));
        // The decider is the attacker and the partner is not; the pair list names the decider
        // first.
        Assert.True(((PairSkillConditionFunction)attacker).isAttackerUnit);
        Assert.False(((PairSkillConditionFunction)held).isAttackerUnit);
        Assert.Equal(new[] { maren, tobin }, ((PairSkillConditionFunction)attacker).pairUnitList);
        Assert.Null(((PairSkillConditionFunction)attacker).battleProgressGTM);
        Assert.True(maren.IsActable());
        // Only the partner is held back; the decider must still be able to act.
        Assert.False(tobin.IsActable());
        foreach (var unit in new[] { maren, tobin })
        {
            var pose = unit.GetAnimStateController()!;
            Assert.Equal(AnimStateController.IdleAnimState.Ready, pose.currentIdleAnimState);
            Assert.Equal(AnimStateController.AttackState.Magic, pose.CurrentAttackState);
        }

        // Maren's prepare act is still queued: the pair waits for it.
        var prepare = world.Master.GetData<Ability>(PrepareAbilityId)!;
        Plugs.BattleActExection.SetBattleActData(new BattleActData(maren, new BattleUnitData[] { maren }, null, new List<Ability> { prepare },
            BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
        // Same two calls as at the end, but with an act queued: neither member may lose the state.
        Conditions.Update();
        Conditions.CheckAddCondition();
        Assert.True(HasPairSkill(maren) && HasPairSkill(tobin));

        // In turn mode the state ends at the first update at which both stand idle with nothing queued.
        Plugs.BattleActExection.Clear();
        Conditions.Update();
        Conditions.CheckAddCondition();
        Assert.False(HasPairSkill(maren));
        Assert.False(HasPairSkill(tobin));
        // Ending the state also undoes its side effects: the partner can act again, and the poses
        // leave Ready and Magic.
        Assert.True(tobin.IsActable());
        Assert.Equal(AnimStateController.IdleAnimState.Idle, tobin.GetAnimStateController()!.currentIdleAnimState);
        Assert.Equal(AnimStateController.AttackState.Other, maren.GetAnimStateController()!.CurrentAttackState);
    }

    [Fact]
    public void A_partner_with_a_normal_act_queued_gets_no_pair_skill_and_the_decider_waits_for_it()
    {
        using var world = StartWorld();
        var (maren, tobin) = (Member(0), Member(1));
        Conditions.InterruptAddCondition(maren, PairRow);
        Conditions.InterruptAddCondition(tobin, PairRow);
        // Queued before the decision, because the partner's waiting act is what keeps the pair
        // skill from being put on him.
        Plugs.BattleActExection.SetBattleActData(BattleProvider.CreateFightActData(tobin, Plugs.GetEnemyUnits()[0], BattleActData.ActType.Normal));
        Conditions.ActDecisionUpdate(maren, AbilityType.PairSkillPrepare);
        Assert.True(HasPairSkill(maren));
        Assert.False(HasPairSkill(tobin));
        var state = (PairSkillConditionFunction)maren.BattleUnitDataInfo.BattleConditionFunction.Find(f => f is PairSkillConditionFunction)!;
        Assert.True(state.isAttackerUnit);
        // The list still names both, though only the decider carries the state; this is how the
        // partner's act can hold it up.
        Assert.Equal(new[] { maren, tobin }, state.pairUnitList);
        Assert.True(tobin.IsActable());

        Conditions.Update();
        Conditions.CheckAddCondition();
        Assert.True(HasPairSkill(maren));
        // Emptying the queue is the only change between the two updates, so the partner's act
        // alone kept the state alive.
        Plugs.BattleActExection.Clear();
        Conditions.Update();
        Conditions.CheckAddCondition();
        Assert.False(HasPairSkill(maren));
    }
}
