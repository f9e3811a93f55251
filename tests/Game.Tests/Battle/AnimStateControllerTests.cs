/*
 * Checks which sprite state a unit's pose controller asks its animator for, and how the animator's
 * state machine runs handlers as states change. Unit() wires a controller to a RecordingAnimator,
 * whose Asked list holds the requested states and whose Ran list holds the handlers that ran. The
 * rule table compares Asked with an exact sequence, while the longer walk-through and the machine
 * test compare Ran. The last test needs no controller: it drives two animator kinds directly and
 * compares one log that both write to, so the order across units is checked too.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;
using Xunit;
using Pose = Vesk.Battle.AnimStateController;
using State = Vesk.Management.BattleAnimatorBase.SpriteEntityState;

namespace Tevik.Game.Tests.Battle;

/// <summary>The pose controller's choice of sprite state, against an animator that records what it is asked and
/// which handlers ran; and the state machine the animators share.</summary>
public sealed class AnimStateControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own host.
    /// The field initialiser runs before the constructor body, which means the host exists by the
    /// time the providers are set up.
    /// </summary>
    private readonly HeadlessHost host = new();

    public AnimStateControllerTests() => BattleProviderManager.Instance.SetupProvider(new Serial.Tevik.Management.SerialBattleUtility());

    public void Dispose() => host.Dispose();

    /// <summary>Records every state asked for and every init and exit handler that ran.</summary>
    private sealed class RecordingAnimator : BattleAnimatorBase
    {
        /// <summary>
        /// Requests and handlers are kept apart because they differ: a request for the state
        /// already current lands in Asked but runs no init, so it adds nothing to Ran.
        /// </summary>
        public readonly List<State> Asked = new();
        public readonly List<string> Ran = new();

        public override int GetSerialType() => 3;

        public override IBattleProvider Clone() => new RecordingAnimator();

        /// <summary>
        /// Left empty because the handlers below only write to a list and need neither the sprite
        /// entity nor the transform.
        /// </summary>
        public override void Init(BattleSpriteEntity battleSpriteEntity, Transform? transform)
        {
        }

        public override void ChangeState(State state)
        {
            // Recorded before the base call, so the request is listed ahead of whatever it sets
            // off and even when the base runs no handler for it.
            Asked.Add(state);
            base.ChangeState(state);
        }

        /// <summary>
        /// Ran is filled by the overridden handlers alone. A state without an override here, such
        /// as Win, can be checked through Asked or GetState but writes no line of its own.
        /// </summary>
        protected override void Default() => Ran.Add("Default");

        protected override void Ready() => Ran.Add("Ready");

        protected override void MoveFront() => Ran.Add("MoveFront");

        protected override void MoveBack() => Ran.Add("MoveBack");

        protected override void ReadyRightAttack() => Ran.Add("ReadyRightAttack");

        protected override void RightAttack() => Ran.Add("RightAttack");

        protected override void Damage() => Ran.Add("Damage");

        protected override void Dying() => Ran.Add("Dying");
    }

    /// <summary>
    /// Builds a unit with its controller and recording animator linked both ways. The entity's
    /// class and the isPlayer flag are chosen from the same argument, so they must be kept in
    /// agreement. The returned lists are empty: a test sees only what its own calls cause.
    /// </summary>
    private static (Pose Pose, RecordingAnimator Animator) Unit(bool player = false)
    {
        var root = new SceneObject("Unit");
        BattleSpriteEntity entity = player ? root.AddComponent<BattlePlayerEntity>() : root.AddComponent<BattleEnemyEntity>();
        var pose = root.AddComponent<Pose>();
        pose.entity = entity;
        pose.isPlayer = player;
        entity.AnimStateController = pose;
        var animator = new RecordingAnimator();
        pose.myBattleAnimatorBase = animator;
        // Fetching the animator comes before the two clears, so anything the first fetch sets off
        // is wiped and does not show up as the first entry of a test's expected sequence.
        Assert.Same(animator, pose.GetAnimator());
        animator.Asked.Clear();
        animator.Ran.Clear();
        return (pose, animator);
    }

    /// <summary>
    /// A row is the rule's name, the calls to make and the whole sequence of states the animator
    /// must be asked for. The match is exact, so one request too many fails just as a missing one
    /// does. Repeats count as well: the escaping row expects Win twice.
    /// </summary>
    public static TheoryData<string, Action<Pose>, State[]> Rules => new()
    {
        {
            "an idle request while walking home waits for the walk's end",
            p => { p.SetStandingState(Pose.StandingState.Wait, false); p.SetIdleAnimState(Pose.IdleAnimState.Idle, false); p.SetStandingState(Pose.StandingState.Idle, false); },
            new[] { State.MoveBack, State.Default }
        },
        {
            "a hit on a moving unit shows when the move ends",
            p => { p.SetStandingState(Pose.StandingState.Attack, false); p.SetReactionDamageType(Pose.ReactionDamageState.Swing); p.AnimDamage(true); p.SetStandingState(Pose.StandingState.Idle, false); },
            new[] { State.MoveFront, State.DamageSwing }
        },
        {
            "a warp shows at once even while moving",
            p => { p.SetStandingState(Pose.StandingState.Attack, false); p.SetReactionDamageType(Pose.ReactionDamageState.MoveDejong); p.AnimDamage(true); },
            new[] { State.MoveFront, State.MoveDejong }
        },
        {
            "down wins over a hit",
            p => { p.SetReactionDamageType(Pose.ReactionDamageState.AnimOnly); p.AnimDamage(true); p.SetIsDown(true); },
            new[] { State.Damage, State.DownStart }
        },
        {
            "a hit without a reaction shows nothing of its own",
            p => p.AnimDamage(true),
            new[] { State.Default }
        },
        {
            "a win while escaping shows the win",
            p => { p.AnimEscaping(true); p.AnimWin(true); },
            new[] { State.Escaping, State.Win, State.Win }
        },
        {
            "a release with no stop in force still sends the unit to its row",
            p => p.SetIsStop(false, false),
            new[] { State.Default, State.MoveCorpsFront }
        },
        {
            "a second step forward is ignored, a forced one is not",
            p => { p.SetStandingState(Pose.StandingState.Attack, false); p.SetStandingState(Pose.StandingState.Attack, false); p.SetStandingState(Pose.StandingState.Attack, true); },
            new[] { State.MoveFront, State.MoveFront }
        },
        {
            "a first idle standing request is ignored",
            p => p.SetStandingState(Pose.StandingState.Idle, false),
            Array.Empty<State>()
        },
        {
            "a kneeling unit kneels, a kneeling one with two weapons stands",
            p => { p.AnimDying(true, false); p.isDualWield = true; p.SetIdleAnimState(Pose.IdleAnimState.Idle, false); },
            new[] { State.Dying, State.Default }
        },
        {
            "two stops need two releases; a stopped unit takes no idle or act pose",
            p =>
            {
                // Neither stop asks the animator for anything. With two in force, the release two
                // lines down still leaves one, so the sequence stays empty up to there.
                p.SetIsStop(true, false);
                p.SetIsStop(true, false);
                p.SetIsStop(false, false);
                // One stop remains at this point, so this request and the next are dropped:
                // neither Ready nor MoveFront is in the expected states.
                p.SetIdleAnimState(Pose.IdleAnimState.Ready, false);
                p.SetStandingState(Pose.StandingState.Attack, false);
                // This release ends the last stop and gives both expected entries, Default and
                // then MoveCorpsFront.
                p.SetIsStop(false, false);
            },
            new[] { State.Default, State.MoveCorpsFront }
        },
        {
            "after an escape only the escape and idle standing poses pass",
            p => { p.AnimEscape(true, Pose.StandingState.CorpsFront); p.SetStandingState(Pose.StandingState.Attack, false); p.SetStandingState(Pose.StandingState.CorpsBack, false); },
            new[] { State.Escape }
        },
        {
            "the act pose is kept while a move runs and shown when it ends",
            p =>
            {
                // Switching to the act poses with none chosen yet asks for Default, the first
                // expected entry.
                p.SetAnimState(Pose.AnimState.Act);
                p.SetStandingState(Pose.StandingState.Attack, false);
                // Asks for nothing yet, because the step forward is still running. The pose is
                // remembered, and the idle standing request on the next line, which ends the move,
                // brings out ReadyRightAttack.
                p.SetActAnimState(Pose.ActAnimState.ReadyAttack);
                p.SetStandingState(Pose.StandingState.Idle, false);
            },
            new[] { State.Default, State.MoveFront, State.ReadyRightAttack }
        },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_controller_asks_the_animator_for_the_state_its_rules_pick(string rule, Action<Pose> calls, State[] asked)
    {
        // Unit() without an argument makes an enemy, so the table's rules are checked on the
        // monster side.
        var (pose, animator) = Unit();
        calls(pose);
        // Compared by hand rather than with Assert.Equal so that a failure names the broken rule
        // and lists the states that were really asked for.
        Assert.True(asked.AsSpan().SequenceEqual(animator.Asked.ToArray()), rule + ": asked " + string.Join(", ", animator.Asked));
    }

    [Theory]
    [InlineData(AbilityType.Fight, State.Ready)]
    [InlineData(AbilityType.Black, State.Skill)]
    [InlineData(AbilityType.Steal, State.Ready)]
    [InlineData(AbilityType.Drug, State.Default)]
    [InlineData(AbilityType.Patience, State.Ready)]
    public void The_ready_pose_follows_the_titles_ready_abilities_then_the_attack_kind(AbilityType type, State expected)
    {
        var (pose, animator) = Unit(player: true);
        // The ability type has to be set before the ready request, since the ready pose is picked
        // from it. Fight ends in Ready, Black in Skill and Drug in Default.
        pose.SetAttackAnimByType(type);
        pose.SetIdleAnimState(Pose.IdleAnimState.Ready, false);
        Assert.Equal(expected, animator.GetState());
    }

    [Fact]
    public void One_act_walks_forward_readies_swings_and_walks_home_in_the_order_the_battle_calls()
    {
        // Follows the calls of a whole act on a party member. Their order matters: a standing
        // request starts or ends a move, and a pose asked for during a move is held until that
        // move ends.
        var (pose, animator) = Unit(player: true);
        pose.SetIdleAnimState(Pose.IdleAnimState.Ready, false);
        pose.SetAttackAnimByType(AbilityType.Fight);
        pose.SetAnimState(Pose.AnimState.Act);
        pose.SetStandingState(Pose.StandingState.Attack, false);
        Assert.Equal(Pose.StandingState.Attack, pose.GetStandingState());
        // Ends the step forward. The act pose is still unset, so this gives the second Default,
        // between MoveFront and ReadyRightAttack.
        pose.SetStandingState(Pose.StandingState.Idle, false);
        pose.SetActAnimState(Pose.ActAnimState.ReadyAttack);
        pose.SetActAnimState(Pose.ActAnimState.Attack);
        // Leaves the swing and so accounts for two Default entries in a row. The same request on
        // the next line adds none, because the state is already current.
        pose.SetActAnimState(Pose.ActAnimState.Idle);
        pose.SetActAnimState(Pose.ActAnimState.Idle);
        pose.SetStandingState(Pose.StandingState.Wait, false);
        // Asked for while the unit walks home, so nothing runs here. The Default after MoveBack
        // comes with the idle standing request below.
        pose.SetIdleAnimState(Pose.IdleAnimState.Idle, false);
        pose.SetStandingState(Pose.StandingState.Idle, false);
        pose.SetAnimState(Pose.AnimState.Idle);
        pose.SetIdleAnimState(Pose.IdleAnimState.Idle, false);

        // Leaving the swing shows the idle pose as its exit, then the idle state's own init.
        Assert.Equal(new[] { "Ready", "Default", "MoveFront", "Default", "ReadyRightAttack", "RightAttack", "Default", "Default", "MoveBack", "Default" }, animator.Ran);
        Assert.True(pose.IsIdle());
    }

    [Fact]
    public void The_machine_runs_an_init_once_per_entry_keeps_the_previous_state_and_is_built_once()
    {
        var (pose, animator) = Unit();
        // Before any change the previous state already reads Default, so callers need no check for
        // a missing one.
        Assert.Equal(State.Default, animator.PreviousState);
        animator.ChangeState(State.Damage);
        // A second change to the current state must not run its init again, hence the single
        // Damage in the list.
        animator.ChangeState(State.Damage);
        Assert.Equal(new[] { "Damage" }, animator.Ran);

        animator.ChangeState(State.MoveFront);
        animator.ChangeState(State.Default);
        Assert.Equal(State.MoveFront, animator.PreviousState);

        // RightAttack is chosen because leaving it has a visible effect: its exit runs the Default
        // handler. The list is cleared after entering, so what remains is the exit's Default
        // followed by Dying's own init.
        animator.ChangeState(State.RightAttack);
        animator.Ran.Clear();
        animator.ChangeState(State.Dying);
        Assert.Equal(new[] { "Default", "Dying" }, animator.Ran);

        var machine = animator.StateMachine;
        // A repeated CreateInstance must keep both the machine and its current state. A rebuild
        // would drop the unit out of Dying.
        animator.CreateInstance();
        Assert.Same(machine, animator.StateMachine);
        Assert.Equal(State.Dying, animator.GetState());
        Assert.Same(animator, pose.GetAnimator());
    }

    [Fact]
    public void Every_state_of_the_enumeration_is_registered()
    {
        var (_, animator) = Unit();
        // The states are read from the enumeration itself, so a member added later is covered
        // without an edit here. The one animator passes through them in turn, which exercises
        // their exits as well.
        foreach (var state in Enum.GetValues<State>())
        {
            animator.ChangeState(state);
            Assert.Equal(state, animator.GetState());
        }
    }

    /// <summary>A unit whose handlers write its name into a log both units share.</summary>
    private class NamedAnimator(string name, List<string> log) : BattleAnimatorBase
    {
        /// <summary>
        /// In the initialiser the right-hand name is the constructor's parameter, while method
        /// bodies read the field. The fields are protected so that a derived kind's handlers write
        /// under the same name into the same log.
        /// </summary>
        protected readonly string name = name;
        protected readonly List<string> log = log;

        public override int GetSerialType() => 3;

        public override IBattleProvider Clone() => new NamedAnimator(name, log);

        public override void Init(BattleSpriteEntity battleSpriteEntity, Transform? transform)
        {
        }

        protected override void Default() => log.Add(name + " idle");

        protected override void MoveFront() => log.Add(name + " steps out");

        protected override void UpdateMoveUpdate() => log.Add(name + " walks");

        protected override void RightAttack() => log.Add(name + " swings");

        protected override void UpdateAttack() => log.Add(name + " follows through");

        protected override void Damage() => log.Add(name + " is hit");
    }

    /// <summary>Another kind: its step out is its own.</summary>
    private sealed class LeapingAnimator(string name, List<string> log) : NamedAnimator(name, log)
    {
        /// <summary>
        /// Only the step out differs; walking, swinging and being hit are inherited. Handlers
        /// shared wrongly between the two kinds would therefore show as a wrong verb in the log.
        /// </summary>
        protected override void MoveFront() => log.Add(name + " leaps out");
    }

    [Fact]
    public void Units_of_two_kinds_each_run_their_own_handlers_and_keep_their_own_states()
    {
        var log = new List<string>();
        var walker = new NamedAnimator("walker", log);
        var leaper = new LeapingAnimator("leaper", log);
        // With no controller to do it, the machines are made by hand. Doing so enters the default
        // state, which writes the two idle lines at the head of the expected log.
        walker.CreateInstance();
        leaper.CreateInstance();

        walker.ChangeState(State.MoveFront);
        leaper.ChangeState(State.MoveFront);
        walker.UpdateState();
        leaper.UpdateState();
        leaper.ChangeState(State.RightAttack);
        leaper.UpdateState();
        walker.ChangeState(State.Damage);
        // The leaper is still in its swing, so its exit writes "leaper idle" before "leaper is
        // hit". The walker comes from a step out and writes only its hit.
        leaper.ChangeState(State.Damage);

        Assert.Equal(
            new[]
            {
                "walker idle", "leaper idle", "walker steps out", "leaper leaps out", "walker walks", "leaper walks",
                "leaper swings", "leaper follows through", "walker is hit", "leaper idle", "leaper is hit",
            },
            log);
        Assert.Equal((State.Damage, State.MoveFront), (walker.GetState(), walker.PreviousState));
        Assert.Equal((State.Damage, State.RightAttack), (leaper.GetState(), leaper.PreviousState));

        // A machine let go runs nothing more, whoever still holds it; the other unit's goes on.
        walker.ChangeState(State.MoveFront);
        // Taken before the machine is let go, so the test still holds it and can call it
        // afterwards.
        var machine = walker.StateMachine!;
        walker.DestroyStateMachine();
        log.Clear();
        // The walker was stepping out, so a live machine would write "walker walks" here and
        // "walker is hit" on the next line. The log must hold only the leaper's line.
        machine.Update();
        machine.Change(State.Damage);
        leaper.ChangeState(State.MoveFront);
        Assert.Equal(new[] { "leaper leaps out" }, log);
        // The walker last came from Damage, yet without a machine its previous state reads Default
        // again.
        Assert.Equal(State.Default, walker.PreviousState);
    }
}
