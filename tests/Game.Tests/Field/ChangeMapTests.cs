/*
 * Exercises the field controller's change of map from the request to the finished arrival: model
 * reuse, area history, clearing of local variables, sound, vehicle view, clean-up and start
 * scripts. Change drives the common path, in which the load processor is started, the same request
 * is given to the controller, LoadMap is stepped to its end and LoadMapInit completes the arrival.
 * The map manager, variable storage, user data and audio are shared by all steps of a test, so the
 * order of calls decides what an assertion sees. Tests that need an unusual state set it through
 * the private fields or replace the event procedure with StartScriptEvents.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using Category = Vesk.Interpreter.DataStorage.Category;

namespace Game.Tests.Field;

/// <summary>The field controller's steps of a change of map over the built towns and the Reach.</summary>
public sealed class ChangeMapTests : IDisposable
{
    private readonly FieldFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private FieldController C => fixture.Controller;

    /// <summary>Loads the map as a change of map does: the load begun elsewhere (as the title begins it) is taken over and stepped.</summary>
    private MapModel Change(int mapId)
    {
        // The one request object goes to both the processor and the controller, so that the
        // controller takes over the load already under way. The processor is a single shared
        // instance and is reset first to drop whatever an earlier load left in it.
        var request = Map.MapLoadFixture.Request(mapId);
        MapLoadProcessor.Instance.Reset();
        MapLoadProcessor.Instance.Start(request, false, true);
        C.SetLoadMapData(request);
        IEnumerator load = C.LoadMap();
        // The condition itself does the work: each time the host evaluates it, the load moves on
        // by one step, and it is done when MoveNext returns false.
        fixture.Host.RunUntilDone(() => !load.MoveNext(), "the change of map's load");
        Assert.True(C.LoadMapInit());
        return fixture.Manager.CurrentMapModel!;
    }

    [Fact]
    public void Going_to_the_Reach_and_back_reuses_Harlows_model_and_keeps_the_area_history()
    {
        var harlow = fixture.SetUp(1);
        // The first map of the game came from area 0.
        C.MapInitialize();
        Assert.Equal(1, C.CurrentAreaId);
        var reach = Change(2);
        Assert.Equal(2, reach.GetId());
        Assert.Equal(2, C.CurrentAreaId);
        // The latest area left comes first. Entering area 2 from area 1 puts 1 in front of the
        // starting 0.
        Assert.Equal(new[] { 1, 0 }, C.HistoryAreaIdList);
        Assert.Equal(2, UserDataManager.Instance.CurrentMapId);
        // The model left behind is only switched off, not destroyed, which is what makes its reuse
        // on the way back possible.
        Assert.False(harlow.RootObject!.activeSelf);

        var back = Change(1);
        Assert.Same(harlow, back);
        Assert.True(harlow.RootObject!.activeSelf);
        // Returning to area 1 takes it out of the history, as it is the current area again, and
        // puts 2 in front: { 1, 0 } becomes { 2, 0 }.
        Assert.Equal(new[] { 2, 0 }, C.HistoryAreaIdList);
        // The player stands on Harlow's entry point again, registered with the map's entities.
        Assert.Contains(C.player!, EntityManager.Instance.GetRegisterEntityList());
        Assert.Contains(C.player!, C.EntityList);
    }

    [Theory]
    // Within one area only the map's own variables go; into another area both go; out of area 0 (the start) neither.
    [InlineData(true, 1, true, false)]
    [InlineData(true, 2, true, true)]
    [InlineData(false, 1, false, false)]
    public void Local_variables_are_cleared_by_the_area_moved_from(bool fromHarlow, int toMap, bool mapCleared, bool areaCleared)
    {
        fixture.SetUp(1);
        if (fromHarlow)
        {
            // This first initialisation moves the party from area 0 into area 1, so that the step
            // under test leaves a real area.
            C.MapInitialize();
        }
        var storage = DataStorage.Instance;
        // Set after that first step and different from zero, so a zero read later can only come
        // from the step under test.
        storage.Set(Category.kMapLocalVariable, 0, 7);
        storage.Set(Category.kAreaLocalVariable, 0, 9);
        if (toMap == 1)
        {
            // Initialising the same map once more stands for a change within one area, or, when
            // the step above was skipped, for the first move out of area 0.
            C.MapInitialize();
        }
        else
        {
            Change(toMap);
        }
        Assert.Equal(mapCleared ? 0 : 7, storage.Get(Category.kMapLocalVariable, 0));
        Assert.Equal(areaCleared ? 0 : 9, storage.Get(Category.kAreaLocalVariable, 0));
    }

    [Fact]
    public void Down_the_caves_the_tune_stays_and_only_the_floors_variables_go_and_leaving_them_clears_the_caves_ones()
    {
        fixture.SetUp(3);
        C.MapInitialize();
        var storage = DataStorage.Instance;
        storage.Set(Category.kMapLocalVariable, 0, 7);
        storage.Set(Category.kAreaLocalVariable, 0, 9);
        // B1 and B2 share the dungeon tune: nothing is stopped for the stairs down.
        C.SetLoadMapData(Map.MapLoadFixture.Request(4));
        // True says the step is finished; the flag checked next shows that it finished without
        // asking for the music to stop.
        Assert.True(C.StopBgm());
        Assert.False(C.IsRequestStopBgm);
        Change(4);
        Assert.Equal((0, 9), (storage.Get(Category.kMapLocalVariable, 0), storage.Get(Category.kAreaLocalVariable, 0)));
        // The stairs cleared this variable, so it is set again to let the next change prove its
        // own clearing. The area variable still holds 9.
        storage.Set(Category.kMapLocalVariable, 0, 7);
        // Out to the Reach: another tune, another area.
        C.SetLoadMapData(Map.MapLoadFixture.Request(2));
        C.StopBgm();
        Assert.True(C.IsRequestStopBgm);
        Change(2);
        Assert.Equal((0, 0), (storage.Get(Category.kMapLocalVariable, 0), storage.Get(Category.kAreaLocalVariable, 0)));
    }

    /// <summary>A title's field rules that give Harlow's environment sound the Reach's.</summary>
    private sealed class SharedSoundField : Serial.Template.Map.Field
    {
        public override int GetSerialType() => 0;

        public override int EnvorimentSoundEffect(int seId) => seId == HarlowSound ? ReachSound : seId;
    }

    private const int HarlowSound = 84;
    private const int ReachSound = 80;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_environment_sound_stays_for_a_next_map_whose_sound_the_titles_rules_make_it(bool shared, bool staysPlaying)
    {
        fixture.SetUp(1);
        C.MapInitialize();
        var audio = Vesk.Management.AudioManager.Instance;
        audio.PlayEnvSe(HarlowSound);
        Assert.Equal(HarlowSound, audio.GetPlayingEnvSeId(Vesk.Management.EnvSeChannel.Primary));
        // The rules are swapped in only after the sound has started, so it plays under its own id
        // 84 in both cases.
        Serial.ProviderManager.Instance.FieldProvider.SetSerialData(shared ? new SharedSoundField() : null);
        C.SetLoadMapData(Map.MapLoadFixture.Request(2));
        C.StopBgm();
        // A sound that stays is neither restarted nor renamed: the channel still reports 84, not
        // the 80 the rules turn it into.
        Assert.Equal(staysPlaying, audio.GetPlayingEnvSeId(Vesk.Management.EnvSeChannel.Primary) == HarlowSound);
    }

    /// <summary>The title's vehicle rules with a seabed shown in the bird's-eye view.</summary>
    private sealed class BirdSeabedHook : Serial.Tevik.Map.TransportationEvent
    {
        public override Serial.Template.Map.ViewType SubmarineViewType() => Serial.Template.Map.ViewType.Bird;
    }

    [Theory]
    [InlineData(false, Serial.Template.Map.ViewType.Normal)]
    [InlineData(true, Serial.Template.Map.ViewType.Bird)]
    public void A_submarine_arriving_on_the_seabed_keeps_the_view_its_dive_chose_when_the_title_shows_the_seabed_so(bool birdSeabed, Serial.Template.Map.ViewType expected)
    {
        fixture.SetUp(2);
        C.MapInitialize();
        if (birdSeabed)
        {
            // Has to be in place before the load, since the arrival asks the title's rules which
            // view the seabed gets.
            Serial.ProviderManager.Instance.TransportationEvent = new BirdSeabedHook();
        }
        // The submarine owned and parked on the seabed, and the party arriving in it.
        var store = UserDataManager.Instance;
        var record = store.GetOwnedTransportationsClone().Find(r => r.Id == 14)!;
        record.SetDataStorageFlag(true);
        record.MapId = 9;
        record.Position = new Vector3(41, 15, MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.GroundLayer));
        // The edited record is written back to the store first; TransportationDownloadData then
        // brings it into the controller, and only after that is vehicle 14 made the current one.
        store.SetTransportationData(record);
        C.TransportationDownloadData(false);
        C.Transportation!.Current = C.Transportation.GetInfo(14);
        var request = Map.MapLoadFixture.Request(9);
        // The vehicle must be on the request before the load starts, which is why this test steps
        // the load itself instead of calling Change.
        request.TransportationId = 14;
        MapLoadProcessor.Instance.Reset();
        MapLoadProcessor.Instance.Start(request, false, true);
        C.SetLoadMapData(request);
        IEnumerator load = C.LoadMap();
        fixture.Host.RunUntilDone(() => !load.MoveNext(), "the seabed's load");
        Assert.True(C.LoadMapInit());
        // The party must still be in the submarine after the arrival; otherwise the view checked
        // next would say nothing about a dive.
        Assert.Equal(14, C.Transportation!.Current!.id);
        Assert.Equal(expected, C.MapViewType);
    }

    [Fact]
    public void A_load_without_a_next_map_fails_with_its_reason()
    {
        fixture.SetUp(1);
        C.SetLoadMapData(null);
        // The call returns without failing, because LoadMap does its work as it is stepped: the
        // exception comes out of the first MoveNext.
        IEnumerator load = C.LoadMap();
        var failure = Assert.Throws<InvalidOperationException>(() => load.MoveNext());
        Assert.Equal("LoadMap Exception. LoadMap is NULL!", failure.Message);
    }

    // The areas left, as a walk the test does not make would have left them.
    private static void SetHistory(FieldController controller, IEnumerable<int> history)
    {
        // Both private fields are looked up by name, so renaming either compiles but makes
        // GetField return null and the tests that use this throw.
        const System.Reflection.BindingFlags Private = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        var areas = typeof(FieldController).GetField("areas", Private)!.GetValue(controller)!;
        // A new list is stored, so a history taken from one controller is not shared with the
        // other.
        typeof(FieldAreaHistory).GetField("historyAreaIdList", Private)!.SetValue(areas, new List<int>(history));
    }

    /// <summary>
    /// The history decides what is freed, not the set of loaded models. With { 2 } Harlow's area 1
    /// is not listed, so its model survives even a strong clean-up. With { 2, 1, 0 } a normal one
    /// keeps 2 and frees 1, so Harlow goes and the Reach stays; a strong one frees both.
    /// </summary>
    [Theory]
    // Without strong the latest area left stays; strong frees every area left but keeps the current map.
    [InlineData(new[] { 2 }, false, new[] { 2 }, true, true)]
    [InlineData(new[] { 2 }, true, new int[0], true, false)]
    [InlineData(new[] { 2, 1, 0 }, false, new[] { 2 }, false, true)]
    [InlineData(new[] { 2, 1, 0 }, true, new int[0], false, false)]
    public void Clean_up_frees_the_areas_left_by_the_history(int[] history, bool strong, int[] left, bool harlowKept, bool reachKept)
    {
        fixture.SetUp(1);
        C.MapInitialize();
        Change(2);
        var brinemouth = Change(5);
        // Replaces the history the two changes above built, while the three models they loaded
        // stay in the manager.
        SetHistory(C, history);
        Assert.True(C.MapClean(strong, false));
        Assert.Equal(left, C.HistoryAreaIdList);
        Assert.Equal((harlowKept, reachKept), (fixture.Manager.GetMapModel("harlow") != null, fixture.Manager.GetMapModel("reach") != null));
        // The map the party stands on must come through each of these cases as the very same
        // object.
        Assert.Same(brinemouth, fixture.Manager.GetMapModel("brinemouth"));
    }

    [Fact]
    public void A_map_loaded_under_an_asset_name_another_map_id_holds_replaces_that_model()
    {
        var stale = fixture.SetUp(1);
        // Harlow's model as if it had been made for another map under the same asset name.
        typeof(MapModel).GetField("mapId", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(stale, 9);
        var fresh = Change(1);
        // Finding a model under the asset name is not enough for reuse: its map id has to match
        // the request as well.
        Assert.NotSame(stale, fresh);
        Assert.Equal(1, fresh.GetId());
        Assert.Same(fresh, fixture.Manager.GetMapModel("harlow"));
        // The replaced model's objects are destroyed, not just switched off as on an ordinary
        // change of map.
        Assert.Null(stale.RootObject);
    }

    [Fact]
    public void An_exit_asks_the_event_procedure_for_the_change_to_its_map_and_entry_point()
    {
        fixture.SetUp(1);
        C.RequestChangeMap(2, 1);
        // Nothing is loaded here; the controller only hands the change to the event procedure,
        // which holds it until it is carried out.
        var request = fixture.Procedure.GetLoadMapData();
        Assert.NotNull(request);
        Assert.Equal((2, 1, LoadData.OnFootTransportationId), (request!.MapId, request.Point, request.TransportationId));
        Assert.False(fixture.Procedure.SkipFade);
    }

    [Fact]
    public void A_reserved_start_script_takes_the_arrival_over_and_drops_the_whole_branch()
    {
        fixture.SetUp(1);
        C.MapInitialize();
        Change(2);
        Change(5);
        Assert.Equal(new[] { 2, 1, 0 }, C.HistoryAreaIdList);
        var events = new StartScriptEvents { Starts = true };
        var controller = new FieldController();
        controller.Initialize(new SceneObject("OtherField"), events, fixture.Manager);
        // This controller shares the map manager; its area history is the one the walk above made.
        SetHistory(controller, C.HistoryAreaIdList);
        var branchRan = false;
        var branch = new TaskMachine(TaskRunType.Sequential);
        // The assignment is also the task's return value, so this one step both leaves its mark
        // and reports itself done.
        branch.AddTask(TaskManager.CreateTask(() => branchRan = true));
        IEnumerator last = controller.LastSettings(branch);
        Assert.True(last.MoveNext());
        // The name starts as a marker text, so null here proves that the script was asked for, and
        // asked for without a name.
        Assert.Null(events.ScriptName);
        // The script has not ended yet, so the arrival must still be waiting; the End call below
        // is what lets it go on.
        Assert.True(last.MoveNext());
        events.Callbacks!.End(Integrator.EndCondition.kExit, 1, 1);
        while (last.MoveNext())
        {
        }
        Assert.False(branchRan);
        // The clean-up is one of the branch's steps, so the areas left stay loaded.
        Assert.Equal(new[] { 2, 1, 0 }, controller.HistoryAreaIdList);
        Assert.NotNull(fixture.Manager.GetMapModel("harlow"));
    }

    [Fact]
    public void Without_a_start_script_the_branch_runs_to_its_end()
    {
        fixture.SetUp(1);
        var events = new StartScriptEvents { Starts = false };
        var controller = new FieldController();
        controller.Initialize(new SceneObject("OtherField"), events, fixture.Manager);
        var steps = new List<int>();
        var branch = new TaskMachine(TaskRunType.Sequential);
        // A task that returns true is finished, and a sequential machine then goes to the next
        // one, so the list records the order.
        branch.AddTask(TaskManager.CreateTask(() => { steps.Add(1); return true; }));
        branch.AddTask(TaskManager.CreateTask(() => { steps.Add(2); return true; }));
        IEnumerator last = controller.LastSettings(branch);
        var frames = 0;
        while (last.MoveNext())
        {
            // Ends the test with a failure, not a hang, should the arrival never finish.
            Assert.True(++frames < 10);
        }
        Assert.Equal(new[] { 1, 2 }, steps);
    }

    [Fact]
    public void A_controller_whose_initialisation_throws_is_reported_and_the_field_gets_none()
    {
        using var log = HostLog.Capture();
        // The exception thrown in MapSetup must not escape: the caller gets null and a reason, and
        // the same reason is logged as an error.
        var made = FieldMap.CreateFieldController(new SceneObject("BrokenField"), new StartScriptEvents { ThrowOnSetup = true }, fixture.Manager, null, out var error);
        Assert.Null(made);
        Assert.Contains("could not be initialised", error, StringComparison.Ordinal);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be initialised", StringComparison.Ordinal));
    }

    /// <summary>An event procedure whose start script starts (or not) and ends when the test says.</summary>
    private sealed class StartScriptEvents : IEventAccessor
    {
        public bool Starts { get; set; }

        public bool ThrowOnSetup { get; set; }

        public string? ScriptName { get; private set; } = "none asked";

        public Integrator.ICallbacks? Callbacks { get; private set; }

        public bool IsRunningAction => false;

        public void MapSetup()
        {
            if (ThrowOnSetup)
            {
                throw new InvalidOperationException("the vehicle events could not be made");
            }
        }

        public bool EventRunScript(string? scriptName, Integrator.ICallbacks? callbacks)
        {
            // A refusal leaves the name and the callbacks untouched, so the marker text remains
            // when no script was started.
            if (!Starts)
            {
                return false;
            }
            ScriptName = scriptName;
            Callbacks = callbacks;
            // Starts once only: asking again after the script has ended is refused, so the arrival
            // cannot start it a second time.
            Starts = false;
            return true;
        }

        /// <summary>
        /// From here on the members have empty bodies: a call is accepted but leaves no trace, so a
        /// test that needs to notice one must record it first.
        /// </summary>
        public void EventTransportationRunOtherScript(PropertyTransportation property, int scriptId)
        {
        }

        public void EventEscapeTrodda(FieldEntity bird, List<Vector3> points)
        {
        }

        public void EventRunScriptFromTimer(string scriptName, Vesk.Timer.TimerStructure timer)
        {
        }

        public void ClearTimerEvent()
        {
        }

        public void EventGotoMap(LoadData? loadData, bool skipFade, bool skipBgm)
        {
        }

        public void EventEncount(MonsterParty party, bool targetVisibility, int battleBgAssetId, int effectId, int colosseumBetItemId)
        {
        }

        public void EventEncountBoss(MonsterParty party, Vector2 cellPosition, int battleBgAssetId)
        {
        }

        public void EventOpenTresureBox(FieldTresureBox box, bool after, bool message)
        {
        }
    }
}
