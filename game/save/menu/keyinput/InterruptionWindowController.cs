using System;
using Host;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad main menu's suspend flow, driven by the menu's Interruption state: a question over a preview of the
/// running game (a fresh picture, the play time, the place, the party), then the save into the suspend slot 22 and
/// its result. Play goes on where it was. While the question or the result shows, the menu's Menu key does nothing.
/// </summary>
public sealed class InterruptionWindowController : IInterruptionWindow
{
    public enum State
    {
        None = 0,
        Confirmation = 1,
        Complite = 2,
    }

    public const string PopupKey = SaveScreenParts.MenuPopupKey;

    private StateMachine<State>? stateMachine;
    private State nextState;
    private Action? onComplite;
    private SavePopup? savePopup;
    private MainMenuController? parentController;
    private bool isShowingResult;

    /// <summary>True (the menu may close) except from the question to the end of the flow.</summary>
    public bool IsClose { get; private set; } = true;

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>The popup, once the first question made it.</summary>
    public SavePopup? Popup => savePopup;

    public void Initialize(Action? onComplite, MainMenuController? menu)
    {
        this.onComplite = onComplite;
        parentController = menu;
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Confirmation, InitConfirmation, () => savePopup?.UpdateCommand());
        stateMachine.Add(State.Complite, InitComplite, () =>
        {
            if (isShowingResult)
            {
                savePopup?.UpdateCommand();
            }
        });
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    public void Show() => nextState = State.Confirmation;

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    /// <summary>Ends the flow from outside (the menu leaving its state or closing): the popup hides and the flow completes.</summary>
    public void Close()
    {
        parentController?.SetEnableCommandClick(true);
        SetEnablePopup(false);
        OnComplite();
    }

    public void OnComplite()
    {
        IsClose = true;
        onComplite?.Invoke();
        nextState = State.None;
        stateMachine?.Change(State.None);
    }

    public void SetEnablePopup(bool isEnable) => SaveScreenParts.SetPopup(savePopup, isEnable);

    /// <summary>The save popup from the menu group's "save_popup" under the popup layer; none without it.</summary>
    public void CreateSavePopup(SceneObject? parent) => savePopup = SaveScreenParts.CreateMenuPopup<SavePopup>(parent, popup =>
    {
        popup.CreateCursor();
        popup.InitializeContent();
    }) ?? savePopup;

    private void InitConfirmation()
    {
        parentController?.SetEnableCommandClick(false);
        if (savePopup == null)
        {
            CreateSavePopup(PopupManager.InstanceOrNull?.PopupParent);
            SaveScreenParts.MoveToPopupLayer(savePopup, true);
        }
        if (savePopup is not { } popup || PopupManager.InstanceOrNull?.PopupParent == null)
        {
            // Without its popup the flow cannot ask: it says so and ends, so the menu can still be left.
            LogManager.LogError(LogManager.Tag.General, "InterruptionWindowController : no save popup to ask with; the suspend ends");
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            Close();
            return;
        }
        IsClose = false;
        SaveScreenParts.LendKeyHelp(parentController, SavePopup.GetKeyHelp());
        SetEnablePopup(true);
        popup.SetDataName(SaveSlotManager.SuspendedSlotId);
        if (popup.saveContentController is { } row)
        {
            row.SetAnyContent(true);
            row.SetEmptyContent(false);
        }
        popup.SetInterruptionData(UserDataManager.Instance);
        SaveScreenParts.KeyQuestion(popup, SaveSlotRows.Text(UiMessageConstants.MENU_COMMAND_REST), SaveSlotRows.Text(UiMessageConstants.MENU_REST_CONFIRMATION_SENTENCE), () => nextState = State.Complite, () =>
        {
            SaveScreenParts.ReturnKeyHelp(parentController);
            SetEnablePopup(false);
            OnComplite();
        });
    }

    // The suspend save into slot 22; its result shows once the files are written.
    private void InitComplite()
    {
        isShowingResult = false;
        SetEnablePopup(false);
        SaveSlotLists.SaveSlot(SaveSlotManager.SuspendedSlotId, false, result =>
        {
            if (CurrentState == State.Complite)
            {
                ShowResult(result);
            }
        });
    }

    private void ShowResult(FileOperationUtility.ResultCode result)
    {
        if (savePopup is not { } popup)
        {
            return;
        }
        isShowingResult = true;
        var (title, detail, sound) = Save.SaveWindowControllerBase.Result(result, isSuspend: true);
        AudioManager.InstanceOrNull?.PlaySe(sound);
        SetEnablePopup(true);
        SaveScreenParts.KeyResult(popup, SaveSlotRows.Text(UiMessageConstants.MENU_COMMAND_REST), SaveScreenParts.TwoLines(title, detail), () =>
        {
            SaveScreenParts.ReturnKeyHelp(parentController);
            SetEnablePopup(false);
            OnComplite();
        });
    }
}
