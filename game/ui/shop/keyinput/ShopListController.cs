/*
 * Opens and refreshes a shop list by handing the callbacks and data to
 * ShopListMainContentController, which owns the rows, cursor and keys. Initialize must run once
 * before a list is shown. ShowBuyList and ShowSellList then set the callbacks, fill the rows,
 * decide whether the list takes input through IsUpdate, and may ask for a second selection one
 * frame later. A buy list with a party strip first slides the strip in and gets its input and
 * selection when the slide ends. UpdateController passes each step on to the list.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Defaine.Content;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.UI.KeyInput;

/// <summary>A pad shop list window: the column header over the main content. The shop screen shows, fills and steps it.</summary>
public class ShopListController : Component
{
    public ShopListView? view;
    public ShopListTitleController? titleController;
    public ShopListMainContentController? listController;

    /// <summary>
    /// Read when the delayed selection fires, not when it is asked for: clearing it during the
    /// waiting frame cancels that selection. Both fills set it back to true.
    /// </summary>
    public bool IsContentSelectable { get; set; } = true;

    public ShopListMainContentController? Main => listController;

    public void Initialize(ContentType type)
    {
        UICommonProvider.Initialize(view?.noItemText, TextColors.White);
        UICommonProvider.Use(view?.noItemText);
        UICommonProvider.SetTextByMessageConclusion(view?.noItemText, UiMessageConstants.MENU_NONE_ITEM);
        titleController?.Initialize();
        listController?.Initialize(type);
    }

    public void ShowBuyList(ContentType type, IReadOnlyList<ShopProductData> productlist, IReadOnlyList<OwnedCharacterData> characterList, int crunel, bool isFocus, bool isForced, bool isStart, int selectedId, Action<int>? onAction, Action<string, bool>? onSelected, Action? onCancel, Action<string>? onShortcut)
    {
        if (listController is not { } main)
        {
            return;
        }
        // The callbacks go in before the fill, because filling a focused list selects a row at
        // once and calls OnSelected.
        SetCallbacks(main, onAction, onSelected, onCancel, onShortcut);
        main.UpdateView(productlist, crunel, isFocus, selectedId);
        // These kinds show the party strip; abilities do so only when the configuration lets the
        // shop pick a target. Other kinds take input straight away.
        if (type is ContentType.Weapon or ContentType.Armor or ContentType.MagicItem || (type == ContentType.Ability && SystemConfig.Instance.IsShopToSelectAbilityTarget()))
        {
            main.UpdatePartView(characterList);
            if (isStart)
            {
                // Input stays off during the slide, apart from Cancel, until AfterMove turns it
                // on. The list must be stored in moved before StartMove, which calls back at once
                // when the strip cannot slide.
                main.IsUpdate = false;
                moved = main;
                main.StartMove(afterMove ??= AfterMove);
            }
        }
        else
        {
            main.IsUpdate = true;
        }
        // A refill of an open list has no slide to wait for, so input is turned on and the row
        // selected again here. With isStart that is AfterMove's work.
        if (gameObject.activeInHierarchy && isForced && !isStart)
        {
            main.IsUpdate = true;
            StartSelected();
        }
        IsContentSelectable = true;
    }

    // The list whose party strip slid in, and the call its slide ends with, made once.
    private ShopListMainContentController? moved;
    private Action? afterMove;

    /// <summary>
    /// Relies on moved having been set by ShowBuyList, the method that hands this callback out.
    /// </summary>
    private void AfterMove()
    {
        moved!.IsUpdate = true;
        StartSelected();
    }

    // The selection a frame later, through the list's kept routine when the last one is over (one still waiting
    // gets another beside it, as before).
    private readonly SelectedNextFrame selected;
    private Routine? selectedRoutine;

    public ShopListController() => selected = new SelectedNextFrame(this);

    /// <summary>
    /// The kept routine has a single step counter, so it can serve one wait at a time; a request
    /// made during that wait runs as a new AsyncSelected instead.
    /// </summary>
    private void StartSelected()
    {
        if (selected.IsWaiting)
        {
            StartRoutine(AsyncSelected());
            return;
        }
        selectedRoutine = StartRoutine(selected.Begin(), selectedRoutine);
    }

    /// <summary><see cref="AsyncSelected"/> as a kept routine: a frame's wait, then the selection while the list is selectable.</summary>
    private sealed class SelectedNextFrame : IEnumerator
    {
        private readonly ShopListController owner;
        /// <summary>
        /// 0 is begun, 1 is waiting out the frame, 2 is over. It starts at 2 so that a routine not
        /// yet begun does not count as waiting.
        /// </summary>
        private int step = 2;

        public SelectedNextFrame(ShopListController owner) => this.owner = owner;

        /// <summary>Begun and not yet over (nor stopped with its list's object).</summary>
        public bool IsWaiting => step == 1 && owner.selectedRoutine is { IsDone: false };

        /// <summary>
        /// Null is also what AsyncSelected yields for its one-frame wait.
        /// </summary>
        public object? Current => null;

        public SelectedNextFrame Begin()
        {
            step = 0;
            return this;
        }

        /// <summary>
        /// The first call only moves to step 1 and gives up the frame; the second selects and ends.
        /// Further calls do nothing until Begin sets the step back to 0.
        /// </summary>
        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    return true;
                case 1:
                    step = 2;
                    if (owner.IsContentSelectable)
                    {
                        owner.listController?.SelectContent(CustomScrollView.WithinRangeType.Non);
                    }
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    public void ShowSellList(ContentType type, IReadOnlyList<OwnedItemData> itemList, bool isFocus, bool isForced, int selectedId, Action<int>? onAction, Action<string, bool>? onSelected, Action? onCancel, Action<string>? onShortCut)
    {
        if (listController is not { } main)
        {
            return;
        }
        SetCallbacks(main, onAction, onSelected, onCancel, onShortCut);
        main.UpdateView(itemList, isFocus, selectedId);
        var hasItems = itemList.Count > 0;
        SafeSetFunction.SafeActiveSet(view?.noItemText, !hasItems);
        // With nothing to sell, input stays off and the list answers Cancel alone, so the player
        // can still leave.
        main.IsUpdate = hasItems;
        if (gameObject.activeInHierarchy && isForced && hasItems)
        {
            StartSelected();
        }
        IsContentSelectable = true;
    }

    public void UpdateController(bool isMouseScrollOnly) => listController?.UpdateController(isMouseScrollOnly);

    /// <summary>Parks the cursor on its row's trade anchor (a trade window opens over the list) or frees it.</summary>
    public void SetFocus(bool isFocus)
    {
        if (listController?.CursorRow is not { } row || listController.selectCursor is not { } cursor)
        {
            return;
        }
        // Moves the cursor between the row's two anchors, so a later SetCursor, which uses the
        // default anchor, also undoes the parking.
        cursor.SetParent(isFocus ? row.FocusCursorParent : row.DefaultCursorParent, true);
        cursor.SetFocus(isFocus);
    }

    public void ResetCursor(bool isEnable)
    {
        if (listController is not { } main || main.selectCursor is not { } cursor)
        {
            return;
        }
        // The index goes back to 0 first, because the two calls after it find their row through
        // it.
        cursor.Index = 0;
        main.SetCursor(isEnable, CustomScrollView.WithinRangeType.Non);
        main.SetFocusContent(isEnable);
        cursor.gameObject.SetActive(isEnable);
    }

    public void Reset()
    {
        if (listController is not { } main)
        {
            return;
        }
        // Hidden rows are skipped in both loops; a later fill writes them anew before showing
        // them.
        foreach (var row in main.characterContentList)
        {
            if (row.gameObject.activeSelf)
            {
                row.Reset();
            }
        }
        foreach (var row in main.productContentList)
        {
            if (row.gameObject.activeSelf)
            {
                row.Reset();
            }
        }
    }

    public void ResetIsParameterFlag()
    {
        if (listController != null)
        {
            // Makes equipment show its stat text first again, undoing any switch made with the
            // shortcut key.
            listController.isParamterDescription = true;
        }
    }

    public void SetEnableClick(bool isEnable)
    {
        foreach (var row in listController?.productContentList ?? new List<ShopListItemContentController>())
        {
            row.ClickController?.SetEnableClick(isEnable);
        }
    }

    /// <summary>A frame after a fill, the row at the cursor is selected again, once the new rows are laid out.</summary>
    public IEnumerator AsyncSelected()
    {
        yield return null;
        if (IsContentSelectable)
        {
            listController?.SelectContent(CustomScrollView.WithinRangeType.Non);
        }
    }

    private static void SetCallbacks(ShopListMainContentController main, Action<int>? onAction, Action<string, bool>? onSelected, Action? onCancel, Action<string>? onShortcut)
    {
        // Assigned on each fill, so a null argument drops the callback of the previous fill.
        main.OnKeyAction = onAction;
        main.OnSelected = onSelected;
        main.OnKeyCancel = onCancel;
        main.OnKeyShortcut = onShortcut;
    }
}
