using System.Collections.Generic;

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

    /// <summary>The grid of an encounter document; none (reported) for a text that is no JSON object.</summary>
    public static EncountGridData? Parse(string? text, string documentName) =>
        TileMapJson.ReadDocument(text, documentName, e => new EncountGridData
        {
            width = TileMapJson.Int(e, "width"),
            height = TileMapJson.Int(e, "height"),
            cells = TileMapJson.IntList(e, "cells"),
            unique_grid_number = TileMapJson.IntList(e, "unique_grid_number"),
        });
}
