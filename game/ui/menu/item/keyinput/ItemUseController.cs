using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// Item use on party members in the pad item window: the item's row over one target row a party place, a cursor on
/// one member or on all of them by the item's menu range. Action uses the item (a piece a use) and plays its effect on
/// every affected row; an item that teaches an ability asks first. The panel hands control back through
/// <see cref="OnKeyCancel"/> on Cancel, and by itself once the last piece is gone and its animations have ended.
/// </summary>
public class ItemUseController : Component
{
    // The held key's step and the type's statics are made with the type (its explicit static constructor runs when
    // the screen is built), not on the frame of the first held key.
    private static readonly Action<ItemUseController> Repeat = static self => self.StepCursor();

    static ItemUseController()
    {
    }

    public const string ListKey = "item_target_select_list";
    public const string ContentKey = "item_target_select_content";
    public const float RepeatWait = 0.23f;
    public const float RepeatAcceleration = 0.0035f;
    public const float RepeatFloor = 0.05f;

    public ItemUseView? view;
    private ItemWindowView? parentView;
    private readonly TimeFunction inputAction = new();
    private readonly List<ItemTargetSelectContentController?> contentList = new();
    private readonly List<ItemTargetSelectContentController> steppedTargets = new();
    private ItemTargetSelectListController? listControlor;
    private Cursor? selectCursor;
    private readonly List<Cursor?> allSelectCursor = new();
    private bool rowsMade;
    private ItemListContentData? selectedItemData;
    private List<OwnedCharacterData?> targetList = new();
    private readonly StateMachine<State> stateMachine = new();
    private State nextState;
    private CommonPopup? commonPopup;
    private readonly UseAnimationRuns playAnimeColutineDic = new();
    private readonly ItemTargetUse.Copies copies = new();
    private MainMenuController? mainMenuController;

    public enum State
    {
        None = ItemTargetUse.Step.None,
        Single = ItemTargetUse.Step.Single,
        All = ItemTargetUse.Step.All,
        LearningVerification = ItemTargetUse.Step.LearningVerification,
        LearningAndSetVerication = ItemTargetUse.Step.LearningAndSetVerication,
        LearningErrorPopup = ItemTargetUse.Step.LearningErrorPopup,
    }

    /// <summary>Raised whenever the panel gives control back to the window.</summary>
    public Action? OnKeyCancel { get; set; }

    /// <summary>The members the next use applies to: copies, never the live records.</summary>
    public List<OwnedCharacterData?> SelectedCharacters { get; set; } = new();

    public State CurrentState => stateMachine.Current;

    public ItemListContentData? SelectedItem => selectedItemData;

    public IReadOnlyList<OwnedCharacterData?> Targets => targetList;

    public IReadOnlyList<ItemTargetSelectContentController?> Rows => contentList;

    public Cursor? SelectCursor => selectCursor;

    /// <summary>The use animation last started for each member id.</summary>
    public IReadOnlyDictionary<int, Routine> Running => playAnimeColutineDic.Running;

    public IReadOnlyList<Cursor?> AllSelectCursors => allSelectCursor;

    public CommonPopup? Popup => commonPopup is { IsAlive: true } ? commonPopup : null;

    public MainMenuController? MainMenu => mainMenuController;

    public void Initalize(ItemWindowView? windowView, MainMenuController? menu)
    {
        parentView = windowView;
        mainMenuController = menu;
        view?.CommonInitalize();
        view?.Initalize();
        if (listControlor == null)
        {
            listControlor = UiAssetAccess.Create<ItemTargetSelectListController>(UIResourceLoader.GroupName.Menu, ListKey, view?.Parent?.transform);
            CreateState();
            selectCursor = Cursor.GenelateOrBare(gameObject);
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    // The party's rows and their cursors, made when the panel first shows an item: a session that opens the item
    // window but uses nothing makes none of them.
    /// <summary>
    /// Makes the party's rows and their cursors now, hidden, as the panel's first showing of an item would (the item
    /// window's first drawing made ahead), and the members' kept copies the rows and a use show.
    /// </summary>
    public void MakeRowsAhead()
    {
        EnsureTargetRows();
        copies.MakeAhead();
        var store = UserDataManager.Instance;
        for (var i = 0; i < contentList.Count; i++)
        {
            if (copies.Rows.Copy(store.ReadMemberData(i)) is { } member)
            {
                contentList[i]?.ShowTextsAhead(member);
            }
        }
    }

    private void EnsureTargetRows()
    {
        if (rowsMade || listControlor == null)
        {
            return;
        }
        rowsMade = true;
        CreateTargetList();
        ItemTargetUse.AddHiddenCursors(contentList, allSelectCursor);
        foreach (var row in contentList)
        {
            if (row?.ClickController is { } click)
            {
                _ = RowClicker(click);
            }
            // The cursor's place on the row holds it without growing: its first step onto a row makes nothing.
            row?.CursorParent?.transform.MakeChildRoom();
        }
    }

    private void CreateState()
    {
        stateMachine.Add(State.None);
        stateMachine.Add(State.Single, InitSingle, UpdateSingle, ExitSingle);
        stateMachine.Add(State.All, InitAll, UpdateAll, () => { });
        stateMachine.Add(State.LearningVerification, () => InitPopup(State.LearningVerification), () => commonPopup?.UpdateCommand(false, true, false), ExitLearning);
        stateMachine.Add(State.LearningAndSetVerication, () => InitPopup(State.LearningAndSetVerication), () => commonPopup?.UpdateCommand(true, true, false), ExitLearning);
        stateMachine.Add(State.LearningErrorPopup, () => InitPopup(State.LearningErrorPopup), () => commonPopup?.UpdateCommand(true, true, false), () => { });
    }

    private void CreateTargetList()
    {
        var parent = listControlor?.ListParent;
        for (var i = 0; i < SystemConfig.Instance.MemberMaxCount; i++)
        {
            contentList.Add(CreateContent(parent, ContentKey));
        }
        // A cursor step lists the rows that show a member into this: room for all of them now.
        steppedTargets.Capacity = Math.Max(steppedTargets.Capacity, contentList.Count);
    }

    private static ItemTargetSelectContentController? CreateContent(SceneObject? parent, string key)
    {
        var row = UiAssetAccess.Create<ItemTargetSelectContentController>(UIResourceLoader.GroupName.Menu, key, parent?.transform);
        row?.Initalize();
        return row;
    }

    /// <summary>Shows the item over the party; a panel at rest opens on one member or on all by the item's menu range.</summary>
    public void Show(ItemListContentData? data, List<OwnedCharacterData?> targets)
    {
        selectedItemData = data;
        targetList = targets;
        EnsureTargetRows();
        SafeSetFunction.SafeActiveSet(gameObject, true);
        parentView?.SetActiveDescriptionText(false);
        UpdateView();
        if (stateMachine.Current != State.None)
        {
            return;
        }
        nextState = data != null && ItemTargetUse.IsMemberAll(data.contentId) ? State.All : State.Single;
    }

    public void UpdateView()
    {
        view?.SetSelectedItem(selectedItemData);
        var store = UserDataManager.Instance;
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i]?.UpdateView(copies.Rows.Copy(store.ReadMemberData(i)));
        }
        SetContentIndex();
    }

    // The rows that show a member are numbered 0, 1, 2 ... in row order; an empty row keeps its number.
    private void SetContentIndex()
    {
        var number = 0;
        foreach (var row in contentList)
        {
            if (row?.CurrentData != null)
            {
                row.ClickController?.SetContentIndex(number++);
            }
        }
    }

    public void UpdateController()
    {
        if (GamepadPopupManager.InstanceOrNull is { shouldDisableKeyHelp: true } gamepad)
        {
            gamepad.shouldDisableKeyHelp = false;
            SwithKeyHelpParent(false);
        }
        stateMachine.Update();
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public void Reset()
    {
        selectedItemData = null;
        SafeSetFunction.SafeActiveSet(gameObject, false);
        playAnimeColutineDic.Clear();
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    public void Close() => Reset();

    /// <summary>True while a learning question or error is open; the window does not close meanwhile.</summary>
    public bool IsOpeningPopUp() => Popup is { IsOpen: true };

    public void SetNextState(State state) => nextState = state;

    /// <summary>The rows that show a member, in row order; the single cursor's index counts in these.</summary>
    public List<ItemTargetSelectContentController> GetTargets()
    {
        var rows = new List<ItemTargetSelectContentController>();
        FillTargets(rows);
        return rows;
    }

    // The rows that show a member, in the kept list a cursor step fills: read at once by each caller, never held.
    private List<ItemTargetSelectContentController> KeptTargets()
    {
        FillTargets(steppedTargets);
        return steppedTargets;
    }

    private void FillTargets(List<ItemTargetSelectContentController> rows)
    {
        rows.Clear();
        foreach (var row in contentList)
        {
            if (row?.CurrentData != null)
            {
                rows.Add(row);
            }
        }
    }

    public void SetCursor(IReadOnlyList<ItemTargetSelectContentController> rows, Cursor? cursor)
    {
        if (cursor != null && cursor.Index < rows.Count)
        {
            cursor.SetParent(rows[cursor.Index].CursorParent, true);
        }
    }

    public void SelectContent(IReadOnlyList<ItemTargetSelectContentController> rows, Cursor? cursor) => SetCursor(rows, cursor);

    private void InitSingle()
    {
        CloseCommonPopup();
        foreach (var cursor in allSelectCursor)
        {
            cursor?.SetTriggerIdle();
            SafeSetFunction.SafeActiveSet(cursor, false);
        }
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
            SafeSetFunction.SafeActiveSet(selectCursor, true);
        }
        SetCursor(KeptTargets(), selectCursor);
        SetEnableCharacterClick(true, onSingleClickCall ??= OnSingleClick);
        SetItemUseKeyHelp();
        SwithKeyHelpParent(false);
    }

    private void UpdateSingle()
    {
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down) || KeyDown(Key.Left) || KeyDown(Key.Right);
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(Repeat, this, pressed ? 0f : RepeatWait, RepeatAcceleration, RepeatFloor, true);
        if (KeyDown(Key.Action))
        {
            var targets = KeptTargets();
            var index = selectCursor?.Index ?? 0;
            SelectedCharacters = new List<OwnedCharacterData?> { index < targets.Count ? targets[index].CurrentData : null };
            UseFunction();
        }
        else if (KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
    }

    // One cursor step: a fresh press wraps between the ends, a held key stops at them; every step plays the choice sound.
    private void StepCursor()
    {
        if (selectCursor == null)
        {
            return;
        }
        var loop = inputAction.Acceleration == 0f;
        // The repeat comes due with no key held too: the rows are looked at only for a step, in a kept list.
        var up = KeyHeld(Key.Up);
        if (!up && !KeyHeld(Key.Down))
        {
            return;
        }
        FillTargets(steppedTargets);
        var count = 0;
        foreach (var row in steppedTargets)
        {
            if (row.gameObject.activeInHierarchy)
            {
                count++;
            }
        }
        if (up)
        {
            selectCursor.PrevIndex(null, count, loop);
        }
        else
        {
            selectCursor.NextIndex(null, count, loop);
        }
        FillTargets(steppedTargets);
        SetCursor(steppedTargets, selectCursor);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    private void OnSingleClick(int index)
    {
        var targets = KeptTargets();
        if (selectCursor == null || index < 0 || index >= targets.Count)
        {
            return;
        }
        if (index == selectCursor.Index)
        {
            SelectedCharacters = new List<OwnedCharacterData?> { targets[index].CurrentData };
            UseFunction();
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        selectCursor.Index = index;
        SetCursor(targets, selectCursor);
    }

    private void ExitSingle()
    {
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
        }
        SetCursor(KeptTargets(), selectCursor);
        SetEnableCharacterClick(false, null);
    }

    private void InitAll()
    {
        CloseCommonPopup();
        foreach (var cursor in allSelectCursor)
        {
            SafeSetFunction.SafeActiveSet(cursor, true);
        }
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        StartRoutine(SetAllActive(allSelectCursor));
        SetEnableCharacterClick(true, useOnAll ??= _ => UseOnAll());
        SetItemUseKeyHelp();
        SwithKeyHelpParent(false);
    }

    private void UpdateAll()
    {
        if (KeyDown(Key.Action))
        {
            UseOnAll();
        }
        else if (KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
    }

    private Action<int>? useOnAll;

    private void UseOnAll()
    {
        SelectedCharacters = new List<OwnedCharacterData?>(targetList);
        UseFunction();
    }

    // Once the panel shows, the cursors wake one a frame in row order.
    private IEnumerator SetAllActive(List<Cursor?> cursors)
    {
        while (!gameObject.activeInHierarchy)
        {
            yield return null;
        }
        foreach (var cursor in cursors)
        {
            cursor?.SetTriggerActive();
            yield return null;
        }
    }

    // Rows that show a member take clicks; a row without one never does.
    private void SetEnableCharacterClick(bool isEnable, Action<int>? onClick)
    {
        rowClick = onClick;
        for (var i = 0; i < contentList.Count; i++)
        {
            if (contentList[i] is not { ClickController: { } click } row)
            {
                continue;
            }
            var enable = isEnable && row.CurrentData != null;
            click.SetEnableClick(enable);
            click.OnActionClick = enable && onClick != null && row.gameObject.activeInHierarchy ? RowClicker(click) : null;
        }
    }

    // The state's row click, made at its first entry and kept.
    private Action<int>? onSingleClickCall;

    // What a click on a row does now; each row's click calls it with its index, through one call made once a row.
    private Action<int>? rowClick;
    private readonly Dictionary<GUIClickController, Action> rowClickers = new();

    private Action RowClicker(GUIClickController click)
    {
        if (!rowClickers.TryGetValue(click, out var call))
        {
            call = MakeRowClicker(click);
            rowClickers[click] = call;
        }
        return call;
    }

    // Apart from the lookup: a call that finds the row's clicker makes nothing.
    private Action MakeRowClicker(GUIClickController click) => () => rowClick?.Invoke(click.ContentIndex);

    /// <summary>Uses the item on <see cref="SelectedCharacters"/>: it teaches an ability, or it is consumed.</summary>
    private void UseFunction()
    {
        var item = selectedItemData == null ? null : ItemTargetUse.OwnedItem(selectedItemData.contentId);
        if (item == null)
        {
            return;
        }
        if (ItemTargetUse.IsLearning(item))
        {
            UseLearningFunction(item);
        }
        else
        {
            UseConsumptionFunction(item);
        }
    }

    private void UseConsumptionFunction(OwnedItemData item)
    {
        if (ItemTargetUse.ConsumeOnRows(item, SelectedCharacters, contentList, copies) is not { } rows)
        {
            return;
        }
        var contentId = item.ContentId;
        var use = new UseAnimationRuns.Use(rows.Count, () =>
        {
            if (!ItemTargetUse.HasOwnedItem(contentId))
            {
                OnKeyCancel?.Invoke();
            }
        });
        foreach (var (row, member) in rows)
        {
            row.UpdateView(member.Before);
            playAnimeColutineDic.Start(this, member.Before.Id, use, PlayUseAnimation(row, member.IsResuscitation, copies));
        }
        if (ItemTargetUse.LeftRow(contentId) is { } left)
        {
            selectedItemData = left;
            view?.SetSelectedItem(left);
        }
    }

    // The row shows the member after the use and cheers while its effect plays, then takes the pose its conditions call for.
    private static IEnumerator PlayUseAnimation(ItemTargetSelectContentController row, bool isResuscitation, ItemTargetUse.Copies copies)
    {
        var id = row.CurrentData?.Id ?? 0;
        row.UpdateView(copies.Member(id));
        row.menuCharacterController?.SetCanEquipAnime();
        yield return row.PlayUseAnimation(isResuscitation);
        if (copies.Member(id) is { } after)
        {
            row.menuCharacterController?.SetData(after, false);
        }
    }

    private void UseLearningFunction(OwnedItemData item)
    {
        if (ItemTargetUse.ChooseLearning(item, SelectedCharacters) is { } step)
        {
            nextState = (State)step;
        }
    }

    private void InitPopup(State state)
    {
        if (commonPopup is not { IsAlive: true })
        {
            commonPopup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        }
        var popup = commonPopup;
        if (popup == null)
        {
            LogManager.LogWarning(LogManager.Tag.General, "ItemUse : no common popup can be made; back to the targets");
            nextState = State.Single;
            return;
        }
        var name = selectedItemData?.Name ?? string.Empty;
        switch (state)
        {
            case State.LearningVerification:
                popup.Title = name;
                popup.SetIcontextColor(TextColors.Yellow);
                popup.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_LEARNING_CONFIRMATION);
                popup.SetPositiveCommand(ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => AnswerLearning(false), false);
                popup.SetNegativeCommand(ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), AnswerNo);
                popup.SetEnableNegativeButton(true);
                popup.SetDefaultCursor(0);
                break;
            case State.LearningAndSetVerication:
                popup.Title = name;
                popup.SetIcontextColor(TextColors.Yellow);
                popup.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_IS_HAVE);
                popup.SetPositiveCommand(ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => AnswerLearning(true), false);
                popup.SetNegativeCommand(ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), AnswerNo);
                popup.SetEnableNegativeButton(true);
                popup.SetDefaultCursor(1);
                break;
            default:
                popup.Title = string.Empty;
                popup.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_NOT_HAVE);
                popup.SetPositiveCommand(ItemTargetUse.Conclusion(UiMessageConstants.MENU_KEY_HELP_CLOSE), AnswerNo, true);
                popup.SetEnableNegativeButton(false);
                popup.SetDefaultCursor(0);
                break;
        }
        popup.Open();
        mainMenuController?.SetKeyHelp(state == State.LearningErrorPopup ? LearningErrorPopupKeyHelp() : LearningAbilityKeyHelp(), false);
        SwithKeyHelpParent(true);
    }

    private void AnswerLearning(bool isSet)
    {
        var contentId = selectedItemData?.contentId ?? 0;
        ItemTargetUse.Learn(contentId, SelectedCharacters);
        PlaySe(ItemTargetUse.LearningSe);
        CloseCommonPopup();
        if (!isSet)
        {
            OnKeyCancel?.Invoke();
            return;
        }
        nextState = State.Single;
        if (ItemTargetUse.LeftRow(contentId) is { } left)
        {
            selectedItemData = left;
            view?.SetSelectedItem(left);
        }
        else
        {
            OnKeyCancel?.Invoke();
        }
    }

    private void AnswerNo()
    {
        nextState = State.Single;
        CloseCommonPopup();
    }

    private void ExitLearning()
    {
        SetItemUseKeyHelp();
        SwithKeyHelpParent(false);
    }

    private void CloseCommonPopup()
    {
        if (commonPopup is { IsAlive: true })
        {
            commonPopup.Close();
        }
        commonPopup = null;
    }

    public void SetItemUseKeyHelp() => mainMenuController?.SetKeyHelp(ItemUseKeyHelp, false);

    // The same entries at each showing: the bar then shows them again without sorting them anew.
    private static readonly List<IconData> ItemUseKeyHelp = new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
    };

    private static List<IconData> LearningAbilityKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    private static List<IconData> LearningErrorPopupKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    /// <summary>The key-help bar in front of the popups (true), or back in its place in the menu.</summary>
    public void SwithKeyHelpParent(bool isFront)
    {
        if (isFront)
        {
            PopupManager.InstanceOrNull?.SetKeyHelpParent(mainMenuController?.KeyHelp);
        }
        else
        {
            mainMenuController?.SetKeyHelpParent();
        }
    }

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
