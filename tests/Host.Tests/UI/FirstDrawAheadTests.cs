using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Reflection;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Xunit;

namespace Host.Tests.UI;

/// <summary>
/// A screen built hidden whose first drawing is made ahead must show, from its first frame on, what the same screen
/// shows without it, whatever changed between (the window's size, a text), and its first drawing must use what was
/// made instead of making its own.
/// </summary>
public sealed class FirstDrawAheadTests
{
    private static readonly FieldInfo Laid = typeof(Label).GetField("laid", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly FieldInfo Recorder = typeof(Canvas).GetField("recorder", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly FieldInfo LastItems = typeof(UiRecorder).GetField("lastItems", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly FieldInfo Hidden = typeof(UiRecorder).GetField("hidden", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // A hidden panel over a shown strip: rows of an image and a label (some with a shadow), a list whose group and
    // fitter measure its labels, a clipped box, and a nested canvas that sorts on its own.
    private static (Canvas Canvas, RectTransform Panel, List<Label> Labels) Screen()
    {
        var random = new Random(11);
        var canvas = UiFixture.MakeCanvas(1280, 720);
        UiFixture.Child(canvas.transform, "strip", new Vector2(1900, 60)).gameObject.AddComponent<Image>().color = new Color(0.1f, 0.5f, 0.2f, 1);
        var panel = UiFixture.Child(canvas.transform, "panel", new Vector2(1600, 900));
        panel.gameObject.SetActive(false);
        var labels = new List<Label>();
        Label Text(RectTransform parent, string name, Vector2 size)
        {
            var label = UiFixture.Child(parent, name, size).gameObject.AddComponent<Label>();
            label.text = string.Concat(Enumerable.Range(0, random.Next(1, 5)).Select(w => new string((char)('A' + random.Next(26)), random.Next(1, 8)) + " "));
            label.fontSize = 24 + (8 * (labels.Count % 3));
            labels.Add(label);
            return label;
        }
        for (var i = 0; i < 6; i++)
        {
            var row = UiFixture.Child(panel, "row" + i, new Vector2(random.Next(300, 700), 60));
            row.anchoredPosition = new Vector2(-300, 380 - (i * 80));
            row.gameObject.AddComponent<Image>().color = new Color(0.3f, 0.2f, random.Next(2), 1);
            var label = Text(row, "text" + i, row.sizeDelta);
            if (i % 2 == 0)
            {
                label.gameObject.AddComponent<Shadow>();
            }
        }
        var list = UiFixture.Child(panel, "list", new Vector2(400, 100));
        list.anchoredPosition = new Vector2(400, 200);
        list.gameObject.AddComponent<VerticalLayoutGroup>();
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++)
        {
            Text(list, "entry" + i, new Vector2(400, 40)).horizontalOverflow = HorizontalWrapMode.Overflow;
        }
        var box = UiFixture.Child(panel, "box", new Vector2(200, 100));
        box.anchoredPosition = new Vector2(400, -250);
        box.gameObject.AddComponent<Image>();
        box.gameObject.AddComponent<Mask>();
        Text(box, "clipped", new Vector2(500, 100));
        var above = UiFixture.Child(panel, "above", new Vector2(300, 80));
        above.anchoredPosition = new Vector2(0, -380);
        above.gameObject.AddComponent<Canvas>().overrideSorting = true;
        Text(above, "over", above.sizeDelta);
        return (canvas, panel, labels);
    }

    private static List<(DrawItem Item, int Width, int Height)> Items() =>
        RenderSystem.Current.Frame.Passes.SelectMany(p => p.Items).Select(i => (i with { Texture = null!, Material = null }, i.Texture?.width ?? 0, i.Texture?.height ?? 0)).ToList();

    public static TheoryData<string> Changes => new() { "nothing", "the window's size", "a text" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_hidden_screen_made_ahead_shows_what_it_shows_without_and_its_first_drawing_makes_nothing_of_its_own(string change)
    {
        List<List<(DrawItem, int, int)>> Shown(bool ahead, out List<object> made, out List<object> used)
        {
            using var host = new HeadlessHost();
            var (canvas, panel, labels) = Screen();
            host.RunFrame();
            var rects = panel.gameObject.GetComponentsInChildren<RectTransform>(true);
            var graphics = panel.gameObject.GetComponentsInChildren<Graphic>(true);
            made = [];
            if (ahead)
            {
                UiFrame.MakeFirstDrawAhead(panel);
                host.RunFrame();
                made = [.. rects.Select(r => (object)r.Passed), .. graphics.Select(g => (object)g.Quads), .. labels.Select(l => Laid.GetValue(l)!), LastItems.GetValue(Recorder.GetValue(canvas))!];
            }
            switch (change)
            {
                case "the window's size":
                    RenderSystem.Current.Screen.SetResolution(1920, 1080, false);
                    break;
                case "a text":
                    labels[0].text += "WIDER AND LONGER";
                    labels[7].text = "A";
                    break;
            }
            panel.gameObject.SetActive(true);
            var frames = new List<List<(DrawItem, int, int)>>();
            for (var f = 0; f < 3; f++)
            {
                host.RunFrame();
                frames.Add(Items());
            }
            used = [.. rects.Select(r => (object)r.Passed), .. graphics.Select(g => (object)g.Quads), .. labels.Select(l => Laid.GetValue(l)!), LastItems.GetValue(Recorder.GetValue(canvas))!];
            return frames;
        }

        var plain = Shown(ahead: false, out _, out _);
        var ahead = Shown(ahead: true, out var made, out var used);
        Assert.NotEmpty(plain[0]);
        Assert.Equal(plain, ahead);
        Assert.Equal(made.Count, used.Count);
        for (var i = 0; i < made.Count; i++)
        {
            Assert.Same(made[i], used[i]);
        }
    }

    [Fact]
    public void A_canvas_keeps_room_for_the_screens_made_ahead_that_still_stand_not_for_every_one_it_held()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas(1280, 720);
        RectTransform Hidden(string name)
        {
            var panel = UiFixture.Child(canvas.transform, name, new Vector2(600, 400));
            panel.gameObject.SetActive(false);
            for (var i = 0; i < 300; i++)
            {
                UiFixture.Child(panel, "cell" + i, new Vector2(10, 10)).gameObject.AddComponent<Image>();
            }
            return panel;
        }
        host.RunFrame();
        var items = (List<DrawItem>)LastItems.GetValue(Recorder.GetValue(canvas))!;

        var first = Hidden("first");
        UiFrame.MakeFirstDrawAhead(first);
        var room = items.Capacity;
        Assert.True(room >= 300, $"room {room}");

        // Each new game makes its popup ahead again on a canvas that outlives it: the gone one's room is reused.
        for (var game = 0; game < 3; game++)
        {
            SceneObject.DestroyImmediate(first.gameObject);
            host.RunFrame();
            first = Hidden("again" + game);
            UiFrame.MakeFirstDrawAhead(first);
            Assert.Equal(room, items.Capacity);
        }

        // Two standing side by side take room for both.
        UiFrame.MakeFirstDrawAhead(Hidden("second"));
        Assert.True(items.Capacity >= 600, $"room {items.Capacity}");
    }
    /// A box whose mask hides its own graphic still lays that graphic out, and drops it: a screen of such boxes made
    /// ahead must show its first frame without growing the list it lays them out in, as the rest of a screen made
    /// ahead grows none of its lists.
    [Fact]
    public void A_mask_hiding_its_own_graphic_lays_it_out_in_room_made_before_its_first_frame()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas(1280, 720);
        var panel = UiFixture.Child(canvas.transform, "panel", new Vector2(600, 400));
        panel.gameObject.SetActive(false);
        for (var i = 0; i < 5; i++)
        {
            var box = UiFixture.Child(panel, "box" + i, new Vector2(100, 100));
            box.anchoredPosition = new Vector2(-250 + (i * 110), 0);
            box.gameObject.AddComponent<Image>();
            box.gameObject.AddComponent<Mask>().showMaskGraphic = false;
            UiFixture.Child(box, "inside" + i, new Vector2(300, 50)).gameObject.AddComponent<Image>().color = new Color(0.2f, 0.4f, 0.9f, 1);
        }
        host.RunFrame();
        UiFrame.MakeFirstDrawAhead(panel);
        host.RunFrame();
        var dropped = ((RenderPass)Hidden.GetValue(Recorder.GetValue(canvas))!).Items;
        var room = dropped.Capacity;

        panel.gameObject.SetActive(true);
        host.RunFrame();

        Assert.Equal(5, RenderSystem.Current.Frame.Passes.SelectMany(p => p.Items).Count(i => i.Op == DrawOp.Quad && i.Color.b > 200 && i.Color.r < 100));
        Assert.Empty(dropped);
        Assert.Equal(room, dropped.Capacity);
    }
    /// A screen not made ahead grows the canvas's lists on its first frame; the frame after it, drawing the same,
    /// must make nothing (the pointer targets' two lists take turns, and both grow on the first).
    [Fact]
    public void The_frame_after_a_screen_first_shows_makes_nothing()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas(1280, 720);
        var panel = UiFixture.Child(canvas.transform, "panel", new Vector2(1200, 600));
        panel.gameObject.SetActive(false);
        for (var i = 0; i < 200; i++)
        {
            var cell = UiFixture.Child(panel, "cell" + i, new Vector2(40, 40));
            cell.anchoredPosition = new Vector2(-580 + ((i % 20) * 60), 280 - ((i / 20) * 60));
            cell.gameObject.AddComponent<Image>().raycastTarget = true;
        }
        host.RunFrame();
        host.RunFrame();

        panel.gameObject.SetActive(true);
        host.RunFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrame();
        host.RunFrame();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
    }
}
