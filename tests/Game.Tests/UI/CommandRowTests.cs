/*
 * Checks three widgets built by WidgetTemplates: a touch row, a pad row and a tab. Each test sets
 * one up, changes its enabled, focus or filter state and reads the resulting colour; the touch row
 * and the tab are also pressed, and the ids they report are collected in a list.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class CommandRowTests
{
    [Fact]
    public void A_touch_row_reports_its_id_once_even_disabled_and_a_new_set_up_resets_the_id()
    {
        using var host = new HeadlessHost();
        var row = WidgetTemplates.BuildTouchCommandRow("row", null);
        var taps = new List<int>();
        row.Initalize();
        // Set up twice on purpose: if this registered the press again, the first press would log 7
        // two times.
        row.Initalize();
        row.SetClickListner(taps.Add);
        row.SetId(7);
        row.SetEnableButton(false);
        Assert.Equal(TextColors.Gray, (Color32)row.view!.ContentButton!.Text!.color);
        row.view.ContentButton.Button!.Press();
        // The tap listener outlives this set-up while the id goes back to 0, so the next press
        // logs 0.
        row.Initalize();
        row.view.ContentButton.Button.Press();
        Assert.Equal(new[] { 7, 0 }, taps);
    }

    [Fact]
    public void A_disabled_pad_row_stays_grey_when_focused_and_turns_yellow_once_enabled()
    {
        using var host = new HeadlessHost();
        var row = WidgetTemplates.BuildKeyCommandRow("row", null);
        row.Initalize();
        row.SetEnable(false);
        row.SetFocus(true);
        Assert.Equal(TextColors.Gray, (Color32)row.view!.CommandText!.color);
        row.SetEnable(true);
        // Focus is given again after enabling, so yellow is checked for a row that is enabled
        // first and focused second.
        row.SetFocus(true);
        Assert.Equal(TextColors.Yellow, (Color32)row.view.CommandText.color);
        row.SetFocus(false);
        Assert.Equal(TextColors.White, (Color32)row.view.CommandText.color);
    }

    [Fact]
    public void A_tab_with_its_frame_filter_is_grey_and_reports_its_own_id()
    {
        using var host = new HeadlessHost();
        var tab = WidgetTemplates.BuildTabButton("tab", null);
        var taps = new List<int>();
        tab.Initialize();
        tab.SetListener(3, taps.Add);
        tab.SetEnableFrameFilter(true);
        Assert.Equal(TextColors.Gray, (Color32)tab.view!.FrameImage!.color);
        tab.view.Button!.Press();
        Assert.Equal(new[] { 3 }, taps);
    }
}
