/*
 * Drives an arrow pad without real input: the test invokes the touch, touching and release events
 * of the up arrow's detector, then reads its light and the list of reported commands.
 */
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class ArrowPadTests
{
    [Fact]
    public void A_touch_reports_its_arrow_once_even_after_a_second_set_up_and_the_arrow_is_lit_while_held()
    {
        using var host = new HeadlessHost();
        var pad = WidgetTemplates.BuildArrowPad("pad", null);
        var touched = new List<SpecialAbilityCommandId>();
        pad.Initialize(touched.Add);
        // The second set-up must not add a second report, or the one touch below would put UpArrow
        // in the list twice. The repeated touching events must not add one either.
        pad.Initialize(touched.Add);
        host.RunFrame();
        var up = pad.commandArrowContentList.Find(a => a.InputCommandId == SpecialAbilityCommandId.UpArrow)!;
        var detector = up.TouchBase!.TouchDetector!;
        var light = up.view!.lightArrowImage!.gameObject;
        Assert.True(up.view.arrowImage!.gameObject.activeSelf);
        Assert.False(light.activeSelf);
        detector.OnTouchEvent.Invoke();
        detector.OnTouchingEvent.Invoke();
        detector.OnTouchingEvent.Invoke();
        Assert.True(light.activeSelf);
        detector.OnTouchReleaseEvent.Invoke();
        Assert.False(light.activeSelf);
        Assert.Equal(new[] { SpecialAbilityCommandId.UpArrow }, touched);
    }
}
