using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Vesk.UI.KeyInput;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>The pad magic window's root object, which the window shows and hides.</summary>
public class AbilityWindowView : Component
{
}

/// <summary>
/// The pad magic window of the Magic chain: the member's panel, the command bar and the spells by level. The command
/// under the cursor previews its list; Use picks a spell and casts it on the members chosen in the target list, or at
/// once for a spell that runs a field script. SwitchLeft and SwitchRight step through the party; Cancel on the bar
/// goes back to the party list. A state change asked for in a handler happens at the end of the frame's step.
/// </summary>
public class AbilityWindowController : Serial.Template.UI.KeyInput.AbilityWindowControllerBase
{
    public const string AssetKey = "ability_info";

    public AbilityCommandController? commandController;
    public AbilityCharaStatusController? statusController;
    public AbilityContentListController? listController;
    public AbilityUseContentListController? useController;
    public AbilityWindowView? view;
    private MainMenuController? parentController;
    private readonly StateMachine<State> stateMachine = new();
    private State nextState;
    private bool isListBrowseOnly;
    private bool isLearnigItem;
    private bool isListKeep;
    private bool isCommandKeep;

    public enum State
    {
        None = 0,
        UseList = 1,
        UseTarget = 2,
        MemorizeList = 3,
        RemoveList = 4,
        Exchange = 5,
        Forget = 6,
        Command = 7,
        Popup = 8,
        MemorizePopup = 9,
        RemovePopup = 10,
        ExchangePopup = 11,
    }

    public State CurrentState => stateMachine.Current;

    public bool IsLearnigItem => isLearnigItem;

    public bool IsListBrowseOnly() => isListBrowseOnly;

    public override void Initalize(MainMenuController mainMenuController)
    {
        parentController = mainMenuController;
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.Command, InitCommand, UpdateCommand, ExitCommand);
        stateMachine.Add(State.UseList, InitUseList, UpdateUseList, ExitUseList);
        stateMachine.Add(State.UseTarget, InitUseTarget, () => useController?.UpdateController(), ExitUseTarget);
        commandController?.Initalize();
        listController?.Initalize(this);
        useController?.Initialize();
        statusController?.Initalize();
        SafeSetFunction.SafeActiveSet(listController, true);
        useController?.Close();
        targetIndex = 0;
        stateMachine.Change(State.None);
        nextState = State.None;
        SafeSetFunction.SafeActiveSet(view, false);
    }

    public override void SetArgument(ISubMenuArgument? argument)
    {
        if (argument is EquipmentArgument equipment)
        {
            targetIndex = equipment.PartyIndex;
        }
    }

    public override void SetActive(bool isActive)
    {
        if (!isActive)
        {
            SafeSetFunction.SafeActiveSet(view, false);
            parentController?.SetActiveLocation(true);
            nextState = State.None;
            return;
        }
        SafeSetFunction.SafeActiveSet(view, true);
        isCommandKeep = false;
        parentController?.SetActiveLocation(false);
        ResetCommandBar();
        ChangeAtOnce(State.Command);
    }

    public override void UpdateController()
    {
        if (GamepadPopupManager.InstanceOrNull is { shouldDisableKeyHelp: true } gamepad)
        {
            gamepad.shouldDisableKeyHelp = false;
            parentController?.SetKeyHelpParent();
        }
        stateMachine.Update();
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public override void UpdateView() => statusController?.UpdateView(Member);

    public override void ResetController()
    {
        commandController?.ResetCursor();
        isListKeep = false;
    }

    public override bool IsClose() => stateMachine.Current is not (State.MemorizePopup or State.RemovePopup or State.ExchangePopup);

    private void ChangeAtOnce(State state)
    {
        nextState = state;
        stateMachine.Change(state);
    }

    private void ResetCommandBar()
    {
        commandController?.SetContentsActive(true);
        commandController?.SetSelectedContentsActive(false);
        commandController?.ResetCursor();
        SafeSetFunction.SafeActiveSet(commandController, true);
        commandController?.SetFocus(AbilityCommandId.Non);
    }

    private void InitNone()
    {
        ResetCommandBar();
        SafeSetFunction.SafeActiveSet(listController, true);
        useController?.Close();
        OnChange = null;
        ChangeAtOnce(State.Command);
    }

    private void InitCommand()
    {
        isListBrowseOnly = false;
        var member = Member;
        statusController?.UpdateView(member);
        statusController?.SetLRIcon(true);
        listController?.SetEnableClick(false);
        listController?.SetEnableAbilityItemClick(false);
        listController?.SetEnableCursor(false);
        isLearnigItem = member != null && AbilityContentListRules.CreateItemDataList(member).Count > 0;
        ShowListByCommandId(commandController?.GetCurrentAbilityCommandId() ?? AbilityCommandId.Use);
        listController?.SetEnableDescription(false);
        listController?.SetEnbaleFilter(false);
        useController?.SetEnableContentClick(false);
        if (commandController != null)
        {
            commandController.OnKeyAction = OnCommand;
            commandController.OnKeyCancel = () => RaisePrevMenu(null);
            commandController.OnSelect = (id, index) =>
            {
                ShowListByCommandId(id);
                listController?.SetEnableDescription(false);
                listController?.SetEnbaleFilter(false);
                UpdateCommandMemory(Member?.Id ?? 0, index);
            };
            commandController.SelectCommandByIndex(GetCommandIndex(member?.Id ?? 0, isCommandKeep));
            commandController.SetEnableClick(true);
            commandController.ResetCommandNames();
            commandController.SetFocus(AbilityCommandId.Non);
        }
        OnChange = index =>
        {
            targetIndex = index;
            ChangeAtOnce(State.Command);
        };
        parentController?.SetKeyHelp(CommandKeyHelp(), false);
        isCommandKeep = false;
    }

    private void UpdateCommand()
    {
        statusController?.UpdateController();
        var hasSpell = listController?.IsUseAbilityCheck == true;
        commandController?.SetUseCommand(hasSpell, isLearnigItem);
        commandController?.UpdateController(hasSpell, isLearnigItem);
        SwitchKeys();
    }

    private void ExitCommand()
    {
        if (commandController != null)
        {
            commandController.OnKeyAction = null;
            commandController.OnKeyCancel = null;
            commandController.OnSelect = null;
        }
        OnChange = null;
    }

    // Learning, removal and exchange are not open from this window yet: their commands refuse.
    private void OnCommand(AbilityCommandId id)
    {
        if (id == AbilityCommandId.Use)
        {
            nextState = State.UseList;
        }
        else
        {
            PlaySe(SystemSeDefine.BeepId);
        }
    }

    /// <summary>The list the command under the cursor opens: the spells to use or remove, the items to learn from, or the members to exchange with.</summary>
    private void ShowListByCommandId(AbilityCommandId id)
    {
        useController?.Close();
        SafeSetFunction.SafeActiveSet(listController, true);
        listController?.ResetItemContentFocus();
        var member = Member;
        if (listController == null || member == null)
        {
            return;
        }
        switch (id)
        {
            case AbilityCommandId.Use:
                listController.isCheck = true;
                listController.UpdateView(member, true, false);
                break;
            case AbilityCommandId.Memorize:
                listController.UpdateView(member, false, false);
                listController.UpdateOwnsAbilityList(member, false);
                break;
            case AbilityCommandId.Remove:
                listController.isCheck = true;
                listController.UpdateView(member, false, false);
                break;
            case AbilityCommandId.Exchange:
                SafeSetFunction.SafeActiveSet(listController, false);
                UpdateExchangeView(member);
                break;
        }
    }

    private void UpdateExchangeView(OwnedCharacterData member)
    {
        useController?.Show(member, null, AbilityUseRules.ExchangeTargets(member), true);
        useController?.UpdateView();
    }

    private void InitUseList()
    {
        commandController?.SetEnableClick(false);
        commandController?.SetFocus(isListBrowseOnly ? AbilityCommandId.Exchange : AbilityCommandId.Use);
        commandController?.SetSelectedContentsActive(false);
        commandController?.SetContentsActive(true);
        var member = isListBrowseOnly ? useController?.SelecterdCharacter : Member;
        useController?.Close();
        useController?.SetEnableContentClick(false);
        statusController?.UpdateView(member);
        statusController?.SetLRIcon(true);
        SafeSetFunction.SafeActiveSet(listController, true);
        listController?.SetEnableClick(true);
        listController?.SetEnableAbilityItemClick(false);
        if (listController != null)
        {
            listController.isCheck = true;
        }
        if (isListBrowseOnly)
        {
            listController?.UpdateView(member, false, false);
            listController?.SetEnableCursor(listController.IsUseAbilityCheck);
            parentController?.SetKeyHelp(ExchangeDetailKeyHelp(), false);
        }
        else
        {
            listController?.UpdateView(member, true, false);
            listController?.SetEnableCursor(true);
            parentController?.SetKeyHelp(SelectKeyHelp(), false);
        }
        listController?.SetEnableDescription(true);
        if (listController != null)
        {
            listController.OnKeyAction = UseSpell;
            listController.OnKeyCancel = () =>
            {
                listController.Reset();
                if (isListBrowseOnly)
                {
                    nextState = State.Exchange;
                }
                else
                {
                    isCommandKeep = true;
                    nextState = State.Command;
                }
            };
            listController.OnSelect = index => UpdateCursorMemory((int)State.UseList, member?.Id ?? 0, index);
            listController.SelectContentByIndex(GetCurosrIndex((int)State.UseList, member?.Id ?? 0, isListKeep));
        }
        if (isListBrowseOnly)
        {
            statusController?.SetLRIcon(false);
        }
        else
        {
            OnChange = index =>
            {
                var next = UserDataManager.Instance.GetMemberData(index);
                UpdateCommandMemory(next?.Id ?? 0, commandController?.GetCurrentCommandIndex() ?? 0);
                listController?.Reset();
                listController?.UpdateView(next, true, true);
                ChangeAtOnce(listController?.IsUseAbilityCheck == true ? State.UseList : State.Command);
            };
        }
        isListKeep = false;
    }

    private void UpdateUseList()
    {
        statusController?.UpdateController();
        listController?.UpdateController(true, isListBrowseOnly, false);
        if (!isListBrowseOnly)
        {
            SwitchKeys();
        }
    }

    private void ExitUseList()
    {
        OnChange = null;
        if (listController != null)
        {
            listController.OnSelect = null;
        }
    }

    // The list's action in the spell list: a spell that runs a field script is cast at once; any other goes to the targets.
    private void UseSpell()
    {
        var member = Member;
        var spell = listController?.SelectedOwnedAbility;
        if (member == null || spell?.Ability == null)
        {
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        var group = MasterManager.InstanceOrNull?.GetData<FunctionGroup>(spell.Ability.MenuFunctionGroupId);
        if (group?.Function1Id == (int)FunctionType.ScriptExecution)
        {
            var used = false;
            new OwnedCharacterClient().UseNontarget(member.Id, spell.Ability.Id, result => used = result);
            if (used)
            {
                MenuManager.InstanceOrNull?.RequestScript(group.Function1Value1);
            }
            else
            {
                PlaySe(SystemSeDefine.BeepId);
            }
            return;
        }
        nextState = State.UseTarget;
    }

    private void InitUseTarget()
    {
        var spell = listController?.SelectedOwnedAbility;
        commandController?.SetSelectedContentsActive(true);
        commandController?.SetContentsActive(false);
        commandController?.SetAbilityData(spell);
        statusController?.SetLRIcon(false);
        SafeSetFunction.SafeActiveSet(listController, false);
        UpdateUseView(spell);
        useController?.SetEnableCursor(true);
        useController?.ResetCursor();
        if (useController != null)
        {
            useController.OnKeyAction = Cast;
            useController.OnKeyCancel = () =>
            {
                isListKeep = true;
                nextState = State.UseList;
            };
            useController.OnUpdateKeyHelp = entries => parentController?.SetKeyHelp(entries, false);
        }
        parentController?.SetKeyHelp(CommandKeyHelp(), false);
    }

    private void UpdateUseView(OwnedAbility? spell)
    {
        useController?.Show(Member, spell, AbilityUseRules.UseTargets(), false);
        useController?.UpdateView();
    }

    private void ExitUseTarget()
    {
        if (useController != null)
        {
            useController.OnKeyAction = null;
            useController.OnKeyCancel = null;
        }
    }

    // A cast on the chosen members; the level's last charge returns to the spell list.
    private void Cast()
    {
        var spell = listController?.SelectedOwnedAbility;
        var ids = ItemTargetUse.Ids(useController?.SelectedData ?? new List<OwnedCharacterData>());
        UpdateUseView(spell);
        useController?.UseAction(Member, spell, ids);
        var member = Member;
        statusController?.UpdateView(member);
        if (AbilityUseRules.ChargesLeft(member, spell) <= 0)
        {
            nextState = State.UseList;
        }
    }

    private void SwitchKeys()
    {
        if (KeyDown(Key.SwitchLeft))
        {
            SetPrevPlayer();
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (KeyDown(Key.SwitchRight))
        {
            SetNextPlayer();
            PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    public static List<IconData> CommandKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static List<IconData> SelectKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static List<IconData> ExchangeDetailKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
