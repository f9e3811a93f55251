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
/// A screen opened after another has gone takes what the other kept (its rects' pass states, its labels' layouts,
/// its graphics' quads, its canvas's recorded items) and must draw exactly what it draws with buffers of its own.
/// </summary>
public sealed class SparesTests
{
    // A screen of rows: a label of the row's text over an image, some rows with a shadow, under a canvas of its own.
    private static (Canvas Canvas, List<Label> Labels) Screen(string name, int rows, int seed)
    {
        var random = new Random(seed);
        var obj = RectTransform.NewObject(name);
        obj.layer = RenderLayers.UI;
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        var labels = new List<Label>();
        for (var i = 0; i < rows; i++)
        {
            var row = UiFixture.Child(canvas.transform, name + i, new Vector2(random.Next(200, 900), random.Next(30, 120)));
            row.anchoredPosition = new Vector2(random.Next(-400, 400), 400 - (i * 70));
            row.gameObject.AddComponent<Image>().color = new Color(0.2f, 0.3f, random.Next(2), 1);
            var text = UiFixture.Child(row, name + i + "text", row.sizeDelta);
            var label = text.gameObject.AddComponent<Label>();
            label.text = string.Concat(Enumerable.Range(0, random.Next(1, 6)).Select(w => new string((char)('A' + random.Next(26)), random.Next(1, 9)) + " "));
            // A look of a few kinds, so a label of the second screen often has the look of one of the first.
            label.fontSize = 20 + (12 * (i % 3));
            label.alignment = (TextAnchor)(i % 2 * 4);
            if (random.Next(3) == 0)
            {
                text.gameObject.AddComponent<Shadow>();
            }
            labels.Add(label);
        }
        return (canvas, labels);
    }

    // The recorded items with each picture told by its size: two hosts make pictures of their own.
    private static List<(DrawItem Item, int Width, int Height)> Items()
    {
        var passes = RenderSystem.Current.Frame.Passes;
        return passes.Count == 0 ? [] : passes[^1].Items.Select(i => (i with { Texture = null!, Material = null }, i.Texture?.width ?? 0, i.Texture?.height ?? 0)).ToList();
    }

    [Fact]
    public void A_screen_opened_after_one_that_went_takes_its_buffers_and_records_what_it_records_with_its_own()
    {
        // The same history in two hosts: a first screen drawn, then in one host destroyed, in the other hidden
        // (it leaves nothing behind), and a second screen drawn in its place.
        List<(DrawItem, int, int)> Second(bool destroyFirst, out (List<TextLayout> Layouts, List<object> Quads, List<TextLayout> Reused, List<object> ReusedQuads) seen)
        {
            using var host = new HeadlessHost();
            RenderSystem.Current.Screen.SetResolution(1280, 720, false);
            var (first, firstLabels) = Screen("first", 12, 5);
            host.RunFrame();
            // Measured too, as a label under a layout is.
            Assert.All(firstLabels, l => Assert.True(l.preferredWidth + l.GetPreferredHeight(300) > 0));
            var layouts = firstLabels.Select(l => l.Layout).ToList();
            var quads = firstLabels.Select(l => (object)l.Quads).ToList();
            if (destroyFirst)
            {
                SceneObject.Destroy(first.gameObject);
            }
            else
            {
                first.gameObject.SetActive(false);
            }
            host.RunFrame();
            var (_, secondLabels) = Screen("second", 9, 8);
            host.RunFrame();
            var items = Items();
            items.AddRange(secondLabels.Select(l => (default(DrawItem), (int)(l.preferredWidth * 1000), (int)(l.GetPreferredHeight(300) * 1000))));
            seen = (layouts, quads, secondLabels.Select(l => l.Layout).Where(layouts.Contains).ToList(), secondLabels.Select(l => (object)l.Quads).Where(quads.Contains).ToList());
            return items;
        }

        var reused = Second(destroyFirst: true, out var taken);
        var own = Second(destroyFirst: false, out var kept);
        Assert.Empty(kept.Reused);
        Assert.Equal(9, taken.Reused.Count);
        Assert.NotEmpty(taken.ReusedQuads);
        Assert.NotEmpty(reused);
        Assert.Equal(own, reused);
    }

    [Fact]
    public void Labels_first_drawn_after_a_black_take_what_was_made_ahead_and_record_what_labels_of_their_own_record()
    {
        List<(DrawItem, int, int)> Drawn(bool ahead, out (int Layouts, int Quads, int States, long Again) spares)
        {
            using var host = new HeadlessHost();
            RenderSystem.Current.Screen.SetResolution(1280, 720, false);
            // A first screen drawn and hidden: its glyphs' pictures exist, and nothing went to the spares.
            var (first, _) = Screen("first", 6, 5);
            host.RunFrame();
            first.gameObject.SetActive(false);
            host.RunFrame();
            var made = (Layouts: 0, Quads: 0, States: 0);
            if (ahead)
            {
                UiSpares.MakeAhead();
                made = (Label.SpareLayoutCount, UiMesh.SpareQuadRoom, PassState.SpareCount);
            }
            var (_, labels) = Screen("second", 9, 8);
            host.RunFrame();
            var items = Items();
            items.AddRange(labels.Select(l => (default(DrawItem), (int)(l.preferredWidth * 1000), (int)(l.GetPreferredHeight(300) * 1000))));
            // What the screen took, and what making the spares again costs once those are made again.
            var taken = (Layouts: made.Layouts - Label.SpareLayoutCount, Quads: made.Quads - UiMesh.SpareQuadRoom, States: made.States - PassState.SpareCount);
            UiSpares.MakeAhead();
            var before = GC.GetAllocatedBytesForCurrentThread();
            UiSpares.MakeAhead();
            spares = (taken.Layouts, taken.Quads, taken.States, GC.GetAllocatedBytesForCurrentThread() - before);
            return items;
        }

        var own = Drawn(ahead: false, out _);
        var withSpares = Drawn(ahead: true, out var spares);
        Assert.Equal(9, spares.Layouts);
        Assert.True(spares.Quads > 0, "no label took a list of quads made ahead");
        // The canvas and each row's two rects are first recorded with a state made ahead.
        Assert.Equal(19, spares.States);
        Assert.Equal(0, spares.Again);
        Assert.NotEmpty(own);
        Assert.Equal(own, withSpares);
    }

    [Fact]
    public void A_pass_state_taken_from_a_rect_that_went_is_as_a_new_one_in_every_field()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas(960, 540);
        var gone = UiFixture.Child(canvas.transform, "gone", new Vector2(300, 200));
        gone.anchoredPosition = new Vector2(120, -40);
        gone.gameObject.AddComponent<Image>();
        var group = gone.gameObject.AddComponent<VerticalLayoutGroup>();
        UiFixture.Child(gone, "child", new Vector2(30, 30)).gameObject.AddComponent<Label>().text = "Row";
        host.RunFrame();
        var state = gone.Passed;
        SceneObject.Destroy(gone.gameObject);
        host.RunFrame();
        var next = UiFixture.Child(canvas.transform, "next", new Vector2(10, 10));
        var taken = next.Passed;
        Assert.Same(state, taken);
        var fresh = new PassState();
        foreach (var field in typeof(PassState).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            Assert.True(Equals(field.GetValue(fresh), field.GetValue(taken)), $"{field.Name}: {field.GetValue(taken)}, new {field.GetValue(fresh)}");
        }
        Assert.NotNull(group);
    }

    [Fact]
    public void A_canvas_whose_recording_outgrows_its_room_after_a_black_takes_a_kept_list_and_a_screen_gone_keeps_its_quads_without_growing_a_bucket()
    {
        // A question shown from what was made ahead, with room for its own items, and then a key help brought in
        // front of it from another canvas: the canvas records more than it kept room for. Then the question goes.
        long Shown(bool ahead)
        {
            using var host = new HeadlessHost();
            var canvas = UiFixture.MakeCanvas(1280, 720);
            var question = UiFixture.Child(canvas.transform, "question", new Vector2(600, 300));
            for (var i = 0; i < 20; i++)
            {
                UiFixture.Child(question, "part" + i, new Vector2(40, 40)).gameObject.AddComponent<Image>();
            }
            var other = UiFixture.MakeCanvas(1280, 720);
            var help = UiFixture.Child(other.transform, "help", new Vector2(600, 60));
            for (var i = 0; i < 60; i++)
            {
                UiFixture.Child(help, "key" + i, new Vector2(10, 10)).gameObject.AddComponent<Image>();
            }
            host.RunFrame();
            host.RunFrame();
            if (ahead)
            {
                UiSpares.MakeAhead();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            help.SetParent(canvas.transform, false);
            host.RunFrame();
            SceneObject.Destroy(question.gameObject);
            host.RunFrame();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(Shown(ahead: false) > 0, "the canvas grew nothing of its own without the lists made ahead");
        Assert.Equal(0, MadeBytes.Least(() => Shown(ahead: true)));
    }

    [Theory]
    // A shop's description, and a message of two long lines.
    [InlineData("Restores fifty points of health to one ally.")]
    [InlineData("She is moored off the causeway, east of town. Step aboard\nfrom the causeway, and press Action at sea to dive.")]
    public void A_label_first_laid_out_with_a_text_longer_than_its_line_after_a_black_takes_a_glyph_list_and_draws_as_one_of_its_own(string Long)
    {
        // First a short text, then the long one on a later frame. The long text's glyphs are on the font's pages
        // already (another label drew it and was hidden).
        long Described(bool ahead, out List<(DrawItem, int, int)> drawn)
        {
            using var host = new HeadlessHost();
            var canvas = UiFixture.MakeCanvas(1280, 720);
            var before = UiFixture.Child(canvas.transform, "before", new Vector2(1200, 120));
            before.gameObject.AddComponent<Label>().text = Long;
            var description = UiFixture.Child(canvas.transform, "description", new Vector2(1200, 120));
            var label = description.gameObject.AddComponent<Label>();
            label.text = "Potion";
            host.RunFrame();
            // Hidden, not gone: its lists stay its own.
            before.gameObject.SetActive(false);
            host.RunFrame();
            host.RunFrame();
            if (ahead)
            {
                UiSpares.MakeAhead();
            }
            var start = GC.GetAllocatedBytesForCurrentThread();
            label.text = Long;
            host.RunFrame();
            var made = GC.GetAllocatedBytesForCurrentThread() - start;
            drawn = Items();
            return made;
        }

        Assert.True(Described(ahead: false, out var own) > 0, "the label grew no list of its own for the long text");
        var withSpares = new List<(DrawItem, int, int)>();
        Assert.Equal(0, MadeBytes.Least(() => Described(ahead: true, out withSpares)));
        Assert.NotEmpty(own);
        Assert.Equal(own, withSpares);
    }

    [Fact]
    public void Labels_first_laid_out_before_any_spares_were_made_show_longer_short_texts_later_without_making_anything()
    {
        // A screen's row numbers, laid out with the screen before the first black made any spares, each later showing
        // a text a character longer (here the number and a space, so that its quads stay as they were). There are more
        // of them than the glyph lists kept for long texts, which short texts must leave to those.
        long Numbered()
        {
            using var host = new HeadlessHost();
            var canvas = UiFixture.MakeCanvas(1280, 720);
            var before = UiFixture.Child(canvas.transform, "before", new Vector2(200, 40));
            before.gameObject.AddComponent<Label>().text = "0123456789";
            var labels = new List<Label>();
            for (var i = 0; i < 200; i++)
            {
                var number = UiFixture.Child(canvas.transform, "number" + i, new Vector2(200, 40));
                var label = number.gameObject.AddComponent<Label>();
                label.text = (1 + (i % 9)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                labels.Add(label);
            }
            var later = labels.ConvertAll(l => l.text + " ");
            host.RunFrame();
            SceneObject.Destroy(before.gameObject);
            host.RunFrame();
            UiSpares.MakeAhead();
            var start = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < labels.Count; i++)
            {
                labels[i].text = later[i];
            }
            host.RunFrame();
            return GC.GetAllocatedBytesForCurrentThread() - start;
        }

        Assert.Equal(0, MadeBytes.Least(Numbered));
    }

    [Fact]
    public void A_threads_first_measure_after_a_black_makes_nothing()
    {
        // The first label a thread measures (a title's first layout pass), after the spares were made: the thread's
        // measuring layout and working buffers, made with room for a long message, were made with them.
        const string Caption = "News";
        var made = -1L;
        var thread = new System.Threading.Thread(() =>
        {
            using var host = new HeadlessHost();
            var canvas = UiFixture.MakeCanvas(1280, 720);
            var label = UiFixture.Child(canvas.transform, "caption", new Vector2(200, 40)).gameObject.AddComponent<Label>();
            label.text = Caption;
            foreach (var c in Caption)
            {
                _ = label.font.Advance(c, label.fontSize);
            }
            UiSpares.MakeAhead();
            var start = GC.GetAllocatedBytesForCurrentThread();
            _ = label.preferredWidth;
            made = GC.GetAllocatedBytesForCurrentThread() - start;
        });
        thread.Start();
        thread.Join();
        Assert.Equal(0, made);
    }

    [Fact]
    public void Graphics_first_recorded_after_a_black_take_meshes_made_ahead_and_make_nothing()
    {
        // A row's focus image, its cursor and an outlined number built hidden with the screen and first shown on a
        // later frame.
        long FirstShown(bool ahead, out int taken)
        {
            using var host = new HeadlessHost();
            var canvas = UiFixture.MakeCanvas(1280, 720);
            var row = UiFixture.Child(canvas.transform, "row", new Vector2(400, 60));
            row.gameObject.AddComponent<Image>();
            var focus = UiFixture.Child(row, "focus", new Vector2(400, 60));
            focus.gameObject.AddComponent<Image>().color = new Color(1, 1, 0, 0.5f);
            UiFixture.Child(focus, "cursor", new Vector2(30, 30)).gameObject.AddComponent<Image>();
            // An outlined number: its copies and its own glyphs in one kept list.
            var number = UiFixture.Child(focus, "number", new Vector2(100, 40));
            number.gameObject.AddComponent<Label>().text = "8";
            number.gameObject.AddComponent<Outline>();
            focus.gameObject.SetActive(false);
            host.RunFrame();
            host.RunFrame();
            if (ahead)
            {
                UiSpares.MakeAhead();
            }
            var kept = UiMesh.SpareMeshCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            focus.gameObject.SetActive(true);
            host.RunFrame();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            taken = kept - UiMesh.SpareMeshCount;
            Assert.Equal(8, RenderSystem.Current.Frame.Passes[^1].Items.Count);
            return made;
        }

        Assert.True(FirstShown(ahead: false, out _) > 0, "the first record made no mesh without the meshes made ahead");
        var taken = 0;
        Assert.Equal(0, MadeBytes.Least(() => FirstShown(ahead: true, out taken)));
        Assert.Equal(3, taken);
    }
}
