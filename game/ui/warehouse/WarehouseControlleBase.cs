using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Message;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI;

/// <summary>
/// What both storage screens share: the states, the list of items that may be entrusted and the list of stored
/// ones, which rows can be chosen and how many pieces may move, the count popup's opening and its answer, the
/// description line, the party rows and the list's scrolling. A variant adds its input, layout and texts.
/// </summary>
public abstract class WarehouseControlleBase : Component
{
    public enum State
    {
        None = 0,
        SelectCommand = 1,
        SelectingCommand = 2,
        SelectEntrustTarget = 3,
        SelectingEntrustTarget = 4,
        SelectWithdrawTarget = 5,
        SelectingWithdrawTarget = 6,
        SelectEntrustCount = 7,
        SelectingEntrustCount = 8,
        SelectWithdrawCount = 9,
        SelectingWithdrawCount = 10,
    }

    public enum Command
    {
        Entrust = 0,
        Withdraw = 1,
        Back = 2,
    }

    public readonly Dictionary<int, string> commandMessageIds = new()
    {
        [(int)Command.Entrust] = UiMessageConstants.MENU_WAREHOUSE_DEPOSIT,
        [(int)Command.Withdraw] = UiMessageConstants.MENU_WAREHOUSE_DRAW_OUT,
        [(int)Command.Back] = UiMessageConstants.MENU_SHOP_COME_OUT,
    };

    public WarehousePopupControllerBase? popup;
    public State nextState;
    public List<ItemListContentData> contentDataList = new();
    public List<ItemListContentData> contentComparisonDataList = new();
    public List<ItemListContentData> entrustItemDataList = new();
    public bool isVegetable;
    public bool isParameter;

    /// <summary>True while the shown list is the entrust list, false while it is the stored one.</summary>
    protected bool isEntrustList = true;
    protected StateMachine<State>? stateMachine;
    protected Cursor? selectContentCursor;
    protected Action? cancelCallback;
    protected Action? onCancel;
    protected Action<int>? onSelected;

    public WarehousePopupControllerBase? Popup => popup;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public Cursor? SelectContentCursor => selectContentCursor;

    public int CursorIndex => selectContentCursor?.Index ?? 0;

    public virtual void Initialize()
    {
        CreateState();
        popup?.Initialize();
        SetForcedState(State.None);
    }

    public abstract void Open(bool isVegetable, Action? cancelCallback);

    public abstract void Close();

    /// <summary>Makes <paramref name="contents"/> the shown list and draws its visible rows at once.</summary>
    public virtual void ListUpdate(InfiniteScrollView? scrollview, List<ItemListContentData> contents)
    {
        contentDataList = contents;
        scrollview?.InitializeNotCoroutine(contents, ContentUpdate);
    }

    public abstract void ContentUpdate(ItemListContentData data, SceneObject rowObject);

    public abstract void SelectContent(int index, CustomScrollView.WithinRangeType scrollType);

    public void SetForcedState(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    public void SetNextState(State state) => nextState = state;

    /// <summary>One frame: the state's update, then the state asked for.</summary>
    public void UpdateStateMachine()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    /// <summary>Rows of the owned normal items with at least one piece not worn, in the inventory's order.</summary>
    public static List<ItemListContentData> CreateEntrustTargets()
    {
        var items = UserDataManager.Instance.GetOwnedItemsClone().Where(item => item.ListTypeId != OwnedItemData.ListNoDisplayType && item.Count != 0 && item.Count != item.EquipCount);
        return ListItemFormatter.GetContentDataList(items, MessageManager.InstanceOrNull);
    }

    /// <summary>Rows of the stored items that hold a piece, in stored order.</summary>
    public static List<ItemListContentData> CreateWithdrawTargets()
    {
        var items = UserDataManager.Instance.GetWarehouseItemsClone().Where(item => item.Count != 0 && item.ListTypeId != OwnedItemData.ListNoDisplayType);
        return ListItemFormatter.GetContentDataList(items, MessageManager.InstanceOrNull);
    }

    /// <summary>The entrust list of an opening: the player's arranged order first, then the rest in inventory order.</summary>
    public static List<ItemListContentData> CreateEntrustList()
    {
        var rows = CreateEntrustTargets();
        var order = UserDataManager.Instance.NormalOwnedItemSortIdList;
        if (order.Count == 0)
        {
            return rows;
        }
        var arranged = new List<ItemListContentData>();
        foreach (var id in order)
        {
            var index = rows.FindIndex(row => row.contentId == id);
            if (index >= 0)
            {
                arranged.Add(rows[index]);
                rows.RemoveAt(index);
            }
        }
        arranged.AddRange(rows);
        return arranged;
    }

    /// <summary>The pieces that may move from a source row into the destination stack: what is free, within the stack's room.</summary>
    public static int GetPopupMaxCount(ItemListContentData? fromItem, ItemListContentData? toItem)
    {
        var free = fromItem == null ? 0 : fromItem.Count - fromItem.EquipCount;
        if (free <= 0)
        {
            return 0;
        }
        var max = SystemConfig.Instance.GetItemMaxCount();
        var room = max - (toItem?.Count ?? 0);
        return Math.Max(0, Math.Min(room, free));
    }

    public static bool IsWarehouseTarget(ItemListContentData? targetItem) =>
        targetItem != null && Serial.ProviderManager.Instance.WarehouseProvider.IsWarehouseTarget(targetItem.contentId);

    /// <summary>Where a row's pieces go: the stored stack while entrusting, the whole owned stack while withdrawing.</summary>
    public static ItemListContentData? Destination(ItemListContentData row, bool isEntrust)
    {
        if (isEntrust)
        {
            return CreateWithdrawTargets().Find(stored => stored.contentId == row.contentId);
        }
        var owned = UserDataManager.Instance.GetOwnedItemsClone().Find(item => item.ContentId == row.contentId);
        return owned == null ? null : ListItemFormatter.GetContentDataList(new[] { owned }, MessageManager.InstanceOrNull).FirstOrDefault();
    }

    /// <summary>A row can be chosen when a piece may move and the item may be stored at all.</summary>
    public static bool IsAvailable(ItemListContentData row, bool isEntrust) =>
        GetPopupMaxCount(row, Destination(row, isEntrust)) != 0 && IsWarehouseTarget(row);

    public static void SetCursor(SceneObject? defaultObj, SceneObject? focusObj, Cursor? targetCursor)
    {
        if (targetCursor == null)
        {
            return;
        }
        if (targetCursor.IsFocus && focusObj != null)
        {
            targetCursor.SetSource(focusObj);
        }
        else if (!targetCursor.IsFocus && defaultObj != null)
        {
            targetCursor.SetSource(defaultObj);
        }
    }

    public static void SetScrollPostion(InfiniteScrollView? scrollview, int index, SceneObject? target, CustomScrollView.WithinRangeType scrollType) => scrollview?.ScrollRowIntoView(index, target, scrollType);

    /// <summary>Scrolls a row that is not shown to the top, then calls back; it finishes in its first step.</summary>
    public static IEnumerator AsyncSetScrollPostion(InfiniteScrollView? view, int index, Action? callback)
    {
        if (view != null && view.GetContentObject(index) == null)
        {
            SetScrollPostion(view, index, null, CustomScrollView.WithinRangeType.Up);
        }
        callback?.Invoke();
        yield break;
    }

    public static void SetDescriptionText(int index, List<ItemListContentData> list, SceneObject? baseObject, Label? text, bool isParameter)
    {
        SafeSetFunction.SafeActiveSet(baseObject, true);
        var row = index >= 0 && index < list.Count ? list[index] : null;
        if (row == null)
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            return;
        }
        if (isParameter && !string.IsNullOrEmpty(row.ParameterMessage) && text != null)
        {
            SafeSetFunction.SafeTextSet(text, MessageWindowUtility.ConvertParameterText(row.ParameterMessage, text, SystemConfig.Instance.Language));
            return;
        }
        SafeSetFunction.SafeTextSet(text, row.Description);
    }

    public static void UpdateFocus(int index, List<ItemListContentData> targets)
    {
        ResetFocus(targets);
        if (index >= 0 && index < targets.Count)
        {
            targets[index].IsFocus = true;
        }
    }

    public static void ResetFocus(List<ItemListContentData> targets)
    {
        foreach (var row in targets)
        {
            row.IsFocus = false;
        }
    }

    public void CreateCursor(SceneObject? parentObject)
    {
        if (parentObject != null)
        {
            selectContentCursor = Cursor.GenelateOrBare(parentObject);
        }
    }

    /// <summary>The party by position, none for an empty place.</summary>
    public static List<OwnedCharacterData?> GetTargetCharacters()
    {
        var members = new List<OwnedCharacterData?>();
        for (var i = 0; i < SystemConfig.Instance.MemberMaxCount; i++)
        {
            members.Add(UserDataManager.Instance.GetMemberData(i));
        }
        return members;
    }

    public static void SetupCharacters(IReadOnlyList<ICharaStatusContentController?> contens, List<OwnedCharacterData?> targets)
    {
        for (var i = 0; i < contens.Count; i++)
        {
            if (contens[i] is not { } row)
            {
                continue;
            }
            var character = i < targets.Count ? targets[i] : null;
            row.SetActive(character != null);
            if (character != null)
            {
                row.SetData(character);
            }
        }
    }

    /// <summary>What the item would change for each member: weapons, armour and spells compare; anything else resets the rows.</summary>
    public static void UpdateComparisonCharacters(IReadOnlyList<ICharaStatusContentController?> contens, int contentId)
    {
        var master = Master;
        var content = contentId == 0 ? null : master?.GetData<Content>(contentId);
        foreach (var row in contens)
        {
            if (row == null)
            {
                continue;
            }
            switch ((ContentType?)content?.TypeId)
            {
                case ContentType.Weapon:
                    row.Comparison(contentId, master!.GetData<Weapon>(content!.TypeValue));
                    break;
                case ContentType.Armor:
                    row.Comparison(contentId, master!.GetData<Armor>(content!.TypeValue));
                    break;
                case ContentType.Ability:
                    row.Comparison(contentId, master!.GetData<Ability>(content!.TypeValue));
                    break;
                default:
                    row.Reset();
                    row.SetDefaultAnime();
                    break;
            }
        }
    }

    /// <summary>The list's cursor index after a list was set up: kept, lowered to the last row when the list is shorter.</summary>
    protected void ClampCursor()
    {
        if (selectContentCursor != null && contentDataList.Count > 0 && selectContentCursor.Index >= contentDataList.Count)
        {
            selectContentCursor.Index = contentDataList.Count - 1;
        }
    }

    /// <summary>The set-up of a list: the entrust rows (not all worn) or the stored rows in withdraw order, and the other side.</summary>
    protected List<ItemListContentData> PrepareList(bool isEntrust)
    {
        isEntrustList = isEntrust;
        if (isEntrust)
        {
            contentComparisonDataList = CreateWithdrawTargets();
            return entrustItemDataList.Where(row => row.Count != row.EquipCount).ToList();
        }
        var rows = CreateWithdrawTargets();
        new OwnedItemClient().SortWithdraw(rows);
        contentComparisonDataList = entrustItemDataList;
        return rows;
    }

    /// <summary>The count popup of a chosen row: opens at the most that may move; its answer moves the pieces and sets the list up again.</summary>
    protected void OpenCountPopup(bool isEntrust)
    {
        onSelected = null;
        onCancel = null;
        var index = CursorIndex;
        if (index < 0 || index >= contentDataList.Count)
        {
            nextState = isEntrust ? State.SelectEntrustTarget : State.SelectWithdrawTarget;
            return;
        }
        var target = contentDataList[index];
        var maxCount = GetPopupMaxCount(target, Destination(target, isEntrust));
        var back = isEntrust ? State.SelectEntrustTarget : State.SelectWithdrawTarget;
        popup?.Show(target.Name,
            isEntrust ? UiMessageConstants.MENU_WAREHOUSE_HOW_MANY_GIVE : UiMessageConstants.MENU_WAREHOUSE_HOW_MANY_WANT,
            isEntrust ? UiMessageConstants.MENU_WAREHOUSE_DEPOSIT_NUMBER : UiMessageConstants.MENU_WAREHOUSE_DRAW_OUT_NUMBER,
            maxCount, target.Count, count =>
            {
                var client = new OwnedItemClient();
                var moved = isEntrust
                    ? client.EntrustByWarehouse(target.contentId, count, entrustItemDataList)
                    : client.WithdrawByWarehouse(target.contentId, count, entrustItemDataList);
                // A refused move changed nothing: it beeps instead of sounding like a success.
                PlaySe(moved ? SystemSeDefine.ChoiceId : SystemSeDefine.BeepId);
                nextState = back;
            }, () =>
            {
                PlaySe(SystemSeDefine.CancelId);
                nextState = back;
            });
    }

    /// <summary>The confirm of a list row: an available row opens its count, any other beeps.</summary>
    protected void ConfirmRow(int index, bool isEntrust)
    {
        if (index >= 0 && index < contentDataList.Count && IsAvailable(contentDataList[index], isEntrust))
        {
            PlaySe(SystemSeDefine.ChoiceId);
            nextState = isEntrust ? State.SelectEntrustCount : State.SelectWithdrawCount;
            return;
        }
        PlaySe(SystemSeDefine.BeepId);
    }

    protected static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    protected void CreateState()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, NoneInit);
        stateMachine.Add(State.SelectCommand, SelectCommandInit);
        stateMachine.Add(State.SelectingCommand, SelectingCommandInit, SelectingCommandUpdate);
        stateMachine.Add(State.SelectEntrustTarget, SelectEntrustTargetInit);
        stateMachine.Add(State.SelectingEntrustTarget, SelectingEntrustTargetInit, SelectingEntrustTargetUpdate);
        stateMachine.Add(State.SelectWithdrawTarget, SelectWithdrawTargetInit);
        stateMachine.Add(State.SelectingWithdrawTarget, SelectingWithdrawTargetInit, SelectingWithdrawTargetUpdate);
        stateMachine.Add(State.SelectEntrustCount, SelectEntrustCountInit);
        stateMachine.Add(State.SelectingEntrustCount, SelectingEntrustCountInit, SelectingEntrustCountUpdate);
        stateMachine.Add(State.SelectWithdrawCount, SelectWithdrawCountInit);
        stateMachine.Add(State.SelectingWithdrawCount, SelectingWithdrawCountInit, SelectingWithdrawCountUpdate);
    }

    protected abstract void NoneInit();

    protected abstract void SelectCommandInit();

    protected abstract void SelectingCommandInit();

    protected abstract void SelectingCommandUpdate();

    protected abstract void SelectEntrustTargetInit();

    protected abstract void SelectingEntrustTargetInit();

    protected abstract void SelectingEntrustTargetUpdate();

    protected abstract void SelectWithdrawTargetInit();

    protected abstract void SelectingWithdrawTargetInit();

    protected abstract void SelectingWithdrawTargetUpdate();

    protected abstract void SelectEntrustCountInit();

    protected virtual void SelectingEntrustCountInit() => OpenCountPopup(true);

    protected virtual void SelectingEntrustCountUpdate() => popup?.UpdateCotroller();

    protected abstract void SelectWithdrawCountInit();

    protected virtual void SelectingWithdrawCountInit() => OpenCountPopup(false);

    protected virtual void SelectingWithdrawCountUpdate() => popup?.UpdateCotroller();

    private static MasterManager? Master => MasterManager.InstanceOrNull;
}
