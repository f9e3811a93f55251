using System;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>The touch storage screen's widgets: the title, two tabs, the list, the description with its switch, the party, the buttons.</summary>
public class WarehouseView : Component
{
    public SceneObject? rootObject;
    public Label? titleText;
    public Label? descriptionText;
    public InfiniteScrollView? scrollView;
    public SceneObject? cursorParentObject;
    public List<ShopCharaStatusContentController> characterContentList = new();
    public SceneObject? popupParent;
    public Label? noContensMessageText;
    public SimpleButton? enterButton;
    public SimpleButton? cancelButton;
    public List<CommonTabMainContentController> tabContentList = new();
    public List<TabContentController> tabList = new();
    public SimpleButton? changeButton;

    public SceneObject? RootObject => rootObject;

    public Label? TitleText => titleText;

    public Label? DescriptionText => descriptionText;

    public InfiniteScrollView? ScrollView => scrollView;

    public SceneObject? CursorParentObject => cursorParentObject;

    public List<ShopCharaStatusContentController> CharacterContentList => characterContentList;

    public SceneObject? PopupParent => popupParent;

    public Label? NoContensMessageText => noContensMessageText;

    public SimpleButton? EnterButton => enterButton;

    public SimpleButton? CancelButton => cancelButton;

    public List<CommonTabMainContentController> TabContentList => tabContentList;

    public List<TabContentController> TabList => tabList;

    public SimpleButton? ChangeButton => changeButton;

    public List<ICharaStatusContentController?> ICharaStatusContentControllers { get; set; } = new();

    public void Initialize()
    {
        foreach (var text in new[] { titleText, descriptionText, noContensMessageText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        SafeSetFunction.SafeActiveSet(popupParent, false);
        foreach (var text in new[] { titleText, descriptionText, noContensMessageText })
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
        ICharaStatusContentControllers = new List<ICharaStatusContentController?>();
        foreach (var row in characterContentList)
        {
            row.Initialize(Defaine.Content.ContentType.None);
            ICharaStatusContentControllers.Add(row);
        }
        foreach (var tab in tabContentList)
        {
            tab.Initialize();
        }
        foreach (var frame in tabList)
        {
            frame.Initalize();
        }
    }
}

/// <summary>The touch count popup's widgets: the question, the item, the count between its take and add buttons, the pieces held.</summary>
public class WarehousePopupView : Component
{
    public Label? commentText;
    public Label? fixedCrossText;
    public Label? targetCountText;
    public Label? possessionCountText;
    public Label? possessionSeparationCountText;
    public IconTextView? targetItemView;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public SimpleButton? addButton;
    public SimpleButton? takeButton;
    public TouchObjectBase? addTouch;
    public TouchObjectBase? takeTouch;

    public Label? CommentText => commentText;

    public IconTextView? TargetItemView => targetItemView;

    public Label? TargetCountText => targetCountText;

    public Label? PossessionCountText => possessionCountText;

    public SimpleButton? LeftButton => leftButton;

    public SimpleButton? RightButton => rightButton;

    public SimpleButton? AddButton => addButton;

    public SimpleButton? TakeButton => takeButton;

    public TouchObjectBase? AddTouch => addTouch;

    public TouchObjectBase? TakeTouch => takeTouch;

    public void Initialize()
    {
        targetItemView?.Initalize();
        foreach (var text in new[] { commentText, fixedCrossText, targetCountText, possessionCountText, possessionSeparationCountText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
            SafeSetFunction.SafeActiveSet(text, true);
        }
        UICommonProvider.SetTextByMessageConclusion(fixedCrossText, UiMessageConstants.MENU_SHOP_MULTIPLICATION);
        UICommonProvider.SetTextByMessageConclusion(possessionSeparationCountText, UiMessageConstants.MENU_TOP_COLON);
    }
}

/// <summary>
/// The touch count popup of the storage: opens at the most that may move; a finger resting on the add or take area
/// steps the count at the trade window's repeat; confirm and cancel swap sides by language (confirm right in Japanese).
/// </summary>
public class WarehousePopupController : WarehousePopupControllerBase
{
    public WarehousePopupView? view;
    private readonly TimeFunction inputAction = new();
    private bool resetFlag;
    private bool isAddHeld;
    private bool isTakeHeld;
    private Action? leftButtonAction;
    private Action? rightButtonAction;

    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
        SettingButtons();
    }

    public void SettingButtons()
    {
        foreach (var button in new[] { view?.addButton?.Button, view?.takeButton?.Button })
        {
            button?.onClick.RemoveAllListeners();
            button?.onClick.AddListener(() => { });
        }
        Hold(view?.addTouch, held => isAddHeld = held);
        Hold(view?.takeTouch, held => isTakeHeld = held);
        view?.leftButton?.Button?.onClick.RemoveAllListeners();
        view?.rightButton?.Button?.onClick.RemoveAllListeners();
        view?.leftButton?.Button?.onClick.AddListener(() => leftButtonAction?.Invoke());
        view?.rightButton?.Button?.onClick.AddListener(() => rightButtonAction?.Invoke());
    }

    public override void Show(string targetItemName, string commentMessageId, string commandMessageId, int maxCount, int possibleCount, Action<int>? onSelected, Action? onCancel)
    {
        Arrange(maxCount, possibleCount, onSelected, onCancel);
        SetInitData(targetItemName, commentMessageId, null, maxCount, possibleCount, view?.targetItemView, view?.commentText, null, view?.targetCountText, view?.possessionCountText);
        view?.targetItemView?.SetFocus(false);
        isAddHeld = false;
        isTakeHeld = false;
        SafeSetFunction.SafeActiveSet(gameObject, true);
        Action confirm = () => selectCallback?.Invoke(selectedCount);
        Action cancel = () => cancelCallback?.Invoke();
        var positiveRight = Systems.PopupUtility.IsPositiveRight(SystemConfig.Instance.Language);
        UICommonProvider.SetTextByMessageConclusion(view?.leftButton?.Text, positiveRight ? UiMessageConstants.MENU_KEY_HELP_CANCEL : UiMessageConstants.MENU_KEY_HELP_DETERMINING);
        UICommonProvider.SetTextByMessageConclusion(view?.rightButton?.Text, positiveRight ? UiMessageConstants.MENU_KEY_HELP_DETERMINING : UiMessageConstants.MENU_KEY_HELP_CANCEL);
        leftButtonAction = positiveRight ? cancel : confirm;
        rightButtonAction = positiveRight ? confirm : cancel;
        UpdateArrowImage();
    }

    public override void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    public override void UpdateCotroller()
    {
    }

    public void UpdateArrowImage()
    {
        if (view?.addButton == null || view.takeButton == null)
        {
            return;
        }
        view.takeButton.Interactable = selectedCount != 1;
        view.addButton.Interactable = selectedCount != possibleCount;
    }

    // A resting finger steps the count every frame the detector reports it held.
    public override void Update()
    {
        if (isAddHeld)
        {
            Repeat(view?.addButton, add: true);
        }
        else if (isTakeHeld)
        {
            Repeat(view?.takeButton, add: false);
        }
    }

    // The step is a static lambda handed this window and the way of the change: a held finger makes no closure a frame.
    private void Repeat(SimpleButton? button, bool add)
    {
        if (button == null || !button.Interactable)
        {
            return;
        }
        var wait = 0.23f;
        if (resetFlag)
        {
            resetFlag = false;
            inputAction.Reset();
            wait = 0f;
        }
        inputAction.Function(static s => s.Self.StepCount(s.Add), (Self: this, Add: add), wait, Systems.ShopUtility.ShopTradeAcceleration, Systems.ShopUtility.ShopTradeWaitLowerLimit, true);
    }

    private void StepCount(bool add)
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        if (add)
        {
            AddSelectedCount(view?.targetCountText);
        }
        else
        {
            TakeSelectedCount(view?.targetCountText);
        }
        UpdateArrowImage();
    }

    private void Hold(TouchObjectBase? area, Action<bool> held)
    {
        if (area == null)
        {
            return;
        }
        area.TouchDetector.OnTouchEvent.RemoveAllListeners();
        area.TouchDetector.OnTouchEvent.AddListener(() => resetFlag = true);
        area.TouchDetector.OnTouchingEvent.AddListener(() => held(true));
        area.TouchDetector.OnTouchReleaseEvent.AddListener(() => held(false));
    }
}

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
        nextState = State.SelectEntrustTarget;
        SafeSetFunction.SafeActiveSet(view?.rootObject, true);
    }

    public override void Close()
    {
        SetForcedState(State.None);
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
    }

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
        var index = Math.Max(0, contentDataList.FindIndex(row => row.contentId == data.contentId));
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
        var content = index >= 0 && index < contentDataList.Count ? contentDataList[index] : null;
        SetArrowEnable(!string.IsNullOrEmpty(content?.ParameterMessage));
        SetDescriptionText(index, contentDataList, null, view?.descriptionText, isParameter);
        UpdateComparisonCharacters(PartyRows, content?.contentId ?? 0);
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
        if (isEntrust)
        {
            SelectContent(CursorIndex, CustomScrollView.WithinRangeType.Non);
        }
        if (CursorIndex == 0)
        {
            ResetScrollViewVerticalPosition();
        }
    }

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

    private void PrepareCount(State next)
    {
        selectContentCursor?.SetFocus(true);
        SafeSetFunction.SafeActiveSet(view?.popupParent, true);
        nextState = next;
    }
}
