/*
 * Steps a count up or down while a finger rests on a touch area, then hands the count to the
 * caller's callback or cancels. Initialize wires the listeners once, and Show fills the widgets
 * and picks which action each side button runs. Touch listeners only set flags; Update reads them
 * each frame and goes through Repeat and the timer to StepCount, which changes the count and
 * refreshes the arrows. The count, its limit and the callbacks are inherited state.
 */
using System;
using System.Common;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch count popup of the storage: opens at the most that may move; a finger resting on the add or take area
/// steps the count at the trade window's repeat; confirm and cancel swap sides by language (confirm right in Japanese).
/// </summary>
public class WarehousePopupController : WarehousePopupControllerBase
{
    public WarehousePopupView? view;
    private readonly TimeFunction inputAction = new();
    /// <summary>
    /// Set by a new touch and consumed by the first Repeat that finds its button interactable, so
    /// it stays set while the button is disabled.
    /// </summary>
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
            // A click on add or take does nothing itself; the count moves only through the touch
            // areas wired below.
            button?.onClick.RemoveAllListeners();
            button?.onClick.AddListener(() => { });
        }
        Hold(view?.addTouch, held => isAddHeld = held);
        Hold(view?.takeTouch, held => isTakeHeld = held);
        view?.leftButton?.Button?.onClick.RemoveAllListeners();
        view?.rightButton?.Button?.onClick.RemoveAllListeners();
        // The listener reads the field at the press, so Show can swap the two actions without
        // wiring the buttons again.
        view?.leftButton?.Button?.onClick.AddListener(() => leftButtonAction?.Invoke());
        view?.rightButton?.Button?.onClick.AddListener(() => rightButtonAction?.Invoke());
    }

    public override void Show(string targetItemName, string commentMessageId, string commandMessageId, int maxCount, int possibleCount, Action<int>? onSelected, Action? onCancel)
    {
        Arrange(maxCount, possibleCount, onSelected, onCancel);
        SetInitData(targetItemName, commentMessageId, null, maxCount, possibleCount, view?.targetItemView, view?.commentText, null, view?.targetCountText, view?.possessionCountText);
        view?.targetItemView?.SetFocus(false);
        // Clears a hold left from an earlier showing, which would otherwise step the new count
        // with no finger down.
        isAddHeld = false;
        isTakeHeld = false;
        SafeSetFunction.SafeActiveSet(gameObject, true);
        // The count is read when confirm is pressed, not here, so steps made after opening are
        // included.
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
        // With a possible count of 5, opening at 5 disables add and leaves take on; at 1 take goes
        // off. A possible count of 1 disables both.
        view.takeButton.Interactable = selectedCount != 1;
        view.addButton.Interactable = selectedCount != possibleCount;
    }

    // A resting finger steps the count every frame the detector reports it held.
    public override void Update()
    {
        // When both areas are held, add wins and take is ignored.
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
        // The first step of a touch restarts the timer and passes a wait of 0 instead of 0.23, so
        // an earlier hold's timing does not carry over.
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
        // Refreshed after each step, because Repeat relies on Interactable to stop a held finger
        // at either limit.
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
