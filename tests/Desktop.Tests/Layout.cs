using Host;
using Host.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>Checks of where a window's parts stand on the canvas, which a picture alone shows only roughly.</summary>
internal static class Layout
{
    /// <summary>The part is shown and stands wholly inside the other (its panel, its row), to a pixel.</summary>
    public static void Inside(Component part, Component within, string what)
    {
        Assert.True(part.gameObject.activeInHierarchy, what + " is hidden");
        var inner = ((RectTransform)part.transform).CanvasRect;
        var outer = ((RectTransform)within.transform).CanvasRect;
        Assert.True(inner.x >= outer.x - 1 && inner.xMax <= outer.xMax + 1 && inner.y >= outer.y - 1 && inner.yMax <= outer.yMax + 1,
            $"{what} {inner} stands outside {outer}");
    }
}
