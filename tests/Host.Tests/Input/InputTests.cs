/*
 * Drives a headless host frame by frame with scripted events or a hand-made pad and checks what
 * the game then reads through RawInput, the action map and component callbacks. A source has to be
 * added to the current InputSystem before the frame that should hear it, and results are read
 * after RunFrame, since that is when sources are polled. Frame numbers in a script start at 0 with
 * the host's first frame. The key name tests need no host and call the parser directly.
 */
using System.Collections.Generic;
using System.Numerics;
using Host.Input;
using Host.Tests.UI;
using Host.UI;
using Xunit;

namespace Host.Tests.Input;

public class InputTests
{
    [Fact]
    public void KeysGoDownHeldAndUpOneFrameEach()
    {
        using var host = new HeadlessHost();
        var script = new ScriptedInput();
        InputSystem.Current.AddSource(script);
        // Pressed in frame 1 and held for two, the key reads down and held in frame 1, held in
        // frame 2, up in frame 3 and nothing in frame 4.
        script.Press(KeyCode.A, 1, holdFrames: 2);
        script.Press(KeyCode.Return, 1);
        var seen = new System.Collections.Generic.List<string>();
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
            seen.Add($"{RawInput.GetKeyDown(KeyCode.A)}{RawInput.GetKey(KeyCode.A)}{RawInput.GetKeyUp(KeyCode.A)}");
            if (i == 1)
            {
                // Both keys go down in this frame and A was scripted first, so the key reported
                // here does not follow the order of the script.
                Assert.Equal(KeyCode.Return, RawInput.firstKeyDown);
                Assert.True(RawInput.anyKeyDown);
            }
        }
        Assert.Equal(new[] { "FalseFalseFalse", "TrueTrueFalse", "FalseTrueFalse", "FalseFalseTrue", "FalseFalseFalse" }, seen);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, "Up")]
    [InlineData(KeyCode.DownArrow, "Down")]
    [InlineData(KeyCode.LeftArrow, "Left")]
    [InlineData(KeyCode.RightArrow, "Right")]
    [InlineData(KeyCode.Return, "Enter")]
    [InlineData(KeyCode.Escape, "Cancel")]
    public void KeysArriveAsTheVirtualGamepadsActions(KeyCode key, string action)
    {
        using var host = new HeadlessHost();
        var script = new ScriptedInput();
        var input = InputSystem.Current;
        input.AddSource(script);
        script.Press(key, 0, holdFrames: 3);
        host.RunFrame();
        Assert.Equal(1f, input.Actions.FindAction(action)!.ReadValue());
        Assert.Same(input.VirtualPad, RawInput.currentGamepad);
        Assert.Contains(input.VirtualPad, input.Devices);
        foreach (var other in input.Actions.Actions)
        {
            // Move is left out because the arrow keys drive it as well as their own action; its
            // length is checked below instead.
            if (other.name != action && other.name != "Move")
            {
                Assert.Equal(0f, other.ReadValue());
            }
        }
        if (action is "Up" or "Down" or "Left" or "Right")
        {
            var move = input.Actions.FindAction("Move")!.ReadVector2();
            Assert.Equal(1f, move.Length(), 3);
        }
    }

    [Fact]
    public void APhysicalPadBecomesCurrentWhenUsedAndAddsToTheActions()
    {
        using var host = new HeadlessHost();
        var pad = new Gamepad("Gamepad0", "Xbox Wireless Controller", Gamepad.KindFromName("Xbox Wireless Controller"));
        var source = new PadSource(pad);
        InputSystem.Current.AddSource(source);
        host.RunFrame();
        // The pad is connected but idle, and being plugged in is not enough to take over from the
        // virtual pad while the keyboard acts as one.
        Assert.Same(InputSystem.Current.VirtualPad, RawInput.currentGamepad);
        pad.leftStick = new Vector2(0, -0.8f);
        pad[GamepadButton.East] = 1;
        host.RunFrame();
        Assert.Same(pad, RawInput.currentGamepad);
        Assert.Equal(GamepadKind.Xbox, pad.kind);
        // The stick's value reaches Move unchanged, -0.8 in and -0.8 out, with no rescaling on the
        // way.
        Assert.Equal(new Vector2(0, -0.8f), InputSystem.Current.Actions.FindAction("Move")!.ReadVector2());
        Assert.Equal(1f, InputSystem.Current.Actions.FindAction("Cancel")!.ReadValue());
    }

    [Fact]
    public void WithoutTheKeyboardPadAPluggedPadIsCurrentAtOnceUntilItIsPulled()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Current;
        // With the keyboard no longer standing in as a pad there is nothing to fall back on, so
        // the current pad is null before the source is added and again once it is removed. The pad
        // becomes current here without any stick or button being used.
        input.KeyboardAsGamepad = false;
        var pad = new Gamepad("Gamepad0", "Xbox Wireless Controller", GamepadKind.Xbox);
        var source = new PadSource(pad);
        host.RunFrame();
        Assert.Null(RawInput.currentGamepad);
        input.AddSource(source);
        host.RunFrame();
        Assert.Same(pad, RawInput.currentGamepad);
        input.RemoveSource(source);
        host.RunFrame();
        Assert.Null(RawInput.currentGamepad);
        input.AddSource(source);
        host.RunFrame();
        Assert.Same(pad, RawInput.currentGamepad);
    }

    [Fact]
    public void TheMouseIsTheSingleTouchAndFocusReachesComponents()
    {
        using var host = new HeadlessHost();
        var script = new ScriptedInput();
        InputSystem.Current.AddSource(script);
        var watcher = new SceneObject("w").AddComponent<FocusWatcher>();
        script.Add(new InputEvent(0, InputEventKind.MouseMove, Position: new Vector2(10, 20)));
        script.Press(KeyCode.Mouse0, 1, holdFrames: 2);
        // Moving while the button is held is what turns the touch's second frame into Moved. The
        // button is down in frames 1 and 2 and released in 3, and the touch still counts in the
        // release frame, as Ended.
        script.Add(new InputEvent(2, InputEventKind.MouseMove, Position: new Vector2(15, 20)));
        script.Add(new InputEvent(3, InputEventKind.Focus, Flag: false));
        var phases = new System.Collections.Generic.List<string>();
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
            phases.Add(RawInput.touchCount == 0 ? "-" : RawInput.GetTouch(0).phase.ToString());
        }
        Assert.Equal(new[] { "-", "Began", "Moved", "Ended", "-" }, phases);
        Assert.Equal(new Vector3(15, 20, 0), RawInput.mousePosition);
        // One entry for five frames: the component hears the change of focus, not the state in
        // every frame.
        Assert.Equal(new bool?[] { false }, watcher.Focus.ToArray());
        Assert.False(Application.isFocused);
    }

    /// <summary>
    /// Case and underscores do not matter, aliases such as Enter are accepted, and a single digit
    /// means the key on the number row: "5" gives Alpha5, not the enum member whose value is 5.
    /// </summary>
    [Theory]
    [InlineData("Enter", KeyCode.Return)]
    [InlineData("escape", KeyCode.Escape)]
    [InlineData("Up", KeyCode.UpArrow)]
    [InlineData("Z", KeyCode.Z)]
    [InlineData("F1", KeyCode.F1)]
    [InlineData("Left_Shift", KeyCode.LeftShift)]
    [InlineData("5", KeyCode.Alpha5)]
    [InlineData("JoystickButton0", KeyCode.JoystickButton0)]
    public void KeyNamesParse(string name, KeyCode expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Enum.TryParse would accept "999" as an undefined value, so numeric text has to be turned
    /// away separately.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Bogus")]
    [InlineData("999")]
    public void UnknownKeyNamesDoNotParse(string name) => Assert.False(KeyNames.TryParse(name, out _));

    /// <summary>
    /// Hands over the same pad object at every poll, so a test changes the pad's fields between
    /// frames and the next frame reads them.
    /// </summary>
    private sealed class PadSource : IInputSource
    {
        private readonly Gamepad pad;

        public PadSource(Gamepad pad) => this.pad = pad;

        public void Poll(InputFrame frame, int frameNumber) => frame.Pads.Add(pad);
    }

    private sealed class FocusWatcher : Component
    {
        public System.Collections.Generic.List<bool?> Focus { get; } = new();

        public override void OnApplicationFocus(bool focused) => Focus.Add(focused);
    }

    /// <summary>
    /// Both events fall in frame 1. The press still shows for that whole frame, in the key and in
    /// the Enter action, and the release is reported in frame 2; otherwise a quick tap would be
    /// lost.
    /// </summary>
    [Fact]
    public void AKeyPressedAndReleasedWithinOneFrameCountsAsOnePress()
    {
        using var host = new HeadlessHost();
        var script = new ScriptedInput();
        var input = InputSystem.Current;
        input.AddSource(script);
        script.Add(new InputEvent(1, InputEventKind.KeyDown, KeyCode.Return));
        script.Add(new InputEvent(1, InputEventKind.KeyUp, KeyCode.Return));
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            host.RunFrame();
            seen.Add($"{RawInput.GetKeyDown(KeyCode.Return)}{RawInput.GetKey(KeyCode.Return)}{RawInput.GetKeyUp(KeyCode.Return)} {input.Actions.FindAction("Enter")!.ReadValue()}");
        }
        Assert.Equal(new[] { "FalseFalseFalse 0", "TrueTrueFalse 1", "FalseFalseTrue 0", "FalseFalseFalse 0" }, seen);
    }

    [Fact]
    public void AFocusedTextFieldKeepsTheKeysItTypesFromTheGameAndTheVirtualPad()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var fieldObj = UiFixture.Child(canvas.transform, "Field", new Vector2(300, 40)).gameObject;
        fieldObj.AddComponent<Image>();
        var field = fieldObj.AddComponent<InputField>();
        var input = InputSystem.Current;
        var script = new ScriptedInput();
        input.AddSource(script);
        // This frame uses up script frame 0, so in the loop below index i stands for script frame
        // i + 1.
        host.RunFrame();
        // The click has to land on the field, since it is what gives it the focus before the X of
        // frame 3.
        script.Click(new Vector2(960, 540), 1);
        script.Add(new InputEvent(3, InputEventKind.KeyDown, KeyCode.X));
        script.Add(new InputEvent(3, InputEventKind.Text, Text: "x"));
        script.Add(new InputEvent(5, InputEventKind.KeyUp, KeyCode.X));
        script.Press(KeyCode.Return, 6);
        script.Press(KeyCode.X, 8);
        var seenByGame = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame();
            var cancel = input.Actions.FindAction("Cancel")!.ReadValue();
            var enter = input.Actions.FindAction("Enter")!.ReadValue();
            // A Cancel reading adds an entry as well, so a press that reached the actions would
            // show even with RawInput silent.
            if (RawInput.GetKey(KeyCode.X) || RawInput.GetKeyUp(KeyCode.X) || cancel > 0)
            {
                seenByGame.Add($"x@{i}");
            }
            if (RawInput.GetKey(KeyCode.Return) || enter > 0)
            {
                seenByGame.Add($"return@{i}");
            }
        }
        // The Return of script frame 6 ends the edit and is itself kept from the game: no return
        // entry appears. The X pressed in script frame 8 then shows as x@7 when it goes down and
        // x@8 when it is released.
        Assert.Equal("x", field.text);
        Assert.False(field.isFocused);
        Assert.Null(input.TextFocus);
        // Once the edit has ended, the same key reaches the game again.
        Assert.Equal(new[] { "x@7", "x@8" }, seenByGame);
    }
}
