/*
 * Lets the player choose how many pieces to trade and hands the number to a callback. The numbers
 * live in ShopTradeCount; this class opens it in Show, changes it from keys or arrow clicks and
 * copies the result into the labels. Each change must be followed by WriteCount and
 * UpdateArrowImage, or the labels and arrows show the old count. UpdateCotroller drives the keys,
 * and Confirm serves both Action and a click on the window.
 */
using System;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad count window of a purchase or a sale: Left and Right change the count with the trade's key repeat,
/// Action (or a click on the window) hands the count back; the shop screen handles Cancel.
/// </summary>
public class ShopTradeWindowController : Component
{
    public GUIClickController? clickController;
    public GUIClickController? leftArrowClickController;
    public GUIClickController? rightArrowClickController;
    public ShopTradeWindowView? view;
    /// <summary>
    /// Kept for the life of the window and reopened by each Show, so the arrow handlers can be
    /// bound to it once in Initialize.
    /// </summary>
    private readonly ShopTradeCount count = new();
    private readonly TimeFunction inputAction = new();

    // The count's repeating step, made with the window: the first frame of a count makes no delegate.
    private readonly Action<(ShopTradeWindowController self, InputListener input)> stepCount = static s => s.self.Step(s.input);
    private Action<int>? onAction;
    /// <summary>
    /// Set by UpdateArrowImage and read by the arrow clicks, so a click obeys what the arrow images
    /// show.
    /// </summary>
    private bool isLeftArrowActive;
    private bool isRightArrowActive;

    public ShopTradeCount Count => count;

    public int SelectedCount => count.SelectedCount;

    public bool IsLeftArrowActive => isLeftArrowActive;

    public bool IsRightArrowActive => isRightArrowActive;

    public void Initialize()
    {
        view?.Initialize();
        if (clickController != null)
        {
            clickController.OnActionClick = Confirm;
        }
        if (leftArrowClickController != null)
        {
            // Passes the count's own TakeCount, not this class's, because Arrow writes the labels
            // itself. The flag is read at the time of the click.
            leftArrowClickController.OnActionClick = () => Arrow(isLeftArrowActive, count.TakeCount);
        }
        if (rightArrowClickController != null)
        {
            rightArrowClickController.OnActionClick = () => Arrow(isRightArrowActive, count.AddCount);
        }
    }

    /// <summary>Opens the window; <paramref name="isEnable"/> marks a spell: no count and no unit price are shown.</summary>
    public void Show(string name, int price, int possibleCount, int level, string titleMessageId, bool isSell, Action<int>? action, bool isEnable, int itemCount, int maxCount, int limit = 0)
    {
        // Has to come first: WriteCount and UpdateArrowImage below read their values from the
        // opened count.
        count.Open(price, possibleCount, isSell, itemCount, maxCount, limit);
        onAction = action;
        IconTextUtility.SetIconText(view?.itemIconTextView, name, false);
        if (view != null)
        {
            UICommonProvider.SetText(view.priceText, price);
            WriteCount();
            SafeSetFunction.SafeActiveSet(view.fixedNumSellText, isSell);
            SafeSetFunction.SafeActiveSet(view.fixedNumBuyText, !isSell);
            // Must follow WriteCount, which has just filled selectCountText. The total and the
            // level stay visible, and a later WriteCount would fill the count again.
            if (isEnable)
            {
                foreach (var text in new[] { view.selectCountText, view.fixedNumBuyText, view.fixedMultiplyText, view.fixedPriceText, view.priceText })
                {
                    SafeSetFunction.SafeTextSet(text, string.Empty);
                }
            }
            UICommonProvider.SetText(view.levelValueText, level);
        }
        UpdateArrowImage();
        UICommonProvider.SetTextByMessageConclusion(view?.titleText, titleMessageId);
        gameObject.SetActive(true);
    }

    public void SetTotalPriceText(bool isPrice) => view?.SetFixedTotalText(isPrice);

    public void UpdateCotroller(bool isCount)
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        // With isCount false the number stays fixed under the keys, while Action below still
        // confirms it.
        if (isCount)
        {
            var pressed = input.GetKeyDown(Key.Up, DeviceType.None, false, false) || input.GetKeyDown(Key.Down, DeviceType.None, false, false)
                || input.GetKeyDown(Key.Left, DeviceType.None, false, false) || input.GetKeyDown(Key.Right, DeviceType.None, false, false);
            if (pressed)
            {
                inputAction.Reset();
            }
            // The window and the listener travel as an argument, which lets the stored static
            // delegate capture nothing. A new press passes a wait of 0, other frames the usual
            // repeat wait.
            inputAction.Function(stepCount, (self: this, input), pressed ? 0f : ListKeyRepeat.kRepeatWait, ShopUtility.ShopTradeAcceleration, ShopUtility.ShopTradeWaitLowerLimit, true);
        }
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            Confirm();
        }
    }

    /// <summary>
    /// Only hides the window; the count keeps its values, so SelectedCount and GetTotalPrice can
    /// still be read.
    /// </summary>
    public void Close() => gameObject.SetActive(false);

    public int GetTotalPrice() => count.GetTotalPrice();

    /// <summary>
    /// Refreshes the labels but not the arrows, and TakeCount does the same. Step adds
    /// UpdateArrowImage afterwards; other callers must do so too.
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

    public void UpdateArrowImage()
    {
        // The left arrow is off at 1, the right one at the possible count. With 5 possible, 1
        // shows only the right arrow, 3 shows both and 5 only the left; with 1 possible neither
        // shows.
        isLeftArrowActive = count.SelectedCount != 1;
        isRightArrowActive = count.SelectedCount != count.PossibleCount;
        SafeSetFunction.SafeActiveSet(view?.leftArrowImage, isLeftArrowActive);
        SafeSetFunction.SafeActiveSet(view?.rightArrowImage, isRightArrowActive);
    }

    public void SetEnableLeftArrowClick(bool isEnable) => leftArrowClickController?.SetEnableClick(isEnable);

    public void SetEnableRightArrowClick(bool isEnable) => rightArrowClickController?.SetEnableClick(isEnable);

    private void Step(InputListener input)
    {
        // Held keys do not look at the arrow flags, so keeping the count in range is left to
        // ShopTradeCount. Left wins over Right.
        if (input.GetKey(Key.Left, DeviceType.None, false))
        {
            TakeCount();
        }
        else if (input.GetKey(Key.Right, DeviceType.None, false))
        {
            AddCount();
        }
        else
        {
            return;
        }
        UpdateArrowImage();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>
    /// Ignores a click on an arrow that is off, without a sound. Otherwise the change comes first,
    /// since the labels and arrows are worked out from the new count.
    /// </summary>
    private void Arrow(bool isActive, Action change)
    {
        if (!isActive)
        {
            return;
        }
        change();
        WriteCount();
        UpdateArrowImage();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>
    /// Hands over the count as it stands and leaves the window open; closing is up to the caller.
    /// </summary>
    private void Confirm()
    {
        onAction?.Invoke(count.SelectedCount);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>
    /// Count and total are written together so that the price shown always belongs to the number
    /// beside it.
    /// </summary>
    private void WriteCount()
    {
        UICommonProvider.SetText(view?.selectCountText, count.CountText());
        UICommonProvider.SetText(view?.totarlPriceText, count.TotalText());
    }
}
