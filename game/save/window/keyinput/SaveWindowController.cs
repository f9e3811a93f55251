/*
 * Runs the pad field save window by filling in the base class's states with key-driven popups and
 * the slot list. Initialize comes first, then Open, then UpdateStateMachine each frame: it runs
 * the current state's update step and afterwards enters the state that callbacks left in
 * nextState. Yes/no questions go through a common popup fetched for each question, while the
 * overwrite question and the save result share the view's save popup. A single key-help bar moves
 * between the popup layer and the window's own holder as those popups come and go.
 */
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using CommonPopup = Vesk.UI.KeyInput.CommonPopup;
using SaveListController = Vesk.UI.KeyInput.SaveListController;
using SavePopup = Vesk.UI.KeyInput.SavePopup;

namespace Vesk.UI.Save.KeyInput;

/// <summary>
/// The field save window of the pad variant: the slot list with key repeat, the questions as common popups driven by
/// keys, the overwrite question and the result in the save popup, and the key help of each in the window's bar.
/// </summary>
public sealed class SaveWindowController : SaveWindowControllerBase
{
    // The save's result shown, made with the screen.
    private readonly System.Action<FileOperationUtility.ResultCode> showResult;

    public SaveWindowController()
    {
        showResult = ShowResult;
    }

    public SaveWindowView? view;
    /// <summary>
    /// Set by Ask and cleared by CloseQuestion, so it is non-null only while a question is open.
    /// </summary>
    private CommonPopup? commonPopup;
    /// <summary>
    /// False while a save is being written, which keeps CompleteUpdate from passing keys to the
    /// hidden popup.
    /// </summary>
    private bool isShowingResult;

    private SaveListController? List => view?.listController;

    private SavePopup? Popup => view?.savePopup;

    /// <summary>The question popup open now, or none.</summary>
    public CommonPopup? Question => commonPopup;

    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
    }

    /// <summary>
    /// The bar and both popups are dealt with before base.Close, which forces the None state, whose
    /// NoneInit hides the title and list groups, and then deactivates the window.
    /// </summary>
    public override void Close()
    {
        SetKeyHelpParent();
        CloseQuestion();
        SaveScreenParts.SetPopup(Popup, false);
        base.Close();
    }

    // The gamepad popup may ask for the bar back while any state shows; the giving back is made with the window.
    private readonly System.Action<SaveWindowController> giveBackKeyHelp = static self => self.SetKeyHelpParent();

    /// <summary>
    /// Does not advance the states; that needs a separate UpdateStateMachine call.
    /// </summary>
    public override void Update() => SaveScreenParts.TakeGamepadKeyHelpRequest(giveBackKeyHelp, this);

    protected override void NoneInit()
    {
        SafeSetFunction.SafeActiveSet(view?.saveTitleParent, false);
        SafeSetFunction.SafeActiveSet(view?.saveInfoParent, false);
    }

    protected override void SaveConfirmInit() => Ask(State.SaveConfirm);

    protected override void SaveConfirmUpdate() => UpdateQuestion();

    protected override void NoSaveConfimeInit() => Ask(State.NoSaveConfime);

    protected override void NoSaveConfimeUpdate() => UpdateQuestion();

    protected override void TitleConfimeInit() => Ask(State.TitleConfime);

    protected override void TitleConfimeUpdate() => UpdateQuestion();

    protected override void SaveSelectNoSaveConfimeInit() => Ask(State.SaveSelectNoSaveConfime);

    protected override void SaveSelectNoSaveConfimeUpdate() => UpdateQuestion();

    protected override void SaveSelectInit()
    {
        SafeSetFunction.SafeActiveSet(view?.saveTitleParent, true);
        SafeSetFunction.SafeActiveSet(view?.saveInfoParent, true);
        view?.keyHelpController?.SetValues(SaveScreenParts.ListKeyHelp(), false, false);
        SetKeyHelpParent();
        // isReset is true from Open until a save starts or an overwrite question is answered;
        // after that the list comes back without being placed anew.
        SaveScreenParts.ShowKeyList(List, isReset, Choose, Back);
        SaveScreenParts.SetFilter(false);
    }

    protected override void SaveSelectUpdate() => List?.UpdateController();

    protected override void OverwriteConfirmInit()
    {
        SetPopupKeyHelp();
        SaveScreenParts.MoveToPopupLayer(Popup, true);
        if (Popup is not { } popup)
        {
            return;
        }
        SaveScreenParts.ShowSlot(popup, List?.CurrentSlotData);
        // Yes leaves the popup up, since CompleteInit hides it on entry; No hides it here together
        // with the filter.
        SaveScreenParts.KeyQuestion(popup, SaveSlotRows.Text(UiMessageConstants.MENU_CLEAR_SAVE), SaveSlotRows.Text(UiMessageConstants.MENU_SAVE_CONFIRMATION_SENTENCE), () =>
        {
            isReset = false;
            nextState = State.Complete;
        }, () =>
        {
            isReset = false;
            SaveScreenParts.SetPopup(popup, false);
            nextState = State.SaveSelect;
        });
        SaveScreenParts.SetPopup(popup, true);
    }

    protected override void OverwriteConfirmUpdate() => Popup?.UpdateCommand();

    /// <summary>The save, then its result in the popup once the files are written; the popup stays hidden meanwhile.</summary>
    protected override void CompleteInit()
    {
        SetPopupKeyHelp();
        SaveScreenParts.MoveToPopupLayer(Popup, true);
        // Set before the outcome is known, so a failed save counts as well: for a completed game,
        // Back then leads to TitleConfime instead of SaveSelectNoSaveConfime.
        isSeved = true;
        // Cleared before Save is called, so a result reported during that call would not have its
        // true overwritten.
        isShowingResult = false;
        // Only the popup is hidden; after an overwrite question the layer's filter stays on during
        // the write.
        SafeSetFunction.SafeActiveSet(Popup, false);
        if (List is not { } list)
        {
            ShowResult(FileOperationUtility.ResultCode.Unknown);
            return;
        }
        list.Save(isCompleted, showResult);
    }

    protected override void CompleteUpdate()
    {
        if (isShowingResult)
        {
            Popup?.UpdateCommand();
        }
    }

    private void ShowResult(FileOperationUtility.ResultCode result)
    {
        // The result can arrive after the window was closed or has left Complete; it is then
        // dropped without sound or popup.
        if (CurrentState != State.Complete || Popup is not { } popup)
        {
            return;
        }
        var (title, detail, sound) = Result(result);
        if (result == FileOperationUtility.ResultCode.Success)
        {
            List?.UpdateView();
        }
        PlaySe(sound);
        SaveScreenParts.KeyResult(popup, SaveSlotRows.Text(UiMessageConstants.MENU_CLEAR_SAVE), SaveScreenParts.TwoLines(title, detail), () =>
        {
            SaveScreenParts.SetPopup(popup, false);
            nextState = State.SaveSelect;
        });
        SaveScreenParts.SetPopup(popup, true);
        isShowingResult = true;
    }

    // A slot that holds a save, readable or damaged, asks first; an empty one saves at once.
    private void Choose()
    {
        PlaySe(SystemSeDefine.ChoiceId);
        // ShowKeyList sets the focus flag back to false when the list state is entered again.
        List?.SetFocus(true);
        if (SaveScreenParts.HoldsSave(List?.CurrentSlotData))
        {
            nextState = State.OverwriteConfirm;
            return;
        }
        isReset = false;
        nextState = State.Complete;
    }

    /// <summary>
    /// Opens one of the four questions; for SaveConfirm and NoSaveConfime the title and list groups
    /// are hidden, for the other two they stay visible.
    /// </summary>
    private void Ask(State question)
    {
        SetPopupKeyHelp();
        SafeSetFunction.SafeActiveSet(view?.saveTitleParent, QuestionShowsWindow(question));
        SafeSetFunction.SafeActiveSet(view?.saveInfoParent, QuestionShowsWindow(question));
        commonPopup ??= PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (commonPopup == null)
        {
            // Without its popup the question cannot be asked; the window takes its Yes so it can still be left.
            LogManager.LogError(LogManager.Tag.General, "SaveWindowController : no popup to ask " + question + "; it is answered yes");
            // For SaveConfirm this leads on to the slot list; for the other three it runs
            // onComplete.
            AnswerYes(question);
            return;
        }
        commonPopup.Title = string.Empty;
        commonPopup.Message = QuestionMessage(question);
        commonPopup.SetPositiveCommand(SaveSlotRows.Text(UiMessageConstants.SPEECH_IN_OPTION_YES), () => Answer(question, true), false);
        commonPopup.SetNegativeCommand(SaveSlotRows.Text(UiMessageConstants.SPEECH_IN_OPTION_NO), () => Answer(question, false));
        // NoSaveConfime follows a No to SaveConfirm, and SaveSelectNoSaveConfime follows Back
        // before any save; Yes to either runs onComplete with nothing saved.
        if (question is State.NoSaveConfime or State.SaveSelectNoSaveConfime)
        {
            commonPopup.SetDefaultCursor(1);
        }
        commonPopup.Open();
    }

    private void Answer(State question, bool yes)
    {
        // Closed before the answer is acted on, because onComplete may close the window and the
        // next question fetches its own popup. For example, No to SaveConfirm closes this popup,
        // and NoSaveConfime opens another at the end of the frame's update.
        CloseQuestion();
        if (yes)
        {
            AnswerYes(question);
        }
        else
        {
            AnswerNo(question);
        }
    }

    private void UpdateQuestion() => commonPopup?.UpdateCommand(true, true, false);

    private void CloseQuestion()
    {
        commonPopup?.Close();
        commonPopup = null;
    }

    /// <summary>
    /// Fills the bar with the save popup's keys, then hands it to the popup layer; SetKeyHelpParent
    /// is the way back.
    /// </summary>
    private void SetPopupKeyHelp()
    {
        view?.keyHelpController?.SetValues(SavePopup.GetKeyHelp(), false, false);
        PopupManager.InstanceOrNull?.SetKeyHelpParent(view?.keyHelpController?.gameObject);
    }

    private void SetKeyHelpParent()
    {
        if (view?.keyHelpController is { } bar && view.keyhelpParent != null)
        {
            bar.transform.SetParent(view.keyhelpParent.transform, false);
        }
    }
}
