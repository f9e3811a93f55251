using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Serial.Template.UI
{
    /// <summary>
    /// The series' ability change screen: for the member on show, which learned job abilities fill the job's ability
    /// slots. This base builds the slot list and the choices and applies a change; a title's screen adds the views,
    /// rows and state bodies. No screen of this title derives from it.
    /// </summary>
    public abstract class AbilityChangeBaseController : Component
    {
        public const int FixedlessJob = 22;
        public const int SingleSlotJob = 14;
        public const int CommandContentType = 7;
        public const int AbilityContentType = 4;

        public enum State
        {
            None = 0,
            SelectCommand = 1,
            SelectList = 2,
            Changed = 3,
            ConfirmPopup = 4,
        }

        public State nextState;
        protected StateMachine<State>? stateMachine;
        protected Action<int>? onSelected;
        protected Action<int>? onSelect;
        protected Action? onCancel;
        protected Action<int>? onChange;
        protected int targetIndex;
        protected List<OwnedCharacterData> targets = new();
        protected AbilityEquipData[] currentEquips = Array.Empty<AbilityEquipData>();
        protected AbilityEquipData[] allEquips = Array.Empty<AbilityEquipData>();
        protected MenuCommandId callerCommandId;

        public int TargetIndex => targetIndex;

        public State CurrentState => stateMachine?.Current ?? State.None;

        public MenuCommandId CallerCommandId => callerCommandId;

        public IReadOnlyList<AbilityEquipData> CurrentEquips => currentEquips;

        public IReadOnlyList<AbilityEquipData> AllEquips => allEquips;

        public abstract void UpdateTargetCharacter(OwnedCharacterData? characterData);

        public abstract void SelectContent(int index, CustomScrollView.WithinRangeType type);

        public abstract void UpdateContent(SceneObject? row, AbilityEquipData data);

        public virtual void SetNextPlayer()
        {
            targetIndex = UserDataManager.Instance.GetCorpsNextIndex(targetIndex);
            onChange?.Invoke(targetIndex);
        }

        public virtual void SetPrevPlayer()
        {
            targetIndex = UserDataManager.Instance.GetCorpsPrevIndex(targetIndex);
            onChange?.Invoke(targetIndex);
        }

        /// <summary>Makes the state machine and forces None.</summary>
        public void Initialized()
        {
            CreateState();
            SetForcedState(State.None);
        }

        public void UpdateStateMachine()
        {
            stateMachine?.Update();
            if (stateMachine != null && nextState != stateMachine.Current)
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

        public void SetArgument(ISubMenuArgument? argument)
        {
            if (argument is EquipmentArgument equipment)
            {
                targetIndex = equipment.PartyIndex;
            }
        }

        public void SetMenuCommandId(MenuCommandId commandId) => callerCommandId = commandId;

        public OwnedCharacterData? GetTargetCharacterData() => UserDataManager.Instance.GetMemberData(targetIndex);

        /// <summary>The member's slots: the job's fixed choice first, then one entry a slot (job 14: the first slot only).</summary>
        public static List<AbilityEquipData> GetCurrentAbility(OwnedCharacterData character)
        {
            var list = new List<AbilityEquipData>();
            if (GetFixedAbilityEquipData(character.JobId) is { } fixedChoice)
            {
                list.Add(fixedChoice);
            }
            var ids = character.JobId == SingleSlotJob ? character.EquipmentAbilitys.Take(1) : character.EquipmentAbilitys;
            foreach (var id in ids)
            {
                var content = Master?.GetData<Content>(id);
                list.Add(CreateAbilityData(content?.Id ?? 0, content, false, false));
            }
            return list;
        }

        /// <summary>The job's fixed choice: none for job 22, a nameless one for job 14, else the content of its second command.</summary>
        public static AbilityEquipData? GetFixedAbilityEquipData(int jobId)
        {
            if (jobId == FixedlessJob)
            {
                return null;
            }
            if (jobId == SingleSlotJob)
            {
                return new AbilityEquipData(0, true, string.Empty);
            }
            var job = Master?.GetData<Job>(jobId);
            var content = job == null ? null : Master?.GetList<Content>()?.Values.FirstOrDefault(c => c.TypeId == CommandContentType && c.TypeValue == job.ChangeCommand2);
            return content == null ? null : CreateAbilityData(content.Id, content, true, false);
        }

        /// <summary>An entry of a content: a command's, an ability's, or the id alone.</summary>
        public static AbilityEquipData CreateAbilityData(int id, Content? content, bool isFixed, bool isEquiped) => content?.TypeId switch
        {
            CommandContentType => new AbilityEquipData(id, null, 1, Master?.GetData<Command>(content.TypeValue), content, isFixed, isEquiped),
            AbilityContentType => new AbilityEquipData(id, null, 1, Master?.GetData<Ability>(content.TypeValue), content, isFixed, isEquiped),
            _ => new AbilityEquipData(id),
        };

        /// <summary>
        /// The choices: the remove choice, then each learned ability (job-learned ones with their content, marked when
        /// set or covered by the fixed command's category), sorted so that named choices come first, nameless last.
        /// </summary>
        public static List<AbilityEquipData> GetAllAbility(OwnedCharacterData character)
        {
            var list = new List<AbilityEquipData>
            {
                new(0, MessageManager.InstanceOrNull?.GetMessageConclusionIdByKey(UiMessageConstants.MENU_EQUIPMENT_REMOVE) ?? string.Empty),
            };
            var jobs = ProviderManager.Instance.JobInfomationProvider;
            var learned = jobs.GetLearnedAbilityAllIds(character) ?? Array.Empty<int>();
            var jobLearned = new HashSet<int>(jobs.GetLearnedJobAbilitys(character) ?? Array.Empty<int>());
            var fixedChoice = GetFixedAbilityEquipData(character.JobId);
            var category = jobs.GetAbilityCategoryContentIdList(fixedChoice?.ContentId ?? 0) ?? new List<int>();
            foreach (var id in learned)
            {
                if (!jobLearned.Contains(id))
                {
                    list.Add(new AbilityEquipData(id));
                    continue;
                }
                var equipped = character.EquipmentAbilitys.Contains(id) || fixedChoice?.ContentId == id || category.Contains(id);
                list.Add(CreateAbilityData(id, Master?.GetData<Content>(id), false, equipped));
            }
            return list.Select((entry, order) => (entry, order))
                .OrderBy(pair => pair.entry.NameMessageId == null ? 2 : pair.entry.NameMessageId.Length == 0 ? 1 : 0)
                .ThenBy(pair => pair.order)
                .Select(pair => pair.entry)
                .ToList();
        }

        /// <summary>Sets the chosen entry into the slot of the list row (fixed entries not counted); the remove choice empties it.</summary>
        public void ChangeAbility(int contentIndex, int equipsIndex)
        {
            if (GetTargetCharacterData() is not { } character || contentIndex < 0 || contentIndex >= allEquips.Length)
            {
                return;
            }
            var slot = equipsIndex - currentEquips.Count(entry => entry.IsFixed);
            var chosen = allEquips[contentIndex];
            var client = new OwnedCharacterClient();
            if (chosen.ContentId != 0)
            {
                client.SetJobAbility(character.Id, slot, chosen.ContentId);
            }
            else
            {
                client.RemoveJobAbility(character.Id, slot);
            }
        }

        /// <summary>Only the choice at the index is under the cursor.</summary>
        public void SetContetnFocus(int index, bool value)
        {
            _ = value;
            for (var i = 0; i < allEquips.Length; i++)
            {
                allEquips[i].IsFocus = i == index;
            }
        }

        /// <summary>The learning line, a line break, then the choice's description.</summary>
        public static string GetDescriptionMessaget(AbilityEquipData entry)
        {
            var jobs = ProviderManager.Instance.JobInfomationProvider;
            var line = ParseDescriptionText(jobs.GetAbilityLearningJob(entry.ContentId), jobs.GetAbilityLearningLevel(entry.ContentId));
            return line + "\n" + (MessageManager.InstanceOrNull?.GetMessage(entry.DescriptionMessageId ?? string.Empty, true) ?? string.Empty);
        }

        public static string ParseDescriptionText(int jobId, int level)
        {
            if (Master?.GetData<Job>(jobId) is not { } job || MessageManager.InstanceOrNull is not { } messages)
            {
                return string.Empty;
            }
            messages.SetValue("JOB_N", messages.GetMessage(job.MesIdName, true));
            messages.SetValue("MAGC_L", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return messages.GetMessageByMessageConclusion(UiMessageConstants.MENU_TRUE_ABILITY_ABILITY_DETAIL);
        }

        public static int GetJobLevel(OwnedCharacterData character, int jobId) =>
            character.OwnedJobDataList.Find(job => job.Id == jobId) is { } owned ? ExpUtility.GetExpLevel(jobId, owned.CurrentProficiency, ExpTableType.JobExp) : 0;

        public static bool IsJobMaster(OwnedCharacterData character, int jobId) =>
            ExpUtility.GetNextExp(jobId, character.OwnedJob?.CurrentProficiency ?? 0, ExpTableType.JobExp) == 0;

        /// <summary>Fills the list without a routine, each row drawn by <see cref="UpdateContent"/>.</summary>
        public void UpdateList(InfiniteScrollView? scrollView, IReadOnlyList<AbilityEquipData> data) =>
            scrollView?.InitializeNotCoroutine(data, (entry, row) => UpdateContent(row, entry));

        /// <summary>The cursor on the focus anchor while it is in focus mode, else on the default one; nothing without that anchor.</summary>
        public static void SetCursor(SceneObject? defaultAnchor, SceneObject? focusAnchor, Cursor? cursor)
        {
            if (cursor == null)
            {
                return;
            }
            var anchor = cursor.IsFocus ? focusAnchor : defaultAnchor;
            if (anchor != null)
            {
                cursor.SetParent(anchor, true);
            }
        }

        /// <summary>The cursor shows only while the row at its index exists and is active.</summary>
        public static void UpdateCursor(InfiniteScrollView? scrollView, Cursor? cursor)
        {
            if (cursor == null)
            {
                return;
            }
            var row = scrollView?.GetContentObject(cursor.Index);
            SafeSetFunction.SafeActiveSet(cursor, row != null && row.activeSelf);
        }

        public static void UpdateDescriptionText(Label? text, string value) => SafeSetFunction.SafeTextSet(text, value);

        /// <summary>
        /// Brings the row at the index into view: below the view it aligns to the bottom, above it to the top; with no
        /// side given, the row's own place decides.
        /// </summary>
        public static void SetScrollPostion(InfiniteScrollView? scrollView, int index, SceneObject? row, CustomScrollView.WithinRangeType type) => scrollView?.ScrollRowIntoView(index, row, type);

        /// <summary>Aligns the index to the top, waits for the frame's end, then calls back.</summary>
        public static IEnumerator Skip(InfiniteScrollView? scrollView, int index, Action? callback)
        {
            scrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
            yield return new WaitForEndOfFrame();
            callback?.Invoke();
        }

        public static IEnumerator WaitEndFrame(Action? action)
        {
            yield return new WaitForEndOfFrame();
            action?.Invoke();
        }

        /// <summary>The job's equipment icons in order; an image without an icon (id 0, no row, no sprite) is hidden.</summary>
        public static void UpdateJobEquipIconView(int jobId, IReadOnlyList<Image?> images)
        {
            var ids = ProviderManager.Instance.JobInfomationProvider.GetEquipIconList(jobId).ToList();
            for (var i = 0; i < images.Count; i++)
            {
                var id = i < ids.Count ? ids[i] : 0;
                var sprite = id != 0 && Master?.GetData<Icon>(id) is { } icon ? IconTextUtility.GetIcon(icon.TagName) : null;
                if (images[i] is not { } image)
                {
                    continue;
                }
                if (sprite != null)
                {
                    image.sprite = sprite;
                }
                SafeSetFunction.SafeActiveSet(image, sprite != null);
            }
        }

        /// <summary>The job's equipment icons, or for a job that equips everything the text alone.</summary>
        public static void UpdateJobEquipView(int jobId, IReadOnlyList<Image?> images, Label? text)
        {
            UpdateJobEquipIconView(jobId, images);
            var isAll = ProviderManager.Instance.JobInfomationProvider.IsAll(jobId);
            if (isAll)
            {
                foreach (var image in images)
                {
                    SafeSetFunction.SafeActiveSet(image, false);
                }
            }
            SafeSetFunction.SafeActiveSet(text, isAll);
        }

        protected virtual void CreateState()
        {
            stateMachine = new StateMachine<State>();
            stateMachine.Add(State.None, NoneInit);
            stateMachine.Add(State.SelectCommand, SelectCommandInit, SelectCommandUpdate);
            stateMachine.Add(State.SelectList, SelectListInit, SelectListUpdate);
            stateMachine.Add(State.Changed, ChangedInit, ChangedUpdate);
            stateMachine.Add(State.ConfirmPopup, ConfirmPopupInit, ConfirmPopupUpdate);
        }

        protected abstract void NoneInit();

        protected abstract void SelectCommandInit();

        protected abstract void SelectListInit();

        protected abstract void ChangedInit();

        protected abstract void ConfirmPopupInit();

        protected abstract void SelectCommandUpdate();

        protected abstract void SelectListUpdate();

        protected abstract void ChangedUpdate();

        protected abstract void ConfirmPopupUpdate();

        private static MasterManager? Master => MasterManager.InstanceOrNull;
    }

    /// <summary>A list row of an ability change screen: the choice it shows and whether the cursor is on it.</summary>
    public abstract class AbilityChangeContentBaseController : Component
    {
        protected AbilityEquipData? targetData;

        public AbilityEquipData? TargetData => targetData;

        public bool IsFocus { get; set; }

        public abstract void Initialized();
    }

    /// <summary>A slot row of an ability change screen.</summary>
    public abstract class AbilityChangeEquipedBaseController : Component
    {
        public abstract void Initialized();
    }
}

namespace Serial.Template.UI.KeyInput
{
    /// <summary>
    /// The pad form of the series' ability change screen: the main menu it belongs to, the key repeat over the list
    /// (lines of <c>skip</c>, page keys by <see cref="SkipCount"/> over two columns) and the all-confirm key.
    /// </summary>
    public abstract class AbilityChangeBaseController : Serial.Template.UI.AbilityChangeBaseController, Vesk.UI.KeyInput.ISubMenuController
    {
        public int SkipCount = 14;
        public Vesk.UI.KeyInput.MainMenuController? parentController;
        protected readonly TimeFunction inputAction = new();
        protected Cursor? commandsCursor;
        protected Cursor? contentsCursor;
        protected Action<int>? onClickContent;
        protected Action<int>? onClikcCommand;
        protected Action? onAllConfirmAction;
        protected Vesk.UI.KeyInput.CommonPopup? allConfirmPopup;

        public void Initialized(Vesk.UI.KeyInput.MainMenuController mainMenuController)
        {
            parentController = mainMenuController;
            Initialized();
        }

        public abstract event Action? OnCancel;

        public abstract event Action<ISubMenuArgument?>? OnNextMenu;

        public abstract event Action<ISubMenuArgument?>? OnPrevMenu;

        public abstract void SetActive(bool isActive);

        public virtual void UpdateController() => UpdateStateMachine();

        public virtual bool IsClose() => true;

        public virtual void ResetController()
        {
        }

        public virtual void SetKeyHelp()
        {
        }

        public virtual void UpdateView()
        {
        }

        /// <summary>The routine that brings the new index into view and then calls back; a title's screen supplies it.</summary>
        public virtual void Skip(int index, Action? callback)
        {
        }

        /// <summary>One frame of the list's keys: the moves with their repeat, then Action, Cancel, the member switch or the all-confirm key.</summary>
        public void SelectFunc(Cursor cursor, int count, int skip, bool isVertical, bool isHorizontal, bool isPageSkip, bool isCharacterChangeable, bool canPushCancel, bool canPushAllConfirm)
        {
            var pressed = Down(Key.Up) || Down(Key.Down) || Down(Key.Left) || Down(Key.Right) || Down(Key.PageUp) || Down(Key.PageDown);
            if (pressed)
            {
                inputAction.Reset();
            }
            inputAction.Function(static s => s.self.Step(s.cursor, s.count, s.skip, s.isVertical, s.isHorizontal, s.isPageSkip), (self: this, cursor, count, skip, isVertical, isHorizontal, isPageSkip), pressed ? 0f : 0.23f, 0.0035f, 0.05f, true);
            if (Down(Key.Action))
            {
                onSelected?.Invoke(cursor.Index);
            }
            else if (Down(Key.Cancel) && canPushCancel)
            {
                onCancel?.Invoke();
            }
            else if (Down(Key.SwitchLeft) && isCharacterChangeable)
            {
                SetPrevPlayer();
            }
            else if (Down(Key.SwitchRight) && isCharacterChangeable)
            {
                SetNextPlayer();
            }
            else if (Down(Key.Menu) && canPushAllConfirm)
            {
                onAllConfirmAction?.Invoke();
            }
        }

        /// <summary>After a page key over a two-column list: the index kept on its column, then the scroll routine.</summary>
        public void PageSkip(Cursor cursor, int listCount, int prevIndex)
        {
            if (cursor.Index > prevIndex)
            {
                var limit = (prevIndex & 1) == 1 ? listCount & ~1 : listCount % 2 == 0 ? listCount - 2 : listCount;
                cursor.Index = Math.Min(cursor.Index, limit);
            }
            else if (cursor.Index < (prevIndex & 1))
            {
                cursor.Index = 1;
            }
            if (cursor.Index == prevIndex)
            {
                return;
            }
            SafeSetFunction.SafeActiveSet(cursor, false);
            Skip(cursor.Index, () => onSelect?.Invoke(cursor.Index));
        }

        /// <summary>The index one step of a held key leads to, as <see cref="SelectFunc"/> moves (a fresh step may wrap).</summary>
        public static int StepIndex(Key key, int index, int count, int skip, int pageCount, bool fresh)
        {
            if (key == Key.Left)
            {
                return index - 1 >= 0 ? index - 1 : fresh ? count - 1 : 0;
            }
            if (key == Key.Right)
            {
                return index + 1 < count ? index + 1 : fresh ? 0 : count - 1;
            }
            if (key == Key.Up)
            {
                if (index >= skip)
                {
                    return index - skip;
                }
                if (!fresh)
                {
                    return index;
                }
                var column = index % skip;
                return column <= count - 1 ? column + (skip * ((count - 1 - column) / skip)) : count - 1;
            }
            if (key == Key.Down)
            {
                return index + skip < count ? index + skip : fresh ? index % skip : index;
            }
            if (key == Key.PageUp)
            {
                return Math.Max(0, index - pageCount);
            }
            return key == Key.PageDown ? Math.Min(count - 1, index + pageCount) : index;
        }

        private void Step(Cursor cursor, int count, int skip, bool isVertical, bool isHorizontal, bool isPageSkip)
        {
            if (count <= 0)
            {
                return;
            }
            var fresh = inputAction.Acceleration == 0f;
            var before = cursor.Index;
            foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.PageUp, Key.PageDown })
            {
                var allowed = key == Key.Left || key == Key.Right ? isHorizontal : key == Key.Up || key == Key.Down ? isVertical : isPageSkip;
                if (!allowed || !Held(key))
                {
                    continue;
                }
                cursor.Index = StepIndex(key, before, count, Math.Max(1, skip), SkipCount, fresh);
                if (key == Key.PageUp || key == Key.PageDown)
                {
                    PageSkip(cursor, count, before);
                }
                else
                {
                    onSelect?.Invoke(cursor.Index);
                }
                return;
            }
        }

        private static bool Down(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

        private static bool Held(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;
    }
}

namespace Serial.Template.UI.Touch
{
    /// <summary>The touch form of the series' ability change screen: the touch main menu it belongs to and its tap handlers.</summary>
    public abstract class AbilityChangeBaseController : Serial.Template.UI.AbilityChangeBaseController, Vesk.UI.Touch.ISubMenuController
    {
        public Vesk.UI.Touch.MainMenuController? parentController;
        protected Cursor? commandsCursor;
        protected Cursor? contentsCursor;
        protected Action<int>? onClickContent;
        protected Action<int>? onClikcCommand;
        protected Action<int>? onSelectContent;
        protected Action<int>? onSelectedContent;
        protected Action<int>? onSelectCommand;
        protected Action<int>? onSelectedCommand;
        protected Vesk.UI.Touch.CommonPopup? allConfirmPopup;

        public void Initialized(Vesk.UI.Touch.MainMenuController mainMenuController)
        {
            parentController = mainMenuController;
            Initialized();
        }

        public abstract event Action? OnCancel;

        public abstract event Action<ISubMenuArgument?>? OnNextMenu;

        public abstract event Action<ISubMenuArgument?>? OnPrevMenu;

        public abstract void SetActive(bool isActive);

        public virtual void UpdateController() => UpdateStateMachine();

        public virtual void ResetController()
        {
        }

        public virtual void UpdateView()
        {
        }

        public virtual void InitializeButton()
        {
        }

        public virtual bool OnCnacel() => false;
    }
}
