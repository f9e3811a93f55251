using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Field;

/// <summary>
/// The main game as the event procedure reaches it: a resident task machine that starts requested tasks on its
/// next update and runs them side by side, the main-game state and the states that count as playable.
/// </summary>
internal sealed class MainGameStub : ISceneParentAccessor
{
    public TaskMachine Tasks { get; } = new(TaskRunType.DynamicParallel);

    public MainGameState State { get; set; } = MainGameState.Player;

    public List<MainGameState> StateLog { get; } = new();

    public List<ITask> Requested { get; } = new();

    public Func<MainGameState, bool> Playable { get; set; } = s => s == MainGameState.Player;

    public void RequestTask(ITask task)
    {
        Requested.Add(task);
        Tasks.RequestTask(task);
    }

    public void ChangeState<T>(T state, Arguments? arguments)
        where T : struct, Enum
    {
        // Read without boxing the state, so a bytes count over a change of state counts the game's bytes only.
        State = typeof(T) == typeof(MainGameState)
            ? System.Runtime.CompilerServices.Unsafe.BitCast<T, MainGameState>(state)
            : (MainGameState)Convert.ToInt32(state, System.Globalization.CultureInfo.InvariantCulture);
        StateLog.Add(State);
    }

    public T CurrentState<T>()
        where T : struct, Enum => typeof(T) == typeof(MainGameState)
            ? System.Runtime.CompilerServices.Unsafe.BitCast<MainGameState, T>(State)
            : (T)Enum.ToObject(typeof(T), (int)State);

    public bool IsPlayable(MainGameState state) => Playable(state);
}

/// <summary>
/// Harlow set up by the field controller under a stand-in main game, with the script runner: each frame the
/// main game's tasks, the field's frame of the current state, the event procedure, then the late step, as the
/// main game and the field sub-scene run them.
/// </summary>
internal sealed class FieldPlayFixture : IDisposable
{
    private readonly FieldFixture fixture;

    public FieldPlayFixture(int mapId = 1, int point = 1, Action? beforeSetUp = null, bool keyVariant = true)
    {
        fixture = new FieldFixture(keyVariant);
        beforeSetUp?.Invoke();
        Runner = new SceneObject("Integrator").AddComponent<Integrator>();
        Runner.Initialize();
        Procedure.Init(Main);
        var request = new LoadData();
        request.NextMapData(mapId, point, Serial.Template.Map.ViewType.Normal);
        Model = fixture.SetUp(mapId, request);
        Controller.SetupUpdateLocationEntityList();
        EntityManager.Instance.SwitchCurrentUpdateTargetEntities(EntityUpdateAttribute.Field, false);
        var driver = new SceneObject("FieldPlayDriver").AddComponent<Driver>();
        driver.Fixture = this;
    }

    public HeadlessHost Host => fixture.Host;

    public FieldController Controller => fixture.Controller;

    public EventProcedure Procedure => fixture.Procedure;

    public MainGameStub Main { get; } = new();

    public Integrator Runner { get; }

    public MapModel Model { get; }

    public FieldPlayer Player => Controller.player!;

    /// <summary>Every map entity of an entity id.</summary>
    public FieldEntity Entity(int id) => Controller.GetFieldEntity(id) ?? throw new InvalidOperationException("no entity " + id);

    /// <summary>The map object of that name in Harlow's entity document.</summary>
    public FieldEntity Named(string name)
    {
        foreach (var entity in EntityManager.Instance.GetRegisterEntityList())
        {
            if (entity is FieldEntity { Property: { } property } field && property.Name == name)
            {
                return field;
            }
        }
        throw new InvalidOperationException("no map object " + name);
    }

    public Vector3 CellOf(FieldEntity entity) => Controller.ConvertWorldPositionToCellPosition(entity.transform.localPosition);

    public Vector3 WorldOf(int cellX, int cellY) => Controller.ConvertCellPositionToWorldPosition(new Vector3(cellX, cellY, 1));

    /// <summary>Puts the player on a cell of the ground, standing.</summary>
    public void PlacePlayer(int cellX, int cellY, Vector2 facing)
    {
        Player.ClearAutoMove(true);
        Player.transform.localPosition = WorldOf(cellX, cellY);
        Player.LookAt(facing, false);
    }

    /// <summary>One step of the player towards the direction, run until it has been processed.</summary>
    public void Step(float dx, float dy)
    {
        var p = Player.transform.localPosition;
        Player.MoveTo(new Vector3(p.X + (dx * MapConstants.DotPerCell), p.Y + (dy * MapConstants.DotPerCell), p.Z));
        Host.RunUntil(() => !Player.IsMoving && !Controller.IsPlayerFootProcessing, 240);
    }

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>
    /// Starts the entity's action and runs until the main game is back in Player with nothing left to run (settled
    /// for a few frames: a task requested in the last frame has not started yet); the messages shown, in order.
    /// </summary>
    public List<string> RunAction(FieldEntity entity, Action? eachFrame = null)
    {
        Xunit.Assert.NotNull(Procedure.RequestEntityAction(entity));
        var played = new List<string>();
        var settled = 0;
        Xunit.Assert.True(Host.RunUntil(() =>
        {
            var id = MessageWindowClient.Instance.CurrentMessageId;
            if (id.Length > 0 && (played.Count == 0 || played[^1] != id))
            {
                played.Add(id);
            }
            eachFrame?.Invoke();
            var done = Main.StateLog.Count > 0 && Main.State == MainGameState.Player && Main.Tasks.GetRunningTaskCount() == 0
                && !Procedure.IsRunningAction && !Runner.working;
            settled = done ? settled + 1 : 0;
            return settled >= 3;
        }, 900));
        return played;
    }

    public void Dispose()
    {
        Main.Tasks.Destroy();
        fixture.Dispose();
    }

    private sealed class Driver : Component
    {
        // Made once, so a bytes count over frames of play counts the game's bytes only.
        private Func<MainGameState>? currentState;

        public FieldPlayFixture? Fixture { get; set; }

        public override void Update()
        {
            if (Fixture == null)
            {
                return;
            }
            Fixture.Main.Tasks.UpdateProcess();
            var state = Fixture.Main.State;
            if (state == MainGameState.Player)
            {
                Fixture.Controller.UpdatePlayerPlay(null, currentState ??= () => Fixture.Main.State);
            }
            else
            {
                Fixture.Controller.UpdateStateFrame(state);
            }
            Fixture.Procedure.UpdateController();
        }

        public override void LateUpdate() => Fixture?.Controller.LateUpdateController();
    }
}
