/*
 * Checks walking, blocking, entity actions, exits between maps and sounds on the field by driving
 * the controller and the event procedure directly. Every test builds its own FieldPlayFixture,
 * whose driver turns one host frame into a task update, a field update and a procedure update. A
 * request made by a test is therefore listed in Main.Requested at once, while its task starts only
 * when frames run, so where an assert stands relative to Frames or RunUntil is part of what it
 * proves. StateLog holds only changes made through ChangeState, not the starting state or direct
 * assignments.
 */
using System.Numerics;
using Serial.Template.Map;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Field;

/// <summary>Field play on Harlow: steps, the move veto, the town's action objects run through the event procedure.</summary>
public class FieldPlayTests
{
    [Fact]
    public void The_party_walks_cell_by_cell_and_the_step_is_processed_before_she_can_walk_on()
    {
        using var play = new FieldPlayFixture();
        play.PlacePlayer(14, 18, new Vector2(0, 1));
        var p = play.Player.transform.localPosition;
        // World Y grows upward while cell Y grows downward, so adding one DotPerCell takes her
        // from cell (14, 18) to (14, 17).
        play.Player.MoveTo(new Vector3(p.X, p.Y + MapConstants.DotPerCell, p.Z));
        Assert.True(play.Player.IsMovingDestPosition);
        var processing = false;
        play.Host.RunUntil(() =>
        {
            // The flag has to be down again for the loop to end, so reading it afterwards could
            // not show that it was ever up; the or keeps a sighting from an earlier poll.
            processing |= play.Controller.IsPlayerFootProcessing;
            return !play.Player.IsMoving && !play.Controller.IsPlayerFootProcessing;
        }, 240);

        Assert.Equal(new Vector3(14, 17, 0), play.CellOf(play.Player));
        Assert.True(processing);
        Assert.True(play.Controller.IsCanPlayerOperation());
        Assert.True(play.Controller.IsGameUiOperable(MainGameState.Player));
    }

    [Fact]
    public void Two_characters_never_take_one_cell_even_while_the_cell_is_still_empty()
    {
        using var play = new FieldPlayFixture();
        var south = play.Entity(13);
        var north = play.Entity(14);
        south.transform.localPosition = play.WorldOf(20, 2);
        north.transform.localPosition = play.WorldOf(22, 2);
        var target = play.WorldOf(21, 2);

        // The north villager heads for the empty cell: the south one may not follow it there.
        var to = target;
        // The position goes in by ref and the callee may write to it, so each query gets a fresh
        // copy and target keeps its value for MoveTo.
        Assert.True(play.Controller.IsCanMoveToDestPosition(north, ref to));
        north.MoveTo(target);
        Assert.True(north.IsMovingDestPosition);
        to = target;
        // No frame has run since MoveTo, so the north villager is still at cell 22 and cell 21 is
        // empty; the refusal has to come from that villager's destination, not its position.
        Assert.False(play.Controller.IsCanMoveToDestPosition(south, ref to));

        // Standing there, it still refuses; a character walking elsewhere does not.
        north.ClearAutoMove(true);
        north.transform.localPosition = target;
        to = target;
        Assert.False(play.Controller.IsCanMoveToDestPosition(south, ref to));
        var free = play.WorldOf(20, 3);
        Assert.True(play.Controller.IsCanMoveToDestPosition(south, ref free));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_character_that_lets_the_mover_in_never_blocks_it(bool letsIn, bool allowed)
    {
        using var play = new FieldPlayFixture();
        var standing = Vesk.Entity.FieldEntityTemplates.Chara<Doorway>("doorway");
        standing.InitInstance();
        standing.LetsIn = letsIn;
        standing.transform.localPosition = play.WorldOf(20, 2);
        EntityManager.Instance.RegisterEntity(standing);
        var to = play.WorldOf(20, 2);
        Assert.Equal(allowed, play.Controller.IsCanMoveToDestPosition(play.Player, ref to));
    }

    /// <summary>
    /// The Gimmick flag on the crate's property decides which state the main game is in while the
    /// script runs, so it is written before the action is requested.
    /// </summary>
    [Theory]
    [InlineData(true, MainGameState.Gimmick)]
    [InlineData(false, MainGameState.Event)]
    public void The_crates_script_runs_in_its_state_moves_the_crate_and_gives_the_player_back_the_camera(bool gimmick, MainGameState during)
    {
        using var play = new FieldPlayFixture();
        var crate = play.Named("crate");
        ((PropertyEvent)crate.Property!).Gimmick = gimmick;
        play.PlacePlayer(3, 8, new Vector2(1, 0));
        var action = play.Procedure.RequestEntityAction(crate);

        Assert.IsType<EventActionScript>(action);
        Assert.True(play.Procedure.IsRunningAction);
        Assert.True(play.Host.RunUntil(() => play.Main.State == during, 30));
        // This must be read while the script runs: the same property gives the player again once
        // the state is back in Player.
        Assert.Same(play.Controller.ScrollDummy, play.Controller.CameraFollowing!.TargetEntity);
        Assert.True(play.Host.RunUntil(() => play.Main.State == MainGameState.Player, 600));

        Assert.Equal(new Vector3(5, 8, 0), play.CellOf(crate));
        Assert.Same(play.Player, play.Controller.CameraFollowing!.TargetEntity);
        // The state can return to Player before the procedure has let go of its action, so a few
        // frames pass before that is checked.
        play.Frames(3);
        Assert.False(play.Procedure.IsRunningAction);
        Assert.Equal(new[] { during, MainGameState.Player }, play.Main.StateLog.ToArray());
    }

    [Fact]
    public void Action_facing_the_crate_pushes_it_through_the_player_controller()
    {
        using var play = new FieldPlayFixture();
        // She starts out facing (0, -1), so the (1, 0) read below can only come from the bump into
        // the crate.
        play.PlacePlayer(3, 8, new Vector2(0, -1));
        // A bump into the crate turns her to it; Action then asks for its action.
        play.Step(1, 0);
        play.Frames(3);
        Assert.Equal(new Vector2(1, 0), play.Player.GetNormalizedDirectionVector());
        var keys = (FieldPlayerKeyController)play.Controller.CurrentPlayerController!;
        keys.OnKeyDown(FieldInputKey.Action);
        // Calling this by hand handles the key press without a frame, so the request asserted next
        // comes from these two calls and not from the driver's late step.
        keys.LateUpdateObserveInput();

        Assert.Same(play.Named("crate"), play.Procedure.LastEntityAction?.Entity);
        Assert.True(play.Host.RunUntil(() => play.CellOf(play.Named("crate")).X == 5, 600));
    }

    [Fact]
    public void The_exit_to_the_reach_asks_for_the_change_of_map()
    {
        using var play = new FieldPlayFixture();
        var exit = play.Named("to_reach");
        play.Procedure.ReuqestAction(exit, EventActionDefine.GoToMap, play.Player.gameObject);
        // Requested tasks start on the machine's next update, so the state cannot change before a
        // frame has run.
        play.Frames(2);

        Assert.Equal(MainGameState.ChangeMap, play.Main.State);
        var request = play.Procedure.GetLoadMapData()!;
        Assert.Equal((2, 1, ViewType.Normal), (request.MapId, request.Point, request.Type));
        Assert.False(play.Procedure.SkipFade);
    }

    [Fact]
    public void Exits_taken_in_turn_hand_over_two_kept_requests_each_filled_anew_and_make_nothing()
    {
        using var play = new FieldPlayFixture();
        var exit = play.Named("to_reach");
        LoadData TakeExit()
        {
            play.Procedure.ReuqestAction(exit, EventActionDefine.GoToMap, play.Player.gameObject);
            play.Frames(2);
            // The field reads the request as its change of map starts and holds it for the new map's stay.
            var taken = play.Procedure.GetLoadMapData()!;
            // Holding the taken request makes the next exit use the other one: with the first held
            // the next take gives the second, and with the second held it gives the first again.
            play.Controller.SetLoadMapData(taken);
            // The state is assigned directly to stay out of the log. Clearing a list keeps its
            // capacity, so the additions during the measured takes need no new storage.
            play.Main.State = MainGameState.Player;
            play.Main.StateLog.Clear();
            play.Main.Requested.Clear();
            return taken;
        }

        var first = TakeExit();
        // These values mark the first request as used; when the third take hands out the same
        // object, SkipFadeoutBgm must be false again, which shows that it was refilled.
        first.SkipFadeoutBgm = true;
        first.InfoData = new MapInfo();
        var second = TakeExit();
        Assert.NotSame(first, second);
        Assert.Same(first, TakeExit());
        Assert.Equal((2, 1, false, false), (first.MapId, first.Point, first.SkipFadeoutBgm, first.IsRestoreData));
        // This fourth take refills the second request too, so the measured pair repeats work that
        // both objects have already been through once.
        TakeExit();

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        TakeExit();
        TakeExit();
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_main_games_exit_requests_are_made_with_it()
    {
        // An earlier main game ran the calls once.
        using (var earlier = new FieldPlayFixture())
        {
            // One-time costs of a first call are spent here, outside the measurement, and the
            // block disposes this fixture before the next one is built.
            LoadData.ForExit(earlier.Controller.GetLoadMapData());
        }
        using var play = new FieldPlayFixture();
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var first = LoadData.ForExit(play.Controller.GetLoadMapData());
        // Zero bytes means the request handed out already existed once the fixture was ready,
        // rather than being made on the first exit.
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotSame(play.Controller.GetLoadMapData(), first);
    }

    [Fact]
    public void An_exit_asked_while_an_earlier_change_waits_unread_leaves_the_waiting_request_as_it_was()
    {
        using var play = new FieldPlayFixture();
        var exit = play.Named("to_reach");
        play.Procedure.ReuqestAction(exit, EventActionDefine.GoToMap, play.Player.gameObject);
        play.Frames(2);
        var waiting = play.Procedure.GetLoadMapData()!;
        // Both exits lead to map 2, point 1, so only this flag can reveal a refill of the waiting
        // request. SetLoadMapData is not called for it, so the controller is not holding it when
        // the second exit is asked for.
        waiting.SkipFadeoutBgm = true;

        play.Main.State = MainGameState.Player;
        play.Procedure.ReuqestAction(exit, EventActionDefine.GoToMap, play.Player.gameObject);
        play.Frames(2);

        Assert.NotSame(waiting, play.Procedure.GetLoadMapData());
        Assert.Equal((2, 1, true), (waiting.MapId, waiting.Point, waiting.SkipFadeoutBgm));
    }

    [Fact]
    public void The_bridge_puts_the_player_on_the_ground_layer_at_once_and_leaves_nothing_running()
    {
        using var play = new FieldPlayFixture();
        play.Player.gameObject.layer = (int)Layers.UpperLayer;
        var bridge = play.Named("bridge_layer");
        play.Procedure.ReuqestAction(bridge, EventActionDefine.LayerChange, play.Player.gameObject);

        // No frame has run since the request, so the layer and the depth must be set inside the
        // call itself, without a task.
        Assert.Equal((int)Layers.GroundLayer, play.Player.gameObject.layer);
        Assert.Equal(249f, play.Player.transform.localPosition.Z);
        Assert.False(play.Procedure.IsRunningAction);
        Assert.Empty(play.Main.Requested);
    }

    [Fact]
    public void An_action_the_table_does_not_know_ends_at_once_and_later_requests_still_run()
    {
        using var play = new FieldPlayFixture();
        var statue = play.Named("old_statue");
        var unknown = play.Procedure.RequestEntityAction(statue);

        // An unknown name still gives back an EventAction, but no task is requested for it, so a
        // non-null result does not mean that anything will play.
        Assert.Equal("Inspect", ((EventAction)unknown!).ActionName);
        Assert.False(play.Procedure.IsRunningAction);
        Assert.Empty(play.Main.Requested);

        // The main game's queue is not stopped: the exit after it still changes the map.
        play.Procedure.ReuqestAction(play.Named("to_reach"), EventActionDefine.GoToMap, play.Player.gameObject);
        play.Frames(2);
        Assert.Equal(MainGameState.ChangeMap, play.Main.State);
    }

    [Fact]
    public void The_sheds_sound_is_asked_for_before_its_talk_and_an_object_without_sound_asks_only_for_its_task()
    {
        using var play = new FieldPlayFixture();
        var heard = new System.Collections.Generic.List<int>();
        AudioManager.Instance.SeRequested += heard.Add;
        var shed = (EventAction)play.Procedure.RequestEntityAction(play.Named("tool_shed"))!;
        Assert.Equal(60, shed.SoundId);
        // The order is fixed at the request, before any frame: index 0 is the sound's task and
        // index 1 the talk's. The sound itself is heard only after frames have run.
        Assert.Equal(2, play.Main.Requested.Count);
        Assert.Same(shed.Task, play.Main.Requested[1]);
        play.Frames(3);
        Assert.Contains(60, heard);

        // Without this the shed's two tasks would still be in the list; a sound id of 0 then
        // leaves the board's own task as the single entry.
        play.Main.Requested.Clear();
        var board = (EventAction)play.Procedure.RequestEntityAction(play.Named("notice_board"))!;
        Assert.Equal(0, board.SoundId);
        Assert.Equal(new[] { board.Task }, play.Main.Requested.ToArray());
    }

    [Fact]
    public void The_stray_dog_beside_the_standing_player_runs_its_script_once_as_a_script_object()
    {
        using var play = new FieldPlayFixture();
        var dog = play.Named("stray_dog");
        play.PlacePlayer(4, 18, new Vector2(-1, 0));
        // Two frames of standing there and facing (-1, 0) start nothing, which leaves the step
        // below as the trigger.
        play.Frames(2);
        Assert.False(play.Procedure.IsRunningAction);

        play.Step(-1, 0);
        Assert.True(play.Host.RunUntil(() => play.Main.State == MainGameState.Event, 30));
        var action = Assert.IsType<EventActionScript>(play.Procedure.RunAction);
        Assert.Equal(EventActionDefine.Encount, action.ActionName);
        Assert.Equal("sc_event_harlow_stray_dog", action.ScriptName);
        Assert.Same(dog, action.Entity);
    }

    /// <summary>A character that lets movers onto its cell or not.</summary>
    private sealed class Doorway : FieldCharaEntity
    {
        public bool LetsIn { get; set; }

        /// <summary>
        /// Both arguments are ignored, so the answer is the same for any mover and direction, and
        /// the theory's two cases differ by LetsIn alone.
        /// </summary>
        public override bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector) => LetsIn;
    }
}
