using System;
using Host;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using KeySelect = Vesk.UI.KeyInput.MessageSelectController;
using TouchSelect = Vesk.UI.Touch.MessageSelectController;

namespace Vesk.Message;

/// <summary>The yes-no window of the message window: opened at the current message window's select anchor.</summary>
public class MessageSelectWindowManager : ChoiceWindowManagerBase<MessageSelectWindowManager>
{
    private TouchSelect? controller;
    private KeySelect? keyController;
    private int defaultIndex;
    private Action<int>? cancelAction;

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
        // The scripts' facade that asks through this window is made with it, not at the first question.
        GC.KeepAlive(MessageSelectClient.Instance);
        if (IsKeyVariant)
        {
            keyController = Take<KeySelect>(window);
        }
        else
        {
            controller = Take<TouchSelect>(window);
            cancelAction ??= index => Answer(index, SystemSeDefine.CancelId);
        }
    }

    protected override void SelectInit()
    {
        if (keyController != null)
        {
            keyController.OnSelected = SelectedAction;
            keyController.OnFixed = FixedAction;
            keyController.Show(defaultIndex);
            keyController.SettingClick();
        }
        if (controller != null)
        {
            controller.OnSelected = SelectedAction;
            controller.OnFixed = FixedAction;
            controller.OnCancel = cancelAction;
            controller.Show(defaultIndex);
        }
    }

}
