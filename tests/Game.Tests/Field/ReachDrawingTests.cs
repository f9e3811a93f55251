/*
 * Checks the Reach from two sides. The first test draws a frame of a running field and compares
 * the meshes in its passes with those of the flat and the bird's-eye renderers. The other two
 * start no field and read the built map's JSON, so the content must have been built before they
 * run. TileLayers turns such a file into one array per layer name, stored row by row: cell (x, y)
 * is at y * Width + x.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Game.Tests.App;
using Host.Rendering;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Game.Tests.Field;

/// <summary>The Reach as the field draws it: only the flat view's tiles in the field's passes, and a sea and a seam one can see and walk.</summary>
public class ReachDrawingTests
{
    private const int Width = 48;
    private const int Height = 32;

    [Fact]
    public void The_field_passes_draw_the_flat_views_tiles_and_never_the_bird_eye_window()
    {
        using var fixture = new FieldFixture();
        fixture.SetUp(2);
        var bird = fixture.Controller.BirdViewMapRenderer!;
        var main = fixture.Controller.MainViewMapRenderer!;
        // Without this the checks on the bird's-eye meshes would pass on an empty list.
        Assert.NotEmpty(bird.MeshList);
        Assert.All(bird.MeshList, m => Assert.Equal((int)Layers.BirdMesh, m.gameObject.layer));
        fixture.Host.RunFrame();
        // The passes are filled by the frame just run; the set holds the meshes of these two
        // passes only.
        var field = RenderSystem.Current.Frame.Passes.Where(p => p.Name is "FieldTileMap" or "FieldMain").SelectMany(p => p.Items).Select(i => i.Mesh).ToHashSet();
        Assert.DoesNotContain(bird.MeshList, m => field.Contains(m.Mesh));
        // The water-shaded bottom layer is the one that shows the sea.
        var bottom = Assert.Single(main.MeshList, m => m.gameObject.name == "BottomLayer_opaque");
        Assert.Contains(bottom.Mesh, field);
        Assert.Equal("MapWaterOpaqueTileShader", bottom.GetComponent<MeshRenderer>()!.sharedMaterial!.shader!.name);
    }

    [Fact]
    public void Every_water_cell_has_a_surface_tile_on_a_layer_the_flat_view_draws()
    {
        var layers = TileLayers("reach.json");
        var water = layers["BottomWater"];
        var bottom = layers["BottomLayer"];
        // A cell is bare when BottomWater has a tile and BottomLayer has none. The index is turned
        // back into a cell for the failure message: 50 becomes (2, 1).
        var bare = Enumerable.Range(0, Width * Height).Where(i => water[i] != 0 && bottom[i] == 0).Select(i => (i % Width, i / Width)).ToList();
        Assert.Empty(bare);
    }

    [Fact]
    public void A_walkable_path_crosses_the_west_east_seam()
    {
        var walls = TileLayers("reach_collision.json")["GroundCollision"];
        var onFoot = TileLayers("reach_transportation.json")["Player"];
        // Zero means no tile, and a cell must be empty in both layers to be walked on.
        bool Walkable(int x, int y) => walls[(y * Width) + x] == 0 && onFoot[(y * Width) + x] == 0;
        // The seam joins column 0 to column 47, so a row counts only when both of its ends are
        // walkable.
        var rows = Enumerable.Range(0, Height).Where(y => Walkable(0, y) && Walkable(Width - 1, y)).ToList();
        Assert.NotEmpty(rows);
        // The crossing joins the land: along one of those rows the way runs from the east edge back to the river's east bank.
        Assert.Contains(rows, y => Enumerable.Range(25, Width - 25).All(x => Walkable(x, y)));
    }

    private static Dictionary<string, int[]> TileLayers(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameRun.BuiltContent, "reach", file)));
        var found = new Dictionary<string, int[]>();
        Collect(doc.RootElement.GetProperty("layers"), found);
        return found;
    }

    /// <summary>
    /// Goes down into group layers and files their tile layers under the plain name, without the
    /// group's. Layers with neither key are skipped, and a repeated name keeps the last one read.
    /// </summary>
    private static void Collect(JsonElement layers, Dictionary<string, int[]> found)
    {
        foreach (var layer in layers.EnumerateArray())
        {
            if (layer.TryGetProperty("layers", out var inner))
            {
                Collect(inner, found);
            }
            else if (layer.TryGetProperty("data", out var data))
            {
                found[layer.GetProperty("name").GetString()!] = data.EnumerateArray().Select(v => v.GetInt32()).ToArray();
            }
        }
    }
}
