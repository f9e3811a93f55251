using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Rendering;
using Host.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>Checks of where a window's parts stand on the canvas, which a picture alone shows only roughly.</summary>
internal static class Layout
{
    public static RectF Rect(Component part) => Rect(part.transform);

    public static RectF Rect(Transform part) => ((RectTransform)part).CanvasRect;

    /// <summary>The part is shown and stands wholly inside the other (its panel, its row), to a pixel.</summary>
    public static void Inside(Component part, Component within, string what)
    {
        Assert.True(part.gameObject.activeInHierarchy, what + " is hidden");
        var inner = Rect(part);
        var outer = Rect(within);
        Assert.True(inner.x >= outer.x - 1 && inner.xMax <= outer.xMax + 1 && inner.y >= outer.y - 1 && inner.yMax <= outer.yMax + 1,
            $"{what} {inner} stands outside {outer}");
    }

    /// <summary>The empty height between two parts, one above the other (0 where they overlap).</summary>
    public static float Gap(Component a, Component b)
    {
        var (ra, rb) = (Rect(a), Rect(b));
        return Math.Max(0, Math.Max(ra.y, rb.y) - Math.Min(ra.yMax, rb.yMax));
    }

    /// <summary>Every member picture shown under the window has its figure: at least the count given.</summary>
    public static void Pictured(Component window, int atLeast, string what)
    {
        var pictures = window.gameObject.GetComponentsInChildren<Vesk.UI.CharacterImageController>(false);
        Assert.True(pictures.Count >= atLeast, $"{what}: {pictures.Count} member pictures shown, {atLeast} wanted");
        Assert.All(pictures, picture => Assert.NotNull(picture.ShownSprite));
    }

    /// <summary>
    /// Every piece a tab frame shows lies on an edge: on the border of one of the tabs or of the panel below them,
    /// never inside a tab's face, the panel's face or out in the open, where a player sees it as a stray bar.
    /// </summary>
    public static void TabFrameOnEdges(Vesk.UI.Touch.TabContentController frame, IEnumerable<Transform> edges, string what)
    {
        var view = frame.view!;
        var outlines = edges.Select(edge => Rect(edge)).ToList();
        const float border = Vesk.UI.UiParts.BorderWidth;
        bool OnBorder(RectF piece, RectF outline) =>
            piece.x >= outline.x - 1 && piece.xMax <= outline.xMax + 1 && piece.y >= outline.y - 1 && piece.yMax <= outline.yMax + 1 &&
            (piece.x <= outline.x + border + 1 || piece.xMax >= outline.xMax - border - 1 || piece.y <= outline.y + border + 1 || piece.yMax >= outline.yMax - border - 1);
        foreach (var piece in view.AllPieces)
        {
            if (piece == null || !piece.activeInHierarchy || piece == view.leftRoot || piece == view.rightRoot)
            {
                continue;
            }
            var rect = Rect(piece.transform);
            if (rect.width < 1 || rect.height < 1)
            {
                continue;
            }
            Assert.True(outlines.Any(outline => OnBorder(rect, outline)), $"{what}: {frame.gameObject.name}'s {piece.name} {rect} stands on no tab's or panel's edge");
        }
    }

    /// <summary>
    /// No frame line or bright mark stands in the area of the canvas given (a gap the player sees as empty), which
    /// is measured as the canvas rectangles are, from its foot up.
    /// </summary>
    public static void Bare(Capture shot, RectF area, string what)
    {
        var top = 1080 - area.yMax;
        var share = ItemWindowTests.Bright(shot, (int)MathF.Ceiling(area.x), (int)MathF.Ceiling(top), (int)(area.width - 1), (int)(area.height - 1));
        Assert.True(share == 0, $"{what} {area}: {share:P1} of it is drawn on");
    }

    /// <summary>How much higher the panel is than the rows it holds together (their top to their bottom).</summary>
    public static float Slack(IEnumerable<Component> rows, Transform panel)
    {
        var rects = rows.Select(row => Rect(row)).ToList();
        return Rect(panel).height - (rects.Max(r => r.yMax) - rects.Min(r => r.y));
    }
}
