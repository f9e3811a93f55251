/*
 * Builds a tab frame from its template and reads which of its thirteen pieces are active after
 * each call, starting from none after Initalize.
 */
using System.Linq;
using Host;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class TabFrameTests
{
    [Fact]
    public void Each_side_shows_one_combination_and_a_later_call_on_a_side_replaces_it()
    {
        using var host = new HeadlessHost();
        var frame = WidgetTemplates.BuildTabFrame("frame", null, new System.Numerics.Vector2(240, 72), 10);
        var v = frame.view!;
        var pieces = new[]
        {
            v.centerLine, v.leftRoot, v.rightRoot, v.leftUpper, v.leftUnder, v.rightUpper, v.rightUnder,
            v.leftAddLine, v.rightAddLine, v.leftAddUpper, v.leftAddUnder, v.rightAddUpper, v.rightAddUnder,
        };
        // Names come in the order of the array, not of activation, so the expected strings must
        // follow it.
        string Shown() => string.Join(" ", pieces.Where(p => p!.activeSelf).Select(p => p!.name));
        frame.Initalize();
        Assert.Equal("", Shown());
        frame.SetEnableLeftAddUpper();
        frame.SetEnableRightUnder();
        Assert.Equal("centerLine leftRoot rightRoot rightUnder leftAddLine leftAddUpper", Shown());
        // Two calls on the left: the second must also clear leftAddLine, while the right side
        // keeps its piece.
        frame.SetEnableLeftAddUnder();
        frame.SetEnableLeftUnder();
        Assert.Equal("centerLine leftRoot rightRoot leftUnder rightUnder", Shown());
    }
}
