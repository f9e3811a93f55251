using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Camera;
using Vesk.Map;
using Vesk.Map.Renderer;

namespace VeskDebug;

/// <summary>
/// A developer's look at the map drawing, started only by the desktop's --map-view option: the first town drawn
/// by the main-view renderer into the field target, a caption into the overlay target, both composed by the
/// final pass. The arrow keys move the camera (one pixel a frame), 1, 2 and 3 set the brightness to 0, 50 and
/// 100, C switches the fake CRT. A stranger stands under the market's awning, which covers the head.
/// </summary>
public sealed class MapRenderView : Component
{
    private const string Group = "harlow";

    private static readonly string[] ShaderNames = { "MapOpaqueTileShader", "MapTransparentTileShader", "FrontFinalPassShader", "MultipleScrollShader" };

    private static readonly string[] Scenery = { "harlow_sky", "harlow_mist" };

    private readonly Dictionary<string, AssetRequest> requests = new(StringComparer.Ordinal);
    private MapModel? model;
    private Label? caption;
    private RawImage? finalImage;

    public MainViewMapRenderer? Renderer { get; private set; }

    public CommonCamera? Cameras { get; private set; }

    /// <summary>Where the camera looks, in world units from the map's centre.</summary>
    public Vector3 CameraPosition { get; set; }

    public SpriteRenderer? Stranger { get; private set; }

    public static void Start(HostRuntime runtime) => new SceneObject("MapRenderView").AddComponent<MapRenderView>();

    public override void Start()
    {
        requests["map"] = Assets.Request(Group + "/harlow.json", AssetKind.Text);
        requests["tiles"] = Assets.Request(Group + "/harlow_tiles.png", AssetKind.Texture);
        DemoRequests.Pictures(requests, Group, Scenery);
        DemoRequests.Shaders(requests, ShaderNames);
    }

    public override void Update()
    {
        if (model == null)
        {
            if (!DemoRequests.AllDone(requests))
            {
                return;
            }
            Setup();
            return;
        }
        CameraPosition += DemoRequests.ArrowStep(1);
        if (RawInput.GetKeyDown(KeyCode.Alpha1))
        {
            PostProcessLite.SetBrightness(0);
        }
        if (RawInput.GetKeyDown(KeyCode.Alpha2))
        {
            PostProcessLite.SetBrightness(50);
        }
        if (RawInput.GetKeyDown(KeyCode.Alpha3))
        {
            PostProcessLite.SetBrightness(100);
        }
        if (RawInput.GetKeyDown(KeyCode.C))
        {
            PostProcessLite.SetFakeCRT(!PostProcessLite.GetFakeCRT());
        }
    }

    public override void LateUpdate()
    {
        if (Renderer == null || Cameras == null)
        {
            return;
        }
        foreach (var camera in new[] { Cameras.CameraFieldMain, Cameras.CameraFieldTileMap })
        {
            camera.transform.localPosition = new Vector3(CameraPosition.X, CameraPosition.Y, -100);
        }
        // The renderer sits at the camera; its layer root makes up the rest.
        Renderer.transform.localPosition = new Vector3(CameraPosition.X, CameraPosition.Y, 0);
        Renderer.UpdateMapScrollIfNeed(CameraPosition, Vector3.Zero, false);
        Renderer.UpdateEntity();
        Fit();
    }

    private void Setup()
    {
        var json = (requests["map"].asset as TextAsset)?.text ?? string.Empty;
        var tileMap = TileMapJson.ReadTileMap(json, Group);
        var shaders = DemoRequests.LoadedShaders(requests, ShaderNames);
        if (tileMap == null || shaders.Count < ShaderNames.Length)
        {
            HostLog.Error("MapRenderView: the town's map or the map shaders did not load");
            enabled = false;
            return;
        }
        model = MapRenderSetup.Model(tileMap, Group, requests["tiles"].asset as Texture);
        Cameras = MapRenderSetup.Cameras(transform);
        var scroll = shaders["MultipleScrollShader"];
        var factory = new FactoryMapBackground(new Material(shaders["MapOpaqueTileShader"]), new Material(shaders["MapTransparentTileShader"]), new Material(scroll), scroll);
        foreach (var name in Scenery)
        {
            if (requests[name].asset is Texture picture)
            {
                factory.AddScenerySprite(name, Sprite.FromTexture(picture, name));
            }
        }
        foreach (var key in FactoryMapBackground.ForegroundShaderKeys)
        {
            factory.AddForegroundShader(key, scroll);
        }
        Renderer = new SceneObject("MainViewMapRenderer").AddComponent<MainViewMapRenderer>();
        var size = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField);
        Renderer.CreateInstance(size);
        Renderer.Setup(model, factory, null);
        Renderer.Reset();
        PlaceStranger();
        BuildCaption();
        BuildFinalImage(shaders["FrontFinalPassShader"]);
        FrontRenderTarget.SetFieldTarget(false, true);
    }

    /// <summary>A figure two cells tall below the awning: the upper row covers its head.</summary>
    private void PlaceStranger()
    {
        var picture = new Texture2D(16, 32) { name = "stranger" };
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                // Rows count from the top: a pale head over a red coat.
                var head = y < 10 && x is >= 5 and < 11;
                var body = y >= 10 && x is >= 3 and < 13;
                picture.SetPixel(x, y, head ? new Color32(240, 200, 160) : body ? new Color32(200, 40, 60) : new Color32(0, 0, 0, 0));
            }
        }
        picture.Apply();
        var obj = new SceneObject("Stranger");
        Stranger = obj.AddComponent<SpriteRenderer>();
        Stranger.sprite = new Sprite(picture, new RectF(0, 0, 16, 32), new Vector2(0.5f, 0), 1f, default, "stranger");
        // Cell (19, 8), under the market awning of row 7; deeper than the upper layer, before the ground.
        var range = model!.AssetData!.GetMapRange();
        var x0 = ((19 - (range.width / 2f)) * MapConstants.DotPerCell) + 8;
        var y0 = ((range.height / 2f) - 9) * MapConstants.DotPerCell;
        obj.transform.localPosition = new Vector3(x0, y0, MapConstants.ZOrderOnGroundLayer);
    }

    private void BuildCaption() => caption = DemoBoot.BuildCaption(Cameras!.CameraUI, new Vector2(1400, 60), 32);

    private void BuildFinalImage(Shader program) => finalImage = MapRenderSetup.BuildFinalImage(program);

    private void Fit()
    {
        if (!MapRenderSetup.Fit(finalImage))
        {
            return;
        }
        var field = FrontRenderTarget.GetRenderTex(FrontRenderTarget.Type.kField);
        caption!.text = $"Harlow  camera {CameraPosition.X:0},{CameraPosition.Y:0}  centre {Renderer!.CenterCellX},{Renderer.CenterCellY}  " +
            $"field {field.width}x{field.height}  brightness {PostProcessLite.GetBrightness()}  CRT {(PostProcessLite.GetFakeCRT() ? "on" : "off")}";
    }
}

/// <summary>What a map drawing needs outside the field: a model over a parsed tile map, and the camera table.</summary>
public static class MapRenderSetup
{
    /// <summary>A model of the tile map alone (no master row), its tile picture set.</summary>
    public static MapModel Model(TileMapData tileMap, string name, Texture? tiles)
    {
        var range = new MapRange(0, 0, tileMap.width, tileMap.height);
        var group = MapUtility.ParseMapTileGroupData(tileMap, 0, range);
        if (group != null)
        {
            group.TileTexture = tiles;
        }
        var data = new MapAssetData(name) { TileInfo = new MapTileInfo(tileMap, group, tileMap.tilesets) };
        data.SetMapRange(range);
        return new MapModel(0, data);
    }

    /// <summary>The final pass: one image over the picture, composing the field and the overlay through its program.</summary>
    public static RawImage BuildFinalImage(Shader program) => FinalScreenImage.Build(program);

    /// <summary>The picture as wide as it shows, centred; bars beyond 21:9. False before the image has its canvas.</summary>
    public static bool Fit(RawImage? finalImage) => FinalScreenImage.Fit(finalImage);

    /// <summary>The camera table of the game, under <paramref name="parent"/>.</summary>
    public static CommonCamera Cameras(Transform parent)
    {
        var table = CommonCamera.CreateTable();
        table.transform.SetParent(parent, false);
        return table;
    }
}
