/*
 * Drives the touch window where the heroes are named and the game is started, through a state
 * machine registered in Initialize, which must run before SetActive. Buttons are wired once and
 * only raise the callbacks inherited from the base class; each state's entry handler sets or
 * clears those callbacks, so the same button acts differently from state to state. The hero
 * records live in setup, and selectedIndex says which one the name popup reads and writes. Popup
 * answers change the records first and then the state, because entering Select redraws the rows
 * from them. UpdateController must be called regularly, as the keyboard and start waits advance
 * only there.
 */
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Fade;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;
using Vesk.UI;
using CharacterContentController = Vesk.UI.Touch.CharacterContentController;
using CharacterContentListController = Vesk.UI.Touch.CharacterContentListController;
using CommonPopup = Vesk.UI.Touch.CommonPopup;
using JobContentListController = Vesk.UI.Touch.JobContentListController;
using NameContentListController = Vesk.UI.Touch.NameContentListController;
using NameSelectPopup = Vesk.UI.Touch.NameSelectPopup;
using TitleWindowController = Vesk.UI.Touch.TitleWindowController;

namespace Serial.Tevik.UI.Touch
{

    /// <summary>
    /// The new game of the touch title: the four heroes as rows; a tap on a name opens the name popup (an
    /// automatic name, the system keyboard, or the shown name confirmed), the all-done button asks for the start,
    /// and a confirmed start creates the player's data and leaves for the main game. Back asks before the title.
    /// </summary>
    public class NewGameWindowController : Serial.Template.UI.Touch.NewGameWindowControllerBase
    {
        /// <summary>
        /// None is the closed window and Select the resting state to which most answers return.
        /// NameInput falls back to NameSelect once no keyboard is visible, and StartWait is entered
        /// only after the start check has passed.
        /// </summary>
        public enum State
        {
            None = 0,
            Select = 1,
            JobSelect = 2,
            NameSelect = 3,
            NameInput = 4,
            StartPopup = 5,
            ErrorPopup = 6,
            StartWait = 7,
        }

        public Vesk.UI.Touch.NewGameWindowView? view;
        public SimpleButton? backButton;
        public SimpleButton? allDoneButton;
        public SimpleButton? prevButton;
        public SimpleButton? nextButton;
        public SimpleButton? selfInputButton;
        public SceneObject? selfInputButtonParent;
        public SceneObject? changeButtonParent;
        public CharacterContentListController? charaListController;
        public JobContentListController? jobListController;
        public NameContentListController? nameListController;
        public CharacterContentController? characterContentController;
        public Vesk.UI.Touch.PagerController? pager;
        public NewGamePopup? newGamePopup;

        private readonly StateMachine<State> stateMachine = new();
        private readonly NewGameSetup setup = new();
        /// <summary>
        /// Index into setup.SelectedDataList, set from the tapped row's position. It is 0 until the
        /// first tap, so the popup filled ahead in Initialize reads the first record.
        /// </summary>
        private int selectedIndex;
        [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
        private CharacterSelectCommnadId selectedCommandId;
        /// <summary>
        /// Holds StartWaitUpdate back in two phases: true while the screen fades out, and true
        /// again after the scene wait has been started, so that routine is started once.
        /// </summary>
        private bool fade;
        /// <summary>
        /// The message shown when names are missing, kept apart from the yes/no questions in
        /// commonPopup.
        /// </summary>
        private CommonPopup? popup;
        /// <summary>
        /// The open yes/no question. OnBack and OnKeyboardDone open no other while this is set, so
        /// each answer has to go through ForgetCommon.
        /// </summary>
        private CommonPopup? commonPopup;
        /// <summary>
        /// The popup of the naming under way, the same object as keptNamePopup. It is set to null
        /// once a name is settled, but stays set when the player goes back without deciding.
        /// </summary>
        private NameSelectPopup? nameSelectPopup;
        // The name popup, made hidden with the window and kept for every name: closing it only hides it.
        private NameSelectPopup? keptNamePopup;
        private string? nameQuestion;
        private (string? Decide, string? Annotation) questionParts;
        /// <summary>
        /// The popup and button handlers are held in fields and made with ??= at first use, so
        /// reopening a popup hands over the same delegates instead of allocating new ones.
        /// </summary>
        private System.Action? onEntrust;
        private System.Action? onInputField;
        private System.Action? onDecide;
        private System.Action? onNameBack;
        private System.Action<CharacterSelectCommnadId, int>? onRow;
        // The card's record of the hero just named, filled again for each name.
        private readonly NewGameSelectData decidedData = new();
        private System.Action? onAllDone;
        private System.Action? onBack;
        /// <summary>
        /// The keyboard's text after cutting, held here because the Yes answer stores it later,
        /// after OnKeyboardDone has returned.
        /// </summary>
        private string keyboardSelectText = string.Empty;
        private TitleWindowController? parentController;
        /// <summary>
        /// The last automatic name drawn, given to the next draw together with the heroes' records.
        /// Tapping the input field empties it.
        /// </summary>
        private string currentAutoName = string.Empty;
        private TypedNameEntry? typedName;
        private System.Action? onFadeEnd;
        private System.Action? onStart;
        private System.Action? onStartNo;
        /// <summary>
        /// Set as the last step of CreateStart; until then StartWaitUpdate leaves the map loader
        /// alone.
        /// </summary>
        private bool startMade;

        public State CurrentState => stateMachine.Current;

        public List<NewGameSelectData> SelectedDataList => setup.SelectedDataList;

        public int SelectedIndex => selectedIndex;

        public NameSelectPopup? NamePopup => nameSelectPopup;

        public CommonPopup? CurrentCommonPopup => commonPopup ?? popup;

        public string CurrentAutoName => currentAutoName;

        /// <summary>
        /// The order matters: the states are added before any change to them, and
        /// setup.InitializeDataList comes before the two popup fills, which index or list its
        /// records.
        /// </summary>
        public override void Initialize(Component parent)
        {
            // A parent of another type gives null, and every later use of it is then skipped.
            parentController = parent as TitleWindowController;
            onFadeEnd = OnFadeEnd;
            onStart = OnStart;
            onStartNo = OnStartNo;
            onRow = OnRow;
            onAllDone = OnAllDone;
            onBack = OnBack;
            stateMachine.Add(State.None, () => charaListController?.SetDefaultCursor());
            stateMachine.Add(State.Select, SelectInit, null, () =>
            {
                // Leaving Select takes the row handler away, so a tap on a row behind a popup
                // cannot move selectedIndex while a hero is being named. SelectInit puts it back.
                if (charaListController != null)
                {
                    charaListController.OnTouchAction = null;
                }
            });
            stateMachine.Add(State.JobSelect);
            stateMachine.Add(State.NameSelect, NameSelectInit);
            stateMachine.Add(State.NameInput, NameInputInit, NameInputUpdate);
            stateMachine.Add(State.StartPopup, StartPopupInit);
            stateMachine.Add(State.ErrorPopup, ErrorPopupInit);
            stateMachine.Add(State.StartWait, StartWaitInit, StartWaitUpdate);
            view?.Initialize();
            charaListController?.Initialize();
            charaListController?.SetEnableJobCommands(false);
            jobListController?.Initialize();
            setup.InitializeDataList();
            pager?.Initalize();
            nameListController?.Initialize();
            newGamePopup?.InitializeContentList();
            characterContentController?.Initialize(0, null);
            characterContentController?.SetEnableButton(false);
            Wire(backButton, UiMessageConstants.MENU_COMMAND_BACK, () =>
            {
                // Back does nothing while a question or the missing-name message is open, so those
                // are left only by their own buttons.
                if (popup is { IsOpen: true } || commonPopup is { IsOpen: true })
                {
                    return;
                }
                onTouchCancel?.Invoke();
            });
            // The lambda reads onDecision at the press, not now, which is why states can swap the
            // callback without wiring the button again.
            Wire(allDoneButton, UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL, () => onDecision?.Invoke());
            Wire(selfInputButton, UiMessageConstants.MENU_NEW_GAME_INPUT_AT_SELF, () => onSelfInput?.Invoke());
            Wire(nextButton, null, () => onNextCharacter?.Invoke());
            Wire(prevButton, null, () => onPrevCharacter?.Invoke());
            SafeSetFunction.SafeActiveSet(selfInputButtonParent, false);
            SafeSetFunction.SafeActiveSet(gameObject, false);
            view?.SetDiscriptionText(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_DECIDE_NAME));
            // The name popup is made and filled hidden with the window, its first drawing made ahead in the fonts it
            // shows in, so the first name's tap only opens it.
            if (PopupManager.InstanceOrNull?.IsLoaded<NameSelectPopup>() == true && KeptNamePopup() is { } ahead)
            {
                // This fill is for the first drawing only; NameSelectInit fills the popup again
                // for the tapped hero before opening it.
                FillNamePopup(ahead);
                FontSelector.SetFontsAhead(ahead.transform);
                UiFrame.MakeFirstDrawAhead(ahead.transform);
            }
            // So is the start question: its texts, rows and answer buttons, so asking it sets the names and answers.
            if (newGamePopup is { } start)
            {
                FillStartPopup(start);
                start.SetButtonsAhead(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO));
                FontSelector.SetFontsAhead(start.transform);
                UiFrame.MakeFirstDrawAhead(start.transform);
            }
            // Comes last because it collects labels from the name popup and the start question's
            // rows, which the steps above have made and filled.
            PrepareNameGlyphs();
        }

        // The pool's names are drawn where a hero's name shows (the name popup's field, the heroes' rows, the card and
        // the start question's rows), each at the size it shows there: an automatic name's first showing puts no new
        // glyph on a font's page.
        private void PrepareNameGlyphs()
        {
            // A missing manager, a missing list and an empty list all fail this pattern, so past
            // this point rows holds at least one entry.
            if (Vesk.Data.Master.MasterManager.InstanceOrNull?.GetList<Vesk.Data.Master.InitializeName>() is not { Count: > 0 } rows)
            {
                return;
            }
            // The window's rows are given their shown fonts first, as the popups were.
            FontSelector.SetFontsAhead(transform);
            var shown = new List<Label>();
            if (keptNamePopup?.inputMessage is { } field)
            {
                shown.Add(field);
            }
            foreach (var row in charaListController?.ContentList ?? new List<CharacterContentController>())
            {
                AddNameLabel(shown, row);
            }
            AddNameLabel(shown, characterContentController);
            foreach (var row in newGamePopup?.contentList ?? new List<CharacterContentController>())
            {
                AddNameLabel(shown, row);
            }
            for (var i = 0; i < rows.Count; i++)
            {
                var name = NewGameSetup.GetAutoName(i);
                foreach (var label in shown)
                {
                    // Runs once for each name and label pair: 10 names and 6 labels make 60 calls.
                    // Each call uses the label's own settings with only the pixel scale replaced.
                    Host.Fonts.TextLayout.PrepareGlyphs(name, label.SettingsFor(label.rectTransform.rect) with { PixelScale = DrawnScale(label) });
                }
            }
        }

        private static void AddNameLabel(List<Label> shown, CharacterContentController? row)
        {
            // Matches only a row that has at least one command whose first entry has a name label;
            // a null row or an empty list is passed over. Contains keeps a label from being
            // prepared twice.
            if (row?.CommandList is [{ nameText: { } name }, ..] && !shown.Contains(name))
            {
                shown.Add(name);
            }
        }

        // Pixels a unit of the label as it draws: its canvas's scale and the scales of the objects between.
        private static float DrawnScale(Label label)
        {
            var scale = 1f;
            // Walks up from the label and multiplies scales until it meets a canvas, whose own
            // localScale is left out. A label at 1 under a parent at 0.5, on a canvas with
            // scaleFactor 2, gives 1 × 0.5 × 2 = 1. With no canvas above, the plain product is
            // returned.
            for (Transform? t = label.transform; t != null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } canvas)
                {
                    return scale * canvas.scaleFactor;
                }
                // Abs keeps the result positive for a mirrored object, whose X scale is negative.
                scale *= System.MathF.Abs(t.localScale.X);
            }
            return scale;
        }

        // The kept name popup, made when there is none (or the one kept was destroyed); none when it cannot be made.
        private NameSelectPopup? KeptNamePopup()
        {
            // The pattern fails for null as well as for a destroyed popup, so both lead to a new
            // one.
            if (keptNamePopup is not { IsAlive: true })
            {
                keptNamePopup = PopupManager.InstanceOrNull?.GetOrCreate<NameSelectPopup>();
                if (keptNamePopup != null)
                {
                    keptNamePopup.IsKept = true;
                }
            }
            return keptNamePopup;
        }

        /// <summary>
        /// Sets the button's text when a label is given and adds the action. Listeners are added
        /// and not replaced, so a second call for the same button would make one press act twice.
        /// </summary>
        private static void Wire(SimpleButton? button, string? label, System.Action action)
        {
            if (label != null)
            {
                SafeSetFunction.SafeTextSet(button?.Text, NewGameAssets.Conclusion(label));
            }
            button?.Button?.onClick.AddListener(action);
        }

        /// <summary>
        /// Shows the window and hides the title window, or the reverse. The object is activated
        /// before Select is entered, so the entry handler works on a visible window.
        /// </summary>
        public override void SetActive(bool isActive)
        {
            SafeSetFunction.SafeActiveSet(gameObject, isActive);
            parentController?.SetEnableTitleWindow(!isActive);
            stateMachine.Change(isActive ? State.Select : State.None);
        }

        public override void UpdateController() => stateMachine.Update();

        public override void Reset() => setup.InitializeDataList();

        public override void Update()
        {
            // Typed keys are taken in the component's own update, while NameInputUpdate shows the
            // result in the popup. The entry is null until the first name input, and then nothing
            // is read.
            typedName?.Type();
        }

        public override void OnDestroy()
        {
            typedName?.End();
            popup?.Close();
            commonPopup?.Close();
            nameSelectPopup?.Close();
            // Close only hides the kept popup, so it needs Discard to go away with the window.
            keptNamePopup?.Discard();
        }

        public bool IsSelectedAllNames() => setup.IsSelectedAllNames();

        public void SettingDefaultButton() => SafeSetFunction.SafeTextSet(allDoneButton?.Text, NewGameAssets.Conclusion(UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL));

        /// <summary>
        /// Only the name command gives the button its single-choice text; any other id gives the
        /// all-done text, which ShowSelection also restores.
        /// </summary>
        public void SettingButton(CharacterSelectCommnadId id) =>
            SafeSetFunction.SafeTextSet(allDoneButton?.Text, NewGameAssets.Conclusion(id == CharacterSelectCommnadId.CharaName ? UiMessageConstants.MENU_KEY_HELP_DETERMINING : UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL));

        public void SetEnablePopup(bool isEnable) => SafeSetFunction.SafeActiveSet(popup, isEnable);

        public void SetEnableSelfInputButton(bool isEnable) => SafeSetFunction.SafeActiveSet(selfInputButtonParent, isEnable);

        public void SetEnableCharacterList(bool isEnable) => SafeSetFunction.SafeActiveSet(charaListController, isEnable);

        public void SetEnableCharaContent(bool isEnable) => SafeSetFunction.SafeActiveSet(characterContentController, isEnable);

        public void SetEnableNameList(bool isEnable) => SafeSetFunction.SafeActiveSet(nameListController, isEnable);

        public void SetEnableChangeButton(bool isEnable) => SafeSetFunction.SafeActiveSet(changeButtonParent, isEnable);

        public void SetEnableSelfButton(bool isEnable)
        {
            if (selfInputButton != null)
            {
                selfInputButton.Interactable = isEnable;
            }
        }

        public void SetEnableJobList(bool isEnable)
        {
            SafeSetFunction.SafeActiveSet(jobListController, isEnable);
            jobListController?.SetEnableDiscription(isEnable);
        }

        /// <summary>
        /// The common look of Select and NameSelect: only the hero rows are shown, redrawn from the
        /// records. It also clears onDecision, so the all-done button does nothing while a name is
        /// being asked for.
        /// </summary>
        private void ShowSelection()
        {
            onDecision = null;
            SettingDefaultButton();
            SetEnableCharacterList(true);
            SetEnableCharaContent(false);
            SetEnableChangeButton(false);
            SetEnableJobList(false);
            SetEnableNameList(false);
            SetEnableSelfInputButton(false);
            charaListController?.UpdateView(setup.SelectedDataList);
        }

        private void SelectInit()
        {
            ShowSelection();
            view?.SetDiscriptionText(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_DECIDE_NAME));
            if (charaListController != null)
            {
                charaListController.OnTouchAction = onRow ??= OnRow;
            }
            // Must follow ShowSelection, which has just set onDecision to null.
            onDecision = onAllDone ??= OnAllDone;
            onTouchCancel = onBack ??= OnBack;
        }

        /// <summary>
        /// Stores the position before changing state, because NameSelectInit fills the popup from
        /// selectedIndex at once. A tap on any other command only moves the focus and sets the
        /// button text.
        /// </summary>
        private void OnRow(CharacterSelectCommnadId id, int position)
        {
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
            charaListController?.SetFocusContent(position);
            selectedCommandId = id;
            selectedIndex = position;
            SettingButton(id);
            if (id == CharacterSelectCommnadId.CharaName)
            {
                stateMachine.Change(State.NameSelect);
            }
        }

        /// <summary>
        /// The check runs at the press, so a name given or emptied just before counts.
        /// </summary>
        private void OnAllDone()
        {
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
            stateMachine.Change(setup.IsSelectedAllNames() ? State.StartPopup : State.ErrorPopup);
        }

        private void OnBack()
        {
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
            if (commonPopup != null)
            {
                return;
            }
            // The state stays Select while the question is open. If the popup cannot be made,
            // commonPopup stays null and the next press tries again.
            commonPopup = OpenCommon(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_BACK_TO_TITLE), UiMessageConstants.MENU_NEW_GAME_OPTION_YES, () =>
            {
                // Yes drops the entered names first, then hides the window and returns the state
                // to None; the title's callback runs last, when this window is already closed.
                Reset();
                SetActive(false);
                ForgetCommon();
                NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
                OnCancelForTitle?.Invoke();
            }, UiMessageConstants.MENU_NEW_GAME_OPTION_NO, () =>
            {
                ForgetCommon();
                stateMachine.Change(State.Select);
                NewGameAssets.PlaySe(SystemSeDefine.CancelId);
            });
        }

        // A touch common popup with the message and one or two buttons, opened; none, logged, when it cannot be made.
        private static CommonPopup? OpenCommon(string message, string? positive, System.Action? positiveAction, string negative, System.Action negativeAction, string? iconText = null)
        {
            var made = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
            if (made == null)
            {
                HostLog.Warning("NewGame : the question \"" + message + "\" could not be made; the window goes back to the heroes.");
                return null;
            }
            made.Title = string.Empty;
            if (iconText != null)
            {
                made.SetIconText(iconText);
            }
            made.Message = message;
            made.SetNegativeButton(NewGameAssets.Conclusion(negative), negativeAction);
            // With no positive text the popup gets only its negative button, which is how the
            // missing-name message is built.
            if (positive != null)
            {
                made.SetPostiveButton(NewGameAssets.Conclusion(positive), positiveAction);
            }
            made.Open();
            return made;
        }

        /// <summary>
        /// Closing and clearing belong together: a closed popup still held here would stop OnBack
        /// and OnKeyboardDone from asking again.
        /// </summary>
        private void ForgetCommon()
        {
            commonPopup?.Close();
            commonPopup = null;
        }

        /// <summary>
        /// Entered from a row tap and also on return from the keyboard, so it has to cope with a
        /// popup that is already open.
        /// </summary>
        private void NameSelectInit()
        {
            ShowSelection();
            if (nameSelectPopup == null || !nameSelectPopup.IsAlive)
            {
                nameSelectPopup = KeptNamePopup();
                // Over the popups made since, as a popup made now would stand.
                nameSelectPopup?.transform.SetAsLastSibling();
            }
            else
            {
                // A popup still held from before is used again, and only the filter has to be
                // switched on.
                SafeSetFunction.SafeActiveSet(PopupManager.InstanceOrNull?.Filter, true);
            }
            if (nameSelectPopup == null)
            {
                // The name cannot be asked for without its popup: back to the heroes.
                HostLog.Warning("NewGame : the name popup could not be made; the window goes back to the heroes.");
                stateMachine.Change(State.Select);
                return;
            }
            // On return from the keyboard the popup is still open and keeps the text it shows. A
            // closed one is filled anew, so a name left undecided for one hero does not appear for
            // the next.
            if (!nameSelectPopup.IsOpen)
            {
                FillNamePopup(nameSelectPopup);
                nameSelectPopup.Open();
            }
            // The window's back button is idle while the popup is up; the popup has its own back
            // answer.
            onTouchCancel = null;
            // The input box animation shows only over an empty name; OnInputField hides it when
            // the field is tapped.
            if (string.IsNullOrEmpty(nameSelectPopup.InputMessage))
            {
                SafeSetFunction.SafeActiveSet(nameSelectPopup.InputBoxAnimator, true);
            }
        }

        // The popup's texts and answers for the chosen hero.
        private void FillNamePopup(NameSelectPopup popup)
        {
            // The parameter hides the field of the same name in this method, so nothing here
            // touches the missing-name message.
            popup.Initialize();
            popup.Title = string.Empty;
            popup.Message = NameQuestion();
            popup.InputMessage = setup.SelectedDataList[selectedIndex].CharacterName;
            popup.SetEntrusButton(onEntrust ??= OnEntrust);
            popup.SetInputMessageButton(onInputField ??= OnInputField);
            popup.SetPostiveButton(NewGameAssets.Conclusion(UiMessageConstants.MENU_KEY_HELP_DETERMINING), onDecide ??= OnDecide);
            popup.SetNegativeButton(NewGameAssets.Conclusion(UiMessageConstants.MENU_COMMAND_BACK), onNameBack ??= OnNameBack);
        }

        // The popup's question, its two lines joined once for the texts the messages give now.
        private string NameQuestion()
        {
            var decide = NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_DECIDE_NAME);
            var annotation = NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_WHEN_ANNOTATION_DECIDE_NAME);
            // Compares by reference, not by content, which costs the same for any length. As soon
            // as a lookup returns a different string object, the two lines are joined again.
            if (nameQuestion == null || !ReferenceEquals(decide, questionParts.Decide) || !ReferenceEquals(annotation, questionParts.Annotation))
            {
                questionParts = (decide, annotation);
                nameQuestion = decide + "\n" + annotation;
            }
            return nameQuestion;
        }

        /// <summary>
        /// Puts a drawn name into the popup only; the hero's record changes in OnDecide, so going
        /// back discards it. A negative draw leaves the shown name as it is.
        /// </summary>
        private void OnEntrust()
        {
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
            var drawn = NewGameSetup.GetRandomCharacterIndex(setup.SelectedDataList, currentAutoName);
            if (drawn < 0)
            {
                return;
            }
            currentAutoName = NewGameSetup.GetAutoName(drawn);
            if (nameSelectPopup != null)
            {
                nameSelectPopup.InputMessage = currentAutoName;
            }
        }

        private void OnInputField()
        {
            SafeSetFunction.SafeActiveSet(nameSelectPopup?.InputBoxAnimator, false);
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
            currentAutoName = string.Empty;
            stateMachine.Change(State.NameInput);
        }

        private void OnDecide()
        {
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
            var name = nameSelectPopup?.InputMessage ?? string.Empty;
            // The card gets a record of its own, so showing the name there does not pass it the
            // entry in the list.
            decidedData.CharacterStatusId = setup.SelectedDataList[selectedIndex].CharacterStatusId;
            decidedData.CharacterName = name;
            characterContentController?.SetData(decidedData, false);
            nameSelectPopup?.Close();
            nameSelectPopup = null;
            // The record must be written before the change to Select, whose entry redraws the rows
            // from the list.
            setup.SelectedDataList[selectedIndex].CharacterName = name;
            stateMachine.Change(State.Select);
        }

        /// <summary>
        /// Leaves the record untouched and keeps the reference; since the popup is closed, the next
        /// tap fills it again from the record.
        /// </summary>
        private void OnNameBack()
        {
            NewGameAssets.PlaySe(SystemSeDefine.CancelId);
            stateMachine.Change(State.Select);
            nameSelectPopup?.Close();
        }

        private void NameInputInit()
        {
            var text = nameSelectPopup?.InputMessage ?? string.Empty;
            // A machine without a system keyboard (a desktop) types into the name field itself instead.
            (typedName ??= new TypedNameEntry(transform)).Begin();
            nameListController?.SetEnableButton(false);
            nameListController?.SetEnableCursor(false);
            nameListController?.SetDisableContentFocus();
            SetEnableSelfButton(false);
            // The result comes back through OnKeyboardDone, while a keyboard that merely
            // disappears is noticed in NameInputUpdate.
            KeyboardManager.InstanceOrNull?.ShowKeyboard(string.Empty, text, NewGameSetup.NameWidth, OnKeyboardDone, null);
        }

        private void NameInputUpdate()
        {
            typedName?.ShowIn(nameSelectPopup);
            // The pattern also fails when there is no keyboard manager, so the state then returns
            // to NameSelect on its first update and does not hang.
            if (KeyboardManager.InstanceOrNull is not { IsVisible: true })
            {
                stateMachine.Change(State.NameSelect);
            }
        }

        private void OnKeyboardDone(string text)
        {
            keyboardSelectText = NewGameSetup.CutName(text);
            // Checked after cutting, so text that leaves nothing goes back to the name popup
            // without a question.
            if (keyboardSelectText.Length == 0)
            {
                stateMachine.Change(State.NameSelect);
                return;
            }
            if (commonPopup != null)
            {
                return;
            }
            commonPopup = OpenCommon(
                NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_GOOD_IN_THIS_NAME) + "\n" + NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_DEFECT_DESCRIPTION),
                UiMessageConstants.MENU_NEW_GAME_OPTION_YES,
                () =>
                {
                    // Yes writes the record before Select is entered, so the row shows the new
                    // name. No leaves it alone, and both answers end at the heroes with the name
                    // popup closed.
                    setup.SelectedDataList[selectedIndex].CharacterName = keyboardSelectText;
                    if (nameSelectPopup != null)
                    {
                        nameSelectPopup.InputMessage = keyboardSelectText;
                    }
                    CloseNamePopups();
                    NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
                    stateMachine.Change(State.Select);
                },
                UiMessageConstants.MENU_NEW_GAME_OPTION_NO,
                () =>
                {
                    NewGameAssets.PlaySe(SystemSeDefine.CancelId);
                    stateMachine.Change(State.Select);
                    CloseNamePopups();
                },
                keyboardSelectText);
            // The question takes the entry's place: either answer closes the entry, so it does not stand under
            // the question with its buttons showing past the question's edges.
            if (commonPopup != null && nameSelectPopup != null)
            {
                // Only hidden here, with the reference kept, so that CloseNamePopups can close it
                // properly after the answer. If the question could not be made, the name popup
                // stays visible.
                nameSelectPopup.gameObject.SetActive(false);
            }
        }

        private void CloseNamePopups()
        {
            ForgetCommon();
            nameSelectPopup?.Close();
            nameSelectPopup = null;
        }

        private void StartPopupInit()
        {
            if (newGamePopup is { } start)
            {
                // Filled again although Initialize did so, because the names have been chosen
                // since then.
                FillStartPopup(start);
                start.SetPostiveButton(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), onStart ??= OnStart);
                start.SetNegativeButton(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), onStartNo ??= OnStartNo);
                start.SetEnablePostiveButton(true);
                start.SetEnableNegativeButton(true);
                start.SetEnablePopup(true);
            }
            onTouchCancel = null;
        }

        // The start question's texts and the heroes with their names.
        private void FillStartPopup(NewGamePopup start)
        {
            start.SetEnableUpperLine(false);
            start.Message = NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_THIS_BY_START_IS);
            start.SetList(setup.SelectedDataList);
        }

        private void OnStartNo()
        {
            newGamePopup?.SetEnablePopup(false);
            stateMachine.Change(State.Select);
            NewGameAssets.PlaySe(SystemSeDefine.CancelId);
        }

        // The confirmed start; one the initial data cannot create is logged and the heroes come back.
        private void OnStart()
        {
            // CheckStart returns null when the start is possible and otherwise the text of the
            // problem. It comes before the state change, the music stop and the fade, so a refusal
            // has none of them to undo.
            if (setup.CheckStart() is { } problem)
            {
                HostLog.Error("NewGame : the new game cannot start: " + problem);
                newGamePopup?.SetEnablePopup(false);
                stateMachine.Change(State.Select);
                return;
            }
            stateMachine.Change(State.StartWait);
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
            AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, Serial.Tevik.UI.KeyInput.NewGameWindowController.StartMusicFadeTime, false);
            if (FadeManager.InstanceOrNull is { } fadeManager)
            {
                // The player's data and the start map's load are made once the screen is black: the load waits for
                // the black anyway, and the fade shows nothing of either.
                fadeManager.FadeOut(Serial.Tevik.UI.KeyInput.NewGameWindowController.StartFadeTime, new Color(0, 0, 0, 1));
                // Set before the callback is attached, so OnFadeEnd is what ends the wait.
                fade = true;
                fadeManager.FadeOutFinishedCallback = onFadeEnd;
            }
            else
            {
                // Without a fade manager the start is made at once; fade stays false, so the next
                // StartWaitUpdate goes straight on.
                CreateStart();
            }
        }

        private void OnFadeEnd()
        {
            // Both the flag and the start are settled within this one call, so the next
            // StartWaitUpdate finds fade false and startMade true.
            fade = false;
            CreateStart();
            SystemIndicator.InstanceOrNull?.Show(SystemIndicator.Mode.kCommonLoading);
        }

        /// <summary>
        /// The player's data is created before the map load is requested, and startMade is set only
        /// once there is a load to advance.
        /// </summary>
        private void CreateStart()
        {
            setup.InitializeUserData();
            NewGameSetup.StartMapLoad();
            startMade = true;
        }

        private void ErrorPopupInit()
        {
            if (popup != null)
            {
                SafeSetFunction.SafeActiveSet(popup, true);
            }
            else
            {
                popup = OpenCommon(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_NO_NAME), null, null, UiMessageConstants.MENU_COMMAND_BACK, () =>
                {
                    // The answer reads the field when pressed, by which time it holds the opened
                    // popup. Setting it to null makes the next failed check build a new message.
                    popup?.Close();
                    popup = null;
                    stateMachine.Change(State.Select);
                    NewGameAssets.PlaySe(SystemSeDefine.CancelId);
                });
                if (popup == null)
                {
                    stateMachine.Change(State.Select);
                    return;
                }
                popup.SetEnableIconText(false);
                popup.SetEnableUpperLine(false);
                popup.SetEnablePostiveButton(false);
                popup.SetEnableNegativeButton(true);
            }
            onTouchCancel = null;
        }

        private void StartWaitInit()
        {
            // Turns off the button itself as well as its callback, so the back question cannot
            // open during the fade or the loading.
            if (backButton?.Button is { } button)
            {
                button.enabled = false;
            }
            onTouchCancel = null;
        }

        private void StartWaitUpdate()
        {
            // Until the black nothing is loading.
            if (startMade)
            {
                // Called on every update from here on, also after the scene wait has started and
                // the check below returns early, so the map load keeps advancing.
                MapLoadProcessor.Instance.Update();
            }
            if (fade)
            {
                return;
            }
            newGamePopup?.SetEnablePopup(false);
            if (parentController != null)
            {
                StartRoutine(parentController.SubSceneLoadingWait(false));
            }
            // Closes the gate again. In a faded start, updates return while fade is true, one
            // update passes after OnFadeEnd and starts the routine, and later ones only advance
            // the map load.
            fade = true;
        }
    }
}
