/*
 * Exercises single map components on hand-made input, without loading a map through the processor:
 * collider creation, an event script that moves its object, and the layer meshes. Each test opens
 * its own headless host and builds the scene objects it needs inside it. The mesh test depends on
 * its order of calls, since the texture coordinates stay zero until UpdateScroll assigns cells,
 * and the animation is then stepped frame by frame.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Physics;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Game.Tests.Map;

public class MapComponentTests
{
    /// <summary>
    /// Squares of 16 units side by side along x, four corners each in winding order; square 2, for
    /// instance, spans x 32 to 48.
    /// </summary>
    private static List<List<Vector2>> Squares(int n) =>
        Enumerable.Range(0, n).Select(i => new List<Vector2> { new(i * 16, 0), new((i * 16) + 16, 0), new((i * 16) + 16, 16), new(i * 16, 16) }).ToList();

    [Fact]
    public void CollidersGoUnderTheirLayersBase()
    {
        using var host = new HeadlessHost();
        var creator = new SceneObject("MapColliderCreator").AddComponent<MapColliderCreator>();
        creator.groundLayerCollisionBase_ = new SceneObject("Ground");
        creator.upperLayerCollisionBase_ = new SceneObject("Upper");
        var heard = new List<MapCollisionGroupBase>();
        // Each group pairs one collision id with one polygon, so the two lists must be equally
        // long. The ceiling group has no base object set above, and it is skipped without its
        // callback being called.
        var groups = new List<MapCollisionGroupBase>
        {
            new MapCollisionGroupData(new List<int> { 1, 2, 8 }, Squares(3), Layers.GroundLayer, "GroundCollision"),
            new MapCollisionGroupData(new List<int> { 1 }, Squares(1), Layers.CeilLayer, "CeilCollision"),
            new MapCollisionTransportation(new List<int> { 1 }, Squares(1), Layers.UpperLayer, 4),
        };
        creator.CreateMapColliders(groups, false, (g, parts, _) => heard.Add(g));
        Assert.Equal(new[] { groups[0], groups[2] }, heard);
        var parts = creator.groundLayerCollisionBase_.transform.GetChild(0).gameObject;
        Assert.Equal(("collision_parts", (int)Layers.GroundLayer), (parts.name, parts.layer));
        var pieces = Enumerable.Range(0, parts.transform.childCount).Select(i => parts.transform.GetChild(i).gameObject).ToList();
        Assert.Equal(new[] { "PolygonCollider_0", "PolygonCollider_1", "PolygonCollider_2" }, pieces.Select(p => p.name));
        var entity = pieces[2].GetComponent<FieldColliderEntity>()!;
        // The third id of the ground group, 8, is what gives this triangle and the direction mask
        // 11.
        Assert.Equal((MapConstants.CollisionId.VERTEX_RIGHTBOTTOM_TRIANGLE, 11, false), (entity.CollisionId, entity.DirectionMask, entity.enable));
        Assert.Equal(4, pieces[0].GetComponent<PolygonCollider2D>()!.points.Length);
        Assert.Null(creator.GetBaseLayer(Layers.CeilLayer));
        var box = new SceneObject("box").AddComponent<BoxCollider2D>();
        MapUtility.SetBoxCollision(MapConstants.CollisionId.HALF_BOTTOM, ref box);
        // The box is a thin strip on the lower edge of a 16 unit cell centred on the origin: with
        // its centre at -7.75 and a height of 0.5 it reaches from -8 to -7.5.
        Assert.Equal((new Vector2(16, 0.5f), new Vector2(0, -7.75f)), (box.size, box.offset));
    }

    [Fact]
    public void TaggedEventsMoveTheirObject()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("crate");
        target.transform.position = new Vector3(32, 48, 149);
        var ended = 0;
        var script = new EventScript();
        script.SetTarget(target);
        script.SetScript("ToGround");
        script.SetEventEndDelegate(() => ended++);
        script.StartEvent();
        // The event has finished by the time StartEvent returns. It keeps x and y, moves z from
        // 149 to 249 and puts the object on the ground layer.
        Assert.Equal((new Vector3(32, 48, 249), (int)Layers.GroundLayer, 1), (target.transform.position, target.layer, ended));
        script.SetTarget(null);
        script.StartEvent();
        // Without a target the start does nothing, and the end delegate is not called a second
        // time.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void LayerMeshesShowTheirCellsTilesAndAnimation()
    {
        using var host = new HeadlessHost();
        var map = TileMapJson.ReadTileMap(SampleTownTests.Document("harlow"), "harlow")!;
        var group = MapUtility.ParseMapTileGroupData(map, 0, new MapRange(0, 0, 30, 20))!;
        group.TileTexture = new Texture2D(256, 128);
        var water = group.GetLayerGroupByLayerName("GroundWater")!;
        var upper = group.GetLayerGroupByLayerName("UpperLayer")!;
        var opaque = new SceneObject("GroundWater_opaque").AddComponent<MapLayerMesh>();
        var transparent = new SceneObject("GroundWater_transparent").AddComponent<MapLayerMesh>();
        var upperTransparent = new SceneObject("UpperLayer_transparent").AddComponent<MapLayerMesh>();
        var material = new Material(Shader.Default);
        opaque.CreatePolygonMesh(material, null);
        // Passing the opaque part's mesh makes both parts share one mesh object, which the
        // destruction at the end of the test depends on.
        transparent.CreatePolygonMesh(material, opaque.Mesh);
        upperTransparent.CreatePolygonMesh(material, null);
        var quad = group.Vertices!.Take(4).ToList();
        // Two triangles that share the edge between corners 1 and 2 cover the one quad taken from
        // the group's vertices.
        var triangles = new List<int> { 0, 1, 2, 2, 1, 3 };
        opaque.SetupMesh(group, water, quad, triangles);
        transparent.SetupMesh(group, water, quad, triangles);
        upperTransparent.SetupMesh(group, upper, quad, triangles);
        Assert.Equal(((int)Layers.TileMap, (int)Layers.TileMap, (int)Layers.UpperTransparent), (opaque.gameObject.layer, transparent.gameObject.layer, upperTransparent.gameObject.layer));
        Assert.Equal(250f, opaque.transform.localPosition.Z);
        Assert.True(opaque.EqualLayer(1, 0));
        Assert.False(transparent.EqualLayer(1, 0));

        opaque.ReflectUvDatas();
        Assert.All(opaque.UvArray, uv => Assert.Equal(Vector2.Zero, uv));
        // Row 14, column 21 of a map 30 cells wide, which is index 441. The list holds one cell
        // because the mesh has one quad.
        var pondCell = (14 * 30) + 21;
        opaque.UpdateScroll(new List<int> { pondCell });
        var first = opaque.UvArray.ToArray();
        Assert.Equal(group.TexUVTable![7], first);
        Assert.Same(opaque.Mesh, transparent.Mesh);
        for (var i = 0; i < 9; i++)
        {
            host.RunFrame();
            opaque.UpdateChipAnimation();
        }
        // After nine steps the cell has moved from entry 7 of the table to entry 8. UvArray keeps
        // the table's values, while the mesh gets them with y turned over, as 1 - y.
        Assert.Equal(group.TexUVTable[8], opaque.UvArray.ToArray());
        Assert.Equal(group.TexUVTable[8].Select(uv => new Vector2(uv.X, 1 - uv.Y)), opaque.Mesh!.uv);
        SceneObject.Destroy(transparent.gameObject);
        host.RunFrame();
        // Destroying one user of the shared mesh must leave its four vertices to the other.
        Assert.Equal(4, opaque.Mesh.vertices.Length);
    }
}
