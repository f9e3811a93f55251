/*
 * Plays the jump, kick and patience abilities on an act stage and checks their timing, movement
 * and poses. A test hands an act to the act execution, steps frames until the running effect
 * function reaches a given phase, and then looks at the unit, the effect or the function's state.
 * The leap and its landing are two separate acts: the leap puts the unit in the air and queues the
 * landing, which brings it down. Condition objects follow their rows only when CheckAddCondition
 * runs, so the jump tests call it before they read the pose.
 */
using System.Linq;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;
using States = Vesk.Battle.AnimStateController;

namespace Tevik.Game.Tests.Battle;

public sealed class JumpKickPatienceTests
{
    /// <summary>
    /// The first four are ability ids; the last two are ids of condition rows.
    /// </summary>
    private const int Leap = 134;
    private const int Landing = 150;
    private const int Kick = 124;
    private const int Patience = 151;
    private const int InTheAirRow = 85;
    private const int PatienceRow = 86;

    /// <summary>
    /// The cast throws if the running function is of another kind, so it is read only once an
    /// effect function is known to run.
    /// </summary>
    private static DoEffectActFunction Function => (DoEffectActFunction)ActStage.Exec.ActFunction!;

    // The stage with the title's condition objects (the jump's and patience's), bodies for the effects to stand on and
    // the battle effects' templates.
    private static ActStage Stage(int amount = 10)
    {
        var stage = new ActStage(amount);
        BattleWorld.GiveBodies();
        BattleConditionFunctionManagement.Instance.Initialize();
        foreach (var asset in BattleTemplates.All().Concat(BattleEffectTemplates.All()))
        {
            asset.Register();
        }
        return stage;
    }

    /// <summary>
    /// Looks at the condition rows, not the objects, so the answer is right even before the objects
    /// have been matched to them.
    /// </summary>
    private static bool Has(BattleUnitData unit, int row) => unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Exists(c => c.Id == row);

    [Theory]
    [InlineData(Landing, false)]
    [InlineData(Kick, false)]
    [InlineData(Patience, false)]
    [InlineData(Leap, true)]
    public void Only_the_leap_walks_forward_before_it_acts(int abilityId, bool walks)
    {
        using var stage = Stage();
        var maren = stage.Member(0);
        // Patience is aimed at its own user; the other abilities strike an enemy.
        var target = abilityId == Patience ? (BattleUnitData)maren : stage.Enemy(0);
        ActStage.Exec.SetBattleActData(stage.Act(maren, target, abilityId));
        stage.StepUntil(() => ActStage.Exec.ActFunction is DoEffectActFunction { PrepareState: DoEffectActFunction.ActPrepareState.BeforeAction }, "the walk forward");

        // Counts the frames from the step before the action to the end of the prepare. An ability
        // that does not walk passes through in one frame, while the leap needs more and ends in
        // the idle stance.
        var framesBeforeAction = stage.StepUntil(() => Function.PrepareState == DoEffectActFunction.ActPrepareState.End, "the prepare to end");
        if (walks)
        {
            Assert.Equal(States.StandingState.Idle, maren.GetAnimStateController()!.GetStandingState());
            Assert.True(framesBeforeAction > 1);
        }
        else
        {
            Assert.Equal(1, framesBeforeAction);
        }
    }

    [Theory]
    [InlineData(Landing, typeof(JumpEffectActFunction), false)]
    [InlineData(Leap, typeof(JumpUpEffectActFunction), false)]
    [InlineData(Kick, typeof(KickEffectActFunction), true)]
    [InlineData(Patience, typeof(PatienceActFunction), false)]
    public void Each_attack_lasts_over_half_a_second_and_only_the_kick_flies_in_from_the_actor_side(int abilityId, System.Type kind, bool flies)
    {
        using var stage = Stage();
        var maren = stage.Member(0);
        var target = abilityId == Patience ? (BattleUnitData)maren : stage.Enemy(0);
        ActStage.Exec.SetBattleActData(stage.Act(maren, target, abilityId));
        stage.StepUntil(() => ActStage.Exec.ActFunction is DoEffectActFunction { ActionState: DoEffectActFunction.ActActionState.Attack }, "the attack");
        Assert.IsType(kind, Function);

        // The leap has no effect of its own; the kick's blow starts from the kicker and flies in to its target.
        var copy = BattleWorld.Plugs.EffectEntityController.EffectController!.GetComponentsInChildren<EffectEntity>(true).SingleOrDefault();
        Assert.Equal(abilityId != Leap, copy != null);
        var seconds = 0f;
        if (copy != null)
        {
            var blow = copy.transform.Children.First();
            var targetX = target.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!.transform.position.X;
            var kickerX = maren.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!.transform.position.X;
            var start = blow.position.X;
            // A flying blow must start within 20 units of the kicker and more than 40 from the
            // target. The two limits together rule out a start halfway between them.
            Assert.Equal(flies, System.Math.Abs(start - kickerX) < 20f && System.Math.Abs(start - targetX) > 40f);
            stage.Step();
            // This frame is stepped outside the counting below, so its time is added by hand;
            // otherwise the attack would measure one frame short.
            seconds += Host.Time.deltaTime;
            // After one frame the kick must be nearer its target but not there yet, which tells a
            // flight from a jump straight to the end.
            Assert.Equal(flies, System.Math.Abs(blow.position.X - targetX) < System.Math.Abs(start - targetX) && blow.position.X != targetX);
        }

        stage.StepUntil(() =>
        {
            seconds += Host.Time.deltaTime;
            return Function.ActionState != DoEffectActFunction.ActActionState.Attack;
        }, "the attack to end");
        Assert.True(seconds > DoEffectActFunction.AttackCoolTime);
        // The own attack step hands straight to the functions: no reflected attack, no battle effect.
        Assert.Equal(DoEffectActFunction.ActActionState.DoFucntionAction, Function.ActionState);
        stage.PlayAll();
    }

    [Fact]
    public void The_leap_puts_the_jumper_in_the_air_queues_its_landing_and_the_landing_brings_it_down_and_strikes()
    {
        using var stage = Stage(amount: 30);
        var tobin = stage.Member(1);
        var slime = stage.Enemy(0);
        var pose = tobin.GetAnimStateController()!;
        stage.Play(stage.Act(tobin, slime, Leap));
        // The battle matches the units' condition objects to their rows every frame.
        BattleWorld.Plugs.BattleConditionController.CheckAddCondition(tobin);

        Assert.True(Has(tobin, InTheAirRow));
        Assert.True(pose.isInTheAir);
        // At the end of the leap the body is at its full height, out of view, and stays there
        // until the landing.
        Assert.Equal(States.JumpHeight, pose.JumpOffset);
        // Single makes sure the leap queued exactly one act for the jumper. It must be the
        // landing, aimed at the same enemy.
        var landing = BattleWorld.Plugs.BattleProgress!.readyActStack_.Single(a => a.AttackUnitData == tobin);
        Assert.Equal(Landing, landing.abilityList[0].Id);
        Assert.Same(slime, landing.TargetUnitDatas.Single());

        var hp = slime.BattleUnitDataInfo.Parameter!.CurrentHP;
        // The landing is taken off the ready stack and handed to the execution directly, so the
        // test can watch it frame by frame and it is not left queued as well.
        BattleWorld.Plugs.BattleProgress.readyActStack_.Remove(landing);
        ActStage.Exec.SetBattleActData(landing);
        var heights = new System.Collections.Generic.List<float>();
        // The condition doubles as a probe: it notes the height each time it is asked, until no
        // act is running.
        stage.StepUntil(() =>
        {
            heights.Add(pose.JumpOffset);
            return ActStage.Exec.CurrentState == BattleActExection.ActState.None;
        }, "the landing");

        // It came down from the top of the view all the way, without walking forward first.
        BattleWorld.Plugs.BattleConditionController.CheckAddCondition(tobin);
        // At least one height strictly between the top and the ground shows a gradual descent and
        // not a single snap to 0.
        Assert.Contains(heights, h => h > 0f && h < States.JumpHeight);
        Assert.Equal(0f, pose.JumpOffset);
        Assert.False(pose.isInTheAir);
        Assert.False(Has(tobin, InTheAirRow));
        Assert.Equal(hp - 30, slime.BattleUnitDataInfo.Parameter.CurrentHP);
    }

    [Fact]
    public void A_jump_ended_some_other_way_brings_the_body_back_into_view()
    {
        using var stage = Stage();
        var tobin = stage.Member(1);
        stage.Play(stage.Act(tobin, stage.Enemy(0), Leap));
        BattleWorld.Plugs.BattleConditionController.CheckAddCondition(tobin);
        Assert.True(tobin.GetAnimStateController()!.isInTheAir);

        // The row is removed without a landing, so bringing the body down must be part of ending
        // the condition and not only of the landing act.
        BattleWorld.Plugs.BattleConditionController.Remove(tobin, InTheAirRow, false);
        BattleWorld.Plugs.BattleConditionController.CheckAddCondition(tobin);
        Assert.False(tobin.GetAnimStateController()!.isInTheAir);
        Assert.Equal(0f, tobin.GetAnimStateController()!.JumpOffset);
    }

    // A sealed sword that counts how often a reaction asks whether it waits to show.
    private sealed class CountingSealedSword : BattleConditionFunction, IMagicSealSwordCondition
    {
        public CountingSealedSword() => ConditionType = (ConditionType)DoEffectActFunction.MagicSealSwordConditionType;

        public int Asked { get; private set; }

        private bool waiting = true;

        /// <summary>
        /// Reading this has a side effect: each read adds one to Asked, so a test must not read it
        /// itself. The answer stays true until ResetNeedEffectReaction is called.
        /// </summary>
        public bool IsNeedEffectReaction
        {
            get
            {
                Asked++;
                return waiting;
            }
        }

        public void ResetNeedEffectReaction() => waiting = false;

        public override void Start()
        {
        }

        public override void Update()
        {
        }

        public override void Remove()
        {
        }
    }

    [Theory]
    [InlineData(Patience, 2)]
    [InlineData(Kick, 1)]
    public void Patience_keeps_the_actors_poses_and_its_targets_react_twice(int abilityId, int reactions)
    {
        using var stage = Stage();
        var ilse = stage.Member(2);
        var target = abilityId == Patience ? (BattleUnitData)ilse : stage.Enemy(0);
        var sword = new CountingSealedSword();
        // Goes straight into the target's condition objects, with no row behind it.
        target.BattleUnitDataInfo.BattleConditionFunction.Add(sword);
        var pose = ilse.GetAnimStateController()!;
        ActStage.Exec.SetBattleActData(stage.Act(ilse, target, abilityId));
        // The poses the actor holds when its act's finishing starts.
        stage.StepUntil(() => ActStage.Exec.ActFunction is DoEffectActFunction { FinishingState: DoEffectActFunction.FinishingActState.ShowDamage }
            && ActStage.Exec.CurrentState == BattleActExection.ActState.InAfterAction, "the damage display");
        // The poses are set only once the damage display has begun, so whatever they are at the
        // end is the work of the finishing steps alone.
        pose.SetAnimState(States.AnimState.Act);
        pose.SetIdleAnimState(States.IdleAnimState.Ready, true);
        stage.PlayAll();

        // One question is one reaction of the target: patience causes two and the kick one.
        Assert.Equal(reactions, sword.Asked);
        if (abilityId == Patience)
        {
            Assert.Equal(States.AnimState.Act, pose.GetAnimState());
            Assert.Equal(States.IdleAnimState.Ready, pose.currentIdleAnimState);
            Assert.True(Has(ilse, PatienceRow));
        }
        else
        {
            // The kick's finishing sets both poses back to idle, where patience leaves Act and
            // Ready untouched.
            Assert.Equal(States.AnimState.Idle, pose.GetAnimState());
            Assert.Equal(States.IdleAnimState.Idle, pose.currentIdleAnimState);
        }
    }
}
