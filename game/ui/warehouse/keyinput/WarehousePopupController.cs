/*
 * Turns key presses and pointer clicks into changes of one selected number for the pad storage.
 * Show stores the limits and callbacks, fills the widgets and then sets the arrows; after that
 * UpdateCotroller polls the keys and feeds held ones through a repeat timer into Step. Clicks take
 * a second path, wired by SettingClick, into Click. Both paths change the count through the base
 * class and then refresh the arrows, and the chosen number leaves through selectCallback.
 */
using System;
using System.Common;
using System.Input;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad count popup of the storage: opens at the most that may move; Left and Right step by one within one and
/// the maximum at the trade window's repeat, Action moves that many, Cancel goes back. The arrows and the area over
/// the count take clicks.
/// </summary>
public class WarehousePopupController : WarehousePopupControllerBase
{
    public GUIClickController? leftArrowClick;
    public GUIClickController? rightArrowClick;
    public GUIClickController? clickController;
    public WarehousePopupView? view;
    private readonly TimeFunction inputAction = new();

    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
        SettingClick();
    }

    public override void Show(string targetItemName, string commentMessageId, string commandMessageId, int maxCount, int possibleCount, Action<int>? onSelected, Action? onCancel)
    {
        // Arrange has to come first: the arrows set at the end of this method compare
        // selectedCount with possibleCount, and keys and clicks use the callbacks later.
        Arrange(maxCount, possibleCount, onSelected, onCancel);
        SetInitData(targetItemName, commentMessageId, commandMessageId, maxCount, possibleCount, view?.targetItemView, view?.commentText, view?.targetCountNameText, view?.targetCountText, view?.possessionCountText);
        view?.targetItemView?.SetFocus(true);
        SafeSetFunction.SafeColorSet(view?.targetCountText, TextColors.White);
        SafeSetFunction.SafeActiveSet(gameObject, true);
        UpdateArrowImage();
    }

    public override void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    public override void UpdateCotroller()
    {
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down) || KeyDown(Key.Left) || KeyDown(Key.Right);
        // A fresh press restarts the timer and passes a wait of 0 in place of 0.23. Up and Down
        // restart it too, though Step moves the count for Left and Right alone.
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(static self => self.Step(), this, pressed ? 0f : 0.23f, Systems.ShopUtility.ShopTradeAcceleration, Systems.ShopUtility.ShopTradeWaitLowerLimit, true);
        if (KeyDown(Key.Action))
        {
            selectCallback?.Invoke(selectedCount);
        }
        else if (KeyDown(Key.Cancel))
        {
            cancelCallback?.Invoke();
        }
    }

    public void UpdateArrowImage()
    {
        // With possibleCount 5, a count of 5 hides the right arrow, 1 hides the left and 3 shows
        // both; with possibleCount 1 and a count of 1 both are hidden.
        SafeSetFunction.SafeActiveSet(view?.leftArrowImage, selectedCount != 1);
        SafeSetFunction.SafeActiveSet(view?.rightArrowImage, selectedCount != possibleCount);
    }

    public void SettingClick()
    {
        if (leftArrowClick != null)
        {
            // Plain assignment, so running SettingClick again replaces the handlers instead of
            // stacking them.
            leftArrowClick.OnActionClick = () => Click(take: true);
        }
        if (rightArrowClick != null)
        {
            rightArrowClick.OnActionClick = () => Click(take: false);
        }
        if (clickController != null)
        {
            clickController.OnActionClick = () => selectCallback?.Invoke(selectedCount);
        }
    }

    private void Click(bool take)
    {
        PlaySe(SystemSeDefine.ChoiceId);
        if (take)
        {
            TakeSelectedCount(view?.targetCountText);
        }
        else
        {
            AddSelectedCount(view?.targetCountText);
        }
        UpdateArrowImage();
    }

    private void Step()
    {
        // Left wins when both are held; with neither held the method returns before the sound and
        // the arrow refresh.
        if (KeyHeld(Key.Left))
        {
            TakeSelectedCount(view?.targetCountText);
        }
        else if (KeyHeld(Key.Right))
        {
            AddSelectedCount(view?.targetCountText);
        }
        else
        {
            return;
        }
        UpdateArrowImage();
        PlaySe(SystemSeDefine.ChoiceId);
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    internal static bool KeyDown(Key key) => GridListKeys.KeyDown(key);

    internal static bool KeyHeld(Key key) => GridListKeys.KeyHeld(key);
}
