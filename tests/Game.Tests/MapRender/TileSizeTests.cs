using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json.Nodes;
using Host;
using Host.Rendering;
using Tevik.Tools.MapShot;
using Xunit;

namespace Game.Tests.MapRender;

/// <summary>
/// Maps whose tiles are not the game's 16 dots: each cell shows its whole tile scaled to the cell, a tile set of
/// another size than the map's keeps its cell's bottom-left corner, and a size that cannot be drawn is refused.
/// The tile art is made here: every tile a 4 by 4 grid of blocks, each block's colour its own (some clear in the
/// upper layer), with a loud colour in the sets' margins and spacing; so the expected picture is the blocks laid
/// out at the drawn size, and a tile cropped, cut at the wrong place or anchored wrongly shows.
/// </summary>
public sealed class TileSizeTests : IDisposable
{
    private const int Cells = 3;
    private const int Blocks = 4;
    private static readonly Color32 Loud = new(255, 0, 255, 255);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tevik-tile-sizes-" + Guid.NewGuid().ToString("N"));

    public TileSizeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>One tile set: its tile size, margin and spacing; the bottom layer's set first.</summary>
    public sealed record TileSet(int Width, int Height, int Margin = 0, int Spacing = 0);

    public static TheoryData<string, int, int, TileSet[]> Drawn => new()
    {
        { "16", 16, 16, new[] { new TileSet(16, 16) } },
        { "32 with margin and spacing", 32, 32, new[] { new TileSet(32, 32, 2, 3) } },
        { "8", 8, 8, new[] { new TileSet(8, 8, 1, 1) } },
        { "32 across, 16 down", 32, 16, new[] { new TileSet(32, 16) } },
        { "16 with a set of 32 above: two cells each way", 16, 16, new[] { new TileSet(16, 16), new TileSet(32, 32, 1, 2) } },
        { "32 with a set of 16 above: a quarter cell", 32, 32, new[] { new TileSet(32, 32), new TileSet(16, 16) } },
        { "32 with a set of 64 by 32 above", 32, 32, new[] { new TileSet(32, 32, 2, 3), new TileSet(64, 32) } },
    };

    [Theory]
    [MemberData(nameof(Drawn))]
    public void EachCellShowsItsWholeTileAtTheCellsScale(string name, int tileWidth, int tileHeight, TileSet[] sets)
    {
        var picture = MapPicture.Draw(WriteMap(tileWidth, tileHeight, sets));
        Assert.NotNull(picture);
        var expected = Expected(tileWidth, tileHeight, sets);
        Assert.Equal((Cells * 16, Cells * 16), (picture!.Width, picture.Height));
        var wrong = new List<string>();
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (picture[x, y] != expected[x, y] && wrong.Count < 5)
                {
                    wrong.Add($"({x}, {y}) is {picture[x, y]}, not {expected[x, y]}");
                }
            }
        }
        Assert.True(wrong.Count == 0, name + ": " + string.Join("; ", wrong));
    }

    public static TheoryData<string, int, int, TileSet[], string> Refused => new()
    {
        { "24", 24, 24, new[] { new TileSet(24, 24) }, "has tiles of 24x24 dots; the tile sizes drawn are 16 dots" },
        { "16 across, 12 down", 16, 12, new[] { new TileSet(16, 12) }, "has tiles of 16x12 dots" },
        { "0: no tile size", 0, 0, new[] { new TileSet(16, 16) }, "has tiles of 0x0 dots" },
        { "a set of 16 in a map of 48", 48, 48, new[] { new TileSet(48, 48), new TileSet(16, 16) }, "\"set1\" of the map \"sizes\" has tiles of 16x16 dots, which do not come to whole dots" },
        { "a set of 15 in a map of 32", 32, 32, new[] { new TileSet(15, 15) }, "whole multiples of 2 dots across and 2 dots down" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ASizeThatCannotBeDrawnIsRefusedNamingTheMapAndTheSizesDrawn(string name, int tileWidth, int tileHeight, TileSet[] sets, string message)
    {
        using var log = HostLog.Capture();
        Assert.True(MapPicture.Draw(WriteMap(tileWidth, tileHeight, sets)) == null, name + " was drawn");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("sizes", StringComparison.Ordinal) && l.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>The colour of block (i, j) of tile <paramref name="tile"/> of set <paramref name="set"/>; the upper sets leave every third block clear.</summary>
    private static Color32 Block(int set, int tile, int i, int j) =>
        set > 0 && ((i + j + tile) % 3) == 0
            ? new Color32(0, 0, 0, 0)
            : new Color32((byte)(40 + (tile * 50)), (byte)(30 + (i * 60)), (byte)(20 + (j * 60) + (set * 7)), 255);

    /// <summary>The cell's tile (1 to 3) in the layer of set <paramref name="set"/>; the upper layers leave some cells empty.</summary>
    private static int TileOf(int set, int x, int y) => set > 0 && (x + y) % 2 == 1 ? 0 : 1 + ((x + (2 * y) + set) % 3);

    /// <summary>The map and its sets' pictures in the folder: one tile layer per set, each drawing from its own set.</summary>
    private string WriteMap(int tileWidth, int tileHeight, TileSet[] sets)
    {
        var tilesets = new JsonArray();
        var layers = new JsonArray();
        var names = new[] { "BottomLayer", "GroundLayer", "UpperLayer" };
        for (var s = 0; s < sets.Length; s++)
        {
            var set = sets[s];
            int width = (2 * set.Margin) + (3 * set.Width) + (2 * set.Spacing), height = (2 * set.Margin) + set.Height;
            var rgba = new byte[width * height * 4];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var c = Loud;
                    int k = (x - set.Margin) / (set.Width + set.Spacing), tx = (x - set.Margin) % (set.Width + set.Spacing), ty = y - set.Margin;
                    if (x >= set.Margin && k < 3 && tx < set.Width && ty >= 0 && ty < set.Height)
                    {
                        c = Block(s, k + 1, tx * Blocks / set.Width, ty * Blocks / set.Height);
                    }
                    var i = ((y * width) + x) * 4;
                    (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.r, c.g, c.b, c.a);
                }
            }
            using (var png = File.Create(Path.Combine(folder, "set" + s + ".png")))
            {
                new StbImageWriteSharp.ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
            }
            tilesets.Add(new JsonObject
            {
                ["columns"] = 3,
                ["firstgid"] = 1 + (3 * s),
                ["image"] = "set" + s + ".png",
                ["imagewidth"] = width,
                ["imageheight"] = height,
                ["margin"] = set.Margin,
                ["spacing"] = set.Spacing,
                ["name"] = "set" + s,
                ["tilecount"] = 3,
                ["tilewidth"] = set.Width,
                ["tileheight"] = set.Height,
            });
            var cells = new JsonArray();
            for (var c = 0; c < Cells * Cells; c++)
            {
                var tile = TileOf(s, c % Cells, c / Cells);
                cells.Add(tile == 0 ? 0 : tile + (3 * s));
            }
            layers.Add(new JsonObject
            {
                ["data"] = cells,
                ["height"] = Cells,
                ["id"] = s + 1,
                ["name"] = names[s],
                ["opacity"] = 1,
                ["type"] = "tilelayer",
                ["visible"] = true,
                ["width"] = Cells,
                ["x"] = 0,
                ["y"] = 0,
            });
        }
        var map = new JsonObject
        {
            ["height"] = Cells,
            ["width"] = Cells,
            ["infinite"] = false,
            ["orientation"] = "orthogonal",
            ["renderorder"] = "right-down",
            ["type"] = "map",
            ["tilewidth"] = tileWidth,
            ["tileheight"] = tileHeight,
            ["tilesets"] = tilesets,
            ["layers"] = new JsonArray { new JsonObject { ["name"] = "TileGroup", ["type"] = "group", ["layers"] = layers } },
        };
        var path = Path.Combine(folder, "sizes.json");
        File.WriteAllText(path, map.ToJsonString());
        return path;
    }

    /// <summary>The blocks laid out as the editor lays the tiles out, each tile scaled as the map's tiles are to 16 dots, from its cell's bottom-left corner.</summary>
    private static Color32[,] Expected(int tileWidth, int tileHeight, TileSet[] sets)
    {
        var picture = new Color32[Cells * 16, Cells * 16];
        for (var s = 0; s < sets.Length; s++)
        {
            int drawnWidth = sets[s].Width * 16 / tileWidth, drawnHeight = sets[s].Height * 16 / tileHeight;
            for (var cy = 0; cy < Cells; cy++)
            {
                for (var cx = 0; cx < Cells; cx++)
                {
                    var tile = TileOf(s, cx, cy);
                    for (var y = 0; y < drawnHeight && tile > 0; y++)
                    {
                        for (var x = 0; x < drawnWidth; x++)
                        {
                            int px = (cx * 16) + x, py = ((cy + 1) * 16) - drawnHeight + y;
                            var c = Block(s, tile, x * Blocks / drawnWidth, y * Blocks / drawnHeight);
                            if (c.a > 0 && px < Cells * 16 && py >= 0)
                            {
                                picture[px, py] = c;
                            }
                        }
                    }
                }
            }
        }
        return picture;
    }
}
