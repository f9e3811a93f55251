/*
 * Lets a battle member pick a spell from one of two lists, each a state of the state machine.
 * ShowUseSelect stores member, command and callbacks and enters a state, whose entry method fills
 * dataList, draws the rows and installs the handlers. SelectFunc then turns held keys into Step
 * and MoveTo, and Action into Decide; clicks reach the same handlers through OnContentClick. A
 * row's place, its place in dataList and the cursor's index are one number, so the lists must keep
 * the same order. Inialize has to run before ShowUseSelect.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Host.UI;
using Serial.Template.UI.KeyInput;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using Row = Vesk.UI.KeyInput.BattleAbilityInfomationContentController;
using Rules = Vesk.UI.BattleMagicPanelRules;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>
/// The pad battle's spell panel: the member's spells by level, three slots a level, each level with the charges
/// left and its maximum (followed every frame); for the sing command a flat list of the command's abilities
/// instead. Keys move without wrapping (Up and Down by a level, the page keys by four levels in the level list),
/// Action decides the spell under the cursor, a spent or empty one beeps. Keys wait 0.2 s after the list opens;
/// clicks do not.
/// </summary>
public class BattleFrequencyAbilityInfomationController : BattleAbilityInfomationControllerBase
{
    public enum ListType
    {
        Slot = 0,
        Ability = 1,
    }

    public const string SlotRowKey = "ability_content";
    public const string SingleRowKey = "ability_single_content";
    /// <summary>
    /// Four rows of three, so a page move keeps the column: from place 4 (second row, middle) Page
    /// Down leads to 16 (sixth row, middle).
    /// </summary>
    public const int PageMoveCount = 12;
    /// <summary>
    /// The rows made for the flat list; UpdateAbilityView shows those that have an ability and
    /// hides the rest.
    /// </summary>
    public const int AbilityContentCount = 5;
    public const float InputWaitLimit = 0.2f;
    public const float RepeatWait = 0.23f;
    public const float RepeatAcceleration = 0.0035f;
    public const float RepeatFloor = 0.05f;

    /// <summary>
    /// The command id that opens the flat list; any other id, or no command, opens the level list.
    /// </summary>
    public int CommandSing = 13;
    public AbilityScrollContentController? slotScrollController;
    public AbilityScrollContentController? valueScrollController;
    public CursorRangeWatcher? rangeWatcher;

    /// <summary>The skill level of the spell under the cursor at the description's end: its label and its figure.</summary>
    public Label? skillLevelFixText;
    public Label? skillLevelText;

    /// <summary>
    /// One row per level. A row that could not be created is kept as null, so the place still tells
    /// the level.
    /// </summary>
    private readonly List<AbilityContentController?> slotList = new();
    private readonly List<Row?> slotContentList = new();
    private readonly List<Row?> abilityContentList = new();
    /// <summary>
    /// The entries behind the list now shown, place for place with its rows; null stands for an
    /// empty slot.
    /// </summary>
    private List<OwnedAbility?> dataList = new();
    private ListType listType;
    /// <summary>
    /// The handlers in force for the current list, replaced when a state is entered.
    /// </summary>
    private Action<int>? onSelectContent;
    private Action<int>? onSelectedContent;
    private Action<int>? onContentClick;
    /// <summary>
    /// Null while the flat list shows, which is how Step knows that page keys do nothing there.
    /// </summary>
    private Action<int>? onPageSkip;
    // The handlers above, made at the first opening and kept.
    private Action<int>? selectSlot;
    private Action<int>? skipSlots;
    private Action<int>? selectAbility;
    private Action<int>? decide;

    public ListType CurrentListType => listType;

    public IReadOnlyList<OwnedAbility?> DataList => dataList;

    public IReadOnlyList<AbilityContentController?> SlotList => slotList;

    public IReadOnlyList<Row?> SlotContentList => slotContentList;

    public IReadOnlyList<Row?> AbilityContentList => abilityContentList;

    public Cursor? SelectCursor => selectCursorList.Count > 0 ? selectCursorList[0] : null;

    public int CursorIndex => SelectCursor?.Index ?? 0;

    private OwnedCharacterData? Owned => selectedBattlePlayerData?.ownedCharacterData;

    /// <summary>
    /// The scroll view of the list that listType names; scrolling to an entry and the arrows work
    /// on this one.
    /// </summary>
    private CustomScrollView? ShownScroll => (listType == ListType.Slot ? slotScrollController : valueScrollController)?.CustomScrollView;

    public override void Inialize()
    {
        base.Inialize();
        view?.Initalize();
        // There is one cursor for both lists. It stays hidden until OpenList shows it.
        var cursor = Cursor.GenelateOrBare(view?.CursorParent);
        SafeSetFunction.SafeActiveSet(cursor, false);
        rangeWatcher?.SetTarget(cursor);
        selectCursorList.Clear();
        selectCursorList.Add(cursor);
        SafeSetFunction.SafeActiveSet(slotScrollController, false);
        SafeSetFunction.SafeActiveSet(valueScrollController, false);
        abilityContentList.Clear();
        for (var i = 0; i < AbilityContentCount; i++)
        {
            abilityContentList.Add(CreateAbilityContent());
        }
        listType = ListType.Slot;
        // Uses the state machine that CreateState assigns, so CreateState must have run by this
        // point.
        stateMachine.Change(State.None);
    }

    public override void ShowUseSelect(BattlePlayerData? usePlayer, Command? command, Action<List<Ability>>? selectedCallback, Action? cancelCallback)
    {
        view?.UseRootObject();
        // Member, command and callbacks are stored before the state change, because the entry
        // method of the new state reads them to fill the list and place the cursor.
        selectedCommand = command;
        selectedBattlePlayerData = usePlayer;
        onSelected = selectedCallback;
        onCancel = cancelCallback;
        dataList = new List<OwnedAbility?>();
        // Leaving None shows the panel's root again through NonExit, and entering None hides it
        // through NonInit.
        stateMachine.Change(command != null && command.Id == CommandSing ? State.AbilitySelect : State.SlotSelect);
    }

    public override void UpdateView()
    {
        if (listType == ListType.Slot)
        {
            UpdateSlotView();
        }
        else
        {
            UpdateAbilityView();
        }
    }

    /// <summary>The cursor placing of the series' panel: this panel places its cursor through its move handler.</summary>
    public override void SetCursor(Cursor? targetCursor, bool isScroll, CustomScrollView.WithinRangeType type)
    {
    }

    protected override void CreateState()
    {
        stateMachine = new Vesk.Systems.StateMachine<State>();
        stateMachine.Add(State.None, NonInit, null, NonExit);
        stateMachine.Add(State.SlotSelect, SlotSelectInit, SlotSelectUpdate, SlotSelectExit);
        stateMachine.Add(State.AbilitySelect, AbilitySelectInit, AbilitySelectUpdate, AbilitySelectExit);
    }

    protected override void InitializeScrollContent()
    {
    }

    protected override void InitializeList()
    {
        slotList.Clear();
        slotContentList.Clear();
        // Both end levels are included, and each row's slots are appended in level order. With
        // three slots a row, the second slot of the third row gets place 2 * 3 + 1 = 7.
        for (var level = (int)AbilityLevelType.Level1; level <= (int)AbilityLevelType.Level8; level++)
        {
            var row = CreateSlotContent();
            row?.Initalize();
            slotList.Add(row);
            if (row != null)
            {
                slotContentList.AddRange(row.ContentList);
            }
        }
    }

    private AbilityContentController? CreateSlotContent() =>
        UiAssetAccess.Create<AbilityContentController>(UIResourceLoader.GroupName.Battle, SlotRowKey, slotScrollController?.CustomScrollView?.Content);

    private Row? CreateAbilityContent()
    {
        var row = UiAssetAccess.Create<Row>(UIResourceLoader.GroupName.Battle, SingleRowKey, valueScrollController?.CustomScrollView?.Content);
        row?.Initalize();
        // A new row stays inactive until UpdateAbilityView has an ability for it, since Step
        // counts active rows as places the cursor can reach.
        SafeSetFunction.SafeActiveSet(row, false);
        return row;
    }

    private void NonInit() => SafeSetFunction.SafeActiveSet(view?.RootObject, false);

    private void NonExit() => view?.UseRootObject();

    private void SlotSelectInit()
    {
        SafeSetFunction.SafeActiveSet(slotScrollController, true);
        SafeSetFunction.SafeActiveSet(valueScrollController, false);
        listType = ListType.Slot;
        // The order matters: OpenList draws from listType and dataList, so both are set first, and
        // the closing onSelectContent call uses the index that OpenList gave the cursor.
        dataList = AbilityLevelRows.Entries(Owned);
        OpenList(slotScrollController);
        // The handler is made once and still fits later openings, because slotContentList is
        // readonly and is refilled in place.
        onSelectContent = selectSlot ??= index => MoveTo(slotContentList, index, CustomScrollView.WithinRangeType.Non);
        // A page move asks for the Up alignment outright, where a single step passes Non and lets
        // the view decide whether to scroll.
        onPageSkip = skipSlots ??= index => MoveTo(slotContentList, index, CustomScrollView.WithinRangeType.Up);
        InitializeClick(slotContentList);
        onSelectContent(CursorIndex);
    }

    private void SlotSelectUpdate() => SelectFunc(slotContentList);

    private void SlotSelectExit() => onPageSkip = null;

    private void AbilitySelectInit()
    {
        SafeSetFunction.SafeActiveSet(slotScrollController, false);
        SafeSetFunction.SafeActiveSet(valueScrollController, true);
        listType = ListType.Ability;
        // Without master data or a member the list is empty rather than null, so the drawing code
        // below needs no extra test.
        dataList = MasterManager.InstanceOrNull is { } master && Owned != null
            ? new List<OwnedAbility?>(AbilityFilter.GetAbilityList(master, selectedCommand, Owned.OwnedAbilityList, true))
            : new List<OwnedAbility?>();
        OpenList(valueScrollController);
        onSelectContent = selectAbility ??= index => MoveTo(abilityContentList, index, CustomScrollView.WithinRangeType.Non);
        InitializeClick(abilityContentList);
        onSelectContent(CursorIndex);
    }

    private void AbilitySelectUpdate() => SelectFunc(abilityContentList);

    private void AbilitySelectExit()
    {
    }

    // The common opening of both lists: the rows drawn, the cursor shown on its start, the wait and the scroll reset,
    // and the decision handler.
    private void OpenList(AbilityScrollContentController? holder)
    {
        UpdateView();
        var cursor = SelectCursor;
        SafeSetFunction.SafeActiveSet(cursor, true);
        if (cursor != null)
        {
            // Sets only the number; the caller's onSelectContent call afterwards attaches the
            // cursor to the row and updates colours, description and scroll.
            cursor.Index = Rules.StartIndex(Owned, selectedCommand, 0);
        }
        // Starts the key wait afresh for each opening, so the press that opened the list does not
        // also decide a spell.
        inputWait = 0f;
        holder?.CustomScrollView?.ResetPostion();
        onSelectedContent = decide ??= Decide;
    }

    private void UpdateSlotView()
    {
        if (Owned is { } owned)
        {
            AbilityLevelRows.Fill(slotList, owned, true, true);
        }
        for (var j = 0; j < slotContentList.Count; j++)
        {
            var entry = slotContentList[j];
            if (entry == null)
            {
                continue;
            }
            // A place beyond the data counts as an empty slot.
            var ability = j < dataList.Count ? dataList[j] : null;
            entry.UpdateView(ability, true);
            ShowSkillLevel(entry, ability);
            // Empty slots stay active here, so Step counts them and the cursor can rest on them;
            // Decide then answers with the beep.
            SafeSetFunction.SafeActiveSet(entry, true);
            entry.SetEnbaleIconText(ability != null);
            // An empty slot shows nothing, not the cost of the spell the row showed before.
            if (ability == null)
            {
                entry.SetEnableMp(false);
            }
            // The click handler reads this place when the row is clicked, so it has to match the
            // row's place in the list.
            entry.ClickController?.SetContentIndex(j);
        }
    }

    private void UpdateAbilityView()
    {
        for (var i = 0; i < AbilityContentCount; i++)
        {
            if (i >= abilityContentList.Count)
            {
                abilityContentList.Add(CreateAbilityContent());
            }
            var entry = abilityContentList[i];
            // A missing row, or one no longer alive, is replaced at the same place, so row i still
            // belongs to dataList[i].
            if (entry == null || !entry.IsAlive)
            {
                entry = abilityContentList[i] = CreateAbilityContent();
            }
            var ability = i < dataList.Count ? dataList[i] : null;
            entry?.UpdateView(ability, false);
            if (entry != null)
            {
                ShowSkillLevel(entry, ability);
            }
            entry?.ClickController?.SetContentIndex(i);
            // Hiding the unused rows also limits the cursor: with three abilities Step counts 3,
            // and Right on place 2 gives min(2, 3) = 2.
            SafeSetFunction.SafeActiveSet(entry, ability != null);
        }
    }

    // The move handler: cursor, stored index, focus colours, description, scroll and arrows.
    private void MoveTo(IReadOnlyList<Row?> entries, int index, CustomScrollView.WithinRangeType type)
    {
        var cursor = SelectCursor;
        // For a place out of range or a missing row the cursor, the remembered index and the
        // scroll stay as they are, while the highlight and the description are cleared.
        var entry = index >= 0 && index < entries.Count ? entries[index] : null;
        if (cursor != null && entry != null)
        {
            cursor.Index = index;
            cursor.SetSource(cursor.IsFocus ? entry.FocusCursorParent : entry.DefaultCursorParent);
            if (selectedCommand != null)
            {
                // Stored on every move whatever the cursor-memory setting is; that setting is
                // tested when the index is read back in StartIndex.
                Owned?.BattleCommandHistory.SetCommandAbilityIndexs(selectedCommand.Id, index);
            }
        }
        // The value -1 matches no row, so nothing is coloured as selected. The last argument
        // leaves the cost out of the check for the flat list, as Decide does.
        SetFocus(entries, entry != null ? index : -1, listType == ListType.Ability);
        SetDescriptionText(entry != null && index < dataList.Count ? dataList[index] : null);
        if (entry != null)
        {
            // The level list scrolls to the whole level row, not to the single slot, so the
            // level's other slots come into view with it.
            SetScrollPostion(listType == ListType.Slot ? SlotRowOf(index) : entry.transform as RectTransform, true, type);
        }
        UpdateArrow();
    }

    private RectTransform? SlotRowOf(int index)
    {
        // Integer division gives the level row: place 7 is in row 7 / 3 = 2, the third.
        var row = index / AbilityLevelRows.SlotsPerLevel;
        return row < slotList.Count ? slotList[row]?.transform as RectTransform : null;
    }

    private void SetFocus(IReadOnlyList<Row?> entries, int index, bool isConsumptionSkip)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // An entry whose ability has no battle function keeps the colour it has. An empty slot
            // does not match this test and goes on to the check below.
            if (entry == null || entry.Data?.Ability is { BattleFunctionGroupId: 0 })
            {
                continue;
            }
            var usable = AbilityUtility.CanUseBattleAbility(Owned, selectedCommand, entry.Data, isConsumptionSkip);
            // Being unusable outranks being selected: a spell that cannot be cast is gray even
            // under the cursor.
            entry.SetTextColor(!usable ? TextColors.Gray : i == index ? TextColors.Yellow : TextColors.White);
        }
    }

    // A spell's row shows its skill level's gauge; an empty slot none.
    private static void ShowSkillLevel(Row entry, OwnedAbility? ability)
    {
        entry.UpdateAbilitySkillLevel(ability);
        SafeSetFunction.SafeActiveSet(entry.commonGauge, ability != null);
    }

    private void SetDescriptionText(OwnedAbility? ability)
    {
        // The level label and figure are hidden for an empty slot, so they never show the level of
        // the spell the cursor just left.
        SafeSetFunction.SafeActiveSet(skillLevelFixText, ability != null);
        SafeSetFunction.SafeActiveSet(skillLevelText, ability != null);
        if (ability != null)
        {
            UICommonProvider.SetTextByMessageConclusion(skillLevelFixText, UiMessageConstants.MENU_PARAMETER_LV);
            SafeSetFunction.SafeColorSet(skillLevelFixText, TextColors.Blue);
            SkillLevelProvider.SettingSkillLevel(ability.SkillLevel, skillLevelText, null);
        }
        if (ability != null)
        {
            view?.SetDescription(MessageManager.InstanceOrNull?.GetMessage(ability.MesIdDescription, true) ?? string.Empty);
            view?.SetEnableDescription(true);
            view?.SetEnableDescriptionFilter(false);
        }
        else
        {
            view?.SetDescription(string.Empty);
            view?.SetEnableDescriptionFilter(true);
        }
    }

    private void SetScrollPostion(RectTransform? target, bool isScroll, CustomScrollView.WithinRangeType type)
    {
        var scroll = ShownScroll;
        if (!isScroll || scroll == null || target == null)
        {
            return;
        }
        // Non means the caller leaves the choice to the view. If the view's answer is neither Up
        // nor Down, the switch matches nothing and the list does not scroll.
        if (type == CustomScrollView.WithinRangeType.Non)
        {
            type = scroll.GetViewPortWithinRangeType(target);
        }
        switch (type)
        {
            case CustomScrollView.WithinRangeType.Up:
                scroll.SetVerticalPostion(target, false);
                break;
            case CustomScrollView.WithinRangeType.Down:
                scroll.SetVerticalPostion(target, true);
                break;
        }
    }

    private void UpdateArrow()
    {
        var scroll = ShownScroll;
        var up = view?.UpperArrowAnimator;
        var down = view?.UnderArrowAnimator;
        // If the list does not scroll, neither direction has more rows and both arrows stop.
        if (scroll?.ScrollRect == null || !scroll.IsScroll)
        {
            UIArrowAnimationProvider.Stop(up);
            UIArrowAnimationProvider.Stop(down);
            return;
        }
        var position = scroll.ScrollRect.verticalNormalizedPosition;
        // Position 0 is the bottom and 1 the top, so at the bottom only the upper arrow plays and
        // at the top only the lower one. The small margins allow for a float that lands just short
        // of either end.
        if (position <= 0.0001f)
        {
            UIArrowAnimationProvider.Play(up, UIArrowAnimationProvider.DirectionType.Up);
            UIArrowAnimationProvider.Stop(down);
        }
        else if (position >= 0.999999f)
        {
            UIArrowAnimationProvider.Stop(up);
            UIArrowAnimationProvider.Play(down, UIArrowAnimationProvider.DirectionType.Down);
        }
        else
        {
            UIArrowAnimationProvider.Play(up, UIArrowAnimationProvider.DirectionType.Up);
            UIArrowAnimationProvider.Play(down, UIArrowAnimationProvider.DirectionType.Down);
        }
    }

    // The decide handler of both lists: the spell under the cursor when the member can cast it now, else the beep.
    private void Decide(int index)
    {
        // Emptied before the check, so a refused spell leaves no earlier choice behind. The
        // callback receives this same list, and the next decision clears it again.
        SelectedAbilityList.Clear();
        var ability = index >= 0 && index < dataList.Count ? dataList[index] : null;
        if (!Rules.IsUsable(Owned, selectedCommand, ability, listType == ListType.Ability))
        {
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        // Neither value can be null here: IsUsable returns true only for an entry that has an
        // ability.
        SelectedAbilityList.Add(ability!.Ability!);
        onSelected?.Invoke(SelectedAbilityList);
    }

    // A row's click hands its place to the list's click handler; each row takes its handler once, at its first
    // opening, and keeps it (it reads the handler and its place at the click).
    private void InitializeClick(IReadOnlyList<Row?> entries)
    {
        onContentClick ??= OnContentClick;
        foreach (var entry in entries)
        {
            if (entry?.ClickController is { OnActionClick: null } click)
            {
                click.OnActionClick = () => onContentClick?.Invoke(click.ContentIndex);
            }
        }
    }

    // A click moves the cursor to another entry, or decides the one under it; the opening wait does not hold it back.
    private void OnContentClick(int index)
    {
        if (index != CursorIndex)
        {
            onSelectContent?.Invoke(index);
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else
        {
            onSelectedContent?.Invoke(index);
        }
    }

    // The repeat's step and the held-key test, made with the class (in the battle's load): each would be made at its
    // first use otherwise, on the session's first spell list.
    private static readonly Action<(BattleFrequencyAbilityInfomationController self, IReadOnlyList<Row?> entries)> StepOf = static s => s.self.Step(s.entries);
    private static readonly Func<Key, bool> HeldKey = KeyHeld;

    private void SelectFunc(IReadOnlyList<Row?> entries)
    {
        // Keys and wheel are ignored until the summed frame time exceeds the limit. At 0.06 s a
        // frame the sums are 0.06, 0.12, 0.18 and 0.24, so four frames pass and the fifth reads
        // input.
        if (inputWait <= InputWaitLimit)
        {
            inputWait += Host.Time.deltaTime;
            return;
        }
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down) || KeyDown(Key.Left) || KeyDown(Key.Right) || KeyDown(Key.PageUp) || KeyDown(Key.PageDown);
        if (pressed)
        {
            // A fresh press restarts the repeat and passes a wait of 0, so it need not sit out the
            // 0.23 s that a held key waits.
            inputAction.Reset();
        }
        inputAction.Function(StepOf, (self: this, entries), pressed ? 0f : RepeatWait, RepeatAcceleration, RepeatFloor, true);
        // Read after the move, so a direction and Action in one frame decide the spell moved to.
        // Cancel counts only in a frame without Action.
        if (KeyDown(Key.Action))
        {
            onSelectedContent?.Invoke(CursorIndex);
        }
        else if (KeyDown(Key.Cancel))
        {
            onCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
        MouseScrollProvider.OnScroll(slotScrollController?.CustomScrollView?.ScrollRect, 0);
    }

    private void Step(IReadOnlyList<Row?> entries)
    {
        // Counted by place: a walk of the read-only list would box its enumerator at every step.
        var count = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            // Only active rows count, so the total is 24 for eight full levels and the number of
            // shown abilities in the flat list.
            count += entries[i] is { } entry && entry.gameObject.activeSelf ? 1 : 0;
        }
        // One key is taken per step, by fixed priority: with Up and Down both held, Up wins.
        var key = Rules.HeldMoveKey(HeldKey);
        if (key is not Key held || count <= 0)
        {
            return;
        }
        var isPage = Rules.IsPageKey(held);
        // The flat list has no page move: a page key there leaves the cursor, its entry and the description alone.
        if (isPage && onPageSkip == null)
        {
            return;
        }
        // With 24 entries, Page Down on place 20 gives min(23, 32) = 23, while Down on place 22
        // stays there because 25 lies past the end.
        var next = Rules.Step(held, CursorIndex, count, PageMoveCount);
        if (isPage)
        {
            onPageSkip!(next);
        }
        else
        {
            onSelectContent?.Invoke(next);
        }
        // Also sounds when the step ends where it began, as at either end of the list.
        PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>
    /// Without an input listener the comparison with true fails, so every key reads as not pressed.
    /// </summary>
    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;
}
