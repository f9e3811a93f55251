using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using ListBase = Serial.Template.UI.Touch.StatusWindowControllerBase;
using Row = Serial.Tevik.UI.Touch.StatusWindowContentController;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch main menu's party list, beside the command column: the top level's only window and the first of the
/// chains of Magic, Equipment, Status, Job, Ability and Sort. At the top level a tap on a member jumps to
/// Equipment on that member; under a command a tap hands the member to the chain's next window
/// (<see cref="OnNextMenu"/> with an <see cref="EquipmentArgument"/>); under Sort a tap picks the member to move
/// and a second tap its new place (both rows slide and swap), its switch button flips its row, and the leader
/// button makes a member the one who walks the field.
/// </summary>
public class StatusWindowController : ListBase, ISubMenuController
{
    public StatusWindowView? view;
    public VerticalLayoutGroup? layoutGroup;
    public List<Row?> contentList = new();
    private Routine? sortRoutine;
    private int sortSource;
    private int sortTarget;
    private int shortcutRow = -1;
    // The taps' handlers of the list and of the choice, made once.
    private Action<int, OwnedCharacterData?>? onListClick;
    private Action<int, OwnedCharacterData?>? onSelectClick;
    // The members the rows show, each copied into its own kept copy (the row keeps it to compare the party with).
    private readonly MemberCopies shownCopies = new();

    public event Action? OnCancel = delegate { };

    /// <summary>A member was chosen; the argument is the <see cref="EquipmentArgument"/> for the chain's next window.</summary>
    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public IReadOnlyList<Row?> ContentList => contentList;

    /// <summary>How many rows the latest redraw filled (0 when nothing had changed).</summary>
    public int RedrawCount { get; private set; }

    public override void Initialize(MainMenuController? parent)
    {
        view ??= GetComponent<StatusWindowView>();
        base.Initialize(parent);
        view?.CommonInitalize();
        view?.UseContent();
        ChangeStateImmediately(State.None);
    }

    /// <summary>One row a formation place from the menu group's row asset, each tap routed to the state's handler of the moment.</summary>
    protected override void CreateStatusContentList()
    {
        onListClick ??= OnListClick;
        onSelectClick ??= OnSelectClick;
        var parent = view?.ContentsParent?.transform;
        for (var i = 0; i < SystemConfig.Instance.MemberMaxCount && parent != null; i++)
        {
            var row = UiAssetAccess.Create<Row>(UIResourceLoader.GroupName.Menu, ContentKey, parent);
            if (row != null)
            {
                row.Initalize();
                row.OnClick = (index, data) => onClick?.Invoke(index, data);
                row.OnSelected = null;
                row.OnCharacterClick = index => onClickChangeCharacter?.Invoke(index);
                row.OnSwitchCorps = (index, id) => onSwitchCorps?.Invoke(index, id);
            }
            contentList.Add(row);
        }
    }

    public override void SetActive(bool isActive)
    {
        if (!isActive)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            SafeSetFunction.SafeActiveSet(targetSelectCursor, false);
            transform.localPosition = ParkedPosition;
            selectedData = null;
            return;
        }
        ContentUpdate(false, false);
        parentController?.SetActivePlayerInfo(true);
        // At local position zero the list fills the window area of either side: its pivot is the area's.
        if (transform is RectTransform rect && rect.parent is RectTransform area)
        {
            rect.pivot = area.pivot;
        }
        transform.localPosition = Vector3.Zero;
        ChangeStateImmediately(CurrentState);
    }

    public override void ResetController()
    {
        selectedData = null;
        ChangeStateImmediately(State.None);
    }

    public override bool OnCnacel()
    {
        if (CurrentState != State.SortTargetSelect)
        {
            return false;
        }
        SetNextSatet(State.SortSourceSelect);
        return true;
    }

    public override void SelectContent(int index, Cursor? cursor)
    {
        if (cursor == null)
        {
            return;
        }
        cursor.Index = index;
        if (Row(index) is { } row)
        {
            var anchor = cursor.IsFocus ? row.FocusCursorParent : row.DefaultCursorParent;
            if (anchor != null)
            {
                cursor.SetSource(anchor);
                cursor.SetParent(anchor, true);
            }
        }
        SetCommandCursor(callerCommandId, index);
    }

    public override void ContentUpdate(bool isUpdate, bool isForced)
    {
        RedrawCount = 0;
        var user = UserDataManager.Instance;
        // The formation and the members are only read: the rows are compared with the party in place, and a
        // redraw copies each member into the copy its row keeps.
        var corps = user.GetCorpsList();
        if (!isUpdate && !isForced && !NeedsRedraw(corps))
        {
            return;
        }
        for (var i = 0; i < corps.Count && i < contentList.Count; i++)
        {
            if (contentList[i] is not { } row)
            {
                continue;
            }
            row.gameObject.SetActive(true);
            row.SetData(i, shownCopies.Copy(MemberAt(user, corps, i)));
            row.SetCorps(corps[i].Id);
            row.SetEnableLineImage(true);
            row.SetCorpsButton(corps[i].Id, false);
            RedrawCount++;
        }
        DrawLeaderFrame();
        if (contentList.Count == corps.Count && contentList.Count > 0)
        {
            contentList[^1]?.SetEnableLineImage(false);
        }
    }

    // The party's member at a formation place, itself, or none for an empty place.
    private static OwnedCharacterData? MemberAt(UserDataManager user, List<Corps> corps, int i) =>
        i < corps.Count && corps[i].CharacterId != 0 ? user.ReadOwnedCharacter(corps[i].CharacterId) : null;

    // Whether a row shows other data than the party's now: a missing or empty row, or any shown figure changed.
    private bool NeedsRedraw(List<Corps> corps)
    {
        var user = UserDataManager.Instance;
        for (var i = 0; i < corps.Count; i++)
        {
            if (Row(i) is not { CharacterData: { } shown } || MemberAt(user, corps, i) is not { } now || Differs(shown, now))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The member who walks the field becomes the one at <paramref name="index"/>.</summary>
    public void SetChangeCharacter(int index)
    {
        SaveMapManager.Instance.SetCharacterCorpsId(index);
        selectedData = Row(index)?.CharacterData;
        DrawLeaderFrame();
    }

    /// <summary>The leader's frame on the row of the walking member, whose place the map save keeps.</summary>
    public void DrawLeaderFrame()
    {
        var leader = GetLeaderIndex();
        var id = UserDataManager.Instance.ReadMemberData(leader)?.Id ?? 0;
        foreach (var row in contentList)
        {
            row?.SetEnableFrame(false);
        }
        foreach (var row in contentList)
        {
            if (row?.CharacterData != null && row.CharacterData.Id == id)
            {
                row.SetEnableFrame(true);
                break;
            }
        }
        SaveMapManager.Instance.SetCharacterCorpsId(leader);
    }

    protected override void NonInit()
    {
        ShowCursors(select: false, target: false, selectFocus: false);
        DrawLeaderFrame();
        SetRowButtons(withMember => false);
        SetLeaderButtons(false);
        SetSwitchButtons(false);
        SetPictureTouch(true);
        onClickChangeCharacter = null;
    }

    protected override void ListInit()
    {
        ShowCursors(select: false, target: false, selectFocus: false);
        ContentUpdate(false, false);
        DrawLeaderFrame();
        SetRowButtons(withMember => withMember);
        SetLeaderButtons(false);
        SetSwitchButtons(false);
        SetPictureTouch(true);
        foreach (var row in contentList)
        {
            row?.SetFocus(false);
            row?.SetCorpsFocus(false);
            row?.SetHighlight(false);
        }
        onClickChangeCharacter = null;
        onClick = onListClick ??= OnListClick;
    }

    private void OnListClick(int index, OwnedCharacterData? data)
    {
        PlaySe(SystemSeDefine.ChoiceId);
        IsShortcut = true;
        SelectContent(index, selectCursor);
        // The tapped member is the one Equipment opens on, whatever the cursor memory says.
        shortcutRow = index;
        parentController?.OnChangeFocus(MenuCommandId.Equipment);
    }

    protected override void SelectInit()
    {
        ShowCursors(select: true, target: false, selectFocus: false);
        SetCursorPostion();
        ContentUpdate(false, false);
        DrawLeaderFrame();
        SetRowButtons(withMember => withMember);
        SetLeaderButtons(false);
        SetSwitchButtons(false);
        SetPictureTouch(false);
        var row = SelectIndex;
        var firstFromCommand = IsFiarst && !IsShortcut;
        SetContentFocus(row, firstFromCommand);
        SetContentHighlight(row, !firstFromCommand);
        SelectContent(row, selectCursor);
        IsFiarst = false;
        IsShortcut = false;
        onClick = onSelectClick ??= OnSelectClick;
    }

    private void OnSelectClick(int index, OwnedCharacterData? data)
    {
        PlaySe(SystemSeDefine.ChoiceId);
        SelectContent(index, selectCursor);
        SetContentHighlight(index, true);
        OnNextMenu?.Invoke(new EquipmentArgument(data, index, false));
    }

    protected override void SortSourceSelectInit()
    {
        ShowCursors(select: true, target: false, selectFocus: false);
        SetCursorPostion();
        ContentUpdate(true, true);
        DrawLeaderFrame();
        SetRowButtons(withMember => withMember);
        SetLeaderButtons(true);
        SetSwitchButtons(false);
        SetPictureTouch(true);
        var row = SelectIndex;
        SetContentFocus(row, true);
        SetContentHighlight(row, false);
        SelectContent(row, selectCursor);
        IsFiarst = false;
        IsShortcut = false;
        onSwitchCorps = null;
        onClick = (index, _) =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            SelectContent(index, selectCursor);
            SetContentFocus(index, false);
            SetContentHighlight(index, true);
            SetNextSatet(State.SortTargetSelect);
        };
        onClickChangeCharacter = index =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            SetChangeCharacter(index);
        };
    }

    protected override void SortTargetSelectInit()
    {
        ShowCursors(select: true, target: true, selectFocus: true);
        ContentUpdate(false, false);
        foreach (var row in contentList)
        {
            row?.SetEnableFrame(false);
        }
        SetRowButtons(withMember => true);
        SetLeaderButtons(false);
        SetPictureTouch(false);
        var source = SelectIndex;
        SelectContent(source, selectCursor);
        SelectContent(source, targetSelectCursor);
        var corps = UserDataManager.Instance.GetCorpsList();
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i]?.SetEnableGuidImage(i == source);
            if (contentList[i] is { CharacterData: not null } row && i < corps.Count)
            {
                row.SetCorpsButton(corps[i].Id, true);
            }
        }
        onClickChangeCharacter = null;
        onClick = (index, _) =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            if (index == TargetIndex)
            {
                IsFiarst = true;
                SetNextSatet(State.SortSourceSelect);
            }
            else
            {
                SetNextSatet(State.Sort);
            }
            SelectContent(index, targetSelectCursor);
        };
        onSwitchCorps = (index, id) =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            CorpsClient.Instance.SwitchByIndex(index, id == CorpsId.Back ? CorpsId.Front : CorpsId.Back);
            SetNextSatet(State.SortSourceSelect);
        };
    }

    protected override void SortTargetSelectExit()
    {
        foreach (var row in contentList)
        {
            row?.SetEnableGuidImage(false);
        }
    }

    /// <summary>
    /// The swap: written at once, the leader following its member, then shown by the two rows sliding out and back
    /// in. Entered again without a new target choice (the list shown once more while a swap was under way), it
    /// starts no second swap: the one written stands and the member choice follows.
    /// </summary>
    protected override void SortInit()
    {
        ShowCursors(select: false, target: false, selectFocus: false);
        SetRowButtons(withMember => false);
        SetLeaderButtons(false);
        SetSwitchButtons(false);
        SetPictureTouch(false);
        if (stateMachine?.Previous != State.SortTargetSelect)
        {
            SetNextSatet(State.SortSourceSelect);
            return;
        }
        sortSource = SelectIndex;
        sortTarget = TargetIndex;
        foreach (var index in new[] { sortSource, sortTarget })
        {
            Row(index)?.SetFocus(false);
            Row(index)?.SetHighlight(false);
        }
        var leader = GetLeaderIndex();
        if (leader == sortSource)
        {
            SaveMapManager.Instance.SetCharacterCorpsId(sortTarget);
        }
        else if (leader == sortTarget)
        {
            SaveMapManager.Instance.SetCharacterCorpsId(sortSource);
        }
        parentController?.SetCommandEnableTouch(false);
        CorpsClient.Instance.SortByIndex(sortTarget, sortSource, true);
        sortRoutine = StartRoutine(SortPerformance());
    }

    /// <summary>A swap cut short leaves its rows at rest and the command list taking touches again.</summary>
    protected override void SortExit()
    {
        if (sortRoutine == null)
        {
            return;
        }
        // The swap and its slides are the list's only routines.
        StopAllRoutines();
        sortRoutine = null;
        foreach (var row in contentList)
        {
            row?.SetDefaultPositionAndAlpha();
        }
        parentController?.SetCommandEnableTouch(true);
    }

    private IEnumerator SortPerformance()
    {
        var pending = Slides(Row(sortTarget)?.ToOutLeft(null), Row(sortSource)?.ToOutRight(null));
        while (pending())
        {
            yield return null;
        }
        ContentUpdate(true, true);
        pending = Slides(Row(sortTarget)?.ToInLeft(null), Row(sortSource)?.ToInRight(null));
        while (pending())
        {
            yield return null;
        }
        sortRoutine = null;
        SetNextSatet(State.SortSourceSelect);
        parentController?.SetCommandEnableTouch(true);
    }

    // Runs the slides side by side on the list; the answer says whether any is still running (a missing row counts as ended).
    private Func<bool> Slides(params IEnumerator?[] slides)
    {
        var running = new List<Routine>();
        foreach (var slide in slides)
        {
            if (slide != null)
            {
                running.Add(StartRoutine(slide));
            }
        }
        return () => running.Exists(r => !r.IsDone);
    }

    // The rule of a new visit; after a tap at the top level, the tapped member.
    private void SetCursorPostion()
    {
        if (selectCursor == null)
        {
            return;
        }
        selectCursor.Index = IsShortcut && HasCharacter(shortcutRow) ? shortcutRow : GetVisitRow();
        shortcutRow = -1;
    }

    private void SetContentFocus(int index, bool isFocus)
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i]?.SetCorpsFocus(i == index && isFocus);
            contentList[i]?.SetFocus(i == index && isFocus);
        }
    }

    private void SetContentHighlight(int index, bool isHighlight)
    {
        foreach (var row in contentList)
        {
            row?.SetHighlight(false);
        }
        Row(index)?.SetHighlight(isHighlight);
    }

    private void ShowCursors(bool select, bool target, bool selectFocus)
    {
        SafeSetFunction.SafeActiveSet(selectCursor, select);
        SafeSetFunction.SafeActiveSet(targetSelectCursor, target);
        selectCursor?.SetFocus(selectFocus);
        targetSelectCursor?.SetFocus(false);
    }

    private void SetRowButtons(Func<bool, bool> enabled)
    {
        foreach (var row in contentList)
        {
            row?.SetEnableRaycastTarget(enabled(row.CharacterData != null));
        }
    }

    private void SetLeaderButtons(bool onForMembers)
    {
        foreach (var row in contentList)
        {
            row?.SetEnableFocusChange(onForMembers && row.CharacterData != null);
        }
    }

    private void SetSwitchButtons(bool isEnable)
    {
        var corps = UserDataManager.Instance.GetCorpsList();
        for (var i = 0; i < contentList.Count && i < corps.Count; i++)
        {
            contentList[i]?.SetCorpsButton(corps[i].Id, isEnable);
        }
    }

    private void SetPictureTouch(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row?.SetEnableCharacterButton(isEnable);
        }
    }

    private Row? Row(int index) => index >= 0 && index < contentList.Count ? contentList[index] : null;

    // What a row shows against the party's data now: id, HP and MP, maxima, level, job, charges, next exp, name, conditions.
    private static bool Differs(OwnedCharacterData shown, OwnedCharacterData now)
    {
        var a = shown.Parameter;
        var b = now.Parameter;
        if (shown.Id != now.Id || a.CurrentHP != b.CurrentHP || a.CurrentMP != b.CurrentMP || a.ConfirmedMaxHp() != b.ConfirmedMaxHp()
            || a.ConfirmedMaxMp() != b.ConfirmedMaxMp() || a.ConfirmedLevel() != b.ConfirmedLevel() || shown.JobId != now.JobId
            || shown.GetNextExp() != now.GetNextExp() || shown.Name != now.Name || a.CurrentConditionList.Count != b.CurrentConditionList.Count)
        {
            return true;
        }
        for (var i = 0; i < a.CurrentConditionList.Count; i++)
        {
            if (a.CurrentConditionList[i]?.Id != b.CurrentConditionList[i]?.Id)
            {
                return true;
            }
        }
        // The charges compared in their tables' order, walked side by side.
        if (a.CurrentMpCountList.Count != b.CurrentMpCountList.Count)
        {
            return true;
        }
        var charges = a.CurrentMpCountList.GetEnumerator();
        var others = b.CurrentMpCountList.GetEnumerator();
        while (charges.MoveNext() && others.MoveNext())
        {
            if (charges.Current.Key != others.Current.Key || charges.Current.Value != others.Current.Value)
            {
                return true;
            }
        }
        return false;
    }
}
