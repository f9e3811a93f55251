/*
 * Drives the field's input hub with simulated keys, mouse and pads and compares the calls its
 * listeners receive. The Field helper builds the hub in pad mode or touch mode, and its Frame
 * method runs one rig frame and then lets the hub observe it. The Recorder listener writes each
 * callback down as text, and Take hands over what came in since the last Take, so the tests
 * compare short ordered lists. A null listener and a muted one are registered as well, which the
 * hub has to pass over.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Touch;
using Host;
using Host.Input;
using Serial.Template.Map;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Tevik.Game.Tests.Input;

public class FieldInputTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// Keeps the calls in order of arrival, so a test can check the sequence as well as the
    /// content.
    /// </summary>
    private sealed class Recorder : IInputDeviceListener
    {
        public bool InputEnable { get; set; } = true;

        public List<string> Calls { get; } = new();

        /// <summary>
        /// Gives for example "up 1560,540 over-ui"; the last word tells whether the release ended
        /// on the UI.
        /// </summary>
        public void OnTouchUpFieldCallback(Vector2 position, bool isPointerOverUiObject) => Calls.Add($"up {position.X},{position.Y} {(isPointerOverUiObject ? "over-ui" : "field")}");

        public void OnTouchDownFieldCallback(Vector2 position) => Calls.Add($"down {position.X},{position.Y}");

        public void OnTouchPressFieldCallback(Vector2 position) => Calls.Add($"press {position.X},{position.Y}");

        public void OnTouchPadCallback(Vector2 axis) => Calls.Add($"axis {axis.X},{axis.Y}");

        public void OnKeyDown(FieldInputKey key) => Calls.Add("keydown " + key);

        public void OnKeyUp(FieldInputKey key) => Calls.Add("keyup " + key);

        public void OnKey(FieldInputKey key) => Calls.Add("key " + key);

        public void LateUpdateObserveInput() => Calls.Add("late");
    }

    /// <summary>The field's hub in one variant, observed once after every frame as the field does.</summary>
    private sealed class Field : System.IDisposable
    {
        /// <summary>
        /// The mode is set before the touch manager and the hub are added, so anything they read at
        /// that moment already fits the wanted variant.
        /// </summary>
        public Field(bool padMode)
        {
            T = new TouchRig();
            SystemConfig.Instance.IsTouchGamepadEnabled = padMode;
            Touch = T.Rig.Holder.AddComponent<CmpTouchManager>();
            var hub = new SceneObject("Field");
            Device = hub.AddComponent<InputDevice>();
            Device.touchManager = Touch;
            Device.AddListener(new IInputDeviceListener?[] { Listener, null, Muted });
            // Muted only after it was registered, so the hub cannot settle the question at
            // registration; it has to respect the flag later.
            Muted.InputEnable = false;
        }

        public TouchRig T { get; }

        public CmpTouchManager Touch { get; }

        public InputDevice Device { get; }

        public Recorder Listener { get; } = new();

        public Recorder Muted { get; } = new();

        /// <summary>
        /// The order matters: the rig first brings the input up to date, then the hub looks at it.
        /// Turned round, the calls would lag a frame behind.
        /// </summary>
        public void Frame()
        {
            T.Rig.Frame();
            Device.ObserveInput();
        }

        /// <summary>
        /// Leaves out the "late" entries, which would clutter each comparison, and empties the
        /// record. Muted is not filtered, so a check that it is empty covers the late call too.
        /// </summary>
        public List<string> Take()
        {
            var calls = new List<string>(Listener.Calls);
            calls.RemoveAll(c => c == "late");
            Listener.Calls.Clear();
            return calls;
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// The arrow keys feed the axis, but only some inputs are also field keys: Left moves the axis
    /// to -1 without a key call, Up does both. A fresh press reports "keydown" and "key" in the
    /// same frame, and a centred axis is not reported.
    /// </summary>
    [Fact]
    public void PadModeReportsFieldKeysAndTheAxisFromKeyboardAndPad()
    {
        using var f = new Field(padMode: true);
        f.Device.Init();
        f.Device.SetActive(true);
        f.T.Rig.Down(KeyCode.LeftArrow);
        f.T.Rig.Down(KeyCode.RightArrow);
        f.Frame();
        Assert.Equal(Vector2.Zero, f.Device.InputAxis);
        Assert.Empty(f.Take()); // opposite keys cancel, and Left and Right are no field keys
        f.T.Rig.Up(KeyCode.RightArrow);
        f.T.Rig.Down(KeyCode.UpArrow);
        f.Frame();
        Assert.Equal(new[] { "axis -1,1", "keydown Up", "key Up" }, f.Take());
        f.T.Rig.Up(KeyCode.LeftArrow);
        f.T.Rig.Up(KeyCode.UpArrow);
        f.Frame();
        Assert.Equal(new[] { "keyup Up" }, f.Take());

        var pad = f.T.Rig.Devices.Plug();
        pad[GamepadButton.RightShoulder] = 1;
        // A stick at -0.9 comes out as a full -1 and also counts as the Down key.
        pad.leftStick = new Vector2(0, -0.9f);
        f.Frame();
        Assert.Equal(new[] { "axis 0,-1", "keydown ShiftUp", "key ShiftUp", "keydown Down", "key Down" }, f.Take());
        Assert.Empty(f.Muted.Calls);
    }

    /// <summary>
    /// Switching off must not leave the listener dashing, so SetActive(false) itself sends the
    /// release, without waiting for a frame. Escape stays held to the end: the next frame is
    /// silent, and the hub reports Cancel as not pressed.
    /// </summary>
    [Fact]
    public void SwitchingOffWhileDashingLetsTheDashGoOnce()
    {
        using var f = new Field(padMode: true);
        f.Device.SetActive(true);
        f.T.Rig.Down(KeyCode.Escape);
        f.Frame();
        f.Frame();
        f.Take();
        f.Device.SetActive(false);
        Assert.Equal(new[] { "keyup Dush" }, f.Take());
        f.Frame();
        Assert.Empty(f.Take());
        Assert.False(f.Device.GetKey(System.Input.Key.Cancel));
    }

    [Fact]
    public void ALeftClickOnTheFieldIsAnActionUnlessItIsOnTheUI()
    {
        using var f = new Field(padMode: true);
        f.Device.SetActive(true);
        f.T.Picture("Button", Centre, new Vector2(200, 200));
        f.Frame();
        f.T.Rig.MouseTo(new Vector2(100, 100));
        f.T.Rig.Down(KeyCode.Mouse0);
        f.Frame();
        Assert.Contains("keydown Action", f.Take());
        f.T.Rig.Up(KeyCode.Mouse0);
        f.Frame();
        f.Take();
        // The pointer gets a frame of its own over the button before the press, so the press
        // begins on the UI.
        f.T.Rig.MouseTo(Centre);
        f.Frame();
        f.T.Rig.Down(KeyCode.Mouse0);
        f.Frame();
        Assert.DoesNotContain("keydown Action", f.Take());
    }

    [Fact]
    public void TouchModeReportsTheTapsAndThePadDirection()
    {
        using var f = new Field(padMode: false);
        var padArea = f.T.TouchObject("PadArea", new Vector2(300, 300), new Vector2(300, 300));
        var pad = padArea.gameObject.AddComponent<VirtualPadDir8>();
        pad.touchBase = padArea;
        pad.Init();
        var ui = new SceneObject("MapUI").AddComponent<MapUIManager>();
        // The pad hangs on the map's UI manager; the test hands the hub no reference to it.
        ui.virtualPadDir8 = pad;
        f.Device.Init();
        f.Device.InitInput();
        f.Device.SetActive(true);
        f.T.Picture("MenuButton", Centre + new Vector2(600, 0), new Vector2(200, 200));
        f.Frame();

        // A tap on the field: down and press together, press while held, the release where it ended.
        f.T.Rig.MouseTo(Centre);
        f.T.Rig.Down(KeyCode.Mouse0);
        f.Frame();
        Assert.Equal(new[] { "down 960,540", "press 960,540" }, f.Take());
        f.T.Rig.MouseTo(Centre + new Vector2(10, 0));
        f.Frame();
        Assert.Equal(new[] { "press 970,540" }, f.Take());
        // The pointer ends on the menu button, at 960 + 600 = 1560. The touch began on the field,
        // so its release is still reported, marked as over the UI.
        f.T.Rig.MouseTo(Centre + new Vector2(600, 0));
        f.Frame();
        // Throws away the press reported for the move, so that the release stands alone below.
        f.Take();
        f.T.Rig.Up(KeyCode.Mouse0);
        f.Frame();
        Assert.Equal(new[] { "up 1560,540 over-ui" }, f.Take());

        // A tap that starts on the UI is no field tap at all.
        f.T.Rig.Down(KeyCode.Mouse0);
        f.Frame();
        f.T.Rig.Up(KeyCode.Mouse0);
        f.Frame();
        // One more frame, to catch a release that is reported late.
        f.Frame();
        Assert.Empty(f.Take());

        // A drag on the pad steers eight ways.
        f.T.Rig.MouseTo(new Vector2(300, 300));
        f.T.Rig.Down(KeyCode.Mouse0);
        f.Frame();
        f.Frame();
        // The drag goes 100 right and 90 up from the pad's centre, about 42 degrees; the nearest
        // of the eight directions is the diagonal, hence 1,1.
        f.T.Rig.MouseTo(new Vector2(400, 390));
        f.Frame();
        Assert.Contains("axis 1,1", f.Take());
        f.T.Rig.Up(KeyCode.Mouse0);
        f.Frame();
        f.Frame();
        // Letting go must bring the axis back to zero, or the player would walk on.
        Assert.Equal(Vector2.Zero, f.Device.InputAxis);
    }

    [Fact]
    public void LosingFocusDuringAPressReportsItsRelease()
    {
        using var f = new Field(padMode: false);
        f.Device.Init();
        f.Device.SetActive(true);
        f.Frame();
        f.T.Rig.MouseTo(new Vector2(200, 100));
        f.T.Rig.Down(KeyCode.Mouse0);
        f.Frame();
        f.T.Rig.MouseTo(new Vector2(250, 100));
        f.Frame();
        f.Take();
        f.Device.OnApplicationFocus(false);
        // Observed without a rig frame in between and with the mouse button still down, so the
        // release can come only from the lost focus. It carries the last known position, 250,100.
        f.Device.ObserveInput();
        Assert.Equal(new[] { "up 250,100 field" }, f.Take());
        // The press is over for the hub, so the release must not come a second time.
        f.Device.ObserveInput();
        Assert.Empty(f.Take());
        Assert.Empty(f.Muted.Calls);
    }
}
