using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>
/// Harlow as the field draws it: the depths of the frame's pictures, compared as the window's depth test compares
/// them. What stands on a row is in front of the map's rows above it, wherever the camera stands.
/// </summary>
public class StandingDepthTests
{
    private static RenderPass Pass(string name) => RenderSystem.Current.Frame.Passes.Single(p => p.Name == name);

    /// <summary>The quad a renderer drew into the field's entity pass.</summary>
    private static DrawItem Picture(SpriteRenderer renderer) =>
        Pass("FieldMain").Items.Single(i => i.Op == DrawOp.Quad && ReferenceEquals(i.Material, renderer.sharedMaterial));

    private static DrawItem? Recorded(SpriteRenderer renderer) =>
        Pass("FieldMain").Items.Where(i => i.Op == DrawOp.Quad && ReferenceEquals(i.Material, renderer.sharedMaterial)).Select(i => (DrawItem?)i).SingleOrDefault();

    private static float Top(DrawItem quad) => new[] { quad.P0.Y, quad.P1.Y, quad.P2.Y, quad.P3.Y }.Min();

    private static float MiddleX(DrawItem quad) => (quad.P0.X + quad.P2.X) / 2;

    /// <summary>The depth the ground layer's opaque tiles write at a pixel of the field's picture.</summary>
    private static float GroundDepthAt(FieldPlayFixture play, Vector2 pixel)
    {
        var ground = play.Controller.MainViewMapRenderer!.MeshList.Single(m => m.IsOpaque && m.LayerData!.Layer == (int)LayerSetting.Layers.GroundLayer);
        // The layer's two meshes share one geometry: the opaque one is drawn by an opaque program.
        var item = Pass("FieldTileMap").Items.Single(i => i.Op == DrawOp.Mesh && ReferenceEquals(i.Mesh, ground.Mesh)
            && i.Material?.shader?.name.Contains("Opaque", StringComparison.Ordinal) == true);
        var vertices = item.Mesh!.vertices;
        // Quads of four vertices: top left, top right, bottom left, bottom right.
        for (var q = 0; q + 3 < vertices.Length; q += 4)
        {
            var a = Vector2.Transform(new Vector2(vertices[q].X, vertices[q].Y), item.MeshToPixels);
            var b = Vector2.Transform(new Vector2(vertices[q + 3].X, vertices[q + 3].Y), item.MeshToPixels);
            if (pixel.X >= MathF.Min(a.X, b.X) && pixel.X < MathF.Max(a.X, b.X) && pixel.Y >= MathF.Min(a.Y, b.Y) && pixel.Y < MathF.Max(a.Y, b.Y))
            {
                return item.Depth + (vertices[q].Z * item.DepthPerZ);
            }
        }
        throw new InvalidOperationException("no ground tile at " + pixel);
    }

    [Theory]
    // At the inn's door, where the first minutes' save leaves the party: the camera stops at the map's top.
    [InlineData(5, 7)]
    // By the sage's door: the camera stops at the map's bottom.
    [InlineData(5, 18)]
    // On the plaza, the camera free.
    [InlineData(14, 11)]
    public void Everyone_in_view_stands_in_front_of_the_ground_row_above_their_cell(int x, int y)
    {
        using var play = new FieldPlayFixture();
        play.PlacePlayer(x, y, new Vector2(0, 1));
        play.Frames(3);

        var people = EntityManager.Instance.GetRegisterEntityList<FieldCharaEntity>()
            .Where(c => c.SpriteRenderer is { } body && body.gameObject.activeInHierarchy && c.transform.position.Z > 0)
            .Select(c => (Name: c.Property?.Name ?? c.GetType().Name, Body: Recorded(c.SpriteRenderer!)))
            // The camera records only those who reach into its view.
            .Where(p => p.Body is { } body && body.P0.X is >= 0 and < 320 && Top(body) is >= 0 and < 180)
            .Select(p => (p.Name, Body: p.Body!.Value))
            .ToList();
        Assert.Contains(people, p => p.Name == nameof(FieldPlayer));
        if (y == 7)
        {
            Assert.Contains(people, p => p.Name == "innkeeper");
        }
        var covered = new List<string>();
        foreach (var (name, body) in people)
        {
            // The picture stands two dots above its cell: its top row lies in the row above.
            var above = new Vector2(MiddleX(body), Top(body) + 0.5f);
            if (body.Depth >= GroundDepthAt(play, above))
            {
                covered.Add($"{name} at depth {body.Depth} under the row above at {GroundDepthAt(play, above)}");
            }
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    [Fact]
    public void A_tall_map_object_sorts_with_people_by_the_row_of_its_foot()
    {
        using var play = new FieldPlayFixture();
        var tower = (FieldMapObjectDefault)play.Named("watchtower");
        Assert.Equal(2, tower.ChildrenSpriteRenderer.Count);

        // In front of its foot, near the map's top where the camera stops: the person's head is over the tower.
        play.PlacePlayer(17, 6, new Vector2(0, 1));
        play.Frames(3);
        Assert.True(Picture(play.Player.SpriteRenderer!).Depth < Picture(tower.SpriteRenderer!).Depth);

        // Behind its foot: the tower's band of that row hides the person.
        play.PlacePlayer(17, 4, new Vector2(0, -1));
        play.Frames(3);
        Assert.True(Picture(play.Player.SpriteRenderer!).Depth > Picture(tower.ChildrenSpriteRenderer[0]).Depth);
    }
}
