/*
 * Checks the pooled scroll list and the scroll helpers around it. Most tests build a list through
 * List, set it up with InitializeNotCoroutine, move it and look at which entries were bound to
 * which rows. A list binds a window of lines somewhat larger than the view; an entry goes to the
 * slot given by its index modulo the pool size, and CurrentPos tells which entry a slot holds. The
 * normalized position runs from 1 at the top to 0 at the bottom, while GetScrollValue counts from
 * 0 at the top.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class ScrollViewTests
{
    private const int Stride = 60;

    /// <summary>A list of 300 x 360 (six rows show) on a canvas, with a pool that covers the bound window.</summary>
    private static InfiniteScrollView List(UiRig rig, int perLine = 1, int? pool = null)
    {
        var canvas = RectTransform.NewObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        // The default pool is eleven lines: the six that show and five more. A window binds at
        // most nine lines, so two entries in one window never share a slot.
        var list = UiTemplates.BuildScrollList("list", canvas.transform, new Vector2(300, 376), Vector2.Zero, pool ?? ((6 + 5) * perLine), Stride, 140, perLine,
            content => (RectTransform)RectTransform.NewObject("row", content).transform);
        rig.Host.RunFrame();
        list.ResizeScrollView();
        rig.Host.RunFrame();
        return list;
    }

    [Fact]
    public void An_empty_list_hides_every_row_and_keeps_only_its_margins()
    {
        using var rig = new UiRig();
        var list = List(rig);
        list.scrollLowerEndMargin = 20;
        list.InitializeNotCoroutine(new string[0], (_, _) => { });
        Assert.All(list.objects!, row => Assert.False(row.gameObject.activeSelf));
        // The height is 10 for the margins, 60 for each line and 5 less for the gap after the last
        // line. With no lines that is 10 - 5 = 5, and the lower margin of 20 makes it 25.
        Assert.Equal(20 + (2 * 5) - 5, list.contentRoot!.sizeDelta.Y);
    }

    [Fact]
    public void A_grid_of_two_per_row_places_entry_five_in_row_two_column_one()
    {
        using var rig = new UiRig();
        var list = List(rig, perLine: 2);
        var bound = new Dictionary<int, RectTransform>();
        list.InitializeNotCoroutine(new[] { 0, 1, 2, 3, 4, 5, 6 }, (entry, row) => bound[entry] = (RectTransform)row.transform);
        // Seven entries at two per line need four lines, the last half full: 10 + 240 - 5 = 245.
        Assert.Equal(10 + (Stride * 4) - 5, list.contentRoot!.sizeDelta.Y);
        Assert.Equal(7, bound.Count);
        Assert.Equal(new Vector2(5 + 140, -5 - (Stride * 2)), new Vector2(bound[5].localPosition.X, bound[5].localPosition.Y));
        Assert.Same(bound[5].gameObject, list.GetContentObject(5));
        // Index 9 lies past the seven entries, and the answer is null rather than an exception.
        Assert.Null(list.GetContentObject(9));
    }

    // A list set up again (other entries, another way of laying them out) binds every shown entry anew at its own
    // place, whatever the last set-up bound, and a scroll after it places the entries it brings in the same way.
    // What was bound, in order: how many binds, the first three and the last.
    [Theory]
    [InlineData(true, false, 32, "100 at 5,-5; 101 at 145,-5; 102 at 5,-65", "131 at 145,-905")]
    [InlineData(true, true, 32, "100 at -4.5,-5; 101 at 135.5,-5; 102 at -4.5,-65", "131 at 135.5,-905")]
    [InlineData(false, false, 44, "100 at 5,-5; 101 at 5,-65; 102 at 5,-125", "139 at 845,-185")]
    [InlineData(false, true, 44, "100 at 5,-4; 101 at 5,-64; 102 at 5,-124", "139 at 845,-184")]
    public void A_list_set_up_again_binds_each_entry_anew_at_its_place_for_its_layout(bool vertical, bool centred, int binds, string first, string last)
    {
        using var rig = new UiRig();
        var list = List(rig, perLine: 2);
        var bound = new List<string>();
        list.InitializeNotCoroutine(Enumerable.Range(0, 30).ToArray(), (entry, row) => bound.Add("first " + entry));
        list.isVertical = vertical;
        list.isCentering = centred;
        // Forgets the binds of the first set-up, so that a leftover callback from it would show up
        // below as a "first" text.
        bound.Clear();
        list.InitializeNotCoroutine(Enumerable.Range(100, 40).ToArray(), (entry, row) => bound.Add($"{entry} at {row.transform.localPosition.X},{row.transform.localPosition.Y}"));
        if (vertical)
        {
            list.scrollRect!.verticalNormalizedPosition = 0.5f;
        }
        else
        {
            list.scrollRect!.horizontalNormalizedPosition = 0.5f;
        }
        Assert.DoesNotContain(bound, b => b.StartsWith("first", StringComparison.Ordinal));
        Assert.Equal((binds, first, last), (bound.Count, string.Join("; ", bound.Take(3)), bound[^1]));
    }

    [Fact]
    public void A_list_set_up_again_from_values_of_its_kind_makes_nothing_and_binds_them_as_they_were_at_the_set_up()
    {
        using var rig = new UiRig();
        var list = List(rig);
        var values = Enumerable.Range(0, 20).ToList();
        // The capacity is set ahead and the delegate is made once, so that neither a growing list
        // nor a new closure counts in the bytes measured below.
        var bound = new List<int>(64);
        Action<int, SceneObject> bind = (value, _) => bound.Add(value);
        list.InitializeNotCoroutine(values, bind);
        // An array of three comes between the two set-ups from the list, so the measured one has
        // to change both the source and the number of entries.
        list.InitializeNotCoroutine(Enumerable.Range(50, 3).ToArray(), bind);
        // Changed before the set-up, so the list must show 7; the 99 written after the set-up must
        // not appear, even when entry 1 is bound again.
        values[0] = 7;
        bound.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        list.InitializeNotCoroutine(values, bind);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        values[1] = 99;
        // Going half-way down gives the slots of the top entries to others, so coming back has to
        // bind those entries anew from what the list kept.
        list.scrollRect!.verticalNormalizedPosition = 0.5f;
        list.scrollRect.verticalNormalizedPosition = 1f;
        Assert.Equal(new[] { 7, 1, 2, 3, 4, 5 }, bound.Take(6));
        Assert.DoesNotContain(99, bound);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Two_hundred_entries_scroll_with_a_fixed_pool_and_only_rows_whose_entry_changed_rebind()
    {
        using var rig = new UiRig();
        var list = List(rig);
        var binds = new List<int>();
        var items = new int[200];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = i;
        }
        list.InitializeNotCoroutine(items, (entry, _) => binds.Add(entry));
        // Six rows show and three more are bound below them.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, binds);
        // The number of rows the list can scroll by, so 1 / rows of the normalized range is one
        // row.
        var rows = 200 - 6;
        binds.Clear();
        // Less than half a row: the first bound row does not change.
        list.SetScrollPos(1f - (0.3f / rows));
        Assert.Empty(binds);
        list.SetScrollPos(1f - (1f / rows));
        // After one row the window is one entry further on; the rows that keep their entry are not
        // bound again.
        Assert.Equal(new[] { 9 }, binds);
        binds.Clear();
        list.SetScrollPos(0f);
        // Rows 194 to 199 show at the bottom. The window begins two rows above them and stops at
        // the last entry, so it binds eight rows here and not nine.
        Assert.Equal(new[] { 192, 193, 194, 195, 196, 197, 198, 199 }, binds);
        Assert.Equal(11, list.contentRoot!.childCount);
        // The slot is 199 % 11 = 1.
        Assert.Equal(199, list.CurrentPos[199 % 11]);
    }

    [Fact]
    public void Scroll_values_never_go_below_the_top_and_the_last_entries_put_the_list_at_the_bottom()
    {
        using var rig = new UiRig();
        var list = List(rig);
        list.InitializeNotCoroutine(new int[50], (_, _) => { });
        // Centring entry 0 would need a place above the top, so the value is held at 0.
        Assert.Equal(0f, list.GetScrollValue(0, InfiniteScrollView.AlignmentType.Center));
        Assert.Equal(0f, list.GetScrollValue(1, InfiniteScrollView.AlignmentType.Bottom));
        Assert.True(list.GetScrollValue(20, InfiniteScrollView.AlignmentType.Top) > 0f);
        list.SetScrollVerticalPos(49, InfiniteScrollView.AlignmentType.Top);
        // Rows 44 to 49 fill the last view, so entry 49 cannot come to the top edge and the list
        // stops at its bottom.
        Assert.Equal(0f, list.scrollRect!.verticalNormalizedPosition);
        Assert.Equal(49, list.CurrentPos[49 % list.objectCount]);
    }

    [Fact]
    public void A_row_cut_off_above_or_below_the_viewport_says_which_way()
    {
        using var rig = new UiRig();
        var list = List(rig);
        list.InitializeNotCoroutine(new int[50], (_, _) => { });
        Assert.Equal(CustomScrollView.WithinRangeType.Non, list.GetViewPortWithinRangeType(list.GetContentObject(0)));
        // Entry 7 has a row because it is inside the bound window, but it lies below the six rows
        // that show.
        Assert.Equal(CustomScrollView.WithinRangeType.Down, list.GetViewPortWithinRangeType(list.GetContentObject(7)));
        Assert.Equal(CustomScrollView.WithinRangeType.Non, list.GetViewPortWithinRangeType(null));
        list.SetScrollVerticalPos(10, InfiniteScrollView.AlignmentType.Top);
        // A missing row would give Non, so Up also proves that entry 9 keeps its row just above
        // the view.
        Assert.Equal(CustomScrollView.WithinRangeType.Up, list.GetViewPortWithinRangeType(list.GetContentObject(9)));
    }

    [Fact]
    public void A_stepwise_scroll_covers_equal_steps_and_arrives_on_its_last_frame()
    {
        using var rig = new UiRig();
        var list = List(rig);
        list.InitializeNotCoroutine(new int[100], (_, _) => { });
        var target = list.GetScrollValue(40, InfiniteScrollView.AlignmentType.Top);
        var positions = new List<float>();
        var steps = list.SetScrollVerticalPosAsync(40, 4, InfiniteScrollView.AlignmentType.Top);
        // The steps are driven by hand, one position for each MoveNext, without running frames.
        while (steps.MoveNext())
        {
            positions.Add(list.scrollRect!.verticalNormalizedPosition);
        }
        Assert.Equal(4, positions.Count);
        // The second of four equal steps has covered 2 / 4 of the way, so the position is 1 -
        // target / 2.
        Assert.Equal(1f - (target / 2), positions[1], 4);
        Assert.Equal(1f - target, positions[3], 4);
        Assert.Equal(40, list.CurrentPos[40 % list.objectCount]);
        var outside = (RectTransform)RectTransform.NewObject("outside").transform;
        // A rect that is not in the list gives an enumerator that ends at once.
        Assert.False(list.SetScrollVerticalPosAsync(outside, 4, false).MoveNext());
    }

    [Theory]
    // perLine, pool, the entry counts set up one after another, the rows made after each
    [InlineData(1, 11, new[] { 0, 3, 3, 200, 2 }, new[] { 1, 3, 3, 11, 11 })]
    [InlineData(2, 22, new[] { 7, 1, 21, 40 }, new[] { 7, 7, 21, 22 })]
    public void A_pool_makes_the_rows_its_entries_fill_when_first_filled_in_slot_order_and_keeps_them(int perLine, int pool, int[] counts, int[] made)
    {
        // One row exists from the build. After each set-up the count is the larger of what was
        // there and the entries capped by the pool: with a pool of 11, 3 entries make 3 rows, 200
        // make 11, and 2 afterwards leave 11.
        using var rig = new UiRig();
        var list = List(rig, perLine, pool);
        var first = list.objects![0];
        for (var step = 0; step < counts.Length; step++)
        {
            // Collects rows and not values, because the entries are all 0 and could not be told
            // apart.
            var bound = new HashSet<SceneObject>();
            list.InitializeNotCoroutine(new int[counts[step]], (_, row) => bound.Add(row));
            Assert.Equal(made[step], list.objects!.Length);
            Assert.Equal(made[step], list.contentRoot!.childCount);
            Assert.Same(first, list.objects[0]);
            Assert.All(list.objects, row => Assert.Same(list.contentRoot, row.parent));
            Assert.All(list.objects, row => Assert.Equal((new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)), (row.anchorMin, row.anchorMax, row.pivot)));
            // Every entry the window binds has its row, and a row past the entries stays hidden.
            Assert.Equal(Math.Min(counts[step], (6 + 3) * perLine), bound.Count);
            Assert.All(list.objects, (row, slot) => Assert.Equal(slot < counts[step], row.gameObject.activeSelf));
        }
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 22)]
    [InlineData(3, 33)]
    public void Rows_made_as_entries_come_stand_among_their_siblings_as_in_a_pool_made_whole(int perLine, int pool)
    {
        using var rig = new UiRig();
        var whole = List(rig, perLine, pool);
        // The pool made whole at the build, as every row was before rows waited for their entries.
        whole.rowFactory = null;
        whole.objects = new RectTransform[pool];
        whole.objects[0] = (RectTransform)whole.contentRoot!.GetChild(0);
        for (var slot = 1; slot < pool; slot++)
        {
            whole.objects[slot] = InfiniteScrollView.PlacedAtTopLeft((RectTransform)RectTransform.NewObject("row", whole.contentRoot).transform);
        }
        // The counts run one line past the pool, so that a full pool with more entries than slots
        // is compared too. The late list is new for each count, while the whole one is set up
        // again and again.
        for (var count = 1; count <= pool + perLine; count++)
        {
            var late = List(rig, perLine, pool);
            late.InitializeNotCoroutine(new int[count], (_, _) => { });
            whole.InitializeNotCoroutine(new int[count], (_, _) => { });
            Assert.Equal(EntriesInSiblingOrder(whole), EntriesInSiblingOrder(late));
        }

        static List<int> EntriesInSiblingOrder(InfiniteScrollView list)
        {
            var order = new List<int>();
            for (var i = 0; i < list.contentRoot!.childCount; i++)
            {
                // The slot is looked up by the child itself, because a row's place among its
                // siblings need not equal its slot.
                var slot = Array.IndexOf(list.objects!, list.contentRoot.GetChild(i));
                // A negative value marks a slot that holds no entry; such rows are left out, as
                // the two lists have different numbers of them.
                if (list.CurrentPos[slot] >= 0)
                {
                    order.Add(list.CurrentPos[slot]);
                }
            }
            return order;
        }
    }

    /// <summary>A row's part that says whether its row was whole when it woke, and is bound by name to the row's mark.</summary>
    private sealed class WakeProbe : Component, ITemplateView
    {
        public SceneObject? Mark { get; set; }
        public bool WholeAtWake;

        public override void Awake() => WholeAtWake = Mark != null && transform.childCount == 1;
    }

    [Fact]
    public void A_row_made_after_the_list_is_built_whole_before_it_wakes_with_its_views_bound()
    {
        using var rig = new UiRig();
        var canvas = RectTransform.NewObject("Canvas");
        canvas.AddComponent<Canvas>();
        var list = UiTemplates.BuildScrollList("list", canvas.transform, new Vector2(300, 376), Vector2.Zero, 11, Stride, 140, 1, content =>
        {
            var row = RectTransform.NewObject("row", content);
            // The probe is added before the mark child, so a wake at this point would find neither
            // the child nor Mark and record false.
            row.AddComponent<WakeProbe>();
            RectTransform.NewObject("mark", row.transform);
            return (RectTransform)row.transform;
        });
        rig.Host.RunFrame();
        list.InitializeNotCoroutine(new int[4], (_, _) => { });
        // The first row comes with the build, so for four entries three are made by the set-up.
        var late = list.objects!.Skip(1).Select(row => row.gameObject.GetComponent<WakeProbe>()!).ToList();
        Assert.Equal(3, late.Count);
        Assert.All(late, probe => Assert.True(probe.WholeAtWake));
        Assert.All(late, probe => Assert.Same(probe.transform.GetChild(0).gameObject, probe.Mark));
    }

    /// <summary>A list whose re-binding asks for another reset: a reset under way must ignore it.</summary>
    private sealed class Reentrant : ScrollViewBase
    {
        public int Steps;

        /// <summary>
        /// Runs at each step of a reset and asks for another from inside it; if that were obeyed,
        /// the resets would nest without end.
        /// </summary>
        public override void OnScrollVertical(Vector2 pos)
        {
            Steps++;
            ResetScrollVerticalPos();
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_reset_reaches_the_top_in_the_call_and_ignores_a_reset_asked_meanwhile_also_when_time_stands(float timeScale)
    {
        using var rig = new UiRig();
        var list = List(rig);
        list.InitializeNotCoroutine(new int[100], (_, _) => { });
        var reset = list.gameObject.AddComponent<Reentrant>();
        reset.scrollRect = list.scrollRect;
        list.scrollRect!.verticalNormalizedPosition = 0f;
        Time.timeScale = timeScale;
        // A frame passes under the new time scale first, because the number of steps depends on
        // the time a frame takes.
        rig.Host.RunFrame();
        reset.ResetScrollVerticalPos();
        // Checked with no frame in between, so the reset has to finish inside the call.
        Assert.Equal(1f, list.scrollRect.verticalNormalizedPosition);
        Assert.False(reset.ResetScrollFlag);
        // 0.1 s at 60 frames a second is six steps; with no time passing the list jumps to the top in one.
        Assert.Equal(timeScale == 0f ? 1 : 6, reset.Steps);

        // A reset again, from the bottom, takes the same steps and makes nothing.
        list.scrollRect.verticalNormalizedPosition = 0f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        reset.ResetScrollVerticalPos();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1f, list.scrollRect.verticalNormalizedPosition);
        // Steps is not cleared between the resets, so the second adds another six, or one when
        // time stands.
        Assert.Equal(timeScale == 0f ? 2 : 12, reset.Steps);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Pulling_arms_on_the_first_full_pull_and_then_refreshes_once_per_pull_back_at_rest()
    {
        using var rig = new UiRig();
        var pulls = 0;
        var view = new SceneObject("custom").AddComponent<CustomScrollView>();
        view.OnPull += () => pulls++;
        // The first full pull only arms the view and the second refreshes. Pulling on to 70 does
        // not refresh again; after a return to 0.5, near rest, a single pull of 55 is enough.
        view.Pull(60);
        Assert.Equal(0, pulls);
        view.Pull(60);
        Assert.Equal(1, pulls);
        view.Pull(70);
        Assert.Equal(1, pulls);
        view.Pull(0.5f);
        Assert.False(view.IsRefreshing);
        view.Pull(55);
        Assert.Equal(2, pulls);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void Only_the_touch_variant_shows_the_scrollbar_when_the_list_scrolls(bool isKey, float alpha)
    {
        using var rig = new UiRig(isKey);
        var list = List(rig);
        list.InitializeNotCoroutine(new int[100], (_, _) => { });
        // A value between hidden and full tells an untouched bar, still at 0.5, from one the
        // scroll has set to 1.
        list.scrollberCanvasGroup!.alpha = 0.5f;
        list.SetScrollPos(0.5f);
        Assert.Equal(alpha, list.scrollberCanvasGroup.alpha);
    }

    [Theory]
    [InlineData(0.98f, 1f, 0f, 1.03f)]
    [InlineData(1.03f, 1f, 0f, null)]
    [InlineData(0.5f, -1f, 0.2f, 0.3f)]
    [InlineData(0f, -1f, 0f, null)]
    [InlineData(0.5f, 0f, 0f, null)]
    public void The_wheel_steps_up_below_the_top_and_down_above_the_bottom(float position, float wheel, float rate, float? expected)
    {
        // A rate of 0 gives a step of 0.05, so 0.98 goes to 1.03, past the top; from there a
        // further step up gives null. A rate of 0.2 takes 0.5 down to 0.3. A wheel at 0 gives null
        // as well.
        var next = MouseScrollProvider.Next(position, wheel, rate);
        Assert.Equal(expected.HasValue, next.HasValue);
        if (expected.HasValue)
        {
            Assert.Equal(expected.Value, next!.Value, 4);
        }
    }
}
