using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Map;
using Vesk.Map.Renderer;
using VeskDebug;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A map of 32-dot tiles drawn by the map renderer with the game's tile programs in a real window: each 16-unit cell
/// shows every block of its whole tile, and a 64-dot tile of a second set covers its cell and the ones above and to
/// the right of it, from its cell's bottom-left corner. The renderer's window of quads is larger than the map; only
/// the quads of cells that hold a tile reach the GPU.
/// </summary>
public sealed class MapTileSizeWindowTests
{
    private const int Cells = 3;
    private const int Blocks = 4;

    /// <summary>Block (i, j) of tile <paramref name="tile"/> (1 to 3 the 32-dot set, 4 the 64-dot one): a colour of its own.</summary>
    private static Color32 Block(int tile, int i, int j) => new((byte)(30 + (tile * 50)), (byte)(30 + (i * 60)), (byte)(30 + (j * 60)), 255);

    /// <summary>A set of tiles <paramref name="size"/> dots square in a row, a margin and spacing of loud magenta round them.</summary>
    private static Texture2D Set(int size, int count, int firstTile, int margin, int spacing)
    {
        int width = (2 * margin) + (count * size) + ((count - 1) * spacing), height = (2 * margin) + size;
        var picture = new Texture2D(width, height) { name = "set" + size };
        picture.Fill(new Color32(255, 0, 255, 255));
        for (var k = 0; k < count; k++)
        {
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    picture.SetPixel(margin + (k * (size + spacing)) + x, margin + y, Block(firstTile + k, x * Blocks / size, y * Blocks / size));
                }
            }
        }
        picture.Apply();
        return picture;
    }

    private static TileMapData Map(Texture2D small, Texture2D large)
    {
        var bottom = new List<int>();
        var upper = new List<int>();
        for (var c = 0; c < Cells * Cells; c++)
        {
            bottom.Add(1 + (c % 3));
            // The large tile stands in the bottom-left cell only.
            upper.Add(c == (Cells - 1) * Cells ? 4 : 0);
        }
        return new TileMapData
        {
            width = Cells,
            height = Cells,
            tilewidth = 32,
            tileheight = 32,
            layers = new()
            {
                new()
                {
                    name = "TileGroup",
                    type = "group",
                    layers = new()
                    {
                        new() { name = "BottomLayer", width = Cells, height = Cells, data = bottom },
                        new() { name = "UpperLayer", width = Cells, height = Cells, data = upper },
                    },
                },
            },
            tilesets = new()
            {
                new() { firstgid = 1, name = "small", image = "small.png", imagewidth = small.width, imageheight = small.height, tilewidth = 32, tileheight = 32, margin = 2, spacing = 3 },
                new() { firstgid = 4, name = "large", image = "large.png", imagewidth = large.width, imageheight = large.height, tilewidth = 64, tileheight = 64 },
            },
        };
    }

    [DisplayFact]
    public void EachCellShowsItsWholeTileAndALargerTileGrowsUpAndRightFromItsCell()
    {
        RenderCamera? camera = null;
        var points = new List<(Vector3 World, Color32 Colour, string What)>();
        var seen = new List<(int X, int Y)>();
        var triangles = -1;
        var shot = WindowRun.Capture(
            _ =>
            {
                var small = Set(32, 3, 1, 2, 3);
                var large = Set(64, 1, 4, 0, 0);
                var tileMap = Map(small, large);
                var model = MapRenderSetup.Model(tileMap, "sizes", small);
                MapUtility.BindTilesetPictures(model.AssetData!.TileInfo.MapTileGroupData, "sizes", firstgid => firstgid == 4 ? large : small);
                camera = new SceneObject("Camera").AddComponent<RenderCamera>();
                camera.orthographicSize = Cells * 8;
                camera.backgroundColor = Color.black;
                camera.transform.localPosition = new Vector3(0, 0, -100);
                var renderer = new SceneObject("Renderer").AddComponent<BaseMapRenderer>();
                renderer.CreateInstance(new Vector2(Cells * 16, Cells * 16));
                renderer.Setup(model, new FactoryMapBackground(new Material(Program("MapOpaqueTileShader")), new Material(Program("MapTransparentTileShader"))), null);
                renderer.Reset();
                renderer.UpdateMapScrollIfNeed(Vector3.Zero, Vector3.Zero, true);
                // Each block's centre: the cell's corner plus half a block (4 units) on, y up from the map's centre.
                for (var cy = 0; cy < Cells; cy++)
                {
                    for (var cx = 0; cx < Cells; cx++)
                    {
                        for (var j = 0; j < Blocks; j++)
                        {
                            for (var i = 0; i < Blocks; i++)
                            {
                                var world = new Vector3((cx * 16) - (Cells * 8) + (i * 4) + 2, (Cells * 8) - (cy * 16) - (j * 4) - 2, 0);
                                // The large tile's 32 units from the bottom-left cell's bottom-left corner (-24, -24).
                                int lx = (int)MathF.Floor((world.X + 24) / 8), ly = (int)MathF.Floor((8 - world.Y) / 8);
                                var covered = lx is >= 0 and < Blocks && ly is >= 0 and < Blocks;
                                points.Add((world, covered ? Block(4, lx, ly) : Block(1 + ((cx + (cy * Cells)) % 3), i, j), $"cell ({cx}, {cy}) block ({i}, {j})"));
                            }
                        }
                    }
                }
            },
            inspect: window =>
            {
                triangles = window.MeshTriangles;
                foreach (var (world, _, _) in points)
                {
                    var p = camera!.WorldToScreenPoint(world);
                    seen.Add(((int)p.X, (int)p.Y));
                }
            });
        WindowRun.CheckFrame(shot, "map-tile-sizes", () =>
        {
            var wrong = new List<string>();
            for (var k = 0; k < points.Count; k++)
            {
                var c = shot.At(seen[k].X, shot.Height - 1 - seen[k].Y);
                var e = points[k].Colour;
                if (Math.Abs(c.r - e.r) > 3 || Math.Abs(c.g - e.g) > 3 || Math.Abs(c.b - e.b) > 3)
                {
                    wrong.Add($"{points[k].What} is {c}, not {e}");
                }
            }
            Assert.True(wrong.Count == 0, string.Join("; ", wrong.GetRange(0, Math.Min(6, wrong.Count))));
        });
        // Each layer draws opaque and translucent: two triangles a tile, nine on the bottom layer and one above.
        Assert.Equal(2 * 2 * ((Cells * Cells) + 1), triangles);
    }

    private static Shader Program(string name) =>
        ShaderFile.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "shaders", name + ".shader")), name);
}
