/*
 * Checks the layout components by building a small canvas in a headless host, letting one frame
 * lay it out, and comparing the resulting rectangles with numbers worked out by hand. Canvas
 * rectangles are measured from the bottom left with y pointing up, so a row near the top has a
 * large y. Two tests run no frame: they call a group's layout methods directly and count the bytes
 * those calls allocate. Each test, and each measured run, makes and disposes its own host, so no
 * tree is carried from one to the next.
 */
using System.Numerics;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Xunit;

namespace Host.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Gives the rectangle and its layout element the same size, so a row measures the same whether
    /// its own size or its preferred size is read. Tests that must tell the two apart change one of
    /// them afterwards.
    /// </summary>
    private static RectTransform Item(Transform parent, string name, float w, float h)
    {
        var rt = UiFixture.Child(parent, name, new Vector2(w, h));
        var le = rt.gameObject.AddComponent<LayoutElement>();
        le.preferredWidth = w;
        le.preferredHeight = h;
        return rt;
    }

    [Fact]
    public void VerticalGroupStacksChildrenFromTheTopWithPaddingAndSpacing()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var list = UiFixture.Child(canvas.transform, "List", new Vector2(300, 500));
        // Puts the list's bottom left corner on the canvas's origin, so the canvas rectangles
        // expected below can be read as positions inside the list.
        list.SetAnchorPreset(AnchorPreset.BottomLeft, true, true);
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 0);
        group.spacing = 5;
        // With expansion on, the spare height (500 - 125 = 375) would be shared among the rows and
        // they would not keep their preferred 40 and 60.
        group.childForceExpandHeight = false;
        var a = Item(list, "A", 100, 40);
        var b = Item(list, "B", 100, 60);
        host.RunFrame();

        // The row's bottom edge is 500 - 20 - 40 = 440. Its width is the list's 300 less 10 of
        // padding on each side, not the preferred 100, so the group stretches rows across.
        Assert.Equal(new RectF(10, 500 - 20 - 40, 280, 40), a.CanvasRect);
        Assert.Equal(new RectF(10, 500 - 20 - 40 - 5 - 60, 280, 60), b.CanvasRect);
        Assert.Equal(20 + 40 + 5 + 60, group.preferredHeight);
    }

    /// <summary>
    /// A screen made ahead on its load (<see cref="UiFrame.MakeFirstDrawAhead"/>) gives each of its groups' lists of
    /// the children they place its room there: the group's first layout, on the first frame that shows it, makes
    /// nothing, whether the group came before its children or after them.
    /// </summary>
    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 9)]
    [InlineData(true, 1)]
    public void AGroupOfAScreenMadeAheadMakesNothingAtItsFirstLayout(bool groupFirst, int children)
    {
        // Builds everything anew on each call, because only a group that has never been laid out
        // can show what its first layout allocates.
        long FirstLayout()
        {
            using var host = new HeadlessHost();
            var canvas = UiFixture.MakeCanvas();
            var screen = UiFixture.Child(canvas.transform, "Screen", new Vector2(300, 500));
            var list = UiFixture.Child(screen, "List", new Vector2(300, 500));
            var group = groupFirst ? list.gameObject.AddComponent<VerticalLayoutGroup>() : null;
            for (var i = 0; i < children; i++)
            {
                Item(list, "Row" + i, 100, 40);
            }
            group ??= list.gameObject.AddComponent<VerticalLayoutGroup>();
            // Must come after the rows are in place and before the byte count starts: the room is
            // made for the children present now, and its cost stays out of the measurement.
            UiFrame.MakeFirstDrawAhead(screen);

            // The counter covers this thread only, so work on other threads does not disturb it.
            // The calls between the two readings are the measured span, with the calculation first
            // because placing uses its result.
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            group.CalculateLayoutInputVertical();
            group.SetLayoutVertical();
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            // Shows that the group really measured its rows (9 rows give 360, 1 gives 40), so a
            // count of zero cannot come from a group that found nothing to do.
            Assert.Equal(children * 40, group.preferredHeight);
            return made;
        }

        Assert.Equal(0, MadeBytes.Least(FirstLayout));
    }

    [Fact]
    public void AShortGroupNotMadeAheadMakesNothingAtItsFirstLayout()
    {
        // The title's one-row list of notices, first laid out on the frame it shows.
        long FirstLayout()
        {
            using var host = new HeadlessHost();
            var canvas = UiFixture.MakeCanvas();
            var list = UiFixture.Child(canvas.transform, "List", new Vector2(300, 500));
            var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
            // Four rows are laid out here with no call that makes room ahead, so the zero expected
            // below must hold for a group of this length by itself.
            for (var i = 0; i < 4; i++)
            {
                Item(list, "Row" + i, 100, 40);
            }
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            group.CalculateLayoutInputVertical();
            group.SetLayoutVertical();
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(4 * 40, group.preferredHeight);
            return made;
        }

        Assert.Equal(0, MadeBytes.Least(FirstLayout));
    }

    /// <summary>
    /// A subtree with nothing for the pass to do is passed over, and what the pass knows of it is renewed when a
    /// group is added in it and when a branch holding a group is moved under it: each frame's rectangles are those
    /// of a full pass.
    /// </summary>
    [Fact]
    public void AGroupAddedOrMovedIntoAPassedOverSubtreeIsLaidOutFromThatFrame()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        // Stays active throughout despite its name. The first frame finds no group under it, which
        // makes it a subtree the pass may skip later.
        var hidden = UiFixture.Child(canvas.transform, "Hidden", new Vector2(300, 500));
        hidden.SetAnchorPreset(AnchorPreset.BottomLeft, true, true);
        var list = UiFixture.Child(hidden, "List", new Vector2(300, 500));
        list.SetAnchorPreset(AnchorPreset.BottomLeft, true, true);
        var a = Item(list, "A", 100, 40);
        host.RunFrame();
        // With no group the item stays centred in its parent: (300 - 100) / 2 = 100 across and
        // (500 - 40) / 2 = 230 up.
        Assert.Equal(new RectF(100, 230, 100, 40), a.CanvasRect);

        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        host.RunFrame();
        // Now placed by the group: stretched to the full 300 and set against the top, at 500 - 40
        // = 460.
        Assert.Equal(new RectF(0, 460, 300, 40), a.CanvasRect);

        // A branch with its own group, built apart and then moved under the laid-out list's sibling.
        var other = UiFixture.Child(canvas.transform, "Other", new Vector2(200, 100));
        var row = UiFixture.Child(canvas.transform, "Row", new Vector2(200, 100));
        row.SetAnchorPreset(AnchorPreset.BottomLeft, true, true);
        // Inactive during the next frame, so the group inside first takes part in layout after the
        // branch has moved under its new parent.
        row.gameObject.SetActive(false);
        row.gameObject.AddComponent<HorizontalLayoutGroup>().childForceExpandWidth = false;
        var b = Item(row, "B", 50, 100);
        host.RunFrame();
        row.SetParent(other, false);
        row.gameObject.SetActive(true);
        // Spoils the size by hand. The item was built at 50 by 100, so without this the final
        // check would pass even if the group never ran.
        b.sizeDelta = new Vector2(1, 1);
        host.RunFrame();
        Assert.Equal((50f, 100f), (b.CanvasRect.width, b.CanvasRect.height));
    }

    [Fact]
    public void HorizontalGroupSharesExtraSpaceByFlexibleWidth()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var row = UiFixture.Child(canvas.transform, "Row", new Vector2(400, 50));
        row.SetAnchorPreset(AnchorPreset.BottomLeft, true, true);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        var a = Item(row, "A", 100, 50);
        var b = Item(row, "B", 100, 50);
        // Only B asks for spare width, so it takes all 400 - 100 - 100 = 200 of it and ends at
        // 300, while A keeps its preferred 100.
        b.gameObject.GetComponent<LayoutElement>()!.flexibleWidth = 1;
        host.RunFrame();
        Assert.Equal(new RectF(0, 0, 100, 50), a.CanvasRect);
        Assert.Equal(new RectF(100, 0, 300, 50), b.CanvasRect);
    }

    [Fact]
    public void GridPlacesCellsRowByRow()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        // A width of 230 fits two columns (100 + 10 + 100 = 210) but not three (320), so the third
        // cell must wrap to a second row.
        var grid = UiFixture.Child(canvas.transform, "Grid", new Vector2(230, 400));
        grid.SetAnchorPreset(AnchorPreset.BottomLeft, true, true);
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 10);
        var cells = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            // Built at one unit square, so the 100 by 50 expected below can only come from the
            // grid's cell size.
            cells[i] = UiFixture.Child(grid, "C" + i, Vector2.One);
        }
        host.RunFrame();
        Assert.Equal(new RectF(0, 350, 100, 50), cells[0].CanvasRect);
        Assert.Equal(new RectF(110, 350, 100, 50), cells[1].CanvasRect);
        // The second row lies one cell and one gap below the first: 350 - 10 - 50 = 290.
        Assert.Equal(new RectF(0, 290, 100, 50), cells[2].CanvasRect);
    }

    [Fact]
    public void ContentSizeFitterTakesTheGroupsPreferredSizeAndFollowsChanges()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        // The starting height of 10 matches neither expected height, so both 100 and 40 have to be
        // set by the fitter.
        var list = UiFixture.Child(canvas.transform, "List", new Vector2(300, 10));
        list.SetAnchorPreset(AnchorPreset.TopLeft, true, true);
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        Item(list, "A", 100, 40);
        var b = Item(list, "B", 100, 60);
        host.RunFrame();
        Assert.Equal(100, list.rect.height);

        b.gameObject.SetActive(false);
        // Lays the list out at once, without a frame. The inactive row no longer counts, which
        // leaves A's 40.
        UiFrame.ForceRebuildLayoutImmediate(list);
        Assert.Equal(40, list.rect.height);
    }

    [Fact]
    public void TextPreferredSizeComesFromTheSameLayoutAsItsLines()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var rt = UiFixture.Child(canvas.transform, "Text", new Vector2(300, 10));
        var label = rt.gameObject.AddComponent<Label>();
        label.fontSize = 22;
        label.text = "The quick brown fox jumps over the lazy dog";
        rt.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        host.RunFrame();
        Assert.Equal(2, label.lineCount);
        // Compared to three decimals, since the height is computed in floating point. The fitted
        // height has to agree with the line count checked above.
        Assert.Equal(2 * FontLibrary.Default.LineHeight(22), rt.rect.height, 3);
        // The space at which the text wraps belongs to neither line.
        Assert.Equal(new[] { "The quick brown fox jumps", "over the lazy dog" }, label.Layout.LineTexts());
    }

    [Fact]
    public void AspectFitterAndAfterLayoutCallbacksSeeFinalSizes()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var rt = UiFixture.Child(canvas.transform, "Pic", new Vector2(200, 10));
        var fitter = rt.gameObject.AddComponent<AspectRatioFitter>();
        fitter.aspectMode = AspectMode.WidthControlsHeight;
        fitter.aspectRatio = 2;
        // Neither this zero nor the rectangle's initial height of 10 equals the expected 100
        // (width 200 / ratio 2), so the check fails if the callback does not run or runs before
        // the fitter.
        float seen = 0;
        UiFrame.RunAfterLayout(() => seen = rt.rect.height);
        host.RunFrame();
        Assert.Equal(100, seen);
    }

    [Fact]
    public void PositionConstraintFollowsItsSourceAfterUpdates()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("target");
        var follower = new SceneObject("follower").AddComponent<PositionConstraint>();
        follower.AddSource(target.transform);
        follower.translationOffset = new Vector3(0, 1, 0);
        // Moved after the constraint was set up, so the follower must read the source's position
        // during the frame: (5, 5, 0) plus the offset (0, 1, 0) gives (5, 6, 0).
        target.transform.localPosition = new Vector3(5, 5, 0);
        host.RunFrame();
        Assert.Equal(new Vector3(5, 6, 0), follower.transform.position);
    }
}
