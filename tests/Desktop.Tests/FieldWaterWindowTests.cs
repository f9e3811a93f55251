using System;
using System.Linq;
using Vesk.Map;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The towns' water in a real window: Brinemouth's harbour and Harlow's pond, each drawn from its map's water layer,
/// show water where the water cells are (TEVIK_WATER_SHOTS=DIR writes the frames).
/// </summary>
public sealed class FieldWaterWindowTests
{
    /// <summary>Whether the middle of a cell's picture is water-coloured: mostly blue, not sand, grass or the dark backdrop.</summary>
    private static bool Wet(Capture shot, PictureDiff.Area cell)
    {
        var (blue, all) = (0, 0);
        for (var y = cell.Y + (cell.Height / 4); y < cell.Y + (cell.Height * 3 / 4); y++)
        {
            for (var x = cell.X + (cell.Width / 4); x < cell.X + (cell.Width * 3 / 4); x++)
            {
                var c = shot.At(x, y);
                all++;
                blue += c.b > c.r + 40 && c.b > c.g + 10 && c.b > 110 ? 1 : 0;
            }
        }
        return blue > all * 0.6;
    }

    [DisplayTheory]
    [InlineData(5, "brinemouth", 20, 10)]
    [InlineData(1, "harlow", 19, 15)]
    public void A_towns_water_layer_shows_water_where_its_cells_are(int mapId, string group, int x, int y)
    {
        using var window = new WindowHost("Tevik water test", log: false);
        using var game = new StoryStart(mapId, 1, null, window, shotsVariable: "TEVIK_WATER_SHOTS");
        game.Walk.WalkTo((x, y), group);
        game.Walk.Run(20);
        var shot = game.Walk.Look(group + "-water");
        WindowRun.CheckFrame(shot, group + "-water", () =>
        {
            // The water cells in view, but those the minimap covers in the top right corner.
            var minimap = MapUIManager.Instance.mapUIViewCmp?.MiniMapImageParent is { gameObject.activeInHierarchy: true } parent
                && parent.gameObject.GetComponentInChildren<Host.UI.RawImage>() is { } image ? PictureDiff.Of(shot, image.rectTransform) : default;
            var cells = FieldCells.Tiles(group, "GroundWater").Select(c => FieldCells.OnScreen(c, shot)).Where(a => FieldCells.Inside(a, shot) && !FieldCells.Overlap(a, minimap)).ToList();
            Assert.True(cells.Count >= 6, $"only {cells.Count} of {group}'s water cells are in view");
            // A person may wade in one.
            var wet = cells.Count(c => Wet(shot, c));
            Assert.True(wet >= cells.Count * 0.9, $"{wet} of {group}'s {cells.Count} water cells in view show water");
        });
        Assert.Empty(game.Errors);
    }
}
