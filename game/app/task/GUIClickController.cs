using System;
using System.Input;
using System.Input.KeyConfig;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Management;

/// <summary>
/// The click handler of clickable list rows and buttons: a click that confirms runs the row's action, any other
/// runs its cancel; a middle click also runs its middle action.
/// </summary>
public class GUIClickController : Component, IPointerClickHandler
{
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
            if (SystemConfig.Instance.IsTouchGamepadEnabled)
            {
                // A row confirmed by the mouse makes the mouse the device the screens show key help for.
                InputListener.InstanceOrNull?.KeyConfig.ForceSetLastInputDeviceType(KeyValue.InputDeviceType.Mouse);
            }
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
        return (code == KeyCode.Mouse0 && button == PointerButton.Left) || (code == KeyCode.Mouse1 && button == PointerButton.Right);
    }

    /// <summary>The live key configuration's first mouse binding of the confirm key; none without one.</summary>
    private static KeyCode ConfirmMouseKeyCode()
    {
        foreach (var binding in InputDeviceUtility.GetKeyCode(Key.Action))
        {
            if (binding.DeviceType == KeyValue.InputDeviceType.Mouse)
            {
                return (KeyCode)binding.KeyCode;
            }
        }
        return KeyCode.None;
    }
}
