/*
 * Tests the layout pass's skipping by comparison rather than with expected numbers. Run builds two
 * trees from one seed, then at each step applies one seeded change to both, clears what the pass
 * knows of the second tree, runs a frame and compares the placements. This rests on both trees
 * consuming random numbers in exactly the same order, so a node's index in one list names its twin
 * in the other. Kind and Tweak must therefore take their choices from the Random they are given.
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
/// Two twin trees of groups, fitters, texts, images and layout elements get the same random changes; one is laid
/// out passing over what the pass knows, the other in full every frame; their placements must be equal at each step.
/// A game's own layout kind joins the trees through <paramref name="Kind"/> and <paramref name="Tweak"/>.
/// </summary>
internal sealed record LayoutTwins(Action<SceneObject, Random>? Kind = null, Action<SceneObject, Random>? Tweak = null)
{
    public void Run(HeadlessHost host, int steps = 400)
    {
        // Sets a known starting size, as the steps below change the window's width.
        RenderSystem.Current.Screen.SetResolution(960, 540, false);
        var passed = Build(Root("Passed"), 9);
        var full = Build(Root("Full"), 9);
        // The fixed seed makes each run repeat the same steps, so a failure can be reproduced.
        var random = new Random(4);
        for (var step = 0; step < steps; step++)
        {
            // One seed feeds two separate generators. Sharing a single generator would give the
            // second tree the numbers after those the first had used, and so a different change.
            var seed = random.Next();
            Change(passed, new Random(seed));
            Change(full, new Random(seed));
            // Happens at steps 25, 75, 125 and so on, eight times in 400 steps. The draw may pick
            // the width already set, which leaves the window as it was.
            if (step % 50 == 25)
            {
                RenderSystem.Current.Screen.SetResolution(random.Next(2) == 0 ? 960 : 1280, 540, false);
            }
            // Has to follow the changes and precede the frame, so that the frame finds nothing
            // known in this tree, its canvas included, and does the full work there.
            foreach (var n in full)
            {
                n.LayoutKnown = false;
            }
            host.RunFrame();
            Assert.Equal(Placements(full), Placements(passed));
        }
    }

    private static Transform Root(string name)
    {
        var obj = RectTransform.NewObject(name);
        obj.layer = RenderLayers.UI;
        obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        return obj.transform;
    }

    /// <summary>One tree, made the same way from the seed.</summary>
    private List<RectTransform> Build(Transform canvas, int seed)
    {
        var random = new Random(seed);
        // The canvas holds index 0, which lets it be a parent while Change leaves it out when
        // choosing the node to alter.
        var nodes = new List<RectTransform> { (RectTransform)canvas };
        for (var i = 0; i < 30; i++)
        {
            // Mostly inside a group, so that most changes reach a group's work.
            var groups = nodes.Where(n => n.gameObject.GetComponent<LayoutGroup>() != null).ToList();
            // Once a group exists, three draws in four pick a group as parent; otherwise any
            // earlier node or the canvas may serve.
            var parent = groups.Count > 0 && random.Next(4) != 0 ? groups[random.Next(groups.Count)] : nodes[random.Next(nodes.Count)];
            var obj = RectTransform.NewObject("n" + i, parent);
            var rt = (RectTransform)obj.transform;
            rt.sizeDelta = new Vector2(random.Next(20, 300), random.Next(20, 200));
            // Without Kind the draw stops at 6, and 5 and 6 both make an image. With Kind, 7 and 8
            // are added, so about two nodes in nine are of the game's kind and Kind is not null
            // when called.
            switch (random.Next(Kind == null ? 7 : 9))
            {
                case 0:
                    obj.AddComponent<VerticalLayoutGroup>().spacing = random.Next(0, 10);
                    break;
                case 1:
                    var row = obj.AddComponent<HorizontalLayoutGroup>();
                    row.childForceExpandWidth = random.Next(2) == 0;
                    row.childControlHeight = random.Next(2) == 0;
                    break;
                case 2:
                    obj.AddComponent<GridLayoutGroup>().cellSize = new Vector2(random.Next(20, 80), random.Next(20, 60));
                    break;
                case 3:
                    var label = obj.AddComponent<Label>();
                    label.text = "Row " + i;
                    if (random.Next(2) == 0)
                    {
                        obj.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
                    }
                    break;
                case 4:
                    obj.AddComponent<LayoutElement>().preferredHeight = random.Next(10, 90);
                    break;
                case 7 or 8:
                    Kind!(obj, random);
                    break;
                default:
                    obj.AddComponent<Image>();
                    break;
            }
            nodes.Add(rt);
        }
        return nodes;
    }

    /// <summary>The same change to a node of either tree.</summary>
    private void Change(List<RectTransform> nodes, Random random)
    {
        // Gives indices from 1 up, so the canvas itself is not resized, hidden or moved.
        var t = nodes[1 + random.Next(nodes.Count - 1)];
        var obj = t.gameObject;
        // The upper bound keeps the default case out of reach when there is no Tweak; with one, 10
        // and 11 both lead there.
        switch (random.Next(Tweak == null ? 10 : 12))
        {
            case 0:
                t.sizeDelta = new Vector2(random.Next(10, 400), random.Next(10, 300));
                break;
            case 1:
                obj.SetActive(!obj.activeSelf);
                break;
            case 2:
                // Picks among the nodes that have a label instead of using the node drawn above,
                // which often has none. With no label in the tree the step changes nothing.
                if (Pick<Label>(nodes, random) is { } label)
                {
                    label.text = new string('x', random.Next(1, 60));
                }
                break;
            case 3:
                if (Pick<LayoutElement>(nodes, random) is { } element)
                {
                    element.preferredHeight = random.Next(10, 120);
                    element.ignoreLayout = random.Next(4) == 0;
                }
                break;
            case 4:
                if (Pick<HorizontalOrVerticalLayoutGroup>(nodes, random) is { } group)
                {
                    switch (random.Next(5))
                    {
                        case 0:
                            // Alters the offset object in place, so the group's own padding
                            // property is read but not set. The pass has to notice this kind of
                            // change too.
                            group.padding.left = random.Next(0, 12);
                            break;
                        case 1:
                            group.childAlignment = (TextAnchor)random.Next(9);
                            break;
                        case 2:
                            group.childControlWidth = !group.childControlWidth;
                            break;
                        default:
                            group.spacing = random.Next(0, 20);
                            break;
                    }
                }
                break;
            case 5:
                t.SetSiblingIndex(random.Next(4));
                break;
            case 6:
                t.localScale = new Vector3(0.5f + (random.Next(4) * 0.25f), 1, 1);
                break;
            case 7:
                var to = nodes[random.Next(nodes.Count)];
                // Moving a node under one of its own descendants would make a loop in the tree, so
                // such a draw is dropped.
                if (!to.IsChildOf(t))
                {
                    t.SetParent(to, false);
                }
                break;
            case 8:
                // Moved by hand inside a group, which puts it back.
                t.anchoredPosition = new Vector2(random.Next(-50, 50), random.Next(-50, 50));
                break;
            case 9:
                var components = obj.Components;
                // The index drawn below needs at least one component to choose from.
                if (components.Count > 0)
                {
                    var c = components[random.Next(components.Count)];
                    c.enabled = !c.enabled;
                }
                break;
            default:
                // Twice as often as another change: the game's kind is in few of the nodes.
                var own = nodes.Where(n => n.gameObject.GetComponent<LayoutGroup>() is { } g && g.GetType().Assembly != typeof(LayoutGroup).Assembly).ToList();
                // Stays empty if the build drew no such node, or if the game's kind is not a
                // layout group; the step then changes nothing.
                if (own.Count > 0)
                {
                    Tweak!(own[random.Next(own.Count)].gameObject, random);
                }
                break;
        }
    }

    /// <summary>
    /// Draws a number only if some node has the component. The twins hold the same components, so
    /// both draw or neither does, and their generators stay in step.
    /// </summary>
    private static T? Pick<T>(List<RectTransform> nodes, Random random)
        where T : class
    {
        var having = nodes.Where(n => n.gameObject.GetComponent<T>() != null).ToList();
        return having.Count == 0 ? null : having[random.Next(having.Count)].gameObject.GetComponent<T>();
    }

    /// <summary>
    /// Lists the values layout writes, in build order, so equal positions in the two arrays belong
    /// to twin nodes even after moves between parents. They are compared exactly, with no
    /// tolerance.
    /// </summary>
    private static (Vector2, Vector2, Vector2, Vector2)[] Placements(List<RectTransform> nodes) =>
        nodes.Select(n => (n.anchorMin, n.anchorMax, n.anchoredPosition, n.sizeDelta)).ToArray();
}
