using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Vesk.Message;
using Vesk.UI;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace VeskDebug;

/// <summary>
/// A developer's look at the puppet instructions, started only by the desktop's --puppet-demo option. On the town
/// of the field entity demonstration (<see cref="EntityDemo"/>) the town's event script runs once its map stands:
/// the main program shows the villager's lines in the field message window while a puppet track drives the
/// villager (entity 10): a walk east, a walk along its row, a route round a wall, a turn to the player, three waves,
/// a fade out, a placing on the stairs' upper walkway and a delayed fade in, a jump down to the ground with a
/// sound, a timed cheer, a still pose, the border line moved and restored, a delayed fade out and home again. The
/// script runs over a stand-in of the field's accessors built on the town's model; the caption says where the
/// villager stands and what its track runs.
/// </summary>
public sealed class PuppetDemo : Component, Integrator.ICallbacks
{
    public const string ScriptName = "sc_event_harlow";
    public const int VillagerId = 10;

    /// <summary>Where the player waits, so the villager's whole walk is in view.</summary>
    public static readonly Vector2 PlayerCell = new(15, 12);

    private Label? status;
    private HarlowField? town;

    public enum DemoStep
    {
        WaitTown,
        Loading,
        Running,
        Finished,
    }

    public DemoStep Step { get; private set; }

    public string Outcome { get; private set; } = "waiting for the town";

    public FieldEntity? Villager { get; private set; }

    /// <summary>The track's instructions in the order they ran, one entry each time the track moved on.</summary>
    public List<string> TrackSteps { get; } = new();

    /// <summary>The villager's cell (x to the right, y down from the top row).</summary>
    public Vector2 VillagerCell => town == null || Villager == null ? Vector2.Zero : town.CellOf(Villager);

    public static void Start(HostRuntime runtime)
    {
        EntityDemo.Start(runtime);
        var holder = new SceneObject("PuppetDemo");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<PuppetDemo>();
    }

    public override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        EntityDemo? demo;
        while ((demo = SceneObject.FindObjectOfType<EntityDemo>()) is not { IsReady: true })
        {
            yield return null;
        }
        Step = DemoStep.Loading;
        MessageManager.Instance.Initialize();
        yield return MessageManager.Instance.LoadAsset();
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        MessageWindowAssets.RequestLoad();
        while (!MessageWindowAssets.IsLoaded())
        {
            yield return null;
        }
        var canvas = RectTransform.NewObject("PuppetDemoCanvas", transform);
        canvas.layer = RenderLayers.UI;
        // Above the town's final picture.
        canvas.AddComponent<Canvas>().sortingOrder = 1100;
        canvas.AddComponent<CanvasScaler>();
        MessageWindowDemo.BuildWindows(gameObject, canvas.transform);
        status = UiParts.Text("PuppetDemoStatus", canvas.transform, new Vector2(1840, 120), new Vector2(0, 1), new Vector2(40, -100), 30, TextAnchor.UpperLeft);

        var model = demo.Model!;
        var player = demo.Player!;
        var field = new HarlowField(model, player, gameObject);
        town = field;
        player.Init(field.WorldOf(new Vector3(PlayerCell.X, PlayerCell.Y, 1)), Layers.GroundLayer, MapConstants.DirectionBitLeft);
        Villager = field.GetFieldEntity(VillagerId);
        var runner = Integrator.Instance;
        runner.MessageReady = true;
        runner.SetMapAccessor(field);
        runner.SetEntityAccessor(field);
        // The stand-in field has no party puppets: the script runs as one of no field, so -1001 is the player.
        var started = runner.Execute(field.GetScriptData(ScriptName), this, false);
        Step = started ? DemoStep.Running : DemoStep.Finished;
        Outcome = started ? "running" : "the runner refused the town's script";
    }

    public override void Update()
    {
        if (Step < DemoStep.Running || town == null)
        {
            return;
        }
        MessageWindowDemo.StepWindows();
        var track = Integrator.Instance.Cores[1];
        var now = track.IsReady ? track.currentInstruction?.mnemonic ?? string.Empty : string.Empty;
        if (now.Length > 0 && (TrackSteps.Count == 0 || TrackSteps[^1] != now + "@" + track.pc))
        {
            TrackSteps.Add(now + "@" + track.pc);
            HostLog.Info("PuppetDemo: frame " + Time.frameCount + " the track runs " + now + " at " + track.pc + " on cell " + VillagerCell);
        }
        if (status != null && Villager != null)
        {
            var cell = VillagerCell;
            var border = (Villager as FieldCharaEntity)?.BorderBodyHead ?? 0;
            status.text = string.Create(CultureInfo.InvariantCulture,
                $"Villager cell {cell.X},{cell.Y} layer {Villager.gameObject.layer} {(Villager.gameObject.activeSelf ? "shown" : "hidden")} alpha {Villager.FadeAlpha:0.00} " +
                $"anim {Villager.GetCurrentAnimKey()} border {border:0.000}\ntrack: {(now.Length > 0 ? now : "idle")}  main: {Integrator.Instance.Cores[0].currentInstruction?.mnemonic}  script: {Outcome}");
        }
    }

    public void End(Integrator.EndCondition condition, long frames, long clocks)
    {
        Outcome = "ended after " + frames + " frames";
        Step = DemoStep.Finished;
        HostLog.Info("PuppetDemo: the town's script " + Outcome);
    }

    public void Error(ErrorFactorBase error)
    {
        Outcome = "script error: " + error.logMessage;
        Step = DemoStep.Finished;
        HostLog.Error("PuppetDemo: " + error.logMessage);
    }

    public void Warning(WarningFactorBase warning)
    {
        Outcome = "warning: " + warning.logMessage;
        HostLog.Warning("PuppetDemo: " + warning.logMessage);
    }

    /// <summary>
    /// The town as the script runner reaches it until the field controller does: cells converted as the field
    /// converts them, the model's collision grids with its entities for route searches, the map's entities by id
    /// and the player as the leader; the rest answers as every demonstration's field.
    /// </summary>
    private sealed class HarlowField : DemoField
    {
        private const int Dot = MapConstants.DotPerCell;

        private readonly MapModel model;
        private readonly FieldPlayer player;
        private readonly MapRange range;

        public HarlowField(MapModel model, FieldPlayer player, SceneObject root)
            : base(root)
        {
            this.model = model;
            this.player = player;
            range = model.AssetData?.GetMapRange() ?? default;
        }

        private List<FieldEntity> MapEntities => model.GetEntitysDefault() ?? new List<FieldEntity>();

        public Vector2 CellOf(FieldEntity entity)
        {
            var c = ConvertWorldPositionToCellPosition(entity.transform.localPosition);
            return new Vector2(c.X, c.Y);
        }

        public Vector3 WorldOf(Vector3 cell) => ConvertCellPositionToWorldPosition(cell);

        public override string? GetScriptData(string name) => model.GetScript(name)?.text;

        public override Vector3 ConvertWorldPositionToCellPosition(Vector3 p) =>
            new(MathF.Floor((p.X / Dot) + (range.width / 2f)), MathF.Floor((range.height / 2f) - (p.Y / Dot)), 0);

        public override Vector3 ConvertCellPositionToWorldPosition(Vector3 c) =>
            new(((c.X - (range.width / 2f)) * Dot) + 8, (((range.height / 2f) - 1 - c.Y) * Dot) + 8, MapUtility.GetOnLayerZOrderByLayer((Layers)((int)c.Z + 9)));

        public override List<int[,]> CombinedGotoMapEntityCurrentMappingData(Vector3 startCell, Vector3 destinationCell) =>
            MapUtility.CombineEntityMappingData(model.CollisionMappingData ?? new List<int[,]>(), this, MapEntities, new[] { startCell, destinationCell }, range.width, range.height, 1, 1);

        public override void ConversionMapRangeCell(ref int cellX, ref int cellY)
        {
            cellX -= range.x;
            cellY -= range.y;
        }

        public override FieldEntity? GetFieldEntity(int id) =>
            id == Integrator.kLeaderPuppetId ? player : MapEntities.Find(e => e.Property?.EntityId == id);

        public override FieldEntity? GetPlayerEntity() => player;

        /// <summary>While puppets walk the town's people pass through each other, as on the field.</summary>
        public override void SetEntityCollisionEnabled(bool enabled)
        {
            foreach (var entity in MapEntities)
            {
                entity.SetCollisionEnabled(enabled);
            }
        }
    }
}
