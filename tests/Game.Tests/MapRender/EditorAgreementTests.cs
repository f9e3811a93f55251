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
                Assert.True(process.WaitForExit(60000), "the editor's renderer did not finish");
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
