using System;
using System.Collections.Generic;
using System.Common;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Action = System.Action;

namespace Serial.Template.UI.KeyInput;

/// <summary>
/// The series' pad battle ability panel: what every title's panel keeps (the acting member, the command, the result,
/// the callbacks, the key repeat, the cursors and the time since the list opened) and the order it is set up in.
/// The title's panel decides what is listed and what the keys do.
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
    protected StateMachine<State> stateMachine = new();
    protected BattlePlayerData? selectedBattlePlayerData;
    protected Command? selectedCommand;
    protected Action<List<Ability>>? onSelected;
    protected Action? onCancel;
    protected readonly TimeFunction inputAction = new();
    protected readonly List<Cursor?> selectCursorList = new();
    protected int selectCursorIndex;
    protected float inputWait;

    /// <summary>The abilities the latest decision handed back; each decision refills the same list.</summary>
    public List<Ability> SelectedAbilityList { get; } = new();

    public BattleAbilityInfomationView? View => view;

    public Command? SelectedCommand => selectedCommand;

    public BattlePlayerData? SelectedBattlePlayerData => selectedBattlePlayerData;

    public State CurrentState => stateMachine.Current;

    public bool IsOpen => CurrentState != State.None;

    public virtual void Inialize()
    {
        CreateState();
        InitializeScrollContent();
        InitializeList();
        selectCursorIndex = 0;
        inputWait = 0f;
    }

    /// <summary>Every cursor back on the first entry (the player chose a command).</summary>
    public virtual void Reset()
    {
        foreach (var cursor in selectCursorList)
        {
            if (cursor == null)
            {
                continue;
            }
            cursor.Index = 0;
            SetCursor(cursor, true, CustomScrollView.WithinRangeType.Non);
        }
    }

    public virtual void Close() => stateMachine.Change(State.None);

    public virtual void UpdateController() => stateMachine.Update();

    public virtual List<Ability> GetSelectedAbilityList() => SelectedAbilityList;

    public virtual void SettingClick()
    {
    }

    public virtual void SetEnableClick(bool isEnable)
    {
    }

    public abstract void ShowUseSelect(BattlePlayerData? usePlayer, Command? command, Action<List<Ability>>? selectedCallback, Action? cancelCallback);

    public abstract void UpdateView();

    protected abstract void CreateState();

    public abstract void SetCursor(Cursor? targetCursor, bool isScroll, CustomScrollView.WithinRangeType type);

    protected abstract void InitializeList();

    protected abstract void InitializeScrollContent();

    protected static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
