/*
 * Runs the item window as a small state machine: SetState hides the lists and panels, then sets up
 * what the new state needs. Taps come in through callbacks bound in Initalize and end in SetState,
 * an equipment view, a script request or a learned message. The back button goes through OnCnacel,
 * and UpdateController passes the frame to the controller of the current state. Initalize has to
 * run before SetActive, because it records the place to which a shown window returns. Hiding only
 * moves the window away, so its state lasts until ResetController decides what to resume.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The Item screen of the touch main menu: the use list at rest, the key items, the arranging mode, item use and
/// the equipment detail, switched by taps. It finds items among the key items too, answers the menu's back button
/// (arranging, then the target choice or detail, before the menu closes) and hides the menu's party panel while shown.
/// </summary>
public class ItemWindowController : Component, ISubMenuController
{
    public const string AssetKey = "item_info";
    public const string UseInfoKey = "use_info";

    /// <summary>Where the hidden window waits, off the screen.</summary>
    public static readonly Vector3 HiddenPosition = new(10000, 10000, 0);

    public static readonly string[] AssetKeys = { AssetKey, UseInfoKey, ItemCommandController.CommandContentKey, "item_list_content", ItemUseController.ContentKey };

    public ItemWindowView? view;
    public ItemCommandController? commandController;
    public ItemListController? defaultListController;
    public ItemListController? importantListController;
    /// <summary>
    /// CreateUseInfo builds the use panel under this object when useController is not assigned
    /// already; without either there is no panel, and the calls to it are skipped.
    /// </summary>
    public SceneObject? itemUseInfoParent;
    public ItemUseController? useController;
    public ItemEquipmentController? equipmentController;
    /// <summary>
    /// Takes the opposite of the window's own visibility: true brings the party panel back when the
    /// window goes.
    /// </summary>
    private Action<bool>? setActivePlayerInfoView;
    private State currentState = State.UseList;
    /// <summary>
    /// The last tapped item that needed a target. It is not cleared afterwards, so SetState checks
    /// that it is still owned before opening the target choice.
    /// </summary>
    private ItemListContentData? selectedItem;
    /// <summary>
    /// The pending wait that ends a learned message, held so that a newer message can stop it.
    /// </summary>
    private Routine? itemDescriptionWaitRoutine;
    private Vector3 restPosition;

    public enum State
    {
        /// <summary>
        /// SetState has no case for this value, so entering it leaves both lists, the use panel and
        /// the equipment detail hidden.
        /// </summary>
        Non = 0,
        UseList = 1,
        Organize = 2,
        Important = 3,
        TargetSelect = 4,
        Equipment = 5,
    }

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public State CurrentState => currentState;

    public ItemListContentData? SelectedItem => selectedItem;

    /// <summary>Where the shown window stands: the place its asset gives it in the menu's window area.</summary>
    public Vector3 RestPosition => restPosition;

    public void Initalize(Action<bool>? setActivePlayerInfo)
    {
        setActivePlayerInfoView = setActivePlayerInfo;
        // Read before the first SetActive(false), which moves the window to HiddenPosition; read
        // after that, the window would come back off the screen.
        restPosition = transform.localPosition;
        currentState = State.UseList;
        if (commandController != null)
        {
            commandController.Initalize();
            commandController.OnClickCommand += OnClickCommand;
            commandController.OnClickOrganizeCommand += OnClickOrganizeCommand;
        }
        foreach (var list in Lists())
        {
            list.Initalize();
            list.OnSelected = OnClickContent;
        }
        // Comes before the block below, which initializes the use panel and binds its completion
        // callback and would skip a panel that did not exist yet.
        CreateUseInfo();
        if (useController != null)
        {
            useController.Initalize();
            useController.OnUseComplete = OnUseComplete;
        }
        equipmentController?.Initalize();
    }

    /// <summary>The touch menu's way to make the window: from its asset under the parent, hidden.</summary>
    public static ItemWindowController? Create(SceneObject? parent, Action<bool>? setActivePlayerInfo)
    {
        var window = UiAssetAccess.Create<ItemWindowController>(UIResourceLoader.GroupName.Menu, AssetKey, parent?.transform);
        window?.Initalize(setActivePlayerInfo);
        // Hiding also calls setActivePlayerInfo with true, so making the window leaves the party
        // panel switched on.
        window?.SetActive(false);
        return window;
    }

    /// <summary>
    /// Everything is switched off before the switch, so each case only turns on what it needs.
    /// isListKeep counts only when UseList is entered from Organize or Non; the other states ignore
    /// it.
    /// </summary>
    public void SetState(State state, bool isListKeep)
    {
        // currentState changes only at the end of the method, so up to there it still tells where
        // the window came from.
        var previous = currentState;
        SafeSetFunction.SafeActiveSet(defaultListController, false);
        SafeSetFunction.SafeActiveSet(importantListController, false);
        SafeSetFunction.SafeActiveSet(useController, false);
        SafeSetFunction.SafeActiveSet(equipmentController, false);
        commandController?.SetEnabelButtons(false);
        commandController?.SetEnabelOrganizeButton(false);
        commandController?.CloseDropDown();
        commandController?.SetEnableSelfModeButton(false);
        useController?.Close();
        switch (state)
        {
            case State.UseList:
                commandController?.SetFocus(ItemCommandId.Use);
                commandController?.SetEnabelButtons(true);
                // Arranging is offered only while there is at least one displayable normal item to
                // arrange.
                commandController?.SetEnabelOrganizeButton(ItemListRows.HasDisplayableNormal());
                commandController?.SetUseTab();
                defaultListController?.SetDetailObjectParent(false);
                defaultListController?.SetScrollRegion(false);
                defaultListController?.SetEnableDetailButtons(true);
                // Coming back from the key items, the target choice or the equipment detail keeps
                // the list even if the caller passed false. Equipment to UseList with false gives
                // true, UseList to UseList gives false, and Organize to UseList gives the caller's
                // value.
                var keep = previous switch
                {
                    State.Important or State.TargetSelect or State.Equipment => true,
                    State.UseList => false,
                    _ => isListKeep,
                };
                defaultListController?.ShowUseSelect(keep);
                break;
            case State.Organize:
                commandController?.SetEnabelButtons(true);
                commandController?.SetEnableSelfModeButton(true);
                commandController?.SetOrganizeTab();
                commandController?.SetFocus(ItemCommandId.Non);
                defaultListController?.SetEnableDetailButtons(true);
                defaultListController?.SetEnableEnterButton(false);
                defaultListController?.SetDetailObjectParent(true);
                defaultListController?.SetScrollRegion(true);
                commandController?.SetEnabelOrganizeButton(true);
                defaultListController?.ShowOrganizeSelect();
                break;
            case State.Important:
                commandController?.SetEnabelButtons(true);
                commandController?.SetImportantTab();
                importantListController?.ShowImportantSelect();
                // A key item is confirmed by a tap on its row: the detail's confirm and text switch have nothing to
                // do here, and would stand as empty buttons under the list.
                defaultListController?.SetEnableDetailButtons(false);
                importantListController?.SetEnableDetailButtons(false);
                break;
            case State.TargetSelect:
                commandController?.SetFocus(ItemCommandId.Use);
                // The row's data may be older than the inventory, so the item is looked up again
                // by contentId. An item used up since then is not found and leads to the fallback
                // below.
                var owned = selectedItem == null ? null : UserDataManager.Instance.GetOwnedItemsClone().Find(item => item.ContentId == selectedItem.contentId);
                if (owned == null || selectedItem == null)
                {
                    // A key item needs no target here: back to the use list, afresh.
                    SetState(State.UseList, false);
                    defaultListController?.ResetCursor();
                    // The nested call has already set currentState to UseList; going on to the end
                    // of the method would overwrite it with TargetSelect.
                    return;
                }
                // Brings the row's count up to date before the panel shows it, since an earlier
                // use may have lowered the owned count.
                selectedItem.Count = owned.Count;
                useController?.Show(selectedItem, PartyTargets());
                break;
            case State.Equipment:
                SafeSetFunction.SafeActiveSet(equipmentController, true);
                break;
        }
        currentState = state;
    }

    /// <summary>
    /// Entry i is the member at position i of the corps list. A null member is kept, not skipped,
    /// so four corps entries give four targets even when one of them is null, and the later ones do
    /// not shift.
    /// </summary>
    public static List<OwnedCharacterData?> PartyTargets()
    {
        var store = UserDataManager.Instance;
        var targets = new List<OwnedCharacterData?>();
        for (var i = 0; i < store.GetCorpsList().Count; i++)
        {
            targets.Add(store.GetMemberData(i));
        }
        return targets;
    }

    public List<OwnedItemData> GetItemList() => ItemListRows.DisplayableNormalItems();

    /// <summary>
    /// Key items go through the same IsDisplayableNormal test as an extra filter, so one that fails
    /// it does not reach the key-item list.
    /// </summary>
    public List<OwnedItemData> GetImportantItemList() => UserDataManager.Instance.GetImportantOwnedItemsClone().FindAll(ItemListRows.IsDisplayableNormal);

    /// <summary>
    /// The game object stays active while hidden; only its position changes. currentState is kept
    /// too, so the next show enters the same state again through SetState.
    /// </summary>
    public void SetActive(bool isActive)
    {
        setActivePlayerInfoView?.Invoke(!isActive);
        if (!isActive)
        {
            transform.localPosition = HiddenPosition;
            return;
        }
        SafeSetFunction.SafeActiveSet(gameObject, true);
        // Runs while the window is still at its old place, so a window coming back from hiding is
        // set up before it moves into view.
        SetState(currentState, false);
        // Back where the asset placed it in the menu's window area.
        transform.localPosition = restPosition;
        // Tested again after SetState, which falls back to UseList when the selected item is no
        // longer owned.
        if (currentState == State.TargetSelect)
        {
            useController?.UpdateView();
        }
    }

    public void UpdateView()
    {
        // Both lists are refreshed whichever one is showing, so a later change of tab does not
        // bring up old rows.
        defaultListController?.UpdateView(GetItemList(), true);
        importantListController?.UpdateView(GetImportantItemList(), true);
    }

    public void UpdateController()
    {
        // The default list serves both UseList and Organize. Equipment and Non have no work per
        // frame here.
        switch (currentState)
        {
            case State.UseList:
            case State.Organize:
                defaultListController?.UpdateController();
                break;
            case State.Important:
                importantListController?.UpdateController();
                break;
            case State.TargetSelect:
                useController?.UpdateController();
                break;
        }
    }

    /// <summary>The menu is opening: taps act again, and the window takes up its remembered tab or the use list.</summary>
    public void ResetController()
    {
        foreach (var list in Lists())
        {
            // A script request sets these callbacks to null; without binding them again the rows
            // would stay dead to taps the next time the menu opens.
            list.OnSelected = OnClickContent;
        }
        if (SystemConfig.Instance.IsCursorPositionMemory())
        {
            // A target choice or equipment detail is not resumed even with cursor memory on.
            // SetState sees the state being left and keeps the list, despite the false passed
            // here.
            if (currentState is State.TargetSelect or State.Equipment)
            {
                commandController?.SetFocus(ItemCommandId.Use);
                SetState(State.UseList, false);
            }
            else
            {
                // SetState sets its own focus for UseList and Organize, so the remembered command
                // given here matters for Important.
                commandController?.SetFocus(commandController.CommandIdCash);
                SetState(currentState, false);
            }
            return;
        }
        commandController?.SetFocus(ItemCommandId.Use);
        if (currentState != State.UseList)
        {
            SetState(State.UseList, false);
        }
    }

    public void SetMenuCommandId(MenuCommandId id)
    {
    }

    public void SetArgument(ISubMenuArgument? argument)
    {
    }

    /// <summary>The menu's back button: true when the window took it, false to let the menu close.</summary>
    public bool OnCnacel()
    {
        // An open drop-down uses up the press by itself; the state below it changes only on the
        // next one.
        if (commandController?.IsOpenDropDown() == true)
        {
            commandController.CloseDropDown();
            return true;
        }
        switch (currentState)
        {
            case State.Organize:
                // The list gets the press first. When it returns true, arranging goes on, and only
                // a press that the list declines leaves the mode.
                if (defaultListController?.OnCancel() == true)
                {
                    return true;
                }
                SetState(State.UseList, false);
                return true;
            case State.Equipment:
                // Carries the choice between parameters and description back to the list, so a
                // switch made in the equipment detail lasts. OnClickContent hands it over the
                // other way.
                defaultListController?.SetIsDisplayParameterDescription(equipmentController?.isDisplayParameterDescription ?? false);
                SetState(State.UseList, false);
                return true;
            case State.TargetSelect:
                SetState(State.UseList, false);
                return true;
            // UseList and Important have nothing to step back to, so the menu gets the press.
            default:
                return false;
        }
    }

    public bool IsOpenPopup() => useController?.IsOpenPopup == true || commandController?.IsOpenPopup() == true;

    public void OnClickCommand(ItemCommadContentData data)
    {
        switch (data.Id)
        {
            case ItemCommandId.Use:
                SetState(State.UseList, false);
                break;
            case ItemCommandId.Organize:
                SetState(State.Organize, false);
                break;
            case ItemCommandId.Important:
                SetState(State.Important, false);
                break;
            default:
                // Leaves before the sound, so a command without a state here stays silent.
                return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
    }

    public void OnClickOrganizeCommand(ItemOrganizeId id)
    {
        // Sorts before the state changes, so the use list is shown in the new order. From UseList
        // or Organize the list is then shown with keep false.
        defaultListController?.AutoSorted(id);
        SetState(State.UseList, false);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    public void OnClickContent(ItemListContentData data)
    {
        switch (data.ItemType)
        {
            case (int)Vesk.Defaine.Content.ContentType.Item:
                OnCliclUseItem(data);
                break;
            case (int)Vesk.Defaine.Content.ContentType.Weapon:
            case (int)Vesk.Defaine.Content.ContentType.Armor:
                // With the equipment detail turned off in the settings, the tap only beeps and the
                // state stays as it was.
                if (!SystemConfig.Instance.IsVisibleEquipmentDetail())
                {
                    PlaySe(SystemSeDefine.BeepId);
                    return;
                }
                SetState(State.Equipment, false);
                // Filled after SetState has switched the equipment panel on, and opened in the
                // same parameter or description mode as the list.
                equipmentController?.UpdateView(data, defaultListController?.IsDisplayParameterDescription ?? false);
                PlaySe(SystemSeDefine.ChoiceId);
                break;
        }
    }

    /// <summary>What a tapped item does; key items are found too, so a key item's script runs from the key-item list.</summary>
    public void OnCliclUseItem(ItemListContentData data)
    {
        // Confirm sorts the tap into an outcome, and one without a case below does nothing. Script
        // and Learned read group without a null check, so Confirm must supply it for those two.
        var (kind, group) = ItemMenuUse.Confirm(data, UserDataManager.Instance.GetAllOwnedItemsClone());
        switch (kind)
        {
            case ItemMenuUse.Outcome.Script:
                MenuManager.InstanceOrNull?.RequestScript(group!.Function1Value1);
                foreach (var list in Lists())
                {
                    // Taps are cut off on both lists once a script is requested, so a second tap
                    // cannot request another; ResetController binds them again.
                    list.OnSelected = null;
                }
                break;
            case ItemMenuUse.Outcome.Learned:
                defaultListController?.SetFrontDescription(ItemMenuUse.Learned(group!.Function1Value3));
                defaultListController?.ShowUseSelect(true);
                // A wait left from an earlier message would put the normal description back too
                // soon. If a second item is learned halfway through the first wait, its message
                // would otherwise show for only half the time.
                if (itemDescriptionWaitRoutine != null)
                {
                    StopRoutine(itemDescriptionWaitRoutine);
                }
                itemDescriptionWaitRoutine = StartRoutine(KeyInput.ItemWindowController.WaitThenAction(KeyInput.ItemWindowController.WaitTime, () => defaultListController?.SetCurrentContentDescription()));
                break;
            case ItemMenuUse.Outcome.Target:
            case ItemMenuUse.Outcome.InterChange:
                // The touch window has no separate state for picking a learner.
                selectedItem = data;
                // selectedItem has to be set before this call, because the TargetSelect case reads
                // it to find the owned item and open the panel.
                SetState(State.TargetSelect, false);
                break;
        }
    }

    public void OnUseComplete()
    {
        // The rows are rebuilt before going back, so the use list returns with the new counts.
        // OnCnacel then leaves TargetSelect for UseList, as the back button does.
        defaultListController?.UpdateView(GetItemList(), true);
        OnCnacel();
    }

    private void CreateUseInfo()
    {
        // A panel that is already assigned is kept, and without a parent nothing is built.
        if (useController != null || itemUseInfoParent == null)
        {
            return;
        }
        useController = UiAssetAccess.Create<ItemUseController>(UIResourceLoader.GroupName.Menu, UseInfoKey, itemUseInfoParent.transform);
    }

    /// <summary>
    /// Yields only the assigned lists, the default one first, so the loops that bind and unbind
    /// taps need no null checks.
    /// </summary>
    private IEnumerable<ItemListController> Lists()
    {
        if (defaultListController != null)
        {
            yield return defaultListController;
        }
        if (importantListController != null)
        {
            yield return importantListController;
        }
    }

    /// <summary>
    /// Without an audio manager the sound is dropped and the tap still takes effect.
    /// </summary>
    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
