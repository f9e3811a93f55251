using System;
using System.Collections;
using System.Collections.Generic;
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
}
