using System.Collections.Generic;

namespace Vesk.Map;

/// <summary>
/// The encounter data of a map: the foot attribute of every cell, the encounter grid's areas and the table each
/// cell draws from, by default and for the named alternative grids (a flying vehicle's, for one), and which of them
/// is in use with the battle background that overrides the areas'.
/// </summary>
public sealed class AttributeEncount
{
    private readonly HashSet<string> alternativeCellSets;
    private readonly Dictionary<string, EncountTable?[]> encountDataOthers = new(System.StringComparer.Ordinal);
    private readonly Dictionary<string, MapAreaAttribute?[]> areasOthers = new(System.StringComparer.Ordinal);
    private int[]? cellDatas;

    public AttributeEncount(IEnumerable<string>? alternativeCellSets = null) =>
        this.alternativeCellSets = new HashSet<string>(alternativeCellSets ?? System.Array.Empty<string>(), System.StringComparer.Ordinal);

    /// <summary>The alternative cell set in use, or none for the map's default cells and areas.</summary>
    public string? CurrentCellSetName { get; private set; }

    public int OverwriteBattleBackgroundId { get; private set; }

    public int GridWidth { get; private set; }

    public int GridHeight { get; private set; }

    public int MapWidth { get; private set; }

    public int MapHeight { get; private set; }

    public int StartX { get; private set; }

    public int StartY { get; private set; }

    /// <summary>The encounter table of each grid cell (row by row) and the grid's areas, by default.</summary>
    public EncountTable?[]? DefaultEncountCells { get; set; }

    public MapAreaAttribute?[]? DefaultAreas { get; set; }

    /// <summary>The cells and areas in use: the default ones or the selected alternative's.</summary>
    public EncountTable?[]? CurrentEncountCells { get; private set; }

    public MapAreaAttribute?[]? CurrentAreas { get; private set; }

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

    /// <summary>The foot attribute of a cell; 0 without cells or past their end.</summary>
    public int GetCellAttribute(int x, int y, int z)
    {
        _ = z;
        var index = x + (y * MapWidth);
        return cellDatas != null && index >= 0 && index < cellDatas.Length ? cellDatas[index] : 0;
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

    /// <summary>The encounter table of a grid cell in use; none outside the grid or where no area applies.</summary>
    public EncountTable? GetEncountTable(int x, int y)
    {
        var cells = CurrentEncountCells;
        var index = (y * GridWidth) + x;
        return cells != null && x >= 0 && x < GridWidth && index >= 0 && index < cells.Length ? cells[index] : null;
    }

    public void SetOverwriteBattleBackgroundId(int id) => OverwriteBattleBackgroundId = id;

    public void Destroy()
    {
        DefaultEncountCells = null;
        DefaultAreas = null;
        CurrentEncountCells = null;
        CurrentAreas = null;
        encountDataOthers.Clear();
        areasOthers.Clear();
        cellDatas = null;
    }
}
