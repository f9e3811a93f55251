/*
 * Slides a touch item row out and back in a coroutine, then checks its resting place and that its
 * highlight survives being hidden.
 */
using System.Numerics;
using Host;
using Vesk.UI;
using Xunit;
using TouchRow = Vesk.UI.Touch.ItemListContentController;

namespace Game.Tests.UI;

public class ItemRowSlideTests
{
    [Fact]
    public void A_row_slid_out_and_back_rests_where_it_was_and_a_lit_row_lights_again_when_shown()
    {
        using var host = new HeadlessHost();
        var row = WidgetTemplates.BuildTouchItemRow("row", null);
        row.Initalize(null);
        var rest = row.view!.RootObject!.transform.localPosition;
        var done = "";
        // Slides runs its two moves one after the other, and the callbacks append to done, so the
        // final text shows both the order and that each ran once.
        var routine = row.StartRoutine(Slides());
        System.Collections.IEnumerator Slides()
        {
            yield return row.ToOutLeft(() => done += "out ");
            yield return row.ToIntLeft(() => done += "in ");
        }
        Assert.True(host.RunUntil(() => routine.IsDone, 600));
        Assert.Equal("out in ", done);
        Assert.Equal(rest, row.view.RootObject.transform.localPosition);
        // Moved off by hand, so that the next call has something to restore.
        row.view.RootObject.transform.localPosition = Vector3.Zero;
        row.SetDefaultPostion();
        Assert.Equal(rest, row.view.RootObject.transform.localPosition);

        row.SetFocus(true);
        var animator = row.view.ContentButton!.ButtonAnimator!;
        // Hidden, the button's animator forgets its flags; shown again, the lit row lights up again.
        row.gameObject.SetActive(false);
        row.gameObject.SetActive(true);
        Assert.True(animator.GetBool(TouchRow.HighlightFlag));
    }
}
