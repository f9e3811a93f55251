/*
 * Boots the game's data, builds one map with a player and a neighbour on it, and lets the arrow
 * keys walk the player. The static Start creates a lasting object whose own Start runs Load as a
 * routine; Load waits for tables, shaders, tiles and resident assets, creates the map model, then
 * sets up drawing, characters and caption in that order. IsReady, set at the end, holds back the
 * per-frame work until then. After that Update turns key presses into steps and advances the
 * entities, and LateUpdate moves the cameras and the map renderer to where the player ended up.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Vesk.Map.Renderer;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace VeskDebug;

/// <summary>
/// A developer's look at the field entities, started only by the desktop's --entity-demo option: Harlow built by
/// the map manager (its colliders and its map objects' entities), drawn by the main-view renderer, with the player
/// entity at the start and a non-player character beside it. The arrow keys walk the player a cell at a time,
/// clipped by the walls, half walls and slopes of the map's collision; the caption says where it stands and what
/// the last step did.
/// </summary>
public sealed class EntityDemo : Component
{
    private const int HarlowMapId = 1;
    private const string PlayerLook = "fc_maren";
    private const string NeighbourLook = "fc_tobin";
    /// <summary>
    /// The side of one map cell in the units of localPosition; positions are divided by it to get
    /// cells, and steps multiplied by it.
    /// </summary>
    private const int Dot = MapConstants.DotPerCell;
    private const string TownGroup = "harlow";
    private const string TownMapDocument = "map";
    private const string TownTiles = "tiles";

    /// <summary>
    /// These names are also the keys under which ShaderOf later looks for the loaded shaders in
    /// requests.
    /// </summary>
    private static readonly string[] ShaderNames = { "MapOpaqueTileShader", "MapTransparentTileShader", "FrontFinalPassShader", FieldEntityTemplatesShader };

    private const string FieldEntityTemplatesShader = Vesk.Entity.FieldEntityTemplates.CharaShaderName;

    /// <summary>
    /// Holds the shaders by name and the town's two assets by the constants above. Load waits for
    /// every entry, so anything added before that wait is covered by it.
    /// </summary>
    private readonly Dictionary<string, AssetRequest> requests = new(StringComparer.Ordinal);
    private Label? caption;
    private RawImage? finalImage;
    private CommonCamera? cameras;
    private MainViewMapRenderer? mapRenderer;
    /// <summary>
    /// Start and goal of the latest step in local position units. Update writes both before MoveTo,
    /// because Report measures against them from the player's callbacks.
    /// </summary>
    private Vector3 stepFrom;
    private Vector3 stepAsked;
    /// <summary>
    /// The one step waiting to start, as a direction of -1, 0 or 1 on each axis; a newer press
    /// replaces it.
    /// </summary>
    private Vector2? pending;

    public MapModel? Model { get; private set; }

    public FieldPlayer? Player { get; private set; }

    public FieldNonPlayer? Neighbour { get; private set; }

    /// <summary>True once the map, the player and the neighbour stand.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The last step: asked, from where, and where the clipping let the player go (cells).</summary>
    public string LastStep { get; private set; } = "none";

    /// <summary>Every step so far, as <see cref="LastStep"/> words it.</summary>
    public List<string> Steps { get; } = new();

    /// <summary>The player's map cell (x to the right, y down from the top row).</summary>
    public (int X, int Y) PlayerCell
    {
        get
        {
            if (Player == null || Model?.AssetData == null)
            {
                // Also the answer before the map and the player exist, so it does not by itself
                // prove the player is on the top left cell.
                return (0, 0);
            }
            // Positions are measured from the middle of the map with Y upward, cells from the top
            // left with Y downward. On a map 20 wide and 10 high, a player 2.5 cells right of and
            // 1.5 cells above the middle gives floor(2.5 + 10) = 12 and floor(5 - 1.5) = 3.
            var range = Model.AssetData.GetMapRange();
            var p = Player.transform.localPosition;
            return ((int)MathF.Floor((p.X / Dot) + (range.width / 2f)), (int)MathF.Floor((range.height / 2f) - (p.Y / Dot)));
        }
    }

    public static void Start(HostRuntime runtime)
    {
        GameEntry.StartBoot(runtime);
        var holder = new SceneObject("EntityDemo");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<EntityDemo>();
    }

    public override void Start() => StartRoutine(Load());

    /// <summary>
    /// Each stage needs the results of the one before it. A stage that fails ends the routine early
    /// and leaves IsReady false, so Update and LateUpdate keep returning at once.
    /// </summary>
    private IEnumerator Load()
    {
        yield return DemoBoot.LoadTablesMiscAndFonts();
        System.Fade.FadeManager.Instance.FadeIn(0.3f, null);
        DemoRequests.Shaders(requests, ShaderNames);
        requests[TownMapDocument] = Assets.Request(TownGroup + "/harlow.json", AssetKind.Text);
        requests[TownTiles] = Assets.Request(TownGroup + "/harlow_tiles.png", AssetKind.Texture);
        var resident = FieldResourceLoader.Instance;
        resident.RequestLoadAssetBundle();
        var residentMachine = new TaskMachine(TaskRunType.Sequential);
        residentMachine.AddTask(resident.RequestLoadResidentAsset());
        residentMachine.StartProcess();
        // This machine is local to the routine, so the loop itself has to advance it each frame.
        // Both the machine's tasks and the loader's own check must be finished.
        while (residentMachine.GetRunningTaskCount() > 0 || !resident.CheckLoadAssetCompleted())
        {
            residentMachine.UpdateProcess();
            yield return null;
        }
        // The requests were all placed earlier, so waiting for them one after another takes only
        // as long as the slowest.
        foreach (var request in requests.Values)
        {
            while (!request.isDone)
            {
                yield return null;
            }
        }

        var data = new LoadData();
        var load = DemoBoot.LoadMap("EntityDemo", HarlowMapId, false, data);
        // The loader's enumerator is stepped by hand, one MoveNext a frame, until it has run out;
        // only then is the failure flag read.
        while (load.MoveNext())
        {
            yield return null;
        }
        if (MapLoadProcessor.Instance.IsFailed)
        {
            yield break;
        }
        var manager = MapLoadProcessor.GetMapManager();
        var fieldRoot = new SceneObject("Field");
        // Roots and shared resources are handed over before MapCreateTask is stepped, so they are
        // in place while the map is being created.
        manager.SetRootTransform(fieldRoot.transform);
        manager.SetEffectRootTransform(fieldRoot.transform);
        manager.SetCommonResource(resident);
        var create = manager.MapCreateTask(data);
        while (create.MoveNext())
        {
            yield return null;
        }
        Model = manager.GetMapModel(data.AssetName);
        if (Model == null)
        {
            HostLog.Error("EntityDemo: Harlow has no model");
            yield break;
        }
        Model.SetActive(true);
        // The default entities stay on, and PlaceCharacters takes the start point from them; the
        // event entities are switched off.
        Model.SetEntitiesEnable(MapModel.EntityDefaultKey, true);
        Model.SetAllEventEntitiesEnable(false);
        // The order counts: SetupDrawing makes the cameras whose UI camera BuildCaption uses, and
        // PlaceCharacters needs the Model set above.
        SetupDrawing();
        PlaceCharacters(manager);
        BuildCaption();
        // Depends on the player alone. If SetupDrawing gave up, mapRenderer is null: Update still
        // walks the player, while LateUpdate returns early.
        IsReady = Player != null;
        HostLog.Info("EntityDemo: the player stands on cell " + PlayerCell + " after " + Time.frameCount + " frames");
    }

    /// <summary>
    /// Gives null for a name that was not requested as well as for an asset that is absent or not a
    /// shader; SetupDrawing treats all of these as not loaded.
    /// </summary>
    private Shader? ShaderOf(string name) => requests.TryGetValue(name, out var r) ? r.asset as Shader : null;

    /// <summary>The town's tile layers drawn as --map-view draws them (its scenery layers are not part of this view).</summary>
    private void SetupDrawing()
    {
        // Made before the checks below, so the caption has its camera even when the tiles or
        // shaders are missing.
        cameras = MapRenderSetup.Cameras(transform);
        var json = (requests[TownMapDocument].asset as TextAsset)?.text;
        if (TileMapJson.ReadTileMap(json ?? string.Empty, TownGroup) is not { } tileMap || ShaderOf("MapOpaqueTileShader") is not { } opaque
            || ShaderOf("MapTransparentTileShader") is not { } transparent || ShaderOf("FrontFinalPassShader") is not { } final)
        {
            HostLog.Error("EntityDemo: the town's tiles or the map shaders did not load");
            return;
        }
        // The picture layers are removed before the drawn model is built from this same tile map,
        // so they do not reach it.
        DropImageLayers(tileMap.layers);
        var drawn = MapRenderSetup.Model(tileMap, TownGroup, requests[TownTiles].asset as Texture);
        var factory = new FactoryMapBackground(new Material(opaque), new Material(transparent));
        mapRenderer = new SceneObject("MainViewMapRenderer").AddComponent<MainViewMapRenderer>();
        mapRenderer.CreateInstance(FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField));
        mapRenderer.Setup(drawn, factory, null);
        mapRenderer.Reset();
        BuildFinalImage(final);
        FrontRenderTarget.SetFieldTarget(false, true);
    }

    /// <summary>This view draws the tile layers only: the sky and mist pictures belong to the scenery layers.</summary>
    private static void DropImageLayers(List<TileMapLayerGroupData>? layers) => layers?.RemoveAll(l => !string.IsNullOrEmpty(l.image));

    /// <summary>The player on the start point, facing its way; the neighbour on the first free cell beside it.</summary>
    private void PlaceCharacters(MapManager manager)
    {
        // Looks for point 1 among the default entities. Without it the player starts at the map's
        // middle, on the ground layer, facing down.
        var start = MapManager.SearchPointInEntity(Model!.GetEntitysDefault(), 1);
        var layer = start == null ? Layers.GroundLayer : MapManager.GetEntityLayer(start);
        var at = start?.transform.localPosition ?? Vector3.Zero;
        // Only X and Y come from the start point; Z is set from the layer, and the neighbour takes
        // the same value.
        at.Z = MapUtility.GetOnLayerZOrderByLayer(layer);
        Player = manager.CreateFieldPlayer();
        Player.transform.SetParent(Model.RootObject?.transform, false);
        Player.Init(at, layer, start == null ? MapConstants.DirectionBitDown : MapManager.GetEntityDirection(start));
        Player.InitAssetStructure(Look(PlayerLook));
        Player.movementArea = start?.movementArea ?? default;
        // Both callbacks end in Report and differ only in the word that opens the line, so
        // LastStep tells a blocked step from a walked one.
        Player.OnHitColliderCallback = p => Report(p, "blocked");
        Player.ImmediatelyBeforeMoveingCallback = p => Report(p, "walks");
        Neighbour = manager.CreateNonPlayer();
        Neighbour.transform.SetParent(Model.RootObject?.transform, false);
        // One cell to the right of the player, on the same layer, and facing left towards it.
        Neighbour.Init(at + new Vector3(Dot, 0, 0), layer, MapConstants.DirectionBitLeft, Look(NeighbourLook));
        var registry = EntityManager.Instance;
        // Update advances entities through the manager only, so the two characters and the map's
        // default entities are registered before the field set is chosen as the update target.
        registry.RegisterEntity(Player);
        registry.RegisterEntity(Neighbour);
        foreach (var entity in Model.GetEntitysDefault() ?? new List<FieldEntity>())
        {
            registry.RegisterEntity(entity);
        }
        registry.SwitchCurrentUpdateTargetEntities(EntityUpdateAttribute.Field, false);
    }

    /// <summary>
    /// The structure's name is the group's in upper case: "fc_maren" is looked up as "FC_MAREN".
    /// Returns null when no structure is found.
    /// </summary>
    private static FieldEntityAssetStructure? Look(string group)
    {
        var structure = MapManager.GetSpriteAnimStructure(group, group.ToUpperInvariant());
        return structure == null ? null : new FieldEntityAssetStructure(0, new FieldShadowInfo(FieldShadowInfo.Default, null, structure), structure);
    }

    /// <summary>
    /// Both figures are offsets from stepFrom, in cells. A step right whose destination is still
    /// the starting place reads "asked 1,0 went 0,0"; an unhindered one reads "asked 1,0 went 1,0".
    /// </summary>
    private void Report(FieldPlayer player, string what)
    {
        var asked = Cell(stepAsked - stepFrom);
        var went = Cell(player.DestPosition - stepFrom);
        LastStep = $"{what}: asked {asked.X},{asked.Y} went {went.X},{went.Y}";
        Steps.Add(LastStep);
        HostLog.Info("EntityDemo: " + LastStep);
    }

    /// <summary>
    /// Rounds to the nearest cell, so small offsets vanish: 0.9 of a cell gives 1 and 0.2 gives 0.
    /// Y stays positive upward here, unlike in PlayerCell.
    /// </summary>
    private static (int X, int Y) Cell(Vector3 v) => ((int)MathF.Round(v.X / Dot), (int)MathF.Round(v.Y / Dot));

    public override void Update()
    {
        if (!IsReady || Player == null)
        {
            return;
        }
        // One cell a press, kept until the running step ends, so a replay walks the same way at any frame rate.
        var x = (RawInput.GetKeyDown(KeyCode.RightArrow) ? 1 : 0) - (RawInput.GetKeyDown(KeyCode.LeftArrow) ? 1 : 0);
        // Up is positive, as in local positions. Opposite keys pressed in the same frame cancel
        // out, and one key on each axis gives a diagonal step.
        var y = (RawInput.GetKeyDown(KeyCode.UpArrow) ? 1 : 0) - (RawInput.GetKeyDown(KeyCode.DownArrow) ? 1 : 0);
        if (x != 0 || y != 0)
        {
            pending = new Vector2(x, y);
        }
        if (pending is { } step && !Player.IsMoving)
        {
            pending = null;
            // Taken from where the player really stands, so a step cut short by a wall does not
            // shift the goal of the next one.
            stepFrom = Player.transform.localPosition;
            stepAsked = stepFrom + new Vector3(step.X * Dot, step.Y * Dot, 0);
            Player.MoveTo(stepAsked, null, null, false, step);
        }
        // Runs after the step is handed over, so a step begun in this frame is already known to
        // the entities being updated.
        EntityManager.Instance.UpdateEntities();
    }

    public override void LateUpdate()
    {
        if (!IsReady || Player == null || cameras == null || mapRenderer == null)
        {
            return;
        }
        // The entities finish their late update before the position is read, so cameras and map
        // follow this frame's place and not the last one's.
        EntityManager.Instance.LateUpdateEntities();
        var p = Player.transform.position;
        // Both field cameras and the map renderer get the same X and Y, which keeps the tiles and
        // the entities lined up while the player stays in the centre.
        foreach (var camera in new[] { cameras.CameraFieldMain, cameras.CameraFieldTileMap })
        {
            camera.transform.localPosition = new Vector3(p.X, p.Y, -100);
        }
        mapRenderer.transform.localPosition = new Vector3(p.X, p.Y, 0);
        mapRenderer.UpdateMapScrollIfNeed(new Vector3(p.X, p.Y, 0), Vector3.Zero, false);
        mapRenderer.UpdateEntity();
        Fit();
    }

    private void BuildCaption() => caption = DemoBoot.BuildCaption(cameras?.CameraUI, new Vector2(1800, 60), 32);

    private void BuildFinalImage(Shader program) => finalImage = FinalScreenImage.Build(program);

    private void Fit()
    {
        // While the final image cannot be fitted, the caption is left as it was too.
        if (!FinalScreenImage.Fit(finalImage))
        {
            return;
        }
        if (caption != null && Player != null)
        {
            var (cx, cy) = PlayerCell;
            // Rewritten on each fitted frame, so it follows the player during a step, while
            // LastStep changes only when Report runs.
            caption.text = $"Harlow  player cell {cx},{cy}  facing {Player.GetNormalizedDirectionVector().X:0},{Player.GetNormalizedDirectionVector().Y:0}  {LastStep}";
        }
    }
}
