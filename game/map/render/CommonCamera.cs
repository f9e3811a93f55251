using System.Collections.Generic;
using System.Common;
using Host;
using Host.Rendering;
using HostScreen = Host.Window.Screen;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Camera;

/// <summary>
/// The one table of the main game's cameras, by camera type. The cameras are placed with the component in the
/// main-game scene; the accessors hand out the table's slots and create nothing. It binds the cameras that draw
/// into the shared render targets to them, and binds them again whenever the screen size changes.
/// </summary>
public sealed class CommonCamera : SingletonComponent<CommonCamera>
{
    public const int CameraCount = 27;

    /// <summary>The event camera's size when the screen is at least as wide as it is high.</summary>
    public const float EventCameraLandscapeSize = 90f;

    /// <summary>The event camera's size when the screen is taller than wide (90 x 256 / 81).</summary>
    public const float EventCameraPortraitSize = 284.44446f;

    private bool wasPortrait;

    public enum CameraType
    {
        FieldMain = 0,
        Event = 1,
        UI = 2,
        FadeEffect = 3,
        Battle = 4,
        BattleBackGround = 5,
        Effect1 = 6,
        Effect2 = 7,
        Effect3 = 8,
        Effect4 = 9,
        BirdView = 10,
        FieldMainRT = 11,
        FieldTileMap = 12,
        FieldMinimapRT = 13,
        ScriptEditorMapPreviewRT = 14,
        ScreenEffectRT = 15,
        WaterLayerBottomPreRender = 16,
        WaterLayerGroundPreRender = 17,
        WaterLayerUpperPreRender = 18,
        WaterLayerCeilPreRender = 19,
        ScreenEffectBirdViewRT = 20,
        FrontFilter = 21,
        MiniGame = 22,
        UppperTransparentRT = 23,
        CeilTransparentRT = 24,
        BirdViewUppperTransparentRT = 25,
        BirdViewCeilTransparentRT = 26,
    }

    /// <summary>The camera table, indexed by <see cref="CameraType"/>; the scene fills every slot.</summary>
    public RenderCamera[] cameras { get; set; } = new RenderCamera[CameraCount];

    /// <summary>True during the frame in which the screen size was seen to change.</summary>
    public bool screenSizeIsChanged { get; private set; }

    public RenderCamera GetCamera(CameraType type) => cameras[(int)type];

    public RenderCamera CameraFieldMain => cameras[(int)CameraType.FieldMain];

    public RenderCamera CameraEvent => cameras[(int)CameraType.Event];

    public RenderCamera CameraUI => cameras[(int)CameraType.UI];

    public RenderCamera CameraFade => cameras[(int)CameraType.FadeEffect];

    public RenderCamera CameraBattle => cameras[(int)CameraType.Battle];

    public RenderCamera CameraBattleBackGround => cameras[(int)CameraType.BattleBackGround];

    public RenderCamera CameraEffect1 => cameras[(int)CameraType.Effect1];

    public RenderCamera CameraEffect2 => cameras[(int)CameraType.Effect2];

    public RenderCamera CameraEffect3 => cameras[(int)CameraType.Effect3];

    public RenderCamera CameraEffect4 => cameras[(int)CameraType.Effect4];

    public RenderCamera CameraBirdView => cameras[(int)CameraType.BirdView];

    public RenderCamera CameraFieldMainRT => cameras[(int)CameraType.FieldMainRT];

    public RenderCamera CameraFieldTileMap => cameras[(int)CameraType.FieldTileMap];

    public RenderCamera CameraFieldMinimapRT => cameras[(int)CameraType.FieldMinimapRT];

    public RenderCamera ScriptEditorMapPreviewRT => cameras[(int)CameraType.ScriptEditorMapPreviewRT];

    public RenderCamera ScreenEffectRT => cameras[(int)CameraType.ScreenEffectRT];

    public RenderCamera ScreenEffectBirdViewRTCamera => cameras[(int)CameraType.ScreenEffectBirdViewRT];

    public RenderCamera CameraFrontFilter => cameras[(int)CameraType.FrontFilter];

    public RenderCamera CameraMiniGame => cameras[(int)CameraType.MiniGame];

    /// <summary>The water pre-render camera of a map layer: 0 bottom, 1 ground, 2 upper, 3 ceil.</summary>
    public RenderCamera GetWaterLayerCamera(int layerID) => cameras[(int)CameraType.WaterLayerBottomPreRender + layerID];

    /// <summary>The transparency camera: index 0 upper, 1 ceil; bird flag 1 selects the bird's-eye pair.</summary>
    public RenderCamera GetTransparentRTCamera(int index, int birdFlag) => cameras[(int)CameraType.UppperTransparentRT + index + (2 * birdFlag)];

    public bool ScreenSizeIsChanged() => screenSizeIsChanged;

    /// <summary>The bird's-eye view of the run, which the field takes when it starts (made with the table).</summary>
    public Vesk.Map.BirdViewController? BirdViewController { get; set; }

    /// <summary>Which cameras draw into which render target, in binding order.</summary>
    private static readonly (FrontRenderTarget.Type Target, CameraType[] Cameras)[] s_render_targets =
    {
        (FrontRenderTarget.Type.kOverlay, new[] { CameraType.UI, CameraType.Event, CameraType.FadeEffect }),
        (FrontRenderTarget.Type.kField, new[] { CameraType.FieldMain, CameraType.FieldTileMap }),
        (FrontRenderTarget.Type.kBirdView, new[] { CameraType.BirdView }),
        (FrontRenderTarget.Type.kBattle, new[] { CameraType.Battle }),
        (FrontRenderTarget.Type.kBirdViewPreRender, new[] { CameraType.FieldMainRT }),
    };

    /// <summary>Binds every target's cameras to its current texture and releases, once each, the textures they drew into before.</summary>
    public void ResetRenderTargets()
    {
        foreach (var (target, types) in s_render_targets)
        {
            var old = new HashSet<RenderTexture>(ReferenceEqualityComparer.Instance);
            foreach (var type in types)
            {
                if (FrontRenderTarget.AttachCamera(target, cameras[(int)type]) is { } before)
                {
                    old.Add(before);
                }
            }
            foreach (var tex in old)
            {
                tex.Release();
            }
        }
    }

    public override void Start()
    {
        ResetRenderTargets();
        FrontRenderTarget.SetFieldTarget(false, false);
        CalcCameraEventSize();
    }

    public override void Update()
    {
        screenSizeIsChanged = false;
        if (FrontRenderTarget.Update())
        {
            return;
        }
        ResetRenderTargets();
        screenSizeIsChanged = true;
        CalcCameraEventSize();
    }

    /// <summary>Sizes the event camera for the screen's orientation.</summary>
    public void CalcCameraEventSize()
    {
        wasPortrait = HostScreen.height > HostScreen.width;
        var camera = cameras[(int)CameraType.Event];
        if (camera != null)
        {
            camera.orthographicSize = wasPortrait ? EventCameraPortraitSize : EventCameraLandscapeSize;
        }
    }

    /// <summary>
    /// The minimap camera sees only the minimap renderer's layer, a unit a pixel, into a picture as large as that
    /// renderer's window. The
    /// field places the minimap's meshes and figures by where it stands, but no screen shows its live picture (the
    /// expanded minimap is a capture of the tile camera), so it stays off: left on it would draw that picture every
    /// frame for nobody. A screen that shows it turns it on (<c>enabled</c>) while it shows.
    /// </summary>
    private static void SetUpMinimapCamera(RenderCamera camera)
    {
        var size = Vesk.Map.MapConstants.MinimapSize;
        camera.orthographicSize = size.Y / 2f;
        camera.cullingMask = 1 << (int)Layers.MinimapRender;
        camera.targetTexture = new RenderTexture((int)size.X, (int)size.Y, FrontRenderTarget.RenderTargetProperty.kDepthBits) { name = "FieldMinimap" };
        camera.enabled = false;
    }

    /// <summary>
    /// The object of the 27 cameras, all off but the field's main and tile-map cameras and the UI camera; the UI,
    /// event and fade cameras draw the overlay picture.
    /// </summary>
    public static CommonCamera CreateTable()
    {
        var obj = new SceneObject("CommonCamera");
        obj.SetActive(false);
        var table = obj.AddComponent<CommonCamera>();
        for (var i = 0; i < CommonCamera.CameraCount; i++)
        {
            var type = (CommonCamera.CameraType)i;
            var camera = new SceneObject(type.ToString()).AddComponent<RenderCamera>();
            camera.transform.SetParent(obj.transform, false);
            table.cameras[i] = camera;
            camera.gameObject.SetActive(false);
        }
        // The tile-map camera draws the tile layers first; the main camera adds the rest into the same target,
        // keeping its depth, so a roof drawn before still covers a figure standing behind it.
        var tiles = table.CameraFieldTileMap;
        tiles.orthographicSize = FrontRenderTarget.kBasicScreenVerticalResolution / FrontRenderTarget.kFieldPPU / 2f;
        tiles.nearClipPlane = 0.3f;
        tiles.farClipPlane = 1000f;
        tiles.backgroundColor = new Color32(0, 0, 0, 255);
        var tileLayers = (1 << (int)Layers.TileMap) | (1 << (int)Layers.UpperTransparent) | (1 << (int)Layers.CeilTransparent);
        tiles.cullingMask = tileLayers;
        tiles.gameObject.SetActive(true);
        var field = table.CameraFieldMain;
        field.CopyFrom(tiles);
        field.depth = 1;
        field.clearFlags = CameraClearFlags.Nothing;
        // The field effects' particles are seen only by their instances' own cameras.
        field.cullingMask = ~(tileLayers | (1 << RenderLayers.UI) | (1 << (int)Layers.MinimapRender) | (1 << (int)Layers.SettingUp) | (1 << (int)Layers.BirdMesh) | (1 << (int)Layers.Effect));
        // The field's camera follows the party; the field sets it up per map.
        field.gameObject.AddComponent<Vesk.Map.CameraFollowing>();
        field.gameObject.SetActive(true);
        var ui = table.CameraUI;
        ui.gameObject.layer = RenderLayers.UI;
        ui.depth = 10;
        ui.picture = CameraPicture.Overlay;
        // The overlay target is the screen's size and shown over it whole: taps reach the canvases it draws.
        ui.targetShownOnScreen = true;
        ui.backgroundColor = Color.clear;
        ui.cullingMask = 1 << RenderLayers.UI;
        ui.gameObject.SetActive(true);
        // The water pre-render cameras see only the water renderer's meshes, once per map.
        for (var n = 0; n < 4; n++)
        {
            var water = table.GetWaterLayerCamera(n);
            water.CopyFrom(tiles);
            water.targetTexture = null;
            water.clearFlags = CameraClearFlags.SolidColor;
            water.backgroundColor = Color.clear;
            water.cullingMask = 1 << (int)Layers.Water;
        }
        foreach (var overlay in new[] { table.CameraEvent, table.CameraFade })
        {
            overlay.picture = CameraPicture.Overlay;
        }
        // The fade's picture is its own canvas over every screen: its camera draws nothing of the world into the
        // overlay and wipes nothing there, so it records no pass at all.
        var fade = table.CameraFade;
        fade.orthographicSize = FrontRenderTarget.kBasicScreenVerticalResolution / FrontRenderTarget.kOverlayPPU / 2f;
        fade.cullingMask = 0;
        fade.clearFlags = CameraClearFlags.Nothing;
        // The screen effects' cameras draw the view for the effect quads, which lie on the filters' layer: never
        // the quads themselves, whose pictures are those cameras' targets. The top-down one sees what the field's
        // two cameras see.
        var notFilters = ~(1 << (int)Layers.Filter);
        table.ScreenEffectRT.cullingMask = (tiles.cullingMask | field.cullingMask) & notFilters;
        table.ScreenEffectBirdViewRTCamera.cullingMask &= notFilters;
        SetUpMinimapCamera(table.CameraFieldMinimapRT);
        table.BirdViewController = Vesk.Map.BirdView.Build(obj.transform, table.CameraBirdView);
        obj.SetActive(true);
        return table;
    }
}

/// <summary>
/// Shows what the overlay cameras drew (the UI, event and fade cameras draw into the overlay target, not the
/// screen) under everything drawn straight to the screen; it follows the target when a resize replaces it.
/// </summary>
public sealed class OverlayPicture : Component
{
    /// <summary>Below every canvas drawn straight to the screen.</summary>
    public const int SortingOrder = -30000;

    public Host.UI.RawImage? image;

    public override void LateUpdate()
    {
        if (image != null)
        {
            image.texture = FrontRenderTarget.GetRenderTex(FrontRenderTarget.Type.kOverlay);
        }
    }

    /// <summary>The full-screen picture under <paramref name="parent"/>.</summary>
    public static OverlayPicture Build(Transform parent)
    {
        var canvasObject = Host.UI.RectTransform.NewObject("Overlay Picture", parent);
        canvasObject.AddComponent<Host.UI.Canvas>().sortingOrder = SortingOrder;
        var imageObject = Host.UI.RectTransform.NewObject("Picture", canvasObject.transform);
        ((Host.UI.RectTransform)imageObject.transform).StretchWithInsets(0, 0, 0, 0);
        var picture = canvasObject.AddComponent<OverlayPicture>();
        picture.image = imageObject.AddComponent<Host.UI.RawImage>();
        picture.image.raycastTarget = false;
        picture.image.texture = FrontRenderTarget.GetRenderTex(FrontRenderTarget.Type.kOverlay);
        return picture;
    }
}
