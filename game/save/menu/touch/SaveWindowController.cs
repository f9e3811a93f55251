using System;
using System.Numerics;
using Host;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch main menu's save screen ("save_info"): the twenty manual slots; a tap on a slot that holds a save
/// (readable or damaged) asks first with two buttons, an empty one saves at once; the result shows once the files
/// are written. Only the first showing after the set-up lights the current slot and puts the cursor on the newest
/// save; later showings keep the list as the player left it. The screen's answers play the sounds.
/// </summary>
public sealed class SaveWindowController : Component, ISubMenuController
{
    // The save's result shown, a tap on a row, the question's two answers and the result's close, made with the screen.
    private readonly Action<FileOperationUtility.ResultCode> showResult;
    private readonly Action<SaveSlotData> choose;
    private readonly Action answerYes;
    private readonly Action answerNo;
    private readonly Action closeResult;

    public SaveWindowController()
    {
        showResult = ShowResult;
        choose = Choose;
        answerYes = AnswerYes;
        answerNo = AnswerNo;
        closeResult = CloseResult;
    }

    public const string AssetKey = "save_info";

    public enum State
    {
        None = 0,
        Open = 1,
        Select = 2,
        Popup = 3,
        Complete = 4,
    }

    /// <summary>Where the screen goes while hidden: far off the screen, so its state carries on unseen.</summary>
    public static readonly Vector3 HiddenPosition = new(10000, 10000, 0);

    public SaveWindowView? view;
    public SaveListController? listController;
    public SavePopup? savePopup;
    public SceneObject? popupParent;
    private MainMenuController? parentController;
    private StateMachine<State>? stateMachine;
    private State nextState;
    private bool isFirst = true;
    private Vector3 restPosition;

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>True while the save popup shows: the menu's back button waits meanwhile.</summary>
    public bool IsOpenPopup => savePopup != null && savePopup.gameObject.activeInHierarchy;

    public void Initiallize(MainMenuController? menu)
    {
        restPosition = transform.localPosition;
        listController?.Initialize(SaveListController.Mode.Save);
        SafeSetFunction.SafeActiveSet(listController, true);
        SafeSetFunction.SafeActiveSet(popupParent, false);
        savePopup?.Initialize();
        savePopup?.InitializeContent();
        SafeSetFunction.SafeActiveSet(savePopup, false);
        parentController = menu;
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Open, OpenInit);
        stateMachine.Add(State.Select, SelectInit, () => listController?.UpdateArrow(), null);
        stateMachine.Add(State.Popup, PopupInit, null, null);
        stateMachine.Add(State.Complete, CompleteInit, null, null);
        nextState = State.None;
        stateMachine.Change(State.None);
    }

    public void SetActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(view, isActive);
        if (!isActive)
        {
            transform.localPosition = HiddenPosition;
            return;
        }
        if (CurrentState == State.None)
        {
            nextState = State.Open;
            stateMachine?.Change(State.Open);
        }
        parentController?.SetActivePlayerInfo(true);
        transform.localPosition = restPosition;
    }

    public void UpdateView()
    {
    }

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

    /// <summary>The list's cursor and scroll placed anew.</summary>
    public void ResetController() => listController?.SetContentPostion();

    public void SetMenuCommandId(MenuCommandId id)
    {
    }

    public void SetArgument(ISubMenuArgument? argument)
    {
    }

    /// <summary>The menu's back: the screen does not keep it, so the menu's own cancel runs.</summary>
    public bool OnCnacel()
    {
        OnPrevMenu?.Invoke(null);
        return false;
    }

    private void OpenInit()
    {
        if (listController is { } list)
        {
            SafeSetFunction.SafeActiveSet(list, true);
            list.SetEnableCursor(true);
            list.UpdateView();
            list.SetLightup(true);
        }
        isFirst = true;
        nextState = State.Select;
    }

    private void SelectInit()
    {
        if (listController is not { } list)
        {
            return;
        }
        list.SetEnableCursor(true);
        list.SetEnableContentClick(true);
        list.OnClickAction = choose;
        if (isFirst)
        {
            isFirst = false;
            list.SetLatestIndex(true);
            return;
        }
        list.UpdateView();
        list.SetFocus(list.CurrentSlotData);
    }

    // A slot that holds a save, readable or damaged, asks first; an empty one saves at once.
    private void Choose(SaveSlotData record)
    {
        isFirst = false;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        nextState = SaveScreenParts.HoldsSave(record) ? State.Popup : State.Complete;
    }

    private void PopupInit()
    {
        if (savePopup is not { } popup)
        {
            return;
        }
        SaveScreenParts.MoveToPopupLayer(popup, false);
        listController?.SetEnableContentClick(false);
        SaveScreenParts.ShowSlot(popup, listController?.CurrentSlotData);
        ShowPopup(true);
        SaveScreenParts.TouchQuestion(popup, answerYes, answerNo);
    }

    private void AnswerYes()
    {
        ShowPopup(false);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        nextState = State.Complete;
    }

    private void AnswerNo()
    {
        ShowPopup(false);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        nextState = State.Select;
    }

    // The save; the popup shows its result once the files are written.
    private void CompleteInit()
    {
        listController?.SetEnableContentClick(false);
        if (listController is not { } list)
        {
            ShowResult(FileOperationUtility.ResultCode.Unknown);
            return;
        }
        list.Save(false, showResult);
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
        SaveScreenParts.MoveToPopupLayer(popup, false);
        ShowPopup(true);
        SaveScreenParts.TouchResult(popup, title, detail, false, closeResult);
    }

    private void CloseResult()
    {
        ShowPopup(false);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        nextState = State.Select;
    }

    private void ShowPopup(bool isActive)
    {
        SaveScreenParts.SetPopup(savePopup, isActive);
        SafeSetFunction.SafeActiveSet(popupParent, isActive);
    }
}
