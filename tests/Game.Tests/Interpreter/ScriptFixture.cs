using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;

namespace Vesk.Interpreter.Tests;

/// <summary>A fresh headless runtime with the script runner placed, and a recorder of the runner's reports.</summary>
internal sealed class ScriptFixture : IDisposable
{
    public ScriptFixture(string? contentRoot = null)
    {
        // The host is created first, so the scene object and its runner are placed in this
        // fixture's runtime.
        Host = new HeadlessHost(contentRoot);
        Runner = new SceneObject("Integrator").AddComponent<Integrator>();
        Runner.Initialize();
    }

    public HeadlessHost Host { get; }

    public Integrator Runner { get; }

    /// <summary>
    /// One recorder serves each Start on the fixture, so ends and errors add up over several
    /// scripts. A test that must tell runs apart passes its own Recorder to Runner.Execute.
    /// </summary>
    public Recorder Reports { get; } = new();

    public DataStorage Store => DataStorage.Instance;

    /// <summary>
    /// Answers false when the runner refuses the document or is busy. Nothing has run yet when this
    /// returns true.
    /// </summary>
    public bool Start(string json, bool isField = true) => Runner.Execute(json, Reports, isField);

    /// <summary>Runs frames until the script has reported its end or an error.</summary>
    public int RunToEnd(int maxFrames = 2000)
    {
        var start = Host.FrameCount;
        // The result of the wait is dropped, so running out of frames looks like a normal return
        // and the caller must check Reports. An end or error left from an earlier script stops the
        // wait at once.
        Host.RunUntil(() => Reports.Ended || Reports.Errors.Count > 0, maxFrames);
        return Host.FrameCount - start;
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    internal sealed class Recorder : Integrator.ICallbacks
    {
        public List<(Integrator.EndCondition Condition, long Frames, long Clocks, int AtFrame)> Ends { get; } = new();

        public List<string> Errors { get; } = new();

        public List<string> Warnings { get; } = new();

        public Action? OnEnd { get; set; }

        public Action? OnError { get; set; }

        /// <summary>
        /// Stays true after the first end, since Ends is not cleared.
        /// </summary>
        public bool Ended => Ends.Count > 0;

        public void End(Integrator.EndCondition condition, long frames, long clocks)
        {
            // The end is stored before the hook runs, so it is on record even if OnEnd throws or
            // tries to start another script. AtFrame is 0 when no runtime is current.
            Ends.Add((condition, frames, clocks, HostRuntime.Current?.FrameCount ?? 0));
            OnEnd?.Invoke();
        }

        public void Error(ErrorFactorBase error)
        {
            // Stored before the hook for the same reason as in End, so OnError can start a new
            // script without losing this message.
            Errors.Add(error.logMessage);
            OnError?.Invoke();
        }

        public void Warning(WarningFactorBase warning) => Warnings.Add(warning.logMessage);
    }
}

/// <summary>Writes event script documents for tests: one instruction per line of the builder.</summary>
internal sealed class ScriptBuilder
{
    /// <summary>
    /// An instruction's index in this list is its address in the script, the number that jumps and
    /// calls refer to. The elements are anonymous objects, which the serializer writes by their
    /// runtime type.
    /// </summary>
    private readonly List<object> mnemonics = new();

    public List<string>? Locals { get; set; }

    public List<int>? LocalValues { get; set; }

    public ScriptBuilder Add(string mnemonic, int[]? i = null, double[]? r = null, string[]? s = null)
    {
        // The property names become the JSON keys exactly as spelled here. Operand lists that are
        // not given are written as empty arrays and not left out; AddOperands is there for
        // documents that lack one.
        mnemonics.Add(new
        {
            label = "",
            mnemonic,
            operands = new { iValues = i ?? Array.Empty<int>(), rValues = r ?? Array.Empty<double>(), sValues = s ?? Array.Empty<string>() },
            type = 1,
        });
        return this;
    }

    /// <summary>An instruction whose operands are written as given, so a list may be left out altogether.</summary>
    public ScriptBuilder AddOperands(string mnemonic, object operands)
    {
        mnemonics.Add(new { label = "", mnemonic, operands, type = 1 });
        return this;
    }

    public ScriptBuilder Nops(int count)
    {
        for (var n = 0; n < count; n++)
        {
            Add("Nop");
        }
        return this;
    }

    /// <summary>
    /// Also the address the next added instruction will get: after Nops(3) on an empty builder it
    /// is 3.
    /// </summary>
    public int Count => mnemonics.Count;

    /// <summary>Appends this builder's instructions to another one.</summary>
    public void CopyTo(ScriptBuilder other) => other.mnemonics.AddRange(mnemonics);

    public string Json()
    {
        // SystemFlag is written with each switch at 0 because a start without that block is
        // refused. Building the text does not change the builder, so it can be extended and
        // written again.
        var doc = new Dictionary<string, object?>
        {
            ["SystemFlag"] = new { SkipInitialize = 0, KeepPlayerPuppet = 0, KeepBadStatusVisual = 0, RidingVehicle = 0 },
            ["Mnemonics"] = mnemonics,
        };
        // The key is left out when the list is null, which makes the runner keep the previous
        // script's locals. An empty list is still written.
        if (Locals != null)
        {
            doc["ScriptLocal"] = Locals;
        }
        if (LocalValues != null)
        {
            doc["ScriptLocalValue"] = LocalValues;
        }
        return JsonSerializer.Serialize(doc);
    }

    /// <summary>
    /// A short form for scripts whose instructions need no operands: Of("Blank", "Exit") puts Blank
    /// at address 0 and Exit at address 1.
    /// </summary>
    public static string Of(params string[] mnemonicNames)
    {
        var b = new ScriptBuilder();
        foreach (var m in mnemonicNames)
        {
            b.Add(m);
        }
        return b.Json();
    }
}

/// <summary>A field whose scripts, entities and filters the test names; what scripts ask of it is recorded in <see cref="Calls"/>.</summary>
internal sealed class FakeField : IMapAccessor, IEntityAccessor, IFilterAccessor
{
    /// <summary>The map's stack of return points; none until a test sets it.</summary>
    public TelepoCache? TelepoCache { get; set; }

    /// <summary>The screen effect calls in order: "task NAME FROM TO SECONDS", "stop", "play KIND" (raster, wave or plain).</summary>
    public List<string> ScreenEffects { get; } = new();

    ITelepoCacheAccessor? IMapAccessor.GetTelepoCasheAccessor() => TelepoCache;

    /// <summary>
    /// Numbers are formatted with the invariant culture, so half a second reads "0.5" on any
    /// machine. The easing function is not recorded.
    /// </summary>
    void IMapAccessor.AddScreenEffectTask(string propertyName, float from, float to, float seconds, System.Func<float, float>? ease) =>
        ScreenEffects.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"task {propertyName} {from} {to} {seconds}"));

    void IMapAccessor.StopScreenEffect() => ScreenEffects.Add("stop");

    /// <summary>
    /// Raster is tested first, so a setting with both raster and wave is noted as "raster".
    /// </summary>
    void IMapAccessor.PlayScreenEffect(Vesk.Map.Filter.ScreenEffectSetting setting) =>
        ScreenEffects.Add("play " + (setting.use_raster ? "raster" : setting.use_wave ? "wave" : "plain"));

    public Dictionary<string, string> Scripts { get; } = new();

    public Dictionary<int, FieldEntity> Entities { get; } = new();

    public FieldEntity? Player { get; set; }

    /// <summary>
    /// Answers null for a name the test has not added, which the runner treats as a script that was
    /// not found.
    /// </summary>
    public string? GetScriptData(string name) => Scripts.TryGetValue(name, out var json) ? json : null;

    /// <summary>The loaded map is the world map.</summary>
    public bool WorldMap { get; set; }

    public bool CheckCurrentWorldMap() => WorldMap;

    public Host.Rendering.RectF GetMapArea() => default;

    /// <summary>The map's size in cells; once set, cells and world positions convert as the field converts them.</summary>
    public (int Width, int Height)? MapSize { get; set; }

    /// <summary>The mapping data route searches read (one grid per walkable layer).</summary>
    public List<int[,]> Grids { get; set; } = new();

    /// <summary>The bird's-eye heights scripts set, by entity id.</summary>
    public Dictionary<int, float> BirdViewHeights { get; } = new();

    /// <summary>
    /// An entity whose height has not been set answers 0, the same as one set to 0.
    /// </summary>
    float IEntityAccessor.GetBirdviewEntityPosition(int entityId) => BirdViewHeights.TryGetValue(entityId, out var h) ? h : 0;

    void IEntityAccessor.SetBirdviewEntityPosition(int entityId, float height) => BirdViewHeights[entityId] = height;

    /// <summary>
    /// Cells are 16 units wide with the map's centre at the world origin, and rows count downwards
    /// while world Y counts upwards. On a 10 by 10 map, world (8, 8) gives column floor(0.5 + 5) =
    /// 5 and row floor(5 - 0.5) = 4. The result's Z is 0, so the layer is not carried over. Without
    /// a MapSize the position comes back unchanged.
    /// </summary>
    public System.Numerics.Vector3 ConvertWorldPositionToCellPosition(System.Numerics.Vector3 worldPosition) =>
        MapSize is not { } size ? worldPosition
        : new(System.MathF.Floor((worldPosition.X / 16) + (size.Width / 2f)), System.MathF.Floor((size.Height / 2f) - (worldPosition.Y / 16)), 0);

    /// <summary>
    /// Gives the centre of the cell: on a 10 by 10 map, cell (5, 4) becomes (0 * 16 + 8, 0 * 16 +
    /// 8) = (8, 8). A position elsewhere in the cell therefore does not survive the trip to a cell
    /// and back. The cell's Z selects the layer whose draw order becomes the world Z.
    /// </summary>
    public System.Numerics.Vector3 ConvertCellPositionToWorldPosition(System.Numerics.Vector3 cellPosition) =>
        MapSize is not { } size ? cellPosition
        : new(((cellPosition.X - (size.Width / 2f)) * 16) + 8, (((size.Height / 2f) - 1 - cellPosition.Y) * 16) + 8, MapUtility.GetOnLayerZOrderByLayer((LayerSetting.Layers)((int)cellPosition.Z + 9)));

    /// <summary>
    /// Returns the same grids whatever the two cells are, so a route test must set Grids to suit
    /// its start and destination.
    /// </summary>
    public List<int[,]> CombinedGotoMapEntityCurrentMappingData(System.Numerics.Vector3 startCell, System.Numerics.Vector3 destinationCell) => Grids;

    public int GetCellAttribute(System.Numerics.Vector3 cellPosition) => 0;

    /// <summary>
    /// Knows just the current vehicle: another id, or no vehicle at all, gives null.
    /// </summary>
    public TransportationInfo? GetTransportation(int id) => Transportation?.id == id ? Transportation : null;

    /// <summary>
    /// An unknown id gives null, unlike GetFilterEntity, which throws.
    /// </summary>
    public FieldEntity? GetFieldEntity(int id) => Entities.TryGetValue(id, out var e) ? e : null;

    public FieldEntity? GetPlayerEntity() => Player;

    /// <summary>
    /// One id is translated, -1010 to -1001, and any other comes back as it is.
    /// </summary>
    public int GetPartyLeaderAssetIdWithCondition(int entityId) => entityId == -1010 ? -1001 : entityId;

    public int GetResidentPartyEntityId(int assetId) => -1;

    /// <summary>
    /// Does nothing and leaves no entry in Calls, so a test cannot see that it was requested.
    /// AttachTransparentTexture behaves the same way.
    /// </summary>
    public void ApplyMainViewCustomPropertiesToEntity(FieldEntity entity)
    {
    }

    public void AttachTransparentTexture(FieldEntity entity)
    {
    }

    public FieldEntity? Companion { get; set; }

    public TransportationInfo? Transportation { get; set; } = new(0, MapConstants.TransportationType.Player);

    public List<string> Calls { get; } = new();

    public FieldEntity? GetCompanionEntity() => Companion;

    public TransportationInfo? GetCurrentTransportation() => Transportation;

    public void ReflectCompanionPuppetEntityAsset(bool affectedByCondition) => Calls.Add("reflect companion " + affectedByCondition);

    public void SwitchTransparentBody(FieldEntity entity) => Calls.Add("transparent " + entity.name);

    public void RideOnTransportation(int entityId, int transportationId) => Calls.Add($"ride on {entityId} {transportationId}");

    public void RideOutTransportation(int entityId) => Calls.Add($"ride out {entityId}");

    public Vesk.Data.Master.FootInformation? Foot { get; set; }

    /// <summary>The origin of the map's range in cells, taken off cells brought into it.</summary>
    public (int X, int Y) RangeOrigin { get; set; }

    public BackdropColorController? Backdrop { get; set; }

    public Dictionary<(Vesk.Map.Filter.Category, int), Vesk.Map.Filter.FilterEntityBase> Filters { get; } = new();

    /// <summary>
    /// Null until SetTimer is called and again after RemoveTimer, so a test can tell whether a
    /// timer is in place.
    /// </summary>
    public (float Seconds, List<SubSceneManagerMainGame.State> States, string[] Scripts, bool Display)? Timer { get; private set; }

    public void SetMapColliderEnabled(bool enabled) => Calls.Add("map collider " + enabled);

    public void SetEventEntityGroup(string groupName) => Calls.Add("entity group " + groupName);

    public void ChangeAssetPartyCharacter(bool setDummy) => Calls.Add("party look " + setDummy);

    public Vesk.Data.Master.FootInformation? GetCurrentFootInformation() => Foot;

    public void ConversionMapRangeCell(ref int cellX, ref int cellY)
    {
        // Changes the caller's variables in place: with an origin of (10, 5), cell (12, 9) becomes
        // (2, 4). The default origin of (0, 0) changes nothing.
        cellX -= RangeOrigin.X;
        cellY -= RangeOrigin.Y;
    }

    public IBackdropColor? GetBackdropColor() => Backdrop;

    /// <summary>
    /// Kept in Timer and not noted in Calls; a second call replaces the first.
    /// </summary>
    public void SetTimer(float requiredSeconds, List<SubSceneManagerMainGame.State> updateStates, string[] scripts, bool isDisplayUI) =>
        Timer = (requiredSeconds, updateStates, scripts, isDisplayUI);

    /// <summary>
    /// Notes the request and leaves Timer as it was, whereas RemoveTimer also clears it.
    /// </summary>
    public void ResetTimer() => Calls.Add("reset timer");

    public void RemoveTimer()
    {
        Timer = null;
        Calls.Add("remove timer");
    }

    public void ShowGpsMenu() => Calls.Add("gps menu");

    public void SetGpsId(int gpsId) => Calls.Add("gps " + gpsId);

    public void SetEntityCollisionEnabled(bool enabled) => Calls.Add("entity collision " + enabled);

    public void SetInteractiveTargetObservationEnabled(bool enabled) => Calls.Add("interaction watch " + enabled);

    public void SetRouteMoveEntityInstruction(int entityId, int routeInstructionId, bool loop) => Calls.Add($"route {entityId} {routeInstructionId} {loop}");

    /// <summary>As the field answers: a filter it has not is an error.</summary>
    public Vesk.Map.Filter.FilterEntityBase GetFilterEntity(Vesk.Map.Filter.Category category, int id) =>
        Filters.TryGetValue((category, id), out var filter) ? filter : throw new InvalidOperationException($"FilterEntity Not Found. [{category} , {id}]");

    /// <summary>The companion, vehicle and scenery requests in order, as the system calls make them.</summary>
    public List<string> Services { get; } = new();

    /// <summary>Where each vehicle the field was asked to place stands: map and cell.</summary>
    public Dictionary<int, (int Map, System.Numerics.Vector2? Cell, int? Layer, int? Direction)> Vehicles { get; } = new();

    public void JoinCompanionEntity(int fieldCharacterAssetId, int scriptId)
    {
        // Makes a new entity on each call, so a second join replaces the companion that
        // GetCompanionEntity returns.
        Companion = new SceneObject("companion" + fieldCharacterAssetId).AddComponent<FieldEntity>();
        Services.Add($"join {fieldCharacterAssetId} {scriptId}");
    }

    public void LeaveCompanionEntity()
    {
        Companion = null;
        Services.Add("leave");
    }

    public void TransportationEnabled(int transportationId, bool enable, int stayMapId, System.Numerics.Vector2? cell, int? layer, int? direction, bool fromScript)
    {
        // Switching on stores or overwrites the vehicle's place, and switching off forgets it. The
        // cell, layer and direction can be read from Vehicles alone, since the Services line gives
        // the map and not the exact place.
        if (enable)
        {
            Vehicles[transportationId] = (stayMapId, cell, layer, direction);
        }
        else
        {
            Vehicles.Remove(transportationId);
        }
        Services.Add($"vehicle {transportationId} {(enable ? "on" : "off")} map {stayMapId} script {fromScript}");
    }

    public void ChangeTransportation(int transportationId, bool changeCollisionEnable, bool isBackground, Serial.Template.Map.ViewType view)
    {
        // The new vehicle gets the type Player whatever its id, so a test that depends on another
        // type must set Transportation itself. GetTransportation then answers for this id and no
        // longer for the earlier one.
        Transportation = new TransportationInfo(transportationId, MapConstants.TransportationType.Player);
        Services.Add($"board {transportationId} collision {changeCollisionEnable} keep music {isBackground} {view}");
    }

    public void HideScenery(int id, MapConstants.SceneryId sceneryId, float fadeOutSeconds) =>
        Services.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"hide scenery {id} {sceneryId} {fadeOutSeconds}"));

    public T AddEntity<T>(int id)
        where T : FieldEntity, new()
    {
        // Creates a real scene object with the wanted component and registers it under the id,
        // where GetFieldEntity finds it. Reusing an id replaces the entry but does not remove the
        // earlier object from the scene.
        var entity = new SceneObject("entity" + id).AddComponent<T>();
        Entities[id] = entity;
        return entity;
    }

    public FieldEntity AddEntity(int id) => AddEntity<FieldEntity>(id);
}

internal static class RepositoryPaths
{
    /// <summary>The sample content sources, laid out as the built content folder is.</summary>
    public static string ContentAssets
    {
        get
        {
            // Climbs from the folder of the test binaries to the first folder that holds the
            // solution file, so the result does not depend on the working directory or build
            // configuration. Past the root the parent is null, and the exception names the file
            // that was sought.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tevik.slnx")))
            {
                dir = dir.Parent;
            }
            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Tevik.slnx"), "content", "assets");
        }
    }

    /// <summary>
    /// File systems do not promise an order, so the paths are sorted by ordinal comparison to keep
    /// the test cases in a stable sequence. Subfolders are not searched.
    /// </summary>
    public static IEnumerable<string> SampleScripts(string group) =>
        Directory.EnumerateFiles(Path.Combine(ContentAssets, group), "*.json").OrderBy(p => p, StringComparer.Ordinal);
}
