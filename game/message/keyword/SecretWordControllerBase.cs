/*
 * Drives the choice between asking about a learned word, showing an important item, viewing a new
 * word and cancelling. Open builds both lists and requests a first state; each UpdateStateMachine
 * call then runs the current state and enters the requested one. Preparing states draw the window
 * and request a waiting state, which binds onSelected and onCancel; Decide and Cancel forward the
 * input to whatever is bound. Results leave through the callback given to Open, and the window
 * stays open until Close is called. Initialize must come before all of this, because it creates
 * the machine.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;
using Command = Vesk.Management.SecretWordUIClient.Command;
using FieldContent = Vesk.UI.SelectFieldContentManager.SelectFieldContentData;

namespace Vesk.UI
{

    /// <summary>
    /// The keyword dialogue's state machine, lists and cursors, shared by both variants: the variants bind the
    /// decide and cancel inputs and draw the rows; the states, the lists and every report are made here.
    /// </summary>
    public abstract class SecretWordControllerBase : Component
    {
        /// <summary>
        /// CommandSelect, WordSelect, ItemSelect and NewWordView each prepare the window once and
        /// request the state after them, which waits for input. Open therefore takes two
        /// UpdateStateMachine calls to accept input: the first enters CommandSelect, the second
        /// CommandSelecting.
        /// </summary>
        public enum State
        {
            None = 0,
            CommandSelect = 1,
            CommandSelecting = 2,
            WordSelect = 3,
            WordSelecting = 4,
            ItemSelect = 5,
            ItemSelecting = 6,
            NewWordView = 7,
            NewWordViewing = 8,
            End = 9,
            EndWait = 10,
        }

        public const int KeywordContentType = 6;

        /// <summary>
        /// Keyed by the number of the command, 0 to 3. Command.None (4) has no entry, so it must
        /// not be looked up by indexer.
        /// </summary>
        public readonly Dictionary<int, string> commandMessageIds = new()
        {
            [(int)Command.Ask] = UiMessageConstants.MENU_WORD_ASK,
            [(int)Command.Remember] = UiMessageConstants.MENU_WORD_LEARN,
            [(int)Command.Important] = UiMessageConstants.MENU_ITEM_IMPORTANT_OBJECT,
            [(int)Command.Cancel] = UiMessageConstants.MENU_KEY_HELP_ABORT,
        };

        protected StateMachine<State>? stateMachine;
        /// <summary>
        /// A request only: it takes effect at the next UpdateStateMachine, and a later request
        /// before then replaces it.
        /// </summary>
        protected State nextState = State.None;
        /// <summary>
        /// One cursor serves both the word and the item list; its index is a position in the list
        /// now shown.
        /// </summary>
        protected Cursor? selectContentCursor;
        /// <summary>
        /// Its index is a Command number, so 2 means Important. Both cursors may be null, and every
        /// use here checks for it.
        /// </summary>
        protected Cursor? selectCommandCursor;
        /// <summary>
        /// Receives the command and a content id, 0 when no content is meant. Each Open replaces
        /// it.
        /// </summary>
        protected Action<Command, int>? selectCallback;
        /// <summary>
        /// The waiting states rebind onCancel and onSelected on entry, so the same input means
        /// different things in different states. A binding stays until another waiting state
        /// replaces it.
        /// </summary>
        protected Action? onCancel;
        protected Action<int>? onSelected;
        protected Action<int, CustomScrollView.WithinRangeType>? selectContent;

        // Leaving the new-keyword view reports (None, 0) once: from the input when it leaves by input, from the
        // exit otherwise.
        private bool newWordReported;

        /// <summary>
        /// Both lists are empty until the first Open and are rebuilt by each one, so an index is
        /// good only for the opening it was taken in.
        /// </summary>
        public IReadOnlyList<FieldContent> wordDataList { get; protected set; } = Array.Empty<FieldContent>();

        public IReadOnlyList<ItemListContentData> itemDataList { get; protected set; } = Array.Empty<ItemListContentData>();

        public bool IsOpen { get; protected set; }

        public State CurrentState => stateMachine?.Current ?? State.None;

        public State NextState => nextState;

        /// <summary>
        /// Calling this again builds a fresh machine instead of adding the states a second time.
        /// </summary>
        public virtual void Initialize()
        {
            CreateState();
            SetForcedState(State.None);
        }

        /// <summary>Shows the window, rebuilds both lists and chooses the first state.</summary>
        public virtual void Open(Action<Command, int>? onSelected, Command defaultCommand, int contentId)
        {
            // The parameter hides the field of the same name: this is the receiver of reports, not
            // the decide handler.
            selectCallback = onSelected;
            // The lists must be built before the state is chosen, since IndexOfWord searches the
            // new word list.
            wordDataList = CreateWordSelectTargets();
            itemDataList = CreateItemSelectTargets();
            IsOpen = true;
            gameObject.SetActive(true);
            if (defaultCommand == Command.Remember)
            {
                var index = IndexOfWord(contentId);
                if (selectContentCursor != null)
                {
                    // Stored now and read by NewWordViewInit when the state is entered at the next
                    // update.
                    selectContentCursor.Index = index;
                }
                SetNextState(State.NewWordView);
            }
            else
            {
                // Reached for every command but Remember, Command.None included.
                SetNextState(FirstState());
            }
        }

        /// <summary>
        /// Forces None at once instead of requesting it, so closing does not depend on another
        /// update. Closing during NewWordViewing runs that state's exit, which still makes the
        /// report if none was made.
        /// </summary>
        public virtual void Close()
        {
            IsOpen = false;
            gameObject.SetActive(false);
            SetForcedState(State.None);
        }

        /// <summary>The state an open at the commands starts in; the touch variant may go back to the word list.</summary>
        protected virtual State FirstState() => State.CommandSelect;

        public void UpdateStateMachine()
        {
            if (stateMachine == null)
            {
                return;
            }
            // Update runs before the comparison, so a state requested by this frame's input is
            // entered in the same call. A request made by the entered state itself waits for the
            // next call.
            stateMachine.Update();
            if (stateMachine.Current != nextState)
            {
                stateMachine.Change(nextState);
            }
        }

        /// <summary>
        /// A request for EndWait already counts, but a request for End does not until an update has
        /// entered it.
        /// </summary>
        public bool IsSelectCompletet() => CurrentState is State.End or State.EndWait || nextState == State.EndWait;

        public void SetForcedState(State state)
        {
            // Set before Change because entering a state may request the next one. Forcing
            // CommandSelect ends with CommandSelecting requested; in the reverse order that
            // request would be overwritten with CommandSelect.
            nextState = state;
            stateMachine?.Change(state);
        }

        public void SetNextState(State state) => nextState = state;

        /// <summary>
        /// The handlers are given in the order enter, update, exit. They are virtual, so a
        /// variant's overrides are the ones called. NewWordViewing alone has an exit, because it
        /// owes a report however it is left.
        /// </summary>
        public void CreateState()
        {
            stateMachine = new StateMachine<State>();
            stateMachine.Add(State.None, NoneInit);
            stateMachine.Add(State.CommandSelect, CommandSelectInit);
            stateMachine.Add(State.CommandSelecting, CommandSelectingInit, CommandSelectingUpdate);
            stateMachine.Add(State.WordSelect, WordSelectInit);
            stateMachine.Add(State.WordSelecting, WordSelectingInit, WordSelectingUpdate);
            stateMachine.Add(State.ItemSelect, ItemSelectInit);
            stateMachine.Add(State.ItemSelecting, ItemSelectingInit, ItemSelectingUpdate);
            stateMachine.Add(State.NewWordView, NewWordViewInit);
            stateMachine.Add(State.NewWordViewing, NewWordViewingInit, NewWordViewingUpdate, NewWordViewingExit);
            stateMachine.Add(State.End, EndInit);
            stateMachine.Add(State.EndWait, EndWaitInit, EndWaitUpdate);
        }

        /// <summary>The learned keywords, the latest first; empty without master data.</summary>
        public static List<FieldContent> CreateWordSelectTargets()
        {
            if (MasterManager.InstanceOrNull is not { } master)
            {
                return new List<FieldContent>();
            }
            var rows = new List<Content>();
            foreach (var id in UserDataManager.Instance.OwnedKeyWaordList)
            {
                // An id without a master row is dropped, so the list can be shorter than the owned
                // one and its positions need not match.
                if (master.GetData<Content>(id) is { } row)
                {
                    rows.Add(row);
                }
            }
            // Owned ids 10, 20, 30 become 30, 20, 10; the newest word comes first because it
            // stands last in the owned list.
            rows.Reverse();
            return SelectContentDataFactory.Genelate(rows);
        }

        /// <summary>The important items the party holds, the highest content id first.</summary>
        public static List<ItemListContentData> CreateItemSelectTargets()
        {
            // Works on a clone, and items with a count of 0 are left out before sorting. An empty
            // result is what makes DecideCommand beep for Important.
            var items = UserDataManager.Instance.GetImportantOwnedItemsClone()
                .Where(i => i.Count != 0)
                .OrderByDescending(i => i.ContentId)
                .ToList();
            return ListItemFormatter.GetContentDataList(items, MessageManager.InstanceOrNull);
        }

        /// <summary>
        /// Rewrites the flag of every entry, so the earlier focus is cleared too. An index outside
        /// the list, such as -1, leaves no entry focused.
        /// </summary>
        public static void UpdateFocus(int index, IReadOnlyList<FieldContent> list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                list[i].IsFocus = i == index;
            }
        }

        public static void UpdateFocus(int index, IReadOnlyList<ItemListContentData> list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                list[i].IsFocus = i == index;
            }
        }

        /// <summary>
        /// The type of the list also picks the ContentUpdate overload that draws each row. Without
        /// a scroll view nothing happens.
        /// </summary>
        public void ListUpdate(InfiniteScrollView? scrollview, IReadOnlyList<ItemListContentData> list) =>
            scrollview?.InitializeNotCoroutine(list, ContentUpdate);

        public void ListUpdate(InfiniteScrollView? scrollview, IReadOnlyList<FieldContent> list) =>
            scrollview?.InitializeNotCoroutine(list, ContentUpdate);

        public static void SetScrollPostion(InfiniteScrollView? scrollview, int index, SceneObject? target, CustomScrollView.WithinRangeType scrollType) => scrollview?.ScrollRowIntoView(index, target, scrollType);

        /// <summary>
        /// Steps like a coroutine, and nothing runs until the first step. A row that already has
        /// its object gets the callback at once, without scrolling; otherwise it scrolls, waits one
        /// step and then calls back. The callback comes even when the view is null or the row still
        /// has no object, so it must cope with that.
        /// </summary>
        public IEnumerator AsyncSetScrollPostion(InfiniteScrollView? view, int index, Action callback)
        {
            if (view?.GetContentObject(index) != null)
            {
                callback();
                yield break;
            }
            SetScrollPostion(view, index, null, CustomScrollView.WithinRangeType.Up);
            yield return null;
            callback();
        }

        /// <summary>A cursor under a parent; without the cursor's template, a bare one, so the window still keeps its place.</summary>
        public static Cursor? CreateParent(SceneObject? parent) => Cursor.GenelateOrBare(parent);

        public static void SetCursor(SceneObject? defaultObj, SceneObject? focusObj, Cursor? targetCursor)
        {
            if (targetCursor == null)
            {
                return;
            }
            // If the chosen anchor is null the cursor keeps its source; the other anchor is not
            // tried.
            var target = targetCursor.IsFocus ? focusObj : defaultObj;
            if (target != null)
            {
                targetCursor.SetSource(target);
            }
        }

        // The variants' drawing of one row.
        public abstract void ContentUpdate(ItemListContentData data, SceneObject row);

        public abstract void ContentUpdate(FieldContent data, SceneObject row);

        /// <summary>
        /// The waiting list states and NewWordView call this on entry with the cursor's index, or 0
        /// without a cursor. The list may be empty, so an override must accept index 0 with no
        /// entry behind it.
        /// </summary>
        public abstract void SelectContent(int index, CustomScrollView.WithinRangeType scrollType);

        // The variants' view of the shared steps.
        protected abstract void ShowListArea(bool wordList, bool itemList);

        /// <summary>
        /// The flags are for drawing only; DecideCommand checks the list counts again itself.
        /// </summary>
        protected abstract void ShowCommands(bool askEnabled, bool importantEnabled);

        /// <summary>
        /// Takes a Command number, and Remember (1) is passed too when a new word is viewed.
        /// </summary>
        protected abstract void HighlightCommand(int command);

        /// <summary>
        /// Called by EnterList for both Ask and Remember, after the word area has been shown.
        /// </summary>
        protected abstract void RefreshWordList();

        protected abstract void RefreshItemList();

        /// <summary>
        /// Puts the command cursor back to 0, which is Ask, so an opening after a close starts
        /// there.
        /// </summary>
        protected virtual void NoneInit()
        {
            if (selectCommandCursor != null)
            {
                selectCommandCursor.Index = 0;
                HighlightCommand(0);
            }
            ShowListArea(false, false);
        }

        protected virtual void CommandSelectInit()
        {
            if (selectCommandCursor != null)
            {
                // The index is left alone on purpose of the way back: after the item list it is
                // still 2, and CommandSelectingInit highlights Important again.
                selectCommandCursor.IsFocus = false;
            }
            ShowListArea(false, false);
            if (selectContentCursor != null)
            {
                // The list position is dropped here, so a list entered from the commands starts at
                // its first entry.
                selectContentCursor.Index = 0;
                selectContentCursor.IsFocus = false;
                selectContentCursor.SetActiveImage(false);
                // Off as a whole: the range watcher would show a hidden image again while the cursor rests in the window.
                SafeSetFunction.SafeActiveSet(selectContentCursor.gameObject, false);
            }
            ShowCommands(wordDataList.Count > 0, itemDataList.Count > 0);
            SetNextState(State.CommandSelecting);
        }

        protected virtual void CommandSelectingInit()
        {
            onSelected = DecideCommand;
            onCancel = () => Report(Command.Cancel, 0, SystemSeDefine.CancelId);
            HighlightCommand(selectCommandCursor?.Index ?? 0);
        }

        protected virtual void CommandSelectingUpdate()
        {
        }

        /// <summary>What deciding a command does: a list that has entries opens, one that has none beeps.</summary>
        protected void DecideCommand(int command)
        {
            // The guarded cases must stand first: Ask with 0 words fails its guard, falls to the
            // shared case below and beeps without changing state. A number without a case, such as
            // 4, does nothing.
            switch ((Command)command)
            {
                case Command.Ask when wordDataList.Count > 0:
                    PlaySe(SystemSeDefine.ChoiceId);
                    SetNextState(State.WordSelect);
                    break;
                case Command.Important when itemDataList.Count > 0:
                    PlaySe(SystemSeDefine.ChoiceId);
                    SetNextState(State.ItemSelect);
                    break;
                case Command.Ask or Command.Important:
                    PlaySe(SystemSeDefine.BeepId);
                    break;
                case Command.Remember:
                    // Only reports; the state stays CommandSelecting, so the commands go on taking
                    // input unless the receiver closes the window.
                    Report(Command.Remember, 0, SystemSeDefine.ChoiceId);
                    break;
                case Command.Cancel:
                    Report(Command.Cancel, 0, SystemSeDefine.CancelId);
                    break;
            }
        }

        protected virtual void WordSelectInit()
        {
            EnterList((int)Command.Ask, wordList: true);
            SetNextState(State.WordSelecting);
        }

        protected virtual void WordSelectingInit()
        {
            onSelected = index =>
            {
                // An index outside the list, such as 0 on an empty one, is ignored without sound
                // or report.
                if (index >= 0 && index < wordDataList.Count)
                {
                    Report(Command.Ask, wordDataList[index].UniqueId, SystemSeDefine.ChoiceId);
                    // Requested after the report on purpose of order: SecretWordUIClient closes
                    // the window inside the callback, which forces None, and this request then
                    // still leads to End at the next update.
                    SetNextState(State.End);
                }
            };
            onCancel = () => BackToCommands();
            selectContent = SelectContent;
            SelectContent(selectContentCursor?.Index ?? 0, CustomScrollView.WithinRangeType.Non);
        }

        protected virtual void WordSelectingUpdate()
        {
        }

        protected virtual void ItemSelectInit()
        {
            EnterList((int)Command.Important, wordList: false);
            SetNextState(State.ItemSelecting);
        }

        protected virtual void ItemSelectingInit()
        {
            onSelected = index =>
            {
                // The same bounds rule as for words, checked against the item list when the input
                // arrives.
                if (index >= 0 && index < itemDataList.Count)
                {
                    Report(Command.Important, itemDataList[index].contentId, SystemSeDefine.ChoiceId);
                    SetNextState(State.End);
                }
            };
            onCancel = () => BackToCommands();
            selectContent = SelectContent;
            SelectContent(selectContentCursor?.Index ?? 0, CustomScrollView.WithinRangeType.Non);
        }

        protected virtual void ItemSelectingUpdate()
        {
        }

        protected virtual void NewWordViewInit()
        {
            // Saved because EnterList runs the variant's ShowListArea and RefreshWordList, which
            // are free to move the cursor. Open chose this index, and it must still point at the
            // learned word afterwards.
            var keep = selectContentCursor?.Index ?? 0;
            EnterList((int)Command.Remember, wordList: true);
            if (selectContentCursor != null)
            {
                selectContentCursor.Index = keep;
            }
            selectContent = SelectContent;
            SelectContent(keep, CustomScrollView.WithinRangeType.Up);
            SetNextState(State.NewWordViewing);
        }

        protected virtual void NewWordViewingInit()
        {
            // Cleared on each entry, so every viewing makes its own single report.
            newWordReported = false;
            // The index is ignored: deciding anywhere leaves the view.
            onSelected = _ => LeaveNewWordView(SystemSeDefine.ChoiceId);
            onCancel = () => LeaveNewWordView(SystemSeDefine.CancelId);
        }

        protected virtual void NewWordViewingUpdate()
        {
        }

        protected virtual void NewWordViewingExit()
        {
            if (!newWordReported)
            {
                // Set before the callback, so a callback that leads back here cannot cause a
                // second report.
                newWordReported = true;
                selectCallback?.Invoke(Command.None, 0);
            }
        }

        /// <summary>Leaving the new keyword by input: one report, then back to the commands.</summary>
        protected void LeaveNewWordView(int se)
        {
            PlaySe(se);
            if (!newWordReported)
            {
                // Marks the report as made before the state changes, so the exit that follows at
                // the next update stays silent.
                newWordReported = true;
                selectCallback?.Invoke(Command.None, 0);
            }
            SetNextState(State.CommandSelect);
        }

        /// <summary>
        /// End has no work of its own; the machine rests there until Close, a new Open or a variant
        /// moves it on.
        /// </summary>
        protected virtual void EndInit()
        {
        }

        protected virtual void EndWaitInit()
        {
        }

        protected virtual void EndWaitUpdate()
        {
        }

        /// <summary>The decide input of the current state, at the list or command index.</summary>
        public void Decide(int index) => onSelected?.Invoke(index);

        /// <summary>
        /// Does nothing until a waiting state has bound a handler.
        /// </summary>
        public void Cancel() => onCancel?.Invoke();

        /// <summary>
        /// Changes no state itself; callers request the next state where one is needed. The sound
        /// starts before the callback, which may close the window.
        /// </summary>
        protected void Report(Command command, int contentId, int se)
        {
            PlaySe(se);
            selectCallback?.Invoke(command, contentId);
        }

        /// <summary>
        /// The receiver hears nothing of this step, since the dialogue goes on.
        /// </summary>
        private void BackToCommands()
        {
            PlaySe(SystemSeDefine.CancelId);
            SetNextState(State.CommandSelect);
        }

        /// <summary>
        /// Shared entry to a list. The command number doubles as the command cursor's index, and
        /// the content cursor's index is left as it was.
        /// </summary>
        private void EnterList(int command, bool wordList)
        {
            if (selectCommandCursor != null)
            {
                selectCommandCursor.Index = command;
                selectCommandCursor.IsFocus = true;
            }
            HighlightCommand(command);
            if (selectContentCursor != null)
            {
                // Undoes CommandSelectInit, which switched the whole cursor object off.
                SafeSetFunction.SafeActiveSet(selectContentCursor.gameObject, true);
                selectContentCursor.IsFocus = false;
                // With 0 entries the image is switched on; with 1 or more it is switched off here.
                selectContentCursor.SetActiveImage((wordList ? wordDataList.Count : itemDataList.Count) == 0);
            }
            ShowListArea(wordList, !wordList);
            if (wordList)
            {
                RefreshWordList();
            }
            else
            {
                RefreshItemList();
            }
        }

        /// <summary>
        /// Returns the first match. With entries 30, 20, 10, id 20 gives 1. An unknown id or an
        /// empty list gives 0, so 0 does not prove that the word was found.
        /// </summary>
        private int IndexOfWord(int contentId)
        {
            for (var i = 0; i < wordDataList.Count; i++)
            {
                if (wordDataList[i].UniqueId == contentId)
                {
                    return i;
                }
            }
            return 0;
        }

        private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
    }
}
