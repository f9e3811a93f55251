/*
 * Runs the pad equipment window as a state machine over Command, Info and Select, which share one
 * character index and one chosen slot. The child windows report through callbacks that store the
 * index, the slot or nextState; UpdateController then switches state after the current state's
 * update, and the new state's Init method shows, hides and refreshes the child windows from those
 * values. Initalize must run before SetArgument, because it sets the index back to 0, and
 * SetActive(true) then enters the first state. The candidate window may be built late, by
 * EnsureCandidates, or ahead of time in steps.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad equipment window of one character: the command row (Equip, Strongest, Remove all), the slot window, the
/// candidate list and the stat panel, switched by a state machine. The status list, the job change chain and the
/// shop open it; it steps through the party with SwitchLeft and SwitchRight unless a job change opened it.
/// </summary>
public class EquipmentWindowController : Component, ISubMenuController, IDrawnAhead
{
    public const string AssetKey = "equipment_info";
    public const string StatusKey = "equipment_status_window";
    public const string DescriptionKey = "equipment_description_window";

    /// <summary>The menu assets the window and its parts are made from.</summary>
    public static readonly string[] AssetKeys = { AssetKey, StatusKey, DescriptionKey, EquipmentCommandController.ContentKey, EquipmentSelectWindowController.OtherItemKey, "item_list_content" };

    public EquipmentWindowView? view;
    public EquipmentCommandController? commandController;
    public EquipmentInfoWindowController? infoWindowController;
    public EquipmentSelectWindowController? selectWindowController;

    /// <summary>Builds <see cref="selectWindowController"/> in its place of the window; null once it is built.</summary>
    public Func<EquipmentSelectWindowController>? candidates;
    /// <summary>
    /// Set only when there was a window to set up, so EnsureCandidates tries again if none existed
    /// yet.
    /// </summary>
    private bool candidatesSetUp;
    private bool candidatesFilledAhead;
    private EquipmentStatusController? statusController;
    private EquipmentDescriptionWindowController? descriptionController;
    private StateMachine<State>? stateMachine;
    /// <summary>
    /// The state UpdateController moves to once the current state's update is over. Callbacks write
    /// it instead of changing state in the middle of an update.
    /// </summary>
    private State nextState;
    /// <summary>
    /// Party index of the shown character. Callbacks and SetArgument write it, and UpdateController
    /// then overwrites it with the info window's own index.
    /// </summary>
    private int targetIndex;
    /// <summary>
    /// Written when a slot is confirmed in the info window and read by InitSelect to fill the
    /// candidate list.
    /// </summary>
    private EquipSlotType selectedSlot;
    private bool isShop;
    private MainMenuController? parentController;
    private ShopController? shopParentController;
    /// <summary>
    /// Where Relay sends a selection. It is null in Command, so a selection made there leaves the
    /// command key help alone.
    /// </summary>
    private Action<bool, bool>? onItemSelected;

    // The info and select states' calls, made at each state's first entry and kept.
    private Action<bool, bool>? infoItemSelected;
    private Action<bool, bool>? selectItemSelected;
    /// <summary>
    /// Job and Ability turn off character switching through IsJobChain. The value also decides
    /// where OnCommandCancel leads.
    /// </summary>
    private MenuCommandId callerCommandId;

    public enum State
    {
        /// <summary>
        /// Has no handlers. Initalize forces it, and SetActive takes it to mean that the window has
        /// not been opened since.
        /// </summary>
        None = 0,
        Command = 1,
        Info = 2,
        Select = 3,
    }

    public event Action? OnCancel = delegate { };

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    /// <summary>
    /// Lags behind nextState until UpdateController makes the switch; None before Initalize.
    /// </summary>
    public State CurrentState => stateMachine?.Current ?? State.None;

    public int TargetIndex => targetIndex;

    public EquipSlotType SelectedSlot => selectedSlot;

    public MenuCommandId CallerCommandId => callerCommandId;

    public EquipmentStatusController? StatusController => statusController;

    public EquipmentDescriptionWindowController? DescriptionController => descriptionController;

    public bool IsShop => isShop;

    public static EquipmentArgument CreateArgumen(OwnedCharacterData? data, int index, bool isPartySetting) => new(data, index, isPartySetting);

    public void Initalize(bool isShop, MainMenuController? menu)
    {
        parentController = menu;
        Initalize(isShop);
    }

    public void Initalize(bool isShop, ShopController? shop)
    {
        shopParentController = shop;
        Initalize(isShop);
    }

    public bool IsClose() => true;

    /// <summary>
    /// Opens or closes the window. Closing leaves the state as it is, so that the next opening can
    /// resume from it when cursor memory is on.
    /// </summary>
    public void SetActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(gameObject, isActive);
        if (parentController != null)
        {
            // The menu's command clicks and location are on exactly when this window is off. Only
            // the main menu is told; a shop parent gets no call here.
            parentController.SetEnableCommandClick(!isActive);
            parentController.SetActiveLocation(!isActive);
        }
        if (!isActive)
        {
            return;
        }
        // A first opening, or any opening without cursor memory, starts at the command row with
        // both cursors reset.
        if (CurrentState == State.None || !SystemConfig.Instance.IsCursorPositionMemory())
        {
            commandController?.ResetCursor(false);
            infoWindowController?.ResetCursor();
            SetForcedState(State.Command);
        }
        else if (CurrentState == State.Select)
        {
            // A window closed while a candidate was being chosen resumes one step back, at the
            // slots, with the command cursor kept in line with the Equip route.
            commandController?.ResetCursor(true);
            SetForcedState(State.Info);
        }
        else
        {
            SetForcedState(CurrentState);
        }
    }

    public void UpdateView()
    {
        // The switch icons go away in a job change chain because SwitchCharacter ignores the input
        // there.
        infoWindowController?.SetLRIconEnable(!IsJobChain);
        infoWindowController?.UpdateView(targetIndex);
    }

    /// <summary>
    /// Updates the current state first, then applies nextState. A slot confirmed during the update
    /// therefore enters Select within the same call, with index and slot already stored.
    /// </summary>
    public void UpdateController()
    {
        stateMachine?.Update();
        if (stateMachine != null && stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
        // Comes after the state change, so the Init methods still see the index a callback stored.
        // From here the info window's index counts, even while that window is hidden in Select.
        if (infoWindowController != null)
        {
            targetIndex = infoWindowController.TargetIndex;
        }
    }

    /// <summary>
    /// Resets only the command cursor; the state, the character and the slot cursor stay.
    /// </summary>
    public void ResetController() => commandController?.ResetCursor(false);

    public void SetMenuCommandId(MenuCommandId id) => callerCommandId = id;

    /// <summary>
    /// A null argument or one of another type is ignored and the earlier index stays. The index set
    /// here lasts only until UpdateController next copies the info window's.
    /// </summary>
    public void SetArgument(ISubMenuArgument? argument)
    {
        if (argument is EquipmentArgument equipment)
        {
            targetIndex = equipment.PartyIndex;
        }
    }

    /// <summary>
    /// Does nothing, since the bar is set on entering Command and, in Info and Select, by each
    /// relayed selection.
    /// </summary>
    public void SetKeyHelp()
    {
    }

    /// <summary>
    /// Changes state at once, without waiting for UpdateController. nextState has to be set as
    /// well, or the next UpdateController would see a difference and switch back.
    /// </summary>
    public void SetForcedState(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    /// <summary>
    /// Only queues the state; the switch happens in the next UpdateController, after the current
    /// state's update.
    /// </summary>
    public void SetNextState(State state) => nextState = state;

    /// <summary>
    /// Only Equip leads to another state. Strongest and Remove all act at once and stay on the
    /// command row.
    /// </summary>
    public static State GetState(EquipmentCommandId commandId) => commandId == EquipmentCommandId.Equip ? State.Info : State.Command;

    /// <summary>Every slot of the shown character gets the strongest piece it can wear.</summary>
    public void StrongestEquip()
    {
        // Works on the character at targetIndex, then redraws the slots so the new pieces show,
        // and empties the description line.
        EquipmentMembers.WearStrongest(EquipmentMembers.Read(targetIndex));
        infoWindowController?.UpdateView(targetIndex);
        descriptionController?.SetDescriptionText(string.Empty, false);
    }

    /// <summary>Every slot of the shown character is emptied.</summary>
    public void AllRemoveFunc()
    {
        EquipmentMembers.RemoveAll(EquipmentMembers.Read(targetIndex));
        infoWindowController?.UpdateView(targetIndex);
    }

    private bool IsJobChain => callerCommandId is MenuCommandId.Job or MenuCommandId.Ability;

    private void Initalize(bool isShop)
    {
        this.isShop = isShop;
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Command, InitCommand, UpdateCommand);
        stateMachine.Add(State.Info, InitInfo, UpdateInfo);
        stateMachine.Add(State.Select, InitSelect, UpdateSelect);
        view?.Initalize();
        var parent = view?.statusParent?.transform;
        // The stat and description panels are created before the info and candidate windows are
        // set up, because both receive them as arguments.
        statusController = UiAssetAccess.Create<EquipmentStatusController>(UIResourceLoader.GroupName.Menu, StatusKey, parent);
        statusController?.Initalize();
        descriptionController = UiAssetAccess.Create<EquipmentDescriptionWindowController>(UIResourceLoader.GroupName.Menu, DescriptionKey, parent);
        descriptionController?.Initialize();
        if (statusController?.GetComponent<ThaiStatRows>() is { } thai && descriptionController != null)
        {
            // The body's other panel grows with the stat column, the description box gives the room; its text keeps
            // its height, centred, so two lines of Thai still stand inside the shorter box.
            thai.taller = [.. thai.taller, .. infoWindowController?.transform is Host.UI.RectTransform info ? [info] : System.Array.Empty<Host.UI.RectTransform>()];
            // Replaces the whole list, whereas taller keeps its existing entries and gains the
            // info window.
            thai.shorter = [(Host.UI.RectTransform)descriptionController.transform];
        }
        if (commandController != null)
        {
            commandController.Initalize(view?.commandParent);
            commandController.OnKeyAction = OnCommand;
            commandController.OnKeyCancel = OnCommandCancel;
        }
        if (infoWindowController != null)
        {
            infoWindowController.Initalize(descriptionController, statusController);
            // Stays hidden until InitCommand or InitInfo shows it.
            SafeSetFunction.SafeActiveSet(infoWindowController, false);
            infoWindowController.OnKeyAction = (index, slot) =>
            {
                // Index and slot are stored along with the queued state, as InitSelect reads both
                // when the state changes.
                targetIndex = index;
                selectedSlot = slot;
                nextState = State.Select;
            };
            infoWindowController.OnKeyCancel = () => nextState = State.Command;
            // A null item still goes through, as two null texts, so the key help can follow a move
            // onto an empty slot.
            infoWindowController.OnSelected = (item, isEnableRemoveShortcut) => Relay(item?.ParameterMessage, item?.Deiscription, isEnableRemoveShortcut);
            infoWindowController.OnChangeCharacter = index => targetIndex = index;
        }
        // With no builder given, the candidate window is set up now if it exists. Otherwise the
        // work waits for EnsureCandidates.
        if (candidates == null)
        {
            InitializeCandidates();
        }
        // Any index given earlier is lost here. Forcing None makes the next SetActive(true) start
        // at the command row.
        targetIndex = 0;
        SetForcedState(State.None);
    }

    /// <summary>
    /// One step of making the candidates ahead, hidden, while the menu stands closed under the main game's load: built
    /// and set up, then filled as a first choice of the first member's first slot would fill them, so that choice
    /// finds them made; false, doing nothing, once both are done.
    /// </summary>
    public bool PrepareCandidatesAhead()
    {
        // With a buildable window, the first call builds it and returns true, the second fills it
        // and returns true, and the third returns false.
        if (!candidatesSetUp)
        {
            EnsureCandidates();
            return true;
        }
        if (candidatesFilledAhead || selectWindowController == null)
        {
            return false;
        }
        // Marked before the slots are read, so an empty slot list still counts as done and is not
        // tried again.
        candidatesFilledAhead = true;
        var slots = EquipmentMembers.Slots();
        if (slots.Count > 0)
        {
            selectWindowController.FillAhead(0, slots[0]);
        }
        return true;
    }

    /// <summary>The window's first drawing made ahead, and the candidates' where they are made (<see cref="PrepareCandidatesAhead"/>).</summary>
    public void MakeFirstDrawAhead()
    {
        Host.UI.UiFrame.MakeFirstDrawAhead(transform);
        if (selectWindowController != null)
        {
            Host.UI.UiFrame.MakeFirstDrawAhead(selectWindowController.transform);
        }
    }

    // The candidates, built and set up the first time a slot is chosen to change, unless made ahead.
    private void EnsureCandidates()
    {
        FirstNeed.Make(ref candidates, ref selectWindowController);
        // Covers both a window just built and one built earlier but not yet set up; a second call
        // does no setup.
        if (!candidatesSetUp)
        {
            InitializeCandidates();
        }
    }

    private void InitializeCandidates()
    {
        // Without a window nothing is marked as done, so a later call can still do the setup.
        if (selectWindowController != null)
        {
            candidatesSetUp = true;
            selectWindowController.Initalize(view, descriptionController, statusController, isShop);
            SafeSetFunction.SafeActiveSet(selectWindowController, false);
            // Returning to Info runs InitInfo, which redraws the slots and so shows the piece just
            // chosen.
            selectWindowController.OnKeyAction = () => nextState = State.Info;
            selectWindowController.OnSelected = row => Relay(row?.ParameterMessage, row?.Description, false);
        }
    }

    // The key help of the current state hears whether the texts can be switched and whether the slot holds a piece.
    private void Relay(string? parameterMessage, string? description, bool flag)
    {
        if (onItemSelected == null)
        {
            return;
        }
        // The flag comes from the info window's remove shortcut; candidate rows send false.
        onItemSelected(EquipmentMembers.HasBothTexts(parameterMessage, description), flag);
    }

    private void OnCommand(EquipmentCommandId id)
    {
        // Equip only queues Info and keeps its focus. The other two change the equipment straight
        // away, and nextState is untouched, so the command row stays in control.
        switch (id)
        {
            case EquipmentCommandId.Equip:
                commandController?.SetFocus(EquipmentCommandId.Equip, true);
                nextState = State.Info;
                break;
            case EquipmentCommandId.Strongest:
                commandController?.SetFocus(EquipmentCommandId.Strongest, false);
                commandController?.ResetCursor(true);
                StrongestEquip();
                break;
            case EquipmentCommandId.RemoveEverything:
                commandController?.SetFocus(EquipmentCommandId.RemoveEverything, false);
                commandController?.ResetCursor(true);
                AllRemoveFunc();
                break;
        }
    }

    private void OnCommandCancel()
    {
        commandController?.SetFocus(EquipmentCommandId.Non, false);
        // The calling command picks the way out: the previous window without an argument, the top
        // of the menu, or the previous window with an argument.
        switch (EquipmentMembers.BackOut(callerCommandId))
        {
            case EquipmentMembers.Back.PreviousWindow:
                OnPrevMenu?.Invoke(null);
                break;
            case EquipmentMembers.Back.MenuTop:
                // The command row's earlier state is put back before listeners of OnCancel hear
                // that the window is left.
                parentController?.RestoreCommandEnableBeforeJobChange();
                OnCancel?.Invoke();
                break;
            default:
                // Passes the character now shown, which may differ from the one the window opened
                // with after switching.
                OnPrevMenu?.Invoke(CreateArgumen(UserDataManager.Instance.GetMemberData(targetIndex), targetIndex, false));
                break;
        }
    }

    /// <summary>
    /// Shows the slots as a preview only: visible, but without a cursor, clicks or description
    /// text.
    /// </summary>
    private void InitCommand()
    {
        SafeSetFunction.SafeActiveSet(selectWindowController, false);
        commandController?.SetEnableClick(true);
        commandController?.ResetCursor(false);
        commandController?.SetFocus(EquipmentCommandId.Non, false);
        SafeSetFunction.SafeActiveSet(infoWindowController, true);
        infoWindowController?.SetCursorActive(false);
        infoWindowController?.StartArrowsAnimation();
        infoWindowController?.SetEnableClick(false);
        infoWindowController?.ResetContentFocus();
        if (descriptionController != null)
        {
            descriptionController.IsDescriptionVisible = false;
            descriptionController.SetDescriptionText(string.Empty, false);
        }
        // Cleared after the info window calls above and before the key help is set, so a selection
        // they raise cannot replace the command entries.
        onItemSelected = null;
        SetKeyHelp(KeptKeyHelp(0, false), false);
        statusController?.SetInfoView();
    }

    private void UpdateCommand()
    {
        commandController?.UpdateController();
        SwitchCharacter();
    }

    private void InitInfo()
    {
        // Must be in place before the refresh below. This method sets no key help itself, so the
        // bar changes only when the info window reports a selection.
        onItemSelected = infoItemSelected ??= (both, holdsPiece) => SetKeyHelp(KeptKeyHelp(1, both), holdsPiece);
        SafeSetFunction.SafeActiveSet(selectWindowController, false);
        commandController?.SetEnableClick(false);
        commandController?.SetFocus(EquipmentCommandId.Equip, true);
        if (descriptionController != null)
        {
            descriptionController.IsDescriptionVisible = true;
        }
        SafeSetFunction.SafeActiveSet(infoWindowController, true);
        infoWindowController?.SetCursorActive(true);
        infoWindowController?.SetEnableClick(true);
        infoWindowController?.StartArrowsAnimation();
        // Gives the info window the stored character before it redraws, since UpdateController
        // copies that window's index back right after this entry.
        infoWindowController?.SetCurosrIndex(targetIndex);
        infoWindowController?.UpdateView(targetIndex);
        infoWindowController?.InitializeSelectContent();
        statusController?.SetInfoView();
    }

    private void UpdateInfo()
    {
        infoWindowController?.UpdateController();
        SwitchCharacter();
    }

    private void InitSelect()
    {
        // Comes first because the rest of this method uses the candidate window, which may not
        // have been built until now.
        EnsureCandidates();
        onItemSelected = selectItemSelected ??= (both, _) => SetKeyHelp(KeptKeyHelp(2, both), false);
        commandController?.SetEnableClick(false);
        if (descriptionController != null)
        {
            descriptionController.IsDescriptionVisible = true;
        }
        infoWindowController?.SetCursorActive(true);
        infoWindowController?.SetEnableClick(false);
        // Only hidden, not reset: UpdateController goes on reading the shown character from it.
        SafeSetFunction.SafeActiveSet(infoWindowController, false);
        SafeSetFunction.SafeActiveSet(selectWindowController, true);
        statusController?.SetSelectView();
        // Runs last, once the list is active and the handler is set, so selections raised while it
        // fills reach the right key help.
        selectWindowController?.UpdateView(targetIndex, selectedSlot);
    }

    private void UpdateSelect()
    {
        selectWindowController?.UpdateController();
        // Read after the list's own update. Cancel and a confirmed candidate both queue Info, so
        // the two in one update do not conflict. With no input listener the comparison with true
        // fails and nothing happens.
        if (InputListener.InstanceOrNull?.GetKeyDown(Key.Cancel, System.Input.KeyConfig.KeyValue.InputDeviceType.None, false, false) == true)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            nextState = State.Info;
        }
    }

    private void SwitchCharacter()
    {
        // Called from Command and Info but not from Select, so the character stays the same while
        // a candidate is being chosen.
        if (!IsJobChain)
        {
            infoWindowController?.UpdateSwitchCharacter();
        }
    }

    // The shop's own instance shows its key help on the shop's bar.
    private void SetKeyHelp(List<IconData> list, bool isEquipmentWindow)
    {
        // Each public Initalize sets its own parent, and the one left null is skipped. Only Info
        // can pass true as the second value, taken from the remove shortcut flag.
        parentController?.SetKeyHelp(list, isEquipmentWindow);
        shopParentController?.SetKeyHelp(list, isEquipmentWindow);
    }

    // The bars' entries, each made at its first showing and kept (the bar shows the same entries again):
    // by bar (command, info, select), then both texts or one, then the shop's or the camp menu's.
    private readonly List<IconData>?[] keyHelps = new List<IconData>?[12];

    private List<IconData> KeptKeyHelp(int bar, bool bothTexts)
    {
        // Three bars of four entries fill the 12 places: Info with both texts in the camp menu is
        // 4 + 2 + 0 = 6, and Select with both texts in the shop is 8 + 2 + 1 = 11, the last. The
        // ref makes the assignment below store into the array.
        ref var kept = ref keyHelps[(bar * 4) + (bothTexts ? 2 : 0) + (isShop ? 1 : 0)];
        return kept ??= bar switch
        {
            0 => CommandKeyHelp(),
            1 => InfoKeyHelp(bothTexts),
            _ => SelectKeyHelp(bothTexts),
        };
    }

    private List<IconData> CommandKeyHelp()
    {
        // CloseMenuEntry makes a new list on each call, so adding to it cannot change another kept
        // bar.
        var list = CloseMenuEntry();
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel));
        return list;
    }

    private List<IconData> InfoKeyHelp(bool bothTexts)
    {
        var list = CloseMenuEntry();
        // The switching entry appears only when the piece has both a parameter text and a
        // description; with one text there is nothing to switch to.
        if (bothTexts)
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DESCRIPTION_SWITCHING, false, Key.Shortcut));
        }
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel));
        return list;
    }

    private List<IconData> SelectKeyHelp(bool bothTexts)
    {
        var list = CloseMenuEntry();
        // Paging is offered only here, for the scrolling candidate list, and selection is limited
        // to up and down.
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown));
        if (bothTexts)
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DESCRIPTION_SWITCHING, false, Key.Shortcut));
        }
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel));
        return list;
    }

    // The shop's bar has no close-menu entry.
    private List<IconData> CloseMenuEntry() => isShop
        ? new List<IconData>()
        : new List<IconData> { KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu) };
}
