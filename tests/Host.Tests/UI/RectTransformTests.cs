/*
 * Checks where rectangles land on a canvas and what is then recorded for drawing. The placement
 * tests build a small tree and read its rectangle, offsets or scale straight away; the drawing
 * tests run a frame first and read the last render pass. Each test makes its own host before its
 * canvas. Two coordinate systems meet here: canvas rectangles count y upwards from the bottom left
 * of a 1920 by 1080 reference, while recorded items are in screen pixels with y counted down from
 * the top.
 */
using System.Collections.Generic;
using System.Numerics;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Xunit;

namespace Host.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// With y counted upwards, a child at the top has y 200 - 50 = 150, and a centred one has x
    /// (400 - 100) / 2 = 150. On a stretched axis the child takes the parent's whole length in
    /// place of its own.
    /// </summary>
    public static IEnumerable<object[]> Presets()
    {
        // Parent 400x200 from (0,0); child 100x50 set to the preset with pivot and position; expected canvas rect.
        yield return new object[] { AnchorPreset.TopLeft, 0f, 150f, 100f, 50f };
        yield return new object[] { AnchorPreset.TopCenter, 150f, 150f, 100f, 50f };
        yield return new object[] { AnchorPreset.TopRight, 300f, 150f, 100f, 50f };
        yield return new object[] { AnchorPreset.MiddleLeft, 0f, 75f, 100f, 50f };
        yield return new object[] { AnchorPreset.MiddleCenter, 150f, 75f, 100f, 50f };
        yield return new object[] { AnchorPreset.MiddleRight, 300f, 75f, 100f, 50f };
        yield return new object[] { AnchorPreset.BottomLeft, 0f, 0f, 100f, 50f };
        yield return new object[] { AnchorPreset.BottomCenter, 150f, 0f, 100f, 50f };
        yield return new object[] { AnchorPreset.BottomRight, 300f, 0f, 100f, 50f };
        yield return new object[] { AnchorPreset.TopStretch, 0f, 150f, 400f, 50f };
        yield return new object[] { AnchorPreset.MiddleStretch, 0f, 75f, 400f, 50f };
        yield return new object[] { AnchorPreset.BottomStretch, 0f, 0f, 400f, 50f };
        yield return new object[] { AnchorPreset.StretchLeft, 0f, 0f, 100f, 200f };
        yield return new object[] { AnchorPreset.StretchCenter, 150f, 0f, 100f, 200f };
        yield return new object[] { AnchorPreset.StretchRight, 300f, 0f, 100f, 200f };
        yield return new object[] { AnchorPreset.StretchAll, 0f, 0f, 400f, 200f };
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void EachAnchorPresetPlacesTheRectangleInItsParent(AnchorPreset preset, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var parent = UiFixture.Child(canvas.transform, "Parent", new Vector2(400, 200));
        // Puts the parent's corner on the canvas's origin, so the expected numbers hold both
        // within the parent and on the canvas.
        parent.SetAnchorPreset(AnchorPreset.BottomLeft, setPivot: true, setPosition: true);
        var child = UiFixture.Child(parent, "Child", new Vector2(100, 50));
        // Pivot and position are set along with the anchors; that is what brings the child flush
        // with the edge or centre, whatever it had before.
        child.SetAnchorPreset(preset, setPivot: true, setPosition: true);
        Assert.Equal(new RectF(x, y, w, h), child.CanvasRect);
    }

    /// <summary>
    /// The child's pivot sits at the canvas's centre (960, 540), and its corner is that point less
    /// pivot times size. For a pivot of (1, 0) that is 960 - 100 = 860 and 540 - 0 = 540.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960f, 540f)]
    [InlineData(0.5f, 0.5f, 910f, 515f)]
    [InlineData(1f, 1f, 860f, 490f)]
    [InlineData(1f, 0f, 860f, 540f)]
    public void PivotIsThePointTheAnchoredPositionPlaces(float px, float py, float x, float y)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var child = UiFixture.Child(canvas.transform, "Child", new Vector2(100, 50));
        child.pivot = new Vector2(px, py);
        Assert.Equal(new RectF(x, y, 100, 50), child.CanvasRect);
    }

    [Fact]
    public void OffsetsAndSizeDeltaDescribeTheSameRectangle()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var child = UiFixture.Child(canvas.transform, "Child", Vector2.Zero);
        // The insets go left, bottom, right, top. The upper offsets come out negative, as they
        // point inwards, and sizeDelta is offsetMax less offsetMin: -30 - 10 = -40 and -40 - 20 =
        // -60.
        child.StretchWithInsets(10, 20, 30, 40);
        Assert.Equal(new RectF(10, 20, 1920 - 40, 1080 - 60), child.CanvasRect);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
        Assert.Equal(new Vector2(-40, -60), child.sizeDelta);
    }

    /// <summary>
    /// The reference is the anchor seen from the pivot at the middle of the 400 by 200 parent:
    /// (-200, 100) for the top left. An anchored position of (10, -20) then gives a local position
    /// of (-190, 80).
    /// </summary>
    [Theory]
    [InlineData(AnchorPreset.MiddleCenter, 0f, 0f)]
    [InlineData(AnchorPreset.TopLeft, -200f, 100f)]
    [InlineData(AnchorPreset.StretchAll, 0f, 0f)]
    public void LocalPositionIsThePivotSeenFromTheParentsPivot(AnchorPreset preset, float referenceX, float referenceY)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var parent = UiFixture.Child(canvas.transform, "Parent", new Vector2(400, 200));
        var child = UiFixture.Child(parent, "Child", new Vector2(50, 50));
        child.SetAnchorPreset(preset, setPivot: true, setPosition: true);
        child.anchoredPosition = new Vector2(10, -20);
        Assert.Equal(new Vector3(referenceX + 10, referenceY - 20, 0), child.localPosition);

        // The way back: setting the local position must move the anchored one, to (230, -60) for
        // the top left, and keep the z of 7.
        child.localPosition = new Vector3(30, 40, 7);
        Assert.Equal(new Vector3(30, 40, 7), child.localPosition);
        Assert.Equal(new Vector2(30 - referenceX, 40 - referenceY), child.anchoredPosition);
    }

    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, so the whole reference fits and
    /// the other axis gets more room. For 1280 by 1024 it is 0.6667 rather than 0.948, and the
    /// canvas is 1024 / 0.6667 = 1536 high.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(960, 540, 0.5f, 1920f, 1080f)]
    [InlineData(1280, 1024, 0.6666667f, 1920f, 1536f)]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]
    public void ScalerExpandsTheReferenceToFitTheScreen(int sw, int sh, float scale, float cw, float ch)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas(sw, sh);
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(cw, canvas.CanvasSize.X, 1);
        Assert.Equal(ch, canvas.CanvasSize.Y, 1);
    }

    [Fact]
    public void ImagesDrawAtTheirPixelsAndHiddenLayerCanvasesDrawNothing()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas(960, 540);
        var child = UiFixture.Child(canvas.transform, "Box", new Vector2(200, 100));
        child.SetAnchorPreset(AnchorPreset.TopLeft, true, true);
        child.gameObject.AddComponent<Image>().color = Color.red;
        host.RunFrame();
        // The canvas scale is one half here, so the 200 by 100 box covers 100 by 50 pixels. P0 is
        // its top left corner on the screen and P2 the opposite one.
        var item = RenderSystem.Current.Frame.Passes[^1].Items[0];
        Assert.Equal(new Vector2(0, 0), item.P0);
        Assert.Equal(new Vector2(100, 50), item.P2);
        Assert.Equal(new Color32(255, 0, 0), item.Color);

        // The layer is changed after a frame that drew, so this also checks that nothing of the
        // earlier recording remains.
        canvas.gameObject.layer = RenderLayers.Hidden;
        host.RunFrame();
        Assert.Empty(RenderSystem.Current.Frame.Passes);
    }

    /// <summary>
    /// In pixels the box runs from x / 2 to x / 2 + 100: at -190 that is -95 to 5, at -210 it is
    /// -105 to -5. Raised by 120, its lower edge is 10 pixels above the screen.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-190, 0, true)] // reaches 5 px into the left edge
    [InlineData(1900, 0, true)] // starts 10 px before the right edge
    [InlineData(-210, 0, false)] // ends 5 px before the left edge
    [InlineData(0, 120, false)] // above the top
    [InlineData(10000, 0, false)] // a panel parked off the screen
    public void AnImageWhollyBeyondTheScreenRecordsNothingAndOneThatReachesInIsDrawn(float x, float y, bool drawn)
    {
        using var host = new HeadlessHost();
        // Half scale: the 200 by 100 box is 100 by 50 pixels of the 960 by 540 screen.
        var canvas = UiFixture.MakeCanvas(960, 540);
        var child = UiFixture.Child(canvas.transform, "Box", new Vector2(200, 100));
        child.SetAnchorPreset(AnchorPreset.TopLeft, true, true);
        child.anchoredPosition = new Vector2(x, y);
        child.gameObject.AddComponent<Image>().color = Color.red;
        host.RunFrame();
        var passes = RenderSystem.Current.Frame.Passes;
        // A frame with nothing to draw may have no pass at all, which counts as no items.
        Assert.Equal(drawn ? 1 : 0, passes.Count == 0 ? 0 : passes[^1].Items.Count);
    }

    /// <summary>
    /// At scale 1, the 400 wide box runs from 1700 to 2100 across the right edge at 1920, or from
    /// -200 to 200 across the left one.
    /// </summary>
    [Theory]
    [InlineData(0f)] // wholly inside: every glyph
    [InlineData(1700f)] // across the right edge: the glyphs that reach in
    [InlineData(-200f)] // across the left edge
    public void ALabelAcrossAnEdgeRecordsTheGlyphsThatReachInAndOneInsideRecordsThemAll(float x)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas(1920, 1080);
        var box = UiFixture.Child(canvas.transform, "Text", new Vector2(400, 60));
        box.SetAnchorPreset(AnchorPreset.TopLeft, true, true);
        box.anchoredPosition = new Vector2(x, 0);
        var label = box.gameObject.AddComponent<Label>();
        label.fontSize = 40;
        // Overflow keeps the box's own width from wrapping or cutting the text, so any glyph left
        // out is left out for the screen's edge.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.text = "ABCDEFGHIJKLMNOP";
        host.RunFrame();
        var items = RenderSystem.Current.Frame.Passes[^1].Items;
        foreach (var item in items)
        {
            // A glyph may lie past the edge by up to BeyondMargin and still be recorded, so the
            // test allows the same slack.
            Assert.True(item.P2.X >= -Graphic.BeyondMargin && item.P0.X <= 1920 + Graphic.BeyondMargin, $"a glyph at {item.P0.X}..{item.P2.X} lies past an edge");
        }
        if (x == 0)
        {
            Assert.Equal(16, items.Count);
        }
        else
        {
            // At least one of the 16 glyphs must be drawn and at least one left out.
            Assert.InRange(items.Count, 1, 15);
        }
    }
}

public class CanvasNestingTests
{
    [Fact]
    public void ANestedCanvasDrawsOnceWithinItsParentAndARenderTargetShowsInARawImage()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var inner = UiFixture.Child(canvas.transform, "Inner", new Vector2(100, 100));
        inner.gameObject.AddComponent<Canvas>();
        var target = new RenderTexture(64, 64);
        var raw = inner.gameObject.AddComponent<RawImage>();
        raw.texture = target;
        host.RunFrame();
        var items = RenderSystem.Current.Frame.Passes[^1].Items;
        // A canvas inside another could be recorded once by its parent's walk and once as a canvas
        // of its own; a single item shows that it is not.
        Assert.Single(items);
        Assert.Same(target, items[0].Texture);
        Assert.Equal(new RectF(910, 490, 100, 100), inner.CanvasRect);
    }

    [Fact]
    public void ANestedCanvasWithItsOwnSortingKeepsItsPlaceAndDrawsAboveLaterSiblings()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var panel = UiFixture.Child(canvas.transform, "Panel", new Vector2(400, 400));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiFixture.Child(panel, "Inner", new Vector2(100, 50));
        inner.anchoredPosition = new Vector2(100, 0);
        var sorted = inner.gameObject.AddComponent<Canvas>();
        sorted.overrideSorting = true;
        sorted.sortingOrder = 5;
        var innerImage = inner.gameObject.AddComponent<Image>();
        innerImage.color = Color.red;
        // Covers the whole screen and comes after the panel, so in plain sibling order it would
        // hide the inner image and take its pointer hits.
        var later = UiFixture.Child(canvas.transform, "Later", new Vector2(1920, 1080));
        later.gameObject.AddComponent<Image>();
        host.RunFrame();

        // The centre moves to 960 + 100 = 1060, and half the size off gives (1010, 515). Sorting
        // on its own must not change this place.
        Assert.Equal(new RectF(1010, 515, 100, 50), inner.CanvasRect);
        var items = RenderSystem.Current.Frame.Passes[^1].Items;
        // The panel has a group but no graphic, so just the two images are recorded, the sorted
        // one last.
        Assert.Equal(2, items.Count);
        var top = items[^1];
        Assert.Equal(new Vector2(1010, 515), top.P0);
        Assert.Equal(new Vector2(1110, 565), top.P2);
        // The panel's alpha of 0.5 still reaches the canvas that sorts on its own: 255 * 0.5 =
        // 127.5, which may be rounded either way.
        Assert.InRange(top.Color.a, (byte)127, (byte)128);
        // The point lies in both images, so the hit has to follow the sorting order as the drawing
        // does.
        Assert.Same(innerImage, UiSystem.Current.Raycast(new Vector2(1050, 540)));
    }
}
