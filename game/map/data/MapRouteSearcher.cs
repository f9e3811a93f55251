using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>A route search asked for a start outside the mapping data, or a destination outside its window.</summary>
public sealed class MapRouteSearchException : Exception
{
    public MapRouteSearchException()
    {
    }

    public MapRouteSearchException(string message)
        : base(message)
    {
    }

    public MapRouteSearchException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

/// <summary>
/// Finds the cells a field entity walks to reach a destination cell: a wave of step numbers spreads out from
/// the destination over the mapping data inside a window of at most 64 by 64 cells around the start, then a
/// walk back from the start follows decreasing numbers. Cells are (x column, y row downwards, z grid index);
/// the results are world positions. Keeps no state between calls.
/// </summary>
public static class MapRouteSearcher
{
    public const int NoEnter = -1;
    public const int RouteEmpty = 0;
    public const int SearchHorizontalLimit = 64;
    public const int SearchVerticalLimit = 64;

    private const float ZeroLengthSquared = 1e-10f;
    private const int LayerAboveBit = 256;

    /// <summary>The state of one search.</summary>
    public sealed class MapParameter
    {
        public List<int[,]> MappingData { get; set; } = new();

        public int Width { get; set; }

        public int Height { get; set; }

        public int LayerLength { get; set; }

        public Vector3 StartCellPos { get; set; }

        public Vector3 DestCellPos { get; set; }

        public int OpenCellNum { get; set; }

        public int StartX { get; set; }

        public int StartY { get; set; }

        public bool CollisionEnable { get; set; }

        internal int GridWidth => MappingData[0].GetLength(0);

        internal int GridHeight => MappingData[0].GetLength(1);

        internal int MaskAt(int grid, int x, int y) => MappingData[grid][StartX + x, StartY + y];

        internal (int Z, int X, int Y) StartInWindow => ((int)StartCellPos.Z, (int)StartCellPos.X - StartX, (int)StartCellPos.Y - StartY);
    }

    /// <summary>One cell of the walk back, linked towards the start.</summary>
    public sealed class Node
    {
        public Node(Vector3 cellPos, Node? parent)
        {
            CellPos = cellPos;
            Parent = parent;
        }

        public Vector3 CellPos { get; }

        public Node? Parent { get; }
    }

    /// <summary>The walk back's tries: a step, the bit the current cell needs and the bit the neighbour needs (0: none).</summary>
    private static readonly (int Dx, int Dy, int Dz, int Own, int Other)[] WalkBackOrder =
    {
        (0, -1, 0, 1, 8), (1, 0, 0, 4, 2), (0, 1, 0, 8, 1), (-1, 0, 0, 2, 4),
        (1, -1, 0, 32, 64), (1, 1, 0, 128, 16), (-1, 1, 0, 64, 32), (-1, -1, 0, 16, 128),
        (0, 0, 1, 0, 0), (0, 0, -1, 0, 0),
    };

    /// <summary>The world positions from the start to the destination cell; empty when they coincide or no route exists.</summary>
    public static List<Vector3> Search(IMapAccessor mapAccessor, Vector3 startCell, Vector3 destinationCell, bool collisionEnable)
    {
        if (Vector3.DistanceSquared(startCell, destinationCell) < ZeroLengthSquared)
        {
            return new List<Vector3>();
        }
        var mapping = mapAccessor.CombinedGotoMapEntityCurrentMappingData(startCell, destinationCell);
        if (mapping == null || mapping.Count == 0)
        {
            return new List<Vector3>();
        }
        var gw = mapping[0].GetLength(0);
        var gh = mapping[0].GetLength(1);
        var area = mapAccessor.GetMapArea();
        var ax = area.width / MapConstants.DotPerCell;
        var ay = area.height / MapConstants.DotPerCell;
        var p = new MapParameter
        {
            MappingData = mapping,
            Width = Math.Min(gw, SearchHorizontalLimit),
            Height = Math.Min(gh, SearchVerticalLimit),
            LayerLength = mapping.Count,
            StartCellPos = new Vector3(startCell.X + ax, startCell.Y + ay, startCell.Z),
            DestCellPos = new Vector3(destinationCell.X + ax, destinationCell.Y + ay, destinationCell.Z),
            CollisionEnable = collisionEnable,
        };
        p.StartX = WindowStart((int)startCell.X + (int)ax, p.Width, gw);
        p.StartY = WindowStart((int)startCell.Y + (int)ay, p.Height, gh);
        if (!((int)p.StartCellPos.Z < p.LayerLength && (int)p.StartCellPos.X < gw && (int)p.StartCellPos.Y < gh))
        {
            throw new MapRouteSearchException("Mapping data index out of range. Start cell position = " + CellText(startCell));
        }
        var routeMap = collisionEnable ? MakeRouteMapWithCollision(p) : MakeRouteMapWithoutCollision(p);
        var (dz, dx, dy) = ((int)p.DestCellPos.Z, (int)p.DestCellPos.X - p.StartX, (int)p.DestCellPos.Y - p.StartY);
        if (dz < 0 || dz >= p.LayerLength || dx < 0 || dx >= p.Width || dy < 0 || dy >= p.Height)
        {
            throw new MapRouteSearchException("Destination cell position is outside the search window. Destination cell position = " + CellText(destinationCell));
        }
        routeMap[dz, dx, dy] = 1;
        if (!SpreadWave(routeMap, p))
        {
            return DeadEnd(mapAccessor, startCell, destinationCell, collisionEnable, p);
        }
        var start = p.StartInWindow;
        var route = new List<Vector3>();
        var node = new Node(new Vector3(start.X, start.Y, start.Z), null);
        if (!SearchShortestRoute(route, routeMap, p, new Vector3(dx, dy, dz), node, routeMap[start.Z, start.X, start.Y]))
        {
            HostLog.Warning("ゴールまでたどり着いたのにたどり着くためのルートが見つけられなかった");
            return new List<Vector3>();
        }
        var result = new List<Vector3>(route.Count);
        foreach (var cell in route)
        {
            var world = mapAccessor.ConvertCellPositionToWorldPosition(new Vector3(cell.X + p.StartX - ax, cell.Y + p.StartY - ay, cell.Z));
            if (result.Count > 0 && result[^1].X == world.X && result[^1].Y == world.Y)
            {
                if (world.Z < result[^1].Z)
                {
                    result[^1] = world;
                }
                continue;
            }
            result.Add(world);
        }
        return result;
    }

    private static int WindowStart(int centre, int size, int gridSize)
    {
        var start = centre - (size / 2);
        if (start < 0)
        {
            start = 0;
        }
        if (start + size > gridSize)
        {
            start = gridSize - size;
        }
        return start;
    }

    private static string CellText(Vector3 cell) =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", cell.X, cell.Y, cell.Z);

    /// <summary>Sweeps until the wave reaches the start (true) or stops growing (false).</summary>
    private static bool SpreadWave(int[,,] routeMap, MapParameter p)
    {
        for (var step = 1; ; step++)
        {
            var opened = p.OpenCellNum;
            for (var g = 0; g < p.LayerLength; g++)
            {
                for (var x = 0; x < p.Width; x++)
                {
                    for (var y = 0; y < p.Height; y++)
                    {
                        if (routeMap[g, x, y] != step)
                        {
                            continue;
                        }
                        var reached = p.CollisionEnable
                            ? SearchAroundCellWithCollision(routeMap, p, g, x, y, step)
                            : SearchAroundCellWithoutCollision(routeMap, p, g, x, y, step);
                        if (reached)
                        {
                            return true;
                        }
                    }
                }
            }
            if (p.OpenCellNum == opened)
            {
                return false;
            }
        }
    }

    /// <summary>The wave stopped short: the destination's lower grids are tried in turn where they are open.</summary>
    private static List<Vector3> DeadEnd(IMapAccessor mapAccessor, Vector3 startCell, Vector3 destinationCell, bool collisionEnable, MapParameter p)
    {
        var x = (int)p.DestCellPos.X;
        var y = (int)p.DestCellPos.Y;
        for (var k = (int)destinationCell.Z - 1; k >= 0; k--)
        {
            if (k < p.MappingData.Count && x >= 0 && y >= 0 && x < p.GridWidth && y < p.GridHeight && p.MappingData[k][x, y] >= 1)
            {
                return Search(mapAccessor, startCell, new Vector3(destinationCell.X, destinationCell.Y, k), collisionEnable);
            }
        }
        return new List<Vector3>();
    }

    /// <summary>A depth-first walk from the node along decreasing step numbers to the destination; true with the route filled.</summary>
    public static bool SearchShortestRoute(List<Vector3> route, int[,,] routeMap, MapParameter parameter, Vector3 destination, Node node, int step)
    {
        var (x, y, z) = ((int)node.CellPos.X, (int)node.CellPos.Y, (int)node.CellPos.Z);
        if (x == (int)destination.X && y == (int)destination.Y && z == (int)destination.Z)
        {
            for (var n = node; n != null; n = n.Parent)
            {
                route.Add(n.CellPos);
            }
            route.Reverse();
            return true;
        }
        step--;
        var cur = parameter.MaskAt(z, x, y);
        foreach (var (dx, dy, dz, own, other) in WalkBackOrder)
        {
            int nx = x + dx, ny = y + dy, nz = z + dz;
            if (nx < 0 || ny < 0 || nz < 0 || nx >= parameter.Width || ny >= parameter.Height || nz >= parameter.LayerLength || routeMap[nz, nx, ny] != step)
            {
                continue;
            }
            if (parameter.CollisionEnable && own != 0)
            {
                var neighbour = parameter.MaskAt(z, nx, ny);
                if ((cur & own) == 0 || (neighbour & other) == 0 || ((cur & LayerAboveBit) != 0 && (neighbour & LayerAboveBit) == 0))
                {
                    continue;
                }
            }
            if (SearchShortestRoute(route, routeMap, parameter, destination, new Node(new Vector3(nx, ny, nz), node), step))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The world positions of an L-shaped walk (along x, then y) that ignores collision; the start is not in the list.</summary>
    public static List<Vector3> SearchSimple(IMapAccessor mapAccessor, Vector3 startCell, Vector3 destinationCell)
    {
        var result = new List<Vector3>();
        if (Vector3.DistanceSquared(startCell, destinationCell) < ZeroLengthSquared)
        {
            return result;
        }
        var area = mapAccessor.GetMapArea();
        var a = area.width / MapConstants.DotPerCell;
        var b = area.height / MapConstants.DotPerCell;
        var (dx, sx) = Nearest(startCell.X, destinationCell.X, a, 0, a);
        var (dy, sy) = Nearest(startCell.Y, destinationCell.Y, b, -b, 0);
        var x = startCell.X;
        for (var k = 1; k <= dx; k++)
        {
            x = startCell.X + (sx * k);
            result.Add(mapAccessor.ConvertCellPositionToWorldPosition(new Vector3(x, startCell.Y, startCell.Z)));
        }
        for (var k = 1; k <= dy; k++)
        {
            result.Add(mapAccessor.ConvertCellPositionToWorldPosition(new Vector3(x, startCell.Y + (sy * k), startCell.Z)));
        }
        return result;
    }

    /// <summary>
    /// The shorter way along one axis: straight, or across the seam of a looping map. A place across the seam is
    /// brought into [<paramref name="low"/>, <paramref name="high"/>) by one loop, up or down by its sign.
    /// </summary>
    private static (float Distance, float Sign) Nearest(float start, float destination, float loopSize, float low, float high)
    {
        var distance = MathF.Abs(destination - start);
        var sign = destination - start >= 0 ? 1f : -1f;
        if (loopSize > 0)
        {
            for (var side = 0; side < 2; side++)
            {
                var v = side == 0 ? destination - loopSize : destination + loopSize;
                var target = v >= low && v < high ? v : v >= 0 ? v - loopSize : v + loopSize;
                if (MathF.Abs(target - start) < distance)
                {
                    distance = MathF.Abs(target - start);
                    sign = target - start >= 0 ? 1f : -1f;
                }
            }
        }
        return (distance, sign);
    }

    /// <summary>A search from the entity's cell to the destination cell on the entity's own grid, collision off.</summary>
    public static List<Vector3> SearchSpriteEntityToCellPosition(IMapAccessor mapAccessor, FieldEntity entity, Vector3 destinationCell)
    {
        var start = EntityWorldPositionToCellPosition(mapAccessor, entity);
        return Search(mapAccessor, start, new Vector3(destinationCell.X, destinationCell.Y, start.Z), false);
    }

    /// <summary>A search from the entity's cell one step in a direction, collision off.</summary>
    public static List<Vector3> SearchSpriteEntityDirection(IMapAccessor mapAccessor, FieldEntity entity, Vector2 direction)
    {
        var start = EntityWorldPositionToCellPosition(mapAccessor, entity);
        return Search(mapAccessor, start, new Vector3(start.X + direction.X, start.Y + direction.Y, start.Z), false);
    }

    /// <summary>The entity's cell, with its drawing layer's grid index as z.</summary>
    public static Vector3 EntityWorldPositionToCellPosition(IMapAccessor mapAccessor, FieldEntity entity)
    {
        var cell = mapAccessor.ConvertWorldPositionToCellPosition(entity.transform.localPosition);
        return new Vector3(cell.X, cell.Y, entity.gameObject.layer - (int)LayerSetting.Layers.BottomLayer);
    }

    /// <summary>The route map over the window: closed cells (mask 0) are <see cref="NoEnter"/>, the others empty.</summary>
    public static int[,,] MakeRouteMapWithCollision(MapParameter parameter)
    {
        var map = new int[parameter.LayerLength, parameter.Width, parameter.Height];
        for (var g = 0; g < parameter.LayerLength; g++)
        {
            for (var x = 0; x < parameter.Width; x++)
            {
                for (var y = 0; y < parameter.Height; y++)
                {
                    map[g, x, y] = parameter.MaskAt(g, x, y) == 0 ? NoEnter : RouteEmpty;
                }
            }
        }
        return map;
    }

    public static int[,,] MakeRouteMapWithoutCollision(MapParameter parameter) => new int[parameter.LayerLength, parameter.Width, parameter.Height];

    /// <summary>
    /// Spreads the wave from one cell through the sides its mask opens and the neighbour's opposite side opens;
    /// entering a cell that links upwards from one that does not closes it instead. True when the start was reached.
    /// </summary>
    public static bool SearchAroundCellWithCollision(int[,,] routeMap, MapParameter parameter, int grid, int x, int y, int step)
    {
        var mask = parameter.MaskAt(grid, x, y);
        var gw = parameter.GridWidth;
        var gh = parameter.GridHeight;
        for (var d = 0; d < MapConstants.MoveCellDirection.Count; d++)
        {
            if ((mask & (1 << d)) == 0)
            {
                continue;
            }
            var dir = MapConstants.MoveCellDirection[d];
            var tx = x + parameter.StartX + (int)dir.X;
            var ty = y + parameter.StartY + (int)dir.Y;
            if (tx < 0 || ty < 0 || tx >= gw || ty >= gh)
            {
                continue;
            }
            var target = parameter.MappingData[grid][tx, ty];
            if (d < 8 && (target & MapUtility.GetBinaryNumberByDirection(-dir)) == 0)
            {
                continue;
            }
            var value = (mask & LayerAboveBit) == 0 && (target & LayerAboveBit) != 0 ? -2 : step;
            if (UpdateRouteMapCellStep(routeMap, parameter, grid, x, y, d, value))
            {
                return true;
            }
        }
        return false;
    }

    public static bool SearchAroundCellWithoutCollision(int[,,] routeMap, MapParameter parameter, int grid, int x, int y, int step)
    {
        for (var d = 0; d < MapConstants.MoveCellDirection.Count; d++)
        {
            if (UpdateRouteMapCellStep(routeMap, parameter, grid, x, y, d, step))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Writes value + 1 into the neighbour in a direction unless it is outside or taken; true when it is the start.</summary>
    public static bool UpdateRouteMapCellStep(int[,,] routeMap, MapParameter parameter, int grid, int x, int y, int direction, int value)
    {
        var dir = MapConstants.MoveCellDirection[direction];
        var tg = grid + (int)dir.Z;
        var tx = x + (int)dir.X;
        var ty = y + (int)dir.Y;
        if (CanIgnore(parameter, routeMap, tg, tx, ty))
        {
            return false;
        }
        routeMap[tg, tx, ty] = value + 1;
        parameter.OpenCellNum++;
        var start = parameter.StartInWindow;
        return tg == start.Z && tx == start.X && ty == start.Y;
    }

    /// <summary>True when the cell lies outside the window or the wave has been there (or may not go there).</summary>
    public static bool CanIgnore(MapParameter parameter, int[,,] routeMap, int grid, int x, int y) =>
        x < 0 || x >= parameter.Width || y < 0 || y >= parameter.Height || grid < 0 || grid >= parameter.LayerLength || routeMap[grid, x, y] != RouteEmpty;
}
