using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Icon = Vesk.Data.Master.Icon;
using Job = Vesk.Data.Master.Job;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Serial.Template.UI;

/// <summary>
/// What both job change screens share: the four states, the offered jobs in the title's order, a character's level
/// in a job, the equipment preview, how many slots and grid lines show, cursor memory per character, the member
/// steps and the job switch itself. The variants supply the views and the state handlers.
/// </summary>
public abstract class JobChangeWindowBaseController : Component
{
    public const string PictureName = "Default_00";

    protected State nextState;
    protected StateMachine<State>? stateMachine;
    protected Action<int>? onSelected;
    protected Action? onCancel;
    protected Action<int>? onChange;
    protected Cursor? jobSelectCursor;
    protected int targetIndex;
    protected MenuCommandId callerCommandId;
    protected readonly Dictionary<int, int> jobIndexPositions = new();
    protected bool isKeepCursorPosition;

    public enum State
    {
        None = 0,
        SelectJob = 1,
        ConfirmPopup = 2,
        FixJobChange = 3,
    }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public int TargetIndex => targetIndex;

    public Cursor? JobSelectCursor => jobSelectCursor;

    public int CursorIndex => jobSelectCursor?.Index ?? 0;

    public bool IsKeepCursorPosition => isKeepCursorPosition;

    public MenuCommandId CallerCommandId => callerCommandId;

    /// <summary>The grid's last line in use and the slots shown for a number of offered jobs, pad layout (lines of 4, 5, 4, 5, 4).</summary>
    public static (int Line, int Visible) KeyLayout(int count) => count switch
    {
        <= 4 => (0, 4),
        <= 9 => (1, 9),
        <= 13 => (2, 13),
        <= 18 => (3, 18),
        _ => (4, 22),
    };

    /// <summary>The same for the touch layout (lines of 5, 6, 5, 6).</summary>
    public static (int Line, int Visible) TouchLayout(int count) => count switch
    {
        <= 5 => (0, 5),
        <= 11 => (1, 11),
        <= 16 => (2, 16),
        _ => (3, 22),
    };

    /// <summary>
    /// Released jobs ordered by their place in the sort list, the stored order kept between equals; a job the list
    /// lacks counts as place -1 and so comes first.
    /// </summary>
    public static List<Job> OrderJobs(IEnumerable<Job> released, IList<int> sortList)
    {
        var jobs = new List<Job>(released);
        var keyed = new List<(int Place, int Order, Job Job)>();
        for (var i = 0; i < jobs.Count; i++)
        {
            keyed.Add((sortList.IndexOf(jobs[i].Id), i, jobs[i]));
        }
        keyed.Sort((a, b) => a.Place != b.Place ? a.Place.CompareTo(b.Place) : a.Order.CompareTo(b.Order));
        return keyed.ConvertAll(k => k.Job);
    }

    public void Initialized()
    {
        CreateState();
        SetForcedState(State.None);
    }

    public void CreateState()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, NoneInit);
        stateMachine.Add(State.SelectJob, SelectJobInit, SelectJobUpdate);
        stateMachine.Add(State.ConfirmPopup, ConfirmPopupInit, ConfirmPopupUpdate);
        stateMachine.Add(State.FixJobChange, FixJobChangeInit, FixJobChangeUpdate);
    }

    public void SetForcedState(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    public void SetNextState(State state) => nextState = state;

    /// <summary>The frame step: the current state's update, then the change asked for during it.</summary>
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

    public OwnedCharacterData? GetTargetCharacterData() => UserDataManager.Instance.GetMemberData(targetIndex);

    /// <summary>
    /// The member shown, read in place (no copy), for what only reads it while it shows: the job screen's views, the
    /// cursor's memory, the question; <see cref="GetTargetCharacterData"/> copies it for what keeps it.
    /// </summary>
    public OwnedCharacterData? ShownCharacterData() => UserDataManager.Instance.ReadMemberData(targetIndex);

    public List<Job> GetReleaseJobs() =>
        OrderJobs(UserDataManager.Instance.GetReleasedJobsClone(), ProviderManager.Instance.JobInfomationProvider.GetSortJobList());

    /// <summary>The offered job at a slot, or none.</summary>
    public Job? GetReleaseJob(int index)
    {
        var jobs = OfferedJobs();
        return index >= 0 && index < jobs.Count ? jobs[index] : null;
    }

    // The offered jobs in their order (GetReleaseJobs), kept with the released jobs and the order they were made
    // from, and made again only when either no longer stands as it was: a cursor step reads them, a release or a
    // new order changes them.
    private readonly List<Job> offeredJobs = new();
    private readonly List<Job> offeredFrom = new();
    private readonly List<int> offeredBy = new();
    private bool offeredMade;

    protected List<Job> OfferedJobs()
    {
        var released = UserDataManager.Instance.ReleasedJobs;
        var sort = ProviderManager.Instance.JobInfomationProvider.GetSortJobList();
        if (offeredMade && SameItems(released, offeredFrom) && SameItems(sort, offeredBy))
        {
            return offeredJobs;
        }
        offeredMade = true;
        offeredFrom.Clear();
        offeredFrom.AddRange(released);
        offeredBy.Clear();
        offeredBy.AddRange(sort);
        offeredJobs.Clear();
        offeredJobs.AddRange(OrderJobs(released, sort));
        return offeredJobs;
    }

    private static bool SameItems<T>(List<T> now, List<T> kept)
    {
        if (now.Count != kept.Count)
        {
            return false;
        }
        var same = EqualityComparer<T>.Default;
        for (var i = 0; i < now.Count; i++)
        {
            if (!same.Equals(now[i], kept[i]))
            {
                return false;
            }
        }
        return true;
    }

    public static int GetJobLevel(OwnedCharacterData? targetData, int jobId)
    {
        var owned = targetData?.OwnedJobDataList?.Find(job => job.Id == jobId);
        return owned == null ? 0 : ExpUtility.GetExpLevel(owned.Id, owned.CurrentProficiency, ExpTableType.JobExp);
    }

    public static bool IsJobMaster(OwnedCharacterData? targetData, int jobId)
    {
        if (targetData == null || jobId == -1)
        {
            return false;
        }
        var owned = targetData.OwnedJobDataList?.Find(job => job.Id == jobId);
        return owned != null && ExpUtility.GetNextExp(jobId, owned.CurrentProficiency, ExpTableType.JobExp) == 0;
    }

    public void CreateCursor(SceneObject? parent)
    {
        if (parent != null)
        {
            jobSelectCursor = Cursor.GenelateOrBare(parent);
        }
    }

    /// <summary>A focused cursor follows the focus anchor (stays without one); an unfocused one the default anchor.</summary>
    public static void SetCursor(SceneObject? defaultParent, SceneObject? focusParent, Cursor? cursor)
    {
        if (cursor == null)
        {
            return;
        }
        var anchor = cursor.IsFocus ? focusParent : defaultParent;
        if (anchor != null)
        {
            cursor.SetSource(anchor);
            cursor.SetParent(anchor, false);
        }
    }

    public void WaitEndFrame(Action action) => StartRoutine(AtEndOfFrame(action));

    /// <summary>The icons of the equipment kinds a job may use, or the all-equipment text in their place.</summary>
    public static void UpdateJobEquipView(int jobId, IList<Image?> images, Label? allText)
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
        SafeSetFunction.SafeActiveSet(allText, isAll);
    }

    public static void UpdateJobEquipIconView(int jobId, IList<Image?> images)
    {
        var ids = new List<int>(ProviderManager.Instance.JobInfomationProvider.GetEquipIconList(jobId));
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (image == null)
            {
                continue;
            }
            var id = i < ids.Count ? ids[i] : 0;
            var row = id == 0 ? null : MasterManager.InstanceOrNull?.GetData<Icon>(id);
            if (row == null)
            {
                SafeSetFunction.SafeActiveSet(image, false);
                continue;
            }
            if (IconTextUtility.GetIcon(row.TagName) is { } sprite)
            {
                image.sprite = sprite;
                SafeSetFunction.SafeActiveSet(image, true);
            }
        }
    }

    /// <summary>The change in the stored party: the old job's commands go first (they are read from the current job), then the job.</summary>
    public static void SwitchJob(OwnedCharacterData? targetData, int jobId)
    {
        if (targetData == null)
        {
            return;
        }
        var client = new OwnedCharacterClient();
        client.ChangeCommand(targetData.Id, jobId);
        client.SwitchJob(targetData.Id, jobId);
        Checkpoints.Reach("job", targetData.Id, jobId);
    }

    /// <summary>Brings a row into view: with <c>Non</c> the view says where it lies; a row inside it scrolls nothing.</summary>
    public static void SetScrollPostion(CustomScrollView? scrollView, RectTransform? row, CustomScrollView.WithinRangeType scrollType)
    {
        if (row == null)
        {
            return;
        }
        if (scrollType == CustomScrollView.WithinRangeType.Non)
        {
            if (scrollView == null)
            {
                return;
            }
            scrollType = scrollView.GetViewPortWithinRangeType(row);
        }
        if (scrollType != CustomScrollView.WithinRangeType.Non)
        {
            scrollView?.SetVerticalPostion(row, scrollType == CustomScrollView.WithinRangeType.Down);
        }
    }

    public void UpdateJobContentLine(int contentCount) => ApplyLayout(KeyLayout(OfferedJobs().Count), contentCount);

    public void UpdateTouchJobContentLine(int contentCount) => ApplyLayout(TouchLayout(OfferedJobs().Count), contentCount);

    public int GetJobCursorIndex(int characterId, bool isForced) =>
        (SystemConfig.Instance.IsCursorPositionMemory() || isForced) && jobIndexPositions.TryGetValue(characterId, out var index) ? index : 0;

    public void UpdateJobCursorMemory(int characterId, int index) => jobIndexPositions[characterId] = index;

    public virtual void SetNextPlayer() => ChangePlayer(UserDataManager.Instance.GetCorpsNextIndex(targetIndex));

    public virtual void SetPrevPlayer() => ChangePlayer(UserDataManager.Instance.GetCorpsPrevIndex(targetIndex));

    public virtual void UpdateJobLine(int line)
    {
    }

    public abstract void UpdateTargetCharacterView(OwnedCharacterData? characterData);

    public abstract void UpdateJobContent(int characterStatusId, int index, int jobId);

    public abstract void UpdateJobInfo(OwnedCharacterData? characterData, Job? targetJob);

    public abstract void SelectContent(int index, CustomScrollView.WithinRangeType scrollType);

    public abstract void OnUpdateJobContentLine(int index, bool value);

    protected abstract void NoneInit();

    protected abstract void SelectJobInit();

    protected abstract void SelectJobUpdate();

    protected abstract void ConfirmPopupInit();

    protected abstract void ConfirmPopupUpdate();

    protected abstract void FixJobChangeInit();

    protected abstract void FixJobChangeUpdate();

    /// <summary>Choosing a job: the member's own job beeps; another plays the choice sound and asks.</summary>
    protected void ChooseJob(int index)
    {
        var job = GetReleaseJob(index);
        if (job == null || job.Id == ShownCharacterData()?.JobId)
        {
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        nextState = State.ConfirmPopup;
    }

    /// <summary>The question's text: the change, a line break, then what the re-equip setting does.</summary>
    protected static string ConfirmText()
    {
        var messages = MessageManager.InstanceOrNull;
        var mode = SystemConfig.Instance.ReequipMode == ReequipMode.MostPowerful
            ? UiMessageConstants.MENU_JOB_CHANGE_EQUIP_MOST_POWERFUL
            : UiMessageConstants.MENU_JOB_CHANGE_EQUIP_REMOVE;
        return (messages?.GetMessage(UiMessageConstants.MENU_JOB_CHANGE) ?? string.Empty) + "\n" + (messages?.GetMessage(mode) ?? string.Empty);
    }

    protected static string JobName(Job? job) => job == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(job.MesIdName) ?? string.Empty;

    /// <summary>
    /// The confirmed change: the job switched, the equipment taken off or replaced by the strongest by the re-equip
    /// setting, and the member handed on; coming back puts the cursor on the job just taken.
    /// </summary>
    protected EquipmentArgument? FixJobChange()
    {
        var character = ShownCharacterData();
        var job = GetReleaseJob(CursorIndex);
        if (character == null || job == null)
        {
            return null;
        }
        SwitchJob(character, job.Id);
        var client = new OwnedCharacterClient();
        if (SystemConfig.Instance.ReequipMode == ReequipMode.MostPowerful)
        {
            client.SetStrongestEquip(character.Id);
        }
        else
        {
            client.RemoveAllEquip(character.Id);
        }
        isKeepCursorPosition = true;
        return new EquipmentArgument(GetTargetCharacterData(), targetIndex, false);
    }

    /// <summary>The slots of the offered jobs, then empty ones up to the shown count, filled through the variant.</summary>
    protected void FillJobContents(int characterStatusId, int contentCount)
    {
        var jobs = OfferedJobs();
        for (var i = 0; i < contentCount; i++)
        {
            UpdateJobContent(characterStatusId, i, i < jobs.Count ? jobs[i].Id : 0);
        }
    }

    /// <summary>The character in a job as its body sprite "Default_00"; asked for when it is not loaded yet.</summary>
    public static void SetImgae(Image? image, int characterStatusId, int jobId)
    {
        if (image == null || !ResourceManager.IsAvailable)
        {
            return;
        }
        var group = CharacterAssetNameProvider.GetAssetName(MasterManager.InstanceOrNull, characterStatusId, jobId, false);
        if (string.IsNullOrEmpty(group))
        {
            return;
        }
        if (UiAssetAccess.LoadedOrRequest<Sprite>(AssetKind.Sprite, group, PictureName) is { } sprite)
        {
            image.sprite = sprite;
            image.preserveAspect = true;
        }
    }

    /// <summary>The member's picture (the body, not the face), name, current job and its level.</summary>
    protected static void ShowMember(OwnedCharacterData? characterData, MenuCharacterController? image, Label? name, Label? job, Label? level)
    {
        if (characterData == null)
        {
            return;
        }
        image?.SetData(characterData, false);
        CharacterStatusProvider.SettingStatusText(MasterManager.InstanceOrNull, MessageManager.InstanceOrNull, characterData, name, null, job, null, null, null,
            null, null, null, null, null, null);
        SafeSetFunction.SafeTextSet(level, Number(GetJobLevel(characterData, characterData.OwnedJob?.Id ?? 0)));
    }

    /// <summary>The panel of the job under the cursor: its name, the member's level in it and its equipment kinds.</summary>
    protected static void ShowJobInfo(OwnedCharacterData? characterData, Job? targetJob, Label? name, Label? level, IList<Image?> icons, Label? allText)
    {
        SafeSetFunction.SafeTextSet(name, JobName(targetJob));
        SafeSetFunction.SafeTextSet(level, Number(GetJobLevel(characterData, targetJob?.Id ?? 0)));
        UpdateJobEquipView(targetJob?.Id ?? 0, icons, allText);
    }

    /// <summary>The grid lines up to <paramref name="line"/> shown, the rest hidden; the list scrolls only over the lines in use.</summary>
    protected static void ShowLines(IList<SceneObject?>? lines, CustomScrollView? scrollView, int line)
    {
        if (lines == null)
        {
            return;
        }
        for (var i = 0; i < lines.Count; i++)
        {
            SafeSetFunction.SafeActiveSet(lines[i], i <= line);
        }
        if (scrollView?.Content is { } content && lines.Count > 0 && lines[0]?.transform is RectTransform first)
        {
            content.sizeDelta = new System.Numerics.Vector2(content.sizeDelta.X, first.rect.height * (Math.Min(line, lines.Count - 1) + 1));
        }
    }

    protected static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    private void ChangePlayer(int index)
    {
        targetIndex = index;
        onChange?.Invoke(index);
    }

    private void ApplyLayout((int Line, int Visible) layout, int contentCount)
    {
        for (var i = 0; i < contentCount; i++)
        {
            OnUpdateJobContentLine(i, i < layout.Visible);
        }
        UpdateJobLine(layout.Line);
    }

    private static IEnumerator AtEndOfFrame(Action action)
    {
        yield return new WaitForEndOfFrame();
        action();
    }
}
