using System.Collections.Generic;
using System.Numerics;
using Systems.Files;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using StatusRow = Serial.Template.UI.Touch.StatusWindowContentControllerBase;
using TouchStatusRow = Serial.Tevik.UI.Touch.StatusWindowContentController;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch main menu's suspend window ("interruption_info"): the party's rows and the Suspend button. A tap asks
/// over a preview of the running game; Yes keeps the game in the suspend slot 22 and the result shows once the
/// files are written. The window's answers play the sounds.
/// </summary>
public sealed class InterruptionWindowController : Serial.Template.UI.Touch.InterruptionWindowControllerBase
{
    public const string AssetKey = "interruption_info";

    public InterruptionWindowView? view;
    public List<TouchStatusRow> contentList = new();

    public void Initialize(MainMenuController? menu)
    {
        foreach (var row in contentList)
        {
            row.Initalize();
        }
        Initialize(menu, contentList);
        if (view?.button is not { } button)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(button.Text, string.Empty);
        SafeSetFunction.SafeColorSet(button.Text, TextColors.White);
        UICommonProvider.SetTextByMessageConclusion(button.Text, UiMessageConstants.MENU_COMMAND_REST);
        button.Button?.onClick.AddListener(OnTapButton);
    }

    /// <summary>The button: the question at once, from a window at rest.</summary>
    public void OnTapButton()
    {
        if (CurrentState != State.None)
        {
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        StartConfirmation();
    }

    protected override void ContentUpdate(StatusRow? row, OwnedCharacterData? character, int index, CorpsId corpsId)
    {
        if (row == null)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(row, true);
        row.SetData(index, character);
        // The party as it stands: no formation buttons, no leader buttons.
        (row as TouchStatusRow)?.SetCorpsButton(corpsId, false);
        row.SetEnableFocusChange(false);
        row.SetEnableLineImage(true);
    }

    protected override void InitNone()
    {
    }

    protected override void InitConfirmation()
    {
        if (savePopup == null)
        {
            CreatePopup(PopupManager.InstanceOrNull?.PopupParent);
            if (savePopup != null)
            {
                savePopup.transform.localPosition = Vector3.Zero;
            }
        }
        if (savePopup is not { } popup || PopupManager.InstanceOrNull?.PopupParent == null)
        {
            // Without its popup the window cannot ask: it says so and stays at rest.
            LogManager.LogError(LogManager.Tag.General, "InterruptionWindowController : no save popup to ask with; the suspend ends");
            PlaySe(SystemSeDefine.BeepId);
            OnComplite();
            return;
        }
        SetEnablePopup(true);
        popup.SetDataName(SaveSlotManager.SuspendedSlotId);
        if (popup.contentController is { } row)
        {
            row.SetAnyContent(true);
            row.SetEmptyContent(false);
        }
        popup.SetInterruptionData(UserDataManager.Instance);
        SaveScreenParts.TouchQuestion(popup, SaveSlotRows.Text(UiMessageConstants.MENU_REST_CONFIRMATION_SENTENCE), false, () =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            nextState = State.Complite;
        }, () =>
        {
            SetEnablePopup(false);
            OnComplite();
            PlaySe(SystemSeDefine.CancelId);
        });
    }

    protected override void UpdateConfirmation()
    {
    }

    // The suspend save into slot 22; the popup hides meanwhile and shows the result once the files are written.
    protected override void InitComplite()
    {
        SetEnablePopup(false);
        SaveSlotLists.SaveSlot(SaveSlotManager.SuspendedSlotId, false, result =>
        {
            if (CurrentState == State.Complite)
            {
                ShowResult(result);
            }
        });
    }

    protected override void UpdateComplite()
    {
    }

    private void ShowResult(FileOperationUtility.ResultCode result)
    {
        if (savePopup is not { } popup)
        {
            return;
        }
        var (title, detail, sound) = Save.SaveWindowControllerBase.Result(result, isSuspend: true);
        PlaySe(sound);
        SetEnablePopup(true);
        SaveScreenParts.TouchResult(popup, title, detail, true, () =>
        {
            PlaySe(SystemSeDefine.CancelId);
            SetEnablePopup(false);
            OnComplite();
        });
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
