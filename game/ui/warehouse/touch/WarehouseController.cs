/*
 * Drives the touch storage as a chain of states whose Init methods are overridden here. Open
 * queues the entrust list; SetUpList fills the screen and queues the waiting state, where
 * ListHandlers installs what confirm and cancel do. After that taps do the work: OnClickContent
 * and the enter button call onSelected, tabs queue the other list, and a count state shows the
 * popup area through PrepareCount. The cursor, contentDataList and isParameter are shared by these
 * steps, and the cursor has to be moved before SelectContent is called.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Defaine;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch item storage: two tabs switch between the entrust list and the stored list; a tap selects a row and a
/// second tap (or the enter button) asks how many pieces move; the change button switches the description; the
/// cancel button closes the storage, and the script goes on.
/// </summary>
public class WarehouseController : WarehouseControlleBase
{
    public WarehouseView? view;

    private IReadOnlyList<ICharaStatusContentController?> PartyRows => view?.ICharaStatusContentControllers ?? new List<ICharaStatusContentController?>();

    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
        SettingButton();
        SettingTabs();
        CreateCursor(view?.cursorParentObject);
        // Stretches the popup area to the real canvas size; without a menu manager or a canvas it
        // keeps the size it was built with.
        if (view?.popupParent?.transform is RectTransform popupRect && MenuManager.InstanceOrNull?.RootCanvas?.transform is RectTransform canvas)
        {
            popupRect.sizeDelta = new Vector2(canvas.rect.width, canvas.rect.height);
        }
        UICommonProvider.SetTextByMessageConclusion(view?.titleText, UiMessageConstants.MENU_WAREHOUSE_NAME);
    }

    public override void Open(bool isVegetable, Action? cancelCallback)
    {
        this.isVegetable = isVegetable;
        this.cancelCallback = cancelCallback;
        entrustItemDataList = CreateEntrustList();
        // The data is made before the state is queued; the list itself is filled later, when
        // SelectEntrustTargetInit runs.
        nextState = State.SelectEntrustTarget;
        SafeSetFunction.SafeActiveSet(view?.rootObject, true);
    }

    public override void Close()
    {
        SetForcedState(State.None);
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
    }

    /// <summary>
    /// Run this once: AddListener adds, so a second run would make each tap act twice. The lambdas
    /// read onSelected and onCancel at the moment of the tap, so ListHandlers can swap them without
    /// wiring the buttons again.
    /// </summary>
    public void SettingButton()
    {
        if (view?.enterButton is { } enter)
        {
            UICommonProvider.SetTextByMessageConclusion(enter.Text, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
            enter.Button?.onClick.AddListener(() => onSelected?.Invoke(CursorIndex));
        }
        if (view?.cancelButton is { } cancel)
        {
            UICommonProvider.SetTextByMessageConclusion(cancel.Text, UiMessageConstants.MENU_KEY_HELP_ABORT);
            cancel.Button?.onClick.AddListener(() => onCancel?.Invoke());
        }
        view?.changeButton?.Button?.onClick.AddListener(() =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            isParameter = !isParameter;
            SetDescriptionText(CursorIndex, contentDataList, null, view?.descriptionText, isParameter);
            SetArrowRotation(isParameter);
        });
    }

    public void SettingTabs()
    {
        var tabs = view?.tabContentList ?? new List<CommonTabMainContentController>();
        foreach (Command command in Enum.GetValues(typeof(Command)))
        {
            var v = (int)command;
            // The command value is used as the tab's index; a value with no tab, such as 2 when
            // there are two tabs, is skipped.
            if (v < tabs.Count)
            {
                tabs[v].SetListener(v, OnClickTab);
                tabs[v].SetCommandMessageId(commandMessageIds[v]);
            }
        }
    }

    public void OnClickTab(int index)
    {
        if (selectContentCursor != null)
        {
            // A position in the old list means nothing in the new one, so the cursor goes back to
            // the first row before the other list is set up.
            selectContentCursor.Index = 0;
        }
        if (index == (int)Command.Entrust)
        {
            nextState = State.SelectEntrustTarget;
        }
        else if (index == (int)Command.Withdraw)
        {
            nextState = State.SelectWithdrawTarget;
        }
        PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>The current tab cannot be tapped, the other can; the frames join the current tab to the list.</summary>
    public void SelectTab(int index)
    {
        var tabs = view?.tabContentList ?? new List<CommonTabMainContentController>();
        var frames = view?.tabList ?? new List<TabContentController>();
        foreach (var frame in frames)
        {
            // Clears the joins of the former tab first. An index other than 0 or 1, or fewer than
            // two tabs, then ends the method with the frames cleared and the tabs as they were.
            frame.Initalize();
        }
        if (index is not (0 or 1) || tabs.Count < 2)
        {
            return;
        }
        for (var i = 0; i < 2; i++)
        {
            var current = i == index;
            tabs[i].SetEnableBaseFilter(!current);
            tabs[i].SetEnableFrameFilter(!current);
            tabs[i].SetEnableButton(!current);
        }
        // The frame that changes belongs to the tab that is not current: frames[1] for index 0,
        // frames[0] for index 1.
        if (index == 0 && frames.Count > 1)
        {
            frames[1].SetEnableLeftAddUpper();
            frames[1].SetEnableRightUnder();
        }
        else if (index == 1 && frames.Count > 0)
        {
            frames[0].SetEnableLeftUnder();
            frames[0].SetEnableRightAddUpper();
        }
    }

    public void OnClickContent(ItemListContentData data)
    {
        // FindIndex gives -1 for an id that is not in the list, and Max turns that into the first
        // row; of rows with the same id the first one counts.
        var index = Math.Max(0, contentDataList.FindIndex(row => row.contentId == data.contentId));
        // Without a cursor there is no earlier selection to compare with, so a tap just selects.
        // Otherwise the index is moved before SelectContent, which looks up the row through
        // CursorIndex.
        if (selectContentCursor == null || index != selectContentCursor.Index)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            if (selectContentCursor != null)
            {
                selectContentCursor.Index = index;
            }
            SelectContent(index, CustomScrollView.WithinRangeType.Non);
            return;
        }
        onSelected?.Invoke(index);
    }

    public void SetArrowRotation(bool isParameter)
    {
        if (view?.changeButton?.ArrowImage is { } arrow)
        {
            arrow.transform.localRotation = isParameter ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
        }
    }

    public void SetArrowEnable(bool isEnable)
    {
        if (view?.changeButton != null)
        {
            view.changeButton.Interactable = isEnable;
        }
    }

    public void ResetScrollViewVerticalPosition()
    {
        if (view?.scrollView?.scrollRect is { } rect)
        {
            rect.verticalNormalizedPosition = 1f;
        }
    }

    public override void ContentUpdate(ItemListContentData data, SceneObject rowObject)
    {
        if (rowObject.GetComponent<ItemListContentController>() is not { } row)
        {
            return;
        }
        // Focus and colour are set both ways on each update, so a row given new data does not keep
        // the look of its former data.
        row.Initalize(OnClickContent);
        row.UpdateView(data, true);
        row.SetFocus(data.IsFocus);
        if (IsAvailable(data, isEntrustList))
        {
            row.SetEnableTextColor();
        }
        else
        {
            row.SetDesableTextColor();
        }
        // The cursor needs a row to sit on: when the scroll view returns no object for its index,
        // it is hidden.
        var shown = selectContentCursor != null && contentDataList.Count > 0 && view?.scrollView?.GetContentObject(selectContentCursor.Index) != null;
        SafeSetFunction.SafeActiveSet(selectContentCursor, shown);
    }

    /// <summary>Marks the row at the cursor, its description, switch and the party's comparison; it never scrolls.</summary>
    public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
    {
        if (view?.scrollView?.GetContentObject(CursorIndex)?.GetComponent<ItemListContentController>() is { } row)
        {
            SetCursor(row.DefaultCursorParent, row.FocusCursorParent, selectContentCursor);
        }
        UpdateFocus(index, contentDataList);
        SetArrowRotation(isParameter);
        // An index outside the list, as with an empty one, gives null: the change button is then
        // switched off and the comparison gets id 0.
        var content = index >= 0 && index < contentDataList.Count ? contentDataList[index] : null;
        SetArrowEnable(!string.IsNullOrEmpty(content?.ParameterMessage));
        SetDescriptionText(index, contentDataList, null, view?.descriptionText, isParameter);
        UpdateComparisonCharacters(PartyRows, content?.contentId ?? 0);
        // Comes after UpdateFocus, because ContentUpdate takes a row's focus from the data's
        // IsFocus.
        ListUpdate(view?.scrollView, contentDataList);
    }

    protected override void NoneInit()
    {
        SafeSetFunction.SafeActiveSet(view?.popupParent, false);
        popup?.Close();
    }

    // The touch screen has no command menu.
    protected override void SelectCommandInit()
    {
    }

    protected override void SelectingCommandInit()
    {
    }

    protected override void SelectingCommandUpdate()
    {
    }

    protected override void SelectEntrustTargetInit() => SetUpList(true);

    protected override void SelectingEntrustTargetInit() => ListHandlers(true);

    protected override void SelectingEntrustTargetUpdate()
    {
    }

    protected override void SelectWithdrawTargetInit() => SetUpList(false);

    protected override void SelectingWithdrawTargetInit() => ListHandlers(false);

    protected override void SelectingWithdrawTargetUpdate()
    {
    }

    protected override void SelectEntrustCountInit() => PrepareCount(State.SelectingEntrustCount);

    protected override void SelectWithdrawCountInit() => PrepareCount(State.SelectingWithdrawCount);

    private void SetUpList(bool isEntrust)
    {
        SafeSetFunction.SafeActiveSet(view?.popupParent, false);
        SelectTab(isEntrust ? 0 : 1);
        selectContentCursor?.SetFocus(false);
        var rows = PrepareList(isEntrust);
        ListUpdate(view?.scrollView, rows);
        var any = rows.Count > 0;
        if (any)
        {
            SafeSetFunction.SafeActiveSet(selectContentCursor, true);
        }
        // Has to follow PrepareList, since the new list may have fewer rows than the cursor index.
        ClampCursor();
        if (view?.enterButton is { } enter)
        {
            enter.Interactable = any;
            SafeSetFunction.SafeColorSet(enter.Text, any ? TextColors.White : TextColors.Gray);
        }
        UICommonProvider.SetTextByMessageConclusion(view?.noContensMessageText, isEntrust ? UiMessageConstants.MENU_NONE_ITEM : UiMessageConstants.MENU_WAREHOUSE_NOTHING_NO_SAVINGS);
        SafeSetFunction.SafeActiveSet(view?.noContensMessageText, !any);
        SetupCharacters(PartyRows, GetTargetCharacters());
        nextState = isEntrust ? State.SelectingEntrustTarget : State.SelectingWithdrawTarget;
        // The stored list gets its selection a step later, when ListHandlers calls SelectContent
        // for either list.
        if (isEntrust)
        {
            SelectContent(CursorIndex, CustomScrollView.WithinRangeType.Non);
        }
        if (CursorIndex == 0)
        {
            ResetScrollViewVerticalPosition();
        }
    }

    /// <summary>
    /// Replaces both handlers, so enter and row taps act on the list now shown; isEntrust is
    /// captured for ConfirmRow. Cancel hands control to the callback given to Open and does not
    /// close the screen itself.
    /// </summary>
    private void ListHandlers(bool isEntrust)
    {
        onSelected = index => ConfirmRow(index, isEntrust);
        onCancel = () =>
        {
            PlaySe(SystemSeDefine.CancelId);
            cancelCallback?.Invoke();
        };
        SelectContent(CursorIndex, CustomScrollView.WithinRangeType.Non);
    }

    /// <summary>
    /// The popup stands under popupParent, so that parent must be active for it to be seen;
    /// SetUpList and NoneInit switch it off again.
    /// </summary>
    private void PrepareCount(State next)
    {
        selectContentCursor?.SetFocus(true);
        SafeSetFunction.SafeActiveSet(view?.popupParent, true);
        nextState = next;
    }
}
