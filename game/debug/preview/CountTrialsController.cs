/*
 * Keeps the number of trials in step with a text field: Build makes the field, Init binds its
 * edits to countTrials, and Draw paints it and moves y on for the next panel.
 */
using Host;
using Host.Gui;
using Vesk.Debugs;

namespace Vesk.Battle.Damage;

/// <summary>The number of trials of a series, typed as a whole number.</summary>
public class CountTrialsController : Component
{
    public ViewCountTrialsInputs? viewCountTrialsInputs;
    public int countTrials = 1;

    public void Init() => PreviewLayout.BindNumber(viewCountTrialsInputs?.countTrialsInput, v => countTrials = v);

    public int GetCountTrials() => countTrials;

    public void Draw(float x, ref float y)
    {
        ImmediateGui.Label(new GuiRect(x, y, 90, 28), "試行回数", DebugGui.Grey);
        DebugGui.InputField(viewCountTrialsInputs?.countTrialsInput, new GuiRect(x + 96, y, 100, 28));
        // The row is 28 high, so 36 leaves a gap of 8.
        y += 36;
    }

    public static CountTrialsController Build(Transform parent)
    {
        var count = MemberDebugController.Widget<CountTrialsController>(parent, "CountTrials");
        count.viewCountTrialsInputs = MemberDebugController.Widget<ViewCountTrialsInputs>(count.transform, "Inputs");
        count.viewCountTrialsInputs.countTrialsInput = MemberDebugController.Field(count.viewCountTrialsInputs.transform, "Count");
        // Matches the initial countTrials of 1. No event is raised, so the two starting values
        // have to be kept equal by hand.
        count.viewCountTrialsInputs.countTrialsInput.SetTextWithoutNotify("1");
        return count;
    }
}
