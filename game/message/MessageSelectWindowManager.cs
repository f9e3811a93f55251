using Host;
using Vesk.Defaine;
using Vesk.Interpreter;
using KeySelect = Vesk.UI.KeyInput.MessageSelectController;
using TouchSelect = Vesk.UI.Touch.MessageSelectController;

namespace Vesk.Message;

/// <summary>The yes-no window of the message window: opened at the current message window's select anchor.</summary>
public class MessageSelectWindowManager : ChoiceWindowManagerBase<MessageSelectWindowManager>
{
    private TouchSelect? controller;
    private KeySelect? keyController;
    private int defaultIndex;

    protected override string AssetKey => MessageWindowAssets.SelectWindow;

    public TouchSelect? Controller => controller;

    public KeySelect? KeyController => keyController;

    /// <summary>Asks yes or no with the row focused first; false, with the answer cleared, when no message window is there to ask beside.</summary>
    public bool Play(int defaultIndex)
    {
        this.defaultIndex = defaultIndex;
        DataStorage.Instance.SetMessageSelection(NoSelection);
        var anchor = MessageWindowManager.InstanceOrNull?.SelectedParent;
        if (anchor == null)
        {
            return false;
        }
        BeginQuestion();
        controller?.SetParent(anchor);
        keyController?.SetParent(anchor);
        return true;
    }

    protected override void TakeWindow(SceneObject window)
    {
        if (IsKeyVariant)
        {
            keyController = Take<KeySelect>(window);
        }
        else
        {
            controller = Take<TouchSelect>(window);
        }
    }

    protected override void SelectInit()
    {
        if (keyController != null)
        {
            keyController.OnSelected = OnSelected;
            keyController.OnFixed = OnFixed;
            keyController.Show(defaultIndex);
            keyController.SettingClick();
        }
        if (controller != null)
        {
            controller.OnSelected = OnSelected;
            controller.OnFixed = OnFixed;
            controller.OnCancel = index => Answer(index, SystemSeDefine.CancelId);
            controller.Show(defaultIndex);
        }
    }

}
