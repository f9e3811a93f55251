using Vesk.UI;
using Xunit;
using State = Vesk.UI.Touch.TitleWindowController.State;

namespace Game.Tests.UI.TouchTitle;

/// <summary>What the touch title's rows make on the frames of a touch.</summary>
public sealed class TouchTitleFramesTests
{
    [Fact]
    public void A_finger_down_on_a_row_held_and_lifted_elsewhere_moves_the_cursor_and_makes_nothing()
    {
        using var title = new TouchTitle();
        title.OpenMenu();
        var extra = title.Row(TitleCommandId.Extra);
        var option = title.Row(TitleCommandId.Option);
        // The menu's first touch, on another row; then each row's first touch: the cursor follows the first row of
        // each touch.
        title.Touch(title.Row(TitleCommandId.NewGame), option);
        var first = Measured(title, extra, option);
        Assert.Same(extra, title.Menu.CursorRow);
        var second = Measured(title, option, extra);
        Assert.Same(option, title.Menu.CursorRow);
        Assert.False(Vesk.UI.Touch.TitleCommandContentController.IsGlobalTouching);
        Assert.Equal(State.Select, title.Window!.CurrentState);
        Assert.Equal((0L, 0L), (first, second));
    }

    // The bytes of a touch's frames, its input made before them.
    private static long Measured(TouchTitle title, Host.Component down, Host.Component slideTo)
    {
        title.Begin(down, slideTo);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        title.Frames(8);
        return System.GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
