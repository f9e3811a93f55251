/*
 * Turns pad and keyboard input into battle acts and flags, for one party member at a time.
 * SetCommandSelectTarget stores the member and enters CommandSelecting; UpdateController then
 * steps that state frame by frame, which passes control to infomationController. The finished
 * choice comes back through OnCommandDone, goes to the callback kept in SetOnCommandSelected and
 * ends the state. A pause, the special help and the input withheld after InvokePause work by
 * keeping UpdateController from stepping the state machine, so an open selection survives them.
 * CreateStepwise has to be run to its end before all the windows exist.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The root of the pad and keyboard battle screen: it opens the command input for one member at a time and
/// hands the member's acts back, and keeps the flags the battle reads: Start pauses, Menu closes the special
/// help, Shortcut switches auto battle, both switch keys held ask to escape in the gauge mode.
/// </summary>
public class BattleMenuController : Component, IBattleMenuController
{
    public const string CommandMessageKey = "command_message_window";
    public const string CommandInputKey = "command_input_window";

    /// <summary>
    /// None and Waiting are both entered through ResetInput, so both leave the member cursor
    /// hidden. Pausing goes by the IsPause flag, which leaves the current state as it is.
    /// </summary>
    public enum State
    {
        None = 0,
        Waiting = 1,
        CommandSelecting = 2,
        Pause = 3,
    }

    public bool IsEscape { get; set; }

    public bool IsAuto { get; set; }

    public bool IsPause { get; set; }

    public bool IsLockOffPause { get; set; }

    public bool IsKeepAuto { get; set; }

    /// <summary>
    /// Within this class it only gates the Shortcut key; the other keys are read whatever its
    /// value.
    /// </summary>
    public bool IsShow { get; set; } = true;

    public bool IsSpecialHelpPause { get; set; }

    public BattleMenuView? view;
    public BattleCommandMessageController? messageController;
    public BattleInfomationController? infomationController;
    public BattleCommandInputController? commandInputController;
    public Cursor? commadnPlayerCursor;

    private readonly StateMachine<State> stateMachine = new();
    // Room for a party, so the first turn's fill grows nothing.
    private readonly List<BattlePlayerData> members = new(8);
    private bool isBackAttack;
    /// <summary>
    /// Raised by InvokePause when it leaves the game running; while it is up, a held Action or
    /// Cancel keeps the state machine from being stepped. Unpausing with Start does not raise it.
    /// </summary>
    private bool isUnpouse;

    public BattlePlayerData? SelectedTarget { get; set; }

    BattlePlayerData? IBattleMenuController.SelectedTarget
    {
        get => SelectedTarget;
        set => SelectedTarget = value;
    }

    public Action<List<BattleActData>>? SetOnCommandSelected { get; set; }

    /// <summary>The key variant has no plain command input; its own is <see cref="infomationController"/>.</summary>
    public IBattleCommandInput? CommandInput => null;

    public State CurrentState => stateMachine.Current;

    public bool IsBackAttack => isBackAttack;

    /// <summary>The states are there from the start, so a menu made without its windows still takes turns.</summary>
    public BattleMenuController()
    {
        // One delegate is made here and handed to infomationController at each selection, so no
        // new one is allocated per turn.
        onCommandDone = OnCommandDone;
        stateMachine.Add(State.None, ResetInput);
        stateMachine.Add(State.Waiting, ResetInput);
        stateMachine.Add(State.CommandSelecting, CommandSelectingInit, CommandSelectingUpdate, CommandSelectingExit);
        stateMachine.Add(State.Pause);
    }

    /// <summary>Builds the three windows from their templates and the member cursor (hidden), a window a step (the
    /// command selection's window a part a step).</summary>
    public IEnumerator CreateStepwise()
    {
        // Nothing here runs until the first MoveNext. A window takes this object as its parent
        // when the view offers none, and one that could not be created stays null, which later
        // calls skip.
        var group = UIResourceLoader.GroupName.Battle;
        messageController = UIWindowAssets.Create(group, CommandMessageKey, view?.commandMessageParent ?? gameObject)?.GetComponent<BattleCommandMessageController>();
        messageController?.Initalize();
        yield return null;
        infomationController = UIWindowAssets.Create(group, BattleInfomationController.WindowKey, view?.commandSelectParent ?? gameObject)?.GetComponent<BattleInfomationController>();
        yield return null;
        var information = infomationController?.InitalizeStepwise();
        // The inner enumerator is stepped by hand and each of its steps becomes one of this
        // method's, so the caller needs no support for nested enumerators. With no
        // infomationController the loop ends at once, since null == true is false.
        while (information?.MoveNext() == true)
        {
            yield return null;
        }
        commandInputController = UIWindowAssets.Create(group, CommandInputKey, view?.commandInputParent ?? gameObject)?.GetComponent<BattleCommandInputController>();
        commandInputController?.Initialize();
        commadnPlayerCursor = Cursor.Genelate(BattleUIManager.InstanceOrNull?.KeyMenuParent, true);
        SafeSetFunction.SafeActiveSet(commadnPlayerCursor, false);
        ShowAuto();
        SafeSetFunction.SafeActiveSet(view?.autoButtonParent, false);
    }

    /// <summary>Makes ahead, hidden, the first drawing of the menu's windows (<see cref="BattleInfomationController.MakeFirstDrawAhead"/>).</summary>
    public void MakeFirstDrawAhead()
    {
        BattleInfomationController.MakeAhead(messageController);
        infomationController?.MakeFirstDrawAhead();
        BattleInfomationController.MakeAhead(commandInputController);
    }

    /// <summary>
    /// IsEscape is cleared and the message and input windows are hidden, but IsAuto is kept and
    /// only redrawn by ShowAuto. The closing change to Waiting runs ResetInput, which resets
    /// infomationController too.
    /// </summary>
    public void Initalize(bool isArBattle)
    {
        IsEscape = false;
        SetActiveCommadnMessage(false);
        SetActiveCommandInputWindow(false);
        ShowAuto();
        SafeSetFunction.SafeActiveSet(view?.autoButtonParent, false);
        infomationController?.SetFirstViewIconText();
        stateMachine.Change(State.Waiting);
    }

    public void UpdateController()
    {
        var input = InputListener.InstanceOrNull;
        if (input == null)
        {
            return;
        }
        // Start flips the pause before the lock is looked at, and the lock overrules it further
        // down: with IsLockOffPause set, IsPause goes false, true, false within one call and the
        // frame carries on.
        if (Down(input, Key.Start))
        {
            IsPause = !IsPause;
            if (!IsPause)
            {
                BattleUIManager.InstanceOrNull?.SetIsPlayActionSeByUnpouse(false);
            }
        }
        if (!IsPause && IsSpecialHelpPause && Down(input, Key.Menu))
        {
            // Returning here uses up the frame, so the Menu press that closes the help does not
            // also reach the command selection.
            IsSpecialHelpPause = false;
            return;
        }
        if (IsLockOffPause)
        {
            IsPause = false;
        }
        else if (IsPause)
        {
            // Leaving here skips the state machine, the escape check and the auto switch together;
            // IsEscape keeps the value it had before the pause.
            return;
        }
        if (IsSpecialHelpPause)
        {
            return;
        }
        var withheld = false;
        if (isUnpouse)
        {
            // Read before the flag can be lowered, so the frame that lowers it may still be
            // withheld. Only the state machine's step depends on it: the escape and auto keys are
            // read all the same.
            withheld = input.GetKey(Key.Action, DeviceType.None, false) || input.GetKey(Key.Cancel, DeviceType.None, false);
            if (input.GetKeyUp(Key.Action, DeviceType.None, false) || input.GetKey(Key.Cancel, DeviceType.None, false))
            {
                isUnpouse = false;
            }
        }
        if (!withheld)
        {
            stateMachine.Update();
        }
        // IsEscape is refreshed here for this battle type alone. It has to come before the
        // Shortcut check, which reads the fresh value, so holding both switch keys blocks a change
        // of auto battle.
        if (SystemConfig.Instance.BattleType == BattleType.GTM)
        {
            IsEscape = IsEscapeInput();
        }
        if (IsEventBattle())
        {
            return;
        }
        if (Down(input, Key.Shortcut) && IsShow && !IsEscape)
        {
            SetIsAuto(!IsAuto);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            if (IsAuto)
            {
                infomationController?.ShowKeyIconAutoBattle();
            }
        }
    }

    /// <summary>Both switch keys held, outside auto battle and event battles.</summary>
    public bool IsEscapeInput()
    {
        // Auto battle answers false even with both keys held, which leaves Shortcut free to switch
        // it off again.
        if (IsAuto || IsEventBattle() || InputListener.InstanceOrNull is not { } input)
        {
            return false;
        }
        return input.GetKey(Key.SwitchRight, DeviceType.None, false) && input.GetKey(Key.SwitchLeft, DeviceType.None, false);
    }

    private static bool IsEventBattle() => BattlePlugManager.Instance.IsMatchBattleFlagTypes(BattleFlagType.EventBattle);

    private static bool Down(InputListener input, Key key) => input.GetKeyDown(key, DeviceType.None, false, false);

    /// <summary>
    /// The values are stored before the change of state because CommandSelectingInit reads them on
    /// entry. The members are copied into a list this class reuses, so the caller may alter its own
    /// collection afterwards; null counts as no members.
    /// </summary>
    public void SetCommandSelectTarget(BattlePlayerData? targetData, IEnumerable<BattlePlayerData>? members, bool isBackAttack)
    {
        SelectedTarget = targetData;
        this.members.Clear();
        if (members != null)
        {
            this.members.AddRange(members);
        }
        this.isBackAttack = isBackAttack;
        stateMachine.Change(State.CommandSelecting);
    }

    public void SetOnCommandDone(Action<List<BattleActData>>? callback) => SetOnCommandSelected = callback;

    /// <summary>
    /// Ends a selection without handing over acts, as the callback is not invoked. In the other
    /// states it does nothing, so a menu in Waiting stays there.
    /// </summary>
    public void FoaceExit()
    {
        if (CurrentState != State.CommandSelecting)
        {
            return;
        }
        stateMachine.Change(State.None);
        SelectedTarget = null;
    }

    public virtual bool IsWaiting() => infomationController?.IsWaiting() ?? false;

    public virtual bool IsForceWaiting() => infomationController?.IsForceWaiting() ?? false;

    public void Pause()
    {
        if (!IsLockOffPause)
        {
            IsPause = true;
        }
    }

    /// <summary>Flips the pause (off while the battle refuses it); whenever the game is left unpaused the command
    /// input stays still until Action and Cancel are let go.</summary>
    public void InvokePause()
    {
        IsPause = !IsPause;
        if (IsLockOffPause)
        {
            IsPause = false;
        }
        // Tested after the lock has had its say, so it covers a refused pause as well as a real
        // resume: either way the press that chose it should not act on the command input.
        if (!IsPause)
        {
            isUnpouse = true;
        }
    }

    public void SetIsAuto(bool isAuto)
    {
        // Has to be set first, because ShowAuto draws from it. SetAutoButtonVisible can later show
        // or hide the button without changing the mode.
        IsAuto = isAuto;
        ShowAuto();
        SafeSetFunction.SafeActiveSet(view?.autoButtonParent, isAuto);
    }

    public void SetAutoButtonVisible(bool isVisible) => SafeSetFunction.SafeActiveSet(view?.autoButtonParent, isVisible);

    private void ShowAuto()
    {
        SafeSetFunction.SafeActiveSet(view?.autoImage, IsAuto);
        SafeSetFunction.SafeActiveSet(view?.autoAnimation, IsAuto);
    }

    public void SetIsSpecialHelpPause(bool isSpecialHelpPause) => IsSpecialHelpPause = isSpecialHelpPause;

    public void SetIsKeepAuto(bool isKeepAuto) => IsKeepAuto = isKeepAuto;

    public void SetCommadnMessage(string message) => messageController?.SetMessage(message);

    public void SetActiveCommadnMessage(bool isActive) => SafeSetFunction.SafeActiveSet(messageController, isActive);

    public void SetActiveCommandInputWindow(bool isActive) => SafeSetFunction.SafeActiveSet(commandInputController, isActive);

    public void SetSectionCommandImageDisplay(int startIndex, int displayCount) => commandInputController?.SetSectionImageDisplay(startIndex, displayCount);

    public void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands) => commandInputController?.SetImageListByCommandIdList(commands);

    public void SetEquipChangeListner(Action? callback) => infomationController?.SetEquipChangeListner(callback);

    public void SetItemList(IReadOnlyList<OwnedItemData>? itemList) => infomationController?.SetItemList(itemList);

    public void UpdateSelectView(IEnumerable<BattlePlayerData>? players, IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys) =>
        infomationController?.UpdateSelectView(players, enemys, startEnemys);

    public void UpdateGTMView(BattlePlayerData player, float value) => infomationController?.UpdateGTMView(player, value);

    public void UpdateTranceView(BattlePlayerData player, float value, bool isEnable) => infomationController?.UpdateTranceView(player, value, isEnable);

    public void SetFirstViewIconText() => infomationController?.SetFirstViewIconText();

    private void ResetInput()
    {
        infomationController?.Reset();
        SafeSetFunction.SafeActiveSet(commadnPlayerCursor, false);
    }

    private void CommandSelectingInit()
    {
        SafeSetFunction.SafeActiveSet(commadnPlayerCursor, true);
        BattleCursorUtility.SetSelectedPlayer(commadnPlayerCursor, SelectedTarget);
        // The list itself is passed, not a copy: it is the one SetCommandSelectTarget clears and
        // refills for the next member.
        infomationController?.SetCommandSelected(SelectedTarget, members, onCommandDone, isBackAttack);
    }

    // What each member's choice hands on, made with the menu.
    private readonly Action<List<BattleActData>> onCommandDone;

    private void CommandSelectingUpdate()
    {
        // The cursor is placed before the window is stepped: if the choice finishes during that
        // step, OnCommandDone closes the selection and SelectedTarget is cleared.
        BattleCursorUtility.SetSelectedPlayer(commadnPlayerCursor, SelectedTarget);
        infomationController?.UpdateController();
    }

    private void CommandSelectingExit()
    {
        infomationController?.ClearCommandSelected();
        SelectedTarget = null;
        SafeSetFunction.SafeActiveSet(commadnPlayerCursor, false);
    }

    // The member's acts go to the battle, then the input closes.
    private void OnCommandDone(List<BattleActData> acts)
    {
        // Invoked before the state is left, so SelectedTarget still names the acting member while
        // the callback runs; CommandSelectingExit clears it afterwards.
        SetOnCommandSelected?.Invoke(acts);
        stateMachine.Change(State.None);
    }
}
