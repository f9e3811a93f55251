using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch command list of the member choosing: the normal commands, the extra ones (with the commands of the
/// battle mode) behind the change button, or while the member controls a monster that monster's commands. A
/// first tap moves the cursor, a second decides; a grey command beeps. With cursor memory the list opens on the
/// member's last command.
/// </summary>
public class BattleCommandSelectController : Component
{
    public enum State
    {
        None = 0,
        Normal = 1,
        Extra = 2,
        Manipulate = 3,
    }

    public const string RowKey = "command_select_content";

    public Quaternion openQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
    public Quaternion closeQuaternion = Quaternion.Identity;
    public BattleCommandSelectView? view;
    public List<BattleCommandSelectContentController> contentList = new();
    private readonly StateMachine<State> stateMachine = new();
    private bool statesAdded;
    private bool hasState;
    private OwnedCharacterData? targetData;
    private List<OwnedCharacterData> memberData = new();
    private List<OwnedItemData> items = new();
    private Cursor? selectCursor;
    private int cursorIndex;
    public Action? commandSelectCallback;
    private List<Command> normalList = new();
    private List<Command> extraList = new();
    private List<Command> manipulateList = new();
    private Action onClickScreen = () => { };
    private bool isConditionFiarst;

    // The lists, the party and the callbacks of a turn are kept and filled again each turn.
    private readonly BattleCommandLists commandLists = new();
    private readonly List<BattlePlayerData> party = new();
    private readonly Func<Command, bool> isAvailable;
    private readonly Func<Command, bool> isExtraAvailable;
    private readonly Action toExtra;
    private readonly Action toNormal;
    private readonly Action<BattleCommandSelectContentController> onRowTap;
    private readonly Action onScreenConfirm;

    public BattleCommandSelectController()
    {
        isAvailable = IsAvailable;
        isExtraAvailable = IsExtraAvailable;
        toExtra = () => ChangeByButton(State.Extra);
        toNormal = () => ChangeByButton(State.Normal);
        onRowTap = OnRowTap;
        onScreenConfirm = OnScreenConfirm;
    }

    public Command? SelectedCommand { get; private set; }

    public State CurrentState => hasState ? stateMachine.Current : State.None;

    /// <summary>The list's current row (the cursor's index).</summary>
    public int Index
    {
        get => selectCursor?.Index ?? cursorIndex;
        private set
        {
            cursorIndex = value;
            if (selectCursor != null)
            {
                selectCursor.Index = value;
            }
        }
    }

    public IReadOnlyList<Command> NormalList => normalList;

    public IReadOnlyList<Command> ExtraList => extraList;

    public IReadOnlyList<Command> ManipulateList => manipulateList;

    /// <summary>The rows on show, in order.</summary>
    public IEnumerable<BattleCommandSelectContentController> ShownRows => contentList.Where(row => row.gameObject.activeSelf);

    public void Initalize()
    {
        view?.Initalize();
        if (!statesAdded)
        {
            statesAdded = true;
            stateMachine.Add(State.None);
            stateMachine.Add(State.Normal, NormalInit, NormalUpdate, HideRows);
            stateMachine.Add(State.Extra, ExtraInit, null, HideRows);
            stateMachine.Add(State.Manipulate, ManipulateInit, null, HideRows);
        }
        selectCursor = Cursor.Genelate(gameObject, false);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
    }

    public void CreateContents(int count)
    {
        var group = InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;
        for (var i = 0; i < count; i++)
        {
            var row = UIWindowAssets.Create(group, RowKey, view?.contentsParent ?? gameObject)?.GetComponent<BattleCommandSelectContentController>();
            if (row == null)
            {
                return;
            }
            row.Initalize();
            // Hidden until a member's list fills it, as between turns: the window has no open or closed look of its
            // own, so an empty row would show as a blank plate before the party's first turn.
            SafeSetFunction.SafeActiveSet(row, false);
            contentList.Add(row);
        }
    }

    /// <summary>Builds the member's three lists and opens the one that fits (the monster's, the remembered command's, or the normal list).</summary>
    public void SetCommandData(OwnedCharacterData? data, IEnumerable<BattlePlayerData>? targets, IEnumerable<OwnedItemData>? items)
    {
        if (data?.CommandList == null)
        {
            return;
        }
        party.Clear();
        if (targets != null)
        {
            party.AddRange(targets);
        }
        targetData = data;
        memberData.Clear();
        foreach (var member in party)
        {
            memberData.Add(member.ownedCharacterData);
        }
        this.items.Clear();
        if (items != null)
        {
            this.items.AddRange(items);
        }
        SelectedCommand = null;
        Index = 0;
        // The first member of the turn battle loses the return command.
        var lists = commandLists.Refill(data, memberData, true)!;
        normalList = lists.Normal;
        extraList = lists.Extra;
        isConditionFiarst = false;
        foreach (var member in party)
        {
            if (!BattleUtility.IsNotFight(member))
            {
                isConditionFiarst = member.ownedCharacterData.Id == data.Id;
                break;
            }
        }
        if (lists.Manipulate != null)
        {
            manipulateList = lists.Manipulate;
        }
        Index = lists.Row;
        Change(lists.Opening switch
        {
            BattleCommandLists.Kind.Extra => State.Extra,
            BattleCommandLists.Kind.Manipulate => State.Manipulate,
            _ => State.Normal,
        });
    }

    /// <summary>Makes room for a party of <paramref name="count"/> members, so a turn's copies of it grow nothing.</summary>
    public void MakeMemberRoom(int count)
    {
        party.EnsureCapacity(count);
        memberData.EnsureCapacity(count);
    }

    /// <summary>Makes room for a bag of <paramref name="count"/> entries, so a turn's copy of it grows nothing.</summary>
    public void MakeItemRoom(int count) => items.EnsureCapacity(count);

    public void SetOnCommandSelect(Action? callback) => commandSelectCallback = callback;

    /// <summary>Enters the current list again, so its rows and their availability are built anew.</summary>
    public void CommandEnableUpdate() => Change(CurrentState);

    public void UpdateController()
    {
        if (hasState)
        {
            stateMachine.Update();
        }
    }

    public void FocusClear()
    {
        foreach (var row in contentList)
        {
            row.SetFocus(false);
        }
    }

    public void SetFocus(bool isFocus)
    {
        if (Index >= 0 && Index < contentList.Count)
        {
            contentList[Index].SetFocus(isFocus);
        }
    }

    public void SetFocus(Command? targetCommand, bool isFocus)
    {
        if (targetCommand != null)
        {
            foreach (var row in contentList)
            {
                if (row.TargetCommand?.Id == targetCommand.Id)
                {
                    row.SetFocus(isFocus);
                    break;
                }
            }
        }
    }

    public void SetFocus(int index, bool isFocus)
    {
        if (index >= 0 && index < contentList.Count)
        {
            contentList[index].SetFocus(isFocus);
        }
        SetCursor(index);
    }

    public void CursorClear()
    {
        Index = 0;
        SetCursor(0);
    }

    public void SetCursor(int index)
    {
        if (index >= 0 && index < ShownRowCount())
        {
            SetCursor(contentList[index]);
        }
    }

    private int ShownRowCount()
    {
        var count = 0;
        foreach (var row in contentList)
        {
            count += row.gameObject.activeSelf ? 1 : 0;
        }
        return count;
    }

    public void SetCursor(BattleCommandSelectContentController row)
    {
        if (row.gameObject.activeSelf && selectCursor != null)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            selectCursor.SetSource(row.view?.cursorParent);
        }
    }

    public void SetContent(BattleCommandSelectContentController row)
    {
        SetCursor(row);
        SelectedCommand = row.TargetCommand;
    }

    public void OnClick(BattleCommandSelectContentController row)
    {
        AudioManager.InstanceOrNull?.PlaySe(row.IsEnableButton ? SystemSeDefine.ChoiceId : SystemSeDefine.BeepId);
        Index = Math.Max(IndexOf(row), 0);
        SetContent(row);
    }

    public void OnClickScreen() => onClickScreen();

    /// <summary>The commands of the monster's command group, in the group table's order; a row names its command by its own id.</summary>
    public List<Command> GetManipulateCommand(int monsterId) => BattleCommandLists.GetManipulateCommand(monsterId);

    private static int ReturnCommandId => GameConstantIntUtility.GetValue1ByKey("BATTLE_COMMAND_RETURN");

    private void Change(State state)
    {
        hasState = true;
        stateMachine.Change(state);
    }

    private int IndexOf(BattleCommandSelectContentController row)
    {
        if (row.TargetCommand == null)
        {
            return -1;
        }
        for (var i = 0; i < contentList.Count; i++)
        {
            if (contentList[i].TargetCommand?.Id == row.TargetCommand.Id)
            {
                return i;
            }
        }
        return -1;
    }

    private void HideRows()
    {
        foreach (var row in contentList)
        {
            SafeSetFunction.SafeActiveSet(row, false);
        }
        SafeSetFunction.SafeActiveSet(selectCursor, false);
    }

    private void NormalInit()
    {
        if (EnterList(normalList, isAvailable, toExtra, closeQuaternion))
        {
            SetCursor(Index);
        }
    }

    private void NormalUpdate()
    {
        if (targetData == null)
        {
            return;
        }
        for (var i = 0; i < normalList.Count && i < contentList.Count; i++)
        {
            var row = contentList[i];
            row.UpdateView(normalList[i]);
            SafeSetFunction.SafeActiveSet(row, true);
            row.SetEnableButton(IsAvailable(normalList[i]));
        }
    }

    // The first member able to act sees the return command grey: there is nobody to go back to.
    private void ExtraInit() => EnterList(extraList, isExtraAvailable, toNormal, openQuaternion);

    private bool IsExtraAvailable(Command command) => IsAvailable(command) && !(isConditionFiarst && command.Id == ReturnCommandId);

    // A member controlling a monster chooses among that monster's commands; the change button has nothing to switch to.
    private void ManipulateInit()
    {
        if (EnterList(manipulateList, isAvailable, null, closeQuaternion))
        {
            SetCursor(Index);
        }
    }

    private bool EnterList(List<Command> list, Func<Command, bool> isEnable, Action? change, Quaternion arrow)
    {
        if (targetData == null)
        {
            return false;
        }
        foreach (var row in contentList)
        {
            SafeSetFunction.SafeActiveSet(row, false);
            row.SetFocus(false);
        }
        for (var i = 0; i < list.Count && i < contentList.Count; i++)
        {
            var row = contentList[i];
            row.UpdateView(list[i]);
            SafeSetFunction.SafeActiveSet(row, true);
            row.SetOnClick(onRowTap);
            row.SetEnableButton(isEnable(list[i]));
        }
        SafeSetFunction.SafeActiveSet(view?.changeButton, change != null);
        if (change != null && view?.changeButton?.Button is { } changeButton)
        {
            changeButton.onClick.RemoveAllListeners();
            changeButton.onClick.AddListener(change);
        }
        if (view?.changeButton?.arrowImage is { } image)
        {
            image.transform.localRotation = arrow;
        }
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        if (Index >= 0 && Index < contentList.Count && contentList[Index].gameObject.activeSelf)
        {
            SetContent(contentList[Index]);
        }
        onClickScreen = onScreenConfirm;
        return true;
    }

    // The change button's tap: the other list, opened on its first row.
    private void ChangeByButton(State state)
    {
        Index = 0;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        Change(state);
    }

    private bool IsAvailable(Command command) => targetData != null && CommandUtility.IsAvailable(targetData, command, memberData, items);

    private void OnRowTap(BattleCommandSelectContentController row)
    {
        Index = Math.Max(IndexOf(row), 0);
        SetContent(row);
        if (row.IsEnableButton)
        {
            commandSelectCallback?.Invoke();
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
        else
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        }
    }

    private void OnScreenConfirm()
    {
        if (Index < 0 || Index >= contentList.Count)
        {
            return;
        }
        var row = contentList[Index];
        if (row.gameObject.activeSelf && row.IsEnableButton)
        {
            OnClick(row);
            commandSelectCallback?.Invoke();
        }
    }
}
