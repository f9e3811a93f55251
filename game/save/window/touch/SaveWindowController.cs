/*
 * Runs the touch save window as a set of states: an Init method prepares the screen for its state,
 * and a tap or button handler then moves on, mostly by writing nextState. A chosen slot leads from
 * the list to the overwrite question or straight to the save, then to the result and back to the
 * list. The yes/no questions share Ask, which opens a common popup and passes the answer to
 * AnswerYes or AnswerNo. The list, the save popup and isReset are shared between the states, so
 * each Init sets again what it relies on.
 */
using System;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using CommonPopup = Vesk.UI.Touch.CommonPopup;
using SaveListController = Vesk.UI.Touch.SaveListController;
using SavePopup = Vesk.UI.Touch.SavePopup;

namespace Vesk.UI.Save.Touch;

/// <summary>
/// The field save window of the touch variant: a tap on a slot row chooses it, the back button leaves the list, the
/// questions are common popups with two buttons, the overwrite question and the result show in the save popup. The
/// window's answers play the sounds; nothing is read from the keys.
/// </summary>
public sealed class SaveWindowController : SaveWindowControllerBase
{
    // The save's result shown, a tap on a row, the back button, the overwrite question's answers and the result's
    // close, made with the screen.
    private readonly Action<FileOperationUtility.ResultCode> showResult;
    private readonly Action<SaveSlotData> choose;
    private readonly Action leave;
    private readonly Action overwriteYes;
    private readonly Action overwriteNo;
    private readonly Action closeResult;

    public SaveWindowController()
    {
        // Each delegate is made once and handed out again whenever a state is entered, so entering
        // a state does not allocate new ones.
        showResult = ShowResult;
        choose = Choose;
        leave = Leave;
        overwriteYes = OverwriteYes;
        overwriteNo = OverwriteNo;
        closeResult = CloseResult;
    }

    /// <summary>
    /// Has to be set before Initialize, which hooks the back button of the view it finds at that
    /// moment.
    /// </summary>
    public SaveWindowView? view;
    private CommonPopup? commonPopup;
    /// <summary>
    /// What the back button runs. Entering the slot list sets it and Close clears it; while it is
    /// null a press does nothing.
    /// </summary>
    private Action? onCancel;

    private SaveListController? List => view?.listController;

    private SavePopup? Popup => view?.savePopup;

    /// <summary>The question popup open now, or none.</summary>
    public CommonPopup? Question => commonPopup;

    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
        if (view?.backButton?.Button is { } button)
        {
            // Old listeners go first, so a second Initialize does not make one press run the
            // action twice. The new listener reads onCancel at the time of the press, so changing
            // the field needs no new hook-up.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => onCancel?.Invoke());
        }
    }

    /// <summary>
    /// Takes down both kinds of popup before the base class closes, and drops the back action so
    /// that a later press cannot leave a list that is no longer open.
    /// </summary>
    public override void Close()
    {
        CloseQuestion();
        SaveScreenParts.SetPopup(Popup, false);
        onCancel = null;
        base.Close();
    }

    protected override void NoneInit()
    {
        SafeSetFunction.SafeActiveSet(view?.saveTitleParent, false);
        SafeSetFunction.SafeActiveSet(view?.saveInfoParent, false);
    }

    protected override void SaveConfirmInit() => Ask(State.SaveConfirm);

    /// <summary>
    /// The question states have nothing to poll: Ask does the work on entry and the popup's buttons
    /// carry the answer. The same holds for the other three question updates below.
    /// </summary>
    protected override void SaveConfirmUpdate()
    {
    }

    protected override void NoSaveConfimeInit() => Ask(State.NoSaveConfime);

    protected override void NoSaveConfimeUpdate()
    {
    }

    protected override void TitleConfimeInit() => Ask(State.TitleConfime);

    protected override void TitleConfimeUpdate()
    {
    }

    protected override void SaveSelectNoSaveConfimeInit() => Ask(State.SaveSelectNoSaveConfime);

    protected override void SaveSelectNoSaveConfimeUpdate()
    {
    }

    /// <summary>
    /// Turns the row taps back on, since the questions, the overwrite popup and the save each turn
    /// them off, and hooks the tap and back actions before the rows are redrawn.
    /// </summary>
    protected override void SaveSelectInit()
    {
        SafeSetFunction.SafeActiveSet(view?.saveTitleParent, true);
        SafeSetFunction.SafeActiveSet(view?.saveInfoParent, true);
        if (List is { } list)
        {
            list.SetEnableCursor(true);
            list.SetEnableContentClick(true);
            list.OnClickAction = choose;
            onCancel = leave;
            list.UpdateView();
            // With isReset the list is lit up afresh and, when isCompleted is also set, moved to
            // its latest slot. Choosing a row clears isReset, so after tapping a slot and
            // answering no, the list comes back focused on that same slot.
            if (isReset)
            {
                list.SetLightup(true);
                if (isCompleted)
                {
                    list.SetLatestIndex(false);
                }
            }
            else
            {
                list.SetFocus(list.CurrentSlotData);
            }
        }
        SaveScreenParts.SetFilter(false);
    }

    protected override void SaveSelectUpdate() => List?.UpdateArrow();

    protected override void OverwriteConfirmInit()
    {
        if (Popup is not { } popup)
        {
            return;
        }
        SaveScreenParts.MoveToPopupLayer(popup, false);
        // Row taps are off while the question shows, so the slot being asked about cannot change
        // before the answer.
        List?.SetEnableContentClick(false);
        SaveScreenParts.ShowSlot(popup, List?.CurrentSlotData);
        SaveScreenParts.TouchQuestion(popup, overwriteYes, overwriteNo);
        SaveScreenParts.SetPopup(popup, true);
    }

    /// <summary>
    /// Nothing is written here; the save itself starts when the Complete state is entered.
    /// </summary>
    private void OverwriteYes()
    {
        SaveScreenParts.SetPopup(Popup, false);
        PlaySe(SystemSeDefine.ChoiceId);
        isReset = false;
        nextState = State.Complete;
    }

    private void OverwriteNo()
    {
        isReset = false;
        SaveScreenParts.SetPopup(Popup, false);
        PlaySe(SystemSeDefine.CancelId);
        nextState = State.SaveSelect;
    }

    protected override void OverwriteConfirmUpdate()
    {
    }

    /// <summary>The save, then its result in the popup once the files are written.</summary>
    protected override void CompleteInit()
    {
        SaveScreenParts.MoveToPopupLayer(Popup, false);
        List?.SetEnableContentClick(false);
        // Set before the result is known, so it tells that a save was asked for, not that it
        // succeeded.
        isSeved = true;
        // Without a list there is nothing to save from, so the Unknown result is reported through
        // the same method a real save uses.
        if (List is not { } list)
        {
            ShowResult(FileOperationUtility.ResultCode.Unknown);
            return;
        }
        list.Save(isCompleted, showResult);
    }

    protected override void CompleteUpdate()
    {
    }

    private void ShowResult(FileOperationUtility.ResultCode result)
    {
        // The result arrives through a callback, so one that comes after the window has left the
        // Complete state is dropped instead of opening a popup over another state.
        if (CurrentState != State.Complete || Popup is not { } popup)
        {
            return;
        }
        var (title, detail, sound) = Result(result);
        // The rows are redrawn before the popup opens, so the list behind it already reflects the
        // save.
        List?.UpdateView();
        PlaySe(sound);
        SaveScreenParts.TouchResult(popup, title, detail, true, closeResult);
        SaveScreenParts.SetPopup(popup, true);
    }

    private void CloseResult()
    {
        PlaySe(SystemSeDefine.CancelId);
        SaveScreenParts.SetPopup(Popup, false);
        nextState = State.SaveSelect;
    }

    private void Leave()
    {
        PlaySe(SystemSeDefine.CancelId);
        Back();
    }

    // A slot that holds a save, readable or damaged, asks first; an empty one saves at once.
    private void Choose(SaveSlotData record)
    {
        isReset = false;
        PlaySe(SystemSeDefine.ChoiceId);
        nextState = SaveScreenParts.HoldsSave(record) ? State.OverwriteConfirm : State.Complete;
    }

    /// <summary>
    /// Shows or hides the title and info panels as the question requires, stops row taps, then
    /// asks. The question is captured by both button actions, so each answer goes to the state that
    /// asked.
    /// </summary>
    private void Ask(State question)
    {
        SafeSetFunction.SafeActiveSet(view?.saveTitleParent, QuestionShowsWindow(question));
        SafeSetFunction.SafeActiveSet(view?.saveInfoParent, QuestionShowsWindow(question));
        List?.SetEnableContentClick(false);
        commonPopup ??= PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        // With no popup there would be no button to leave the state, so the question is logged and
        // taken as yes.
        if (commonPopup == null)
        {
            LogManager.LogError(LogManager.Tag.General, "SaveWindowController : no popup to ask " + question + "; it is answered yes");
            AnswerYes(question);
            return;
        }
        commonPopup.Title = string.Empty;
        commonPopup.Message = QuestionMessage(question);
        commonPopup.SetPostiveButton(SaveSlotRows.Text(UiMessageConstants.SPEECH_IN_OPTION_YES), () =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            // The popup is closed before the answer is handled. In the other order, a question
            // opened by the answer would be closed again at once.
            CloseQuestion();
            AnswerYes(question);
        });
        commonPopup.SetNegativeButton(SaveSlotRows.Text(UiMessageConstants.SPEECH_IN_OPTION_NO), () =>
        {
            PlaySe(SystemSeDefine.CancelId);
            CloseQuestion();
            AnswerNo(question);
        });
        commonPopup.Open();
    }

    private void CloseQuestion()
    {
        commonPopup?.Close();
        // Clearing the field makes Question report none and makes the next Ask fetch a popup
        // again.
        commonPopup = null;
    }
}
