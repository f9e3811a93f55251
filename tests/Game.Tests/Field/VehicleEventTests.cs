/*
 * Runs the vehicle sequences frame by frame against a field built by FieldPlayFixture and checks
 * what they leave behind. A test calls Start first, because the C and Events accessors and the
 * helpers read the fixture it stores. Vehicles come from Own or are parked before the map is set
 * up; the player is then put beside one and moved, or a sequence is called directly. Helpers pump
 * frames until the main game settles, and the assertions compare the log of main game states, the
 * current vehicle's id, the cells and the view. The log keeps growing, so tests clear it before
 * the part they want to check alone.
 */
using System;
using System.Numerics;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using State = Vesk.Entity.Field.FieldPlayerConstants.MoveState;

namespace Game.Tests.Field;

/// <summary>
/// The vehicle sequences on the Reach under a stand-in main game: the river boards the canoe and a bank leaves
/// it, the shallows' ship is boarded and left on land, the airship takes off and lands; each runs in Transport and
/// returns to Player.
/// </summary>
public sealed class VehicleEventTests : IDisposable
{
    // The river runs down columns 22 and 23 at row 20; the shallows lie along row 27 below the plains.
    private const int River = 22;
    /// <summary>
    /// Rows grow downwards while world Y grows upwards: a step with dy -1 from row 26 ends on row
    /// 27.
    /// </summary>
    private const int CoastRow = 27;

    /// <summary>
    /// Null until Start runs. xUnit makes a new instance of the class for each test, so no fixture
    /// is shared between tests.
    /// </summary>
    private FieldPlayFixture? play;

    public void Dispose() => play?.Dispose();

    /// <summary>The Reach on foot; an airship owned before the map's set-up is parked at 17,20 and among the interaction targets.</summary>
    private FieldPlayFixture Start(bool companion = false, bool airship = false)
    {
        play = new FieldPlayFixture(2, 1, () =>
        {
            if (companion)
            {
                SaveMapManager.Instance.SetCompanionEntity(33, 900);
            }
            if (airship)
            {
                // Park edits a record the store already holds and throws when vehicle 3 has none,
                // so it needs the user data in place but not the map.
                VehicleSaveFolder.Park(UserDataManager.Instance, 3, VehicleSaveFolder.AirshipCell, MapUtility.GetOnLayerZOrderByLayer(Vesk.Map.LayerSetting.Layers.GroundLayer));
            }
        });
        // The party arrives on foot: the walkers' collision pieces are the ones in force.
        play.Controller.Transportation!.CollisionEnable(1);
        return play;
    }

    /// <summary>
    /// Read through the fixture on each use; before Start it throws a null reference.
    /// </summary>
    private FieldController C => play!.Controller;

    /// <summary>Gives the vehicle, parked on the Reach at the cell (a canoe needs no cell).</summary>
    private void Own(int id, int cellX, int cellY) =>
        C.TransportationEnabled(id, true, 2, new Vector2(cellX, cellY), (int)Vesk.Map.LayerSetting.Layers.GroundLayer, 4, false);

    /// <summary>A step towards the direction, then frames until the main game is back in Player (or a limit).</summary>
    private void StepAndSettle(float dx, float dy)
    {
        var p = play!.Player.transform.localPosition;
        // One cell is DotPerCell units of local position, so dx and dy count cells; Z is kept so
        // that the step stays on the player's layer.
        play.Player.MoveTo(new Vector3(p.X + (dx * MapConstants.DotPerCell), p.Y + (dy * MapConstants.DotPerCell), p.Z));
        // The state is Player before a sequence begins as well as after it, so the move, the foot
        // processing and the running action must be over too. The result is dropped: reaching 600
        // frames does not fail here but shows in the caller's assertions.
        play.Host.RunUntil(() => play.Main.State == MainGameState.Player && !play.Player.IsMoving && !C.IsPlayerFootProcessing && !play.Procedure.IsTransportationRunningAction, 600);
    }

    private (int X, int Y) PlayerCell()
    {
        // The casts give whole cells, so the result can be compared in a tuple with the expected
        // column and row.
        var c = play!.CellOf(play.Player);
        return ((int)c.X, (int)c.Y);
    }

    /// <summary>
    /// Three steps east from column 21: onto 22 boards the canoe, onto 23 only paddles, and onto
    /// 24, the far bank, leaves it.
    /// </summary>
    [Fact]
    public void Walking_into_the_river_boards_the_canoe_in_Transport_and_bumping_the_bank_leaves_it()
    {
        Start();
        Own(2, River, 20);
        play!.PlacePlayer(River - 1, 20, new Vector2(1, 0));
        StepAndSettle(1, 0);
        // The whole log is compared, so a third state, or a sequence entered twice, would fail as
        // well.
        Assert.Equal(new[] { MainGameState.Transport, MainGameState.Player }, play.Main.StateLog);
        Assert.Equal((2, (River, 20)), (C.Transportation!.Current!.id, PlayerCell()));
        Assert.False(play.Procedure.IsTransportationRunningAction);

        StepAndSettle(1, 0);
        Assert.Equal((2, (River + 1, 20)), (C.Transportation.Current!.id, PlayerCell()));
        // Emptied after the paddling step, so the next comparison holds the states of leaving the
        // canoe alone.
        play.Main.StateLog.Clear();
        StepAndSettle(1, 0);
        Assert.Equal(new[] { MainGameState.Transport, MainGameState.Player }, play.Main.StateLog);
        Assert.Equal((1, (River + 2, 20), State.Walk), (C.Transportation.Current!.id, PlayerCell(), play.Player.MoveState));
        // More frames with no input show that the party stays on the bank and is not moved again
        // once the sequence is over.
        play.Frames(30);
        Assert.Equal((River + 2, 20), PlayerCell());
    }

    /// <summary>
    /// Measures the managed memory a round trip takes. Each cycle boards from column 21 to 22 and
    /// steps back to 21, so it ends where it began and can be repeated unchanged.
    /// </summary>
    [Fact]
    public void Boarding_the_canoe_and_leaving_it_onto_the_bank_again_makes_nothing_the_second_time()
    {
        Start();
        Own(2, River, 20);
        play!.PlacePlayer(River - 1, 20, new Vector2(1, 0));
        var aboard = 0;
        long Cycle()
        {
            // The stand-in main game's records of states and tasks are emptied first: their growth is not the game's.
            play.Main.StateLog.Clear();
            play.Main.Requested.Clear();
            // The counter covers the current thread only and never goes down, so the difference is
            // what the two walks allocated, even if a collection runs between them.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Walk(1);
            aboard = C.Transportation!.Current!.id;
            Walk(-1);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first trip is not measured: it takes the allocations that happen once, such as those
        // of code and objects first used here.
        Cycle();
        var made = Cycle();
        Assert.Equal((2, 1), (aboard, C.Transportation!.Current!.id));
        // Cycle empties the log at its start, so these four states are the second trip's: one pair
        // for boarding and one for leaving.
        Assert.Equal(new[] { MainGameState.Transport, MainGameState.Player, MainGameState.Transport, MainGameState.Player }, play.Main.StateLog);
        Assert.Equal(0, made);
    }

    /// <summary>A step towards the direction, then frames until the main game is back in Player, with no predicate made.</summary>
    private void Walk(float dx)
    {
        var p = play!.Player.transform.localPosition;
        // Vector3 is a struct, so building the target adds nothing to the bytes being counted.
        play.Player.MoveTo(new Vector3(p.X + (dx * MapConstants.DotPerCell), p.Y, p.Z));
        for (var i = 0; i < 600; i++)
        {
            play.Frames(1);
            // The test is skipped for the first two frames, giving the step time to start; the
            // earliest return is after the third frame. The conditions are those of StepAndSettle,
            // written inline because a lambda there would allocate. After 600 frames the method
            // returns without failing.
            if (i > 1 && play.Main.State == MainGameState.Player && !play.Player.IsMoving && !C.IsPlayerFootProcessing && !play.Procedure.IsTransportationRunningAction)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Stops in the middle of a boarding, asks for the step's monitors by hand and records whether
    /// the boarding was still running when they reported back.
    /// </summary>
    [Fact]
    public void A_steps_monitors_wait_while_a_vehicle_sequence_still_runs()
    {
        Start();
        Own(2, River, 20);
        play!.PlacePlayer(River - 1, 20, new Vector2(1, 0));
        var p = play.Player.transform.localPosition;
        play.Player.MoveTo(new Vector3(p.X + MapConstants.DotPerCell, p.Y, p.Z));
        // The result is asserted because the rest means nothing unless the boarding is under way
        // at this point.
        Assert.True(play.Host.RunUntil(() => play.Procedure.IsTransportationRunningAction, 240));
        // A step's monitors asked for now finish only once the boarding is over.
        var finishedWhileBoarding = (bool?)null;
        // Null means that the callback has not come yet. The ??= keeps the answer of the first
        // call, so a later one, made when the boarding is over, cannot hide an early finish.
        play.Procedure.EventUpdateFootMonitor(C.FootMonitoring, play.Player, _ => finishedWhileBoarding ??= play.Procedure.IsTransportationRunningAction);
        Assert.True(play.Host.RunUntil(() => finishedWhileBoarding != null, 600));
        Assert.False(finishedWhileBoarding);
    }

    [Fact]
    public void Boarding_the_canoe_with_a_companion_fades_it_out_over_a_tenth_of_a_second_before_the_change()
    {
        Start(companion: true);
        Own(2, River, 20);
        // Held from before the boarding, so that the same object can be examined after the vehicle
        // has changed.
        var companion = C.CompanionEntity!;
        play!.PlacePlayer(River - 1, 20, new Vector2(1, 0));
        // The companion stands one cell behind the player, at 20,20, so it is on the field and
        // visible when the boarding begins.
        companion.transform.localPosition = play.WorldOf(River - 2, 20);
        var p = play.Player.transform.localPosition;
        play.Player.MoveTo(new Vector3(p.X + MapConstants.DotPerCell, p.Y, p.Z));
        // Stops at the frame where the canoe becomes current, to look at the companion at that
        // moment. The second condition ends the wait if the sequence finishes without a change,
        // and the next assertion then fails.
        play.Host.RunUntil(() => C.Transportation!.Current!.id == 2 || play.Main.StateLog.Count > 1, 240);
        Assert.Equal(2, C.Transportation!.Current!.id);
        // The change came once the fade had run its 0.1 s: the companion is gone by then.
        Assert.False(companion.gameObject.activeSelf);
        play.Host.RunUntil(() => play.Main.State == MainGameState.Player && !play.Procedure.IsTransportationRunningAction, 240);
        Assert.Equal((River, 20), PlayerCell());
    }

    /// <summary>
    /// The player goes from row 26 to the ship on 27, sails to 28, returns to 27 and steps ashore
    /// on 26. The ship must stay on 27, visible and open to boarding.
    /// </summary>
    [Fact]
    public void Walking_onto_the_ship_in_the_shallows_boards_it_it_sails_the_sea_and_is_left_on_land_where_it_can_be_boarded_again()
    {
        Start();
        Own(5, 20, CoastRow);
        var ship = C.Transportation!.GetInfo(5)!.MapObject!;
        play!.PlacePlayer(20, CoastRow - 1, new Vector2(0, -1));
        StepAndSettle(0, -1);
        Assert.Equal((5, State.Ship, (20, CoastRow)), (C.Transportation.Current!.id, play.Player.MoveState, PlayerCell()));
        // While the party sails, the parked ship's own visual is hidden; it must be active again
        // after landing.
        Assert.False(ship.VisualParent!.gameObject.activeSelf);

        StepAndSettle(0, -1);
        Assert.Equal((20, CoastRow + 1), PlayerCell());
        // Back on row 27 the party is still aboard; only the next step north reaches land, so the
        // log is emptied between the two.
        StepAndSettle(0, 1);
        play.Main.StateLog.Clear();
        StepAndSettle(0, 1);
        Assert.Equal(new[] { MainGameState.Transport, MainGameState.Player }, play.Main.StateLog);
        Assert.Equal((1, State.Walk, (20, CoastRow - 1)), (C.Transportation.Current!.id, play.Player.MoveState, PlayerCell()));
        Assert.Equal((20, CoastRow), ((int)play.CellOf(ship).X, (int)play.CellOf(ship).Y));
        Assert.True(ship.VisualParent!.gameObject.activeSelf);
        var sides = ((FieldNonPlayer)ship).AcceptActionDirection;
        // Zero is ruled out separately, so the test needs at least one side to be set, whatever
        // Accepts answers for an empty value.
        Assert.True(sides != 0 && InteractiveSides.Accepts(sides, new Vector2(0, 1)), "the ship accepts the side it was left from: " + sides);
    }

    /// <summary>
    /// Calls the overwrite directly, without a boarding: the ship must move from row 27 to the
    /// player's cell on row 26, allocate nothing and keep the very same materials object.
    /// </summary>
    [Fact]
    public void A_vehicle_left_where_the_player_stands_takes_the_place_again_keeping_its_materials()
    {
        Start();
        Own(5, 20, CoastRow);
        var ship = (FieldCharaEntity)C.Transportation!.GetInfo(5)!.MapObject!;
        var materials = ship.GetVisualInstanceMaterials();
        play!.PlacePlayer(20, CoastRow - 1, new Vector2(0, -1));
        // There is no warm-up call, so anything the first overwrite allocated would count too. The
        // cell conversions and assertions stay outside the measured span.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ship.OverwriteEntityParameter(play.Player);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(((20, CoastRow - 1), 0L), (((int)play.CellOf(ship).X, (int)play.CellOf(ship).Y), made));
        Assert.NotEmpty(materials!);
        Assert.Same(materials, ship.GetVisualInstanceMaterials());
    }

    /// <summary>
    /// Two vehicles are owned at once; stepping onto the ship's cell must make 5 the current one,
    /// not the canoe, 2.
    /// </summary>
    [Fact]
    public void With_the_canoe_carried_walking_onto_the_moored_ship_boards_the_ship()
    {
        Start();
        Own(2, River, 20);
        Own(5, 20, CoastRow);
        play!.PlacePlayer(20, CoastRow - 1, new Vector2(0, -1));
        StepAndSettle(0, -1);
        Assert.Equal((5, State.Ship, (20, CoastRow)), (C.Transportation!.Current!.id, play.Player.MoveState, PlayerCell()));
    }

    [Fact]
    public void Boarding_the_airship_takes_off_and_landing_on_a_plain_goes_back_to_the_normal_view_on_foot()
    {
        var airship = BoardAirship();
        // BoardAirship does not empty the log, so this pair comes from the take-off. The player
        // has moved from 16,20 onto the airship's cell, 17,20.
        Assert.Equal(new[] { MainGameState.Transport, MainGameState.Player }, play!.Main.StateLog);
        Assert.Equal((3, Serial.Template.Map.ViewType.Bird, Vesk.Map.BirdViewController.ViewMode.Transportation, (17, 20)), (C.Transportation!.Current!.id, C.MapViewType, C.BirdView!.GetCurrentMode(), PlayerCell()));

        play.Main.StateLog.Clear();
        // The airship's up script (the Spire flight) and its landing: the prompt opens, down lands.
        Choose(up: false);
        // Two entries are required because the state can still be Player just after the choice;
        // without the count the wait could end before the landing starts.
        play.Host.RunUntil(() => play.Main.StateLog.Count >= 2 && play.Main.State == MainGameState.Player && !play.Procedure.IsTransportationRunningAction, 600);
        Assert.Equal(new[] { MainGameState.Transport, MainGameState.Player }, play.Main.StateLog);
        Assert.Equal((1, Serial.Template.Map.ViewType.Normal, new Vector2(-1, 0)), (C.Transportation.Current!.id, C.MapViewType, play.Player.GetNormalizedDirectionVector()));
        // The airship landed without having flown on, so it must stand again on the cell it took
        // off from.
        Assert.Equal((17, 20), ((int)play.CellOf(airship).X, (int)play.CellOf(airship).Y));
    }

    /// <summary>The Reach with the airship parked at 17,20, boarded from its west side; the airship object.</summary>
    private FieldEntity BoardAirship()
    {
        Start(airship: true);
        var airship = C.Transportation!.GetInfo(3)!.MapObject!;
        play!.PlacePlayer(16, 20, new Vector2(1, 0));
        // The airship is boarded by an action request on the entity, not by a step onto its cell;
        // a null result would mean that no action was started.
        Assert.NotNull(play.Procedure.RequestEntityAction(airship));
        play.Host.RunUntil(() => play.Main.StateLog.Count >= 2 && play.Main.State == MainGameState.Player && !play.Procedure.IsTransportationRunningAction, 600);
        return airship;
    }

    /// <summary>In the air: the action key opens the two-choice prompt, and the choice is confirmed.</summary>
    private void Choose(bool up)
    {
        // Works only while the prompt can open: the command must be taken and must make the
        // two-choice controller current. The side is selected before the action key, which
        // confirms the side selected at that moment.
        Assert.True(C.WorldActionCommand());
        var prompt = Assert.IsType<FieldPlayerKeyTwoStepController>(C.CurrentPlayerController);
        prompt.SwitchSelectAction(up);
        prompt.OnKeyDown(Serial.Template.Map.FieldInputKey.Action);
    }

    /// <summary>
    /// Opens the prompt and closes it with the Dush key, which must bring the ordinary key
    /// controller back.
    /// </summary>
    [Fact]
    public void In_the_air_the_action_keys_prompt_opens_with_the_airships_actions_and_closes_making_nothing()
    {
        BoardAirship();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(C.WorldActionCommand());
        // A plain cast is used inside the measured span and the null check waits until after it,
        // so the assertions add nothing to the count.
        var prompt = C.CurrentPlayerController as FieldPlayerKeyTwoStepController;
        prompt?.OnKeyDown(Serial.Template.Map.FieldInputKey.Dush);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotNull(prompt);
        Assert.Equal((typeof(FieldPlayerKeyController), 0L), (C.CurrentPlayerController?.GetType(), made));
    }

    /// <summary>The airship boarded and its up choice (the Spire flight) confirmed, with the runner free to show lines and change maps.</summary>
    private void BoardAndFlyUp()
    {
        BoardAirship();
        // Cleared between boarding and choice, so later waits on the log see only what the
        // flight's script causes.
        play!.Main.StateLog.Clear();
        Vesk.Interpreter.Integrator.Instance.MessageReady = true;
        Vesk.Interpreter.Integrator.Instance.ChangeMapReady = true;
        Choose(up: true);
    }

    /// <summary>
    /// The wait ends when the main game reaches ChangeMap, where the pending load request can be
    /// read: map 6, point 1.
    /// </summary>
    [Fact]
    public void The_airships_up_choice_parks_it_on_the_Spires_island_and_flies_to_the_Spires_first_floor()
    {
        BoardAndFlyUp();
        Assert.True(play!.Host.RunUntil(() => play.Main.State == MainGameState.ChangeMap, 600), "state " + play.Main.State);
        var request = play.Procedure.GetLoadMapData()!;
        Assert.Equal((6, 1), (request.MapId, request.Point));
        // The party leaves the airship parked on the Spire's island and walks in.
        var airship = C.Transportation!.GetInfo(3)!;
        // The airship was parked at 17,20 at the start, so 43,5 shows that the flight moved it,
        // while its map is still the Reach, 2.
        Assert.Equal((2, (43, 5)), (airship.StayMapId, ((int)play.CellOf(airship.MapObject!).X, (int)play.CellOf(airship.MapObject!).Y)));
        Assert.Equal((1, Serial.Template.Map.ViewType.Normal), (C.Transportation.Current!.id, C.MapViewType));
        Assert.False(Vesk.Interpreter.Integrator.Instance.working);
    }

    [Fact]
    public void A_faulty_instruction_in_the_airships_script_ends_it_and_gives_the_controls_back()
    {
        // The choice is confirmed first and the row removed straight after, with no frames pumped
        // between, so the script meets the missing map while it runs.
        BoardAndFlyUp();
        // The map row the flight names is gone: its map change fails as an instruction error.
        Assert.True(Vesk.Data.Master.MasterManager.Instance.GetList<Vesk.Data.Master.Map>()!.Remove(6));
        // The log was emptied before the choice, so a count above zero rules out the idle moment
        // before the script begins, when the state is Player too.
        Assert.True(play!.Host.RunUntil(() => !Vesk.Interpreter.Integrator.Instance.working && play.Main.State == MainGameState.Player && play.Main.StateLog.Count > 0, 600), "state " + play.Main.State);
        // Event in the log proves that the script really took the main game over; the lines below
        // check that no map load is pending and that the player and camera are restored.
        Assert.Contains(MainGameState.Event, play.Main.StateLog);
        Assert.Null(play.Procedure.GetLoadMapData());
        Assert.True(play.Player.gameObject.activeSelf);
        Assert.Same(play.Player, C.CameraFollowing!.TargetEntity);
    }

    [Fact]
    public void An_airship_over_the_river_may_not_land_and_takes_off_again()
    {
        Start(airship: true);
        // Makes the airship current directly, without the boarding sequence, so the log stays
        // empty. Normal is passed, yet the view ends as Bird, as the assertion below shows.
        C.ChangeTransportation(3, true, true, Serial.Template.Map.ViewType.Normal);
        play!.PlacePlayer(River, 20, new Vector2(1, 0));
        play.Frames(5);
        Assert.False(C.CanLandToWorldMap());
        // The command counts as taken even though landing is refused; the party stays in the air
        // and Transport is never entered.
        Assert.True(C.WorldActionCommand());
        play.Frames(5);
        Assert.Equal((3, Serial.Template.Map.ViewType.Bird, MainGameState.Player), (C.Transportation!.Current!.id, C.MapViewType, play.Main.State));
        Assert.Empty(play.Main.StateLog);
    }

    // The town landmarks confirm landing and a collider marks the Spire: the airship lands beside them, not on them.
    [Theory]
    [InlineData(9, 20, false)]
    [InlineData(42, 4, false)]
    [InlineData(43, 5, true)]
    [InlineData(10, 21, true)]
    public void An_airship_may_not_land_on_a_place_of_the_Reach_only_beside_it(int x, int y, bool lands)
    {
        Start(airship: true);
        C.ChangeTransportation(3, true, true, Serial.Template.Map.ViewType.Normal);
        play!.PlacePlayer(x, y, new Vector2(1, 0));
        play.Frames(5);
        // All four cells are plains, so a refusal cannot come from the ground. 9,20 is refused
        // while its diagonal neighbour 10,21 is allowed, and likewise 42,4 and 43,5.
        Assert.Equal(1, C.GetCellAttribute(new Vector3(x, y, 0)));
        Assert.Equal(lands, C.CanLandToWorldMap());
    }

    /// <summary>
    /// The sequences themselves, for tests that start one without walking; it also needs Start to
    /// have run.
    /// </summary>
    private Vesk.Map.Event.Transportation Events => play!.Procedure.TransportationEvent!;

    /// <summary>
    /// A dive reports its map request through the callback and then waits. A landing is started on
    /// top of it, and the running check must stay true when the landing alone has ended.
    /// </summary>
    [Fact]
    public void A_dive_runs_across_the_map_change_and_a_sequence_started_meanwhile_does_not_hide_it_from_the_running_check()
    {
        Start();
        var submarine = new SubmarineController();
        submarine.Init(C.BirdView);
        var boat = C.MapManager!.CreateNonPlayer();
        boat.Init(play!.WorldOf(30, 28), Vesk.Map.LayerSetting.Layers.GroundLayer, 2);
        LoadData? request = null;
        Events.EventTransportationDiving(3, new Vector3(30, 28, 249), 14, boat, submarine, data => request = data);
        // A few frames let the dive reach the callback; if it had not come, request would still be
        // null and the next line would throw.
        play.Frames(3);
        Assert.Equal((3, 14, Serial.Template.Map.ViewType.Bird), (request!.MapId, request.TransportationId, request.Type));
        Assert.Equal((MainGameState.Transport, true), (play.Main.State, submarine.IsWaitDiving));

        // A landing starts while the dive waits for the new map; it ends, the dive still runs.
        Events.EventTransportationLanding(1, play.Player, play.Player.transform.localPosition);
        // Taken right after the landing starts, so it is the landing's task and not the dive's
        // that is waited for.
        var landing = Events.CurrentTask!;
        play.Host.RunUntil(() => landing.CheckCompleted(), 240);
        Assert.True(Events.IsTransportationTask());
        play.Frames(2);
        Assert.Equal(SubmarineController.State.Diving, submarine.CurrentState);

        Events.Destroy();
        Assert.False(Events.IsTransportationTask());
        // Event serves as a marker: a sequence that survived Destroy and set the main game's state
        // during the next 200 frames would overwrite it.
        play.Main.State = MainGameState.Event;
        play.Frames(200);
        Assert.Equal(MainGameState.Event, play.Main.State);
    }

    [Fact]
    public void A_dive_asked_for_while_a_sequence_has_the_main_game_is_ignored_and_none_runs_before_any_event()
    {
        Start();
        Assert.False(Events.IsTransportationTask());
        // Set by hand to look like another sequence holding the main game; both requests below
        // must then leave CurrentTask null.
        play!.Main.State = MainGameState.Transport;
        // The callback throws, so a map change asked for during the call would fail the test
        // instead of passing unnoticed.
        Events.EventTransportationDiving(3, Vector3.Zero, 14, null, new SubmarineController(), _ => throw new InvalidOperationException("no map change"));
        Events.EventTransportation(5, play.Player, Vector3.Zero);
        Assert.Null(Events.CurrentTask);
    }

    [Fact]
    public void A_vehicle_with_a_take_off_script_runs_it_instead_of_changing_the_vehicle()
    {
        Start();
        Own(5, 20, CoastRow);
        var ship = C.Transportation!.GetInfo(5)!.MapObject!;
        ((PropertyTransportation)ship.Property!).StartTakeoffScriptId = 77;
        var scripts = new System.Collections.Generic.List<int>();
        // Records the requested id in place of running a script, so the test sees which script was
        // asked for and how often.
        Events.RequestRunScriptAction = (_, id) => scripts.Add(id);
        play!.PlacePlayer(20, CoastRow - 1, new Vector2(0, -1));
        StepAndSettle(0, -1);
        Assert.Equal(new[] { 77 }, scripts);
        // Still on foot: the script took the place of the boarding, and the main game was handed
        // back to Player.
        Assert.Equal((1, MainGameState.Player), (C.Transportation.Current!.id, play.Main.State));
    }

    /// <summary>
    /// The list holds the foot types on which the script may run, and an empty list allows every
    /// case tried: type 6 passes with no entries but not with 1 alone. Attribute 0 fails against a
    /// list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1, true)]
    [InlineData(new[] { 1 }, 6, false)]
    [InlineData(new int[0], 6, true)]
    [InlineData(new[] { 1 }, 0, false)]
    public void The_end_of_landing_script_runs_only_on_a_listed_foot_type_or_with_an_empty_list(int[] confirm, int footAttribute, bool script)
    {
        Start();
        Own(3, 17, 20);
        C.ChangeTransportation(3, true, true, Serial.Template.Map.ViewType.Normal);
        var property = (PropertyTransportation)C.Transportation!.GetInfo(3)!.MapObject!.Property!;
        property.EndLandingScriptId = 88;
        property.ConfirmLandingFootIds = new System.Collections.Generic.List<int>(confirm);
        // A plain (foot type 1) at 17,20, the river (6) at 22,20; attribute 0 has no foot information.
        var cell = footAttribute == 6 ? (River, 20) : (17, 20);
        if (footAttribute == 0)
        {
            // Replaces the map's attributes with 48 by 32 zeros, so the plain at 17,20 now reads
            // 0.
            C.MapManager!.CurrentMapModel!.Attribute!.EncountData!.SetCellDatas(new int[48 * 32]);
        }
        play!.PlacePlayer(cell.Item1, cell.Item2, new Vector2(1, 0));
        var scripts = new System.Collections.Generic.List<int>();
        Events.RequestRunScriptAction = (_, id) => scripts.Add(id);
        Events.EventTransportationLanding(1, play.Player, play.Player.transform.localPosition);
        play.Host.RunUntil(() => !Events.IsTransportationTask(), 240);
        Assert.Equal(script ? new[] { 88 } : Array.Empty<int>(), scripts.ToArray());
        // When the script runs it replaces the change of vehicle, so the airship, 3, stays
        // current; otherwise the landing puts the party on foot, 1.
        Assert.Equal(script ? 3 : 1, C.Transportation.Current!.id);
    }
}
