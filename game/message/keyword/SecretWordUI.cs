using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;
using Command = Vesk.Management.SecretWordUIClient.Command;
using FieldContent = Vesk.UI.SelectFieldContentManager.SelectFieldContentData;

namespace Vesk.Management
{
    /// <summary>
    /// The way into the keyword dialogue: opens it on a keyword just learned or at the commands, stores the
    /// report as the message and item selection, and closes the window for ask, important and cancel.
    /// </summary>
    public sealed class SecretWordUIClient : Singleton<SecretWordUIClient>
    {
        public enum Command
        {
            Ask = 0,
            Remember = 1,
            Important = 2,
            Cancel = 3,
            None = 4,
        }

        /// <summary>The report of the dialogue opened last: None from its opening until it reports.</summary>
        public Command SelectedCommand { get; private set; } = Command.None;

        /// <summary>Opens on that keyword (Remember) or, with 0, at the commands; <paramref name="callback"/> hears every report after the store.</summary>
        public void Open(int keywordContentId, Action<Command, int>? callback = null)
        {
            if (Vesk.UI.SecretWordUIManager.InstanceOrNull is not { } manager)
            {
                LogManager.LogError(LogManager.Tag.Message, "SecretWordUIClient : no keyword dialogue manager is placed");
                return;
            }
            SelectedCommand = Command.None;
            var command = keywordContentId != 0 ? Command.Remember : Command.None;
            manager.AsyncOpne(
                (chosen, contentId) =>
                {
                    SelectedCommand = chosen;
                    var store = DataStorage.Instance;
                    // No choice reads as -1 to the scripts, as a closed choice window does.
                    store.SetMessageSelection(chosen == Command.None ? -1 : (int)chosen);
                    store.SetItemSelection(contentId);
                    if (chosen is Command.Ask or Command.Important or Command.Cancel)
                    {
                        manager.Close();
                    }
                    callback?.Invoke(chosen, contentId);
                },
                command,
                keywordContentId);
        }

        public bool IsOpen() => Vesk.UI.SecretWordUIManager.InstanceOrNull?.IsOpenWordSelectWindow() ?? false;

        /// <summary>True once the dialogue opened last reported a command (a report of none does not count).</summary>
        public bool IsSelected() => SelectedCommand != Command.None;

        public void Close() => Vesk.UI.SecretWordUIManager.InstanceOrNull?.Close();
    }
}

namespace Vesk.UI
{
    /// <summary>
    /// The keyword dialogue's owner: loads the window "keyword_info_base" of the running variant's keyword group with
    /// the sub-scene, makes it once, under its host, when it is first asked for, and forwards open, close and the
    /// per-frame step to that window.
    /// </summary>
    public sealed class SecretWordUIManager : SingletonComponent<SecretWordUIManager>
    {
        public const string AssetName = "keyword_info_base";
        public const string KeyGroupName = "key_keyword_ui";
        public const string TouchGroupName = "touch_keyword_ui";

        public SceneObject? parentObject;

        private bool initializing;

        public string AssetGroupName { get; private set; } = TouchGroupName;

        private readonly WindowPerVariant<SecretWordControllerBase> window;

        public SecretWordUIManager() => window = new(MakeWindow);

        /// <summary>The touch window, made first when the running variant's window was not yet.</summary>
        public SecretWordControllerBase? controller => IsKey ? window.Touch : Active;

        /// <summary>The key-input window, made first when the running variant's window was not yet.</summary>
        public SecretWordControllerBase? keyController => IsKey ? Active : window.Key;

        public Command SelectedCommand { get; set; } = Command.None;

        /// <summary>True once the window could not be made: an open then gives up instead of waiting for it.</summary>
        public bool IsFailed { get; private set; }

        private static bool IsKey => SystemConfig.Instance.IsTouchGamepadEnabled;

        // The running variant's window, made here when it was not yet and its asset is loaded.
        private SecretWordControllerBase? Active => window.Get();

        // The running variant's window if it was made.
        private SecretWordControllerBase? Made => window.Made;

        /// <summary>
        /// Stepwise: loads the window's asset; the window itself is made when it is first asked for, so a game that
        /// never opens the dialogue never holds it. A window already made is set up again.
        /// </summary>
        public IEnumerator Initialize()
        {
            initializing = true;
            try
            {
                yield return null;
                AssetGroupName = IsKey ? KeyGroupName : TouchGroupName;
                if (Made is { } existing && IsLoaded())
                {
                    existing.Initialize();
                    yield break;
                }
                if (!ResourceManager.IsAvailable || !System.Asset.AssetBundlePathMatch.Instance.IsExist(AssetGroupName, AssetName))
                {
                    Fail("the window '" + AssetName + "' of group '" + AssetGroupName + "' is not in the asset table");
                    yield break;
                }
                ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Template, AssetGroupName, AssetName, false);
                while (!IsLoaded())
                {
                    yield return null;
                }
            }
            finally
            {
                initializing = false;
            }
        }

        // Makes the window from its loaded asset and sets it up; nothing while the asset is not loaded.
        private SecretWordControllerBase? MakeWindow()
        {
            if (initializing || IsFailed || !IsLoaded())
            {
                return null;
            }
            CreateController();
            if (Made is { } made)
            {
                made.Initialize();
            }
            else
            {
                Fail("the window '" + AssetName + "' has no keyword controller");
            }
            return Made;
        }

        /// <summary>Opens over frames; a window not made yet is made in the frame of the request, and shows in the next.</summary>
        public void AsyncOpne(Action<Command, int>? callback, Command defalutCommand, int defaultContentId)
        {
            IsFailed = false;
            _ = Active;
            StartRoutine(Open(callback, defalutCommand, defaultContentId));
        }

        /// <summary>Stepwise: makes the window first when there is none; gives up, logged, when it cannot be made.</summary>
        public IEnumerator Open(Action<Command, int>? callback, Command defalutCommand, int defaultContentId)
        {
            yield return null;
            if (Active == null && !initializing && !IsLoaded())
            {
                IsFailed = false;
                StartRoutine(Initialize());
            }
            while (Active == null)
            {
                if (IsFailed)
                {
                    LogManager.LogError(LogManager.Tag.Message, "SecretWordUIManager : the keyword dialogue cannot open");
                    yield break;
                }
                yield return null;
            }
            Active.Open(
                (command, contentId) =>
                {
                    SelectedCommand = command;
                    callback?.Invoke(command, contentId);
                },
                defalutCommand,
                defaultContentId);
        }

        public void Close() => Made?.Close();

        public void UpdateController() => Made?.UpdateStateMachine();

        public bool IsOpenWordSelectWindow() => Made?.IsOpen ?? false;

        public void CreateController()
        {
            if (parentObject == null)
            {
                return;
            }
            var template = ResourceManager.Instance.GetAssetData<TemplateAsset>(AssetGroupName, AssetName);
            if (template == null)
            {
                return;
            }
            var root = Templates.Instantiate(template, parentObject.transform);
            window.Keep(root.GetComponentInChildren<SecretWordControllerBase>(true))?.Close();
        }

        private bool IsLoaded() => ResourceManager.IsAvailable && ResourceManager.Instance.CheckLoadAssetCompleted(AssetGroupName, AssetName);

        // A warning: the load runs at every main game start; an open that then gives up is the error.
        private void Fail(string why)
        {
            IsFailed = true;
            LogManager.LogWarning(LogManager.Tag.Message, "SecretWordUIManager : " + why);
        }
    }

    /// <summary>
    /// The keyword dialogue's state machine, lists and cursors, shared by both variants: the variants bind the
    /// decide and cancel inputs and draw the rows; the states, the lists and every report are made here.
    /// </summary>
    public abstract class SecretWordControllerBase : Component
    {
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

        public readonly Dictionary<int, string> commandMessageIds = new()
        {
            [(int)Command.Ask] = UiMessageConstants.MENU_WORD_ASK,
            [(int)Command.Remember] = UiMessageConstants.MENU_WORD_LEARN,
            [(int)Command.Important] = UiMessageConstants.MENU_ITEM_IMPORTANT_OBJECT,
            [(int)Command.Cancel] = UiMessageConstants.MENU_KEY_HELP_ABORT,
        };

        protected StateMachine<State>? stateMachine;
        protected State nextState = State.None;
        protected Cursor? selectContentCursor;
        protected Cursor? selectCommandCursor;
        protected Action<Command, int>? selectCallback;
        protected Action? onCancel;
        protected Action<int>? onSelected;
        protected Action<int, CustomScrollView.WithinRangeType>? selectContent;

        // Leaving the new-keyword view reports (None, 0) once: from the input when it leaves by input, from the
        // exit otherwise.
        private bool newWordReported;

        public IReadOnlyList<FieldContent> wordDataList { get; protected set; } = Array.Empty<FieldContent>();

        public IReadOnlyList<ItemListContentData> itemDataList { get; protected set; } = Array.Empty<ItemListContentData>();

        public bool IsOpen { get; protected set; }

        public State CurrentState => stateMachine?.Current ?? State.None;

        public State NextState => nextState;

        public virtual void Initialize()
        {
            CreateState();
            SetForcedState(State.None);
        }

        /// <summary>Shows the window, rebuilds both lists and chooses the first state.</summary>
        public virtual void Open(Action<Command, int>? onSelected, Command defaultCommand, int contentId)
        {
            selectCallback = onSelected;
            wordDataList = CreateWordSelectTargets();
            itemDataList = CreateItemSelectTargets();
            IsOpen = true;
            gameObject.SetActive(true);
            if (defaultCommand == Command.Remember)
            {
                var index = IndexOfWord(contentId);
                if (selectContentCursor != null)
                {
                    selectContentCursor.Index = index;
                }
                SetNextState(State.NewWordView);
            }
            else
            {
                SetNextState(FirstState());
            }
        }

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
            stateMachine.Update();
            if (stateMachine.Current != nextState)
            {
                stateMachine.Change(nextState);
            }
        }

        public bool IsSelectCompletet() => CurrentState is State.End or State.EndWait || nextState == State.EndWait;

        public void SetForcedState(State state)
        {
            nextState = state;
            stateMachine?.Change(state);
        }

        public void SetNextState(State state) => nextState = state;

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
                if (master.GetData<Content>(id) is { } row)
                {
                    rows.Add(row);
                }
            }
            rows.Reverse();
            return SelectContentDataFactory.Genelate(rows);
        }

        /// <summary>The important items the party holds, the highest content id first.</summary>
        public static List<ItemListContentData> CreateItemSelectTargets()
        {
            var items = UserDataManager.Instance.GetImportantOwnedItemsClone()
                .Where(i => i.Count != 0)
                .OrderByDescending(i => i.ContentId)
                .ToList();
            return ListItemFormatter.GetContentDataList(items, MessageManager.InstanceOrNull);
        }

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

        public void ListUpdate(InfiniteScrollView? scrollview, IReadOnlyList<ItemListContentData> list) =>
            scrollview?.InitializeNotCoroutine(list, ContentUpdate);

        public void ListUpdate(InfiniteScrollView? scrollview, IReadOnlyList<FieldContent> list) =>
            scrollview?.InitializeNotCoroutine(list, ContentUpdate);

        public static void SetScrollPostion(InfiniteScrollView? scrollview, int index, SceneObject? target, CustomScrollView.WithinRangeType scrollType) => scrollview?.ScrollRowIntoView(index, target, scrollType);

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
            var target = targetCursor.IsFocus ? focusObj : defaultObj;
            if (target != null)
            {
                targetCursor.SetSource(target);
            }
        }

        // The variants' drawing of one row.
        public abstract void ContentUpdate(ItemListContentData data, SceneObject row);

        public abstract void ContentUpdate(FieldContent data, SceneObject row);

        public abstract void SelectContent(int index, CustomScrollView.WithinRangeType scrollType);

        // The variants' view of the shared steps.
        protected abstract void ShowListArea(bool wordList, bool itemList);

        protected abstract void ShowCommands(bool askEnabled, bool importantEnabled);

        protected abstract void HighlightCommand(int command);

        protected abstract void RefreshWordList();

        protected abstract void RefreshItemList();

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
                selectCommandCursor.IsFocus = false;
            }
            ShowListArea(false, false);
            if (selectContentCursor != null)
            {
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
                if (index >= 0 && index < wordDataList.Count)
                {
                    Report(Command.Ask, wordDataList[index].UniqueId, SystemSeDefine.ChoiceId);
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
            newWordReported = false;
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
                newWordReported = true;
                selectCallback?.Invoke(Command.None, 0);
            }
            SetNextState(State.CommandSelect);
        }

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

        public void Cancel() => onCancel?.Invoke();

        protected void Report(Command command, int contentId, int se)
        {
            PlaySe(se);
            selectCallback?.Invoke(command, contentId);
        }

        private void BackToCommands()
        {
            PlaySe(SystemSeDefine.CancelId);
            SetNextState(State.CommandSelect);
        }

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
                SafeSetFunction.SafeActiveSet(selectContentCursor.gameObject, true);
                selectContentCursor.IsFocus = false;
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
