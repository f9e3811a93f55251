/*
 * Checks how pad input becomes per-action states, by setting raw values on a plugged test device
 * and running frames one at a time. A value written to the pad counts from the next rig.Frame(),
 * so each test sets its inputs, runs a frame and then asserts on rig.Pads. The generic path is
 * tested with a default pad and the Switch Pro path with a named one; the last test calls the
 * processor directly with its own dictionaries. Each test builds its own InputRig with
 * keyboardAsPad off and disposes it at the end.
 */
using System.Collections.Generic;
using System.Input;
using System.Numerics;
using Host.Input;
using Xunit;
using ActionType = System.Input.InputSystemManager.InputActionType;
using InputState = System.Input.InputSystemManager.InputState;

namespace Tevik.Game.Tests.Input;

public class PadActionTests
{
    /// <summary>
    /// One state is sampled after each frame. Three pressed frames give Down, Held, Held, and two
    /// released frames give Up, Non, so Down and Up each last a single frame.
    /// </summary>
    [Fact]
    public void AButtonGoesDownIsHeldAndGoesUpForOneFrameEach()
    {
        using var rig = new InputRig(keyboardAsPad: false);
        var pad = rig.Devices.Plug();
        var seen = new List<InputState>();
        pad[GamepadButton.North] = 1;
        for (var i = 0; i < 3; i++)
        {
            rig.Frame();
            seen.Add(rig.Pads.GetState(ActionType.Menu));
        }
        pad[GamepadButton.North] = 0;
        rig.Frame();
        seen.Add(rig.Pads.GetState(ActionType.Menu));
        rig.Frame();
        seen.Add(rig.Pads.GetState(ActionType.Menu));
        Assert.Equal(new[] { InputState.Down, InputState.Held, InputState.Held, InputState.Up, InputState.Non }, seen);

        // A press right after a release is a new press.
        pad[GamepadButton.North] = 1;
        // Each change gets its own frame, so the release is sampled between the two presses.
        // Without that middle frame the button would look continuously held and no second Down
        // could be expected.
        rig.Frame();
        pad[GamepadButton.North] = 0;
        rig.Frame();
        pad[GamepadButton.North] = 1;
        rig.Frame();
        Assert.True(rig.Pads.GetKeyDown(ActionType.Menu));
        Assert.True(rig.Pads.GetAnyKey());
    }

    /// <summary>
    /// Each row pushes one axis and leaves the other at zero. A negative y means Down and a
    /// negative x means Left.
    /// </summary>
    [Theory]
    [InlineData(0, -0.8f, ActionType.Down, ActionType.Up)]
    [InlineData(0, 0.8f, ActionType.Up, ActionType.Down)]
    [InlineData(-0.7f, 0, ActionType.Left, ActionType.Right)]
    [InlineData(0.9f, 0, ActionType.Right, ActionType.Left)]
    public void AStickPushGivesItsDirectionOnly(float x, float y, ActionType pushed, ActionType opposite)
    {
        using var rig = new InputRig(keyboardAsPad: false);
        var pad = rig.Devices.Plug();
        pad.leftStick = new Vector2(x, y);
        rig.Frame();
        Assert.True(rig.Pads.GetKeyDown(pushed));
        Assert.False(rig.Pads.GetKey(opposite));
        rig.Frame();
        Assert.False(rig.Pads.GetKeyDown(pushed));
        Assert.True(rig.Pads.GetKey(pushed));
        // One of x and y is zero, so their sum is the signed push: the row (0, -0.8) expects -0.8
        // for Down, not its magnitude.
        Assert.Equal(x + y, rig.Pads.GetAxisValue(pushed), 4);
        pad.leftStick = Vector2.Zero;
        rig.Frame();
        Assert.True(rig.Pads.GetKeyUp(pushed));
        // One centred frame is enough to end the hold, so the same push counts as a new Down.
        pad.leftStick = new Vector2(x, y);
        rig.Frame();
        Assert.True(rig.Pads.GetKeyDown(pushed));
    }

    /// <summary>
    /// Two frames bring Enter to Held before the pad is pulled. The two frames after that leave it
    /// at Held, with no Up, because no pad is there to update it.
    /// </summary>
    [Fact]
    public void WithoutAnyPadTheStatesFreeze()
    {
        using var rig = new InputRig(keyboardAsPad: false);
        var pad = rig.Devices.Plug();
        pad[GamepadButton.South] = 1;
        rig.Frame();
        rig.Frame();
        rig.Devices.Pull(pad);
        rig.Frame();
        rig.Frame();
        Assert.Equal(InputState.Held, rig.Pads.GetState(ActionType.Enter));
        Assert.False(rig.Pads.GetKey(ActionType.None));
    }

    /// <summary>
    /// Runs one pad through a sequence in which each step depends on the stick positions left by
    /// the step before, so the steps cannot be reordered.
    /// </summary>
    [Fact]
    public void AProStylePadIsReadByItsProcessor()
    {
        using var rig = new InputRig(keyboardAsPad: false);
        var pad = rig.Devices.Plug("Nintendo Switch Pro Controller", "AndroidGamepad0");
        pad.leftStick = new Vector2(0, 0.9f);
        rig.Frame();
        Assert.True(rig.Pads.GetKeyDown(ActionType.Up));

        // The left stick owns Up until it lets go: the right stick pushing Up then does nothing.
        pad.rightStick = new Vector2(0, 0.9f);
        rig.Frame();
        Assert.True(rig.Pads.GetKey(ActionType.Up));
        pad.leftStick = Vector2.Zero;
        rig.Frame();
        Assert.True(rig.Pads.GetKeyUp(ActionType.Up)); // the release of the left stick counts, not the right's push
        rig.Frame();
        Assert.True(rig.Pads.GetKeyDown(ActionType.Up)); // now the right stick takes it
        // Turning the same stick from Up to Right releases one action and presses the other in a
        // single frame, unlike the handover between two sticks, which takes one frame more.
        pad.rightStick = new Vector2(0.9f, 0);
        rig.Frame();
        Assert.True(rig.Pads.GetKeyUp(ActionType.Up));
        Assert.True(rig.Pads.GetKeyDown(ActionType.Right));

        pad[GamepadButton.South] = 1;
        pad.leftTrigger = 0.1f; // any travel presses a trigger here
        rig.Frame();
        Assert.True(rig.Pads.GetKeyDown(ActionType.Enter));
        Assert.True(rig.Pads.GetKeyDown(ActionType.PageUp));
        // With Select and the stick button pressed together, StickL does not read as pressed.
        pad[GamepadButton.Select] = 1;
        pad[GamepadButton.LeftStickButton] = 1;
        rig.Frame();
        Assert.False(rig.Pads.GetKey(ActionType.StickL));
    }

    [Fact]
    public void TheDebugOverlayListsTheCurrentPadsControls()
    {
        using var rig = new InputRig(keyboardAsPad: false);
        Host.Rendering.RenderSystem.For(rig.Host.Runtime);
        var pad = rig.Devices.Plug();
        pad[GamepadButton.South] = 1;
        rig.Frame();
        // Drawn is static, so it is read from the class and not from the rig. This check comes
        // before the flag is set, to show that the overlay is off by default.
        Assert.DoesNotContain(Host.Gui.ImmediateGui.Drawn, d => d.Text.StartsWith("buttonSouth", System.StringComparison.Ordinal));
        rig.Pads.IsGUIDebug = true;
        rig.Frame();
        // The label pads the control's name with spaces before the colon, so the match depends on
        // exact spacing.
        Assert.Contains(Host.Gui.ImmediateGui.Drawn, d => d.Kind == "label" && d.Text == "buttonSouth   : 1");
        Assert.Equal(14, System.Linq.Enumerable.Count(Host.Gui.ImmediateGui.Drawn, d => d.Kind == "label"));
    }

    [Fact]
    public void TheProcessorReadsTheKeyboardHalfOfThePad()
    {
        using var rig = new InputRig(keyboardAsPad: false);
        var processor = new NintendoSwitchProProcessor();
        // The processor writes into dictionaries the caller owns, keyed by the action's number.
        // Buttons hold states cast to int, which is why the expected values below are cast too.
        var buttons = new Dictionary<int, int>();
        var axes = new Dictionary<int, InputState>();
        var keyboardHalf = new Host.Input.InputDevice("Keyboard1", "Nintendo Switch Pro Controller");
        rig.Down(KeyCode.LeftAlt);
        rig.Down(KeyCode.Pause);
        rig.Frame();
        Assert.True(processor.UpdateStates(keyboardHalf, buttons, axes));
        Assert.Equal((int)InputState.Down, buttons[(int)ActionType.PageUp]);
        Assert.Equal((int)InputState.Down, buttons[(int)ActionType.Start]);
        // The result depends on the device passed in: a plain keyboard gives false, while the
        // keyboard carrying the controller's name and the SwitchPro3 gamepad give true.
        Assert.False(processor.UpdateStates(new Host.Input.InputDevice("Keyboard", "Keyboard"), buttons, axes));
        Assert.True(processor.UpdateStates(new Gamepad("SwitchPro3", "Wireless Gamepad", GamepadKind.Other), buttons, axes));
    }
}
