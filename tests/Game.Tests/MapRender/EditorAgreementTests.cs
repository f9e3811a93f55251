using System;
using System.Diagnostics;
using System.IO;
using Host.Rendering;
using Tevik.Tools.MapShot;
using Xunit;

namespace Game.Tests.MapRender;

/// <summary>The game and the tile-map editor draw the sample town's tile layers alike, pixel for pixel.</summary>
public class EditorAgreementTests
{
    private const string Rasterizer = "/usr/bin/tmxrasterizer";

    [Fact]
    public void TheTownsTileLayersMatchTheEditorsPicture()
    {
        Assert.True(File.Exists(Rasterizer), "the editor's renderer (Debian's tiled package) is needed: apt-get install tiled");
        var map = Path.Combine(AppContext.BaseDirectory, "Content", "harlow", "harlow.json");
        var ours = MapPicture.Draw(map);
        Assert.NotNull(ours);

        var theirs = Path.Combine(Path.GetTempPath(), "tevik-editor-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var start = new ProcessStartInfo(Rasterizer) { RedirectStandardError = true, RedirectStandardOutput = true };
            // The scenery layers are pictures, not tiles: the map renderer leaves them to the scroll layers.
            foreach (var arg in new[] { "--hide-layer", "FarBGLayer1", "--hide-layer", "NearBGLayer1", map, theirs })
            {
                start.ArgumentList.Add(arg);
            }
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
