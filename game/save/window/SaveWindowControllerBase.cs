using System;
using Host;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Save;

/// <summary>
/// The field save window's state table, shared by both variants: the completed-game question before the list, the
/// slot list, the overwrite question, the save with its result, and the two questions that close the window. The
/// variants fill each state in with their own popups and input. A state asked for takes effect at the end of the
/// frame's update.
/// </summary>
public abstract class SaveWindowControllerBase : Component
{
    public enum State
    {
        None = 0,
        SaveConfirm = 1,
        NoSaveConfime = 2,
        TitleConfime = 3,
        SaveSelect = 4,
        SaveSelectNoSaveConfime = 5,
        OverwriteConfirm = 6,
        Complete = 7,
    }

    protected StateMachine<State>? stateMachine;
    protected State nextState;
    protected bool isReset;
    protected bool isCompleted;
    protected bool isSeved;
    protected Action? onComplete;

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>True once a save was tried since the window opened, whatever its result.</summary>
    public bool IsSeved => isSeved;

    /// <summary>The window was opened for a completed game: its save is a cleared-game save.</summary>
    public bool IsCompleted => isCompleted;

    public virtual void Initialize()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, NoneInit);
        stateMachine.Add(State.SaveConfirm, SaveConfirmInit, SaveConfirmUpdate);
        stateMachine.Add(State.NoSaveConfime, NoSaveConfimeInit, NoSaveConfimeUpdate);
        stateMachine.Add(State.TitleConfime, TitleConfimeInit, TitleConfimeUpdate);
        stateMachine.Add(State.SaveSelect, SaveSelectInit, SaveSelectUpdate);
        stateMachine.Add(State.SaveSelectNoSaveConfime, SaveSelectNoSaveConfimeInit, SaveSelectNoSaveConfimeUpdate);
        stateMachine.Add(State.OverwriteConfirm, OverwriteConfirmInit, OverwriteConfirmUpdate);
        stateMachine.Add(State.Complete, CompleteInit, CompleteUpdate);
    }

    /// <summary>Shows the window: the completed-game question first for a completed game, else the list.</summary>
    public virtual void Open(bool isCompleted, Action? cancelCallback)
    {
        isSeved = false;
        isReset = true;
        this.isCompleted = isCompleted;
        onComplete = cancelCallback;
        gameObject.SetActive(true);
        SetForcedState(isCompleted ? State.SaveConfirm : State.SaveSelect);
    }

    public virtual void Close()
    {
        SetForcedState(State.None);
        gameObject.SetActive(false);
    }

    /// <summary>One frame: the state's own step, then the state asked for.</summary>
    public void UpdateStateMachine()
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

    public void SetForcedState(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    public void SetNextState(State state) => nextState = state;

    /// <summary>The message of one of the four questions.</summary>
    public static string QuestionMessage(State state) => state switch
    {
        State.SaveConfirm => SaveSlotRows.Text(UiMessageConstants.MENU_CLEAR_SAVE_CONFIRMATION_1) + "\n" + SaveSlotRows.Text(UiMessageConstants.MENU_CLEAR_SAVE_CONFIRMATION_2),
        State.TitleConfime => SaveSlotRows.Text(UiMessageConstants.MENU_CLEAR_SAVE_CONFIRMATION_3),
        _ => SaveSlotRows.Text(UiMessageConstants.MENU_CLEAR_SAVE_CONFIRMATION_4),
    };

    /// <summary>Whether a question shows the window's title and information groups (the list's two questions do).</summary>
    public static bool QuestionShowsWindow(State state) => state is State.TitleConfime or State.SaveSelectNoSaveConfime;

    protected abstract void NoneInit();

    protected abstract void SaveSelectInit();

    protected abstract void SaveSelectUpdate();

    protected abstract void NoSaveConfimeInit();

    protected abstract void NoSaveConfimeUpdate();

    protected abstract void SaveConfirmInit();

    protected abstract void SaveConfirmUpdate();

    protected abstract void TitleConfimeInit();

    protected abstract void TitleConfimeUpdate();

    protected abstract void OverwriteConfirmInit();

    protected abstract void OverwriteConfirmUpdate();

    protected abstract void CompleteInit();

    protected abstract void CompleteUpdate();

    protected abstract void SaveSelectNoSaveConfimeInit();

    protected abstract void SaveSelectNoSaveConfimeUpdate();

    /// <summary>What a question's Yes does.</summary>
    protected void AnswerYes(State question)
    {
        if (question == State.SaveConfirm)
        {
            nextState = State.SaveSelect;
            return;
        }
        onComplete?.Invoke();
    }

    /// <summary>What a question's No does.</summary>
    protected void AnswerNo(State question) => nextState = question == State.NoSaveConfime ? State.SaveConfirm : question == State.SaveConfirm ? State.NoSaveConfime : State.SaveSelect;

    /// <summary>Backing out of the list: before any save of a completed game it asks whether to go on unsaved.</summary>
    protected void Back() => nextState = !isSeved && isCompleted ? State.SaveSelectNoSaveConfime : State.TitleConfime;

    /// <summary>
    /// The result of a save: its title, the detail (too little space, or a mended save of the slot that could not be
    /// copied aside and so is not written over; empty otherwise) and the sound.
    /// </summary>
    public static (string Title, string Detail, int Sound) Result(FileOperationUtility.ResultCode result, bool isSuspend = false) => result switch
    {
        FileOperationUtility.ResultCode.Success => (SaveSlotRows.Text(isSuspend ? UiMessageConstants.MENU_REST_COMPLETED : UiMessageConstants.MENU_SAVE_COMPLETED), string.Empty, SystemSeDefine.SaveComplete),
        FileOperationUtility.ResultCode.Storage => (SaveSlotRows.Text(isSuspend ? UiMessageConstants.MENU_REST_FAILRE : UiMessageConstants.MENU_SAVE_FAILRE), SaveSlotRows.Text(UiMessageConstants.MENU_SAVE_INSUFFICIENT_STORAGE), SystemSeDefine.BeepId),
        _ => (SaveSlotRows.Text(isSuspend ? UiMessageConstants.MENU_REST_FAILRE : UiMessageConstants.MENU_SAVE_FAILRE),
            SaveSlotManager.HasInstance && SaveSlotManager.Instance.RefusedUnkept ? SaveSlotRows.Text(UiMessageConstants.MENU_SAVE_MENDED_NOT_KEPT) : string.Empty, SystemSeDefine.BeepId),
    };

    protected static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
