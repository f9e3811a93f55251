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

    protected override void OnCancel()
    {
        base.OnCancel();
        var action = onCancelAction;
        onCancelAction = null;
        action?.Invoke();
    }
}
