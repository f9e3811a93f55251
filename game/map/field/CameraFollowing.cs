using System;
using System.Collections.Generic;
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

    /// <summary>
    /// The parts of the view the followed entity must not stand under (world units about the view's centre, y up: the
    /// touch controls). Where the clamp at a map's edge would put the entity under one, the camera gives up as much
    /// of the clamp as keeps the entity just clear of it, moving towards that part's side of the view.
    /// </summary>
    public Func<IReadOnlyList<Host.Rendering.RectF>>? KeepClearAreas { get; set; }

    /// <summary>The followed entity's room around its position, and the gap kept between it and the area to keep clear.</summary>
    public const float KeepClearHalfSize = MapConstants.DotPerCell / 2f;

    public const float KeepClearMargin = 2f;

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
        var free = new Vector2(p.X + scrollOffset.X, p.Y + scrollOffset.Y);
        var (x, y) = ClampView(free.X, free.Y, MapUtility.GetAspect(), visibleHeight);
        var clear = new Vector2(x, y);
        if (KeepClearAreas?.Invoke() is { } areas)
        {
            // By index: the list's enumerator through its interface would be made anew each frame.
            for (var i = 0; i < areas.Count; i++)
            {
                clear = StandClear(clear, free, new Vector2(p.X, p.Y), areas[i]);
            }
        }
        var shifted = clear != new Vector2(x, y);
        position = new Vector3(clear.X, clear.Y, transform.position.Z);
        cameraPosition = position + offsetPosition;
        transform.position = cameraPosition;

        // A view let off its clamp is placed where it is: the renderers must not clamp it back.
        MoveCameraCallback?.Invoke(shifted ? new Vector3(clear.X, clear.Y, p.Z + scrollOffset.Z) : p + scrollOffset, offsetPosition, shifted || !isClamp);

        var e = target.GetEntityPosition();
        targetPosition = new Vector3(
            scrollOffset.X + e.X + offsetPosition.X,
            scrollOffset.Y + e.Y + offsetPosition.Y,
            scrollOffset.Z + offsetPosition.Z);
        MoveMapRenderCallback?.Invoke(targetPosition);
        FrontRenderTarget.UpdateMainGameArea(targetPosition.X, MainGameAreaSafeWidth);
    }

    /// <summary>
    /// The view's centre moved from <paramref name="view"/> towards the area's corner of the view just as far as keeps
    /// the entity at <paramref name="entity"/> clear of the area, never beyond the unclamped centre
    /// <paramref name="free"/> on either axis (where the entity would stand in the middle, clear of any corner). A
    /// view that already leaves the entity clear stays. The move grows and shrinks with the entity's steps: no jump.
    /// </summary>
    public static Vector2 StandClear(Vector2 view, Vector2 free, Vector2 entity, Host.Rendering.RectF area)
    {
        var h = KeepClearHalfSize + KeepClearMargin;
        float x0 = entity.X - view.X - h, x1 = entity.X - view.X + h, y0 = entity.Y - view.Y - h, y1 = entity.Y - view.Y + h;
        if (x1 <= area.x || x0 >= area.xMax || y1 <= area.y || y0 >= area.yMax)
        {
            return view;
        }
        var d = new Vector2(area.x + (area.width / 2), area.y + (area.height / 2));
        if (d.LengthSquared() < 1e-6f)
        {
            return view;
        }
        d = Vector2.Normalize(d);
        // The camera's move t along d takes the entity -t along d on the view; it is clear once past one side.
        var t = float.PositiveInfinity;
        if (MathF.Abs(d.X) > 1e-3f)
        {
            t = MathF.Min(t, (d.X < 0 ? area.xMax - x0 : x1 - area.x) / MathF.Abs(d.X));
        }
        if (MathF.Abs(d.Y) > 1e-3f)
        {
            t = MathF.Min(t, (d.Y < 0 ? area.yMax - y0 : y1 - area.y) / MathF.Abs(d.Y));
        }
        static float Towards(float from, float move, float limit) =>
            move * (limit - from) <= 0 ? from : from + (MathF.Sign(move) * MathF.Min(MathF.Abs(move), MathF.Abs(limit - from)));
        return new Vector2(Towards(view.X, t * d.X, free.X), Towards(view.Y, t * d.Y, free.Y));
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
