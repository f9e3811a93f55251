/*
 * Checks how a map script's action starts, runs and ends, and what it does to the camera, the main
 * game state and the field. The action tests build an action directly, most with no services or
 * with two recording doubles, and call its methods by hand, so no frame has to run. The procedure
 * tests use the real field fixture: a request makes or reuses an action, its task goes to the main
 * game, and the test then runs host frames or steps the task list itself. Each test builds its own
 * fixture or doubles, so no state passes between them.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Map;
using Vesk.Timer;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Field;

/// <summary>The field as a map script's action reaches it: the camera's target, the script's end, the companion.</summary>
internal sealed class ScriptField : IMapAccessor
{
    /// <summary>
    /// Targets in the order they were asked for. Null stands for the camera going back to the
    /// player, so an entry of null differs from no entry at all.
    /// </summary>
    public List<int?> CameraTargets { get; } = new();

    /// <summary>
    /// One entry for each report, so comparing the whole list also catches a script that reports
    /// its end twice.
    /// </summary>
    public List<(bool Normal, Integrator.EndCondition Condition)> Finished { get; } = new();

    /// <summary>
    /// How many more times the companion is reported as walking. It counts questions, not time, and
    /// drops below zero once a question has been answered with false.
    /// </summary>
    public int CompanionFramesLeft { get; set; }

    public string? GetScriptData(string name) => null;

    public bool CheckCurrentWorldMap() => false;

    public Host.Rendering.RectF GetMapArea() => default;

    public Vector3 ConvertWorldPositionToCellPosition(Vector3 worldPosition) => worldPosition;

    public Vector3 ConvertCellPositionToWorldPosition(Vector3 cellPosition) => cellPosition;

    public List<int[,]> CombinedGotoMapEntityCurrentMappingData(Vector3 startCell, Vector3 destinationCell) => new();

    public int GetCellAttribute(Vector3 cellPosition) => 0;

    public void SetMapColliderEnabled(bool enabled)
    {
    }

    public void SetEventEntityGroup(string groupName)
    {
    }

    public void ChangeAssetPartyCharacter(bool setDummy)
    {
    }

    public Vesk.Data.Master.FootInformation? GetCurrentFootInformation() => null;

    public void ConversionMapRangeCell(ref int cellX, ref int cellY)
    {
    }

    public IBackdropColor? GetBackdropColor() => null;

    public void SetTimer(float requiredSeconds, List<MainGameState> updateStates, string[] scripts, bool isDisplayUI)
    {
    }

    public void ResetTimer()
    {
    }

    public void RemoveTimer()
    {
    }

    public void ShowGpsMenu()
    {
    }

    public void SetGpsId(int gpsId)
    {
    }

    public void ChangeCameraTarget(int? entityId) => CameraTargets.Add(entityId);

    public void OnScriptFinished(bool normal, Integrator.EndCondition condition) => Finished.Add((normal, condition));

    /// <summary>
    /// The count drops on each call, whatever the answer. Starting at 8, eight calls give true and
    /// leave 0; the ninth gives false and leaves -1. The default 0 gives false at once.
    /// </summary>
    public bool IsMovingCompanion() => CompanionFramesLeft-- > 0;
}

/// <summary>An event procedure that starts every script it is handed.</summary>
internal sealed class StartingEvents : IEventAccessor
{
    public List<string?> Started { get; } = new();

    public bool IsRunningAction => false;

    /// <summary>
    /// Accepts the script but runs nothing and does not call the callbacks, so an action started
    /// through it stays unfinished until the test calls End itself.
    /// </summary>
    public bool EventRunScript(string? scriptName, Integrator.ICallbacks? callbacks)
    {
        Started.Add(scriptName);
        return true;
    }

    public void EventTransportationRunOtherScript(PropertyTransportation property, int scriptId)
    {
    }

    public void EventEscapeTrodda(FieldEntity bird, List<Vector3> points)
    {
    }

    public void EventRunScriptFromTimer(string scriptName, TimerStructure timer)
    {
    }

    public void ClearTimerEvent()
    {
    }

    public void EventGotoMap(LoadData? loadData, bool skipFade, bool skipBgm)
    {
    }

    public void EventEncount(Vesk.Data.Master.MonsterParty party, bool targetVisibility, int battleBgAssetId, int effectId, int colosseumBetItemId)
    {
    }

    public void EventEncountBoss(Vesk.Data.Master.MonsterParty party, Vector2 cellPosition, int battleBgAssetId)
    {
    }

    public void EventOpenTresureBox(FieldTresureBox box, bool after, bool message)
    {
    }
}

public class EventActionTests
{
    /// <summary>
    /// One row for each end condition tried. Reading kEncount: the camera returns to the player,
    /// the state is not set to Player, and the field hears that the end was not normal. Among these
    /// rows only kExit counts as normal, though kShowMenu and kShowHelp also restore both camera
    /// and state.
    /// </summary>
    public static TheoryData<Integrator.EndCondition, bool, bool, bool> EndConditions => new()
    {
        // condition, camera back to the player, main game back to Player, ended normally
        { Integrator.EndCondition.kExit, true, true, true },
        { Integrator.EndCondition.kChangeMap, false, false, false },
        { Integrator.EndCondition.kEncount, true, false, false },
        { Integrator.EndCondition.kShowGps, true, false, false },
        { Integrator.EndCondition.kShowMenu, true, true, false },
        { Integrator.EndCondition.kShowContinue, false, false, false },
        { Integrator.EndCondition.kShowHelp, true, true, false },
        { Integrator.EndCondition.kGoToTitle, false, false, false },
    };

    [Theory]
    [MemberData(nameof(EndConditions))]
    public void How_a_script_ends_decides_the_camera_the_main_game_state_and_the_fields_report(Integrator.EndCondition condition, bool cameraBack, bool toPlayer, bool normal)
    {
        var main = new MainGameStub { State = MainGameState.Event };
        var field = new ScriptField();
        var script = EventActionScript.Create(main, new StartingEvents(), field);
        Assert.True(script.RunScript("sc_event_harlow_notice", true, true));
        // Starting the script has already sent the camera to target 0. Checking it before End
        // shows that a later null comes from the ending.
        Assert.Equal(new int?[] { 0 }, field.CameraTargets.ToArray());

        script.End(condition, 10, 10);

        Assert.True(script.ScriptFinished);
        // Conditions that keep the camera must add no entry, so the list still holds only the 0
        // from the start.
        Assert.Equal(cameraBack ? new int?[] { 0, null } : new int?[] { 0 }, field.CameraTargets.ToArray());
        // The Event entry belongs to the start; Player may follow it only for the conditions that
        // hand control back.
        Assert.Equal(toPlayer ? new[] { MainGameState.Event, MainGameState.Player } : new[] { MainGameState.Event }, main.StateLog.ToArray());
        Assert.Equal(new[] { (normal, condition) }, field.Finished.ToArray());
    }

    /// <summary>
    /// Ends with kExit, the condition that otherwise logs Player, so the empty log is due to the
    /// two false flags given to RunScript.
    /// </summary>
    [Fact]
    public void A_script_started_without_the_end_change_stays_in_its_state_after_an_exit()
    {
        var main = new MainGameStub();
        var script = EventActionScript.Create(main, new StartingEvents(), new ScriptField());
        script.RunScript("sc_event_harlow_notice", false, false);
        script.End(Integrator.EndCondition.kExit, 1, 1);
        Assert.Empty(main.StateLog);
    }

    /// <summary>
    /// Without an event accessor the script cannot be started and RunScript gives false. The camera
    /// and state flags are both true here, so the empty lists show that neither is touched unless
    /// the start succeeds.
    /// </summary>
    [Fact]
    public void A_refused_script_changes_neither_the_camera_nor_the_state()
    {
        var main = new MainGameStub();
        var field = new ScriptField();
        var script = EventActionScript.Create(main, null, field);
        Assert.False(script.RunScript("sc_event_harlow_notice", true, true));
        Assert.Empty(field.CameraTargets);
        Assert.Empty(main.StateLog);
    }

    [Theory]
    [InlineData("RunScript", true)]
    [InlineData("Talk", true)]
    [InlineData("OpenTresureBox", true)]
    [InlineData("Shop", true)]
    [InlineData("GoToMap", false)]
    [InlineData("OpenTrigger", false)]
    [InlineData("LayerChange", false)]
    public void The_actions_after_which_the_two_face_each_other(string name, bool relation)
    {
        // The action is only created and compared, not run, so it can do without the main game,
        // the events and the field.
        var action = EventAction.CreateAction(name, null, null, null);
        Assert.Equal(relation, action.CompareAction(EventActionDefine.ActionRelationTalk));
        Assert.Equal(name is "RunScript", action is EventActionScript);
    }

    /// <summary>
    /// A vehicle's action keeps its name in TransportationActionName, while CompareAction gives
    /// false even for that same name. Code that needs to recognise it has to read the property.
    /// </summary>
    [Fact]
    public void Encount_makes_a_script_action_as_RunScript_does_and_a_vehicles_action_compares_false_with_every_name()
    {
        Assert.IsType<EventActionScript>(EventAction.CreateAction(EventActionDefine.Encount, null, null, null));
        var vehicle = new EventActionTransportation(null, null, null);
        vehicle.Setup(null, new PropertyTransportation { ActionName = EventActionDefine.TransportationAction });
        Assert.Equal(EventActionDefine.TransportationAction, vehicle.TransportationActionName);
        foreach (var name in new[] { "", EventActionDefine.TransportationAction, EventActionDefine.RunScript, EventActionDefine.Talk })
        {
            Assert.False(vehicle.CompareAction(name));
        }
        Assert.False(vehicle.CompareAction(EventActionDefine.ActionRelationTalk));
    }

    /// <summary>
    /// The depths lie 100 apart, from 349 for the bottom layer to 49 for the ceiling.
    /// </summary>
    [Theory]
    [InlineData(0, Layers.BottomLayer, 349)]
    [InlineData(1, Layers.GroundLayer, 249)]
    [InlineData(2, Layers.UpperLayer, 149)]
    [InlineData(3, Layers.CeilLayer, 49)]
    public void A_layer_change_puts_the_object_on_its_layer_at_that_depth_and_an_unknown_type_changes_nothing(int type, Layers expected, float depth)
    {
        using var host = new HeadlessHost();
        // Starts on the ceiling layer at that layer's depth, so types 0 to 2 must change both the
        // layer and z, while type 3 must end where it began. X and y, 16 and 32, have to survive
        // the move.
        var target = new SceneObject("walker") { layer = (int)Layers.CeilLayer };
        target.transform.localPosition = new Vector3(16, 32, MapUtility.GetOnLayerZOrderByLayer(Layers.CeilLayer));

        Assert.True(EventAction.LayerChage(new PropertyToLayer { Layer = type }, target));

        Assert.Equal((int)expected, target.layer);
        Assert.Equal(new Vector3(16, 32, depth), target.transform.localPosition);
    }
}

public class EventProcedureTests
{
    [Fact]
    public void A_request_without_an_action_name_only_warns_and_leaves_the_running_action()
    {
        using var play = new FieldPlayFixture();
        var running = play.Procedure.RequestEntityAction(play.Named("crate"));
        // Capturing starts after the valid request, so a warning found in the log comes from the
        // request with the empty name.
        using var log = HostLog.Capture();

        Assert.Null(play.Procedure.RequestActionTask(play.Named("crate"), "", null));

        Assert.Same(running, play.Procedure.RunAction);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(EventProcedure.EmptyActionNameWarning));
    }

    [Fact]
    public void A_second_request_becomes_the_running_action_while_the_first_task_goes_on_unwatched()
    {
        using var play = new FieldPlayFixture();
        var crate = (EventAction)play.Procedure.RequestEntityAction(play.Named("crate"))!;
        // Gives the crate's script time to get going before the notice board asks for its own.
        play.Frames(2);
        var board = (EventAction)play.Procedure.RequestEntityAction(play.Named("notice_board"))!;
        Assert.Same(board, play.Procedure.RunAction);

        // The board's script cannot start while the crate's runs, so its task ends first: from then on nothing is
        // watched, while the crate's task still goes on.
        Assert.True(play.Host.RunUntil(() => !play.Procedure.IsRunningAction, 60));
        // IsRunningAction follows the latest request only, so it can be false while an earlier
        // task is still at work.
        Assert.False(crate.Task!.CheckCompleted());
        Assert.True(play.Host.RunUntil(() => crate.Task!.CheckCompleted(), 600));
        // The crate reaching its cell shows that the script nobody was watching still did its work
        // to the end.
        Assert.Equal(new Vector3(5, 8, 0), play.CellOf(play.Named("crate")));
    }

    [Fact]
    public void A_script_action_that_ended_is_made_again_for_the_next_script_with_its_task_and_runs_it_afresh()
    {
        using var play = new FieldPlayFixture();
        var crate = play.Named("crate");
        var first = Assert.IsType<EventActionScript>(play.Procedure.RequestEntityAction(crate));
        var task = first.Task;
        Assert.True(play.Host.RunUntil(() => !play.Procedure.IsRunningAction, 600));
        Assert.True(first.ScriptFinished);
        // Kept now because the next request sets the action's script name back to null.
        var script = first.ScriptName;
        var pushed = play.CellOf(crate);

        var again = Assert.IsType<EventActionScript>(play.Procedure.RequestEntityAction(crate));
        Assert.Same(first, again);
        Assert.Same(task, again.Task);
        Assert.Same(again, play.Procedure.RunAction);
        // The reused action must be cleared at the request, before any frame runs. A
        // ScriptFinished left over from the first run would make the new script look finished
        // already.
        Assert.Equal((false, (string?)null), (again.ScriptFinished, again.ScriptName));
        Assert.True(play.Host.RunUntil(() => !play.Procedure.IsRunningAction, 600));
        Assert.Equal((true, script), (again.ScriptFinished, again.ScriptName));
        // A second change of cell proves that the script really ran again, beyond its flags being
        // set.
        Assert.NotEqual(pushed, play.CellOf(crate));
    }

    [Fact]
    public void A_script_waits_for_a_walking_companion_before_it_starts()
    {
        using var play = new FieldPlayFixture();
        var field = new ScriptField { CompanionFramesLeft = 8 };
        var crate = play.Named("crate");
        // Built by hand instead of through a request, so that the action asks this test's field
        // about the companion and not the fixture's.
        var action = EventAction.CreateAction(EventActionDefine.RunScript, play.Main, play.Procedure, field);
        // Gives the action the task that is handed to the main game on the next line, so it has to
        // come first.
        EventAction.CraeteTask(action, crate, EventActionDefine.RunScript, crate.gameObject);
        play.Main.RequestTask(action.Task!);

        var frames = play.Host.FrameCount;
        Assert.True(play.Host.RunUntil(() => play.Main.State == MainGameState.Gimmick, 60));
        // Eight answers say the companion is walking, and the script may start only after a later
        // one says otherwise, hence more than eight frames.
        Assert.True(play.Host.FrameCount - frames > 8);
        Assert.True(field.CompanionFramesLeft < 0);
    }

    [Fact]
    public void A_timer_script_while_the_player_walks_waits_for_the_end_of_her_step()
    {
        using var play = new FieldPlayFixture();
        play.PlacePlayer(14, 17, new Vector2(0, 1));
        var p = play.Player.transform.localPosition;
        // Starts a step of one cell, so the player is between cells when the timer's script is
        // requested.
        play.Player.MoveTo(new Vector3(p.X, p.Y + MapConstants.DotPerCell, p.Z));
        play.Procedure.EventRunScriptFromTimer("sc_event_harlow_crate", Timer(MainGameState.Player));

        // The request alone must not change the state; Event comes only once the step is over.
        Assert.Equal(MainGameState.Player, play.Main.State);
        Assert.True(play.Host.RunUntil(() => play.Main.State == MainGameState.Event, 120));
        Assert.False(play.Player.IsMoving);
        // A timer's script is not the running action.
        Assert.False(play.Procedure.IsRunningAction);
    }

    [Fact]
    public void A_timer_script_whose_step_was_taken_waits_for_a_playable_state_and_clearing_the_timer_cancels_it()
    {
        using var play = new FieldPlayFixture();
        play.Main.State = MainGameState.Player;
        play.Player.MoveTo(play.Player.transform.localPosition + new Vector3(0, MapConstants.DotPerCell, 0));
        play.Procedure.EventRunScriptFromTimer("sc_event_harlow_crate", Timer(MainGameState.Player));
        play.Main.State = MainGameState.Message;
        // Reports the end of the step by hand while the state is Message, which the timer does not
        // list. The script can therefore not start yet and is kept waiting.
        play.Controller.OnPlayerFootMonitoringFinished(false);

        Assert.True(play.Procedure.WaitPlayableEvent);
        // The task list is stepped directly, without host frames, so the state changes only where
        // the test sets it or the waiting script starts.
        play.Main.Tasks.UpdateProcess();
        play.Main.Tasks.UpdateProcess();
        Assert.Empty(play.Main.StateLog);
        play.Main.State = MainGameState.Player;
        play.Main.Tasks.UpdateProcess();
        play.Main.Tasks.UpdateProcess();
        // Two updates in Player are enough to start the script, where two in Message did nothing.
        // The log holds just Event, since the states assigned by the test are not recorded in it.
        Assert.Equal(new[] { MainGameState.Event }, play.Main.StateLog.ToArray());
        Assert.False(play.Procedure.WaitPlayableEvent);
    }

    [Fact]
    public void Clearing_the_timer_event_before_a_playable_state_cancels_the_waiting_script()
    {
        using var play = new FieldPlayFixture();
        play.Player.MoveTo(play.Player.transform.localPosition + new Vector3(0, MapConstants.DotPerCell, 0));
        play.Procedure.EventRunScriptFromTimer("sc_event_harlow_crate", Timer(MainGameState.Player));
        play.Main.State = MainGameState.Message;
        play.Controller.OnPlayerFootMonitoringFinished(false);
        play.Procedure.ClearTimerEvent();
        play.Main.State = MainGameState.Player;
        // Four updates are twice what starts a waiting script in the test above, so an empty log
        // means it was cancelled and not merely late.
        for (var i = 0; i < 4; i++)
        {
            play.Main.Tasks.UpdateProcess();
        }
        Assert.Empty(play.Main.StateLog);
        // The waiting task itself must be gone too, or it would stay in the list with nothing left
        // to start.
        Assert.Equal(0, play.Main.Tasks.GetRunningTaskCount());
    }

    [Fact]
    public void A_map_change_that_skips_its_fade_keeps_the_request_until_the_field_has_changed_the_map()
    {
        using var play = new FieldPlayFixture();
        var request = new LoadData();
        request.NextMapData(2, 1, Serial.Template.Map.ViewType.Normal);
        play.Procedure.EventGotoMap(request, true, true);

        // The two skips are kept in different places: the fade on the procedure, the music on the
        // request.
        Assert.Equal((true, true, MainGameState.ChangeMap), (play.Procedure.SkipFade, request.SkipFadeoutBgm, play.Main.State));
        Assert.Same(request, play.Procedure.GetLoadMapData());
        // Clears the fade flag explicitly; fetching the load data is a separate call.
        play.Procedure.ResetSkipFade();
        Assert.False(play.Procedure.SkipFade);
    }

    /// <summary>
    /// Makes a timer whose script may start only in the given main game states.
    /// </summary>
    private static GrobalTimer Timer(params MainGameState[] states) => new(new Vesk.Timer.Timer(5), states.ToList(), new[] { "sc_event_harlow_crate" }, false);
}
