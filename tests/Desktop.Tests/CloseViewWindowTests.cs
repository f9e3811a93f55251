using System;
using System.IO;
using Host;
using Vesk.Map;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The close views in front of the field, as the field demonstration sets a map up: Harlow's drifting mist, and
/// the Reach's fog with the lantern opening it round the party.
/// </summary>
public sealed class CloseViewWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-closeview-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void Harlows_mist_lightens_the_town_and_the_Reachs_fog_darkens_all_but_the_lantern_round_the_party()
    {
        // Harlow: the mist shown, then hidden in the next frame.
        var (mist, clear) = TwoFrames(1, renderer => renderer.NearBGLayer!.SetActive(false));
        WindowRun.CheckFrame(mist, "harlow-mist", () =>
        {
            var changed = Changed(mist, clear, out var lighter);
            Assert.True(changed > mist.Width * mist.Height / 10, $"the mist changed {changed} pixels");
            Assert.True(lighter > changed * 9 / 10, $"of {changed} changed pixels {lighter} are lighter");
            // Mist, not a field of round blobs: it thins and thickens softly, never parting two neighbouring pixels
            // of one colour by a hard rim.
            var rims = HardEdges(mist, clear, 30);
            Assert.True(rims < 0.0002, $"the mist has hard rims between {rims:P2} of neighbouring pixels of one colour");
        });

        // The Reach: no fog, then the fog shown at once.
        var (open, fog) = TwoFrames(2, renderer => renderer.ShowScenery(1, MapConstants.SceneryId.CloseView, 0));
        WindowRun.CheckFrame(fog, "reach-fog", () =>
        {
            // Far from the party the fog darkens the ground; round the party (the view's centre) the lantern keeps
            // it as it was.
            foreach (var (x, y) in new[] { (0.1, 0.15), (0.9, 0.15), (0.1, 0.9), (0.9, 0.9) })
            {
                var (px, py) = ((int)(x * fog.Width), (int)(y * fog.Height));
                Assert.True(Light(fog.At(px, py)) < Light(open.At(px, py)) - 20, $"no fog at {(px, py)}: {fog.At(px, py)} over {open.At(px, py)}");
            }
            var (cx, cy) = (fog.Width / 2, (fog.Height / 2) - (fog.Height / 20));
            Assert.True(Math.Abs(Light(fog.At(cx, cy)) - Light(open.At(cx, cy))) < 12, $"the lantern is shut: {fog.At(cx, cy)} over {open.At(cx, cy)}");
            // Fog in soft banks, not blobs stamped on it.
            var rims = HardEdges(fog, open, 16);
            Assert.True(rims < 0.0002, $"the fog has hard rims between {rims:P2} of neighbouring pixels of one colour");
        });
    }

    /// <summary>A frame of the map set up, then the next frame after the change; both captured.</summary>
    private (Capture Before, Capture After) TwoFrames(int mapId, Action<Vesk.Map.Renderer.MainViewMapRenderer> change)
    {
        using var window = new WindowHost("Tevik close view test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data, FieldDemo = mapId }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        VeskDebug.FieldDemo? demo = null;
        for (var frames = 0; demo is not { IsReady: true } || frames < 60; frames++)
        {
            Assert.True(frames < 3000, "the field demonstration did not get ready");
            Step(window, session, false);
            demo = SceneObject.FindObjectOfType<VeskDebug.FieldDemo>();
        }
        var before = Step(window, session, true)!;
        change(demo.Controller!.MainViewMapRenderer!);
        return (before, Step(window, session, true)!);
    }

    private static Capture? Step(WindowHost window, GameSession session, bool look)
    {
        window.Sync(session.Presentation.Screen);
        session.RunFrame();
        return window.Show(session.Presentation.Frame, look);
    }

    private static int Changed(Capture a, Capture b, out int lighter)
    {
        var changed = 0;
        lighter = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            int da = a.Rgba[i] + a.Rgba[i + 1] + a.Rgba[i + 2], db = b.Rgba[i] + b.Rgba[i + 1] + b.Rgba[i + 2];
            if (Math.Abs(da - db) > 6)
            {
                changed++;
                lighter += da > db ? 1 : 0;
            }
        }
        return changed;
    }

    /// <summary>
    /// The share of neighbouring pixels (side by side or one above the other) of one colour without the veil that
    /// the veil parts by more than <paramref name="step"/> (the three channels summed): a veil of hard-edged blobs
    /// parts them along every blob's rim, a soft one hardly anywhere.
    /// </summary>
    private static double HardEdges(Capture veiled, Capture bare, int step)
    {
        int flat = 0, parted = 0;
        foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
        {
            for (var y = 0; y + dy < bare.Height; y++)
            {
                for (var x = 0; x + dx < bare.Width; x++)
                {
                    int i = ((y * bare.Width) + x) * 4, j = (((y + dy) * bare.Width) + x + dx) * 4;
                    if (bare.Rgba[i] != bare.Rgba[j] || bare.Rgba[i + 1] != bare.Rgba[j + 1] || bare.Rgba[i + 2] != bare.Rgba[j + 2])
                    {
                        continue;
                    }
                    flat++;
                    int a = veiled.Rgba[i] + veiled.Rgba[i + 1] + veiled.Rgba[i + 2], b = veiled.Rgba[j] + veiled.Rgba[j + 1] + veiled.Rgba[j + 2];
                    parted += Math.Abs(a - b) > step ? 1 : 0;
                }
            }
        }
        return flat == 0 ? 1 : parted / (double)flat;
    }

    private static int Light(Host.Rendering.Color32 c) => (c.r + c.g + c.b) / 3;
}
