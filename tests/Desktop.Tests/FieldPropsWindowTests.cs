using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The field's things and ground as a player sees them in a real window: Harlow's tool shed, statue and notice board
/// are three shapes, not one shape in three colours, the stray dog faces us with a dog's face, and on the Reach the forest is a canopy of lit and shaded crowns and the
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
    public void Harlows_stray_dog_facing_us_shows_a_pale_muzzle_with_its_nose_over_two_front_legs()
    {
        using var camp = new CampMenuRun("Tevik stray dog test", "tevik-dog-", ShotFolder);
        camp.PlayInHarlow();
        var field = SceneObject.FindObjectOfType<FieldMap>()!.FieldController!;
        field.MainViewMapRenderer!.NearBGLayer!.SetActive(false);
        // The dog, brought beside the leader where the camera keeps the party, turns to face us.
        var dog = field.GetFieldEntity(22)!;
        var cell = field.ConvertWorldPositionToCellPosition(field.player!.transform.localPosition);
        dog.transform.localPosition = field.ConvertCellPositionToWorldPosition(cell + new System.Numerics.Vector3(1, 0, 0));
        dog.LookAt(new System.Numerics.Vector2(0, -1), true);
        camp.Run.Frames(4);
        var shown = camp.Run.Shot("stray-dog-front");
        dog.gameObject.SetActive(false);
        camp.Run.Frames(2);
        var hidden = camp.Run.Shot("stray-dog-away");
        var dots = PictureDiff.Changed(shown, hidden, PictureDiff.InUnits(shown, 990, 820, 150, 170));
        Assert.True(dots.Count > 100, $"the dog shows in only {dots.Count} pixels beside the leader");
        var (left, right) = (dots.Min(d => d.X), dots.Max(d => d.X));
        var (top, bottom) = (dots.Min(d => d.Y), dots.Max(d => d.Y));
        static int Light(Host.Rendering.Color32 c) => c.r + c.g + c.b;
        var fur = dots.GroupBy(d => (d.Colour.r, d.Colour.g, d.Colour.b)).OrderByDescending(g => g.Count()).First().First().Colour;
        // The face: the middle third across, the upper half down. A blank block of fur with two eyes and a mouth is
        // no dog's face; a dog's shows a muzzle paler than its fur with the black nose on it.
        var face = dots.Where(d => d.X > left + ((right - left) / 3) && d.X < right - ((right - left) / 3) && d.Y < (top + bottom) / 2).ToList();
        var pale = face.Count(d => Light(d.Colour) > Light(fur) + 90) / (double)face.Count;
        var nose = face.Count(d => Light(d.Colour) < 150) / (double)face.Count;
        Assert.True(pale > 0.15 && nose > 0.03, $"the dog's face is {pale:P0} pale muzzle and {nose:P0} dark nose");
        // The feet: the bottom row shows two front legs apart, not one block.
        var feet = dots.Where(d => d.Y >= bottom - ((bottom - top) / 20)).Select(d => d.X).Distinct().Order().ToList();
        var runs = 1 + feet.Zip(feet.Skip(1)).Count(p => p.Second - p.First > 1);
        Assert.True(runs >= 2, $"the dog stands on {runs} block of legs");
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
            // The wood north of Harlow at the top of the view.
            var forest = PictureDiff.InUnits(shot, 450, 150, 540, 120);
            // Flat round blots on the ground in a grid have neither light nor shade; a canopy's crowns catch the light
            // on their tops and leave deep shade where they meet.
            var (lit, shade) = LightAndShade(shot, forest);
            Assert.True(lit > 0.1 && shade > 0.1, $"the forest is {lit:P0} lit and {shade:P0} in shade");
            // The open sea east of the land, the party stood out on it: west of the party, clear of the shallows.
            var field = SceneObject.FindObjectOfType<VeskDebug.FieldDemo>()!.Controller!;
            field.player!.transform.localPosition = field.ConvertCellPositionToWorldPosition(new System.Numerics.Vector3(42, 22, 1));
            run.Frames(6);
            var open = run.Shot("reach-sea");
            var sea = PictureDiff.InUnits(open, 760, 150, 140, 850);
            // A flat sea is one blue with a few dashes on it; a swelling one lies in two tones over wide areas, a
            // crest here and there lighter than both.
            var tones = Colours(open, sea);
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
