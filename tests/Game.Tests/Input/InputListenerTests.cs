/*
 * Checks what InputListener answers when keys and mouse buttons are pressed on a UiRig, and how
 * bindings turn into icon and key names. The query tests share one pattern: queue a press, run a
 * frame so it is sampled, then ask the listener. The naming tests need the rig alive but run no
 * frames themselves.
 */
using System.Input;
using Game.Tests.UI;
using Host.Input;
using Xunit;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Game.Tests.Input;

public class InputListenerTests
{
    [Fact]
    public void A_key_of_the_keyboard_pad_goes_down_for_one_frame_then_is_held()
    {
        using var rig = new UiRig();
        var input = InputListener.Instance;
        // Held for three frames: the first reports down, the second and third held, and the
        // fourth, reached by the RunFrames(2) below, reports up.
        rig.Press(KeyCode.Return, holdFrames: 3);
        rig.Host.RunFrame();
        Assert.True(input.GetKeyDown(Key.Action, DeviceType.None, false, false));
        // The keyboard stands in for a pad here, so the same Return press answers as GamePad and
        // not as KeyBoard.
        Assert.True(input.GetKeyDown(Key.Action, DeviceType.GamePad, false, false));
        Assert.False(input.GetKeyDown(Key.Action, DeviceType.KeyBoard, false, false));
        rig.Host.RunFrame();
        Assert.False(input.GetKeyDown(Key.Action, DeviceType.None, false, false));
        Assert.True(input.GetKey(Key.Action, DeviceType.None, false));
        rig.Host.RunFrames(2);
        Assert.True(input.GetKeyUp(Key.Action, DeviceType.None, false));
    }

    [Fact]
    public void The_back_key_is_cancel_on_the_keyboard_and_a_block_holds_every_query_back()
    {
        using var rig = new UiRig();
        var input = InputListener.Instance;
        rig.Press(KeyCode.Escape);
        rig.Host.RunFrame();
        Assert.True(input.GetKeyDown(Key.Cancel, DeviceType.KeyBoard, false, false));
        input.blockKeyConfig = true;
        Assert.False(input.GetKeyDown(Key.Cancel, DeviceType.None, false, false));
        // Only the last argument differs from the query above: true lets a caller read through the
        // block, within the same frame.
        Assert.True(input.GetKeyDown(Key.Cancel, DeviceType.None, false, true));
    }

    [Fact]
    public void A_left_click_is_the_action_only_when_the_caller_lets_the_mouse_act()
    {
        using var rig = new UiRig();
        var input = InputListener.Instance;
        rig.Press(KeyCode.Mouse0);
        rig.Host.RunFrame();
        Assert.False(input.GetKeyDown(Key.Action, DeviceType.Mouse, false, false));
        // The third argument is the caller's consent to mouse input; the click itself is unchanged
        // between the two queries.
        Assert.True(input.GetKeyDown(Key.Action, DeviceType.Mouse, true, false));
        // A mouse click is reported under KeyBoard, so callers cannot use this value to tell the
        // two apart.
        Assert.Equal(DeviceType.KeyBoard, input.GetLastInputDeviceType());
    }

    [Theory]
    [InlineData(GamePadType.Non, "Scroll", "mouse_rad")]
    [InlineData(GamePadType.Non, "Up", "keyboard_s")]
    [InlineData(GamePadType.Non, "Action", "mouse_l")]
    [InlineData(GamePadType.Non, "Cancel", "keyboard_l")]
    [InlineData(GamePadType.Xbox, "Action", "Xinput_Circlebutton01")]
    [InlineData(GamePadType.Other, "Cancel", "Xinput_Crossbutton01")]
    [InlineData(GamePadType.DualShock4, "Action", "Dualshok_Crossbutton01")]
    [InlineData(GamePadType.SwitchPro, "Menu", "Xinput_Squarebutton01")]
    [InlineData(GamePadType.SwitchPro, "StickL", "")]
    [InlineData(GamePadType.Xbox, "Left", "Xinput_Tenkeybutton_Base")]
    public void Key_pictures_are_named_by_the_binding_and_the_pad_family(GamePadType pad, string key, string icon)
    {
        using var rig = new UiRig();
        // The key is found by its Name, and First throws on a misspelled one, so a bad case fails
        // instead of comparing a wrong icon.
        Assert.Equal(icon, InputDeviceUtility.GetDeviceKeyIconName(pad, System.Linq.Enumerable.First(Key.AllKeyData, k => k.Name == key), false));
    }

    [Fact]
    public void Key_names_and_cross_key_arms_follow_the_default_bindings()
    {
        using var rig = new UiRig();
        // The arrow key yields the character U+2191 instead of a word, while Action is named after
        // its mouse button.
        Assert.Equal("\u2191", InputDeviceUtility.GetKeyCodeName(Key.Up));
        Assert.Equal("LeftMouse", InputDeviceUtility.GetKeyCodeName(Key.Action));
        Assert.Equal("F5", InputDeviceUtility.GetKeyCodeName(Key.Menu));
        Assert.Equal(InputDeviceUtility.TenKeyDirection.Left, InputDeviceUtility.GetKeyDirection(GamePadType.Xbox, Key.Left));
        // Keys that are not on the cross yield Non, not an exception.
        Assert.Equal(InputDeviceUtility.TenKeyDirection.Non, InputDeviceUtility.GetKeyDirection(GamePadType.Xbox, Key.Action));
        Assert.Equal(GamePadType.Other, InputUtil.GetCurrentGamePadType());
    }
}
