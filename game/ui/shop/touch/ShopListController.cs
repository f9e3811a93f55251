/*
 * Fills a pool of reusable rows from a buy list or a sell list and turns taps into two callbacks.
 * Initialize must come first: it makes the rows, the cursor and the button listeners. ShowBuyList
 * or ShowSellList then stores the callbacks and runs the matching UpdateView, which hides the old
 * rows, fills and shows the needed ones, and may select one. Fills and row taps meet in
 * SelectContent, which moves the cursor, description and highlight and reports through OnSelected;
 * a tap on the marked row, or the enter button, reports through OnAction. The cursor's index is a
 * position in contentList, so the two must stay in step.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// A touch shop list window: the tabs, the column header, the rows, the description with its switch between a
/// piece's parameters and its text, and the enter button. It reacts to taps only.
/// </summary>
public class ShopListController : Component
{
    /// <summary>
    /// The number of rows made up front, not a limit: RowAt adds more when a list is longer.
    /// </summary>
    public const int RowCount = 50;

    public ShopListView? view;
    public ShopListTitleController? titleController;
    public ShopCommandMenuController? commandMenuController;
    /// <summary>
    /// A row's position here is what the cursor's index means. BeginFill hides rows without
    /// clearing them, so searches must decide whether hidden rows count.
    /// </summary>
    public List<ShopListItemContentController> contentList = new();
    public ContentType targetType = ContentType.Item;
    public Cursor? selectCursor;
    private readonly Dictionary<int, OwnedItemData?> ownedForms = new(RowCount);
    /// <summary>
    /// Makes the next BeginFill reset the scroll position. A caller that clears it keeps the
    /// position until a fill with entries sets it again.
    /// </summary>
    public bool isResetScrollRect;
    /// <summary>
    /// Kept from row to row, so the player's choice holds until OnSwitch flips it or
    /// ResetIsParameterFlag restores it.
    /// </summary>
    public bool isDisplayParameter = true;

    public Action<int>? OnAction { get; set; }

    public Action<int>? OnSelected { get; set; }

    public int CursorIndex => selectCursor?.Index ?? 0;

    public string Description => view?.descriptionText?.text ?? string.Empty;

    /// <summary>
    /// Call once per window: each call adds another RowCount rows to contentList and another
    /// listener to the enter button.
    /// </summary>
    public void Initialize(ContentType tabType, Action<ShopCommandId>? onCommandSelected)
    {
        // Remembered because RowAt needs the same type to pick the prefab when it adds rows later.
        targetType = tabType;
        if (view != null)
        {
            UICommonProvider.Initialize(view.enterButton?.Text, TextColors.White);
            UICommonProvider.Initialize(view.descriptionText, TextColors.White);
            UICommonProvider.Initialize(view.noItemText, TextColors.White);
            SafeSetFunction.SafeActiveSet(view.switchButton, false);
            UICommonProvider.SetTextByMessageConclusion(view.noItemText, UiMessageConstants.MENU_NONE_ITEM);
            UICommonProvider.Use(view.enterButton?.Text);
            UICommonProvider.SetTextByMessageConclusion(view.enterButton?.Text, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
            UICommonProvider.Use(view.descriptionText);
            SafeSetFunction.SafeActiveSet(view.switchButton, true);
        }
        titleController?.Initialize();
        commandMenuController?.Initialize(id => onCommandSelected?.Invoke(id));
        for (var i = 0; i < RowCount; i++)
        {
            CreateContent(view?.scrollView?.Content, tabType);
        }
        selectCursor = Cursor.GenelateOrBare(view?.listCursorParent);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        view?.enterButton?.Button?.onClick.AddListener(OnEnter);
        if (view?.switchButton?.Button is { } switchButton)
        {
            // Cleared first so that only one OnSwitch is attached; two would flip the flag twice
            // per tap and cancel out.
            switchButton.onClick.RemoveAllListeners();
            switchButton.onClick.AddListener(OnSwitch);
        }
    }

    /// <summary>
    /// Makes one hidden row and appends it to the pool; a fill shows it later. Gives null, and
    /// leaves the pool as it was, when there is no parent or the prefab yields no row.
    /// </summary>
    public ShopListItemContentController? CreateContent(RectTransform? parent, ContentType type)
    {
        if (parent == null || UiAssetAccess.Create<ShopListItemContentController>(UIResourceLoader.GroupName.Shop, ShopUtility.GetPrefabKey(type) + "_content", parent) is not { } row)
        {
            return null;
        }
        row.Initialize(OnClick);
        row.gameObject.SetActive(false);
        contentList.Add(row);
        return row;
    }

    public void ShowBuyList(ContentType type, IReadOnlyList<ShopProductData> productlist, IReadOnlyList<OwnedCharacterData> characterList, int crunel, bool isFocus, bool isForced, int selectedId, Action<int>? onAction, Action<int>? onSelected)
    {
        SafeSetFunction.SafeActiveSet(view?.noItemText, false);
        // Both callbacks are stored before the fill, because the fill may select a row and that
        // already invokes OnSelected.
        OnAction = onAction;
        OnSelected = onSelected;
        UpdateView(productlist, crunel, isFocus, selectedId);
    }

    public void ShowSellList(ContentType type, IReadOnlyList<OwnedItemData> itemList, bool isFocus, bool isForced, int selectedId, Action<int>? onAction, Action<int>? onSelected)
    {
        SafeSetFunction.SafeActiveSet(view?.noItemText, itemList.Count == 0);
        OnAction = onAction;
        OnSelected = onSelected;
        UpdateView(itemList, isFocus, selectedId);
    }

    public void UpdateView(IReadOnlyList<ShopProductData> dataList, int ownedCrunel, bool isFocus, int selectedId)
    {
        BeginFill();
        if (dataList.Count > 0)
        {
            SetEnter(true);
        }
        var owned = UserDataManager.Instance;
        for (var i = 0; i < dataList.Count; i++)
        {
            // The held piece read where it is kept, as the purchase's own test reads it: the row takes its counts.
            var product = dataList[i];
            var held = owned.SearchOwnedItem(product.ContentId);
            if (RowAt(i) is { } row)
            {
                row.UpdateView(product, held?.Count ?? 0, held?.EquipCount ?? 0, ShopUtility.CanBuy(ownedCrunel, product, held));
                row.gameObject.SetActive(true);
            }
        }
        if (isFocus && dataList.Count > 0)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            // An id of 0 means no preference. Only shown rows are searched, since a hidden row may
            // still carry the wanted id from a longer list; with no match the first row is taken.
            var target = selectedId == 0 ? null : RowOf(selectedId, shownOnly: true);
            SelectContent(target ?? contentList[0], true);
        }
        else
        {
            // An empty buy list has no cursor.
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            if (dataList.Count == 0)
            {
                SetDescription(string.Empty);
            }
        }
        isResetScrollRect = true;
    }

    public void UpdateView(IReadOnlyList<OwnedItemData> dataList, bool isFocus, int selectedId)
    {
        BeginFill();
        if (dataList.Count == 0)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            SetDescription(string.Empty);
            SetEnter(false);
            // Leaves before the end, so the scroll flag stays as it was; BeginFill has already
            // hidden the rows.
            return;
        }
        SetEnter(true);
        for (var i = 0; i < dataList.Count; i++)
        {
            if (RowAt(i) is { } row)
            {
                row.UpdateView(dataList[i], ShopUtility.IsSale(dataList[i]));
                row.gameObject.SetActive(true);
            }
        }
        if (isFocus && selectCursor != null)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            if (selectedId == 0)
            {
                SelectContent(contentList[0], true);
            }
            else
            {
                // Keeps the cursor near an entry that has just been sold out. Hidden rows are
                // searched too: if the last of five entries goes, row 4 is hidden but still holds
                // its id, so the index steps from 4 to 3 and that row is selected. If a middle
                // entry goes, the later ones move up and overwrite its id, so no row is found and
                // the branches below decide.
                var target = RowOf(selectedId, shownOnly: false);
                if (target != null && !target.gameObject.activeSelf && selectCursor.Index > 0)
                {
                    selectCursor.Index--;
                    target = contentList[selectCursor.Index];
                }
                if (target != null && target.gameObject.activeSelf)
                {
                    SelectContent(target, true);
                }
                else if (selectCursor.Index == 0)
                {
                    SelectContent(contentList[0], true);
                }
                else
                {
                    // One place back, but not beyond the last entry: with index 3 and four entries
                    // left, min(2, 3) selects row 2; with index 8 and three left, min(7, 2) also
                    // gives 2.
                    selectCursor.Index = Math.Min(selectCursor.Index - 1, dataList.Count - 1);
                    SelectContent(contentList[selectCursor.Index], true);
                }
            }
        }
        else
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
        isResetScrollRect = true;
    }

    public void UpdateController()
    {
    }

    public void SetTabType(ContentType type) => commandMenuController?.SetTabType(type);

    public void SetFocusCommand(ShopCommandId id) => commandMenuController?.SetFocus(id);

    public void SetDescription(string text) => SafeSetFunction.SafeTextSet(view?.descriptionText, text);

    public void SetDescription(OwnedItemData? ownedItem, bool displayParameter)
    {
        if (ownedItem == null)
        {
            SetDescription(string.Empty);
            return;
        }
        // A blank parameter text falls back to the description even while parameters are chosen.
        SetDescription(displayParameter && !string.IsNullOrWhiteSpace(ownedItem.ParameterMessage) ? ownedItem.ParameterMessage : ownedItem.Deiscription);
    }

    public void ResetIsParameterFlag() => isDisplayParameter = true;

    public void SetIsResetScrollRect(bool isReset) => isResetScrollRect = isReset;

    public void Reset()
    {
        foreach (var row in contentList)
        {
            if (row.gameObject.activeSelf)
            {
                row.Reset();
            }
        }
    }

    /// <summary>A tap on a row: the first selects it, a second on the selected row confirms it.</summary>
    public void SelectContent(ShopListItemContentController target, bool isInit)
    {
        // Looked up by content id, so with duplicates the first row wins, and an id not found
        // counts as row 0.
        var index = Math.Max(0, IndexOf(target.ContentId));
        // Must be read before the cursor moves, as it tells a second tap from a first: with the
        // cursor on 2, a tap on row 2 confirms, while a tap on row 5 only selects.
        var previous = CursorIndex;
        if (selectCursor != null)
        {
            selectCursor.Index = index;
            selectCursor.SetSource(target.CursorParent);
        }
        var content = MasterManager.InstanceOrNull?.GetData<Content>(target.ContentId);
        // A spell shows its row's own message and has nothing to switch to, so the button is
        // hidden. Content that can't be found takes the other branch and ends with an empty
        // description.
        if (content?.TypeId == (int)ContentType.Ability)
        {
            SetDescription(target.Message);
            SafeSetFunction.SafeActiveSet(view?.switchButton, false);
        }
        else
        {
            var owned = OwnedForm(target.ContentId);
            if (view?.switchButton is { } button)
            {
                button.Interactable = HasParameter(owned);
            }
            SetDescription(owned, isDisplayParameter);
            TurnSwitchArrow(HasParameter(owned));
            SafeSetFunction.SafeActiveSet(view?.switchButton, true);
        }
        // Runs for selections made by a fill as well as for taps, and before any OnAction.
        OnSelected?.Invoke(target.ContentId);
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetLightUp(i == index);
        }
        // A fill often selects the row the cursor is already on; without this exit it would
        // confirm that entry unasked.
        if (isInit)
        {
            return;
        }
        if (index == previous)
        {
            OnAction?.Invoke(target.ContentId);
        }
        else
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    private void BeginFill()
    {
        if (isResetScrollRect)
        {
            view?.scrollView?.ResetPostion();
        }
        foreach (var row in contentList)
        {
            row.gameObject.SetActive(false);
        }
    }

    // The first row of a piece (of the shown rows only, or of all), and the first row's place: walks of the list,
    // so a fill or a tap makes no search delegate.
    private ShopListItemContentController? RowOf(int contentId, bool shownOnly)
    {
        foreach (var row in contentList)
        {
            if ((!shownOnly || row.gameObject.activeSelf) && row.ContentId == contentId)
            {
                return row;
            }
        }
        return null;
    }

    private int IndexOf(int contentId)
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            if (contentList[i].ContentId == contentId)
            {
                return i;
            }
        }
        return -1;
    }

    private void SetEnter(bool interactable)
    {
        if (view?.enterButton is { } enter)
        {
            enter.Interactable = interactable;
        }
    }

    private ShopListItemContentController? RowAt(int index)
    {
        // Ends because each successful CreateContent lengthens the list by one: index 50 with 50
        // rows makes one more. A failed creation returns null, and the fill skips that entry.
        while (index >= contentList.Count)
        {
            if (CreateContent(view?.scrollView?.Content, targetType) == null)
            {
                return null;
            }
        }
        return contentList[index];
    }

    private void OnClick(ShopListItemContentController row) => SelectContent(row, false);

    private void OnEnter()
    {
        // Confirms the marked row at once, with no second press; a row whose content id is 0 holds
        // nothing to confirm.
        if (CursorIndex < contentList.Count && contentList[CursorIndex] is { ContentId: not 0 } row)
        {
            OnAction?.Invoke(row.ContentId);
        }
    }

    private void OnSwitch()
    {
        // Flipped before the text and arrow are redrawn, since both read the new value.
        isDisplayParameter = !isDisplayParameter;
        var id = CursorIndex < contentList.Count ? contentList[CursorIndex].ContentId : 0;
        var owned = OwnedForm(id);
        SetDescription(owned, isDisplayParameter);
        TurnSwitchArrow(HasParameter(owned));
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private static bool HasParameter(OwnedItemData? owned) => owned != null && !string.IsNullOrWhiteSpace(owned.ParameterMessage);

    // The arrow turns half round while the parameters show, for an entry that has them: else the description shows.
    private void TurnSwitchArrow(bool hasParameter)
    {
        if (view?.switchButton?.ArrowImage is { } arrow)
        {
            arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, isDisplayParameter && hasParameter ? MathF.PI : 0f);
        }
    }

    // A piece as an owned one reads it (its description and stat text), made with its stat text when the list first
    // reads it and kept by piece, so a later tap on it, or a later fill that selects it, makes none.
    private OwnedItemData? OwnedForm(int contentId)
    {
        // A null result is stored as well, so an id without content is looked up only once and
        // stays null from then on.
        if (!ownedForms.TryGetValue(contentId, out var owned))
        {
            owned = MasterManager.InstanceOrNull?.GetData<Content>(contentId) is { } content ? new OwnedItemClient().CreateOwnedItem(content, 0) : null;
            _ = owned?.ParameterMessage;
            ownedForms[contentId] = owned;
        }
        return owned;
    }
}
