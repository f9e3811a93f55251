using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Vesk.Map;

/// <summary>
/// The encounter data of a map: the foot attribute of every cell, the encounter grid's areas and the table each
/// cell draws from, by default and for the named alternative grids (a flying vehicle's, for one), and which of them
/// is in use with the battle background that overrides the areas'.
/// </summary>
public sealed class AttributeEncount
{
    private readonly HashSet<string> alternativeCellSets;
    private readonly Dictionary<string, EncountTable?[]> encountDataOthers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MapAreaAttribute?[]> areasOthers = new(StringComparer.Ordinal);
    private int[]? cellDatas;

    public AttributeEncount(IEnumerable<string>? alternativeCellSets = null) =>
        this.alternativeCellSets = new HashSet<string>(alternativeCellSets ?? Array.Empty<string>(), StringComparer.Ordinal);

    /// <summary>The alternative cell set in use, or none for the map's default cells and areas.</summary>
    public string? CurrentCellSetName { get; private set; }

    public int OverwriteBattleBackgroundId { get; private set; }

    public int GridWidth { get; private set; }

    public int GridHeight { get; private set; }

    public int MapWidth { get; private set; }

    public int MapHeight { get; private set; }

    /// <summary>The grid's origin in cells (the loader sets 0, 0).</summary>
    public int StartX { get; private set; }

    public int StartY { get; private set; }

    public int StartPointX => StartX;

    public int StartPointY => StartY;

    /// <summary>The foot attribute of every cell, x + y x <see cref="MapWidth"/>.</summary>
    public int[]? CellDatas => cellDatas;

    /// <summary>The encounter table of each grid cell (row by row) and the grid's areas, by default.</summary>
    public EncountTable?[]? DefaultEncountCells { get; set; }

    public MapAreaAttribute?[]? DefaultAreas { get; set; }

    /// <summary>The cells and areas in use: the default ones or the selected alternative's.</summary>
    public EncountTable?[]? CurrentEncountCells { get; private set; }

    public MapAreaAttribute?[]? CurrentAreas { get; private set; }

    public MapAreaAttribute?[]? Areas => CurrentAreas;

    public EncountTable?[]? EncountCells => CurrentEncountCells;

    public IReadOnlyDictionary<string, EncountTable?[]> EncountDataOthers => encountDataOthers;

    public IReadOnlyDictionary<string, MapAreaAttribute?[]> AreasOthers => areasOthers;

    public void SetGridSize(int width, int height)
    {
        GridWidth = width;
        GridHeight = height;
    }

    public void SetCellDatas(int[]? cells) => cellDatas = cells;

    public void SetMapSize(int width, int height)
    {
        MapWidth = width;
        MapHeight = height;
    }

    public void SetStartPoint(int x, int y)
    {
        StartX = x;
        StartY = y;
    }

    /// <summary>The index of a cell in the cell arrays.</summary>
    public int GetCellIndex(Vector3 cellPosition) => (int)cellPosition.X + (MapWidth * (int)cellPosition.Y);

    /// <summary>The foot attribute of a cell; 0 without cells or for a cell outside the map range.</summary>
    public int GetCellAttribute(int x, int y, int z)
    {
        _ = z;
        var index = CellIndex(x, y);
        return cellDatas != null && index >= 0 && index < cellDatas.Length ? cellDatas[index] : 0;
    }

    public int GetCellAttribute(Vector3 cellPosition) => GetCellAttribute((int)cellPosition.X, (int)cellPosition.Y, 0);

    /// <summary>
    /// The table in use and the foot attribute of a cell; false without cell data or tables. A cell outside the map
    /// range, or past the end of the tables (a grid smaller than the range), gets no table; past the end of the cell
    /// data, no attribute either.
    /// </summary>
    public bool GetCurrentEncountTable(Vector3 cellPosition, out EncountTable? table, out int attribute)
    {
        var cells = CurrentEncountCells;
        if (cellDatas == null || cells == null)
        {
            table = null;
            attribute = 0;
            return false;
        }
        var index = CellIndex((int)cellPosition.X, (int)cellPosition.Y);
        attribute = index >= 0 && index < cellDatas.Length ? cellDatas[index] : 0;
        table = index >= 0 && index < cells.Length && index < cellDatas.Length ? cells[index] : null;
        return true;
    }

    // -1 for a cell outside the map range, which would otherwise read a neighbouring row.
    private long CellIndexLong(int x, int y) => x < 0 || y < 0 || x >= MapWidth || y >= MapHeight ? -1 : x + ((long)MapWidth * y);

    private int CellIndex(int x, int y)
    {
        var index = CellIndexLong(x, y);
        return index is < 0 or > int.MaxValue ? -1 : (int)index;
    }

    /// <summary>The first area in use that holds the cell, or none.</summary>
    public MapAreaAttribute? GetCurrentArea(Vector3 cellPosition)
    {
        foreach (var area in CurrentAreas ?? Array.Empty<MapAreaAttribute?>())
        {
            if (area != null && CheckAreaRange(area, cellPosition))
            {
                return area;
            }
        }
        return null;
    }

    /// <summary>Whether the area holds the cell, wrapped once into the map from the grid's origin; edges included.</summary>
    public bool CheckAreaRange(MapAreaAttribute area, Vector3 cellPosition)
    {
        CheckAreaRange(cellPosition, out var x, out var y);
        return area.StartX <= x && x <= area.EndX && area.StartY <= y && y <= area.EndY;
    }

    public void CheckAreaRange(Vector3 cellPosition, out int x, out int y)
    {
        x = (int)cellPosition.X;
        y = (int)cellPosition.Y;
        if (x >= StartX + MapWidth)
        {
            x -= MapWidth;
        }
        else if (x < StartX)
        {
            x += MapWidth;
        }
        if (y >= StartY + MapHeight)
        {
            y -= MapHeight;
        }
        else if (y < StartY)
        {
            y += MapHeight;
        }
    }

    public void SetEncountData(string name, EncountTable?[] cells)
    {
        encountDataOthers[name] = cells;
        alternativeCellSets.Add(name);
    }

    public void SetOthersAreas(string name, MapAreaAttribute?[] areas)
    {
        areasOthers[name] = areas;
        alternativeCellSets.Add(name);
    }

    /// <summary>Back to the defaults with no background override, then the named set when the map has it.</summary>
    public void ChangeEncountData(string? name)
    {
        OverwriteBattleBackgroundId = 0;
        CurrentCellSetName = null;
        CurrentEncountCells = DefaultEncountCells;
        CurrentAreas = DefaultAreas;
        if (string.IsNullOrEmpty(name) || !alternativeCellSets.Contains(name))
        {
            return;
        }
        CurrentCellSetName = name;
        if (encountDataOthers.TryGetValue(name, out var cells))
        {
            CurrentEncountCells = cells;
        }
        if (areasOthers.TryGetValue(name, out var areas))
        {
            CurrentAreas = areas;
        }
    }

    public void SetOverwriteBattleBackgroundId(int id) => OverwriteBattleBackgroundId = id;

    /// <summary>Destroys every table of a cell set and empties its slots.</summary>
    public static void CleanEncountCells(EncountTable?[]? cells)
    {
        if (cells == null)
        {
            return;
        }
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i]?.Destroy();
            cells[i] = null;
        }
    }

    public void Destroy()
    {
        foreach (var areas in new[] { CurrentAreas, DefaultAreas }.Concat(areasOthers.Values))
        {
            foreach (var area in areas ?? Array.Empty<MapAreaAttribute?>())
            {
                area?.Destroy();
            }
        }
        CleanEncountCells(DefaultEncountCells);
        foreach (var cells in encountDataOthers.Values)
        {
            CleanEncountCells(cells);
        }
        DefaultEncountCells = null;
        DefaultAreas = null;
        CurrentEncountCells = null;
        CurrentAreas = null;
        encountDataOthers.Clear();
        areasOthers.Clear();
        cellDatas = null;
    }
}
