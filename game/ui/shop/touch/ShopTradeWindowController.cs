/*
 * Runs the touch shop's count window around a ShopTradeCount, which holds the count and its price.
 * Initialize binds buttons and touch areas once, and each Show opens a new count and swaps the
 * answers. While an area is held, Update calls Repeat, which times the steps through inputAction;
 * StepCount then changes the count, rewrites the texts and sets which arrows are usable. Those
 * arrows in turn decide whether Repeat goes on.
 */
using System;
using System.Common;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch count window: holding the add or take area changes the count with the trade's repeat (its first
/// step on the first frame held), the left button cancels and the right one confirms the count.
/// </summary>
public class ShopTradeWindowController : Component
{
    public ShopTradeWindowView? view;
    private readonly ShopTradeCount count = new();
    private readonly TimeFunction inputAction = new();
    private Action? leftButtonAction;
    private Action? rightButtonAction;
    /// <summary>
    /// Set when a finger lands on either area and used up by the next Repeat that gets past the
    /// arrow check.
    /// </summary>
    private bool resetFlag;
    private bool isAddHeld;
    private bool isTakeHeld;

    public ShopTradeCount Count => count;

    public int SelectedCount => count.SelectedCount;

    /// <summary>
    /// Call it once: the answer buttons and touch areas get listeners without the old ones being
    /// removed, so a second call would bind them twice.
    /// </summary>
    public void Initialize()
    {
        view?.Initialize();
        foreach (var button in new[] { view?.addButton?.Button, view?.takeButton?.Button })
        {
            button?.onClick.RemoveAllListeners();
            // A click on an arrow changes nothing by itself; the steps come from the touch areas.
            button?.onClick.AddListener(() => { });
        }
        Hold(view?.addTouch, held => isAddHeld = held);
        Hold(view?.takeTouch, held => isTakeHeld = held);
        // The listener reads the field when pressed, so Show can change the answer without binding
        // again.
        view?.leftButton?.Button?.onClick.AddListener(() => leftButtonAction?.Invoke());
        view?.rightButton?.Button?.onClick.AddListener(() => rightButtonAction?.Invoke());
    }

    public void Show(string name, int price, int possibleCount, int level, bool isSell, string titleMessageId, string leftMessageId, string rightMessageId, Action<int>? onAction, Action? onCancel, int itemCount, int maxCount, int limit = 0)
    {
        // Opened first, because the texts and arrows written below are read from it.
        count.Open(price, possibleCount, isSell, itemCount, maxCount, limit);
        IconTextUtility.SetIconText(view?.itemIconTextView, name, false);
        WriteCount();
        UICommonProvider.SetText(view?.levelValueText, level);
        leftButtonAction = onCancel;
        // The count is read at the press, not at the opening, so the player's changes are in it.
        rightButtonAction = onAction == null ? null : () => onAction(count.SelectedCount);
        UICommonProvider.SetTextByMessageConclusion(view?.titleText, titleMessageId);
        UICommonProvider.SetTextByMessageConclusion(view?.leftButton?.Text, leftMessageId);
        UICommonProvider.SetTextByMessageConclusion(view?.rightButton?.Text, rightMessageId);
        UpdateArrowImage();
        // Drops a hold left from an earlier opening, which would otherwise step the new count.
        isAddHeld = false;
        isTakeHeld = false;
        gameObject.SetActive(true);
    }

    public void UpdateCotroller()
    {
    }

    public void Close() => gameObject.SetActive(false);

    public int GetTotalPrice() => count.GetTotalPrice();

    /// <summary>
    /// Rewrites the texts but not the arrows; StepCount calls UpdateArrowImage after it, and
    /// another caller has to do the same.
    /// </summary>
    public void AddCount()
    {
        count.AddCount();
        WriteCount();
    }

    public void TakeCount()
    {
        count.TakeCount();
        WriteCount();
    }

    /// <summary>
    /// With 5 possible, take is off at 1 and add is off at 5; with 1 possible both are off. If
    /// either button is missing, neither is changed.
    /// </summary>
    public void UpdateArrowImage()
    {
        if (view?.addButton?.Button == null || view.takeButton?.Button == null)
        {
            return;
        }
        view.takeButton.Interactable = count.SelectedCount != 1;
        view.addButton.Interactable = count.SelectedCount != count.PossibleCount;
    }

    // Held areas step the count every frame they stay held; the touch detector reports the holding frames.
    public override void Update()
    {
        // Add wins when both areas are held.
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
        // An unusable arrow stops the repeat here, which ends a long hold at the limit without
        // further sounds.
        if (button?.Button == null || !button.Interactable)
        {
            return;
        }
        var wait = 0.23f;
        // A new touch restarts the timing and waits 0 instead of 0.23, so a short tap still counts
        // as a step.
        if (resetFlag)
        {
            resetFlag = false;
            inputAction.Reset();
            wait = 0f;
        }
        inputAction.Function(static s => s.Self.StepCount(s.Add), (Self: this, Add: add), wait, ShopUtility.ShopTradeAcceleration, ShopUtility.ShopTradeWaitLowerLimit, true);
    }

    private void StepCount(bool add)
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        if (add)
        {
            AddCount();
        }
        else
        {
            TakeCount();
        }
        // Must follow the change, since the next Repeat checks the arrow set here.
        UpdateArrowImage();
    }

    private void Hold(TouchObjectBase? area, Action<bool> held)
    {
        if (area == null)
        {
            return;
        }
        area.TouchDetector.OnTouchEvent.AddListener(() => resetFlag = true);
        area.TouchDetector.OnTouchingEvent.AddListener(() => held(true));
        area.TouchDetector.OnTouchReleaseEvent.AddListener(() => held(false));
    }

    /// <summary>
    /// Both texts come from the same count and are written together so they cannot disagree.
    /// </summary>
    private void WriteCount()
    {
        UICommonProvider.SetText(view?.selectCountText, count.CountText());
        UICommonProvider.SetText(view?.totarlPriceText, count.TotalText());
    }
}
