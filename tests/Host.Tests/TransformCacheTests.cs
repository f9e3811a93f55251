/*
 * Checks the world matrices and rectangles that transforms hand out against ones recomputed from
 * local values while the tree keeps changing. Two tests make seeded random changes to a small
 * tree, read one node after each change so that later changes meet values already computed, and
 * every few steps compare all nodes with Fresh or FreshRect. Those helpers walk up the parents
 * without reading localToWorldMatrix or rect, so a value left stale shows as a mismatch. A third
 * test follows a resize and a move in depth through fixed numbers.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Host.UI;
using Xunit;

namespace Host.Tests;

/// <summary>Cached world transforms always equal the ones made afresh from the chain of local values.</summary>
public sealed class TransformCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's host.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Vectors are rows here, so the leftmost factor acts first: scale, rotation, translation, then
    /// the parent's matrix. A child at x = 1 under an unrotated parent at x = 10 with scale 2 lands
    /// at 1 * 2 + 10 = 12.
    /// </summary>
    private static Matrix4x4 Fresh(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent == null ? local : local * Fresh(t.parent);
    }

    /// <summary>
    /// Compares the x and y axes and the translation row with an absolute tolerance, since the same
    /// product taken along another path can round differently.
    /// </summary>
    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        var e = new[] { expected.M11, expected.M12, expected.M21, expected.M22, expected.M41, expected.M42, expected.M43 };
        var a = new[] { actual.M11, actual.M12, actual.M21, actual.M22, actual.M41, actual.M42, actual.M43 };
        for (var i = 0; i < e.Length; i++)
        {
            Assert.True(MathF.Abs(e[i] - a[i]) < 1e-3f, $"component {i}: expected {e[i]}, got {a[i]}");
        }
    }

    [Fact]
    public void Moves_and_reparenting_anywhere_up_the_chain_reach_every_cached_world()
    {
        // The fixed seed repeats the same changes on each run, so a failing step can be
        // reproduced.
        var random = new Random(12);
        var nodes = new List<Transform>();
        for (var i = 0; i < 8; i++)
        {
            var t = new SceneObject("n" + i).transform;
            if (i > 0)
            {
                // The node is not in the list yet, so its parent is an earlier one and the tree
                // starts without loops, rooted at the first node.
                t.SetParent(nodes[random.Next(nodes.Count)], false);
            }
            nodes.Add(t);
        }
        for (var step = 0; step < 400; step++)
        {
            var t = nodes[random.Next(nodes.Count)];
            switch (random.Next(4))
            {
                case 0:
                    t.localPosition = new Vector3(random.Next(-50, 50), random.Next(-50, 50), 0);
                    break;
                case 1:
                    // Each factor lies from 0.5 up to 1.5, so this step never flattens a node to a
                    // scale of zero.
                    t.localScale = new Vector3(0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble(), 1);
                    break;
                case 2:
                    t.localAngle = random.Next(-180, 180);
                    break;
                default:
                    var to = nodes[random.Next(nodes.Count)];
                    // Hanging a node under its own descendant would close a loop, and Fresh would
                    // then never reach a root.
                    if (!to.IsChildOf(t))
                    {
                        // About one move in five makes the node a root. Both values of the second
                        // argument can be tried, because Fresh reads the local values only after
                        // the move.
                        t.SetParent(random.Next(5) == 0 ? null : to, random.Next(2) == 0);
                    }
                    break;
            }
            // Read a few, so some worlds are cached and others stale when the next change comes.
            _ = nodes[random.Next(nodes.Count)].localToWorldMatrix;
            // Checking reads all nodes and so refreshes them all; the six steps between checks let
            // changes pile up on a mix of read and unread nodes.
            if (step % 7 == 0)
            {
                foreach (var n in nodes)
                {
                    AssertNear(Fresh(n), n.localToWorldMatrix);
                    Assert.Equal(Vector3.Transform(Vector3.Zero, Fresh(n)).X, n.position.X, 2);
                }
            }
        }
    }

    [Fact]
    public void A_rect_transform_s_world_follows_its_parent_s_rectangle()
    {
        var parent = RectTransform.NewObject("parent");
        var prt = (RectTransform)parent.transform;
        prt.sizeDelta = new Vector2(200, 100);
        var child = RectTransform.NewObject("child", parent.transform);
        var crt = (RectTransform)child.transform;
        // Both anchors sit on the parent's upper right corner, half its size from its middle:
        // (100, 50) for 200 by 100, then (200, 150) for 400 by 300.
        crt.anchorMin = crt.anchorMax = new Vector2(1, 1);
        var grandchild = new SceneObject("grandchild").transform;
        grandchild.SetParent(crt, false);
        Assert.Equal(new Vector3(100, 50, 0), grandchild.position);

        // The grandchild's position was read just before, so the new size has to reach a world
        // already computed, two levels down and through a plain transform.
        prt.sizeDelta = new Vector2(400, 300);
        Assert.Equal(new Vector3(200, 150, 0), grandchild.position);

        // Only Z changes, so this move has to reach the grandchild although X and Y stay as they
        // were.
        crt.localPosition = new Vector3(crt.localPosition.X, crt.localPosition.Y, 5);
        Assert.Equal(5, grandchild.position.Z);
    }

    /// <summary>
    /// Places each rectangle in its parent's, from the top down. The climb ends at a root canvas,
    /// which measures from its own area whatever its parent, or at a node with no RectTransform
    /// above it, which gets the default rectangle.
    /// </summary>
    private static RectF FreshRect(RectTransform t)
    {
        RectF parentRect;
        var canvas = t.gameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            parentRect = new RectF(0, 0, canvas.CanvasSize.X, canvas.CanvasSize.Y);
        }
        else
        {
            parentRect = t.parent is RectTransform p ? FreshRect(p) : default;
        }
        t.Place(parentRect, out var r, out _);
        return r;
    }

    [Fact]
    public void Cached_rectangles_follow_every_change_of_anchors_sizes_parents_and_canvases_above()
    {
        var random = new Random(5);
        var nodes = new List<RectTransform>();
        for (var i = 0; i < 10; i++)
        {
            var t = (RectTransform)RectTransform.NewObject("n" + i).transform;
            if (i > 0)
            {
                t.SetParent(nodes[random.Next(nodes.Count)], false);
            }
            nodes.Add(t);
        }
        var canvas = nodes[0].gameObject.AddComponent<Canvas>();
        for (var step = 0; step < 600; step++)
        {
            var t = nodes[random.Next(nodes.Count)];
            switch (random.Next(6))
            {
                case 0:
                    t.sizeDelta = new Vector2(random.Next(-20, 200), random.Next(-20, 200));
                    break;
                case 1:
                    var a = new Vector2(random.Next(3) * 0.5f, random.Next(3) * 0.5f);
                    t.anchorMin = a;
                    // The maximum keeps anchorMax from falling below anchorMin on either axis:
                    // (0.5, 0) with a draw of (0, 1) gives (0.5, 1), a point in x and a stretch in
                    // y.
                    t.anchorMax = Vector2.Max(a, new Vector2(random.Next(3) * 0.5f, random.Next(3) * 0.5f));
                    break;
                case 2:
                    t.pivot = new Vector2((float)random.NextDouble(), (float)random.NextDouble());
                    break;
                case 3:
                    t.SetAnchorPreset((AnchorPreset)random.Next(16), random.Next(2) == 0, random.Next(2) == 0);
                    break;
                case 4:
                    // A canvas put on or taken off an object makes it, or the objects under it, measure from the canvas area.
                    var own = t.gameObject.GetComponent<Canvas>();
                    // The first node's canvas is left alone, so the tree holds at least one canvas
                    // throughout.
                    if (own != null && own != canvas)
                    {
                        SceneObject.Destroy(own);
                    }
                    else if (own == null)
                    {
                        t.gameObject.AddComponent<Canvas>();
                    }
                    break;
                default:
                    var to = nodes[random.Next(nodes.Count)];
                    if (!to.IsChildOf(t))
                    {
                        t.SetParent(random.Next(6) == 0 ? null : to, false);
                    }
                    break;
            }
            _ = nodes[random.Next(nodes.Count)].rect;
            if (step % 5 == 0)
            {
                foreach (var n in nodes)
                {
                    // Compared with no tolerance, unlike the matrices, so even a rounding
                    // difference between the two rectangles fails.
                    Assert.Equal(FreshRect(n), n.rect);
                }
            }
        }
    }
}
