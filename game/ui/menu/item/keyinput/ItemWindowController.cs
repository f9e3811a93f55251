/*
 * Runs the item screen as a state machine whose entry steps show or hide the parts and whose
 * update steps pass each tick to the part in charge. Callbacks from the command bar, the list, the
 * item use and the equipment detail mostly write the next state, which UpdateController applies
 * after the running state's update; SetForcedState switches at once. Initalize must come first,
 * since it makes the machine and attaches the callbacks, then SetActive opens the window and
 * UpdateController drives it. The selected item, the parameter flag and the keep-list flag are
 * shared between states, so one state's handler prepares what the next state's entry reads.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The Item screen of the pad main menu: the hub between the command bar, the item list, item use and the
/// equipment detail, all in its asset. It decides what a confirmed item does (a beep, an event script, an ability
/// one named member learns at once, or item use on members) and builds the menu's key help for its lists.
/// </summary>
public class ItemWindowController : Component, ISubMenuController, IDrawnAhead
{
    public const string AssetKey = "item_info";

    /// <summary>The seconds a learned ability's message holds the description line.</summary>
    public const int WaitTime = 3;

    /// <summary>The menu assets the window makes its parts from.</summary>
    public static readonly string[] AssetKeys = { AssetKey, ItemCommandController.CommandContentKey, ItemCommandController.OrganizeContentKey, "item_list_content" };

    /// <summary>
    /// Any of these parts may be null, so code here reaches them through ?. or a null check, and a
    /// missing part skips its own work without stopping the rest.
    /// </summary>
    public ItemWindowView? view;
    public ItemCommandController? commandController;
    public ItemListController? itemListController;
    public ItemUseController? itemUseController;
    public ItemEquipmentController? itemEquipController;

    /// <summary>Builds <see cref="itemEquipController"/> in its place of the window; null once it is built.</summary>
    public Func<ItemEquipmentController>? equipmentDetail;
    /// <summary>
    /// Takes the key help and gets its command clicks and location display switched off while this
    /// window is active.
    /// </summary>
    private MainMenuController? parentController;
    /// <summary>
    /// Set by the list as the cursor moves and again when an item goes to target choice. The target
    /// choice hands it to the item use, and the equipment state reads its parameter text to choose
    /// the key help. A fresh opening clears it.
    /// </summary>
    private ItemListContentData? selectedItem;
    /// <summary>
    /// Written by both the list and the equipment detail through their OnChangeParameterFlag
    /// callbacks and passed back to each when it is shown, so a switch made in one view carries
    /// over to the other.
    /// </summary>
    private bool isParamter;
    private StateMachine<State>? stateMachine;
    /// <summary>
    /// The state UpdateController moves to after the current update. It must equal the machine's
    /// state when no change is wanted, otherwise the next tick switches.
    /// </summary>
    private State nextState;
    /// <summary>
    /// The state left by the last deferred change; forced changes do not touch it. OnCommandAction
    /// compares it with the chosen list to decide whether the list keeps its place.
    /// </summary>
    private State commandPrevState;
    /// <summary>
    /// Asks the next entry to UseSelect to keep the list's place. It is set when coming back from a
    /// detail, a target choice or a learned ability, and cleared once a use or important list has
    /// been entered with rows to show.
    /// </summary>
    private bool isKeepList;
    /// <summary>
    /// Kept so that a newer learned message can stop the older wait. It is not cleared when the
    /// wait ends by itself.
    /// </summary>
    private Routine? itemDescriptionWaitRoutine;
    // The party handed to the item use at each target choice, one entry a formation place.
    private readonly List<OwnedCharacterData?> partyTargets = new();

    /// <summary>
    /// Each value is registered in CreateState; a new one needs an entry step there, and a case in
    /// SetActive if it cannot simply be re-entered when the cursor is remembered.
    /// </summary>
    public enum State
    {
        None = 0,
        CommandSelect = 1,
        UseSelect = 2,
        ImportantSelect = 3,
        OrganizeSelect = 4,
        TargetSelect = 5,
        InterChangeSelect = 6,
        Equipment = 7,
    }

    /// <summary>
    /// Raised when the command bar is cancelled. Cancelling in a list, the detail or the item use
    /// only moves between this window's own states.
    /// </summary>
    public event Action? OnCancel = delegate { };

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    /// <summary>
    /// Reads None until Initalize has made the machine, which SetActive treats as having nothing to
    /// resume.
    /// </summary>
    public State CurrentState => stateMachine?.Current ?? State.None;

    public ItemListContentData? SelectedItem => selectedItem;

    public bool IsParamter => isParamter;

    /// <summary>
    /// The order matters: the machine must exist before the last line can force a state, and the
    /// parent must be stored before the item use receives it. The equipment step does nothing here
    /// when the detail is still to be built; EnsureEquipmentDetail runs it later.
    /// </summary>
    public void Initalize(MainMenuController? controller)
    {
        CreateState();
        parentController = controller;
        view?.Initalize();
        InitalizeItemCommand();
        InitalizeItemList();
        itemUseController?.Initalize(view, parentController);
        InitilaizeItemEquip();
        SetForcedState(State.None);
    }

    /// <summary>The menu's way to make the window: from its asset under the parent, set up with the menu.</summary>
    public static ItemWindowController? Create(SceneObject? parent, MainMenuController? menu)
    {
        var window = UiAssetAccess.Create<ItemWindowController>(UIResourceLoader.GroupName.Menu, AssetKey, parent?.transform);
        window?.Initalize(menu);
        return window;
    }

    /// <summary>
    /// The window's first drawing made ahead with the use list's rows made and bound, and the item use's with the
    /// party's rows and their texts, which its first list and first target choice would make and show.
    /// </summary>
    public void MakeFirstDrawAhead()
    {
        // Rows are made before the drawing is prepared, because the drawing can only include rows
        // that already exist. The item use follows the same order with its own transform.
        itemListController?.MakeRowsAhead();
        Host.UI.UiFrame.MakeFirstDrawAhead(transform);
        if (itemUseController != null)
        {
            itemUseController.MakeRowsAhead();
            Host.UI.UiFrame.MakeFirstDrawAhead(itemUseController.transform);
        }
    }

    /// <summary>
    /// A missing item use counts as having no popup, so the answer is then true.
    /// </summary>
    public bool IsClose() => itemUseController == null || !itemUseController.IsOpeningPopUp();

    public void SetActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(gameObject, isActive);
        // Closing hands clicks and location back to the parent but leaves the state alone, which
        // is what lets a later opening resume from CurrentState.
        if (!isActive)
        {
            parentController?.SetEnableCommandClick(true);
            parentController?.SetActiveLocation(true);
            return;
        }
        parentController?.SetEnableCommandClick(false);
        parentController?.SetActiveLocation(false);
        var current = CurrentState;
        // Resuming needs both the setting and a state other than None. The first opening after
        // Initalize, and one after an item started a script, find None and so begin afresh at the
        // command bar.
        if (SystemConfig.Instance.IsCursorPositionMemory() && current != State.None)
        {
            switch (current)
            {
                case State.CommandSelect:
                    commandController?.ResetState();
                    itemListController?.ResetController(true);
                    itemListController?.UpdateCurrentList();
                    break;
                case State.OrganizeSelect:
                    itemListController?.ResetController(true);
                    itemListController?.ShowOrganizeSelect();
                    break;
                // A target choice or detail is not reopened; the window falls back to the use
                // list. The return matters, because the line after the switch would force the old
                // state again.
                case State.TargetSelect:
                case State.Equipment:
                    SetForcedState(State.UseSelect);
                    return;
            }
            SetForcedState(current);
            return;
        }
        selectedItem = null;
        commandController?.ResetState();
        commandController?.ResetCursor();
        commandController?.ResetCommandNames();
        commandController?.SetFocus(ItemCommandId.Non, false);
        // The state is forced before the list is filled because its entry step switches the list
        // on and clears the description.
        SetForcedState(State.CommandSelect);
        itemListController?.ResetController(true);
        itemListController?.ShowCommandList(false);
    }

    public void UpdateView()
    {
    }

    public void UpdateController()
    {
        // The update runs first and the change after it, so a handler called during the update
        // finishes before the panels are swapped. If the update forced a state, nextState already
        // equals the current one and nothing more happens here.
        stateMachine?.Update();
        if (stateMachine != null && nextState != stateMachine.Current)
        {
            commandPrevState = stateMachine.Current;
            stateMachine.Change(nextState);
        }
    }

    public void ResetController()
    {
    }

    public void SetMenuCommandId(MenuCommandId id)
    {
    }

    public void SetArgument(ISubMenuArgument? argument)
    {
    }

    public void SetKeyHelp()
    {
    }

    public void SetForcedState(State state)
    {
        // Both are written together: with only the machine changed, the next UpdateController
        // would see the old nextState and switch straight back.
        nextState = state;
        stateMachine?.Change(state);
    }

    /// <summary>What a confirmed item does: a beep, its event script, an ability one named member learns, or use on members.</summary>
    public void OnCliclUseItem(ItemListContentData data)
    {
        // An outcome without a case below leaves the state and the selection as they were. The
        // Script and Learned cases rely on Confirm returning a group with them.
        var (kind, group) = ItemMenuUse.Confirm(data, UserDataManager.Instance.GetReadOnlyOwnedItems());
        switch (kind)
        {
            case ItemMenuUse.Outcome.Script:
                MenuManager.InstanceOrNull?.RequestScript(group!.Function1Value1);
                // None has no update step and its entry drops the list's confirm handler, so the
                // list takes no further choice while the script is requested.
                SetForcedState(State.None);
                break;
            case ItemMenuUse.Outcome.Learned:
                isKeepList = true;
                // Forced at once so that the message is written last. If the learned item was the
                // last displayable one, UseSelect falls through to CommandSelect, which empties
                // the description and would otherwise wipe the message.
                SetForcedState(State.UseSelect);
                view?.SetFrontDescriptionText(ItemMenuUse.Learned(group!.Function1Value3), false);
                // An older wait would cut the new message short: with messages at 0 and 2 seconds,
                // the first wait would restore the description at 3, after only one second of the
                // second message.
                if (itemDescriptionWaitRoutine != null)
                {
                    StopRoutine(itemDescriptionWaitRoutine);
                    itemDescriptionWaitRoutine = null;
                }
                itemDescriptionWaitRoutine = StartRoutine(WaitThenAction(WaitTime, () => itemListController?.SetCurrentContentDescription()));
                break;
            // The item is stored before the deferred change because InitTargetSelect passes
            // selectedItem to the item use. The two outcomes differ only in which header that
            // entry shows.
            case ItemMenuUse.Outcome.Target:
            case ItemMenuUse.Outcome.InterChange:
                selectedItem = data;
                nextState = kind == ItemMenuUse.Outcome.InterChange ? State.InterChangeSelect : State.TargetSelect;
                break;
        }
    }

    /// <summary>Waits so many seconds of game time, then runs the action once.</summary>
    public static IEnumerator WaitThenAction(float waitSecond, Action action) => new ItemMenuUse.WaitThen(waitSecond, action);

    /// <summary>
    /// The index packs the flags as two bits, matching the order of the array: parameter only gives
    /// 1, use only gives 2, both give 3. The lists are shared between calls, so changing one would
    /// alter every later showing.
    /// </summary>
    public void SetUseItemKeyHelp(bool isParameter, bool isUseItem) => parentController?.SetKeyHelp(UseItemKeyHelps[(isParameter ? 1 : 0) + (isUseItem ? 2 : 0)], false);

    // The four key helps of the list and the use, made once: the bar shows the same entries again without sorting them anew.
    private static readonly List<IconData>[] UseItemKeyHelps = { UseItemKeyHelp(false, false), UseItemKeyHelp(true, false), UseItemKeyHelp(false, true), UseItemKeyHelp(true, true) };

    private static List<IconData> UseItemKeyHelp(bool isParameter, bool isUseItem)
    {
        var list = new List<IconData>();
        // The item use offers only up and down and ignores isParameter, so entries 2 and 3 of the
        // array hold the same keys.
        if (isUseItem)
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down));
        }
        else
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown));
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right));
            if (isParameter)
            {
                list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DESCRIPTION_SWITCHING, false, Key.Shortcut));
            }
        }
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu));
        return list;
    }

    public void SetImportantItemKeyHelp() => parentController?.SetKeyHelp(new List<IconData>
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
    }, false);

    /// <summary>
    /// The switching key is added only on request; InitEquipment asks for it when the selected item
    /// has a parameter text.
    /// </summary>
    public void SetEquipmentDetailKeyHelp(bool isSwitchDescription)
    {
        var list = new List<IconData>
        {
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
        };
        if (isSwitchDescription)
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DESCRIPTION_SWITCHING, false, Key.Shortcut));
        }
        parentController?.SetKeyHelp(list, false);
    }

    /// <summary>
    /// Registers an entry step for each state and an update step for each but None. TargetSelect
    /// and InterChangeSelect share both steps and differ only in the flag given to the entry.
    /// </summary>
    private void CreateState()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.CommandSelect, InitCommandSelect, () => commandController?.UpdateController());
        stateMachine.Add(State.UseSelect, InitUseSelect, UpdateList);
        stateMachine.Add(State.ImportantSelect, InitImportantSelect, UpdateList);
        stateMachine.Add(State.OrganizeSelect, InitOrganizeSelect, UpdateList);
        stateMachine.Add(State.TargetSelect, () => InitTargetSelect(false), UpdateUse);
        stateMachine.Add(State.InterChangeSelect, () => InitTargetSelect(true), UpdateUse);
        // The lambda reads the field on each tick, so a detail built after this registration is
        // still updated.
        stateMachine.Add(State.Equipment, InitEquipment, () => itemEquipController?.UpdateController());
    }

    private void UpdateList() => itemListController?.UpdateController();

    private void UpdateUse() => itemUseController?.UpdateController();

    private void InitNone()
    {
        if (itemListController != null)
        {
            // Only the confirm handler is dropped; the next list state puts its own back through
            // SetListHandlers.
            itemListController.OnSelected = null;
        }
    }

    private void InitCommandSelect()
    {
        ShowParts();
        commandController?.SetEnableCommandClick(true);
        commandController?.ResetState();
        commandController?.UpdateEnable();
        commandController?.ResetCommandNames();
        view?.SetEnableFilterObject(true);
        view?.SetDescriptionText(string.Empty, false, true);
        // This is also where the use and organize lists land when the bag has nothing to display,
        // so the list is refreshed to match.
        if (!ItemListRows.HasDisplayableNormal())
        {
            itemListController?.UpdateCurrentList();
        }
    }

    private void InitUseSelect()
    {
        ShowParts();
        commandController?.SetEnableCommandClick(false);
        commandController?.ResetCommandNames();
        commandController?.ResetCursor();
        commandController?.UpdateEnable();
        commandController?.SetFocus(ItemCommandId.Use, true);
        // isKeepList must still hold its value here, so it is cleared only at the end of the
        // method.
        itemListController?.ShowUseSelect(isParamter, isKeepList);
        itemListController?.SetIsScroll(true);
        // With nothing to list, focus is taken off Use again and the command bar returns at once.
        // The early return keeps the use list's handlers from being attached on top of the command
        // state.
        if (!ItemListRows.HasDisplayableNormal())
        {
            commandController?.SetFocus(ItemCommandId.Use, false);
            SetForcedState(State.CommandSelect);
            return;
        }
        SetListHandlers(OnUseListSelected, ItemCommandId.Use);
        isKeepList = false;
    }

    private void InitImportantSelect()
    {
        ShowParts();
        commandController?.SetEnableCommandClick(false);
        commandController?.UpdateEnable();
        commandController?.SetFocus(ItemCommandId.Important, true);
        itemListController?.UpdateImportantList();
        itemListController?.ShowImportantSelect();
        itemListController?.SetIsScroll(false);
        // The key items have their own test, separate from the bag's, so this list can open while
        // the bag is empty and the reverse.
        if (!UserDataManager.Instance.GetImportantOwnedItemsClone().Exists(ItemListRows.IsDisplayableImportant))
        {
            view?.SetDescriptionText(string.Empty, false, true);
            commandController?.SetFocus(ItemCommandId.Important, false);
            SetForcedState(State.CommandSelect);
            return;
        }
        SetListHandlers(OnImportantListSelected, ItemCommandId.Important);
        isKeepList = false;
    }

    private void InitOrganizeSelect()
    {
        ShowParts();
        commandController?.SetEnableCommandClick(false);
        itemListController?.ShowOrganizeSelect();
        if (!ItemListRows.HasDisplayableNormal())
        {
            view?.SetDescriptionText(string.Empty, false, true);
            SetForcedState(State.CommandSelect);
            return;
        }
        // The empty handler is needed: the list controller is shared, so without it a confirm here
        // could still run the handler left by the use or important list.
        SetListHandlers(_ => { }, ItemCommandId.Organize);
    }

    // The use's cancel, made at the first target choice and kept.
    private Action? onItemUseCancel;

    private void InitTargetSelect(bool isInterChange)
    {
        // Exactly one of the two headers shows: the command menu for an ordinary target choice,
        // the leading one for an interchange.
        SafeSetFunction.SafeActiveSet(view?.commandMenuParent, !isInterChange);
        SafeSetFunction.SafeActiveSet(view?.LeadingMenuParent, isInterChange);
        SafeSetFunction.SafeActiveSet(itemListController, false);
        SafeSetFunction.SafeActiveSet(itemEquipController, false);
        view?.SetActiveDescriptionText(false);
        // The places' members themselves: the use reads only who they are (its rows show copies of their own).
        partyTargets.Clear();
        var store = UserDataManager.Instance;
        // One entry is added for each place, null included, so an index in the list stays the
        // formation place. If place 1 of four gave null, the list would still have four entries
        // and the later members would keep their indexes.
        for (var i = 0; i < store.GetCorpsList().Count; i++)
        {
            partyTargets.Add(store.ReadMemberData(i));
        }
        itemUseController?.Reset();
        itemUseController?.Show(selectedItem, partyTargets);
        if (itemUseController != null)
        {
            itemUseController.OnKeyCancel = onItemUseCancel ??= OnItemUseCancel;
        }
        SetUseItemKeyHelp(false, true);
    }

    private void InitEquipment()
    {
        // Must come before the detail is switched on. The use list's handler has already built it,
        // but the important list's handler only sets the state, so the first detail may be built
        // here.
        EnsureEquipmentDetail();
        SafeSetFunction.SafeActiveSet(itemListController, false);
        SafeSetFunction.SafeActiveSet(itemUseController, false);
        SafeSetFunction.SafeActiveSet(itemEquipController, true);
        view?.SetActiveDescriptionText(true);
        itemEquipController?.StartArrowsAnimation();
        itemEquipController?.SetKeyIcon();
        // No selected item, or one with an empty parameter text, gives false and leaves out the
        // switching key.
        SetEquipmentDetailKeyHelp(selectedItem is { ParameterMessage.Length: > 0 });
    }

    // The list states' table row: the command header over the list, item use and the detail hidden.
    private void ShowParts()
    {
        SafeSetFunction.SafeActiveSet(view?.commandMenuParent, true);
        SafeSetFunction.SafeActiveSet(view?.LeadingMenuParent, false);
        SafeSetFunction.SafeActiveSet(commandController, true);
        SafeSetFunction.SafeActiveSet(itemListController, true);
        SafeSetFunction.SafeActiveSet(itemUseController, false);
        SafeSetFunction.SafeActiveSet(itemEquipController, false);
        view?.SetActiveDescriptionText(true);
    }

    /// <summary>
    /// The list states share one list controller, so each entry replaces both handlers. Cancelling
    /// takes the focus off the command captured here and returns to the command bar on the deferred
    /// path, which records the list just left in commandPrevState.
    /// </summary>
    private void SetListHandlers(Action<ItemListContentData> onSelected, ItemCommandId command)
    {
        if (itemListController == null)
        {
            return;
        }
        itemListController.OnSelected = onSelected;
        itemListController.OnCancel = () =>
        {
            commandController?.SetFocus(command, false);
            nextState = State.CommandSelect;
        };
    }

    private void InitalizeItemCommand()
    {
        if (commandController == null)
        {
            return;
        }
        // A view already assigned to the command bar is kept; this window's view only fills a gap,
        // and does so before Initalize runs.
        commandController.windowView ??= view;
        commandController.Initalize();
        commandController.OnKeyAction = OnCommandAction;
        commandController.OnKeyCancel = () =>
        {
            commandController.SetFocus(ItemCommandId.Non, false);
            OnCancel?.Invoke();
        };
        commandController.OnChangeKeyHelp = list => parentController?.SetKeyHelp(list, false);
        commandController.OnCursorMoved = PreviewList;
    }

    // While a command is being chosen, the list shows what the command under the cursor lists: the key items under
    // Key, the bag under the others; it showed the bag until Key was chosen.
    private void PreviewList(ItemCommandId id)
    {
        // In other states the list belongs to the state in charge, so a cursor move must not
        // refill it.
        if (CurrentState != State.CommandSelect || itemListController == null)
        {
            return;
        }
        if (id == ItemCommandId.Important)
        {
            itemListController.UpdateImportantList();
        }
        else
        {
            itemListController.ShowCommandList(false);
        }
    }

    private void InitalizeItemList()
    {
        if (itemListController == null)
        {
            return;
        }
        itemListController.Initalize(view);
        itemListController.OnChangeParameterFlag = value => isParamter = value;
        // This cursor callback serves all the list states and checks the current state itself,
        // while the confirm and cancel handlers are replaced at each list's entry.
        itemListController.OnSelect = OnListSelect;
    }

    // The equipment detail, built and set up the first time an item's detail shows.
    private void EnsureEquipmentDetail()
    {
        // The builder and the part are passed by reference, so both fields are updated in the
        // call; the set-up runs only when it reports that the part was made.
        if (FirstNeed.Make(ref equipmentDetail, ref itemEquipController))
        {
            InitilaizeItemEquip();
        }
    }

    private void InitilaizeItemEquip()
    {
        if (itemEquipController == null)
        {
            return;
        }
        itemEquipController.Initalize(view);
        itemEquipController.OnKeyCancel = () =>
        {
            // The flag is set before the deferred change so that the use list's entry finds it and
            // returns to the same place.
            isKeepList = true;
            itemUseController?.Reset();
            nextState = State.UseSelect;
        };
        itemEquipController.OnChangeParameterFlag = value => isParamter = value;
    }

    private void OnCommandAction(ItemCommandId id, ItemOrganizeId organizeId)
    {
        if (id == ItemCommandId.Organize)
        {
            // Self opens the list for arranging by hand. Any other organize id sorts at once and
            // stays on the command bar, with the cursor, names and list reset to show the new
            // order.
            if (organizeId == ItemOrganizeId.Self)
            {
                commandController?.SetFocus(ItemCommandId.Organize, true);
                nextState = State.OrganizeSelect;
                return;
            }
            itemListController?.AutoSorted(organizeId);
            commandController?.ResetCursor();
            commandController?.ResetState();
            commandController?.ResetCommandNames();
            SetForcedState(State.CommandSelect);
            commandController?.SetFocus(ItemCommandId.Use, false);
            itemListController?.ResetController(true);
            itemListController?.ShowCommandList(false);
            return;
        }
        // An id other than Use or Important maps to CommandSelect, the state already running, so
        // no change follows.
        var target = id switch
        {
            ItemCommandId.Use => State.UseSelect,
            ItemCommandId.Important => State.ImportantSelect,
            _ => State.CommandSelect,
        };
        // Going back to the list just left keeps its place; another list starts afresh.
        if (target != commandPrevState)
        {
            itemListController?.ResetController(true);
        }
        nextState = target;
    }

    private void OnListSelect(ItemListContentData? data)
    {
        // An empty row reports null; the earlier selection and its key help then stay.
        if (data == null)
        {
            return;
        }
        selectedItem = data;
        if (CurrentState == State.ImportantSelect)
        {
            SetImportantItemKeyHelp();
        }
        else
        {
            SetUseItemKeyHelp(data.ParameterMessage.Length > 0, false);
        }
    }

    /// <summary>
    /// Does not store the row for equipment: OnListSelect records it as the cursor moves, and
    /// InitEquipment reads it from there. A type without a case does nothing.
    /// </summary>
    private void OnUseListSelected(ItemListContentData data)
    {
        switch (data.ItemType)
        {
            case (int)Vesk.Defaine.Content.ContentType.Item:
                OnCliclUseItem(data);
                break;
            case (int)Vesk.Defaine.Content.ContentType.Weapon:
            case (int)Vesk.Defaine.Content.ContentType.Armor:
                if (SystemConfig.Instance.IsVisibleEquipmentDetail())
                {
                    PlaySe(SystemSeDefine.ChoiceId);
                    // Built before UpdateView, because on a null detail that call would be skipped
                    // and the first showing would lack its data.
                    EnsureEquipmentDetail();
                    itemEquipController?.UpdateView(data, isParamter);
                    nextState = State.Equipment;
                }
                else
                {
                    PlaySe(SystemSeDefine.BeepId);
                }
                break;
        }
    }

    /// <summary>
    /// Items take the same confirm path as in the use list. Equipment opens the detail here without
    /// asking the visibility setting.
    /// </summary>
    private void OnImportantListSelected(ItemListContentData data)
    {
        switch (data.ItemType)
        {
            case (int)Vesk.Defaine.Content.ContentType.Item:
                OnCliclUseItem(data);
                break;
            case (int)Vesk.Defaine.Content.ContentType.Weapon:
            case (int)Vesk.Defaine.Content.ContentType.Armor:
                PlaySe(SystemSeDefine.ChoiceId);
                nextState = State.Equipment;
                break;
        }
    }

    private void OnItemUseCancel()
    {
        itemUseController?.Reset();
        // Using an item may have consumed the last displayable one, so the bag is checked anew:
        // with rows left the use list returns at its old place, otherwise the command bar takes
        // over.
        if (ItemListRows.HasDisplayableNormal())
        {
            isKeepList = true;
            nextState = State.UseSelect;
        }
        else
        {
            nextState = State.CommandSelect;
        }
    }

    /// <summary>
    /// Without an audio manager the sound is skipped and the caller goes on.
    /// </summary>
    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
