using System;
using System.Diagnostics;
using System.IO;
using Host.Rendering;
using Tevik.Tools.MapShot;
using Xunit;

namespace Game.Tests.MapRender;

/// <summary>The game and the tile-map editor draw a map's tile layers alike, pixel for pixel.</summary>
public class EditorAgreementTests
{
    private const string Rasterizer = "/usr/bin/tmxrasterizer";

    private static string Town => Path.Combine(AppContext.BaseDirectory, "Content", "harlow", "harlow.json");

    // The scenery layers are pictures, not tiles: the map renderer leaves them to the scroll layers.
    [Fact]
    public void TheTownsTileLayersMatchTheEditorsPicture() => AssertSamePicture(Town, "FarBGLayer1", "NearBGLayer1");

    [Fact]
    public void APlainEditorMapIsReadAndALayerItDoesNotKnowIsLeftOut()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tevik-plain-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var tiles = Path.Combine(Path.GetDirectoryName(Town)!, "harlow_tiles.png");
            File.Copy(tiles, Path.Combine(folder, "tiles.png"));
            var picture = Texture2D.FromImageBytes(File.ReadAllBytes(tiles), "tiles")!;
            // As the editor saves a new map: tile layers at the top, no group, one of them named by its user.
            static string Layer(int id, string name, string cells) =>
                $"{{\"data\":[{cells}],\"height\":2,\"id\":{id},\"name\":\"{name}\",\"opacity\":1,\"type\":\"tilelayer\",\"visible\":true,\"width\":3,\"x\":0,\"y\":0}}";
            var map = "{\"compressionlevel\":-1,\"height\":2,\"infinite\":false,\"layers\":[" +
                Layer(1, "BottomLayer", "2,3,4,5,6,2") + "," + Layer(2, "Tile Layer 2", "9,9,9,9,9,9") + "," + Layer(3, "UpperLayer", "0,11,0,0,0,12") +
                "],\"nextlayerid\":4,\"nextobjectid\":1,\"orientation\":\"orthogonal\",\"renderorder\":\"right-down\",\"tiledversion\":\"1.8.2\"," +
                $"\"tileheight\":16,\"tilesets\":[{{\"columns\":16,\"firstgid\":1,\"image\":\"tiles.png\",\"imageheight\":{picture.height},\"imagewidth\":{picture.width}," +
                $"\"margin\":0,\"name\":\"tiles\",\"spacing\":0,\"tilecount\":{picture.width / 16 * (picture.height / 16)},\"tileheight\":16,\"tilewidth\":16}}],\"tilewidth\":16,\"type\":\"map\",\"version\":\"1.8\",\"width\":3}}";
            var path = Path.Combine(folder, "plain.json");
            File.WriteAllText(path, map);
            AssertSamePicture(path, "Tile Layer 2");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // The town drawn from its tiles cut apart: a dark frame round the picture and dark lines between the tiles, which
    // the editor skips by the set's margin and spacing; so must the game.
    [Fact]
    public void ATileSetWithMarginAndSpacingIsCutAsTheEditorCutsIt() =>
        WithSpacedTown(16, path => AssertSamePicture(path, "FarBGLayer1", "NearBGLayer1"));

    // The same town with tiles of 32 dots, each drawn smoothly from the town's own tile at twice its size, so it has
    // detail of its own in every dot; the game draws each whole tile in its 16-dot cell, as the editor draws the map
    // with its tiles 16 dots wide. The two scale down differently (the editor blends, the renderer takes the nearest
    // texel), hence the tolerance; a tile cropped to a quarter or cut at the wrong place differs far more.
    [Fact]
    public void ATownOf32DotTilesWithMarginAndSpacingIsTheEditorsPictureAtTheCellSize() =>
        WithSpacedTown(32, path => AssertSamePicture(path, new Agreement(Tolerance: 0.12, Differing: 0.02, TileSize: 16), "FarBGLayer1", "NearBGLayer1"));

    /// <summary>
    /// The town with its tile set re-cut with a margin of 2 and a spacing of 3 in a dark colour and its tiles
    /// <paramref name="tile"/> dots wide (the town's own, smoothly enlarged when larger), the map's tile size with them.
    /// </summary>
    private static void WithSpacedTown(int tile, Action<string> check)
    {
        const int margin = 2, spacing = 3, own = 16;
        var folder = Path.Combine(Path.GetTempPath(), "tevik-spaced-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var packed = Texture2D.FromImageBytes(File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(Town)!, "harlow_tiles.png")), "packed")!;
            int cols = packed.width / own, rows = packed.height / own;
            int width = (2 * margin) + (cols * tile) + ((cols - 1) * spacing), height = (2 * margin) + (rows * tile) + ((rows - 1) * spacing);
            var rgba = new byte[width * height * 4];
            for (var i = 0; i < rgba.Length; i += 4)
            {
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)20, (byte)16, (byte)28, (byte)255);
            }
            for (var y = 0; y < rows * tile; y++)
            {
                for (var x = 0; x < cols * tile; x++)
                {
                    var c = Enlarged(packed, x / tile, y / tile, own, (x % tile + 0.5f) * own / tile, (y % tile + 0.5f) * own / tile);
                    var tx = margin + ((x / tile) * (tile + spacing)) + (x % tile);
                    var ty = margin + ((y / tile) * (tile + spacing)) + (y % tile);
                    var i = ((ty * width) + tx) * 4;
                    (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.r, c.g, c.b, c.a);
                }
            }
            using (var png = File.Create(Path.Combine(folder, "spaced.png")))
            {
                new StbImageWriteSharp.ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
            }
            var map = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Town))!;
            (map["tilewidth"], map["tileheight"]) = (tile, tile);
            var set = map["tilesets"]![0]!;
            set["image"] = "spaced.png";
            set["imagewidth"] = width;
            set["imageheight"] = height;
            set["margin"] = margin;
            set["spacing"] = spacing;
            (set["tilewidth"], set["tileheight"]) = (tile, tile);
            var path = Path.Combine(folder, "spaced.json");
            File.WriteAllText(path, map.ToJsonString());
            check(path);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>The colour at (x, y) dots inside tile (col, row) of the packed set, blended from its four nearest texels of the same tile.</summary>
    private static Color32 Enlarged(Texture2D packed, int col, int row, int tile, float x, float y)
    {
        float fx = Math.Clamp(x - 0.5f, 0, tile - 1), fy = Math.Clamp(y - 0.5f, 0, tile - 1);
        int x0 = (int)fx, y0 = (int)fy, x1 = Math.Min(x0 + 1, tile - 1), y1 = Math.Min(y0 + 1, tile - 1);
        float ax = fx - x0, ay = fy - y0;
        Color32 At(int tx, int ty) => packed.GetPixel((col * tile) + tx, (row * tile) + ty);
        byte Mix(Func<Color32, byte> channel) => (byte)MathF.Round(
            (channel(At(x0, y0)) * (1 - ax) * (1 - ay)) + (channel(At(x1, y0)) * ax * (1 - ay)) + (channel(At(x0, y1)) * (1 - ax) * ay) + (channel(At(x1, y1)) * ax * ay));
        return new Color32(Mix(c => c.r), Mix(c => c.g), Mix(c => c.b), Mix(c => c.a));
    }

    private static void AssertSamePicture(string map, params string[] hidden) => AssertSamePicture(map, new Agreement(), hidden);

    /// <summary>How alike the pictures must be: a channel within <paramref name="Tolerance"/> of 255, at most <paramref name="Differing"/> of the pixels otherwise; the editor's tiles drawn <paramref name="TileSize"/> dots wide when given.</summary>
    private sealed record Agreement(double Tolerance = 2 / 255.0, double Differing = 0, int? TileSize = null);

    private static void AssertSamePicture(string map, Agreement agreement, params string[] hidden)
    {
        Assert.True(File.Exists(Rasterizer), "the editor's renderer (Debian's tiled package) is needed: apt-get install tiled");
        var ours = MapPicture.Draw(map);
        Assert.NotNull(ours);
        var theirs = Path.Combine(Path.GetTempPath(), "tevik-editor-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var start = new ProcessStartInfo(Rasterizer) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var layer in hidden)
            {
                start.ArgumentList.Add("--hide-layer");
                start.ArgumentList.Add(layer);
            }
            if (agreement.TileSize is { } tileSize)
            {
                start.ArgumentList.Add("--tilesize");
                start.ArgumentList.Add(tileSize.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            start.ArgumentList.Add(map);
            start.ArgumentList.Add(theirs);
            start.Environment["QT_QPA_PLATFORM"] = "offscreen";
            using (var process = Process.Start(start)!)
            {
                process.StandardOutput.ReadToEnd();
                var errors = process.StandardError.ReadToEnd();
                Assert.True(process.WaitForExit(Host.HostWork.HangLimit), "the editor's renderer did not finish: a hang");
                Assert.True(process.ExitCode == 0, errors);
            }
            var editor = Texture2D.FromImageBytes(File.ReadAllBytes(theirs), "editor")!;
            Assert.Equal((ours!.Width, ours.Height), (editor.width, editor.height));
            var differing = 0;
            var most = (int)Math.Round(agreement.Tolerance * 255);
            for (var y = 0; y < ours.Height; y++)
            {
                for (var x = 0; x < ours.Width; x++)
                {
                    var a = ours[x, y];
                    var b = editor.GetPixel(x, y);
                    if (Math.Abs(a.r - b.r) > most || Math.Abs(a.g - b.g) > most || Math.Abs(a.b - b.b) > most || Math.Abs(a.a - b.a) > most)
                    {
                        differing++;
                    }
                }
            }
            var allowed = (int)Math.Floor(agreement.Differing * ours.Width * ours.Height);
            Assert.True(differing <= allowed, $"{differing} of {ours.Width * ours.Height} pixels differ from the editor's picture by more than {most}; at most {allowed} may");
        }
        finally
        {
            File.Delete(theirs);
        }
    }
}
