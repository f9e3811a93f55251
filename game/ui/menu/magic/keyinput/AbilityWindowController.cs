/*
 * Runs the window as a state machine: a state's init draws its lists and installs handlers, its
 * update reads the keys, and an exit, where there is one, drops handlers. Initalize registers the
 * states and must come first; SetActive(true) then enters Command, and each UpdateController call
 * runs one step. Handlers either write nextState, applied after the step, or call ChangeAtOnce
 * when a state must start at once, often again for another member. The states share the command
 * bar, the spell list, the target list and the status panel, so an init sets the visibility, click
 * and cursor flags it depends on. The flags isListBrowseOnly, isListKeep and isCommandKeep carry
 * over how an earlier state was left.
 */
using System.Collections.Generic;
using System.Input;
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

/// <summary>
/// The pad magic window of the Magic chain: the member's panel, the command bar and the spells by level. The command
/// under the cursor previews its list; Use picks a spell and casts it on the members chosen in the target list, or at
/// once for a spell that runs a field script. SwitchLeft and SwitchRight step through the party; Cancel on the bar
/// goes back to the party list. A state change asked for in a handler happens at the end of the frame's step.
/// </summary>
public partial class AbilityWindowController : Serial.Template.UI.KeyInput.AbilityWindowControllerBase, IPartsAhead
{
    public const string AssetKey = "ability_info";

    public AbilityCommandController? commandController;
    public AbilityCharaStatusController? statusController;
    public AbilityContentListController? listController;
    public AbilityUseContentListController? useController;
    public AbilityWindowView? view;
    private MainMenuController? parentController;
    private CommonPopup? popup;
    private readonly StateMachine<State> stateMachine = new();
    /// <summary>
    /// The state to be in once the current step is over. It differs from the machine's state only
    /// between a request and the change that answers it; ChangeAtOnce sets both together so that no
    /// second change follows.
    /// </summary>
    private State nextState;
    /// <summary>
    /// True from the Shortcut key in Exchange until the next InitCommand. While it is set, UseList
    /// shows the spells of the member picked in the exchange list, ignores the member switch and
    /// the sort key, and returns to Exchange on Cancel.
    /// </summary>
    private bool isListBrowseOnly;
    /// <summary>
    /// Worked out once in InitCommand and handed to the command bar on each update, so a change in
    /// what the member can learn reaches the bar only when Command is entered again.
    /// </summary>
    private bool isLearnigItem;
    /// <summary>
    /// Set when a list is left for its popup or its targets, and passed to GetCurosrIndex when the
    /// list comes back. The inits of UseList, MemorizeList and RemoveList clear it at their end, so
    /// it serves one return only.
    /// </summary>
    private bool isListKeep;
    /// <summary>
    /// The same idea for the command bar: set by Cancel in a list, passed to GetCommandIndex by
    /// InitCommand and cleared there. SetActive(true) clears it too, so opening the window does not
    /// count as coming back from a list.
    /// </summary>
    private bool isCommandKeep;

    /// <summary>
    /// The numbers matter: UseList, MemorizeList, RemoveList and Exchange are cast to int as the
    /// first key of the cursor memory, Exchange as 5 for example. Two states with the same number
    /// would share one remembered cursor.
    /// </summary>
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

    /// <summary>
    /// Gives null for a popup that is gone as well as for none, so callers need only a null check.
    /// </summary>
    public CommonPopup? Popup => popup is { IsAlive: true } ? popup : null;

    /// <summary>
    /// Registers the steps of each state before the first Change, prepares the child controllers,
    /// and leaves the window hidden. The child controllers may be null, in which case their calls
    /// are skipped.
    /// </summary>
    public override void Initalize(MainMenuController mainMenuController)
    {
        parentController = mainMenuController;
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.Command, InitCommand, UpdateCommand, ExitCommand);
        stateMachine.Add(State.UseList, InitUseList, UpdateUseList, ExitUseList);
        // The target list reads its own keys, so this state needs no update method; the handlers
        // set in InitUseTarget do the rest.
        stateMachine.Add(State.UseTarget, InitUseTarget, () => useController?.UpdateController(), ExitUseTarget);
        stateMachine.Add(State.MemorizeList, InitMemorizeList, UpdateMemorizeList, ClearListSelect);
        stateMachine.Add(State.MemorizePopup, InitMemorizePopup, UpdatePopup, ForgetPopup);
        stateMachine.Add(State.RemoveList, InitRemoveList, UpdateRemoveList, ClearListSelect);
        stateMachine.Add(State.RemovePopup, InitRemovePopup, UpdatePopup, ForgetPopup);
        stateMachine.Add(State.Exchange, InitExchange, UpdateExchange);
        stateMachine.Add(State.ExchangePopup, InitExchangePopup, UpdatePopup, ForgetPopup);
        commandController?.Initalize();
        listController?.Initalize(this);
        useController?.Initialize();
        statusController?.Initalize();
        // Must come before InitializeOrderlyWindow, so that a popup built for a Debug build is
        // already in orderlyController when the sort window is set up.
        BuildSortPopup();
        InitializeOrderlyWindow();
        SafeSetFunction.SafeActiveSet(listController, true);
        useController?.Close();
        targetIndex = 0;
        stateMachine.Change(State.None);
        nextState = State.None;
        SafeSetFunction.SafeActiveSet(view, false);
    }

    public override void SetArgument(ISubMenuArgument? argument)
    {
        // Any other argument, null included, leaves targetIndex alone. Initalize starts it at 0,
        // and a later argument replaces it with the party index it carries.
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
            // Hiding only asks for None. If the step runs again, InitNone tidies the lists and
            // goes on to Command; if the window is shown first, the lines below enter Command
            // directly.
            nextState = State.None;
            return;
        }
        SafeSetFunction.SafeActiveSet(view, true);
        // The level rows have to exist before Command is entered, because InitCommand draws the
        // list at once. PreparePart may have made some of them already, one per call.
        listController?.EnsureLevelRows();
        isCommandKeep = false;
        parentController?.SetActiveLocation(false);
        ResetCommandBar();
        // Entered at once rather than through nextState, so the window has its content before the
        // next UpdateController.
        ChangeAtOnce(State.Command);
    }

    public override void UpdateController()
    {
        if (GamepadPopupManager.InstanceOrNull is { shouldDisableKeyHelp: true } gamepad)
        {
            // The request is cleared before it is answered, so the key-help bar is taken back once
            // per request and not on each frame.
            gamepad.shouldDisableKeyHelp = false;
            parentController?.SetKeyHelpParent();
        }
        stateMachine.Update();
        // Changes wait until the state's own update has returned, so a handler can ask for one in
        // the middle of an update. Asking for the running state does nothing here, which is why a
        // restart for another member needs ChangeAtOnce.
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public override void UpdateView() => statusController?.UpdateView(ShownMember);

    /// <summary>While the party list shows, a level row a frame is made ahead of the window's first show.</summary>
    public bool PreparePart() => listController?.PrepareLevelRow() == true;

    /// <summary>
    /// Closes an open popup and drops the kept list position, but leaves the state machine where it
    /// is; SetActive decides the next state.
    /// </summary>
    public override void ResetController()
    {
        commandController?.ResetCursor();
        CloseCommonPopup();
        isListKeep = false;
    }

    /// <summary>
    /// False only while one of the three popup states runs, so the answer follows the state and not
    /// whether a popup object could be opened.
    /// </summary>
    public override bool IsClose() => stateMachine.Current is not (State.MemorizePopup or State.RemovePopup or State.ExchangePopup);

    /// <summary>
    /// Sets nextState first, so that UpdateController finds it equal to the new state and makes no
    /// second change. It may name the running state: a member switch in RemoveList, for instance,
    /// calls it with RemoveList to redraw that list for the new member.
    /// </summary>
    private void ChangeAtOnce(State state)
    {
        nextState = state;
        stateMachine.Change(state);
    }

    /// <summary>
    /// Brings back the command names in place of the chosen spell's panel, which UseTarget shows,
    /// and leaves no command focused.
    /// </summary>
    private void ResetCommandBar()
    {
        commandController?.SetContentsActive(true);
        commandController?.SetSelectedContentsActive(false);
        commandController?.ResetCursor();
        SafeSetFunction.SafeActiveSet(commandController, true);
        commandController?.SetFocus(AbilityCommandId.Non);
    }

    /// <summary>
    /// A passing state: it puts the bar and lists back to their opening look, drops the
    /// member-switch handler and moves straight on to Command.
    /// </summary>
    private void InitNone()
    {
        ResetCommandBar();
        SafeSetFunction.SafeActiveSet(listController, true);
        useController?.Close();
        OnChange = null;
        ChangeAtOnce(State.Command);
    }

    /// <summary>
    /// Also runs again on each member switch made on the bar, so whatever depends on the member is
    /// worked out afresh here.
    /// </summary>
    private void InitCommand()
    {
        isListBrowseOnly = false;
        var member = ShownMember;
        statusController?.UpdateView(member);
        statusController?.SetLRIcon(true);
        listController?.SetEnableClick(false);
        listController?.SetEnableAbilityItemClick(false);
        listController?.SetEnableCursor(false);
        isLearnigItem = member != null && AbilityContentListRules.HasItemToLearn(member);
        // Draws the preview before the handlers are set, from the command the bar is on now, or
        // Use without a bar. The description and the filter are switched off after the drawing,
        // here and in OnSelect, since the cursor is on the bar and not in the list.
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
                UpdateCommandMemory(ShownMember?.Id ?? 0, index);
            };
            // Comes after OnSelect is assigned, so a selection raised by this call would already
            // find its handler.
            commandController.SelectCommandByIndex(GetCommandIndex(member?.Id ?? 0, isCommandKeep));
            commandController.SetEnableClick(true);
            commandController.ResetCommandNames();
            commandController.SetFocus(AbilityCommandId.Non);
        }
        // Moves targetIndex and starts Command again, which redraws the panel, the preview and the
        // bar for the new member.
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
        // Asked on each update because the answer belongs to the list as last drawn, and moving
        // along the bar redraws it for another command.
        var hasSpell = listController?.IsUseAbilityCheck == true;
        commandController?.SetUseCommand(hasSpell, isLearnigItem);
        commandController?.UpdateController(hasSpell, isLearnigItem);
        SwitchKeys();
    }

    /// <summary>
    /// Takes the handlers off the bar, so that it cannot open a list or raise the previous menu
    /// while another state has the keys. The next InitCommand sets them again.
    /// </summary>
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

    /// <summary>
    /// Only records the request; UpdateController makes the change after the step. An id without a
    /// case leaves the state as it is.
    /// </summary>
    private void OnCommand(AbilityCommandId id)
    {
        switch (id)
        {
            case AbilityCommandId.Use:
                nextState = State.UseList;
                break;
            case AbilityCommandId.Memorize:
                nextState = State.MemorizeList;
                break;
            case AbilityCommandId.Remove:
                nextState = State.RemoveList;
                break;
            case AbilityCommandId.Exchange:
                nextState = State.Exchange;
                break;
        }
    }

    /// <summary>The list the command under the cursor opens: the spells to use or remove, the items to learn from, or the members to exchange with.</summary>
    private void ShowListByCommandId(AbilityCommandId id)
    {
        // Starts from the spell list shown and the target list closed; only the Exchange case
        // turns this round. With no member the method stops here, and the list keeps what it last
        // drew.
        useController?.Close();
        SafeSetFunction.SafeActiveSet(listController, true);
        listController?.ResetItemContentFocus();
        // The spell and item lists only show the member and ask what it can use; the exchange's list keeps a copy.
        var member = id == AbilityCommandId.Exchange ? Member : ShownMember;
        if (listController == null || member == null)
        {
            return;
        }
        switch (id)
        {
            case AbilityCommandId.Use:
                // Set before UpdateView in the Use and Remove cases, so that the drawing already
                // sees it. Memorize leaves the flag as it was and fills the item list after the
                // spells.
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

    /// <summary>
    /// Passes no spell and true as the last argument, where UpdateUseView passes the chosen spell
    /// and false; this is what sets the exchange apart in the shared target list.
    /// </summary>
    private void UpdateExchangeView(OwnedCharacterData member)
    {
        useController?.Show(member, null, AbilityUseRules.ExchangeTargets(member), true);
        useController?.UpdateView();
    }

    /// <summary>
    /// Serves two uses: choosing a spell of the current member to cast, or reading the spells of
    /// the member picked in Exchange. isListBrowseOnly decides the member, the key help, where
    /// Cancel leads and whether the member can be switched.
    /// </summary>
    private void InitUseList()
    {
        commandController?.SetEnableClick(false);
        commandController?.SetFocus(isListBrowseOnly ? AbilityCommandId.Exchange : AbilityCommandId.Use);
        commandController?.SetSelectedContentsActive(false);
        commandController?.SetContentsActive(true);
        // Read before the target list is closed below, because in browsing the member comes from
        // that list's selection.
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
            // In browsing the cursor is shown only if the list just drawn passes
            // IsUseAbilityCheck, so the check must follow UpdateView. For casting the cursor is on
            // in any case.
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
            // Set only outside browsing. It files the bar's present command under the new member,
            // or id 0 for none, and draws that member's list first, because IsUseAbilityCheck
            // answers for the list on show: if it holds, UseList starts again, otherwise the
            // window drops to Command.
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
        // While the sort popup is open it has the keys to itself: neither the list nor the member
        // switch is updated in that frame, the opening frame included.
        if (UpdateSortPopup())
        {
            return;
        }
        statusController?.UpdateController();
        listController?.UpdateController(true, isListBrowseOnly, false);
        if (!isListBrowseOnly)
        {
            SwitchKeys();
        }
    }

    private void ExitUseList()
    {
        // Closes the sort popup with the state that opened it, so it cannot stay over the targets
        // or the bar. It does nothing when the popup is closed.
        CloseSortPopup();
        OnChange = null;
        if (listController != null)
        {
            // Only OnSelect is dropped, so that a later selection is not filed as this list's
            // cursor. The key handlers remain until the next list state puts in its own.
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
        // With no master data or no function group the value is null, the comparison below fails
        // and the spell goes to the target list.
        var group = MasterManager.InstanceOrNull?.GetData<FunctionGroup>(spell.Ability.MenuFunctionGroupId);
        if (group?.Function1Id == (int)FunctionType.ScriptExecution)
        {
            var used = false;
            // The result is read on the next line, so the callback has to run before UseNontarget
            // returns. The script is requested only on success; a failure beeps, and both leave
            // the window in UseList.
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

    /// <summary>
    /// Swaps the command names for the chosen spell and the spell list for the targets. The spell
    /// is still taken from the hidden list, here and on each Cast, so that list's selection must
    /// not change while this state runs.
    /// </summary>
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
                // Asks InitUseList for the kept cursor, so Cancel leads back to the spell the
                // player came from.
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
        // The ids are taken before UpdateUseView shows the target list again, so the cast goes to
        // the members chosen before the redraw.
        var ids = ItemTargetUse.Ids(useController?.SelectedData ?? new List<OwnedCharacterData>());
        UpdateUseView(spell);
        useController?.UseAction(Member, spell, ids);
        var member = Member;
        statusController?.UpdateView(member);
        // Checked after the cast: with 1 charge left the targets stay open for another cast, with
        // 0 the spell list returns. Member is read again above, so the panel and the count use its
        // state after the cast.
        if (AbilityUseRules.ChargesLeft(member, spell) <= 0)
        {
            nextState = State.UseList;
        }
    }

    /// <summary>
    /// Enters the list of items to learn from. The spells are drawn first, then the items; without
    /// a member the handlers are not set, though the member switch still is.
    /// </summary>
    private void InitMemorizeList()
    {
        parentController?.SetKeyHelp(MemorizeKeyHelp(), false);
        commandController?.SetEnableClick(false);
        commandController?.SetFocus(AbilityCommandId.Memorize);
        useController?.Close();
        SafeSetFunction.SafeActiveSet(listController, true);
        var member = Member;
        if (listController != null && member != null)
        {
            listController.UpdateView(member, true, false);
            listController.UpdateOwnsAbilityList(member, false);
            listController.SetEnableCursor(true);
            listController.SetEnableDescription(true);
            listController.OnKeyAction = () => nextState = State.MemorizePopup;
            listController.OnKeyCancel = () =>
            {
                isCommandKeep = true;
                listController.Reset();
                listController.ResetItemContentFocus();
                nextState = State.Command;
            };
            listController.OnSelect = index => UpdateCursorMemory((int)State.MemorizeList, member.Id, index);
            listController.SelectContentByIndex(GetCurosrIndex((int)State.MemorizeList, member.Id, isListKeep));
            listController.SetEnableAbilityItemClick(true);
        }
        // Draws the new member's items before asking IsItemListCheck, which answers for the list
        // on show. If it holds, the same state is started again, which only ChangeAtOnce can do;
        // otherwise Command is a different state and can wait for the end of the step.
        OnChange = index =>
        {
            var next = UserDataManager.Instance.GetMemberData(index);
            statusController?.UpdateView(next);
            listController?.Reset();
            UpdateCommandMemory(next?.Id ?? 0, commandController?.GetCurrentCommandIndex() ?? 0);
            if (next != null)
            {
                listController?.UpdateView(next, true, true);
                listController?.UpdateOwnsAbilityList(next, false);
            }
            if (listController?.IsItemListCheck == true)
            {
                ChangeAtOnce(State.MemorizeList);
            }
            else
            {
                nextState = State.Command;
            }
        };
        isListKeep = false;
    }

    private void UpdateMemorizeList()
    {
        listController?.UpdateController(false, false, true);
        SwitchKeys();
    }

    /// <summary>
    /// The exit shared by MemorizeList and RemoveList: stops the member switch and the filing of
    /// cursor moves, also before the same state starts again with new handlers.
    /// </summary>
    private void ClearListSelect()
    {
        OnChange = null;
        if (listController != null)
        {
            listController.OnSelect = null;
        }
    }

    /// <summary>
    /// Opens one of two popups: a notice with a single Close button when the member cannot learn
    /// from the item, or a Yes and No question. The notice starts its cursor at 0, the question at
    /// 1. TaughtSpell is tested first, so no popup is fetched for an item that teaches nothing.
    /// </summary>
    private void InitMemorizePopup()
    {
        isListKeep = true;
        var item = listController?.SelectedOwnedItem;
        if (AbilityLearnRules.TaughtSpell(item) == null || OpenPopup() is not { } open)
        {
            return;
        }
        if (!AbilityLearnRules.CanLearn(Member, item))
        {
            parentController?.SetKeyHelp(PopupKeyHelp(false), false);
            open.Title = string.Empty;
            open.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_NOT_HAVE);
            open.SetPositiveCommand(ItemTargetUse.Conclusion(UiMessageConstants.MENU_KEY_HELP_CLOSE), () => AnswerPopup(State.MemorizeList), true);
            open.SetEnableNegativeButton(false);
            open.SetDefaultCursor(0);
        }
        else
        {
            parentController?.SetKeyHelp(PopupKeyHelp(true), false);
            open.Title = MessageManager.IsAvailable ? MessageManager.Instance.GetMessage(item!.GetNameMessageId(), true) : string.Empty;
            open.SetIcontextColor(TextColors.Yellow);
            open.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_IS_HAVE);
            open.SetPositiveCommand(ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => Learn(item), false);
            open.SetNegativeCommand(ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () => AnswerPopup(State.MemorizeList));
            open.SetEnableNegativeButton(true);
            open.SetDefaultCursor(1);
        }
        ShowPopup(open);
    }

    /// <summary>
    /// Runs on Yes. The item list is redrawn after learning and then checked: if IsItemListCheck
    /// still holds the player returns to it, otherwise the lists are reset and the bar returns. An
    /// example is using up the last item that could be learned from.
    /// </summary>
    private void Learn(OwnedItemData? item)
    {
        var member = Member;
        AbilityLearnRules.MemorizeAbility(member, item);
        member = Member;
        if (listController != null && member != null)
        {
            listController.UpdateOwnsAbilityList(member, false);
            if (listController.IsItemListCheck)
            {
                nextState = State.MemorizeList;
            }
            else
            {
                listController.Reset();
                listController.UpdateView(member, true, false);
                listController.UpdateOwnsAbilityList(member, false);
                nextState = State.Command;
            }
        }
        // Hands on the state chosen above; without a list or a member nextState is passed back
        // unchanged. The achievement check comes last, when the spell has been learned.
        AnswerPopup(nextState);
        AchievementManager.InstanceOrNull?.CheckSummonAbilitiesExcludeHidden();
    }

    /// <summary>
    /// Chooses a spell to remove. OnKeyAction only asks for the popup; the removal itself waits for
    /// its Yes.
    /// </summary>
    private void InitRemoveList()
    {
        commandController?.SetEnableClick(false);
        commandController?.SetFocus(AbilityCommandId.Remove);
        commandController?.SetSelectedContentsActive(false);
        commandController?.SetContentsActive(true);
        useController?.Close();
        var member = Member;
        statusController?.UpdateView(member);
        statusController?.SetLRIcon(true);
        SafeSetFunction.SafeActiveSet(listController, true);
        if (listController != null)
        {
            listController.UpdateView(member, false, false);
            listController.SetEnableClick(true);
            // Cleared after the list is drawn, while the preview and UseList set it before
            // drawing. InitUseList and ShowListByCommandId set it again, so the value does not
            // carry over to them.
            listController.isCheck = false;
            listController.SetEnableCursor(true);
            listController.SetEnableDescription(true);
            listController.OnKeyAction = () => nextState = State.RemovePopup;
            listController.OnKeyCancel = () =>
            {
                isCommandKeep = true;
                listController.Reset();
                listController.ResetAbilityContentFocus();
                nextState = State.Command;
            };
            listController.OnSelect = index => UpdateCursorMemory((int)State.RemoveList, ShownMember?.Id ?? 0, index);
            listController.SelectContentByIndex(GetCurosrIndex((int)State.RemoveList, member?.Id ?? 0, isListKeep));
        }
        OnChange = index =>
        {
            var next = UserDataManager.Instance.GetMemberData(index);
            statusController?.UpdateView(next);
            listController?.Reset();
            UpdateCommandMemory(next?.Id ?? 0, commandController?.GetCurrentCommandIndex() ?? 0);
            listController?.UpdateView(next, true, true);
            if (listController?.IsUseAbilityCheck == true)
            {
                ChangeAtOnce(State.RemoveList);
            }
            else
            {
                nextState = State.Command;
            }
        };
        parentController?.SetKeyHelp(SelectKeyHelp(), false);
        isListKeep = false;
    }

    private void UpdateRemoveList()
    {
        statusController?.UpdateController();
        listController?.UpdateController(false, false, false);
        SwitchKeys();
    }

    private void InitRemovePopup()
    {
        isListKeep = true;
        if (OpenPopup() is not { } open)
        {
            return;
        }
        // Taken once, when the popup opens, and held by the Yes command, so the spell named in the
        // title is the one removed.
        var spell = listController?.SelectedOwnedAbility;
        parentController?.SetKeyHelp(PopupKeyHelp(true), false);
        open.Title = spell == null || !MessageManager.IsAvailable ? string.Empty : MessageManager.Instance.GetMessage(spell.MesIdName, true);
        open.SetIcontextColor(TextColors.White);
        open.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_REMOVE_CONFIRMATION);
        open.SetPositiveCommand(ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => Remove(spell), false);
        open.SetNegativeCommand(ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () => AnswerPopup(State.RemoveList));
        open.SetEnableNegativeButton(true);
        open.SetDefaultCursor(1);
        ShowPopup(open);
    }

    // A spell whose learning item could not come back (its stack is full) is kept, with the beep.
    private void Remove(OwnedAbility? spell)
    {
        if (spell != null)
        {
            if (AbilityLearnRules.RemoveAbility(Member, spell))
            {
                PlaySe(SystemSeDefine.ChoiceId);
            }
            else
            {
                PlaySe(SystemSeDefine.BeepId);
            }
            // Redrawn whether or not the removal worked, because the next state depends on
            // IsUseAbilityCheck for the new list: back to RemoveList while it holds, otherwise to
            // the bar. A null spell skips the removal and only closes the popup.
            listController?.UpdateView(Member, false, false);
        }
        AnswerPopup(listController?.IsUseAbilityCheck == true ? State.RemoveList : State.Command);
    }

    /// <summary>
    /// Lists the members to exchange with, in the same widget that serves as the spell's target
    /// list, so it sets its own key handlers over those of UseTarget.
    /// </summary>
    private void InitExchange()
    {
        commandController?.SetEnableClick(false);
        commandController?.SetFocus(AbilityCommandId.Exchange);
        SafeSetFunction.SafeActiveSet(listController, false);
        var member = Member;
        if (member != null)
        {
            UpdateExchangeView(member);
        }
        useController?.SetEnableCursor(true);
        useController?.ResetCursor();
        useController?.SetEnableContentClick(true);
        statusController?.UpdateView(member);
        statusController?.SetLRIcon(true);
        if (useController != null)
        {
            useController.SelectContentByIndex(GetCurosrIndex((int)State.Exchange, member?.Id ?? 0, isListKeep));
            useController.OnKeyAction = () =>
            {
                // The exchange is done here, before the popup opens; the popup only reports it and
                // offers no way back. Only the first selected member counts, and null is passed
                // when none is selected.
                AbilityLearnRules.ExchangeAbility(Member, useController.SelectedData.Count > 0 ? useController.SelectedData[0] : null);
                nextState = State.ExchangePopup;
                PlaySe(SystemSeDefine.ChoiceId);
            };
            useController.OnKeyCancel = () =>
            {
                isCommandKeep = true;
                nextState = State.Command;
                listController?.UpdateView(Member, true, true);
                if (Member is { } now)
                {
                    listController?.UpdateOwnsAbilityList(now, true);
                }
            };
            useController.OnSelect = index => UpdateCursorMemory((int)State.Exchange, ShownMember?.Id ?? 0, index);
            // ExitUseTarget leaves this handler in place, so it is dropped here to keep the target
            // list from writing over the exchange's key help.
            useController.OnUpdateKeyHelp = null;
        }
        OnChange = index =>
        {
            UpdateCommandMemory(UserDataManager.Instance.ReadMemberData(index)?.Id ?? 0, commandController?.GetCurrentCommandIndex() ?? 0);
            ChangeAtOnce(State.Exchange);
        };
        parentController?.SetKeyHelp(ExchangeKeyHelp(), false);
    }

    private void UpdateExchange()
    {
        // Shortcut opens the picked member's spells for reading. It takes precedence over the
        // member switch in the same frame, and the target list is updated either way.
        if (KeyDown(Key.Shortcut))
        {
            isListBrowseOnly = true;
            nextState = State.UseList;
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else
        {
            SwitchKeys();
        }
        useController?.UpdateController();
    }

    private void InitExchangePopup()
    {
        parentController?.SetKeyHelp(ExchangePopupKeyHelp(), false);
        listController?.UpdateView(Member, true, false);
        if (OpenPopup() is not { } open)
        {
            return;
        }
        open.Title = string.Empty;
        open.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_EXCHANGE_COMPLETE);
        open.SetPositiveCommand(ItemTargetUse.Conclusion(UiMessageConstants.MENU_KEY_HELP_CLOSE), () => AnswerPopup(State.Exchange), true);
        open.SetEnableNegativeButton(false);
        open.SetDefaultCursor(0);
        ShowPopup(open);
    }

    /// <summary>
    /// Reuses a live popup and otherwise asks the manager for one. It gives null without a manager,
    /// and the popup inits then return before showing anything.
    /// </summary>
    private CommonPopup? OpenPopup()
    {
        if (popup is not { IsAlive: true })
        {
            popup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        }
        return popup;
    }

    /// <summary>
    /// Opens the popup first, then moves the key-help bar over to the popups; AnswerPopup brings
    /// the bar back.
    /// </summary>
    private void ShowPopup(CommonPopup open)
    {
        open.Open();
        PopupManager.InstanceOrNull?.SetKeyHelpParent(parentController?.KeyHelp);
    }

    private void UpdatePopup() => Popup?.UpdateCommand(true, true, false);

    // Every popup command puts the key-help bar back in the menu, closes the popup and goes on.
    private void AnswerPopup(State next)
    {
        nextState = next;
        parentController?.SetKeyHelpParent();
        CloseCommonPopup();
    }

    /// <summary>
    /// The exit of the popup states only forgets the reference. Closing is the work of AnswerPopup,
    /// or of ResetController when no command was chosen.
    /// </summary>
    private void ForgetPopup() => popup = null;

    private void CloseCommonPopup()
    {
        if (popup is { IsAlive: true })
        {
            popup.Close();
        }
        popup = null;
    }

    /// <summary>
    /// Differs from SelectKeyHelp by the paging entry for PageUp and PageDown.
    /// </summary>
    public static List<IconData> MemorizeKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static List<IconData> ExchangeKeyHelp() => AbilityUseContentListController.GetExChangeKeyHelp();

    /// <summary>
    /// With true the list has three entries, Left and Right first and then the two of
    /// ExchangePopupKeyHelp; with false it has just those two, as a popup with one button has
    /// nothing to select.
    /// </summary>
    public static List<IconData> PopupKeyHelp(bool isSelection)
    {
        var entries = new List<IconData>();
        if (isSelection)
        {
            entries.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right));
        }
        entries.AddRange(ExchangePopupKeyHelp());
        return entries;
    }

    public static List<IconData> ExchangePopupKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    /// <summary>
    /// Called only by states that allow a member switch, each of which sets its own OnChange. If
    /// both keys go down in one frame, SwitchLeft wins and the party moves one step.
    /// </summary>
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

    /// <summary>
    /// Has no entry for Action, because in browsing the list is only read and Cancel leads back to
    /// Exchange.
    /// </summary>
    public static List<IconData> ExchangeDetailKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    /// <summary>
    /// Without an input listener no key counts as pressed, so the window stays still instead of
    /// failing.
    /// </summary>
    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
