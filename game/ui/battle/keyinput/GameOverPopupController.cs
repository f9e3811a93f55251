using System.Collections.Generic;
using System.Input;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's game-over window: the two answers as rows, chosen with Left and Right (or Up and Down) and
/// Action. Without a save the load answer is grey, the cursor starts on the other, and choosing it beeps.
/// </summary>
public class GameOverPopupController : GameOverPopupControllerBase
{
    private bool canLoad;
    private CommonPopup? commonPopup;

    public CommonPopup? CommonPopup => commonPopup;

    protected override void ShowLoadQuestion(string message, string positive, string negative, bool canLoad)
    {
        this.canLoad = canLoad;
        if (view == null)
        {
            return;
        }
        view.Title = string.Empty;
        view.Message = message;
        view.SetRows(new[] { positive, negative });
        Focus(canLoad ? 0 : 1);
    }

    protected override void UpdateLoadQuestion()
    {
        var input = InputListener.InstanceOrNull;
        if (view == null || input == null)
        {
            return;
        }
        foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down })
        {
            if (input.GetKeyDown(key, DeviceType.None, false, false))
            {
                Focus(1 - view.Focus);
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                break;
            }
        }
        if (!input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            return;
        }
        if (view.Focus == 0 && !canLoad)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        Answer(view.Focus == 0);
    }

    protected override void ShowTitleQuestion(string message, string positive, string negative)
    {
        var popup = commonPopup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (popup == null)
        {
            AnswerTitle(false);
            return;
        }
        popup.Title = string.Empty;
        popup.Message = message;
        popup.SetEnablePostiveButton(true);
        popup.SetEnableNegativeButton(true);
        popup.SetPositiveCommand(positive, () => AnswerTitle(true), false);
        popup.SetNegativeCommand(negative, () => AnswerTitle(false));
        popup.SetDefaultCursor(1);
        popup.Open();
        popup.SetKeyHelp(new List<IconData>
        {
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
        });
    }

    protected override void UpdateTitleQuestion()
    {
        if (commonPopup is { IsOpen: true } popup)
        {
            popup.UpdateCommand(true, true, false);
        }
    }

    protected override void CloseTitleQuestion()
    {
        commonPopup?.Close();
        commonPopup = null;
    }

    // The load row is grey while there is nothing to load, whatever the focus.
    private void Focus(int index)
    {
        view!.SetFocus(index);
        if (!canLoad)
        {
            SafeSetFunction.SafeColorSet(view.rows[0], TextColors.Gray);
        }
    }
}
