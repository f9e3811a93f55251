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
            File.Copy(Path.Combine(Path.GetDirectoryName(Town)!, "harlow_tiles.png"), Path.Combine(folder, "tiles.png"));
            // As the editor saves a new map: tile layers at the top, no group, one of them named by its user.
            static string Layer(int id, string name, string cells) =>
                $"{{\"data\":[{cells}],\"height\":2,\"id\":{id},\"name\":\"{name}\",\"opacity\":1,\"type\":\"tilelayer\",\"visible\":true,\"width\":3,\"x\":0,\"y\":0}}";
            var map = "{\"compressionlevel\":-1,\"height\":2,\"infinite\":false,\"layers\":[" +
                Layer(1, "BottomLayer", "2,3,4,5,6,2") + "," + Layer(2, "Tile Layer 2", "9,9,9,9,9,9") + "," + Layer(3, "UpperLayer", "0,11,0,0,0,12") +
                "],\"nextlayerid\":4,\"nextobjectid\":1,\"orientation\":\"orthogonal\",\"renderorder\":\"right-down\",\"tiledversion\":\"1.8.2\"," +
                "\"tileheight\":16,\"tilesets\":[{\"columns\":16,\"firstgid\":1,\"image\":\"tiles.png\",\"imageheight\":128,\"imagewidth\":256," +
                "\"margin\":0,\"name\":\"tiles\",\"spacing\":0,\"tilecount\":128,\"tileheight\":16,\"tilewidth\":16}],\"tilewidth\":16,\"type\":\"map\",\"version\":\"1.8\",\"width\":3}";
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
    public void ATileSetWithMarginAndSpacingIsCutAsTheEditorCutsIt()
    {
        const int margin = 2, spacing = 3, tile = 16;
        var folder = Path.Combine(Path.GetTempPath(), "tevik-spaced-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var packed = Texture2D.FromImageBytes(File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(Town)!, "harlow_tiles.png")), "packed")!;
            int cols = packed.width / tile, rows = packed.height / tile;
            int width = (2 * margin) + (cols * tile) + ((cols - 1) * spacing), height = (2 * margin) + (rows * tile) + ((rows - 1) * spacing);
            var rgba = new byte[width * height * 4];
            for (var i = 0; i < rgba.Length; i += 4)
            {
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)20, (byte)16, (byte)28, (byte)255);
            }
            for (var y = 0; y < packed.height; y++)
            {
                for (var x = 0; x < packed.width; x++)
                {
                    var c = packed.GetPixel(x, y);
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
            var set = map["tilesets"]![0]!;
            set["image"] = "spaced.png";
            set["imagewidth"] = width;
            set["imageheight"] = height;
            set["margin"] = margin;
            set["spacing"] = spacing;
            var path = Path.Combine(folder, "spaced.json");
            File.WriteAllText(path, map.ToJsonString());
            AssertSamePicture(path, "FarBGLayer1", "NearBGLayer1");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static void AssertSamePicture(string map, params string[] hidden)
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
            for (var y = 0; y < ours.Height; y++)
            {
                for (var x = 0; x < ours.Width; x++)
                {
                    var a = ours[x, y];
                    var b = editor.GetPixel(x, y);
                    if (Math.Abs(a.r - b.r) > 2 || Math.Abs(a.g - b.g) > 2 || Math.Abs(a.b - b.b) > 2 || Math.Abs(a.a - b.a) > 2)
                    {
                        differing++;
                    }
                }
            }
            Assert.Equal(0, differing);
        }
        finally
        {
            File.Delete(theirs);
        }
    }
}
