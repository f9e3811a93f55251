/*
 * Holds the window of a multiple-choice question as a touch or a key-input controller and drives
 * whichever is present. TakeWindow fills the field, Attach sets its parent, Ask begins a question
 * and passes the row texts, and SelectInit connects the callbacks and shows the window.
 */
using Host;
using KeyMultiple = Vesk.UI.KeyInput.MessageMultipleController;
using TouchMultiple = Vesk.UI.Touch.MessageMultipleController;

namespace Vesk.Message;

/// <summary>What the two managers of a multiple-choice window share: the rows labelled by the caller's texts.</summary>
public abstract class MultipleChoiceManagerBase<TSelf> : ChoiceWindowManagerBase<TSelf>
    where TSelf : MultipleChoiceManagerBase<TSelf>
{
    protected TouchMultiple? controller;
    protected KeyMultiple? keyController;

    public TouchMultiple? Controller => controller;

    public KeyMultiple? KeyController => keyController;

    protected void Ask(string[] values)
    {
        BeginQuestion();
        controller?.SetContentValues(values);
        keyController?.SetContentValues(values);
    }

    protected void Attach(SceneObject? anchor)
    {
        controller?.SetParent(anchor);
        keyController?.SetParent(anchor);
    }

    protected override void TakeWindow(SceneObject window)
    {
        // One call fills only one field, chosen by IsKeyVariant, so the other methods test both
        // for null.
        if (IsKeyVariant)
        {
            keyController = Take<KeyMultiple>(window);
        }
        else
        {
            controller = Take<TouchMultiple>(window);
        }
    }

    protected override void SelectInit()
    {
        if (keyController != null)
        {
            // Callbacks go in before Show, so a choice made in the visible window already has its
            // handlers.
            keyController.OnSelected = SelectedAction;
            keyController.OnFixed = FixedAction;
            keyController.SetContentIndex();
            keyController.SettingClick();
            keyController.Show();
        }
        if (controller != null)
        {
            controller.OnSelected = SelectedAction;
            controller.OnFixed = FixedAction;
            controller.Show();
        }
    }

}
