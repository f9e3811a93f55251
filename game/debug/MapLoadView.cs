using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Data.Master;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using ViewType = Serial.Template.Map.ViewType;

namespace VeskDebug;

/// <summary>
/// A developer's look at a map load, started only by the desktop's --map-load option: the booted game's tables,
/// the field's resident assets, then the map's package through the load processor a frame at a time. The loaded
/// map's tile layers are drawn with a resident field character walking a square on them, its animation switching
/// between standing and walking; the lines at the top say what the load holds and how the resident assets stand.
/// </summary>
public sealed class MapLoadView : Component
{
    private const int Dot = MapConstants.DotPerCell;

    // The hero who walks: the first look of the field character table.
    private const string WalkerGroup = "fc_maren";

    // Each leg of the walk: the animation it plays and the direction it goes (cells a second).
    private static readonly (string Anim, Vector2 Step)[] Legs =
    {
        (AnimAssetData.CommonAnimDefault, Vector2.Zero),
        (AnimAssetData.CommonAnimWalkR, new Vector2(1, 0)),
        (AnimAssetData.CommonAnimWalkB, new Vector2(0, 1)),
        (AnimAssetData.CommonAnimDefault, Vector2.Zero),
        (AnimAssetData.CommonAnimWalkL, new Vector2(-1, 0)),
        (AnimAssetData.CommonAnimDefault, new Vector2(0, -1)),
    };

    private const float LegSeconds = 1.5f;

    // The status lines stand in a band across the top of the 1920 x 1080 canvas, in a size still readable when the
    // window is 1280 x 720; the map is drawn in the space below the band.
    private const float StatusHeight = 330;
    private const int StatusFontSize = 32;
    private const float CanvasHeight = 1080;

    private int mapId = 1;
    private Label? status;
    private ITask? residentTask;
    private int loadFrames;
    private SpriteAnimVeskFieldEntity? walker;
    private SceneObject? walkerObject;
    private float walkTime;
    private int order;

    /// <summary>The map asset data once the load has finished.</summary>
    public MapAssetData? Asset { get; private set; }

    /// <summary>True once the load has ended, loaded or failed.</summary>
    public bool IsLoadEnded { get; private set; }

    /// <summary>The walker's animation in play (empty before it walks).</summary>
    public string WalkerAnimation => walker?.SelectedKey ?? string.Empty;

    /// <summary>The lines shown at the top.</summary>
    public string StatusText { get; private set; } = string.Empty;

    /// <summary>The label that shows the lines, once built.</summary>
    public Label? StatusLabel => status;

    public static void Start(HostRuntime runtime, int mapId)
    {
        GameEntry.StartBoot(runtime);
        var holder = new SceneObject("MapLoadView");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<MapLoadView>().mapId = mapId;
    }

    public override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        yield return DemoBoot.LoadTablesMiscAndFonts();
        BuildStatus();
        System.Fade.FadeManager.Instance.FadeIn(0.3f, null);

        // The field's resident assets, as the title screen requests them at the start of a game.
        var resident = FieldResourceLoader.Instance;
        resident.RequestLoadAssetBundle();
        residentTask = resident.RequestLoadResidentAsset();
        var residentMachine = new TaskMachine(TaskRunType.Sequential);
        residentMachine.AddTask(residentTask);
        residentMachine.StartProcess();
        while (residentMachine.GetRunningTaskCount() > 0)
        {
            residentMachine.UpdateProcess();
            Show();
            yield return null;
        }

        if (MasterManager.Instance.GetData<Vesk.Data.Master.Map>(mapId) == null)
        {
            HostLog.Error("MapLoadView: the map table has no map " + mapId);
            IsLoadEnded = true;
            Show();
            yield break;
        }
        var data = new LoadData();
        data.NextMapData(mapId, 1, ViewType.Normal);
        var processor = MapLoadProcessor.Instance;
        processor.Start(data, false, true);
        while (!processor.IsFinished())
        {
            processor.Update();
            loadFrames++;
            Show();
            yield return null;
        }
        IsLoadEnded = true;
        HostLog.Info("MapLoadView: map " + mapId + (processor.IsFailed ? " failed" : " loaded") + " after " + loadFrames + " frames");
        if (!processor.IsFailed)
        {
            Asset = MapLoadProcessor.GetMapManager().GetMapAssetData(data.AssetName ?? string.Empty);
            if (Asset != null)
            {
                DrawMap(Asset, data.AssetGroupName ?? string.Empty);
            }
            // The model as the field builds it: colliders, cell data and the map's entities.
            var manager = MapLoadProcessor.GetMapManager();
            var fieldRoot = new SceneObject("Field");
            manager.SetRootTransform(fieldRoot.transform);
            manager.SetEffectRootTransform(fieldRoot.transform);
            manager.SetCommonResource(resident);
            var create = manager.MapCreateTask(data);
            while (create.MoveNext())
            {
                Show();
                yield return null;
            }
            Model = manager.GetMapModel(data.AssetName);
            Model?.SetEntitiesEnable(MapModel.EntityDefaultKey, true);
            Model?.SetAllEventEntitiesEnable(false);
        }
        Show();
    }

    /// <summary>The model built from the loaded map, once made.</summary>
    public MapModel? Model { get; private set; }

    public override void Update()
    {
        if (walker == null || walkerObject == null || Asset == null)
        {
            return;
        }
        walkTime += Time.deltaTime;
        var leg = (int)(walkTime / LegSeconds) % Legs.Length;
        var (anim, step) = Legs[leg];
        if (walker.SelectedKey != anim || !walker.IsPlay)
        {
            walker.Play(anim, AnimationPlayMode.Loop);
        }
        if (step != Vector2.Zero)
        {
            // Cells go down the map, world positions up.
            var p = walkerObject.transform.localPosition;
            walkerObject.transform.localPosition = p + (new Vector3(step.X, -step.Y, 0) * Dot * Time.deltaTime);
        }
        walker.UpdateAnim();
        Show();
    }

    private void BuildStatus()
    {
        var canvas = RectTransform.NewObject("MapLoadViewCanvas", transform);
        canvas.layer = RenderLayers.UI;
        canvas.AddComponent<Canvas>().sortingOrder = 100;
        canvas.AddComponent<CanvasScaler>();
        var back = UiParts.Node("StatusBack", canvas.transform, new Vector2(1920, StatusHeight), new Vector2(0.5f, 1), Vector2.Zero);
        UiParts.Box(back, new Color32(0, 0, 0, 170));
        status = UiParts.Text("Status", canvas.transform, new Vector2(1880, StatusHeight - 12), new Vector2(0.5f, 1), new Vector2(0, -6), StatusFontSize, TextAnchor.UpperLeft);
    }

    private void Show()
    {
        var text = new StringBuilder();
        var processor = MapLoadProcessor.Instance;
        var data = processor.CurrentLoadData;
        text.Append("Map ").Append(mapId);
        if (data != null)
        {
            text.Append(": ").Append(data.AssetGroupName).Append('/').Append(data.AssetName).Append(data.AreaType == 0 ? " (world map)" : " (sub-map)");
        }
        text.Append(" - ");
        text.Append(processor.IsFailed ? "FAILED: " + processor.FailureMessage
            : IsLoadEnded && Asset != null ? "loaded in " + loadFrames + " frames"
            : IsLoadEnded ? "not loaded"
            : data != null ? "loading, frame " + loadFrames : "waiting for the resident assets").Append('\n');
        if (Asset != null)
        {
            var range = Asset.GetMapRange();
            text.Append("Tiles: ").Append(range.width).Append(" x ").Append(range.height).Append(" cells, ")
                .Append(Asset.TileInfo.MapTileGroupData?.MapTileGroupLayerDatas?.Count ?? 0).Append(" layers; collision groups ")
                .Append(Asset.CollsionInfo.MapCollisionGroupDatas?.Count ?? 0).Append("; object groups ")
                .Append(Asset.DefaultEntityInfo.MapObjectGroupDatas?.Count ?? 0).Append('\n')
                .Append("Attributes ")
                .Append(Asset.AttributeInfo != null ? "yes" : "no").Append("; vehicle layers ")
                .Append(Asset.TransportationInfo?.CollisionMap?.layers?.Count ?? 0).Append("; encounter grid ")
                .Append(Asset.EncountGridData != null ? "yes" : "no").Append('\n');
        }
        if (Model != null)
        {
            var entities = Model.GetEntitysDefault() ?? new List<FieldEntity>();
            var start = MapManager.SearchPointInEntity(entities, 1);
            text.Append("Model: ").Append(entities.Count).Append(" entities, ")
                .Append(Model.AssetData?.GetEventEntityList()?.Count ?? 0).Append(" event groups (hidden); cell grids ")
                .Append(Model.CollisionMappingData?.Count ?? 0).Append('\n')
                .Append("Entry point 1 ")
                .Append(start == null ? "missing" : "at " + MapManager.GetEntityPosition(start)).Append('\n');
        }
        var resident = FieldResourceLoader.Instance;
        var residentAssets = resident.GetResidentAsset();
        text.Append("Resident: ").Append(residentAssets.CharacterAssetList.Count).Append(" character looks, ")
            .Append(residentAssets.TransportationBgmAssetList.Count).Append(" vehicle musics, scripts ")
            .Append(residentAssets.ResidentScriptData == null ? "waiting" : residentAssets.ScriptLoadError == null ? "in" : "missing")
            .Append('\n').Append("Field assets ").Append(resident.CheckLoadAssetCompleted() ? resident.LoadError == null ? "loaded" : "ended, some missing (the log names each)" : "loading")
            .Append('\n');
        if (walker != null)
        {
            text.Append("Maren: animation \"").Append(walker.SelectedKey).Append("\", frame ").Append(walker.GetSpriteIndex()).Append('\n');
        }
        StatusText = text.ToString();
        if (status != null)
        {
            status.text = StatusText.TrimEnd('\n');
        }
    }

    private void DrawMap(MapAssetData asset, string group)
    {
        var range = asset.GetMapRange();
        var camera = new SceneObject("Map Load Camera").AddComponent<RenderCamera>();
        // The map and a margin fill the canvas below the status band: the view grows by the band's share and
        // moves up by it, so the map's middle stays where the walker starts.
        var half = (range.height * Dot / 2f) + 12;
        camera.orthographicSize = half * CanvasHeight / (CanvasHeight - StatusHeight);
        camera.transform.localPosition = new Vector3(0, camera.orthographicSize - half, 0);
        camera.backgroundColor = new Color32(16, 18, 28);
        camera.cullingMask = ~(1 << (int)LayerSetting.Layers.SettingUp);
        var tiles = asset.TileInfo.MapTileGroupData;
        var tileSet = asset.TileInfo.TileSetDatas is { Count: > 0 } sets ? sets[0].name : null;
        if (tiles != null && tileSet != null)
        {
            tiles.TileTexture = MapLoadProcessor.GetMapManager().GetTilesetTexture(group, tileSet);
            MapDebugView.DrawTiles(tiles, ref order);
        }
        PlaceWalker();
    }

    /// <summary>The hero's resident look on the map's middle cell, its animations from the look's own text.</summary>
    private void PlaceWalker()
    {
        var atlas = ResourceManager.Instance.GetAssetData<SpriteAtlas>(WalkerGroup, WalkerGroup.ToUpperInvariant());
        var text = FieldCharacterLoader.GetAnimationAsset(WalkerGroup, null);
        var anims = AnimAssetDatas.Parse(text?.text, WalkerGroup + "/" + FieldResourceLoader.FieldEntityAnimationAssetFileName);
        if (atlas == null || anims == null)
        {
            HostLog.Error("MapLoadView: the look of " + WalkerGroup + " is not resident");
            return;
        }
        walkerObject = new SceneObject("Walker");
        var sprite = atlas.GetSprite("Default_00");
        // The look's pictures are made for a cell: scale one to 16 dots.
        var scale = sprite == null ? 1f : Dot / (sprite.rect.height / sprite.pixelsPerUnit);
        walkerObject.transform.localScale = new Vector3(scale, scale, 1);
        walkerObject.transform.localPosition = new Vector3(0, 0, -5);
        var renderer = walkerObject.AddComponent<SpriteRenderer>();
        renderer.sharedMaterial = new Material(Shader.Default);
        renderer.sortingOrder = order++;
        walker = new SpriteAnimVeskFieldEntity();
        walker.Init(renderer);
        walker.SetupSpritesAnim(new SpriteAnimStructure(atlas, anims));
        walker.Play(AnimAssetData.CommonAnimDefault, AnimationPlayMode.Loop);
    }
}
