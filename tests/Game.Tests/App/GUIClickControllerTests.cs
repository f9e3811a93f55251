/*
 * Checks which callbacks a single pointer click on a GUIClickController row sets off, depending on
 * the touch-gamepad switch, the mouse binding of the confirm key and the button pressed. Each case
 * sets the switch and the binding first, then records the callbacks in call order and compares
 * them as one string. It also checks which device the key configuration names as last used. The
 * switch sits on the shared SystemConfig, so it is put back afterwards.
 */
using System.Collections.Generic;
using System.Input;
using System.Input.KeyConfig;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Management;
using Xunit;

namespace Game.Tests.App;

public class GUIClickControllerTests
{
    /// <summary>
    /// With the mode on, the button bound to confirm acts and another left click cancels: Mouse1
    /// turns right into "action 4" and left into "cancel". With it off, left and right both act
    /// under that same binding. Middle gives cancel, then middle, in either mode.
    /// </summary>
    [Theory]
    [InlineData(true, KeyCode.Mouse1, PointerButton.Left, "cancel")]
    [InlineData(true, KeyCode.Mouse1, PointerButton.Right, "action 4")]
    [InlineData(true, KeyCode.Mouse0, PointerButton.Left, "action 4")]
    [InlineData(true, KeyCode.None, PointerButton.Left, "cancel")]
    [InlineData(true, KeyCode.Mouse0, PointerButton.Middle, "cancel middle")]
    [InlineData(false, KeyCode.Mouse1, PointerButton.Left, "action 4")]
    [InlineData(false, KeyCode.Mouse1, PointerButton.Right, "action 4")]
    [InlineData(false, KeyCode.Mouse1, PointerButton.Middle, "cancel middle")]
    public void Click_confirms_by_variant_and_confirm_binding(bool padMode, KeyCode confirm, PointerButton button, string expected)
    {
        using var host = new HeadlessHost();
        var config = SystemConfig.Instance;
        var savedMode = config.IsTouchGamepadEnabled;
        try
        {
            config.IsTouchGamepadEnabled = padMode;
            // The live key configuration, as the start-up leaves it, with the confirm key's mouse binding changed.
            var keys = new SceneObject("Input").AddComponent<InputListener>().KeyConfig;
            // Removed first, so the None case runs with no mouse binding for confirm.
            keys.RemoveKey(KeyValue.InputDeviceType.Mouse, Key.Action.Name);
            if (confirm != KeyCode.None)
            {
                keys.SetKey(KeyValue.InputDeviceType.Mouse, Key.Action.Name, new List<KeyValue> { new KeyCodeValue(confirm, KeyValue.InputDeviceType.Mouse) });
            }
            var calls = new List<string>();
            var row = new SceneObject("row").AddComponent<GUIClickController>();
            row.SetContentIndex(4);
            row.OnAction = i => calls.Add("action " + i);
            // No expected string holds "click": while OnAction is set, a confirming click must not
            // call this one too.
            row.OnActionClick = () => calls.Add("click");
            row.OnCancelClick = () => calls.Add("cancel");
            row.OnMiddle = () => calls.Add("middle");

            var data = new PointerEventData();
            typeof(PointerEventData).GetProperty(nameof(PointerEventData.button))!.SetValue(data, button);
            row.OnPointerClick(data);

            Assert.Equal(expected, string.Join(" ", calls));
            // Only a click that confirms on the pad screens makes the mouse the last device used.
            var recorded = padMode && expected.StartsWith("action", System.StringComparison.Ordinal);
            Assert.Equal(recorded ? KeyValue.InputDeviceType.Mouse : KeyValue.InputDeviceType.GamePad, keys.LastInputDeviceType);
        }
        finally
        {
            config.IsTouchGamepadEnabled = savedMode;
        }
    }
}
