using Host;
using Vesk.Interpreter;

namespace Vesk.Message;

/// <summary>The multiple-choice window of the message window: opened at the current message window's multiple anchor.</summary>
public class MessageMultipleWindowManager : MultipleChoiceManagerBase<MessageMultipleWindowManager>
{
    protected override string AssetKey => MessageWindowAssets.MultipleWindow;

    /// <summary>Asks with one row per text; false, with the answer cleared, when no message window is there to ask beside.</summary>
    public bool Play(string[] values)
    {
        DataStorage.Instance.SetMessageSelection(NoSelection);
        var anchor = MessageWindowManager.InstanceOrNull?.MultipleParent;
        if (anchor == null)
        {
            return false;
        }
        Attach(anchor);
        Ask(values);
        return true;
    }

    protected override void TakeWindow(SceneObject window)
    {
        base.TakeWindow(window);
        Attach(MessageWindowManager.InstanceOrNull?.MultipleParent);
    }
}
