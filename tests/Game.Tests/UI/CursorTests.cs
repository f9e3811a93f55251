/*
 * Checks how a Cursor steps and pages through a list, how it shows focus, and how it follows a
 * target inside a watched area. The step cases make one move and compare the cursor's index with
 * the one given to the callback. The other tests load the pad UI, create cursors with
 * Cursor.Genelate and read the picture's state or the shared Cursor.List after a change.
 */
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class CursorTests
{
    // Operation, index, count, page, endpoint, loop, expected.
    [Theory]
    [InlineData("next", 9, 10, 0, false, true, 0)]
    [InlineData("next", 9, 10, 0, false, false, 9)]
    [InlineData("prev", 0, 10, 0, false, true, 9)]
    [InlineData("prev", 0, 10, 0, false, false, 0)]
    [InlineData("skipnext", 8, 10, 5, true, false, 9)]
    [InlineData("skipnext", 8, 10, 5, false, true, 3)]
    [InlineData("skipnext", 8, 10, 5, false, false, 8)]
    [InlineData("skipnext", 8, 10, 5, true, true, 9)]
    [InlineData("skipprev", 2, 10, 5, true, false, 0)]
    [InlineData("skipprev", 2, 10, 5, false, true, 7)]
    [InlineData("skipprev", 2, 10, 5, false, false, 2)]
    [InlineData("skipnext", 3, 10, 5, false, false, 8)]
    [InlineData("skipnext", 3, 10, 5, true, true, 8)]
    public void Steps_and_pages_move_by_the_table(string op, int index, int count, int page, bool endPoint, bool loop, int expected)
    {
        using var host = new HeadlessHost();
        var cursor = new SceneObject("cursor").AddComponent<Cursor>();
        cursor.Index = index;
        // No expected index is -1, so a move that fails to call back is caught. A move that stays
        // put must report too, as next from 9 without loop does.
        var reported = -1;
        void Report(int i) => reported = i;
        switch (op)
        {
            case "next":
                cursor.NextIndex(Report, count, loop);
                break;
            case "prev":
                cursor.PrevIndex(Report, count, loop);
                break;
            case "skipnext":
                // From 8 a page of 5 leads to 13, past the last index 9. With endPoint it stops at
                // 9, with loop alone it wraps to 13 - 10 = 3, and with neither it stays at 8;
                // endPoint wins over loop. From 3 the target 8 exists, so the flags change
                // nothing.
                cursor.SkipNextIndex(Report, count, page, endPoint, loop);
                break;
            default:
                // Backwards, 2 - 5 is -3: endPoint gives 0, loop gives -3 + 10 = 7, and neither
                // leaves 2.
                cursor.SkipPrevIndex(Report, count, page, endPoint, loop);
                break;
        }
        Assert.Equal((expected, expected), (cursor.Index, reported));
    }

    [Fact]
    public void An_empty_list_gives_no_index_and_hides_the_cursor()
    {
        using var rig = new UiRig();
        rig.LoadPadUi();
        var cursor = Cursor.Genelate(RectTransform.NewObject("row"), false)!;
        var reported = false;
        // Starting from 3 makes the 0 below prove a reset, not just an untouched default.
        cursor.Index = 3;
        cursor.NextIndex(_ => reported = true, 0, false);
        Assert.Equal(0, cursor.Index);
        Assert.False(reported);
        Assert.False(cursor.GetActiveImage());
        // With an empty list the callback may be null, and neither loop nor endPoint yields an
        // index other than 0.
        cursor.PrevIndex(null, 0, true);
        cursor.SkipNextIndex(null, 0, 5, true, false);
        Assert.Equal(0, cursor.Index);
    }

    [Fact]
    public void Held_cursors_shrink_and_dim_together_and_a_release_restores_only_its_own()
    {
        using var rig = new UiRig();
        rig.LoadPadUi();
        rig.Load(AssetKind.Template, "key_common", "battle_use_cursor");
        var first = Cursor.Genelate(RectTransform.NewObject("outer"), false)!;
        var second = Cursor.Genelate(RectTransform.NewObject("inner"), true)!;
        // A null parent gives null and adds nothing to Cursor.List, as the next check shows.
        Assert.Null(Cursor.Genelate(null, false));
        Assert.Equal(new[] { first, second }, Cursor.List);
        first.SetFocus(true);
        second.SetFocus(true);
        // The z scale is 0 both in focus and after release; only x and y change between FocusScale
        // and 1.
        Assert.Equal(new Vector3(Cursor.FocusScale, Cursor.FocusScale, 0), first.image!.transform.localScale);
        Assert.Equal(new Vector3(Cursor.FocusScale, Cursor.FocusScale, 0), second.image!.transform.localScale);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), first.image.color);
        second.SetFocus(false);
        Assert.Equal(new Vector3(1, 1, 0), second.image.transform.localScale);
        Assert.Equal(Color.white, second.image.color);
        Assert.Equal(new Vector3(Cursor.FocusScale, Cursor.FocusScale, 0), first.image.transform.localScale);
        // The list is read after a frame has run, by which time the destroyed cursor must be out
        // of it.
        SceneObject.Destroy(first.gameObject);
        rig.Host.RunFrame();
        Assert.Equal(new[] { second }, Cursor.List);
    }

    [Fact]
    public void The_cursor_follows_its_target_and_loses_its_picture_outside_the_watched_area()
    {
        using var rig = new UiRig();
        rig.LoadPadUi();
        var canvas = RectTransform.NewObject("Canvas");
        canvas.AddComponent<Canvas>();
        var area = (RectTransform)RectTransform.NewObject("area", canvas.transform).transform;
        area.sizeDelta = new Vector2(200, 100);
        // With its pivot in the lower left corner the area spans 0 to 200 across and 0 to 100 up.
        // The target's anchors sit in the same corner, so the numbers given to At are points in
        // that span.
        area.pivot = Vector2.Zero;
        var watcher = area.gameObject.AddComponent<CursorRangeWatcher>();
        var cursor = Cursor.Genelate(area.gameObject, false)!;
        watcher.SetTarget(cursor);
        var target = (RectTransform)RectTransform.NewObject("target", area).transform;
        target.anchorMin = target.anchorMax = Vector2.Zero;
        void At(float x, float y)
        {
            target.anchoredPosition = new Vector2(x, y);
            // The source is set again after each move, and the frame lets the cursor and the
            // watcher catch up before the checks read them.
            cursor.SetSource(target.gameObject);
            rig.Host.RunFrame();
        }
        At(50, 50);
        Assert.True(cursor.GetActiveImage());
        Assert.Equal(target.position, cursor.transform.position);
        // The lower edges belong to the area and the upper ones do not: (0, 0) keeps the picture,
        // while x = 200 or y = 100 hides it.
        At(200, 50);
        Assert.False(cursor.GetActiveImage());
        At(0, 0);
        Assert.True(cursor.GetActiveImage());
        At(50, 100);
        Assert.False(cursor.GetActiveImage());
    }
}
