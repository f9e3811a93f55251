/*
 * Checks how MainViewMapRenderer turns a tile map into a moving window of cells: its size,
 * centring, clamping, looping, tile animation, layer switching and the separate meshes used for
 * captures. Model builds a synthetic map whose cell contents follow from the cell index, and
 * Renderer brings a renderer to a ready state over it. The tests then move the camera or run host
 * frames and read back the cell list, the UV arrays and the mesh's UV version, which tells whether
 * new UVs were sent. A cell owns four consecutive vertices, so vertex 4 is the first one of cell
 * 1.
 */
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Map;
using Vesk.Map.Renderer;
using VeskDebug;
using Xunit;

namespace Game.Tests.MapRender;

public class MapRendererTests
{
    /// <summary>A map of w x h cells whose cell i shows tile (i mod 100) + 1 on each named layer; tile 2 is animated.</summary>
    private static MapModel Model(int w, int h, params string[] layerNames)
    {
        var layers = layerNames.Select(n => new TileMapLayerData
        {
            name = n,
            width = w,
            height = h,
            data = Enumerable.Range(0, w * h).Select(i => (i % 100) + 1).ToList(),
        }).ToList();
        var map = new TileMapData
        {
            width = w,
            height = h,
            tilewidth = 16,
            tileheight = 16,
            layers = new() { new() { name = "TileGroup", type = "group", layers = layers } },
            tilesets = new()
            {
                new()
                {
                    // Tile ids inside a tileset count from 0 while map data counts from firstgid,
                    // so id 1 here is tile 2 in the data. Its animation alternates tile ids 1 and
                    // 5, 100 ms each. The 256 x 128 image holds 16 x 8 = 128 tiles, enough for the
                    // 100 that the layers use.
                    firstgid = 1, image = "tiles.png", imagewidth = 256, imageheight = 128, tilewidth = 16, tileheight = 16,
                    tiles = new() { new() { id = 1, animation = new() { new() { tileid = 1, duration = 100 }, new() { tileid = 5, duration = 100 } } } },
                },
            },
        };
        return MapRenderSetup.Model(map, "test", null);
    }

    private static MainViewMapRenderer Renderer(MapModel model, Vector2 view)
    {
        var renderer = new SceneObject("Renderer").AddComponent<MainViewMapRenderer>();
        // The order matters to the tests: the view size is given first, then the map and its
        // materials, and Reset comes last, so callers get a renderer whose meshes can be read at
        // once.
        renderer.CreateInstance(view);
        renderer.Setup(model, new FactoryMapBackground(new Material(Shader.Default), new Material(Shader.Default)), null);
        renderer.Reset();
        return renderer;
    }

    /// <summary>
    /// With 16 to a cell, 320 spans 20 cells; a spare at each edge makes 22, and the next odd count
    /// is 23. 304 spans 19, and 19 + 2 = 21 is odd already. 184 spans 11.5, taken as 12, giving 14
    /// and then 15. An odd count leaves one cell in the middle.
    /// </summary>
    [Theory]
    [InlineData(320, 23)]
    [InlineData(304, 21)]
    [InlineData(184, 15)]
    public void TheWindowIsOddWithASpareCellBeyondEachEdge(float size, int cells) => Assert.Equal(cells, BaseMapRenderer.CellLength(size));

    [Fact]
    public void ASmallMapGetsOnlyItsOwnCellsAndStaysCentred()
    {
        using var host = new HeadlessHost();
        var r = Renderer(Model(5, 5, "GroundLayer"), new Vector2(320, 184));
        // The view alone would ask for 23 x 15 cells; the 5 x 5 map limits it to 25, at four
        // vertices each.
        Assert.Equal(25 * 4, r.VertexCount);
        // The second position lies far outside the map, yet the centre must stay on cell (2, 2),
        // since the whole map is in the window already.
        foreach (var at in new[] { Vector3.Zero, new Vector3(500, -300, 0) })
        {
            r.UpdateMapScrollIfNeed(at, Vector3.Zero, false);
            Assert.Equal((2, 2), (r.CenterCellX, r.CenterCellY));
        }
        Assert.Equal(Enumerable.Range(0, 25), r.CellList);
    }

    [Fact]
    public void TheRootFollowsTheCameraAndTheCellsChangeOnlyWithTheCentre()
    {
        using var host = new HeadlessHost();
        var r = Renderer(Model(20, 20, "BottomLayer", "GroundLayer"), new Vector2(184, 184));
        r.UpdateMapScrollIfNeed(Vector3.Zero, Vector3.Zero, false);
        // With 20 cells a side, world zero falls on the border between cells 9 and 10. Column 9
        // has its middle at -160 + 9 * 16 + 8 = -8, and row 10, counted from the top, at 160 - 10
        // * 16 - 8 = -8. The root sits at that middle minus the camera position, hence (-8, -8).
        Assert.Equal((9, 10), (r.CenterCellX, r.CenterCellY));
        Assert.Equal(new Vector3(-8, -8, 0), r.MainBGLayer!.transform.localPosition);
        var mesh = r.MeshList[0].Mesh!;
        var uploads = mesh.UvVersion;
        // Floats near 8 are about 0.000001 apart, so a step of 0.000005 could show in the
        // position; the exact match means that so small a move is dropped, not rounded away.
        r.UpdateMapScrollIfNeed(new Vector3(0.000005f, 0, 0), Vector3.Zero, false);
        Assert.Equal(new Vector3(-8, -8, 0), r.MainBGLayer.transform.localPosition);
        // The root slides by the camera's 4, from -8 to -12, but the centre cell stays, so no UVs
        // are sent. At 9 the centre moves on to column 10 and the window's tiles have to be
        // written anew.
        r.UpdateMapScrollIfNeed(new Vector3(4, 0, 0), Vector3.Zero, false);
        Assert.Equal(new Vector3(-12, -8, 0), r.MainBGLayer.transform.localPosition);
        Assert.Equal(uploads, mesh.UvVersion);
        r.UpdateMapScrollIfNeed(new Vector3(9, 0, 0), Vector3.Zero, false);
        Assert.Equal(10, r.CenterCellX);
        Assert.NotEqual(uploads, mesh.UvVersion);

        // Far above the map: the position is held at the top, the centre row clamped, the depth kept.
        r.UpdateMapScrollIfNeed(new Vector3(0, 1000, 0), Vector3.Zero, false);
        // The window is 15 rows high, seven on either side of the centre, so row 7 is the topmost
        // centre that keeps the window inside the map.
        Assert.Equal((7, -2f), (r.CenterCellY, r.MainBGLayer.transform.localPosition.Z));
    }

    [Fact]
    public void ALoopingMapWrapsItsColumns()
    {
        using var host = new HeadlessHost();
        var model = Model(10, 30, "GroundLayer");
        var r = Renderer(model, new Vector2(320, 184));
        r.ChangeLoopType((int)MapConstants.LoopType.Horizontal);
        // The map is 160 wide, so its left edge is at -80 and -72 is the middle of column 0. The
        // loop type is set beforehand, so that this rebuild wraps columns where a plain map would
        // clamp the centre.
        r.ChangeMapViewSize(new Vector2(320, 184), new Vector3(-(10 * 16 / 2f) + 8, 0, 0), false);
        Assert.Equal(0, r.CenterCellX);
        // The map is 10 columns wide, so the remainder by 10 strips the row from a cell index. The
        // row has 23 entries with the centre at index 11: index 10 is the column left of 0,
        // wrapped to 9, and the sequence repeats every 10 entries.
        var firstRow = r.CellList.Take(23).Select(c => c % 10).ToArray();
        Assert.Equal(new[] { 9, 0, 1, 2 }, firstRow.Skip(10).Take(4));
        Assert.Equal(firstRow.Take(10), firstRow.Skip(10).Take(10));
    }

    [Fact]
    public void AnimatedTilesCycleWithTheFrameClock()
    {
        using var host = new HeadlessHost();
        var r = Renderer(Model(5, 5, "GroundLayer"), new Vector2(320, 184));
        r.UpdateMapScrollIfNeed(Vector3.Zero, Vector3.Zero, false);
        var mesh = r.MeshList[0];
        var before = mesh.UvArray[4];
        // Seven frames carry the clock past the 0.1 s of the first animation frame but not to 0.2
        // s, where the cycle would be back at its start and the comparison would fail.
        for (var i = 0; i < 7; i++)
        {
            host.RunFrame();
            r.UpdateEntity();
        }
        // Cell 1 shows tile 2 (animated): after 0.1 s it shows its second frame.
        Assert.NotEqual(before, mesh.UvArray[4]);
    }

    [Fact]
    public void A_hidden_view_leaves_its_meshes_alone_and_shows_the_tile_of_now_when_shown_again()
    {
        using var host = new HeadlessHost();
        var r = Renderer(Model(5, 5, "GroundLayer"), new Vector2(320, 184));
        r.UpdateMapScrollIfNeed(Vector3.Zero, Vector3.Zero, false);
        var mesh = r.MeshList[0];
        var first = mesh.UvArray[4];
        var sent = mesh.Mesh!.UvVersion;

        // A still frame of the animation tells the mesh nothing.
        host.RunFrame();
        r.UpdateEntity();
        Assert.Equal(sent, mesh.Mesh.UvVersion);

        r.Hidden = true;
        for (var i = 0; i < 7; i++)
        {
            host.RunFrame();
            r.UpdateEntity();
        }
        // While hidden, neither the local UV array nor the mesh may change, though UpdateEntity
        // goes on being called.
        Assert.Equal((first, sent), (mesh.UvArray[4], mesh.Mesh.UvVersion));

        // 0.13 s went by: shown again, cell 1 is on the second frame of tile 2 at once, as a view never hidden is.
        r.Hidden = false;
        // No UpdateEntity runs between clearing Hidden and this check, so the setter itself must
        // bring the UVs up to date.
        Assert.NotEqual(first, mesh.UvArray[4]);
        // The mesh holds V flipped against the renderer's own array, hence 1 - Y.
        Assert.Equal(new Vector2(mesh.UvArray[4].X, 1 - mesh.UvArray[4].Y), mesh.Mesh.uv[4]);
        Assert.NotEqual(sent, mesh.Mesh.UvVersion);
    }

    [Fact]
    public void LayersAreReusedSwitchedAndQueried()
    {
        using var host = new HeadlessHost();
        var r = Renderer(Model(6, 6, "CeilLayer", "BottomLayer", "UpperLayer", "GroundLayer"), new Vector2(320, 184));
        // The meshes come in drawing order, not in the model's order, with an opaque and a
        // transparent one for each layer.
        Assert.Equal(
            new[] { "BottomLayer_opaque", "BottomLayer_transparent", "GroundLayer_opaque", "GroundLayer_transparent", "UpperLayer_opaque", "UpperLayer_transparent", "CeilLayer_opaque", "CeilLayer_transparent" },
            r.MeshList.Select(m => m.gameObject.name));
        // The result tells whether the layer exists. Only part 0 of layer 2 is switched off; part
        // 1 must stay on.
        Assert.True(r.SetLayerEnable(2, false, 0));
        Assert.False(r.GetLayerEnable(2, 0));
        Assert.True(r.GetLayerEnable(2, 1));

        r.Setup(Model(6, 6, "GroundLayer", "BottomLayer"), new FactoryMapBackground(new Material(Shader.Default), new Material(Shader.Default)), null);
        // A smaller map keeps the eight mesh objects and deactivates the last four, and layer 3
        // can no longer be switched or queried as enabled.
        Assert.Equal(8, r.MeshList.Count);
        Assert.Equal(new[] { true, true, true, true, false, false, false, false }, r.MeshList.Select(m => m.gameObject.activeSelf));
        Assert.False(r.SetLayerEnable(3, true, 0));
        Assert.False(r.GetLayerEnable(3, 0));
    }

    /// <summary>
    /// A side of 368 needs a 25-cell window, while 184 needs the same 15 cells as the field; the
    /// second case shows that a matching size does not make the capture borrow the field's mesh.
    /// </summary>
    [Theory]
    [InlineData(368)]
    [InlineData(184)]
    public void A_capture_draws_from_meshes_of_its_own_kept_from_capture_to_capture_and_the_field_keeps_what_it_drew(float side)
    {
        using var host = new HeadlessHost();
        var r = Renderer(Model(40, 40, "BottomLayer", "GroundLayer"), new Vector2(184, 184));
        r.UpdateMapScrollIfNeed(Vector3.Zero, Vector3.Zero, false);
        var field = r.MeshList[0].Mesh!;
        var (vertices, uv, triangles) = (field.vertices, field.uv, field.triangles);
        // The references above prove that the arrays are the same objects later; these copies
        // prove that their contents are the same too, which a shared reference alone could not
        // show.
        var (drawnVertices, drawnUv) = (vertices.ToArray(), uv.ToArray());
        Mesh? capture = null;
        (Vector3[] Vertices, Vector2[] Uv)? captureArrays = null;
        for (var shot = 0; shot < 2; shot++)
        {
            // The field's meshes are detached before the view changes and attached again before it
            // changes back; without this the capture would write its window into the field's mesh.
            var kept = r.DetachMeshes();
            // The shifted position makes the captured UVs differ from the field's even when both
            // windows have the same size. The 40 x 40 map is larger than either window, so the
            // vertex count depends on the window alone.
            r.ChangeMapViewSize(new Vector2(side, side), new Vector3(40, -24, 0), true);
            var drawn = r.MeshList[0].Mesh!;
            Assert.NotSame(field, drawn);
            Assert.Same(drawn, r.MeshList[1].Mesh);
            Assert.Equal(BaseMapRenderer.CellLength(side) * BaseMapRenderer.CellLength(side) * 4, drawn.vertexCount);
            var captured = drawn.uv.ToArray();
            Assert.NotEqual(drawnUv, captured);
            if (capture == null)
            {
                capture = drawn;
                captureArrays = (drawn.vertices, drawn.uv);
            }
            else
            {
                // The second capture rewrites the first one's mesh and arrays.
                Assert.Same(capture, drawn);
                Assert.Same(captureArrays!.Value.Vertices, drawn.vertices);
                Assert.Same(captureArrays.Value.Uv, drawn.uv);
            }
            r.AttachMeshes(kept);
            r.ChangeMapViewSize(new Vector2(184, 184), Vector3.Zero, false);
            // The field's mesh draws its window again from its own arrays, as it did; the capture's keeps the capture.
            Assert.Same(field, r.MeshList[0].Mesh);
            Assert.Same(field, r.MeshList[1].Mesh);
            Assert.Same(vertices, field.vertices);
            Assert.Same(uv, field.uv);
            Assert.Same(triangles, field.triangles);
            Assert.Equal(drawnVertices, field.vertices);
            Assert.Equal(drawnUv, field.uv);
            Assert.Equal(captured, capture.uv);
        }
    }
}
