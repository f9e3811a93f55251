using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>The pad main menu's save screen's own view; it holds nothing.</summary>
public sealed class SaveWindowView : Component
{
}

/// <summary>
/// The pad main menu's save screen ("save_info"): the twenty manual slots, a question before writing over a slot
/// that holds a save (readable or damaged, the cursor on No), an ordinary save into the chosen slot, and its result
/// once the files are written. The player stays in the list and may save again; Cancel goes back to the commands.
/// </summary>
public sealed class SaveWindowController : Component, ISubMenuController
{
    public const string AssetKey = "save_info";

    public enum State
    {
        None = 0,
        Select = 1,
        Save = 2,
        popup = 3,
        Complete = 4,
    }

    public SaveWindowView? view;
    public SaveListController? listController;
    public SavePopup? savePopup;
    private MainMenuController? parentController;
    private StateMachine<State>? stateMachine;
    private State nextState;
    private bool isReset;
    private bool isShowingResult;

    public event Action? OnCancel = delegate { };

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>The key help of the result: the popup's own.</summary>
    public static List<IconData> ResultKeyHelp() => SavePopup.GetKeyHelp();

    /// <summary>The key help of the list in the menu: the Menu key closes the menu, then the list's own keys.</summary>
    public static List<IconData> ListKeyHelp()
    {
        var list = SaveScreenParts.ListKeyHelp();
        list.Insert(0, KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu));
        return list;
    }

    public void Initialize(MainMenuController menu)
    {
        parentController = menu;
        listController?.Initialize(SaveListController.Mode.Save);
        listController?.SetActive(true, true, false);
        savePopup?.CreateCursor();
        savePopup?.InitializeContent();
        SetPopupActive(false);
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Select, SelectInit, () => listController?.UpdateController(), SelectExit);
        stateMachine.Add(State.Save);
        stateMachine.Add(State.popup, PopupInit, () => savePopup?.UpdateSelect(), null);
        stateMachine.Add(State.Complete, CompleteInit, CompleteUpdate, null);
        nextState = State.None;
        stateMachine.Change(State.None);
    }

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        if (isActive)
        {
            isReset = true;
            parentController?.SetEnableCommandClick(false);
            nextState = State.Select;
            stateMachine?.Change(State.Select);
            return;
        }
        parentController?.SetEnableCommandClick(true);
        nextState = State.None;
    }

    public void UpdateView() => listController?.UpdateView();

    public void UpdateController()
    {
        if (GamepadPopupManager.InstanceOrNull is { shouldDisableKeyHelp: true } gamepad)
        {
            gamepad.shouldDisableKeyHelp = false;
            SaveScreenParts.ReturnKeyHelp(parentController);
        }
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

    public void ResetController() => SetPopupActive(false);

    public void SetMenuCommandId(MenuCommandId id)
    {
    }

    public void SetArgument(ISubMenuArgument? argument)
    {
    }

    /// <summary>The menu may close only while no question, save or result shows.</summary>
    public bool IsClose() => CurrentState is not (State.popup or State.Complete);

    public void SetKeyHelp() => parentController?.SetKeyHelp(ListKeyHelp(), false);

    private void SelectInit()
    {
        SetKeyHelp();
        if (listController is not { } list)
        {
            return;
        }
        list.UpdateView();
        list.SetActive(true, isReset, false);
        list.SetEnableCursor(true);
        list.OnKeyAction = Choose;
        list.OnKeyCancel = () => OnCancel?.Invoke();
        list.SetFocus(false);
    }

    private void SelectExit()
    {
        if (listController != null)
        {
            listController.OnKeyAction = null;
        }
    }

    // A slot that holds a save, readable or damaged, asks first; an empty one saves at once.
    private void Choose()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        listController?.SetFocus(true);
        if (SaveScreenParts.HoldsSave(listController?.CurrentSlotData))
        {
            nextState = State.popup;
            return;
        }
        isReset = false;
        nextState = State.Complete;
    }

    private void PopupInit()
    {
        SaveScreenParts.MoveToPopupLayer(savePopup, true);
        LendKeyHelp(SavePopup.GetKeyHelp());
        if (savePopup is not { } popup)
        {
            return;
        }
        SetPopupActive(true);
        var slot = listController?.CurrentSlotData;
        popup.SetDataName(slot?.id ?? 0);
        if (slot != null && popup.saveContentController is { } row)
        {
            SaveSlotLists.SetLook(row, slot);
        }
        popup.SetData(slot);
        popup.ResetCursor();
        popup.SetEnableMessage(true);
        popup.SetEnableSubMessage(false);
        popup.SetEnableContentTitle(true);
        popup.SetEnablePositiveCommand(true);
        popup.SetEnableSaveContent(true);
        popup.Title = string.Empty;
        popup.ContentTitle = SaveSlotRows.Text(UiMessageConstants.MENU_COMMAND_SAVE);
        popup.Message = SaveSlotRows.Text(UiMessageConstants.MENU_SAVE_CONFIRMATION_SENTENCE);
        popup.SetPositiveCommand(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () =>
        {
            isReset = false;
            nextState = State.Complete;
        });
        popup.SetNegativeCommand(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () =>
        {
            SaveScreenParts.ReturnKeyHelp(parentController);
            SetPopupActive(false);
            isReset = false;
            nextState = State.Select;
        });
    }

    // The save; the popup shows its result once the files are written and is hidden meanwhile.
    private void CompleteInit()
    {
        SaveScreenParts.MoveToPopupLayer(savePopup, true);
        isShowingResult = false;
        SetPopupActive(false);
        if (listController is not { } list)
        {
            ShowResult(FileOperationUtility.ResultCode.Unknown);
            return;
        }
        list.Save(false, ShowResult);
    }

    private void CompleteUpdate()
    {
        if (isShowingResult)
        {
            savePopup?.UpdateSelect();
        }
    }

    private void ShowResult(FileOperationUtility.ResultCode result)
    {
        if (CurrentState != State.Complete || savePopup is not { } popup)
        {
            return;
        }
        var (title, detail, sound) = Save.SaveWindowControllerBase.Result(result);
        if (result == FileOperationUtility.ResultCode.Success)
        {
            listController?.UpdateView();
        }
        AudioManager.InstanceOrNull?.PlaySe(sound);
        LendKeyHelp(ResultKeyHelp());
        SetPopupActive(true);
        popup.SetEnableMessage(true);
        popup.SetEnableSubMessage(false);
        popup.SetEnableContentTitle(true);
        popup.SetEnablePositiveCommand(false);
        popup.SetEnableSaveContent(false);
        popup.Title = SaveScreenParts.TwoLines(title, detail);
        popup.ContentTitle = SaveSlotRows.Text(UiMessageConstants.MENU_COMMAND_SAVE);
        popup.Message = string.Empty;
        popup.SubMessage = string.Empty;
        popup.SetNegativeCommand(SaveSlotRows.Text(UiMessageConstants.MENU_KEY_HELP_CLOSE), () =>
        {
            SaveScreenParts.ReturnKeyHelp(parentController);
            SetPopupActive(false);
            nextState = State.Select;
        });
        popup.ResetCursor();
        isShowingResult = true;
    }

    private void LendKeyHelp(List<IconData> keys) => SaveScreenParts.LendKeyHelp(parentController, keys);

    private void SetPopupActive(bool isActive) => SaveScreenParts.SetPopup(savePopup, isActive);
}
