using System;
using System.Numerics;
using Vesk.Entity.Field;
using Vesk.Map;

namespace Vesk.OutGame.Library;

/// <summary>
/// One frame's view of the library's visual placement: the main camera M, the reference camera R, the map of W x H
/// cells and its loop flags. Half the view is M's size times the aspect (or M's size) plus 32 units each way.
/// </summary>
public readonly struct LibraryVisualPlacement
{
    private readonly float width, height;
    private readonly bool loopX, loopY;
    private readonly Vector3 main, reference;
    private readonly float halfWidth, halfHeight;
    private readonly float signX, signY;

    public LibraryVisualPlacement(Vector2 mapCells, bool loopX, bool loopY, Vector3 mainCamera, Vector3 referenceCamera, float orthographicSize, float aspect)
    {
        (width, height) = (mapCells.X, mapCells.Y);
        (this.loopX, this.loopY) = (loopX, loopY);
        main = mainCamera;
        reference = referenceCamera;
        halfWidth = (orthographicSize * aspect) + VisualInstancePlacement.ViewMargin;
        halfHeight = orthographicSize + VisualInstancePlacement.ViewMargin;
        signX = 1;
        signY = 1;
    }

    private LibraryVisualPlacement(LibraryVisualPlacement view, Vector2 player)
    {
        this = view;
        signX = player.X >= 0 ? 1 : -1;
        signY = player.Y >= 0 ? 1 : -1;
    }

    /// <summary>
    /// The camera's cell is within a view's reach of an edge of an axis that does not loop: the player marker is
    /// then kept under the camera (which the clamp holds inside the map).
    /// </summary>
    public bool KeepsPlayerUnderCamera()
    {
        if (!loopX)
        {
            var cx = MathF.Floor((main.X / MapConstants.DotPerCell) + (width / 2) - 0.5f);
            var nx = MathF.Ceiling(halfWidth / MapConstants.DotPerCell);
            if (cx < nx - 1 || cx > width - nx)
            {
                return true;
            }
        }
        if (!loopY)
        {
            var cy = MathF.Ceiling((height / 2) - 0.5f - (main.Y / MapConstants.DotPerCell));
            var ny = MathF.Ceiling(halfHeight / MapConstants.DotPerCell);
            if (cy < ny + 4 || cy > height - ny - 4)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The same view with the seam side taken from the player marker's position.</summary>
    public LibraryVisualPlacement WithSide(Vector2 player) => new(this, player);

    /// <summary>A visual's world position: by the reference camera's offset, and one map over across the seam of a looping map wider than the view.</summary>
    public Vector3 Position(Vector3 p)
    {
        var mapW = width * MapConstants.DotPerCell;
        var mapH = height * MapConstants.DotPerCell;
        var x = reference.X - main.X + p.X;
        if (loopX && 2 * halfWidth < mapW && MathF.Abs((halfWidth * signX) + main.X - p.X) > mapW)
        {
            x += signX * mapW;
        }
        var y = reference.Y - main.Y + p.Y;
        if (loopY && 2 * halfHeight < mapH && MathF.Abs((halfHeight * signY) + main.Y - p.Y) > mapH)
        {
            y += signY * mapH;
        }
        return new Vector3(x, y, p.Z);
    }

    /// <summary>The visual's depth from its screen row (the player half a step in front, a companion a quarter); filters below the view.</summary>
    public float Depth(FieldEntity entity, float visualY)
    {
        if (entity is Vesk.Map.Filter.FilterEntityBase)
        {
            return VisualInstancePlacement.Depth(-48 - halfHeight);
        }
        var depth = VisualInstancePlacement.Depth(visualY - MapConstants.DotPerCell);
        return entity switch
        {
            FieldPlayer => depth - 0.5f,
            FieldCompanionEntity => depth - 0.25f,
            _ => depth,
        };
    }
}
