using System.Collections.Generic;
using System.Globalization;
using Host;

namespace Vesk.Map;

/// <summary>A map's encounter grid: the encounter area number of every cell, row by row, and the numbers used.</summary>
public sealed class EncountGridData
{
    public int width { get; set; }

    public int height { get; set; }

    public List<int>? cells { get; set; }

    public List<int>? unique_grid_number { get; set; }

    public int Width => width;

    public int Height => height;

    public IReadOnlyList<int>? Cells => cells;

    public IReadOnlyList<int>? UniqueGridNumber => unique_grid_number;

    /// <summary>The entry of a cell in <see cref="Cells"/>: the rows follow each other.</summary>
    public static long CellIndex(int x, int y, int gridWidth) => x + ((long)y * gridWidth);

    /// <summary>
    /// Why the record cannot be used, or none: a negative size, or a cell list that is not one entry per cell
    /// (reading it by x + y × width would go past its end or take the wrong rows).
    /// </summary>
    public string? Problem()
    {
        if (width < 0 || height < 0)
        {
            return "its size " + width.ToString(CultureInfo.InvariantCulture) + " x " + height.ToString(CultureInfo.InvariantCulture) + " is negative";
        }
        var count = cells?.Count ?? 0;
        if (count != (long)width * height)
        {
            return "it holds " + count.ToString(CultureInfo.InvariantCulture) + " cells for a grid of " + width.ToString(CultureInfo.InvariantCulture)
                + " x " + height.ToString(CultureInfo.InvariantCulture);
        }
        return null;
    }

    /// <summary>The grid of an encounter document; none (reported) for a text that is no JSON object.</summary>
    public static EncountGridData? Parse(string? text, string documentName) =>
        TileMapJson.ReadDocument(text, documentName, e => new EncountGridData
        {
            width = TileMapJson.Int(e, "width"),
            height = TileMapJson.Int(e, "height"),
            cells = TileMapJson.IntList(e, "cells"),
            unique_grid_number = TileMapJson.IntList(e, "unique_grid_number"),
        });

    /// <summary>
    /// The grid of a map's encounter document when it can be used; a record whose cells do not fill its size is
    /// refused with the reason in the log, and the map then meets no encounters through a grid.
    /// </summary>
    public static EncountGridData? Accept(EncountGridData grid, string? mapName, string documentName)
    {
        if (grid.Problem() is not { } problem)
        {
            return grid;
        }
        HostLog.Error("EncountGridData : the encounter grid \"" + documentName + "\" of " + (mapName ?? "the map") + " is refused: " + problem + "; the map meets no encounters through it");
        return null;
    }
}
