/*
 * Plays summons, the pair skill and the meteor shower a frame at a time and checks the states they
 * pass through and what they leave behind. Each test creates its own ActStage and disposes it at
 * the end. The summon and pair tests queue acts with SetBattleActData and step the shared
 * execution; the callback given to StepUntil records or asserts on each step and ends the stepping
 * by returning true. The meteor test builds its act function directly and lets the stage drive it.
 */
using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Xunit;
using States = Vesk.Battle.AnimStateController;

namespace Tevik.Game.Tests.Battle;

/// <summary>The summons (the white fade of the party), the pair skill of Maren and Tobin and the meteor shower.</summary>
public sealed class SummonPairMeteorTests
{
    private const int Cinderkin = 160;
    private const int Zephyr = 161;
    private const int TwinStrike = 141;
    /// <summary>
    /// The condition row that makes two members partners. Without it on both, the skill is played
    /// by its user alone.
    /// </summary>
    private const int PairSkillRow = 72;
    private const int DashSummonId = 112;
    private const int MagicDamageGroup = 170;

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    /// <summary>
    /// Without targets the act goes to the enemies. The target type is read from the first target
    /// only: a party member gives AllMember, while null, an empty array or an enemy gives AllEnemy.
    /// </summary>
    private static BattleActData SummonAct(ActStage stage, Ability ability, BattleActData.ActType type = BattleActData.ActType.Normal, BattleUnitData[]? targets = null) =>
        new(stage.Member(2), targets ?? Plugs.GetEnemyUnits(), null, new List<Ability> { ability }, type,
            targets is { Length: > 0 } && targets[0] is BattlePlayerData ? BattleActData.TargetType.AllMember : BattleActData.TargetType.AllEnemy,
            BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);

    // The sample's Cinderkin under the dash summon's id.
    private static Ability DashSummon() => FunctionRegistryTests.AbilityRow(DashSummonId, (int)AbilityType.Summon, 0, MagicDamageGroup);

    /// <summary>
    /// The states are enum names joined by spaces and compared as one text, so a missing, extra or
    /// misplaced state fails the case.
    /// </summary>
    public static TheoryData<string, string, float, bool> SummonCases => new()
    {
        // summon, states it passes through, the fade it leaves, whether the party shows again
        { "plain", "AfterChantingEffect WhiteOutEffect AttackEffect WhiteInEffect", 0f, true },
        { "listed", "AfterChantingEffect AttackEffect", 0f, true },
        { "dash", "AfterChantingEffect WhiteOutEffect AttackEffect", 1f, false },
    };

    [Theory]
    [MemberData(nameof(SummonCases))]
    public void A_summon_fades_the_party_to_white_over_a_second_unless_listed_and_the_dash_leaves_it_white(string summon, string states, float fadeLeft, bool shownAgain)
    {
        using var stage = new ActStage(amount: 8);
        MiscAssetDescAccessor.Instance.ParseNow(System.IO.File.ReadAllText(System.IO.Path.Combine(global::Game.Tests.App.GameRun.BuiltContent, "misc", "serial_misc_assets.json")));
        // The bodies come back in the order of the units, which the pairwise check at the end
        // relies on.
        var bodies = BattleWorld.GiveBodies(Plugs.GetPlayerUnits());
        var ability = summon switch
        {
            "plain" => stage.Ability(Cinderkin),
            "listed" => stage.Ability(Zephyr),
            _ => DashSummon(),
        };
        if (summon == "dash")
        {
            foreach (var member in Plugs.GetPlayerUnits())
            {
                // Facing left beforehand makes the final check for right prove a turn rather than
                // a starting direction.
                member.BattleUnitDataInfo.BattleSpriteEntity!.SetDirection(BattleSpriteEntity.Direction.Left);
            }
        }
        // The dash is aimed at the party itself; the other summons get null and so the enemies.
        var act = SummonAct(stage, ability, targets: summon == "dash" ? Plugs.GetPlayerUnits() : null);
        ActStage.Exec.SetBattleActData(act);
        var seen = new List<SummonActFunction.EffectState>();
        float? whiteOutStart = null, whiteOutEnd = null;
        // A state is noted only when it differs from the last one, however many frames it lasts.
        // The first change after WhiteOutEffect sets the end time, and the null check keeps
        // WhiteInEffect from overwriting it.
        stage.StepUntil(() =>
        {
            if (ActStage.Exec.ActFunction is SummonActFunction { SummonState: { } state } && (seen.Count == 0 || seen[^1] != state))
            {
                seen.Add(state);
                if (state == SummonActFunction.EffectState.WhiteOutEffect)
                {
                    whiteOutStart = Time.time;
                }
                else if (whiteOutStart != null && whiteOutEnd == null)
                {
                    whiteOutEnd = Time.time;
                }
            }
            return ActStage.Exec.CurrentState == BattleActExection.ActState.None;
        }, "the summon to end");

        Assert.Equal(states, string.Join(" ", seen));
        // The listed summon has no white fade, so there is no time to measure.
        if (whiteOutStart != null)
        {
            Assert.InRange(whiteOutEnd!.Value - whiteOutStart.Value, 0.98f, 1.05f);
        }
        foreach (var (member, body) in System.Linq.Enumerable.Zip(Plugs.GetPlayerUnits(), bodies))
        {
            // A shown member has weights of 0 and its shadow on. After the dash both weights are 1
            // and the shadow is off.
            Assert.Equal(fadeLeft, body.GetFloat(SummonActFunction.FadeColorWeight));
            Assert.Equal(shownAgain ? 0 : 1, body.GetInt(SummonActFunction.TintColorWeight));
            Assert.Equal(shownAgain, member.BattleUnitDataInfo.BattleSpriteEntity!.shadow!.activeSelf);
        }
        // The dash turns the party it carries round to face right outside a back attack.
        if (summon == "dash")
        {
            Assert.All(Plugs.GetPlayerUnits(), member => Assert.Equal(BattleSpriteEntity.Direction.Right, member.BattleUnitDataInfo.BattleSpriteEntity!.direction));
        }
    }

    [Fact]
    public void A_summon_with_another_summon_waiting_plays_nothing_and_goes_to_its_functions()
    {
        using var stage = new ActStage(amount: 8);
        var bodies = BattleWorld.GiveBodies(Plugs.GetPlayerUnits());
        var slime = stage.Enemy(0);
        // Both acts are queued before the first step, so the first summon already finds another
        // one waiting when it starts.
        ActStage.Exec.SetBattleActData(SummonAct(stage, stage.Ability(Cinderkin), BattleActData.ActType.Interrupt));
        ActStage.Exec.SetBattleActData(SummonAct(stage, stage.Ability(Cinderkin), BattleActData.ActType.Interrupt));
        stage.StepUntil(() => ActStage.Exec.ActFunction is SummonActFunction, "the first summon");
        var first = (SummonActFunction)ActStage.Exec.ActFunction!;
        // The asserts come before the end check, so they also run on the step that first sees the
        // second summon, when its fade hasn't touched the bodies yet. Looking for the key is
        // stricter than looking for 0: the weight must not have been written at all.
        stage.StepUntil(() =>
        {
            Assert.Null(first.SummonState);
            Assert.All(bodies, body => Assert.False(body.Floats.ContainsKey(SummonActFunction.FadeColorWeight)));
            return ActStage.Exec.ActFunction != first;
        }, "the second summon");
        // The first one's functions ran all the same; the second plays its whole sequence.
        Assert.True(first.GetICalcResult()!.ContainsKey(slime));
        stage.StepUntil(() => ActStage.Exec.ActFunction is SummonActFunction { SummonState: SummonActFunction.EffectState.WhiteOutEffect }, "the second summon's white fade");
        stage.PlayAll();
    }

    /// <summary>
    /// With 3 and 0 uses, Maren drops to 2 while Tobin still takes part and stays at 0 instead of
    /// going to -1. Outside a pair, Tobin keeps all 3.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 3, 2, 2)]
    [InlineData(true, 3, 0, 2, 0)]
    [InlineData(false, 3, 3, 2, 3)]
    public void Both_partners_walk_forward_and_back_and_each_pays_from_its_own_uses_never_below_zero(bool inPair, int marenUses, int tobinUses, int marenLeft, int tobinLeft)
    {
        using var stage = new ActStage(amount: 6);
        var (maren, tobin) = (stage.Member(0), stage.Member(1));
        var skill = stage.Ability(TwinStrike);
        // The expected numbers rest on these two values: a cost of 1 turns 3 uses into 2, and
        // level 1 is the index read at the end.
        Assert.Equal(1, skill.AbilityLv);
        Assert.Equal(1, skill.UseValue);
        foreach (var (member, uses) in new[] { (maren, marenUses), (tobin, tobinUses) })
        {
            ((PlayerCharacterParameter)member.BattleUnitDataInfo.Parameter!).CurrentMpCountList[skill.AbilityLv] = uses;
            if (inPair)
            {
                Plugs.BattleConditionController.InterruptAddCondition(member, PairSkillRow);
            }
        }
        // Holds changes only, so a stance that lasts many frames appears once.
        var tobinWalks = new List<States.StandingState>();
        ActStage.Exec.SetBattleActData(stage.Act(maren, stage.Enemy(0), TwinStrike));
        stage.StepUntil(() =>
        {
            var standing = tobin.GetAnimStateController()!.GetStandingState();
            if (tobinWalks.Count == 0 || tobinWalks[^1] != standing)
            {
                tobinWalks.Add(standing);
            }
            return ActStage.Exec.CurrentState == BattleActExection.ActState.None;
        }, "the pair skill to end");

        // As a partner, Tobin leaves Idle twice, once for Attack and once for Wait. Outside a
        // pair, no other stance than Idle may ever be seen.
        var expected = inPair
            ? new[] { States.StandingState.Idle, States.StandingState.Attack, States.StandingState.Idle, States.StandingState.Wait, States.StandingState.Idle }
            : new[] { States.StandingState.Idle };
        Assert.Equal(expected, tobinWalks);
        Assert.Equal(marenLeft, ((PlayerCharacterParameter)maren.BattleUnitDataInfo.Parameter!).CurrentMpCountList[1]);
        Assert.Equal(tobinLeft, ((PlayerCharacterParameter)tobin.BattleUnitDataInfo.Parameter!).CurrentMpCountList[1]);
    }

    [Fact]
    public void A_pair_skill_with_another_waiting_shows_nothing_and_keeps_the_pair_forward()
    {
        using var stage = new ActStage(amount: 6);
        var (maren, tobin) = (stage.Member(0), stage.Member(1));
        Plugs.BattleConditionController.InterruptAddCondition(maren, PairSkillRow);
        Plugs.BattleConditionController.InterruptAddCondition(tobin, PairSkillRow);
        // Queued together before any step, so that the first skill knows of the follow-up from its
        // start.
        ActStage.Exec.SetBattleActData(stage.Act(maren, stage.Enemy(0), TwinStrike, BattleActData.ActType.Interrupt));
        ActStage.Exec.SetBattleActData(stage.Act(maren, stage.Enemy(0), TwinStrike, BattleActData.ActType.Interrupt));
        stage.StepUntil(() => ActStage.Exec.ActFunction is PairSkillActFunction, "the first pair skill");
        var first = (PairSkillActFunction)ActStage.Exec.ActFunction!;
        Assert.True(first.IsStackActInterrupt);
        // The user comes first, then the partner.
        Assert.Equal(new[] { maren, tobin }, first.PairUnits);
        var actions = new HashSet<DoEffectActFunction.ActActionState>();
        stage.StepUntil(() =>
        {
            if (ActStage.Exec.CurrentState == BattleActExection.ActState.InAction)
            {
                // Collected only during InAction, and as a set, so repeated frames don't matter.
                // Finding nothing but ActEnd shows that the earlier action states were skipped.
                actions.Add(first.ActionState);
            }
            Assert.NotEqual(States.ActAnimState.ReadyAttack, maren.GetAnimStateController()!.GetActAnimState());
            // Wait is the stance Tobin takes before the last return to Idle in a full pair skill,
            // so its absence means he hasn't been sent back yet.
            Assert.NotEqual(States.StandingState.Wait, tobin.GetAnimStateController()!.GetStandingState());
            return ActStage.Exec.ActFunction != first;
        }, "the follow-up");
        Assert.Equal(new[] { DoEffectActFunction.ActActionState.ActEnd }, actions);

        // The follow-up plays in full and brings the pair back.
        stage.PlayAll();
        Assert.Equal(States.StandingState.Idle, tobin.GetAnimStateController()!.GetStandingState());
    }

    /// <summary>Runs an act function through its three phases as the execution does, a frame a step.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_meteor_strikes_four_times_two_seconds_apart_and_a_strike_with_nobody_to_target_does_nothing(bool enemiesGone)
    {
        using var stage = new ActStage(amount: 5);
        var enemies = Plugs.GetEnemyUnits();
        // The HP before the first strike, in the same order as the enemies; Damage measures from
        // it.
        var hp = System.Array.ConvertAll(enemies, enemy => enemy.BattleUnitDataInfo.Parameter!.CurrentHP);
        // Sums the HP lost by all enemies since the start. It goes through the array fetched at
        // the beginning, so removed enemies still count with what they lost.
        int Damage()
        {
            var sum = 0;
            for (var i = 0; i < enemies.Length; i++)
            {
                sum += hp[i] - enemies[i].BattleUnitDataInfo.Parameter!.CurrentHP;
            }
            return sum;
        }
        var meteor = new MeteorActFunction();
        meteor.Init(SummonAct(stage, stage.Ability(Cinderkin), targets: new BattleUnitData[] { enemies[0] }));
        var strikeTimes = new List<float>();
        var damageAtStrike = new List<int>();
        // Runs along with the meteor and acts only when Strikes has grown since the last look, so
        // time and damage are taken once per strike.
        void Watch()
        {
            if (meteor.Strikes.Count == strikeTimes.Count)
            {
                return;
            }
            strikeTimes.Add(Time.time);
            damageAtStrike.Add(Damage());
            // Halfway through nobody of the other side can be targeted any more.
            if (enemiesGone && strikeTimes.Count == 2)
            {
                foreach (var enemy in enemies)
                {
                    // Happens right after the second strike is noted, so strikes 0 and 1 have
                    // targets while 2 and 3 find none.
                    enemy.SetIsRemove();
                }
            }
        }
        stage.Drive(meteor, Watch);

        Assert.Equal(4, strikeTimes.Count);
        // Starts at 1 because each strike is compared with the one before it.
        for (var i = 1; i < strikeTimes.Count; i++)
        {
            Assert.InRange(strikeTimes[i] - strikeTimes[i - 1], 2.0f, 2.05f);
            if (enemiesGone && i >= 2)
            {
                // A strike without a target still takes its place in the list and keeps the
                // two-second rhythm, but total damage stays at the value of the second strike.
                Assert.Null(meteor.Strikes[i]);
                Assert.Equal(damageAtStrike[1], damageAtStrike[i]);
            }
            else
            {
                Assert.IsType<BattleEnemyData>(meteor.Strikes[i]);
                Assert.True(damageAtStrike[i] > damageAtStrike[i - 1]);
            }
        }
        // No HP is lost after the last sample, so the final strike's damage was already in when
        // the strike was noticed.
        Assert.Equal(damageAtStrike[^1], Damage());
    }
}
