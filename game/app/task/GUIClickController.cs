using System;
using System.Input;
using System.Input.KeyConfig;
using Host;
using Host.UI;
using Vesk.Management;

/// <summary>
/// The click handler of clickable list rows and buttons: a click that confirms runs the row's action, any other
/// runs its cancel; a middle click also runs its middle action.
/// </summary>
public class GUIClickController : Component, IPointerClickHandler
{
    private const int MouseLeftCode = 323;
    private const int MouseRightCode = 324;

    public Graphic? filter;
    public int contentIndex = -1;

    public Action? OnActionClick { get; set; }

    public Action<int>? OnAction { get; set; }

    public Action? OnCancelClick { get; set; }

    public Action? OnMiddle { get; set; }

    public int ContentIndex => contentIndex;

    public void SetContentIndex(int index) => contentIndex = index;

    public void SetEnableClick(bool enable)
    {
        if (filter != null)
        {
            filter.raycastTarget = enable;
        }
    }

    public static void SetEnableClick(Graphic? text, bool enable)
    {
        if (text != null)
        {
            text.raycastTarget = enable;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var confirms = SystemConfig.Instance.IsTouchGamepadEnabled
            ? ConfirmsInPadMode(eventData.button)
            : eventData.button is PointerButton.Left or PointerButton.Right;
        if (confirms)
        {
            if (OnAction != null)
            {
                OnAction(contentIndex);
            }
            else
            {
                OnActionClick?.Invoke();
            }
        }
        else
        {
            OnCancelClick?.Invoke();
        }
        if (eventData.button == PointerButton.Middle)
        {
            OnMiddle?.Invoke();
        }
    }

    /// <summary>
    /// The confirm key's mouse binding decides which button confirms; with no mouse binding no click confirms.
    /// </summary>
    private static bool ConfirmsInPadMode(PointerButton button)
    {
        var code = ConfirmMouseKeyCode();
        return (code == MouseLeftCode && button == PointerButton.Left) || (code == MouseRightCode && button == PointerButton.Right);
    }

    private static int ConfirmMouseKeyCode()
    {
        if (!SystemConfig.Instance.MouseKeySettings.TryGetValue(GameKey.Action, out var bindings))
        {
            return 0;
        }
        foreach (var binding in bindings)
        {
            if (binding.DeviceType == KeyValue.InputDeviceType.Mouse)
            {
                return binding.KeyCode;
            }
        }
        return 0;
    }
}
