using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Action = System.Action;
using Row = Vesk.UI.Touch.BattleAbilityInfomationContentController;

namespace Serial.Template.UI.Touch;

/// <summary>
/// What every title's touch ability panel builds on: the entries and their rows, the cursors, the tap that selects
/// an entry and the second tap that decides it, the description and the highlight, and the memory of the index per
/// command. Which abilities a command lists, in which order and which can be used is the title's subclass's.
/// </summary>
public abstract class BattleAbilityInfomationControllerBase : Component
{
    public const string WindowKey = "ability_info_window";

    public enum State
    {
        None = 0,
        UseSelect = 1,
        SlotSelect = 2,
        AbilitySelect = 3,
        PhantomBeastSelect = 4,
    }

    public BattleAbilityInfomationView? view;
    protected BattlePlayerData? selectedBattlePlayerData;
    protected StateMachine<State> stateMachine = new();
    protected Command? selectedCommand;
    protected Action<List<Ability>>? onSelected;

    /// <summary>Set by the command input; the panel never calls it.</summary>
    public Action? onUnavailableAbility;

    protected readonly List<Cursor?> selectCursorList = new();

    /// <summary>What a tap on the empty screen does.</summary>
    protected Action? onClickScreen = () => { };

    protected int selectCursorIndex;
    protected readonly List<OwnedAbility?> dataList = new();
    protected readonly List<Row> contentList = new();

    public List<Ability> SelectedAbilityList { get; } = new();

    public BattleAbilityInfomationView? View => view;

    public State CurrentState => stateMachine.Current;

    public IReadOnlyList<OwnedAbility?> DataList => dataList;

    public IReadOnlyList<Row> ContentList => contentList;

    public IReadOnlyList<Cursor?> SelectCursorList => selectCursorList;

    public string Description => view?.descriptionText?.text ?? string.Empty;

    public virtual void Inialize()
    {
        CreateState();
        view?.Initalize();
        InitializeScrollContent();
        InitializeList();
        stateMachine.Change(State.None);
    }

    public abstract void ShowUseSelect(BattlePlayerData usePlayer, Command command, Action<List<Ability>> selectedCallback);

    public abstract void UpdateView();

    protected abstract void CreateState();

    protected abstract void InitializeList();

    protected abstract void InitializeScrollContent();

    public abstract void SetCursor(Cursor? targetCursor, bool isScroll, CustomScrollView.WithinRangeType type);

    public abstract bool IsUseAbility(Row? controller);

    public virtual void Close() => stateMachine.Change(State.None);

    public virtual void UpdateController() => stateMachine.Update();

    public virtual List<Ability> GetSelectedAbilityList() => SelectedAbilityList;

    /// <summary>Moves a cursor to an entry: placed and scrolled, its row highlighted, its description shown, the index remembered for the command.</summary>
    public virtual void SelectContent(Cursor? targetCursor, int index, CustomScrollView.WithinRangeType type)
    {
        if (targetCursor == null)
        {
            return;
        }
        targetCursor.Index = index;
        SetCursor(targetCursor, true, type);
        SetFocus(index, true);
        SetDescription(targetCursor.Index);
        if (selectedBattlePlayerData?.ownedCharacterData is { } character && selectedCommand != null)
        {
            character.BattleCommandHistory.SetCommandAbilityIndexs(selectedCommand.Id, index);
        }
    }

    /// <summary>A tap on a row: an entry that cannot be used beeps; the first tap selects the entry, a second on the same one decides.</summary>
    public void OnClickContent(OwnedAbility? data)
    {
        var cursor = selectCursorList.ElementAtOrDefault(selectCursorIndex);
        if (data == null)
        {
            return;
        }
        var oldIndex = cursor?.Index ?? 0;
        var index = dataList.FindIndex(entry => entry?.Ability != null && entry.Ability.Id == data.Ability?.Id);
        if (index < 0)
        {
            index = 0;
        }
        if (!IsUseAbility(contentList.ElementAtOrDefault(index)))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        SelectContent(cursor, index, CustomScrollView.WithinRangeType.Non);
        if (oldIndex == index)
        {
            DecisionAbility();
        }
    }

    /// <summary>Hands back the ability under every active cursor.</summary>
    public void DecisionAbility()
    {
        SelectedAbilityList.Clear();
        foreach (var cursor in selectCursorList)
        {
            if (cursor != null && cursor.gameObject.activeSelf && dataList.ElementAtOrDefault(cursor.Index)?.Ability is { } ability)
            {
                SelectedAbilityList.Add(ability);
            }
        }
        onSelected?.Invoke(SelectedAbilityList);
    }

    /// <summary>The first entry that holds an ability; 0 when none does.</summary>
    public int GetDefaultIndex()
    {
        var index = dataList.FindIndex(entry => entry != null);
        return index < 0 ? 0 : index;
    }

    public void SetFocus(int index, bool isFoucus)
    {
        foreach (var row in contentList)
        {
            row.SetHighlight(false);
        }
        if (contentList.ElementAtOrDefault(index) is { } target)
        {
            target.SetHighlight(isFoucus);
        }
    }

    public void SetDescription(int index)
    {
        var id = dataList.ElementAtOrDefault(index)?.MesIdDescription ?? string.Empty;
        view?.SetDescription(MessageManager.InstanceOrNull?.GetMessage(id, true) ?? string.Empty);
    }

    public void OnClickScreen() => onClickScreen?.Invoke();

    public void SetOnUnavailableAbility(Action? callback) => onUnavailableAbility = callback;

    // ---- What the tests and the demonstration read ----

    /// <summary>The names of the rows on show.</summary>
    public virtual IReadOnlyList<string> Rows => CurrentState == State.None ? new List<string>()
        : contentList.Where(r => r.gameObject.activeSelf && r.Data != null).Select(r => r.NameText).ToList();

    /// <summary>Taps an entry as a player does: twice when the cursor is elsewhere.</summary>
    public virtual void Choose(int row)
    {
        if (dataList.ElementAtOrDefault(row) is not { } data)
        {
            return;
        }
        if (selectCursorList.ElementAtOrDefault(selectCursorIndex)?.Index != row)
        {
            OnClickContent(data);
        }
        OnClickContent(data);
    }
}
