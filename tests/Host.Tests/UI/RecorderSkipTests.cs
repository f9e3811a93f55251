/*
 * Checks the recorder's shortcuts by comparing what a frame records after small changes with what
 * it records when nothing kept may be used. One test changes a single tree at random, draws it,
 * clears the kept flags on all of it and draws it again. Another gives twin trees the same changes
 * and clears the flags of just one before each frame. A third walks a parked panel through fixed
 * steps. All of them drive frames through the one host, then read the last render pass and the
 * pointer targets, so both must be read before the next frame is run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Xunit;

namespace Host.Tests.UI;

/// <summary>
/// The recorder passes over a subtree it knows to lie off the screen, and copies the items of a subtree in which
/// nothing changed from its last recording; what it records, and what pointers hit, must be what a walk of the
/// whole tree records.
/// </summary>
public sealed class RecorderSkipTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with a host of
    /// its own and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Clears both kept flags down the whole tree, so the next frame can neither pass over a
    /// subtree nor copy its items and has to walk everything.
    /// </summary>
    private static void ForgetAll(Transform t)
    {
        // A plain Transform has no flags to clear, but its children are still visited, since rects
        // may hang below it.
        if (t is RectTransform rt)
        {
            rt.DrawnKnown = false;
            rt.ItemsKnown = false;
        }
        foreach (var c in t.Children)
        {
            ForgetAll(c);
        }
    }

    /// <summary>
    /// Reads the last pass of the latest frame, or nothing when the frame made no pass. The array
    /// is a copy, so it can be compared after a later frame has been recorded.
    /// </summary>
    private static DrawItem[] Items()
    {
        var passes = RenderSystem.Current.Frame.Passes;
        return passes.Count == 0 ? [] : passes[^1].Items.ToArray();
    }

    /// <summary>
    /// Asks what a pointer would hit on a grid of 25 by 19 points, both far edges included. Misses
    /// stay in the list as null, so two results compare point by point.
    /// </summary>
    private static Graphic?[] Hits()
    {
        var hits = new List<Graphic?>();
        for (var x = 0; x <= 960; x += 40)
        {
            for (var y = 0; y <= 540; y += 30)
            {
                hits.Add(UiSystem.Current.Raycast(new Vector2(x, y)));
            }
        }
        return hits.ToArray();
    }

    [Fact]
    public void Changes_inside_a_parked_panel_or_under_it_record_what_a_walk_of_the_whole_tree_records()
    {
        // The seed is fixed, so a failing step comes up again at the same place on the next run.
        var random = new Random(3);
        var canvas = UiFixture.MakeCanvas(960, 540);
        var nodes = new List<RectTransform> { canvas.rectTransform };
        var graphics = new List<Graphic>();
        var labels = new List<Label>();
        for (var i = 0; i < 24; i++)
        {
            // The parent is any node made so far, the canvas included, so the tree gets branches
            // of differing depth. Of the 24 nodes, 8 are images, 8 are labels and 8 carry no
            // graphic.
            var parent = nodes[random.Next(nodes.Count)];
            var rt = UiFixture.Child(parent, "n" + i, new Vector2(random.Next(20, 300), random.Next(20, 200)));
            rt.anchoredPosition = new Vector2(random.Next(-400, 400), random.Next(-300, 300));
            switch (i % 3)
            {
                case 0:
                    graphics.Add(rt.gameObject.AddComponent<Image>());
                    break;
                case 1:
                    var label = rt.gameObject.AddComponent<Label>();
                    label.text = "Row " + i;
                    labels.Add(label);
                    graphics.Add(label);
                    break;
            }
            nodes.Add(rt);
        }
        for (var step = 0; step < 300; step++)
        {
            // The 1 + skips the canvas at index 0, which has to stay in place as the root.
            var t = nodes[1 + random.Next(nodes.Count - 1)];
            switch (random.Next(9))
            {
                // Next(2) * 2 - 1 gives -1 or 1, so a parked node goes to x -10000 or 10000.
                case 0:
                    // Parked off the screen, as hidden menus are, or brought back.
                    t.anchoredPosition = random.Next(2) == 0 ? new Vector2(10000 * (random.Next(2) * 2 - 1), 0) : new Vector2(random.Next(-300, 300), random.Next(-200, 200));
                    break;
                case 1:
                    t.sizeDelta = new Vector2(random.Next(10, 400), random.Next(10, 300));
                    break;
                case 2:
                    t.localScale = new Vector3(0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble(), 1);
                    break;
                case 3:
                    t.gameObject.SetActive(!t.gameObject.activeSelf);
                    break;
                case 4:
                    var g = graphics[random.Next(graphics.Count)];
                    g.enabled = !g.enabled;
                    break;
                case 5:
                    // A text that overflows its rectangle reaches past it, as far as from a parked panel onto the screen.
                    var l = labels[random.Next(labels.Count)];
                    // Both overflow modes stay on for this label in later steps, so a later change
                    // of size or parent is tried with overflowing text too.
                    l.horizontalOverflow = HorizontalWrapMode.Overflow;
                    l.verticalOverflow = VerticalWrapMode.Overflow;
                    l.alignment = random.Next(2) == 0 ? TextAnchor.UpperLeft : TextAnchor.UpperRight;
                    l.fontSize = random.Next(10, 300);
                    l.text = new string('W', random.Next(1, 80));
                    break;
                case 6:
                    var to = nodes[random.Next(nodes.Count)];
                    // A node put under one of its own descendants would close a loop in the tree,
                    // so such a pick is left out and the step changes nothing.
                    if (!to.IsChildOf(t))
                    {
                        t.SetParent(to, false);
                    }
                    break;
                case 7:
                    var shadowed = graphics[random.Next(graphics.Count)];
                    // A graphic picked again gets its shadow moved rather than a second one.
                    // Offsets run to 12000, past the 10000 of a parked node, so a shadow can fall
                    // from there back onto the screen.
                    var shadow = shadowed.gameObject.GetComponent<Shadow>() ?? shadowed.gameObject.AddComponent<Shadow>();
                    shadow.effectDistance = new Vector2(random.Next(-12000, 12000), random.Next(-400, 400));
                    break;
                default:
                    t.pivot = new Vector2((float)random.NextDouble(), (float)random.NextDouble());
                    break;
            }
            // This frame may use all that was kept from earlier steps. Its items and hits are
            // taken before the flags are cleared, because the next frame replaces them.
            host.RunFrame();
            var recorded = Items();
            var hits = Hits();
            // Nothing in the tree changes between the two frames except the flags, so any
            // difference comes from what the first one skipped or copied.
            ForgetAll(canvas.transform);
            host.RunFrame();
            Assert.Equal(Items(), recorded);
            Assert.Equal(Hits(), hits);
        }
    }

    [Fact]
    public void A_parked_panel_records_nothing_takes_no_pointer_and_draws_as_before_when_it_comes_back()
    {
        var canvas = UiFixture.MakeCanvas(960, 540);
        var panel = UiFixture.Child(canvas.transform, "Panel", new Vector2(400, 300));
        panel.gameObject.AddComponent<Image>().color = Color.blue;
        var row = UiFixture.Child(panel, "Row", new Vector2(300, 40));
        row.gameObject.AddComponent<Label>().text = "Potion";
        host.RunFrame();
        // The look to come back to: the last assertion compares with it item by item, so every
        // change made below has to be undone first.
        var shown = Items();
        Assert.NotEmpty(shown);
        Assert.NotNull(UiSystem.Current.Raycast(new Vector2(480, 270)));

        panel.localPosition = new Vector3(10000, 0, 0);
        host.RunFrame();
        // The second frame has no change before it, so the checks below see a panel that is parked
        // and at rest, not just moved.
        host.RunFrame();
        Assert.Empty(Items());
        Assert.Null(UiSystem.Current.Raycast(new Vector2(480, 270)));

        // What reaches from the parked panel onto the screen is drawn at once: a row moved out of it, a text grown
        // across the screen, a shadow cast onto it.
        row.SetParent(canvas.transform, false);
        host.RunFrame();
        Assert.NotEmpty(Items());
        // Passing false keeps the row's placement relative to its parent, so it leaves the screen
        // again with the parked panel.
        row.SetParent(panel, false);
        host.RunFrame();
        Assert.Empty(Items());

        var label = row.gameObject.GetComponent<Label>()!;
        var (overflow, alignment, size) = (label.horizontalOverflow, label.alignment, label.fontSize);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        // Aligned to the right, the overflowing line grows leftwards, from the panel parked at
        // 10000 back across the screen.
        label.alignment = TextAnchor.UpperRight;
        label.fontSize = 300;
        label.text = new string('W', 60);
        host.RunFrame();
        Assert.NotEmpty(Items());
        // Just the text and its size go back here. The overflow modes are still on, so this also
        // checks that a short overflowing text stays off the screen.
        label.text = "Potion";
        label.fontSize = size;
        host.RunFrame();
        Assert.Empty(Items());

        // With the offset it starts with, the shadow stays beside the parked panel and nothing may
        // be drawn.
        var shadow = panel.gameObject.AddComponent<Shadow>();
        host.RunFrame();
        Assert.Empty(Items());
        // This offset is the opposite of the panel's 10000, so the shadow lands where the panel
        // stood before it was parked.
        shadow.effectDistance = new Vector2(-10000, 0);
        host.RunFrame();
        Assert.NotEmpty(Items());
        // The shadow and the label's changed settings must be gone before the panel returns, or
        // the items would differ from those first shown.
        SceneObject.Destroy(shadow);
        (label.horizontalOverflow, label.verticalOverflow, label.alignment) = (overflow, VerticalWrapMode.Truncate, alignment);

        panel.localPosition = Vector3.Zero;
        host.RunFrame();
        Assert.Equal(shown, Items());
    }

    /// <summary>
    /// The parts of one twin that Change picks from. An index means the same part in either twin,
    /// which holds as long as both get the same changes in the same order. Nodes[0] is the canvas
    /// itself.
    /// </summary>
    private sealed record Tree(Canvas Canvas, List<RectTransform> Nodes, List<Graphic> Graphics, List<Label> Labels, List<CanvasGroup> Groups, List<Mask> Masks)
    {
        /// <summary>
        /// Set while Twin builds the tree, at node 8. The reference stays after the canvas is
        /// destroyed, so a user that must not destroy it twice asks IsAlive.
        /// </summary>
        public Canvas Nested { get; set; } = null!;
    }

    /// <summary>
    /// Builds the same tree at every call, since the seed is set inside; the root's name is all
    /// that differs.
    /// </summary>
    private static Tree Twin(string name)
    {
        var random = new Random(5);
        var obj = RectTransform.NewObject(name);
        obj.layer = RenderLayers.UI;
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        var tree = new Tree(canvas, new List<RectTransform> { canvas.rectTransform }, new List<Graphic>(), new List<Label>(), new List<CanvasGroup>(), new List<Mask>());
        for (var i = 0; i < 30; i++)
        {
            var rt = UiFixture.Child(tree.Nodes[random.Next(tree.Nodes.Count)], "n" + i, new Vector2(random.Next(20, 300), random.Next(20, 200)));
            rt.anchoredPosition = new Vector2(random.Next(-400, 400), random.Next(-300, 300));
            switch (i % 3)
            {
                case 0:
                    tree.Graphics.Add(rt.gameObject.AddComponent<Image>());
                    break;
                case 1:
                    var label = rt.gameObject.AddComponent<Label>();
                    label.text = "Row " + i;
                    tree.Labels.Add(label);
                    tree.Graphics.Add(label);
                    break;
            }
            // The steps of 3, 4 and 5 overlap, so components meet in different mixes: node 9 is an
            // image with a group and a mask, node 14 has a mask and no graphic.
            if (i % 4 == 1)
            {
                var group = rt.gameObject.AddComponent<CanvasGroup>();
                group.alpha = 0.5f;
                tree.Groups.Add(group);
            }
            if (i % 5 == 4)
            {
                tree.Masks.Add(rt.gameObject.AddComponent<Mask>());
            }
            if (i == 8)
            {
                // A canvas inside, drawn in its parent's walk until it sorts on its own.
                tree.Nested = rt.gameObject.AddComponent<Canvas>();
            }
            tree.Nodes.Add(rt);
        }
        return tree;
    }

    /// <summary>
    /// One pair serves both twins. A draw item carries its material and the twins' items are
    /// compared, so separate materials would make them differ.
    /// </summary>
    private static readonly Material[] Materials = [new Material(Shader.Default), new Material(Shader.Default)];

    /// <summary>The same change to either twin, from what places, shapes, fades, tints or hits.</summary>
    private static void Change(Tree tree, Random random)
    {
        // Both picks are drawn before the case is chosen, whether it uses them or not. Twins in
        // the same state take the same numbers from equal seeds and so get the same change.
        var t = tree.Nodes[1 + random.Next(tree.Nodes.Count - 1)];
        var g = tree.Graphics[random.Next(tree.Graphics.Count)];
        // Numbers 20 to 22 fall to the default, so about one step in eight changes nothing; groups
        // and masks have two numbers each.
        switch (random.Next(23))
        {
            case 0:
                // Parked, or brought back; most of the tree stays on the screen.
                t.anchoredPosition = random.Next(3) == 0 ? new Vector2(10000, 0) : new Vector2(random.Next(-300, 300), random.Next(-200, 200));
                break;
            case 1:
                t.sizeDelta = new Vector2(random.Next(10, 400), random.Next(10, 300));
                break;
            case 2:
                t.localScale = new Vector3(0.5f + (random.Next(4) * 0.25f), 1, 1);
                break;
            case 3:
                t.gameObject.SetActive(random.Next(3) != 0);
                break;
            case 4:
                g.enabled = !g.enabled;
                break;
            case 5:
                tree.Labels[random.Next(tree.Labels.Count)].text = new string('W', random.Next(1, 20));
                break;
            case 6:
                var to = tree.Nodes[random.Next(tree.Nodes.Count)];
                if (!to.IsChildOf(t))
                {
                    t.SetParent(to, false);
                }
                break;
            case 7 or 8:
                var group = tree.Groups[random.Next(tree.Groups.Count)];
                switch (random.Next(4))
                {
                    case 0:
                        group.blocksRaycasts = !group.blocksRaycasts;
                        break;
                    case 1 or 2:
                        group.ignoreParentGroups = !group.ignoreParentGroups;
                        break;
                    default:
                        // Gives 0, 0.5 or 1, so a group can be wholly clear, half clear or solid.
                        group.alpha = random.Next(3) * 0.5f;
                        break;
                }
                break;
            case 9 or 10:
                var mask = tree.Masks[random.Next(tree.Masks.Count)];
                if (random.Next(3) == 0)
                {
                    mask.enabled = !mask.enabled;
                }
                else
                {
                    mask.showMaskGraphic = !mask.showMaskGraphic;
                }
                break;
            case 11:
                g.renderAlpha = random.Next(3) * 0.5f;
                break;
            case 12:
                g.raycastTarget = !g.raycastTarget;
                break;
            case 13:
                g.StateTint = random.Next(2) == 0 ? Color.white : new Color(0.5f, 0.8f, 1f);
                break;
            case 14:
                g.color = new Color(1, 1, 1, random.Next(3) * 0.5f);
                break;
            case 15:
                if (random.Next(3) == 0)
                {
                    g.material = Materials[random.Next(2)];
                }
                else
                {
                    g.sharedMaterial = random.Next(3) == 0 ? null : Materials[random.Next(2)];
                }
                break;
            case 16:
                var shadow = g.gameObject.GetComponent<Shadow>() ?? g.gameObject.AddComponent<Shadow>();
                shadow.effectDistance = new Vector2(random.Next(-20, 20), random.Next(-20, 20));
                break;
            case 17:
                tree.Nested.overrideSorting = !tree.Nested.overrideSorting;
                break;
            case 18:
                // A component the recorder reads, added to or taken from an object it walked before.
                switch (random.Next(3))
                {
                    case 0:
                        // A new group starts at half alpha, as those in Twin do, so its coming or
                        // going shows in the colours of what it holds.
                        Toggle(t, tree.Groups, () =>
                        {
                            var group = t.gameObject.AddComponent<CanvasGroup>();
                            group.alpha = 0.5f;
                            return group;
                        });
                        break;
                    case 1:
                        Toggle(t, tree.Masks, t.gameObject.AddComponent<Mask>);
                        break;
                    default:
                        // An object with a label is left alone: it neither gets a second graphic
                        // nor loses its label, so the Labels list stays valid.
                        if (t.gameObject.GetComponent<Graphic>() is null or Image)
                        {
                            Toggle(t, tree.Graphics, () => t.gameObject.AddComponent<Image>());
                        }
                        break;
                }
                break;
            case 19:
                // The nested canvas that sorts on its own taken away: its tree is drawn in the walk above again.
                if (tree.Nested.IsAlive && tree.Nested.overrideSorting)
                {
                    // Done at most once, and just while the canvas sorts on its own; after that
                    // the IsAlive test fails and the case does nothing.
                    SceneObject.Destroy(tree.Nested);
                }
                break;
            default:
                // Nothing changed: the whole tree is copied.
                break;
        }
    }

    /// <summary>
    /// Adds the component if the list holds none for this object, else takes it away, keeping list
    /// and object in step.
    /// </summary>
    private static void Toggle<T>(RectTransform t, List<T> all, Func<T> add)
        where T : Component
    {
        var own = all.Find(c => c.gameObject == t.gameObject);
        if (own == null)
        {
            all.Add(add());
        }
        else if (all.Count > 1)
        {
            // The last one in a list is kept, because Change picks by index and an empty list
            // would make it throw. It leaves the list as it is destroyed, so no later step picks
            // it.
            all.Remove(own);
            SceneObject.Destroy(own);
        }
    }

    /// <summary>
    /// Describes pointer targets so that twins can be compared: each graphic is told by its index
    /// in its own tree's list, as the objects themselves differ. The nested canvas's own targets
    /// follow those of the outer one.
    /// </summary>
    private static (int, Matrix3x2, RectF, RectF?, Vector2)[] Hits(Tree tree) =>
        tree.Canvas.RaycastTargets.Concat(tree.Nested.RaycastTargets).Select(e => (tree.Graphics.IndexOf(e.Graphic), e.PixelsToLocal, e.LocalRect, e.Clip, e.Offset)).ToArray();

    [Fact]
    public void A_tree_changed_step_by_step_records_what_a_walk_of_its_whole_twin_records()
    {
        RenderSystem.Current.Screen.SetResolution(960, 540, false);
        var copied = Twin("Copied");
        var walked = Twin("Walked");
        var random = new Random(8);
        for (var step = 0; step < 400; step++)
        {
            // One seed starts two generators, so both twins get the same change even if an earlier
            // step used up more or fewer numbers.
            var seed = random.Next();
            Change(copied, new Random(seed));
            Change(walked, new Random(seed));
            // At steps 50, 150, 250 and 350 the screen's width is picked anew, which may change
            // the scale and which nodes lie off the screen.
            if (step % 100 == 50)
            {
                RenderSystem.Current.Screen.SetResolution(random.Next(2) == 0 ? 960 : 1280, 540, false);
            }
            // Done to one twin alone, root included, and before the frame, so none of its items
            // can be copied. DrawnKnown is left as it is, so this test is about copying rather
            // than passing over what is off the screen.
            foreach (var n in walked.Nodes)
            {
                n.ItemsKnown = false;
                n.ForgetComponents();
            }
            host.RunFrame();
            // The twins lie on one another, the copied one first.
            var items = Items();
            // With 40 items, the walked twin's 20 to 39 must equal the copied twin's 0 to 19. An
            // odd count gives halves of unequal length and fails as well.
            Assert.Equal(items[(items.Length / 2)..], items[..(items.Length / 2)]);
            Assert.Equal(Hits(walked), Hits(copied));
        }

        // Still, the copied tree is taken whole from its last recording.
        host.RunFrame();
        // Two frames without a change must leave the root with the same block of items; a new
        // recording in place of the copy would show as another block.
        var block = copied.Canvas.rectTransform.Passed.ItemsBlock;
        host.RunFrame();
        Assert.Equal(block, copied.Canvas.rectTransform.Passed.ItemsBlock);
    }
}
