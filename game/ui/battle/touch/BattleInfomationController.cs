/*
 * Runs a member's touch input as a state machine. InitalizeStepwise builds the windows and
 * registers the states, SetCommandSelected opens a turn, and UpdateController runs the current
 * state's step and then any change requested through nextState. OnCommandSelect routes a decided
 * command to the item, ability, equipment, slot or target states, and finished acts leave through
 * onCommandDone. The states share the cancel button, the screen touch object and the two
 * all-target buttons, so a state's init binds what it needs. ChangeNow switches at once where
 * waiting for the frame's end would not do.
 */
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;
using Step = Vesk.UI.BattleMenuControllerBase.Step;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch command input of the member choosing: the command list, then by the command the item list, the
/// ability list or target selection, building the member's acts and handing them to the menu. It answers the
/// battle whether the gauges must wait while the player chooses.
/// </summary>
public partial class BattleInfomationController : Component, IBattleCommandInput
{
    /// <summary>
    /// A new state needs its steps registered in InitalizeStepwise and a decision about waiting:
    /// IsWaiting and IsForceWaiting list states by name, so one missing from both lets the battle
    /// run on, as None and CommandSelect do.
    /// </summary>
    public enum State
    {
        None = 0,
        CommandSelect = 1,
        UseItemSelect = 2,
        UseItemTargetSelect = 3,
        AbilitySelect = 4,
        AbilityTargetSelect = 5,
        TargetSelect = 6,
        EquipSelect = 7,
        EquipChange = 8,
        SpecialAbilityInput = 9,
        SpecialAbilityHelp = 10,
        Slot = 11,
    }

    public const string CommandOpen = "Open";
    public const string CommandClose = "Close";
    public const string CommandWait = "Wait";
    public const string IsCommandLeft = "IsLeft";
    public const int SpecialAbilityCommandNumberOfDisplay = 10;
    public const string ReturnCommandKey = "BATTLE_COMMAND_RETURN";

    public int playerMaxCount = 4;
    public int enumyMaxCount = 3;
    public int commandMaxCount = 5;
    public BattleInfomationView? view;
    public BattlePlayerInfomationController? playerInfoController;
    public BattleEnemyInfomationController? enemyInfoController;
    public BattleCommandSelectController? commandSelectController;
    public BattleTargetSelectController? targetSelectController;
    public BattleTargetInfomationController? targetInfomationController;
    public BattleItemInfomationController? itemSelectController;
    public Host.Animation.Animator? baseAnimator;
    public Serial.Template.UI.Touch.BattleAbilityInfomationControllerBase? abilityController;
    private WindowOnDemand<BattleEquipInfomationConroller>? equipWindow;

    /// <summary>The equipment change window of the Equip command, made when first asked for (many battles never equip).</summary>
    public BattleEquipInfomationConroller? equipInfomationConroller
    {
        // Reading this property can build the window. Code that just wants to know whether one is
        // configured should test equipWindow, as InitalizeStepwise does.
        get => equipWindow?.Get();
        set => equipWindow = value == null ? null : new(() => value);
    }
    /// <summary>
    /// True between a decision in the slot list and the EquipChangeInit that follows; false there
    /// means the state was entered from the command memory.
    /// </summary>
    private bool isEquipSlotChosen;
    public BattleMenuController? menuController;
    private BattlePlayerData? selectedTargetPlayer;
    private readonly List<BattlePlayerData> targets = new();
    private StateMachine<State>? stateMachine;
    /// <summary>
    /// The requested state. Writing it changes nothing until UpdateController compares it with the
    /// current one, so of several requests in a frame the last one wins.
    /// </summary>
    private State nextState;
    private System.Action<List<BattleActData>>? onCommandDone;
    private Button? screenTouchObject;
    private SimpleButton? leftAllButton;
    private SimpleButton? rightAllButton;
    public Action? onEquipChange;
    /// <summary>
    /// Points at keptItems after SetItemList and at a fresh list after an equipment change, so read
    /// it through this field and don't hold on to the instance.
    /// </summary>
    public IReadOnlyList<OwnedItemData> itemList = new List<OwnedItemData>();
    /// <summary>
    /// Counts the ability acts chosen so far for a command that allows several. It survives the
    /// trips between AbilitySelect and AbilityTargetSelect and returns to zero in NonInit and
    /// CommandSelectInit.
    /// </summary>
    private int selectCount;
    // Room for a command's acts (a multiple choice's too), made with the window so a battle's first act makes none.
    private readonly List<BattleActData> selectedBattleActData = new(4);
    /// <summary>
    /// The command OnBackKey routes to step back to the previous member. It stays null when the
    /// master data gives none, and OnCommandSelect then ignores it.
    /// </summary>
    private Command? backCommandCache;
    /// <summary>
    /// Set by OnCommandSelect before it requests a state, because the inits of the list, target and
    /// slot states read it. It is not cleared at the end of a turn.
    /// </summary>
    private Command? decidedCommand;

    // The taps a target choice and its buttons answer, made once and bound again at each choice; the command the
    // choice is for and the cancel button's action and sound go in fields.
    private Command? targetCommand;
    private Action? cancelAction;
    private bool cancelSound;
    private Action? onCancelTap;
    private Action? onBackToCommands;
    private Action? onTargetScreenTap;
    private Action? onCommandDecided;
    private Action? onCommandScreenTap;
    private Action? onAllLeftTap;
    private Action? onAllRightTap;
    private Action? onTargetCommandUnavailable;
    private System.Action<BattleUnitData[], BattleActData.TargetType>? onCommandTargetChosen;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public State NextState => nextState;

    /// <summary>The member choosing, while a turn is open.</summary>
    public BattlePlayerData? SelectedTarget => CurrentState == State.None ? null : selectedTargetPlayer;

    /// <summary>The acts built so far this turn.</summary>
    public IReadOnlyList<BattleActData> SelectedActs => selectedBattleActData;

    public Command? BackCommand => backCommandCache;

    /// <summary>The same as <see cref="playerInfoController"/>, under the name the battle screens' tests know.</summary>
    public BattlePlayerInfomationController? playerInfomationController => playerInfoController;

    public void Initalize(Button? touchObject, SimpleButton? leftAllButton, SimpleButton? rightAllButton, BattleMenuController? menuController)
    {
        var steps = InitalizeStepwise(touchObject, leftAllButton, rightAllButton, menuController);
        // Draining the steps performs the whole build in one call; the yields are pauses and carry
        // no value.
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>
    /// <see cref="Initalize"/> a few windows a step, for a build spread over the frames of a load: the members' and
    /// enemies' rows, the commands and targets, the items, then the abilities and the rest.
    /// </summary>
    public IEnumerator InitalizeStepwise(Button? touchObject, SimpleButton? leftAllButton, SimpleButton? rightAllButton, BattleMenuController? menuController)
    {
        view?.Initalize();
        // The command list's callbacks, made with the window so a turn's opening makes none.
        onCommandDecided ??= OnCommandDecided;
        onCommandScreenTap ??= () => commandSelectController?.OnClickScreen();
        // The target choice's callbacks too, so a battle's first choice of a target makes none.
        onCommandTargetChosen ??= OnCommandTargetChosen;
        onTargetCommandUnavailable ??= OnTargetCommandUnavailable;
        onBackToCommands ??= BackToCommands;
        onCancelTap ??= OnCancelTap;
        onTargetScreenTap ??= OnTargetScreenTap;
        onAllLeftTap ??= OnAllLeftTap;
        onAllRightTap ??= OnAllRightTap;
        // The states are registered once. A repeated call keeps the existing machine, sets the
        // windows up again and returns to None at the end.
        if (stateMachine == null)
        {
            stateMachine = new StateMachine<State>();
            stateMachine.Add(State.None, NonInit);
            stateMachine.Add(State.CommandSelect, CommandSelectInit, CommandSelectUpdate, CommandSelectExit);
            stateMachine.Add(State.UseItemSelect, UseItemSelectInit, UseItemSelectUpdate, UseItemSelectExit);
            stateMachine.Add(State.UseItemTargetSelect, UseItemTargetSelectInit, TargetSelectUpdate, UseItemTargetSelectExit);
            stateMachine.Add(State.AbilitySelect, AbilitySelectInit, AbilitySelectUpdate, AbilitySelectExit);
            stateMachine.Add(State.AbilityTargetSelect, AbilityTargetSelectInit, AbilityTargetSelectUpdate, AbilityTargetSelectExit);
            stateMachine.Add(State.TargetSelect, TargetSelectInit, TargetSelectUpdate, TargetSelectExit);
            stateMachine.Add(State.EquipSelect, EquipSelectInit, EquipSelectUpdate, EquipSelectExit);
            stateMachine.Add(State.EquipChange, EquipChangeInit, EquipSelectUpdate, EquipChangeExit);
            AddSpecialStates(stateMachine);
        }
        playerInfoController?.Inialize();
        playerInfoController?.CreateContents(playerMaxCount);
        enemyInfoController?.Initalize();
        enemyInfoController?.CreateContents(enumyMaxCount);
        yield return null;
        commandSelectController?.Initalize();
        commandSelectController?.CreateContents(commandMaxCount);
        targetSelectController?.Initalize();
        targetSelectController?.ShowWindow(false);
        targetInfomationController?.Initalize();
        targetInfomationController?.ShowWindow(false);
        yield return null;
        itemSelectController?.Inialize();
        itemSelectController?.Close();
        yield return null;
        // A controller assigned beforehand is kept. One is created only when none was given and
        // the view offers a place for it; if creation fails, the field stays null and the later
        // calls skip it.
        if (abilityController == null && view?.abilityRoot != null)
        {
            var group = InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;
            abilityController = UIWindowAssets.Create(group, Serial.Template.UI.Touch.BattleAbilityInfomationControllerBase.WindowKey, view.abilityRoot)?.GetComponent<Serial.Template.UI.Touch.BattleAbilityInfomationControllerBase>();
        }
        abilityController?.Inialize();
        abilityController?.Close();
        // A window given before is set up now; otherwise the window is made at the first Equip.
        if (equipWindow != null)
        {
            SetUpEquipWindow(equipWindow.Get());
        }
        else if (view?.equipRoot is { } equipRoot)
        {
            // The group is decided now and captured, so an input setting changed before the first
            // Equip does not alter which window gets made.
            var group = InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;
            equipWindow = new(() => SetUpEquipWindow(UIWindowAssets.Create(group, BattleEquipInfomationConroller.WindowKey, equipRoot)?.GetComponent<BattleEquipInfomationConroller>()));
        }
        InitializeSpecial();
        baseAnimator?.SetTrigger(CommandWait);
        // The touch object and the side buttons must be in place before the change to None below,
        // because NonInit removes their listeners. They arrive in the last step, so the steps have
        // to be run to the end before a turn is opened.
        screenTouchObject = touchObject;
        this.leftAllButton = leftAllButton;
        this.rightAllButton = rightAllButton;
        nextState = State.None;
        stateMachine.Change(State.None);
        backCommandCache = MasterManager.InstanceOrNull?.GetData<Command>(GameConstantIntUtility.GetValue1ByKey(ReturnCommandKey));
        this.menuController = menuController;
        // The member lists a turn's opening copies are made with the window, so the first turn grows none.
        targets.EnsureCapacity(playerMaxCount);
        commandSelectController?.MakeMemberRoom(playerMaxCount);
    }

    /// <summary>The party's items, handed over every frame of a battle: read into a kept list (the command rows copy what they keep).</summary>
    public void SetItemList(IEnumerable<OwnedItemData>? items)
    {
        // Someone may hand back the very list that itemList exposes. Clearing it below would then
        // empty the source before AddRange could read it, and the bag would be lost.
        if (ReferenceEquals(items, keptItems))
        {
            return;
        }
        keptItems.Clear();
        if (items != null)
        {
            // The entries are copied, so items added to or removed from the caller's collection
            // show up at the next call and not before.
            keptItems.AddRange(items);
        }
        // Also replaces the separate list that an equipment change may have left here.
        itemList = keptItems;
        // The command list copies the bag at each member's turn: it takes the room for it now.
        commandSelectController?.MakeItemRoom(keptItems.Count);
    }

    private readonly List<OwnedItemData> keptItems = new();

    public void SetEquipChangeListner(Action? callback) => onEquipChange = callback;

    /// <summary>Starts the member's turn: its commands in the list, its row focused, the start sound.</summary>
    public void SetCommandSelected(BattlePlayerData player, IEnumerable<BattlePlayerData>? members, System.Action<List<BattleActData>> callback)
    {
        selectedTargetPlayer = player;
        // The members are copied, and null leaves the list empty. The command rows are then built
        // from the current itemList, so SetItemList has to come before this call for the bag to be
        // up to date.
        targets.Clear();
        if (members != null)
        {
            targets.AddRange(members);
        }
        onCommandDone = callback;
        commandSelectController?.SetCommandData(player.ownedCharacterData, targets, itemList);
        playerInfoController?.SetFocus(player, true);
        // CommandSelectInit does not run here but at the end of the next UpdateController.
        nextState = State.CommandSelect;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CommandInputStartId);
    }

    /// <summary>One frame: the state's own step, then a requested change.</summary>
    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        // The step runs first, so a request it makes takes effect in the same frame. After a
        // ChangeNow the two states already agree, and the state is not entered a second time.
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    public void ClearCommandSelected()
    {
        playerInfoController?.AllFocus(false);
        PlayTrigger(baseAnimator, CommandClose);
    }

    /// <summary>Back to rest: requested and current state None.</summary>
    public void Reset()
    {
        // Switches at once instead of requesting, so callers find the input at rest as soon as
        // this returns, even if no further update comes.
        ChangeNow(State.None);
        SetWaitAnimationParam();
    }

    public void UpdateSelectView(IEnumerable<BattlePlayerData>? players, IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys)
    {
        // While an item, ability or equipment list is open, the members' and enemies' rows are
        // left as they were. The target states are not in this list, so their rows keep following
        // the battle.
        if (CurrentState is State.UseItemSelect or State.AbilitySelect or State.EquipSelect or State.EquipChange)
        {
            return;
        }
        playerInfoController?.UpdateView(players);
        enemyInfoController?.UpdateView(enemys, startEnemys);
    }

    public void UpdatePlayerInfo(IEnumerable<BattlePlayerData>? players) => playerInfoController?.UpdateView(players);

    public void UpdateEnemyInfo(IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys) => enemyInfoController?.UpdateView(enemys, startEnemys);

    public void UpdateGTMView(BattlePlayerData player, float value) => playerInfoController?.UpdateGTM(player, value);

    public void UpdateTranceView(BattlePlayerData player, float value, bool isEnable) => playerInfoController?.UpdateTrance(player, value, isEnable);

    /// <summary>
    /// The chain of or belongs to a single pattern, so a missing machine makes the whole answer
    /// false. CommandSelect is left out: the open command list alone does not ask the battle to
    /// wait.
    /// </summary>
    public bool IsWaiting() => stateMachine != null && CurrentState is State.AbilitySelect or State.AbilityTargetSelect or State.UseItemSelect
        or State.UseItemTargetSelect or State.EquipSelect or State.EquipChange or State.TargetSelect;

    /// <summary>
    /// These three states are absent from IsWaiting, so a caller that wants to know about any kind
    /// of waiting has to ask both.
    /// </summary>
    public bool IsForceWaiting() => stateMachine != null && CurrentState is State.SpecialAbilityInput or State.SpecialAbilityHelp or State.Slot;

    public void SetNextState(State state) => nextState = state;

    public void CommandDone(List<BattleActData> acts) => onCommandDone?.Invoke(acts);

    // ---- The command routing and the acts ----

    /// <summary>Where a decided command leads (<see cref="BattleScreenRules.RouteCommand"/>): a list, target selection, or for a command on the member itself the act at once.</summary>
    public void OnCommandSelect(Command? command)
    {
        if (command == null || selectedTargetPlayer is not { } member)
        {
            return;
        }
        // Stored before routing so that the state entered next finds the command it belongs to.
        decidedCommand = command;
        var (route, ability) = BattleScreenRules.RouteCommand(command, member.ownedCharacterData.BattleCommandHistory);
        switch (route)
        {
            case BattleCommandRoute.SelfAct:
                // An act on the member itself needs no choice, so it goes out in a list of its
                // own, without passing through selectedBattleActData and without requesting a
                // state.
                var act = CreateBattleActData(new BattleUnitData[] { member }, command, new List<Ability> { ability! }, BattleActData.TargetType.Self);
                onCommandDone?.Invoke(new List<BattleActData> { act });
                break;
            case BattleCommandRoute.None:
                break;
            default:
                // Routes with no arm of their own end in target selection. SelfAct and None never
                // get this far, as the cases above take them.
                nextState = route switch
                {
                    BattleCommandRoute.UseItemSelect => State.UseItemSelect,
                    BattleCommandRoute.EquipSelect => State.EquipSelect,
                    BattleCommandRoute.EquipChange => State.EquipChange,
                    BattleCommandRoute.AbilitySelect => State.AbilitySelect,
                    BattleCommandRoute.Slot => State.Slot,
                    _ => State.TargetSelect,
                };
                break;
        }
    }

    public BattleActData CreateBattleActData(BattleUnitData[] targets, Command command, BattleActData.TargetType targetType)
    {
        var ability = MasterManager.Instance.GetData<Ability>(command.AbilityId);
        // The list is reused between calls. Clearing it before the check means that a command
        // whose ability is not found produces an act with no ability, not one with the previous
        // command's.
        oneAbility.Clear();
        if (ability != null)
        {
            oneAbility.Add(ability);
        }
        return CreateBattleActData(targets, command, oneAbility, targetType);
    }

    /// <summary>A new act of the member, taken from the acts the battle's load made ready; it copies the abilities into its own list.</summary>
    public BattleActData CreateBattleActData(BattleUnitData[] targets, Command command, List<Ability> abilities, BattleActData.TargetType targetType) =>
        BattleActData.NewAbilityAct(selectedTargetPlayer, targets, command, abilities, BattleActData.ActType.Normal, targetType, BattleActData.ArmType.Non,
            BattleActData.ActAbilityType.Non);

    // The one ability a plain act names, handed to the act, which copies it.
    private readonly List<Ability> oneAbility = new(1);

    /// <summary>
    /// Item acts take this direct way out and never enter selectedBattleActData. The items are
    /// copied, so the act does not share the caller's list.
    /// </summary>
    public void CommandDone(BattleUnitData[] targets, Command command, List<OwnedItemData> items, BattleActData.TargetType targetType) =>
        onCommandDone?.Invoke(new List<BattleActData>
        {
            new(selectedTargetPlayer, targets, command, new List<OwnedItemData>(items), BattleActData.ActType.Normal, targetType, BattleActData.ArmType.Non),
        });

    // The acts go over in a list of their own: the window empties its working list at the next rest.
    private void HandOver() => onCommandDone?.Invoke(BattleActReserve.TakeList(selectedBattleActData));

    // ---- Window animation ----

    public void PlayTrigger(Host.Animation.Animator? animator, string trigger)
    {
        if (animator == null)
        {
            return;
        }
        // For Open, the state to compare with depends on the side setting: "open_left" with
        // left-hand commands, "open" otherwise. If the animator is already there the trigger is
        // not set, which lets CommandSelectUpdate ask again in each frame.
        var test = trigger == CommandOpen ? (SystemConfig.Instance.IsLeftBattleCommand ? "open_left" : "open") : string.Empty;
        if (animator.GetCurrentAnimatorStateInfo(0).name != test)
        {
            animator.SetTrigger(trigger);
        }
    }

    public void SetWaitAnimationParam()
    {
        baseAnimator?.SetBool(IsCommandLeft, SystemConfig.Instance.IsLeftBattleCommand);
        PlayTrigger(baseAnimator, CommandWait);
    }

    // ---- States ----

    private void ChangeNow(State state)
    {
        // The request has to match the state being entered, or the next UpdateController would
        // switch back to the old request. It is set before the change so that an init which
        // requests a further state is not overruled.
        nextState = state;
        stateMachine?.Change(state);
    }

    /// <summary>
    /// The common resting point: it closes the windows, hides the buttons and drops the listeners
    /// whichever state came before, so a turn can be broken off anywhere with Reset.
    /// </summary>
    private void NonInit()
    {
        baseAnimator?.SetBool(IsCommandLeft, SystemConfig.Instance.IsLeftBattleCommand);
        view?.UseRootObject();
        enemyInfoController?.SetSelectAll(false);
        commandSelectController?.FocusClear();
        commandSelectController?.CursorClear();
        targetSelectController?.ShowWindow(false);
        targetSelectController?.Reset();
        targetInfomationController?.ShowWindow(false);
        abilityController?.Close();
        itemSelectController?.Close();
        SafeSetFunction.SafeActiveSet(view?.cancelButton, false);
        SafeSetFunction.SafeActiveSet(view?.itemButton, false);
        SafeSetFunction.SafeActiveSet(view?.specialHelpButton, false);
        SafeSetFunction.SafeActiveSet(view?.specialAttackButton, false);
        screenTouchObject?.onClick.RemoveAllListeners();
        ClearAllButtons();
        // The finished acts must have been handed over by now. HandOver therefore comes before
        // ChangeNow(State.None) in the callers; reversed, they would pass on an empty list.
        selectedBattleActData.Clear();
        selectCount = 0;
    }

    private void CommandSelectInit()
    {
        baseAnimator?.SetBool(IsCommandLeft, SystemConfig.Instance.IsLeftBattleCommand);
        PlayTrigger(baseAnimator, CommandOpen);
        if (commandSelectController != null)
        {
            // Connected on entry and removed again in CommandSelectExit, so a command decided
            // outside this state reaches no one.
            commandSelectController.commandSelectCallback = onCommandDecided ??= OnCommandDecided;
            commandSelectController.CommandEnableUpdate();
        }
        view?.UseRootObject();
        enemyInfoController?.SetSelectAll(false);
        targetSelectController?.ShowWindow(false);
        targetSelectController?.Reset();
        targetInfomationController?.ShowWindow(false);
        SafeSetFunction.SafeActiveSet(view?.cancelButton, false);
        SafeSetFunction.SafeActiveSet(view?.itemButton, false);
        SafeSetFunction.SafeActiveSet(view?.specialHelpButton, false);
        ClearAllButtons();
        BindScreen(onCommandScreenTap ??= () => commandSelectController?.OnClickScreen());
        // Coming back to the commands gives up a choice that is half done. With two abilities to
        // choose and one already aimed, that first act is dropped and the count starts again at 0.
        selectedBattleActData.Clear();
        selectCount = 0;
        // LeaveTargets does not clear this handler, so the one set by the last target state is
        // removed here.
        targetSelectController?.SetOnUnavailableAbility(null);
    }

    private void OnCommandDecided()
    {
        // With no row selected or no member choosing, the decision is ignored and the list stays
        // open.
        if (commandSelectController?.SelectedCommand is not { } command || selectedTargetPlayer is not { } member)
        {
            return;
        }
        BattleScreenRules.RememberCommand(command, member.ownedCharacterData);
        OnCommandSelect(command);
    }

    private void CommandSelectUpdate()
    {
        // Asked again in each frame because the animator may not have reached its open state yet;
        // once it has, PlayTrigger does nothing.
        PlayTrigger(baseAnimator, CommandOpen);
        commandSelectController?.UpdateController();
        if (RawInput.GetKeyDown(KeyCode.Escape))
        {
            OnBackKey();
        }
    }

    private void CommandSelectExit()
    {
        if (commandSelectController != null)
        {
            commandSelectController.commandSelectCallback = null;
        }
    }

    /// <summary>The device's back key on the command list: the pause, or in the turn mode for a later member the way back to the one before.</summary>
    public void OnBackKey()
    {
        // Without a menu there is nothing to pause, and an open popup keeps the key from reaching
        // the game behind it.
        if (menuController == null || menuController.IsOpeningPopup())
        {
            return;
        }
        if (SystemConfig.Instance.BattleType == BattleType.Command && selectedTargetPlayer is { } member)
        {
            var list = playerInfoController?.PlayerList;
            // In the turn mode an empty player list leaves no first member to compare with, so the
            // key does nothing.
            if (member.ownedCharacterData != null && list != null && list.Count == 0)
            {
                return;
            }
            // While paused, the key goes to the pause first, so it cannot also step back to
            // another member.
            if (menuController.IsPause)
            {
                menuController.InvokePause();
                return;
            }
            // The first member has no one before it. With members of ids 1 and 2 in that order,
            // the key pauses on member 1, while on member 2 it clears that member's act history
            // and routes the return command.
            if (list != null && list.Count > 0 && member.ownedCharacterData!.Id != list[0].ownedCharacterData.Id)
            {
                member.ownedCharacterData.CommandHistoryData.ClearActDataHistoryList();
                OnCommandSelect(backCommandCache);
                return;
            }
        }
        menuController.InvokePause();
    }

    private void TargetSelectInit()
    {
        var command = decidedCommand;
        targetCommand = command;
        commandSelectController?.SetFocus(command, true);
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
        if (targetSelectController != null && selectedTargetPlayer != null)
        {
            targetSelectController.SetTargetData(selectedTargetPlayer, playerInfoController?.PlayerList, enemyInfoController?.EnemyList);
            // The cast picks the ability overload. SetCommandData can also take an item, and a
            // bare null would not say which is meant.
            targetSelectController.SetCommandData(command, (Ability?)null);
            targetSelectController.ShowWindow(true);
            targetSelectController.SetOnTargetSelect(onCommandTargetChosen ??= OnCommandTargetChosen);
            targetSelectController.SetOnUnavailableAbility(onTargetCommandUnavailable ??= OnTargetCommandUnavailable);
        }
        ShowTargetInfomation(command);
        BindCancel(onBackToCommands ??= BackToCommands);
        BindTargetButtons();
    }

    // The targets of a command chosen: its one act, handed over.
    private void OnCommandTargetChosen(BattleUnitData[] chosen, BattleActData.TargetType type)
    {
        selectedBattleActData.Add(CreateBattleActData(chosen, targetCommand!, type));
        // Has to precede the change to None, whose init empties the working list.
        HandOver();
        ChangeNow(State.None);
    }

    private void OnTargetCommandUnavailable()
    {
        view?.UseRootObject();
        ChangeNow(State.CommandSelect);
    }

    private void TargetSelectUpdate()
    {
        // Refreshed before the controller's own update, so the frame's input is judged against the
        // members and enemies as they are now. UseItemTargetSelect shares this step.
        UpdateTargetInfo();
        targetSelectController?.UpdateController();
        if (targetSelectController != null)
        {
            // The marks are passed on only for a side that has a target; the exit removes them
            // from both sides.
            if (targetSelectController.GetPlayerTarget() is { Count: > 0 } players)
            {
                playerInfoController?.SetSelect(players, true);
            }
            if (targetSelectController.GetEnemyTarget() is { Count: > 0 } enemies)
            {
                enemyInfoController?.SetSelect(enemies, true);
            }
        }
        ShowAllButtons();
    }

    private void TargetSelectExit()
    {
        view?.UseRootObject();
        LeaveTargets();
        enemyInfoController?.SetSelectAll(false);
        playerInfoController?.SetSelect(null, false);
    }

    private void UseItemSelectInit()
    {
        var command = decidedCommand!;
        var member = selectedTargetPlayer!;
        // Records that this command was last left on the use list. EquipSelectInit and
        // EquipChangeInit record their own modes in the same place.
        member.ownedCharacterData.BattleCommandHistory.SetItemListMode(command.Id, BattleCommandHistory.ItemListMode.UseList);
        // Filters first by what the member can use in battle with this command, then orders the
        // result by the player's saved sort ids.
        var items = ItemUtility.GetSortedDataList(ItemFilters.GetBattleUseItems(member.ownedCharacterData, command, itemList).ToList(), UserDataManager.Instance.NormalOwnedItemSortIdList);
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
        itemSelectController?.SetData(items, true);
        // Choosing an item leads on to its targets. The last callback closes the window and goes
        // back to the commands; both only request their state.
        itemSelectController?.ShowUseSelect(member, command, _ => nextState = State.UseItemTargetSelect, () =>
        {
            itemSelectController?.Close();
            nextState = State.CommandSelect;
        });
        ShowTargetInfomation(command);
        BindCancel(() => nextState = State.CommandSelect);
        ShowEquipmentButton(command, member);
        // The handler is looked up at each tap, so one the item window replaces later is still the
        // one called.
        BindScreen(() => itemSelectController?.onClickScreen?.Invoke());
    }

    private void UseItemSelectUpdate()
    {
        itemSelectController?.UpdateController();
        itemSelectController?.UpdateView();
    }

    private void UseItemSelectExit()
    {
        // The cancel and item buttons are not hidden here; the states that can follow set both in
        // their own init.
        itemSelectController?.Close();
        view?.UseRootObject();
    }

    private void UseItemTargetSelectInit()
    {
        var command = decidedCommand;
        // The chosen items are taken once on entry and captured by the target callback, so what
        // happens to the window's selection afterwards does not change the act.
        var items = itemSelectController?.SelectedItemDataList ?? new List<OwnedItemData>();
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
        if (targetSelectController != null && selectedTargetPlayer != null)
        {
            targetSelectController.SetTargetData(selectedTargetPlayer, playerInfoController?.PlayerList, enemyInfoController?.EnemyList);
            // With several items chosen, the first decides which targets are offered, while the
            // act below carries them all. An empty selection passes null.
            targetSelectController.SetCommandData(command, items.FirstOrDefault());
            targetSelectController.ShowWindow(true);
            commandSelectController?.SetFocus(command, true);
            targetSelectController.SetOnTargetSelect((chosen, type) =>
            {
                CommandDone(chosen, command!, new List<OwnedItemData>(items), type);
                // The item act has already gone out through CommandDone, so a request is enough
                // here: no working list has to be saved from NonInit.
                nextState = State.None;
            });
            // The all-target buttons' picture comes from the target controller, so a moved target
            // has to redraw it.
            targetSelectController.OnChangeTarget = RefreshAllSprites;
            targetSelectController.SetOnUnavailableAbility(() =>
            {
                view?.UseRootObject();
                ChangeNow(State.CommandSelect);
            });
        }
        ShowTargetInfomation(command);
        BindCancel(() => nextState = State.UseItemSelect);
        BindTargetButtons();
        SafeSetFunction.SafeActiveSet(view?.itemButton, false);
    }

    private void UseItemTargetSelectExit()
    {
        LeaveTargets();
        itemSelectController?.Close();
        view?.UseRootObject();
        playerInfoController?.SetSelect(null, false);
        enemyInfoController?.SetSelectAll(false);
    }

    private void AbilitySelectInit()
    {
        var command = decidedCommand!;
        var member = selectedTargetPlayer!;
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
        if (abilityController != null)
        {
            abilityController.ShowUseSelect(member, command, OnAbilityChosen);
            abilityController.onUnavailableAbility = () => nextState = State.CommandSelect;
        }
        ShowTargetInfomation(command);
        BindCancel(() =>
        {
            // While the special help is open, the first tap on cancel merely closes it and the
            // list stays; a second tap goes back to the commands.
            if (BattleUIManager.InstanceOrNull is { } ui && ui.IsSpecialHelpPause())
            {
                ui.SetIsSpecialHelpPause(false);
                return;
            }
            nextState = State.CommandSelect;
        }, sound: false);
        BindScreen(() => abilityController?.OnClickScreen());
        abilityController?.UpdateView();
        if (SystemConfig.Instance.IsIndicateSpecialHelpInBattle())
        {
            var abilities = AbilityFilter.GetAbilityList(MasterManager.Instance, command, member.ownedCharacterData.OwnedAbilityList, true);
            // Only the first ability is looked at: the help button appears when that one is a
            // special ability, and an empty list leaves it hidden.
            if (abilities.Count > 0 && abilities[0].Ability?.TypeId == (int)AbilityType.SpecialAbility)
            {
                BattleUIManager.InstanceOrNull?.SpecialAbilityHelpUpdateView(abilities);
                SafeSetFunction.SafeActiveSet(view?.specialHelpButton, true);
            }
        }
    }

    // A special ability is entered as its key sequence; any other goes to target selection.
    private void OnAbilityChosen(List<Ability> abilities) =>
        ChangeNow(abilities.Count > 0 && abilities[0].TypeId == (int)AbilityType.SpecialAbility ? State.SpecialAbilityInput : State.AbilityTargetSelect);

    private void AbilitySelectUpdate() => abilityController?.UpdateController();

    private void AbilitySelectExit()
    {
        abilityController?.Close();
        view?.UseRootObject();
        SafeSetFunction.SafeActiveSet(view?.specialHelpButton, false);
    }

    private void AbilityTargetSelectInit()
    {
        var command = decidedCommand;
        // A copy, so that the captured abilities stay the same when the controller is closed or
        // its selection changes.
        var chosen = new List<Ability>(abilityController?.SelectedAbilityList ?? new List<Ability>());
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
        if (targetSelectController != null && selectedTargetPlayer != null)
        {
            targetSelectController.SetTargetData(selectedTargetPlayer, playerInfoController?.PlayerList, enemyInfoController?.EnemyList);
            targetSelectController.SetCommandData(command, chosen.FirstOrDefault());
            targetSelectController.ShowWindow(true);
            commandSelectController?.SetFocus(command, true);
            targetSelectController.SetOnTargetSelect((units, type) =>
            {
                selectCount++;
                selectedBattleActData.Add(CreateBattleActData(units, command!, chosen, type));
                // With NumberSelect 2 the first target makes the count 1 and leads back to the
                // ability list; the second makes it 2 and both acts go out together. With 0 or 1
                // the first act is handed over at once.
                if (command!.NumberSelect == selectCount || command.NumberSelect <= 1)
                {
                    HandOver();
                    abilityController?.Close();
                    view?.UseRootObject();
                    ChangeNow(State.None);
                }
                else
                {
                    ChangeNow(State.AbilitySelect);
                }
            });
            targetSelectController.OnChangeTarget = RefreshAllSprites;
            targetSelectController.SetOnUnavailableAbility(() =>
            {
                abilityController?.Close();
                view?.UseRootObject();
                nextState = State.CommandSelect;
            });
        }
        ShowTargetInfomation(command);
        // Going back to the abilities leaves selectCount and the acts already built alone, so just
        // the present choice is repeated.
        BindCancel(() => nextState = State.AbilitySelect);
        BindTargetButtons();
    }

    private void AbilityTargetSelectUpdate()
    {
        UpdateTargetInfo();
        targetSelectController?.UpdateController();
        ShowAllButtons();
    }

    private void AbilityTargetSelectExit()
    {
        LeaveTargets();
        // Closed on leaving in any direction; when the way leads back to AbilitySelect, its init
        // opens the list again.
        abilityController?.Close();
        itemSelectController?.Close();
    }

    // ---- Shared steps of the states ----

    private void ShowTargetInfomation(Command? command)
    {
        if (targetInfomationController != null && selectedTargetPlayer != null)
        {
            targetInfomationController.ShowWindow(true);
            targetInfomationController.SetData(selectedTargetPlayer, command);
        }
    }

    /// <summary>The cancel button shown, its tap the action (with the choice sound, or, unless asked, not while the special help pauses).</summary>
    private void BindCancel(Action action, bool sound = true)
    {
        SafeSetFunction.SafeActiveSet(view?.cancelButton, true);
        // Action and sound go into fields and the one kept delegate reads them at the tap, so the
        // latest binding replaces the earlier one completely.
        cancelAction = action;
        cancelSound = sound;
        OnTap(view?.cancelButton, onCancelTap ??= OnCancelTap);
    }

    private void OnCancelTap()
    {
        // The pause is asked about before the action runs, because the action may itself end the
        // help pause. Asked afterwards, the tap that closes the help would sound as well.
        if (cancelSound || !(BattleUIManager.InstanceOrNull?.IsSpecialHelpPause() ?? false))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
        cancelAction?.Invoke();
    }

    /// <summary>The button's tap the action alone.</summary>
    private static void OnTap(SimpleButton? button, Action action)
    {
        if (button?.Button is not { } target)
        {
            return;
        }
        // The button is shared between states, so the previous state's action has to go first;
        // otherwise one tap would run both.
        target.onClick.RemoveAllListeners();
        target.onClick.AddListener(action);
    }

    private void BindScreen(Action action)
    {
        // Without a touch object the taps outside a window are simply not available; the buttons
        // still work.
        if (screenTouchObject == null)
        {
            return;
        }
        screenTouchObject.onClick.RemoveAllListeners();
        screenTouchObject.onClick.AddListener(action);
        // Shown again because LeaveTargets and LeaveEquipment deactivate it.
        SafeSetFunction.SafeActiveSet(screenTouchObject, true);
    }

    private void BindTargetButtons()
    {
        BindScreen(onTargetScreenTap ??= OnTargetScreenTap);
        OnTap(leftAllButton, onAllLeftTap ??= OnAllLeftTap);
        OnTap(rightAllButton, onAllRightTap ??= OnAllRightTap);
        RefreshAllSprites();
    }

    private void BackToCommands() => nextState = State.CommandSelect;

    private void OnTargetScreenTap() => targetSelectController?.OnClickScreen();

    private void OnAllLeftTap()
    {
        targetSelectController?.OnClickAllLeft();
        // Redrawn after the click has been handled, since the controller's picture can depend on
        // what is now selected.
        RefreshAllSprites();
    }

    private void OnAllRightTap()
    {
        targetSelectController?.OnClickAllRight();
        RefreshAllSprites();
    }

    private void RefreshAllSprites()
    {
        // With no picture on either side button there is nothing to draw on, and the sprite is not
        // looked up.
        if (leftAllButton?.arrowImage == null && rightAllButton?.arrowImage == null)
        {
            return;
        }
        var sprite = targetSelectController?.GetAllSprite();
        SetAllSprite(leftAllButton, sprite);
        SetAllSprite(rightAllButton, sprite);
    }

    private static void SetAllSprite(SimpleButton? button, Host.Rendering.Sprite? sprite)
    {
        // A sprite that could not be found leaves the old picture in place.
        if (button?.arrowImage != null && sprite != null)
        {
            button.arrowImage.sprite = sprite;
        }
    }

    private void ShowAllButtons()
    {
        // Set anew in each frame of target selection, because the controller's answer can change
        // with the target. With no controller both buttons are hidden.
        SafeSetFunction.SafeActiveSet(leftAllButton, targetSelectController?.IsShowAllLeft() ?? false);
        SafeSetFunction.SafeActiveSet(rightAllButton, targetSelectController?.IsShowAllRight() ?? false);
    }

    private void ClearAllButtons()
    {
        leftAllButton?.Button?.onClick.RemoveAllListeners();
        rightAllButton?.Button?.onClick.RemoveAllListeners();
        SafeSetFunction.SafeActiveSet(leftAllButton, false);
        SafeSetFunction.SafeActiveSet(rightAllButton, false);
    }

    private void LeaveTargets()
    {
        if (targetSelectController != null)
        {
            // The handlers are taken off before Reset, so nothing that Reset does can reach the
            // state being left.
            targetSelectController.SetOnTargetSelect(null);
            targetSelectController.SetOnCancel(null);
            targetSelectController.OnChangeTarget = null;
            targetSelectController.Reset();
            targetSelectController.ShowWindow(false);
        }
        targetInfomationController?.ShowWindow(false);
        screenTouchObject?.onClick.RemoveAllListeners();
        SafeSetFunction.SafeActiveSet(screenTouchObject, false);
        // These buttons belong to target selection; left bound, they would still move targets in a
        // closed window.
        ClearAllButtons();
        SafeSetFunction.SafeActiveSet(view?.cancelButton, false);
    }

    private void UpdateTargetInfo() =>
        targetSelectController?.SetTargetData(selectedTargetPlayer, playerInfoController?.PlayerList, enemyInfoController?.EnemyList);

    // ---- The input as the tests and the demonstration drive it ----

    public Step CurrentStep => CurrentState switch
    {
        State.None => Step.None,
        State.CommandSelect => Step.Command,
        State.UseItemSelect or State.AbilitySelect => Step.List,
        State.TargetSelect or State.UseItemTargetSelect or State.AbilityTargetSelect => Step.Target,
        _ => Step.None,
    };

    /// <summary>The texts of the open list: the commands, the items or abilities, or the targets.</summary>
    public IReadOnlyList<string> Rows => CurrentStep switch
    {
        Step.Command => commandSelectController?.ShownRows.Select(row => row.view?.commandNameText?.text ?? string.Empty).ToList() ?? new List<string>(),
        Step.List when CurrentState == State.UseItemSelect => itemSelectController?.Rows ?? new List<string>(),
        Step.List => abilityController?.Rows ?? new List<string>(),
        Step.Target => targetSelectController?.Rows ?? new List<string>(),
        _ => new List<string>(),
    };

    /// <summary>Chooses a row as a player does: a tap on a command, two taps on an entry of a list.</summary>
    public void Choose(int row)
    {
        switch (CurrentStep)
        {
            case Step.Command:
                // A row outside the shown ones gives null and the call does nothing. The button's
                // own click is invoked, so the choice passes through the same listeners as a real
                // tap.
                if (commandSelectController?.ShownRows.ElementAtOrDefault(row)?.view?.contentButton?.Button is { } button)
                {
                    button.onClick.Invoke();
                }
                break;
            case Step.Target:
                targetSelectController?.Choose(row);
                break;
            // Items and abilities share the List step, so the state decides between them, and this
            // case must stand before the plain one. In the equipment, special and slot states the
            // step is None and nothing is chosen.
            case Step.List when CurrentState == State.UseItemSelect:
                itemSelectController?.Choose(row);
                break;
            case Step.List:
                abilityController?.Choose(row);
                break;
        }
    }

    /// <summary>The cancel button, as a player taps it.</summary>
    public void Back() => view?.cancelButton?.Button?.onClick.Invoke();
}
