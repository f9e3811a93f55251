/*
 * Builds a playable test scene from one map: tile, water and scenery renderers, a set of cameras,
 * filters, a backdrop colour and a screenshot round trip. Start queues the map, pictures and
 * shaders; Update waits for them and runs Setup once. After that each Update moves the camera,
 * handles keys and advances the fades, and LateUpdate places cameras and renderers at the final
 * camera position before refreshing the caption. The toggle fields remember what each key last
 * did, since the keys flip states and do not read them back from the renderers.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Map;
using Vesk.Map.Filter;
using Vesk.Map.Render;
using Vesk.Map.Renderer;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace VeskDebug;

/// <summary>
/// A developer's look at the map's layers and effects, started only by the desktop's --map-effects option: the Reach
/// with its distant sky (parallax and stopping at its ends) and near fog opened by a lantern mask, its sea drawn
/// once into the water texture and sampled by the water tiles, the colour filter, two screen-effect presets, the
/// backdrop fade and a screenshot through PNG and Base64. Arrows move the camera; N shows or hides the fog (half a
/// second), M grows the lantern, F fades colour filter 0 to red and back, S and R start or stop sepia and raster
/// with blur, V hides the tile layers (the sky shows), B hides the map and fades the backdrop from black to white over a second, P takes a screenshot.
/// </summary>
public sealed class MapEffectsView : Component
{
    private const string Group = "reach";

    /// <summary>The screen effect's quad lies on the filters' layer, which the field camera draws and its own camera does not.</summary>
    private const int EffectLayer = (int)Layers.Filter;

    /// <summary>
    /// Setup refuses to start unless all of these load, because it later looks shaders up by name.
    /// A shader that Setup needs has to be listed here as well.
    /// </summary>
    private static readonly string[] ShaderNames =
    {
        "MapOpaqueTileShader", "MapTransparentTileShader", "MapWaterOpaqueTileShader", "MapWaterLayerShader", "FrontFinalPassShader",
        "MultipleScrollShader", "ForegroundOpaqueShader", "ForegroundTransparentShader", "ForegroundEffectOpaqueShader",
        "ForegroundEffectTransparentShader", "ForegroundAlphaMaskOpaqueShader", "ForegroundAlphaMaskTransparentShader",
        "ForegroundEffectAlphaMaskOpaqueShader", "ForegroundEffectAlphaMaskTransparentShader", "FieldFilterShader", "FilterColorGradation",
        "FilterScreenEffectShader",
    };

    /// <summary>
    /// These names are also the request keys under which Setup finds the pictures.
    /// </summary>
    private static readonly string[] Pictures = { "reach_tiles", "reach_sky", "reach_fog", "reach_lantern" };

    private readonly Dictionary<string, AssetRequest> requests = new(StringComparer.Ordinal);
    /// <summary>
    /// Handed to the main renderer in Setup and stepped once per frame in Update.
    /// </summary>
    private readonly MapCustomProperties customProperties = new();
    private readonly BackdropColorController backdrop = new();
    /// <summary>
    /// Null until Setup has its assets, which is how Update tells waiting from running.
    /// </summary>
    private MapModel? model;
    private Label? caption;
    private RawImage? finalImage;
    private RawImage? shotImage;
    private FilterManager? filters;
    /// <summary>
    /// The default filters returned by the manager; Update steps those whose objects are active.
    /// </summary>
    private FieldEntity[] filterEntities = Array.Empty<FieldEntity>();
    private MapScreenShotProcedure? shots;
    /// <summary>
    /// Frames left before the capture is read; negative means no capture is pending.
    /// </summary>
    private int shotWait = -1;
    private string shotReport = string.Empty;
    private bool fogShown;
    private bool red;
    /// <summary>
    /// The number of the running preset, or -1 for none. It changes as soon as a key is pressed,
    /// before the fade has ended.
    /// </summary>
    private int effect = -1;
    private bool mapHidden;
    private bool tilesHidden;

    public MainViewMapRenderer? Renderer { get; private set; }

    public WaterViewMapRenderer? Water { get; private set; }

    public CommonCamera? Cameras { get; private set; }

    public FilterManager? Filters => filters;

    /// <summary>
    /// May be set from outside; the next Update clamps X and Y and sets Z to 0 before the cameras
    /// use it.
    /// </summary>
    public Vector3 CameraPosition { get; set; }

    public string ShotReport => shotReport;

    public static void Start(HostRuntime runtime) => new SceneObject("MapEffectsView").AddComponent<MapEffectsView>();

    public override void Start()
    {
        // Map, pictures and shaders share one dictionary, so their keys must not collide.
        requests["map"] = Assets.Request(Group + "/reach.json", AssetKind.Text);
        DemoRequests.Pictures(requests, Group, Pictures);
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
        CameraPosition += DemoRequests.ArrowStep(2);
        // Works out at 224 by 166, so the camera stays within -224 to 224 across and -166 to 166
        // up and down.
        var range = new Vector2(24 * 16 - 160, 16 * 16 - 90);
        CameraPosition = new Vector3(Math.Clamp(CameraPosition.X, -range.X, range.X), Math.Clamp(CameraPosition.Y, -range.Y, range.Y), 0);
        // Keys come before the steps below, so a fade or capture started now is already advanced
        // in this same frame.
        Keys();
        foreach (var entity in filterEntities)
        {
            if (entity.gameObject.activeInHierarchy)
            {
                entity.UpdateEntity();
            }
        }
        backdrop.Update();
        customProperties.UpdateShaderEffects();
        StepScreenshot();
    }

    private void Keys()
    {
        if (RawInput.GetKeyDown(KeyCode.N))
        {
            fogShown = !fogShown;
            if (fogShown)
            {
                Renderer!.ShowScenery(1, MapConstants.SceneryId.CloseView, 0.5f);
            }
            else
            {
                Renderer!.HideScenery(1, MapConstants.SceneryId.CloseView, 0.5f);
            }
        }
        if (RawInput.GetKeyDown(KeyCode.M))
        {
            Renderer!.ScalingAlphaMask(1, 1, 3, 1, Common.Easing.EaseOutQuad);
        }
        // The flag flips only when the colour filter exists, so it cannot drift from what is
        // shown.
        if (RawInput.GetKeyDown(KeyCode.F) && filters?.GetFilterEntity(Category.ColorFilter, 0) is ColorFilterEntity tint)
        {
            red = !red;
            tint.Show(0);
            // Here the tint goes over the scenery layers too, which the demonstration's cameras draw after it.
            if (tint.Material != null)
            {
                tint.Material.renderQueue = 3900;
            }
            // Both targets are pure red and differ in alpha alone, 0.5 or 0, so the tint fades in
            // and out without passing through other hues.
            tint.ColorFade(red ? new Color(1, 0, 0, 0.5f) : new Color(1, 0, 0, 0), 1);
        }
        if (RawInput.GetKeyDown(KeyCode.S))
        {
            TogglePreset(1);
        }
        if (RawInput.GetKeyDown(KeyCode.R))
        {
            TogglePreset(3);
        }
        if (RawInput.GetKeyDown(KeyCode.V))
        {
            tilesHidden = !tilesHidden;
            // Switches tile layers 0 to 3 and leaves the scenery alone, so the sky stays visible.
            // The B key sets the same four layers, and the last key pressed decides.
            for (var n = 0; n < 4; n++)
            {
                Renderer!.SetLayerEnable(n, !tilesHidden);
            }
        }
        if (RawInput.GetKeyDown(KeyCode.B))
        {
            mapHidden = !mapHidden;
            for (var n = 0; n < 4; n++)
            {
                Renderer!.SetLayerEnable(n, !mapHidden);
            }
            // The distant scenery has to go too, or the sky would cover the backdrop whose fade is
            // to be seen.
            Renderer!.SetSceneryLayerEnable(MapConstants.SceneryId.DistantView, true, !mapHidden);
            if (mapHidden)
            {
                backdrop.ColorFade(new Color(0, 0, 0, 1), new Color(1, 1, 1, 1), 1);
            }
            else
            {
                // Showing the map again puts black back at once, without a fade, ready for the
                // next run from black to white.
                backdrop.SetColor(new Color(0, 0, 0, 1));
            }
        }
        if (RawInput.GetKeyDown(KeyCode.P) && shots != null)
        {
            shots.RunScreenShot(1, 0, -1, null);
            // Pressing P again while a capture is pending starts the wait over.
            shotWait = 2;
        }
    }

    /// <summary>Fades a preset's values in over a second and starts it, or fades them out and stops it.</summary>
    private void TogglePreset(int number)
    {
        if (filters == null)
        {
            return;
        }
        var preset = ScreenEffectPresetData.screenEffectPresetData[number];
        // Asking for the running preset stops it; any other number starts that one. From none, S
        // gives 1 and S again gives -1, while S then R goes straight from 1 to 3.
        var starting = effect != number;
        if (starting)
        {
            filters.UseScreenEffectFilter(preset.Setting, null, false);
            // Here the effect covers the whole field picture, drawn after everything else of the field.
            if (filters.ScreenEffectFilter?.meshRenderer?.sharedMaterial is { } m)
            {
                m.renderQueue = 4000;
            }
            effect = number;
        }
        foreach (var task in preset.Task)
        {
            // The same tasks serve both directions: Min to Max when starting, Max to Min when
            // stopping, each over one second.
            filters.AddScreenEffectTask(task.Name, starting ? task.Min : task.Max, starting ? task.Max : task.Min, 1, false, task.Ease);
        }
        if (!starting)
        {
            effect = -1;
            // The stop is delayed so that the fade-out can be seen; stopping here would cut it
            // off.
            filters.ScreenEffectFilter?.StartRoutine(StopLater(filters));
        }
    }

    private static IEnumerator<object?> StopLater(FilterManager manager)
    {
        // Must match the one-second duration given to the tasks in TogglePreset.
        yield return new WaitForSeconds(1);
        manager.StopScreenEffect();
    }

    /// <summary>Two frames after a capture its texels have arrived: through PNG and Base64 and back, compared.</summary>
    private void StepScreenshot()
    {
        // P sets 2, the call in that same frame lowers it to 1, and the next frame reaches 0 and
        // reads the texture. If there is no texture yet, one more frame tries before the count
        // stays negative and the wait ends.
        if (shotWait < 0 || --shotWait > 0 || shots?.ScreenShotTexture is not { } shot)
        {
            return;
        }
        shotWait = -1;
        var text = MapScreenShotProcedure.TextureToString(shot);
        var back = MapScreenShotProcedure.StringToTexture(text);
        // Sizes are compared before pixels, and a text that does not decode to a texture counts as
        // different.
        var same = back != null && back.width == shot.width && back.height == shot.height && back.Pixels.AsSpan().SequenceEqual(shot.Pixels);
        shotReport = $"shot {shot.width}x{shot.height} as {text.Length} Base64 chars, back {(same ? "the same" : "DIFFERENT")}";
        HostLog.Info("MapEffectsView: " + shotReport);
        if (shotImage != null && back != null)
        {
            // Shows the decoded copy, not the capture itself, so the picture on screen has been
            // through the whole round trip.
            shotImage.texture = back;
            shotImage.enabled = true;
        }
    }

    /// <summary>
    /// Runs after Update, so the position is already clamped and the cameras, effect quad and
    /// renderer all use the same value in a frame.
    /// </summary>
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
        var effectCamera = Cameras.ScreenEffectRT;
        effectCamera.transform.localPosition = new Vector3(CameraPosition.X, CameraPosition.Y, -100);
        if (filters?.ScreenEffectFilter is { } quad)
        {
            // One unit in front of the cameras at -100, and moved along with them so that the quad
            // keeps filling the view.
            quad.transform.position = new Vector3(CameraPosition.X, CameraPosition.Y, -99);
        }
        Renderer.transform.localPosition = new Vector3(CameraPosition.X, CameraPosition.Y, 0);
        Renderer.UpdateMapScrollIfNeed(CameraPosition, Vector3.Zero, false);
        // The lantern follows the camera's target, here the view's centre.
        Renderer.OnMoveTarget(CameraPosition);
        Renderer.UpdateEntity();
        // Comes last so that the caption reports this frame's sky offset, not the previous one.
        Fit();
    }

    private void Setup()
    {
        var json = (requests["map"].asset as TextAsset)?.text ?? string.Empty;
        var tileMap = TileMapJson.ReadTileMap(json, Group);
        var shaders = DemoRequests.LoadedShaders(requests, ShaderNames);
        // Checked before the model is set and before any shader is looked up by name, so a failed
        // load leaves nothing half built.
        if (tileMap == null || shaders.Count < ShaderNames.Length)
        {
            HostLog.Error("MapEffectsView: the Reach or the map programs did not load");
            // Stops Update from running Setup again each frame while the model is still null.
            enabled = false;
            return;
        }
        model = MapRenderSetup.Model(tileMap, Group, requests["reach_tiles"].asset as Texture);
        // Resolves the shader names in the map data to loaded shaders. Both renderers receive this
        // model below, so it has to be done first; layers without tile properties are left as they
        // are.
        foreach (var layer in model.AssetData!.TileInfo.MapTileGroupData!.MapTileGroupLayerDatas!)
        {
            if (layer.MapTileProperty is { } p)
            {
                p.OpaqueShader = Shader.FindRegistered(MapCustomProperties.ShortName(p.opaque_shader));
                p.TransparentShader = Shader.FindRegistered(MapCustomProperties.ShortName(p.transparent_shader));
            }
        }
        Cameras = MapRenderSetup.Cameras(transform);
        var factory = new FactoryMapBackground(new Material(shaders["MapOpaqueTileShader"]), new Material(shaders["MapTransparentTileShader"]),
            new Material(shaders["MultipleScrollShader"]), shaders["MultipleScrollShader"]);
        foreach (var name in new[] { "reach_sky", "reach_fog" })
        {
            // A picture that did not load is skipped, and the factory simply gets no sprite under
            // that name.
            if (requests[name].asset is Texture t)
            {
                factory.AddScenerySprite(name, Sprite.FromTexture(t, name));
            }
        }
        if (requests["reach_lantern"].asset is Texture lantern)
        {
            factory.AddMaskSprite("reach_lantern", Sprite.FromTexture(lantern, "reach_lantern"));
        }
        foreach (var key in FactoryMapBackground.ForegroundShaderKeys)
        {
            // Each foreground key must also be in ShaderNames, or this lookup has nothing to find.
            factory.AddForegroundShader(key, shaders[key]);
        }
        // The water first: its texture is what the water tiles of the main view sample.
        Water = new SceneObject("WaterViewMapRenderer").AddComponent<WaterViewMapRenderer>();
        Water.CreateInstance(Vector2.Zero);
        Water.Setup(model, factory, null);
        Renderer = new SceneObject("MainViewMapRenderer").AddComponent<MainViewMapRenderer>();
        var size = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField);
        Renderer.CreateInstance(size);
        Renderer.Setup(model, factory, customProperties);
        Renderer.Reset();
        // Needs the cameras made above, since it copies the tile camera and ties the tint to the
        // main one.
        SetUpFilters();
        backdrop.SetColor(new Color(0, 0, 0, 1));
        var field = new FieldController();
        shots = MapScreenShotProcedure.Instance;
        shots.Init(field);
        BuildCaption();
        BuildFinalImage(shaders["FrontFinalPassShader"]);
        FrontRenderTarget.SetFieldTarget(false, true);
    }

    /// <summary>The filters over the field camera; the effect's own camera draws the field without the effect's quad.</summary>
    private void SetUpFilters()
    {
        var cameras = Cameras!;
        var effectCamera = cameras.ScreenEffectRT;
        // The copy comes first because it would overwrite the depth, clearing and mask set below.
        effectCamera.CopyFrom(cameras.CameraFieldTileMap);
        effectCamera.depth = -1;
        effectCamera.clearFlags = CameraClearFlags.SolidColor;
        // Leaves out the effect's own layer because the quad shows the texture this camera draws
        // into; including it would feed the picture back into itself.
        effectCamera.cullingMask = ~((1 << RenderLayers.UI) | (1 << (int)Layers.MinimapRender) | (1 << (int)Layers.SettingUp) | (1 << EffectLayer) | (1 << (int)Layers.Water));
        filters = new FilterManager();
        filters.CreateFilterEntity(null);
        filterEntities = filters.UseFilterDefault(null);
        foreach (var entity in filterEntities)
        {
            if (entity is ColorFilterEntity tint)
            {
                tint.SetTargetObject(cameras.CameraFieldMain.transform);
                tint.transform.localPosition = new Vector3(0, 0, 50);
            }
        }
        if (filters.ScreenEffectFilter is { } quad)
        {
            quad.gameObject.layer = EffectLayer;
            // The camera's output becomes the quad's source, which links the field picture to the
            // screen effect.
            effectCamera.targetTexture = quad.RenderTexture;
        }
    }

    private void BuildCaption()
    {
        caption = DemoBoot.BuildCaption(Cameras!.CameraUI, new Vector2(1840, 120), 30);
        // The screenshot panel shares the caption's canvas, so the caption must be built first.
        var canvasObj = caption.transform.parent!.gameObject;
        var shot = RectTransform.NewObject("Screenshot", canvasObj.transform);
        shot.layer = RenderLayers.UI;
        var srt = (RectTransform)shot.transform;
        // Anchors and pivot sit at the lower-right corner, so the offset of (-40, 40) leaves a
        // 40-unit margin there.
        srt.anchorMin = srt.anchorMax = srt.pivot = new Vector2(1, 0);
        srt.anchoredPosition = new Vector2(-40, 40);
        srt.sizeDelta = new Vector2(480, 270);
        shotImage = shot.AddComponent<RawImage>();
        // Hidden until StepScreenshot has a decoded picture to show.
        shotImage.enabled = false;
    }

    private void BuildFinalImage(Shader program) => finalImage = MapRenderSetup.BuildFinalImage(program);

    private void Fit()
    {
        // When this returns false the caption keeps its previous text.
        if (!MapRenderSetup.Fit(finalImage))
        {
            return;
        }
        // The first scrolling background is taken as the sky; without one, or without a following
        // material, the offset reads 0.
        var sky = Renderer!.MultipleScrollList.Count > 0 ? Renderer.MultipleScrollList[0] : null;
        var offset = sky?.FollowingHorizontalMaterialList.Count > 0 ? sky.FollowingHorizontalMaterialList[0].GetFloat("_OffsetX") : 0;
        var tint = (filters?.GetFilterEntity(Category.ColorFilter, 0) as ColorFilterEntity)?.TargetColor ?? default;
        var back = backdrop.GetCurrentColor();
        // Any running preset other than 1 is labelled raster+blur, so binding a further preset to
        // a key needs its own label here.
        caption!.text = $"The Reach  camera {CameraPosition.X:0},{CameraPosition.Y:0}  sky offset {offset:0.000} at {sky?.transform.localPosition.X:0}  fog {(fogShown ? "on" : "off")}  " +
            $"filter {tint.r:0.00},{tint.a:0.00}  effect {(effect < 0 ? "none" : effect == 1 ? "sepia" : "raster+blur")}\n" +
            $"backdrop {back.r:0.00}  {shotReport}\nN fog  M lantern  V sky  F red  S sepia  R raster  B backdrop  P screenshot";
    }
}
