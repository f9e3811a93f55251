/*
 * Checks how TargetFunction rewrites an act's targets when the act is carried out. Each test opens
 * an ActStage, puts conditions or condition functions straight onto units, builds an act with
 * stage.Act or the fuller Act helper, and reads the target arrays of the act that comes back.
 * ExtractTarget is used for fallen targets, random acts, forced targets, reflection and spell
 * drawing, RecoveryConditionExtractTarget for cures, and ProtectExtractTarget for cover. Some
 * conditions are recognised by their row in the parameter's list and others by their object in the
 * function list, so a test has to fill the right one.
 */
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>Targets chosen again when an act executes: fallen and hidden targets, whole sides, random acts,
/// forced targets, cures, reflection and cover.</summary>
public sealed class TargetFunctionTests
{
    private const int Fight = 1;
    private const int Fire = 2;
    private const int Cure = 5;
    /// <summary>
    /// A row Id of the condition table, unlike the three constants above, which are ability Ids.
    /// </summary>
    private const int Blind = 9;

    /// <summary>
    /// Marks a unit as fallen through the UnableFight condition alone. Its HP stays as it was, so a
    /// test must not rely on HP to tell who stands. Clearing the condition list raises the unit
    /// again.
    /// </summary>
    private static void KnockOut(ActStage stage, BattleUnitData unit) =>
        unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(stage.World.ConditionOf(ConditionType.UnableFight));

    /// <summary>
    /// A row with nothing but its type set, which is enough where the type decides, as with Reflex
    /// or Dying. The other columns keep their defaults.
    /// </summary>
    private static Condition Row(ConditionType type) => new() { ConditionType = (int)type };

    // The knight's condition object as the controller makes it: started, so it carries its type.
    private static BattleConditionFunction Knight()
    {
        var knight = new TipsForKnightsConditionFunction();
        knight.Start();
        return knight;
    }

    /// <summary>
    /// Adds the row without a function object, so it suits conditions that are read from the
    /// parameter's list. A condition that works through its object, such as the knight's, goes into
    /// BattleConditionFunction instead.
    /// </summary>
    private static void Give(BattleUnitData unit, ConditionType type) => unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(Row(type));

    /// <summary>
    /// Serves the cases that need several targets, a range type or a random-attack kind. The last
    /// two default to Non, so a call that omits them describes a plain act on the listed units.
    /// </summary>
    private static BattleActData Act(ActStage stage, BattleUnitData actor, BattleUnitData[] targets, int abilityId,
        BattleActData.TargetType type = BattleActData.TargetType.Non, BattleActData.ActAbilityType actAbility = BattleActData.ActAbilityType.Non) =>
        new(actor, targets, null, new List<Ability> { stage.Ability(abilityId) }, BattleActData.ActType.Normal, type, BattleActData.ArmType.Non, actAbility);

    [Fact]
    public void A_single_target_that_fell_moves_to_a_standing_unit_of_its_side()
    {
        using var stage = new ActStage();
        var (slime, hare) = (stage.Enemy(0), stage.Enemy(1));
        var (maren, tobin) = (stage.Member(0), stage.Member(1));

        KnockOut(stage, hare);
        // With the hare down, the slime is the one monster left to take the blow, so it can be
        // named exactly.
        var onMonster = TargetFunction.ExtractTarget(stage.Act(maren, hare, Fight));
        Assert.Equal(new BattleUnitData[] { slime }, onMonster.TargetUnitDatas);

        KnockOut(stage, tobin);
        var onMember = TargetFunction.ExtractTarget(stage.Act(slime, tobin, Fight));
        // Several members still stand and could take Tobin's place, so the test asks for some
        // other member instead of naming one.
        var moved = Assert.Single(onMember.TargetUnitDatas);
        Assert.IsType<BattlePlayerData>(moved);
        Assert.NotSame(tobin, moved);
    }

    [Fact]
    public void A_heal_on_an_ally_with_no_ally_left_to_target_lands_on_the_caster_and_a_whole_side_keeps_only_who_stands()
    {
        using var stage = new ActStage();
        var party = BattleWorld.Plugs.GetPlayerUnits();
        var ilse = party[2];
        // The whole party goes down, the caster included. The heal must therefore fall back on
        // Ilse even though she is fallen herself.
        foreach (var member in party)
        {
            KnockOut(stage, member);
        }
        Assert.Equal(new BattleUnitData[] { ilse }, TargetFunction.ExtractTarget(stage.Act(ilse, party[1], Cure)).TargetUnitDatas);

        // Raises party[0] and party[2] and leaves the others fallen, so an act on the whole party
        // should keep those two, in party order.
        foreach (var member in new[] { party[0], party[2] })
        {
            member.BattleUnitDataInfo.Parameter!.CurrentConditionList.Clear();
        }
        var all = TargetFunction.ExtractTarget(Act(stage, ilse, party, Cure, BattleActData.TargetType.AllMember));
        Assert.Equal(new BattleUnitData[] { party[0], party[2] }, all.TargetUnitDatas);
    }

    [Theory]
    [InlineData("a random attack by a member", false, BattleActData.TargetType.SingleEnemy, BattleActData.ActAbilityType.RandamAttack)]
    [InlineData("a random attack by a monster", true, BattleActData.TargetType.SingleMember, BattleActData.ActAbilityType.RandamAttackEnd)]
    [InlineData("the random-enemy range", false, BattleActData.TargetType.RandomEnemy, BattleActData.ActAbilityType.Non)]
    public void A_random_act_ends_on_a_standing_monster_and_with_none_standing_on_no_target(string what, bool byMonster, BattleActData.TargetType type,
        BattleActData.ActAbilityType actAbility)
    {
        using var stage = new ActStage();
        var actor = byMonster ? (BattleUnitData)stage.Enemy(0) : stage.Member(0);
        var aimed = byMonster ? (BattleUnitData)stage.Member(1) : stage.Enemy(1);

        // In the second case a monster aims at a member and must still end on a monster: the draw
        // is made among the monsters whichever side acts.
        var act = TargetFunction.ExtractTarget(Act(stage, actor, new[] { aimed }, Fight, type, actAbility));
        Assert.IsType<BattleEnemyData>(Assert.Single(act.TargetUnitDatas));

        // In the monster's case the actor falls here too, while the member it aimed at still
        // stands. The empty result then shows that a random act does not fall back on the unit
        // first aimed at.
        foreach (var enemy in BattleWorld.Plugs.GetEnemyUnits())
        {
            KnockOut(stage, enemy);
        }
        var none = TargetFunction.ExtractTarget(Act(stage, actor, new[] { aimed }, Fight, type, actAbility));
        // Assert.Empty takes no message, so the length is compared by hand to name the failing
        // case.
        Assert.True(none.TargetUnitDatas.Length == 0, what);
    }

    [Fact]
    public void An_attack_on_a_fallen_monster_with_none_standing_keeps_no_target()
    {
        using var stage = new ActStage();
        // With nobody to move to, the attack loses its target and does not turn on its caster, as
        // the heal on a fallen ally does.
        foreach (var enemy in BattleWorld.Plugs.GetEnemyUnits())
        {
            KnockOut(stage, enemy);
        }
        Assert.Empty(TargetFunction.ExtractTarget(stage.Act(stage.Member(0), stage.Enemy(0), Fight)).TargetUnitDatas);
    }

    [Fact]
    public void An_actor_whose_condition_forces_a_target_strikes_it_unless_it_cannot_be_targeted()
    {
        using var stage = new ActStage();
        var (maren, slime, hare) = (stage.Member(0), stage.Enemy(0), stage.Enemy(1));
        // Goes straight into the function list without a row or Init, since its ForciblyTarget
        // answer is all the test needs.
        maren.BattleUnitDataInfo.BattleConditionFunction.Add(new Attracted(hare));

        Assert.Equal(new BattleUnitData[] { hare }, TargetFunction.ExtractTarget(stage.Act(maren, slime, Fight)).TargetUnitDatas);
        // Another actor's act is forced by its own conditions alone.
        Assert.Equal(new BattleUnitData[] { slime }, TargetFunction.ExtractTarget(stage.Act(stage.Member(1), slime, Fight)).TargetUnitDatas);
        // A fallen hare cannot be targeted, so the forced choice is dropped and the slime first
        // aimed at stays, where the act might otherwise end with no target.
        KnockOut(stage, hare);
        Assert.Equal(new BattleUnitData[] { slime }, TargetFunction.ExtractTarget(stage.Act(maren, slime, Fight)).TargetUnitDatas);
    }

    [Fact]
    public void A_cure_keeps_a_member_who_still_has_the_condition_even_hidden_and_moves_off_one_who_lost_it()
    {
        using var stage = new ActStage();
        var (ilse, tobin) = (stage.Member(2), stage.Member(1));
        var blind = stage.World.Master.GetData<Condition>(Blind)!;
        tobin.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(blind);
        // Tobin is now both blind and fallen. An ordinary act would move off a fallen unit, so
        // keeping him shows that still having the condition to be cured outweighs not standing.
        KnockOut(stage, tobin);

        var kept = TargetFunction.RecoveryConditionExtractTarget(stage.Act(ilse, tobin, Cure), Blind);
        Assert.Equal(new BattleUnitData[] { tobin }, kept.TargetUnitDatas);

        // The fallen mark stays and the blindness goes, so nothing holds the cure on Tobin any
        // longer and it must move to someone else.
        tobin.BattleUnitDataInfo.Parameter.CurrentConditionList.Remove(blind);
        var moved = TargetFunction.RecoveryConditionExtractTarget(stage.Act(ilse, tobin, Cure), Blind);
        Assert.NotSame(tobin, Assert.Single(moved.TargetUnitDatas));
    }

    [Fact]
    public void A_spell_on_two_reflecting_monsters_comes_back_twice_to_its_caster()
    {
        using var stage = new ActStage();
        var (ilse, slime, hare) = (stage.Member(2), stage.Enemy(0), stage.Enemy(1));
        Give(slime, ConditionType.Reflex);
        Give(hare, ConditionType.Reflex);

        var act = TargetFunction.ExtractTarget(Act(stage, ilse, new BattleUnitData[] { slime, hare }, Fire, BattleActData.TargetType.AllEnemy));

        // Each reflecting monster sends the spell back once, so the caster appears twice among the
        // targets, and once in ReflectedTargetUnitDatas. The reflecting monsters are kept in their
        // target order.
        Assert.Equal(new BattleUnitData[] { ilse, ilse }, act.TargetUnitDatas);
        Assert.Equal(new BattleUnitData[] { slime, hare }, act.ReflectUnitDatas);
        Assert.Equal(new BattleUnitData[] { ilse }, act.ReflectedTargetUnitDatas);
        Assert.True(act.isReflexAttack);
    }

    [Fact]
    public void A_heal_on_a_reflecting_ally_flies_to_a_standing_monster_or_with_none_to_nobody_and_an_unreflectable_one_passes()
    {
        using var stage = new ActStage();
        var (ilse, tobin) = (stage.Member(2), stage.Member(1));
        Give(tobin, ConditionType.Reflex);

        // A reflected heal crosses to the opposing side and does not return to its caster. Which
        // monster receives it is left open, so the type alone is checked.
        Assert.IsType<BattleEnemyData>(Assert.Single(TargetFunction.ExtractTarget(stage.Act(ilse, tobin, Cure)).TargetUnitDatas));

        // The flag is changed on the ability row itself and takes effect for acts built from it
        // afterwards, which is why it goes back to 0 before the last case.
        stage.Ability(Cure).InvalidReflection = 1;
        Assert.Equal(new BattleUnitData[] { tobin }, TargetFunction.ExtractTarget(stage.Act(ilse, tobin, Cure)).TargetUnitDatas);

        stage.Ability(Cure).InvalidReflection = 0;
        foreach (var enemy in BattleWorld.Plugs.GetEnemyUnits())
        {
            KnockOut(stage, enemy);
        }
        // Tobin still reflects, so with no monster left to receive the heal it is lost; it neither
        // stays on him nor returns to Ilse.
        Assert.Empty(TargetFunction.ExtractTarget(stage.Act(ilse, tobin, Cure)).TargetUnitDatas);
    }

    [Fact]
    public void A_dying_member_is_covered_by_the_healthiest_guard_of_the_dying_else_by_the_healthiest_knight()
    {
        using var stage = new ActStage();
        var (maren, tobin, ilse, corvin) = (stage.Member(0), stage.Member(1), stage.Member(2), stage.Member(3));
        var slime = stage.Enemy(0);
        Give(maren, ConditionType.Dying);
        // Different HP values make the choice predictable: Ilse 14, Corvin 12, Tobin 10. Ilse has
        // the most, but she is no guard in the first round and is barred from cover in the second,
        // so Corvin must win both.
        foreach (var (member, hp) in new[] { (tobin, 10), (ilse, 14), (corvin, 12) })
        {
            member.BattleUnitDataInfo.Parameter!.CurrentHP = hp;
        }

        // Nobody can cover yet, so Maren keeps the blow. The call also gets any one-time setup
        // inside the method out of the way before allocations are counted.
        Assert.Equal(new BattleUnitData[] { maren }, TargetFunction.ProtectExtractTarget(stage.Act(slime, maren, Fight)).TargetUnitDatas);
        // Looking for a guard and a knight and finding none makes nothing.
        var unguarded = stage.Act(slime, maren, Fight);
        // The act is built before this reading because building it allocates. The counter belongs
        // to the current thread, so work on other threads does not disturb the difference.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        TargetFunction.ProtectExtractTarget(unguarded);
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Null(unguarded.ProtectedTarget);

        Give(tobin, ConditionType.ProtectDying);
        Give(corvin, ConditionType.ProtectDying);
        var guarded = TargetFunction.ProtectExtractTarget(stage.Act(slime, maren, Fight));
        Assert.Equal(new BattleUnitData[] { corvin }, guarded.TargetUnitDatas);
        Assert.Same(maren, guarded.ProtectedTarget);
        // Tobin is a guard as well, yet he is not listed: runners-up are expected here for
        // knights, and not for guards of the dying.
        Assert.Empty(guarded.ProtectUnitOthers);

        foreach (var member in new[] { tobin, corvin })
        {
            // The guards' rows have to go first, because a guard of the dying is preferred and the
            // knights would not be reached.
            member.BattleUnitDataInfo.Parameter!.CurrentConditionList.Clear();
            member.BattleUnitDataInfo.BattleConditionFunction.Add(Knight());
        }
        ilse.BattleUnitDataInfo.BattleConditionFunction.Add(Knight());
        // Ilse is the healthiest knight, but a row that forbids cover keeps her out.
        ilse.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(new Condition { StateCoverUnavailable = 1 });
        var knights = TargetFunction.ProtectExtractTarget(stage.Act(slime, maren, Fight));
        Assert.Equal(new BattleUnitData[] { corvin }, knights.TargetUnitDatas);
        // Corvin's 12 HP beats Tobin's 10, so Tobin is the other knight. Ilse, barred from cover,
        // appears in neither place.
        Assert.Equal(new BattleUnitData[] { tobin }, knights.ProtectUnitOthers);
    }

    [Fact]
    public void Acts_on_several_units_and_acts_within_one_side_are_never_covered()
    {
        using var stage = new ActStage();
        var party = BattleWorld.Plugs.GetPlayerUnits();
        // A dying member and a willing guard are both present, so cover would be possible. What
        // rules it out is the number of targets in the first act and the shared side in the
        // second.
        Give(party[0], ConditionType.Dying);
        Give(party[1], ConditionType.ProtectDying);

        var onParty = TargetFunction.ProtectExtractTarget(Act(stage, stage.Enemy(0), party, Fight, BattleActData.TargetType.AllMember));
        Assert.Null(onParty.ProtectedTarget);
        var withinSide = TargetFunction.ProtectExtractTarget(stage.Act(party[2], party[0], Fight));
        Assert.Equal(new BattleUnitData[] { party[0] }, withinSide.TargetUnitDatas);
        Assert.Null(withinSide.ProtectedTarget);
    }

    [Fact]
    public void A_spell_marked_to_be_drawn_lands_on_the_sealing_swords_holder_who_records_its_cost_and_reacts_once()
    {
        // Fire's content flag group 77 holds flag 3, the mark of a spell the sword draws.
        using var stage = new ActStage(editTables: texts =>
        {
            texts["content_flag_group"] = texts["content_flag_group"].TrimEnd('\r', '\n') + "\r\n90,77,3\r\n";
            // The outer call edits the text the inner one returned, so both cells are changed. The
            // cost of 6 is what the sword must report as its recovery value.
            texts["ability"] = BattleUnitTests.ReplaceCell(BattleUnitTests.ReplaceCell(texts["ability"], Fire, "content_flag_group_id", "77"), Fire, "use_value", "6");
        });
        var (maren, tobin) = (stage.Member(0), stage.Member(1));
        // Init gives the sword its bearer and row, Start follows, and it joins the function list
        // last. The checks below read the state it gathers while targets are chosen.
        var sword = new MagicSealSwordConditionFunction();
        sword.Init(maren, new Condition { Id = 612, ConditionType = (int)ConditionType.MagicSealSword });
        sword.Start();
        maren.BattleUnitDataInfo.BattleConditionFunction.Add(sword);

        var act = TargetFunction.ExtractTarget(stage.Act(stage.Enemy(0), tobin, Fire));

        // The spell was aimed at Tobin, so finding Maren here shows that the holder draws spells
        // meant for other members.
        Assert.Equal(new BattleUnitData[] { maren }, act.TargetUnitDatas);
        Assert.True(act.isMagicSealSword);
        Assert.True(sword.IsTargeted());
        Assert.Equal(6, sword.GetRecoveryValue());
        var effect = new ChantingActFunction();
        // The first question returns the asset and uses up the reaction, so the same question
        // asked again gives 0.
        Assert.Equal(DoEffectActFunction.MagicSealSwordAssetId, effect.GetMagicSealSwordId(maren));
        Assert.Equal(0, effect.GetMagicSealSwordId(maren));
    }

    /// <summary>A condition that forces its bearer's attacks onto one unit.</summary>
    private sealed class Attracted : NonConditionFunction
    {
        private readonly BattleUnitData target;

        public Attracted(BattleUnitData target) => this.target = target;

        /// <summary>
        /// Ignores the ability and the range, so its answer is the same for each act of its bearer.
        /// Whether the unit can be targeted at all is left to the code that asks.
        /// </summary>
        public override BattleUnitData[]? ForciblyTarget(Ability? ability, BattleActData.TargetType targetType) => new[] { target };
    }
}
