/*
 * Plays whole battles of the main game on a headless host, from the field through the opening,
 * play and result back to the field, and checks the controller's states and what is stored
 * afterwards. The constructor brings a new game to the field; Start then asks for a battle, and
 * nothing of it happens until the host runs frames. BattleSceneDriver stands in for the encounter
 * transition and the player, while most tests decide the outcome by setting the judgement's result
 * or by giving monsters the UnableFight condition. Controller and Plugs are looked up on each use,
 * so values to be compared across a battle have to be copied beforehand.
 */
using System.Collections.Generic;
using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using BattleState = Vesk.Battle.BattleController.BattleState;
using Result = Vesk.Battle.BattleEndJugment.ResultType;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>Battles of the main game on the headless clock: the opening states, the pause and auto battle, the end
/// states and their write-back, restart, and callbacks that come after the battle.</summary>
public sealed class BattleSceneTests : System.IDisposable
{
    /// <summary>
    /// The monster party that Start fights: two monsters, in slots 1 and 3.
    /// </summary>
    private const int ReachParty = 1;
    private const int MarenStatusId = 1;
    /// <summary>
    /// The item's content id, used both as the wager and to count the stack in the bag.
    /// </summary>
    private const int PotionContent = 2;

    /// <summary>
    /// The test framework creates the class anew for each test case, so every case has its own game
    /// run, which Dispose ends.
    /// </summary>
    private readonly GameRun run = new();

    public BattleSceneTests()
    {
        run.StartNewGameOnTheField();
    }

    /// <summary>
    /// Null while another kind of sub-scene manager is current. It is read anew on each use, so it
    /// follows a change of scene.
    /// </summary>
    private static SubSceneManagerMainGame? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    private static MainGame? Main => Manager?.GetParentScene() as MainGame;

    private static BattleController Controller => BattleSceneDriver.Controller;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Asks for the battle and returns at once; callers have to run the host before they check
    /// anything. A wager of 0 means no wager, and any other value is the content id of the wagered
    /// item.
    /// </summary>
    private void Start(int wager = 0)
    {
        // The seed has to be set before the state changes, so that the battle starts with it and
        // its rolls are the same on each run.
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        Main!.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(ReachParty, 0, false, wager));
    }

    /// <summary>
    /// The count of the first matching stack, and 0 when the bag has none, so a spent last item
    /// still gives a number to compare.
    /// </summary>
    private static int Potions() => UserDataManager.Instance.GetOwnedItemsClone().FirstOrDefault(item => item.ContentId == PotionContent)?.Count ?? 0;

    [Fact]
    public void A_battle_opens_through_its_states_and_gives_Maren_the_command_input()
    {
        // Starts with the state before the battle, so the expected list begins with None. This
        // test plays the transition's part itself, since the driver would pass through states
        // without recording them.
        var seen = new List<BattleState> { Controller.State };
        Start();
        var entering = false;
        run.Host.RunUntilDone(() =>
        {
            // The condition is asked again and again, so a state is added only when it differs
            // from the last one; a state that lasts for many frames appears once.
            if (seen[^1] != Controller.State)
            {
                seen.Add(Controller.State);
            }
            var accessor = Vesk.Map.EncountEffectManager.Instance.BattleAccessor;
            // The set-up state can last for several polls, and the flag makes sure the entrance is
            // started just once.
            if (!entering && Controller.State == BattleState.CreateObj && accessor != null)
            {
                accessor.StartInBattleAnim();
                entering = true;
            }
            else if (Controller.State == BattleState.InBattle && accessor!.IsEndInBattle())
            {
                // StartBattle changes the state at once, so the new state is recorded right here
                // and not left to the next poll, by which time it could have passed.
                accessor.StartBattle();
                seen.Add(Controller.State);
            }
            return Controller.IsBattlePlay();
        }, "the battle's play");
        Assert.Equal(new[] { BattleState.None, BattleState.Init, BattleState.CreateObj, BattleState.InBattle, BattleState.PreeMptiveMes, BattleState.Play }, seen);
        Assert.True(Main!.IsPlayable(State.Battle));
        // The battle's own start looked through the title's classes for all eight battle registries.
        Assert.True(BattleFieldConditionFunctionManagement.Instance.IsInitialized);
        Assert.True(BattleExtraDescManagement.Instance.IsInitialized);
        Assert.True(ConditionFunctionProcessingManagement.Instance.IsInitialized);
        // Play begins before the command input opens, so the selecting member has to be waited
        // for.
        run.Host.RunUntilDone(() => BattleUIActSelect.SelectingMember != null, "the command input");
        Assert.Equal(MarenStatusId, BattleUIActSelect.SelectingMember!.ownedCharacterData.characterStatusId);
        Assert.Equal(4, Plugs.GetPlayerUnits().Length);
        Assert.Equal(new[] { 1, 3 }, Plugs.GetEnemyUnits().Select(e => e.UniqueId));
        Assert.All(Controller.entityList, entity => Assert.NotNull(entity.CharacterMesh!.Sprite));

        // Maren's fight goes to the turn's queue and the input moves on to Tobin.
        var maren = BattleUIActSelect.SelectingMember;
        Assert.True(BattleUIActSelect.Decide(BattleProvider.CreateFightActData(maren, Plugs.GetEnemyUnits()[0], BattleActData.ActType.Normal)));
        // The pattern also passes over a moment with no selecting member; only a different,
        // present member ends the wait.
        run.Host.RunUntilDone(() => BattleUIActSelect.SelectingMember is { } next && next != maren, "the next member's input");
        Assert.Equal(2, BattleUIActSelect.SelectingMember!.ownedCharacterData.characterStatusId);
    }

    [Fact]
    public void Pause_stops_battle_time_and_auto_battle_runs_it_one_and_a_half_times_faster()
    {
        Start();
        BattleSceneDriver.PlayOpening(run.Host);
        var ui = BattleUIManager.Instance;
        var sounds = new List<int>();
        // The first member's turn may open its command input in between; only the pause's sounds count here.
        AudioManager.Instance.SeRequested += id =>
        {
            if (id != SystemSeDefine.CommandInputStartId)
            {
                sounds.Add(id);
            }
        };
        // The pause works through the next frame's update, which is why a frame runs before the
        // time scale is read.
        ui.Pause();
        run.Host.RunFrame();
        Assert.Equal(0f, Time.timeScale);
        // Copies of the time and the state at the pause; three more frames with a time scale of 0
        // must leave both unchanged.
        var elapsed = Plugs.GetElapsedTime();
        var state = Controller.State;
        run.Host.RunFrames(3);
        Assert.Equal((elapsed, state), (Plugs.GetElapsedTime(), Controller.State));
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, sounds);
        // The pause screen's way back ends the pause (the pad's pause menu through Unpause, the touch screen's release).
        ui.LiveMenu!.IsPause = false;
        run.Host.RunFrame();
        Assert.Equal(1f, Time.timeScale);
        // An unpause that asks for no action sound answers with the cancel sound.
        ui.Pause();
        run.Host.RunFrame();
        ui.SetIsPlayActionSeByUnpouse(false);
        ui.LiveMenu!.IsPause = false;
        run.Host.RunFrame();
        // The four sounds are pause, unpause, pause, unpause. Only the last one differs, because
        // the action sound was switched off just before it.
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId, SystemSeDefine.CancelId }, sounds);
        ui.SetIsAuto(true);
        run.Host.RunFrame();
        Assert.Equal(1.5f, Time.timeScale);
    }

    [Theory]
    // The party is written back after a win and an escape, not after a forced end or in a battle that forbids it.
    [InlineData(Result.Win, 0, true)]
    [InlineData(Result.Escape, 0, true)]
    [InlineData(Result.Forced, 0, false)]
    [InlineData(Result.Win, (int)BattleFlagType.NoResultNoSave, false)]
    [InlineData(Result.Win, (int)BattleFlagType.NoExp, true)]
    public void The_end_writes_the_party_back_as_its_result_and_flags_say(Result result, int flag, bool writesBack)
    {
        Start();
        BattleSceneDriver.PlayOpening(run.Host);
        // The flag is added once the battle plays, so that it acts on the end alone; 0 stands for
        // no flag.
        if (flag != 0)
        {
            Plugs.BattleFlagTypes.Add((BattleFlagType)flag);
        }
        // 1 HP serves as a marker: the change is made to the battle's copy, so the store can show
        // it only if the party was written back.
        Plugs.GetPlayerUnits()[0].BattleUnitDataInfo.Parameter!.CurrentHP = 1;
        // The game-over choice is used for a loss only; for the results tested here it has no
        // effect.
        BattleSceneDriver.RunToEnd(run.Host, result, AfterGameOverScene.Title);
        // A few frames let the main game leave the battle state before the field's state is
        // checked.
        run.Host.RunFrames(3);
        Assert.Equal(State.Player, Manager!.GetCurrentState());
        var maren = UserDataManager.Instance.OwnedCharacterList.First(c => c.characterStatusId == MarenStatusId);
        Assert.Equal(writesBack, maren.Parameter.CurrentHP == 1);
    }

    [Theory]
    [InlineData(Result.Win, 1)]
    [InlineData(Result.Escape, 0)]
    public void A_colosseum_wager_is_spent_on_a_win_or_a_loss_but_not_on_an_escape(Result result, int spent)
    {
        // Counted before the start, so the comparison covers whatever the battle takes at any
        // point.
        var before = Potions();
        Start(PotionContent);
        BattleSceneDriver.PlayOpening(run.Host);
        Assert.Equal(PotionContent, Controller.ColosseumBetItemId);
        BattleSceneDriver.RunToEnd(run.Host, result, AfterGameOverScene.Title);
        Assert.Equal(before - spent, Potions());
    }

    [Fact]
    public void A_loss_spends_the_wager_and_the_defeat_screen_takes_input_only_after_three_seconds()
    {
        var before = Potions();
        Start(PotionContent);
        BattleSceneDriver.PlayOpening(run.Host);
        // Decides the loss directly, with no fight; the controller takes it up on a later frame.
        Plugs.BattleEndJugment.resultType = Result.Lose;
        run.Host.RunUntilDone(() => Controller.State == BattleState.LoseResult, "the defeat screen");
        // The wager is already gone when the defeat screen opens, before the player has confirmed
        // anything.
        Assert.Equal(before - 1, Potions());
        var detection = DetectionScriptInputClient.Instance;
        // RunUntilDone gives the number of frames it took. At 60 frames a second three seconds are
        // about 180, so more than 120 shows a real wait, while the range below allows about three
        // frames of lateness.
        var frames = run.Host.RunUntilDone(detection.IsDetection, "the defeat screen's input");
        Assert.InRange(Controller.nowTime, BattleController.LoseInputSeconds, BattleController.LoseInputSeconds + 0.05f);
        Assert.True(frames > 120);
        Assert.Equal(BattleState.LoseResult, Controller.State);
    }

    // The frame the battle's loads end on is black; the set-up's frame after it may already show the battle, so
    // the acts the choices take, and the function objects the acts take, are made ready on the first.
    [Fact]
    public void The_acts_and_function_objects_are_ready_on_the_frame_the_loads_end()
    {
        Start();
        // Both states end the wait, so if the first had been missed the run would stop at
        // CreateObj and the next assertion would fail at once instead of checking a later frame.
        run.Host.RunUntilDone(() => Controller.State == BattleState.Init || Controller.State == BattleState.CreateObj, "the battle's start");
        Assert.Equal(BattleState.Init, Controller.State);
        // Each class must have as many objects ready as the common amount asks for, before the
        // first act needs one.
        Assert.Equal(BattleClassesAhead.Common, ActFunctionClasses.FightActFunction.MadeAhead);
        Assert.Equal(BattleClassesAhead.Common, CalcFunctionClasses.FunctionNormalAttackTevik.MadeAhead);
        // Takes as many acts as the reserve is meant to hold; a single null would mean it was not
        // full on this frame.
        for (var i = 0; i < BattleActReserve.ActCount; i++)
        {
            Assert.NotNull(BattleActReserve.TakeAct());
        }
    }

    [Fact]
    public void A_back_attack_won_gives_the_members_their_rows_from_before_the_battle()
    {
        // A copied array of the rows, since the battle changes the formation while it runs.
        var rows = UserDataManager.Instance.GetCorpsList().Select(c => c.Id).ToArray();
        Start();
        run.Host.RunUntilDone(() => Controller.State == BattleState.Init || Controller.State == BattleState.CreateObj, "the battle's start");
        Assert.Equal(BattleState.Init, Controller.State);
        // Set between the battle's start and the set-up of its units: starting resets the state,
        // and the set-up then places the units by it.
        Plugs.BattlePopPlug.fixedPreeMptiveState = BattlePopPlug.PreeMptiveState.BackAttack;
        BattleSceneDriver.PlayOpening(run.Host);
        // A scale of -1 mirrors the units' side of the field. The members' rows have changed too,
        // which proves that there is something to restore at the end.
        Assert.Equal(-1f, Controller.entityTransform!.localScale.X);
        Assert.NotEqual(rows, Plugs.GetPlayerUnits().Select(p => p.corps!.Id).ToArray());
        BattleSceneDriver.RunToEnd(run.Host, Result.Win, AfterGameOverScene.Title);
        Assert.Equal(rows, UserDataManager.Instance.GetCorpsList().Select(c => c.Id).ToArray());
    }

    [Fact]
    public void A_restart_fights_the_same_party_again_without_wager_or_entrance_and_late_callbacks_change_nothing()
    {
        Start(PotionContent);
        BattleSceneDriver.PlayOpening(run.Host);
        Plugs.BattleEndJugment.RestartBattle();
        // The wait for the restart state comes first, because the old battle is still in play and
        // a wait for play alone would end at once.
        run.Host.RunUntilDone(() => Controller.State == BattleState.RestartBattle, "the restart");
        // No driver call is needed here: the restarted battle reaches play without the
        // transition's entrance.
        run.Host.RunUntilDone(() => Controller.IsBattlePlay(), () => "the restarted battle, at " + Controller.State);
        Assert.Equal(ReachParty, Plugs.InstantiateManager!.MonsterPartyId);
        // The first battle was started with a wager; the restart carries on without it, so a
        // second fight cannot spend another item.
        Assert.Equal(0, Controller.ColosseumBetItemId);
        Assert.False(Controller.isArBattle);
        Assert.Equal(State.Battle, Manager!.GetCurrentState());

        // The battle ends and is left; a fade's callback that comes afterwards cannot revive it.
        BattleSceneDriver.RunToEnd(run.Host, Result.Forced, AfterGameOverScene.Title);
        run.Host.RunFrames(3);
        Assert.Equal(BattleState.None, Controller.State);
        // Calls both fade callbacks by hand, as a late fade would, when the controller is already
        // at None. Neither may move it to another state.
        Controller.EndWinFadeOutCallback();
        Controller.EndLoseFadeOutCallback();
        Assert.Equal(BattleState.None, Controller.State);

        // A new battle starts as usual.
        Start();
        // Shows that the late callbacks left nothing behind that would stop the next opening.
        BattleSceneDriver.PlayOpening(run.Host);
        Assert.True(Controller.IsBattlePlay());
    }

    [Fact]
    public void A_boss_brought_down_in_play_rumbles_the_camera_as_it_begins_to_sink()
    {
        // A party with a single monster, the boss. Start always takes the other party, so the seed
        // and the change of state are written out here.
        const int TyrantParty = 14;
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        Main!.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(TyrantParty, 0, false, 0));
        BattleSceneDriver.PlayOpening(run.Host);
        var boss = Plugs.GetEnemyUnits().Single();
        var animator = boss.GetAnimStateController()!.GetAnimator()!;
        var shaker = Shaker.Instance;
        // The condition brings the boss down without an act, so only the fall itself can set off
        // the rumble.
        boss.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(BattleUtility.GetFirstCondition(ConditionType.UnableFight)!);
        run.Host.RunUntilDone(() => animator.GetState() == BattleAnimatorBase.SpriteEntityState.DownStart, "the boss's fall");
        // The animator's state changes first; one more frame gives the shaker time to begin.
        run.Host.RunFrame();
        Assert.Equal((Shaker.State.Play, Shaker.Type.HorizontalLow), (shaker.CurrentState, shaker.CurrentType));
        run.Host.RunUntilDone(() => shaker.CurrentState == Shaker.State.Stop, "the rumble's end");
        // The rumble is over long before the boss has sunk.
        Assert.Equal(BattleAnimatorBase.SpriteEntityState.DownStart, animator.GetState());
    }

    [Fact]
    public void The_common_battle_script_ends_the_battle_as_won_once_every_monster_is_down()
    {
        // Both totals are taken beforehand, so the checks at the end count only this battle's
        // monsters.
        var total = PictureBookSaveManager.Instance.SaveData.TotalSubjugationCount;
        var killed = UserDataManager.Instance.MonstersKilledCount;
        Start();
        BattleSceneDriver.PlayOpening(run.Host);
        // Gives the battle script some frames to start and judge. With the monsters still standing
        // it has to be alive and the result None.
        run.Host.RunFrames(5);
        Assert.True(Vesk.Interpreter.Integrator.Instance.IsMainCoreAlive());
        Assert.Equal(Result.None, Controller.GetBattleJugment());
        var down = BattleUtility.GetFirstCondition(ConditionType.UnableFight)!;
        foreach (var enemy in Plugs.GetEnemyUnits())
        {
            enemy.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(down);
        }
        // The test sets no result here: the script alone has to find that every monster carries
        // the condition.
        run.Host.RunUntilDone(() => Controller.GetBattleJugment() != Result.None, "the judgement");
        Assert.Equal(Result.Win, Controller.GetBattleJugment());
        Assert.Equal(1, Vesk.Interpreter.DataStorage.Instance.Get(Vesk.Interpreter.DataStorage.Category.kScriptLocalVariable, 1));
        run.Host.RunUntilDone(() => Controller.State == BattleState.WinResult || Controller.IsBattleEnd(), "the victory");

        // Both monsters count in the bestiary and the player's record.
        Assert.Equal(total + 2, PictureBookSaveManager.Instance.SaveData.TotalSubjugationCount);
        Assert.Equal(killed + 2, UserDataManager.Instance.MonstersKilledCount);
    }

    [Theory]
    [InlineData(false)] // the line still plays when its script stops
    [InlineData(true)] // the line has ended, but its monster fell and its script was reset before it closed the window
    public void A_monsters_line_still_showing_when_the_battle_is_won_closes_with_the_battle_s_scripts(bool ended)
    {
        Start();
        BattleSceneDriver.PlayOpening(run.Host);
        // A monster's line in the battle window, as its script shows one while its act plays; the act's end never
        // comes, for every monster falls before it.
        MessageWindowClient.Instance.Play("MSG_BATTLE_CLAW", WindowType.Battle, WindowAnchor.Under, true, SpeakerAnchor.Left, false);
        run.Host.RunFrames(2);
        if (ended)
        {
            // The player's key at the line's end finishes it and leaves the window for the line's script to close.
            MessageWindowClient.Instance.Finish();
            Assert.False(MessageWindowClient.Instance.IsPlaying());
        }
        // Without this check the later ones could pass for a line that was never shown.
        Assert.True(Shown(), "the line is not on screen");
        var down = BattleUtility.GetFirstCondition(ConditionType.UnableFight)!;
        foreach (var enemy in Plugs.GetEnemyUnits())
        {
            enemy.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(down);
        }
        run.Host.RunUntilDone(() => Controller.State == BattleState.WinResult, "the victory");
        // Checked as soon as the victory state is reached, since a window left open would lie over
        // the result; the check on the field below covers the time after it.
        Assert.False(Shown(), "the monster's line stays up through the result");
        BattleSceneDriver.RunToEnd(run.Host, Result.Win, AfterGameOverScene.Title);
        run.Host.RunFrames(3);
        Assert.Equal(State.Player, Manager!.GetCurrentState());
        Assert.False(Shown(), "the monster's line is up on the field");

        // No manager, no current window and a closed window all count as not shown, because only a
        // true answer passes the comparison.
        static bool Shown() => Vesk.Message.MessageWindowManager.InstanceOrNull?.CurrentWindow?.IsOpen() == true;
    }

    [Fact]
    public void A_battle_whose_monster_has_no_picture_is_refused_and_the_field_goes_on()
    {
        // Points the first monster at a picture that does not exist. It is changed before the
        // start, so the refusal comes while the battle is being prepared.
        Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.Monster>(1)!.MonsterAssetId = 999;
        // Capturing begins before the start, so that the refusal's line is not missed.
        using var log = HostLog.Capture();
        Start();
        run.Host.RunUntilDone(() => Manager!.GetCurrentState() == State.Player, "the return to the field");
        // The field gets an argument that marks the return from a battle. The default of 0 makes a
        // missing argument fail the check.
        Assert.Equal(1, Main!.GetArguments()!.GetInt(FieldMap.kArgsMapReterunBattle, 0));
        Assert.Contains("Monster Asset Error id=>999", SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.RefusedReason);
        Assert.Contains(log.Messages, line => line.StartsWith("Battle refused (monster party 1)", System.StringComparison.Ordinal));
        Assert.False(Controller.IsBattleEnabled());
    }

    [Fact]
    public void A_wager_the_bag_does_not_hold_refuses_the_battle_before_it_starts()
    {
        const int ArenaToken = 55;
        // Makes sure of the precondition: if the bag held the token, the battle would have no
        // reason to be refused.
        Assert.DoesNotContain(UserDataManager.Instance.GetAllOwnedItemsClone(), item => item.ContentId == ArenaToken);
        using var log = HostLog.Capture();
        Start(ArenaToken);
        run.Host.RunUntilDone(() => Manager!.GetCurrentState() == State.Player, "the return to the field");
        // The whole line is compared, including the party and the content id, so a refusal for
        // another reason would not pass.
        Assert.Contains(log.Messages, line => line == "Battle refused (monster party 1): the wagered item (content 55) is not in the party's bag");
        Assert.False(Controller.IsBattleEnabled());
    }

    [Fact]
    public void The_sub_scenes_seed_replays_a_battles_rolls()
    {
        // Plays one battle and gives six rolls and the pre-emptive result. The rolls are drawn
        // after the opening, so they match only if the opening used up the same number of rolls as
        // well.
        int[] Rolls()
        {
            Start();
            BattleSceneDriver.PlayOpening(run.Host);
            Assert.Equal(7, Plugs.Random.Seed);
            var rolls = Enumerable.Range(0, 6).Select(_ => Plugs.Random.GetRand(100)).Append((int)Plugs.BattlePopPlug.GetResult()).ToArray();
            BattleSceneDriver.RunToEnd(run.Host, Result.Forced, AfterGameOverScene.Title);
            // The next call starts from the field, so this battle has to be left completely first.
            run.Host.RunUntilDone(() => Manager!.GetCurrentState() == State.Player, "the field");
            return rolls;
        }

        // The two calls run one after the other, each with its own battle on the same seed. The
        // forced end keeps the first from writing the party back.
        Assert.Equal(Rolls(), Rolls());
    }

    // The result's end hands the fade the battle's end to call: the step that starts the fade-out makes nothing.
    [Fact]
    public void The_won_battles_fade_out_starts_making_nothing_and_ends_the_battle()
    {
        Start();
        BattleSceneDriver.PlayOpening(run.Host);
        BattleSceneDriver.PassResults(run.Host);
        Plugs.BattleEndJugment.resultType = Result.Win;
        run.Host.RunUntilDone(() => Controller.State == BattleState.WinResult, "the victory");
        // A missing manager counts as finished, so the wait cannot hang if the result window is
        // already gone.
        run.Host.RunUntilDone(() => ResultUIManager.InstanceOrNull?.IsFinish() ?? true, "the result's end");
        Assert.Equal(BattleState.WinResult, Controller.State);
        // Looked up before the measurement, because the property searches the scene on each use
        // and that search could add to the bytes counted.
        var controller = Controller;
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        // One step of the controller alone, not a host frame, so only the start of the fade-out is
        // measured. The counter covers this thread only, and the difference has to be exactly 0
        // bytes.
        controller.UpdateBattle();
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(BattleState.WinFadeOut, Controller.State);
        Assert.Equal(0, made);
        run.Host.RunUntilDone(() => Controller.IsBattleEnd() || Controller.State == BattleState.None, () => "the battle's end, at " + Controller.State);
        run.Host.RunFrames(3);
        Assert.Equal(State.Player, Manager!.GetCurrentState());
    }

    [Fact]
    public void A_won_battle_stores_each_member_as_a_copy_of_its_grown_self_after_the_recovery_and_every_other_character_copied()
    {
        Start();
        BattleSceneDriver.PlayOpening(run.Host);
        var store = UserDataManager.Instance.OwnedCharacterList;
        // A character outside the party, as one waiting in camp.
        new OwnedCharacterClient().AddFromMaster(Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.CharacterStatus>(MarenStatusId), "Camp");
        // The new character is the last in the list; taking it out of the formation makes it one
        // that the battle never touches.
        store[^1].IsEnableCorps = false;
        // A separate list of the objects stored now. The store changes during the win, and its new
        // objects are compared with these.
        var before = store.ToList();
        // Each outsider is kept with its JSON of this moment, so a later change to the object
        // itself could not hide a difference.
        var others = store.Where(character => Plugs.GetPlayerUnits().All(p => p.ownedCharacterData.Id != character.Id)).Select(c => (c, c.ToJSON())).ToList();
        // A lasting and a passing condition on the first member, near death: the result shows both, the store keeps
        // the lasting one and the member's dying state.
        var member = Plugs.GetPlayerUnits()[0].BattleUnitDataInfo.Parameter!;
        member.CurrentHP = 1;
        member.CurrentConditionList.Add(BattleUtility.GetFirstCondition(ConditionType.Poison)!);
        member.CurrentConditionList.Add(BattleUtility.GetFirstCondition(ConditionType.Sleep)!);
        var down = BattleUtility.GetFirstCondition(ConditionType.UnableFight)!;
        foreach (var enemy in Plugs.GetEnemyUnits())
        {
            enemy.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(down);
        }
        run.Host.RunUntilDone(() => Controller.State == BattleState.WinResult, "the victory");

        var ui = ResultUIManager.Instance;
        // The pad variant's controller is used when there is one, otherwise the touch variant's;
        // both give the same kind of result data.
        var shown = ((ResultMenuControllerBase?)ui.keyController ?? ui.controller)!.TargetData.CharacterList;
        Assert.NotEmpty(shown);
        foreach (var entry in shown)
        {
            // Matched by id, because the stored object is a new copy and cannot be found by
            // reference.
            var stored = store.Single(character => character.Id == entry.AfterData.Id);
            Assert.DoesNotContain(stored, before);
            Assert.NotSame(entry.AfterData, stored);
            Assert.NotSame(entry.BeforData, stored);
            // The condition list is checked on its own: a shared list would let the store's
            // clean-up remove conditions from the result that is still showing.
            Assert.NotSame(entry.AfterData.Parameter.CurrentConditionList, stored.Parameter.CurrentConditionList);
            // What the store held when each end step copied what it stored: the grown member copied, its passing
            // conditions dropped, copied again.
            var expected = new Vesk.Data.OwnedCharacterData(entry.AfterData);
            expected.Parameter.CurrentConditionList.RemoveAll(condition => !FixedStatusInfo.OutlastsBattle(condition));
            BattleUtility.IfNeededDying(expected.Parameter);
            // The objects differ by design, so their JSON is compared, which covers the serialised
            // values at once.
            Assert.Equal(new Vesk.Data.OwnedCharacterData(expected).ToJSON(), stored.ToJSON());
        }
        // Sleep is still in the result's data although the store has dropped it, so the clean-up
        // worked on the copy.
        var first = shown.Single(entry => entry.AfterData.Id == Plugs.GetPlayerUnits()[0].ownedCharacterData.Id).AfterData;
        Assert.Contains(first.Parameter.CurrentConditionList, condition => condition.ConditionType == (int)ConditionType.Sleep);
        // Filtering the result's conditions by the battle's own rule has to give the stored ids in
        // the same order: nothing lasting is lost and nothing passing is kept.
        Assert.Equal(first.Parameter.CurrentConditionList.Where(FixedStatusInfo.OutlastsBattle).Select(c => c.Id),
            store.Single(c => c.Id == first.Id).Parameter.CurrentConditionList.Select(c => c.Id));
        Assert.Contains(store.Single(c => c.Id == first.Id).Parameter.CurrentConditionList, condition => condition.ConditionType == (int)ConditionType.Dying);
        Assert.NotEmpty(others);
        // Characters outside the party are replaced by copies too, with their contents unchanged:
        // a different object but the same JSON as before the win.
        foreach (var (character, json) in others)
        {
            var stored = store.Single(c => c.Id == character.Id);
            Assert.NotSame(character, stored);
            Assert.Equal(json, stored.ToJSON());
        }
    }
}
