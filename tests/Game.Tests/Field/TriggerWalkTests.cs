using System;
using System.Linq;
using System.Numerics;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Game.Tests.Field;

/// <summary>
/// Harlow's triggers under the walking party: the terrace stairs, the wading pond, the shop counter and the exit
/// to the Reach, with the physics and the step routine run as the field runs them.
/// </summary>
public abstract class TriggerWalkTests : IDisposable
{
    private readonly FieldFixture fixture = new();
    private readonly TaskScene scene = new();

    protected TriggerWalkTests(int mapId)
    {
        fixture.SetUp(mapId);
        fixture.Procedure.Init(scene);
        fixture.Procedure.SetMapAccessor(fixture.Controller);
        EntityManager.Instance.SwitchCurrentUpdateTargetEntities(EntityUpdateAttribute.Field, false);
        // The party stands at its entry point for a moment, as after every arrival.
        Frame();
        Frame();
    }

    /// <summary>One frame of field play: the entities move, then the host's frame (and its physics) runs.</summary>
    protected void Frame()
    {
        EntityManager.Instance.UpdateEntities();
        fixture.Host.RunFrame();
        scene.Step();
    }

    /// <summary>The main-game states asked for since the test began.</summary>
    protected System.Collections.Generic.List<SubSceneManagerMainGame.State> States => scene.States;

    public void Dispose() => fixture.Dispose();

    private protected FieldFixture Fixture => fixture;

    protected FieldController C => fixture.Controller;

    protected FieldPlayer Player => C.player!;

    protected FieldPlayerKeyController Keys => C.FieldPlayerControllerList!.OfType<FieldPlayerKeyController>().First();

    protected (int X, int Y) Cell
    {
        get
        {
            var cell = C.ConvertWorldPositionToCellPosition(Player.transform.localPosition);
            return ((int)cell.X, (int)cell.Y);
        }
    }

    protected void PlaceAt(int x, int y, Layers layer)
    {
        var world = C.ConvertCellPositionToWorldPosition(new Vector3(x, y, 0));
        Player.Init(new Vector3(world.X, world.Y, MapUtility.GetOnLayerZOrderByLayer(layer)), layer, MapConstants.DirectionBitUp);
        Frame();
        Frame();
    }

    /// <summary>
    /// One step through the pad's axis: the move runs to its end under the frames and the field's step callback
    /// runs the step monitors as a task of the main game. True when no change of state was asked for on the way.
    /// </summary>
    protected bool Step(int dx, int dy)
    {
        var asked = scene.States.Count;
        // The pad's axis points up for a smaller row.
        Keys.OnTouchPadCallback(new Vector2(dx, -dy));
        for (var frames = 0; Player.IsMoving || C.IsPlayerFootProcessing || scene.Busy; frames++)
        {
            Assert.True(frames < 240, "the step ends");
            Frame();
        }
        Frame();
        return scene.States.Count == asked;
    }

    /// <summary>The main game as the event procedure reaches it: tasks run one after another, a frame each; states are noted.</summary>
    private sealed class TaskScene : ISceneParentAccessor
    {
        private readonly System.Collections.Generic.Queue<ITask> tasks = new();
        private ITask? running;

        public System.Collections.Generic.List<SubSceneManagerMainGame.State> States { get; } = new();

        public bool Busy => running != null || tasks.Count > 0;

        public void RequestTask(ITask task) => tasks.Enqueue(task);

        public void Step()
        {
            if (running == null && tasks.Count > 0)
            {
                running = tasks.Dequeue();
                running.Start();
            }
            if (running == null)
            {
                return;
            }
            running.Update();
            if (running.CheckCompleted())
            {
                running.Terminate();
                running = null;
            }
        }

        public void ChangeState<T>(T state, Arguments? arguments)
            where T : struct, Enum
        {
            if (state is SubSceneManagerMainGame.State main)
            {
                States.Add(main);
            }
        }

        public T CurrentState<T>()
            where T : struct, Enum => default;

        public bool IsPlayable(SubSceneManagerMainGame.State state) => true;
    }
}
/// <summary>Harlow's terrace stairs, wading pond, shop counter and exit to the Reach.</summary>
public sealed class HarlowTriggerTests : TriggerWalkTests
{
    public HarlowTriggerTests()
        : base(1)
    {
    }

    [Fact]
    public void The_stairs_lift_her_as_she_enters_and_let_her_down_only_on_the_lower_trigger()
    {
        PlaceAt(18, 4, Layers.GroundLayer);
        Step(0, -1);
        Assert.Equal(((18, 3), (int)Layers.UpperLayer), (Cell, Player.gameObject.layer));
        Step(0, -1);
        Assert.Equal(((18, 2), (int)Layers.UpperLayer), (Cell, Player.gameObject.layer));
        Step(0, 1);
        Assert.Equal(((18, 3), (int)Layers.UpperLayer), (Cell, Player.gameObject.layer));
        Step(0, 1);
        Assert.Equal(((18, 4), (int)Layers.GroundLayer), (Cell, Player.gameObject.layer));
        Assert.Equal(MapUtility.GetOnLayerZOrderByLayer(Layers.GroundLayer), Player.transform.localPosition.Z);
    }

    [Fact]
    public void The_pond_lowers_her_sprite_while_she_wades_and_leaving_puts_it_back()
    {
        PlaceAt(21, 13, Layers.GroundLayer);
        var offset = Player.GetEntityOffset();
        Step(0, 1);
        Assert.Equal((21, 14), Cell);
        Assert.True(Player.GetEntityOffset().Y < offset.Y);
        Step(1, 0);
        Assert.True(Player.GetEntityOffset().Y < offset.Y);
        Step(0, -1);
        Step(0, -1);
        Assert.Equal(offset, Player.GetEntityOffset());
    }

    [Fact]
    public void Action_across_the_counter_reaches_the_keeper()
    {
        PlaceAt(19, 9, Layers.GroundLayer);
        var keys = C.FieldPlayerControllerList!.OfType<FieldPlayerController>().First();
        var ranges = keys.GetSearchRange(Player.transform.localPosition);
        Assert.Equal(2, ranges[Array.IndexOf(FieldPlayerController.SearchDirections, new Vector3(0, 1, 0))]);
        var keeper = C.GetFieldEntity(12)!;
        Assert.Equal((19, 7), ((int)C.ConvertWorldPositionToCellPosition(keeper.transform.localPosition).X, (int)C.ConvertWorldPositionToCellPosition(keeper.transform.localPosition).Y));
    }

    [Fact]
    public void Walking_onto_the_exit_asks_for_the_Reach_once_and_again_only_after_stepping_off()
    {
        PlaceAt(14, 18, Layers.GroundLayer);
        Assert.False(Step(0, 1));
        var request = Fixture.Procedure.GetLoadMapData();
        Assert.Equal((2, 1), (request!.MapId, request.Point));
        Assert.True(FieldMapProvisionInformation.Instance.IsExistEventTypeAtFoot(MapConstants.ObjectType.GotoMap));
        // Stepping off fires nothing; stepping back on fires it again.
        Assert.True(Step(0, -1));
        Assert.False(Step(0, 1));
    }
}

/// <summary>The Reach's entry point lies on its exit to Harlow.</summary>
public sealed class ReachExitTests : TriggerWalkTests
{
    public ReachExitTests()
        : base(2)
    {
    }

    [Fact]
    public void Arriving_on_the_Reach_on_its_exit_fires_nothing_until_she_steps_off_and_back()
    {
        Frame();
        Assert.Equal((9, 20), Cell);
        Assert.Null(Fixture.Procedure.GetLoadMapData());
        Assert.True(Step(0, 1));
        Assert.False(Step(0, -1));
        Assert.Equal((1, 1), (Fixture.Procedure.GetLoadMapData()!.MapId, Fixture.Procedure.GetLoadMapData()!.Point));
    }
}

/// <summary>Echo Caves B2: the save point and the way up.</summary>
public sealed class CaveTriggerTests : TriggerWalkTests
{
    public CaveTriggerTests()
        : base(4)
    {
    }

    [Fact]
    public void On_the_second_cave_floor_the_save_point_allows_saving_and_its_exit_leads_up()
    {
        PlaceAt(23, 15, Layers.GroundLayer);
        Assert.False(FieldMapProvisionInformation.Instance.CanSave());
        Step(1, 0);
        Assert.True(FieldMapProvisionInformation.Instance.CanSave());
        Step(-1, 0);
        Assert.False(FieldMapProvisionInformation.Instance.CanSave());
        PlaceAt(4, 20, Layers.GroundLayer);
        Assert.False(Step(-1, 0));
        Assert.Equal((3, 2), (Fixture.Procedure.GetLoadMapData()!.MapId, Fixture.Procedure.GetLoadMapData()!.Point));
    }
}
