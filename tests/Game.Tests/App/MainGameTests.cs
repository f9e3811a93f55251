using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Rendering;
using Tevik.Game.Tests.Battle;
using Vesk.Battle;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Scene;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.App;

/// <summary>A game in progress on the headless clock: the main game's states, the battle's follow-up and what the tracker makes of them.</summary>
public sealed class MainGameTests : System.IDisposable
{
    private readonly GameRun run = new();

    public MainGameTests()
    {
        run.StartNewGameOnTheField();
    }

    private static SubSceneManagerMainGame? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    private static MainGame? Main => Manager?.GetParentScene() as MainGame;

    private static BattleController Controller => SceneObject.FindObjectOfType<BattleController>(includeInactive: true)!;

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_battle_screens_are_built_behind_the_loads_black_before_the_map_shows()
    {
        // The constructor stopped at the arrival: the first frame of play, still black, the fade-in not begun.
        Assert.Equal(State.Player, Manager!.GetCurrentState());
        Assert.True(System.Fade.FadeManager.Instance.IsStateFadeOut());
        // The damage numbers are the build's last part: all of it is done, and a battle met now waits for nothing.
        Assert.True(Vesk.UI.DamageViewUIManager.InstanceOrNull?.Initialized);
        Assert.False(BattleMenu.HoldsBattle);
    }

    [Theory]
    [InlineData(BattleEndJugment.ResultType.Win, AfterGameOverScene.Title, State.Player)]
    [InlineData(BattleEndJugment.ResultType.Escape, AfterGameOverScene.Title, State.Player)]
    [InlineData(BattleEndJugment.ResultType.Forced, AfterGameOverScene.Title, State.Player)]
    [InlineData(BattleEndJugment.ResultType.Lose, AfterGameOverScene.Title, State.GotoTitle)]
    // The new game saved to the automatic slot on arrival: the game over loads it, and the map changes to it.
    [InlineData(BattleEndJugment.ResultType.Lose, AfterGameOverScene.LoadData, State.ChangeMap)]
    public void A_finished_battle_hands_the_main_game_its_follow_up_state(BattleEndJugment.ResultType result, AfterGameOverScene afterLoss, State next)
    {
        Main!.ChangeState(State.Battle, Battle.CreateBattleArugments(1, 0, true, 0));
        Assert.Equal(new[] { "Battle", "BattleMenu", "MessageWindow" }, Manager!.CurrentSceneList.Select(e => e.SceneName));
        Assert.Equal(1, Main.GetArguments()!.GetInt(Battle.kArgsIsBossEncount, 0));
        BattleSceneDriver.PlayOpening(run.Host);
        // The battle's plugs are bound to the party of the arguments until the battle is left.
        Assert.True(BattlePlugManager.Instance.IsBattle());
        Assert.Equal(1, BattlePlugManager.Instance.InstantiateManager!.MonsterPartyId);
        BattleSceneDriver.RunToEnd(run.Host, result, afterLoss);
        run.Host.RunFrames(3);
        if (next == State.ChangeMap)
        {
            // The save is read off the main thread before the map changes to it.
            run.Host.RunUntilDone(() => Manager.GetCurrentState() == State.ChangeMap, "the loaded save's change of map");
        }
        Assert.Equal(next, Manager.GetCurrentState());
        if (next == State.Player)
        {
            Assert.Equal(1, Main.GetArguments()!.GetInt(FieldMap.kArgsMapReterunBattle, 0));
            Assert.False(Controller.IsBattleEnabled());
            Assert.False(BattlePlugManager.Instance.IsBattle());
        }
    }

    // The battle's bodies and background are built asleep in the frames its loads take; the frame that sets the
    // battle up wakes those copies where it would have built its own, and builds none.
    [Fact]
    public void A_battles_bodies_and_background_are_built_while_it_loads_and_its_set_up_wakes_those()
    {
        Main!.ChangeState(State.Battle, Battle.CreateBattleArugments(1, 0, true, 0));
        var plugs = BattlePlugManager.Instance;
        run.Host.RunUntilDone(() => plugs.InstantiateManager != null, "the battle's start");
        Assert.Equal(BattleController.BattleState.Init, Controller.State);
        var loader = plugs.InstantiateManager!;
        var party = loader.BuiltAheadOf(InstantiateManager.PlayerBaseKey).ToList();
        var monsters = loader.BuiltAheadOf(InstantiateManager.EnemyBaseKey).ToList();
        var background = loader.BuiltAheadOf(InstantiateManager.BackGroundKeyPrefix + loader.GetBackGroundId()).ToList();
        Assert.Equal((4, 1), (party.Count, background.Count));
        Assert.NotEmpty(monsters);
        Assert.All(party.Concat(monsters).Concat(background), built => Assert.Equal((false, null), (built.activeInHierarchy, built.transform.parent)));

        run.Host.RunUntilDone(() => Controller.State == BattleController.BattleState.CreateObj, "the battle set up");
        Assert.Equal(party, Controller.entityList.Select(e => e.gameObject));
        Assert.All(party, body => Assert.Same(Controller.playerPartyTransform, body.transform.parent));
        Assert.Equal(monsters, plugs.GetEnemyUnits().Select(e => e.BattleUnitDataInfo.BattleSpriteEntity!.gameObject));
        Assert.Same(background[0], plugs.BackgroundController!.GetSpriteObj()!.transform.parent!.gameObject);
        Assert.Empty(loader.BuiltAheadOf(InstantiateManager.PlayerBaseKey).Concat(loader.BuiltAheadOf(InstantiateManager.EnemyBaseKey)));
    }

    [Fact]
    public void The_tracker_follows_events_and_battles_of_the_main_game()
    {
        var tracker = GameStateTracker.Instance;
        var integrator = Integrator.Instance;
        var seen = new List<GameSubStates>();
        tracker.AddOnStateChangeListener((_, sub) => seen.Add(sub));

        integrator.SetScriptName("sc_e_0008_1");
        Main!.ChangeState(State.Event, null);
        run.Host.RunFrames(3);
        Assert.Equal(GameSubStates.InGame_Event_NonInteractive, tracker.CurrentSubState);
        integrator.SetScriptName("sc_e_0201");
        run.Host.RunFrames(3);
        Assert.Equal(GameSubStates.InGame_Event_Interactive, tracker.CurrentSubState);
        Assert.Single(seen, s => s == GameSubStates.InGame_Event_Interactive);

        // An event that runs a battle script counts as a battle.
        Main.ChangeState(State.Player, null);
        run.Host.RunFrame();
        integrator.SetScriptName("sc_b_0001");
        Main.ChangeState(State.Event, null);
        run.Host.RunFrames(3);
        Assert.Equal("Battle", SceneObject.FindObjectOfType<GameStateUpdater>()!.EffectiveKind);
        Assert.Equal(GameSubStates.InGame_Battle_InProgress, tracker.CurrentSubState);
        Assert.Contains(GameSubStates.InGame_Battle_Start, seen);

        Main.ChangeState(State.Player, null);
        run.Host.RunFrames(70);
        Assert.Equal(GameSubStates.InGame_Field, tracker.CurrentSubState);
        Assert.Equal(GameStates.InGame, tracker.CurrentState);
    }

    [Fact]
    public void Every_return_to_the_field_is_told_a_second_after_it_and_not_before()
    {
        var tracker = GameStateTracker.Instance;
        var integrator = Integrator.Instance;
        foreach (var script in new[] { "sc_e_0201", "sc_e_0202", "sc_e_0203" })
        {
            integrator.SetScriptName(script);
            Main!.ChangeState(State.Event, null);
            run.Host.RunFrames(3);
            Assert.Equal(GameSubStates.InGame_Event_Interactive, tracker.CurrentSubState);

            Main.ChangeState(State.Player, null);
            run.Host.RunFrames(50);
            Assert.Equal(GameSubStates.InGame_Event_Interactive, tracker.CurrentSubState);
            run.Host.RunFrames(20);
            Assert.Equal(GameSubStates.InGame_Field, tracker.CurrentSubState);
        }
    }

    [Fact]
    public void Timers_play_time_and_the_shader_clock_run_by_the_state()
    {
        var timers = TimerInstanceManager.Instance;
        var timer = timers.AddGimmickTimer("GATE", 100, new List<State> { State.Battle }, null, false);
        Main!.ChangeState(State.Battle, null);
        BattleSceneDriver.PlayOpening(run.Host);
        // The battle's timers count only while it plays.
        Assert.Equal(0f, timer.ElapsedSeconds);
        run.Host.RunFrames(2);
        Assert.InRange(timer.ElapsedSeconds, 1.5f / 60f, 2.5f / 60f);

        Main.ChangeState(State.Player, null);
        var clock = Shader.GetGlobalVector(MainGame.ShaderTimeName);
        var played = UserDataManager.Instance.PlayTime;
        run.Host.RunFrames(60);
        Assert.InRange(UserDataManager.Instance.PlayTime - played, 0.99, 1.01);
        Assert.InRange(Shader.GetGlobalVector(MainGame.ShaderTimeName).Y - clock.Y, 0.99f, 1.01f);

        Main.ChangeState(State.Menu, null);
        run.Host.RunFrame();
        clock = Shader.GetGlobalVector(MainGame.ShaderTimeName);
        run.Host.RunFrames(10);
        Assert.Equal(clock, Shader.GetGlobalVector(MainGame.ShaderTimeName));

        // Two notices before a frame still skip the clock of one frame only.
        played = UserDataManager.Instance.PlayTime;
        Main.OnApplicationPause(true);
        Main.OnApplicationFocus(true);
        run.Host.RunFrames(2);
        Assert.InRange(UserDataManager.Instance.PlayTime - played, 0.5 / 60, 1.5 / 60);

        // Play time stops at 99:59:00.
        UserDataManager.Instance.PlayTime = 359940 - 0.01;
        run.Host.RunFrames(3);
        Assert.Equal(359940, UserDataManager.Instance.PlayTime);
    }

    [Fact]
    public void The_mini_game_darkens_the_field_and_gives_it_back()
    {
        Main!.ChangeState(State.MiniGame, null);
        Assert.Equal(new[] { "MiniGame" }, Manager!.CurrentSceneList.Select(e => e.SceneName));
        Assert.Equal(1f, MainGameFilterAlpha());
        var mini = SceneObject.FindObjectOfType<Vesk.Scene.MiniGame>()!;
        Assert.True(mini.filterParent!.activeSelf);
        Assert.Null(mini.Controller);
        mini.onExitMiniGame();
        Assert.Equal(State.Player, Manager.GetCurrentState());
        Assert.Equal(0f, MainGameFilterAlpha());
        Assert.False(mini.filterParent.activeSelf);
    }

    // The final pass's material takes the filter once the main game shows it; the host's pass before.
    private static float MainGameFilterAlpha() =>
        global::PostProcessLite.GetMaterial() is { } final ? final.GetColor("_MainGameFilterColor").a : PostProcess.FilterColor.a;

    [Fact]
    public void A_return_to_the_title_that_nothing_faded_out_covers_the_screen_itself()
    {
        Assert.True(run.Host.RunUntil(System.Fade.FadeManager.Instance.IsStateFadeIn, 60));
        Main!.ChangeState(State.GotoTitle, null);
        Assert.True(run.Host.RunUntil(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null, 120));
        Assert.Null(SceneObject.FindObjectOfType<MainGame>());
    }

    /// <summary>
    /// The hooks that outlive every game (the title's input hook, the script runner, the screenshot procedure, the
    /// battle plugs, the calculation provider, the key icon registry) let go of the ended one, so once the title is
    /// up nothing of the main game's own scene is left reachable.
    /// </summary>
    [Fact]
    public void Once_the_title_is_up_nothing_of_the_ended_main_scene_is_left_reachable()
    {
        var ended = ReturnToTheTitleHoldingTheGameWeakly("MainGame");
        Assert.True(ended.Count > 3, $"only {ended.Count} objects and components in play");
        run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null && System.Fade.FadeManager.Instance.IsStateFadeIn(), "the title, faded in");
        System.GC.Collect();
        System.GC.WaitForPendingFinalizers();
        System.GC.Collect();
        var left = ended.Where(e => e.Held.IsAlive).Select(e => e.Name).Take(10).ToList();
        Assert.True(left.Count == 0, "still reachable: " + string.Join(", ", left));
    }

    // Every object and component of a scene in play, held only weakly, and the return to the title asked for (in a
    // call of its own, so that no local or temporary of the test keeps one alive).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<(string Name, System.WeakReference Held)> ReturnToTheTitleHoldingTheGameWeakly(string sceneName)
    {
        var held = new List<(string, System.WeakReference)>();
        foreach (var root in HostRuntime.RequireCurrent().Scenes.GetSceneByName(sceneName)!.GetRootGameObjects())
        {
            Hold(root.transform);
        }
        Main!.ChangeState(State.GotoTitle, null);
        return held;

        void Hold(Transform at)
        {
            var obj = at.gameObject;
            held.Add((obj.name, new System.WeakReference(obj)));
            foreach (var component in obj.GetComponents<Component>())
            {
                held.Add((obj.name + ":" + component.GetType().Name, new System.WeakReference(component)));
            }
            for (var i = 0; i < at.childCount; i++)
            {
                Hold(at.GetChild(i));
            }
        }
    }

    [Fact]
    public void Playability_follows_the_field_and_the_battle()
    {
        Assert.True(Main!.IsPlayable(State.Player));
        Assert.True(Main.IsPlayable(State.Menu));
        Assert.False(Main.IsPlayable(State.Battle));
        Main.ChangeState(State.Menu, null);
        Assert.False(Main.IsPlayable(State.Player));
    }
}

public class FieldMockTests
{
    [Fact]
    public void The_field_test_scene_loads_its_field_and_can_be_left()
    {
        using var run = new GameRun();
        run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null, "the title screen");
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<SubSceneManagerFieldMock>(null);
        Assert.True(run.Host.RunUntil(scenes.CheckSceneLoadingCompleted, 30));
        scenes.ChangeScene();
        var mock = SceneObject.FindObjectOfType<Vesk.SceneFieldMockMain>()!;
        var manager = (SubSceneManagerFieldMock)scenes.GetCurrentSubSceneManager()!;
        Assert.True(run.Host.RunUntil(() => mock.IsLoaded, 120));
        Assert.IsType<FieldMap>(manager.ActiveMainScene);
        Assert.True(manager.SceneList!.ContainsKey("FieldMockScene"));

        scenes.RequestLoadScene<SubSceneManagerTitle>(null);
        Assert.True(run.Host.RunUntil(scenes.CheckSceneLoadingCompleted, 30));
        scenes.ChangeScene();
        Assert.Null(manager.SceneList);
        Assert.Null(manager.ActiveMainScene);
        Assert.True(run.Host.RunUntil(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null, 60));
    }
}
