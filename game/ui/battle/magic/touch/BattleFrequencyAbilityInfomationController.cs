using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.UI;
using Serial.Template.UI.Touch;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using LevelRow = Vesk.UI.Touch.AbilityContentController;
using Row = Vesk.UI.Touch.BattleAbilityInfomationContentController;
using Rules = Vesk.UI.BattleMagicPanelRules;
using ScrollHolder = Vesk.UI.Touch.AbilityScrollContentController;

namespace Serial.Tevik.UI.Touch;

/// <summary>
/// The touch battle's spell panel: the member's spells by level, three slots a level, each level with the charges
/// left and its maximum as they stood when the list opened; for the sing command a flat list of the command's
/// abilities instead (five at most). A tap on another entry moves the cursor there, a tap on the entry under it (or
/// on the screen) decides; an empty, spent or unusable entry beeps. With cursor memory the panel opens on the index
/// last moved to, else on the first set spell.
/// </summary>
public class BattleFrequencyAbilityInfomationController : BattleAbilityInfomationControllerBase
{
    public enum ListType
    {
        Slot = 0,
        Ability = 1,
    }

    public const string SlotRowKey = "ability_select_content";
    public const string SingleRowKey = "ability_single_content";
    public const int PageMoveCount = 9;
    public const int AbilityContentCount = 5;

    public int CommandSing = 13;
    public ScrollHolder? slotScrollController;
    public ScrollHolder? valueScrollController;

    /// <summary>Make a level row and a flat entry under a parent; without them the rows come from the battle's assets.</summary>
    public Func<Transform?, LevelRow?>? slotRowFactory;
    public Func<Transform?, Row?>? singleRowFactory;

    private readonly List<LevelRow?> slotList = new();
    private readonly List<Row?> slotContentList = new();
    private readonly List<Row?> abilityContentList = new();
    private ListType listType;
    private Action<int>? onSelectContent;
    private Action<int>? onSelectedContent;

    public ListType CurrentListType => listType;

    public IReadOnlyList<LevelRow?> SlotList => slotList;

    public IReadOnlyList<Row?> SlotContentList => slotContentList;

    public IReadOnlyList<Row?> AbilityContentList => abilityContentList;

    public Cursor? SelectCursor => selectCursorList.Count > 0 ? selectCursorList[0] : null;

    public int CursorIndex => SelectCursor?.Index ?? 0;

    private OwnedCharacterData? Owned => selectedBattlePlayerData?.ownedCharacterData;

    private IReadOnlyList<Row?> ShownEntries => listType == ListType.Slot ? slotContentList : abilityContentList;

    private static string Group => InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;

    public override void Inialize()
    {
        base.Inialize();
        if (selectCursorList.Count == 0)
        {
            var cursor = Cursor.GenelateOrBare(view?.cursorParent ?? gameObject);
            SafeSetFunction.SafeActiveSet(cursor, false);
            view?.cursorRangeWatcher?.SetTarget(cursor);
            selectCursorList.Add(cursor);
        }
        SafeSetFunction.SafeActiveSet(slotScrollController, false);
        SafeSetFunction.SafeActiveSet(valueScrollController, false);
        foreach (var old in abilityContentList)
        {
            SafeSetFunction.SafeActiveSet(old, false);
        }
        abilityContentList.Clear();
        for (var i = 0; i < AbilityContentCount; i++)
        {
            abilityContentList.Add(CreateAbilityContent(i));
        }
        listType = ListType.Slot;
        stateMachine.Change(State.None);
    }

    public override void ShowUseSelect(BattlePlayerData usePlayer, Command command, Action<List<Ability>> selectedCallback)
    {
        view?.UseRootObject();
        selectedCommand = command;
        selectedBattlePlayerData = usePlayer;
        onSelected = selectedCallback;
        dataList.Clear();
        stateMachine.Change(command.Id == CommandSing ? State.AbilitySelect : State.SlotSelect);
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

    protected override void CreateState()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, () => SafeSetFunction.SafeActiveSet(view?.rootObject, false), null, () => view?.UseRootObject());
        stateMachine.Add(State.SlotSelect, SlotSelectInit);
        stateMachine.Add(State.AbilitySelect, AbilitySelectInit);
    }

    protected override void InitializeScrollContent()
    {
    }

    /// <summary>The eight level rows, their entries in level and slot order.</summary>
    protected override void InitializeList()
    {
        slotList.Clear();
        slotContentList.Clear();
        for (var level = (int)AbilityLevelType.Level1; level <= (int)AbilityLevelType.Level8; level++)
        {
            var parent = slotScrollController?.CustomScrollView?.Content;
            var row = slotRowFactory != null ? slotRowFactory(parent) : UiAssetAccess.Create<LevelRow>(Group, SlotRowKey, parent);
            row?.Initalize(OnClickAbility);
            slotList.Add(row);
            if (row != null)
            {
                slotContentList.AddRange(row.ContentList);
            }
        }
    }

    private Row? CreateAbilityContent(int index)
    {
        var parent = valueScrollController?.CustomScrollView?.Content;
        var row = singleRowFactory != null ? singleRowFactory(parent) : UiAssetAccess.Create<Row>(Group, SingleRowKey, parent);
        row?.Initialize(OnClickAbility, index);
        SafeSetFunction.SafeActiveSet(row, false);
        return row;
    }

    public override void SetCursor(Cursor? targetCursor, bool isScroll, CustomScrollView.WithinRangeType type)
    {
    }

    /// <summary>The member may cast the entry's ability now under the command, its cost counted.</summary>
    public override bool IsUseAbility(Row? controller) => IsUseAbility(controller?.Data, false);

    public bool IsUseAbility(OwnedAbility? ability, bool isConsumptionSkip) =>
        Rules.IsUsable(Owned, selectedCommand, ability, isConsumptionSkip);

    private void SlotSelectInit()
    {
        SafeSetFunction.SafeActiveSet(slotScrollController, true);
        SafeSetFunction.SafeActiveSet(valueScrollController, false);
        listType = ListType.Slot;
        SetData(AbilityLevelRows.Entries(Owned), slotContentList);
        OpenList(slotScrollController);
    }

    private void AbilitySelectInit()
    {
        SafeSetFunction.SafeActiveSet(slotScrollController, false);
        SafeSetFunction.SafeActiveSet(valueScrollController, true);
        listType = ListType.Ability;
        var abilities = MasterManager.InstanceOrNull is { } master && Owned != null
            ? AbilityFilter.GetAbilityList(master, selectedCommand, Owned.OwnedAbilityList, true).Cast<OwnedAbility?>().ToList()
            : new List<OwnedAbility?>();
        SetData(abilities, abilityContentList);
        OpenList(valueScrollController);
    }

    // The list's abilities, and its entries as the rows the base's highlight and description work over.
    private void SetData(IEnumerable<OwnedAbility?> abilities, IEnumerable<Row?> entries)
    {
        dataList.Clear();
        dataList.AddRange(abilities);
        contentList.Clear();
        contentList.AddRange(entries.Where(e => e != null).Select(e => e!));
    }

    // Both lists: drawn once, the cursor on its start, the scroll back at the top, the handlers installed.
    private void OpenList(ScrollHolder? holder)
    {
        UpdateView();
        var cursor = SelectCursor;
        SafeSetFunction.SafeActiveSet(cursor, true);
        if (cursor != null)
        {
            cursor.Index = Rules.StartIndex(Owned, selectedCommand, GetDefaultIndex());
        }
        holder?.CustomScrollView?.ResetPostion();
        onSelectContent = MoveTo;
        onSelectedContent = Decide;
        onClickScreen = () => onSelectedContent?.Invoke(CursorIndex);
        onSelectContent(CursorIndex);
    }

    // The counts of the moment the list opens, then the entries: name, icon and cost, the name hidden for an empty slot.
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
            var ability = j < dataList.Count ? dataList[j] : null;
            // The touch row's flag hides the cost: the level list shows it.
            entry.UpdateView(ability, false);
            SafeSetFunction.SafeActiveSet(entry, true);
            entry.SetEnbaleIconText(ability != null);
            if (ability == null)
            {
                entry.SetEnableMp(false);
            }
        }
        // The columns take the widths the names shown need, so a long name keeps its line whole before its cost.
        MagicTemplates.FitTouchSpellColumns(slotList);
    }

    // The flat list's entries: the name alone, an entry shown only for an ability; the sixth and later never show.
    private void UpdateAbilityView()
    {
        for (var i = 0; i < AbilityContentCount; i++)
        {
            if (i >= abilityContentList.Count)
            {
                abilityContentList.Add(CreateAbilityContent(i));
            }
            var entry = abilityContentList[i];
            if (entry == null || !entry.IsAlive)
            {
                entry = abilityContentList[i] = CreateAbilityContent(i);
            }
            var ability = i < dataList.Count ? dataList[i] : null;
            entry?.UpdateView(ability, true);
            SafeSetFunction.SafeActiveSet(entry, ability != null);
        }
    }

    // The move handler: the cursor on the entry's anchor and the index stored, the highlight and colours, the
    // description, and the level list scrolled to the entry's row.
    private void MoveTo(int index)
    {
        var entries = ShownEntries;
        var entry = index >= 0 && index < entries.Count ? entries[index] : null;
        var cursor = SelectCursor;
        if (cursor != null && entry != null)
        {
            cursor.Index = index;
            cursor.SetSource(entry.CursorParent);
            if (selectedCommand != null)
            {
                Owned?.BattleCommandHistory.SetCommandAbilityIndexs(selectedCommand.Id, index);
            }
        }
        var skip = listType == ListType.Ability;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i] is not { } row)
            {
                continue;
            }
            row.SetHighlight(entry != null && i == index);
            var usable = AbilityUtility.CanUseBattleAbility(Owned, selectedCommand, row.Data, skip) && row.Data?.Ability is not { BattleFunctionGroupId: 0 };
            row.SetTextColor(usable ? TextColors.White : TextColors.Gray);
        }
        var ability = entry != null ? dataList.ElementAtOrDefault(index) : null;
        view?.SetDescription(ability == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(ability.MesIdDescription, true) ?? string.Empty);
        view?.SetEnableDescription(ability != null);
        if (entry != null && slotScrollController?.CustomScrollView is { } scroll)
        {
            // The level list's scroll view, also for the flat list: its row two levels up from the entry.
            var target = listType == ListType.Slot ? slotList.ElementAtOrDefault(index / AbilityLevelRows.SlotsPerLevel)?.transform as RectTransform : null;
            if (target != null && scroll.GetViewPortWithinRangeType(target) is var range && range != CustomScrollView.WithinRangeType.Non)
            {
                scroll.SetVerticalPostion(target, range == CustomScrollView.WithinRangeType.Down);
            }
        }
    }

    // The decide handler: the spell under the cursor when the member can cast it, else the beep.
    private void Decide(int index)
    {
        SelectedAbilityList.Clear();
        var ability = dataList.ElementAtOrDefault(index);
        if (!IsUseAbility(ability, listType == ListType.Ability) || ability?.Ability == null)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        SelectedAbilityList.Add(ability.Ability);
        onSelected?.Invoke(SelectedAbilityList);
    }

    /// <summary>A tap on an entry: nothing for an empty one; on the entry under the cursor it decides, on another it moves there.</summary>
    public void OnClickAbility(OwnedAbility? data)
    {
        if (data?.Ability == null)
        {
            return;
        }
        var index = dataList.FindIndex(entry => entry?.Ability != null && entry.Ability.Id == data.Ability.Id);
        if (index < 0)
        {
            return;
        }
        if (index == CursorIndex)
        {
            onSelectedContent?.Invoke(index);
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        onSelectContent?.Invoke(index);
    }

    /// <summary>Taps an entry as a player does: twice when the cursor is elsewhere.</summary>
    public override void Choose(int row)
    {
        if (dataList.ElementAtOrDefault(row) is not { } data)
        {
            return;
        }
        if (CursorIndex != row)
        {
            OnClickAbility(data);
        }
        OnClickAbility(data);
    }

    /// <summary>The names of the entries on show that hold an ability, in list order.</summary>
    public override IReadOnlyList<string> Rows => CurrentState == State.None ? new List<string>()
        : ShownEntries.Where(r => r != null && r.gameObject.activeSelf && r.Data != null).Select(r => r!.NameText).ToList();
}
