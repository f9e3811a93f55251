using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Vesk.Map;
using Vesk.Scene;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The field's things and ground as a player sees them in a real window: Harlow's tool shed, statue and notice board
/// are three shapes, not one shape in three colours, and on the Reach the forest is a canopy of lit and shaded crowns and the
/// sea swells in two tones (TEVIK_FIELD_PROPS_SHOTS=DIR writes the frames).
/// </summary>
public sealed class FieldPropsWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_FIELD_PROPS_SHOTS");

    [DisplayFact]
    public void Harlows_shed_statue_and_notice_board_are_three_things()
    {
        using var camp = new CampMenuRun("Tevik field props test", "tevik-props-", ShotFolder);
        camp.PlayInHarlow();
        // The mist drifting over the square is not what is looked at: its haze would part each colour of a thing in
        // several.
        SceneObject.FindObjectOfType<FieldMap>()!.FieldController!.MainViewMapRenderer!.NearBGLayer!.SetActive(false);
        camp.Run.Frames(10);
        var square = camp.Run.Shot("harlow-square");
        // Row 18 of the square, left of the lane: the middles of the shed, the statue and the notice board, a cell apart.
        var shed = PictureDiff.InUnits(square, 453, 798, 60, 60);
        var statue = PictureDiff.InUnits(square, 642, 798, 60, 60);
        var board = PictureDiff.InUnits(square, 832, 798, 60, 60);
        foreach (var (a, b, names) in new[] { (shed, statue, "shed and statue"), (statue, board, "statue and notice board"), (shed, board, "shed and notice board") })
        {
            var share = PictureDiff.BeyondPalette(square, a, square, b);
            Assert.True(share > 0.2, $"the {names} differ in only {share:P0} beyond their colours");
        }
        Assert.DoesNotContain(camp.Log.Lines, line => line.Level == LogLevel.Error);
    }

    [DisplayFact]
    public void The_Reachs_forest_is_a_canopy_of_lit_and_shaded_crowns_and_its_sea_swells_in_two_tones()
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-reach-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var log = HostLog.Capture();
            using var window = new WindowHost("Tevik reach test", log: false);
            using var session = new GameSession(new DesktopOptions { DataDirectory = data, FieldDemo = 2 }, new ManualClock());
            var run = new SessionRun(window, session, log, ShotFolder);
            run.Until(() => SceneObject.FindObjectOfType<VeskDebug.FieldDemo>() is { IsReady: true }, "the Reach", 3000);
            run.Frames(30);
            var shot = run.Shot("reach");
            // The wood north of Harlow at the top of the view, and the sea along its left edge.
            var forest = PictureDiff.InUnits(shot, 450, 150, 540, 120);
            var sea = PictureDiff.InUnits(shot, 0, 200, 45, 800);
            // Flat round blots on the ground in a grid have neither light nor shade; a canopy's crowns catch the light
            // on their tops and leave deep shade where they meet.
            var (lit, shade) = LightAndShade(shot, forest);
            Assert.True(lit > 0.1 && shade > 0.1, $"the forest is {lit:P0} lit and {shade:P0} in shade");
            // A flat sea is one blue with a few dashes on it; a swelling one lies in two tones over wide areas, a
            // crest here and there lighter than both.
            var tones = Colours(shot, sea);
            Assert.True(tones.Count >= 3 && tones[1].Value > 0.2, $"the sea's second tone covers only {tones[1].Value:P0} of it, its first {tones[0].Value:P0}");
            Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The shares of the area's pixels a quarter lighter than its middle tone and a fifth darker.
    private static (double Lit, double Shade) LightAndShade(Capture shot, PictureDiff.Area area)
    {
        var light = new List<int>();
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                var c = shot.At(x, y);
                light.Add(c.r + c.g + c.b);
            }
        }
        light.Sort();
        var median = light[light.Count / 2];
        return (light.Count(l => l > median * 1.25) / (double)light.Count, light.Count(l => l < median * 0.8) / (double)light.Count);
    }

    // The area's colours with the share of its pixels each covers, the most common first.
    private static List<KeyValuePair<(byte, byte, byte), double>> Colours(Capture shot, PictureDiff.Area area)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                var c = shot.At(x, y);
                counts[(c.r, c.g, c.b)] = counts.TryGetValue((c.r, c.g, c.b), out var n) ? n + 1 : 1;
            }
        }
        double all = area.Width * area.Height;
        return counts.Select(p => new KeyValuePair<(byte, byte, byte), double>(p.Key, p.Value / all)).OrderByDescending(p => p.Value).ToList();
    }
}
