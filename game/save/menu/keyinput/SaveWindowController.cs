using System.Collections.Generic;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad main menu's save screen ("save_info"): the twenty manual slots, a question before writing over a slot
/// that holds a save (readable or damaged, the cursor on No), an ordinary save into the chosen slot, and its result
/// once the files are written. The player stays in the list and may save again; Cancel goes back to the commands.
/// </summary>
public sealed class SaveWindowController : SlotMenuScreen<SaveWindowController.State>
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
    private bool isShowingResult;
    // The save's result shown, made with the screen.
    private readonly System.Action<FileOperationUtility.ResultCode> showResult;

    // The question's answers, made with the screen.
    private readonly System.Action saveOver;
    private readonly System.Action keep;

    public SaveWindowController()
        : base(State.None, State.Select)
    {
        showResult = ShowResult;
        saveOver = () =>
        {
            isReset = false;
            nextState = State.Complete;
        };
        keep = () =>
        {
            isReset = false;
            LowerPopup();
        };
    }

    /// <summary>The key help of the result: the popup's own.</summary>
    public static List<IconData> ResultKeyHelp() => SavePopup.GetKeyHelp();

    public void Initialize(MainMenuController menu)
    {
        parentController = menu;
        listController?.Initialize(SaveListController.Mode.Save);
        listController?.SetActive(true, true, false);
        savePopup?.CreateCursor();
        savePopup?.InitializeContent();
        SaveScreenParts.SetPopup(savePopup, false);
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Select, SelectInit, () => listController?.UpdateController(), SelectExit);
        stateMachine.Add(State.Save);
        stateMachine.Add(State.popup, PopupInit, () => savePopup?.UpdateSelect(), null);
        stateMachine.Add(State.Complete, CompleteInit, CompleteUpdate, null);
        nextState = State.None;
        stateMachine.Change(State.None);
    }

    /// <summary>The menu may close only while no question, save or result shows.</summary>
    public override bool IsClose() => CurrentState is not (State.popup or State.Complete);

    // A slot that holds a save, readable or damaged, asks first; an empty one saves at once.
    protected override void Choose()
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
        RaisePopup(PopupKeyHelp);
        if (savePopup is not { } popup)
        {
            return;
        }
        SaveScreenParts.ShowSlot(popup, listController?.CurrentSlotData);
        SaveScreenParts.KeyQuestion(popup, SaveSlotRows.Text(UiMessageConstants.MENU_COMMAND_SAVE), SaveSlotRows.Text(UiMessageConstants.MENU_SAVE_CONFIRMATION_SENTENCE), saveOver, keep);
    }

    // The save; the popup shows its result once the files are written and is hidden meanwhile.
    private void CompleteInit()
    {
        SaveScreenParts.MoveToPopupLayer(savePopup, true);
        isShowingResult = false;
        SaveScreenParts.SetPopup(savePopup, false);
        if (listController is not { } list)
        {
            ShowResult(FileOperationUtility.ResultCode.Unknown);
            return;
        }
        list.Save(false, showResult);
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
        RaisePopup(PopupKeyHelp);
        SaveScreenParts.KeyResult(popup, SaveSlotRows.Text(UiMessageConstants.MENU_COMMAND_SAVE), SaveScreenParts.TwoLines(title, detail), ClosePopup);
        isShowingResult = true;
    }
}
