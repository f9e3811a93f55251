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

    /// <summary>How much higher the panel is than the rows it holds together (their top to their bottom).</summary>
    public static float Slack(IEnumerable<Component> rows, Transform panel)
    {
        var rects = rows.Select(row => Rect(row)).ToList();
        return Rect(panel).height - (rects.Max(r => r.yMax) - rects.Min(r => r.y));
    }
}
