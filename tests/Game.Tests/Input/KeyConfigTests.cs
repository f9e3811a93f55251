/*
 * Covers key configuration from the default maps to live input. The first tests treat
 * KeyConfigSetting and InputDeviceUtility as plain functions over maps: swapping, defaults and
 * which codes may be assigned. The later ones use an InputRig, where applying a map binds the
 * listener and the pad layer, saved maps in SystemConfig are completed, and the observer reacts to
 * a change of pad type. In those tests a change to a key, button or pad is seen only after
 * rig.Frame(), while configuration calls are checked at once.
 */
using System.Collections.Generic;
using System.Input;
using System.Input.KeyConfig;
using System.Linq;
using Host.Input;
using Vesk.Management;
using Xunit;
using ActionType = System.Input.InputSystemManager.InputActionType;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Tevik.Game.Tests.Input;

public class KeyConfigTests
{
    /// <summary>
    /// Joins all bindings of a key, so an unexpected second one shows up: a lone F5 gives "F5", two
    /// bindings would give "F5,F8".
    /// </summary>
    private static string Codes(List<KeyValue> values) => string.Join(",", values.Select(v => v.KeyName));

    [Fact]
    public void AssigningATakenKeySwapsItWithThePreviousHolder()
    {
        // By default Menu holds F5 and Shortcut holds F8. Giving F8 to Menu hands F5 to Shortcut,
        // so neither key is left without a binding.
        var keyboard = KeyConfigSetting.SwitchKeyAssign(DeviceType.KeyBoard, Key.Menu, KeyCode.F8, KeyConfigSetting.GetKeyboardDefaultKeyConfig());
        Assert.Equal("F8", Codes(keyboard[GameKey.Menu]));
        Assert.Equal("F5", Codes(keyboard[GameKey.Shortcut]));

        // A key that already holds the code keeps its previous first binding.
        var same = KeyConfigSetting.SwitchKeyAssign(DeviceType.KeyBoard, Key.Menu, KeyCode.F5, KeyConfigSetting.GetKeyboardDefaultKeyConfig());
        Assert.Equal("F5", Codes(same[GameKey.Menu]));

        // A free code: only the target changes.
        var free = KeyConfigSetting.SwitchKeyAssign(DeviceType.KeyBoard, Key.Start, KeyCode.P, KeyConfigSetting.GetKeyboardDefaultKeyConfig());
        Assert.Equal("P", Codes(free[GameKey.Start]));
        Assert.Equal("F5", Codes(free[GameKey.Menu]));

        // Pad maps swap in the same way, but by action: Action gives up Enter and takes Cancel,
        // and the Cancel key receives Enter.
        var pad = KeyConfigSetting.SwitchGamePadKeyAssign(Key.Action, ActionType.Cancel, KeyConfigSetting.GetGamePadDefaultKeyConfig(GamePadType.Xbox));
        Assert.Equal(ActionType.Cancel, pad[GameKey.Action]);
        Assert.Equal(ActionType.Enter, pad[GameKey.Cancel]);
    }

    [Fact]
    public void DefaultMapsPerDeviceAndFamily()
    {
        var keyboard = KeyConfigSetting.GetKeyboardDefaultKeyConfig();
        Assert.Equal(17, keyboard.Count);
        // These three keys are in the map and count towards the 17, but carry code 0, so an entry
        // in the map does not mean a usable key.
        Assert.All(new[] { GameKey.Scroll, GameKey.StickL, GameKey.StickR }, k => Assert.Equal(0, keyboard[k][0].KeyCode));
        Assert.Equal(KeyCode.S, (KeyCode)keyboard[GameKey.SwitchRight][0].KeyCode);
        Assert.Equal(new[] { GameKey.Action, GameKey.Cancel }, KeyConfigSetting.GetMouseDefaultKeyConfig().Keys);
        // No pad yields an empty map, not null, so callers can enumerate it.
        Assert.Empty(KeyConfigSetting.GetGamePadDefaultKeyConfig(GamePadType.Non));
        var switchPro = KeyConfigSetting.GetGamePadDefaultKeyConfig(GamePadType.SwitchPro);
        // Differs from the Xbox defaults, where Action is bound to Enter; code must not assume one
        // confirm action for all families.
        Assert.Equal(ActionType.Cancel, switchPro[GameKey.Action]);
        Assert.Equal(ActionType.Menu, switchPro[GameKey.Shortcut]);
        foreach (var type in new[] { GamePadType.Xbox, GamePadType.DualShock4, GamePadType.Other, GamePadType.SwitchPro })
        {
            var map = KeyConfigSetting.GetGamePadDefaultKeyConfig(type);
            // Looking up Select or Scroll by index in a pad map would throw, since these families
            // do not contain them.
            Assert.False(map.ContainsKey(GameKey.Select));
            Assert.False(map.ContainsKey(GameKey.Scroll));
            Assert.Equal(15, map.Count);
        }
    }

    /// <summary>
    /// Letters, digits, keypad and lock keys are accepted; arrows, Escape, Control and paging keys
    /// are refused. The undefined value 9999 checks that an unknown code is answered with false.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.A, true)]
    [InlineData(KeyCode.Alpha7, true)]
    [InlineData(KeyCode.KeypadEnter, true)]
    [InlineData(KeyCode.ScrollLock, true)]
    [InlineData(KeyCode.UpArrow, false)]
    [InlineData(KeyCode.Escape, false)]
    [InlineData(KeyCode.LeftControl, false)]
    [InlineData(KeyCode.PageUp, false)]
    [InlineData((KeyCode)9999, false)]
    public void OnlyTheListedKeysMayBeAssigned(KeyCode code, bool allowed) => Assert.Equal(allowed, InputDeviceUtility.IsKeyConfigTarget(code));

    [Fact]
    public void AssignableListsHaveTheirSizes()
    {
        Assert.Equal(79, InputDeviceUtility.KeyboardConfigTargets.Count);
        // The argument's type picks the overload: an action is checked against the pad's list, a
        // KeyCode against the keyboard's.
        Assert.True(InputDeviceUtility.IsKeyConfigTarget(ActionType.Menu));
        Assert.False(InputDeviceUtility.IsKeyConfigTarget(ActionType.Start));
        Assert.True(InputDeviceUtility.IsMouseKeyConfigTarget(KeyCode.Mouse1));
        Assert.False(InputDeviceUtility.IsMouseKeyConfigTarget(KeyCode.Mouse2));
    }

    [Fact]
    public void WithoutAListenerTheOperationsAnswerFalse()
    {
        // A bare host places no listener component, so each call has nothing to bind to and must
        // report that by false or an empty list.
        using var host = new Host.HeadlessHost();
        Assert.False(KeyConfigSetting.SetKey(DeviceType.KeyBoard, Key.Menu, new List<KeyValue> { new KeyCodeValue(KeyCode.M, DeviceType.KeyBoard) }));
        Assert.False(KeyConfigSetting.SetGamePadKey(Key.Menu, ActionType.Enter));
        Assert.False(KeyConfigSetting.SetSystemConfigData(DeviceType.KeyBoard, KeyConfigSetting.GetKeyboardDefaultKeyConfig()));
        Assert.Empty(InputDeviceUtility.GetKeyCode(Key.Menu));
    }

    [Fact]
    public void ApplyingMapsBindsTheListenerAndThePadLayer()
    {
        using var rig = new InputRig();
        var config = rig.Listener.KeyConfig;
        // An empty binding list is refused; a binding is taken away by applying a map without the
        // key, as further below.
        Assert.False(config.SetKey(DeviceType.KeyBoard, "Menu", new List<KeyValue>()));
        Assert.False(config.SetGamePadKey("Menu", ActionType.None));
        // Select cannot be bound on the pad layer: setting it fails, and reading it gives None.
        Assert.False(rig.Pads.SetKeyConfigSetting("Select", ActionType.Enter));
        Assert.Equal(ActionType.None, rig.Pads.GetInputActionType("Select"));

        // The map names only Cancel, which shows what applying an incomplete map does to the other
        // keys.
        KeyConfigSetting.SetGamePadSystemConfigData(new Dictionary<GameKey, ActionType> { [GameKey.Cancel] = ActionType.Menu });
        Assert.Equal(ActionType.Menu, rig.Pads.GetInputActionType("Cancel"));
        Assert.Equal(ActionType.Enter, rig.Pads.GetInputActionType("Menu")); // a key the map lacks gets Enter

        KeyConfigSetting.SetDefaultKeyConfig();
        Assert.Equal(ActionType.Menu, rig.Pads.GetInputActionType("Menu")); // the keyboard pad is of the Xbox family
        Assert.Equal("F5", Codes(InputDeviceUtility.GetKeyCode(Key.Menu)));

        var keyboard = KeyConfigSetting.GetKeyboardDefaultKeyConfig();
        // Applying a map replaces the earlier bindings: Menu had F5 a moment ago and has no
        // keyboard binding once the map without it is applied.
        keyboard.Remove(GameKey.Menu);
        KeyConfigSetting.SetSystemConfigData(DeviceType.KeyBoard, keyboard);
        Assert.DoesNotContain(InputDeviceUtility.GetKeyCode(Key.Menu), v => v.DeviceType == DeviceType.KeyBoard);
        // The report lists a key followed by its bindings, with the numeric code in brackets; 27
        // is Escape.
        Assert.Contains("Key : Cancel", config.CheckConfig());
        Assert.Contains("  |_ Value : Key KeyBoard Escape (27)", config.CheckConfig());

        // An unknown name falls back to Enter, not None, so a misspelled action name goes
        // unnoticed by the caller.
        Assert.Equal(ActionType.Enter, InputSystemManager.ConvertToInputActionType("nothing"));
        Assert.Equal(ActionType.PageDown, InputSystemManager.ConvertToInputActionType("PageDown"));
    }

    [Fact]
    public void KeysASavedMapLacksAreAddedToIt()
    {
        using var rig = new InputRig();
        var saved = SystemConfig.Instance;
        // Both saved maps hold a single entry that differs from the default, so keeping it can be
        // told apart from overwriting it.
        saved.KeyboardKeySettings = new Dictionary<GameKey, List<KeyValue>> { [GameKey.Action] = new() { new KeyCodeValue(KeyCode.Z, DeviceType.KeyBoard) } };
        saved.GamePadKeySettings = new Dictionary<GamePadType, Dictionary<GameKey, ActionType>> { [GamePadType.Xbox] = new() { [GameKey.Action] = ActionType.Cancel } };
        // Only missing keys are filled in: the keyboard map grows from 1 to 17 entries and the
        // Xbox map from 1 to 15.
        rig.Listener.KeyConfig.CheckAddNewKeyConfig();
        rig.Pads.CheckAddNewKeyConfig();
        Assert.Equal(17, saved.KeyboardKeySettings.Count);
        Assert.Equal(KeyCode.Z, (KeyCode)saved.KeyboardKeySettings[GameKey.Action][0].KeyCode); // kept
        Assert.Equal(15, saved.GamePadKeySettings[GamePadType.Xbox].Count);
        Assert.Equal(ActionType.Cancel, saved.GamePadKeySettings[GamePadType.Xbox][GameKey.Action]);
        // A family with no saved map at all receives a complete one.
        Assert.Equal(15, saved.GamePadKeySettings[GamePadType.SwitchPro].Count);
    }

    [Fact]
    public void TheKeyboardPlaysThroughThePadLayer()
    {
        using var rig = new InputRig();
        var input = rig.Listener;
        // Each pass takes four frames: down, held, up and an idle one, so the release of one key
        // is over before the next key goes down.
        foreach (var (code, key) in new[] { (KeyCode.UpArrow, Key.Up), (KeyCode.Return, Key.Action), (KeyCode.Escape, Key.Cancel), (KeyCode.F5, Key.Menu) })
        {
            rig.Down(code);
            rig.Frame();
            Assert.True(input.GetKeyDown(key, DeviceType.None, false, false), code.ToString());
            Assert.True(input.GetKeyDown(key, DeviceType.GamePad, false, false), code.ToString());
            rig.Frame();
            Assert.False(input.GetKeyDown(key, DeviceType.None, false, false));
            Assert.True(input.GetKey(key, DeviceType.None, false));
            rig.Up(code);
            rig.Frame();
            Assert.True(input.GetKeyUp(key, DeviceType.None, false));
            rig.Frame();
        }

        // The player's keyboard map decides: Menu moved to F8 no longer answers F5.
        var keyboard = KeyConfigSetting.SwitchKeyAssign(DeviceType.KeyBoard, Key.Menu, KeyCode.F8, KeyConfigSetting.GetKeyboardDefaultKeyConfig());
        KeyConfigSetting.SetSystemConfigData(DeviceType.KeyBoard, keyboard);
        rig.Down(KeyCode.F5);
        rig.Frame();
        Assert.False(input.GetKeyDown(Key.Menu, DeviceType.None, false, false));
        // The swap moved F5 to Shortcut, so the press that Menu ignores is answered there.
        Assert.True(input.GetKeyDown(Key.Shortcut, DeviceType.None, false, false));
        // The key came from the keyboard but went through the pad layer, and it is reported as a
        // pad.
        Assert.Equal(DeviceType.GamePad, input.GetLastInputDeviceType());
    }

    [Fact]
    public void SpecialCasesOfTheListener()
    {
        using var rig = new InputRig(keyboardAsPad: false);
        var input = rig.Listener;
        var pad = rig.Devices.Plug();
        rig.Frame();

        // The back key is Cancel on the keyboard although no other keyboard binding is read.
        rig.Down(KeyCode.Escape);
        rig.Down(KeyCode.F5);
        rig.Frame();
        Assert.True(input.GetKeyDown(Key.Cancel, DeviceType.None, false, false));
        Assert.True(input.GetKeyDown(Key.Cancel, DeviceType.KeyBoard, false, false));
        Assert.False(input.GetKeyDown(Key.Menu, DeviceType.None, false, false));
        Assert.False(input.GetKeyDown(Key.Menu, DeviceType.KeyBoard, false, false));

        // The shoulder is SwitchLeft whatever SwitchLeft is bound to.
        rig.Pads.SetKeyConfigSetting("SwitchLeft", ActionType.Start);
        // Pressed through the shared Gamepad object; with SwitchLeft bound to Start, the binding
        // cannot explain the true answer below.
        pad[GamepadButton.LeftShoulder] = 1;
        rig.Frame();
        Assert.True(input.GetKey(Key.SwitchLeft, DeviceType.None, false));
        Assert.True(input.AnyKey(DeviceType.None));

        // The block is checked when a query is made, so it takes effect without a new frame, and a
        // true last argument still reads through it.
        input.blockKeyConfig = true;
        Assert.False(input.GetKey(Key.SwitchLeft, DeviceType.None, false));
        Assert.False(input.AnyKey(DeviceType.None));
        Assert.True(input.GetKey(Key.SwitchLeft, DeviceType.None, true));
        input.blockKeyConfig = false;

        // The block is lifted first, so the release is sampled with queries open again.
        pad[GamepadButton.LeftShoulder] = 0;
        rig.Frame();
        Assert.True(input.AnyKeyUp());
    }

    [Theory]
    [InlineData("Xbox Wireless Controller", GamePadType.Xbox)]
    [InlineData("PS4 Controller", GamePadType.DualShock4)]
    [InlineData("DualSense Wireless Controller", GamePadType.DualShock4)]
    [InlineData("Nintendo Switch Pro Controller", GamePadType.SwitchPro)]
    [InlineData("Generic USB Joystick", GamePadType.Other)]
    public void PadFamiliesByName(string name, GamePadType type)
    {
        using var rig = new InputRig(keyboardAsPad: false);
        Assert.Equal(GamePadType.Non, InputUtil.GetCurrentGamePadType());
        var pad = rig.Devices.Plug(name);
        // South reads as Enter in all five cases, the Switch Pro one included, although that
        // family's default map binds the Action key to Cancel: this call reports the button, not
        // the key bound to it.
        pad[GamepadButton.South] = 1;
        rig.Frame();
        Assert.Equal(type, InputUtil.GetCurrentGamePadType());
        Assert.True(InputUtil.IsConnectionInputDevice());
        Assert.Equal(ActionType.Enter, InputUtil.GetInputActionType());
    }

    [Fact]
    public void DualSenseWinsOverNintendo()
    {
        using var rig = new InputRig(keyboardAsPad: false);
        // Built by hand because the name must mention both families while the kind stays Other;
        // Plug would derive the kind from the name.
        var pad = new Gamepad("Gamepad0", "DualSense by Nintendo", GamepadKind.Other);
        rig.Devices.Plugged.Add(pad);
        pad[GamepadButton.South] = 1;
        rig.Frame();
        Assert.Equal(GamePadType.DualShock4, InputUtil.GetCurrentGamePadType());
    }

    [Fact]
    public void AChangeOfPadTypeAppliesItsSavedMapOrSavesItsDefaults()
    {
        using var rig = new InputRig(keyboardAsPad: false);
        var changes = new List<(GamePadType, GamePadType)>();
        rig.Observer.Event_ChangeGamePadType += (a, b) => changes.Add((a, b));
        SystemConfig.Instance.GamePadKeySettings = new Dictionary<GamePadType, Dictionary<GameKey, ActionType>>
        {
            [GamePadType.Xbox] = new() { [GameKey.Action] = ActionType.Menu },
        };
        var pad = rig.Devices.Plug();
        rig.Frame();
        Assert.Empty(changes); // not before the splash starts the watch
        // The pad has been plugged in for a frame already. The first watched frame still reports
        // it, as one change from Non to Xbox.
        rig.Observer.IsUpdate = true;
        rig.Frame();
        Assert.Equal(new[] { (GamePadType.Non, GamePadType.Xbox) }, changes);
        Assert.Equal(GamePadType.Xbox, rig.Observer.CurrentGamePadType);
        Assert.Equal(ActionType.Menu, rig.Pads.GetInputActionType("Action"));

        // Pull and plug fall between the same two frames, so the observer goes from Xbox to Switch
        // Pro without a frame that has no pad.
        rig.Devices.Pull(pad);
        rig.Devices.Plug("Nintendo Switch Pro Controller")[GamepadButton.South] = 1;
        rig.Frame();
        Assert.Equal(GamePadType.SwitchPro, rig.Observer.CurrentGamePadType);
        Assert.Equal(ActionType.Cancel, rig.Pads.GetInputActionType("Action")); // the family's defaults
    }

    [Fact]
    public void TheCursorHidesWhileAPadIsUsedAndShowsForKeysAndTheMouse()
    {
        using var rig = new InputRig(keyboardAsPad: false);
        // The observer does its work only while this is set, so it must be on before the first
        // frame for the cursor to be handled.
        rig.Observer.IsUpdate = true;
        var pad = rig.Devices.Plug();
        rig.Frame();
        Assert.False(Host.Window.HostCursor.visible); // hidden from the start
        // Moving the mouse is enough to show the cursor, even with the pad still plugged in.
        rig.MouseTo(new System.Numerics.Vector2(30, 40));
        rig.Frame();
        Assert.True(Host.Window.HostCursor.visible);
        pad[GamepadButton.South] = 1;
        rig.Frame();
        Assert.False(Host.Window.HostCursor.visible);
        // Pad buttons also exist as KeyCode values, so a check for any key going down has to leave
        // them out.
        rig.Down(KeyCode.JoystickButton3);
        rig.Frame();
        Assert.False(Host.Window.HostCursor.visible); // a pad button is no keyboard key
        // Two frames pass after the release, so neither the press of South nor its release falls
        // in the frame where A goes down.
        pad[GamepadButton.South] = 0;
        rig.Frame();
        rig.Frame();
        rig.Down(KeyCode.A);
        rig.Frame();
        Assert.True(Host.Window.HostCursor.visible);
    }
}
