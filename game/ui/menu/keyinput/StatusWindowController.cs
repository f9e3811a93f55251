using System;
using System.Collections;
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;
using KeyListBase = Serial.Template.UI.KeyInput.StatusWindowControllerBase;
using Row = Serial.Tevik.UI.KeyInput.StatusWindowContentController;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad main menu's party list: one row a formation place, the leader's frame on the member who walks the
/// field. Shown with the command list it only displays; for a command that works on a member the cursor picks
/// one and hands it to the chain's next window (<see cref="OnNextMenu"/> with an <see cref="EquipmentArgument"/>);
/// for the formation Action pins a member and Action on another place swaps the two with a slide, Action on the
/// same member, Left and Right change its row, SwitchLeft and SwitchRight move the leader.
/// </summary>
public class StatusWindowController : KeyListBase, ISubMenuController
{
    public static IReadOnlyList<IconData> CommonKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static IReadOnlyList<IconData> FormationKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_FORMATION_CHANGE, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    /// <summary>The key help of the command list itself, whose Right key opens the formation.</summary>
    public static IReadOnlyList<IconData> DefaultKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_FORMATION, false, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public StatusWindowView? view;
    public List<Row?> contentList = new();
    private int lastTargetSelectCursorIndex;
    private int lastSelectCursorIndex;
    private Routine? sortRoutine;

    public event Action? OnCancel = delegate { };

    /// <summary>A member was chosen; the argument is the <see cref="EquipmentArgument"/> for the chain's next window.</summary>
    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public IReadOnlyList<Row?> ContentList => contentList;

    /// <summary>The key help the list last published.</summary>
    public IReadOnlyList<IconData>? KeyHelp { get; private set; }

    /// <summary>The state machine, the two cursors and the rows; the list starts in None.</summary>
    public override void Initialize(MainMenuController? parent)
    {
        parentController = parent;
        view ??= GetComponent<StatusWindowView>();
        CreateState();
        ReadySelectCallbacks();
        selectCursor = Cursor.GenelateOrBare(gameObject);
        targetSelectCursor = Cursor.GenelateOrBare(gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SafeSetFunction.SafeActiveSet(targetSelectCursor, false);
        CreateStatusContentList();
        view?.Initalize();
        for (var i = 0; i < contentList.Count; i++)
        {
            if (contentList[i]?.ClickController is { } click)
            {
                click.SetContentIndex(i);
                click.OnAction = index => onContentClick?.Invoke(index);
            }
        }
        ChangeStateImmediately(State.None);
    }

    public override void ResetController()
    {
        ResetCursor(selectCursor);
        ResetCursor(targetSelectCursor);
    }

    private void ResetCursor(Cursor? cursor)
    {
        if (cursor == null)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(cursor, false);
        cursor.SetFocus(false);
        cursor.Index = 0;
        PlaceCursor(cursor);
    }

    public override void SelectContent(int index, Cursor? cursor)
    {
        if (cursor == null)
        {
            return;
        }
        cursor.Index = index;
        PlaceCursor(cursor);
        SetCommandCursor(callerCommandId, index);
    }

    public override void SetKeyHelp() => PublishKeyHelp(callerCommandId switch
    {
        MenuCommandId.Item or MenuCommandId.Magic or MenuCommandId.Equipment or MenuCommandId.Status or MenuCommandId.Job => CommonKeyHelp,
        MenuCommandId.Sort => FormationKeyHelp,
        _ => DefaultKeyHelp,
    });

    /// <summary>One row a formation place from the menu group's row asset; the last row has no separator under it.</summary>
    protected override void CreateStatusContentList()
    {
        view?.Initalize();
        var parent = view?.ContentsParent?.transform;
        for (var i = 0; i < SystemConfig.Instance.MemberMaxCount && parent != null; i++)
        {
            var row = UiAssetAccess.Create<Row>(UIResourceLoader.GroupName.Menu, ContentKey, parent);
            row?.Initalize();
            row?.SetEnableLineImage(true);
            contentList.Add(row);
        }
        if (contentList.Count > 0)
        {
            contentList[^1]?.SetEnableLineImage(false);
        }
    }

    public override void ContentsUpdate(bool isSort)
    {
        var user = UserDataManager.Instance;
        // The formation read where it lies: nothing here changes it.
        var corps = user.GetCorpsList();
        for (var i = 0; i < corps.Count && i < contentList.Count; i++)
        {
            if (contentList[i] is not { } row)
            {
                continue;
            }
            row.gameObject.SetActive(true);
            var id = corps[i].CharacterId;
            // The rows only show the members (and name them by id), so they read them where they live: a copy of
            // each member at each show was most of what the menu's opening and each command's focus allocated.
            row.SetData(id == 0 ? null : user.ReadOwnedCharacter(id));
            row.SetCorps(corps[i].Id);
            row.SetEnableLineImage(true);
            if (isSort)
            {
                row.SetSortView();
            }
            else
            {
                row.SetDefaultView();
            }
        }
        UpdateContentFrame();
        if (contentList.Count == corps.Count && contentList.Count > 0)
        {
            contentList[^1]?.SetEnableLineImage(false);
        }
    }

    /// <summary>
    /// The leader's frame from the map save's walking place (the next occupied place when it is empty); the
    /// leader's character becomes <see cref="Serial.Template.UI.StatusWindowControllerBase.SelectedData"/>.
    /// </summary>
    public void SetLeaderCharacterContent()
    {
        var leader = GetLeaderIndex();
        if (leader < 0 || leader >= contentList.Count || contentList[leader] is not { } row)
        {
            return;
        }
        SetAllFrames(false);
        selectedData = row.CharacterData;
        row.SetEnableFrame(true);
    }

    /// <summary>The frame on the row of the leader's character, wherever it now stands; the map save learns its place.</summary>
    public void UpdateContentFrame()
    {
        var user = UserDataManager.Instance;
        var corps = user.GetCorpsList();
        if (selectedData == null)
        {
            var leader = GetLeaderIndex();
            var id = leader >= 0 && leader < corps.Count ? corps[leader].CharacterId : 0;
            selectedData = user.ReadOwnedCharacter(id);
        }
        if (selectedData == null || !InFormation(corps, selectedData.Id))
        {
            SetLeaderCharacterContent();
        }
        SetAllFrames(false);
        var shown = RowOf(selectedData?.Id);
        if (shown < 0)
        {
            return;
        }
        contentList[shown]!.SetEnableFrame(true);
        SaveMapManager.Instance.SetCharacterCorpsId(shown);
    }

    private static bool InFormation(List<Corps> corps, int characterId)
    {
        foreach (var place in corps)
        {
            if (place.CharacterId == characterId)
            {
                return true;
            }
        }
        return false;
    }

    // The first row that shows the character of the id, or -1.
    private int RowOf(int? characterId)
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            if (contentList[i]?.CharacterData is { } shown && shown.Id == characterId)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The leader to the previous member, wrapping.</summary>
    public void ShiftDownCharacterCorpId()
    {
        SaveMapManager.Instance.ShiftDownCharacterCorpId();
        FrameNewLeader();
    }

    /// <summary>The leader to the next member, wrapping.</summary>
    public void ShiftUpCharacterCorpsId()
    {
        SaveMapManager.Instance.ShiftUpCharacterCorpId();
        FrameNewLeader();
    }

    /// <summary>The arrows of one row shown, every other row's hidden.</summary>
    public void SetEnableArrowImage(int index, bool isEnable)
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i]?.SetEnableArrowImage(i == index && isEnable);
        }
    }

    /// <summary>The member under the member cursor changes row, front to back or back to front; an empty place changes nothing.</summary>
    public void SwitchCorps()
    {
        var index = SelectIndex;
        var corps = UserDataManager.Instance.GetCorpsListClone();
        if (index < 0 || index >= corps.Count || corps[index].CharacterId == 0)
        {
            return;
        }
        CorpsClient.Instance.SwitchByIndex(index, corps[index].Id == CorpsId.Back ? CorpsId.Front : CorpsId.Back);
        ContentsUpdate(true);
    }

    protected override void NonInit()
    {
        EnterPlain();
        SetLeaderCharacterContent();
        UpdateContentFrame();
    }

    protected override void ListInit()
    {
        EnterPlain();
        SetEnableArrowImage(-1, false);
    }

    protected override void SelectInit()
    {
        PublishKeyHelp(CommonKeyHelp);
        parentController?.SetEnableCommandClick(false);
        ShowCursors(select: true, target: false);
        SetCursorPostion();
        ContentsUpdate(false);
        SetEnableClick(contentList, true, false);
        SelectContent(SelectIndex, selectCursor);
        SetEnableArrowImage(-1, false);
        ClearCallbacks();
        ReadySelectCallbacks();
        onContentClick = selectClick;
        onSelect = selectStep;
        onSelected = selectChosen;
        onCancel = selectCancel;
    }

    // Made with the window (and kept): they read the window's state, so each entry of the member choice calls the
    // same ones, and its first entry makes none.
    private void ReadySelectCallbacks()
    {
        selectClick ??= index => OnContentClick(index, selectCursor);
        selectStep ??= index =>
        {
            // A place without a member is passed over.
            SelectContent(HasCharacter(index) ? index : UserDataManager.Instance.GetCorpsNextIndex(index), selectCursor);
            PlaySe(SystemSeDefine.ChoiceId);
        };
        selectChosen ??= index =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            OnNextMenu?.Invoke(new EquipmentArgument(UserDataManager.Instance.GetMemberData(index), index, false));
        };
        selectCancel ??= () =>
        {
            PlaySe(SystemSeDefine.CancelId);
            OnCancel?.Invoke();
            SetNextSatet(State.None);
        };
    }

    private Action<int>? selectClick;
    private Action<int>? selectStep;
    private Action<int>? selectChosen;
    private Action? selectCancel;

    protected override void SelectUpdate() => SelectFunc(selectCursor, contentList.Count);

    protected override void SortSourceSelectInit()
    {
        PublishKeyHelp(FormationKeyHelp);
        parentController?.SetEnableCommandClick(false);
        ShowCursors(select: true, target: false);
        SetCursorPostion();
        SetEnableClick(contentList, true, true);
        ContentsUpdate(true);
        SelectContent(SelectIndex, selectCursor);
        SetEnableArrowImage(SelectIndex, true);
        ClearCallbacks();
        onContentClick = index => OnContentClick(index, selectCursor);
        onSelect = index =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            SelectContent(index, selectCursor);
            SetEnableArrowImage(index, true);
        };
        onSelected = _ =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            selectCursor?.SetFocus(true);
            SetNextSatet(State.SortTargetSelect);
        };
        onCancel = () =>
        {
            PlaySe(SystemSeDefine.CancelId);
            OnCancel?.Invoke();
            SetNextSatet(State.None);
        };
        onChangeLeft = () =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            ShiftDownCharacterCorpId();
        };
        onChangeRight = () =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            ShiftUpCharacterCorpsId();
        };
        onSelectLeft = () => ChangeRowByKey(toFront: true);
        onSelectRight = () => ChangeRowByKey(toFront: false);
    }

    protected override void SortSourceSelectUpdate() => SortSourceSelectFunc(selectCursor, contentList.Count);

    protected override void SortTargetSelectInit()
    {
        PublishKeyHelp(CommonKeyHelp);
        ShowCursors(select: true, target: true);
        // The pinned member stays where it was pinned, an empty place too: it is the member (or place) to move.
        SetCursorPostion(applyEmptyFirst: false);
        selectCursor?.SetFocus(true);
        targetSelectCursor?.SetFocus(false);
        SetEnableClick(contentList, true, true);
        SelectContent(SelectIndex, selectCursor);
        SelectContent(SelectIndex, targetSelectCursor);
        ClearCallbacks();
        onContentClick = index => OnContentClick(index, targetSelectCursor);
        onSelected = index =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            if (index == SelectIndex)
            {
                SwitchCorps();
                SetNextSatet(State.SortSourceSelect);
                return;
            }
            isFinishCharaChange = false;
            lastTargetSelectCursorIndex = index;
            lastSelectCursorIndex = SelectIndex;
            SetNextSatet(State.Sort);
        };
        onSelect = index =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            SelectContent(index, targetSelectCursor);
            SetEnableArrowImage(index, index == SelectIndex);
        };
        onCancel = () =>
        {
            PlaySe(SystemSeDefine.CancelId);
            SetNextSatet(State.SortSourceSelect);
        };
    }

    protected override void SortTargetSelectUpdate() => SelectFunc(targetSelectCursor, contentList.Count);

    /// <summary>
    /// The swap of the two places, with its slides. Entered only from the target choice: entered again (the list
    /// shown after the menu closed during a swap) the swap was already written by the exit, so the formation's
    /// member choice follows instead of a second swap that would undo it.
    /// </summary>
    protected override void SortInit()
    {
        ShowCursors(select: false, target: false);
        selectCursor?.SetFocus(false);
        targetSelectCursor?.SetFocus(false);
        SetEnableClick(contentList, false, true);
        ClearCallbacks();
        if (stateMachine?.Previous != State.SortTargetSelect)
        {
            if (selectCursor != null)
            {
                selectCursor.Index = lastTargetSelectCursorIndex;
            }
            SetNextSatet(State.SortSourceSelect);
            return;
        }
        sortRoutine = StartRoutine(SortPerformance(lastTargetSelectCursorIndex, lastSelectCursorIndex, () => ContentsUpdate(false), () =>
        {
            if (selectCursor != null)
            {
                selectCursor.Index = lastTargetSelectCursorIndex;
            }
            SetNextSatet(State.SortSourceSelect);
        }));
    }

    /// <summary>Every row back at rest; a swap not yet written is written now, once.</summary>
    protected override void SortExit()
    {
        if (sortRoutine != null)
        {
            // The swap and its slides are the list's only routines.
            StopAllRoutines();
            sortRoutine = null;
        }
        foreach (var row in contentList)
        {
            row?.SetDefaultPositionAndAlpha();
        }
        if (!isFinishCharaChange)
        {
            CorpsClient.Instance.SortByIndex(lastTargetSelectCursorIndex, lastSelectCursorIndex, true);
            isFinishCharaChange = true;
        }
    }

    /// <summary>
    /// The target's row slides out to the left and the source's to the right; the two places swap (each member
    /// keeping its row) and the rows are drawn again; then both slide back in from the same sides.
    /// </summary>
    private IEnumerator SortPerformance(int index1, int index2, Action updateCallback, Action endCallback)
    {
        isFinishCharaChange = false;
        var pending = Slides(Row(index1)?.ToOutLeft(null), Row(index2)?.ToOutRight(null));
        while (pending())
        {
            yield return null;
        }
        CorpsClient.Instance.SortByIndex(index1, index2, true);
        isFinishCharaChange = true;
        updateCallback();
        pending = Slides(Row(index1)?.ToInLeft(null), Row(index2)?.ToInRight(null));
        while (pending())
        {
            yield return null;
        }
        sortRoutine = null;
        endCallback();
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

    private Row? Row(int index) => index >= 0 && index < contentList.Count ? contentList[index] : null;

    // Left brings a back-row member forward, Right sends a front-row member back; anything else does nothing, silently.
    private void ChangeRowByKey(bool toFront)
    {
        var corps = UserDataManager.Instance.GetCorpsListClone();
        var index = SelectIndex;
        if (index < 0 || index >= corps.Count || corps[index].CharacterId == 0 || (corps[index].Id == CorpsId.Back) != toFront)
        {
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        SwitchCorps();
        ChangeStateImmediately(State.SortSourceSelect);
    }

    private void FrameNewLeader()
    {
        var leader = SaveMapManager.Instance.SaveData.playableCharacterCorpsId;
        selectedData = Row(leader)?.CharacterData;
        SetLeaderCharacterContent();
    }

    // None and List: the rows plainly, no cursor, no clicks, no reactions.
    private void EnterPlain()
    {
        ContentsUpdate(false);
        ShowCursors(select: false, target: false);
        SetEnableClick(contentList, false, true);
        ClearCallbacks();
    }

    private void ShowCursors(bool select, bool target)
    {
        SafeSetFunction.SafeActiveSet(selectCursor, select);
        SafeSetFunction.SafeActiveSet(targetSelectCursor, target);
        if (select && !target)
        {
            selectCursor?.SetFocus(false);
            targetSelectCursor?.SetFocus(false);
        }
    }

    private void SetAllFrames(bool isFocus)
    {
        foreach (var row in contentList)
        {
            row?.SetEnableFrame(isFocus);
        }
    }

    private void PublishKeyHelp(IReadOnlyList<IconData> list)
    {
        KeyHelp = list;
        parentController?.SetKeyHelp(list, false);
    }

    // A pinned cursor sits at the row's pinned anchor (staying put when the row has none), a free one at the free anchor.
    private void PlaceCursor(Cursor? cursor)
    {
        if (cursor == null || Row(cursor.Index) is not { } row)
        {
            return;
        }
        var anchor = cursor.IsFocus ? row.FocusCursorParent : row.DefaultCursorParent;
        if (anchor == null)
        {
            return;
        }
        cursor.SetSource(anchor);
        cursor.SetParent(anchor, true);
    }
}
