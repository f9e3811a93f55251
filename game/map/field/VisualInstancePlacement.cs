using System;
using System.Numerics;

namespace Vesk.Map;

/// <summary>
/// Where the field draws the picture of an entity whose visual hangs apart from its logical position: turned with
/// the map under a rolled camera, repeated across the seam of a looping map, and given its depth from its screen
/// row so that what stands lower is drawn in front. One frame's view is computed once; each entity then costs a
/// few multiplications.
/// </summary>
public readonly struct VisualInstancePlacement
{
    /// <summary>The margin around the view, in units, inside which nothing needs to move across the seam.</summary>
    public const float ViewMargin = 32f;

    /// <summary>Filter entities and touch route lines sort with this many units below the view's bottom.</summary>
    public const float FixedRowBelowView = 80f;

    private readonly float mapWidth, mapHeight;
    private readonly bool loopHorizontal, loopVertical;
    private readonly Vector2 camera, scrollOffset;
    private readonly float sin, cos;
    private readonly float extentX, extentY, farX, farY;
    private readonly float signX, signY;
    private readonly Vector2 minimapOffset;
    private readonly float minimapExtentX, minimapExtentY, minimapFarX, minimapFarY;
    private readonly float minimapCameraY;

    /// <param name="mapSize">The map's size in units.</param>
    /// <param name="orthographicSize">Half the visible height of the main field camera.</param>
    /// <param name="cameraPosition">The main field camera's position.</param>
    /// <param name="rotation">The map's roll in degrees (0 in the normal view).</param>
    /// <param name="playerPosition">Picks the side of the view the seam copies go to.</param>
    public VisualInstancePlacement(
        Vector2 mapSize,
        bool loopHorizontal,
        bool loopVertical,
        float orthographicSize,
        Vector2 cameraPosition,
        float aspect,
        Vector2 minimapSize,
        Vector2 minimapCameraPosition,
        float rotation,
        Vector2 playerPosition,
        Vector2 scrollOffset)
    {
        (mapWidth, mapHeight) = (mapSize.X, mapSize.Y);
        (this.loopHorizontal, this.loopVertical) = (loopHorizontal, loopVertical);
        camera = cameraPosition;
        this.scrollOffset = scrollOffset;
        var radians = -rotation * MathF.PI / 180f;
        (sin, cos) = MathF.SinCos(radians);
        signX = playerPosition.X >= 0 ? 1 : -1;
        signY = playerPosition.Y >= 0 ? 1 : -1;
        var halfWidth = (orthographicSize * aspect) + ViewMargin;
        var halfHeight = orthographicSize + ViewMargin;
        (extentX, extentY) = (halfWidth * 2, halfHeight * 2);
        (farX, farY) = (camera.X + (signX * halfWidth), camera.Y + (signY * halfHeight));

        var lx = loopHorizontal ? camera.X : ClampInto(camera.X, mapWidth, minimapSize.X);
        var ly = loopVertical ? camera.Y : ClampInto(camera.Y, mapHeight, minimapSize.Y);
        minimapOffset = new Vector2(minimapCameraPosition.X - lx, minimapCameraPosition.Y - ly);
        (minimapExtentX, minimapExtentY) = ((minimapSize.X + ViewMargin) * 2, (minimapSize.Y + ViewMargin) * 2);
        (minimapFarX, minimapFarY) = (lx + (signX * (minimapSize.X + ViewMargin)), ly + (signY * (minimapSize.Y + ViewMargin)));
        minimapCameraY = minimapCameraPosition.Y;
        FixedRow = -(orthographicSize + FixedRowBelowView);
    }

    /// <summary>The row value of filter entities and touch route lines.</summary>
    public float FixedRow { get; }

    private static float ClampInto(float value, float mapSize, float viewSize)
    {
        var half = MathF.Max(mapSize - viewSize, 0) / 2;
        return Math.Clamp(value, -half, half);
    }

    /// <summary>
    /// The visual's world position: turned about the view's centre by the map's roll (so an unrolled map leaves it
    /// on its entity), then shifted by one map size when the entity lies more than a map away from the view's far
    /// edge on the player's side of a looping map wider than the view.
    /// </summary>
    public Vector3 Position(Vector3 entity)
    {
        var px = entity.X - camera.X + scrollOffset.X;
        var py = entity.Y - camera.Y + scrollOffset.Y;
        var rx = (px * cos) - (py * sin);
        var ry = (px * sin) + (py * cos);
        var vx = rx - scrollOffset.X + camera.X;
        var vy = ry - scrollOffset.Y + camera.Y;
        if (mapWidth > extentX && loopHorizontal && MathF.Abs(farX - entity.X) > mapWidth)
        {
            vx += signX * mapWidth;
        }
        if (mapHeight > extentY && loopVertical && MathF.Abs(farY - entity.Y) > mapHeight)
        {
            vy += signY * mapHeight;
        }
        return new Vector3(vx, vy, entity.Z);
    }

    /// <summary>
    /// A placed visual's height over the main camera: rows take their depth from where they stand on the screen,
    /// as the tile window's rows do, so what stands on a row is in front of the tiles of the rows above it
    /// wherever the camera is.
    /// </summary>
    public float ViewHeight(Vector3 placed) => placed.Y - camera.Y;

    /// <summary>The depth of a row value: two units a cell row, the row rounded with halves to even first.</summary>
    public static float Depth(float rowValue) => 2 * MathF.Floor(RoundHalfEven(rowValue) / MapConstants.DotPerCell);

    /// <summary>
    /// The row value of a visual at height <paramref name="visualY"/> over the camera (<see cref="ViewHeight"/>): a
    /// cell below it, lowered further by a sprite drawn below its root (<paramref name="spriteLocalY"/>, only when
    /// negative), and for characters raised by their serial offset plus two.
    /// </summary>
    public static float RowValue(float visualY, float spriteLocalY, float? characterSerialOffset) =>
        visualY - MapConstants.DotPerCell + MathF.Min(spriteLocalY, 0) + (characterSerialOffset is { } offset ? offset + 2 : 0);

    /// <summary>
    /// The minimap copy's world position: the entity moved by the minimap camera's offset, shifted by one map
    /// size across the seam of a map wider than the minimap's view (whether or not the map loops).
    /// </summary>
    public Vector3 MinimapPosition(Vector3 entity)
    {
        var x = minimapOffset.X + entity.X;
        var y = minimapOffset.Y + entity.Y;
        if (mapWidth > minimapExtentX && MathF.Abs(minimapFarX - entity.X) > mapWidth)
        {
            x += signX * mapWidth;
        }
        if (mapHeight > minimapExtentY && MathF.Abs(minimapFarY - entity.Y) > mapHeight)
        {
            y += signY * mapHeight;
        }
        return new Vector3(x, y, entity.Z);
    }

    /// <summary>The minimap copy's depth from its height over the minimap camera (before any seam shift).</summary>
    public float MinimapDepth(float entityY, float spriteLocalY) =>
        Depth(minimapOffset.Y + entityY - minimapCameraY - MapConstants.DotPerCell + MathF.Min(spriteLocalY, 0));

    private static float RoundHalfEven(float value) => (float)Math.Round((double)value, MidpointRounding.ToEven);
}
