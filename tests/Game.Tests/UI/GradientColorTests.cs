/*
 * Checks how a gradient effect multiplies vertex colours by a blend of its top, bottom, left and
 * right colours. Vertex, Rectangle and Effect build the input; ModifyVertices measures the range
 * the vertices cover, stores it in vertexRange and rewrites the colours in the list passed in. The
 * range stays until the effect is disabled and enabled again, so the order of calls on one effect
 * matters. The tests create the host before the effect.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Systems;
using Xunit;

namespace Game.Tests.UI;

public class GradientColorTests
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Green = new(0, 1, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);
    private static readonly Color Half = new(0.5f, 0.5f, 0.5f, 0.5f);

    private static UIVertex Vertex(float x, float y, Color32 color) => new() { position = new Vector3(x, y, 0), color = color };

    /// <summary>
    /// Corners run top left, top right, bottom right, bottom left, with y growing upwards; the
    /// checks by index below rely on that order.
    /// </summary>
    private static List<UIVertex> Rectangle(float width, float height, Color32 color) =>
        new() { Vertex(0, height, color), Vertex(width, height, color), Vertex(width, 0, color), Vertex(0, 0, color) };

    private static UIGradientColor Effect(Color top, Color bottom, Color left, Color right)
    {
        var effect = new SceneObject("tinted").AddComponent<UIGradientColor>();
        (effect.ColorTop, effect.ColorBottom, effect.ColorLeft, effect.ColorRight) = (top, bottom, left, right);
        return effect;
    }

    [Fact]
    public void White_corners_leave_every_colour_as_it_was()
    {
        using var host = new HeadlessHost();
        var effect = Effect(Color.white, Color.white, Color.white, Color.white);
        // Full, zero and partial alpha and very low channels are all here, so a lossy round trip
        // through floats would show.
        var colours = new Color32[] { new(10, 200, 33, 255), new(0, 0, 0, 0), new(255, 255, 255, 128), new(1, 2, 3, 4) };
        var vertices = new List<UIVertex>();
        for (var i = 0; i < colours.Length; i++)
        {
            vertices.Add(Vertex(i * 10, i * 7, colours[i]));
        }
        effect.ModifyVertices(vertices);
        Assert.Equal(colours, vertices.ConvertAll(v => v.color));
    }

    [Fact]
    public void Each_corner_takes_its_two_edge_colours_and_the_middle_blends_all_four()
    {
        using var host = new HeadlessHost();
        // Top red, bottom green; left white, right half grey.
        var effect = Effect(Red, Green, Color.white, Half);
        var vertices = Rectangle(100, 50, new Color32(255, 255, 255, 255));
        // This point is at one half on both axes. Its alpha is 1 x 0.75, and 0.75 of 255 is
        // 191.25, stored as 191.
        vertices.Add(Vertex(50, 25, new Color32(255, 255, 255, 255)));
        effect.ModifyVertices(vertices);
        Assert.Equal(new RectF(0, 0, 100, 50), effect.vertexRange);
        Assert.Equal(new Color32(255, 0, 0, 255), vertices[0].color); // top left: red x white
        Assert.Equal(new Color32(128, 0, 0, 128), vertices[1].color); // top right: red x half (127.5 rounds to even)
        Assert.Equal(new Color32(0, 128, 0, 128), vertices[2].color); // bottom right: green x half
        Assert.Equal(new Color32(0, 255, 0, 255), vertices[3].color); // bottom left: green x white
        // Middle: (0.5, 0.5, 0, 1) x (0.75, 0.75, 0.75, 0.75) = 0.375 of 255 = 95.6.
        Assert.Equal(new Color32(96, 96, 0, 191), vertices[4].color);
    }

    [Fact]
    public void The_range_always_holds_the_origin_and_is_measured_once_per_enabling()
    {
        using var host = new HeadlessHost();
        var effect = Effect(Color.white, new Color(0, 0, 0, 1), Color.white, Color.white);
        var white = new Color32(255, 255, 255, 255);
        // Every vertex lies above the origin: the lowest one, at y 20 of 40, is half way up, not at the bottom.
        var vertices = new List<UIVertex> { Vertex(10, 20, white), Vertex(30, 40, white) };
        effect.ModifyVertices(vertices);
        Assert.Equal(new RectF(0, 0, 30, 40), effect.vertexRange);
        // 20 / 40 is one half between black at the bottom and white at the top: 127.5, stored as
        // 128. Measured from the lowest vertex instead of the origin, it would have been black.
        Assert.Equal(new Color32(128, 128, 128, 255), vertices[0].color);
        Assert.Equal(white, vertices[1].color);

        // A bigger element later keeps the measured range until the effect is enabled again.
        var grown = new List<UIVertex> { Vertex(0, 80, white), Vertex(0, 40, white) };
        effect.ModifyVertices(grown);
        Assert.Equal(new RectF(0, 0, 30, 40), effect.vertexRange);
        // Against the old height of 40 this vertex is at the very top and stays white; after the
        // new measuring it is at 40 / 80, half way, and turns grey.
        Assert.Equal(white, grown[1].color);
        effect.enabled = false;
        effect.enabled = true;
        Assert.False(effect.isCalcVertexRange);
        // ModifyVertices writes into the list it is given, so a fresh one is used to start from
        // white again.
        grown = new List<UIVertex> { Vertex(0, 80, white), Vertex(0, 40, white) };
        effect.ModifyVertices(grown);
        Assert.Equal(new RectF(0, 0, 0, 80), effect.vertexRange);
        Assert.Equal(new Color32(128, 128, 128, 255), grown[1].color);
    }

    [Fact]
    public void An_inactive_effect_or_an_empty_list_changes_nothing_and_a_flat_range_keeps_the_axis_start_colour()
    {
        using var host = new HeadlessHost();
        var effect = Effect(Red, Red, Green, Blue);
        var white = new Color32(255, 255, 255, 255);
        effect.ModifyVertices(new List<UIVertex>());
        effect.ModifyVertices(null);
        // Neither an empty nor a null list counts as a measurement, so the first list with
        // vertices still sets the range.
        Assert.False(effect.isCalcVertexRange);
        effect.enabled = false;
        var vertices = Rectangle(10, 10, white);
        effect.ModifyVertices(vertices);
        Assert.True(vertices.TrueForAll(v => v.color == white));

        // Every vertex on the vertical line through the origin: no horizontal extent, so the left colour holds.
        effect.enabled = true;
        var line = new List<UIVertex> { Vertex(0, 0, white), Vertex(0, 10, white) };
        effect.ModifyVertices(line);
        // Red times the left green has no channel in common, which leaves opaque black.
        Assert.Equal(new[] { new Color32(0, 0, 0, 255), new Color32(0, 0, 0, 255) }, line.ConvertAll(v => v.color));
    }

    [Fact]
    public void The_mesh_hook_tints_the_corners_of_the_quads_it_is_given()
    {
        using var host = new HeadlessHost();
        var effect = Effect(Red, Blue, Color.white, Color.white);
        var mesh = new UiMesh();
        mesh.Quads.Add(new UiQuad { P0 = new Vector2(0, 20), P1 = new Vector2(40, 20), P2 = new Vector2(40, 0), P3 = Vector2.Zero, Color = new Color32(255, 255, 255, 255) });
        effect.ModifyMesh(mesh);
        var corners = new List<UIVertex>();
        // The quad had one colour for its four corners; reading the stream back shows the colour
        // each corner received, top pair first.
        mesh.GetUIVertexStream(corners);
        Assert.Equal(new[] { new Color32(255, 0, 0, 255), new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255), new Color32(0, 0, 255, 255) }, corners.ConvertAll(v => v.color));
    }
}
