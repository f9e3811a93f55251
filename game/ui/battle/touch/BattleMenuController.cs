/*
 * Drives the touch battle menu through a small state machine and three flags for escape, auto and
 * pause. CreateStepwise loads the windows and wires the buttons, Initalize resets the menu for a
 * battle, and UpdateController then has to be called repeatedly to run the current state.
 * SetCommandSelectTarget opens the choice for one member; the chosen acts come back through
 * OnActsChosen, go to SetOnCommandSelected, and the menu returns to rest. Most other methods pass
 * their values to the command window, the input window or the message line, and do nothing while
 * that window is missing.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// The root of the touch battle screen: the command message line, the command window of the member choosing,
/// the special command input window, the cursor over the member choosing, and the escape, auto and pause
/// buttons (in the camera battle the escape button asks whether to leave the battle).
/// </summary>
public class BattleMenuController : Component, IBattleMenuController
{
    /// <summary>
    /// None and Waiting share the same resting start. Pause is registered without handlers: the
    /// pause button works through the IsPause flag, not through this state.
    /// </summary>
    public enum State
    {
        None = 0,
        Waiting = 1,
        CommandSelecting = 2,
        Pause = 3,
    }

    public const string CommandMessageKey = "command_message_window";
    public const string InfomationKey = "battle_info_window";
    public const string CommandInputKey = "command_input_window";

    public bool IsEscape { get; set; }

    public bool IsAuto { get; set; }

    public bool IsPause { get; set; }

    public bool IsLockOffPause { get; set; }

    public bool IsSpecialHelpPause { get; set; }

    public BattleMenuView? view;
    public BattleCommandMessageController? messageController;
    public BattleInfomationController? infomationController;
    public BattleCommandInputController? commandInputController;
    private readonly StateMachine<State> stateMachine = new();
    /// <summary>
    /// Guards the registration, because both CreateStepwise and Initalize ask for it and either may
    /// run first.
    /// </summary>
    private bool stateMachineBuilt;

    public BattlePlayerData? SelectedTarget { get; set; }

    /// <summary>
    /// One list reused for every choice: it is cleared and refilled, and this same instance is
    /// handed to the command window.
    /// </summary>
    private readonly List<BattlePlayerData> members = new();
    /// <summary>
    /// Holds the OnActsChosen delegate so that it is made once and not again for each member's
    /// turn.
    /// </summary>
    private Action<List<BattleActData>>? onActsChosen;

    public Action<List<BattleActData>>? SetOnCommandSelected { get; set; }

    public Cursor? commadnPlayerCursor;
    private bool isArBattle;
    /// <summary>
    /// Null while no dialog is held; ClosePopUp clears it, so the next dialog is fetched from the
    /// popup manager again.
    /// </summary>
    private CommonPopup? commonPopup;

    public State CurrentState => stateMachine.Current;

    public IBattleCommandInput? CommandInput => infomationController;

    /// <summary>The group the windows come from: the other battle group in the camera battle.</summary>
    public static string Group => InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;

    /// <summary>Builds the menu once, a window a step: its states, the three windows from their templates, the member cursor and the buttons.</summary>
    public IEnumerator CreateStepwise()
    {
        BuildStateMachine();
        // Read once, so that the three windows come from the same group even if the setting
        // changes between steps.
        var group = Group;
        var message = UIWindowAssets.Create(group, CommandMessageKey, view?.commandMessageParent);
        messageController = message?.GetComponent<BattleCommandMessageController>();
        messageController?.Initalize();
        yield return null;
        var infomation = UIWindowAssets.Create(group, InfomationKey, view?.commandSelectParent);
        infomationController = infomation?.GetComponent<BattleInfomationController>();
        // The member list a turn's choice copies, and its end, made with the menu so the first turn makes neither.
        members.EnsureCapacity(infomationController?.playerMaxCount ?? 0);
        onActsChosen ??= OnActsChosen;
        var infomationSteps = infomationController?.InitalizeStepwise(view?.touchObject, view?.leftAllButton, view?.rightAllButton, this);
        // The window's own build steps are run by hand, with one yield for each, so its work stays
        // spread out as well. Without a window the comparison with true fails and the loop is
        // skipped.
        while (infomationSteps?.MoveNext() == true)
        {
            yield return null;
        }
        yield return null;
        var input = UIWindowAssets.Create(group, CommandInputKey, view?.commandMessageParent);
        commandInputController = input?.GetComponent<BattleCommandInputController>();
        commandInputController?.Initialize();
        commadnPlayerCursor = Cursor.Genelate(BattleUIManager.InstanceOrNull?.TouchMenuParent, true);
        // The cursor starts hidden; CommandSelectingInit shows it.
        SafeSetFunction.SafeActiveSet(commadnPlayerCursor, false);
        if (view != null)
        {
            ListWindowView.OnTap(view.escapeButton, OnEscapeTap);
            // The inactive buttons are the overlays that SetInteractable shows over a locked
            // button, so a tap on a locked button gives the beep and changes nothing.
            ListWindowView.OnTap(view.inactiveEscapeButton, Buzz);
            ListWindowView.OnTap(view.pauseButton, InvokePause);
            ListWindowView.OnTap(view.autoButton, OnAutoTap);
            ListWindowView.OnTap(view.inactiveAutoButton, Buzz);
        }
        ShowEscape();
        SafeSetFunction.SafeActiveSet(view?.pauseAnimation, IsPause);
        UpdateAutoImage();
    }

    private void BuildStateMachine()
    {
        if (stateMachineBuilt)
        {
            return;
        }
        stateMachineBuilt = true;
        stateMachine.Add(State.None, RestInit);
        stateMachine.Add(State.Waiting, RestInit);
        stateMachine.Add(State.CommandSelecting, CommandSelectingInit, CommandSelectingUpdate, CommandSelectingExit);
        stateMachine.Add(State.Pause);
    }

    /// <summary>The start of every battle: escape and pause off (auto stays as the battle set it), the windows hidden, waiting.</summary>
    public void Initalize(bool isArBattle)
    {
        BuildStateMachine();
        IsEscape = false;
        IsPause = false;
        // Must be set before the change to Waiting below, because RestInit reads it to decide
        // whether the escape button shows.
        this.isArBattle = isArBattle;
        SafeSetFunction.SafeActiveSet(view?.escapeAnimation, false);
        SafeSetFunction.SafeActiveSet(view?.pauseAnimation, IsPause);
        UpdateAutoImage();
        SafeSetFunction.SafeActiveSet(view?.escapeImage, IsEscape);
        SafeSetFunction.SafeActiveSet(view?.grayFilterObject, false);
        SetActiveCommadnMessage(false);
        SetActiveCommandInputWindow(false);
        stateMachine.Change(State.Waiting);
    }

    public void UpdateController()
    {
        stateMachine.Update();
        // IsPause can also be set from outside, without InvokePause, so the mark is matched to the
        // flag here, and touched only when the two differ.
        if (view?.pauseAnimation is { } pause && pause.activeSelf != IsPause)
        {
            pause.SetActive(IsPause);
        }
        // The exit dialog must not stay open over a pause or an escape. Repeated calls cost
        // little, as ClosePopUp returns at once when no popup is held.
        if (BattleUIManager.InstanceOrNull is { } ui && (ui.IsPause() || ui.IsEscape()))
        {
            ClosePopUp();
        }
    }

    /// <summary>
    /// The members are copied, so the caller may change its own collection afterwards; null gives
    /// an empty list. The target and the list must be in place before the state changes, because
    /// CommandSelectingInit reads both.
    /// </summary>
    public void SetCommandSelectTarget(BattlePlayerData? targetData, IEnumerable<BattlePlayerData>? members, bool isBackAttack = false)
    {
        SelectedTarget = targetData;
        this.members.Clear();
        if (members != null)
        {
            this.members.AddRange(members);
        }
        stateMachine.Change(State.CommandSelecting);
    }

    /// <summary>
    /// Breaks off a choice without reporting any acts. In any other state it does nothing, so a
    /// resting menu is not reset again.
    /// </summary>
    public void FoaceExit()
    {
        if (stateMachine.Current != State.CommandSelecting)
        {
            return;
        }
        stateMachine.Change(State.None);
        // The exit handler clears the target too; doing it here guarantees null on return,
        // whenever the state machine runs that handler.
        SelectedTarget = null;
    }

    // None and Waiting: the escape button shows in the camera battle and in the gauge mode; the window rests.
    private void RestInit()
    {
        // Outside the camera battle and the GTM type the button is hidden. The selecting handlers
        // don't touch it, so it keeps during a choice the visibility set here.
        SafeSetFunction.SafeActiveSet(view?.escapeButton, isArBattle || SystemConfig.Instance.BattleType == BattleType.GTM);
        infomationController?.Reset();
        SafeSetFunction.SafeActiveSet(commadnPlayerCursor, false);
    }

    private void CommandSelectingInit()
    {
        SafeSetFunction.SafeActiveSet(commadnPlayerCursor, true);
        BattleCursorUtility.SetSelectedPlayer(commadnPlayerCursor, SelectedTarget);
        // Without a target the command window is not opened, though the state is still entered.
        if (SelectedTarget != null)
        {
            infomationController?.SetCommandSelected(SelectedTarget, members, onActsChosen ??= OnActsChosen);
        }
    }

    // The member's acts chosen: handed on, and the window rests.
    private void OnActsChosen(List<BattleActData> acts)
    {
        // The receiver runs while the state is still CommandSelecting and SelectedTarget is still
        // set; the change to None afterwards runs the exit that clears them.
        SetOnCommandSelected?.Invoke(acts);
        stateMachine.Change(State.None);
    }

    private void CommandSelectingUpdate()
    {
        // Done on every update, so a target replaced through the SelectedTarget setter is picked
        // up by the cursor.
        BattleCursorUtility.SetSelectedPlayer(commadnPlayerCursor, SelectedTarget);
        infomationController?.UpdateController();
    }

    /// <summary>
    /// Runs however the choice ends, by chosen acts or by FoaceExit, so the clean-up belongs here
    /// and not in those callers.
    /// </summary>
    private void CommandSelectingExit()
    {
        infomationController?.ClearCommandSelected();
        SelectedTarget = null;
        SafeSetFunction.SafeActiveSet(commadnPlayerCursor, false);
    }

    /// <summary>The pause flips (it stays off while the battle refuses it), and its mark shows with it.</summary>
    public void InvokePause()
    {
        // The lock is read only here, so setting it does not end a pause already on; the next call
        // does. With both flags true, !true && !true gives false.
        IsPause = !IsLockOffPause && !IsPause;
        SafeSetFunction.SafeActiveSet(view?.pauseAnimation, IsPause);
    }

    /// <summary>
    /// In the camera battle the tap only asks, and IsEscape stays as it was; elsewhere it flips the
    /// flag. The sound plays in both cases.
    /// </summary>
    private void OnEscapeTap()
    {
        if (isArBattle)
        {
            ShowExitArBattleDialog();
        }
        else
        {
            IsEscape = !IsEscape;
            // Escape and auto shut each other out: turning escape on locks the auto button, and
            // OnAutoTap does the same to the escape button.
            SetInteractable(view?.autoButton, view?.inactiveAutoButton, !IsEscape);
            ShowEscape();
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void OnAutoTap()
    {
        IsAuto = !IsAuto;
        SetInteractable(view?.escapeButton, view?.inactiveEscapeButton, !IsAuto);
        UpdateAutoImage();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private static void Buzz() => AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);

    /// <summary>
    /// UpdateController does not refresh these marks as it does the pause mark, so whatever changes
    /// IsEscape has to call this or set them itself.
    /// </summary>
    private void ShowEscape()
    {
        SafeSetFunction.SafeActiveSet(view?.escapeImage, IsEscape);
        SafeSetFunction.SafeActiveSet(view?.escapeAnimation, IsEscape);
    }

    /// <summary>A main button and its overlay: the overlay shows exactly while the button cannot be pressed.</summary>
    private static void SetInteractable(SimpleButton? button, SimpleButton? overlay, bool isActive)
    {
        // Nothing happens if either button is missing or the button already has the wanted state;
        // in the latter case the overlay is not touched. Locking a pressable button sets
        // Interactable to false and shows the overlay.
        if (button == null || overlay == null || button.Interactable == isActive)
        {
            return;
        }
        button.Interactable = isActive;
        SafeSetFunction.SafeActiveSet(overlay, !isActive);
    }

    public void SetButtonInteractable(bool isActive)
    {
        SetInteractable(view?.escapeButton, view?.inactiveEscapeButton, isActive);
        // The pause button has no overlay, so it is set directly.
        if (view?.pauseButton is { } pause)
        {
            pause.Interactable = isActive;
        }
        SetInteractable(view?.autoButton, view?.inactiveAutoButton, isActive);
    }

    /// <summary>At battle start: auto can be pressed; escape too, except with kept auto battle while auto is on.</summary>
    public void ResetButtons()
    {
        SetInteractable(view?.autoButton, view?.inactiveAutoButton, true);
        // Escape is locked only when both are true: keep on and auto on gives false || false. With
        // keep off, or auto off, one side is true and the button can be pressed.
        SetInteractable(view?.escapeButton, view?.inactiveEscapeButton, !SystemConfig.Instance.IsKeepAutoBattle || !IsAuto);
    }

    public void SetEscapeButtonAction(Action? action)
    {
        // A null action is ignored, leaving the button's present handling alone.
        if (action != null)
        {
            ListWindowView.OnTap(view?.escapeButton, action);
        }
    }

    private void ShowExitArBattleDialog()
    {
        // With no popup manager there is no popup to fill, and the tap ends without a question.
        commonPopup ??= PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (commonPopup == null)
        {
            return;
        }
        var messages = MessageManager.Instance;
        commonPopup.Title = string.Empty;
        commonPopup.Message = messages.GetMessageByMessageConclusion("VIRTUAL_BATTLE_ESCAPE_CONFIRMATION");
        // Saying yes locks the buttons and drops the dialog before the end of the battle is
        // forced, so neither is left usable while it ends.
        commonPopup.SetPostiveButton(messages.GetMessageByMessageConclusion("MENU_NEW_GAME_OPTION_YES"), () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            BattleUIManager.InstanceOrNull?.SetButtonInteractable(false);
            ClosePopUp();
            BattlePlugManager.Instance.BattleEndJugment.Force();
        });
        commonPopup.SetNegativeButton(messages.GetMessageByMessageConclusion("MENU_NEW_GAME_OPTION_NO"), () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            ClosePopUp();
        });
        commonPopup.Open();
    }

    public void ClosePopUp()
    {
        if (commonPopup == null)
        {
            return;
        }
        commonPopup.Close();
        // Forgetting the popup makes IsOpeningPopup false at once and makes later calls return
        // early.
        commonPopup = null;
    }

    /// <summary>
    /// IsAlive is asked before IsOpen, so a popup that has died while still held here counts as not
    /// open.
    /// </summary>
    public bool IsOpeningPopup() => commonPopup != null && commonPopup.IsAlive && commonPopup.IsOpen;

    /// <summary>
    /// This reports the command window's own waiting, not State.Waiting of this menu; before the
    /// window exists the answer is false.
    /// </summary>
    public bool IsWaiting() => infomationController?.IsWaiting() ?? false;

    public bool IsForceWaiting() => infomationController?.IsForceWaiting() ?? false;

    public void UpdateSelectView(IEnumerable<BattlePlayerData>? players, IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys) =>
        infomationController?.UpdateSelectView(players, enemys, startEnemys);

    /// <summary>
    /// The list is not kept here, so a call made before CreateStepwise has built the window is
    /// lost. The same holds for the listener and the view updates around it.
    /// </summary>
    public void SetItemList(IReadOnlyList<OwnedItemData>? itemList)
    {
        infomationController?.SetItemList(itemList);
    }

    public void SetEquipChangeListner(Action? callback)
    {
        infomationController?.SetEquipChangeListner(callback);
    }

    public void UpdateGTMView(BattlePlayerData player, float value) => infomationController?.UpdateGTMView(player, value);

    public void UpdateTranceView(BattlePlayerData player, float value, bool isEnable) => infomationController?.UpdateTranceView(player, value, isEnable);

    /// <summary>
    /// Sets the words only; showing or hiding the line is left to SetActiveCommadnMessage.
    /// </summary>
    public void SetCommadnMessage(string message) => messageController?.SetCommandMessage(message);

    public void SetActiveCommadnMessage(bool isActive)
    {
        // The line keeps beside the party's column, on the right in a back attack.
        if (isActive && messageController?.transform is RectTransform line)
        {
            // Worked out anew each time the line is shown, as the party's side can differ between
            // battles. Only X changes; Y keeps its value.
            line.anchoredPosition = new Vector2(BattleCursorUtility.BesideParty(BattleUITemplates.MessageLineWidth, false), line.anchoredPosition.Y);
        }
        SafeSetFunction.SafeActiveSet(messageController, isActive);
    }

    public void SetActiveCommandInputWindow(bool isActive) => SafeSetFunction.SafeActiveSet(commandInputController, isActive);

    public void SetSectionCommandImageDisplay(int startIndex, int displayCount) => commandInputController?.SetSectionImageDisplay(startIndex, displayCount);

    public void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands) => commandInputController?.SetImageListByCommandIdList(commands);

    /// <summary>True puts the input window in front of the screen; false back under the menu itself.</summary>
    public void SetFrontDisplayCommandInputView(bool isFront)
    {
        if (commandInputController == null)
        {
            return;
        }
        // False uses this menu's own transform, not the commandMessageParent under which the
        // window was created. If the front parent is missing, the window stays where it is.
        var parent = isFront ? view?.frontObjectParent?.transform : transform;
        if (parent != null)
        {
            commandInputController.transform.SetParent(parent, false);
        }
    }

    public void SetGrayFilterActive(bool isActive) => SafeSetFunction.SafeActiveSet(view?.grayFilterObject, isActive);

    /// <summary>
    /// Only stores the flag; the pause mark follows IsPause alone.
    /// </summary>
    public void SetIsSpecialHelpPause(bool isSpecialHelpPause) => IsSpecialHelpPause = isSpecialHelpPause;

    /// <summary>
    /// Must be called after IsAuto is set from outside, because the setter does not redraw and
    /// UpdateController does not check it.
    /// </summary>
    public void UpdateAutoImage()
    {
        SafeSetFunction.SafeActiveSet(view?.autoImage, IsAuto);
        SafeSetFunction.SafeActiveSet(view?.autoAnimation, IsAuto);
    }

    public void SetAutoButtonVisible(bool isVisible) => SafeSetFunction.SafeActiveSet(view?.autoButton, isVisible);

    /// <summary>
    /// Switches the parent object, while RestInit switches the button itself, so neither setting
    /// overwrites the other.
    /// </summary>
    public void SetEscapeButtonVisible(bool isVisible) => SafeSetFunction.SafeActiveSet(view?.escapeButtonParent, isVisible);

    public SceneObject? FrontObjectParent => view?.frontObjectParent;
}
