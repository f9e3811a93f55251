using System;

namespace Vesk.UI.KeyInput;

/// <summary>The pad variant's field help in its first form: the field's controls, closed by the player, whose close runs the caller's action.</summary>
public class FieldHelpController : ListWindowController
{
    private Action? onCancelAction;

    public void Open(Action? onCancelAction)
    {
        this.onCancelAction = onCancelAction;
        view?.SetRows(FieldHelpLines.Rows());
        Open();
    }

    // The close's sound is the caller's to choose (the pad's help closes silently unless Start went down).
    protected override void OnCancel()
    {
        var action = onCancelAction;
        if (action == null)
        {
            base.OnCancel();
            return;
        }
        Close();
        onCancelAction = null;
        action?.Invoke();
    }
}
