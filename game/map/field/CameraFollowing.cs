using System;
using System.Numerics;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Systems.Camera;

namespace Vesk.Map;

/// <summary>
/// The field camera: once a frame the field hands it the map's scroll offset and it snaps onto the followed entity
/// plus that offset, kept inside the map on the axes that do not loop, then tells the map renderers where the view
/// is. No smoothing and no dead zone: the entity's position is already whole units.
/// </summary>
public class CameraFollowing : CameraController
{
    /// <summary>The followed point stays this far inside the main-game window on screens wider than it.</summary>
    public const float MainGameAreaSafeWidth = 32f;

    private int mapSizeWidth;
    private int mapSizeHeight;
    private bool isLoopHorizontal;
    private bool isLoopVertical;
    private bool isClamp = true;
    private Vector3 targetPosition;

    /// <summary>Told of every move: the followed point with the scroll offset, the shake's offset, and whether the view is unclamped (a screenshot).</summary>
    public delegate void MoveCameraEventHandler(Vector3 position, Vector3 offsetPosition, bool isScreenshot);

    /// <summary>Told of every move: the point the map renderers scroll to.</summary>
    public delegate void MoveMapRenderHandler(Vector3 position);

    public MoveCameraEventHandler? MoveCameraCallback { get; set; }

    public MoveMapRenderHandler? MoveMapRenderCallback { get; set; }

    public FieldEntity? TargetEntity { get; set; }

    public (int Width, int Height) MapSize => (mapSizeWidth, mapSizeHeight);

    public (bool Horizontal, bool Vertical) IsMapLoop => (isLoopHorizontal, isLoopVertical);

    public bool IsClamp => isClamp;

    /// <summary>The point last reported to the map renderers.</summary>
    public Vector3 TargetPosition => targetPosition;

    public Vector3 Position => position;

    public Vector3 OffsetPosition => offsetPosition;

    // The camera moves only when the field asks, never by the base's own hooks.
    public override void Awake()
    {
    }

    public override void Update()
    {
    }

    /// <summary>
    /// The map area in units: the map range's cells when it has both a width and a height, else the whole map's; each
    /// cell is drawn 16 units square whatever the size of the map's tiles.
    /// </summary>
    public void SetMapSize(TileMapData? tileMap, MapRange range)
    {
        var tileWidth = tileMap == null ? 0 : MapConstants.DotPerCell;
        var tileHeight = tileWidth;
        if (range.width != 0 && range.height != 0)
        {
            mapSizeWidth = range.width * tileWidth;
            mapSizeHeight = range.height * tileHeight;
        }
        else
        {
            mapSizeWidth = (tileMap?.width ?? 0) * tileWidth;
            mapSizeHeight = (tileMap?.height ?? 0) * tileHeight;
        }
        position = Vector3.Zero;
        offsetPosition = Vector3.Zero;
        cameraPosition = Vector3.Zero;
    }

    public void SetIsMapLoop(bool horizontal, bool vertical)
    {
        isLoopHorizontal = horizontal;
        isLoopVertical = vertical;
    }

    public void SetMapClamp(bool clamp) => isClamp = clamp;

    public void SetupMoveCallbackEntity(FieldEntity? entity) => TargetEntity = entity;

    public void ClearTarget() => TargetEntity = null;

    public void ClearSetup()
    {
        MoveCameraCallback = null;
        MoveMapRenderCallback = null;
        TargetEntity = null;
    }

    /// <summary>Kept for the callers of the older following; the camera follows by <see cref="UpdateController"/>.</summary>
    public void FollowingEntity(FieldEntity? entity)
    {
    }

    /// <summary>As <see cref="UpdateController(Vector3)"/>; whether the move counts as a screenshot follows the clamp switch.</summary>
    public void UpdateController(Vector3 scrollOffset, bool isScreenshot) => UpdateController(scrollOffset);

    /// <summary>Puts the camera on the target plus the scroll offset; without a target it stays where it is.</summary>
    public void UpdateController(Vector3 scrollOffset)
    {
        var target = TargetEntity;
        if (target == null)
        {
            return;
        }
        var p = target.transform.position;
        // The camera on the same object, unless another was given.
        camera ??= GetComponent<Host.Rendering.RenderCamera>();
        var visibleHeight = (camera?.orthographicSize ?? 0f) * 2f;
        var (x, y) = ClampView(p.X + scrollOffset.X, p.Y + scrollOffset.Y, MapUtility.GetAspect(), visibleHeight);
        position = new Vector3(x, y, transform.position.Z);
        cameraPosition = position + offsetPosition;
        transform.position = cameraPosition;

        MoveCameraCallback?.Invoke(p + scrollOffset, offsetPosition, !isClamp);

        var e = target.GetEntityPosition();
        targetPosition = new Vector3(
            scrollOffset.X + e.X + offsetPosition.X,
            scrollOffset.Y + e.Y + offsetPosition.Y,
            scrollOffset.Z + offsetPosition.Z);
        MoveMapRenderCallback?.Invoke(targetPosition);
        FrontRenderTarget.UpdateMainGameArea(targetPosition.X, MainGameAreaSafeWidth);
    }

    /// <summary>
    /// The view's centre kept inside the map on the axes that do not loop: the map is centred on the origin, so the
    /// range is symmetric, and a map smaller than the view keeps the camera centred on that axis. Screens wider than
    /// the aspect limit see no more of the map than the limit allows.
    /// </summary>
    public (float X, float Y) ClampView(float x, float y, float aspect, float visibleHeight)
    {
        if (!isClamp)
        {
            return (x, y);
        }
        if (!isLoopHorizontal)
        {
            var range = MathF.Max(mapSizeWidth - (MathF.Min(aspect, MapConstants.AspectLimit) * visibleHeight), 0f);
            x = Math.Clamp(x, -range / 2f, range / 2f);
        }
        if (!isLoopVertical)
        {
            var range = MathF.Max(mapSizeHeight - visibleHeight, 0f);
            y = Math.Clamp(y, -range / 2f, range / 2f);
        }
        return (x, y);
    }
}

/// <summary>The display settings of the field's pixel-exact drawing; kept as settings, with no behaviour of their own.</summary>
public class SettingPixelPerfect : Host.Component
{
    public bool isBattle;
    public float resolutionScale = 1f;
    public int fixedHeightSize;
    public Vector2 currentScreen_;
}
