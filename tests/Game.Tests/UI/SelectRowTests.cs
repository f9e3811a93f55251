/*
 * Checks one touch selection row built from its template without a list around it. The listener is
 * given together with an id, the view is filled from a data record, and taps are made by pressing
 * the button directly.
 */
using System.Collections.Generic;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class SelectRowTests
{
    [Fact]
    public void A_selection_row_reports_its_id_until_set_up_again_and_can_hide_its_count()
    {
        using var rig = new UiRig(isKeyVariant: false);
        var row = WidgetTemplates.BuildTouchSelectRow("row", null);
        var taps = new List<int>();
        row.Initialize();
        row.SetOnClickListner(taps.Add, 4);
        row.UpdateView(new SelectFieldContentManager.SelectFieldContentData(4, "MSG_NONE", "", 12));
        Assert.Equal("12", row.view!.ValueText!.text);
        row.view.ContentButton!.Button!.Press();
        // Initialize puts the id back to 0 but the listener still hears the press, hence 4 and
        // then 0.
        row.Initialize();
        row.view.ContentButton.Button.Press();
        Assert.Equal(new[] { 4, 0 }, taps);

        row.SetEnableCountText(false);
        // Both the count and its separator have to be hidden.
        Assert.False(row.view.ValueText.gameObject.activeSelf || row.view.SeparationText!.gameObject.activeSelf);
        Assert.True(row.view.IconTextView!.gameObject.activeSelf);

        // Hidden, the button's animator forgets its flags; shown again, the focused row lights up again.
        row.SetFocus(true);
        var animator = row.view.ContentButton.ButtonAnimator!;
        row.gameObject.SetActive(false);
        row.gameObject.SetActive(true);
        Assert.True(animator.GetBool(Vesk.UI.Touch.SelectContentController.HighlightFlag));
    }
}
